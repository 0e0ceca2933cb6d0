namespace Game.Raid.Steal;

/// <summary>The steps of a steal, raised with "StealStatus" whenever the steal moves on.</summary>
public enum StealStatus
{
    Inactive = 0,
    Prepare = 1,
    Ready = 2,
    Stealing = 3,
    Stole = 4,
    Backing = 5,
}
