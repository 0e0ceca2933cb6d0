using System.Numerics;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>What moves in the scene: the gifts' predicted path on the bell's swing, the dragon's crossing, the HUD's countdown and buttons.</summary>
public sealed class SlingshotMotionTests
{
    /// <summary>A path whose slot s at step i sits at (s, i): the interpolation reads straight off it.</summary>
    private static Vector2[,] Table()
    {
        var table = new Vector2[12, WindbellPath.TimelineLength];
        for (int s = 0; s < 12; s++)
            for (int i = 0; i < WindbellPath.TimelineLength; i++) table[s, i] = new Vector2(s, i);
        return table;
    }

    public static TheoryData<string, float, float, float> SwingTimes => new()
    {
        { Windbell.Loop, 1f, 0.96f, 1.96f },
        { Windbell.Hit, 0.2f, 0.96f, 0f },      // still in the hit: the swing's start
        { Windbell.Hit, 1.2f, 0.96f, 0.66f },   // past the hit: from the swing's start
        { Windbell.Refresh, 1f, 0.96f, 0f },
    };

    [Theory]
    [MemberData(nameof(SwingTimes))]
    public void A_prediction_reads_ahead_in_the_swing_and_after_a_hit_from_its_start(string animation, float time, float ahead, float swing) =>
        Assert.Equal(swing, WindbellPath.SwingTime(animation, time, ahead), 4);

    public static TheoryData<int, float, float, float> Predictions => new()
    {
        { 0, 0f, 0f, 0f },
        { 3, 1f, 3f, 6.25f },     // 1 s of a 4 s swing: step 6.25
        { 3, 3.92f, 3f, 12f },    // halfway from the last step back to the first
        { 3, 5f, 3f, 6.25f },     // the next swing
        { -4, 1f, 0f, 6.25f },    // slots clamp to 0 to 11
        { 15, 1f, 11f, 6.25f },
    };

    [Theory]
    [MemberData(nameof(Predictions))]
    public void The_path_interpolates_between_its_25_steps_and_wraps(int slot, float swingTime, float x, float y)
    {
        var point = WindbellPath.Predict(Table(), slot, swingTime, 4f);

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    public static TheoryData<float, float, float> Crossings => new()
    {
        { 0f, -520f, 300f },    // the left end
        { 0.25f, 0f, 300f },    // the middle, out
        { 0.5f, 520f, 300f },   // the right end
        { 0.75f, 0f, 300f },    // the middle, back
        { 1f, -520f, 300f },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_dragon_crosses_out_and_back_beyond_the_edges_in_one_period(float u, float x, float y)
    {
        var at = DragonPath.At(u, -520f, 520f, 300f);

        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void The_dragon_bobs_within_its_beat_and_starts_again_after_a_period()
    {
        var heights = Enumerable.Range(0, 200).Select(i => DragonPath.At(i / 200f, -520f, 520f, 300f).Y).ToList();

        Assert.InRange(heights.Min(), 300f - DragonPath.Bob - 0.01f, 300f);
        Assert.InRange(heights.Max(), 300f, 300f + DragonPath.Bob + 0.01f);
        Assert.Equal(DragonPath.Normalised(5f), DragonPath.Normalised(5f + DragonPath.Period), 4);
    }

    [Theory]
    [InlineData(370f, false)]  // beyond the edge, but within the margin
    [InlineData(371f, true)]
    [InlineData(-400f, true)]
    [InlineData(0f, false)]
    public void The_dragon_changes_sides_only_well_out_of_view(float x, bool offScreen) => Assert.Equal(offScreen, DragonPath.OffScreen(x, 640f));

    [Theory]
    [InlineData(90_000, "01:00:00")]  // the whole day is dropped
    [InlineData(3_661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    public void The_refill_countdown_shows_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, VezirOrivHudText.WindbellTime(seconds));

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]   // a friend's scene never shows it
    [InlineData(false, false, false)]
    public void The_refill_countdown_shows_only_in_the_own_scene(bool own, bool known, bool shown) => Assert.Equal(shown, VezirOrivHudText.ShowsRefill(own, known));

    [Theory]
    [InlineData(true, -50f, 0f)]
    [InlineData(false, 150f, -100f)]
    public void The_side_buttons_slide_in_and_out(bool visible, float side, float corner) => Assert.Equal((side, corner), VezirOrivHudText.ButtonX(visible));
}
