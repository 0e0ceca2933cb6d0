using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Reworks the mesh of the graphic on the same object after it is built (shadows, outlines, gradients).</summary>
public abstract class BaseMeshEffect : UIBehaviour
{
    public abstract void ModifyMesh(VertexHelper vh);

    /// <summary>Makes the graphic build its mesh again (call after changing a setting).</summary>
    protected void SetGraphicDirty() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => SetGraphicDirty();
    protected internal override void OnDisable() => SetGraphicDirty();
}

/// <summary>Draws a copy of the mesh, offset and tinted, underneath it.</summary>
public class Shadow : BaseMeshEffect
{
    [Serialized] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [Serialized] private Vector2 _effectDistance = new(1f, -1f);
    [Serialized] private bool _useGraphicAlpha = true;
    private readonly List<UIVertex> _stream = [];

    public Color EffectColor { get => _effectColor; set { _effectColor = value; SetGraphicDirty(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; SetGraphicDirty(); } }
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; SetGraphicDirty(); } }

    public override void ModifyMesh(VertexHelper vh)
    {
        vh.GetUIVertexStream(_stream);
        int original = _stream.Count;
        ApplyCopies(_stream, original);
        vh.AddUIVertexTriangleStream(_stream);
    }

    /// <summary>Puts the offset copies in front of the original triangles (so they draw first).</summary>
    protected virtual void ApplyCopies(List<UIVertex> stream, int original) => PrependCopy(stream, original, _effectDistance);

    /// <summary>
    /// Adds a tinted, shifted copy of the original triangles (the last <paramref name="original"/> corners of
    /// the stream) in front of everything, so it draws underneath.
    /// </summary>
    protected void PrependCopy(List<UIVertex> stream, int original, Vector2 offset)
    {
        int count = stream.Count;
        for (int i = 0; i < original; i++) stream.Add(default);
        for (int i = count - 1; i >= 0; i--) stream[i + original] = stream[i];
        int source = count; // where the originals are now
        Color32 tint = _effectColor;
        for (int i = 0; i < original; i++)
        {
            var v = stream[source + i];
            v.Position += new Vector3(offset, 0f);
            v.Color = tint with { A = _useGraphicAlpha ? (byte)(tint.A * v.Color.A / 255) : tint.A };
            stream[i] = v;
        }
    }
}

/// <summary>Draws four shifted copies of the mesh around it.</summary>
public sealed class Outline : Shadow
{
    protected override void ApplyCopies(List<UIVertex> stream, int original)
    {
        var d = EffectDistance;
        PrependCopy(stream, original, new Vector2(d.X, d.Y));
        PrependCopy(stream, original, new Vector2(d.X, -d.Y));
        PrependCopy(stream, original, new Vector2(-d.X, d.Y));
        PrependCopy(stream, original, new Vector2(-d.X, -d.Y));
    }
}
