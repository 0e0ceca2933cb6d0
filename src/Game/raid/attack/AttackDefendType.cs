namespace Game.Raid.Attack;

/// <summary>What stopped a shot, if anything (the reply's "shield").</summary>
public enum AttackDefendType
{
    None = 0,
    ShieldDefend = 1,
    TurtleDefend = 2,
    MiniShieldDefend = 3,
    ExtraShieldDefend = 4,
    Manta = 9,
}
