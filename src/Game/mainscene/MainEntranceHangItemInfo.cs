using Engine.Scene;

namespace Game.MainScene;

/// <summary>What "AttachMainEntranceHangItem" carries: the activity whose entrance takes the hang item, and the item.</summary>
public sealed class MainEntranceHangItemInfo(string entranceActivityName, SceneObject hangItemGO)
{
    public string EntranceActivityName { get; } = entranceActivityName;
    public SceneObject HangItemGO { get; } = hangItemGO;
}
