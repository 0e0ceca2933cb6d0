using Engine.Testing;

namespace Game.Tests.Core;

/// <summary>Waits for work done outside the frame loop (socket I/O, clip decoding on a worker) without moving the fake clock.</summary>
public static class HostPump
{
    /// <summary>How long real work may take on a busy machine (a full test run beside other builds); a wait ends as soon as it is done.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs frames of zero length, a millisecond apart, until the condition holds; throws after <see cref="Patience"/>.</summary>
    public static void PumpUntil(this HeadlessHost host, Func<bool> condition)
    {
        if (!host.TryPumpUntil(condition)) throw new TimeoutException("The work outside the frame loop did not finish in time.");
    }

    /// <summary>As <see cref="PumpUntil"/>; false when the condition still does not hold after <see cref="Patience"/>.</summary>
    public static bool TryPumpUntil(this HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            host.Step(1, 0f);
            Thread.Sleep(1);
        }
        return true;
    }
}
