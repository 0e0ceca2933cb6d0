using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Game.Raid.Staging;

/// <summary>A label that pops up from half its size when it is shown.</summary>
public sealed class AttackCannotText : ScriptBehaviour
{
    public const float PopSeconds = 0.5f;

    public void SetActive(bool isShow)
    {
        SceneObject.SetActive(isShow);
        if (!isShow) return;
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.5f);
        Transform.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
    }
}
