using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Ranking;

namespace Game.Content.Ranking;

/// <summary>
/// The two championship entrances of the main screen, "Common/MainEntrance/MainEntranceItem_IslandChampionship"
/// (a trophy button with the grade star carrying the place, the points won rising over it, the countdown and the
/// name below) and "Common/MainEntrance/MainEntranceItem_UnionChampionship" (a banner button with the union's place).
/// </summary>
public static class ChampionshipEntranceTemplates
{
    public const string IslandPath = "Common/MainEntrance/MainEntranceItem_IslandChampionship";
    public const string UnionPath = "Common/MainEntrance/MainEntranceItem_UnionChampionship";
    public const string TrophySprite = "Championship/Trophy", UnionSprite = "Championship/UnionBanner", StarSprite = "Championship/Star",
        PlaceSprite = "Championship/Place", AttacksSprite = "Championship/Attacks";
    public const string StarController = "Championship/StarRise", GainController = "Championship/GainScore";

    private const float Size = MainEntranceTemplate.EntranceSize;

    // The points won show beside the button, clear of the trophy: from the star's centre (22 from the button's left
    // edge) to 46 past the button's right edge.
    private const float GainOffsetX = Size - 22f + 46f;

    /// <summary>"Championship/Medal_N": the medals of places 1 to 3 (gold, silver, bronze).</summary>
    public static string MedalPath(int rank) => "Championship/Medal_" + rank;

    private static readonly Finish[] MedalFinishes = [Finish.Gold, Finish.Metal, Finish.Wood];

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(IslandPath, Island),
        new(UnionPath, Union),
    ];

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(TrophySprite, SpriteDef.Icon("trophy-cup", Finish.Gold, 128)),
        new(UnionSprite, SpriteDef.Icon("podium-winner", Finish.Ruby, 128)),
        new(StarSprite, SpriteDef.Icon("round-star", Finish.Gold, 64, shown: 32, standIn: SpriteShape.Star)),
        new(PlaceSprite, SpriteDef.Panel(Finish.Ink, 64, 32, 14f, 14)),
        new(AttacksSprite, SpriteDef.Icon("cannon", Finish.Metal, 64)),
        .. MedalFinishes.Select((finish, i) => new KeyValuePair<string, SpriteDef>(MedalPath(i + 1), SpriteDef.Icon("medal", finish, 96))),
    ];

    private static AnimatorController Controller(string name, string trigger) =>
        AnimatorController.Build(name).Trigger(trigger).Layer("Base").State("Idle", new AnimationClip("Idle") { Length = 1f }).Entry("Idle").Create();

    /// <summary>The line of the countdown, under the name's: the entrance keeps its name while its countdown runs.</summary>
    public const float TimeHeight = MainEntranceTemplate.TimeHeight;

    // The countdown on its own line under the name, as wide as the edge's column less the outline's room (as the grow
    // box's): one line, set smaller rather than run out of it, but not squeezed into the name's narrower box, where
    // "06d 21h 34m" came out too small to read on a small screen.
    private static TemplateBuilder Labels(TemplateBuilder content) => content
        .Box("time", Anchors.Bottom, Vector2.Zero, new Vector2(MainEntranceTemplate.CountdownWidth, TimeHeight), time => MainEntranceTemplate.CountdownLine(time),
            pivot: new Vector2(0.5f, 0f));

    private static TemplateBuilder ActText(TemplateBuilder node) => node
        .Box("ActText", Anchors.Bottom, new Vector2(0, 0), new Vector2(MainEntranceTemplate.NameWidth, MainEntranceTemplate.NameHeight), name => MainEntranceTemplate.EntranceName(name
            .Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 1f));

    private static TemplateBuilder Island() =>
        TemplateBuilder.Node("MainEntranceItem_IslandChampionship")
            .Rect(Anchors.Centre, size: new Vector2(Size, Size + MainEntranceTemplate.NameHeight + TimeHeight))
            .Add<MainEntranceItem_IslandChampionship>(item => item._gradingStars = [.. Enumerable.Range(0, 7).Select(g => SpriteCatalogue.Create(GradingContent.StarPath(g)))])
            .Fill("Content", content => Labels(content)
                .Box("AniController", Anchors.Top, Vector2.Zero, new Vector2(Size), controller => ActText(controller
                    .Box("Button", Anchors.Stretch, Vector2.Zero, Vector2.Zero, button => button
                        .Picture(SpritePaths.ButtonBlue).Button()
                        // The trophy stands in the button's upper part; the star and the place plate sit on its foot, inside the
                        // button and a little above its edge, so the name under the button keeps clear of the plate.
                        .Box("Trophy", Anchors.Centre, new Vector2(0, 16), new Vector2(60), trophy => trophy.Picture(TrophySprite))
                        .Box("Icon", Anchors.At(0.5f, 0f), new Vector2(0, 17), new Vector2(Size, 34), icon => icon
                            .Box("Star", Anchors.At(0f, 0.5f), new Vector2(22, 5), new Vector2(32), star => star
                                .Picture(GradingContent.StarPath(0))
                                .Add<Animator>(animator => animator.Controller = Controller(StarController, MainEntranceItem_IslandChampionship.RiseTrigger))
                                .Box("Place", Anchors.At(1f, 0.5f), new Vector2(26, 0), new Vector2(52, 28), place => place.Picture(PlaceSprite))
                                .Box("Text", Anchors.At(1f, 0.5f), new Vector2(26, 0), new Vector2(48, 26), text => text.Value("", Style.SmallSize, Style.Gold)
                                    .Configure(o => (o.GetComponent<Text>()!.ResizeTextForBestFit, o.GetComponent<Text>()!.ResizeTextMinSize) = (true, 10)))
                                .RedDot("RedPoint", new Vector2(58, 8))
                                .Box("social", Anchors.Top, new Vector2(GainOffsetX, 20), new Vector2(90, 36), social => social
                                    .Add<Animator>(animator => animator.Controller = Controller(GainController, MainEntranceItem_IslandChampionship.PlayTrigger))
                                    // The points float beside the entrance, over the wheel's rim: they take no taps for the button.
                                    .Fill("gain", gain => gain.Value("", Style.BodySize, Style.Gold).Add<Outline>(outline => outline.EffectColor = Style.DeepSea)
                                        .Configure(node => node.GetComponent<Text>()!.RaycastTarget = false))
                                    .Hidden()))), pivot: new Vector2(0.5f, 0f))), pivot: new Vector2(0.5f, 1f)))
            .Hidden();

    private static TemplateBuilder Union() =>
        TemplateBuilder.Node("MainEntranceItem_UnionChampionship")
            .Rect(Anchors.Centre, size: new Vector2(Size, Size + MainEntranceTemplate.NameHeight + TimeHeight))
            .Add<MainEntranceItem_UnionChampionship>()
            .Fill("Content", content => Labels(content)
                .Box("AniController", Anchors.Top, Vector2.Zero, new Vector2(Size), controller => ActText(controller
                    .Box("Button", Anchors.Stretch, Vector2.Zero, Vector2.Zero, button => button
                        .Picture(SpritePaths.ButtonBlue).Button()
                        .Box("Banner", Anchors.Centre, new Vector2(0, 8), new Vector2(64), banner => banner.Picture(UnionSprite))
                        .Box("Place", Anchors.At(0.5f, 0f), new Vector2(0, 6), new Vector2(64, 30), place => place.Picture(PlaceSprite), pivot: new Vector2(0.5f, 0f))
                        .Box("Text", Anchors.At(0.5f, 0f), new Vector2(0, 8), new Vector2(60, 26), text => text.Value("", Style.SmallSize, Style.Gold), pivot: new Vector2(0.5f, 0f)))
                    .RedDot("RedPoint", new Vector2(-12f, -12f))), pivot: new Vector2(0.5f, 1f)))
            .Hidden();
}
