using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Content.Shapes;

/// <summary>The game's pictures drawn without art, composed from the engine's generic sprite shapes.</summary>
public static class ContentShapes
{
    /// <summary>A disc with a rim in <paramref name="rim"/> (the face darkened when not given) and an optional label on its face.</summary>
    public static SpriteSpec Coin(int size, Color face, Color? rim = null, string? label = null, Color? labelColor = null) =>
        new(SpriteShape.Circle, size, size, face) { Accent = rim, RimWidth = 0.22f, Label = label, LabelColor = labelColor ?? Color.White };

    /// <summary>A cut stone: a flat top, a pointed bottom, the upper facets lit and the right facet in <paramref name="facet"/> (the fill darkened when not given).</summary>
    public static SpriteSpec Gem(int width, int height, Color fill, Color? facet = null) =>
        new(SpriteShape.Polygon, width, height, fill) { Corners = GemCorners, Accent = facet, TopHighlight = 0.35f, AccentRightHalf = true };

    /// <summary>A banner with a notch cut into each end.</summary>
    public static SpriteSpec Ribbon(int width, int height, Color fill)
    {
        float notch = height * 0.35f / width;
        return new(SpriteShape.Polygon, width, height, fill)
        {
            Corners = new ShapeCorners(new(0, 0), new(1, 0), new(1 - notch, 0.5f), new(1, 1), new(0, 1), new(notch, 0.5f)),
        };
    }

    private static readonly ShapeCorners GemCorners = new(new Vector2(0.25f, 0), new(0.75f, 0), new(1, 0.35f), new(0.5f, 1), new(0, 0.35f));
}
