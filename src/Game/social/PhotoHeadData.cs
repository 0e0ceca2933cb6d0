using Engine.Hosting;

namespace Game.Social;

/// <summary>The friend a photo card or a boss-help share is about: platform id, head address and name.</summary>
public sealed record PhotoHeadData(string platformId, string headUrl, string name)
{
    /// <summary>The friend of the share at hand in this engine loop; none when no friend is involved.</summary>
    public static PhotoHeadData? Current
    {
        get => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Slot>().Current : null;
        set => EngineLoop.Current.State<Slot>().Current = value;
    }

    private sealed class Slot
    {
        public PhotoHeadData? Current;
    }
}
