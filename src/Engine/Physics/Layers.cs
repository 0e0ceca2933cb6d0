using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// The project's layer table: index 0..31 to name. The fixed entries are below; content may define
/// the free ones once at start (in each engine loop: a new host starts with the fixed ones only).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int UIEffect = 8;

    private static string?[] Names => EngineLoop.Current.State<Table>().Names;

    /// <summary>Names a free layer (or renames one of content's own).</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        var names = Names;
        lock (names) names[layer] = name;
    }

    /// <summary>The layer's name, or "" for an unnamed one.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The index of a named layer, or −1.</summary>
    public static int IndexOf(string name)
    {
        var names = Names;
        lock (names) return Array.IndexOf(names, name);
    }

    private sealed class Table
    {
        public string?[] Names { get; } = new string?[32];

        public Table()
        {
            Names[Default] = "Default";
            Names[TransparentFX] = "TransparentFX";
            Names[IgnoreRaycast] = "Ignore Raycast";
            Names[Water] = "Water";
            Names[UI] = "UI";
            Names[UIEffect] = "UIEffect";
        }
    }
}

/// <summary>A set of layers as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int Everything = -1;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public static int NameToLayer(string name) => Layers.IndexOf(name);

    public static string LayerToName(int layer) => Layers.NameOf(layer);

    /// <summary>The mask of the named layers (unknown names are left out).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
            if (Layers.IndexOf(name) is >= 0 and var layer) mask |= 1 << layer;
        return mask;
    }

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
