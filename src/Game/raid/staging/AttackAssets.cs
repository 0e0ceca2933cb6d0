using Engine.Scene;

namespace Game.Raid.Staging;

/// <summary>The holder of the attack's prop templates: the cannon and the ordinary shell.</summary>
public sealed class AttackAssets : ScriptBehaviour
{
    public const string TemplatePath = "Common/Attack/AttackAssets";

    public SceneObject? attackCannon;
    public SceneObject? attackShell;
}
