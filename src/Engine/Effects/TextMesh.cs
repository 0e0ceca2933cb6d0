using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Effects;

/// <summary>
/// Text in the world: drawn facing along the object's forward axis, <see cref="CharacterSize"/>
/// world units per em at font size 10, anchored at the object by <see cref="Anchor"/>.
/// </summary>
public sealed class TextMesh : Renderer
{
    [field: Serialized] public string Text { get; set; } = "";
    [field: Serialized] public Font? Font { get; set; }
    [field: Serialized] public int FontSize { get; set; } = 10;
    [field: Serialized] public float CharacterSize { get; set; } = 0.1f;
    [field: Serialized] public Color Color { get; set; } = Color.White;
    [field: Serialized] public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The colour of the outline drawn around the glyphs; none while <see cref="OutlineWidth"/> is 0.</summary>
    [field: Serialized] public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How far the outline reaches beyond the glyphs, in ems.</summary>
    [field: Serialized] public float OutlineWidth { get; set; }

    /// <summary>Height of a line in world units.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    public override Bounds WorldBounds
    {
        get
        {
            // An estimate: half an em per character; the renderer measures glyphs exactly.
            var lines = Text.Split('\n');
            var size = new Vector2(lines.Max(l => l.Length) * LineHeight * 0.5f, lines.Length * LineHeight);
            return ToWorld(new Bounds(Vector3.Zero, new Vector3(size, 0f)));
        }
    }
}
