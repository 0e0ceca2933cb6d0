using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The generic shapes a procedural sprite can take (the renderer rasterises them on first use); a
/// <see cref="Polygon"/> takes its corners from <see cref="SpriteSpec.Corners"/>.
/// </summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Star, Triangle, Diamond, Polygon }

/// <summary>The corners of a polygon sprite, as fractions of its width and height from the top left; equal when the corners are.</summary>
public sealed class ShapeCorners(params Vector2[] corners) : IEquatable<ShapeCorners>
{
    private readonly Vector2[] _corners = [.. corners];

    public IReadOnlyList<Vector2> Points => _corners;

    public bool Equals(ShapeCorners? other) => other is not null && _corners.AsSpan().SequenceEqual(other._corners);
    public override bool Equals(object? obj) => Equals(obj as ShapeCorners);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var corner in _corners) hash.Add(corner);
        return hash.ToHashCode();
    }
}

/// <summary>
/// What a procedural sprite looks like: a shape, its colours, an optional outline and label, and generic
/// details in the accent colour (a rim along the edge, a lit top band, an accented right half), or a picture
/// file that takes the shape's place. Two equal specs share one texture.
/// </summary>
public sealed record SpriteSpec(SpriteShape Shape, int Width, int Height, Color Fill)
{
    /// <summary>The second colour of the details; the fill darkened when unset.</summary>
    public Color? Accent { get; init; }

    /// <summary>The corners of a <see cref="SpriteShape.Polygon"/>.</summary>
    public ShapeCorners? Corners { get; init; }

    /// <summary>A band along the edge in the accent colour, as a share (0..1) of the shape's half size.</summary>
    public float RimWidth { get; init; }

    /// <summary>The top share (0..1) of the height, lit towards white.</summary>
    public float TopHighlight { get; init; }

    /// <summary>The right half, below the highlight, in the accent colour (a facet).</summary>
    public bool AccentRightHalf { get; init; }
    /// <summary>The colour of a line along the edge, <see cref="OutlineWidth"/> pixels wide.</summary>
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; } = 2f;
    /// <summary>Corner radius of rounded rectangles in pixels.</summary>
    public float CornerRadius { get; init; } = 12f;
    /// <summary>A short text drawn in the middle (a glyph or a word).</summary>
    public string? Label { get; init; }
    public Color LabelColor { get; init; } = Color.White;

    // Equality written out field by field: the generated one goes through comparers the runtime makes by reflection,
    // and compiles, as the first sprites are made.
    public bool Equals(SpriteSpec? other) =>
        other is not null && Shape == other.Shape && Width == other.Width && Height == other.Height && Fill.Equals(other.Fill)
        && Same(Accent, other.Accent) && (Corners is null ? other.Corners is null : Corners.Equals(other.Corners))
        && RimWidth.Equals(other.RimWidth) && TopHighlight.Equals(other.TopHighlight) && AccentRightHalf == other.AccentRightHalf
        && Same(Outline, other.Outline) && OutlineWidth.Equals(other.OutlineWidth) && CornerRadius.Equals(other.CornerRadius)
        && string.Equals(Label, other.Label, StringComparison.Ordinal) && LabelColor.Equals(other.LabelColor)
        && string.Equals(Picture, other.Picture, StringComparison.Ordinal);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add((int)Shape);
        hash.Add(Width);
        hash.Add(Height);
        hash.Add(Fill.GetHashCode());
        hash.Add(Accent.HasValue ? Accent.GetValueOrDefault().GetHashCode() : 0);
        hash.Add(Corners?.GetHashCode() ?? 0);
        hash.Add(RimWidth);
        hash.Add(TopHighlight);
        hash.Add(AccentRightHalf);
        hash.Add(Outline.HasValue ? Outline.GetValueOrDefault().GetHashCode() : 0);
        hash.Add(OutlineWidth);
        hash.Add(CornerRadius);
        hash.Add(Label is null ? 0 : string.GetHashCode(Label, StringComparison.Ordinal));
        hash.Add(LabelColor.GetHashCode());
        hash.Add(Picture is null ? 0 : string.GetHashCode(Picture, StringComparison.Ordinal));
        return hash.ToHashCode();
    }

    private static bool Same(Color? a, Color? b) => a.HasValue ? b.HasValue && a.GetValueOrDefault().Equals(b.GetValueOrDefault()) : !b.HasValue;

    /// <summary>
    /// A picture file drawn in place of the shape (a PNG made by the content build), relative to the program's
    /// folder or rooted. The shape and its colours stay the stand-in where the file cannot be read; headless code
    /// never reads the file: the sprite takes its size from these settings, not from the picture.
    /// </summary>
    public string? Picture { get; init; }

    /// <summary>Where <see cref="Picture"/> lies: a rooted path as it is, a relative one below <paramref name="baseFolder"/>.</summary>
    public string? PicturePath(string baseFolder) =>
        Picture is not { Length: > 0 } picture ? null : Path.IsPathRooted(picture) ? picture : Path.Combine(baseFolder, picture);
}

/// <summary>
/// A picture to draw: a rectangle of a texture or a procedural spec, with a pivot (0..1), a nine-slice
/// border (left, bottom, right, top in pixels) and its pixels per world unit. An asset: shared.
/// Headless code reads only sizes, pivots and borders.
/// </summary>
public sealed partial class Sprite
{
    private Sprite(string name, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, Texture? texture, SpriteSpec? spec)
    {
        Name = name;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Texture = texture;
        Spec = spec;
    }

    public string Name { get; set; }

    /// <summary>The sprite's area in pixels of its texture (for a spec: 0, 0, width, height).</summary>
    public Rect Rect { get; }

    /// <summary>Normalised pivot (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Texture? Texture { get; }
    public SpriteSpec? Spec { get; }

    /// <summary>Whether the sprite is packed into an atlas texture with others.</summary>
    public bool Packed { get; set; }

    /// <summary>The texture that holds the sprite's alpha when its own texture carries none (a split-alpha atlas).</summary>
    public Texture? AlphaTexture { get; set; }

    public Vector2 Size => Rect.Size;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite over part of a texture.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.Name, rect, pivot, pixelsPerUnit, border, texture, null);

    /// <summary>A procedural sprite drawn from <paramref name="spec"/>.</summary>
    public static Sprite Create(string name, SpriteSpec spec, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f) =>
        new(name, new Rect(0, 0, spec.Width, spec.Height), pivot ?? new Vector2(0.5f), pixelsPerUnit, border, null, spec);

    /// <summary>UV rectangle of the sprite inside its texture (the whole texture for a spec).</summary>
    public Rect UvRect => Texture is { Width: > 0, Height: > 0 } t
        ? new Rect(Rect.X / t.Width, Rect.Y / t.Height, Rect.Width / t.Width, Rect.Height / t.Height)
        : new Rect(0, 0, 1, 1);

    public override string ToString() => Name;
}

/// <summary>Sprites packed under one name, looked up by sprite name.</summary>
public sealed class SpriteAtlas(string name, IEnumerable<Sprite> sprites)
{
    private readonly Dictionary<string, Sprite> _sprites = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public string Name { get; } = name;
    public int SpriteCount => _sprites.Count;

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    public IEnumerable<Sprite> GetSprites() => _sprites.Values;
}
