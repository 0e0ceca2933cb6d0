using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Ranking;

namespace Game.Assets;

/// <summary>The assets many features share, loaded once for the run; for now the head, union-flag and grade sprites and the splash effect.</summary>
public sealed class GlobalAssets
{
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
}
