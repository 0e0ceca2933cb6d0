using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Ranking;

/// <summary>
/// The grade art: "Sync/Sync_Grading/GradingAssets", a sprite set with one star per seasonal grade. Grade 0 is no
/// grade yet and gets the plain gold star every player starts with; the graded ones go from bronze up.
/// </summary>
public sealed class GradingContent : IContentSet
{
    private static readonly Color[] GradeColours =
        [Style.Gold, Style.Hex(0xCD7F32), Style.Hex(0xC0C7CF), Style.Hex(0xFFB300), Style.Hex(0x4FC3F7), Style.Amethyst, Style.Coral];

    /// <summary>"Grading/Star_N", N from 0.</summary>
    public static string StarPath(int grade) => "Grading/Star_" + grade;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(GlobalAssets.GradingAssetsPath, () => TemplateBuilder.Node("GradingAssets").Add<SpriteAssets>(assets =>
            assets.sprites = [.. Enumerable.Range(0, GradeColours.Length).Select(grade => SpriteCatalogue.Create(StarPath(grade)))])),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        GradeColours.Select((colour, grade) => new KeyValuePair<string, SpriteDef>(StarPath(grade),
            new SpriteDef(new SpriteSpec(SpriteShape.Star, 32, 32, colour) { Outline = Style.DeepSea })));
}
