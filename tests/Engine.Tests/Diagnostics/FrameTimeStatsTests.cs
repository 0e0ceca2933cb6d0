/*
 * Checks the frame-time figures and the wait that holds a frame rate. Frames go in as seconds and
 * come out as milliseconds: FrameTimeStats gives mean and percentile, while SceneFrameStats keeps
 * one such set for the whole run, one per scene and one per named part of a scene. The last test
 * covers the time left to wait after a frame's work.
 */
using Engine.Diagnostics;
using Xunit;

namespace Engine.Tests.Diagnostics;

public class FrameTimeStatsTests
{
    [Fact]
    public void Mean_and_99th_percentile_of_the_frames()
    {
        var stats = new FrameTimeStats();
        // With no frames the figures are zero, not a division by zero.
        Assert.Equal("0 frames: mean 0.00 ms, 99th percentile 0.00 ms", stats.Summary());

        for (int i = 0; i < 99; i++) stats.Add(0.010f);
        stats.Add(0.100f); // one slow frame in a hundred stays above the 99th percentile
        // (99 × 10 + 100) / 100 = 10.9. The percentile takes the 99th of 100 sorted frames, still
        // a 10 ms one; with a second slow frame it takes the 100th of 101, which is 100 ms.
        Assert.Equal(10.9f, stats.MeanMilliseconds, 3);
        Assert.Equal(10f, stats.PercentileMilliseconds(0.99f), 3);
        stats.Add(0.100f);
        Assert.Equal(100f, stats.PercentileMilliseconds(0.99f), 3);
        Assert.Equal("101 frames: mean 11.78 ms, 99th percentile 100.00 ms", stats.Summary());
    }
}

public class SceneFrameStatsTests
{
    [Fact]
    public void Each_scene_keeps_its_own_frames_in_the_order_the_run_reached_it()
    {
        var stats = new SceneFrameStats();
        stats.Add("Login", 0.002f);
        stats.Add("MainScene", 0.030f);
        stats.Add("Login", 0.004f); // back to a scene already seen: it keeps its place
        stats.Add("PetScene", 0.020f);

        // The first line covers all scenes: (2 + 30 + 4 + 20) / 4 = 14 ms.
        Assert.Equal(
        [
            "Frame time: 4 frames: mean 14.00 ms, 99th percentile 30.00 ms (drawn frames)",
            "Frame time in Login: 2 frames: mean 3.00 ms, 99th percentile 4.00 ms",
            "Frame time in MainScene: 1 frames: mean 30.00 ms, 99th percentile 30.00 ms",
            "Frame time in PetScene: 1 frames: mean 20.00 ms, 99th percentile 20.00 ms",
        ], stats.SummaryLines());
        // Asking for a scene that never ran gives empty stats, not null.
        Assert.Equal(0, stats.Of("Gallery").Count);
    }

    [Fact]
    public void A_named_part_counts_its_frames_apart_and_in_its_scene()
    {
        var stats = new SceneFrameStats();
        stats.Add("Main", 0.010f);
        stats.Add("Main", 0.030f, "race");
        // An empty part name counts as no part: the frame goes to the scene alone.
        stats.Add("Main", 0.020f, "");
        stats.Add("Main", 0.050f, "race");

        Assert.Equal(4, stats.All.Count);
        Assert.Equal(4, stats.Of("Main").Count);
        // A part is kept under "scene: part"; its two frames of 30 and 50 ms average 40, and they
        // count in the scene's four as well.
        Assert.Equal(40f, stats.Of("Main: race").MeanMilliseconds, 3);
        Assert.Equal("Frame time in Main: race: 2 frames: mean 40.00 ms, 99th percentile 50.00 ms", stats.SummaryLines().Last());
    }
    [Theory]
    // At 45 a second a frame lasts 22.2 ms: a frame of 10 ms waits the rest, one over the length and an uncapped loop wait none.
    [InlineData(10.0, 45, 12.222)]
    [InlineData(30.0, 45, 0.0)]
    [InlineData(22.222, 45, 0.0)]
    [InlineData(5.0, 0, 0.0)]
    public void A_frame_waits_only_for_what_its_rate_leaves_after_its_work(double workMilliseconds, int framesPerSecond, double waitMilliseconds)
    {
        // A start other than zero shows that the wait comes from the elapsed time, not from the
        // clock's value.
        double start = 100.0;
        Assert.Equal(waitMilliseconds, FrameWork.WaitSeconds(start, start + workMilliseconds / 1000.0, framesPerSecond) * 1000.0, 2);
    }
}
