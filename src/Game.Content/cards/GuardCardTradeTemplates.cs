/*
 * Builds the window templates for showing, sending and exchanging guard cards. Each window method
 * passes DialogTemplates.PopupWindow a callback that lays out the content inside the node
 * "Container", then chains Ref calls, which look up a component by its slash-separated node path
 * and store it in a field of the window class. The paths repeat the names given in the layout, so
 * a renamed or moved node needs its Ref changed too. Repeated rows, entries and places are laid
 * out once as a template node, handed to the window with its parent. Texts that depend on data
 * start blank or as zeros.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Cards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;

namespace Game.Content.Cards;

/// <summary>The card detail, the messages, the send confirmation, the exchange with its choice and tip, and the legendary window.</summary>
public static class GuardCardTradeTemplates
{
    /// <summary>
    /// Shared by the Detail, SendConfirm and Choose windows, so a change here shows in all three.
    /// Choose sets the tightest limit: its two buttons stand at x -130 and 130, 260 apart, so a
    /// width of 220 leaves a gap of 40, and a width over 260 would make them overlap. Together they
    /// span 260 + 220 = 480 of that window's 620. StarTip gives its buttons a size of their own,
    /// 200 by 80, because they stand only 240 apart in a window 540 wide; there 220 would cut the
    /// gap from 40 to 20.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 80);

    /// <summary>"GuardCard/UIGuardCardDetail": one card large and the send button.</summary>
    public static TemplateBuilder Detail() =>
        DialogTemplates.PopupWindow<UIGuardCardDetail>("UIGuardCardDetail", "Container", new Vector2(520, 760), "GuardCard.Detail.Title", frame => frame
                .Box("CardAnchor", Anchors.Centre, new Vector2(0, 40), GuardCardContent.CardSize, a => a
                    .Configure(o => o.Transform.LocalScale = new Vector3(2f, 2f, 1f))
                    .Include(GuardCardContent.CardWidget()))
                .TextButton("Send", SpritePaths.ButtonGreen, "GuardCard.Btn.Send", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .Ref<UIGuardCardDetail, GuardCardCardItem>("Container/CardAnchor/GuardCardCardItem", (w, c) => w._cardItem = c)
            .Ref<UIGuardCardDetail, Button>("Container/Send", (w, b) => w._sendButton = b)
            .Ref<UIGuardCardDetail, Button>("Container/Close", (w, b) => w._closeButton = b);

    /// <summary>"GuardCard/UIGuardCardMessage": the cards sent and received, newest last, or the empty tip.</summary>
    public static TemplateBuilder Message() =>
        DialogTemplates.PopupWindow<UIGuardCardMessage>("UIGuardCardMessage", "Container", new Vector2(600, 860), "GuardCard.Msg.Title", frame => frame
                .Box("NoMessageTips", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), t => t.Caption("GuardCard.Msg.Empty", Style.BodySize, Style.Hint))
                .Box("Content", Anchors.Stretch, new Vector2(0, -10), new Vector2(-50, -160), content => content
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, list => list
                        .VerticalList(8f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false))
                        .Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
                        .Box("Row", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 110), MessageRow, pivot: new Vector2(0.5f, 1))))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(64), l => l.Picture(SpritePaths.Knob).Hidden()))
            .Ref<UIGuardCardMessage, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardMessage, SceneObject>("Container/NoMessageTips", (w, o) => w._noMessageTipsGO = o)
            .Ref<UIGuardCardMessage, SceneObject>("Container/Loading", (w, o) => w._loadingGO = o)
            .Ref<UIGuardCardMessage, Transform>("Container/Content/Scroll/Viewport/Content", (w, t) => w._listContent = t)
            .Ref<UIGuardCardMessage, SceneObject>("Container/Content/Scroll/Viewport/Content/Row", (w, o) => w._rowTemplate = o);

    /// <summary>
    /// Message passes this as the callback for its "Row" node, so the Ref paths here start at the
    /// row, not at the window. The height 110 is set both in Message's box and in the
    /// LayoutElement: the list controls its children's height and goes by the preferred one, so
    /// change the two together. Three rows take 3 * 110 + 2 * 8 = 346 with the list's spacing. The
    /// pivots at the left middle make each text grow rightwards from x 115. Nick then covers 8 to
    /// 44 from the row's top and Content 51 to 101, so the two lines stay apart within the 110.
    /// </summary>
    private static void MessageRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<LayoutElement>(l => l.PreferredHeight = 110)
        .Add<GuardCardMsgItem>()
        .Box("Message", Anchors.Stretch, Vector2.Zero, Vector2.Zero, message => message
            .HeadPicture("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 80)
            .Box("Nick", Anchors.At(0, 1), new Vector2(115, -26), new Vector2(300, 36), n => n.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<NickAndIconsUtil>(), pivot: new Vector2(0, 0.5f))
            .Box("Content", Anchors.At(0, 0), new Vector2(115, 34), new Vector2(400, 50), c => c.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
            .Box("SendTime", Anchors.At(1, 1), new Vector2(-20, -26), new Vector2(140, 30), t => t.Value("", 18f, Style.Hint, TextAnchor.MiddleRight), pivot: new Vector2(1, 0.5f)))
        .Ref<GuardCardMsgItem, NickAndIconsUtil>("Message/Nick", (m, n) => m._nickUtils = n)
        .Ref<GuardCardMsgItem, Text>("Message/Content", (m, t) => m._contentText = t)
        .Ref<GuardCardMsgItem, Text>("Message/SendTime", (m, t) => m._sendTimeText = t);

    /// <summary>"GuardCard/UIGuardCardSendConfirm": the player, the card and the friend, and the send button.</summary>
    public static TemplateBuilder SendConfirm() =>
        DialogTemplates.PopupWindow<UIGuardCardSendConfirm>("UIGuardCardSendConfirm", "Container", SendConfirmSize, "GuardCard.Send.Title", frame => frame
                .Box("Inner", Anchors.Stretch, new Vector2(0, 20), new Vector2(-40, -240), inner => inner
                    .Box("Self", Anchors.At(0, 0.5f), new Vector2(90, 0), new Vector2(160, 260), Person)
                    .Box("CardAnchor", Anchors.Centre, Vector2.Zero, GuardCardContent.CardSize, a => a
                        .Configure(o => o.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f))
                        .Include(GuardCardContent.CardWidget()))
                    .Box("Friend", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 260), Person))
                .TextButton("Send", SpritePaths.ButtonGreen, "GuardCard.Btn.Send", Anchors.Bottom, new Vector2(0, 70), ButtonSize))
            .ClearOfTopBar("Container")
            .Ref<UIGuardCardSendConfirm, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardSendConfirm, Button>("Container/Send", (w, b) => w._sendButton = b)
            .Ref<UIGuardCardSendConfirm, HeadImage>("Container/Inner/Self/Head/Mask/Head", (w, h) => w._selfHead = h)
            .Ref<UIGuardCardSendConfirm, HeadImage>("Container/Inner/Friend/Head/Mask/Head", (w, h) => w._friendHead = h)
            .Ref<UIGuardCardSendConfirm, NickAndIconsUtil>("Container/Inner/Self/Name", (w, n) => w._selfInfo = n)
            .Ref<UIGuardCardSendConfirm, NickAndIconsUtil>("Container/Inner/Friend/Name", (w, n) => w._friendInfo = n)
            .Ref<UIGuardCardSendConfirm, Text>("Container/Inner/Self/Star/Num", (w, t) => w._selfStarText = t)
            .Ref<UIGuardCardSendConfirm, Text>("Container/Inner/Friend/Star/Num", (w, t) => w._friendStarText = t)
            .Ref<UIGuardCardSendConfirm, GuardCardCardItem>("Container/Inner/CardAnchor/GuardCardCardItem", (w, c) => w._cardItem = c);

    /// <summary>
    /// The send confirmation opens over the trade service's friend list (600 by 980) and is as large: its ribbon and
    /// close button lie over the list's rather than below them.
    /// </summary>
    public static readonly Vector2 SendConfirmSize = new(600, 980);

    /// <summary>
    /// SendConfirm uses this for both "Self" and "Friend", so the two columns have the same inner
    /// names and its Ref paths differ only in that first part. No Ref is made here, because the
    /// fields belong to the window and each column fills different ones. HeadImage is added through
    /// the head callback and is found at "Head/Mask/Head" below the column. With centred pivots the
    /// parts stack in the 260 high column without touching: head 10 to 110 from the top, name 132
    /// to 168, star row 200 to 240. In the star row the icon ends at 38 and the number starts at
    /// 40.
    /// </summary>
    private static void Person(TemplateBuilder person) => person
        .HeadPicture("Head", Anchors.Top, new Vector2(0, -60), 100, head: h => h.Add<HeadImage>())
        .Box("Name", Anchors.Centre, new Vector2(0, -20), new Vector2(160, 36), n => n.Value("", Style.SmallSize, Style.Ink).Add<NickAndIconsUtil>())
        .Box("Star", Anchors.Bottom, new Vector2(0, 40), new Vector2(120, 40), s => s
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(20, 0), new Vector2(36), i => i.Picture(SpritePaths.Star))
            .Box("Num", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(80, 36), t => t.Value("0", Style.BodySize, Style.Ink)));

    /// <summary>"GuardCard/UIGuardCardBoxExchange": the spare stars, the countdown and the offers.</summary>
    public static TemplateBuilder Exchange() =>
        DialogTemplates.PopupWindow<UIGuardCardBoxExchange>("UIGuardCardBoxExchange", "Container", new Vector2(620, 900), "GuardCard.Exchange.Title", frame => frame
                // Behind the title ribbon a light breathes; the card keeper sways at the ribbon's left end.
                .Box("TitleBg", Anchors.Top, new Vector2(0, 18), new Vector2(560, 150), bg => bg
                    .Configure(o => o.Transform.SetAsFirstSibling())
                    .Add<SkeletonGraphic>(graphic =>
                    {
                        // TitleBgSkeleton is passed as a method, not called here, so the asset
                        // gets the means to build the skeleton rather than a finished one. The
                        // clip lasts 3 seconds: the scale goes from 0.9 by 0.9 up to 1.1 by 1.15
                        // at 1.5 seconds and back, while the opacity goes from 0.6 to full and
                        // back. The first and last keys are equal, so the loop restarts without a
                        // jump; keep them equal when changing either. The clip is named by
                        // UIGuardCardBoxExchange.TitleBgLoop, the window class's own constant, so
                        // both sides use one name.
                        graphic.SkeletonDataAsset = new SkeletonDataAsset("GuardCardExchangeTitleBg", TitleBgSkeleton);
                        // The light is decoration and must not take pointer hits. Its box is 150
                        // high and its middle lies 18 above the window's top edge, so it reaches
                        // 93 above that edge and 57 below it. As a raycast target it would also
                        // catch presses in the strip above the window, where a player sees only a
                        // glow.
                        graphic.RaycastTarget = false;
                    }))
                .Box("TitleRole", Anchors.At(0, 1), new Vector2(52, 30), new Vector2(104), role => role
                    .Add<SkeletonGraphic>(graphic =>
                    {
                        // TitleSkeleton is also handed over as a method. In its 2 second clip the
                        // keeper turns from -8 to 8 degrees and back once, and rises by 0.06
                        // twice, at 0.5 and 1.5 seconds. It is therefore at its lowest at each end
                        // of the sway and highest about midway between them. Both tracks end on
                        // their starting values, which closes the loop. The name "keeper" appears
                        // in each track and as the part given to OnePictureSkeleton.Build, and
                        // must be the same in all of them, or the keys would address a part that
                        // isn't there.
                        graphic.SkeletonDataAsset = new SkeletonDataAsset("GuardCardExchangeTitle", TitleSkeleton);
                        // Unlike the light, this box is not moved to the front of the sibling
                        // order, so it isn't sent behind the rest of the frame. It covers 104 by
                        // 104 around the window's top left corner, partly outside the window, and
                        // as a raycast target it would take the presses made there. The keeper has
                        // no button, so nothing is lost by letting them through.
                        graphic.RaycastTarget = false;
                    }))
                .Box("Stars", Anchors.Top, new Vector2(0, -120), new Vector2(400, 50), s => s
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(44), i => i.Picture(SpritePaths.Star))
                    .Box("Label", Anchors.At(0, 0.5f), new Vector2(170, 0), new Vector2(220, 44), l => l.FitCaption("GuardCard.Exchange.Spare", Style.BodySize, Style.Ink))
                    .Box("Num", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 44), t => t.Value("0", Style.TitleSize, Style.Ink)))
                .Box("Time", Anchors.Top, new Vector2(0, -170), new Vector2(480, 36), t => t.Value("", Style.SmallSize, Style.Hint))
                .Box("Rows", Anchors.Stretch, new Vector2(0, -60), new Vector2(-50, -360), rows => rows
                    .VerticalList(10f, configure: l => (l.ChildControlHeight, l.ChildForceExpandHeight) = (true, false))
                    .Box("Row", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 120), OfferRow, pivot: new Vector2(0.5f, 1))))
            .Ref<UIGuardCardBoxExchange, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardBoxExchange, SkeletonGraphic>("Container/TitleRole", (w, g) => w._titleSpine = g)
            .Ref<UIGuardCardBoxExchange, SkeletonGraphic>("Container/TitleBg", (w, g) => w._titleBgSpine = g)
            .Ref<UIGuardCardBoxExchange, Text>("Container/Stars/Num", (w, t) => w._extraStarText = t)
            .Ref<UIGuardCardBoxExchange, Text>("Container/Time", (w, t) => w._timeText = t)
            .Ref<UIGuardCardBoxExchange, Transform>("Container/Rows", (w, t) => w._rowParent = t)
            .Ref<UIGuardCardBoxExchange, SceneObject>("Container/Rows/Row", (w, o) => w._rowTemplate = o);

    /// <summary>The card keeper of the exchange's title: "juese_loop" sways and bobs it.</summary>
    public static SkeletonData TitleSkeleton() =>
        OnePictureSkeleton.Build("GuardCardExchangeTitle", GuardCardContent.ExchangeSprite, 1f, 1f, UIGuardCardBoxExchange.TitleLoop, 2f, clip => clip
            .Rotate("keeper", (0f, -8f), (1f, 8f), (2f, -8f))
            .Translate("keeper", (0f, 0f, 0f), (0.5f, 0f, 0.06f), (1f, 0f, 0f), (1.5f, 0f, 0.06f), (2f, 0f, 0f)), part: "keeper");

    /// <summary>The light behind the exchange's title: "animation_loop" breathes it.</summary>
    public static SkeletonData TitleBgSkeleton() =>
        OnePictureSkeleton.Build("GuardCardExchangeTitleBg", GuardCardContent.TitleGlowSprite, 1f, 0.3f, UIGuardCardBoxExchange.TitleBgLoop, 3f, clip => clip
            .Scale("glow", (0f, 0.9f, 0.9f), (1.5f, 1.1f, 1.15f), (3f, 0.9f, 0.9f))
            .Color("glow", (0f, Engine.Mathematics.Color.White.WithAlpha(0.6f)), (1.5f, Engine.Mathematics.Color.White), (3f, Engine.Mathematics.Color.White.WithAlpha(0.6f))), part: "glow");

    /// <summary>
    /// Exchange uses this for "Rows/Row". That list has no scroll view, so the offers have to fit:
    /// the window's 900 less 360 leaves 540, and four rows take 4 * 120 + 3 * 10 = 510, while five
    /// would need 640. The 120 stands in both the box there and the LayoutElement here and must
    /// agree. "ExchangeBtn" and "Exchanged" share one place at the right edge; the second starts
    /// hidden, and both go to GuardCardExchangeRow as scene objects, so that it can show one
    /// instead of the other. The Refs inside "Reward" start at that box and fill RewardPreviewItem,
    /// which the row then receives whole.
    /// </summary>
    private static void OfferRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Add<LayoutElement>(l => l.PreferredHeight = 120)
        .Add<GuardCardExchangeRow>()
        .Box("Reward", Anchors.At(0, 0.5f), new Vector2(64, 0), new Vector2(96), r => r.Add<RewardPreviewItem>()
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(80), i => i.Image(null))
            .Box("Num", Anchors.Bottom, new Vector2(0, 8), new Vector2(96, 26), n => n.Value("", Style.SmallSize, Style.Ink))
            .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i).Ref<RewardPreviewItem, Text>("Num", (p, t) => p.numText = t))
        .Box("Name", Anchors.At(0, 1), new Vector2(125, -30), new Vector2(240, 34), n => n.Value("", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Process", Anchors.At(0, 0), new Vector2(125, 30), new Vector2(240, 30), n => n.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("ExchangeBtn", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 70), b => b.Picture(SpritePaths.ButtonGreen).Button()
            .Box("Star", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(36), i => i.Picture(SpritePaths.Star))
            .Box("Cost", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(80, 40), t => t.Value("0", Style.ButtonSize, Style.Light)))
        .Box("Exchanged", Anchors.At(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 60), e => e.Caption("GuardCard.Exchange.Done", Style.SmallSize, Style.Hint).Hidden())
        .Ref<GuardCardExchangeRow, RewardPreviewItem>("Reward", (r, p) => r._preview = p)
        .Ref<GuardCardExchangeRow, Text>("Name", (r, t) => r._nameText = t)
        .Ref<GuardCardExchangeRow, Text>("Process", (r, t) => r._processText = t)
        .Ref<GuardCardExchangeRow, Text>("ExchangeBtn/Cost", (r, t) => r._costText = t)
        .Ref<GuardCardExchangeRow, SceneObject>("ExchangeBtn", (r, o) => r._exchangeButtonGO = o)
        .Ref<GuardCardExchangeRow, SceneObject>("Exchanged", (r, o) => r._exchangedGO = o);

    /// <summary>"GuardCard/UIGuardCardBoxExchangeChoosePanle": the spare cards two to a row, the progress, choose-all and exchange.</summary>
    public static TemplateBuilder Choose() =>
        DialogTemplates.PopupWindow<UIGuardCardBoxExchangeChoosePanle>("UIGuardCardBoxExchangeChoosePanle", "Container", new Vector2(620, 980), "GuardCard.Exchange.Choose", frame => frame
                .Box("Reward", Anchors.Top, new Vector2(0, -140), new Vector2(96), r => r.Add<RewardPreviewItem>()
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(80), i => i.Image(null))
                    .Box("Num", Anchors.Bottom, new Vector2(0, 8), new Vector2(96, 26), n => n.Value("", Style.SmallSize, Style.Ink))
            .Ref<RewardPreviewItem, Image>("Icon", (p, i) => p.icon = i).Ref<RewardPreviewItem, Text>("Num", (p, t) => p.numText = t))
                .Box("NoCard", Anchors.Centre, Vector2.Zero, new Vector2(480, 80), t => t.Caption("GuardCard.Exchange.NoCard", Style.BodySize, Style.Hint))
                // Two rows of cards with their counters fit between the reward and the progress; more scroll.
                .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, 5), new Vector2(-50, -410), vertical: true, list => list
                    .Grid(ChoiceCell, new Vector2(20, 10), 2)
                    .Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize)
                    .Box("Entry", Anchors.Centre, Vector2.Zero, ChoiceCell, ChoiceEntry))
                .Slider("Progress", Anchors.Bottom, new Vector2(0, 170), 440)
                .Configure(node => node.Transform.Find("Progress/Handle Slide Area")!.SceneObject.SetActive(false))
                .Box("ProgressText", Anchors.Bottom, new Vector2(0, 170), new Vector2(200, 34), t => t.Value("0/0", Style.SmallSize, Style.Light))
                .TextButton("ChooseAll", SpritePaths.ButtonBlue, "GuardCard.Exchange.ChooseAll", Anchors.Bottom, new Vector2(-130, 70), ButtonSize)
                .TextButton("Exchange", SpritePaths.ButtonGreen, "GuardCard.Btn.Exchange", Anchors.Bottom, new Vector2(130, 70), ButtonSize),
                clearOfToast: true) // choose-all toasts when the spare cards fall short
            .Ref<UIGuardCardBoxExchangeChoosePanle, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardBoxExchangeChoosePanle, Button>("Container/ChooseAll", (w, b) => w._chooseAllButton = b)
            .Ref<UIGuardCardBoxExchangeChoosePanle, Button>("Container/Exchange", (w, b) => w._exchangeButton = b)
            .Ref<UIGuardCardBoxExchangeChoosePanle, Slider>("Container/Progress", (w, s) => w._progress = s)
            .Ref<UIGuardCardBoxExchangeChoosePanle, Text>("Container/ProgressText", (w, t) => w._progressText = t)
            .Ref<UIGuardCardBoxExchangeChoosePanle, RewardPreviewItem>("Container/Reward", (w, p) => w._preview = p)
            .Ref<UIGuardCardBoxExchangeChoosePanle, SceneObject>("Container/NoCard", (w, o) => w._noCardTipsGO = o)
            .Ref<UIGuardCardBoxExchangeChoosePanle, SceneObject>("Container/Scroll", (w, o) => w._scrollGO = o)
            .Ref<UIGuardCardBoxExchangeChoosePanle, Transform>("Container/Scroll/Viewport/Content", (w, t) => w._entryParent = t)
            .Ref<UIGuardCardBoxExchangeChoosePanle, SceneObject>("Container/Scroll/Viewport/Content/Entry", (w, o) => w._entryTemplate = o);

    /// <summary>
    /// Both the grid's cell and the size of the "Entry" template in Choose, so the two can't drift
    /// apart. Two columns take 2 * 260 + 20 = 540 of the scroll area's 620 - 50 = 570, and two rows
    /// take 2 * 260 + 10 = 530 of its 980 - 410 = 570; a third row makes 800 and scrolls. A wider
    /// cell has only 15 to spare per column. Choose stands above this field but reads it only when
    /// called, after static fields are set. A static field computed from it would have to be
    /// declared below it, since initialisers run in textual order.
    /// </summary>
    private static readonly Vector2 ChoiceCell = new(260, 260);

    // The card (shown at 0.9 of its size) over its counter row, which stays inside the cell.
    private static void ChoiceEntry(TemplateBuilder entry) => entry
        .Add<GuardCardExchangeEntry>()
        .Box("Card", Anchors.Top, new Vector2(0, -104), GuardCardContent.CardSize, c => c.Include(GuardCardContent.CardWidget()))
        .IconButton("Reduce", SpritePaths.Close, Anchors.Bottom, new Vector2(-80, 30), 52)
        .Box("Count", Anchors.Bottom, new Vector2(0, 30), new Vector2(80, 44), t => t.Value("0", Style.TitleSize, Style.Ink))
        .IconButton("Add", SpritePaths.Plus, Anchors.Bottom, new Vector2(80, 30), 52)
        .Ref<GuardCardExchangeEntry, GuardCardCardItem>("Card/GuardCardCardItem", (e, c) => e._cardItem = c)
        .Ref<GuardCardExchangeEntry, Text>("Count", (e, t) => e._countText = t)
        .Ref<GuardCardExchangeEntry, Button>("Add", (e, b) => e._addButton = b)
        .Ref<GuardCardExchangeEntry, Button>("Reduce", (e, b) => e._reduceButton = b);

    /// <summary>"GuardCard/UIGuardCardExchangeStarTip": the choice pays more than the price.</summary>
    public static TemplateBuilder StarTip() =>
        DialogTemplates.PopupWindow<UIGuardCardExchangeStarTip>("UIGuardCardExchangeStarTip", "Container", new Vector2(540, 420), "Common.Tips", frame => frame
                .Box("Tip", Anchors.Stretch, new Vector2(0, 10), new Vector2(-70, -220), t => t.Value("", Style.BodySize, Style.Ink))
                .TextButton("Back", SpritePaths.ButtonBlue, "GuardCard.Exchange.Back", Anchors.Bottom, new Vector2(-120, 60), new Vector2(200, 80))
                .TextButton("Exchange", SpritePaths.ButtonGreen, "GuardCard.Btn.Exchange", Anchors.Bottom, new Vector2(120, 60), new Vector2(200, 80)))
            .Ref<UIGuardCardExchangeStarTip, Text>("Container/Tip", (w, t) => w._tipText = t)
            .Ref<UIGuardCardExchangeStarTip, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIGuardCardExchangeStarTip, Button>("Container/Back", (w, b) => w._backButton = b)
            .Ref<UIGuardCardExchangeStarTip, Button>("Container/Exchange", (w, b) => w._exchangeButton = b);

    /// <summary>"GuardCard/UILegendaryCardExchange": the legendary cards side by side and the time left.</summary>
    public static TemplateBuilder Legendary() =>
        DialogTemplates.PopupWindow<UILegendaryCardExchange>("UILegendaryCardExchange", "Container", new Vector2(600, 640), "legendaryExchange.title", frame => frame
                .Box("Time", Anchors.Top, new Vector2(0, -120), new Vector2(480, 36), t => t.Value("", Style.SmallSize, Style.Hint))
                .Box("Places", Anchors.Centre, new Vector2(0, -30), new Vector2(10, 10), places => places
                    .Box("Place", Anchors.Centre, Vector2.Zero, new Vector2(200, 300), place => place
                        .Add<UILegendaryCardExchangeItem>()
                        .Box("Card", Anchors.Top, new Vector2(0, -110), GuardCardContent.CardSize, c => c.Include(GuardCardContent.CardWidget()))
                        .TextButton("Exchange", SpritePaths.ButtonGreen, "legendaryExchange.btn", Anchors.Bottom, new Vector2(0, 30), new Vector2(180, 64))
                        .Ref<UILegendaryCardExchangeItem, GuardCardCardItem>("Card/GuardCardCardItem", (p, c) => p._guardCardCardItem = c)
                        .Ref<UILegendaryCardExchangeItem, Button>("Exchange", (p, b) => p._exchangeBtn = b))))
            .Ref<UILegendaryCardExchange, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UILegendaryCardExchange, Text>("Container/Time", (w, t) => w._timeText = t)
            .Ref<UILegendaryCardExchange, Transform>("Container/Places", (w, t) => w._placeParent = t)
            .Ref<UILegendaryCardExchange, SceneObject>("Container/Places/Place", (w, o) => w._placeTemplate = o);
}
