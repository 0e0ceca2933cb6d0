namespace Game.Activity;

/// <summary>What a tap on an activity's entrance does.</summary>
public enum ActivityOperationType
{
    None = 0,
    Jump = 1,
    Drop = 2,
    URL = 3,
}
