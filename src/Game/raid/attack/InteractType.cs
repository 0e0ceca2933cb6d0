namespace Game.Raid.Attack;

/// <summary>The kind of interaction with another player's island.</summary>
public enum InteractType
{
    fire = 0,
    bomb = 1,
    help = 2,
}
