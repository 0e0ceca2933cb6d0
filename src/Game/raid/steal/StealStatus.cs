namespace Game.Raid.Steal;

/// <summary>Where one steal stands, from the wheel's steal result back to the wheel.</summary>
public enum StealStatus
{
    Inactive = 0,
    Prepare = 1,
    Ready = 2,
    Stealing = 3,
    Stole = 4,
    Backing = 5,
}
