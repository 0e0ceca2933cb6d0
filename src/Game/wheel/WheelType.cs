namespace Game.Wheel;

/// <summary>The kinds of wheel the player can spin.</summary>
public enum WheelType
{
    None = 0,
    Normal = 1,
    Super = 2,
    Carnival = 3,
}
