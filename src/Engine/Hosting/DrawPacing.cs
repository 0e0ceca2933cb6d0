namespace Engine.Hosting;

/// <summary>
/// Which frames a host draws: every one, except while <see cref="Application.UncappedFrames"/> is set, when at most
/// <see cref="Application.DrawRateWhileUncapped"/> a second are, and only once the loop has idled for
/// <see cref="IdleSeconds"/> (each frame's update, before drawing, taking under <see cref="IdleFrameSeconds"/>): a
/// frame drawn while the program works holds its work back by the frame's drawing, one drawn while it waits costs
/// nothing. A frame is drawn all the same once none was for <see cref="MaxUndrawnSeconds"/>, so a long stretch of
/// work still shows, and a frame that must be seen (a capture, a camera asked to render) is drawn in any case.
/// Nor is an uncapped frame drawn when something the loop has scheduled (a timed wait's end) comes due sooner than a
/// drawing and its present take: the frame after that, which starts what comes due on time, is drawn instead.
/// </summary>
public sealed class DrawPacing
{
    /// <summary>An update shorter than this leaves the main thread idle.</summary>
    public const double IdleFrameSeconds = 0.004;

    /// <summary>How long the loop has to have idled before an uncapped frame is drawn.</summary>
    public const double IdleSeconds = 0.008;

    /// <summary>The longest an uncapped stretch goes without a drawn frame.</summary>
    public const double MaxUndrawnSeconds = 0.25;

    /// <summary>How many drawn frames the expected length of a drawing looks back over.</summary>
    public const int DrawCostFrames = 4;

    private readonly double[] _drawCosts = new double[DrawCostFrames];
    private int _drawCostIndex;
    private double _lastDraw = double.NegativeInfinity;
    private double _idleSince = double.NegativeInfinity;

    /// <summary>The longest of the last few drawings with their presents: how long a frame drawn now holds the loop.</summary>
    public double DrawSeconds
    {
        get
        {
            double longest = 0;
            foreach (double cost in _drawCosts) longest = Math.Max(longest, cost);
            return longest;
        }
    }

    /// <summary>A drawn frame took <paramref name="seconds"/> from its drawing's start to its present's end.</summary>
    public void Drawn(double seconds)
    {
        _drawCosts[_drawCostIndex] = Math.Max(0, seconds);
        _drawCostIndex = (_drawCostIndex + 1) % DrawCostFrames;
    }

    /// <summary>
    /// The window shows a picture at <paramref name="now"/> without a frame drawn (cleared as it opened): an uncapped
    /// stretch from here is drawn as if a frame had just been, so work that follows at once is not held up by a
    /// drawing of nothing.
    /// </summary>
    public void Shown(double now) => _lastDraw = now;

    /// <summary>
    /// Whether the frame at <paramref name="now"/> (seconds on any steady clock), whose update took
    /// <paramref name="updateSeconds"/>, is drawn, with the loop's next scheduled thing due in
    /// <paramref name="secondsToDue"/> from now; a drawn frame starts the next interval.
    /// </summary>
    public bool ShouldDraw(double now, bool mustDraw, double updateSeconds = 0, double secondsToDue = double.PositiveInfinity)
    {
        if (updateSeconds >= IdleFrameSeconds) _idleSince = now;
        if (Application.UncappedFrames && !mustDraw)
        {
            double undrawn = now - _lastDraw;
            if (undrawn < 1.0 / Application.DrawRateWhileUncapped) return false;
            if (undrawn < MaxUndrawnSeconds && now - _idleSince < IdleSeconds) return false;
            if (undrawn < MaxUndrawnSeconds && secondsToDue < DrawSeconds) return false;
        }
        _lastDraw = now;
        return true;
    }
}
