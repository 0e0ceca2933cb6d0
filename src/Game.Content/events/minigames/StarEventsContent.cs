using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.MainScene;
using Game.Content.Offers;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.MainScene;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The star events' windows: the star-up with its three chests, bar and reward preview (33); the diamond maker
/// with its gem machine, digit drum and ticker (188), its tip (189) and rules (190); the lucky lottery's prize
/// ring (49); the star task (135) and its refresh (136); and their pictures.
/// </summary>
public sealed class StarEventsContent : IContentSet
{
    public const string StarUpPath = "SevenDaysStar/SevenDaysStarPanel";
    public const string MakerPath = "DiamondMaker/UI_DiamondMaker";
    public const string MakerTipPath = "DiamondMaker/UI_DiamondMakerTip";
    public const string MakerRulePath = "DiamondMaker/UI_DiamondMakerRule";
    public const string LotteryPath = "Lottery/UILuckyLottery";
    public const string MakeStarPath = "ActivityCenter/MakeStar/UIMakeStar";
    public const string MakeStarRefreshPath = "ActivityCenter/MakeStar/UIMakeStarRefresh";
    public const string PaintingSprite = "MakeStar/Painting";
    public const string RefreshSprite = "MakeStar/Refresh";
    public const string Container = "Container";

    public const string ChestSprite = "StarUp/Chest";
    public const string OpenChestSprite = "StarUp/OpenChest";
    public const string TitleSprite = "StarUp/Title";
    public const string GlowSprite = "StarUp/Glow";
    public const string BuildSprite = "StarUp/Build";
    public const string MachineSprite = "DiamondMaker/Machine";
    public const string SparkSprite = "DiamondMaker/Spark";
    public const string DrumSprite = "DiamondMaker/Drum";
    public const string RuleSprite = "DiamondMaker/Rule";
    public const string TipSprite = "DiamondMaker/Tip";
    public const string ShopSprite = "DiamondMaker/Shop";
    public const string LuckySprite = "Lottery/Lucky";
    public const string DoneSprite = "Lottery/Done";
    public const string SlotPlainSprite = "Lottery/SlotPlain";
    public const string SlotLightSprite = "Lottery/SlotLight";
    public const string WorthSprite = "Lottery/Worth";
    public const string WorthGlowSprite = "Lottery/WorthGlow";

    public const int DrumDigits = 6;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(StarUpPath, StarUp),
        new(MakerPath, Maker),
        new(MakerTipPath, MakerTip),
        new(MakerRulePath, MakerRule),
        new(LotteryPath, Lottery),
        new(MakeStarPath, MakeStar),
        new(MakeStarRefreshPath, MakeStarRefresh),
    ];

    // The make's sound and the voices come with the destiny draw's and the voice lines' clips.

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(ChestSprite, SpriteDef.Icon("locked-chest", Finish.Wood, 160)),
        new(OpenChestSprite, SpriteDef.Icon("open-treasure-chest", Finish.Gold, 160)),
        new(TitleSprite, SpriteDef.Icon("star-formation", Finish.Gold, 200)),
        // A halo that fades to nothing: the chest's light, not a shape of its own behind it.
        new(GlowSprite, SpriteDef.Glow(Finish.Gold, 200)),
        new(BuildSprite, SpriteDef.Icon("hammer-nails", Finish.Metal, 64)),
        new(MachineSprite, SpriteDef.Icon("slot-machine", Finish.Violet, 220)),
        new(SparkSprite, SpriteDef.Icon("sparkles", Finish.Gem, 220)),
        new(DrumSprite, SpriteDef.Panel(Finish.Metal, 64, 90, Style.SmallCornerRadius, 12)),
        new(RuleSprite, SpriteDef.Icon("rule-book", Finish.Wood, 64)),
        new(TipSprite, SpriteDef.Icon("help", Finish.Sea, 64)),
        new(ShopSprite, SpriteDef.Icon("shop", Finish.Gem, 96)),
        new(LuckySprite, SpriteDef.Icon("crowned-heart", Finish.Ruby, 96)),
        new(DoneSprite, SpriteDef.Icon("party-popper", Finish.Gold, 96)),
        new(SlotPlainSprite, SpriteDef.Panel(Finish.Sea, 104, 118, Style.CornerRadius, 30)),
        new(SlotLightSprite, SpriteDef.Panel(Finish.Gold, 104, 118, Style.CornerRadius, 30)),
        new(WorthSprite, SpriteDef.Icon("crown", Finish.Gold, 64, shown: 40)),
        new(WorthGlowSprite, SpriteDef.Glow(Finish.Gold, 160)),
        new(PaintingSprite, SpriteDef.Icon("star-swirl", Finish.Gold, 220)),
        new(RefreshSprite, SpriteDef.Icon("cycle", Finish.Sea, 64)),
    ];

    private static T? Get<T>(Engine.Scene.Transform frame, string path) where T : class => frame.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Height of the close button's centre above the frame's top when it sits on the title ribbon's end.</summary>
    public const float CloseRibbonHeight = 30f;

    // A window shorter than the screen's top bar area sets its close button on the ribbon's end, where it hides the
    // main screen's counters that would otherwise show between the ribbon and the frame's corner.
    private static void CloseOnRibbon(SceneObject node)
    {
        if (node.Transform.Find(Container + "/Close") is RectTransform close)
            close.AnchoredPosition = new Vector2(Style.CornerClose.X, CloseRibbonHeight);
    }

    // ---- the star-up (33) ----

    private static readonly Vector2[] s_boxAt = [new(-180, -40), new(0, -40), new(180, -40)];

    public static TemplateBuilder StarUp() =>
        DialogTemplates.Window("SevenDaysStarPanel")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<SevenDaysStarPanel>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 820), "ActivityName.Name.starUp", frame =>
            {
                frame.Box("Top", Anchors.Top, new Vector2(0, -170), new Vector2(200), top => top.Add<SkeletonGraphic>(graphic =>
                    {
                        graphic.SkeletonDataAsset = new SkeletonDataAsset("StarUpTitle", TitleSkeleton);
                        graphic.StartingAnimation = SevenDaysStarPanel.TitleLoop;
                        graphic.StartingLoop = true;
                    }))
                    .Box("Intro", Anchors.Top, new Vector2(0, -290), new Vector2(520, 56), text => text.FitCaption("UI.SevenDaysStar.intro", Style.SmallSize))
                    .Box("Day", Anchors.Top, new Vector2(0, -340), new Vector2(520, 40), text => text.Value("", Style.BodySize, Style.DeepSea))
                    .ProgressBar("Bar", Anchors.Centre, new Vector2(0, -160), new Vector2(500, 34))
                    .RewardRow("Stars", SpritePaths.Star, Anchors.Centre, new Vector2(0, -210))
                    .TextButton("Build", SpritePaths.ButtonGreen, "UI.SevenDaysStar.toBuild", Anchors.Bottom, new Vector2(-136, 70), new Vector2(256, 76),
                        button => button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(44), icon => icon.Picture(BuildSprite)))
                    .TextButton("Gold", SpritePaths.ButtonBlue, "UI.SevenDaysStar.toGold", Anchors.Bottom, new Vector2(136, 70), new Vector2(256, 76),
                        button => button.Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Coin)));
                for (int i = 0; i < SevenDaysStarData.BoxCount; i++) frame.Include(Box("Box" + (i + 1), s_boxAt[i]));
                frame.Box("Preview", Anchors.Centre, Vector2.Zero, new Vector2(180, 110), preview => preview
                    .Add<StarUpRewardShowPanel>()
                    .Box("Frame", Anchors.Centre, Vector2.Zero, new Vector2(StarUpRewardShowPanel.Width, 110), box =>
                    {
                        box.Picture(SpritePaths.Frame).VerticalList(4f, new RectOffset(40, 40, 6, 6));
                        for (int i = 0; i < 3; i++) box.Include(RuleTemplates.PreviewItem("Item" + i));
                    }));
            }, closeButton: true)
            .Configure(CloseOnRibbon)
            .Configure(node =>
            {
                var panel = node.GetComponent<SevenDaysStarPanel>()!;
                var frame = node.Transform.Find(Container)!;
                panel.ID = WinID.SevenDaysStarPanel;
                panel.TopSkeleton = frame.Find("Top");
                panel.titleSkeleton = Get<SkeletonGraphic>(frame, "Top");
                panel.CloseObj = frame.Find("Close");
                panel.CloseButton = Get<Button>(frame, "Close");
                panel.BuildButton = Get<Button>(frame, "Build");
                panel.GoldButton = Get<Button>(frame, "Gold");
                panel.StarSlider = Get<Image>(frame, "Bar/Fill");
                panel.RemainDayText = Get<Text>(frame, "Day");
                panel.StarNumText = Get<Text>(frame, "Stars/Amount");
                panel.BoxList = [.. Enumerable.Range(1, SevenDaysStarData.BoxCount).Select(i => Get<StarUpBox>(frame, "Box" + i)!)];
                foreach (var box in panel.BoxList) box.ParentPanel = panel;
                var preview = Get<StarUpRewardShowPanel>(frame, "Preview")!;
                preview.rewardTran = frame.Find("Preview/Frame") as RectTransform;
                preview.rewardList = [.. Enumerable.Range(0, 3).Select(i => Get<RewardPreviewItem>(frame, "Preview/Frame/Item" + i)!)];
                panel.rewardShowPanel = preview;
            });

    private static TemplateBuilder Box(string name, Vector2 at) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, null, at, new Vector2(160, 200))
            .Add<StarUpBox>()
            // The glow is kept below the day line that sits above the chests.
            .Box("Glow", Anchors.Centre, new Vector2(0, 10), new Vector2(180), glow => glow.Picture(GlowSprite).Hidden())
            .Box("Chest", Anchors.Centre, new Vector2(0, 20), new Vector2(140), chest => chest
                .Tint(new Engine.Mathematics.Color(1f, 1f, 1f, 0.01f)).Button()
                .Fill("Spine", spine => spine.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("StarUpBox", BoxSkeleton);
                    graphic.StartingAnimation = StarUpBox.Idle;
                    graphic.StartingLoop = true;
                })))
            .Box("Ok", Anchors.Centre, new Vector2(0, 20), new Vector2(140), ok => ok.Picture(OpenChestSprite).Box("Mark", Anchors.At(1, 0), new Vector2(-16, 16), new Vector2(52), mark => mark.Picture(SpritePaths.Check)).Hidden())
            // A ready chest says what a tap does: across its foot, clear of the star count under it.
            .Box("Ready", Anchors.Centre, new Vector2(0, -34), new Vector2(120, 40), ready => ready
                .Picture(SpritePaths.ButtonGreen, configure: image => image.RaycastTarget = false)
                .Fill("Text", text => text.FitCaption(StarUpBox.ReadyKey, Style.SmallSize, Style.Light)).Hidden())
            .Box("Need", Anchors.Bottom, new Vector2(0, 14), new Vector2(150, 36), need => need
                .HorizontalList(4f, alignment: TextAnchor.MiddleCenter)
                .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(30), icon => icon.Picture(SpritePaths.Star))
                .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(90, 36), num => num.Value("0", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)))
            .Configure(node =>
            {
                var box = node.GetComponent<StarUpBox>()!;
                box.starNum = Get<Text>(node.Transform, "Need/Num");
                box.okImage = node.Transform.Find("Ok")?.SceneObject;
                box.claimGlow = node.Transform.Find("Glow")?.SceneObject;
                box.readyTag = node.Transform.Find("Ready")?.SceneObject;
                box.button = Get<Button>(node.Transform, "Chest");
                box.skeleton = Get<SkeletonGraphic>(node.Transform, "Chest/Spine");
            });

    // ---- the diamond maker (188) ----

    public static TemplateBuilder Maker() =>
        DialogTemplates.Window("UI_DiamondMaker")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIDiamondMaker>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 1000), "ActivityName.Name.diamondMaker", frame => frame
                .IconButton("Rule", RuleSprite, Anchors.At(0, 1), new Vector2(56, -56), 56)
                .IconButton("Tip", TipSprite, Anchors.At(0, 1), new Vector2(122, -56), 56)
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Top, new Vector2(0, -110))
                .Box("Machine", Anchors.Top, new Vector2(0, -270), new Vector2(220), machine => machine.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("DiamondMakerMachine", MachineSkeleton);
                    graphic.StartingAnimation = UIDiamondMaker.IdleAnimation;
                    graphic.StartingLoop = true;
                }))
                .Box("Effect", Anchors.Top, new Vector2(0, -270), new Vector2(240), effect => effect.Picture(SparkSprite).Hidden())
                .Include(Drum(Anchors.Top, new Vector2(0, -430)))
                .Box("GainMaxLabel", Anchors.Top, new Vector2(-130, -510), new Vector2(240, 36), text => text.FitCaption("UI.DiamondMaker.gainMax", Style.SmallSize))
                .RewardRow("GainMax", SpritePaths.Diamond, Anchors.Top, new Vector2(-130, -550))
                .Box("LeftTime", Anchors.Top, new Vector2(140, -530), new Vector2(240, 60), text => text.Value("", Style.BodySize, Style.DeepSea).Fits(Style.BodySize))
                .Box("Msgs", Anchors.Top, new Vector2(0, -730), new Vector2(520, 260), msgs => msgs
                    .Picture(SpritePaths.FrameInner)
                    .Add<UIDiamondMakerMsgs>()
                    .ScrollView("List", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -16), vertical: true, content => content.VerticalList(2f, new RectOffset(8, 8, 6, 6)))
                    .Child("Line", line => line
                        .Rect(Anchors.TopStretch, size: new Vector2(0, 44))
                        .Add<UIDiamondMakerMsg>()
                        .Box("Gain", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(330, 40), text => text.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                        .Box("Diamond", Anchors.At(1, 0.5f), new Vector2(-96, 0), new Vector2(32), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("Num", Anchors.At(1, 0.5f), new Vector2(-44, 0), new Vector2(80, 40), text => text.Value("", Style.SmallSize, Style.DeepSea))
                        .Hidden()))
                .Box("Make", Anchors.Bottom, new Vector2(0, 80), new Vector2(300, 110), make => make
                    .Picture(SpritePaths.ButtonGreen)
                    .Button()
                    .Box("Label", Anchors.Top, new Vector2(0, -30), new Vector2(260, 40), text => text.FitCaption("UI.DiamondMaker.make", Style.ButtonSize, Style.Light))
                    .Box("Price", Anchors.Bottom, new Vector2(0, 28), new Vector2(220, 40), price => price
                        .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                        .Box("Diamond", Anchors.Centre, Vector2.Zero, new Vector2(34), icon => icon.Picture(SpritePaths.Diamond))
                        .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(100, 40), value => value.Value("", Style.BodySize, Style.Light, TextAnchor.MiddleLeft))))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(120), loading => loading.Picture(SpritePaths.Knob).Hidden()), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIDiamondMaker>()!;
                var frame = node.Transform.Find(Container)!;
                window.ID = WinID.UIDiamondMaker;
                window._btnClose = Get<Button>(frame, "Close");
                window._btnRule = Get<Button>(frame, "Rule");
                window._btnTip = Get<Button>(frame, "Tip");
                window._btnExchange = Get<Button>(frame, "Make");
                window._btnDiamondNum = Get<Button>(frame, "Diamonds/Plus");
                window._diamondNum = Get<Text>(frame, "Diamonds/Amount");
                window._gainMax = Get<Text>(frame, "GainMax/Amount");
                window._leftTime = Get<Text>(frame, "LeftTime");
                window._consume = Get<Text>(frame, "Make/Price/Value");
                window._exchangeEffect = frame.Find("Effect")?.SceneObject;
                window._stick = Get<SkeletonGraphic>(frame, "Machine");
                window._loading = frame.Find("Loading")?.SceneObject;
                window._roller = Get<UIDiamondMakerRoller>(frame, "Drum");
                var msgs = Get<UIDiamondMakerMsgs>(frame, "Msgs")!;
                var line = Get<UIDiamondMakerMsg>(frame, "Msgs/Line")!;
                line._gain = Get<Text>(line.Transform, "Gain");
                line._num = Get<Text>(line.Transform, "Num");
                msgs._template = line;
                msgs._container = frame.Find("Msgs/List/" + Widgets.Content) as RectTransform;
                msgs._scroll = Get<ScrollRect>(frame, "Msgs/List");
                window._msgs = msgs;
            });

    /// <summary>The drum: a row of digit wheels, most significant first.</summary>
    public static TemplateBuilder Drum(Anchors anchors, Vector2 position)
    {
        var drum = TemplateBuilder.Node("Drum").Rect(anchors, null, position, new Vector2(DrumDigits * 70 + 20, 104))
            .Picture(SpritePaths.FrameInner).HorizontalList(6f, alignment: TextAnchor.MiddleCenter).Add<UIDiamondMakerRoller>();
        for (int i = 0; i < DrumDigits; i++) drum.Include(Digit("Digit" + i));
        return drum.Configure(node => node.GetComponent<UIDiamondMakerRoller>()!._num =
            [.. Enumerable.Range(0, DrumDigits).Select(i => Get<UIDiamondMakerNum>(node.Transform, "Digit" + i)!)]);
    }

    /// <summary>
    /// A digit wheel's animation: "change" loops the strip up a row per turn, the turn's end counting the digit on;
    /// "stop" settles the strip on the shown digit with a small overshoot.
    /// </summary>
    private static AnimatorController DigitController()
    {
        float row = UIDiamondMakerNum.RowHeight;
        var turn = new AnimationClip("Turn") { Length = UIDiamondMakerNum.TurnSeconds, Loop = true };
        turn.SetCurve("Strip", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(UIDiamondMakerNum.TurnSeconds, row)));
        turn.AddEvent(UIDiamondMakerNum.TurnSeconds, nameof(UIDiamondMakerNum.ChangeNumber));
        var stop = new AnimationClip("Stop") { Length = UIDiamondMakerNum.SettleSeconds };
        stop.SetCurve("Strip", "anchoredPosition.y", new AnimationCurve(
            new Keyframe(0f, -row * 0.5f), new Keyframe(UIDiamondMakerNum.SettleSeconds * 0.6f, row * 0.12f), new Keyframe(UIDiamondMakerNum.SettleSeconds, 0f)));
        stop.AddEvent(UIDiamondMakerNum.SettleSeconds, nameof(UIDiamondMakerNum.OnStop));
        return AnimatorController.Build("DiamondMakerDigit")
            .Trigger(UIDiamondMakerNum.ChangeTrigger).Trigger(UIDiamondMakerNum.StopTrigger)
            .Layer("Base")
            .State("Idle", null)
            .State("Turn", turn)
            .State("Stop", stop)
            .Entry("Idle")
            .AnyState("Turn", t => t.When(UIDiamondMakerNum.ChangeTrigger))
            .AnyState("Stop", t => t.When(UIDiamondMakerNum.StopTrigger))
            .Create();
    }

    /// <summary>One digit wheel: a masked window over a strip of four digits, the shown one in the middle.</summary>
    private static TemplateBuilder Digit(string name) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: new Vector2(64, 90))
            .Picture(DrumSprite)
            .Add<Mask>(m => m.ShowMaskGraphic = true)
            .Add<Animator>(animator => animator.Controller = DigitController())
            .Add<UIDiamondMakerNum>()
            .Box("Strip", Anchors.Centre, Vector2.Zero, new Vector2(64, 90), strip => strip
                .Box("Next", Anchors.Centre, new Vector2(0, UIDiamondMakerNum.RowHeight), new Vector2(64, 64), t => t.Value("1", Style.TitleSize + 8, Style.Light))
                .Box("Cur", Anchors.Centre, Vector2.Zero, new Vector2(64, 64), t => t.Value("0", Style.TitleSize + 8, Style.Light))
                .Box("Prev", Anchors.Centre, new Vector2(0, -UIDiamondMakerNum.RowHeight), new Vector2(64, 64), t => t.Value("9", Style.TitleSize + 8, Style.Light))
                .Box("Prev2", Anchors.Centre, new Vector2(0, -2 * UIDiamondMakerNum.RowHeight), new Vector2(64, 64), t => t.Value("8", Style.TitleSize + 8, Style.Light)))
            .Configure(node =>
            {
                var digit = node.GetComponent<UIDiamondMakerNum>()!;
                digit._strip = node.Transform.Find("Strip") as RectTransform;
                digit._num0 = [Get<Text>(node.Transform, "Strip/Prev")!];
                digit._numCur = [Get<Text>(node.Transform, "Strip/Cur")!];
                digit._num2 = [Get<Text>(node.Transform, "Strip/Next")!];
                digit._num3 = [Get<Text>(node.Transform, "Strip/Prev2")!];
            });

    public static TemplateBuilder MakerTip() =>
        DialogTemplates.Window("UI_DiamondMakerTip")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIDiamondMakerTip>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(540, 520), "Common.Tips", frame => frame
                .Box("Shop", Anchors.Top, new Vector2(0, -150), new Vector2(96), icon => icon.Picture(ShopSprite))
                .Box("Tip", Anchors.Centre, new Vector2(0, 10), new Vector2(460, 110), text => text.FitCaption("", Style.BodySize))
                .Box("Left", Anchors.Centre, new Vector2(0, -70), new Vector2(300, 40), text => text.Value("", Style.BodySize, Style.DeepSea))
                .TextButton("Go", SpritePaths.ButtonGreen, "UI.DiamondMaker.goShop", Anchors.Bottom, new Vector2(0, 66), new Vector2(260, 76)), closeButton: true)
            .Configure(node =>
            {
                var tip = node.GetComponent<UIDiamondMakerTip>()!;
                var frame = node.Transform.Find(Container)!;
                tip.ID = WinID.UIDiamondMakerTip;
                tip._btnClose = Get<Button>(frame, "Close");
                tip._btnGo2Shop = Get<Button>(frame, "Go");
                tip._tip = Get<Text>(frame, "Tip");
                tip._leftTime = Get<Text>(frame, "Left");
            });

    public static TemplateBuilder MakerRule() =>
        DialogTemplates.Window("UI_DiamondMakerRule")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIDiamondMakerRule>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(580, 820), "Common.Rule", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 0), new Vector2(-60, -300), vertical: true, content => content.VerticalList(6f, new RectOffset(0, 0, 6, 6)))
                .Box("Rule2", Anchors.Bottom, new Vector2(0, 80), new Vector2(500, 110), text => text.FitCaption("", Style.SmallSize))
                .Child("Row", row => row
                    .Rect(Anchors.TopStretch, size: new Vector2(0, 56))
                    .Picture(SpritePaths.FrameInner)
                    .Add<UIDiamondMakerRuleItem>()
                    .Box("Index", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(150, 44), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Content", Anchors.Centre, new Vector2(10, 0), new Vector2(200, 44), t => t.Value("", Style.SmallSize))
                    .Box("Diamond", Anchors.At(1, 0.5f), new Vector2(-110, 0), new Vector2(30), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.At(1, 0.5f), new Vector2(-54, 0), new Vector2(80, 44), t => t.Value("", Style.SmallSize, Style.DeepSea))
                    .Hidden()), closeButton: true)
            .Configure(node =>
            {
                var rule = node.GetComponent<UIDiamondMakerRule>()!;
                var frame = node.Transform.Find(Container)!;
                rule.ID = WinID.UIDiamondMakerRule;
                rule._btnClose = Get<Button>(frame, "Close");
                rule._rule2 = Get<Text>(frame, "Rule2");
                var row = Get<UIDiamondMakerRuleItem>(frame, "Row")!;
                row._index = Get<Text>(row.Transform, "Index");
                row._content = Get<Text>(row.Transform, "Content");
                row._num = Get<Text>(row.Transform, "Num");
                rule._prefab = row.SceneObject;
                rule._container = frame.Find("List/" + Widgets.Content);
            });

    // ---- the lucky lottery (49) ----

    public static TemplateBuilder Lottery() =>
        DialogTemplates.Window("UILuckyLottery")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIOnline>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(600, 960), "ActivityName.Name.olTime", frame => frame
                .Box("Today", Anchors.Top, new Vector2(0, -120), new Vector2(520, 50), today => today
                    .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                    .Configure(row => row.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = true)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(48), icon => icon.Picture(LuckySprite).Add<LayoutElement>(layout => layout.PreferredWidth = 48f))
                    .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(400, 44), t => t.Caption("UI.Online.todayReward", Style.BodySize, Style.DeepSea)))
                .Box("Congratulations", Anchors.Top, new Vector2(0, -120), new Vector2(520, 50), done => done
                    .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                    .Configure(row => row.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = true)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(48), icon => icon.Picture(DoneSprite).Add<LayoutElement>(layout => layout.PreferredWidth = 48f))
                    .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(400, 44), t => t.Caption("UI.Online.congratulations", Style.BodySize, Style.DeepSea))
                    .Hidden())
                .Box("LotteryPanelAnchor", Anchors.Top, new Vector2(0, -420), new Vector2(500), Ring, pivot: new Vector2(0.5f, 0.5f))
                .Box("Time", Anchors.Bottom, new Vector2(0, 260), new Vector2(540, 40), t => t.Value("", Style.SmallSize, Style.DeepSea))
                // The energy still needed, on one line: a longer sentence sets itself smaller rather than lose its end.
                .Box("MinTip", Anchors.Bottom, new Vector2(0, 210), new Vector2(540, 44), t => t.Value("", Style.BodySize).Fits(Style.BodySize))
                .Box("LeftArea", Anchors.Bottom, new Vector2(0, 210), new Vector2(540, 44), area => area.Fill("Text", t => t.Value("", Style.BodySize, Style.Leaf)).Hidden())
                .TextButton("Play", SpritePaths.ButtonGreen, "UI.Online.play", Anchors.Bottom, new Vector2(0, 90), new Vector2(300, 96)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIOnline>()!;
                var frame = node.Transform.Find(Container)!;
                window.ID = WinID.UIOnline;
                window._closeBtn = Get<Button>(frame, "Close");
                window._lotteryBtn = Get<Button>(frame, "Play");
                window._lotteryPanel = Get<LotteryPanel>(frame, "LotteryPanelAnchor/LotteryPanel");
                window._minTipText = Get<Text>(frame, "MinTip");
                window._leftCountAreaGo = frame.Find("LeftArea")?.SceneObject;
                window._leftCountText = Get<Text>(frame, "LeftArea/Text");
                window._timeDescText = Get<Text>(frame, "Time");
                window._todayRewardImgGO = frame.Find("Today")?.SceneObject;
                window._congratulationsImgGO = frame.Find("Congratulations")?.SceneObject;
            });

    private const float RingRadius = 185f;

    /// <summary>
    /// The lucky lottery's ring: the hub and eight slots round it, each a plain and a highlighted background under the
    /// prize, with a crown and a glow for the best prize.
    /// </summary>
    public static void Ring(TemplateBuilder anchor) => anchor.Fill("LotteryPanel", ring =>
    {
        ring.Add<LotteryPanel>()
            .Box("Hub", Anchors.Centre, Vector2.Zero, new Vector2(260), hub => hub.Picture(SubsidyContent.HubSprite));
        for (int i = 0; i < SubsidyContent.RingItems; i++)
        {
            float angle = i * MathF.Tau / SubsidyContent.RingItems;
            var at = new Vector2(RingRadius * MathF.Sin(angle), RingRadius * MathF.Cos(angle));
            ring.Box("Slot" + i, Anchors.Centre, at, new Vector2(104, 118), slot => slot
                .Add<LotteryItem>()
                // A soft gold glow round the best prize's tile, even on every side (the tile covers its middle).
                .Box("WorthReward", Anchors.Centre, Vector2.Zero, new Vector2(180, 194), glow => glow.Picture(WorthGlowSprite).Hidden())
                .Fill("Blue", plain => plain.Picture(SlotPlainSprite))
                .Fill("Yellow", light => light.Picture(SlotLightSprite).Hidden())
                .Include(RuleTemplates.PreviewItem("Item"))
                .Box("Worth", Anchors.At(1, 1), new Vector2(-6, -4), new Vector2(40), crown => crown.Picture(WorthSprite).Hidden())
                .Configure(node => node.Transform.Find("Item")!.SceneObject.GetComponent<Image>()!.Enabled = false)
                .Ref<LotteryItem, SceneObject>("Blue", (item, o) => item._blueItem = o)
                .Ref<LotteryItem, SceneObject>("Yellow", (item, o) => item._yellowItem = o)
                .Ref<LotteryItem, SceneObject>("Worth", (item, o) => item._worthItem = o)
                .Ref<LotteryItem, SceneObject>("WorthReward", (item, o) => item._worthReward = o));
        }
        ring.Configure(node =>
        {
            var panel = node.GetComponent<LotteryPanel>()!;
            var slots = Enumerable.Range(0, SubsidyContent.RingItems).Select(i => node.Transform.Find("Slot" + i)!).ToList();
            panel.items = [.. slots.Select(slot => slot.Find("Item")!.SceneObject.GetComponent<RewardPreviewItem>()!)];
            panel.lotteryItems = [.. slots.Select(slot => slot.SceneObject.GetComponent<LotteryItem>())];
        });
    });

    // ---- the star task (135) and its refresh (136) ----

    private const float MakeStarDrop = 50f;

    public static TemplateBuilder MakeStar() =>
        DialogTemplates.Window("UIMakeStar")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIMakeStar>()
            .Popup(PopupType.Scale)
            // Short enough, and low enough, that its title ribbon stays below the resource bar the won stars fly to.
            .PopupFrame(Container, new Vector2(580, 760), "ActivityName.Name.star", frame => frame
                .Box("Painting", Anchors.Top, new Vector2(0, -240), new Vector2(220), painting => painting.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("MakeStarPainting", PaintingSkeleton);
                    graphic.StartingAnimation = UIMakeStar.LoopAnimation;
                    graphic.StartingLoop = true;
                }))
                .Box("Desc", Anchors.Centre, new Vector2(0, -20), new Vector2(500, 70), t => t.FitCaption("", Style.BodySize))
                .ProgressBar("Bar", Anchors.Centre, new Vector2(-24, -90), new Vector2(400, 34))
                .RewardRow("Reward", SpritePaths.Star, Anchors.Centre, new Vector2(0, -150))
                .IconButton("Refresh", RefreshSprite, Anchors.At(1, 0.5f), new Vector2(-50, -90), 56)
                .Box("Glow", Anchors.Bottom, new Vector2(0, 80), new Vector2(320, 120), glow => glow.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("MakeStarButton", ButtonSkeleton);
                    graphic.StartingAnimation = UIMakeStar.ButtonAnimation;
                    graphic.StartingLoop = true;
                }).Hidden())
                .TextButton("Complete", SpritePaths.ButtonGreen, "UI.MakeStarTask.CompleteBtn2", Anchors.Bottom, new Vector2(0, 80), new Vector2(280, 86)), closeButton: true)
            .Include(ResourceBarTemplate.Build())
            .Configure(node => ((RectTransform)node.Transform.Find(Container)!).AnchoredPosition += new Vector2(0, -MakeStarDrop))
            .Configure(CloseOnRibbon)
            .Configure(node =>
            {
                var window = node.GetComponent<UIMakeStar>()!;
                var frame = node.Transform.Find(Container)!;
                window._resourceBar = node.GetComponentInChildren<MainResourceBar>(true);
                window._starInitTrans = frame.Find("Painting");
                window.ID = WinID.UIMakeStar;
                window._closeBtn = Get<Button>(frame, "Close");
                window._completeBtn = Get<Button>(frame, "Complete");
                window._completeBtnText = frame.Find("Complete")?.SceneObject.GetComponentInChildren<Text>(true);
                window._refreshBtn = Get<Button>(frame, "Refresh");
                window._painting = frame.Find("Painting");
                window._skeleton = Get<SkeletonGraphic>(frame, "Painting");
                window._completeSkeleton = Get<SkeletonGraphic>(frame, "Glow");
                window._completeGlow = frame.Find("Glow")?.SceneObject;
                window._processBar = Get<Image>(frame, "Bar/Fill");
                window._levelText = Get<Text>(frame, "Bar/Text");
                window._starTaskDescText = Get<Text>(frame, "Desc");
                window._rewardStarText = Get<Text>(frame, "Reward/Amount");
            });

    // A skeleton graphic draws from one picture: each skeleton here animates a single sprite.

    /// <summary>The star-up's title: "animation" pops it in, "animation_loop" sways and breathes.</summary>
    public static SkeletonData TitleSkeleton()
    {
        var title = SpriteCatalogue.Create(TitleSprite);
        return new SkeletonBuilder("StarUpTitle")
            .Bone("root").Bone("title", "root").Slot("title", "title", "title")
            .Region("title", "title", 2f, 2f, title)
            .Animation(SevenDaysStarPanel.TitleAppear, 0.5f, clip => clip
                .Scale("title", (0f, 0.1f, 0.1f), (0.3f, 1.2f, 1.2f), (0.5f, 1f, 1f))
                .Rotate("title", (0f, -30f), (0.3f, 6f), (0.5f, 0f)))
            .Animation(SevenDaysStarPanel.TitleLoop, 4f, clip => clip
                .Rotate("title", (0f, 0f), (1f, 5f), (3f, -5f), (4f, 0f))
                .Scale("title", (0f, 1f, 1f), (2f, 1.05f, 1.05f), (4f, 1f, 1f)))
            .Build();
    }

    /// <summary>
    /// A star-up chest: "chuxian" drops it in, "loop" rests it closed, "click" shakes it to be claimed, "loop2" takes
    /// the closed chest away for the open one the box shows with its mark.
    /// </summary>
    public static SkeletonData BoxSkeleton()
    {
        var closed = SpriteCatalogue.Create(ChestSprite);
        return new SkeletonBuilder("StarUpBox")
            .Bone("root").Bone("chest", "root").Slot("chest", "chest", "closed")
            .Region("chest", "closed", 1.4f, 1.4f, closed)
            .Animation(StarUpBox.Appear, 0.4f, clip => clip
                .Attachment("chest", (0f, "closed"))
                .Translate("chest", (0f, 0f, 0.6f), (0.25f, 0f, -0.05f), (0.4f, 0f, 0f))
                .Scale("chest", (0f, 0.6f, 0.6f), (0.25f, 1.1f, 0.9f), (0.4f, 1f, 1f)))
            .Animation(StarUpBox.Idle, 2f, clip => clip
                .Attachment("chest", (0f, "closed"))
                .Translate("chest", (0f, 0f, 0f), (1f, 0f, 0.03f), (2f, 0f, 0f)))
            .Animation(StarUpBox.Reward, 1f, clip => clip
                .Attachment("chest", (0f, "closed"))
                .Rotate("chest", (0f, 0f), (0.1f, -8f), (0.2f, 8f), (0.3f, -6f), (0.4f, 6f), (0.5f, 0f), (1f, 0f))
                .Scale("chest", (0f, 1f, 1f), (0.25f, 1.1f, 1.1f), (0.5f, 1f, 1f)))
            .Animation(StarUpBox.Claimed, 2f, clip => clip
                .Attachment("chest", (0f, null)))
            .Build();
    }

    /// <summary>The gem machine: "animation1" shakes it awake, "animation2" pulls its lever for a make, "idle" rests it.</summary>
    public static SkeletonData MachineSkeleton()
    {
        var machine = SpriteCatalogue.Create(MachineSprite);
        return new SkeletonBuilder("DiamondMakerMachine")
            .Bone("root").Bone("machine", "root").Slot("machine", "machine", "machine")
            .Region("machine", "machine", 2.2f, 2.2f, machine)
            .Animation(UIDiamondMaker.IdleAnimation, 2f, clip => clip
                .Scale("machine", (0f, 1f, 1f), (1f, 1.02f, 0.99f), (2f, 1f, 1f)))
            .Animation(UIDiamondMaker.OpenAnimation, 0.6f, clip => clip
                .Scale("machine", (0f, 0.3f, 0.3f), (0.35f, 1.12f, 1.12f), (0.6f, 1f, 1f)))
            .Animation(UIDiamondMaker.MakeAnimation, 0.9f, clip => clip
                .Rotate("machine", (0f, 0f), (0.1f, -4f), (0.2f, 4f), (0.3f, -3f), (0.4f, 3f), (0.5f, 0f))
                .Scale("machine", (0f, 1f, 1f), (0.15f, 1.06f, 0.94f), (0.3f, 0.96f, 1.05f), (0.5f, 1f, 1f)))
            .Build();
    }

    /// <summary>
    /// The star task's painting: "loop" sways it gently; "painting" winds it up, spins it round once and springs it
    /// back, its event "go" at the spin's end, where the stars leave it.
    /// </summary>
    public static SkeletonData PaintingSkeleton()
    {
        var painting = SpriteCatalogue.Create(PaintingSprite);
        return new SkeletonBuilder("MakeStarPainting")
            .Bone("root").Bone("painting", "root").Slot("painting", "painting", "painting")
            .Region("painting", "painting", 2.2f, 2.2f, painting)
            .Event(UIMakeStar.GoEvent)
            .Animation(UIMakeStar.LoopAnimation, 2.4f, clip => clip
                .Rotate("painting", (0f, 0f), (0.6f, 4f), (1.8f, -4f), (2.4f, 0f))
                .Scale("painting", (0f, 1f, 1f), (1.2f, 1.03f, 1.03f), (2.4f, 1f, 1f)))
            .Animation(UIMakeStar.PaintingAnimation, 1.4f, clip => clip
                .Rotate("painting", (0f, 0f), (0.25f, 18f), (1f, -360f), (1.4f, -360f))
                .Scale("painting", (0f, 1f, 1f), (0.25f, 0.86f, 0.86f), (0.8f, 1.18f, 1.18f), (1.1f, 0.95f, 0.95f), (1.4f, 1f, 1f))
                .Event(1f, UIMakeStar.GoEvent))
            .Build();
    }

    /// <summary>The complete button's glow: a soft gold halo round the button that "button" pulses.</summary>
    public static SkeletonData ButtonSkeleton()
    {
        var glow = SpriteCatalogue.Create(SubsidyContent.FocusSprite);
        return new SkeletonBuilder("MakeStarButton")
            .Bone("root").Bone("glow", "root").Slot("glow", "glow", "glow")
            .Region("glow", "glow", 3.04f, 1.08f, glow, color: new Engine.Mathematics.Color(1f, 0.9f, 0.4f, 0.6f))
            .Animation(UIMakeStar.ButtonAnimation, 1.2f, clip => clip
                .Scale("glow", (0f, 0.92f, 0.92f), (0.6f, 1.08f, 1.08f), (1.2f, 0.92f, 0.92f)))
            .Build();
    }

    public static TemplateBuilder MakeStarRefresh() =>
        DialogTemplates.Window("UIMakeStarRefresh")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIMakeStarRefresh>()
            .Popup(PopupType.Scale)
            .PopupFrame(Container, new Vector2(520, 460), "Common.Tips", frame => frame
                .Box("Ask", Anchors.Top, new Vector2(0, -130), new Vector2(440, 70), t => t.FitCaption("UI.MakeStarTask.refreshAsk", Style.BodySize))
                .RewardRow("Cost", SpritePaths.Diamond, Anchors.Centre, new Vector2(0, 0))
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Centre, new Vector2(0, -70))
                .TextButton("Refresh", SpritePaths.ButtonGreen, "UI.MakeStarTask.refresh", Anchors.Bottom, new Vector2(0, 66), new Vector2(240, 76)), closeButton: true)
            .Configure(node =>
            {
                var window = node.GetComponent<UIMakeStarRefresh>()!;
                var frame = node.Transform.Find(Container)!;
                window.ID = WinID.UIMakeStarRefresh;
                window._closeBtn = Get<Button>(frame, "Close");
                window._refreshBtn = Get<Button>(frame, "Refresh");
                window._refreshNeedNumText = Get<Text>(frame, "Cost/Amount");
                window._diamondText = Get<Text>(frame, "Diamonds/Amount");
                frame.Find("Diamonds/Plus")?.SceneObject.SetActive(false);
            });
}
