using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Core;

/// <summary>
/// The engine's integer ids of animator names (states, triggers, parameters) and of shader property
/// names, asked of the engine once per name and then served from a table until the next logout.
/// Both kinds share the one table, which is sound because the engine gives a name the same id as an
/// animator name and as a shader property (<see cref="NameHash"/>). Used on the main thread.
/// </summary>
public sealed class StringToIDHelper : ObjectSingleton<StringToIDHelper>
{
    private readonly Dictionary<string, int> _stateDict = new(StringComparer.Ordinal);

    /// <summary>The animator's id of a state, trigger or parameter name.</summary>
    public static int GetStateID(string name) => Instance.Lookup(name, NameHash.Of);

    /// <summary>The shader property id of a name.</summary>
    public static int GetPropertyID(string name) => Instance.Lookup(name, Shader.PropertyToId);

    /// <summary>Forgets every id (at logout).</summary>
    public static void Clear() => Instance._stateDict.Clear();

    /// <summary>How many names are in the table.</summary>
    internal int Count => _stateDict.Count;

    private int Lookup(string name, Func<string, int> askEngine)
    {
        if (!_stateDict.TryGetValue(name, out int id)) _stateDict[name] = id = askEngine(name);
        return id;
    }
}
