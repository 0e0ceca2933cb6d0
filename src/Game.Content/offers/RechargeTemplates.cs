/*
 * Builds four popup windows of the recharge offers, with the rows and reels they are made of. Each
 * public window builder lays out named nodes inside a frame called Container, binds them by path
 * to the fields of its window component, and sets the component's window ID in a Configure step.
 * The two payment lists and the rules list contain one hidden row from which the window can make
 * the shown ones. In Rule the line is first moved from the list to Container and only then bound
 * there, so those two calls must keep their order.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Core;
using Game.Offers;
using Game.UI.Canvases;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Content.Offers;

/// <summary>
/// The recharge windows: the single recharge's two reels (171), the recharge packages' grade list (7), the cumulative
/// recharge's slider and tiers (105) and the numbered rules window they share (106).
/// </summary>
public static class RechargeTemplates
{
    /// <summary>
    /// The four paths are the keys under which RechargeContent registers the builders. The last
    /// segment of each equals the root name that its builder passes to PopupWindow, so change both
    /// together.
    /// </summary>
    public const string SingleRechargePath = "SingleRecharge/UI_SingleRecharge";
    public const string ActivityPaymentPath = "ActivityPayment/UI_ActivityPayment";
    public const string PayCumulationPath = "ActivityPayment/UI_PayCumulation";
    public const string RulePath = "ActivityPayment/UI_PayCumulationRule";
    /// <summary>
    /// The name of the frame node in all four windows and the first segment of their Ref paths.
    /// Names inside the frame are appended after a slash, as in "Container/Close"; unlike the gold
    /// mine's prefixes, the constant has no slash of its own.
    /// </summary>
    public const string Container = "Container";

    /// <summary>
    /// These keys tie a drawing in Sprites to the places that show it. A key without an entry there
    /// needs one from a content set instead, as RuleIcon has.
    /// </summary>
    public const string SlotSprite = "Recharge/Slot";
    public const string RerollSprite = "Recharge/Reroll";
    public const string DiceSprite = "Recharge/Dice";
    /// <summary>
    /// Shown in three places of the single recharge: beside the slot picture it starts with alpha 0
    /// and is left to UISingleRechargeSpark, while a reel's Hit and the window's Effect are nearly
    /// opaque but start hidden.
    /// </summary>
    public const string SparkSprite = "Recharge/Spark";
    public const string ChestSprite = "Recharge/Chest";
    public const string TrophySprite = "Recharge/Trophy";
    public const string ClockSprite = "Recharge/Clock";
    /// <summary>
    /// The banner that both the recharge packages and the cumulative recharge are built with. In
    /// the packages' window it is also the first entry of PaymentBanners, so redrawing it changes
    /// both windows.
    /// </summary>
    public const string BannerSprite = "Recharge/Banner";
    public const string PanelSprite = "Recharge/Panel";
    /// <summary>
    /// The daily and choice pictures reach the packages' window only through PaymentBanners; its
    /// template itself is built with BannerSprite and ChestSprite.
    /// </summary>
    public const string DailyBannerSprite = "Recharge/BannerDaily";
    public const string ChoiceBannerSprite = "Recharge/BannerChoice";
    public const string CalendarSprite = "Recharge/Calendar";
    public const string ChoiceSprite = "Recharge/Choice";

    /// <summary>Each recharge package's banner and icon.</summary>
    public static readonly (string Activity, string Banner, string Icon)[] PaymentBanners =
    [
        (ActivityPaymentMgr.OnetimePackage, BannerSprite, ChestSprite),
        (ActivityPaymentMgr.ContinuousPackage, DailyBannerSprite, CalendarSprite),
        (ActivityPaymentMgr.OptionalPackage, ChoiceBannerSprite, ChoiceSprite),
    ];

    /// <summary>
    /// RechargeContent spreads these entries into its own list. Panels take a finish, a size, a
    /// corner radius and a further measure, icons a drawing's name, a finish and a size, so a new
    /// picture needs a key above and one line here.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(SlotSprite, SpriteDef.Icon("slot-machine", Finish.Gold, 128)),
        new(RerollSprite, SpriteDef.Icon("cycle", Finish.Sea, 64)),
        new(DiceSprite, SpriteDef.Icon("rolling-dices", Finish.Ruby, 64)),
        new(SparkSprite, SpriteDef.Icon("sparkles", Finish.Gold, 128)),
        new(ChestSprite, SpriteDef.Icon("open-treasure-chest", Finish.Wood, 128)),
        new(TrophySprite, SpriteDef.Icon("diamond-trophy", Finish.Gem, 128)),
        new(ClockSprite, SpriteDef.Icon("stopwatch", Finish.Metal, 48)),
        new(BannerSprite, SpriteDef.Panel(Finish.Violet, 200, 120, Style.CornerRadius, 30)),
        new(PanelSprite, SpriteDef.Panel(Finish.Sea, 160, 100, Style.SmallCornerRadius, 24)),
        new(DailyBannerSprite, SpriteDef.Panel(Finish.Sea, 200, 120, Style.CornerRadius, 30)),
        new(ChoiceBannerSprite, SpriteDef.Panel(Finish.Ruby, 200, 120, Style.CornerRadius, 30)),
        new(CalendarSprite, SpriteDef.Icon("calendar", Finish.Paper, 128)),
        new(ChoiceSprite, SpriteDef.Icon("choice", Finish.Gold, 128)),
    ];

    // ---- the single recharge (171) ----

    private const float CellHeight = 76f, HitSize = 56f;
    /// <summary>
    /// The visible part of a reel is three cells high: 3 * 76 = 228, by 240 wide. Reel adds 16 to
    /// both for the window's frame and insets the mask by 8 on each side, which brings the mask
    /// back to exactly 240 by 228. A change of CellHeight therefore resizes cells, mask and frame
    /// together.
    /// </summary>
    private static readonly Vector2 ReelSize = new(240, CellHeight * 3);

    /// <summary>
    /// The two reels come from the same Reel builder and differ in name, side, kind and caption;
    /// their names return in the Ref paths. The Reroll node of each is bound twice, as the button
    /// to listen to and as the object to show or hide, and its price is bound separately. _desc
    /// receives the tip lines in the order of their numbers. The ID is set last through
    /// GetComponent, which relies on PopupWindow having put the UISingleRecharge component on the
    /// root.
    /// </summary>
    public static TemplateBuilder SingleRecharge() =>
        DialogTemplates.PopupWindow<UISingleRecharge>("UI_SingleRecharge", Container, new Vector2(600, 960), "UI.SingleRecharge.title", frame => frame
                .Box("Slot", Anchors.Top, new Vector2(0, -140), new Vector2(90), slot => slot.Picture(SlotSprite)
                    .Box("Spark", Anchors.At(1, 1), new Vector2(-6, -8), new Vector2(44), spark => spark.Picture(SparkSprite, new Color(1, 1, 1, 0)).Add<UISingleRechargeSpark>()))
                .Box("Intro", Anchors.Top, new Vector2(0, -215), new Vector2(520, 56), text => text.FitCaption("UI.SingleRecharge.intro", Style.SmallSize))
                .Include(Reel("RollerMoney", new Vector2(-138, 5), SingleRechargeMgr.Money, "UI.SingleRecharge.product"))
                .Include(Reel("RollerDiscount", new Vector2(138, 5), SingleRechargeMgr.Discount, "UI.SingleRecharge.bonus"))
                .Box("Tips", Anchors.Centre, new Vector2(0, -264), new Vector2(520, TipsHeight), tips =>
                {
                    // One line (the draws left) until a draw shows the pack and bonus lines: the lines stand in the box's middle.
                    tips.Picture(SpritePaths.FrameInner).VerticalList(0f, new RectOffset(16, 16, 6, 6), list => list.ChildAlignment = TextAnchor.MiddleCenter);
                    // The names Desc0 to Desc3 must match what Widgets.Numbered produces for the
                    // _desc binding below. TipLines drives both and the box's height as well, so
                    // the count can be changed in one place.
                    for (int i = 0; i < TipLines; i++)
                        tips.Box("Desc" + i, Anchors.Centre, Vector2.Zero, new Vector2(488, TipLineHeight), line => line.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft));
                })
                // The draw (or buy) button and the lottery stand clear below the box, on the frame's foot.
                .Box("Lottery", Anchors.Bottom, new Vector2(222, FootButtonsY), new Vector2(124, 100), button => button
                    .Picture(PanelSprite)
                    .Button()
                    .Box("Icon", Anchors.At(0.5f, 1f), new Vector2(0, -4), new Vector2(40), icon => icon.Picture(DiceSprite), pivot: new Vector2(0.5f, 1f))
                    .Box("Times", Anchors.Bottom, new Vector2(0, 34), new Vector2(116, 60), text => text
                        .Value("", Style.SmallSize, Style.Light)
                        .Add<Outline>(o => o.EffectColor = Style.DeepSea)), pivot: new Vector2(0.5f, 0.5f))
                .TextButton("Bottom", SpritePaths.ButtonGreen, "UI.SingleRecharge.draw", Anchors.Bottom, new Vector2(0, FootButtonsY), new Vector2(280, 96))
                .Box("Effect", Anchors.Centre, new Vector2(218, -230), new Vector2(110), effect => effect.Picture(SparkSprite, new Color(1, 1, 1, 0.9f)).Hidden())
                .Box("Loading", Anchors.Centre, new Vector2(0, 40), new Vector2(120)), layer: CanvasLayout.Layer.Popup)
            .Ref<UISingleRecharge, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UISingleRecharge, Button>(Container + "/RollerMoney/Reroll", (w, b) => w._btnMoney = b)
            .Ref<UISingleRecharge, Button>(Container + "/RollerDiscount/Reroll", (w, b) => w._btnDiscount = b)
            .Ref<UISingleRecharge, Button>(Container + "/Lottery", (w, b) => w._btnLottery = b)
            .Ref<UISingleRecharge, Button>(Container + "/Bottom", (w, b) => w._btnBottom = b)
            .Ref<UISingleRecharge, Text>(Container + "/Bottom/Text", (w, t) => w._bottomBtnText = t)
            .Ref<UISingleRecharge, SceneObject>(Container + "/RollerMoney/Reroll", (w, o) => w._money = o)
            .Ref<UISingleRecharge, SceneObject>(Container + "/RollerDiscount/Reroll", (w, o) => w._discount = o)
            .Ref<UISingleRecharge, Text>(Container + "/RollerMoney/Reroll/Price/Value", (w, t) => w._moneyConsume = t)
            .Ref<UISingleRecharge, Text>(Container + "/RollerDiscount/Reroll/Price/Value", (w, t) => w._discountConsume = t)
            .Ref<UISingleRecharge, Text>(Container + "/Lottery/Times", (w, t) => w._lotteryTimes = t)
            .Ref<UISingleRecharge, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Ref<UISingleRecharge, UISingleRechargeRoller>(Container + "/RollerMoney", (w, r) => w._rollerMoney = r)
            .Ref<UISingleRecharge, UISingleRechargeRoller>(Container + "/RollerDiscount", (w, r) => w._rollerDiscount = r)
            .RefAll<UISingleRecharge, Text>(Widgets.Numbered(Container + "/Tips/Desc", TipLines), (w, t) => w._desc = t)
            .Ref<UISingleRecharge, SceneObject>(Container + "/Effect", (w, o) => w._tipEffect = o)
            .Configure(node => node.GetComponent<UISingleRecharge>()!.ID = WinID.UISingleRecharge);

    /// <summary>
    /// TipLines and ReelCells are each used twice, once to create the numbered nodes and once to
    /// collect them, so that a binding can't ask for a node that was not made. The two are equal by
    /// chance and independent of each other.
    /// </summary>
    private const int TipLines = 4, ReelCells = 4;
    /// <summary>
    /// The tips box is 4 * 30 + 12 = 132 high, where the 12 is the list's padding of 6 above and 6
    /// below. Centred at -264 in a frame 960 high, it ends 150 above the frame's foot. The lottery
    /// button, 100 high and centred at 84, ends at 134, which leaves 16 between them. One more tip
    /// line would lower the box's edge by 15 and use up nearly all of that.
    /// </summary>
    private const float TipLineHeight = 30f, TipsHeight = TipLines * TipLineHeight + 12f, FootButtonsY = 84f;

    /// <summary>One reel: its caption, four cells behind a mask (cell 1 in the middle), the hit sparkle and the re-roll button with its price.</summary>
    private static TemplateBuilder Reel(string name, Vector2 position, string kind, string captionKey) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, null, position, new Vector2(ReelSize.X, 400))
            .Add<UISingleRechargeRoller>(roller => (roller._type, roller._bgCur) = (kind, Style.Gold))
            .Box("Caption", Anchors.Top, new Vector2(0, -20), new Vector2(ReelSize.X, 40), text => text.FitCaption(captionKey, Style.BodySize, Style.DeepSea))
            .Box("Window", Anchors.Top, new Vector2(0, -50 - ReelSize.Y / 2), ReelSize + new Vector2(16), frame => frame
                .Picture(SpritePaths.Frame)
                .Fill("Mask", mask =>
                {
                    // The mask needs a picture because its shape decides what shows through;
                    // turning ShowMaskGraphic off keeps that picture itself from being drawn
                    // behind the cells.
                    mask.Picture(SpritePaths.Mask).Add<Mask>(m => m.ShowMaskGraphic = false);
                    // Cell i is centred at 76 * (1 - i), so the cells stand at 76, 0, -76 and
                    // -152. The mask shows 114 either way from its middle, hence cells 0 to 2 are
                    // visible, while cell 3 covers -187 to -117 and waits just below the edge,
                    // ready to move in. Cell 1 is the one in the middle and gets the larger text.
                    // Cells are 6 lower than their step, which leaves the gap between rows.
                    for (int i = 0; i < ReelCells; i++)
                        mask.Box("Cell" + i, Anchors.Centre, new Vector2(0, CellHeight * (1 - i)), new Vector2(ReelSize.X - 8, CellHeight - 6), cell => cell
                            .Picture(SpritePaths.FrameInner)
                            .Fill("Text", text => text.Value("???", i == 1 ? Style.TitleSize : Style.BodySize, Style.Ink), inset: 6f));
                }, inset: 8f)
                // The landed draw's sparkle sits on the window's corner, over the frame: behind the cells it showed as
                // stray glyphs in the gaps between the rows.
                .Box("Hit", Anchors.At(1, 1), new Vector2(-6, -6), new Vector2(HitSize), hit => hit.Picture(SparkSprite, new Color(1, 1, 1, 0.9f)).Hidden()))
            .Box("Reroll", Anchors.Bottom, new Vector2(0, 48), new Vector2(200, 76), button => button
                .Picture(SpritePaths.ButtonBlue)
                .Button()
                .Box("Price", Anchors.Centre, Vector2.Zero, new Vector2(188, 60), price => price
                    .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(40), icon => icon.Picture(RerollSprite))
                    .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(80, 50), value => value.Value("0", Style.ButtonSize, Style.Light, TextAnchor.MiddleLeft))))
            .RefAll<UISingleRechargeRoller, Text>(Widgets.Numbered("Window/Mask/Cell", ReelCells, "/Text"), (r, t) => r._txts = t)
            .RefAll<UISingleRechargeRoller, Image>(Widgets.Numbered("Window/Mask/Cell", ReelCells), (r, i) => r._cells = i)
            .Ref<UISingleRechargeRoller, SceneObject>("Window/Hit", (r, o) => r._hit = o);

    // ---- the recharge packages (7) ----

    private const int RowRewards = 3;

    /// <summary>
    /// The title is passed empty because it depends on the package: the window receives the title
    /// text, the banner and its icon through Refs and can fill them from the arrays set in the
    /// Configure step. CaptionRow is pointed at the rows' Target node through the same constant
    /// that names it. The hidden Row is bound as the template and remains a child of the list
    /// container, unlike the rules window's line, so code that clears this list must spare it.
    /// </summary>
    public static TemplateBuilder ActivityPayment() =>
        DialogTemplates.PopupWindow<UIActivityPayment>("UI_ActivityPayment", Container, new Vector2(600, 980), "", frame => frame
                .Box("Banner", Anchors.Top, new Vector2(0, -180), new Vector2(540, 180), banner => banner
                    .Picture(BannerSprite)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(80, 0), new Vector2(120), icon => icon.Picture(ChestSprite))
                    // The intro stands on a dark plate: light text reads on the banner's pale gloss.
                    .Box("IntroPlate", Anchors.TopStretch, new Vector2(70, -14), new Vector2(-170, 108), plate => plate.Picture(SpritePaths.ToastBar), pivot: new Vector2(0.5f, 1f))
                    .Box("Intro", Anchors.TopStretch, new Vector2(70, -18), new Vector2(-180, 100), text => text.FitCaption("UI.ActivityPayment.intro", Style.SmallSize, Style.Light), pivot: new Vector2(0.5f, 1f))
                    .Box("CountDown", Anchors.Bottom, new Vector2(70, 26), new Vector2(360, 36), count => count
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(30), icon => icon.Picture(ClockSprite))
                        .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(240, 36), text => text.Value("", Style.SmallSize, Style.Gold, TextAnchor.MiddleLeft))))
                .IconButton("Rule", RuleIcon, Anchors.At(0, 1), new Vector2(56, -56), 56)
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -110), new Vector2(-40, -350), vertical: true, content => content
                    .VerticalList(10f, new RectOffset(0, 0, 6, 6))
                    // The rows' targets read as one list: each at the size the longest of them fits at.
                    .Add<CaptionRow>(rows => (rows.captionPaths, rows.near) = ([PaymentTarget], 0f))
                    .Child("Row", row => PaymentRow(row).Hidden()))
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(120)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIActivityPayment, Text>(Container + "/Title/Text", (w, t) => w._title = t)
            .Ref<UIActivityPayment, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIActivityPayment, Button>(Container + "/Rule", (w, b) => w._btnRule = b)
            .Ref<UIActivityPayment, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Ref<UIActivityPayment, SceneObject>(Container + "/Banner/CountDown", (w, o) => w._countDown = o)
            .Ref<UIActivityPayment, Text>(Container + "/Banner/CountDown/Text", (w, t) => w._countDownText = t)
            .Ref<UIActivityPayment, Image>(Container + "/Banner", (w, i) => w._bannerBg = i)
            .Ref<UIActivityPayment, Image>(Container + "/Banner/Icon", (w, i) => w._bannerIcon = i)
            .Ref<UIActivityPayment, Transform>(Container + "/List/" + Widgets.Content, (w, t) => w._listContainer = t)
            .Ref<UIActivityPayment, SceneObject>(Container + "/List/" + Widgets.Content + "/Row", (w, o) => w._rowTemplate = o)
            .Configure(node =>
            {
                // The window keeps three parallel arrays, all projected from PaymentBanners and so
                // in the same order. Index 1, for example, is the continuous package in each: its
                // name formatted into BannerKey, the daily banner and the calendar icon. Add a
                // package as one tuple there and the three stay aligned; filling one array
                // separately would pair a package with another's picture.
                var window = node.GetComponent<UIActivityPayment>()!;
                window.ID = WinID.UIActivityPayment;
                // One countdown on the banner: the stopwatch's days, hours and minutes.
                window._bannerNames = [.. PaymentBanners.Select(b => StringUtils.Format(UIActivityPayment.BannerKey, b.Activity))];
                // Unlike the names, the pictures are created from their keys while the template is
                // being configured, so the sprite definitions have to be available by then.
                window._bannerSprites = [.. PaymentBanners.Select(b => SpriteCatalogue.Create(b.Banner))];
                window._bannerIcons = [.. PaymentBanners.Select(b => SpriteCatalogue.Create(b.Icon))];
            });

    /// <summary>
    /// Used by the rule buttons of both the packages' and the cumulative recharge's window. Its
    /// drawing is registered in RechargeContent and not in Sprites above; adding it here as well
    /// would list the key twice.
    /// </summary>
    public const string RuleIcon = "Recharge/RuleIcon";

    /// <summary>A payment row's target ("Buy 100 diamonds at once").</summary>
    public const string PaymentTarget = "Target";

    /// <summary>
    /// The height of 170 is given twice on purpose: as the row's own size and as the preferred
    /// height that the vertical list reads, so change both. Claim, Pay and Done stand at the same
    /// place on the right, and the item receives all three so that it can show the one that
    /// applies; two at once would overlap. The target is 190 narrower than the row and shifted 80
    /// to the left, which leaves 15 free on the left and 175 on the right. The Claimed text, 160
    /// wide and centred 86 from the right edge, begins at 166 and so stays clear of it.
    /// </summary>
    private static TemplateBuilder PaymentRow(TemplateBuilder row) => row
        .Rect(Anchors.TopStretch, size: new Vector2(0, 170))
        .Add<LayoutElement>(element => element.PreferredHeight = 170)
        .Picture(SpritePaths.FrameInner)
        .Add<UIActivitypaymentItem>()
        // The target across the top left of the row, clear of the times claimed at its top right.
        .Box(PaymentTarget, Anchors.TopStretch, new Vector2(-80, -8), new Vector2(-190, 40), text => text.FitCaption("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1f))
        .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(180, -18), new Vector2(330, 110), rewards =>
        {
            rewards.HorizontalList(8f, alignment: TextAnchor.MiddleLeft);
            // Makes Item0 to Item2, the names the rewards binding asks for through
            // Widgets.Numbered with the same RowRewards. The number of slots is fixed in the
            // template, so a package with fewer rewards leaves some for the item to deal with.
            for (int i = 0; i < RowRewards; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
        })
        .Box("Claimed", Anchors.At(1, 1), new Vector2(-86, -24), new Vector2(160, 30), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight).Fits(Style.SmallSize))
        .TextButton("Claim", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(150, 70))
        .TextButton("Pay", SpritePaths.ButtonBlue, "UI.ActivityPayment.go", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(150, 70))
        .Box("Done", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(64), done => done.Picture(SpritePaths.Check))
        .RefAll<UIActivitypaymentItem, RewardPreviewItem>(Widgets.Numbered("Rewards/Item", RowRewards), (item, r) => item.rewards = r)
        .Ref<UIActivitypaymentItem, SceneObject>("Done", (item, o) => item._done = o)
        .Ref<UIActivitypaymentItem, Button>("Claim", (item, b) => item._btnClaim = b)
        .Ref<UIActivitypaymentItem, Button>("Pay", (item, b) => item._btnPay = b)
        .Ref<UIActivitypaymentItem, Text>(PaymentTarget, (item, t) => item._targetText = t)
        .Ref<UIActivitypaymentItem, Text>("Claimed", (item, t) => item._claimedNumText = t);

    // ---- the cumulative recharge (105) ----

    public static TemplateBuilder PayCumulation() =>
        DialogTemplates.PopupWindow<UIPayCumulation>("UI_PayCumulation", Container, new Vector2(600, 1000), "ActivityName.Name.cumuRecharge", frame => frame
                .Box("Banner", Anchors.Top, new Vector2(0, -190), new Vector2(540, 200), banner => banner
                    .Picture(BannerSprite)
                    .Box("Icon", Anchors.At(0, 1), new Vector2(70, -62), new Vector2(100), icon => icon.Picture(TrophySprite))
                    .Box("GoalTip", Anchors.TopStretch, new Vector2(60, -36), new Vector2(-160, 44), text => text.FitCaption("", Style.BodySize, Style.Light))
                    .Box("CurDiamond", Anchors.TopStretch, new Vector2(60, -80), new Vector2(-160, 40), cur => cur
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("PayMore", Anchors.Centre, Vector2.Zero, new Vector2(160, 40), text => text.Value("", Style.TitleSize, Style.Gold, TextAnchor.MiddleLeft)))
                    .Box("Schedule", Anchors.Bottom, new Vector2(0, 56), new Vector2(480, 40), schedule => schedule
                        .ProgressBar("Slider", Anchors.Stretch, Vector2.Zero, Vector2.Zero)
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(-4, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Diamond)))
                    .Box("CountDown", Anchors.Bottom, new Vector2(0, 18), new Vector2(400, 30), count => count
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(28), icon => icon.Picture(ClockSprite))
                        .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(340, 30), text => text.Value("", Style.SmallSize, Style.Sand))))
                .IconButton("Rule", RuleIcon, Anchors.At(0, 1), new Vector2(56, -56), 56)
                // The list runs from just under the banner to the frame's foot: four tiers fit without scrolling, so
                // the scroll to the first tier not reached cuts none of them under the banner's edge.
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -138), new Vector2(-40, -324), vertical: true, content => content
                    .VerticalList(8f, new RectOffset(0, 0, 4, 4))
                    .Child("Row", row => CumulationRow(row).Hidden()))
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(120)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIPayCumulation, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIPayCumulation, Button>(Container + "/Rule", (w, b) => w._btnRule = b)
            .Ref<UIPayCumulation, Text>(Container + "/Banner/GoalTip", (w, t) => w._goalTip = t)
            .Ref<UIPayCumulation, SceneObject>(Container + "/Banner/CurDiamond", (w, o) => w._curDiamondNum = o)
            .Ref<UIPayCumulation, Text>(Container + "/Banner/CurDiamond/PayMore", (w, t) => w._payMore = t)
            .Ref<UIPayCumulation, SceneObject>(Container + "/Banner/Schedule", (w, o) => w._scheduleContainer = o)
            .Ref<UIPayCumulation, Image>(Container + "/Banner/Schedule/Slider/Fill", (w, i) => w._slider = i)
            .Ref<UIPayCumulation, Text>(Container + "/Banner/Schedule/Slider/Text", (w, t) => w._schedule = t)
            .Ref<UIPayCumulation, SceneObject>(Container + "/Banner/CountDown", (w, o) => w._countDownContainer = o)
            .Ref<UIPayCumulation, Text>(Container + "/Banner/CountDown/Text", (w, t) => w._time = t)
            .Ref<UIPayCumulation, ScrollRect>(Container + "/List", (w, s) => w._scrollRect = s)
            .Ref<UIPayCumulation, Transform>(Container + "/List/" + Widgets.Content, (w, t) => w._listContainer = t)
            .Ref<UIPayCumulation, SceneObject>(Container + "/List/" + Widgets.Content + "/Row", (w, o) => w._rowTemplate = o)
            .Ref<UIPayCumulation, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Configure(node => node.GetComponent<UIPayCumulation>()!.ID = WinID.UIPayCumulation);

    /// <summary>
    /// A tier's row is 160 high, again both as its size and as its preferred height. The figure
    /// matters to the window: four rows, three gaps of 8 and a padding of 4 at both ends come to
    /// 640 + 24 + 8 = 672, and the list is 1000 - 324 = 676 high, so four tiers just fit and a
    /// taller row would make them scroll. Go is a bare holder around the Get button: the item
    /// receives the holder to show or hide and the button to listen to. Rewarded shares the
    /// holder's place, so only one of them should be visible.
    /// </summary>
    private static TemplateBuilder CumulationRow(TemplateBuilder row) => row
        .Rect(Anchors.TopStretch, size: new Vector2(0, 160))
        .Add<LayoutElement>(element => element.PreferredHeight = 160)
        .Picture(SpritePaths.FrameInner)
        .Add<UIPayCumulationItem>()
        .Box("Limit", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-30, 36), text => text.FitCaption("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1f))
        .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(180, -16), new Vector2(330, 110), rewards =>
        {
            rewards.HorizontalList(8f, alignment: TextAnchor.MiddleLeft);
            // The same slots as in a payment row, built by RuleTemplates.PreviewItem and collected
            // by number into _rewards. RowRewards serves both kinds of row, so raising it widens
            // both; the box is 330 wide with gaps of 8, which leaves (330 - 16) / 3, about 104,
            // for each of three items.
            for (int i = 0; i < RowRewards; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
        })
        .Box("Go", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(150, 70), go => go
            .TextButton("Get", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.Centre, Vector2.Zero, new Vector2(150, 70)))
        .Box("Rewarded", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(64), done => done.Picture(SpritePaths.Check))
        .RefAll<UIPayCumulationItem, RewardPreviewItem>(Widgets.Numbered("Rewards/Item", RowRewards), (item, r) => item._rewards = r)
        .Ref<UIPayCumulationItem, SceneObject>("Go", (item, o) => item._btnGO = o)
        .Ref<UIPayCumulationItem, Button>("Go/Get", (item, b) => item._btnGet = b)
        .Ref<UIPayCumulationItem, Text>("Limit", (item, t) => item._limit = t)
        .Ref<UIPayCumulationItem, SceneObject>("Rewarded", (item, o) => item._tagRewarded = o);

    // ---- the rules window (106) ----

    public static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIPayCumulationRule>("UI_PayCumulationRule", Container, new Vector2(580, 800), "Common.Rule", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -40), new Vector2(-60, -180), vertical: true, content => content
                    .VerticalList(8f, new RectOffset(0, 0, 6, 6))
                    .Child("Line", line => RuleLine(line).Hidden())), layer: CanvasLayout.Layer.Popup)
            // The line template leaves the list, so a rebuild clears only shown lines.
            .Configure(node => node.Transform.Find(Container + "/List/" + Widgets.Content + "/Line")!.SetParent(node.Transform.Find(Container), false))
            .Ref<UIPayCumulationRule, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIPayCumulationRule, Transform>(Container + "/List/" + Widgets.Content, (w, t) => w._container = t)
            .Ref<UIPayCumulationRule, SceneObject>(Container + "/Line", (w, o) => w._itemPre = o)
            .Configure(node => node.GetComponent<UIPayCumulationRule>()!.ID = WinID.UIPayCumulationRule);

    /// <summary>A rule line: its number in a badge and up to four lines of text beside it.</summary>
    public static TemplateBuilder RuleLine(TemplateBuilder line) => line
        .Rect(Anchors.TopStretch, size: new Vector2(0, 100))
        .Add<LayoutElement>(element => element.PreferredHeight = 100)
        .Add<UIPayCumulationRuleItem>()
        .Box("Num", Anchors.At(0, 1), new Vector2(26, -26), new Vector2(44), badge => badge
            .Picture(SpritePaths.HeadFrame)
            .Fill("Text", text => text.Value("", Style.SmallSize)))
        .Box("Content", Anchors.Stretch, new Vector2(32, 0), new Vector2(-64, 0), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.UpperLeft))
        .Ref<UIPayCumulationRuleItem, Text>("Num/Text", (item, t) => item._num = t)
        .Ref<UIPayCumulationRuleItem, Text>("Content", (item, t) => item._content = t);
}
