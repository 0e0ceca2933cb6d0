namespace Game.MainScene.Visuals;

/// <summary>Deactivates its effect object once its particles are gone.</summary>
public sealed class AutoDeactiveParticle : ParticleLifetime
{
    protected override int CheckFrames => 29;
    protected override string LoopError => "Loop particle can't be auto deactive. Name: ";
    protected override void End() => SceneObject.SetActive(false);
}
