/*
 * Checks WorkQueue, which runs jobs one at a time, in order, away from the caller's thread. The
 * first test holds a job at a gate to show that later ones queue behind it and that a host step
 * waits for them; the second shows that a throwing job is logged without stopping the queue.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Threading;

public sealed class WorkQueueTests : EngineTest
{
    [Fact]
    public void Jobs_run_off_the_callers_thread_one_after_another_in_their_order_and_the_clock_waits_for_them()
    {
        var queue = new WorkQueue();
        using var gate = new ManualResetEventSlim();
        var order = new List<int>();
        int caller = Environment.CurrentManagedThreadId;
        bool offCaller = true;
        queue.Run(() =>
        {
            gate.Wait();
            lock (order) order.Add(1);
        });
        for (int n = 2; n <= 4; n++)
        {
            // Each closure needs its own copy: the loop variable is shared and would have moved on
            // by the time the job runs.
            int job = n;
            queue.Run(() =>
            {
                offCaller &= Environment.CurrentManagedThreadId != caller;
                lock (order) order.Add(job);
            });
        }

        // The first job holds the others back: none may overtake it.
        Thread.Sleep(20);
        lock (order) Assert.Empty(order);
        // Jobs still queued count as running workers, not just the one at the gate.
        Assert.Equal(4, Host.Loop.RunningWorkers);

        gate.Set();
        // Returns only when the jobs are done. The gate must be opened first, or the first job
        // could not finish.
        Host.Step();
        Assert.Equal(0, Host.Loop.RunningWorkers);
        Assert.Equal([1, 2, 3, 4], order);
        Assert.True(offCaller);
    }

    [Fact]
    public void A_job_that_throws_is_logged_and_the_next_still_runs_and_wait_returns_once_all_have_run()
    {
        var queue = new WorkQueue();
        bool ranAfter = false;
        queue.Run(() => throw new IOException("disk full"));
        queue.Run(() => ranAfter = true);

        queue.Wait();

        Assert.True(ranAfter);
        lock (Logged) Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("disk full", StringComparison.Ordinal));
        queue.Wait(); // nothing queued: returns at once
    }
}
