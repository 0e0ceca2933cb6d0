using System.Numerics;
using Engine.UI;
using Game.UI.Canvases;

namespace Game.Events.Slingshot;

/// <summary>
/// Fits the slingshot's plane (the slingshot, the bell, the dragon, the flying props and the magic glow over the
/// ring) to a screen taller than the reference: drawn larger about the screen's middle, so the shot spans the height
/// as it does on the reference screen instead of floating in bands of empty sky above and below it.
/// </summary>
public sealed class VezirOrivPlaneFit : ScreenFollower
{
    /// <summary>
    /// The largest the plane is drawn: the ring's gifts still clear the buttons down the right edge and the exchange
    /// figure at the ring's lower right stays inside the screen.
    /// </summary>
    public const float MaxScale = 1.18f;

    public RectTransform[] parts = [];

    /// <summary>The plane's scale on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float ScaleFor(float width, float height) =>
        Math.Clamp(ScreenAdaptation.CanvasSize(width, height).Y / ScreenAdaptation.ReferenceResolution.Y, 1f, MaxScale);

    protected override void Follow()
    {
        var (width, height) = ScreenAdaptation.Resolution();
        float scale = ScaleFor(width, height);
        foreach (var part in parts) part.LocalScale = new Vector3(scale, scale, 1f);
    }
}
