using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

public enum SpriteShape { Rectangle, RoundedRectangle, Ellipse, Triangle, Diamond, Star }

/// <summary>
/// A sprite drawn without art: a shape of a size in colours, with an optional label or glyph. The
/// renderer rasterises it on first use; headless code reads only the sizes.
/// </summary>
public sealed record SpriteSpec(
    SpriteShape Shape, int Width, int Height, Color Fill, Color? Outline = null, float OutlineWidth = 0f,
    float CornerRadius = 0f, string? Label = null, Color? LabelColor = null, Color? GradientTo = null);

/// <summary>
/// A picture to draw: a rectangle of a texture or a procedural spec, with a pivot (0..1), a nine-slice
/// border (left, bottom, right, top in pixels) and its pixels per world unit. An asset: shared.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Texture? texture, SpriteSpec? spec, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Spec = spec;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; }
    public Texture? Texture { get; }
    public SpriteSpec? Spec { get; }
    public Rect Rect { get; }
    /// <summary>Normalised: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Left, bottom, right, top in pixels.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null) =>
        new(name ?? texture.Name, texture, null, rect, pivot, pixelsPerUnit, border);

    public static Sprite Create(SpriteSpec spec, string name, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f) =>
        new(name, null, spec, new Rect(0, 0, spec.Width, spec.Height), pivot ?? new Vector2(0.5f), pixelsPerUnit, border);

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
