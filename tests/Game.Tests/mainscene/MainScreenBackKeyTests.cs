using Game.App;
using Game.Cards;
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

    /// <summary>
    /// A press while the album settles in (the camera still on its way back from the sky) is kept and closes the album
    /// once the camera stands, at any frame length: a busy machine's long frames lose no press.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_press_while_the_album_settles_in_closes_it_once_the_camera_stands(float frameSeconds)
    {
        var camera = scene.AddCamera();
        scene.Settle();
        CoroutineProxy.Start(UIGuardCardMain.OpenGuardCardMainUI());
        scene.Host.RunUntil(() => scene.Manager.GetWinInstance(WinID.UIGuardCardMain) is { IsOpened: true }, 10f, frameSeconds);
        var album = scene.Manager.GetWinInstance(WinID.UIGuardCardMain)!;
        Assert.True(camera.AniMoving && PhysicalBtnBack.IsDisableBackButton);

        PhysicalBtnBack.OnClick();
        Assert.True(album.IsOpened);
        Assert.True(PhysicalBtnBack.IsPending);
        scene.Host.RunUntil(() =>
        {
            PhysicalBtnBack.OnFrame();
            return !album.IsOpened;
        }, 10f, frameSeconds);

        Assert.False(camera.AniMoving);
        Assert.False(PhysicalBtnBack.IsPending);
    }
}
