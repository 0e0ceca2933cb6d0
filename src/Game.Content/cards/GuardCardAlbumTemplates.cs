/*
 * Builds the UI templates of the card album: its main window, the group window, the rules window
 * and the completion tip. The album is nested: Album passes Page to a Box, Page passes Sea and Sea
 * passes Tile, so the tree holds one sample page, sea block and tile, which are bound to template
 * fields. Page and Sea switch off the sample inside them once it is bound. Ref finds a node by its
 * path below the node being built and stores a component in a field, so renaming a Box means
 * changing the paths through it too. The Viewport/Content part of Album's paths comes from
 * ScrollView.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Cards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Windows;

namespace Game.Content.Cards;

/// <summary>The album (its pages, sea blocks and group tiles), the group window, the rules and the completion tip.</summary>
public static class GuardCardAlbumTemplates
{
    /// <summary>
    /// A page is as wide as the view it scrolls in: Inner, the Page box and the page's
    /// LayoutElement share this value, and the list of pages has no spacing. The content's fitter
    /// adds up preferred widths, so three pages give 3 × 620 = 1860 and page i starts at i × 620.
    /// If one use differed from the others, a strip of the next page would show or a page would be
    /// cut short. The width must also hold a line of tiles: three of 180 with two gaps of 12 take
    /// 564, which the centred grid sets 28 from either side.
    /// </summary>
    public const float PageWidth = 620f;
    /// <summary>
    /// The key of the text under the star count, not the text itself: Caption takes keys here,
    /// while Value takes literal text such as the "+0" above it. The wording has a box 176 by 26 to
    /// fit in, inside a node 196 wide. That box starts where the number's box ends: the number is
    /// 48 high and centred 13 above the node's middle, so it reaches down to 13 - 24 = -11, and the
    /// caption is 26 high and centred at -24, so it reaches up to -24 + 13 = -11. Making either
    /// taller, or moving one alone, makes them overlap or part.
    /// </summary>
    public const string StarCaptionKey = "GuardCard.StarBadge";
    /// <summary>
    /// Serves as both the grid's cell and the sample tile's own size. The height is tied to the sea
    /// block's preferred 200: the grid starts 44 below the block's top, and 44 + 156 = 200 holds
    /// exactly one line of tiles; a further line needs 156 + 12 = 168 more. Inside the tile, the
    /// open and locked faces leave the lowest 28 for the progress row. That row runs from the card
    /// picture's left edge at -68 - 18 = -86 to the bar's right edge at 14 + 66 = 80, within the
    /// tile's half width of 90, so a narrower tile needs a shorter bar.
    /// </summary>
    public static readonly Vector2 TileSize = new(180, 156);

    // The tile's progress bar, moved right of the card picture that stands before it.
    private const float ProgressWidth = 132f, ProgressShift = 14f;

    /// <summary>"GuardCard/UIGuardCardMain": the page strip with its tabs, the corner buttons and the album stars.</summary>
    public static TemplateBuilder Album() =>
        GuardCardContent.Window<UIGuardCardMain>("UIGuardCardMain", WinType.Bottom)
            .Fill("Background", b => b.Tint(Style.DeepSea))
            .Fill("Container", c => c
                .Box("Title", Anchors.TopStretch, new Vector2(0, -60), new Vector2(-240, 64), t => t.Caption("GuardCard.Title", Style.TitleSize, Style.Light), pivot: new Vector2(0.5f, 0.5f))
                .IconButton("Back", SpritePaths.Back, Anchors.At(0, 1), new Vector2(60, -60), 72)
                .IconButton("Rule", GuardCardContent.RuleSprite, Anchors.At(1, 1), new Vector2(-60, -60), 72)
                .Box("Inner", new Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)), new Vector2(0, 25), new Vector2(PageWidth, -290), inner => inner
                    .ScrollView("Pages", Anchors.Stretch, new Vector2(0, 20), new Vector2(0, -40), vertical: false, content => content
                        .HorizontalList(0f, alignment: TextAnchor.UpperLeft)
                        .Add<ContentSizeFitter>(f => f.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize)
                        .Box("Page", Anchors.At(0, 1), Vector2.Zero, new Vector2(PageWidth, 660), Page, pivot: new Vector2(0, 1)))
                    .Box("PageTab", Anchors.Bottom, new Vector2(0, 0), new Vector2(300, 36), tabs => tabs
                        .HorizontalList(16f, alignment: TextAnchor.MiddleCenter)
                        .Box("0", Anchors.Centre, Vector2.Zero, new Vector2(28), tab => tab.Picture(SpritePaths.TabOff).Button()
                            .Box("Select", Anchors.Centre, Vector2.Zero, new Vector2(28), s => s.Picture(SpritePaths.TabOn))), pivot: new Vector2(0.5f, 0f)))
                .Box("RightBottonCorner", new Anchors(Vector2.Zero, new Vector2(1f, 0f)), new Vector2(0, 90), new Vector2(-40, 130), corner => corner
                    // The stars the cards have added, with a word under the number (a bare "+0" says nothing), ending before the buttons
                    // begin on the narrowest screen.
                    .Box("StarInfoNode", Anchors.At(0, 0.5f), new Vector2(110, 0), new Vector2(196, 84), star => star
                        .Picture(SpritePaths.FrameInner).Button()
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 13), new Vector2(44), i => i.Picture(SpritePaths.Star))
                        .Box("StarNumText", Anchors.At(0, 0.5f), new Vector2(126, 13), new Vector2(130, 48), t => t.Value("+0", Style.TitleSize, Style.Ink))
                        .Box("Caption", Anchors.At(0.5f, 0.5f), new Vector2(8, -24), new Vector2(176, 26), t => t.Caption(StarCaptionKey, Style.SmallSize, Style.Ink))
                        .Box("TipDialog", Anchors.At(0, 1), new Vector2(0, 12), new Vector2(360, 130), tip => tip
                            .Picture(SpritePaths.FrameInner, configure: image => image.RaycastTarget = false)
                            .Fill("Text", text => text.Caption("GuardCard.Tips.StarInfo", Style.SmallSize, Style.Ink), inset: 16f), pivot: Vector2.Zero)
                        .Add<GuardIncreaseStarInfo>()
                        .Ref<GuardIncreaseStarInfo, Text>("StarNumText", (b, t) => b._goStarNumText = t)
                        .Ref<GuardIncreaseStarInfo, Transform>("TipDialog", (b, t) => b._goTipDialog = t)
                        .Configure(node => node.GetComponent<GuardIncreaseStarInfo>()!._goStarInfo = node.GetComponent<Button>()))
                    .Box("Buttons", Anchors.At(1, 0.5f), new Vector2(-200, 0), new Vector2(390, 120), buttons => buttons
                        .HorizontalList(10f, alignment: TextAnchor.MiddleRight)
                        .Box("Exchange", Anchors.Centre, Vector2.Zero, new Vector2(120), b => CornerButton(b, GuardCardContent.ExchangeSprite, "GuardCard.Btn.Exchange")
                            .RedDot("RedPoint", new Vector2(-14, -14)))
                        .Box("Shop", Anchors.Centre, Vector2.Zero, new Vector2(120), b => CornerButton(b, GuardCardContent.ShopSprite, "GuardCard.Btn.Shop"))
                        .Box("Message", Anchors.Centre, Vector2.Zero, new Vector2(120), b => CornerButton(b, GuardCardContent.MessageSprite, "GuardCard.Btn.Message")))))
            .Ref<UIGuardCardMain, Button>("Container/Back", (w, b) => w._backButton = b)
            .Ref<UIGuardCardMain, Button>("Container/Rule", (w, b) => w._ruleButton = b)
            .Ref<UIGuardCardMain, ScrollRect>("Container/Inner/Pages", (w, s) => w._pageScroll = s)
            .Ref<UIGuardCardMain, Transform>("Container/Inner/Pages/Viewport/Content", (w, t) => w._pageContent = t)
            .Ref<UIGuardCardMain, SceneObject>("Container/Inner/Pages/Viewport/Content/Page", (w, o) => w._pageTemplate = o)
            .Ref<UIGuardCardMain, SceneObject>("Container/Inner/PageTab/0", (w, o) => w._tabTemplate = o)
            .Ref<UIGuardCardMain, Text>("Container/RightBottonCorner/StarInfoNode/StarNumText", (w, t) => w._starNumText = t)
            .Ref<UIGuardCardMain, SceneObject>("Container/RightBottonCorner/Buttons/Exchange", (w, o) => w._exchangeBtnGo = o)
            .Ref<UIGuardCardMain, Button>("Container/RightBottonCorner/Buttons/Exchange", (w, b) => w._exchangeButton = b)
            .Ref<UIGuardCardMain, SceneObject>("Container/RightBottonCorner/Buttons/Exchange/RedPoint", (w, o) => w._exchangeRedPointGo = o)
            .Ref<UIGuardCardMain, Button>("Container/RightBottonCorner/Buttons/Shop", (w, b) => w._shopButton = b)
            .Ref<UIGuardCardMain, Button>("Container/RightBottonCorner/Buttons/Message", (w, b) => w._messageButton = b);

    /// <summary>
    /// Fills a node the caller has already placed and sized with a frame, a picture and a label,
    /// then returns the builder so that more can be chained, as Exchange does with its red dot. The
    /// Button sits on the node itself, not on the icon, because Album binds it by the node's own
    /// path, such as Buttons/Shop. The offsets assume the 120 square Album gives: the label covers
    /// 2 to 30 above the foot and the icon, 72 high and raised 14, covers 38 to 110, leaving a gap
    /// of 8. Three such buttons with two gaps of 10 take 380 of the row's 390.
    /// </summary>
    private static TemplateBuilder CornerButton(TemplateBuilder button, string sprite, string labelKey) => button
        .Picture(SpritePaths.FrameInner).Button()
        .Box("Icon", Anchors.Centre, new Vector2(0, 14), new Vector2(72), i => i.Picture(sprite))
        .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(116, 28), l => l.FitCaption(labelKey, Style.SmallSize, Style.Ink));

    /// <summary>One page: sea blocks one under the other.</summary>
    private static void Page(TemplateBuilder page) => page
        .Add<LayoutElement>(l => (l.PreferredWidth, l.PreferredHeight) = (PageWidth, 660))
        .VerticalList(8f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false))
        .Add<GuardCardPageItem>()
        .Box("Sea", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 200), Sea, pivot: new Vector2(0.5f, 1))
        .Ref<GuardCardPageItem, SceneObject>("Sea", (p, o) => p._seaTemplate = o)
        .Configure(node => node.Transform.Find("Sea")!.SceneObject.SetActive(false));

    /// <summary>A sea block: the sea's title and the grid of its group tiles, three to a line.</summary>
    private static void Sea(TemplateBuilder sea) => sea
        .Add<LayoutElement>(l => l.PreferredHeight = 200)
        .Add<GuardCardSeaItem>()
        .Box("Title", Anchors.TopStretch, new Vector2(0, -20), new Vector2(-20, 40), t => t
            .Picture(SpritePaths.TitleRibbon)
            .Fill("Text", text => text.Value("", Style.BodySize, Style.Light), inset: 6f), pivot: new Vector2(0.5f, 0.5f))
        .Box("Grid", Anchors.TopStretch, new Vector2(0, -44), new Vector2(0, 520), grid => grid
            .Grid(TileSize, new Vector2(12, 12), GuardCardMgr.MaxGroupPerLine)
            .Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter)
            .Box("Group", Anchors.Centre, Vector2.Zero, TileSize, Tile), pivot: new Vector2(0.5f, 1))
        .Ref<GuardCardSeaItem, Text>("Title/Text", (s, t) => s._nameText = t)
        .Ref<GuardCardSeaItem, Image>("Title", (s, i) => s._nameBgImage = i)
        .Ref<GuardCardSeaItem, Transform>("Grid", (s, t) => s._itemParentTrans = t)
        .Ref<GuardCardSeaItem, SceneObject>("Grid/Group", (s, o) => s._groupTemplate = o)
        .Configure(node => node.Transform.Find("Grid/Group")!.SceneObject.SetActive(false));

    /// <summary>A group tile: the icon and name when open, the padlock and the island that opens it when locked, the progress.</summary>
    private static void Tile(TemplateBuilder tile) => tile
        .Picture(SpritePaths.FrameInner)
        .Add<GuardCardGroupItem>()
        .Box("UnlockContent", Anchors.Stretch, new Vector2(0, 14), new Vector2(0, -28), face => face
            .Box("Icon", Anchors.Centre, new Vector2(0, 16), new Vector2(88), i => i.Image(null).Button().Add<UICdnImage>(c => c._showLoading = false))
            .Box("Name", Anchors.Bottom, new Vector2(0, 22), new Vector2(170, 28), n => n.Fill("Text", t => t.Value("", Style.SmallSize, Style.Ink).Fits(Style.SmallSize)))
            .RedDot("RedPoint", new Vector2(-14, -14)))
        .Box("LockedContent", Anchors.Stretch, new Vector2(0, 14), new Vector2(0, -28), locked => locked
            .Box("Padlock", Anchors.Centre, new Vector2(0, 22), new Vector2(64), p => p.Picture(SpritePaths.Padlock))
            .Box("Tips", Anchors.Bottom, new Vector2(0, 22), new Vector2(170, 44), t => t.Value("", 18f, Style.Ink)).Hidden())
        // The cards owned of the group's cards: a card before the count says what it counts.
        .Slider("Slider", Anchors.Bottom, new Vector2(ProgressShift, 18), ProgressWidth)
        .Configure(node => node.Transform.Find("Slider/Handle Slide Area")!.SceneObject.SetActive(false))
        .Box("SliderValue", Anchors.Bottom, new Vector2(ProgressShift, 18), new Vector2(ProgressWidth, 26), v => v.Value("", 16f, Style.Light))
        .Box("CardsIcon", Anchors.Bottom, new Vector2(-ProgressWidth / 2f - 2f, 18), new Vector2(36, 36), i => i.Picture(GuardCardContent.AlbumSprite))
        .Box("ExchangeIcon", Anchors.At(0, 1), new Vector2(22, -22), new Vector2(36), e => e.Picture(GuardCardContent.LegendSprite).Hidden())
        .Ref<GuardCardGroupItem, SceneObject>("UnlockContent", (g, o) => g._unlockContentGO = o)
        .Ref<GuardCardGroupItem, SceneObject>("LockedContent", (g, o) => g._lockedContentGO = o)
        .Ref<GuardCardGroupItem, SceneObject>("UnlockContent/RedPoint", (g, o) => g._redPointGO = o)
        .Ref<GuardCardGroupItem, SceneObject>("ExchangeIcon", (g, o) => g._exchangeIconGO = o)
        .Ref<GuardCardGroupItem, UICdnImage>("UnlockContent/Icon", (g, i) => g._iconImage = i)
        .Ref<GuardCardGroupItem, Button>("UnlockContent/Icon", (g, b) => g._iconButton = b)
        .Ref<GuardCardGroupItem, Text>("UnlockContent/Name/Text", (g, t) => g._nameText = t)
        .Ref<GuardCardGroupItem, Text>("LockedContent/Tips", (g, t) => g._lockedTipsText = t)
        .Ref<GuardCardGroupItem, Text>("SliderValue", (g, t) => g._progressText = t)
        .Ref<GuardCardGroupItem, Slider>("Slider", (g, s) => g._progressSlider = s);

    /// <summary>"GuardCard/UIGuardCardGroup": the group's name, its cards three to a line and the reward text.</summary>
    public static TemplateBuilder Group() =>
        DialogTemplates.PopupWindow<UIGuardCardGroup>("UIGuardCardGroup", "Container", new Vector2(600, 860), "", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 30), new Vector2(-40, -270), content => content
                    .Grid(GuardCardContent.CardSize, new Vector2(20, 20), 3)
                    .Configure(node => node.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter)
                    .Include(GuardCardContent.CardWidget()))
                .Box("Tips", Anchors.Bottom, new Vector2(0, 70), new Vector2(520, 80), t => t.Value("", Style.BodySize, Style.Ink)))
            .Ref<UIGuardCardGroup, Text>("Container/Title/Text", (w, t) => w._titleText = t)
            .Ref<UIGuardCardGroup, Text>("Container/Tips", (w, t) => w._rewardTipsText = t)
            .Ref<UIGuardCardGroup, Transform>("Container/Content", (w, t) => w._itemParentTrans = t)
            .Ref<UIGuardCardGroup, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardGroup, SceneObject>("Container/Content/GuardCardCardItem", (w, o) => w._cardTemplate = o);

    /// <summary>
    /// "GuardCard/UIGuardCardRule": how the album works. As tall as its text needs: its ribbon stands over the album's
    /// cards, clear of the group ribbon at the page's top.
    /// </summary>
    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIGuardCardRule>("UIGuardCardRule", "Container", new Vector2(580, 480), "GuardCard.Rule.Title", frame => frame
                .Box("Text", Anchors.Stretch, new Vector2(0, -10), new Vector2(-70, -150), t => t.Caption("GuardCard.Rule.Text", Style.BodySize, Style.Ink, TextAnchor.UpperLeft)))
            .Ref<UIGuardCardRule, Button>("Container/Close", (w, b) => w._closeButton = b);

    /// <summary>"GuardCard/GuardCardCompleteTips": the completed group's icon and name under the reward.</summary>
    public static TemplateBuilder CompleteTips() =>
        TemplateBuilder.Node("GuardCardCompleteTips").Rect(Anchors.Centre, size: new Vector2(360, 150))
            .Add<GuardCardCompleteTips>()
            .Box("GroupIcon", Anchors.Centre, Vector2.Zero, new Vector2(360, 150), g => g
                .Picture(SpritePaths.FrameInner)
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(75, 0), new Vector2(110), i => i.Image(null).Add<UICdnImage>(c => c._showLoading = false))
                .Box("Name", Anchors.At(0, 0.5f), new Vector2(250, 0), new Vector2(200, 60), n => n.Fill("Text", t => t.Value("", Style.BodySize, Style.Ink))))
            .Ref<GuardCardCompleteTips, UICdnImage>("GroupIcon/Icon", (c, i) => c._iconImage = i)
            .Ref<GuardCardCompleteTips, Text>("GroupIcon/Name/Text", (c, t) => c._nameText = t);
}
