using System.Globalization;
using Engine.Hosting;
using Game.I18n;

namespace Game.Core;

/// <summary>Time stamps, game dates, durations and countdown texts.</summary>
public static partial class Utils
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostStateOfTime
    {
        public readonly Dictionary<string, string> s_timeFormayDict = [];
    }

    private static HostStateOfTime STime => HostLocal<HostStateOfTime>.Value;

    public static readonly DateTime Jan1St1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;

    // Countdown patterns in their composite form, built once per distinct pattern.
    private static Dictionary<string, string> s_timeFormayDict => STime.s_timeFormayDict;

    public static long ConvertUTCDateTimeMillisecond(DateTime utcTime) => (utcTime - Jan1St1970).Ticks / TimeSpan.TicksPerMillisecond;

    public static int ConvertUTCDateTimeInt(DateTime utcTime) => (int)GetUTCTimeStamp(utcTime);

    public static long GetUTCTimeStamp(DateTime utcTime) => (utcTime - Jan1St1970).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The current server time as a game date, in a date format such as "yyyy-MM-dd".</summary>
    public static string GetDate(string format) => GameDate(CoreSettings.Current.ServerTime, format);

    public static string FormatServerDate(long serverTime) => GameDate(serverTime, "yyyy-MM-dd");

    public static string FormatMMDDHHMMDate(long serverTime) => GameDate(serverTime, "MM-dd HH:mm");

    public static string FormatHHMMData(long serverTime) => GameDate(serverTime, "HH:mm");

    private static string GameDate(long serverTime, string format) =>
        CoreSettings.Current.ServerDateTime(serverTime).ToString(format, CultureInfo.InvariantCulture);

    // Every countdown longer than a day reads in days, hours and minutes (GetTimeStringDHM: "29d 23h 57m"), whatever
    // form it takes below a day, never in hundreds of hours ("719:57:51", "687h18m").
    private static bool LongerThanADay(int seconds) => seconds > SecondsPerDay;

    /// <summary>Hours, minutes and seconds, each at least two digits (36000 gives 10:00:00); beyond a day days, hours and minutes.</summary>
    public static string SecondToHMS(int value) => Signed(value, s => LongerThanADay(s)
        ? GetTimeStringDHM(s)
        : StringUtils.Format("{0:00}:{1:00}:{2:00}", s / SecondsPerHour, s / SecondsPerMinute % 60, s % 60));

    public static string GetTimeStringDHM(int time)
    {
        var (days, hours, minutes, _) = Split(time);
        return FillTimePattern("Common.Time.DHM", days, hours, minutes);
    }

    /// <summary>Hours of the day, minutes and seconds: whole days are dropped.</summary>
    public static string GetTimeStringHMS(int time)
    {
        var (_, hours, minutes, seconds) = Split(time);
        return FillTimePattern("Common.Time.HMS", hours, minutes, seconds);
    }

    public static string GetTimeStringFullHMS(int time)
    {
        if (LongerThanADay(time)) return GetTimeStringDHM(time);
        var (days, hours, minutes, seconds) = Split(time);
        return FillTimePattern("Common.Time.FullHMS", days * 24 + hours, minutes, seconds);
    }

    /// <summary>The age of something <paramref name="time"/> seconds old: at least one minute.</summary>
    public static string GetTimeStringBeforeNow(int time) => time switch
    {
        < SecondsPerHour => Text("UI.msg.minute", Math.Max(time / SecondsPerMinute, 1)),
        < SecondsPerDay => Text("UI.msg.hour", time / SecondsPerHour),
        _ => Text("UI.msg.day", time / SecondsPerDay),
    };

    /// <summary>"Today" while the moment lies in the current game day, else the number of game days ago.</summary>
    public static string GetTimeStringBeforeToday(int second)
    {
        int days = CoreSettings.Current.DaysBeforeNow(second);
        return days == 0 ? Language.GetText("UI.msg.Today") : Text("UI.msg.day", days);
    }

    public static string GetLeftTimeStringRoughly(int leftSecond) => leftSecond switch
    {
        <= SecondsPerHour => Language.GetText("Common.LeftTime.NotEnoughOneHour"),
        <= SecondsPerDay => Text("Common.LeftTime.Hours", leftSecond / SecondsPerHour),
        _ => Text("Common.LeftTime.Days", leftSecond / SecondsPerDay),
    };

    public static string GetLeftTimeString(int leftSecond) => leftSecond switch
    {
        <= SecondsPerHour => Text("Common.LeftTimeStr.Minute", leftSecond / SecondsPerMinute),
        <= SecondsPerDay => Text("Common.LeftTimeStr.Hours", leftSecond / SecondsPerHour),
        _ => Text("Common.LeftTimeStr.Days", leftSecond / SecondsPerDay),
    };

    /// <summary>Minutes or hours left within the last day; "" for more than a day.</summary>
    public static string GetLast24Hour(int leftSecond) => leftSecond switch
    {
        <= SecondsPerHour => Text("Common.LeftTime.Minute", leftSecond / SecondsPerMinute),
        <= SecondsPerDay => Text("Common.LeftTime.Hours", leftSecond / SecondsPerHour),
        _ => "",
    };

    /// <summary>Hours and minutes parts joined, each only while more than a whole unit remains; beyond a day days, hours and minutes.</summary>
    public static string GetCountDownLongString(int leftSecond)
    {
        if (LongerThanADay(leftSecond)) return GetTimeStringDHM(leftSecond);
        string text = "";
        if (leftSecond > SecondsPerHour)
        {
            text += Text("Common.LeftTime.Hours", leftSecond / SecondsPerHour);
            leftSecond %= SecondsPerHour;
        }
        if (leftSecond > SecondsPerMinute) text += Text("Common.LeftTime.Minute", leftSecond / SecondsPerMinute);
        return text;
    }

    /// <summary>"hh:mm:ss" becomes "{0:00}:{1:00}:{2:00}"; cached per pattern.</summary>
    public static string ConvertCountdownFormat(string format)
    {
        if (!s_timeFormayDict.TryGetValue(format, out var converted))
        {
            converted = format.Replace("hh", "{0:00}").Replace("mm", "{1:00}").Replace("ss", "{2:00}");
            s_timeFormayDict.Add(format, converted);
        }
        return converted;
    }

    /// <summary>
    /// A countdown in a pattern such as "hh:mm:ss"; without "hh" the minutes are not capped ("mm:ss" of 3725 is 62:05);
    /// with it, beyond a day, days, hours and minutes.
    /// </summary>
    public static string GetCountdownString(int leftSecond, string format) => Signed(leftSecond, s =>
    {
        if (format.Contains("hh") && LongerThanADay(s)) return GetTimeStringDHM(s);
        int hours = format.Contains("hh") ? s / SecondsPerHour : 0;
        int minutes = s / SecondsPerMinute - hours * 60;
        return StringUtils.TryFormat(null, ConvertCountdownFormat(format), [hours, minutes, s % 60], out var text) ? text : format;
    });

    /// <summary>Minutes of the hour, seconds and milliseconds: 75250 gives 01:15.250.</summary>
    public static string GetMillisecondString(long milliSecond)
    {
        var span = TimeSpan.FromMilliseconds(Math.Abs(milliSecond));
        var text = StringUtils.Format("{0:00}:{1:00}.{2:000}", span.Minutes, span.Seconds, span.Milliseconds);
        return milliSecond < 0 ? "-" + text : text;
    }

    private static (int Days, int Hours, int Minutes, int Seconds) Split(int time)
    {
        time = Math.Max(time, 0);
        return (time / SecondsPerDay, time / SecondsPerHour % 24, time / SecondsPerMinute % 60, time % 60);
    }

    private static string FillTimePattern(string key, int first, int second, int third) =>
        Format(Language.GetText(key), first.ToString("00"), second.ToString("00"), third.ToString("00"));

    // A count of one takes the key's singular form where the language has one ("1 day left").
    private static string Text(string key, int value) => Format(Language.GetCountedText(key, value), value);

    // A negative duration is written as a minus sign before the duration's own text.
    private static string Signed(int seconds, Func<int, string> format) =>
        seconds >= 0 ? format(seconds) : "-" + format(seconds == int.MinValue ? int.MaxValue : -seconds);
}
