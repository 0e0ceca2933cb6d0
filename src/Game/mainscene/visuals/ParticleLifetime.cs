using Engine.Effects;
using Engine.Scene;
using Engine.Timing;
using Game.Core;

namespace Game.MainScene.Visuals;

/// <summary>
/// Ends an effect object once all its particle systems have died, checked every few frames. A looping
/// system never dies, so such an effect is refused with an error line.
/// </summary>
public abstract class ParticleLifetime : ScriptBehaviour
{
    private ParticleSystem[] particles = [];

    /// <summary>Checks run on frames whose number is a multiple of this.</summary>
    protected abstract int CheckFrames { get; }

    /// <summary>The error line's text before the object's name.</summary>
    protected abstract string LoopError { get; }

    /// <summary>What happens to the object once its particles are gone.</summary>
    protected abstract void End();

    protected override void Start()
    {
        particles = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (!Array.Exists(particles, p => p.Main.Loop)) return;
        Debug.LogError(LoopError, SceneObject.Name);
        Enabled = false;
    }

    protected override void Update()
    {
        if (Time.FrameCount % CheckFrames != 0) return;
        if (!Array.Exists(particles, p => p.IsAlive(withChildren: true))) End();
    }
}
