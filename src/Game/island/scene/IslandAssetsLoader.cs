using System.Collections;
using Game.Assets;
using Game.UI;

namespace Game.Island.Scene;

/// <summary>
/// Loads an island's three bundles (3D island, island UI, sea scene) with one weighted progress: the 3D bundle
/// weighs 3, the others 1, each doubled when it must be downloaded. It is itself the routine a caller waits on;
/// the first failed bundle ends it with <see cref="Error"/> set.
/// </summary>
public sealed class IslandAssetsLoader : IEnumerator
{
    private readonly List<(string Name, AssetBundleOperation Operation, float Weight)> _operations = [];
    private readonly Action<float>? _onProgressUpdate;

    public IslandAssetsLoader(int islandId, Action<float>? onProgressUpdate)
    {
        _onProgressUpdate = onProgressUpdate;
        var island = IslandBundles.GetIslandAsset(islandId);
        var scene = IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(islandId));
        foreach (var name in new[] { island.islandAssetBundle, island.uiIslandAssetBundle, scene.mainSceneAssetBundle })
        {
            if (!AssetBundleManager.IsCached(name)) NeedDownload = true;
            _operations.Add((name, AssetBundleManager.Load(name), Weight(name)));
        }
    }

    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public bool NeedDownload { get; }
    public string? Error { get; private set; }

    public object? Current => null;

    internal static float Weight(string name)
    {
        float weight = name.StartsWith("island_", StringComparison.Ordinal) ? 3f : 1f;
        return AssetBundleManager.NeedDownload(name) ? weight * 2f : weight;
    }

    public bool MoveNext()
    {
        if (IsDone || !string.IsNullOrEmpty(Error)) return false;
        float sum = 0f, total = 0f;
        bool done = true;
        foreach (var (_, operation, weight) in _operations)
        {
            sum += weight * operation.progress;
            total += weight;
            if (operation.isDone && !string.IsNullOrEmpty(operation.error))
            {
                Error = operation.error;
                break;
            }
            if (!operation.isDone) done = false;
        }
        if (total > 0f)
        {
            Progress = sum / total;
            _onProgressUpdate?.Invoke(Progress);
        }
        IsDone = done || Error is not null;
        return !IsDone;
    }

    public void Reset() { }
}
