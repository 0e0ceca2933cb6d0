using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Ranking;
using Game.UI;

namespace Game.Assets;

/// <summary>
/// The assets many features share, loaded once for the run; for now the head, union-flag and grade sprites, the
/// splash effect, and the global canvas and popup mask templates and the animation curves, each loaded by path
/// on first use.
/// </summary>
public sealed class GlobalAssets
{
    public const string GlobalCanvasPath = "Common/GlobalCanvas";
    public const string BlackMaskPath = "Common/PopupBlackMask";
    public const string CurveRecordPath = "Common/CurveRecord";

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
    }

    private static Loaded Current => EngineLoop.Current.State<Loaded>();

    public SceneObject? globalCanvasTemplate => Template(ref Current.globalCanvasTemplate, GlobalCanvasPath);

    public SceneObject? blackMask => Template(ref Current.blackMask, BlackMaskPath);

    /// <summary>The curve record, from a kept copy of its template.</summary>
    public CurveRecord? curves
    {
        get
        {
            var loaded = Current;
            if (loaded.curves is { IsAlive: true }) return loaded.curves;
            if (GameAssets.Load<SceneObject>(CurveRecordPath) is not { } template) return null;
            var copy = SceneObject.Instantiate(template);
            SceneObject.DontDestroyOnLoad(copy);
            return loaded.curves = copy.GetComponent<CurveRecord>();
        }
    }

    private static SceneObject? Template(ref SceneObject? template, string path)
    {
        if (template is not { IsAlive: true }) template = GameAssets.Load<SceneObject>(path);
        return template;
    }
}
