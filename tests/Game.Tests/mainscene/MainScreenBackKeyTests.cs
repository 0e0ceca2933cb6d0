using Game.App;
using Game.Core;
using Game.Tests.UI.Windows;
using Game.UI.Windows;

namespace Game.Tests.MainScene;

/// <summary>The back key over the main screen, whose entrances stay open all game.</summary>
public sealed class MainScreenBackKeyTests : IDisposable
{
    // The album stands in as a plain window of its id.
    private readonly WindowScene scene = new(GameStatus.Playing, WinID.UIGuardCardMain);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The main screen's entrances, opened at login before anything else, with the album opened and closed over them:
    /// the first press closes the album, the second, at the wheel, asks whether to quit; the entrances stay.
    /// </summary>
    [Fact]
    public void After_the_album_closes_the_next_press_asks_to_quit_and_the_entrances_stay()
    {
        var camera = scene.AddCamera();
        var template = Engine.Assets.ContentRegistry.Shared.Create<Engine.Scene.SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance])!;
        var entrances = Engine.Scene.SceneObject.Instantiate(template).GetComponent<UIWin>()!;
        entrances.Open(null, null);
        var album = scene.Open(WinID.UIGuardCardMain)!;
        scene.Settle();
        Assert.Equal([album.SceneObject.Name], scene.BackStack.Select(entry => entry.name));

        scene.Settle();
        PhysicalBtnBack.OnClick();
        scene.Host.RunUntil(() => !album.IsOpened && !camera.AniMoving, 5f);
        scene.Settle();
        PhysicalBtnBack.OnClick();
        scene.Host.RunUntil(() => scene.Manager.GetWinInstance(WinID.UIQuit) is { IsOpened: true }, 5f);

        Assert.Equal(WinID.UIQuit, scene.Manager.CurrentWinId);
        Assert.True(entrances.IsOpened);
        Assert.True(entrances.SceneObject.ActiveInHierarchy);
    }
}
