/*
 * Hides the sign at each enable; a routine then shows it at the end of the frame, plays the
 * opening once on track 0 and puts the loop on the same track. LoadingPage polls the playing flag
 * before it goes on.
 */
using System.Collections;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;

namespace Game.App;

/// <summary>The animated loading sign: each time it is enabled it comes in once ("chuchang"), then loops.</summary>
public sealed class LoadingAnimation : ScriptBehaviour
{
    public const string OpenAnimation = "chuchang";
    public const string LoopAnimation = "loop";

    private SkeletonGraphic? skeleton;
    private bool mPlaying;

    /// <summary>The opening animation is running.</summary>
    public bool playing => mPlaying;

    protected override void Awake() => skeleton = GetComponent<SkeletonGraphic>();

    protected override void OnEnable()
    {
        if (skeleton is not null) skeleton.Color = skeleton.Color with { A = 0f };
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        mPlaying = true;
        yield return new WaitForEndOfFrame();
        // Without a skeleton the flag still falls after the one wait, so a caller polling it is
        // not held up.
        if (skeleton is not null)
        {
            skeleton.Color = skeleton.Color with { A = 1f };
            if (skeleton.AnimationState is { } state)
            {
                state.TimeScale = 1f;
                // When no track entry comes back there is nothing to wait for, and the loop is set
                // at once.
                if (state.SetAnimation(0, OpenAnimation, false) is { } intro) yield return SkeletonGraphic.WaitForAnimationComplete(intro);
                state.SetAnimation(0, LoopAnimation, true);
            }
        }
        mPlaying = false;
    }
}
