using Engine.Tests.Support;
using Engine.Threading;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>With real I/O, a headless run's game time keeps pace with the wall clock instead of racing ahead of a worker.</summary>
public sealed class RealIoTests : EngineTest
{
    [Fact]
    public void A_reply_from_a_worker_arrives_well_inside_a_game_time_out()
    {
        bool replied = false;
        _ = Task.Run(async () =>
        {
            await Task.Delay(300);
            MainThread.Post(() => replied = true);
        });
        float timeOutAt = Time.GameTime + 10f;
        var wall = System.Diagnostics.Stopwatch.StartNew();

        float took = Host.RunUntil(() => replied || Time.GameTime >= timeOutAt, maxSeconds: 20f, realIo: true);

        Assert.True(replied, $"the 10 s time-out came first after {took} s of game time");
        // Each frame's step is the wall time since the last, capped at one frame: on a busy machine game time may
        // fall behind the wall clock, never run ahead of it.
        Assert.InRange(took, 0.01f, (float)wall.Elapsed.TotalSeconds + 0.01f);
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
        var wall = System.Diagnostics.Stopwatch.StartNew();
        float took = Host.RunUntil(() => Time.GameTime >= 5f, maxSeconds: 10f);
        Assert.True(wall.Elapsed.TotalSeconds < took, $"{took} s of game time took {wall.Elapsed.TotalSeconds} s");
    }
}
