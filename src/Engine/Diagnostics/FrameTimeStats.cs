using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>Every frame's time of a run, summed up as the mean and the 99th percentile (the window's <c>--stats</c>).</summary>
public sealed class FrameTimeStats
{
    private readonly List<float> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public void Add(float seconds) => _milliseconds.Add(seconds * 1000f);

    public float MeanMilliseconds => _milliseconds.Count == 0 ? 0f : _milliseconds.Average();

    /// <summary>The frame time that <paramref name="share"/> of the frames stay at or below (nearest rank).</summary>
    public float PercentileMilliseconds(float share)
    {
        if (_milliseconds.Count == 0) return 0f;
        var sorted = _milliseconds.Order().ToArray();
        int rank = (int)MathF.Ceiling(Math.Clamp(share, 0f, 1f) * sorted.Length);
        return sorted[Math.Max(0, rank - 1)];
    }

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "{0} frames: mean {1:0.00} ms, 99th percentile {2:0.00} ms", Count, MeanMilliseconds, PercentileMilliseconds(0.99f));
}
