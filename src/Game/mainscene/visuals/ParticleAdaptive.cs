using Engine.Effects;
using Engine.Scene;
using Game.Core;

namespace Game.MainScene.Visuals;

/// <summary>Scales its effects to the screen's aspect, against the 2:3 the effects were made for.</summary>
public sealed class ParticleAdaptive : ScriptBehaviour
{
    public const float ReferenceAspect = 0.6666667f;

    public enum Type { Addaptive = 0, MatchWidth = 1, none = 2 }

    public Type type;
    public bool AlsoScaleGameobject;

    /// <summary>The screen's aspect against the reference one.</summary>
    public static float AspectRatio()
    {
        var resolution = Utils.GetResolution();
        return resolution.X / resolution.Y / ReferenceAspect;
    }

    protected override void Awake()
    {
        var scaler = SceneObject.GetComponent<ParticleScaler>() ?? SceneObject.AddComponent<ParticleScaler>();
        float r = AspectRatio();
        switch (type)
        {
            case Type.Addaptive:
                scaler.AlsoScaleGameObject = AlsoScaleGameobject;
                scaler.Rescale(r > 1f ? 1f : scaler.ScaleFactor * r);
                break;
            case Type.MatchWidth:
                scaler.ScaleFactor *= r; // stored for the next rescale, as the effects expect
                break;
        }
    }
}
