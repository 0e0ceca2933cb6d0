namespace LocalServer.Race;

/// <summary>How long a room's stand-by and finish last; the immediate kind races at once (tests, replays).</summary>
public sealed record RaceTimings(long StandByMs, long FinishMs)
{
    public static readonly RaceTimings Immediate = new(0, 8000);
    public static readonly RaceTimings Played = new(8000, 12000);
}
