using Game.Core;

namespace Game.Wheel;

/// <summary>The wheel's auto-play; for now only the island from which it is offered.</summary>
[GameState]
public static class WheelAutoPlay
{
    /// <summary>The island from which auto-play is offered; set from the dynamic client configuration.</summary>
    public static int UnlockIslandId = 3;

    /// <summary>Back to the built-in auto-play island, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) UnlockIslandId = 3;
    }
}
