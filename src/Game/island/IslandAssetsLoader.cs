using Engine.Routines;

namespace Game.Island;

/// <summary>
/// The load of the own island's bundles at login, waitable: reports its progress through the callback and
/// leaves a failure's text in <see cref="Error"/>. This one has nothing to load: the first time it is waited
/// on it reports the island as loaded and ends.
/// </summary>
public sealed class IslandAssetsLoader(int islandId, Action<float>? onProgress) : IYieldable
{
    public int IslandId { get; } = islandId;

    /// <summary>The failure's text; empty when the load succeeded.</summary>
    public string Error { get; } = "";

    public bool KeepWaiting
    {
        get
        {
            onProgress?.Invoke(1f);
            return false;
        }
    }
}
