using Engine.Scene;

namespace Game.Raid.Defence;

/// <summary>Marks a building template: a shield shown over that building has this uniform scale.</summary>
public sealed class MiniShield : ScriptBehaviour
{
    public float scale = 1f;
}
