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

    /// <summary>Fills the union window's race page: the picture, the title and word, and the enter button.</summary>
    public static void Page(TemplateBuilder page) => page
        .Add<UIUnionWarPanel>()
        .Box("Card", Anchors.Top, new Vector2(0, -300), new Vector2(600, 520), card => card
            .Picture(Union.UnionContent.RowSprite)
            .Box("Picture", Anchors.Top, new Vector2(0, -120), new Vector2(200, 200), picture => picture.Picture(PagePicture))
            .Box("Flag", Anchors.Top, new Vector2(150, -70), new Vector2(80, 80), flag => flag.Picture(PageFlag))
            .Box("Title", Anchors.Top, new Vector2(0, -260), new Vector2(540, 56), title => title
                .FitCaption("UnionCompetition.Page.Title", Style.TitleSize, Style.Ink))
            .Box("Text", Anchors.Top, new Vector2(0, -350), new Vector2(520, 110), text => text
                .Caption("UnionCompetition.Page.Text", Style.BodySize, Style.DeepSea))
            .TextButton("Enter", SpritePaths.ButtonGreen, "UnionCompetition.Page.Enter", Anchors.Bottom, new Vector2(0, 70), new Vector2(280, 84)))
        .Ref<UIUnionWarPanel, Button>("Card/Enter", (panel, button) => panel._enterBtn = button);
}
