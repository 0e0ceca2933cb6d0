/*
 * Steps, blends, normalises and measures vectors without keeping any state. The methods that
 * divide by a length or a product of lengths test it against MathX.Epsilon first. SmoothDamp
 * leaves the motion to MathX, axis by axis.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Vector helpers the framework's vector types do not have.</summary>
public static class VectorX
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // A step that would reach the target returns it exactly, so there is no overshoot. From
        // (0,0,0) to (10,0,0), a maxDistance of 4 gives (4,0,0) and 12 gives (10,0,0).
        return distance <= maxDistance || distance < MathX.Epsilon ? target : current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance < MathX.Epsilon ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathX.Clamp01(t));
    public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathX.Clamp01(t));

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float length = v.Length();
        // Dividing a zero vector by its length would give NaN components.
        return length < MathX.Epsilon ? Vector3.Zero : v / length;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MathX.Epsilon) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN,
        // hence the clamp. The result is unsigned, 0 to 180.
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * MathX.Rad2Deg;
    }

    /// <summary>
    /// Velocity carries over between calls, so the caller keeps one variable per smoothed value.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            MathX.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
