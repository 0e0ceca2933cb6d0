namespace Game.Events.Rivalry;

/// <summary>What a bounty result shows; for now its assisting players' heads.</summary>
public sealed class UIBadmanResultData
{
    /// <summary>One assisting player: the stars, the built-in head number and the picture address.</summary>
    public sealed record HeadData(int star, int headId, string headUrl);
}
