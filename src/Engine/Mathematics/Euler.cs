using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Euler angles in degrees with one fixed order: roll about Z first, then pitch about X, then yaw
/// about Y. Angles read back from a rotation lie in 0..360.
/// </summary>
public static class Euler
{
    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathX.Deg2Rad, x * MathX.Deg2Rad, z * MathX.Deg2Rad);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        // m is the row-vector form; the pitch is read from the element that holds -sin(pitch).
        float sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Gimbal lock: roll and yaw turn about the same axis; put it all in yaw.
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        return new Vector3(Normalize(pitch * MathX.Rad2Deg), Normalize(yaw * MathX.Rad2Deg), Normalize(roll * MathX.Rad2Deg));
    }

    /// <summary>Brings an angle into 0..360.</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f - 1e-4f ? 0f : a;
    }
}
