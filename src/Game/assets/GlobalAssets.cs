using Game.App;

namespace Game.Assets;

/// <summary>The shared assets of the run, as far as the bundle loader asks: which bundles start-up preloads.</summary>
public static class GlobalAssets
{
    /// <summary>The bundles loaded at start-up and never released, so they may also be read synchronously.</summary>
    public static IReadOnlyList<string> PreloadAssetBundleList =>
    [
        "assets/fonts",
        "assets/platform/" + ((GamePlatform)Global.platform).ToString().ToLowerInvariant(),
        "assets/common_reward",
        "assets/common",
    ];
}
