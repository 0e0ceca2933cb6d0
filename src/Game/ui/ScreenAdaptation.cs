
namespace Game.UI;

/// <summary>The screen shapes the layouts are made for: the reference 640 × 1138 and the widest 720 × 1138.</summary>
public static class ScreenAdaptation
{
    public const float ReferenceWidth = 640f;
    public const float ReferenceHeight = 1138f;
    public const float WidestWidth = 720f;

    /// <summary>Width over height of the reference resolution.</summary>
    public const float ReferenceAspect = ReferenceWidth / ReferenceHeight;

    /// <summary>Width over height of the widest supported resolution.</summary>
    public const float WidestAspect = WidestWidth / ReferenceHeight;

    /// <summary>Whether a screen of <paramref name="width"/> × <paramref name="height"/> is wider, for its height, than the reference.</summary>
    public static bool MatchesHeight(float width, float height) => height / width < ReferenceHeight / ReferenceWidth;

    /// <summary>The factor that lets a full-screen picture cover screens narrower than the reference or wider than the widest.</summary>
    public static float FullScreenScale(float width, float height)
    {
        var ratio = width / height;
        if (ratio < ReferenceAspect) return ReferenceAspect / ratio;
        if (ratio > WidestAspect) return ratio / WidestAspect;
        return 1f;
    }

    internal static (float Width, float Height) Resolution()
    {
        var resolution = Core.Utils.GetResolution();
        return (resolution.X, resolution.Y);
    }
}
