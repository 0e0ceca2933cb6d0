using System.Numerics;

namespace Game.UI.Canvases;

/// <summary>
/// The arithmetic of screen adaptation against the reference resolution (<see cref="ReferenceResolution"/>,
/// 640 × 1138) and the widest supported one (<see cref="WidestResolution"/>, 720 × 1138).
/// </summary>
public static class ScreenAdaptation
{
    public static readonly Vector2 ReferenceResolution = new(640, 1138);
    public static readonly Vector2 WidestResolution = new(720, 1138);

    /// <summary>Width over height of the reference resolution.</summary>
    public static float ReferenceAspect => ReferenceResolution.X / ReferenceResolution.Y;

    /// <summary>Width over height of the widest supported resolution.</summary>
    public static float WidestAspect => WidestResolution.X / WidestResolution.Y;

    /// <summary>Whether a screen of <paramref name="width"/> × <paramref name="height"/> is wider, for its height, than the reference.</summary>
    public static bool MatchesHeight(float width, float height) => height / width < 1f / ReferenceAspect;

    /// <summary>The factor that lets a full-screen picture cover screens narrower than the reference or wider than the widest.</summary>
    public static float FullScreenScale(float width, float height)
    {
        var ratio = width / height;
        if (ratio < ReferenceAspect) return ReferenceAspect / ratio;
        if (ratio > WidestAspect) return ratio / WidestAspect;
        return 1f;
    }

    /// <summary>
    /// The size in canvas units of a screen of <paramref name="width"/> × <paramref name="height"/> pixels under the game's
    /// canvases: the reference height on a screen wider than the reference, else the reference width.
    /// </summary>
    public static Vector2 CanvasSize(float width, float height) => MatchesHeight(width, height)
        ? new Vector2(ReferenceResolution.Y * width / height, ReferenceResolution.Y)
        : new Vector2(ReferenceResolution.X, ReferenceResolution.X * height / width);

    /// <summary>The screen resolution in pixels.</summary>
    internal static (float Width, float Height) Resolution()
    {
        var resolution = Core.Utils.GetResolution();
        return (resolution.X, resolution.Y);
    }
}
