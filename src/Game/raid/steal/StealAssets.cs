using Engine.Scene;

namespace Game.Raid.Steal;

/// <summary>The templates of one steal, kept hidden in "Steal/Steal": the cash-king panel, the heads, the loading labels, one amount and the plain effect.</summary>
public sealed class StealAssets : ScriptBehaviour
{
    public SceneObject? cashKingPanel;
    public SceneObject? userPanel;
    public SceneObject? islandLoading;
    public SceneObject? stealMoney;
    public SceneObject? notCashKingEffect;
}
