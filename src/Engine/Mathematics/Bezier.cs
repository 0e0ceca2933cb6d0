using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Points of Bezier curves.</summary>
public static class Bezier
{
    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 Quartic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        float u = 1f - t;
        return u * u * u * u * p0 + 4f * u * u * u * t * p1 + 6f * u * u * t * t * p2 + 4f * u * t * t * t * p3 + t * t * t * t * p4;
    }

    /// <summary>The point at <paramref name="t"/> of the curve of any degree through the control points (de Casteljau).</summary>
    public static Vector3 Point(float t, ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) throw new ArgumentException("A curve needs a control point at least.", nameof(points));
        Span<Vector3> work = points.Length <= 16 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        points.CopyTo(work);
        for (int n = work.Length - 1; n > 0; n--)
            for (int i = 0; i < n; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], t);
        return work[0];
    }
}

/// <summary>
/// A curve through points sampled from Bezier pieces, measured along its length, so
/// <see cref="PointAt"/> moves at an even speed whatever the spacing of the control points.
/// </summary>
public abstract class SampledCurve
{
    private Vector3[] _samples = [];
    private float[] _distances = [];
    private bool _dirty = true;
    private int _resolution = 20;

    /// <summary>Samples per piece.</summary>
    public int Resolution
    {
        get => _resolution;
        set { _resolution = Math.Max(1, value); _dirty = true; }
    }

    public float Length
    {
        get { Refresh(); return _distances.Length == 0 ? 0f : _distances[^1]; }
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the length.</summary>
    public Vector3 PointAt(float fraction)
    {
        Refresh();
        if (_samples.Length == 0) return Vector3.Zero;
        if (_samples.Length == 1) return _samples[0];
        float distance = MathX.Clamp01(fraction) * _distances[^1];
        int index = Array.BinarySearch(_distances, distance);
        if (index >= 0) return _samples[index];
        index = ~index;
        if (index >= _samples.Length) return _samples[^1];
        float span = _distances[index] - _distances[index - 1];
        float t = span <= 0f ? 0f : (distance - _distances[index - 1]) / span;
        return Vector3.Lerp(_samples[index - 1], _samples[index], t);
    }

    protected void MarkChanged() => _dirty = true;

    /// <summary>The number of pieces.</summary>
    protected abstract int PieceCount { get; }

    /// <summary>A point of piece <paramref name="piece"/> at <paramref name="t"/> (0..1).</summary>
    protected abstract Vector3 Evaluate(int piece, float t);

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        int pieces = PieceCount;
        if (pieces <= 0) { _samples = []; _distances = []; return; }
        _samples = new Vector3[pieces * _resolution + 1];
        _distances = new float[_samples.Length];
        for (int i = 0; i < _samples.Length; i++)
        {
            int piece = Math.Min(i / _resolution, pieces - 1);
            float t = (float)(i - piece * _resolution) / _resolution;
            _samples[i] = Evaluate(piece, t);
            if (i > 0) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }
}

/// <summary>One Bezier piece of any degree (a cubic has four control points, a quartic five).</summary>
public sealed class BezierCurve : SampledCurve
{
    private readonly Vector3[] _points;

    public BezierCurve(params Vector3[] controlPoints)
    {
        if (controlPoints.Length < 2) throw new ArgumentException("A curve needs two control points at least.", nameof(controlPoints));
        _points = [.. controlPoints];
    }

    public IReadOnlyList<Vector3> ControlPoints => _points;

    protected override int PieceCount => 1;

    protected override Vector3 Evaluate(int piece, float t) => _points.Length switch
    {
        4 => Bezier.Cubic(_points[0], _points[1], _points[2], _points[3], t),
        5 => Bezier.Quartic(_points[0], _points[1], _points[2], _points[3], _points[4], t),
        _ => Bezier.Point(t, _points),
    };
}

/// <summary>
/// A path of cubic pieces through anchors, each anchor with a handle in and a handle out (offsets
/// from the anchor); a closed path joins the last anchor back to the first.
/// </summary>
public sealed class BezierPath : SampledCurve
{
    private readonly List<Anchor> _anchors = [];
    private bool _closed;

    public readonly record struct Anchor(Vector3 Position, Vector3 HandleIn, Vector3 HandleOut);

    public IReadOnlyList<Anchor> Anchors => _anchors;

    public bool Closed
    {
        get => _closed;
        set { _closed = value; MarkChanged(); }
    }

    /// <summary>Adds an anchor; a handle out of <paramref name="handleOut"/> gets the mirrored handle in.</summary>
    public BezierPath Add(Vector3 position, Vector3 handleOut = default) => Add(new Anchor(position, -handleOut, handleOut));

    public BezierPath Add(Anchor anchor)
    {
        _anchors.Add(anchor);
        MarkChanged();
        return this;
    }

    public void Clear()
    {
        _anchors.Clear();
        MarkChanged();
    }

    protected override int PieceCount => _anchors.Count < 2 ? (_anchors.Count == 1 ? 1 : 0) : _anchors.Count - (_closed ? 0 : 1);

    protected override Vector3 Evaluate(int piece, float t)
    {
        var a = _anchors[piece];
        var b = _anchors[(piece + 1) % _anchors.Count];
        return Bezier.Cubic(a.Position, a.Position + a.HandleOut, b.Position + b.HandleIn, b.Position, t);
    }
}
