/*
 * Tests delayed callbacks on scene objects, countdowns, and flags remembered per player and game
 * day. Time is driven by hand through one HeadlessHost: Step and StepSeconds run frames, and
 * Clock.Advance moves the clock by a given span. The flag tests also depend on static state,
 * Global.userData and DailyFlag.Instance, so LogIn raises Logout before it sets up the next
 * player. Dispose raises the same event after each test.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Tests.Core;

public sealed class TimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Logout is raised while the host still exists, and the user data is replaced because static
    /// fields outlive the test instance.
    /// </summary>
    public void Dispose()
    {
        EventCenter.Invoke(EventNames.Logout);
        Global.userData = new UserData();
        _host.Dispose();
    }

    [Fact]
    public void Callbacks_due_in_the_same_second_fire_on_consecutive_frames()
    {
        var fired = new List<(string Name, int Frame)>();
        var node = new SceneObject("Entrance");
        OntimeCallback.AddEvent(node, () => fired.Add(("a", _host.FrameCount)), 2);
        var timer = OntimeCallback.AddEvent(node, () => fired.Add(("b", _host.FrameCount)), 2);

        // 1.9 s stays short of the 2 s expiry and 2.1 s passes it; the two extra frames give the
        // second callback its own frame.
        _host.StepSeconds(1.9f);
        Assert.Empty(fired);
        _host.StepSeconds(0.2f);
        _host.Step(2);

        Assert.Equal(2, fired.Count);
        Assert.Equal(fired[0].Frame + 1, fired[1].Frame);
        Assert.Equal("b", fired[0].Name); // among equal times the last met fires first
        Assert.Same(timer, node.GetComponent<OntimeCallback>());
    }

    [Fact]
    public void A_callback_scheduled_twice_keeps_the_later_time_and_no_expiry_schedules_nothing()
    {
        int calls = 0;
        void Tick() => calls++;
        var timer = new SceneObject("Entrance").AddComponent<OntimeCallback>();

        timer.AddEvent(Tick, 1);
        // Both uses of Tick give equal delegates, with the same target and method, so one entry
        // remains, due at 5 s: calls is 0 after 3 s and 1 after 6 s.
        timer.AddEvent(Tick, 5);
        // Steps of 100 would make an accepted zero or negative expiry stand out from Tick's single
        // step.
        timer.AddEvent(() => calls += 100, 0);
        timer.AddEvent(() => calls += 100, -3);
        _host.StepSeconds(3f);
        Assert.Equal(0, calls);
        _host.StepSeconds(3f);

        Assert.Equal(1, calls);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void Deactivating_the_object_drops_the_pending_callbacks_for_good()
    {
        int calls = 0;
        var node = new SceneObject("Entrance");
        OntimeCallback.AddEvent(node, () => calls++, 1);

        node.SetActive(false);
        // The object is active again before the 1 s expiry, so a callback that was merely paused
        // would still be counted.
        node.SetActive(true);
        _host.StepSeconds(2f);

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Seconds round down and days round up: 91 - 0.3 leaves 90.7, read as 90 s and 1 day; 172800 -
    /// 69120 leaves 103680 s, or 1.2 days, read as 2. An overrun stops at 0.
    /// </summary>
    [Theory]
    [InlineData(91, 0.3, 90, 1)]
    [InlineData(2 * 86400, 0.8 * 86400, 103680, 2)]
    [InlineData(2 * 86400, 86400, 86400, 1)]
    [InlineData(30, 31, 0, 0)]
    public void A_countdown_gives_whole_seconds_and_started_days(int seconds, double elapsed, int remainTime, int remainDays)
    {
        var countdown = new DataCDTime { RemainTime = seconds };

        _host.Clock.Advance(TimeSpan.FromSeconds(elapsed));

        Assert.Equal(remainTime, countdown.RemainTime);
        Assert.Equal(remainDays, countdown.RemainTimeDay);
    }

    /// <summary>
    /// The login stamp comes from the engine clock, so advancing the host's clock first makes a
    /// later login.
    /// </summary>
    private static void LogIn(int uid, bool dailyFirstIn)
    {
        EventCenter.Invoke(EventNames.Logout);
        Global.userData = new UserData { uid = uid, dailyFirstIn = dailyFirstIn };
        Global.userData.loginTimeStamp = Engine.Timing.EngineClock.UtcNow.ToUnixTimeSeconds();
    }

    [Fact]
    public void A_daily_flag_is_fresh_once_a_game_day_per_player()
    {
        LogIn(11, dailyFirstIn: true);
        DailyFlag.Instance.Init();
        Assert.True(DailyFlag.Instance.IsFresh(DailyFlag.SuperGiftBag));
        Assert.False(DailyFlag.Instance.IsFresh(DailyFlag.UIActivityPanel));
        Assert.True(DailyFlag.Instance.TryFresh(DailyFlag.Invite));
        Assert.False(DailyFlag.Instance.TryFresh(DailyFlag.Invite));

        LogIn(12, dailyFirstIn: false);
        DailyFlag.Instance.Init();
        Assert.False(DailyFlag.Instance.IsFresh(DailyFlag.SuperGiftBag));

        _host.Clock.Advance(TimeSpan.FromDays(1));
        LogIn(11, dailyFirstIn: false);
        Assert.False(DailyFlag.Instance.IsFresh(DailyFlag.SuperGiftBag)); // marked on an earlier day
        // The stored key is still there, so the flag is stale because of its day and not because
        // the entry was lost.
        Assert.True(UserPrefs.HasKey(DailyFlag.SuperGiftBag));
    }

    [Fact]
    public void The_date_is_taken_once_per_login_and_renewed_after_logout()
    {
        LogIn(11, dailyFirstIn: false);
        var flags = DailyFlag.Instance;
        // Asking also marks the flag: the first call answers false and the second, on the same
        // date, true.
        Assert.False(flags.IsDailyFlag(DailyFlag.UIActivityPanel));
        Assert.True(flags.IsDailyFlag(DailyFlag.UIActivityPanel));

        _host.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Same(flags, DailyFlag.Instance);
        EventCenter.Invoke(EventNames.Logout);

        Assert.NotSame(flags, DailyFlag.Instance);
        Assert.NotEqual(flags.Date, DailyFlag.Instance.Date);
    }
}
