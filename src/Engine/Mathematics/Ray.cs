using System.Numerics;

namespace Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.NormalizedOrZero();
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Helpers for <see cref="Plane"/> (the framework's plane: normal and distance, points p with
/// dot(normal, p) + d = 0).
/// </summary>
public static class PlaneX
{
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Distance along the ray to the plane; false when the ray runs parallel or points away.</summary>
    public static bool Raycast(this Plane plane, Ray ray, out float distance)
    {
        float along = Vector3.Dot(plane.Normal, ray.Direction);
        float from = -Vector3.Dot(plane.Normal, ray.Origin) - plane.D;
        if (MathF.Abs(along) < MathX.Epsilon) { distance = 0f; return false; }
        distance = from / along;
        return distance > 0f;
    }

    public static float GetDistanceToPoint(this Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
}
