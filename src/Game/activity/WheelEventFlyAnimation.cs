using System.Collections;
using Game.Core;

namespace Game.Activity;

/// <summary>Flies the wheel-event progress to the event's entrance; for now it keeps what it was asked to show.</summary>
[GameState]
public static class WheelEventFlyAnimation
{
    public sealed record Flight(int eventId, int lastProgress, int currentProgress, int totalProgress);

    private static readonly List<Flight> s_shown = [];

    public static IReadOnlyList<Flight> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public static IEnumerator Show(int eventId, int lastProgress, int currentProgress, int totalProgress)
    {
        s_shown.Add(new Flight(eventId, lastProgress, currentProgress, totalProgress));
        yield break;
    }

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
