using System.Collections;
using Engine.Scene;
using Engine.Skeletal;

namespace Game.MainScene;

/// <summary>Each time it is enabled, plays its intro animation once and then its loop.</summary>
public sealed class SpineShowAndLoop : ScriptBehaviour
{
    public string show = "";
    public string loop = "";

    private SkeletonGraphic? _spine;

    private SkeletonGraphic? spine => _spine ??= GetComponent<SkeletonGraphic>();

    protected override void OnEnable() => StartRoutine(ShowThenLoop());

    private IEnumerator ShowThenLoop()
    {
        // The graphic may be enabled in the same moment and not have made its skeleton yet.
        spine?.Initialize();
        if (spine?.AnimationState is not { } state) yield break;
        state.TimeScale = 1f;
        if (state.SetAnimation(0, show, false) is { } intro) yield return SkeletonGraphic.WaitForAnimationComplete(intro);
        state.SetAnimation(0, loop, true);
    }
}
