using System.Collections;
using Engine.Hosting;
using Engine.Timing;
using Game.Core;

namespace Game.App;

/// <summary>
/// The game day, which changes at midnight of the server's time zone. Once the player is logged in it
/// holds the device-clock moment of the next rollover, computed from the login's server time, and answers
/// day questions against it. The main controller raises "NewDays" when <see cref="UpdateRemainTime"/> runs
/// out; the listener moves the rollover on by a day. All arithmetic is 64-bit.
/// </summary>
[GameState]
public static class NewDays
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public long _GameStartTimeStamp;
        public long timeStampRefresh;
        public long remainTime = long.MaxValue;
        public int timeZone;
        public int days;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int SecondPerMinute = 60;
    public const int SecondPerHour = 3600;
    public const int SecondPerDay = 86400;

    private static long _GameStartTimeStamp { get => S._GameStartTimeStamp; set => S._GameStartTimeStamp = value; }

    /// <summary>The device-clock moment (Unix seconds) of the next rollover.</summary>
    public static long timeStampRefresh { get => S.timeStampRefresh; set => S.timeStampRefresh = value; }

    /// <summary>Seconds left to the rollover as last computed; counted down once a second between checks.</summary>
    public static long remainTime { get => S.remainTime; set => S.remainTime = value; }

    /// <summary>The server's hours east of UTC, taken from <see cref="Config.TimeZone"/> at each login.</summary>
    public static int timeZone { get => S.timeZone; set => S.timeZone = value; }

    /// <summary>Rollovers since the process started.</summary>
    public static int days { get => S.days; set => S.days = value; }

    /// <summary>The device clock as whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long LocalTimeStamp => EngineClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// The device time of the first login of the process (0 before). Only the first write counts: it also
    /// computes the rollover from the player's login time.
    /// </summary>
    public static long GameStartLocalTimeStamp
    {
        get => _GameStartTimeStamp;
        set
        {
            if (_GameStartTimeStamp != 0) return;
            _GameStartTimeStamp = value;
            ServerTimeStamp = Global.userData.loginTimeStamp;
        }
    }

    /// <summary>The server time now: computes the next rollover from it.</summary>
    public static long ServerTimeStamp { set => TimeCanRefresh(value); }

    /// <summary>
    /// The next rollover: now plus the seconds to the server's midnight. In the last hours of a UTC day
    /// (as many as the zone is east of UTC) this lies up to that many hours in the past, so the first check
    /// raises "NewDays" at once and the rollover moves on to the next server midnight.
    /// </summary>
    public static void TimeCanRefresh(long serverStampNow) =>
        timeStampRefresh = LocalTimeStamp + (SecondPerDay - serverStampNow % SecondPerDay - timeZone * (long)SecondPerHour) % SecondPerDay;

    /// <summary>
    /// Seconds to the rollover; the largest value before the first login. A non-zero server time given
    /// here computes the rollover again first.
    /// </summary>
    public static long UpdateRemainTime(long stamp)
    {
        if (_GameStartTimeStamp == 0) return long.MaxValue;
        if (stamp != 0) ServerTimeStamp = stamp;
        remainTime = timeStampRefresh - LocalTimeStamp;
        return remainTime;
    }

    /// <summary>At each login, once the reply's time zone is taken: starts the day count and listens to "NewDays".</summary>
    public static void init()
    {
        remainTime = long.MaxValue;
        timeZone = Config.TimeZone;
        GameStartLocalTimeStamp = LocalTimeStamp;
        CoroutineProxy.Start(CountDown());
        EventCenter.ListenForSession(EventNames.NewDays, OnNewDays);
    }

    public static void OnNewDays(object? _)
    {
        days += 1;
        timeStampRefresh += SecondPerDay;
    }

    /// <summary>A Unix time as the server zone's calendar date and time.</summary>
    public static DateTime ConvertIntDateTime(long stamp) =>
        DateTime.UnixEpoch.AddSeconds(stamp + Config.TimeZone * (long)SecondPerHour);

    /// <summary>Whether the moment that many seconds ago lies in the current game day.</summary>
    public static bool IsTodayForSecondBefore(long secondBeforeNow) => secondBeforeNow < SecondsIntoToday;

    public static bool IsTodayForTimestamp(long timestamp) => IsTodayForSecondBefore(LocalTimeStamp - timestamp);

    /// <summary>0 for a moment of the current game day, 1 for the day before, 2 for the day before that ...</summary>
    public static int GetDaysBeforeNow(long secondBeforeNow) =>
        IsTodayForSecondBefore(secondBeforeNow) ? 0 : (int)((secondBeforeNow - SecondsIntoToday) / SecondPerDay + 1);

    /// <summary>Puts the day state back as at process start (no login yet).</summary>
    public static void Reset()
    {
        _GameStartTimeStamp = 0;
        timeStampRefresh = 0;
        remainTime = long.MaxValue;
        timeZone = 0;
        days = 0;
    }

    private static long SecondsIntoToday => LocalTimeStamp - timeStampRefresh + SecondPerDay;

    private static IEnumerator CountDown()
    {
        while (true)
        {
            remainTime -= 1;
            yield return Yielders.GetWaitForSeconds(1);
        }
    }

    /// <summary>A full reset puts the day state back as at process start; a logout keeps the day, which lives for the run.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) Reset();
    }
}
