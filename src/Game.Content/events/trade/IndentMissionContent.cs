/*
 * Supplies the layouts, icons and box animation of the fruit order windows, and registers them
 * through Templates and Sprites. MainWindow joins three parts built by OrderRow, BatchView and
 * WaitingView; each part wires its own component with paths relative to itself, and the window
 * then takes those components by their full paths. Box builds the skeleton that BatchView plays,
 * using the clip names of UIIndentMissionBatch on both sides. The order window puts its Claim and
 * Pay buttons on the same spot, so it needs to show one at a time. The message and rule windows
 * name the main window through OrdersWindowName to line up with its frame.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Trade;
using Game.Friends;
using Game.UI.Canvases;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Events.Trade;

/// <summary>
/// The fruit orders' windows: the main window with its orders, final-reward box and waiting view; the order,
/// message and rule windows; the batch-complete flourish; the box's animations.
/// </summary>
public sealed class IndentMissionContent : IContentSet
{
    // The countdowns and the warning tip in a deep coral that reads on the cards' sand.
    private static readonly Color CoralInk = Style.Hex(0xB23A28);

    /// <summary>
    /// Keeps this set's sprite keys apart from those of other content; every key declared below
    /// starts with it.
    /// </summary>
    public const string Prefix = "IndentMission/";
    /// <summary>
    /// The bowl is drawn in three places: the new-batch picture, the waiting view and the
    /// batch-complete flourish. The box skeleton does not go through the two box keys, but makes
    /// its own sprites from the same definitions.
    /// </summary>
    public const string BoxClosedSprite = Prefix + "BoxClosed", BoxOpenSprite = Prefix + "BoxOpen", BowlSprite = Prefix + "Bowl";
    /// <summary>
    /// The two arrows are laid on the same corner of a message's fruit, one for a fruit sent and
    /// one for a fruit received, so a row should have just one of them showing.
    /// </summary>
    public const string SendSprite = Prefix + "Send", MsgSprite = Prefix + "Msg", RuleSprite = Prefix + "Rule", ArrowSprite = Prefix + "Arrow", SendArrowSprite = Prefix + "SendArrow";
    /// <summary>
    /// Taken from the pool of the orders view itself, so the two numbers cannot drift apart. The
    /// main window's grid has room for six cards, which is worth checking if the pool grows.
    /// </summary>
    public const int OrderSlots = UIIndentMissionItems.PoolSize;

    /// <summary>
    /// Pairs each window path with a method to call later, so listing the set builds nothing. The
    /// flourish is registered in the same way as the windows, although its layout does not come
    /// from DialogTemplates.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIIndentMission], MainWindow),
        new(WinConfig.WinTemplatePathDict[WinID.UIIndentMissionReward], Order),
        new(WinConfig.WinTemplatePathDict[WinID.UIIndentMissionMsg], Messages),
        new(WinConfig.WinTemplatePathDict[WinID.UIIndentMissionRule], Rule),
        new(WinConfig.WinTemplatePathDict[WinID.IndentMissionEffect], Effect),
    ];

    /// <summary>
    /// Each key here must be the constant that the layouts draw with, or a picture would have no
    /// definition behind it. The two box entries reuse the static definitions that the skeleton
    /// also draws from, so a change to either one shows in both places.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BoxClosedSprite, BoxClosed),
        new(BoxOpenSprite, BoxOpen),
        new(BowlSprite, SpriteDef.Icon("fruit-bowl", Finish.Leaf, 256)),
        new(SendSprite, SpriteDef.Icon("present", Finish.Ruby, 96)),
        new(MsgSprite, SpriteDef.Icon("envelope", Finish.Paper, 96)),
        new(RuleSprite, SpriteDef.Icon("help", Finish.Leaf, 96, shown: 72)),
        new(ArrowSprite, SpriteDef.Icon("plain-arrow", Finish.Leaf, 64)), // the icon points down: a fruit coming in
        new(SendArrowSprite, SpriteDef.Icon("plain-arrow@180", Finish.Gold, 64)),
    ];

    // The flourish plays the puzzle's finish chime, which the puzzle's content gives.

    private static readonly SpriteDef BoxClosed = SpriteDef.Icon("locked-chest", Finish.Wood, 192), BoxOpen = SpriteDef.Icon("open-treasure-chest", Finish.Gold, 192);
    /// <summary>
    /// Made on first use, which is when Box runs, and kept from then on. Building the skeleton
    /// again reuses the same sprite, and merely listing the set's templates or sprites does not
    /// create it.
    /// </summary>
    private static readonly Lazy<Sprite> BoxClosedPicture = new(() => Sprite.Create("IndentBoxClosed", BoxClosed.Spec));
    /// <summary>
    /// The open picture is created together with the closed one, since Box puts both regions in the
    /// same slot and the clips switch between them.
    /// </summary>
    private static readonly Lazy<Sprite> BoxOpenPicture = new(() => Sprite.Create("IndentBoxOpen", BoxOpen.Spec));

    /// <summary>The final-reward box: closed and still while orders are open ("box1"), open and bouncing once all are in ("box2").</summary>
    public static SkeletonData Box() =>
        new SkeletonBuilder("IndentMissionBox")
            .Bone("root")
            .Bone("box", "root")
            .Slot("box", "box", "closed")
            .Region("box", "closed", 1.6f, 1.6f, BoxClosedPicture.Value, color: Color.White)
            .Region("box", "open", 1.6f, 1.6f, BoxOpenPicture.Value, color: Color.White)
            .Animation(UIIndentMissionBatch.BoxClosed, 2f, clip => clip
                .Attachment("box", (0f, "closed"))
                .Scale("box", (0f, 1f, 1f), (1f, 1.03f, 0.98f), (2f, 1f, 1f)))
            .Animation(UIIndentMissionBatch.BoxReady, 0.8f, clip => clip
                .Attachment("box", (0f, "open"))
                .Translate("box", (0f, 0f, 0f), (0.4f, 0f, 0.12f), (0.8f, 0f, 0f))
                .Scale("box", (0f, 1f, 1f), (0.4f, 1.08f, 1.08f), (0.8f, 1f, 1f)))
            .Build();

    // ---- the main window ----

    // The windows opened from the orders window line their frames up with its frame.
    private const string OrdersWindowName = "UI_IndentMission";

    /// <summary>
    /// Stacks the title bar, orders, batch and buttons in a frame 980 high. The grid has three
    /// columns of 168 with gaps of 12, which is 528 of the 540 available, and two rows of 196 with
    /// a gap of 14, which is 406 of 410. That makes six cards; a third row would need 616 and run
    /// into the batch view. Refs that reach inside a part, such as "Container/Batch/Box", depend on
    /// names set in that part's own method.
    /// </summary>
    private static TemplateBuilder MainWindow() =>
        DialogTemplates.PopupWindow<UIIndentMission>(OrdersWindowName, "Container", new Vector2(600, 980), "UI.IndentMission.title", frame => frame
                .IconButton("Rule", RuleSprite, Anchors.At(0, 1), new Vector2(56, -56), 64)
                .Box("CountDown", Anchors.Top, new Vector2(-120, -100), new Vector2(280, 40), t => t.Value("", Style.SmallSize, CoralInk, TextAnchor.MiddleLeft).Fits(Style.SmallSize))
                .CurrencyBar("Diamond", SpritePaths.Diamond, Anchors.At(1, 1), new Vector2(-130, -100))
                .Box("Orders", Anchors.Top, new Vector2(0, -335), new Vector2(540, 410), orders => orders
                    .Add<UIIndentMissionItems>()
                    .Box("Container", Anchors.Stretch, Vector2.Zero, Vector2.Zero, c => c
                        .Grid(new Vector2(168, 196), new Vector2(12, 14), 3))
                    .Box("Template", Anchors.Centre, Vector2.Zero, new Vector2(168, 196), OrderRow)
                    .Ref<UIIndentMissionItems, Transform>("Container", (v, t) => v._container = t)
                    .Ref<UIIndentMissionItems, SceneObject>("Template", (v, o) => v._template = o))
                .Box("Batch", Anchors.Bottom, new Vector2(0, 262), new Vector2(540, 220), BatchView)
                .Box("Waiting", Anchors.Top, new Vector2(0, -400), new Vector2(540, 520), WaitingView)
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(300, 60), l => l.Caption("UI.IndentMission.loading", Style.BodySize).Hidden())
                .Box("NewBatch", Anchors.Centre, Vector2.Zero, new Vector2(240), e => e.Picture(BowlSprite).Hidden())
                .Box("Bottom", Anchors.Bottom, new Vector2(0, 76), new Vector2(540, 100), bottom => bottom
                    .Box("Msg", Anchors.At(0, 0.5f), new Vector2(125, 0), new Vector2(230, 88), b => b
                        .Picture(SpritePaths.ButtonBlue).Button()
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(52), i => i.Picture(MsgSprite))
                        .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-70, -10), t => t.FitCaption("UI.IndentMission.messages", Style.ButtonSize, Style.Light))
                        .RedDot())
                    .Box("Send", Anchors.At(1, 0.5f), new Vector2(-125, 0), new Vector2(230, 88), b => b
                        .Picture(SpritePaths.ButtonGreen).Button()
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(52), i => i.Picture(SendSprite))
                        .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-70, -10), t => t.FitCaption("UI.IndentMission.send", Style.ButtonSize, Style.Light)))),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIIndentMission, Button>("Container/Rule", (w, b) => w._btnRule = b)
            .Ref<UIIndentMission, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIIndentMission, Button>("Container/Bottom/Send", (w, b) => w._btnSend = b)
            .Ref<UIIndentMission, Button>("Container/Bottom/Msg", (w, b) => w._btnMsg = b)
            .Ref<UIIndentMission, Button>("Container/Diamond/Plus", (w, b) => w._btnDiamond = b)
            .Ref<UIIndentMission, SceneObject>("Container/Diamond", (w, o) => w._diamondBar = o)
            .Ref<UIIndentMission, SceneObject>("Container/Bottom/Msg/RedDot", (w, o) => w._msgRedPoint = o)
            .Ref<UIIndentMission, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIIndentMission, SceneObject>("Container/NewBatch", (w, o) => w._newBatchEffect = o)
            .Ref<UIIndentMission, Text>("Container/Diamond/Amount", (w, t) => w._diamond = t)
            .Ref<UIIndentMission, Text>("Container/CountDown", (w, t) => w._countDown = t)
            .Ref<UIIndentMission, UIIndentMissionItems>("Container/Orders", (w, v) => w._items = v)
            .Ref<UIIndentMission, UIIndentMissionBatch>("Container/Batch", (w, v) => w._batch = v)
            .Ref<UIIndentMission, UIIndentMissionWating>("Container/Waiting", (w, v) => w._waiting = v)
            .Ref<UIIndentMission, Transform>("Container/Orders", (w, t) => w._guideOrders = t)
            .Ref<UIIndentMission, Transform>("Container/Batch/Box", (w, t) => w._guideBox = t)
            .Ref<UIIndentMission, Transform>("Container/Bottom/Send", (w, t) => w._guideTrade = t)
            .Configure(root =>
            {
                // Paths below are relative to the frame, which the dialog template names
                // "Container", as passed in the call above.
                var c = root.Transform.Find("Container")!;
                // The card pattern sits beside the grid and not in it, so the grid leaves no gap
                // for it. It has to be off as well, or it would show as a stray card over the
                // middle of the orders.
                c.Find("Orders/Template")!.SceneObject.SetActive(false);
                // The waiting view covers the same area as the orders: it spans 140 to 660 below
                // the frame's top edge, the orders 130 to 540. Starting with it off leaves the
                // orders in view.
                c.Find("Waiting")!.SceneObject.SetActive(false);
            });

    /// <summary>
    /// Lays out one card of the orders grid, used as the pattern for the rest. Its size comes from
    /// the caller, which gives it 168 by 196 to match a grid cell; change both together. The whole
    /// card is the button, so the last Ref uses an empty path, meaning the card node itself. The
    /// check mark starts hidden.
    /// </summary>
    private static void OrderRow(TemplateBuilder row) => row
        .Picture(SpritePaths.FrameInner)
        .Button()
        .Add<UIIndentMissionItem>()
        .Box("Icon", Anchors.Top, new Vector2(0, -70), new Vector2(96), i => i.Picture(RewardContent.IconPath("fruit_1")))
        .Box("Count", Anchors.Bottom, new Vector2(0, 36), new Vector2(170, 40), t => t.Value("0/0", Style.BodySize).Add<Outline>())
        .Box("Done", Anchors.At(1, 1), new Vector2(-28, -28), new Vector2(48), d => d.Picture(SpritePaths.Check).Hidden())
        .Ref<UIIndentMissionItem, Image>("Icon", (r, i) => r._icon = i)
        .Ref<UIIndentMissionItem, Text>("Count", (r, t) => r._count = t)
        .Ref<UIIndentMissionItem, SceneObject>("Done", (r, o) => r._done = o)
        .Ref<UIIndentMissionItem, Button>("", (r, b) => r._button = b);

    /// <summary>
    /// Shows the final-reward box beside its progress. The two tips lie on exactly the same spot,
    /// so one must be hidden whenever the other shows; at the start that is the ready tip, which
    /// suits the closed box. The reward tip is placed above the view's top edge, reaching from 5 to
    /// 155 over it, and so covers part of the orders when open. The progress slider takes no input,
    /// and its fill starts with zero width. The Ref for the fill comes after the boxes it names.
    /// </summary>
    private static void BatchView(TemplateBuilder batch) => batch
        .Add<UIIndentMissionBatch>()
        .Picture(SpritePaths.FrameInner)
        .Box("Box", Anchors.At(0, 0.5f), new Vector2(110, 0), new Vector2(160), box => box
            .Tint(Color.Clear).Button()
            .Fill("Spine", spine => spine.Add<SkeletonGraphic>(g =>
            {
                // Passes Box as a function, not its result, so the asset decides when the skeleton
                // is built.
                g.SkeletonDataAsset = new SkeletonDataAsset("IndentMissionBox", Box);
                // Must be a clip that Box defines. Using the same constant in both places ensures
                // that, and it agrees with the tip that is visible at the start.
                g.StartingAnimation = UIIndentMissionBatch.BoxClosed;
                // The closed clip ends at the scale it began with, 1 by 1 at both 0 and 2 seconds,
                // so repeating it shows no jump.
                g.StartingLoop = true;
            })))
        .Box("Tip", Anchors.At(0, 1), new Vector2(365, -50), new Vector2(320, 60), t => t.Caption("UI.IndentMission.boxTip", Style.SmallSize))
        .Box("ReadyTip", Anchors.At(0, 1), new Vector2(365, -50), new Vector2(320, 60), t => t.Caption("UI.IndentMission.boxReadyTip", Style.SmallSize).Hidden())
        .Box("Progress", Anchors.At(0, 0.5f), new Vector2(365, -20), new Vector2(300, 34), bar => bar
            .Add<Slider>(slider => slider.Interactable = false)
            .Fill("Background", back => back.Picture(SpritePaths.BarBack))
            .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Fill("Rate", rate => rate.Value("0/0", Style.SmallSize, Style.Light))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect))
        .Box("RewardTip", Anchors.Top, new Vector2(0, 80), new Vector2(520, 150), tip => tip
            .Picture(SpritePaths.Frame).Button()
            .Box("Items", Anchors.Stretch, Vector2.Zero, new Vector2(-20, -20), items =>
            {
                // The tip is 520 wide and this box is 20 narrower, which leaves 500; three gaps of
                // 10 then leave 470 for the four items, or 117.5 each.
                items.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                // Four places for the final reward, against three in the order window. The count
                // is stated only here, because Configure below sizes the array from the children.
                for (int i = 0; i < 4; i++) items.Child("Item" + i, AdventureContent.PreviewItem);
            }).Hidden())
        .Ref<UIIndentMissionBatch, Slider>("Progress", (v, s) => v._fill = s)
        .Ref<UIIndentMissionBatch, Text>("Progress/Rate", (v, t) => v._progress = t)
        .Ref<UIIndentMissionBatch, Button>("Box", (v, b) => v._box = b)
        .Ref<UIIndentMissionBatch, SkeletonGraphic>("Box/Spine", (v, g) => v._boxSpine = g)
        .Ref<UIIndentMissionBatch, SceneObject>("RewardTip", (v, o) => v._rewardTip = o)
        .Ref<UIIndentMissionBatch, SceneObject>("Tip", (v, o) => v._collectTip = o)
        .Ref<UIIndentMissionBatch, SceneObject>("ReadyTip", (v, o) => v._readyTip = o)
        .Configure(node =>
        {
            // The path starts at the batch view, not at the window, as Configure is called on this
            // part's own node.
            var items = node.Transform.Find("RewardTip/Items")!;
            // Entry i is the box "Item" + i, since children are read in the order they were added.
            // Each child needs a RewardPreviewItem; the exclamation mark checks nothing at run
            // time.
            node.GetComponent<UIIndentMissionBatch>()!._rewardItems = [.. Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).SceneObject.GetComponent<RewardPreviewItem>()!)];
        });

    /// <summary>
    /// Takes the place of the orders between batches, with a countdown, a progress bar and a button
    /// carrying a diamond price. The boxes are placed by hand in a height of 520: bowl 40 to 240,
    /// tip 250 to 310, countdown 318 to 362, bar 375 to 405, button 422 to 506. The gaps are small,
    /// so enlarging one box means moving those below it. As in the batch view, the slider is
    /// display only and gets its fill through a Ref made after the fill exists.
    /// </summary>
    private static void WaitingView(TemplateBuilder waiting) => waiting
        .Add<UIIndentMissionWating>()
        .Picture(SpritePaths.FrameInner)
        .Box("Bowl", Anchors.Top, new Vector2(0, -140), new Vector2(200), b => b.Picture(BowlSprite))
        .Box("Tip", Anchors.Top, new Vector2(0, -280), new Vector2(500, 60), t => t.Value("", Style.BodySize))
        .Box("CountDown", Anchors.Top, new Vector2(0, -340), new Vector2(300, 44), t => t.Value("", Style.TitleSize, CoralInk))
        .Box("Progress", Anchors.Top, new Vector2(0, -390), new Vector2(460, 30), bar => bar
            .Add<Slider>(slider => slider.Interactable = false)
            .Fill("Background", back => back.Picture(SpritePaths.BarBack))
            .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect))
        .Box("Buy", Anchors.Bottom, new Vector2(0, 56), new Vector2(260, 84), b => b
            .Picture(SpritePaths.ButtonGreen).Button()
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(50), i => i.Picture(SpritePaths.Diamond))
            .Box("Price", Anchors.Stretch, new Vector2(30, 0), new Vector2(-80, -10), t => t.Value("0", Style.ButtonSize, Style.Light)))
        .Ref<UIIndentMissionWating, Slider>("Progress", (v, s) => v._fill = s)
        .Ref<UIIndentMissionWating, Text>("Tip", (v, t) => v._tip = t)
        .Ref<UIIndentMissionWating, Text>("CountDown", (v, t) => v._countDown = t)
        .Ref<UIIndentMissionWating, Text>("Buy/Price", (v, t) => v._price = t)
        .Ref<UIIndentMissionWating, Button>("Buy", (v, b) => v._buy = b);

    // ---- one order ----

    private static TemplateBuilder Order() =>
        DialogTemplates.PopupWindow<UIIndentMissionReward>("UI_IndentMissionReward", "Container", new Vector2(540, 620), "UI.IndentMission.orderTitle", frame => frame
                .Box("Icon", Anchors.Top, new Vector2(0, -160), new Vector2(120), i => i.Picture(RewardContent.IconPath("fruit_1")))
                .Box("Tip", Anchors.Top, new Vector2(0, -250), new Vector2(500, 44), t => t.Value("", Style.BodySize, CoralInk))
                .Box("RewardTitle", Anchors.Top, new Vector2(0, -300), new Vector2(500, 40), t => t.Caption("UI.IndentMission.orderReward", Style.BodySize))
                .Box("Rewards", Anchors.Top, new Vector2(0, -380), new Vector2(500, 110), row =>
                {
                    // The list places and centres the items, so they are added without positions.
                    // Two gaps of 10 leave 480 of the 500, or 160 for each of three.
                    row.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                    // To change how many rewards an order can show, change this bound: the
                    // window's _rewardItems array is read from the row's children, in this order.
                    for (int i = 0; i < 3; i++) row.Child("Item" + i, AdventureContent.PreviewItem);
                })
                .TextButton("Claim", SpritePaths.ButtonGreen, "UI.IndentMission.deliver", Anchors.Bottom, new Vector2(0, 70), new Vector2(260, 88))
                .Box("Pay", Anchors.Bottom, new Vector2(0, 70), new Vector2(260, 88), b => b
                    .Picture(SpritePaths.ButtonBlue).Button()
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(50, 0), new Vector2(50), i => i.Picture(SpritePaths.Diamond))
                    .Box("Text", Anchors.Stretch, new Vector2(30, 0), new Vector2(-80, -10), t => t.Value("0", Style.ButtonSize, Style.Light))),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIIndentMissionReward, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIIndentMissionReward, Button>("Container/Claim", (w, b) => w._btnClaim = b)
            .Ref<UIIndentMissionReward, Button>("Container/Pay", (w, b) => w._btnPay = b)
            .Ref<UIIndentMissionReward, Text>("Container/Pay/Text", (w, t) => w._payText = t)
            .Ref<UIIndentMissionReward, Text>("Container/Tip", (w, t) => w._tip = t)
            .Ref<UIIndentMissionReward, Image>("Container/Icon", (w, i) => w._icon = i)
            .Ref<UIIndentMissionReward, Transform>("Container/Rewards", (w, rewards) =>
                w._rewardItems = [.. Enumerable.Range(0, rewards.ChildCount).Select(i => rewards.GetChild(i).SceneObject.GetComponent<RewardPreviewItem>()!)]);

    // ---- messages ----

    private static TemplateBuilder Messages() =>
        DialogTemplates.PopupWindow<UIIndentMissionMsg>("UI_IndentMissionMsg", "Container", new Vector2(580, 880), "UI.IndentMission.msgTitle", frame => frame
                .Box("Empty", Anchors.Centre, Vector2.Zero, new Vector2(500, 60), t => t.Caption("UI.IndentMission.noMsg", Style.BodySize).Hidden())
                .Box("Loading", Anchors.Top, new Vector2(0, -100), new Vector2(300, 40), t => t.Caption("UI.IndentMission.loading", Style.SmallSize).Hidden())
                .MessageList("List", new Vector2(0, -40), new Vector2(-50, -160), 110f, row => row
                        .Picture(SpritePaths.FrameInner)
                        .Add<IndentMissionMsgItem>()
                        .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 76)
                        .Box("Nick", Anchors.At(0, 1), new Vector2(210, -24), new Vector2(220, 32), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                        // Under the nick, clear of the fruit (or the check button and the time left) at the right.
                        .Box("Content", Anchors.Stretch, new Vector2(-20, -14), new Vector2(-260, -50), t => t.Value("", Style.SmallSize - 2, Style.Ink, TextAnchor.MiddleLeft))
                        .Box("Flag", Anchors.At(1, 0.5f), new Vector2(-60, 0), new Vector2(80), flag => flag
                            .Box("PropIcon", Anchors.Centre, Vector2.Zero, new Vector2(60), i => i.Picture(RewardContent.IconPath("fruit_1")))
                            .Box("SendArrow", Anchors.At(0, 1), new Vector2(10, -10), new Vector2(34), a => a.Picture(SendArrowSprite))
                            .Box("ReceiveArrow", Anchors.At(0, 1), new Vector2(10, -10), new Vector2(34), a => a.Picture(ArrowSprite)))
                        .TextButton("CheckButton", SpritePaths.ButtonGreen, "UI.IndentMission.check", Anchors.At(1, 0.5f), new Vector2(-80, 10), new Vector2(130, 56))
                        .Box("RemainTime", Anchors.At(1, 0), new Vector2(-80, 16), new Vector2(150, 26), t => t.Value("", Style.SmallSize - 4, CoralInk))
                        .Ref<IndentMissionMsgItem, HeadImage>("Head", (r, h) => r._head = h)
                        .Ref<IndentMissionMsgItem, Text>("Nick", (r, t) => r._nick = t)
                        .Ref<IndentMissionMsgItem, Text>("Content", (r, t) => r._content = t)
                        .Ref<IndentMissionMsgItem, SceneObject>("Flag", (r, o) => r._flag = o)
                        .Ref<IndentMissionMsgItem, Image>("Flag/PropIcon", (r, i) => r._propIcon = i)
                        .Ref<IndentMissionMsgItem, SceneObject>("Flag/SendArrow", (r, o) => r._sendArrow = o)
                        .Ref<IndentMissionMsgItem, SceneObject>("Flag/ReceiveArrow", (r, o) => r._receiveArrow = o)
                        .Ref<IndentMissionMsgItem, SceneObject>("CheckButton", (r, o) => r._checkButton = o)
                        .Ref<IndentMissionMsgItem, Text>("RemainTime", (r, t) => r._remainTime = t)),
                layer: CanvasLayout.Layer.Popup)
            .Add<FrameOnWindowBelow>(stack => stack.under = [OrdersWindowName])
            .Ref<UIIndentMissionMsg, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIIndentMissionMsg, SceneObject>("Container/Empty", (w, o) => w._empty = o)
            .Ref<UIIndentMissionMsg, SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<UIIndentMissionMsg, VirtualList>("Container/List", (w, l) => w._list = l)
            .Ref<UIIndentMissionMsg, SceneObject>("Container/" + MessageLists.RowName("List"), (w, o) => w._rowPrefab = o);

    /// <summary>
    /// Starts with an empty scroll: no text is laid out here, and the window is given the content
    /// node and a line pattern to fill it with. FrameOnWindowBelow receives the orders window's
    /// name, the same constant MainWindow is built with, so renaming that window keeps the link
    /// intact.
    /// </summary>
    private static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIIndentMissionRule>("UI_IndentMissionRule", "Container", new Vector2(580, 760), "Common.Rule", frame => frame
                .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -30), new Vector2(-50, -150), true, content => content.VerticalList(6f)),
                layer: CanvasLayout.Layer.Popup)
            .Add<FrameOnWindowBelow>(stack => stack.under = [OrdersWindowName])
            .Ref<UIIndentMissionRule, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIIndentMissionRule, Transform>("Container/Scroll/" + Widgets.Content, (w, t) => w._container = t)
            .Configure(root =>
            {
                // The window component sits on the root, so it is fetched from there directly and
                // not through "Container".
                var win = root.GetComponent<UIIndentMissionRule>()!;
                // Built as a child of the root, outside the scroll's content, so the vertical list
                // does not count the pattern as a line of the rules.
                var line = RuleTemplates.DetailItem().Build(root.Transform);
                // Without this the pattern would be drawn over the window as a line with no place
                // in the list.
                line.SetActive(false);
                win._linePrefab = line;
            });

    /// <summary>
    /// Fills the screen instead of using a dialog frame, so it has to set its own canvas layer,
    /// fade and shade, which the other layouts leave to DialogTemplates. It has no buttons and
    /// wires no fields. Measured from the screen's centre, the bowl spans -90 to 210 and the ribbon
    /// -185 to -115, which leaves a gap of 25 between them. The ribbon box and the caption inside
    /// it are both named "Text", so the caption's path is "Text/Text".
    /// </summary>
    private static TemplateBuilder Effect() =>
        TemplateBuilder.Node("IndentMissionEffect").Rect(Anchors.Stretch)
            .Add<IndentMissionEffect>()
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Popup(PopupType.Fade)
            .Fill("Shade", shade => shade.Tint(Style.Shade))
            .Box("Bowl", Anchors.Centre, new Vector2(0, 60), new Vector2(300), b => b.Picture(BowlSprite))
            .Box("Text", Anchors.Centre, new Vector2(0, -150), new Vector2(540, 70), ribbon => ribbon
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", t => t.Caption("UI.IndentMission.batchDone", Style.TitleSize, Style.Light), inset: 10f));
}
