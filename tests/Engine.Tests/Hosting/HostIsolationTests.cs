/*
 * Checks that engine state reached through static members belongs to the host current in the
 * calling flow. The first theory runs two hosts on two threads in lockstep, each case being a
 * record of delegates that arrange, act in a round, observe and give the expected text. The second
 * leaves a host undisposed and reads its successor's state from a fresh flow. The last two tests
 * nest hosts within one flow. Making, stepping or disposing a host changes which one is current,
 * so the order of those calls and of the reads between them matters.
 */
using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Testing;
using Engine.Threading;
using Engine.Timing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A host's loop, time, clock, screen, application, tweens, main-thread queue and log sinks are its own: hosts
/// ticking side by side on two threads never see each other's, and a host left undisposed is seen by no later flow.
/// </summary>
public sealed class HostIsolationTests
{
    /// <summary>
    /// Frames each host steps. Expected values are computed from it: 20 rounds make 20 log lines
    /// and, at two posts a round, 40 drained posts.
    /// </summary>
    private const int Rounds = 20;

    /// <summary>What each host sets up (who is 0 or 1), does each round before its frame, and then reads back.</summary>
    private sealed record Aspect(Action<int> Arrange, Action<int> Round, Func<int, HeadlessHost, string> Observe, Func<int, string> Expected);

    /// <summary>
    /// Arrange, Round and Observe run on the host's own thread, but Expected runs on the test's
    /// thread after both have ended, so it must not read host state. For host 1, 20 frames of 0.02
    /// s give 0.40 s unscaled and, at scale 2, 0.80 s of game time; its clock starts a day late and
    /// ends at 86400.40.
    /// </summary>
    private static readonly Dictionary<string, Aspect> Aspects = new()
    {
        // Frames of 0.01 s and 0.02 s, time scales 1 and 2.
        ["time"] = new(who => Time.TimeScale = who + 1, _ => { },
            (_, _) => $"{Time.FrameCount} {Time.GameTime:F2} {Time.UnscaledTime:F2}",
            who => $"{Rounds} {Rounds * 0.01f * (who + 1) * (who + 1):F2} {Rounds * 0.01f * (who + 1):F2}"),
        ["loop"] = new(_ => { }, _ => { },
            (_, host) => (EngineLoop.Current == host.Loop && SynchronizationContext.Current is not MainThreadSynchronizationContext).ToString(),
            _ => "True"),
        ["clock"] = new(_ => { }, _ => { },
            (_, _) => $"{(EngineClock.UtcNow - HeadlessHost.DefaultStart).TotalSeconds:F2}",
            who => $"{who * 86400 + Rounds * 0.01 * (who + 1):F2}"),
        ["tweens"] = new(who =>
            {
                Tweens.DefaultEase = who == 0 ? Ease.Linear : Ease.InOutSine;
                // Host 0 starts one tween and host 1 two, so a shared manager would count three.
                // Each lasts 100 s against a run of well under a second, so none ends before it is
                // counted.
                for (int i = 0; i <= who; i++) Tweens.To(() => 0f, _ => { }, 1f, 100f);
            }, _ => { },
            (_, _) => $"{TweenManager.Current.ActiveCount} {Tweens.DefaultEase}",
            who => $"{who + 1} {(who == 0 ? Ease.Linear : Ease.InOutSine)}"),
        ["log"] = new(who => Log.AddSink(entry => Heard[who].Enqueue(entry.Message)), who => Log.Info($"host {who}"),
            (who, _) => string.Join(",", Heard[who].Distinct()) + $" x{Heard[who].Count}",
            who => $"host {who} x{Rounds}"),
        ["screen"] = new(who => Screen.SetSize(100 * (who + 1), 200), _ => { },
            (_, _) => $"{Screen.Width}x{Screen.Height}",
            who => $"{100 * (who + 1)}x200"),
        ["application"] = new(who =>
            {
                Application.Configure(new ApplicationSettings { Version = $"v{who}" });
                // Only host 1 quits, so a flag shared by the two would read True for host 0 as
                // well.
                if (who == 1) Application.Quit();
            }, _ => { },
            (_, _) => $"{Application.Version} {Application.QuitRequested}",
            who => $"v{who} {who == 1}"),
        // Posts from the main thread and from a task started there reach this host's queue only.
        ["main-thread queue"] = new(_ => { }, who =>
            {
                MainThread.Post(() => Drained[who]++);
                // The task inherits the flow that starts it, which is how its post finds this
                // host. Waiting for it puts both posts in the queue before the frame that follows.
                Task.Run(() => MainThread.Post(() => Drained[who]++)).Wait();
            },
            (who, _) => $"{Drained[who]} {MainThread.Pending}",
            _ => $"{2 * Rounds} 0"),
    };

    /// <summary>
    /// The delegates in Aspects are static, so they reach the running test's arrays through the
    /// thread. Both host threads are given the same arrays: a line of host 1 reaching host 0's sink
    /// would land in Heard[0] and show in its text.
    /// </summary>
    [ThreadStatic] private static ConcurrentQueue<string>[]? _heard;
    [ThreadStatic] private static int[]? _drained;

    /// <summary>
    /// Made on first use, since an initialiser on a thread-static field runs for one thread only.
    /// </summary>
    private static ConcurrentQueue<string>[] Heard => _heard ??= [new(), new()];
    private static int[] Drained => _drained ??= [0, 0];

    public static TheoryData<string> AspectNames => [.. Aspects.Keys];

    [Theory]
    [MemberData(nameof(AspectNames))]
    public void Two_hosts_ticking_on_two_threads_never_see_each_others(string name)
    {
        var aspect = Aspects[name];
        var heard = new ConcurrentQueue<string>[] { new(), new() };
        var drained = new int[2];
        var seen = new[] { "", "" };
        var failures = new ConcurrentQueue<Exception>();
        using var barrier = new Barrier(2);
        void Meet()
        {
            // SignalAndWait gives false when the time is up; throwing then makes a stuck partner a
            // failed test instead of a hang.
            if (!barrier.SignalAndWait(TimeSpan.FromSeconds(20))) throw new TimeoutException("The other host's thread did not come.");
        }
        var threads = Enumerable.Range(0, 2).Select(who => new Thread(() =>
        {
            try
            {
                // Set before the aspect's delegates run; otherwise Heard and Drained would make
                // arrays private to this thread, which the other host could not reach.
                _heard = heard;
                _drained = drained;
                // The start times lie a day apart, so a clock shared by the hosts would show in
                // the seconds read back.
                using var host = new HeadlessHost(HeadlessHost.DefaultStart.AddDays(who));
                aspect.Arrange(who);
                // Neither host takes its first frame until both are arranged, so a setting that
                // leaked across would already be in place.
                Meet();
                for (int round = 0; round < Rounds; round++)
                {
                    aspect.Round(who);
                    // The two steps of a round may overlap in time; the barrier only keeps the
                    // hosts on the same round.
                    host.Step(1, 0.01f * (who + 1));
                    Meet(); // the two hosts' frames alternate with each other's
                }
                seen[who] = aspect.Observe(who, host);
            }
            catch (Exception e)
            {
                // An exception leaving a raw thread would end the process, so it is kept for the
                // assert after the joins. Leaving the barrier then lets the other host go on alone
                // rather than wait out its 20 s.
                failures.Enqueue(e);
                barrier.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Checked first, because a failed thread leaves its text empty and the comparison would
        // hide the cause.
        Assert.Empty(failures);
        Assert.Equal([aspect.Expected(0), aspect.Expected(1)], seen);
    }

    /// <summary>What a test leaves behind in its host without disposing it, and how the next one would trip over it.</summary>
    private static readonly Dictionary<string, (Action Leave, Func<string> Read, string Clean)> Leftovers = new()
    {
        ["time"] = (() => Time.TimeScale = 3f, () => $"{Time.FrameCount} {Time.TimeScale}", "0 1"),
        ["screen"] = (() => Screen.SetSize(10, 20), () => $"{Screen.Width}x{Screen.Height}", $"{Screen.ReferenceWidth}x{Screen.ReferenceHeight}"),
        ["application"] = (() => { Application.Configure(new ApplicationSettings { Version = "left" }); Application.Quit(); },
            () => $"{Application.Version} {Application.QuitRequested}", $"{new ApplicationSettings().Version} False"),
        ["tweens"] = (() => { Tweens.DefaultEase = Ease.Linear; Tweens.To(() => 0f, _ => { }, 1f, 100f); },
            () => $"{TweenManager.Current.ActiveCount} {Tweens.DefaultEase}", $"0 {Ease.OutQuad}"),
        ["main-thread queue"] = (() => MainThread.Post(() => Log.Error("a post of the earlier test")), () => $"{MainThread.Pending}", "0"),
        ["clock timer"] = (() => EngineClock.CreateTimer(_ => Log.Error("a timer of the earlier test"), null, TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1)),
            () => "", ""),
    };

    public static TheoryData<string> LeftoverNames => [.. Leftovers.Keys];

    [Theory]
    [MemberData(nameof(LeftoverNames))]
    public void A_test_that_forgets_to_dispose_its_host_does_not_leak_into_the_next(string name)
    {
        var (leave, read, clean) = Leftovers[name];
        var earlierHeard = new ConcurrentQueue<string>();
        // Two events fix the order across threads: the next host logs its line, opens goOn, waits
        // for the late line, then steps and copies what it heard. A late line that went to the
        // wrong host would therefore be in the copy.
        using var goOn = new ManualResetEventSlim();
        using var lateLineWritten = new ManualResetEventSlim();
        HeadlessHost? forgotten = null;
        InFreshFlow(() =>
        {
            forgotten = new HeadlessHost();
            Log.AddSink(entry => earlierHeard.Enqueue(entry.Message));
            leave();
            forgotten.Step(3);
            // Work the earlier test left running goes on logging to its own host.
            _ = Task.Run(() =>
            {
                // Task.Run captured the forgotten host's flow, so the line below goes to that
                // host's sinks although another host is alive by then.
                goOn.Wait();
                Log.Info("a late line of the earlier test");
                lateLineWritten.Set();
            });
        });

        var nextHeard = new ConcurrentQueue<string>();
        string? outside = null, inside = null;
        InFreshFlow(() =>
        {
            // Read before the next host is made, since that sets a current loop and would hide one
            // left over.
            outside = EngineLoop.TryGetCurrent(out _) ? "a loop" : "none";
            using var next = new HeadlessHost();
            using var log = new LogCapture();
            // Read before any step, as the clean time value includes a frame count of 0.
            inside = read();
            // The clock timer entry has nothing to read, so its proof is here: a 0.1 s timer tied
            // to this host's clock would ring within this second and put an error in the captured
            // log.
            next.StepSeconds(1f);
            Log.Info("a line of the next test");
            goOn.Set();
            Assert.True(lateLineWritten.Wait(TimeSpan.FromSeconds(10)));
            next.Step();
            nextHeard = new ConcurrentQueue<string>(log.Entries.Select(e => e.Message));
        });

        Assert.Equal(("none", clean), (outside, inside));
        Assert.Equal(["a line of the next test"], nextHeard);
        Assert.Contains("a late line of the earlier test", earlierHeard);
        Assert.DoesNotContain("a line of the next test", earlierHeard);
        // Keeps the undisposed host reachable until the asserts are done; otherwise it could be
        // collected earlier.
        GC.KeepAlive(forgotten);
    }

    /// <summary>
    /// Frame count and width tell which host is current: the first has width 10 and goes from 2
    /// frames to 3, the second starts at 0 with the reference width. Disposing the second must
    /// bring back 3 and 10, although the second was the last to step.
    /// </summary>
    [Fact]
    public void A_host_made_after_one_left_undisposed_in_the_same_flow_starts_clean_and_disposing_it_gives_the_first_back()
    {
        InFreshFlow(() =>
        {
            var first = new HeadlessHost();
            Screen.SetSize(10, 20);
            first.Step(2);
            using (var second = new HeadlessHost())
            {
                Assert.Equal((0, Screen.ReferenceWidth), (Time.FrameCount, Screen.Width));
                first.Step(); // a host that steps is current in the flow that steps it, for that frame and after
                Assert.Equal((3, 10), (Time.FrameCount, Screen.Width));
                second.Step();
                Assert.Equal((1, Screen.ReferenceWidth), (Time.FrameCount, Screen.Width));
            }
            Assert.Equal((3, 10), (Time.FrameCount, Screen.Width));
        });
    }

    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void Host_local_state_is_one_per_host_and_one_for_the_process_outside_any_host()
    {
        InFreshFlow(() =>
        {
            // A value other than 0 outside any host makes sharing visible: if the hosts used this
            // counter, the increment would give 8 instead of 1.
            HostLocal<Counter>.Value.Count = 7;
            using (var first = new HeadlessHost())
            {
                HostLocal<Counter>.Value.Count++;
                using (var second = new HeadlessHost()) Assert.Equal(0, HostLocal<Counter>.Value.Count);
                Assert.Equal(1, HostLocal<Counter>.Value.Count);
            }
            Assert.Equal(7, HostLocal<Counter>.Value.Count);
        });
    }

    /// <summary>Runs the body in a flow of its own, as the test runner runs each test: nothing of the caller's flow comes along.</summary>
    private static void InFreshFlow(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        });
        thread.UnsafeStart(); // takes no execution context along
        thread.Join();
        // Thrown on the caller's thread so the test fails there; wrapping keeps the original
        // exception and its stack trace as the inner one.
        if (failure is not null) throw new AggregateException(failure);
    }
}
