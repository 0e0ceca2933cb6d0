using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content.UI.Canvases;
using Game.Content.UI.Windows;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Tests.Assets;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>
/// A headless game with the window framework: the shared window pieces and a set of test windows packaged
/// as real bundles, the game assets, the window manager, the game states, the popup manager, the game
/// canvas and the back key. The game is playing, with the content on.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public const string DynamicBundle = "assets/dynamicmodules/joinfbgroup";

    // The test windows by id: a scale popup, a fade popup, one without a popup, a Bottom window, a common
    // window, a Block window and an Ignore window.
    private static readonly (WinID Id, TemplateBuilder Template)[] Windows =
    [
        (WinID.UISocialShare, TestWindow.Template("UISocialShare", PopupType.Scale)),
        (WinID.UIAskForHelp, TestWindow.Template("UIAskForHelp", PopupType.Fade)),
        (WinID.UIChangeName, TestWindow.Template("UI_ChangeName", null)),
        (WinID.UISimpleRuleWin, TestWindow.Template("UISimpleRuleWin", PopupType.Fade, WinType.Bottom, layer: CanvasLayout.Layer.Content)),
        (WinID.UIConfirmOption, TestWindow.Template("UIConfirmOption", PopupType.Scale)),
        (WinID.UIFriendInform, TestWindow.Template("UI_FriendInform", PopupType.Fade, back: BackButtonInteractiveType.Block)),
        (WinID.UILittleTipUp, TestWindow.Template("UI_LittleTipUp", PopupType.Fade, back: BackButtonInteractiveType.Ignore)),
        (WinID.UIIslandAdventureTips, TestWindow.Template("UIIslandAdventureTips", PopupType.Fade, overClouds: true)),
    ];

    // A window of the permanent preload set, in a bundle of its own.
    private static readonly TemplateBuilder TaskCenter = TestWindow.Template("UITaskCenter", null);

    private static readonly TemplateBuilder QuitWindow = TestWindow.Template("UI_Quit", PopupType.Scale);

    private readonly BundleFixture _bundles = new(global::Game.App.Platform.Tovaro);
    /// <summary>The scene with, besides the test windows, a test window without popup for each of <paramref name="extraWindows"/>, in the bundle its path names.</summary>
    public WindowScene(GameStatus status = GameStatus.Playing, params WinID[] extraWindows)
    {
        GameReset.ResetAll();
        TestWindow.Journal.Clear();
        Global.gameStatus = status;
        Language.Use("English", new Dictionary<string, string>
        {
            ["WindowOpen.Error.WebLoadTimeout"] = "The window could not be loaded",
            ["Common.ok"] = "OK",
            ["Common.cancel"] = "Cancel",
        });
        var registry = ContentRegistry.Shared;
        foreach (var (id, template) in Windows) registry.RegisterTemplate(WinConfig.WinTemplatePathDict[id], template);
        BundleFixture.Package("assets/common", bundle =>
        {
            foreach (var path in new[] { TopTip.TemplatePath, GlobalAssets.GlobalCanvasPath, GlobalAssets.BlackMaskPath, GlobalAssets.CurveRecordPath, Game.Login.PropertyDialogPanel.TemplatePath })
                bundle.Add(path[(path.LastIndexOf('/') + 1)..], "Template", path);
        });
        BundleFixture.Package("assets/ui", bundle =>
        {
            bundle.Add("Tips", "Template", TipsPanel.TemplatePath);
            bundle.Add("UI_Inform", "Template", Game.Chat.UIInform.TemplatePath);
            foreach (var (id, _) in Windows.Where(w => InUiBundle(w.Id)))
            {
                var path = WinConfig.WinTemplatePathDict[id];
                bundle.Add(path[(path.LastIndexOf('/') + 1)..], "Template", path);
            }
        });
        registry.RegisterTemplate(WinConfig.WinTemplatePathDict[WinID.UIQuit], QuitWindow);
        BundleFixture.Package("assets/quit", bundle => bundle.Add("UI_Quit", "Template", WinConfig.WinTemplatePathDict[WinID.UIQuit]));
        registry.RegisterTemplate(WinConfig.WinTemplatePathDict[WinID.UITaskCenter], TaskCenter);
        BundleFixture.Package("assets/taskcenter", bundle => bundle.Add("UITaskCenter", "Template", WinConfig.WinTemplatePathDict[WinID.UITaskCenter]));
        var extraBundles = extraWindows.Select(id => PackageAlone(id)).Concat(Windows.Where(w => !InUiBundle(w.Id)).Select(w => PackageAlone(w.Id, w.Template))).ToList();
        _bundles.LoadManifest([("assets/common", []), ("assets/ui", []), ("assets/quit", []), ("assets/taskcenter", []), ("assets/cloud", []), (DynamicBundle, []),
            .. extraBundles.Select(bundle => (bundle, Array.Empty<string>()))]);
        foreach (var bundle in extraBundles) AssetBundleManager.LoadSync(bundle);
        // Loaded at once and held for the test, so the windows' loads find them without waiting for the disk.
        AssetBundleManager.LoadSync("assets/common");
        AssetBundleManager.LoadSync("assets/ui");
        AssetBundleManager.LoadSync("assets/quit");
        AssetBundleManager.LoadSync("assets/taskcenter");

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        Manager = manager.AddComponent<UIManager>();
        var controller = new SceneObject("GameController");
        States = controller.AddComponent<GameStateMgr>();
        Popups = controller.AddComponent<PopupMgr>();
        Canvas = GameCanvasTemplate.Build().Build().GetComponent<GameCanvas>()!;
        PhysicalBtnBack.Init();
        Host.Step();
        States.ContentEnabled.SetValue(true, GameStateChannel.Game);
        States.UIMainVisible.SetValue(true, GameStateChannel.Game);
    }

    private static bool InUiBundle(WinID id) => WinConfig.WinTemplatePathDict[id].StartsWith("UI/", StringComparison.Ordinal);

    // A test window (one without popup unless given) in the bundle its template path names; the bundle's name.
    private static string PackageAlone(WinID id, TemplateBuilder? template = null)
    {
        var path = WinConfig.WinTemplatePathDict[id];
        ContentRegistry.Shared.RegisterTemplate(path, template ?? TestWindow.Template(path[(path.LastIndexOf('/') + 1)..], null));
        GameAssetRequest.ParsePath(path, out var asset, out var bundle);
        BundleFixture.Package(bundle, b => b.Add(asset, "Template", path));
        return bundle;
    }

    public HeadlessHost Host => _bundles.Host;
    public FakeWeb Web => _bundles.Web;
    public LogCapture Log { get; } = new();
    public UIManager Manager { get; }
    public GameStateMgr States { get; }
    public PopupMgr Popups { get; }
    public GameCanvas Canvas { get; }
    public static List<string> Journal => TestWindow.Journal;
    public IReadOnlyList<BackInfo> BackStack => PhysicalBtnBack.btnBack!.Entries;

    /// <summary>Adds the main camera at the wheel view and starts the game, so the camera takes part.</summary>
    public GameCamera AddCamera()
    {
        AppState.MainSceneRig.PackageClouds();
        AssetBundleManager.LoadSync("assets/cloud");
        var obj = new SceneObject(GameCamera.ObjectName);
        obj.AddComponent<Engine.Rendering.Camera>();
        obj.AddComponent<Engine.Animation.Animator>().Controller = Game.Content.MainScene.CameraAnimations.Create();
        var camera = obj.AddComponent<GameCamera>();
        Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
        return camera;
    }

    /// <summary>Opens a window and runs frames until the open routine has ended.</summary>
    public UIWin? Open(WinID id, object? param = null, Action<object?>? onClose = null)
    {
        var routine = Manager.StartRoutine(Manager.OpenWin(id, onClose, param));
        Host.RunUntil(() => !routine.IsRunning, 5f);
        return Manager.GetWinInstance(id);
    }

    /// <summary>Opens a new instance of a common window and runs frames until it is open.</summary>
    public void OpenCommon(WinID id, object? param = null)
    {
        var routine = Manager.StartRoutine(Manager.OpenCommonWin(id, null, param));
        Host.RunUntil(() => !routine.IsRunning, 5f);
    }

    /// <summary>Shows the tips panel and runs frames until it is made and its show has ended.</summary>
    public TipsPanel ShowTips(TipsPanel.Param param)
    {
        TipsPanel.Show(param);
        Host.RunUntil(() => TipsPanel.Instance is not null, 5f);
        Settle();
        return TipsPanel.Instance!;
    }

    /// <summary>Runs frames until no popup animates (input is on again).</summary>
    public void Settle() => Host.RunUntil(() => States.InputEnabled.Value, 5f);

    public void Dispose()
    {
        Log.Dispose();
        _bundles.Dispose();
        GameReset.ResetAll();
    }
}
