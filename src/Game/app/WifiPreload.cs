using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Scene;
using Game.UI;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// Loads ahead, while the device is on a local-area (Wi-Fi) connection, what the player is likely to need
/// soon: the windows kept in dynamic modules, the next island's bundles and the bundles of the islands
/// reached so far. Each load is released at once, so only the download cache keeps it; the routine pauses
/// between loads and stops as soon as the connection is no longer local.
/// </summary>
public static class WifiPreload
{
    public const float ModuleSpacingSeconds = 2f;
    public const float NextIslandLoadSeconds = 3f;
    public const float NextIslandSpacingSeconds = 30f;
    public const float IslandSpacingSeconds = 60f;

    /// <summary>Outside the editor, on Wi-Fi, outside the QA environment and not on an iPhone.</summary>
    public static bool ShouldStart =>
        !Application.IsEditor && OnWifi && !GameSettings.Instance.IsQAEnv && !Utils.IsIPhone();

    private static bool OnWifi => Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static IEnumerator Run()
    {
        yield return I18NManager.Instance.WaitForInitialized();
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in Enum.GetValues<WinID>())
        {
            if (!WinConfig.WinTemplatePathDict.TryGetValue(id, out var path) || !WinConfig.IsDynamicModule(path)) continue;
            if (!GameAssetRequest.ParsePath(path, out _, out var bundle) || !loaded.Add(bundle)) continue;
            Debug.Log("[DynamicModulePreload] Preload Module@", path, ":", bundle);
            var request = GameAssets.LoadAsync<SceneObject>(path);
            yield return request;
            request.Unload();
            yield return Yielders.GetWaitForSeconds(ModuleSpacingSeconds);
            if (!OnWifi) yield break;
        }

        int own = Global.islandData.islandId;
        int highest = Global.userData.maxIslandId;
        if (own < highest)
        {
            var next = IslandBundles.GetIslandAsset(own + 1);
            var scene = IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(own + 1));
            foreach (var bundle in new[] { next.islandAssetBundle, next.uiIslandAssetBundle, scene.mainSceneAssetBundle })
            {
                if (NeedsDownload(bundle))
                {
                    yield return LoadAndRelease(bundle);
                    yield return Yielders.GetWaitForSeconds(NextIslandLoadSeconds);
                    if (!OnWifi) yield break;
                }
                yield return Yielders.GetWaitForSeconds(NextIslandSpacingSeconds);
            }
        }

        var (first, last) = Global.IsInternationalVersion ? (Math.Max(1, own - 1), Math.Min(highest, own + 1)) : (1, highest);
        for (int island = first; island <= last; island++)
        {
            var bundle = IslandBundles.GetIslandAsset(island).islandAssetBundle;
            if (!NeedsDownload(bundle)) continue;
            yield return LoadAndRelease(bundle);
            yield return Yielders.GetWaitForSeconds(IslandSpacingSeconds);
            if (!OnWifi) yield break;
        }
    }

    // An island the bundle records do not know has no bundle name: nothing to download.
    private static bool NeedsDownload(string bundle) => bundle.Length > 0 && AssetBundleManager.NeedDownload(bundle);

    private static IEnumerator LoadAndRelease(string bundle)
    {
        yield return AssetBundleManager.Load(bundle);
        AssetBundleManager.Unload(bundle);
    }
}
