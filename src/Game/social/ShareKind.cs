namespace Game.Social;

/// <summary>The kinds of share the game posts.</summary>
public enum ShareKind
{
    FindIsland = 12,
    MapAerialView = 26,
    IslandMax = 35,
}
