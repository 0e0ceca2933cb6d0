/*
 * Exercises the server-day rollover and the per-object game-time callbacks on a scene whose clock
 * the tests move by hand. LogIn swaps in a scene starting at the wanted moment and feeds NewDays
 * its server time and zone; CheckRollover then plays the controller's part, raising the event once
 * the countdown is spent. With the default zone of 1 the game day begins at 23:00 UTC, which is
 * where the expected moments come from. The callback tests at the end need no login and step
 * frames instead.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Tests.Login;

namespace Game.Tests.App;

public sealed class NewDaysTests : IDisposable
{
    /// <summary>
    /// Not readonly, because LogIn replaces it; Dispose releases whichever scene is current.
    /// </summary>
    private PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static DateTimeOffset Utc(int year, int month, int day, int hour, int minute = 0) => new(year, month, day, hour, minute, 0, TimeSpan.Zero);

    private static DateTimeOffset Moment(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds);

    // A login as the main controller does it: the reply's time and time zone, then the day's start.
    private void LogIn(DateTimeOffset at, int timeZone = 1)
    {
        // The scene in use is disposed before the next one is built, so two hosts never overlap.
        // The zone and the reply's "_t" are then in place before init works out the day.
        _scene.Dispose();
        _scene = new PlayerScene(at);
        Config.TimeZone = timeZone;
        Global.userData.Parse(JsonData.Parse($$"""{"uid":7, "_t":{{at.ToUnixTimeSeconds()}}}"""));
        NewDays.init();
    }

    // The main controller's check: "NewDays" once the countdown has run out.
    private static void CheckRollover()
    {
        // Exactly 0 seconds left already counts as run out, so a clock moved right onto the
        // boundary rolls over.
        if (NewDays.UpdateRemainTime(0) <= 0) EventCenter.Invoke(EventNames.NewDays);
    }

    [Fact]
    public void A_noon_login_rolls_over_at_the_servers_midnight_and_each_rollover_moves_a_day()
    {
        LogIn(Utc(2026, 3, 1, 12));

        Assert.Equal(Utc(2026, 3, 1, 23), Moment(NewDays.timeStampRefresh));
        // From 12:00 to 23:00 UTC is 11 hours, or 39,600 seconds.
        Assert.Equal(11 * 3600, NewDays.UpdateRemainTime(0));

        _scene.Host.Clock.Advance(TimeSpan.FromHours(11));
        CheckRollover();
        Assert.Equal(Utc(2026, 3, 2, 23), Moment(NewDays.timeStampRefresh));
        _scene.Host.Clock.Advance(TimeSpan.FromDays(1));
        CheckRollover();
        Assert.Equal(Utc(2026, 3, 3, 23), Moment(NewDays.timeStampRefresh));
        Assert.Equal(2, NewDays.days);
    }

    [Fact]
    public void A_login_in_the_last_hour_of_the_utc_day_rolls_over_at_once()
    {
        // At zone 1 this is 00:30 on 2 March, yet the first refresh stamp is still 23:00 on 1
        // March, half an hour in the past. The first check therefore rolls over; the next stamp is
        // 23.5 hours ahead, so the second check changes nothing.
        LogIn(Utc(2026, 3, 1, 23, 30));

        Assert.Equal(Utc(2026, 3, 1, 23), Moment(NewDays.timeStampRefresh));
        CheckRollover();

        Assert.Equal(1, NewDays.days);
        Assert.Equal(Utc(2026, 3, 2, 23), Moment(NewDays.timeStampRefresh));
        CheckRollover();
        Assert.Equal(1, NewDays.days);
    }

    [Fact]
    public void Before_the_first_login_the_countdown_never_runs_out()
    {
        // The largest long keeps CheckRollover from raising the event while no login has set a
        // day, whatever argument is passed.
        Assert.Equal(long.MaxValue, NewDays.UpdateRemainTime(0));
        Assert.Equal(long.MaxValue, NewDays.UpdateRemainTime(1_700_000_000));
    }

    [Fact]
    public void A_later_login_in_the_same_run_keeps_the_game_start_and_the_server_time_follows_its_own_login()
    {
        LogIn(Utc(2026, 3, 1, 12));
        long gameStart = NewDays.GameStartLocalTimeStamp;
        _scene.Host.Clock.Advance(TimeSpan.FromHours(2));

        Global.Reset();
        // The reply runs 5 s ahead of the host clock, which tells the two apart: after 10 more
        // seconds the server time must be 14:00:15, where the clock alone would give 14:00:10.
        Global.userData.Parse(JsonData.Parse($$"""{"_t":{{Utc(2026, 3, 1, 14).ToUnixTimeSeconds() + 5}}}"""));
        NewDays.init();
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(gameStart, NewDays.GameStartLocalTimeStamp);
        Assert.Equal(Utc(2026, 3, 1, 14).ToUnixTimeSeconds() + 15, Global.userData.serverTime);
    }

    [Theory]
    [InlineData(-10, 0)] // 10 s after the day began
    [InlineData(0, 1)]   // the moment the day began belongs to the day before
    [InlineData(10, 1)]
    [InlineData(86_399, 1)]
    [InlineData(86_400, 2)]
    [InlineData(86_410, 2)]
    public void Days_before_now_count_from_the_start_of_the_game_day(int secondsBeforeDayStart, int days)
    {
        LogIn(Utc(2026, 3, 1, 12));
        // The current day began one day's length before the next refresh. Adding the row's offset
        // to the time elapsed since then gives an age measured from that start: -10 lands inside
        // today, 86,400 exactly one day before it and so counts as 2.
        long sinceDayStart = NewDays.LocalTimeStamp - (NewDays.timeStampRefresh - NewDays.SecondPerDay);

        Assert.Equal(days, NewDays.GetDaysBeforeNow(sinceDayStart + secondsBeforeDayStart));
        Assert.Equal(days == 0, NewDays.IsTodayForSecondBefore(sinceDayStart + secondsBeforeDayStart));
    }

    [Fact]
    public void The_day_arithmetic_holds_after_2038()
    {
        // Unix seconds for this date exceed 2,147,483,647, so a stamp squeezed into a signed
        // 32-bit integer would break here.
        LogIn(Utc(2040, 7, 1, 12));

        Assert.Equal(Utc(2040, 7, 1, 23), Moment(NewDays.timeStampRefresh));
        // Noon less 13 hours is the day's start, 23:00 on 30 June. Two more days and one second
        // back is 22:59:59 on 28 June, which falls in the third day before today.
        Assert.Equal(3, NewDays.GetDaysBeforeNow(2 * NewDays.SecondPerDay + 13 * 3600 + 1));
        Assert.True(NewDays.IsTodayForTimestamp(Utc(2040, 7, 1, 0).ToUnixTimeSeconds()));
        // Noon UTC reads as 13:00 because the conversion applies the zone of 1.
        Assert.Equal(new DateTime(2040, 7, 1, 13, 0, 0), NewDays.ConvertIntDateTime(Utc(2040, 7, 1, 12).ToUnixTimeSeconds()));
    }

    [Fact]
    public void The_countdown_counts_seconds_between_checks()
    {
        LogIn(Utc(2026, 3, 1, 12));
        long left = NewDays.UpdateRemainTime(0);

        _scene.Host.StepSeconds(3.05f);

        // The value is read without another UpdateRemainTime call, so stepping the host alone must
        // bring it down. One second of slack allows for where the whole-second ticks fall.
        Assert.InRange(NewDays.remainTime, left - 4, left - 3);
    }

    [Fact]
    public void Game_time_callbacks_fire_one_a_frame_take_the_latest_deadline_and_ignore_0_seconds()
    {
        var node = new SceneObject("Badge");
        var fired = new List<(string Name, int Frame)>();
        Action first = () => fired.Add(("first", _scene.Host.FrameCount));
        Action second = () => fired.Add(("second", _scene.Host.FrameCount));
        var timer = GameTimeCallback.AddEvent(node, first, 5f);
        // Adding the same delegate again makes no second entry, which is why Count is 2 below; the
        // 0-second callback is not kept either.
        GameTimeCallback.AddEvent(node, first, 2f);
        timer.AddEvent(second, 2L);
        timer.AddEvent(() => fired.Add(("never", 0)), 0f);

        Assert.Equal(2, timer.Count);
        _scene.Host.StepSeconds(1.9f);
        Assert.Empty(fired);
        _scene.Host.StepSeconds(0.3f);
        _scene.Host.StepSeconds(6f);

        Assert.Equal(["second", "first"], fired.Select(f => f.Name));
        // Only one callback runs per frame, the later added one first. Had the 5 s of `first`
        // still stood, it would have come about three seconds after `second` instead of on the
        // next frame.
        Assert.Equal(fired[0].Frame + 1, fired[1].Frame);
        Assert.Same(timer, node.GetComponent<GameTimeCallback>());
    }

    [Fact]
    public void Game_time_callbacks_follow_game_time_and_are_dropped_when_their_object_is_disabled()
    {
        var node = new SceneObject("Badge");
        int calls = 0;
        var timer = GameTimeCallback.AddEvent(node, () => calls++, 1f);
        Engine.Timing.Time.TimeScale = 0.5f;
        try
        {
            _scene.Host.StepSeconds(1.5f); // 0.75 s of game time
            Assert.Equal(0, calls);
            // Switching the object off and on again must lose the pending call. The 3 s that
            // follow add 1.5 s of game time, well past the 1 s deadline, so a callback that had
            // survived would fire.
            node.SetActive(false);
            node.SetActive(true);
            _scene.Host.StepSeconds(3f);
            Assert.Equal(0, calls);
            Assert.Equal(0, timer.Count);
        }
        finally { Engine.Timing.Time.TimeScale = 1f; }
    }
}
