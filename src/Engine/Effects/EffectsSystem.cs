/*
 * Steps the listed particle systems, then the trails, by one shared delta time; trails join their
 * list when enabled and leave it when disabled.
 */
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Effects;

/// <summary>Steps particles and trails after the skeletons of the update phase.</summary>
[FrameSystem]
public sealed class EffectsSystem : IFrameSystem
{
    public FramePhase Phases => FramePhase.Update;

    public int Order => 300;

    public static EffectsSystem Current => EngineLoop.Current.Systems.Get<EffectsSystem>();

    internal List<ParticleSystem> Particles { get; } = [];
    internal List<TrailRenderer> Trails { get; } = [];

    public void Run(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        // Indexed because a foreach would throw if a step changed the list; an entry appended
        // meanwhile is stepped in this same pass.
        for (int i = 0; i < Particles.Count; i++) Particles[i].Simulate(dt);
        for (int i = 0; i < Trails.Count; i++) Trails[i].Step(dt);
    }
}
