using Engine.Effects;
using Game.Core;
using Game.UI.Canvases;

namespace Game.MainScene.Visuals;

/// <summary>Scales its effects to the screen's aspect, against the 2:3 the effects were made for; again whenever the screen changes size.</summary>
public sealed class ParticleAdaptive : ScreenFollower
{
    public const float ReferenceAspect = 0.6666667f;

    public enum Type { Addaptive = 0, MatchWidth = 1, none = 2 }

    public Type type;
    public bool AlsoScaleGameobject;
    private float? _madeFactor;

    /// <summary>The screen's aspect against the reference one.</summary>
    public static float AspectRatio()
    {
        var resolution = Utils.GetResolution();
        return resolution.X / resolution.Y / ReferenceAspect;
    }

    protected override void Follow()
    {
        var scaler = SceneObject.GetComponent<ParticleScaler>() ?? SceneObject.AddComponent<ParticleScaler>();
        float made = _madeFactor ??= scaler.ScaleFactor; // the factor the effects came with, before any screen
        float r = AspectRatio();
        switch (type)
        {
            case Type.Addaptive:
                scaler.AlsoScaleGameObject = AlsoScaleGameobject;
                scaler.Rescale(r > 1f ? 1f : made * r);
                break;
            case Type.MatchWidth:
                scaler.ScaleFactor = made * r; // stored for the next rescale, as the effects expect
                break;
        }
    }
}
