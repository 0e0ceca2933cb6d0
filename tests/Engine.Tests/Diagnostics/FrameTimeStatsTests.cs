using Engine.Diagnostics;
using Xunit;

namespace Engine.Tests.Diagnostics;

public class FrameTimeStatsTests
{
    [Fact]
    public void Mean_and_99th_percentile_of_the_frames()
    {
        var stats = new FrameTimeStats();
        Assert.Equal("0 frames: mean 0.00 ms, 99th percentile 0.00 ms", stats.Summary());

        for (int i = 0; i < 99; i++) stats.Add(0.010f);
        stats.Add(0.100f); // one slow frame in a hundred stays above the 99th percentile
        Assert.Equal(10.9f, stats.MeanMilliseconds, 3);
        Assert.Equal(10f, stats.PercentileMilliseconds(0.99f), 3);
        stats.Add(0.100f);
        Assert.Equal(100f, stats.PercentileMilliseconds(0.99f), 3);
        Assert.Equal("101 frames: mean 11.78 ms, 99th percentile 100.00 ms", stats.Summary());
    }
}
