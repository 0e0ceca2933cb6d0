using Game.Social;

namespace Game.WorldMap;

/// <summary>The share of an arrival at a new island: a link share to the player's space, picture "findIsland".</summary>
public sealed class FindIslandShare : ShareBase
{
    public const string PictureName = "findIsland";

    public FindIslandShare(object? data) : base(ShareType.FindIsland, data, PictureName) { }
}
