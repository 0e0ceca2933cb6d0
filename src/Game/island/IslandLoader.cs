using Engine.Assets;

namespace Game.Island;

/// <summary>Loads the islands' bundles; for now it answers which island bundles are loaded (none yet).</summary>
public static class IslandLoader
{
    /// <summary>The island's asset bundle, if it is loaded.</summary>
    public static AssetBundle? GetLoadedIsland(int islandId) => null;
}
