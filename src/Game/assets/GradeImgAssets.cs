using Engine.Rendering;

namespace Game.Assets;

/// <summary>The grade art: one star sprite per seasonal grade.</summary>
public sealed class GradeImgAssets
{
    public List<Sprite> stars = [];

    /// <summary>Whether grades show their own medal; when off every grade shows the first star.</summary>
    public bool medalsOn = true;

    /// <summary>The star of a grade, clamped to the sprites there are; null without sprites.</summary>
    public Sprite? GetStar(int grade) =>
        stars.Count == 0 ? null : stars[medalsOn ? Math.Clamp(grade, 0, stars.Count - 1) : 0];
}
