using Engine.Scene;

namespace Game.Wheel.Bet;

/// <summary>Shield effects that the events of the animation it sits on restart.</summary>
public sealed class BetAnimationClip : ScriptBehaviour
{
    public SceneObject? shieldShow;
    public SceneObject? shieldInset;

    public void ShieldShowEffect()
    {
        shieldShow?.SetActive(false);
        shieldShow?.SetActive(true);
    }

    /// <summary>The inset effect restarts where this component stands.</summary>
    public void ShieldInsetEffect()
    {
        if (shieldInset is null) return;
        shieldInset.Transform.Position = Transform.Position;
        shieldInset.SetActive(false);
        shieldInset.SetActive(true);
    }
}
