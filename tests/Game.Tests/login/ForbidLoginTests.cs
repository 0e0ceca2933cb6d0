/*
 * Checks the guard that locks the login after repeated failures. NotifyLoginFail raises a count
 * and notes the time; the lock, its remaining seconds and the countdown routine are worked out
 * from those two values. Both are kept in the stored preferences, so a new ForbidLogin stands for
 * a restarted game. Time moves with the host's frames, which lets the tests pass seconds without
 * waiting for them.
 */
using Engine.Testing;
using Engine.Timing;
using Game.Login;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The login lock-out: every third failure in a row locks the buttons for 10 s, counted down in a lasting toast.</summary>
public sealed class ForbidLoginTests : IDisposable
{
    private readonly AccountScene _scene = new(Game.App.GameStatus.Login);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The lock depends on the count being a multiple of three, so a fourth failure reports no lock
    /// and a duration of 0 until the sixth.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void Only_every_third_failure_in_a_row_locks(int failures, bool locked)
    {
        var guard = new ForbidLogin();
        for (int i = 0; i < failures; i++) guard.NotifyLoginFail();

        Assert.Equal(locked, guard.IsNeedToForbidLogin());
        Assert.Equal(locked ? 10 : 0, guard.GetForbiddenDuration());
    }

    [Fact]
    public void A_lock_taken_four_seconds_late_counts_the_remaining_six_seconds_down_then_lets_go()
    {
        var guard = new ForbidLogin();
        for (int i = 0; i < 3; i++) guard.NotifyLoginFail();
        // The extra 0.05 s puts the clock clearly past the fourth second; the 5.95 s left are
        // reported as 6.
        _scene.Host.StepSeconds(4.05f);

        var seen = new List<string>();
        var countdown = _scene.Login.StartRoutine(guard.WaitForForbidden());
        float took = 0f;
        // The 20 s limit keeps a countdown that never ends from hanging the test.
        while (countdown.IsRunning && took < 20f)
        {
            if (UiQuery.FindAll<TopTip>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy)?.data?.message is { } text
                && !seen.Contains(text)) seen.Add(text);
            _scene.Host.Step();
            took += HeadlessHost.DefaultFrameSeconds;
        }

        // Only the digits of each toast are compared, so the wording around the number may change.
        Assert.Equal([6, 5, 4, 3, 2, 1], seen.Select(text => int.Parse(new string(text.Where(char.IsDigit).ToArray()))));
        // Each of the six counts takes about 1.01 s, 6.06 s together, with a little room for whole
        // frames.
        Assert.InRange(took, 6 * 1.01f - 0.05f, 6 * 1.01f + 0.1f);
        Assert.False(guard.IsNeedToForbidLogin());
    }

    [Fact]
    public void The_count_and_the_failure_time_survive_a_restart_and_a_finished_login_clears_only_the_count()
    {
        var before = new ForbidLogin();
        for (int i = 0; i < 3; i++) before.NotifyLoginFail();
        _scene.Host.StepSeconds(3.05f);

        var afterRestart = new ForbidLogin();
        Assert.Equal(7, afterRestart.GetForbiddenDuration());

        // Setting the count writes it to the store at once, as the new guard on the next line
        // reads 0.
        afterRestart.LoginFailTimes = 0;
        Assert.Equal(0, new ForbidLogin().LoginFailTimes);
        Assert.Equal(before.LastLoginTicks, new ForbidLogin().LastLoginTicks);
    }

    [Fact]
    public void A_failure_time_in_the_future_never_lengthens_the_lock()
    {
        var guard = new ForbidLogin();
        for (int i = 0; i < 3; i++) guard.NotifyLoginFail();
        // With the failure a day ahead, the time passed is negative. The result must stay at 10 s
        // instead of growing by that day.
        guard.LastLoginTicks = EngineClock.UtcNow.UtcTicks + TimeSpan.TicksPerDay;

        Assert.Equal(10, guard.GetForbiddenDuration());
    }

    [Fact]
    public void An_unreadable_stored_time_counts_as_none()
    {
        _scene.Preferences.SetString(PrefsKeys.LastLoginTicks, "not a number");
        // Three stored failures would lock if the time were recent. The unreadable time is read as
        // 0 ticks, so the lock has long run out.
        _scene.Preferences.SetInt(PrefsKeys.LoginFailTimes, 3);

        Assert.Equal(0, new ForbidLogin().LastLoginTicks);
        Assert.False(new ForbidLogin().IsNeedToForbidLogin());
    }
}
