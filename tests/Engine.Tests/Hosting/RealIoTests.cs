using System.Collections;
using System.Diagnostics;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A real-I/O run keeps pace with the wall clock while real I/O is in flight, and otherwise does not wait for the
/// wall: the game's own waits run at once, the clock going straight to the next timer.
/// </summary>
public sealed class RealIoTests : EngineTest
{
    /// <summary>Real I/O the way a transport does it: marked in flight from the main thread, the reply posted, then the mark ended.</summary>
    private static void Exchange(int wallMilliseconds, Action onReply)
    {
        var inFlight = RealIo.Begin();
        _ = Task.Run(async () =>
        {
            await Task.Delay(wallMilliseconds);
            MainThread.Post(onReply);
            inFlight.Dispose();
        });
    }

    [Fact]
    public void A_reply_in_flight_arrives_well_inside_a_game_time_out()
    {
        bool replied = false;
        Exchange(300, () => replied = true);
        float timeOutAt = Time.GameTime + 10f;
        var wall = Stopwatch.StartNew();

        float took = Host.RunUntil(() => replied || Time.GameTime >= timeOutAt, maxSeconds: 20f, realIo: true);

        Assert.True(replied, $"the 10 s time-out came first after {took} s of game time");
        // While the exchange is in flight each frame's step is the wall time since the last, capped at one frame: on a
        // busy machine game time may fall behind the wall clock, never run ahead of it.
        Assert.InRange(took, 0.01f, (float)wall.Elapsed.TotalSeconds + 0.01f);
    }

    [Fact]
    public void A_reply_still_in_flight_when_the_runs_time_is_up_is_waited_for()
    {
        bool replied = false;
        Exchange(600, () => replied = true);

        Host.RunUntil(() => replied, maxSeconds: 0.2f, realIo: true);

        Assert.True(replied);
    }

    [Fact]
    public void A_worker_job_ends_before_the_clock_moves_so_its_result_comes_on_the_next_frame_and_a_frame_of_zero_length_does_not_wait()
    {
        using var gate = new ManualResetEventSlim();
        bool done = false;
        Workers.Run(() =>
        {
            gate.Wait();
            MainThread.Post(() => done = true);
        });

        Host.Step(1, 0f);
        Assert.False(done);

        gate.Set();
        Host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Without_real_io_the_fake_clock_runs_ahead_of_the_wall()
    {
        var wall = Stopwatch.StartNew();
        float took = Host.RunUntil(() => Time.GameTime >= 5f, maxSeconds: 10f);
        Assert.True(wall.Elapsed.TotalSeconds < took, $"{took} s of game time took {wall.Elapsed.TotalSeconds} s");
    }

    [Fact]
    public void A_wall_paced_run_never_lets_game_time_run_ahead_of_the_wall_and_gives_up_only_at_its_hang_guard()
    {
        bool waited = false;
        MakeProbe("waiter").StartRoutine(After(10f, () => waited = true));
        var wall = Stopwatch.StartNew();

        float took = Host.RunAtWallPace(() => Time.GameTime >= 0.2f, TimeSpan.FromMinutes(1));

        // An ordinary run would leap to the routine's wait; a wall-paced one steps no more than the wall moved.
        Assert.False(waited);
        Assert.InRange(took, 0.2f, (float)wall.Elapsed.TotalSeconds + 0.001f);
        Assert.Throws<TimeoutException>(() => Host.RunAtWallPace(() => false, TimeSpan.FromMilliseconds(30)));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>Where the game's own wait of ten seconds comes from, and whether something moves every frame meanwhile.</summary>
    public static TheoryData<string, bool> GameWaits => new()
    {
        { "routine", false },
        { "timer", false },
        { "delayed call", false },
        { "routine", true },
    };

    [Theory]
    [MemberData(nameof(GameWaits))]
    public void With_no_real_io_in_flight_the_games_own_waits_do_not_wait_for_the_wall(string wait, bool tweening)
    {
        bool done = false;
        var probe = MakeProbe("waiter");
        if (tweening)
        {
            float value = 0f;
            Tweens.To(() => value, v => value = v, 1f, 20f);
        }
        switch (wait)
        {
            case "routine": probe.StartRoutine(After(10f, () => done = true)); break;
            case "timer": EngineClock.CreateTimer(_ => done = true, null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan); break;
            case "delayed call": probe.Invoke(nameof(Probe.Ping), 10f); break;
        }
        Func<bool> ended = wait == "delayed call" ? () => Journal.Contains("waiter:Ping") : () => done;
        int framesBefore = Host.FrameCount;
        var wall = Stopwatch.StartNew();

        float took = Host.RunUntil(ended, maxSeconds: 30f, realIo: true);

        Assert.InRange(took, 9.99f, 10.1f);
        // Kept to the wall, the waits would take their 10 s: any less shows they did not, however busy the machine.
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(took), $"{took:F1} s of game waits took {wall.Elapsed.TotalSeconds:F1} s of wall time");
        int frames = Host.FrameCount - framesBefore;
        // A tween needs every frame, so frames of the frame length run (at once); without one the clock jumps.
        if (tweening) Assert.InRange(frames, 440, 460);
        else Assert.InRange(frames, 1, 3);
    }

    private sealed class UpdateCounter : ScriptBehaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void With_nothing_due_a_scripts_update_moves_the_game_on_frame_by_frame_not_after_a_jump()
    {
        var counter = new SceneObject("counter").AddComponent<UpdateCounter>();

        float took = Host.RunUntil(() => counter.Updates == 30, maxSeconds: 5f, realIo: true);

        Assert.InRange(took, 29 * HeadlessHost.DefaultFrameSeconds, 31 * HeadlessHost.DefaultFrameSeconds);
    }

    /// <summary>Where the real I/O starts once game time reaches 5 s; a clock timer at 60 s is what the clock would jump to next.</summary>
    [Theory]
    [InlineData("timer")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    public void A_real_io_wait_that_starts_and_ends_while_the_clock_jumps_is_played_at_the_wall_pace_from_where_it_began(string startedBy)
    {
        float? repliedAt = null;
        bool lateTimerFired = false;
        void Send() => Exchange(100, () => repliedAt = Time.GameTime);
        var probe = AddComponent<Sender>(new SceneObject("sender"));
        probe.Send = Send;
        switch (startedBy)
        {
            case "timer": EngineClock.CreateTimer(_ => MainThread.Post(Send), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan); break;
            case "routine": probe.StartRoutine(After(5f, Send)); break;
            case "delayed call": probe.Invoke(nameof(Sender.SendNow), 5f); break;
        }
        EngineClock.CreateTimer(_ => lateTimerFired = true, null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        Host.RunUntil(() => repliedAt is not null, maxSeconds: 120f, realIo: true);

        Assert.False(lateTimerFired);
        // The clock jumped to 5 s, then kept pace with the 0.1 s of wall time the exchange took (more on a busy
        // machine, but never more than the whole run's wall time).
        Assert.InRange(repliedAt!.Value, 5.05f, 5f + (float)wall.Elapsed.TotalSeconds + 0.05f);
    }

    private static T AddComponent<T>(SceneObject obj) where T : Component, new() => obj.AddComponent<T>();

    private sealed class Sender : ScriptBehaviour
    {
        public Action Send = () => { };

        public void SendNow() => Send();
    }

    /// <summary>
    /// The reply lands at the instant the game's time-out for it is due (both are clock timers of the same moment, the
    /// reply's made first or second). Or the reply is already waiting when the clock would jump to the time-out.
    /// </summary>
    public static TheoryData<string, string[], bool> SameInstant => new()
    {
        { "reply timer first", ["reply", "time-out"], true },
        { "time-out timer first", ["time-out", "reply"], true },
        { "reply waiting before the jump", ["reply", "time-out"], false },
    };

    [Theory]
    [MemberData(nameof(SameInstant))]
    public void A_timer_due_at_the_same_instant_as_a_reply_is_handled_in_the_same_frame_in_the_order_they_came(
        string arrangement, string[] order, bool sameFrame)
    {
        var heard = new List<(string What, int Frame, DateTimeOffset At)>();
        var due = TimeSpan.FromSeconds(3);
        var start = Host.Clock.GetUtcNow();
        void Hear(string what) => heard.Add((what, Time.FrameCount, EngineClock.UtcNow));
        void Reply() { var io = RealIo.Begin(); MainThread.Post(() => Hear("reply")); io.Dispose(); }
        void TimeOut() => EngineClock.CreateTimer(_ => MainThread.Post(() => Hear("time-out")), null, due, Timeout.InfiniteTimeSpan);
        switch (arrangement)
        {
            case "reply timer first":
                EngineClock.CreateTimer(_ => Reply(), null, due, Timeout.InfiniteTimeSpan);
                TimeOut();
                break;
            case "time-out timer first":
                TimeOut();
                EngineClock.CreateTimer(_ => Reply(), null, due, Timeout.InfiniteTimeSpan);
                break;
            default:
                TimeOut();
                Reply();
                break;
        }

        Host.RunUntil(() => heard.Count == 2, maxSeconds: 10f, realIo: true);

        Assert.Equal(order, heard.Select(h => h.What));
        var timeOut = heard.Single(h => h.What == "time-out");
        Assert.Equal(start + due, timeOut.At);
        var reply = heard.Single(h => h.What == "reply");
        Assert.Equal(sameFrame, reply.Frame == timeOut.Frame);
        if (!sameFrame) Assert.True(reply.At < start + TimeSpan.FromSeconds(0.5), $"the waiting reply was handled at {reply.At - start}");
    }
}
