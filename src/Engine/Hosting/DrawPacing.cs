namespace Engine.Hosting;

/// <summary>
/// Which frames a host draws: every one, except while <see cref="Application.UncappedFrames"/> is set, when at most
/// <see cref="Application.DrawRateWhileUncapped"/> a second are; a frame that must be seen (a capture, a camera asked
/// to render) is drawn in any case.
/// </summary>
public sealed class DrawPacing
{
    private double _lastDraw = double.NegativeInfinity;

    /// <summary>Whether the frame at <paramref name="now"/> (seconds on any steady clock) is drawn; a drawn frame starts the next interval.</summary>
    public bool ShouldDraw(double now, bool mustDraw)
    {
        if (Application.UncappedFrames && !mustDraw && now - _lastDraw < 1.0 / Application.DrawRateWhileUncapped) return false;
        _lastDraw = now;
        return true;
    }
}
