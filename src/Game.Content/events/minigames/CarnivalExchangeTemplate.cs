/*
 * Builds the node tree of the carnival's exchange window and of one offer row, and hands the
 * finished nodes to the components that drive them. Window declares the boxes first and then binds
 * them by path to fields of UICarnival; Row does the same for UICarnivalExchangeItem. The two meet
 * in the hidden Rows node, where Window includes a single Row and binds it as the row template.
 * Paths are plain strings that repeat the node names, so a renamed box needs its Ref changed with
 * it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.UI.Widgets;

namespace Game.Content.Events.Minigames;

/// <summary>"ActivityCenter/Carnival/UICarnival": the carnival's exchange window, its offer rows and the piece tip.</summary>
public static class CarnivalExchangeTemplate
{
    /// <summary>
    /// An alias of the coin game's constant, so the cost icon in a row and the piece that falls in
    /// the game share one sprite, which CollectCoinsTemplate registers in its Sprites.
    /// </summary>
    private const string PieceSprite = CollectCoinsTemplate.PieceSprite;
    /// <summary>
    /// The list is 150 * 3.4 = 510 high: three whole rows fit and a strip of a fourth stays in
    /// view, which shows that the list scrolls. Row uses the width and height twice, for its rect
    /// and for its LayoutElement, because the list's layout controls the height of its children.
    /// </summary>
    public const float RowWidth = 540f, RowHeight = 150f, ListHeight = RowHeight * 3.4f;
    /// <summary>
    /// The height has to hold the stack measured from the top: the list starts at 258 and ends at
    /// 258 + 510 = 768, which leaves 92 below it. A row of 540 leaves 30 on either side.
    /// </summary>
    private static readonly Vector2 WindowSize = new(600, 860);
    /// <summary>
    /// Prefix of the binding paths, which start at the window's root; it must match the "Container"
    /// name given to PopupWindow.
    /// </summary>
    private const string C = "Container/";

    /// <summary>
    /// The VirtualList is added only after the ScrollView, since Find looks up "List" among nodes
    /// already built. TipNode comes last so that it lies over the list. Its HideTip is 2400 square,
    /// far larger than the window, so a tap well outside the bubble still reaches it; the pivot at
    /// the bottom middle makes the tip stand on the point it is moved to. No "Close" is declared
    /// here though one is bound, so it has to come from PopupWindow.
    /// </summary>
    public static TemplateBuilder Window() =>
        DialogTemplates.PopupWindow<UICarnival>("UICarnival", "Container", WindowSize, "ActivityName.Name.carnival", frame => frame
                .Box("Time", Anchors.Top, new Vector2(0, -118), new Vector2(500, 40), time => time
                    .Picture(SpritePaths.FrameInner)
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.DeepSea), inset: 4f))
                .Box("Tip", Anchors.Top, new Vector2(0, -202), new Vector2(RowWidth, 100), tip => tip
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(48), icon => icon.Picture(SpritePaths.Energy, configure: image => image.PreserveAspect = true))
                    .Box("Text", Anchors.Stretch, new Vector2(30, 0), new Vector2(-70, 0), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft)))
                .ScrollView("List", Anchors.Top, new Vector2(0, -258 - ListHeight / 2), new Vector2(RowWidth, ListHeight), vertical: true, content => content
                    .VerticalList(8f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("List")!.SceneObject.AddComponent<VirtualList>())
                .Child("Rows", rows => rows.Rect(Anchors.Centre).Include(Row()).Hidden())
                .Box("TipNode", Anchors.Centre, Vector2.Zero, new Vector2(300, 110), bubble => bubble
                    .Box("HideTip", Anchors.Centre, Vector2.Zero, new Vector2(2400), catcher => catcher.Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button())
                    .Box("Bubble", Anchors.Stretch, Vector2.Zero, Vector2.Zero, frame => frame // taps go through to the catcher
                        .Picture(SpritePaths.FrameInner, configure: image => image.RaycastTarget = false)
                        .Fill("Text", text => text.Caption("Carnival.Bomb.PieceTip", Style.SmallSize, Style.Ink)
                            .Configure(node => node.GetComponent<Text>()!.RaycastTarget = false), inset: 12f))
                    .Hidden(), pivot: new Vector2(0.5f, 0f)))
            .Ref<UICarnival, VirtualList>(C + "List", (w, l) => w._vList = l)
            .Ref<UICarnival, SceneObject>(C + "Rows/Row", (w, o) => w._rowTemplate = o)
            .Ref<UICarnival, SceneObject>(C + "TipNode", (w, o) => w._tipNodeGo = o)
            .Ref<UICarnival, Button>(C + "TipNode/HideTip", (w, b) => w._hideTipBtn = b)
            .Ref<UICarnival, Text>(C + "Time/Text", (w, t) => w._timeText = t)
            .Ref<UICarnival, Text>(C + "Tip/Text", (w, t) => w._tipText = t)
            .Ref<UICarnival, Button>(C + "Close", (w, b) => w._closeBtn = b);

    /// <summary>An offer: the reward on the left with its title, the limit, the piece icon (a tip on a tap) with held/needed, and the exchange button.</summary>
    public static TemplateBuilder Row() =>
        TemplateBuilder.Node("Row").Rect(Anchors.Centre, size: new Vector2(RowWidth, RowHeight))
            .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight, RowWidth))
            .Add<UICarnivalExchangeItem>()
            .Box("Bg", Anchors.Stretch, Vector2.Zero, Vector2.Zero, bg => bg.Picture(SpritePaths.FrameInner))
            .Box("Gain", Anchors.At(0, 0.5f), new Vector2(76, 0), new Vector2(110, 110), item => item
                .Picture(SpritePaths.Frame)
                .Include(WishTreeTemplates.Preview(TemplateBuilder.Node("Reward").Rect(Anchors.Stretch), 72f)))
            .Box("Title", Anchors.At(0, 1), new Vector2(146, -30), new Vector2(230, 36), text => text.Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Limit", Anchors.At(0, 1), new Vector2(146, -66), new Vector2(230, 30), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("Cost", Anchors.At(0, 0), new Vector2(146, 36), new Vector2(190, 52), cost => cost
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(48), icon => icon.Picture(PieceSprite, configure: image => image.PreserveAspect = true).Button())
                .Box("Text", Anchors.Stretch, new Vector2(30, 0), new Vector2(-60, 0), text => text.Value("0/0", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft)), pivot: new Vector2(0, 0.5f))
            .TextButton("Exchange", SpritePaths.ButtonGreen, "Carnival.Bomb.Button.Exchange", Anchors.At(1, 0.5f), new Vector2(-84, 0), new Vector2(148, 76))
            .Ref<UICarnivalExchangeItem, Text>("Title", (i, t) => i._title = t)
            .Ref<UICarnivalExchangeItem, Text>("Limit", (i, t) => i._limitTxt = t)
            .Ref<UICarnivalExchangeItem, Text>("Cost/Text", (i, t) => i._expendTxt = t)
            .Ref<UICarnivalExchangeItem, Image>("Cost/Icon", (i, im) => i._ExtendItemImage = im)
            .Ref<UICarnivalExchangeItem, Button>("Cost/Icon", (i, b) => i._propTipBtn = b)
            .Ref<UICarnivalExchangeItem, RewardPreviewItem>("Gain/Reward", (i, r) => i._gainItem = r)
            .Ref<UICarnivalExchangeItem, Button>("Exchange", (i, b) => i._exchangeBtn = b);
}
