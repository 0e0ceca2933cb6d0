/*
 * Checks SpriteSpec as a value: specs with equal contents have to be equal and hash alike, since
 * they serve to share textures. The remaining tests cover specs that name a picture file, both as
 * sprites and in how their path is resolved.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class SpriteSpecTests
{
    [Fact]
    public void Specs_with_the_same_corners_are_equal_so_they_share_one_texture()
    {
        SpriteSpec Polygon(params Vector2[] corners) => new(SpriteShape.Polygon, 32, 32, Color.White) { Corners = new ShapeCorners(corners) };

        // The two sides hold separate arrays, which C# compares by reference, so this passes only
        // because ShapeCorners compares the corners themselves.
        Assert.Equal(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)), Polygon(new(0, 0), new(1, 0), new(0.5f, 1)));
        // Equal specs with different hashes would miss each other in a dictionary or set.
        Assert.Equal(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)).GetHashCode(), Polygon(new(0, 0), new(1, 0), new(0.5f, 1)).GetHashCode());
        Assert.NotEqual(Polygon(new(0, 0), new(1, 0), new(0.5f, 1)), Polygon(new(0, 0), new(1, 0), new(0.4f, 1)));
    }

    [Fact]
    public void A_picture_spec_keeps_its_size_and_border_headless_and_is_a_texture_of_its_own()
    {
        var shape = new SpriteSpec(SpriteShape.Circle, 96, 64, Color.White);
        var picture = shape with { Picture = "Resources/Sprites/coin.png" };

        var sprite = Sprite.Create("Coin", picture, new Vector4(8));

        Assert.Equal(new Vector2(96, 64), sprite.Size);
        Assert.Equal(new Vector4(8), sprite.Border);
        // With no texture loaded, the size and border must come from the spec rather than from the
        // picture file.
        Assert.Null(sprite.Texture);
        Assert.NotEqual(shape, picture);
        Assert.Equal(picture, shape with { Picture = "Resources/Sprites/coin.png" });
    }

    [Theory]
    [InlineData("Resources/Sprites/coin.png", "/game", "/game/Resources/Sprites/coin.png")]
    [InlineData("/built/coin.png", "/game", "/built/coin.png")]
    [InlineData(null, "/game", null)]
    [InlineData("", "/game", null)]
    public void A_picture_lies_below_the_program_folder_unless_rooted(string? picture, string folder, string? expected)
    {
        var spec = new SpriteSpec(SpriteShape.Rectangle, 8, 8, Color.White) { Picture = picture };

        // A relative path is joined to the folder, a rooted one is kept as it is, and null or
        // empty both give null, meaning no picture.
        Assert.Equal(expected, spec.PicturePath(folder));
    }
}
