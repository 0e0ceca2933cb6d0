using System.Numerics;

namespace Game.UI.Canvases;

/// <summary>Shrinks sizes on screens narrower than 2:3.</summary>
public static class SizeAdaptive
{
    private const float TwoThirds = 0.6666667f;

    /// <summary>Multiplies the flagged components by (W / H) / (2 / 3) when that is below 1, or always with <paramref name="matchWidth"/>.</summary>
    public static Vector3 Vec3Change(Vector3 vector, bool changeX, bool changeY, bool changeZ, bool matchWidth)
    {
        var (width, height) = ScreenAdaptation.Resolution();
        var factor = width / height / TwoThirds;
        if (factor >= 1f && !matchWidth) return vector;
        if (changeX) vector.X *= factor;
        if (changeY) vector.Y *= factor;
        if (changeZ) vector.Z *= factor;
        return vector;
    }
}
