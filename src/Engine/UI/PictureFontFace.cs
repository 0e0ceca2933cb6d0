using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A typeface whose characters are pictures: each is drawn as its sprite, in the sprite's own colours (give the
/// text a white colour to see them as painted). A picture stands from a little below the baseline to the
/// ascender and is as wide as its sprite's shape at that height; a character without a picture is left to the
/// font's fallback faces, and the space advances without drawing.
/// </summary>
public sealed class PictureFontFace : FontFace
{
    public const int Units = 1000;

    /// <summary>Where a picture's foot and head stand, in font units from the baseline.</summary>
    public const int PictureBottom = -90, PictureTop = 790;

    private const int SpaceAdvance = 280;
    private readonly int[] _codepoints;
    private readonly Sprite[] _pictures;
    private readonly float[] _scales;
    private readonly int _gap;

    /// <param name="pictures">The picture of each character.</param>
    /// <param name="scales">How much larger than the others a character's picture stands, about the same middle (1 when not given).</param>
    /// <param name="gap">Font units between one picture and the next.</param>
    public PictureFontFace(string name, IReadOnlyDictionary<int, Sprite> pictures, IReadOnlyDictionary<int, float>? scales = null, int gap = 20)
    {
        Name = name;
        _codepoints = [.. pictures.Keys.Where(c => c != ' ').Order()];
        _pictures = [.. _codepoints.Select(c => pictures[c])];
        _scales = [.. _codepoints.Select(c => scales?.GetValueOrDefault(c, 1f) ?? 1f)];
        _gap = gap;
    }

    public override string Name { get; }
    public override int UnitsPerEm => Units;
    public override int Ascender => 800;
    public override int Descender => -200;
    public override int LineGap => 150;
    public override byte[]? RasterData => null;

    /// <summary>The space's glyph: it comes after the pictures' glyphs 1 to n.</summary>
    private int SpaceGlyph => _codepoints.Length + 1;

    public override int GlyphIndex(int codepoint)
    {
        if (codepoint == ' ') return SpaceGlyph;
        int index = Array.BinarySearch(_codepoints, codepoint);
        return index >= 0 ? index + 1 : 0;
    }

    public override int AdvanceWidth(int glyph) => glyph == SpaceGlyph ? SpaceAdvance : Box(glyph).XMax + _gap;

    public override GlyphBox Box(int glyph)
    {
        if (Picture(glyph) is not { } picture) return default;
        float aspect = picture.Size.Y > 0 ? picture.Size.X / picture.Size.Y : 1f;
        float height = (PictureTop - PictureBottom) * _scales[glyph - 1], middle = (PictureTop + PictureBottom) / 2f;
        return new GlyphBox(0, (short)MathF.Round(middle - height / 2), (short)MathF.Round(height * aspect), (short)MathF.Round(middle + height / 2));
    }

    /// <summary>The picture that draws a glyph of this face; null for the space and for glyphs it does not have.</summary>
    public Sprite? Picture(int glyph) => glyph >= 1 && glyph <= _pictures.Length ? _pictures[glyph - 1] : null;
}
