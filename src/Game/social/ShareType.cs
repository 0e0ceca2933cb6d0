namespace Game.Social;

/// <summary>What a share posts; the kinds the raids' result panel offers.</summary>
public enum ShareType
{
    None = 0,
    Destroyed = 9,
    WantedIn = 14,
    StealCK = 15,
    IslandMax = 35,
}
