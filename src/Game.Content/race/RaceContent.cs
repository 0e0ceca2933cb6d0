using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Race;

namespace Game.Content.Race;

/// <summary>The race's pictures and the race page of the union window.</summary>
public sealed class RaceContent : IContentSet
{
    public const string PagePicture = "UnionCompetition/PagePicture";
    public const string PageFlag = "UnionCompetition/PageFlag";
    public const string PageBackground = "UnionCompetition/PageBackground", PageWaves = "UnionCompetition/PageWaves";

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(PagePicture, SpriteDef.Icon("canoe", Finish.Sea, 256, shown: 128)),
        new(PageFlag, SpriteDef.Icon("checkered-flag", Finish.Gold, 128, shown: 64)),
        new(PageBackground, SpriteDef.Panel(Finish.Sea, 124, 120, 24f, 30f)),
        new(PageWaves, SpriteDef.Icon("waves", Finish.Sea, 256, shown: 128)),
    ];

    /// <summary>
    /// Fills the union window's race page: the picture, the title, the schedule and rule text (or the
    /// count-down while entry is open, in the same place), the not-promoted line and the enter button.
    /// </summary>
    public static void Page(TemplateBuilder page) => page
        .Add<UIUnionWarPanel>()
        // The sea behind the card, scaled up on screens wider than the page's drawing, is cut at the page's edges: on a
        // squarer screen it would cover the window's tab bar and take its taps.
        .Add<RectMask2D>()
        .Fill("Background", bg => bg
            .Picture(PageBackground)
            .Box("Waves", Anchors.Bottom, new Vector2(0, 90), new Vector2(480, 160), waves => waves.Picture(PageWaves)))
        .Box("Card", Anchors.Top, new Vector2(0, -300), new Vector2(600, 560), card => card
            .Picture(Union.UnionContent.RowSprite)
            .Box("Picture", Anchors.Top, new Vector2(0, -120), new Vector2(200, 200), picture => picture.Picture(PagePicture))
            .Box("Flag", Anchors.Top, new Vector2(150, -70), new Vector2(80, 80), flag => flag.Picture(PageFlag))
            .Box("Title", Anchors.Top, new Vector2(0, -260), new Vector2(540, 56), title => title
                .FitCaption("UnionCompetition.Page.Title", Style.TitleSize, Style.Ink))
            .Box("Rule", Anchors.Top, new Vector2(0, -355), new Vector2(540, 120), text => text
                .Caption("UnionCompetition.Page.Text", Style.BodySize, Style.DeepSea))
            .Box("Tips", Anchors.Top, new Vector2(0, -355), new Vector2(540, 120), text => text
                .Value("", Style.TitleSize, Style.Ink).Hidden())
            .Box("NotPromoted", Anchors.Top, new Vector2(0, -440), new Vector2(540, 44), text => text
                .Caption("UnionCompetition.desc.notPromoted", Style.BodySize, Style.Hex(0xC0392B)).Hidden())
            .TextButton("Enter", SpritePaths.ButtonGreen, "UnionCompetition.btn.enter", Anchors.Bottom, new Vector2(0, 70), new Vector2(280, 84)))
        .Box("Buttons", Anchors.Top, new Vector2(0, -640), new Vector2(600, 84), buttons => buttons
            .TextButton("Rank", SpritePaths.ButtonBlue, "UnionCompetition.btn.rank", Anchors.At(0f, 0.5f), new Vector2(140, 0), new Vector2(260, 80), b => b
                .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(36, 0), new Vector2(44, 44), icon => icon.Picture(RaceHudPanelsContent.Ranking)))
            .TextButton("Help", SpritePaths.ButtonBlue, "UnionCompetition.btn.help", Anchors.At(1f, 0.5f), new Vector2(-140, 0), new Vector2(260, 80), b => b
                .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(36, 0), new Vector2(44, 44), icon => icon.Picture(RaceHudContent.Help))))
        .Ref<UIUnionWarPanel, Button>("Buttons/Rank", (panel, button) => panel._rankBtn = button)
        .Ref<UIUnionWarPanel, Button>("Buttons/Help", (panel, button) => panel._helpBtn = button)
        .Ref<UIUnionWarPanel, RectTransform>("Background", (panel, rect) => panel._warBgRect = rect)
        .Ref<UIUnionWarPanel, Button>("Card/Enter", (panel, button) => panel._enterBtn = button)
        .Ref<UIUnionWarPanel, Text>("Card/Enter/Text", (panel, text) => panel._enterText = text)
        .Ref<UIUnionWarPanel, Text>("Card/Rule", (panel, text) => panel._ruleDescText = text)
        .Ref<UIUnionWarPanel, Text>("Card/Tips", (panel, text) => panel._competitionTips = text)
        .Ref<UIUnionWarPanel, Text>("Card/NotPromoted", (panel, text) => panel._protomotedText = text);
}
