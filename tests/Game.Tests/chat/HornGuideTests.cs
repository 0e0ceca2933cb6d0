/*
 * Drives the horn guide with a fake clock installed as the engine's time provider, so the tests
 * decide the second and the time of day. Guides are built from small JSON objects through
 * HornGuide.PlayHornGuide, and the lines they play are read from Horn.Shown. That list, the clock
 * provider, the saved preference and the island id are shared state, which is why the constructor,
 * Dispose and single tests set them explicitly. The last test checks DisableInputEmoji.Filter and
 * needs no guide.
 */
using Engine.Timing;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Login;
using Microsoft.Extensions.Time.Testing;

namespace Game.Tests.Chat;

/// <summary>The horn guide's timing, window, island range and daily count, and the chat input's symbol filter.</summary>
public sealed class HornGuideTests : IDisposable
{
    private readonly ChatScene _scene = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 1, 0, 0, TimeSpan.Zero));

    public HornGuideTests()
    {
        // With UTC as the local zone, the hour given to the clock is also the local hour the daily
        // window is compared with.
        _clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        EngineClock.Provider = _clock;
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Horn.ClearShown();
    }

    public void Dispose()
    {
        // The provider is global, so the system clock is put back for whatever runs next.
        EngineClock.Provider = TimeProvider.System;
        _scene.Dispose();
    }

    /// <summary>
    /// Only for complete JSON: PlayHornGuide returns null when a part is missing, so the test of
    /// incomplete objects calls it directly.
    /// </summary>
    private static HornGuide Guide(string broad) => HornGuide.PlayHornGuide(JsonData.Parse(broad))!;

    /// <summary>
    /// For 300 the step is 299 seconds: 10, 10 + 299 = 309, 309 + 299 = 608; the next, 907, lies
    /// past the 700 seconds run here.
    /// </summary>
    [Theory]
    [InlineData(300, new[] { 10, 309, 608 })]
    [InlineData(10, new int[0])] // the remainder never reaches 10
    [InlineData(0, new int[0])] // no interval: no line, and no division by zero
    public void Lines_come_10_s_after_the_start_then_every_interval_less_one_second(int interval, int[] lineSeconds)
    {
        var guide = Guide($$"""{"time":{{interval}}, "startend":{"startime":0, "endtime":1440}, "planet":[0, 99]}""");
        var shownAt = new List<int>();
        for (int second = 1; second <= 700; second++)
        {
            _clock.Advance(TimeSpan.FromSeconds(1));
            int before = Horn.Shown.Count;
            for (int frame = 0; frame < 3; frame++) // several checks within one second show one line
                if (guide.IsDue && guide.isTimeToshow && guide.isIslandLimit) guide.Play();
            if (Horn.Shown.Count > before) shownAt.Add(second);
        }
        Assert.Equal(lineSeconds, shownAt);
    }

    /// <summary>
    /// The limits are minutes after midnight: 600 is 10:00 and 1200 is 20:00. Minute 601 and minute
    /// 1199 are inside, while 600 and 1200 themselves are outside.
    /// </summary>
    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(10, 1, true)]
    [InlineData(19, 59, true)]
    [InlineData(20, 0, false)]
    public void The_daily_window_excludes_its_edges(int hour, int minute, bool inside)
    {
        var guide = Guide("""{"time":300, "startend":{"startime":600, "endtime":1200}, "planet":[2, 4]}""");
        // The fake clock cannot be set back, so the cases must lie after its 01:00 start.
        _clock.SetUtcNow(new DateTimeOffset(2026, 5, 1, hour, minute, 0, TimeSpan.Zero));
        Assert.Equal(inside, guide.isTimeToshow);
    }

    /// <summary>
    /// Unlike the daily window, the island range includes both ends: 2 and 4 show, 1 and 5 do not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Lines_show_only_on_the_islands_of_the_range(int island, bool shows)
    {
        var guide = Guide("""{"time":300, "startend":{"startime":0, "endtime":1440}, "planet":[2, 4]}""");
        Global.islandData.islandId = island;
        Assert.Equal(shows, guide.isIslandLimit);
    }

    [Theory]
    [InlineData("""{"time":300}""")] // no window
    [InlineData("""{"time":300, "startend":{"startime":0, "endtime":1440}, "planet":[3]}""")]
    [InlineData("[]")]
    public void An_incomplete_broad_object_makes_no_guide(string broad) =>
        Assert.Null(HornGuide.PlayHornGuide(JsonData.Parse(broad)));

    [Fact]
    public void Ten_lines_a_day_at_most_and_a_restart_the_same_day_goes_on_from_the_last_line_shown()
    {
        var guide = Guide("""{"time":300, "startend":{"startime":0, "endtime":1440}, "planet":[0, 99]}""");
        // The clock stands still here, so the limit of ten is kept by Play itself, while interval,
        // window and island are left for the caller to check.
        for (int i = 0; i < 12; i++) guide.Play();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => Game.I18n.Language.GetText("Horn.Guide" + i)), Horn.Shown);
        Assert.EndsWith("/9", UserPrefs.GetString(HornGuide.PrefKey));

        UserPrefs.SetString(HornGuide.PrefKey, Utils.GetDate("yyyyMMdd") + "/4");
        var again = Guide("""{"time":300, "startend":{"startime":0, "endtime":1440}, "planet":[0, 99]}""");
        Horn.ClearShown();
        again.Play();
        Assert.Equal(Game.I18n.Language.GetText("Horn.Guide4"), Assert.Single(Horn.Shown));

        UserPrefs.SetString(HornGuide.PrefKey, "20000101/7");
        var nextDay = Guide("""{"time":300, "startend":{"startime":0, "endtime":1440}, "planet":[0, 99]}""");
        Horn.ClearShown();
        nextDay.Play();
        Assert.Equal(Game.I18n.Language.GetText("Horn.Guide0"), Assert.Single(Horn.Shown));
    }

    [Theory]
    [InlineData("sunny \u2600 day", "sunny  day")]
    [InlineData("done \u2714", "done ")]
    [InlineData("\u27FF\u25FF", "\u25FF")] // the range's last character goes, the one before the range stays
    [InlineData("a\uFFFD\uFFFDb\uFFFD", "ab\uFFFD")] // pairs of replacement characters go, a single one stays
    [InlineData("Hi 42 \U0001F600 ü", "Hi 42 \U0001F600 ü")] // letters, digits and characters outside the range stay
    public void The_input_filter_drops_the_symbols_and_dingbats_only(string typed, string kept) =>
        Assert.Equal(kept, DisableInputEmoji.Filter(typed));
}
