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
