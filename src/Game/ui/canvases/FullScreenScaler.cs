using Engine.Scene;

namespace Game.UI.Canvases;

/// <summary>Scales a full-screen picture, when it is made, so that it still covers screens of unusual shape.</summary>
public sealed class FullScreenScaler : ScriptBehaviour
{
    public float Scale = 1f;

    protected override void Awake()
    {
        var (width, height) = ScreenAdaptation.Resolution();
        Scale = ScreenAdaptation.FullScreenScale(width, height);
        Transform.LocalScale *= Scale;
    }
}
