using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Game.WorldMap;

/// <summary>
/// A path curve drawn on a map island: control points in the object's local space, measured in path units of
/// <see cref="LocalUnitsPerPathUnit"/> local units, so the dots every 0.3 path units sit 30 map units apart.
/// </summary>
public sealed class MapBezierCurve : ScriptBehaviour
{
    public const float LocalUnitsPerPathUnit = 100f;

    private BezierCurve? _curve;

    /// <summary>The control points, in path units of the local space.</summary>
    public Vector3[] points = [];

    private BezierCurve Curve => _curve ??= new BezierCurve(points.Length >= 2 ? points : [Vector3.Zero, Vector3.Zero]);

    /// <summary>The curve's length in path units.</summary>
    public float Length => Curve.Length;

    /// <summary>The world point at a share of the curve's length.</summary>
    public Vector3 WorldPointAt(float fraction) => Transform.TransformPoint(Curve.PointAt(fraction) * LocalUnitsPerPathUnit);
}
