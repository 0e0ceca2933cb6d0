using System.Collections;
using System.Numerics;

namespace Game.Core;

/// <summary>A map from K1 to a map from K2 to V; reading a K1 creates its inner map.</summary>
public sealed class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>> where K1 : notnull where K2 : notnull
{
    public new Dictionary<K2, V> this[K1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner)) Add(key, inner = []);
            return inner;
        }
        set => base[key] = value;
    }

    /// <summary>True when the inner map of <paramref name="key1"/> exists and holds <paramref name="key2"/>; creates nothing.</summary>
    public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}

/// <summary>Points of Bezier curves of degree 2 to 5, with the parameter clamped to [0, 1].</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) => Evaluate(t, p0, p1, p2);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => Evaluate(t, p0, p1, p2, p3);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t) => Evaluate(t, p0, p1, p2, p3, p4);
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p5, float t) => Evaluate(t, p0, p1, p2, p3, p4, p5);

    private static Vector3 Evaluate(float t, params ReadOnlySpan<Vector3> points) =>
        Engine.Mathematics.Bezier.Point(Math.Clamp(t, 0f, 1f), points);
}

public static class CustomExtensions
{
    /// <summary>True when <paramref name="s"/> equals one of the values (ordinal); every value must be a text.</summary>
    public static bool EqualsAny(this string? s, params object?[] values)
    {
        foreach (var value in values)
        {
            if (value is not null and not string)
                throw new InvalidCastException($"EqualsAny compares texts only, not {value.GetType().Name}.");
            if (string.Equals(s, (string?)value, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}

public static class EnumExtension
{
    /// <summary>The number of items, counted by walking the sequence once.</summary>
    public static int EnumCounter(this IEnumerable sequence)
    {
        var walker = sequence.GetEnumerator();
        try
        {
            int count = 0;
            while (walker.MoveNext()) count++;
            return count;
        }
        finally
        {
            (walker as IDisposable)?.Dispose();
        }
    }
}
