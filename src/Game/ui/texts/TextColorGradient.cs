/*
 * Recolours and bends a text's mesh whenever ModifyMesh is called. It copies the vertices into the
 * reused _vertices list, sets their colours there by direction, lets BendText move them when bend
 * is not zero, then writes the list back to the helper. Both steps rely on groups of four vertices
 * in the order top left, top right, bottom right, bottom left. BendText measures the width with
 * the Text found in Awake and leaves the positions alone without it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// Colours a text with a gradient (each glyph top to bottom, or across the whole text) and can lay it on
/// an arc whose length is the text's width. The text's mesh has four vertices per character.
/// </summary>
public sealed class TextColorGradient : BaseMeshEffect
{
#pragma warning disable CS8981 // the direction names are the ones templates store
    public enum ColorDirection { horizontal = 0, vertical = 1, none = 2 }
#pragma warning restore CS8981

    private Text? txt;
    public ColorDirection direction = ColorDirection.none;
    public Color color0 = Color.White;
    public Color color1 = Color.Black;
    public float bend;
    private readonly List<UIVertex> _vertices = [];

    protected override void Awake() => txt = SceneObject.GetComponent<Text>();

    public override void ModifyMesh(VertexHelper vh)
    {
        int n = vh.CurrentVertCount;
        if (direction == ColorDirection.none && bend == 0f) return;
        _vertices.Clear();
        for (int i = 0; i < n; i++)
        {
            var vertex = default(UIVertex);
            vh.PopulateUIVertex(ref vertex, i);
            _vertices.Add(vertex);
        }
        for (int i = 0; i < n; i++)
        {
            var vertex = _vertices[i];
            // Vertices 0 and 1 of each quad form the top edge and take color0, 2 and 3 take
            // color1. The horizontal blend goes by index, not by x: with 8 vertices, index 4 is
            // halfway and index 7 is 7/8 of the way to color1.
            vertex.Color = direction switch
            {
                ColorDirection.vertical => (Color32)(i % 4 < 2 ? color0 : color1),
                ColorDirection.horizontal => (Color32)Color.Lerp(color0, color1, (float)i / n),
                _ => vertex.Color,
            };
            _vertices[i] = vertex;
        }
        if (bend != 0f) BendText(_vertices);
        for (int i = 0; i < n; i++) vh.SetUIVertex(_vertices[i], i);
    }

    /// <summary>Lays the glyph quads on a circle: x = 0 stays, the baseline's arc length is the text's width, each glyph keeps its height.</summary>
    public void BendText(List<UIVertex> vertices)
    {
        if (txt is null) return;
        float w = UIUtils.GetCharWidth(txt.Font, txt.FontSize, txt.Value);
        if (w <= 0f) return;
        float arc = float.Lerp(0f, MathF.PI, Math.Clamp(MathF.Abs(bend), 0f, 1f));
        // For a bend between 0 and 1, radius times arc equals the text's width: width 100 and bend
        // 0.5 give an arc of 1.57 and a radius of 63.7.
        float r = w / (MathF.PI * bend);
        var centre = new Vector3(0f, -r, 0f);
        for (int quad = vertices.Count / 4 - 1; quad >= 0; quad--)
        {
            int tl = quad * 4, tr = tl + 1, br = tl + 2, bl = tl + 3;
            var bottomLeft = vertices[bl].Position;
            var bottomRight = vertices[br].Position;
            float baseY = bottomLeft.Y;
            var p3 = OnArc(bottomLeft, arc, w, r, centre);
            var p2 = OnArc(bottomRight, arc, w, r, centre);
            // Perpendicular to the glyph's moved baseline, so the top corners stay square to it.
            // Their heights are read below before Move overwrites any corner.
            var up = Vector3.Normalize(Vector3.Cross(new Vector3(0f, 0f, -1f), p3 - p2));
            float hr = vertices[tr].Position.Y - baseY;
            float hl = vertices[tl].Position.Y - baseY;
            Move(vertices, bl, p3);
            Move(vertices, br, p2);
            Move(vertices, tr, p2 + up * hr);
            Move(vertices, tl, p3 + up * hl);
        }
    }

    private static Vector3 OnArc(Vector3 at, float arc, float width, float radius, Vector3 centre)
    {
        float a = arc * at.X / width;
        return new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * (radius + at.Y) + centre;
    }

    private static void Move(List<UIVertex> vertices, int index, Vector3 position)
    {
        var vertex = vertices[index];
        vertex.Position = position;
        vertices[index] = vertex;
    }
}
