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

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(PagePicture, SpriteDef.Icon("canoe", Finish.Sea, 256, shown: 128)),
        new(PageFlag, SpriteDef.Icon("checkered-flag", Finish.Gold, 128, shown: 64)),
    ];

    /// <summary>
    /// Fills the union window's race page: the picture, the title, the schedule and rule text (or the
    /// count-down while entry is open, in the same place), the not-promoted line and the enter button.
    /// </summary>
    public static void Page(TemplateBuilder page) => page
        .Add<UIUnionWarPanel>()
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
        .Ref<UIUnionWarPanel, Button>("Card/Enter", (panel, button) => panel._enterBtn = button)
        .Ref<UIUnionWarPanel, Text>("Card/Enter/Text", (panel, text) => panel._enterText = text)
        .Ref<UIUnionWarPanel, Text>("Card/Rule", (panel, text) => panel._ruleDescText = text)
        .Ref<UIUnionWarPanel, Text>("Card/Tips", (panel, text) => panel._competitionTips = text)
        .Ref<UIUnionWarPanel, Text>("Card/NotPromoted", (panel, text) => panel._protomotedText = text);
}
