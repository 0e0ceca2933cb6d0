using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A glyph's outline box in font units (y up from the baseline).</summary>
public readonly record struct GlyphBox(short XMin, short YMin, short XMax, short YMax)
{
    public bool IsEmpty => XMax <= XMin || YMax <= YMin;
}

/// <summary>
/// The metrics of one typeface, in font units: what layout needs to place glyphs exactly where the
/// renderer draws them.
/// </summary>
public abstract class FontFace
{
    public abstract string Name { get; }
    public abstract int UnitsPerEm { get; }
    /// <summary>Height above the baseline (positive).</summary>
    public abstract int Ascender { get; }
    /// <summary>Depth below the baseline (negative).</summary>
    public abstract int Descender { get; }
    public abstract int LineGap { get; }

    /// <summary>The glyph of a Unicode code point; 0 (the missing glyph) when the face has none.</summary>
    public abstract int GlyphIndex(int codepoint);
    public abstract int AdvanceWidth(int glyph);
    public abstract GlyphBox Box(int glyph);
    /// <summary>Horizontal adjustment between two glyphs (0 where the face has no pair).</summary>
    public virtual int Kerning(int left, int right) => 0;

    /// <summary>The font file's bytes for the rasteriser (one face, even when it came from a collection); null when there is no file.</summary>
    public abstract byte[]? RasterData { get; }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>
    /// The glyphs a glyph texture takes in one go when the face is first drawn from (with or without a synthesised
    /// bold): the printable ASCII characters the face has and that leave a mark (not the space). Most later texts then
    /// add nothing, so the texture is not uploaded again for each new text that shows one more letter.
    /// </summary>
    public IEnumerable<GlyphSource> CommonGlyphs(bool syntheticBold)
    {
        for (int codepoint = 0x21; codepoint <= 0x7E; codepoint++)
            if (GlyphIndex(codepoint) is var glyph and not 0 && !Box(glyph).IsEmpty)
                yield return new GlyphSource(this, glyph, codepoint, syntheticBold);
    }

    public float Scale(float size) => size / UnitsPerEm;
}

/// <summary>
/// A stand-in face when no font file is found: every glyph advances by the same width and fills a box
/// of the same shape, so layout still works (the renderer draws its built-in font there).
/// </summary>
public sealed class FixedAdvanceFace : FontFace
{
    public const int Units = 1000;

    public override string Name => "Fixed";
    public override int UnitsPerEm => Units;
    public override int Ascender => 800;
    public override int Descender => -200;
    public override int LineGap => 150;
    public override byte[]? RasterData => null;

    public override int GlyphIndex(int codepoint) => codepoint is > 0x20 and not 0xA0 ? codepoint : codepoint == 0x20 ? 1 : 0;
    public override int AdvanceWidth(int glyph) => glyph > 0x2E7F ? Units : Units / 2;
    public override GlyphBox Box(int glyph) => glyph <= 1 ? default : new GlyphBox(40, 0, (short)(AdvanceWidth(glyph) - 40), 700);
}

/// <summary>Rectangle helpers for glyph placement.</summary>
internal static class GlyphMath
{
    public static Rect ScaledBox(GlyphBox box, float scale) =>
        Rect.MinMax(box.XMin * scale, box.YMin * scale, box.XMax * scale, box.YMax * scale);
}
