using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Destroys its effect object once its particles are gone, and after <see cref="maxLifetime"/> seconds in any case.</summary>
public sealed class AutoDestoryParticle : ParticleLifetime
{
    public float maxLifetime = 60f;

    protected override int CheckFrames => 9;
    protected override string LoopError => "Loop particle can't be auto Destory. Name: ";
    protected override void End() => SceneObject.Destroy(SceneObject);

    protected override void Start()
    {
        base.Start();
        SceneObject.Destroy(SceneObject, maxLifetime);
    }
}
