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
    private (float Weight, float Progress, bool IsDone, string? Error)[] _loads = [];

    public IslandAssetsLoader(int islandId, Action<float>? onProgressUpdate)
    {
        _onProgressUpdate = onProgressUpdate;
        var island = IslandBundles.GetIslandAsset(islandId);
        var scene = IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(islandId));
        string[] names = [island.islandAssetBundle, island.uiIslandAssetBundle, scene.mainSceneAssetBundle];
        // Two loads read files at a time; the three files are read at once meanwhile, so the third waits for a slot only.
        AssetBundleManager.PrefetchFiles(names);
        foreach (var name in names)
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

    internal static float Weight(string name) => Weight(name, AssetBundleManager.NeedDownload(name));

    /// <summary>3 for the 3D island bundle, else 1; twice as much when it is neither cached nor packed.</summary>
    internal static float Weight(string name, bool needDownload)
    {
        float weight = name.StartsWith("island_", StringComparison.Ordinal) ? 3f : 1f;
        return needDownload ? weight * 2f : weight;
    }

    public bool MoveNext()
    {
        if (IsDone || !string.IsNullOrEmpty(Error)) return false;
        // Filled in a loop, not a query over the pairs: that query's code over value tuples is made at run time.
        if (_loads.Length != _operations.Count) _loads = new (float, float, bool, string?)[_operations.Count];
        for (int i = 0; i < _operations.Count; i++)
        {
            var (_, operation, weight) = _operations[i];
            _loads[i] = (weight, operation.progress, operation.isDone, operation.error);
        }
        var (progress, done, error) = Advance(_loads);
        if (error is not null) Error = error;
        if (progress is { } value)
        {
            Progress = value;
            _onProgressUpdate?.Invoke(value);
        }
        IsDone = done;
        return !IsDone;
    }

    /// <summary>
    /// One step over the loads in order: progress = Σ weight × progress / Σ weight (none without loads), done when
    /// all finished; the first finished load with an error stops the walk, ends the loader and names the error.
    /// </summary>
    internal static (float? Progress, bool Done, string? Error) Advance(ReadOnlySpan<(float Weight, float Progress, bool IsDone, string? Error)> loads)
    {
        float sum = 0f, total = 0f;
        bool done = true;
        foreach (var (weight, progress, isDone, error) in loads)
        {
            sum += weight * progress;
            total += weight;
            if (isDone && !string.IsNullOrEmpty(error)) return (sum / total, true, error);
            if (!isDone) done = false;
        }
        return (total > 0f ? sum / total : null, done, null);
    }

    public void Reset() { }
}
