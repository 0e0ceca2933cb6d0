using System.Numerics;
using Engine.Hosting;

namespace Engine.Mathematics;

/// <summary>
/// The one random source of the engine loop, for scripts and the engine alike: whole numbers in a range (the
/// maximum excluded), fractions in a range (both ends included), points in the unit circle. Each loop has its
/// own generator; <see cref="InitState"/> seeds it, and the headless host seeds it at start, so a test repeats
/// exactly. Safe from any thread.
/// </summary>
public static class GameRandom
{
    private static Generator Current => EngineLoop.Current.State<Generator>();

    /// <summary>Starts the loop's sequence again from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Current.Seed(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/> (<paramref name="min"/> when the range is empty).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Current.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => Current.Fraction();

    /// <summary>A point inside the circle of radius 1, evenly spread.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau), radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A point inside the sphere of radius 1, evenly spread through its volume.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), angle = Range(0f, MathF.Tau), ring = MathF.Sqrt(1f - z * z);
            var direction = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
            return direction * MathF.Cbrt(Value);
        }
    }

    private sealed class Generator
    {
        private Random _random = new();

        public void Seed(int seed)
        {
            lock (this) _random = new Random(seed);
        }

        public int Next(int min, int maxExclusive)
        {
            lock (this) return _random.Next(min, maxExclusive);
        }

        /// <summary>0..1 with both ends reachable.</summary>
        public float Fraction()
        {
            lock (this) return _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        }
    }
}
