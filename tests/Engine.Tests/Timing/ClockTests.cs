/*
 * Checks how the headless host's clock drives the engine's notions of time. Stepping the host
 * moves game time, the wall clock and timers together, while a pause moves the wall clock alone.
 * Further tests pin down when fixed steps, main-thread posts and awaited continuations run within
 * a frame, and that a host's data folders go with it.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Threading;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public class ClockTests : EngineTest
{
    [Fact]
    public void Steps_move_game_time_wall_clock_steady_ticks_and_timers_together()
    {
        var wallStart = EngineClock.UtcNow;
        long ticksStart = EngineClock.Timestamp;
        int fired = 0;
        // An infinite period makes this a one-shot timer: due at 15 s, it is still silent at 14.9
        // and has fired once at 15.1.
        using var timer = EngineClock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(15), Timeout.InfiniteTimeSpan);

        Host.StepSeconds(14.9f);
        Assert.Equal(0, fired);
        Host.StepSeconds(0.2f);

        Assert.Equal(1, fired);
        Assert.Equal(15.1, (EngineClock.UtcNow - wallStart).TotalSeconds, 3);
        Assert.Equal(15.1, EngineClock.Elapsed(ticksStart).TotalSeconds, 3);
        Assert.Equal(15.1f, Time.GameTime, 3);
        Assert.Equal(15.1f, Time.UnscaledTime, 3);
        Assert.Equal(15.1f, Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void Delta_time_is_cut_to_the_maximum_and_scaled()
    {
        Time.TimeScale = 2f;
        Host.Step(1, 1f);
        // The 1 s frame is cut to the maximum first and then scaled by 2. Unscaled delta time
        // keeps the full second.
        Assert.Equal(Time.MaximumDeltaTime * 2f, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void Fixed_steps_catch_up_with_game_time()
    {
        var counter = new Engine.Scene.SceneObject("f").AddComponent<FixedCounter>();
        Host.Step(1, 0.02f); // Start; its first fixed step comes next frame
        Host.Step(10, 0.05f);
        // Ten frames of 0.05 s make 0.5 s, which holds 25 fixed steps of 0.02 s. The frame that
        // ran Start adds none.
        Assert.Equal(25, counter.Steps);
        Assert.InRange(Time.GameTime - Time.FixedTime, 0f, Time.FixedDeltaTime);
    }

    [Fact]
    public void Pausing_the_app_moves_the_wall_clock_but_not_game_time()
    {
        Host.Step();
        var wall = EngineClock.UtcNow;
        float game = Time.GameTime;
        Host.PauseApp(600);
        Host.Step();
        // Compared to one decimal place, which leaves room for the ordinary frame stepped after
        // the pause.
        Assert.Equal(600, (EngineClock.UtcNow - wall).TotalSeconds, 1);
        Assert.Equal(game + HeadlessHostFrame, Time.GameTime, 4);
    }

    private const float HeadlessHostFrame = Engine.Testing.HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void Local_time_can_be_set_with_its_offset()
    {
        Host.SetLocalTime(new DateTimeOffset(2030, 1, 2, 23, 59, 0, TimeSpan.FromHours(8)));
        Assert.Equal(new DateTime(2030, 1, 2, 23, 59, 0), EngineClock.LocalNow.DateTime);
        Host.StepSeconds(120);
        Assert.Equal(3, EngineClock.LocalNow.Day);
        // 23:59 at +8 hours is 15:59 UTC. Two minutes later it is 16:01 UTC, and locally already
        // 00:01 on the 3rd.
        Assert.Equal(new DateTime(2030, 1, 2, 16, 1, 0), EngineClock.UtcNow.UtcDateTime, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void Posts_from_workers_drain_at_the_start_of_the_next_frame_in_order()
    {
        var seen = new List<string>();
        var script = new Engine.Scene.SceneObject("s").AddComponent<Engine.Tests.Scene.CallbackScript>();
        script.OnUpdate = () => seen.Add("update");
        var worker = new Thread(() => { MainThread.Post(() => seen.Add("first")); MainThread.Post(() => seen.Add("second")); });
        worker.Start();
        worker.Join();
        Assert.Empty(seen);
        Host.Step();
        // The posts come before the script's update, so an update sees what workers handed over
        // before the frame.
        Assert.Equal(["first", "second", "update"], seen);
    }

    [Fact]
    public void Awaits_inside_a_frame_resume_on_the_main_thread_at_the_next_frame()
    {
        var seen = new List<string>();
        var reply = new TaskCompletionSource();
        var script = new Engine.Scene.SceneObject("s").AddComponent<Engine.Tests.Scene.CallbackScript>();
        script.OnStart = async () =>
        {
            await reply.Task;
            // The frame number is part of the text, so it shows both the thread and the frame:
            // awaited in frame 1, resumed in frame 2.
            seen.Add(MainThread.IsCurrent ? $"resumed@{Time.FrameCount}" : "wrong thread");
        };
        Host.Step();
        reply.SetResult(); // outside a frame: the continuation goes to the queue, not inline
        Assert.Empty(seen);
        Host.Step();
        Assert.Equal(["resumed@2"], seen);
    }

    [Fact]
    public void Each_host_has_its_own_data_folders_removed_with_it()
    {
        string folder;
        using (var other = new Engine.Testing.HeadlessHost())
        {
            folder = other.DataFolder;
            // While the second host lives, the static application paths lead into its folder, not
            // into that of the test's own host.
            Assert.StartsWith(folder, Application.PersistentDataPath);
            Assert.True(Directory.Exists(Application.StreamingAssetsPath));
        }
        Assert.False(Directory.Exists(folder));
    }

    private sealed class FixedCounter : Engine.Scene.ScriptBehaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
