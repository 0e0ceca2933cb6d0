using Engine.Timing;
using Game.Core;

namespace Game.App;

/// <summary>Game dates: the server time shifted by the game's time zone, and the game day.</summary>
[GameState]
public static class NewDays
{
    private const int SecondsPerDay = 86400;
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0);
    private static long s_nextRefreshTime;

    /// <summary>The device clock as whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long LocalTimeStamp => EngineClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>A Unix time as a game date-time (1970 plus the seconds plus the time-zone hours).</summary>
    public static DateTime ConvertIntDateTime(long stamp) => UnixEpoch.AddSeconds(stamp).AddHours(Config.TimeZone);

    /// <summary>
    /// The Unix time at which the next game day starts: set by the day rollover from the server;
    /// until then the next game midnight after the server time.
    /// </summary>
    public static long NextRefreshTime
    {
        get => s_nextRefreshTime != 0 ? s_nextRefreshTime : NextGameMidnight(Global.userData.serverTime);
        set => s_nextRefreshTime = value;
    }

    /// <summary>0 when the moment that many seconds ago lies in the current game day, else 1 plus the whole days further back.</summary>
    public static int GetDaysBeforeNow(int secondBeforeNow)
    {
        long elapsedToday = Global.userData.serverTime - (NextRefreshTime - SecondsPerDay);
        if (secondBeforeNow < elapsedToday) return 0;
        return (int)(1 + (secondBeforeNow - elapsedToday) / SecondsPerDay);
    }

    private static long NextGameMidnight(long serverTime)
    {
        long offset = Config.TimeZone * 3600L;
        long gameDay = (serverTime + offset) / SecondsPerDay;
        return (gameDay + 1) * SecondsPerDay - offset;
    }

    /// <summary>Forgets the next refresh time.</summary>
    internal static void ResetState(GameResetKind _) => s_nextRefreshTime = 0;
}
