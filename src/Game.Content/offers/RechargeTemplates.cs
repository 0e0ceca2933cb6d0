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
    public const string SingleRechargePath = "SingleRecharge/UI_SingleRecharge";
    public const string ActivityPaymentPath = "ActivityPayment/UI_ActivityPayment";
    public const string PayCumulationPath = "ActivityPayment/UI_PayCumulation";
    public const string RulePath = "ActivityPayment/UI_PayCumulationRule";
    public const string Container = "Container";

    public const string SlotSprite = "Recharge/Slot";
    public const string RerollSprite = "Recharge/Reroll";
    public const string DiceSprite = "Recharge/Dice";
    public const string SparkSprite = "Recharge/Spark";
    public const string ChestSprite = "Recharge/Chest";
    public const string TrophySprite = "Recharge/Trophy";
    public const string ClockSprite = "Recharge/Clock";
    public const string BannerSprite = "Recharge/Banner";
    public const string PanelSprite = "Recharge/Panel";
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

    private const float CellHeight = 76f;
    private static readonly Vector2 ReelSize = new(240, CellHeight * 3);

    public static TemplateBuilder SingleRecharge() =>
        DialogTemplates.Window("UI_SingleRecharge")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UISingleRecharge>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 960), "UI.SingleRecharge.title", frame => frame
                .Box("Slot", Anchors.Top, new Vector2(0, -140), new Vector2(90), slot => slot.Picture(SlotSprite)
                    .Box("Spark", Anchors.At(1, 1), new Vector2(-6, -8), new Vector2(44), spark => spark.Picture(SparkSprite, new Color(1, 1, 1, 0)).Add<UISingleRechargeSpark>()))
                .Box("Intro", Anchors.Top, new Vector2(0, -215), new Vector2(520, 56), text => text.FitCaption("UI.SingleRecharge.intro", Style.SmallSize))
                .Include(Reel("RollerMoney", new Vector2(-138, 5), SingleRechargeMgr.Money, "UI.SingleRecharge.product"))
                .Include(Reel("RollerDiscount", new Vector2(138, 5), SingleRechargeMgr.Discount, "UI.SingleRecharge.bonus"))
                .Box("Tips", Anchors.Centre, new Vector2(0, -268), new Vector2(520, 140), tips =>
                {
                    // One line (the draws left) until a draw shows the pack and bonus lines: the lines stand in the box's middle.
                    tips.Picture(SpritePaths.FrameInner).VerticalList(0f, new RectOffset(16, 16, 6, 6), list => list.ChildAlignment = TextAnchor.MiddleCenter);
                    for (int i = 0; i < 4; i++)
                        tips.Box("Desc" + i, Anchors.Centre, Vector2.Zero, new Vector2(488, 32), line => line.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft));
                })
                .Box("Lottery", Anchors.Bottom, new Vector2(222, 90), new Vector2(124, 100), button => button
                    .Picture(PanelSprite)
                    .Button()
                    .Box("Icon", Anchors.At(0.5f, 1f), new Vector2(0, -4), new Vector2(40), icon => icon.Picture(DiceSprite), pivot: new Vector2(0.5f, 1f))
                    .Box("Times", Anchors.Bottom, new Vector2(0, 34), new Vector2(116, 60), text => text
                        .Value("", Style.SmallSize, Style.Light)
                        .Add<Outline>(o => o.EffectColor = Style.DeepSea)), pivot: new Vector2(0.5f, 0.5f))
                .TextButton("Bottom", SpritePaths.ButtonGreen, "UI.SingleRecharge.draw", Anchors.Bottom, new Vector2(0, 92), new Vector2(280, 96))
                .Box("Effect", Anchors.Centre, new Vector2(218, -230), new Vector2(110), effect => effect.Picture(SparkSprite, new Color(1, 1, 1, 0.9f)).Hidden())
                .Box("Loading", Anchors.Centre, new Vector2(0, 40), new Vector2(120)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UISingleRecharge>()!;
                var frame = node.Transform.Find(Container)!;
                T? Get<T>(string path) where T : class => frame.Find(path)?.SceneObject.GetComponent<T>();
                window.ID = WinID.UISingleRecharge;
                window._btnClose = Get<Button>("Close");
                window._btnMoney = Get<Button>("RollerMoney/Reroll");
                window._btnDiscount = Get<Button>("RollerDiscount/Reroll");
                window._btnLottery = Get<Button>("Lottery");
                window._btnBottom = Get<Button>("Bottom");
                window._bottomBtnText = Get<Text>("Bottom/Text");
                window._money = frame.Find("RollerMoney/Reroll")?.SceneObject;
                window._discount = frame.Find("RollerDiscount/Reroll")?.SceneObject;
                window._moneyConsume = Get<Text>("RollerMoney/Reroll/Price/Value");
                window._discountConsume = Get<Text>("RollerDiscount/Reroll/Price/Value");
                window._lotteryTimes = Get<Text>("Lottery/Times");
                window._loading = frame.Find("Loading")?.SceneObject;
                window._rollerMoney = Get<UISingleRechargeRoller>("RollerMoney");
                window._rollerDiscount = Get<UISingleRechargeRoller>("RollerDiscount");
                window._desc = [.. Enumerable.Range(0, 4).Select(i => Get<Text>("Tips/Desc" + i)!)];
                window._tipEffect = frame.Find("Effect")?.SceneObject;
            });

    /// <summary>One reel: its caption, four cells behind a mask (cell 1 in the middle), the hit sparkle and the re-roll button with its price.</summary>
    private static TemplateBuilder Reel(string name, Vector2 position, string kind, string captionKey) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, null, position, new Vector2(ReelSize.X, 400))
            .Add<UISingleRechargeRoller>(roller => roller._type = kind)
            .Box("Caption", Anchors.Top, new Vector2(0, -20), new Vector2(ReelSize.X, 40), text => text.FitCaption(captionKey, Style.BodySize, Style.DeepSea))
            .Box("Window", Anchors.Top, new Vector2(0, -50 - ReelSize.Y / 2), ReelSize + new Vector2(16), frame => frame
                .Picture(SpritePaths.Frame)
                .Box("Hit", Anchors.Centre, Vector2.Zero, new Vector2(ReelSize.X + 40, CellHeight + 40), hit => hit.Picture(SparkSprite, new Color(1, 1, 1, 0.9f)).Hidden())
                .Fill("Mask", mask =>
                {
                    mask.Picture(SpritePaths.Mask).Add<Mask>(m => m.ShowMaskGraphic = false);
                    for (int i = 0; i < 4; i++)
                        mask.Box("Cell" + i, Anchors.Centre, new Vector2(0, CellHeight * (1 - i)), new Vector2(ReelSize.X - 8, CellHeight - 6), cell => cell
                            .Picture(SpritePaths.FrameInner)
                            .Fill("Text", text => text.Value("???", i == 1 ? Style.TitleSize : Style.BodySize, Style.Ink), inset: 6f));
                }, inset: 8f))
            .Box("Reroll", Anchors.Bottom, new Vector2(0, 48), new Vector2(200, 76), button => button
                .Picture(SpritePaths.ButtonBlue)
                .Button()
                .Box("Price", Anchors.Centre, Vector2.Zero, new Vector2(188, 60), price => price
                    .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(40), icon => icon.Picture(RerollSprite))
                    .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(80, 50), value => value.Value("0", Style.ButtonSize, Style.Light, TextAnchor.MiddleLeft))))
            .Configure(node =>
            {
                var roller = node.GetComponent<UISingleRechargeRoller>()!;
                var mask = node.Transform.Find("Window/Mask")!;
                roller._txts = [.. Enumerable.Range(0, 4).Select(i => mask.Find($"Cell{i}/Text")!.SceneObject.GetComponent<Text>()!)];
                roller._cells = [.. Enumerable.Range(0, 4).Select(i => mask.Find($"Cell{i}")!.SceneObject.GetComponent<Image>()!)];
                roller._bgCur = Style.Gold;
                roller._hit = node.Transform.Find("Window/Hit")?.SceneObject;
            });

    // ---- the recharge packages (7) ----

    private const int RowRewards = 3;

    public static TemplateBuilder ActivityPayment() =>
        DialogTemplates.Window("UI_ActivityPayment")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIActivityPayment>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 980), "", frame => frame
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
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(120)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIActivityPayment>()!;
                var frame = node.Transform.Find(Container)!;
                T? Get<T>(string path) where T : class => frame.Find(path)?.SceneObject.GetComponent<T>();
                window.ID = WinID.UIActivityPayment;
                window._title = Get<Text>("Title/Text");
                window._btnClose = Get<Button>("Close");
                window._btnRule = Get<Button>("Rule");
                window._loading = frame.Find("Loading")?.SceneObject;
                window._countDown = frame.Find("Banner/CountDown")?.SceneObject;
                window._countDownText = Get<Text>("Banner/CountDown/Text");
                // One countdown on the banner: the stopwatch's days, hours and minutes.
                window._bannerBg = Get<Image>("Banner");
                window._bannerIcon = Get<Image>("Banner/Icon");
                window._bannerNames = [.. PaymentBanners.Select(b => StringUtils.Format(UIActivityPayment.BannerKey, b.Activity))];
                window._bannerSprites = [.. PaymentBanners.Select(b => SpriteCatalogue.Create(b.Banner))];
                window._bannerIcons = [.. PaymentBanners.Select(b => SpriteCatalogue.Create(b.Icon))];
                window._listContainer = frame.Find("List/" + Widgets.Content);
                window._rowTemplate = frame.Find("List/" + Widgets.Content + "/Row")?.SceneObject;
            });

    public const string RuleIcon = "Recharge/RuleIcon";

    /// <summary>A payment row's target ("Buy 100 diamonds at once").</summary>
    public const string PaymentTarget = "Target";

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
            for (int i = 0; i < RowRewards; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
        })
        .Box("Claimed", Anchors.At(1, 1), new Vector2(-86, -24), new Vector2(160, 30), text => text.Value("", Style.SmallSize, Style.Hint, TextAnchor.MiddleRight).Fits(Style.SmallSize))
        .TextButton("Claim", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(150, 70))
        .TextButton("Pay", SpritePaths.ButtonBlue, "UI.ActivityPayment.go", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(150, 70))
        .Box("Done", Anchors.At(1, 0.5f), new Vector2(-90, -22), new Vector2(64), done => done.Picture(SpritePaths.Check))
        .Configure(node =>
        {
            var item = node.GetComponent<UIActivitypaymentItem>()!;
            T? Get<T>(string path) where T : class => node.Transform.Find(path)?.SceneObject.GetComponent<T>();
            item.rewards = [.. Enumerable.Range(0, RowRewards).Select(i => Get<RewardPreviewItem>("Rewards/Item" + i)!)];
            item._done = node.Transform.Find("Done")?.SceneObject;
            item._btnClaim = Get<Button>("Claim");
            item._btnPay = Get<Button>("Pay");
            item._targetText = Get<Text>(PaymentTarget);
            item._claimedNumText = Get<Text>("Claimed");
        });

    // ---- the cumulative recharge (105) ----

    public static TemplateBuilder PayCumulation() =>
        DialogTemplates.Window("UI_PayCumulation")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIPayCumulation>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 1000), "ActivityName.Name.cumuRecharge", frame => frame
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
                .Box("Loading", Anchors.Centre, new Vector2(0, -60), new Vector2(120)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIPayCumulation>()!;
                var frame = node.Transform.Find(Container)!;
                T? Get<T>(string path) where T : class => frame.Find(path)?.SceneObject.GetComponent<T>();
                window.ID = WinID.UIPayCumulation;
                window._btnClose = Get<Button>("Close");
                window._btnRule = Get<Button>("Rule");
                window._goalTip = Get<Text>("Banner/GoalTip");
                window._curDiamondNum = frame.Find("Banner/CurDiamond")?.SceneObject;
                window._payMore = Get<Text>("Banner/CurDiamond/PayMore");
                window._scheduleContainer = frame.Find("Banner/Schedule")?.SceneObject;
                window._slider = Get<Image>("Banner/Schedule/Slider/Fill");
                window._schedule = Get<Text>("Banner/Schedule/Slider/Text");
                window._countDownContainer = frame.Find("Banner/CountDown")?.SceneObject;
                window._time = Get<Text>("Banner/CountDown/Text");
                window._scrollRect = Get<ScrollRect>("List");
                window._listContainer = frame.Find("List/" + Widgets.Content);
                window._rowTemplate = frame.Find("List/" + Widgets.Content + "/Row")?.SceneObject;
                window._loading = frame.Find("Loading")?.SceneObject;
            });

    private static TemplateBuilder CumulationRow(TemplateBuilder row) => row
        .Rect(Anchors.TopStretch, size: new Vector2(0, 160))
        .Add<LayoutElement>(element => element.PreferredHeight = 160)
        .Picture(SpritePaths.FrameInner)
        .Add<UIPayCumulationItem>()
        .Box("Limit", Anchors.TopStretch, new Vector2(0, -8), new Vector2(-30, 36), text => text.FitCaption("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0.5f, 1f))
        .Box("Rewards", Anchors.At(0, 0.5f), new Vector2(180, -16), new Vector2(330, 110), rewards =>
        {
            rewards.HorizontalList(8f, alignment: TextAnchor.MiddleLeft);
            for (int i = 0; i < RowRewards; i++) rewards.Include(RuleTemplates.PreviewItem("Item" + i));
        })
        .Box("Go", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(150, 70), go => go
            .TextButton("Get", SpritePaths.ButtonGreen, "Common.claimReward", Anchors.Centre, Vector2.Zero, new Vector2(150, 70)))
        .Box("Rewarded", Anchors.At(1, 0.5f), new Vector2(-90, -16), new Vector2(64), done => done.Picture(SpritePaths.Check))
        .Configure(node =>
        {
            var item = node.GetComponent<UIPayCumulationItem>()!;
            T? Get<T>(string path) where T : class => node.Transform.Find(path)?.SceneObject.GetComponent<T>();
            item._rewards = [.. Enumerable.Range(0, RowRewards).Select(i => Get<RewardPreviewItem>("Rewards/Item" + i)!)];
            item._btnGO = node.Transform.Find("Go")?.SceneObject;
            item._btnGet = Get<Button>("Go/Get");
            item._limit = Get<Text>("Limit");
            item._tagRewarded = node.Transform.Find("Rewarded")?.SceneObject;
        });

    // ---- the rules window (106) ----

    public static TemplateBuilder Rule() =>
        DialogTemplates.Window("UI_PayCumulationRule")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIPayCumulationRule>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(580, 800), "Common.Rule", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -40), new Vector2(-60, -180), vertical: true, content => content
                    .VerticalList(8f, new RectOffset(0, 0, 6, 6))
                    .Child("Line", line => RuleLine(line).Hidden())), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIPayCumulationRule>()!;
                var frame = node.Transform.Find(Container)!;
                window.ID = WinID.UIPayCumulationRule;
                window._btnClose = frame.Find("Close")?.SceneObject.GetComponent<Button>();
                var content = frame.Find("List/" + Widgets.Content)!;
                var line = content.Find("Line")!;
                // The line template leaves the list, so a rebuild clears only shown lines.
                line.SetParent(frame, false);
                window._container = content;
                window._itemPre = line.SceneObject;
            });

    /// <summary>A rule line: its number in a badge and up to four lines of text beside it.</summary>
    public static TemplateBuilder RuleLine(TemplateBuilder line) => line
        .Rect(Anchors.TopStretch, size: new Vector2(0, 100))
        .Add<LayoutElement>(element => element.PreferredHeight = 100)
        .Add<UIPayCumulationRuleItem>()
        .Box("Num", Anchors.At(0, 1), new Vector2(26, -26), new Vector2(44), badge => badge
            .Picture(SpritePaths.HeadFrame)
            .Fill("Text", text => text.Value("", Style.SmallSize)))
        .Box("Content", Anchors.Stretch, new Vector2(32, 0), new Vector2(-64, 0), text => text.Caption("", Style.SmallSize, alignment: TextAnchor.UpperLeft))
        .Configure(node =>
        {
            var item = node.GetComponent<UIPayCumulationRuleItem>()!;
            item._num = node.Transform.Find("Num/Text")?.SceneObject.GetComponent<Text>();
            item._content = node.Transform.Find("Content")?.SceneObject.GetComponent<Text>();
        });
}
