using System.Collections;
using Engine.Routines;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Each time it is enabled, hides its child and shows it again a moment later.</summary>
public sealed class Delay : ScriptBehaviour
{
    public float delayTime = 1f;
    public SceneObject? child;

    protected override void OnEnable()
    {
        if (child is null) return;
        child.SetActive(false);
        StartRoutine(DelayFunc());
    }

    private IEnumerator DelayFunc()
    {
        yield return new WaitForSeconds(delayTime);
        child?.SetActive(true);
    }
}
