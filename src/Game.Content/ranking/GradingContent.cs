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
    /// <summary>"Grading/Star_N", N from 0.</summary>
    public static string StarPath(int grade) => "Grading/Star_" + grade;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(GlobalAssets.GradingAssetsPath, () => TemplateBuilder.Node("GradingAssets").Add<SpriteAssets>(assets =>
            assets.sprites = [.. Enumerable.Range(0, GradeStars.Length).Select(grade => SpriteCatalogue.Create(StarPath(grade)))])),
    ];

    /// <summary>The star of each grade: the plain gold star before the first, then bronze, silver, gold, gem, amethyst and ruby ones.</summary>
    private static readonly (string Icon, Finish Finish)[] GradeStars =
    [
        ("round-star", Finish.Gold), ("round-star", Finish.Wood), ("round-star", Finish.Metal), ("star-medal", Finish.Gold),
        ("round-star", Finish.Gem), ("round-star", Finish.Violet), ("round-star", Finish.Ruby),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        GradeStars.Select((star, grade) => new KeyValuePair<string, SpriteDef>(StarPath(grade), SpriteDef.Icon(star.Icon, star.Finish, 64, shown: 32, standIn: SpriteShape.Star)));
}
