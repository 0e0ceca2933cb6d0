/*
 * Checks which face and glyph a Font resolves for a character, and which glyphs a face offers for
 * loading at once. The stub faces report glyph 0 for characters they lack, which sends Resolve on
 * to the fallback face. They take their measurements from FixedAdvanceFace, so the faces differ in
 * coverage and not in size.
 */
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
        /// <summary>
        /// Index 0 means "no glyph here". 'A' (U+0041) and '×' (U+00D7) are covered, while '好'
        /// (U+597D) gives 0 and falls through to the next face.
        /// </summary>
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
        // Without a bold face even 'A' has to be thickened from the regular one.
        var plain = new Font("Plain", regular, null, [cjk]);

        Assert.Equal((bold, false), (font.Resolve('A', bold: true).Face, font.Resolve('A', bold: true).SyntheticBold));
        Assert.Equal((cjk, true), (font.Resolve('好', bold: true).Face, font.Resolve('好', bold: true).SyntheticBold));
        Assert.False(font.Resolve('好', bold: false).SyntheticBold);
        Assert.Equal((regular, true), (plain.Resolve('A', bold: true).Face, plain.Resolve('A', bold: true).SyntheticBold));
        // Synthetic bold leaves the advance as it is, so bold and regular text in the fallback
        // face measure the same.
        Assert.Equal(font.GetCharacterInfo('好', 20, FontStyle.Bold).Advance, font.GetCharacterInfo('好', 20).Advance);
    }

    [Fact]
    public void A_character_map_draws_its_characters_as_others_and_every_other_character_as_itself()
    {
        var latin = new LatinFace("Latin");
        var cjk = new FixedAdvanceFace();
        var font = new Font("Game", latin, null, [cjk]);
        // Both targets are characters the Latin face covers, so a mapped character resolves there
        // and not in the fallback.
        var bet = font.WithCharacterMap("Bet", new Dictionary<int, int> { ['~'] = '×', ['!'] = '1' });

        Assert.Equal(font.Resolve('×', bold: false), bet.Resolve('~', bold: false));
        // Asked in bold, so the mapping has to carry the synthetic bold flag along with the face
        // and glyph.
        Assert.Equal(font.Resolve('1', bold: true), bet.Resolve('!', bold: true));
        Assert.Equal(font.Resolve('A', bold: false), bet.Resolve('A', bold: false));
        Assert.Equal(font.Resolve('好', bold: false), bet.Resolve('好', bold: false));
        // The font the map was made from still draws '~' as itself: WithCharacterMap does not
        // alter it.
        Assert.Equal(latin.GlyphIndex('~'), font.Resolve('~', bold: false).Glyph);
        Assert.Equal(font.GetCharacterInfo('×', 20).Advance, bet.GetCharacterInfo('~', 20).Advance);
    }

    /// <summary>A face without the digits, whose glyph indices are not its code points.</summary>
    private sealed class DigitlessFace : FontFace
    {
        private readonly FixedAdvanceFace _metrics = new();
        public override string Name => "Digitless";
        public override int UnitsPerEm => _metrics.UnitsPerEm;
        public override int Ascender => _metrics.Ascender;
        public override int Descender => _metrics.Descender;
        public override int LineGap => _metrics.LineGap;
        public override byte[]? RasterData => null;
        /// <summary>
        /// Digits are missing (0), the space is glyph 1, and the rest are shifted: 'A' (65) becomes
        /// 1065. Code that passes a code point where a glyph index belongs therefore fails the
        /// test.
        /// </summary>
        public override int GlyphIndex(int codepoint) => char.IsAsciiDigit((char)codepoint) ? 0 : codepoint == ' ' ? 1 : codepoint + 1000;
        public override int AdvanceWidth(int glyph) => _metrics.AdvanceWidth(glyph);
        /// <summary>
        /// The space has an empty box, so it counts as leaving no mark although the face does have
        /// a glyph for it.
        /// </summary>
        public override GlyphBox Box(int glyph) => glyph == 1 ? default : new GlyphBox(40, 0, 460, 700);
    }

    /// <summary>The glyphs a glyph texture takes at once for a face: its printable ASCII ones that leave a mark, with the bold asked.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_face_s_common_glyphs_are_its_marked_printable_ascii_ones(bool digitless, bool bold)
    {
        FontFace face = digitless ? new DigitlessFace() : new FixedAdvanceFace();
        var common = face.CommonGlyphs(bold).ToList();

        // From '!' to '~' there are 94 characters, or 84 without the digits. The comparison is of
        // sequences, so ascending code point order is required too.
        var expected = Enumerable.Range(0x21, 0x7E - 0x21 + 1).Where(c => !digitless || !char.IsAsciiDigit((char)c)).ToList();
        Assert.Equal(expected, common.Select(g => g.Codepoint));
        Assert.All(common, g => Assert.Equal((face, face.GlyphIndex(g.Codepoint), bold), (g.Face, g.Glyph, g.SyntheticBold)));
        Assert.DoesNotContain(common, g => g.Codepoint == ' ');
    }
}
