using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class UiMaterialsTests
{
    [Theory]
    [InlineData(UiMaterials.DefaultShader, true, false)]
    [InlineData(UiMaterials.SplitAlphaShader, true, false)]
    [InlineData(UiMaterials.GreyShader, true, true)]
    [InlineData(UiMaterials.GreyAlphaShader, true, true)]
    [InlineData(UiMaterials.GreyWithAlphaShader, true, true)]
    [InlineData(UiMaterials.WaveShader, true, false)]
    [InlineData(UiMaterials.SpinBlurShader, true, false)]
    [InlineData(UiMaterials.CircleRevealShader, true, false)]
    [InlineData("Legacy/Sparkle", false, false)]
    public void The_renderer_knows_the_closed_set_and_every_grey_of_it_draws_grey(string shader, bool known, bool grey)
    {
        var material = new Material(shader);

        Assert.Equal((known, grey), (UiMaterials.IsKnown(material), UiMaterials.IsGrey(material)));
    }

    /// <summary>
    /// The wave material's surface: flat at its level without crests; with crests it dips at most the trough's depth below
    /// the level, never above it, and the phase moves the wave along (a crest where a trough was half a wave before).
    /// </summary>
    [Fact]
    public void The_wave_shows_its_picture_up_to_a_surface_that_dips_below_the_level_and_moves_with_the_phase()
    {
        var wave = UiMaterials.Wave();
        wave.SetFloat(WaveFill.PercentProperty, 0.5f);

        Assert.True(WaveFill.Shows(wave, 0.3f, 0.5f) && !WaveFill.Shows(wave, 0.3f, 0.51f));
        wave.SetFloat(WaveFill.WidthProperty, 4f);
        var surface = Enumerable.Range(0, 101).Select(step => WaveFill.Surface(wave, step / 100f)).ToList();
        Assert.InRange(surface.Max(), 0.5f - 0.01f, 0.5f);
        Assert.InRange(surface.Min(), 0.5f - WaveFill.Depth, 0.5f - WaveFill.Depth + 0.01f);
        Assert.Equal(0.5f - WaveFill.Depth, WaveFill.Surface(wave, 1f / 16f), 4); // a quarter of a wave in: the trough's bottom
        wave.SetVector(WaveFill.MoveProperty, new System.Numerics.Vector4(0.5f, 0f, 0f, 0f));
        Assert.Equal(0.5f, WaveFill.Surface(wave, 1f / 16f), 4);
    }

    /// <summary>
    /// A picture of one small dot near the top rim, as the spin blur shows it with a 36-degree arc: the dot is smeared
    /// along its own circle, over an arc that grows with the speed, never across circles; at rest nothing shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f, 0.4f, true)]   // at full speed, 15 degrees along the dot's circle lies inside the smear
    [InlineData(1f, 25f, 0.4f, false)]  // past half the arc it does not
    [InlineData(1f, 15f, 0.25f, false)] // nor on another circle
    [InlineData(0.5f, 15f, 0.4f, false)] // at half speed the arc is half as wide
    [InlineData(0.5f, 5f, 0.4f, true)]
    [InlineData(0f, 0f, 0.4f, false)]    // at rest not even the dot itself shows
    public void The_spin_blur_smears_its_picture_along_circles_over_an_arc_that_grows_with_the_speed(float speed, float degrees, float radius, bool lit)
    {
        var blur = UiMaterials.SpinBlur(36f);
        blur.SetFloat(SpinBlur.PercentProperty, speed);
        var dot = new System.Numerics.Vector2(0.5f, 0.9f);
        System.Numerics.Vector4 Picture(System.Numerics.Vector2 uv) =>
            System.Numerics.Vector2.Distance(uv, dot) < 0.02f ? new(1f, 0.8f, 0.2f, 1f) : new(0f, 0f, 0f, 0f);
        var at = SpinBlur.Turn(new System.Numerics.Vector2(0.5f, 0.5f + radius), degrees * MathF.PI / 180f);

        var shown = SpinBlur.Sample(blur, Picture, at);

        Assert.Equal(lit, shown.W > 0f);
        if (lit) Assert.Equal((1f, 0.8f, 0.2f), (MathF.Round(shown.X, 4), MathF.Round(shown.Y, 4), MathF.Round(shown.Z, 4))); // the dot's own colour, not darkened by the clear ground
        Assert.Equal(speed > 0f, SpinBlur.Shows(blur));
    }

    /// <summary>What is alike all round (a ring) keeps its colour under the smear and only fades in with the speed.</summary>
    [Fact]
    public void The_spin_blur_leaves_a_ring_as_it_is_and_fades_it_in_with_the_speed()
    {
        var blur = UiMaterials.SpinBlur();
        static System.Numerics.Vector4 Ring(System.Numerics.Vector2 uv) =>
            System.Numerics.Vector2.Distance(uv, new(0.5f)) is > 0.3f and < 0.45f ? new(0.2f, 0.4f, 0.9f, 0.8f) : default;
        var onRing = new System.Numerics.Vector2(0.5f + 0.37f, 0.5f);

        blur.SetFloat(SpinBlur.PercentProperty, 1f);
        var full = SpinBlur.Sample(blur, Ring, onRing);
        blur.SetFloat(SpinBlur.PercentProperty, 0.25f);
        var slow = SpinBlur.Sample(blur, Ring, onRing);

        Assert.Equal(0.8f, full.W, 4);
        Assert.Equal(0.2f, slow.W, 4);
        Assert.Equal((0.2f, 0.4f, 0.9f), (MathF.Round(slow.X, 4), MathF.Round(slow.Y, 4), MathF.Round(slow.Z, 4)));
        Assert.Equal(default, SpinBlur.Sample(blur, Ring, new System.Numerics.Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// A reveal circle of radius 50 around (100, 40) of the canvas with a soft edge of a fifth of the radius: whole inside
    /// the edge, fading across it, the strength outside; a circle not yet given shows nothing but the strength.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, 0f, 1f)]     // the middle
    [InlineData(139f, 40f, 0f, 1f)]     // inside the soft edge
    [InlineData(145f, 40f, 0f, 0.5f)]   // half across it
    [InlineData(100f, 91f, 0f, 0f)]     // outside
    [InlineData(100f, 91f, 0.25f, 0.25f)] // outside, with a strength
    [InlineData(145f, 40f, 0.5f, 0.75f)]
    public void The_circle_reveal_shows_its_picture_inside_a_circle_of_the_canvas_with_a_soft_edge(float x, float y, float strength, float shown)
    {
        var reveal = UiMaterials.CircleReveal();
        Assert.Equal(0f, CircleReveal.Opacity(reveal, new System.Numerics.Vector2(x, y))); // no circle yet
        reveal.SetVector(CircleReveal.CenterProperty, new System.Numerics.Vector4(100f, 40f, 7f, 0f));
        reveal.SetFloat(CircleReveal.RadiusProperty, 50f);
        reveal.SetFloat(CircleReveal.SoftRadiusProperty, 0.2f);
        reveal.SetFloat(CircleReveal.StrengthProperty, strength);

        Assert.Equal(shown, CircleReveal.Opacity(reveal, new System.Numerics.Vector2(x, y)), 3);
    }
}
