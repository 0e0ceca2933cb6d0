/*
 * Supplies the arithmetic for tweened value types, so that generic code can work on a T through
 * ITweenValue. Each kind is a private class without state, shared through one static field of
 * TweenValues. Numbers, vectors and colours blend by from + (to - from) * t, whole numbers with
 * rounding, and rotations along an arc. TweenRotate and TweenLocalRotate pass Rotation explicitly
 * in Fast mode.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>How a tween moves a value of type <typeparamref name="T"/>: blend, add and subtract.</summary>
public interface ITweenValue<T>
{
    /// <summary>Unclamped, so eases that overshoot (back, elastic) go past the ends.</summary>
    T Lerp(T from, T to, float t);
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T value, float factor);
}

/// <summary>The value kinds of the tween library.</summary>
public static class TweenValues
{
    public static readonly ITweenValue<float> Float = new FloatValue();
    public static readonly ITweenValue<int> Int = new IntValue();
    public static readonly ITweenValue<long> Long = new LongValue();
    /// <summary>
    /// Within this class an expression such as Vector2.Zero would bind to this field, not to the
    /// struct; type positions still mean the struct.
    /// </summary>
    public static readonly ITweenValue<Vector2> Vector2 = new Vector2Value();
    public static readonly ITweenValue<Vector3> Vector3 = new Vector3Value();
    public static readonly ITweenValue<Vector4> Vector4 = new Vector4Value();
    public static readonly ITweenValue<Color> Color = new ColorValue();
    /// <summary>Rotations by the shortest way (spherical blend).</summary>
    public static readonly ITweenValue<Quaternion> Rotation = new RotationValue();

    // The linear kinds below spell out their own operators: the System.Numerics vectors implement no
    // generic-math interfaces, so one generic class could reach their + - * only through delegates
    // (three indirect calls per tweened value per frame) or type switches.

    private sealed class FloatValue : ITweenValue<float>
    {
        /// <summary>
        /// With no clamp on t, 10 to 20 at t = 1.1 gives 21.
        /// </summary>
        public float Lerp(float from, float to, float t) => from + (to - from) * t;
        public float Add(float a, float b) => a + b;
        public float Subtract(float a, float b) => a - b;
        public float Scale(float value, float factor) => value * factor;
    }

    /// <summary>Whole numbers round to the nearest step.</summary>
    private sealed class IntValue : ITweenValue<int>
    {
        /// <summary>
        /// Widening to double before the subtraction keeps the difference from overflowing int.
        /// Midpoints go away from zero: 0 to 5 at t = 0.5 is 2.5 and gives 3, where the default
        /// rounding to even would give 2.
        /// </summary>
        public int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
        public int Add(int a, int b) => a + b;
        public int Subtract(int a, int b) => a - b;
        public int Scale(int value, float factor) => (int)Math.Round(value * (double)factor, MidpointRounding.AwayFromZero);
    }

    private sealed class LongValue : ITweenValue<long>
    {
        /// <summary>
        /// Goes through double, which holds every whole number exactly only up to 2^53.
        /// </summary>
        public long Lerp(long from, long to, float t) => (long)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
        public long Add(long a, long b) => a + b;
        public long Subtract(long a, long b) => a - b;
        public long Scale(long value, float factor) => (long)Math.Round(value * (double)factor, MidpointRounding.AwayFromZero);
    }

    private sealed class Vector2Value : ITweenValue<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public Vector2 Scale(Vector2 value, float factor) => value * factor;
    }

    private sealed class Vector3Value : ITweenValue<Vector3>
    {
        /// <summary>
        /// One t serves all three components, so the path is straight: (0, 0, 0) to (10, 20, 0) at
        /// 0.25 is (2.5, 5, 0).
        /// </summary>
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public Vector3 Scale(Vector3 value, float factor) => value * factor;
    }

    private sealed class Vector4Value : ITweenValue<Vector4>
    {
        public Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
        public Vector4 Add(Vector4 a, Vector4 b) => a + b;
        public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
        public Vector4 Scale(Vector4 value, float factor) => value * factor;
    }

    private sealed class ColorValue : ITweenValue<Color>
    {
        public Color Lerp(Color from, Color to, float t) => from + (to - from) * t;
        public Color Add(Color a, Color b) => a + b;
        public Color Subtract(Color a, Color b) => a - b;
        public Color Scale(Color value, float factor) => value * factor;
    }

    private sealed class RotationValue : ITweenValue<Quaternion>
    {
        /// <summary>
        /// Slerp flips the sign of one end when the dot product is negative, which gives the
        /// shorter arc: 350° to 10° about one axis turns 20°, not 340°.
        /// </summary>
        public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
        /// <summary>
        /// Quaternion products apply the right factor first, so this turns by a and then by b;
        /// swapping them changes the result.
        /// </summary>
        public Quaternion Add(Quaternion a, Quaternion b) => b * a;
        /// <summary>
        /// The turn that leads from b to a: Add(b, result) is a * inverse(b) * b, which is a again
        /// for unit quaternions.
        /// </summary>
        public Quaternion Subtract(Quaternion a, Quaternion b) => a * Quaternion.Inverse(b);
        /// <summary>
        /// Takes a share of the turn, starting from no rotation: 0.5 of 90° is 45°. A turn past
        /// 180° goes the short way, so 0.5 of 270° is −45°.
        /// </summary>
        public Quaternion Scale(Quaternion value, float factor) => Quaternion.Slerp(Quaternion.Identity, value, factor);
    }
}
