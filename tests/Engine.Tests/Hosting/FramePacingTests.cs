using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// How a host paces its frames: the frame rate it holds the loop to (the target, its default, none while frames are
/// uncapped) and which frames it draws (all, or while uncapped only one an interval, once the loop idles, and those
/// that must be seen).
/// </summary>
public sealed class FramePacingTests : EngineTest
{
    [Theory]
    [InlineData(45, false, 45)]
    [InlineData(0, false, Application.DefaultFrameRate)]
    [InlineData(-1, false, Application.DefaultFrameRate)]
    [InlineData(45, true, 0)]
    [InlineData(0, true, 0)]
    public void LimitFollowsTargetUnlessUncapped(int target, bool uncapped, int limit)
    {
        Application.TargetFrameRate = target;
        Application.UncappedFrames = uncapped;
        Assert.Equal(limit, Application.FrameRateLimit);
    }

    [Fact]
    public void TargetSetWhileUncappedHoldsOnceCappedAgain()
    {
        Application.TargetFrameRate = 45;
        Application.UncappedFrames = true;
        Application.TargetFrameRate = 30;
        Assert.Equal(0, Application.FrameRateLimit);
        Application.UncappedFrames = false;
        Assert.Equal(30, Application.FrameRateLimit);
    }

    /// <summary>Frames 5 ms apart ("f" a frame, "!" one that must be seen; "|" uncaps the frames, "^" caps them again), and which are drawn ("d", "!") or not (".").</summary>
    [Theory]
    [InlineData("ffff", "dddd")]
    [InlineData("|ffff", "d...")]
    [InlineData("|f!f", "d!.")]
    [InlineData("|ffff^f", "d...d")]
    public void UncappedFramesAreDrawnOneAnInterval(string frames, string drawn)
    {
        var pacing = new DrawPacing();
        double now = 0, interval = 1.0 / Application.DrawRateWhileUncapped;
        var seen = "";
        foreach (char frame in frames)
        {
            if (frame == '|') { Application.UncappedFrames = true; continue; }
            if (frame == '^') { Application.UncappedFrames = false; continue; }
            bool must = frame == '!';
            seen += pacing.ShouldDraw(now, must) ? must ? "!" : "d" : ".";
            now += 0.005;
        }
        Assert.Equal(drawn, seen);
        Assert.True(pacing.ShouldDraw(now + interval, mustDraw: false));
    }

    /// <summary>
    /// Frames 5 ms apart whose update idles ("i", 1 ms) or works ("w", 10 ms; "!" one that must be seen), and which are
    /// drawn: while uncapped, once the interval is over, only after 8 ms of idling (two idle frames after work), or
    /// when none was drawn for 250 ms; capped, every one. "s" is the window showing a picture of its own (cleared as it
    /// opened): the interval starts there, as after a drawn frame.
    /// </summary>
    [Theory]
    [InlineData("wwww", "dddd")]
    [InlineData("|iwwwwwwwwwwwwwwwiii", "d................d.")]
    [InlineData("|iww!wii", "d..!...")]
    [InlineData("s|wwww", "....")]
    [InlineData("s|iiiiiiiiiiiiiiiii", "..............d..")]
    [InlineData("s|w!w", ".!.")]
    [InlineData("s^ww", "dd")]
    public void UncappedFramesAreDrawnOnceTheLoopIdles(string frames, string drawn)
    {
        var pacing = new DrawPacing();
        double now = 0;
        var seen = "";
        foreach (char frame in frames)
        {
            if (frame == '|') { Application.UncappedFrames = true; continue; }
            if (frame == '^') { Application.UncappedFrames = false; continue; }
            if (frame == 's') { pacing.Shown(now); continue; }
            bool must = frame == '!';
            seen += pacing.ShouldDraw(now, must, frame == 'i' ? 0.001 : 0.010) ? must ? "!" : "d" : ".";
            now += 0.005;
        }
        Assert.Equal(drawn, seen);
    }

    [Fact]
    public void WorkThatNeverIdlesIsStillDrawnEveryQuarterSecond()
    {
        Application.UncappedFrames = true;
        var pacing = new DrawPacing();
        var drawnAt = new List<int>();
        for (int ms = 0; ms < 600; ms += 5)
            if (pacing.ShouldDraw(ms / 1000.0, mustDraw: false, updateSeconds: 0.010)) drawnAt.Add(ms);
        Assert.Equal([0, 250, 500], drawnAt);
    }

    /// <summary>
    /// An uncapped loop idling through a pause while each drawing with its present takes 40 ms: the frame that ends
    /// the pause starts on time (within an idle frame of its end), wherever the pause ends among the drawings, and the
    /// pause is still drawn through (a frame an interval). Without regard to what comes due, a drawing begun just
    /// before the end holds the step up by most of a present.
    /// </summary>
    [Theory]
    [InlineData(0.150)]
    [InlineData(0.200)]
    [InlineData(0.230)]
    [InlineData(0.305)]
    public void AFrameIsNotDrawnWhenAPauseEndsSoonerThanADrawingTakes(double pause)
    {
        const double idle = 0.001, drawing = 0.040;
        Application.UncappedFrames = true;
        var pacing = new DrawPacing();
        double now = 0, resumedAt = double.NaN;
        int drawings = 0;
        MakeProbe("loading").StartRoutine(Pausing((float)pause, () => resumedAt = now));
        double frameStart = 0;
        while (double.IsNaN(resumedAt) && now < 1)
        {
            Host.Loop.Tick((float)(now - frameStart));
            frameStart = now;
            now += idle;
            double due = Host.Loop.SecondsToNextDue(out _) - idle;
            if (!pacing.ShouldDraw(now, mustDraw: false, idle, due)) continue;
            now += drawing;
            pacing.Drawn(drawing);
            drawings++;
        }
        Assert.InRange(resumedAt - pause, 0, 2 * idle);
        Assert.True(drawings >= (int)(pause * Application.DrawRateWhileUncapped) - 1, $"{drawings} drawings in a pause of {pause * 1000} ms");
    }

    private static IEnumerator Pausing(float seconds, Action resumed)
    {
        yield return new WaitForSeconds(seconds);
        resumed();
    }

    /// <summary>
    /// What comes due soon holds back only an uncapped frame that need not be seen: one that must be, a capped one and
    /// one after a quarter of a second undrawn are drawn all the same, and the expected length is the longest of the
    /// last few drawings (one long present among them counts until four shorter ones have followed it).
    /// </summary>
    [Fact]
    public void OnlyUncappedFramesThatNeedNotBeSeenWaitForWhatComesDue()
    {
        var pacing = new DrawPacing();
        Assert.True(pacing.ShouldDraw(0, false, 0, secondsToDue: 0), "capped");
        Application.UncappedFrames = true;
        Assert.True(pacing.ShouldDraw(1, false, 0, secondsToDue: 0), "nothing drawn measured yet");
        pacing.Drawn(0.050);
        Assert.False(pacing.ShouldDraw(1.1, false, 0, secondsToDue: 0.030));
        Assert.True(pacing.ShouldDraw(1.1, true, 0, secondsToDue: 0.030), "must be seen");
        Assert.True(pacing.ShouldDraw(1.2, false, 0, secondsToDue: 0.060), "due after the drawing");
        for (int i = 1; i < DrawPacing.DrawCostFrames; i++) pacing.Drawn(0.010);
        Assert.False(pacing.ShouldDraw(1.3, false, 0, secondsToDue: 0.030), "the long drawing is among the last few");
        pacing.Drawn(0.010);
        Assert.True(pacing.ShouldDraw(1.4, false, 0, secondsToDue: 0.030), "the long drawing has aged out");
        Assert.False(pacing.ShouldDraw(1.5, false, 0, secondsToDue: 0.005));
        Assert.True(pacing.ShouldDraw(1.4 + DrawPacing.MaxUndrawnSeconds, false, 0, secondsToDue: 0.005), "a quarter of a second undrawn");
    }
}
