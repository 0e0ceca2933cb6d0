/*
 * Steps the listed animators, then the legacy animations, in the update phase; a LegacyAnimation
 * joins its list when enabled and leaves it when disabled.
 */
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>Steps the enabled animators and legacy animations after the tweens of the update phase.</summary>
[FrameSystem]
public sealed class AnimatorSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Update;

    public int Order => 100;

    public static AnimatorSystem Current => EngineLoop.Current.Systems.Get<AnimatorSystem>();

    internal List<Animator> Animators { get; } = [];
    internal List<LegacyAnimation> Legacy { get; } = [];

    public void Run(FramePhase phase)
    {
        for (int i = 0; i < Animators.Count; i++)
        {
            var animator = Animators[i];
            animator.Update(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        // Indexed because a clip event fired inside Step can enable or disable a LegacyAnimation,
        // and a foreach would throw once the list changed.
        for (int i = 0; i < Legacy.Count; i++) Legacy[i].Step(Time.DeltaTime);
    }
}
