using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Effects;

/// <summary>What line and trail renderers share: widths and colours from the start of the line to its end.</summary>
public abstract class StripRenderer : Renderer
{
    [field: Serialized] public float StartWidth { get; set; } = 0.1f;
    [field: Serialized] public float EndWidth { get; set; } = 0.1f;
    [field: Serialized] public Color StartColor { get; set; } = Color.White;
    [field: Serialized] public Color EndColor { get; set; } = Color.White;

    /// <summary>The points of the strip in world space, first to last.</summary>
    public abstract int GetWorldPoints(Span<Vector3> points);

    public abstract int PointCount { get; }

    public override Bounds WorldBounds
    {
        get
        {
            Span<Vector3> points = PointCount <= 256 ? stackalloc Vector3[PointCount] : new Vector3[PointCount];
            int count = GetWorldPoints(points);
            if (count == 0) return new Bounds(Transform.Position, default);
            var bounds = new Bounds(points[0], default);
            for (int i = 1; i < count; i++) bounds = bounds.Encapsulate(points[i]);
            return bounds;
        }
    }
}

/// <summary>A polyline through set positions, in world space or the object's.</summary>
public sealed class LineRenderer : StripRenderer
{
    [Serialized] private Vector3[] _positions = [];

    [field: Serialized] public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last position back to the first.</summary>
    [field: Serialized] public bool Loop { get; set; }

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public override int PointCount => _positions.Length;

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    public override int GetWorldPoints(Span<Vector3> points)
    {
        for (int i = 0; i < _positions.Length; i++) points[i] = UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);
        return _positions.Length;
    }
}

/// <summary>
/// A strip left behind by the moving object: a point each time it moved <see cref="MinVertexDistance"/>,
/// each point fading out after <see cref="Time"/> seconds.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    private readonly List<(Vector3 Position, float Born)> _points = [];
    private float _clock;

    /// <summary>Seconds a point lives.</summary>
    [field: Serialized] public float Time { get; set; } = 5f;
    [field: Serialized] public float MinVertexDistance { get; set; } = 0.1f;
    [field: Serialized] public bool Emitting { get; set; } = true;

    public override int PointCount => _points.Count;

    public void Clear() => _points.Clear();

    public override int GetWorldPoints(Span<Vector3> points)
    {
        for (int i = 0; i < _points.Count; i++) points[i] = _points[i].Position;
        return _points.Count;
    }

    /// <summary>The age of a point as a fraction of <see cref="Time"/>, oldest first.</summary>
    public float AgeOf(int index) => Time > 0f ? (_clock - _points[index].Born) / Time : 1f;

    internal void Step(float dt)
    {
        _clock += dt;
        int expired = 0;
        while (expired < _points.Count && _clock - _points[expired].Born >= Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= MinVertexDistance) _points.Add((here, _clock));
    }

    internal override void OnEnableInternal()
    {
        base.OnEnableInternal();
        EffectsSystem.Current.Trails.Add(this);
    }

    internal override void OnDisableInternal()
    {
        base.OnDisableInternal();
        EffectsSystem.Current.Trails.Remove(this);
    }
}
