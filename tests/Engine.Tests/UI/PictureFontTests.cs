/*
 * Checks PictureFontFace, which serves sprites as glyphs, from its metrics through Font's fallback
 * choice to the pixels in FontAtlas. Face builds the same two-picture face for each test, with
 * only the coin's scale left open. The sprites' proportions, 2:1 and 1:2, give the expected
 * widths.
 */
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A picture font: characters laid out as their pictures' shapes, and drawn in the pictures' own colours.</summary>
public class PictureFontTests
{
    // A coin twice as wide as it is tall and a narrow digit, painted in the colours a picture font keeps.
    private static readonly Sprite Coin = Sprite.Create("coin", new SpriteSpec(SpriteShape.Rectangle, 80, 40, new Color(1f, 0.8f, 0.2f)));
    private static readonly Sprite One = Sprite.Create("one", new SpriteSpec(SpriteShape.Rectangle, 20, 40, new Color(0.2f, 0.4f, 1f)));

    /// <summary>
    /// With a gap of 0 the advance equals the picture's right edge, which the width test relies on.
    /// </summary>
    private static PictureFontFace Face(float coinScale = 1f) =>
        new("Money", new Dictionary<int, Sprite> { ['$'] = Coin, ['1'] = One }, new Dictionary<int, float> { ['$'] = coinScale }, gap: 0);

    [Fact]
    public void A_picture_stands_as_wide_as_its_shape_at_the_face_s_height_and_the_space_only_advances()
    {
        var face = Face();
        int height = PictureFontFace.PictureTop - PictureFontFace.PictureBottom;

        var coin = face.Box(face.GlyphIndex('$'));
        var one = face.Box(face.GlyphIndex('1'));

        // The coin is 80 by 40, so at the face's height it is twice as wide as tall; the digit, 20
        // by 40, is half as wide.
        Assert.Equal((2 * height, height), (coin.XMax - coin.XMin, coin.YMax - coin.YMin));
        Assert.Equal(height / 2, one.XMax - one.XMin);
        Assert.Equal(coin.XMax, face.AdvanceWidth(face.GlyphIndex('$')));
        Assert.True(face.Box(face.GlyphIndex(' ')).IsEmpty);
        Assert.True(face.AdvanceWidth(face.GlyphIndex(' ')) > 0);
        // Glyph 0 means the face has no such character, which is what sends Font to a fallback.
        Assert.Equal(0, face.GlyphIndex('x'));
    }

    [Fact]
    public void A_larger_picture_grows_about_the_middle_of_the_others()
    {
        var plain = Face().Box(Face().GlyphIndex('$'));
        var face = Face(coinScale: 1.5f);
        var large = face.Box(face.GlyphIndex('$'));

        Assert.Equal(1.5f * (plain.YMax - plain.YMin), large.YMax - large.YMin, 1f);
        // YMax + YMin is twice the middle, so equal sums mean equal middles: -200 to 800 and -450
        // to 1050 both give 600. The last argument is a tolerance of one unit.
        Assert.Equal(plain.YMax + plain.YMin, large.YMax + large.YMin, 1f);
        Assert.Equal(1.5f * plain.XMax, large.XMax, 1f);
    }

    [Fact]
    public void A_character_without_a_picture_comes_from_the_font_s_fallback()
    {
        var fallback = new FixedAdvanceFace();
        var font = new Font("Money", Face(), fallbacks: [fallback]);

        Assert.IsType<PictureFontFace>(font.Resolve('$', bold: false).Face);
        Assert.Same(fallback, font.Resolve('x', bold: false).Face);
    }

    [Fact]
    public void The_glyph_texture_holds_each_picture_in_its_own_colours_where_its_uv_points()
    {
        var face = Face();
        var font = new Font("Money", face);
        using var atlas = new FontAtlas(font);

        var coin = font.Resolve('$', bold: false);
        // The picture has to be requested before its place in the atlas can be looked up.
        atlas.Request(coin);

        Assert.True(atlas.TryGetUv(coin, out var uv));
        // A uv is a fraction of the atlas, so each side is scaled back to pixels before comparing;
        // on an atlas that is not square the bare uv ratio would be wrong.
        Assert.Equal(2f, uv.Width * atlas.Width / (uv.Height * atlas.Height), 1);
        var middle = atlas.PixelAt(uv.Center);
        // The coin's colour comes to about (255, 204, 51), so a white glyph or swapped red and
        // blue would fail.
        Assert.True(middle.R > 200 && middle.B < 120 && middle.A > 200, $"the coin's middle is {middle}");
    }
}
