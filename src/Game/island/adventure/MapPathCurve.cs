using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Game.Island.Adventure;

/// <summary>A stretch of the adventure path: a Bezier curve through control points given in its own object's space.</summary>
public sealed class MapPathCurve : ScriptBehaviour
{
    public Vector3[] controlPoints = [];

    /// <summary>The curve in world space, as the line pieces are placed.</summary>
    public SampledCurve? Curve =>
        controlPoints.Length < 2 ? null : new BezierCurve([.. controlPoints.Select(Transform.TransformPoint)]);
}
