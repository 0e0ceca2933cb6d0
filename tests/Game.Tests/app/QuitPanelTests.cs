/*
 * Checks which quit window a request opens and what its buttons then cause, using an account scene
 * with a camera and the component that handles quit requests. Ask sends a request and pumps frames
 * until some window is current, while the button tests open their window directly and click by
 * path. Results are read from the window manager, the application's quit flag, the camera and a
 * count of Logout events.
 */
using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.MainScene;
using Game.Tests.Login;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>The choice of the quit window and what the pre-quit window's buttons do by where the request came from.</summary>
public sealed class QuitPanelTests : IDisposable
{
    private readonly AccountScene _scene = new();
    private readonly GameCamera _camera;
    private int _logouts;

    public QuitPanelTests()
    {
        _camera = _scene.AddCamera();
        new Engine.Scene.SceneObject("GameController").AddComponent<GameGeneralMiniLogicMgr>();
        EventCenter.AddListener(EventNames.Logout, CountLogout);
    }

    public void Dispose()
    {
        // EventCenter is static and would go on calling this instance, so the listener is removed
        // with the same method that was added.
        EventCenter.RemoveListener(EventNames.Logout, CountLogout);
        _scene.Dispose();
    }

    private void CountLogout(object? _) => _logouts++;

    private void Ask(QuitSource source)
    {
        GameGeneralMiniLogicMgr.ShowQuitPanel(source);
        // The window appears only after some frames. This wait needs a window to come, so the
        // request without a source is not sent through Ask.
        _scene.RunUntil(() => _scene.Manager.CurrentWinId != WinID.None);
    }

    /// <summary>
    /// Islands 1 and 2 with at least one affordable building give the pre-quit window; island 3, or
    /// a count of 0, falls back to the plain one.
    /// </summary>
    [Theory]
    [InlineData(2, 1, WinID.UIQuitPreEvent)]
    [InlineData(1, 3, WinID.UIQuitPreEvent)]
    [InlineData(3, 1, WinID.UIQuit)]
    [InlineData(2, 0, WinID.UIQuit)]
    public void From_the_settings_the_pre_quit_window_comes_early_in_the_game_with_an_affordable_building(int island, int canBuild, WinID expected)
    {
        Global.islandData.islandId = island;
        UIIslandUpgrade.CanBuildNum = canBuild;

        Ask(QuitSource.Setting);

        Assert.Equal(expected, _scene.Manager.CurrentWinId);
        // When the plain window was chosen the pattern does not match and the source check is
        // skipped.
        if (_scene.Manager.GetWinInstance(WinID.UIQuitPreEvent) is UIQuitPreEvent preEvent) Assert.Equal(QuitSource.Setting, preEvent.Source);
    }

    [Fact]
    public void A_request_without_a_source_opens_nothing()
    {
        GameGeneralMiniLogicMgr.ShowQuitPanel(QuitSource.None);
        // There is nothing to wait for, so a few frames are run in which a window opened by
        // mistake would show up.
        _scene.Host.Step(5);

        Assert.Equal(WinID.None, _scene.Manager.CurrentWinId);
    }

    [Theory]
    [InlineData(QuitSource.AndroidBackBtn, true, 0, true)]
    [InlineData(QuitSource.Setting, false, 1, false)]
    [InlineData(QuitSource.None, false, 0, false)]
    public void The_pre_quit_windows_main_button_quits_from_the_back_key_logs_out_from_the_settings_and_else_only_closes(
        QuitSource source, bool quits, int logouts, bool staysOpen)
    {
        // None stands for a window opened with no argument at all, hence the null.
        var window = _scene.Open<UIQuitPreEvent>(WinID.UIQuitPreEvent, source == QuitSource.None ? null : source);

        AccountScene.Click(window, UIQuitPreEvent.LogoutOrQuitPath);

        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(logouts, _logouts);
        Assert.Equal(staysOpen, window.IsOpened);
    }

    [Theory]
    [InlineData(1, CameraStatus.Island)]
    [InlineData(0, CameraStatus.Play)]
    public void Build_closes_the_window_and_goes_to_the_island_only_while_something_is_affordable(int canBuild, CameraStatus ends)
    {
        var window = _scene.Open<UIQuitPreEvent>(WinID.UIQuitPreEvent, QuitSource.Setting);
        // Set after the window is open, so the outcome depends on the count at the click and not
        // on the one at opening.
        UIIslandUpgrade.CanBuildNum = canBuild;

        AccountScene.Click(window, UIQuitPreEvent.BuildPath);
        _scene.Host.RunUntil(() => !_camera.AniMoving && _camera.Status is CameraStatus.Island or CameraStatus.Play, 10f);
        // The wait above can end at once if the camera already rests in Play, so half a second
        // more gives a wrongly started move time to show.
        _scene.Host.StepSeconds(0.5f);

        Assert.False(window.IsOpened);
        Assert.Equal(ends, _camera.Status);
    }

    [Fact]
    public void The_plain_quit_windows_logout_raises_logout_and_closes()
    {
        var window = _scene.Open<UIQuit>(WinID.UIQuit);

        AccountScene.Click(window, UIQuit.LogoutPath);

        Assert.Equal(1, _logouts);
        Assert.False(window.IsOpened);
    }
}
