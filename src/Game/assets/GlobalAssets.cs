using Engine.Rendering;

namespace Game.Assets;

/// <summary>The assets many features share, loaded once for the run; for now the head and union-flag sprites.</summary>
public sealed class GlobalAssets
{
    public List<Sprite> heads = [];
    public List<Sprite> unionFlags = [];
}
