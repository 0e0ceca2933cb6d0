using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// The glyph texture's mipmaps made on the CPU: the levels raylib's loader reads (each half the one before, a side
/// at one texel staying there, down to one texel on the longer side) and each texel the rounded average of the four
/// below it.
/// </summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 2, 3, 8 + 2 + 1)]
    [InlineData(2, 8, 4, 16 + 4 + 2 + 1)]
    [InlineData(1024, 512, 11, 524288 + 131072 + 32768 + 8192 + 2048 + 512 + 128 + 32 + 8 + 2 + 1)]
    public void Levels_halve_down_to_one_texel_on_the_longer_side(int width, int height, int levels, int length)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(length, MipChain.Length(width, height));
    }

    [Fact]
    public void Each_texel_is_the_rounded_average_of_the_four_below_it_and_level_zero_is_the_picture()
    {
        // 4 x 2: a glyph's white texels with their coverage beside empty (black, clear) ones.
        static Color32 white(byte a) => new(255, 255, 255, a);
        Color32 clear = default;
        Color32[] picture = [white(255), white(255), clear, white(1), white(255), white(128), clear, clear];
        var chain = new Color32[MipChain.Length(4, 2)];

        Assert.Equal(3, MipChain.Build(picture, 4, 2, chain));

        Assert.Equal(picture, chain[..8]);
        Assert.Equal(white(223), chain[8]); // (255 + 255 + 255 + 128 + 2) / 4
        Assert.Equal(new Color32(64, 64, 64, 0), chain[9]); // one faint white texel among three clear ones
        Assert.Equal(new Color32(160, 160, 160, 112), chain[10]); // (2 × (255 + 64) + 2) / 4: the 2 x 1 level has one row, read twice
    }

    [Fact]
    public void A_chain_too_short_for_the_levels_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new Color32[8], 4, 2, new Color32[10]));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new Color32[7], 4, 2, new Color32[11]));
    }
}
