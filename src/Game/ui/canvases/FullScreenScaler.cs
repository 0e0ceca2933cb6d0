namespace Game.UI.Canvases;

/// <summary>Scales a full-screen picture so that it still covers screens of unusual shape; again whenever the screen changes size.</summary>
public sealed class FullScreenScaler : ScreenFollower
{
    public float Scale = 1f;
    private bool _scaled;

    protected override void Follow()
    {
        var (width, height) = ScreenAdaptation.Resolution();
        float next = ScreenAdaptation.FullScreenScale(width, height);
        // The template's own scale times the factor: the last factor is taken out first.
        Transform.LocalScale = Transform.LocalScale / (_scaled ? Scale : 1f) * next;
        (Scale, _scaled) = (next, true);
    }
}
