using System.Collections;
using Engine.Assets;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;

namespace Game.Island.Scene;

/// <summary>
/// Keeps one target island's bundle loaded at a time for a view that switches islands (with the one shown
/// before it held until released), and the static island-bundle queries every island view uses.
/// </summary>
public sealed class IslandLoader : ScriptBehaviour
{
    private AssetBundleOperation? _operation;
    private string _lastBundleName = "";

    /// <summary>Ends when the island's 3D bundle is loaded; a failed load is retried every second.</summary>
    public IEnumerator LoadAsset(int islandId, Action<float>? onLoading)
    {
        string name = IslandBundles.GetIslandAsset(islandId).islandAssetBundle;
        if (_operation is not null && _operation.assetBundleName != name)
        {
            UnloadLastBundle();
            _lastBundleName = _operation.assetBundleName;
            _operation = null;
        }
        if (IsIslandLoaded(islandId)) yield break;
        _operation ??= AssetBundleManager.Load(name);
        bool showLoading = ShouldShowLoading(islandId);
        while (!IsIslandLoaded(islandId))
        {
            if (showLoading) onLoading?.Invoke(_operation.progress);
            if (_operation.isDone && !string.IsNullOrEmpty(_operation.error))
            {
                yield return new WaitForSeconds(1f);
                AssetBundleManager.Unload(name);
                _operation = AssetBundleManager.Load(name);
            }
            yield return null;
        }
    }

    public void UnloadLastBundle()
    {
        if (_lastBundleName.Length == 0) return;
        AssetBundleManager.Unload(_lastBundleName);
        _lastBundleName = "";
    }

    public void Unload()
    {
        UnloadLastBundle();
        if (_operation is null) return;
        AssetBundleManager.Unload(_operation.assetBundleName);
        _operation = null;
    }

    /// <summary>A placeholder with progress is worth showing while the bundle must still be downloaded (or unpacked on iPhone).</summary>
    public static bool ShouldShowLoading(int islandId)
    {
        string name = IslandBundles.GetIslandAsset(islandId).islandAssetBundle;
        if (!AssetBundleManager.IsCached(name)) return true;
        return Application.Platform == RuntimePlatform.IPhone && IsPackedAssetBundle(name);
    }

    public static bool IsIslandLoaded(int islandId) => GetLoadedIsland(islandId) is not null;

    /// <summary>The island's loaded 3D bundle, or none.</summary>
    public static AssetBundle? GetLoadedIsland(int islandId) =>
        AssetBundleManager.GetLoaded(IslandBundles.GetIslandAsset(islandId).islandAssetBundle) is { IsLoaded: true } bundle ? bundle : null;

    public static bool IsPackedAssetBundle(string assetBundleName) => Config.PackedAssetBundles.Contains(assetBundleName);
}
