using Engine.Routines;

namespace Game.Island;

/// <summary>
/// The load of the own island's bundles at login, waitable: reports its progress through the callback and
/// leaves a failure's text in <see cref="Error"/>. This one reports the island as loaded at once.
/// </summary>
public sealed class IslandAssetsLoader : IYieldable
{
    public IslandAssetsLoader(int islandId, Action<float>? onProgress)
    {
        IslandId = islandId;
        onProgress?.Invoke(1f);
    }

    public int IslandId { get; }

    /// <summary>The failure's text; empty when the load succeeded.</summary>
    public string Error { get; } = "";

    public bool KeepWaiting => false;
}
