using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>The reward windows and the bet tip draw on canvases of their own above the wheel and the HUD, else the game never shows them.</summary>
public sealed class RewardWindowCanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Theory]
    [InlineData(WinID.UIDisplayReward)]
    [InlineData(WinID.UIGainPushReward)]
    [InlineData(WinID.UIActivityReward)]
    [InlineData(WinID.UIRewardTip)]
    [InlineData(WinID.UISimpleRuleWin)]
    [InlineData(WinID.UIHardwork)]
    [InlineData(WinID.UIBetNewLevelTip)]
    public void The_window_has_its_own_canvas_above_the_hud(WinID id)
    {
        var window = ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!;

        var canvas = window.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        Assert.True(canvas.SortingOrder > UIMain.FlyBackSortingOrder, $"{id} draws at {canvas.SortingOrder}");
        Assert.NotNull(window.GetComponent<CanvasScaler>());
    }
}
