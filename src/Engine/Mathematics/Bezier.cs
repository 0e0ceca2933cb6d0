using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Points on Bézier curves by the Bernstein form.</summary>
public static class Bezier
{
    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 CubicTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    public static Vector3 Quartic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        float u = 1f - t;
        return u * u * u * u * p0 + 4f * u * u * u * t * p1 + 6f * u * u * t * t * p2 + 4f * u * t * t * t * p3 + t * t * t * t * p4;
    }

    public static Vector2 Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) =>
        Cubic(p0.ToVector3(), p1.ToVector3(), p2.ToVector3(), p3.ToVector3(), t).XY();
}

/// <summary>An anchor of a <see cref="BezierPath"/>; the handles are offsets from the anchor.</summary>
public readonly record struct BezierAnchor(Vector3 Position, Vector3 HandleIn, Vector3 HandleOut)
{
    /// <summary>An anchor with mirrored handles (a smooth joint).</summary>
    public static BezierAnchor Smooth(Vector3 position, Vector3 handleOut) => new(position, -handleOut, handleOut);
}

/// <summary>
/// Cubic segments between anchors, optionally closed. <see cref="PointAt"/> moves by arc length, from
/// a table of <see cref="Resolution"/> samples per segment.
/// </summary>
public sealed class BezierPath
{
    private readonly List<BezierAnchor> _anchors = [];
    private int _resolution = 16;
    private bool _closed;
    private float[] _lengths = [];
    private bool _dirty = true;

    public BezierPath() { }

    public BezierPath(IEnumerable<BezierAnchor> anchors, bool closed = false)
    {
        _anchors.AddRange(anchors);
        _closed = closed;
    }

    public IReadOnlyList<BezierAnchor> Anchors => _anchors;

    public int Resolution
    {
        get => _resolution;
        set { _resolution = Math.Max(1, value); _dirty = true; }
    }

    public bool Closed
    {
        get => _closed;
        set { _closed = value; _dirty = true; }
    }

    public int SegmentCount => _anchors.Count < 2 ? 0 : _closed ? _anchors.Count : _anchors.Count - 1;

    public void Add(BezierAnchor anchor) { _anchors.Add(anchor); _dirty = true; }

    public void Set(int index, BezierAnchor anchor) { _anchors[index] = anchor; _dirty = true; }

    public void Clear() { _anchors.Clear(); _dirty = true; }

    /// <summary>Total arc length (approximated by the sample table).</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _lengths.Length == 0 ? 0f : _lengths[^1];
        }
    }

    /// <summary>The point at a fraction 0..1 of the length along the path.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_anchors.Count == 0) return Vector3.Zero;
        if (_anchors.Count == 1) return _anchors[0].Position;
        EnsureTable();
        float target = MathX.Clamp01(fraction) * _lengths[^1];
        int index = Array.BinarySearch(_lengths, target);
        if (index < 0) index = ~index;
        if (index == 0) return Evaluate(0f);
        float before = _lengths[index - 1], after = _lengths[index];
        float local = after > before ? (target - before) / (after - before) : 0f;
        return Evaluate((index - 1 + local) / _resolution);
    }

    /// <summary>The point at a curve parameter: segment index plus the fraction within it.</summary>
    public Vector3 Evaluate(float segmentParameter)
    {
        int segment = Math.Clamp((int)MathF.Floor(segmentParameter), 0, SegmentCount - 1);
        float t = MathX.Clamp01(segmentParameter - segment);
        var a = _anchors[segment];
        var b = _anchors[(segment + 1) % _anchors.Count];
        return Bezier.Cubic(a.Position, a.Position + a.HandleOut, b.Position + b.HandleIn, b.Position, t);
    }

    private void EnsureTable()
    {
        if (!_dirty) return;
        _dirty = false;
        int samples = SegmentCount * _resolution;
        _lengths = new float[samples + 1];
        if (samples == 0) return;
        var previous = Evaluate(0f);
        for (int i = 1; i <= samples; i++)
        {
            var point = Evaluate((float)i / _resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }
}
