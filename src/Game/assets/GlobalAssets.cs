using Engine.Rendering;
using Game.Ranking;

namespace Game.Assets;

/// <summary>The assets many features share, loaded once for the run; for now the head, union-flag and grade sprites.</summary>
public sealed class GlobalAssets
{
    public List<Sprite> heads = [];
    public List<Sprite> unionFlags = [];
    public GradeImgAssets GradeAssets { get; } = new();
}
