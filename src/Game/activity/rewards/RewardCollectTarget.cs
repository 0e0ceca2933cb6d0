using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Activity.Rewards;

/// <summary>
/// Makes its rectangle the collect effect's default target of one key while it is enabled, registered again
/// whenever it moves on screen (a HUD panel sliding in, a new window size), so flights land where it shows.
/// </summary>
public sealed class RewardCollectTarget : ScriptBehaviour
{
    public string propName = "";
    private Vector3 _registeredAt = new(float.NaN);
    private (int Width, int Height) _registeredScreen;

    /// <summary>Makes the rectangle the key's target; nothing when it is missing.</summary>
    public static RewardCollectTarget? Attach(Transform? rect, string propName)
    {
        if (rect is not RectTransform) return null;
        var target = rect.SceneObject.GetComponent<RewardCollectTarget>() ?? rect.SceneObject.AddComponent<RewardCollectTarget>();
        target.propName = propName;
        return target;
    }

    protected override void LateUpdate()
    {
        var screen = (Screen.Width, Screen.Height);
        if (Transform.Position == _registeredAt && screen == _registeredScreen) return;
        _registeredAt = Transform.Position;
        _registeredScreen = screen;
        RewardCollectEffect.RegisterTarget(propName, Transform as RectTransform);
    }
}
