using Engine.Threading;

namespace Engine.Tests.Platform;

/// <summary>Plays the frame loop's part: drains the main-thread queue while real I/O completes.</summary>
internal static class MainThreadPump
{
    public static void Until(Func<bool> done, int timeoutMs = 30_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            MainThread.Drain();
            if (done()) return;
            if (Environment.TickCount64 > deadline) throw new TimeoutException("The awaited event did not arrive.");
            Thread.Sleep(1);
        }
    }

    /// <summary>Drains a given number of frames (for fakes whose replies wait a number of frames).</summary>
    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) MainThread.Drain();
    }
}
