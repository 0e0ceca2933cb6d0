using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The sorting layers of the canvases, bottom first: a canvas on a later layer draws over, and takes touches
/// before, every canvas on an earlier one whatever their sorting orders; within one layer the orders decide.
/// A name that was not defined ranks with <see cref="Default"/>. Defined per engine loop; until then every
/// canvas is on one layer.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    /// <summary>Makes <paramref name="names"/> the layers, bottom first (replacing any defined before).</summary>
    public static void Define(params string[] names)
    {
        var ranks = EngineLoop.Current.State<SortingLayerTable>().Ranks;
        ranks.Clear();
        for (int i = 0; i < names.Length; i++) ranks[names[i]] = i;
    }

    /// <summary>The place of a layer from the bottom (0 for the first).</summary>
    public static int Rank(string name)
    {
        if (!EngineLoop.TryGetCurrent(out var loop)) return 0;
        var ranks = loop.State<SortingLayerTable>().Ranks;
        return ranks.TryGetValue(name, out var rank) ? rank : ranks.GetValueOrDefault(Default);
    }

    private sealed class SortingLayerTable
    {
        public readonly Dictionary<string, int> Ranks = new(StringComparer.Ordinal);
    }
}
