/*
 * Checks the time texts of Utils: countdowns, ages, time left, dates and Unix stamps. The
 * constructor puts a fake clock at 2026-03-01 22:30 UTC under the engine, then sets the login
 * stamp, the time zone and the current game day from it; Dispose resets these. Time moves only
 * when a test advances _fake. The expected texts are built from the patterns in Texts, so a change
 * there changes the results.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Engine.Timing;
using Game.App;
using Game.Core;
using Microsoft.Extensions.Time.Testing;

namespace Game.Tests.Core;

public sealed class TimeTextTests : IDisposable
{
    /// <summary>
    /// The patterns hold no padding, so the zeros in "01d01h00m" come from the code that fills
    /// them. Keys ending in ".one" serve an amount of 1: "1 hour", but "2 hours" and "0 minutes".
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["Common.Time.DHM"] = "{0}d{1}h{2}m",
        ["Common.Time.HMS"] = "{0}:{1}:{2}",
        ["Common.Time.FullHMS"] = "{0}:{1}:{2}",
        ["UI.msg.minute"] = "{0} min ago",
        ["UI.msg.hour"] = "{0} h ago",
        ["UI.msg.day"] = "{0} d ago",
        ["UI.msg.Today"] = "today",
        ["Common.LeftTime.NotEnoughOneHour"] = "<1h",
        ["Common.LeftTime.Minute"] = "{0}m",
        ["Common.LeftTime.Hours"] = "{0}h",
        ["Common.LeftTime.Days"] = "{0}d",
        ["Common.LeftTimeStr.Minute"] = "{0} minutes",
        ["Common.LeftTimeStr.Hours"] = "{0} hours",
        ["Common.LeftTimeStr.Days"] = "{0} days",
        ["Common.LeftTimeStr.Minute.one"] = "{0} minute",
        ["Common.LeftTimeStr.Hours.one"] = "{0} hour",
        ["Common.LeftTimeStr.Days.one"] = "{0} day",
    };

    private readonly HeadlessHost _host = new(); // the engine's clock set below is this host's
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the game state is set
    /// up; Dispose releases them in the reverse order.
    /// </summary>
    private readonly GameStateScope _state = new(texts: Texts);
    private readonly FakeTimeProvider _fake = new(new DateTimeOffset(2026, 3, 1, 22, 30, 0, TimeSpan.Zero));

    public TimeTextTests()
    {
        EngineClock.Provider = _fake;
        // The user data has to be new before the login stamp is written to it. Stamp and day
        // refresh take the same now, so game time and engine clock start together.
        Global.userData = new();
        long now = _fake.GetUtcNow().ToUnixTimeSeconds();
        Global.userData.loginTimeStamp = now;
        NewDays.timeZone = Config.TimeZone;
        NewDays.TimeCanRefresh(now);
    }

    public void Dispose()
    {
        Global.userData = new();
        NewDays.Reset();
        _state.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Exactly a day still reads in hours, "24:00:00"; 90000 is a day and 3600 seconds, so it reads
    /// "01d01h00m". A negative time keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(36000, "10:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(90000, "01d01h00m")]
    [InlineData(360000, "04d04h00m")]
    [InlineData(-59, "-00:00:59")]
    public void SecondToHMS(int seconds, string expected) => Assert.Equal(expected, Utils.SecondToHMS(seconds));

    /// <summary>
    /// Without an hour part the minutes take the hours in: 3725 = 62 * 60 + 5, hence "62:05".
    /// </summary>
    [Theory]
    [InlineData(3725, "mm:ss", "62:05")]
    [InlineData(3725, "hh:mm:ss", "01:02:05")]
    [InlineData(59, "mm:ss", "00:59")]
    [InlineData(-5, "mm:ss", "-00:05")]
    [InlineData(3725, "mm:ss {", "mm:ss {")] // a malformed pattern is shown as it is
    public void GetCountdownString(int seconds, string format, string expected) =>
        Assert.Equal(expected, Utils.GetCountdownString(seconds, format));

    [Fact]
    public void ConvertCountdownFormat_builds_each_pattern_once()
    {
        Assert.Equal("{0:00}:{1:00}:{2:00}", Utils.ConvertCountdownFormat("hh:mm:ss"));
        // Same compares references, so a pattern converted again to an equal but new string would
        // fail.
        Assert.Same(Utils.ConvertCountdownFormat("mm:ss"), Utils.ConvertCountdownFormat("mm:ss"));
    }

    [Fact]
    public void Three_part_patterns_split_the_time_and_clamp_negatives()
    {
        // 90061 is 1 day, 1 hour, 1 minute and 1 second; this form drops the day, while the full
        // form below keeps all 24 hours.
        Assert.Equal("01:01:01", Utils.GetTimeStringHMS(90061));
        Assert.Equal("24:00:00", Utils.GetTimeStringFullHMS(86400));
        Assert.Equal("00d23h59m", Utils.GetTimeStringDHM(86399));
        // Here a negative time becomes zero, while SecondToHMS keeps the minus sign.
        Assert.Equal("00:00:00", Utils.GetTimeStringHMS(-5));
    }

    /// <summary>
    /// Anything under a minute, negative values included, reads as 1 minute; the rest is rounded
    /// down, so 119 seconds is 1 minute and 3599 is 59.
    /// </summary>
    [Theory]
    [InlineData(-10, "1 min ago")]
    [InlineData(30, "1 min ago")]
    [InlineData(119, "1 min ago")]
    [InlineData(3599, "59 min ago")]
    [InlineData(3600, "1 h ago")]
    [InlineData(86399, "23 h ago")]
    [InlineData(86400, "1 d ago")]
    public void GetTimeStringBeforeNow(int seconds, string expected) => Assert.Equal(expected, Utils.GetTimeStringBeforeNow(seconds));

    /// <summary>
    /// The larger unit starts one second past the boundary: 3600 is still 60 minutes and 3601 is 1
    /// hour, 86400 is 24 hours and 86401 is 1 day. The last text is empty beyond a day.
    /// </summary>
    [Theory]
    [InlineData(3600, "<1h", "60 minutes", "60m")]
    [InlineData(3601, "1h", "1 hour", "1h")]
    [InlineData(7201, "2h", "2 hours", "2h")]
    [InlineData(86400, "24h", "24 hours", "24h")]
    [InlineData(86401, "1d", "1 day", "")]
    [InlineData(172801, "2d", "2 days", "")]
    [InlineData(60, "<1h", "1 minute", "1m")]
    [InlineData(0, "<1h", "0 minutes", "0m")]
    public void Left_time_texts_around_an_hour_and_a_day(int seconds, string roughly, string full, string last24)
    {
        Assert.Equal(roughly, Utils.GetLeftTimeStringRoughly(seconds));
        Assert.Equal(full, Utils.GetLeftTimeString(seconds));
        Assert.Equal(last24, Utils.GetLast24Hour(seconds));
    }

    /// <summary>
    /// The same boundaries hold here, but exactly 60 seconds gives an empty text and 61 gives "1m".
    /// </summary>
    [Theory]
    [InlineData(90061, "01d01h01m")]
    [InlineData(86400, "24h")]
    [InlineData(3600, "60m")]
    [InlineData(61, "1m")]
    [InlineData(60, "")]
    public void GetCountDownLongString(int seconds, string expected) => Assert.Equal(expected, Utils.GetCountDownLongString(seconds));

    /// <summary>Every countdown beyond a day reads alike, in days, hours and minutes: no "719:57:51" beside "2d7h19m".</summary>
    [Theory]
    [InlineData(2_591_871, "29d23h57m")]
    [InlineData(197_940, "02d06h59m")]
    [InlineData(86_401, "01d00h00m")]
    public void Every_countdown_longer_than_a_day_reads_in_days_and_hours(int seconds, string expected)
    {
        // Beyond a day even an explicit "hh:mm:ss" pattern gives way to the day form. 197,940 = 2
        // * 86,400 + 6 * 3,600 + 59 * 60, hence "02d06h59m"; leftover seconds are cut, as the 51
        // in 2,591,871 are.
        string[] shown =
        [
            Utils.SecondToHMS(seconds), Utils.GetTimeStringFullHMS(seconds), Utils.GetTimeStringDHM(seconds),
            Utils.GetCountDownLongString(seconds), Utils.GetCountdownString(seconds, "hh:mm:ss"), Utils.GetCountdownString(seconds, "hh:mm"),
        ];
        Assert.All(shown, text => Assert.Equal(expected, text));
    }

    /// <summary>
    /// 75250 ms is 1 minute and 15.250 seconds; the hour added to it leaves no trace in the text.
    /// </summary>
    [Fact]
    public void GetMillisecondString_drops_hours() => Assert.Equal("01:15.250", Utils.GetMillisecondString(75250 + 3_600_000));

    [Fact]
    public void Game_dates_are_shifted_by_the_game_time_zone()
    {
        // 2026-03-01 22:30 UTC is 23:30 game time; an hour later the game day has turned.
        Assert.Equal("2026-03-01", Utils.GetDate("yyyy-MM-dd"));
        _fake.Advance(TimeSpan.FromHours(1));
        Assert.Equal("2026-03-02 00:30", Utils.GetDate("yyyy-MM-dd HH:mm"));
        Assert.Equal("03-02 00:30", Utils.FormatMMDDHHMMDate(Global.userData.serverTime));
        Assert.Equal("00:30", Utils.FormatHHMMData(Global.userData.serverTime));
        // Stamp 0 shifted by the game's hour is 01:00 on the same day, so the date stays
        // 1970-01-01.
        Assert.Equal("1970-01-01", Utils.FormatServerDate(0));
    }

    /// <summary>
    /// The clock stands at 23:30 game time, so midnight was 23.5 * 3600 = 84,600 seconds ago. That
    /// second counts as the day before, which lasts up to 84,600 + 86,399; one second more makes it
    /// 2 days.
    /// </summary>
    [Theory]
    [InlineData(60, "today")]          // 23:29 game time
    [InlineData(84_599, "today")]      // just after game midnight
    [InlineData(84_600, "1 d ago")]    // game midnight belongs to the day before
    [InlineData(84_600 + 86_399, "1 d ago")]
    [InlineData(84_600 + 86_400, "2 d ago")]
    public void GetTimeStringBeforeToday_counts_game_days(int secondsAgo, string expected) =>
        Assert.Equal(expected, Utils.GetTimeStringBeforeToday(secondsAgo));

    [Fact]
    public void Unix_time_stamps_cut_the_fraction()
    {
        // At 1.999 seconds after the epoch, rounding would give 2 in the second-based stamps;
        // cutting gives 1.
        var moment = new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc);
        Assert.Equal(1999, Utils.ConvertUTCDateTimeMillisecond(moment));
        Assert.Equal(1, Utils.ConvertUTCDateTimeInt(moment));
        Assert.Equal(1, Utils.GetUTCTimeStamp(moment));
    }

    [Fact]
    public void A_missing_pattern_gives_empty_text_with_the_languages_warning()
    {
        using var log = new LogCapture();
        // This inner scope is made without texts, so the patterns the class set up are not found
        // while it lasts.
        using var _ = new GameStateScope();

        Assert.Equal("", Utils.GetLeftTimeString(10));
        // Ten seconds is 0 whole minutes, so the plural minute key is looked up and is the one
        // named in the warning.
        Assert.Contains("[Language]The key \"Common.LeftTimeStr.Minute\"doesn't exist or is empty.", log.Messages(LogLevel.Warning));
    }
}
