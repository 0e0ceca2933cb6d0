using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.Island.Build;
using Game.MainScene;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.App;

/// <summary>
/// The post-login loading that the login walks through its phases: the main scene, the main UI (HUD, entrance
/// window, slide-out menu) and the game modules, each step after the one before with short pauses between, each
/// finished routine reported to the loading progress. No step checks a result: a wait that never ends keeps
/// the loading screen on.
/// </summary>
public sealed class AssetsLoaderOnLogin
{
    public const float WaitInterval = 0.2f;
    public const string BackgroundName = "Background";

    private readonly WaitForSeconds _waitInterval = Yielders.GetWaitForSeconds(WaitInterval);

    private int _pauses;

    /// <summary>
    /// One pause; <paramref name="prepare"/> starts, as it begins, the preparation of the step after it on workers (the
    /// content that step loads described ahead), so that the step, at the same moment as ever, only applies it. A
    /// preparation that fails is logged and left: the step then makes everything itself.
    /// </summary>
    private WaitForSeconds Pause(Action? prepare = null)
    {
        Engine.Diagnostics.StartupTrace.Wait(WaitInterval);
        Engine.Diagnostics.StartupTrace.Mark("pause" + ++_pauses);
        if (prepare is not null)
        {
            try { prepare(); }
            catch (Exception e) { Debug.LogError("The loading's next step could not be prepared ahead: ", e.Message); }
        }
        return _waitInterval;
    }

    /// <summary>Describes the template at <paramref name="path"/> on a worker, for its load soon after.</summary>
    private static void PrepareTemplate(string path) => Engine.Assets.ContentRegistry.Shared.Prepare(path);

    /// <summary>The sounds and shared assets, the main scene, and its scenery under "Background"; then the scene phase is done.</summary>
    public IEnumerator LoadAssetsAndGoToMainScene(GameLoadingProgress progress)
    {
        AudioPlayer.Instance.Preload();
        yield return Global.assets.LoadAssets();
        yield return SceneManager.LoadSceneAsync(Scenes.Main);
        var background = new SceneObject(BackgroundName);
        background.Transform.SetParent(Global.mainScene, false);
        yield return background.AddComponent<MainSceneLoader>().Initialize();
        progress.SetSubProgress(GameLoadingProgress.Scene, 1f);
    }

    /// <summary>The HUD, the entrance window (waited until open), the slide-out menu and the preloaded windows; then the UI phase is done.</summary>
    public IEnumerator LoadAndInitializeMainUI(GameLoadingProgress progress)
    {
        yield return Pause(() => PrepareTemplate(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance]));
        UIMain.Initialize();
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIMainEntrance);
        yield return Pause();
        UIMenu.Initialize();
        yield return Pause(PreparePreloadedWindows);
        UIManager.Instance?.PreLoadWinResource();
        progress.SetSubProgress(GameLoadingProgress.Initialize, 1f);
    }

    /// <summary>The templates of the windows loaded once the main UI is built, described on workers.</summary>
    private static void PreparePreloadedWindows()
    {
        foreach (var id in WinConfig.s_PreLoadPermanentWinSet)
            if (WinConfig.WinTemplatePathDict.TryGetValue(id, out var path)) PrepareTemplate(path);
    }

    /// <summary>The guide's map view, the island window, the wheel, the own island, the build window and the world map; then the modules phase is done.</summary>
    public IEnumerator LoadAndInitGameModules(GameLoadingProgress progress)
    {
        yield return GuideMgr.GetOrCreate().InitMapView();
        yield return Pause(() => PrepareTemplate(WinConfig.WinTemplatePathDict[WinID.UIIsland]));
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIIsland);
        yield return Wheel.Wheel.Initialize();
        yield return Pause(() => Island.Scene.Island.PrepareModels(Global.islandData));
        if (Global.selfIsland is { } ownIsland)
        {
            ownIsland.Data = Global.islandData;
            yield return ownIsland.CreatIsland();
        }
        yield return Pause(() => PrepareTemplate(UIIslandUpgrade.TemplatePath));
        yield return UIIslandUpgrade.Initialize();
        yield return Pause(BigMapScene.PrepareScene);
        yield return BigMapScene.Init();
        yield return Pause(PrepareGameEntry);
        progress.SetSubProgress(GameLoadingProgress.AssetBundleInitialize, 1f);
    }

    /// <summary>
    /// What the frames between the last pause and the game's start load (the island's panels, the dolphins), described
    /// on workers: those frames fill the loading bar, and the game starts once it is full.
    /// </summary>
    public static void PrepareGameEntry()
    {
        Island.Scene.IslandController.PreparePanels();
        PrepareTemplate(DolphinMgr.ManagerPath);
        PrepareTemplate(DolphinMgr.DolphinPath);
    }
}
