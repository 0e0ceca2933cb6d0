/*
 * Checks the queue that brings work to the main thread: posts run in order at a drain, and what
 * they post waits for the next.
 */
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Threading;

public class MainThreadTests : EngineTest
{
    [Fact]
    public void Posts_from_other_threads_drain_in_order_and_reposts_wait_a_frame()
    {
        MainThread.Clear();
        var seen = new List<int>();
        // Copies the loop variable, which the closures would otherwise share.
        var worker = new Thread(() => { for (int i = 0; i < 5; i++) { int n = i; MainThread.Post(() => seen.Add(n)); } });
        worker.Start();
        worker.Join();
        MainThread.Post(() => MainThread.Post(() => seen.Add(99)));

        MainThread.Drain();
        Assert.Equal([0, 1, 2, 3, 4], seen);

        MainThread.Drain();
        Assert.Equal(99, seen[^1]);
    }
}
