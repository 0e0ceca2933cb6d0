using Engine.Mathematics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class FontResolveTests
{
    /// <summary>A face with the glyphs below U+0100 only, as a Latin font lacks CJK.</summary>
    private sealed class LatinFace(string name) : FontFace
    {
        private readonly FixedAdvanceFace _metrics = new();
        public override string Name => name;
        public override int UnitsPerEm => _metrics.UnitsPerEm;
        public override int Ascender => _metrics.Ascender;
        public override int Descender => _metrics.Descender;
        public override int LineGap => _metrics.LineGap;
        public override byte[]? RasterData => null;
        public override int GlyphIndex(int codepoint) => codepoint < 0x100 ? _metrics.GlyphIndex(codepoint) : 0;
        public override int AdvanceWidth(int glyph) => _metrics.AdvanceWidth(glyph);
        public override GlyphBox Box(int glyph) => _metrics.Box(glyph);
    }

    [Fact]
    public void Bold_is_synthesised_only_where_no_bold_face_draws_the_character()
    {
        var regular = new LatinFace("Latin");
        var bold = new LatinFace("Latin Bold");
        var cjk = new FixedAdvanceFace();
        var font = new Font("Game", regular, bold, [cjk]);
        var plain = new Font("Plain", regular, null, [cjk]);

        Assert.Equal((bold, false), (font.Resolve('A', bold: true).Face, font.Resolve('A', bold: true).SyntheticBold));
        Assert.Equal((cjk, true), (font.Resolve('好', bold: true).Face, font.Resolve('好', bold: true).SyntheticBold));
        Assert.False(font.Resolve('好', bold: false).SyntheticBold);
        Assert.Equal((regular, true), (plain.Resolve('A', bold: true).Face, plain.Resolve('A', bold: true).SyntheticBold));
        Assert.Equal(font.GetCharacterInfo('好', 20, FontStyle.Bold).Advance, font.GetCharacterInfo('好', 20).Advance);
    }

    [Fact]
    public void A_character_map_draws_its_characters_as_others_and_every_other_character_as_itself()
    {
        var latin = new LatinFace("Latin");
        var cjk = new FixedAdvanceFace();
        var font = new Font("Game", latin, null, [cjk]);
        var bet = font.WithCharacterMap("Bet", new Dictionary<int, int> { ['~'] = '×', ['!'] = '1' });

        Assert.Equal(font.Resolve('×', bold: false), bet.Resolve('~', bold: false));
        Assert.Equal(font.Resolve('1', bold: true), bet.Resolve('!', bold: true));
        Assert.Equal(font.Resolve('A', bold: false), bet.Resolve('A', bold: false));
        Assert.Equal(font.Resolve('好', bold: false), bet.Resolve('好', bold: false));
        Assert.Equal(latin.GlyphIndex('~'), font.Resolve('~', bold: false).Glyph);
        Assert.Equal(font.GetCharacterInfo('×', 20).Advance, bet.GetCharacterInfo('~', 20).Advance);
    }
}
