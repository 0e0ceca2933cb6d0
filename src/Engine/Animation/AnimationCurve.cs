namespace Engine.Animation;

/// <summary>A key of a curve: its time and value, and the slopes that leave and enter it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>What a curve does before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the end value.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the end value (as <see cref="Once"/>, named for legacy clips that keep their last pose).</summary>
    ClampForever,
}

/// <summary>
/// A function of time given by keys joined with cubic Hermite segments (each key's tangents set the
/// slopes). Used for eases, animation tracks and the content's named curves.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) => _keys = Sorted(keys);

    public WrapMode PreWrapMode { get; set; } = WrapMode.Once;
    public WrapMode PostWrapMode { get; set; } = WrapMode.Once;

    /// <summary>The keys in time order (a copy; setting replaces them).</summary>
    public Keyframe[] Keys { get => (Keyframe[])_keys.Clone(); set => _keys = Sorted(value); }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        _keys = Sorted([.. _keys, key]);
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        float start = keys[0].Time, end = keys[^1].Time;
        time = Wrap(time, start, end);
        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[^1].Value;

        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // a stepped key
        float t = (time - a.Time) / span, t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * span * a.OutTangent +
               (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }

    private float Wrap(float time, float start, float end)
    {
        float length = end - start;
        if (length <= 0f) return start;
        var mode = time < start ? PreWrapMode : time > end ? PostWrapMode : WrapMode.Once;
        return mode switch
        {
            WrapMode.Loop => start + Mathematics.MathX.Repeat(time - start, length),
            WrapMode.PingPong => start + Mathematics.MathX.PingPong(time - start, length),
            _ => time,
        };
    }

    private static Keyframe[] Sorted(Keyframe[] keys) => [.. keys.OrderBy(k => k.Time)];
}
