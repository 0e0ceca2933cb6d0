using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Ranking;
using Game.UI;

namespace Game.Assets;

/// <summary>
/// The assets many features share, loaded once for the run: the start-up sequence (<see cref="PreLoadAssets"/>:
/// bundle manifest, the bundles kept loaded, the global canvas and popup mask templates, the grey materials, the
/// animation curves and the toast pool), the head, union-flag and grade sprites, and the splash effect.
/// </summary>
public sealed class GlobalAssets
{
    public const string GlobalCanvasPath = "Common/GlobalCanvas";
    public const string BlackMaskPath = "Common/PopupBlackMask";
    public const string CurveRecordPath = "Common/CurveRecord";
    public const string UIGreyPath = "Common/UIGrey";
    public const string UIGreyWithAlphaPath = "Common/UIGreyWithAlpha";

    public List<Sprite> heads = [];
    public List<Sprite> unionFlags = [];
    public GradeImgAssets GradeAssets { get; } = new();

    /// <summary>The splash effect template "Sync/Sync_Island/Splash", once loaded.</summary>
    public SceneObject? Splash;

    /// <summary>The bundles start-up loads and never releases, so they may also be read synchronously.</summary>
    public static IReadOnlyList<string> PreloadAssetBundleList =>
    [
        "assets/fonts",
        "assets/platform/" + Global.platform.ToString().ToLowerInvariant(),
        "assets/common_reward",
        "assets/common",
    ];

    // The templates belong to the engine loop that made them.
    private sealed class Loaded
    {
        public SceneObject? globalCanvasTemplate, blackMask;
        public CurveRecord? curves;
        public Material? uiGreyMat, uiGreyWithAlphaMat;
        public bool isPreloaded;
    }

    private static Loaded Current => EngineLoop.Current.State<Loaded>();

    public Material? uiGreyMat => Current.uiGreyMat;

    public Material? uiGreyWithAlphaMat => Current.uiGreyWithAlphaMat;

    /// <summary>
    /// The start-up sequence, once per run (a second call does nothing): the bundle manifest, the bundles of
    /// <see cref="PreloadAssetBundleList"/> (never released), the global canvas and popup mask templates, the grey
    /// materials, the curve record and the toast pool, each step after the one before.
    /// </summary>
    public IEnumerator PreLoadAssets()
    {
        var loaded = Current;
        if (loaded.isPreloaded) yield break;
        yield return AssetBundleManager.loader.LoadManifest();
        foreach (var bundle in PreloadAssetBundleList) yield return AssetBundleManager.Load(bundle);
        yield return Loading<SceneObject>(GlobalCanvasPath, template => loaded.globalCanvasTemplate = template);
        yield return Loading<SceneObject>(BlackMaskPath, template => loaded.blackMask = template);
        yield return Loading<Material>(UIGreyPath, material => loaded.uiGreyMat = material);
        yield return Loading<Material>(UIGreyWithAlphaPath, material => loaded.uiGreyWithAlphaMat = material);
        yield return Loading<SceneObject>(CurveRecordPath, template => loaded.curves = KeptCopy(template)?.GetComponent<CurveRecord>());
        yield return TopTip.Initialize();
        loaded.isPreloaded = true;
    }

    public SceneObject? globalCanvasTemplate => Template(ref Current.globalCanvasTemplate, GlobalCanvasPath);

    public SceneObject? blackMask => Template(ref Current.blackMask, BlackMaskPath);

    /// <summary>The curve record, from a kept copy of its template.</summary>
    public CurveRecord? curves
    {
        get
        {
            var loaded = Current;
            if (loaded.curves is { IsAlive: true }) return loaded.curves;
            return loaded.curves = KeptCopy(GameAssets.Load<SceneObject>(CurveRecordPath))?.GetComponent<CurveRecord>();
        }
    }

    /// <summary>Loads the path's asset (its request kept for the run) and hands it over, or null when it did not load.</summary>
    private static IEnumerator Loading<T>(string path, Action<T?> onFinish) where T : class
    {
        var request = GameAssets.LoadAsync<T>(path);
        yield return request;
        onFinish(request.asset as T);
    }

    private static SceneObject? KeptCopy(SceneObject? template)
    {
        if (template is null) return null;
        var copy = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(copy);
        return copy;
    }

    private static SceneObject? Template(ref SceneObject? template, string path)
    {
        if (template is not { IsAlive: true }) template = GameAssets.Load<SceneObject>(path);
        return template;
    }
}
