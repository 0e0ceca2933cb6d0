using System.Globalization;
using Game.Core;

namespace Game.Desktop.Review;

/// <summary>The frame cost of what the window shows, measured by a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Measures the frames of the next S seconds as they are (a scene open, say) and logs their mean and median, the
    /// 99th percentile and the meshes drawn a frame, under NAME, so that a script compares its scenes with the main one.
    /// </summary>
    [ReviewAction("frame-cost", "NAME S")]
    private static string? FrameCost(string argument)
    {
        var parts = argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds <= 0f)
            return $"frame-cost needs a name and a time in seconds: \"{argument}\"";
        CoroutineProxy.Start(MeasureScene(parts[0], seconds));
        return null;
    }

    private static System.Collections.IEnumerator MeasureScene(string name, float seconds)
    {
        var frames = new List<float>();
        long meshes = 0;
        float end = Engine.Timing.Time.UnscaledTime + seconds;
        while (Engine.Timing.Time.UnscaledTime < end)
        {
            yield return null;
            frames.Add(Engine.Timing.Time.UnscaledDeltaTime * 1000f);
            meshes += Engine.Rendering.DrawCounts.Current.Meshes;
        }
        frames.Sort();
        float Percentile(float share) => frames.Count > 0 ? frames[Math.Min(frames.Count - 1, (int)(frames.Count * share))] : 0f;
        Engine.Diagnostics.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Frame cost of {0} over {1} frames: mean {2:0.00} ms, median {3:0.00} ms, 99th percentile {4:0.00} ms; {5:0} meshes drawn a frame",
            name, frames.Count, frames.Count > 0 ? frames.Average() : 0f, Percentile(0.5f), Percentile(0.99f), meshes / (double)Math.Max(1, frames.Count)), "Review");
    }
}
