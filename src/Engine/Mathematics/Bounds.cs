/*
 * Keeps an axis-aligned box as centre and size and works out its corners whenever they are read.
 * The tests compare those corners axis by axis, and the growing methods go from corners back to
 * centre and size through FromMinMax. Growing returns a new box, so the caller must store the
 * result.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>An axis-aligned box given by centre and size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners (0,0,0) and (2,4,6) give centre (1,2,3) and size (2,4,6).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Boxes overlap only if their ranges overlap on all three axes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public readonly Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Slab test: the distance along the ray to the first hit, when there is one.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // Starting at 0 ignores hits behind the origin and gives distance 0 when the ray starts
        // inside.
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = ray.Origin[axis], direction = ray.Direction[axis];
            float min = Min[axis], max = Max[axis];
            // A ray parallel to this slab can't be divided by its direction; it misses unless its
            // origin already lies between the two faces.
            if (MathF.Abs(direction) < MathX.Epsilon)
            {
                if (origin < min || origin > max) { distance = 0f; return false; }
                continue;
            }
            float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0f; return false; }
        }
        distance = tMin;
        return true;
    }
}
