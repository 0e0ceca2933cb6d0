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

    // The main screen as after a move to a new island: the wheel with its super-wheel badge, the HUD (at its own order and
    // raised for coins flying back) and the chat tip, all made from their real templates, with a reward window over them.
    [Theory]
    [InlineData(WinID.UIDisplayReward, UIMain.SortingOrder)]
    [InlineData(WinID.UIDisplayReward, UIMain.FlyBackSortingOrder)]
    [InlineData(WinID.UIGainPushReward, UIMain.FlyBackSortingOrder)]
    [InlineData(WinID.UIActivityReward, UIMain.FlyBackSortingOrder)]
    [InlineData(WinID.UIHardwork, UIMain.FlyBackSortingOrder)]
    public void Nothing_of_the_main_screen_draws_over_an_open_reward_window(WinID id, int hudOrder)
    {
        var registry = ContentRegistry.Shared;
        var screen = new[] { Game.Content.Wheel.WheelPaths.Template, Game.UI.Paths.MainUIPaths.TemplatePath, Game.Chat.UIChatTip.TemplatePath }
            .Select(path => SceneObject.Instantiate(registry.Create<SceneObject>(path)!)).ToList();
        screen[1].GetComponent<Canvas>()!.SortingOrder = hudOrder;
        var window = SceneObject.Instantiate(registry.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!);
        _host.Step();

        var list = new UiDrawList();
        list.Collect();
        var batches = list.Batches.ToList();
        int Batch(Canvas canvas)
        {
            while (!canvas.IsSortingRoot) canvas = canvas.Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!;
            return batches.IndexOf(canvas);
        }
        int windowBatch = batches.IndexOf(window.GetComponent<Canvas>()!);
        Assert.True(windowBatch >= 0, $"{id} is not drawn");
        var drawn = list.Items.Where(item => screen.Any(root => item.Graphic.Transform.IsChildOf(root.Transform))).ToList();
        Assert.Contains(drawn, item => item.Graphic.SceneObject.Name == "SuperWheelButton");
        var over = drawn.Where(item => Batch(item.Canvas) > windowBatch).Select(item => item.Graphic.SceneObject.Name).ToList();
        Assert.True(over.Count == 0, $"drawn over {id}: {string.Join(", ", over)}");
    }
}
