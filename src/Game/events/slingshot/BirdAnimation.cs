/*
 * Switches the loaded bird between three looping animations on track 0. Callers choose the loading
 * pose with OnLoad or the bounce with Rebound, and OnComplete leads from the bounce to the idle
 * pose.
 */
using Engine.Scene;
using Engine.Skeletal;

namespace Game.Events.Slingshot;

/// <summary>The loaded bird: it waits in the loading pose, bounces on landing and stands by after a bounce.</summary>
public sealed class BirdAnimation : ScriptBehaviour
{
    public const string Loading = "daiji2", Bounce = "tiao", Idle = "daiji";

    public SkeletonGraphic? skeleton;

    protected override void OnEnable()
    {
        if (skeleton?.AnimationState is not { } state) return;
        state.Complete.HearWhileEnabled(this, OnComplete);
    }

    /// <summary>
    /// Empty when there is no skeleton or nothing plays, which differs from each pose name, so the
    /// next request goes through.
    /// </summary>
    private string Current => skeleton?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    public void OnLoad()
    {
        // Setting the same animation again would restart it, so a repeated call is ignored.
        if (Current != Loading) skeleton?.AnimationState?.SetAnimation(0, Loading, true);
    }

    public void Rebound()
    {
        if (Current != Bounce) skeleton?.AnimationState?.SetAnimation(0, Bounce, true);
    }

    /// <summary>
    /// The bounce is set as looping, so this handler is what ends it after a pass; the other two
    /// poses simply go on.
    /// </summary>
    private void OnComplete(TrackEntry entry)
    {
        if (entry.Animation.Name == Bounce) skeleton?.AnimationState?.SetAnimation(0, Idle, true);
    }
}
