namespace Game.Raid.Attack;

/// <summary>The steps of one attack.</summary>
public enum AttackStatus
{
    Inactive = 0,
    Prepare = 1,
    Ready = 2,
    Shooting = 3,
    Flying = 4,
    FlyComplete = 5,
    Shooted = 6,
    Backing = 7,
}
