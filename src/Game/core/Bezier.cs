/*
 * Hands three to six control points, in order, from fixed-size overloads to one shared evaluator,
 * which leaves the curve arithmetic to the engine.
 */
using System.Collections;
using System.Numerics;

namespace Game.Core;

/// <summary>Points of Bezier curves of degree 2 to 5, with the parameter clamped to [0, 1].</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) => Evaluate(t, p0, p1, p2);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => Evaluate(t, p0, p1, p2, p3);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t) => Evaluate(t, p0, p1, p2, p3, p4);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p5, float t) => Evaluate(t, p0, p1, p2, p3, p4, p5);

    /// <summary>
    /// The point count sets the degree: four points give a cubic. A t of 1.2 is evaluated as 1, but
    /// NaN passes through the clamp. The engine's type is written in full because this class has
    /// the same name.
    /// </summary>
    private static Vector3 Evaluate(float t, params ReadOnlySpan<Vector3> points) =>
        Engine.Mathematics.Bezier.Point(Math.Clamp(t, 0f, 1f), points);
}
