namespace Game.Union.Handles;

/// <summary>A member operation: promote, demote, kick, hand over, leave, or (announced only) an accepted application.</summary>
public enum UnionHandleType
{
    None = 0,
    Post = 1,
    Demation = 2,
    Fire = 3,
    Transfer = 4,
    Exit = 5,
    JobChange = 6,
    Join = 7,
    Fireed = 8,
}
