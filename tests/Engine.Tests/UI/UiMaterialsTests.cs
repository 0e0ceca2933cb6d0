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
}
