/*
 * Runs the loading routines that follow a login against real packaged bundles and checks what each
 * leaves behind. The constructor resets the global state, packages the bundles, registers an empty
 * main scene and preloads the assets, in that order. Each test passes a routine of the loader to
 * Run, which drives frames until it ends and returns the game time used. Progress is reported
 * through a GameLoadingProgress, whose value shows that a phase was completed.
 */
using System.Collections;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Tests.Assets;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>The post-login loading over the built bundles: what each routine brings up, in which order, with which pauses.</summary>
public sealed class AssetsLoaderOnLoginTests : IDisposable
{
    private readonly BundleFixture _fx;
    private readonly AssetsLoaderOnLogin _loader = new();
    private readonly GameLoadingProgress _progress = new();
    private readonly UIManager _windows;

    /// <summary>
    /// The order matters: the reset clears what earlier tests left in statics, the bundles must
    /// exist before the preload reads them, and Global.assets is used only after the GameAssets
    /// component has been added.
    /// </summary>
    public AssetsLoaderOnLoginTests()
    {
        GameReset.ResetAll();
        _fx = new BundleFixture(Game.App.Platform.Tovaro);
        Global.gameStatus = GameStatus.Loading;
        BundleFixture.PackageBuiltBundles();
        SceneManager.Register(Scenes.Main, Scenes.MainSceneName, _ => { });
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        _windows = manager.AddComponent<UIManager>();
        new SceneObject("GameController").AddComponent<GameStateMgr>();
        Run(Global.assets.PreLoadAssets());
    }

    /// <summary>
    /// The fixture goes first and the reset last, so nothing global is left for the next test.
    /// </summary>
    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>Runs the routine to its end and gives the game time it took.</summary>
    private float Run(IEnumerator routine, Action? eachFrame = null)
    {
        var finished = false;
        float start = Time.GameTime;
        _fx.Loader.StartRoutine(Then(routine, () => finished = true));
        _fx.Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return finished;
        }, maxSeconds: 30f, realIo: true); // bundle files are read on workers
        return Time.GameTime - start;
    }

    /// <summary>
    /// Yielding the inner routine waits for all of it, so the callback marks its true end.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    /// <summary>
    /// The scene was registered with an empty builder, so the scenery found under the background
    /// must come from the routine itself. Its phase is worth 0.15 of the progress.
    /// </summary>
    [Fact]
    public void The_scene_routine_loads_the_main_scene_and_its_scenery_under_Background_and_completes_the_scene_phase()
    {
        Run(_loader.LoadAssetsAndGoToMainScene(_progress));

        Assert.Equal(Scenes.MainSceneName, SceneManager.ActiveScene.Name);
        var background = Global.mainScene.Find(AssetsLoaderOnLogin.BackgroundName);
        Assert.NotNull(background?.GetComponent<MainSceneLoader>()?.go);
        Assert.NotNull(Global.assets.Shared.uiMenuTemplate);
        Assert.Equal(0.15f, _progress.CurProgress, 4);
    }

    /// <summary>
    /// Records the game time at which each part first appears and compares the gaps with
    /// WaitInterval. Entrance and HUD may share a frame, so only their order is checked.
    /// </summary>
    [Fact]
    public void The_UI_routine_makes_the_HUD_then_the_open_entrance_window_then_the_menu_with_pauses_between()
    {
        Run(Global.assets.LoadAssets());
        float? hud = null, entrance = null, menu = null, done = null;
        void Note(ref float? when, bool happened)
        {
            // Keeps the first sighting only. A part that never appears stays null, and a
            // comparison with null is false, so its assertion fails.
            if (happened) when ??= Time.GameTime;
        }

        float start = Time.GameTime;
        Run(_loader.LoadAndInitializeMainUI(_progress), () =>
        {
            Note(ref hud, UIMain.uimain is not null);
            Note(ref entrance, _windows.GetWinInstance(WinID.UIMainEntrance) is { IsOpened: true });
            Note(ref menu, UIMenu.Instance is not null);
            // Progress leaves zero only when the phase completes, which makes it the mark for the
            // end of the last pause.
            Note(ref done, _progress.CurProgress > 0f);
        });

        Assert.True(hud - start >= AssetsLoaderOnLogin.WaitInterval);
        Assert.True(entrance >= hud);
        Assert.True(menu - entrance >= AssetsLoaderOnLogin.WaitInterval);
        Assert.True(done - menu >= AssetsLoaderOnLogin.WaitInterval);
        Assert.False(UIMenu.Instance!.HasPopup);
        Assert.Equal(UIMain.ObjectName, UIMain.uimain!.SceneObject.Name);
        Assert.Equal(0.15f, _progress.CurProgress, 4);
    }

    /// <summary>
    /// A second run, even with a fresh progress object, must find the existing HUD and menu and
    /// reuse them; the check is by reference, so an equal copy would fail.
    /// </summary>
    [Fact]
    public void The_UI_routine_run_again_keeps_the_one_HUD_and_menu()
    {
        Run(Global.assets.LoadAssets());
        Run(_loader.LoadAndInitializeMainUI(_progress));
        var (hud, menu) = (UIMain.uimain, UIMenu.Instance);

        Run(_loader.LoadAndInitializeMainUI(new GameLoadingProgress()));

        Assert.Same(hud, UIMain.uimain);
        Assert.Same(menu, UIMenu.Instance);
    }

    /// <summary>
    /// The island is created by hand because the routine fills an existing one: afterwards it must
    /// hold the very object in Global.islandData. The time is a lower bound of five intervals, as
    /// loading may add to it.
    /// </summary>
    [Fact]
    public void The_modules_routine_hands_the_own_island_its_data_and_completes_the_modules_phase_after_five_pauses()
    {
        Global.selfIsland = new Engine.Scene.SceneObject("SelfIsland").AddComponent<Game.Island.Scene.Island>();

        float seconds = Run(_loader.LoadAndInitGameModules(_progress));

        Assert.Same(Global.islandData, Global.selfIsland.Data);
        Assert.True(seconds >= 5 * AssetsLoaderOnLogin.WaitInterval);
        Assert.Equal(0.2f, _progress.CurProgress, 4);
    }
}
