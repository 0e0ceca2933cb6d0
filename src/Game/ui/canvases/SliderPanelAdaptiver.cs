using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>
/// Sets a panel's edge offsets between those laid out for a tall phone screen and the target values for a squarer
/// screen, in proportion to the screen's aspect ratio; again whenever the screen changes size.
/// </summary>
public sealed class SliderPanelAdaptiver : ScreenFollower
{
    public Vector2 targetResolution = new(768, 1024);
    public float targetLeft = 46f, targetTop = 32f, targetRight = 46f, targetBottom = 16f;
    private (Vector2 Min, Vector2 Max)? _tall;

    protected override void Follow()
    {
        if (Transform is not RectTransform rect) return;
        var tall = _tall ??= (rect.OffsetMin, rect.OffsetMax); // the offsets the template lays out for a tall screen
        float t = Squareness(Screen.Width, Screen.Height);
        rect.OffsetMin = Vector2.Lerp(tall.Min, new Vector2(targetLeft, targetBottom), t);
        rect.OffsetMax = Vector2.Lerp(tall.Max, new Vector2(-targetRight, -targetTop), t);
    }

    /// <summary>0 on a screen as tall as the reference or taller, 1 on one as square as the target or squarer.</summary>
    public float Squareness(float width, float height)
    {
        float low = ScreenAdaptation.ReferenceResolution.X / ScreenAdaptation.ReferenceResolution.Y;
        float high = targetResolution.X / targetResolution.Y;
        float ratio = height <= 0f ? high : width / height;
        return (MathX.Clamp(ratio, low, high) - low) / (high - low);
    }
}
