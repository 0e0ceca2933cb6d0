using System.Numerics;
using Engine.Scene;

namespace Engine.Effects;

/// <summary>
/// Rescales every particle system and trail below its object (sizes, speeds, widths) and optionally the
/// object itself, relative to the factor it last applied.
/// </summary>
public sealed class ParticleScaler : Component
{
    /// <summary>Whether a rescale also sets the object's own local scale to the factor.</summary>
    [field: Serialized] public bool AlsoScaleGameObject { get; set; }

    /// <summary>The factor last applied (or stored); 1 at first.</summary>
    [field: Serialized] public float ScaleFactor { get; set; } = 1f;

    /// <summary>Applies a new factor; nothing for a factor of 0 or below, or the one in force.</summary>
    public void Rescale(float factor)
    {
        float previous = ScaleFactor;
        ScaleFactor = factor;
        if (factor <= 0f || factor == previous) return;
        if (AlsoScaleGameObject) Transform.LocalScale = new Vector3(factor);
        float ratio = previous > 0f ? factor / previous : factor;
        foreach (var particles in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.Main.StartSize *= ratio;
            particles.Main.StartSpeed *= ratio;
        }
        foreach (var trail in SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            trail.StartWidth *= ratio;
            trail.EndWidth *= ratio;
        }
    }
}
