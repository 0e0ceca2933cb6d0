using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Cards;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Content.Cards;

/// <summary>The box opening (the box skeletons, the counts, the slot layout of up to 15 cards) and the gained-card window.</summary>
public static class GuardCardBoxTemplates
{
    public const int MaxLaidOutCards = 15;
    private const float SlotGapX = 164f, SlotGapY = 224f;

    /// <summary>How far above the screen's centre the cards' slots are centred: high enough that three rows end above the bonus title.</summary>
    public const float CardRaise = 210f;

    /// <summary>The opening's own shade over the popup mask: together they dim what lies behind to about a quarter.</summary>
    public const float OpeningShade = 0.5f;

    /// <summary>"GuardCard/UIGuardCardBoxAnimation".</summary>
    public static TemplateBuilder Box() =>
        GuardCardContent.Window<UIGuardCardBoxAnimation>("UIGuardCardBoxAnimation")
            .Configure(node => node.GetComponent<UIGuardCardBoxAnimation>()!._boxSkeletons =
                [.. Enumerable.Range(1, 3).Select(type => (SkeletonDataAsset?)new SkeletonDataAsset(
                    string.Format(CultureInfo.InvariantCulture, UIGuardCardBoxAnimation.SkeletonNameFormat, type), () => GuardCardContent.BoxSkeleton(type)))])
            .Configure(OwnBarOverDimmedScreen)
            // Over the popup mask a shade of its own, so the screen the box opens over (the wheel) reads as the
            // backdrop it is and the cards stand clear of it; the bar comes after it, as bright as the HUD it stands for.
            .Fill("EmptyForRaycast", e => e.Tint(Style.Shade with { A = OpeningShade }))
            .Include(ResourceBarTemplate.Build())
            .Box("BoxSpine", Anchors.Bottom, new Vector2(0, 260), new Vector2(320, 320), box => box
                .Add<SkeletonGraphic>()
                .Box("LeftNum", Anchors.Top, new Vector2(0, 40), new Vector2(120, 56), left => left
                    .Picture(SpritePaths.FrameInner)
                    .Fill("Text", t => t.Value("0", Style.TitleSize, Style.Ink))
                    // What the number counts, beside it on the side away from the bonus count.
                    .Box("Title", Anchors.At(0, 0.5f), new Vector2(-8, 0), new Vector2(170, 36),
                        t => t.Caption("GuardCard.Box.LeftNum", Style.SmallSize, Style.Gold, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f))
                    .Hidden(), pivot: new Vector2(0.5f, 0))
                .Box("ExtraSend", Anchors.Top, new Vector2(150, 40), new Vector2(100, 56), extra => extra
                    .Picture(GuardCardContent.Format(GuardCardContent.BadgeSprite, 3))
                    .Fill("Num", t => t.Value("0", Style.TitleSize, Style.Light)).Hidden(), pivot: new Vector2(0.5f, 0))
                .Fill("smog", smog => smog.Add<SkeletonGraphic>(g => g.SkeletonDataAsset = new SkeletonDataAsset("GuardCardSmoke", GuardCardContent.SmokeSkeleton)).Hidden()))
            // The bonus title stands right over its count, under the lowest row of cards (CardRaise keeps them apart).
            .Box("ExtraSendTitle", Anchors.Bottom, new Vector2(150, 535), new Vector2(220, 36), t => t.Caption("GuardCard.Box.ExtraSend", Style.SmallSize, Style.Gold).Hidden())
            .Box("CardContainer", Anchors.Centre, new Vector2(0, CardRaise), new Vector2(10, 10), c => c
                .Box("CardItem", Anchors.Centre, Vector2.Zero, GuardCardContent.CardSize, item => item
                    .Add<UIGuardCardRewardItem>()
                    .Include(GuardCardContent.CardWidget())))
            .Box("CardPos", Anchors.Centre, new Vector2(0, CardRaise), new Vector2(10, 10), Slots)
            .Ref<UIGuardCardBoxAnimation, SkeletonGraphic>("BoxSpine", (w, g) => w._boxSpine = g)
            .Ref<UIGuardCardBoxAnimation, SkeletonGraphic>("BoxSpine/smog", (w, g) => w._smogSpine = g)
            .Ref<UIGuardCardBoxAnimation, SceneObject>("BoxSpine/LeftNum", (w, o) => w._leftNumGO = o)
            .Ref<UIGuardCardBoxAnimation, Text>("BoxSpine/LeftNum/Text", (w, t) => w._leftNumText = t)
            .Ref<UIGuardCardBoxAnimation, SceneObject>("BoxSpine/ExtraSend", (w, o) => w._extraSendGO = o)
            .Ref<UIGuardCardBoxAnimation, Text>("BoxSpine/ExtraSend/Num", (w, t) => w._extraNumText = t)
            .Ref<UIGuardCardBoxAnimation, SceneObject>("ExtraSendTitle", (w, o) => w._extraSendTitleGO = o)
            .Ref<UIGuardCardBoxAnimation, Transform>("CardContainer", (w, t) => w._cardContainer = t)
            .Ref<UIGuardCardBoxAnimation, SceneObject>("CardContainer/CardItem", (w, o) => w._cardItemTemplate = o)
            .Ref<UIGuardCardBoxAnimation, SceneObject>("CardPos", (w, o) => w._posTemplate = o)
            .Ref<UIGuardCardBoxAnimation, MainResourceBar>("MainResourceBar", (w, bar) => w._resourceBar = bar)
            .Configure(node => node.Transform.Find("CardPos")!.SceneObject.SetActive(false));

    /// <summary>
    /// The window shows with the black mask behind it at its mask alpha and holds the main HUD hidden meanwhile: its own
    /// resource bar, in the HUD's look at the HUD's place, is the one bar on screen (the stars fly into it); over another
    /// window (a card box bought in the shop) its stacked shade covers that window's counters and title. Each opening
    /// still gets a window of its own.
    /// </summary>
    private static void OwnBarOverDimmedScreen(SceneObject node)
    {
        node.AddComponent<StackShadeDepth>();
        var popup = node.AddComponent<Popup>();
        (popup.type, popup.showBlackMask, popup.hideMainUI) = (PopupType.None, true, true);
        node.GetComponent<UIWin>()!._destroyAtClose = true;
        // The black mask is the dim; the root's own shade would darken twice.
        if (node.Transform.Find("Shade")?.SceneObject.GetComponent<Image>() is { } shade) shade.Color = shade.Color with { A = 0f };
    }


    /// <summary>The slots: for n cards, up to four a row, rows centred, the first row at the top; "n/i" is card i's slot.</summary>
    private static void Slots(TemplateBuilder layout)
    {
        layout.Add<UIGuardCardItemPos>();
        for (int count = 1; count <= MaxLaidOutCards; count++)
        {
            int n = count;
            int perRow = n <= 4 ? n : n <= 8 ? (n + 1) / 2 : n <= 12 ? 4 : 5;
            int rows = (n + perRow - 1) / perRow;
            float scale = n <= 4 ? 0.9f : n <= 8 ? 0.78f : n <= 12 ? 0.66f : 0.56f;
            layout.Child(n.ToString(CultureInfo.InvariantCulture), group =>
            {
                for (int i = 0; i < n; i++)
                {
                    int row = i / perRow, column = i % perRow, inRow = Math.Min(perRow, n - row * perRow);
                    var at = new Vector3((column - (inRow - 1) / 2f) * SlotGapX * scale, ((rows - 1) / 2f - row) * SlotGapY * scale, 0f);
                    group.Child(i.ToString(CultureInfo.InvariantCulture), slot => slot.Configure(o =>
                    {
                        o.Transform.LocalPosition = at;
                        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
                    }));
                }
            });
        }
    }

    /// <summary>"GuardCard/UIGuardCardGainCard": the card in the middle, the album entrance at the right edge, the gain button.</summary>
    public static TemplateBuilder Gain() =>
        GuardCardContent.Window<UIGuardCardGainCard>("UIGuardCardGainCard")
            .Configure(OwnBarOverDimmedScreen)
            .Include(ResourceBarTemplate.Build())
            .Box("Card", Anchors.Centre, new Vector2(0, 60), GuardCardContent.CardSize, c => c.Include(GuardCardContent.CardWidget()))
            .Box("Entrance", Anchors.Centre, new Vector2(400, 60), new Vector2(110), e => e.Picture(GuardCardContent.AlbumSprite))
            .TextButton("Gain", SpritePaths.ButtonGreen, "GuardCard.Btn.Gain", Anchors.Centre, new Vector2(0, -330), new Vector2(240, 84))
            .Ref<UIGuardCardGainCard, GuardCardCardItem>("Card/GuardCardCardItem", (w, c) => w._cardItem = c)
            .Ref<UIGuardCardGainCard, Transform>("Entrance", (w, t) => w._cardEntranceTrans = t)
            .Ref<UIGuardCardGainCard, SceneObject>("Gain", (w, o) => w._gainButtonGO = o)
            .Ref<UIGuardCardGainCard, MainResourceBar>("MainResourceBar", (w, bar) => w._resourceBar = bar)
            .Configure(node => node.Transform.Find("Card")!.LocalScale = new Vector3(1.6f, 1.6f, 1f));
}
