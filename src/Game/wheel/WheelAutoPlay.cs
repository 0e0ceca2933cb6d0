namespace Game.Wheel;

/// <summary>The wheel's auto-play; for now only the island from which it is offered.</summary>
public static class WheelAutoPlay
{
    /// <summary>The island from which auto-play is offered; set from the dynamic client configuration.</summary>
    public static int UnlockIslandId = 3;
}
