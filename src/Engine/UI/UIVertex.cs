using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space, colour and texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    /// <summary>Texture coordinate (0,0 = bottom left of the texture).</summary>
    public Vector2 Uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }

    public static readonly UIVertex Simple = new(Vector3.Zero, new Color32(255, 255, 255), Vector2.Zero);
}
