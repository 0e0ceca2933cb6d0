/*
 * Measures frame times over a span and writes one summary line to the log. The step only checks
 * its argument and starts a coroutine, so its null result means that measuring began, and the
 * numbers follow once the time is up. The coroutine samples once a frame into two lists, the full
 * frame intervals and the work of drawn frames, which can differ in length. Small helpers then
 * reduce the lists and name the cameras.
 */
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
        // At most two parts, so "main 5" gives "main" and "5", while "main 5 x" leaves "5 x",
        // which fails the parse.
        var parts = argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds <= 0f)
            return $"frame-cost needs a name and a time in seconds: \"{argument}\"";
        CoroutineProxy.Start(MeasureScene(parts[0], seconds));
        return null;
    }

    private static System.Collections.IEnumerator MeasureScene(string name, float seconds)
    {
        var frames = new List<float>();
        var work = new List<float>();
        long meshes = 0, vertices = 0, drawn = Engine.Diagnostics.FrameWork.DrawnFrames;
        // Unscaled time keeps the span and the samples independent of the game's time scale.
        float end = Engine.Timing.Time.UnscaledTime + seconds;
        while (Engine.Timing.Time.UnscaledTime < end)
        {
            yield return null;
            frames.Add(Engine.Timing.Time.UnscaledDeltaTime * 1000f);
            meshes += Engine.Rendering.DrawCounts.Current.Meshes;
            vertices += Engine.Rendering.DrawCounts.Current.Vertices;
            // An unchanged counter means no newly drawn frame, so LastSeconds would be counted a
            // second time.
            if (Engine.Diagnostics.FrameWork.DrawnFrames == drawn) continue;
            drawn = Engine.Diagnostics.FrameWork.DrawnFrames;
            work.Add((float)(Engine.Diagnostics.FrameWork.LastSeconds * 1000.0));
        }
        Engine.Diagnostics.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Frame cost of {0} over {1} frames: mean {2:0.00} ms, median {3:0.00} ms, 99th percentile {4:0.00} ms; {5:0} meshes ({9:0} vertices) drawn a frame by {10}; " +
            "a drawn frame's work (without the wait for the frame rate): mean {6:0.00} ms, median {7:0.00} ms over {8} frames",
            name, frames.Count, Mean(frames), Percentile(frames, 0.5f), Percentile(frames, 0.99f), meshes / (double)Math.Max(1, frames.Count),
            Mean(work), Percentile(work, 0.5f), work.Count, vertices / (double)Math.Max(1, frames.Count), CameraNames()), "Review");
    }

    /// <summary>
    /// Read once, after the last sample: a camera active only earlier in the span is not named.
    /// </summary>
    private static string CameraNames()
    {
        var cameras = new List<Engine.Rendering.Camera>();
        Engine.Rendering.Camera.GetCamerasByDepth(cameras, overOverlayCanvases: false);
        var after = new List<Engine.Rendering.Camera>();
        Engine.Rendering.Camera.GetCamerasByDepth(after, overOverlayCanvases: true);
        cameras.AddRange(after);
        return cameras.Count == 0 ? "no camera" : string.Join(", ", cameras.Select(c => c.SceneObject.Name + (c.TargetTexture is null ? "" : " (texture)")));
    }

    private static float Mean(List<float> values) => values.Count > 0 ? values.Average() : 0f;

    /// <summary>
    /// Picks an actual sample without interpolating: of 4 values the median is index 2, the upper
    /// middle one. The Min keeps a share of 1 inside the list.
    /// </summary>
    private static float Percentile(List<float> values, float share)
    {
        if (values.Count == 0) return 0f;
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
    }
}
