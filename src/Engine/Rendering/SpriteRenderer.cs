using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Draws a sprite as a quad in the object's XY plane, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [field: Serialized] public Sprite? Sprite { get; set; }
    [field: Serialized] public Color Color { get; set; } = Color.White;
    [field: Serialized] public bool FlipX { get; set; }
    [field: Serialized] public bool FlipY { get; set; }

    /// <summary>The sprite's rectangle in local units, pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is null) return default;
            var size = Sprite.WorldSize;
            return Rect.FromPositionSize(-Sprite.Pivot * size, size);
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var rect = LocalRect;
            return ToWorld(new Bounds(new Vector3(rect.Center, 0f), new Vector3(rect.Size, 0f)));
        }
    }
}
