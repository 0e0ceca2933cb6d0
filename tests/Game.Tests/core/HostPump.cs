using Engine.Testing;

namespace Game.Tests.Core;

/// <summary>Waits for work done outside the frame loop (socket I/O, clip decoding on a worker) without moving the fake clock.</summary>
public static class HostPump
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Runs frames of zero length, a millisecond apart, until the condition holds; throws after five real seconds.</summary>
    public static void PumpUntil(this HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The work outside the frame loop did not finish in time.");
            host.Step(1, 0f);
            Thread.Sleep(1);
        }
    }
}
