using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>The wish tree's window, its two target cells and its server-wide reward, rules and notice windows.</summary>
public static class WishTreeTemplates
{
    public const string SelfCellPath = "WishTree/WishTreeTargetItemSelf";
    public const string EntireCellPath = "WishTree/WishTreeTargetItemEntire";
    public static readonly Vector2 WindowSize = new(600, 1000);
    public const float SelfBarWidth = 500f, BarThickness = 24f;

    /// <summary>How far left of its chest a server chest's preview ends: its tail's tip rests on the chest's rim.</summary>
    private const float EntireBubbleGap = TailLength - 4f;

    // The server-wide bar's count plate, and how far left of the bar a step's chest or head stands: clear of the plate
    // when the count stands at that step.
    private const float EntirePlateWidth = 52f, EntireBoxInset = 56f;

    // How far above its cell an own box's preview stands (its middle over the cell's top: its tail's tip rests on the
    // chest), and how far below the window's top the server-wide bar's middle lies: the own previews stay under the
    // bar's lowest chest, its preview and its threshold.
    private const float SelfBubbleRise = 52f, EntireBarY = -418f;
    private static readonly Vector2 ButtonSize = new(230, 90);
    // The server-wide column's panel: from just inside the frame's right border past the chests' left edge, from
    // above the top chest to below the lowest one's threshold.
    public static readonly Vector2 EntirePanelSize = new(154, UIWishTree.EntireSliderEffectLength + 64), EntirePanelPosition = new(-91, EntireBarY + 14);
    // The own row's panel: the chests, their thresholds and the bar under them, between the frame's borders.
    public static readonly Vector2 SelfPanelSize = new(576, 130), SelfPanelPosition = new(0, 234);
    private const float TreeWidth = 270f, TreeScale = 1.05f;

    /// <summary>A reward preview: the icon with its amount under it.</summary>
    public static TemplateBuilder Preview(TemplateBuilder node, float size = 56f) => node
        .Add<RewardPreviewItem>(item => item._numFormat = "x{0}")
        .Box("Icon", Anchors.Centre, new Vector2(0, 8), new Vector2(size), icon => icon.Picture(SpritePaths.Coin, configure: image => image.PreserveAspect = true))
        .Box("Num", Anchors.Bottom, new Vector2(0, 2), new Vector2(size + 40, 24), num => num
            .Value("", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea), pivot: new Vector2(0.5f, 0))
        .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
        .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text);

    // The bubble a tap on a box opens: a small framed panel with the reward and a tail pointing at its box (down to an
    // own box under it, right to a server-wide box beside it), hidden until shown.
    private static void Bubble(TemplateBuilder bubble, bool tailRight) => bubble
        .Picture(SpritePaths.FrameInner)
        .Add<TapShowItem>()
        .Box("Tail", tailRight ? Anchors.At(1, 0.5f) : Anchors.Bottom, tailRight ? new Vector2(TailLength / 2f - 2f, 0) : new Vector2(0, 2f - TailLength / 2f),
            tailRight ? new Vector2(TailLength, TailWidth) : new Vector2(TailWidth, TailLength), tail => tail
                .Picture(tailRight ? WishTreeContent.TailRightSprite : WishTreeContent.TailDownSprite)
                .Add<LayoutElement>(layout => layout.IgnoreLayout = true))
        .Hidden();

    private const float TailLength = 22f, TailWidth = 30f;

    private static TemplateBuilder Graphic(TemplateBuilder node, string key, Func<SkeletonData> build, string animation, bool loop = true) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            graphic.StartingAnimation = animation;
            graphic.StartingLoop = loop;
        });

    /// <summary>"WishTree/WishTreeTargetItemSelf": the chest with its ring and glow, the tick, the threshold and the preview bubble.</summary>
    public static TemplateBuilder SelfCell() =>
        TemplateBuilder.Node("WishTreeTargetItemSelf")
            .Rect(Anchors.Centre, new Vector2(0.5f, 0), size: new Vector2(96, 100))
            .Add<WishTreeTargetItemSelf>()
            .Box("Box", Anchors.Top, new Vector2(0, -4), new Vector2(72), box => box
                .Box("quan", Anchors.Centre, Vector2.Zero, new Vector2(96), ring => ring.Picture(WishTreeContent.RingSprite).Hidden())
                .Box("Chest", Anchors.Centre, Vector2.Zero, new Vector2(64), chest => chest.Picture(WishTreeContent.ChestSprite).Button())
                .Box("lizi", Anchors.At(1, 1), new Vector2(-8, -8), new Vector2(40), glow => glow.Picture(WishTreeContent.GlowSprite).Hidden()), pivot: new Vector2(0.5f, 1))
            .Box("Hook", Anchors.Top, new Vector2(22, -50), new Vector2(34), hook => hook.Picture(SpritePaths.Check).Hidden())
            .Box("Count", Anchors.Bottom, new Vector2(0, 2), new Vector2(96, 24), count => count
                .Value("", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea), pivot: new Vector2(0.5f, 0))
            // Just over the chest, low enough to stay under the server-wide bar's lowest chest and its threshold.
            .Box("Reward", Anchors.Top, new Vector2(0, SelfBubbleRise), new Vector2(96, 96), bubble =>
            {
                Bubble(bubble, tailRight: false);
                bubble.Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(88), item => Preview(item));
            })
            .Ref<WishTreeTargetItemSelf, Text>("Count", (c, t) => c._countText = t)
            .Ref<WishTreeTargetItemSelf, TapShowItem>("Reward", (c, t) => c._tapShowReward = t)
            .Ref<WishTreeTargetItemSelf, RewardPreviewItem>("Reward/Item", (c, r) => c._rewardItem = r)
            .Ref<WishTreeTargetItemSelf, Button>("Box/Chest", (c, b) => c._boxButton = b)
            .Ref<WishTreeTargetItemSelf, SceneObject>("Hook", (c, o) => c._hookGO = o)
            .Configure(node =>
            {
                var cell = node.GetComponent<WishTreeTargetItemSelf>()!;
                cell._canGetEffectGoList.Add(node.Transform.Find("Box/quan")!.SceneObject);
                cell._canGetEffectGoList.Add(node.Transform.Find("Box/lizi")!.SceneObject);
            });

    /// <summary>"WishTree/WishTreeTargetItemEntire": the coloured chest, the claimer's head in its place once claimed, the threshold and the preview bubble.</summary>
    public static TemplateBuilder EntireCell() =>
        TemplateBuilder.Node("WishTreeTargetItemEntire")
            .Rect(Anchors.Centre, new Vector2(1, 0.5f), size: new Vector2(170, 80))
            .Add<WishTreeTargetItemEntire>()
            .Box("Box", Anchors.At(1, 0.5f), new Vector2(-EntireBoxInset, 0), new Vector2(76), box => box
                .Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button() // the chest's square takes the taps, not its skeleton's mesh
                .Box("Box", Anchors.Centre, Vector2.Zero, new Vector2(76), chest => Graphic(chest, "WishTreeBox", WishTreeContent.EntireChest, "loop_green")
                    .Configure(node => node.GetComponent<SkeletonGraphic>()!.RaycastTarget = false))
                // The preview hangs left of the threshold text, as wide as its items, so it hides neither the
                // threshold nor more of the tree than it must.
                .Box("Reward", Anchors.At(0, 0.5f), new Vector2(-EntireBubbleGap, 0), new Vector2(96, 96), bubble =>
                {
                    Bubble(bubble, tailRight: true);
                    bubble.HorizontalList(4f, new RectOffset(8, 8, 4, 4), TextAnchor.MiddleCenter)
                        .Add<ContentSizeFitter>(fit => fit.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize)
                        .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(72, 88), item => Preview(item, 48f)
                            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (72, 88)));
                }, pivot: new Vector2(1, 0.5f)))
            .Head("PlayerHead", Anchors.At(1, 0.5f), new Vector2(-EntireBoxInset, 0), 64, button: true)
            .Configure(node => node.Transform.Find("PlayerHead")!.SceneObject.AddComponent<HeadClickUtils>())
            // Under the chest (or the claimer's head), so the preview beside the chest hangs from the chest itself.
            .Box("Count", Anchors.At(1, 0.5f), new Vector2(-EntireBoxInset, -48), new Vector2(80, 24), count => count
                .Value("", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea))
            .Ref<WishTreeTargetItemEntire, Text>("Count", (c, t) => c._countText = t)
            .Ref<WishTreeTargetItemEntire, Button>("Box", (c, b) => c._boxButton = b)
            .Ref<WishTreeTargetItemEntire, SceneObject>("Box", (c, o) => c._boxGO = o)
            .Ref<WishTreeTargetItemEntire, SkeletonGraphic>("Box/Box", (c, s) => c._boxSpine = s)
            .Ref<WishTreeTargetItemEntire, TapShowItem>("Box/Reward", (c, t) => c._tapShowReward = t)
            .Ref<WishTreeTargetItemEntire, Transform>("Box/Reward", (c, t) => c._rewardParentTrans = t)
            .Ref<WishTreeTargetItemEntire, SceneObject>("Box/Reward/Item", (c, o) => c._rewardTemplate = o)
            .Ref<WishTreeTargetItemEntire, SceneObject>("PlayerHead", (c, o) => c._headGO = o)
            .Ref<WishTreeTargetItemEntire, HeadImage>("PlayerHead", (c, h) => c._headImage = h)
            .Ref<WishTreeTargetItemEntire, HeadClickUtils>("PlayerHead", (c, h) => c._headClick = h)
            .Configure(node => node.Transform.Find("PlayerHead")!.SceneObject.SetActive(false));

    // A bar of targets: the slider with its fill, the item parent along it and the hidden origin item.
    private static void Bar(TemplateBuilder bar, bool vertical, Func<TemplateBuilder> cell) => bar
        .Picture(SpritePaths.BarBack)
        .Add<Slider>(slider =>
        {
            slider.Interactable = false;
            slider.Direction = vertical ? Slider.SliderDirection.BottomToTop : Slider.SliderDirection.LeftToRight;
        })
        .Box("Fill", vertical ? new Anchors(Vector2.Zero, new Vector2(1, 0)) : new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero,
            fill => fill.Picture(SpritePaths.BarFill))
        .Box("Items", Anchors.Stretch, Vector2.Zero, Vector2.Zero, items => items
            .Include(cell().Configure(node => node.Name = "Origin")), pivot: vertical ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f))
        .Ref<Slider, RectTransform>("Fill", (slider, rect) => slider.FillRect = rect)
        .Add<RewardTargetProgressSlider>(target => target._sliderType = RewardTargetProgressSlider.TargetSliderType.DivideWithSameDistance)
        .Ref<RewardTargetProgressSlider, Slider>("", (target, slider) => target.slider = slider)
        .Ref<RewardTargetProgressSlider, RectTransform>("Items", (target, rect) => target.itemParent = rect)
        .Ref<RewardTargetProgressSlider, SceneObject>("Items/Origin", (target, origin) => target.originItem = origin);

    private static TemplateBuilder WishButton(string name) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: ButtonSize)
            .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (ButtonSize.X, ButtonSize.Y))
            .Picture(SpritePaths.ButtonGreen).Button()
            .Box("Count", Anchors.Top, new Vector2(0, -26), new Vector2(ButtonSize.X - 20, 34), count => count.Value("", Style.ButtonSize, Style.Light))
            .Box("Icon", Anchors.Bottom, new Vector2(0, 24), new Vector2(120, 34), icon => icon
                .Box("Image", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(32), image => image.Picture(WishTreeContent.BallSprite))
                .Box("Num", Anchors.Stretch, new Vector2(20, 0), new Vector2(-44, 0), num => num.Value("", Style.BodySize, Style.Light, TextAnchor.MiddleLeft)));

    /// <summary>
    /// "WishTree/UIWishTree": the ticker and countdown at the top, the ball counter and the notice and rule buttons, the
    /// tree, the server-wide bar down the right with its glow and value, the own bar and the wish buttons at the bottom.
    /// </summary>
    public static TemplateBuilder Window()
    {
        const string C = "Container/";
        return DialogTemplates.PopupWindow<UIWishTree>("UIWishTree", "Container", WindowSize, "ActivityName.Name.wishTree", frame => frame
                .Box("TopTips", Anchors.Top, new Vector2(0, -78), new Vector2(520, 48), tips => tips
                    .Add<WishTopTips>()
                    .Button()
                    .Fill("Normal", back => back.Picture(SpritePaths.ToastBar))
                    .Fill("Great", back => back.Picture(SpritePaths.ToastBar, Style.Amethyst)
                        .Box("Effect", Anchors.At(0, 0.5f), new Vector2(26, 0), new Vector2(40), effect => effect.Picture(WishTreeContent.HornSprite)))
                    .Box("Content", Anchors.Stretch, new Vector2(12, 0), new Vector2(-72, -8), view => view
                        .Add<RectMask2D>()
                        .Add<Game.UI.Texts.ScrollingLine>() // a line wider than the bar scrolls through it, the next rolls up into it
                        .Box("Current", Anchors.Stretch, Vector2.Zero, Vector2.Zero, current => current
                            .Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft)
                            .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Overflow)
                            .Box("Next", Anchors.Stretch, new Vector2(0, -50), Vector2.Zero, next => next
                                .Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft)
                                .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Overflow))))
                    .Ref<WishTopTips, SceneObject>("", (t, o) => t._root = o)
                    .Ref<WishTopTips, SceneObject>("Normal", (t, o) => t._selfBgGO = o)
                    .Ref<WishTopTips, SceneObject>("Great", (t, o) => t._entireBgGO = o)
                    .Ref<WishTopTips, SceneObject>("Great/Effect", (t, o) => t._entireEffectGO = o)
                    .Ref<WishTopTips, RectTransform>("Content", (t, r) => t._viewRectTrans = r)
                    .Ref<WishTopTips, RectTransform>("Content/Current", (t, r) => t._moveTextRectTrans = r)
                    .Ref<WishTopTips, Text>("Content/Current", (t, x) => t._currentText = x)
                    .Ref<WishTopTips, Text>("Content/Current/Next", (t, x) => t._nextText = x))
                .Box("CountDown", Anchors.Top, new Vector2(0, -124), new Vector2(420, 30), text => text.Value("", Style.SmallSize, Style.DeepSea))
                .Box("WishTree", Anchors.At(0, 1), new Vector2(110, -176), new Vector2(170, 56), counter => counter
                    .Picture(SpritePaths.FrameInner).Button()
                    .Box("Image", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(48), image => image.Picture(WishTreeContent.BallSprite))
                    .Box("Num", Anchors.Stretch, new Vector2(22, 0), new Vector2(-64, 0), num => num.Value("0", Style.BodySize, Style.DeepSea))
                    .Box("Plus", Anchors.At(1, 0.5f), new Vector2(-4, 0), new Vector2(30), plus => plus.Picture(SpritePaths.Plus)))
                // Beside the ball counter, clear of the server-wide bar, whose top chest stands at the right.
                .IconButton("NoticeEntrance", WishTreeContent.NoticeSprite, Anchors.At(0, 1), new Vector2(236, -176), 60)
                .IconButton("Introduce", WishTreeContent.RuleSprite, Anchors.At(0, 1), new Vector2(308, -176), 60)
                // The window's middle, between the ball counter and the own boxes' previews and left of the server
                // chests: the previews stand in front of its crown, hung from their chests.
                // The tree's box takes its taps, not its skeleton's wider mesh: as wide as its crown, left of the server
                // chests' previews.
                .Box("Tree", Anchors.Top, new Vector2(-100, -425), new Vector2(TreeWidth, 370), tree => tree
                    .Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button()
                    // The skeleton draws at its own size, scaled to fill the room.
                    .Box("Spine", Anchors.Centre, new Vector2(0, -10), new Vector2(340, 400), spine => Graphic(spine, "WishTree", WishTreeContent.Tree, UIWishTree.TreeSpineName_Idle)
                        .Configure(o =>
                        {
                            o.Transform.LocalScale = new Vector3(TreeScale);
                            o.GetComponent<SkeletonGraphic>()!.RaycastTarget = false;
                        })))
                // The two rows of reward chests stand on panels of the window's layout: the server-wide column
                // with its bar and count plate down the right, the own row with its bar above the wish buttons.
                .Box("EntirePanel", Anchors.At(1, 1), EntirePanelPosition, EntirePanelSize, panel => panel.Picture(SpritePaths.FrameInner))
                .Box("SelfPanel", Anchors.Bottom, SelfPanelPosition, SelfPanelSize, panel => panel.Picture(SpritePaths.FrameInner))
                .Box("EntireTarget", Anchors.At(1, 1), new Vector2(-60, EntireBarY), new Vector2(BarThickness, UIWishTree.EntireSliderEffectLength), bar =>
                {
                    Bar(bar, vertical: true, EntireCell);
                    // The glow and the count plate ride over the fill and the chests: the plate's number stays whole at a step.
                    bar.Box("Progress", Anchors.Stretch, Vector2.Zero, Vector2.Zero, progress => progress
                        .Box("Effect", new Anchors(Vector2.Zero, new Vector2(1, 0)), Vector2.Zero, new Vector2(16, 0), glow => glow
                            .Picture(SpritePaths.BarFill, new Engine.Mathematics.Color(1f, 0.95f, 0.6f, 0.8f)), pivot: new Vector2(0.5f, 0))
                        .Box("CurrentValue", Anchors.Bottom, Vector2.Zero, new Vector2(EntirePlateWidth, 28), value => value
                            .Picture(SpritePaths.ToastBar)
                            .Fill("Text", text => text.Value("0", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 0.5f)));
                })
                .Box("SelfTarget", Anchors.Bottom, new Vector2(0, 190), new Vector2(SelfBarWidth, BarThickness), bar => Bar(bar, vertical: false, SelfCell))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 78), new Vector2(500, ButtonSize.Y), buttons => buttons
                    .HorizontalList(20f, alignment: TextAnchor.MiddleCenter)
                    .Include(WishButton("Wish0"))
                    .Include(WishButton("Wish1"))), holdsUnder: true)
            .Ref<UIWishTree, Transform>("Container", (w, t) => w._container = t)
            .Ref<UIWishTree, Button>(C + "Close", (w, b) => w._closeButton = b)
            .Ref<UIWishTree, Button>(C + "NoticeEntrance", (w, b) => w._noticeButton = b)
            .Ref<UIWishTree, Button>(C + "Introduce", (w, b) => w._ruleButton = b)
            .Ref<UIWishTree, Button>(C + "WishTree", (w, b) => w._ballButton = b)
            .Ref<UIWishTree, Text>(C + "WishTree/Num", (w, t) => w._wishTreeNumText = t)
            .Ref<UIWishTree, Button>(C + "Tree", (w, b) => w._treeButton = b)
            .Ref<UIWishTree, SkeletonGraphic>(C + "Tree/Spine", (w, s) => w._treeSpine = s)
            .Ref<UIWishTree, Text>(C + "CountDown", (w, t) => w._countDownText = t)
            .Ref<UIWishTree, WishTopTips>(C + "TopTips", (w, t) => w._topTips = t)
            .Ref<UIWishTree, Button>(C + "TopTips", (w, b) => w._tickerButton = b)
            .Ref<UIWishTree, RewardTargetProgressSlider>(C + "SelfTarget", (w, s) => w._selfTargetSlider = s)
            .Ref<UIWishTree, RewardTargetProgressSlider>(C + "EntireTarget", (w, s) => w._entireTargetSlider = s)
            .Ref<UIWishTree, RectTransform>(C + "EntireTarget/Progress", (w, r) => w._entireProgressTrans = r)
            .Ref<UIWishTree, RectTransform>(C + "EntireTarget/Progress/Effect", (w, r) => w._entireSliderEffectTrans = r)
            .Ref<UIWishTree, RectTransform>(C + "EntireTarget/Progress/CurrentValue", (w, r) => w._entireValueTrans = r)
            .Ref<UIWishTree, Text>(C + "EntireTarget/Progress/CurrentValue/Text", (w, t) => w._entireValueText = t);
    }

    /// <summary>"WishTree/UIWishTreeEntireReward": the claimed box's rewards in a row and the "Get" button.</summary>
    public static TemplateBuilder EntireReward() =>
        DialogTemplates.PopupWindow<UIWishTreeEntireReward>("UIWishTreeEntireReward", "Container", new Vector2(560, 480), "WishTree.EntireReward.Title", frame => frame
                .Box("Chest", Anchors.Top, new Vector2(0, -120), new Vector2(110), chest => chest.Picture(WishTreeContent.EntireChestSprite))
                .Box("Rewards", Anchors.Top, new Vector2(0, -260), new Vector2(480, 110), rewards => rewards
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                    .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(96, 104), item => Preview(item, 64f)
                        .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (96, 104))))
                .TextButton("Get", SpritePaths.ButtonGreen, "WishTree.EntireReward.Get", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false)
            .Ref<UIWishTreeEntireReward, Transform>("Container/Rewards", (w, t) => w._rewardAnchorTrans = t)
            .Ref<UIWishTreeEntireReward, SceneObject>("Container/Rewards/Item", (w, o) => w._rewardTemplate = o)
            .Ref<UIWishTreeEntireReward, Button>("Container/Get", (w, b) => w._getButton = b);

    /// <summary>"WishTree/UIWishTreeRule": the rules in a scrolling text.</summary>
    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIWishTreeRule>("UIWishTreeRule", "Container", new Vector2(580, 820), "WishTree.Rule.Title", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, -20), new Vector2(-60, -140), content => content
                    .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, scroll => scroll
                        .VerticalList(0f, new RectOffset(8, 8, 8, 8), list => (list.ChildForceExpandHeight, list.ChildControlHeight, list.ChildControlWidth) = (false, true, true))
                        .Box("Text", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 100), text => text
                            .Value("", Style.BodySize, Style.Ink, TextAnchor.UpperLeft), pivot: new Vector2(0.5f, 1)))))
            .Ref<UIWishTreeRule, Text>("Container/Content/Scroll/Viewport/Content/Text", (w, t) => w._contentText = t)
            .Ref<UIWishTreeRule, Button>("Container/Close", (w, b) => w._closeButton = b);

    /// <summary>"WishTree/UIWishTreeRewardNotice": the own winnings, the first claimers' rows, and the hint when both are empty.</summary>
    public static TemplateBuilder RewardNotice() =>
        DialogTemplates.PopupWindow<UIWishTreeRewardNotice>("UIWishTreeRewardNotice", "Container", new Vector2(580, 860), "WishTree.RewardNotice.Title", frame => frame
                .Box("NoTipsAll", Anchors.Centre, Vector2.Zero, new Vector2(480, 120), tips => tips.Caption("WishTree.RewardNotice.NoTipsAll", Style.BodySize, Style.Hint))
                .Box("HasGet", Anchors.Top, new Vector2(0, -170), new Vector2(520, 210), own => own
                    .Box("Title", Anchors.Top, new Vector2(0, -18), new Vector2(480, 34), title => title.Caption("WishTree.RewardNotice.HasGetTitle", Style.BodySize, Style.DeepSea))
                    .Box("Rewards", Anchors.Stretch, new Vector2(0, -20), new Vector2(0, -50), rewards => rewards
                        .Picture(SpritePaths.FrameInner)
                        .Box("Group", Anchors.Stretch, Vector2.Zero, new Vector2(-20, -16), group => group
                            .Grid(new Vector2(88, 100), new Vector2(8, 4), 5)
                            .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(88, 100), item => Preview(item, 56f))))
                    .Box("NoTips", Anchors.Stretch, new Vector2(0, -20), new Vector2(0, -50), tips => tips.Caption("WishTree.RewardNotice.NoHasGet", Style.SmallSize, Style.Hint)))
                .Box("Entire", Anchors.Stretch, new Vector2(0, -150), new Vector2(-60, -420), shared => shared
                    .Box("Title", Anchors.Top, new Vector2(0, -18), new Vector2(480, 34), title => title.Caption("WishTree.RewardNotice.EntireTitle", Style.BodySize, Style.DeepSea))
                    .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -20), new Vector2(0, -50), vertical: true, rows => rows
                            .VerticalList(6f, configure: list => (list.ChildAlignment, list.ChildForceExpandHeight) = (TextAnchor.UpperCenter, false))
                            .Box("Row", Anchors.Centre, Vector2.Zero, new Vector2(500, 84), row => row
                                .Add<LayoutElement>(layout => (layout.PreferredWidth, layout.PreferredHeight) = (500, 84))
                                .Picture(SpritePaths.FrameInner)
                                .Fill("Content", content => content
                                    .Box("Text", Anchors.Stretch, new Vector2(-40, 0), new Vector2(-120, 0), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                                    .Box("Reward", Anchors.At(1, 0.5f), new Vector2(-50, 0), new Vector2(80, 80), reward => Preview(reward, 48f)))))
                    .Box("NoTips", Anchors.Stretch, new Vector2(0, -20), new Vector2(0, -50), tips => tips.Caption("WishTree.RewardNotice.NoEntire", Style.SmallSize, Style.Hint))))
            .Ref<UIWishTreeRewardNotice, Button>("Container/Close", (w, b) => w._closeButton = b)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/NoTipsAll", (w, o) => w._allNoTipsGO = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/HasGet", (w, o) => w._hasGetRoot = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/HasGet/Title", (w, o) => w._hasGetTitleGO = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/HasGet/NoTips", (w, o) => w._hasGetNoTips = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/HasGet/Rewards", (w, o) => w._hasGetGroup = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/HasGet/Rewards/Group/Item", (w, o) => w._hasGetTemplate = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/Entire", (w, o) => w._entireRoot = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/Entire/NoTips", (w, o) => w._entireNoTips = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/Entire/Scroll", (w, o) => w._entireGroup = o)
            .Ref<UIWishTreeRewardNotice, SceneObject>("Container/Entire/Scroll/Viewport/Content/Row", (w, o) => w._entireTemplate = o);
}
