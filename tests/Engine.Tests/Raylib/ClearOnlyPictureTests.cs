using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>When a camera that only clears its texture may leave it as it is: never before the texture holds the same clear.</summary>
public class ClearOnlyPictureTests
{
    private static readonly ClearOnlyPicture.Draw Clear = new(7, false, CameraClearFlags.SolidColor, new Color(0f, 0f, 0f, 1f), new PixelArea(0, 0, 576, 1024), false);

    public static TheoryData<string, ClearOnlyPicture.Draw> Changes => new()
    {
        { "another texture", Clear with { Texture = 8 } },
        { "the texture made again", Clear with { Made = true } },
        { "another clear", Clear with { Clear = CameraClearFlags.DepthOnly } },
        { "another colour", Clear with { Colour = new Color(1f, 1f, 1f, 1f) } },
        { "another area", Clear with { Area = new PixelArea(0, 0, 288, 512) } },
        { "something drawn", Clear with { DrawsAnything = true } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_once_and_the_same_clear_is_kept_after_it(string change, ClearOnlyPicture.Draw changed)
    {
        var picture = new ClearOnlyPicture();
        Assert.False(picture.Keeps(Clear));
        Assert.True(picture.Keeps(Clear));

        Assert.False(picture.Keeps(changed), change);
        // The clear just drawn is held from now on; a camera that draws anything draws every frame.
        Assert.Equal(!changed.DrawsAnything, picture.Keeps(changed with { Made = false }));
        Assert.Equal(changed with { Made = false } == Clear, picture.Keeps(Clear));
        Assert.True(picture.Keeps(Clear));
    }
}
