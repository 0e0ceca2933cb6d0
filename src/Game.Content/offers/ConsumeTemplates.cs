/*
 * Builds the three windows of a draw event paid in diamonds, with the sprites and skeletal clips
 * its draw window shows. Each window method starts from DialogTemplates.PopupWindow, adds named
 * children inside the frame, then uses Ref to hand them to fields of the window component by their
 * path under Container. A child's name and its Ref path must therefore change together. The rule
 * and tier windows also hold one hidden row, given to their component as a template beside the
 * list that takes the rows. Clip names come from UIActivityConsume, so that class and the
 * skeletons share one set of names.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Offers;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Offers;

/// <summary>
/// The consumption event's windows: the draw window with the lottery balls, the prize animations and the rare-prize
/// strip (125), the rules (126) and the cumulative tiers (127).
/// </summary>
public static class ConsumeTemplates
{
    public const string ConsumePath = "ActivityConsume/UI_Consume";
    public const string RulePath = "ActivityConsume/UI_ConsumeRule";
    public const string CumulationPath = "ActivityConsume/UI_ConsumeCumulation";
    /// <summary>
    /// Passed to PopupWindow as the frame's name and used as the first segment of the window-level
    /// Ref paths, so the node and the lookups stay in step when it changes.
    /// </summary>
    public const string Container = "Container";

    /// <summary>
    /// The ball, prize and ten-prize keys reach the screen through SpriteCatalogue.Create inside
    /// the skeletons, while the gift key is used directly as the picture in the strip's slots.
    /// </summary>
    public const string BallSprite = "Consume/Ball";
    public const string PrizeSprite = "Consume/Prize";
    public const string TenPrizeSprite = "Consume/TenPrize";
    public const string GiftSprite = "Consume/Gift";
    /// <summary>
    /// Each skeleton key is used twice, once for the SkeletonBuilder and once for the
    /// SkeletonDataAsset that wraps its function; passing the same constant to both keeps the two
    /// names equal.
    /// </summary>
    public const string BallsSkeleton = "Consume/Balls";
    public const string Prize1Skeleton = "Consume/Prize1";
    public const string Prize10Skeleton = "Consume/Prize10";
    /// <summary>
    /// Sets both widths of the sliding strip: the mover holds all 4 slots, while the strip is 3
    /// item widths plus 12, the 12 making up for the mask's inset of 6 at either end. One slot's
    /// width is thus always out of view, which gives the next prize room to slide in.
    /// </summary>
    public const int StripSlots = 4;
    /// <summary>
    /// Reward cells in a tier row. It drives both the loop that creates the cells and the numbered
    /// paths that collect them, so the two counts cannot drift apart. The box around the cells is
    /// fixed at 330 units wide, so check the fit before raising it.
    /// </summary>
    private const int RowRewards = 3;

    /// <summary>
    /// Every read makes a new list with new definitions, so callers should not rely on getting the
    /// same instances twice. The gift asks for 64 where the others ask for 160; it is shown in a
    /// box of 60 units, the others in skeleton boxes of 200 or 240.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BallSprite, SpriteDef.Icon("crystal-ball", Finish.Violet, 160)),
        new(PrizeSprite, SpriteDef.Icon("open-treasure-chest", Finish.Gold, 160)),
        new(TenPrizeSprite, SpriteDef.Icon("gems", Finish.Gem, 160)),
        new(GiftSprite, SpriteDef.Icon("present", Finish.Ruby, 64)),
    ];

    /// <summary>The lottery balls: "once" hops, "start" shakes, "Tentimes" whirls.</summary>
    public static SkeletonData Balls() =>
        new SkeletonBuilder(BallsSkeleton)
            .Bone("root")
            .Bone("ball", "root")
            .Slot("ball", "ball", "ball")
            .Region("ball", "ball", 2.2f, 2.2f, SpriteCatalogue.Create(BallSprite))
            .Animation(UIActivityConsume.Once, 0.6f, clip => clip.Translate("ball", (0f, 0f, 0f), (0.3f, 0f, 0.3f), (0.6f, 0f, 0f)))
            .Animation(UIActivityConsume.StartAnimation, 0.5f, clip => clip.Rotate("ball", (0f, 0f), (0.12f, 10f), (0.25f, -10f), (0.37f, 6f), (0.5f, 0f)))
            .Animation(UIActivityConsume.TenTimes, 0.6f, clip => clip
                .Rotate("ball", (0f, 0f), (0.3f, 180f), (0.6f, 360f))
                .Scale("ball", (0f, 1f, 1f), (0.3f, 1.12f, 1.12f), (0.6f, 1f, 1f)))
            .Build();

    /// <summary>A prize that pops up and settles under the balls.</summary>
    private static SkeletonData Prize(string key, string sprite, string animation, float seconds) =>
        new SkeletonBuilder(key)
            .Bone("root")
            .Bone("prize", "root")
            .Slot("prize", "prize", "prize")
            .Region("prize", "prize", 1.8f, 1.8f, SpriteCatalogue.Create(sprite))
            .Animation(animation, seconds, clip => clip
                .Scale("prize", (0f, 0.2f, 0.2f), (seconds * 0.3f, 1.25f, 1.25f), (seconds * 0.5f, 1f, 1f), (seconds, 1f, 1f))
                .Translate("prize", (0f, 0f, -0.5f), (seconds * 0.3f, 0f, 0.2f), (seconds, 0f, 0.1f)))
            .Build();

    /// <summary>
    /// The clip has the same name as the balls' single-draw clip but lasts 1.2 seconds against
    /// their 0.6. With that length the prize starts at 0.2 of its size, peaks at 1.25 after 0.36
    /// seconds, is back to 1 at 0.6 and then holds that size to the end.
    /// </summary>
    public static SkeletonData Prize1() => Prize(Prize1Skeleton, PrizeSprite, UIActivityConsume.Once, 1.2f);

    /// <summary>
    /// The same motion stretched to 1.6 seconds, because the key times are fractions of the length:
    /// the peak comes at 0.48 seconds and the size settles at 0.8. The clip shares its name with
    /// the balls' whirl for a ten-fold draw.
    /// </summary>
    public static SkeletonData Prize10() => Prize(Prize10Skeleton, TenPrizeSprite, UIActivityConsume.TenTimes, 1.6f);

    /// <summary>
    /// Adds a centred square box holding one skeleton graphic. The data function is passed on
    /// without being called here, so a caller gives the method itself, such as Balls, and not its
    /// result. It extends TemplateBuilder so that it can sit in the same call chain as Box and
    /// IconButton.
    /// </summary>
    private static TemplateBuilder SkeletonBox(this TemplateBuilder builder, string name, Vector2 position, float size, string key, Func<SkeletonData> data,
        string? starting = null) =>
        builder.Box(name, Anchors.Centre, position, new Vector2(size), box => box.Add<SkeletonGraphic>(graphic =>
        {
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, data);
            // Null unless the caller names a clip, and none of the three skeletons in the draw
            // window does.
            graphic.StartingAnimation = starting;
            // The skeletons are display only; with this off they do not take pointer input meant
            // for controls they may overlap.
            graphic.RaycastTarget = false;
        }));

    /// <summary>
    /// Bands at each end of the strip. Ten bands of 4 units make a fade 40 units wide, covering 6
    /// to 46 units in from the edge; raising the count widens the fade and makes its alpha steps
    /// smaller.
    /// </summary>
    private const int FadeBands = 10;
    /// <summary>
    /// Serves as both the width of a band and the step between bands, so neighbours touch exactly.
    /// A wider band would overlap the next and double up its colour as a stripe, and a narrower one
    /// would leave gaps.
    /// </summary>
    private const float FadeBandWidth = 4f;

    /// <summary>
    /// The strip's ends fade into its frame: narrow bands of the frame's colour, denser towards each edge, so a prize
    /// sliding in or out melts into the frame instead of showing cut in half.
    /// </summary>
    private static TemplateBuilder EdgeFades(TemplateBuilder strip, Color frame)
    {
        // The value is used as the horizontal anchor and the pivot alike: 0 hangs the bands from
        // the left edge, 1 from the right. The offset changes sign with it, so the two ends mirror
        // each other. Comparing it with 0f is exact, as only these two literals occur.
        foreach (float side in new[] { 0f, 1f })
            for (int band = 0; band < FadeBands; band++)
            {
                // Band 0 starts 6 units in, where the mask's inset ends, with alpha 0.95; band 9
                // starts at 42 with alpha 0.05. Adding a half samples the fade at the middle of
                // each band, so no band is fully opaque or fully clear.
                float inward = 6f + band * FadeBandWidth, alpha = 1f - (band + 0.5f) / FadeBands;
                // The index keeps the names distinct, from FadeLeft0 to FadeLeft9 and likewise on
                // the right, and the invariant culture keeps them the same under any locale.
                strip.Box((side == 0f ? "FadeLeft" : "FadeRight") + band.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    Anchors.At(side, 0.5f), new Vector2(side == 0f ? inward : -inward, 0f), new Vector2(FadeBandWidth, 118f),
                    fade => fade.Tint(new Color(frame.R, frame.G, frame.B, alpha)), pivot: new Vector2(side, 0.5f));
            }
        // The caller's argument, which adds the picture and the mask, is evaluated before this
        // method runs. The bands therefore follow the mask as later siblings, outside it, and can
        // lie over the prizes moving within it; adding them earlier would put them underneath.
        return strip;
    }

    // ---- the draw window (125) ----

    public static TemplateBuilder Consume() =>
        DialogTemplates.PopupWindow<UIActivityConsume>("UI_Consume", Container, new Vector2(600, 960), "ActivityName.Name.happy", frame => frame
                .IconButton("Rule", RechargeTemplates.RuleIcon, Anchors.At(0, 1), new Vector2(56, -56), 56)
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Top, new Vector2(0, -110))
                .Box("Intro", Anchors.Top, new Vector2(0, -170), new Vector2(520, 56), text => text.FitCaption("UI.Consume.intro", Style.SmallSize))
                .SkeletonBox("Balls", new Vector2(0, 110), 240, BallsSkeleton, Balls)
                .SkeletonBox("Prize1", new Vector2(0, 90), 200, Prize1Skeleton, Prize1)
                .SkeletonBox("Prize10", new Vector2(0, 90), 200, Prize10Skeleton, Prize10)
                .Box("RareTitle", Anchors.Centre, new Vector2(0, -48), new Vector2(520, 36), text => text.Caption("UI.Consume.rare", Style.BodySize, Style.DeepSea))
                // The strip shows three slots' width: the four sliding slots always fill it, the one leaving on the left
                // and the next coming in on the right.
                .Box("Strip", Anchors.Centre, new Vector2(0, -140), new Vector2(UIConsumeRewardMover.itemWidth * (StripSlots - 1) + 12, 130), strip => EdgeFades(strip
                    .Picture(SpritePaths.FrameInner)
                    .Fill("Mask", mask => mask
                        .Picture(SpritePaths.Mask).Add<Mask>(m => m.ShowMaskGraphic = false).Add<Game.UI.Texts.ScrollingLine>()
                        .Box("Mover", Anchors.At(0, 0.5f), new Vector2(4, 0), new Vector2(UIConsumeRewardMover.itemWidth * StripSlots, 110), mover =>
                        {
                            // Slot i has its left edge at i times itemWidth, so slot 3 begins one
                            // full mask width from the mover's start. A slot is always 104 wide,
                            // so the gap between slots is itemWidth less 104. The Icon and Num
                            // paths are relative to the slot, which lets each slot bind its own
                            // children.
                            for (int i = 0; i < StripSlots; i++)
                                mover.Child("Slot" + i, slot => slot
                                    .Rect(Anchors.At(0, 0.5f), new Vector2(0, 0.5f), new Vector2(UIConsumeRewardMover.itemWidth * i, 0), new Vector2(104, 110))
                                    .Picture(SpritePaths.FrameInner)
                                    .Add<RewardPreviewItem>()
                                    .Box("Icon", Anchors.Centre, new Vector2(0, 12), new Vector2(60), icon => icon.Picture(GiftSprite))
                                    .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(104, 28), num => num.Value("", Style.SmallSize))
                                    .Ref<RewardPreviewItem, Image>("Icon", (item, icon) => item.icon = icon)
                                    .Ref<RewardPreviewItem, Text>("Num", (item, text) => item.numText = text));
                            // Added once the loop has put all the slots under this node. The
                            // window gets this component through the path Strip/Mask/Mover, so
                            // renaming any of those three nodes breaks that binding.
                            mover.Add<UIConsumeRewardMover>();
                        }, pivot: new Vector2(0, 0.5f)), inset: 6f), Style.SandShade))
                .Include(DrawButton("Draw1", new Vector2(-140, 190), "UI.Consume.drawOnce"))
                .Include(DrawButton("Draw10", new Vector2(140, 190), "UI.Consume.drawTen"))
                .TextButton("Rewards", SpritePaths.ButtonBlue, "UI.Consume.rewards", Anchors.Bottom, new Vector2(0, 66), new Vector2(260, 72), button => button.RedDot("Notice", new Vector2(-12, -12)))
                .Box("Loading", Anchors.Centre, new Vector2(0, 100), new Vector2(120)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIActivityConsume, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIActivityConsume, Button>(Container + "/Rule", (w, b) => w._btnRule = b)
            .Ref<UIActivityConsume, Button>(Container + "/Rewards", (w, b) => w._btnRewards = b)
            .Ref<UIActivityConsume, SceneObject>(Container + "/Rewards/Notice", (w, o) => w._rewardNotice = o)
            .Ref<UIActivityConsume, Button>(Container + "/Draw1", (w, b) => w._btnRequest1 = b)
            .Ref<UIActivityConsume, Button>(Container + "/Draw10", (w, b) => w._btnRequest10 = b)
            .Ref<UIActivityConsume, Text>(Container + "/Draw1/Price/Value", (w, t) => w._txtBtn1 = t)
            .Ref<UIActivityConsume, Text>(Container + "/Draw10/Price/Value", (w, t) => w._txtBtn10 = t)
            .Ref<UIActivityConsume, Text>(Container + "/Diamonds/Amount", (w, t) => w._curDiamond = t)
            .Ref<UIActivityConsume, Button>(Container + "/Diamonds/Plus", (w, b) => w._btnAddDiamond = b)
            .Ref<UIActivityConsume, SkeletonGraphic>(Container + "/Balls", (w, s) => w._balls = s)
            .Ref<UIActivityConsume, SkeletonGraphic>(Container + "/Prize1", (w, s) => w._prize1 = s)
            .Ref<UIActivityConsume, SkeletonGraphic>(Container + "/Prize10", (w, s) => w._prize10 = s)
            .Ref<UIActivityConsume, UIConsumeRewardMover>(Container + "/Strip/Mask/Mover", (w, u) => w._mover = u)
            .Ref<UIActivityConsume, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Configure(node => node.GetComponent<UIActivityConsume>()!.ID = WinID.UIActivityConsume);

    /// <summary>A draw button: its label over the price in diamonds.</summary>
    private static TemplateBuilder DrawButton(string name, Vector2 position, string labelKey) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Bottom, null, position, new Vector2(240, 110))
            .Picture(SpritePaths.ButtonGreen)
            .Button()
            .Add<UIConsumeBtnAnim>()
            .Box("Label", Anchors.Top, new Vector2(0, -30), new Vector2(220, 40), text => text.FitCaption(labelKey, Style.ButtonSize, Style.Light))
            .Box("Price", Anchors.Bottom, new Vector2(0, 28), new Vector2(200, 40), price => price
                .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
                .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(90, 40), value => value.Value("0", Style.BodySize, Style.Light, TextAnchor.MiddleLeft)));

    // ---- the rules (126) ----

    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIActivityConsumeRule>("UI_ConsumeRule", Container, new Vector2(580, 800), "Common.Rule", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -40), new Vector2(-60, -180), vertical: true, content => content
                    .VerticalList(8f, new RectOffset(0, 0, 6, 6)))
                .Child("RuleRow", row => row
                    .Rect(Anchors.TopStretch, size: new Vector2(0, 100))
                    .Box("orderNum", Anchors.At(0, 1), new Vector2(26, -26), new Vector2(44), badge => badge
                        .Picture(SpritePaths.HeadFrame)
                        .Fill("num", text => text.Value("", Style.SmallSize)))
                    .Box("detail", Anchors.Stretch, new Vector2(32, 0), new Vector2(-64, 0), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.UpperLeft))
                    .Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<UIActivityConsumeRule, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIActivityConsumeRule, SceneObject>(Container + "/RuleRow", (w, o) => w._ruleTemplate = o)
            .Ref<UIActivityConsumeRule, Transform>(Container + "/List/" + Widgets.Content, (w, t) => w._ruleContainer = t)
            .Configure(node => node.GetComponent<UIActivityConsumeRule>()!.ID = WinID.UIActivityConsumeRule);

    // ---- the tiers (127) ----

    public static TemplateBuilder Cumulation() =>
        DialogTemplates.PopupWindow<UIActivityConsumeCumulation>("UI_ConsumeCumulation", Container, new Vector2(600, 960), "UI.Consume.rewards", frame => frame
                .Box("Times", Anchors.Top, new Vector2(0, -110), new Vector2(520, 44), text => text.Value("", Style.BodySize, Style.DeepSea))
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -70), new Vector2(-40, -240), vertical: true, content => content
                    .VerticalList(10f, new RectOffset(0, 0, 6, 6)))
                .Child("Row", row => TierRow(row).Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<UIActivityConsumeCumulation, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIActivityConsumeCumulation, Text>(Container + "/Times", (w, t) => w._txtCumulationTimes = t)
            .Ref<UIActivityConsumeCumulation, SceneObject>(Container + "/Row", (w, o) => w._itemTemplate = o)
            .Ref<UIActivityConsumeCumulation, ScrollRect>(Container + "/List", (w, s) => w._scrollRect = s)
            .Ref<UIActivityConsumeCumulation, Transform>(Container + "/List/" + Widgets.Content, (w, t) => w._itemContainer = t)
            .Configure(node => node.GetComponent<UIActivityConsumeCumulation>()!.ID = WinID.UIActivityConsumeCumulation);

    /// <summary>
    /// One tier of the list, hidden by the caller and used as a template. Claim and Done are
    /// centred on the same point, 90 units in from the right edge, so they are meant as
    /// alternatives: with both visible the check mark would cover the button. Claim is bound twice,
    /// as a scene object and as a button, so the item can reach either. Paths here start at the
    /// row, not at Container.
    /// </summary>
    private static TemplateBuilder TierRow(TemplateBuilder row) => row
        .Rect(Anchors.TopStretch, size: new Vector2(0, 160))
        .Picture(SpritePaths.FrameInner)
        .Add<UIConsumeCumulationItem>()
        .Box("Title", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-30, 36), text => text.FitCaption("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1f))
        .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(180, -16), new Vector2(330, 110), rewards =>
        {
            // The horizontal list places the cells, 8 units apart from the left, which is why the
            // cells are given a name but no position.
            rewards.HorizontalList(8f, alignment: TextAnchor.MiddleLeft);
            // These names must match the prefix given to Widgets.Numbered in the RefAll call
            // below, which gathers the cells into one array for the item.
            for (int i = 0; i < RowRewards; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
        })
        .TextButton("Claim", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(150, 70))
        .Box("Done", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(64), done => done.Picture(SpritePaths.Check))
        .RefAll<UIConsumeCumulationItem, RewardPreviewItem>(Widgets.Numbered("Rewards/Item", RowRewards), (i, r) => i._rewardItems = r)
        .Ref<UIConsumeCumulationItem, SceneObject>("Claim", (i, o) => i._btn = o)
        .Ref<UIConsumeCumulationItem, Button>("Claim", (i, b) => i._btnClaim = b)
        .Ref<UIConsumeCumulationItem, SceneObject>("Done", (i, o) => i._doneMark = o)
        .Ref<UIConsumeCumulationItem, Text>("Title", (i, t) => i._title = t);
}
