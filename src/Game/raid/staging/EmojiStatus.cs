namespace Game.Raid.Staging;

/// <summary>The face shown over another player's banner after a raid or a help.</summary>
public enum EmojiStatus
{
    AttackDefend = 0,
    AttackDamage = 1,
    AttackDestroy = 2,
    Steal = 3,
    Help = 4,
}
