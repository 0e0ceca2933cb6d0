/*
 * Builds the windows of a group of star, diamond and lottery events as template trees, and
 * supplies the sprites and skeletons drawn in them. Templates pairs a path with a builder method
 * and Sprites pairs a name with a definition, so the content can be looked up by string. A window
 * builder calls DialogTemplates.PopupWindow, fills the frame it is handed, links the window
 * component's fields to nodes with Ref and RefAll, and finishes by setting the window's ID. Those
 * links are string paths, so renaming a node means changing the paths that run through it. The
 * skeleton builders take their pictures from SpriteCatalogue by sprite name and their clip names
 * from the window components, which start the clips.
 */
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
    /// <summary>
    /// These paths are the keys of Templates. The last part of a path is written again by hand as
    /// the root name given to PopupWindow, such as "SevenDaysStarPanel" here and in StarUp, so the
    /// two have to be changed together.
    /// </summary>
    public const string StarUpPath = "SevenDaysStar/SevenDaysStarPanel";
    public const string MakerPath = "DiamondMaker/UI_DiamondMaker";
    public const string MakerTipPath = "DiamondMaker/UI_DiamondMakerTip";
    public const string MakerRulePath = "DiamondMaker/UI_DiamondMakerRule";
    public const string LotteryPath = "Lottery/UILuckyLottery";
    public const string MakeStarPath = "ActivityCenter/MakeStar/UIMakeStar";
    public const string MakeStarRefreshPath = "ActivityCenter/MakeStar/UIMakeStarRefresh";
    /// <summary>
    /// PaintingSprite is drawn by PaintingSkeleton through SpriteCatalogue.Create, while
    /// RefreshSprite goes straight to an icon button. Both need their entry in Sprites, as both are
    /// found by name.
    /// </summary>
    public const string PaintingSprite = "MakeStar/Painting";
    public const string RefreshSprite = "MakeStar/Refresh";
    /// <summary>
    /// Name of the frame node that PopupWindow creates under the window's root, and the start of
    /// nearly every reference path below. The builders here add no "Close" node themselves: it
    /// comes with the popup, as "Fill", "Text", "Amount" and "Plus" come with the bars, rows and
    /// buttons whose paths end in them.
    /// </summary>
    public const string Container = "Container";

    /// <summary>
    /// The sprite names are the keys of Sprites, and are used in two ways. ChestSprite,
    /// TitleSprite, MachineSprite and PaintingSprite are drawn through a skeleton builder, the rest
    /// through Picture or an icon button. A new name needs an entry in Sprites as well as its
    /// constant.
    /// </summary>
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
    /// <summary>
    /// The plain and the light tile are defined with the same 104 by 118 size as the slots in Ring,
    /// so showing one in place of the other changes the colour and not the shape.
    /// </summary>
    public const string SlotPlainSprite = "Lottery/SlotPlain";
    public const string SlotLightSprite = "Lottery/SlotLight";
    public const string WorthSprite = "Lottery/Worth";
    public const string WorthGlowSprite = "Lottery/WorthGlow";

    /// <summary>
    /// Number of digit wheels. Drum takes its width, its loop and its list of wheel paths from this
    /// one value, so they stay in step when it changes.
    /// </summary>
    public const int DrumDigits = 6;

    /// <summary>
    /// The entries hold the methods themselves, so reading the list builds no window: a tree is
    /// made when its Func is called. The property makes a new list on each read. A builder left out
    /// of this list cannot be reached by its path.
    /// </summary>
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

    /// <summary>Height of the close button's centre above the frame's top when it sits on the title ribbon's end.</summary>
    public const float CloseRibbonHeight = 30f;

    // A window shorter than the screen's top bar area sets its close button on the ribbon's end, where it hides the
    // main screen's counters that would otherwise show between the ribbon and the frame's corner.
    private static void CloseOnRibbon(SceneObject node)
    {
        // Passed to Configure by StarUp and MakeStar, whose frames leave the usual corner button
        // in the way described above. It moves just the height to CloseRibbonHeight and puts the
        // horizontal place at the usual corner value. A window without a close button at this path
        // is left as it is, since the pattern fails on null.
        if (node.Transform.Find(Container + "/Close") is RectTransform close)
            close.AnchoredPosition = new Vector2(Style.CornerClose.X, CloseRibbonHeight);
    }

    // ---- the star-up (33) ----

    private const int PreviewItems = 3;

    /// <summary>
    /// Chest positions from left to right, read by index in StarUp for SevenDaysStarData.BoxCount
    /// chests. The table needs at least that many entries, or the loop runs past its end.
    /// Neighbours stand 180 apart and a chest is 160 wide, which leaves a gap of 20.
    /// </summary>
    private static readonly Vector2[] s_boxAt = [new(-180, -40), new(0, -40), new(180, -40)];

    /// <summary>
    /// The frame callback creates the nodes, and the chain after it hands them to the
    /// SevenDaysStarPanel component on the root. Two fields may share one node: "Top" is linked
    /// once as a Transform to move and once as a SkeletonGraphic to play, and "Close" once as a
    /// Transform and once as a Button.
    /// </summary>
    public static TemplateBuilder StarUp() =>
        DialogTemplates.PopupWindow<SevenDaysStarPanel>("SevenDaysStarPanel", Container, new Vector2(600, 820), "ActivityName.Name.starUp", frame =>
            {
                frame.Box("Top", Anchors.Top, new Vector2(0, -170), new Vector2(200), top => top.Add<SkeletonGraphic>(graphic =>
                    {
                        // The asset is given the TitleSkeleton method, not a finished skeleton.
                        graphic.SkeletonDataAsset = new SkeletonDataAsset("StarUpTitle", TitleSkeleton);
                        // The title starts in its endless sway. The pop-in,
                        // SevenDaysStarPanel.TitleAppear, lives in the same skeleton and has to be
                        // started by name.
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
                // Chest names count from 1 while the position table counts from 0: i = 0 gives
                // "Box1" at (-180, -40). The RefAll for BoxList uses Enumerable.Range(1, BoxCount)
                // to match, so changing the numbering here breaks that link.
                for (int i = 0; i < SevenDaysStarData.BoxCount; i++) frame.Include(Box("Box" + (i + 1), s_boxAt[i]));
                // The reward preview is one node with its own component. Its frame is a child that
                // the component holds as rewardTran, so the frame can be handled apart from the
                // preview node. The references to "Frame" and its items stand before the Box that
                // creates them, so they depend on the builder looking paths up after the tree is
                // made.
                frame.Box("Preview", Anchors.Centre, Vector2.Zero, new Vector2(180, 110), preview => preview
                    .Add<StarUpRewardShowPanel>()
                    .Ref<StarUpRewardShowPanel, RectTransform>("Frame", (p, r) => p.rewardTran = r)
                    .RefAll<StarUpRewardShowPanel, RewardPreviewItem>(Widgets.Numbered("Frame/Item", PreviewItems), (p, items) => p.rewardList = items)
                    .Box("Frame", Anchors.Centre, Vector2.Zero, new Vector2(StarUpRewardShowPanel.Width, 110), box =>
                    {
                        box.Picture(SpritePaths.Frame).VerticalList(4f, new RectOffset(40, 40, 6, 6));
                        // The preview lines count from 0, "Item0" to "Item2", unlike the chests.
                        // Widgets.Numbered("Frame/Item", PreviewItems) above has to give the same
                        // names. The same constant sets both, so a fourth line needs just
                        // PreviewItems changed, and then a frame taller than 110 if it is not to
                        // crowd.
                        for (int i = 0; i < PreviewItems; i++) box.Include(RuleTemplates.PreviewItem("Item" + i));
                    }));
            }, layer: CanvasLayout.Layer.Popup)
            .Configure(CloseOnRibbon)
            .Ref<SevenDaysStarPanel, Transform>(Container + "/Top", (p, t) => p.TopSkeleton = t)
            .Ref<SevenDaysStarPanel, SkeletonGraphic>(Container + "/Top", (p, s) => p.titleSkeleton = s)
            .Ref<SevenDaysStarPanel, Transform>(Container + "/Close", (p, t) => p.CloseObj = t)
            .Ref<SevenDaysStarPanel, Button>(Container + "/Close", (p, b) => p.CloseButton = b)
            .Ref<SevenDaysStarPanel, Button>(Container + "/Build", (p, b) => p.BuildButton = b)
            .Ref<SevenDaysStarPanel, Button>(Container + "/Gold", (p, b) => p.GoldButton = b)
            .Ref<SevenDaysStarPanel, Image>(Container + "/Bar/Fill", (p, i) => p.StarSlider = i)
            .Ref<SevenDaysStarPanel, Text>(Container + "/Day", (p, t) => p.RemainDayText = t)
            .Ref<SevenDaysStarPanel, Text>(Container + "/Stars/Amount", (p, t) => p.StarNumText = t)
            .RefAll<SevenDaysStarPanel, StarUpBox>(Enumerable.Range(1, SevenDaysStarData.BoxCount).Select(i => Container + "/Box" + i), (p, boxes) =>
            {
                // The array follows the order of the paths, so BoxList[0] is "Box1", the chest on
                // the left.
                p.BoxList = boxes;
                // A chest is built by Box, which knows nothing of the window round it. The way
                // back to the panel is therefore set here, once both exist.
                foreach (var box in boxes) box.ParentPanel = p;
            })
            .Ref<SevenDaysStarPanel, StarUpRewardShowPanel>(Container + "/Preview", (p, preview) => p.rewardShowPanel = preview)
            .Configure(node => node.GetComponent<SevenDaysStarPanel>()!.ID = WinID.SevenDaysStarPanel);

    /// <summary>
    /// One chest, built in its resting state: "Glow", "Ok" and "Ready" start hidden, and the
    /// StarUpBox component holds them as fields so that it can show them. The tap target is
    /// "Chest", whose own tint has an alpha of 0.01, so what the player sees there is the skeleton
    /// filling it. The "Ready" label lies over the lower part of that button, and its picture has
    /// RaycastTarget off so that it does not catch the tap meant for the chest.
    /// </summary>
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
                    // The chest rests closed until StarUpBox plays another clip. The names come
                    // from constants on StarUpBox, which BoxSkeleton uses as well, so the clip
                    // asked for and the clip built cannot drift apart.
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
            .Ref<StarUpBox, Text>("Need/Num", (b, t) => b.starNum = t)
            .Ref<StarUpBox, SceneObject>("Ok", (b, o) => b.okImage = o)
            .Ref<StarUpBox, SceneObject>("Glow", (b, o) => b.claimGlow = o)
            .Ref<StarUpBox, SceneObject>("Ready", (b, o) => b.readyTag = o)
            .Ref<StarUpBox, Button>("Chest", (b, v) => b.button = v)
            .Ref<StarUpBox, SkeletonGraphic>("Chest/Spine", (b, s) => b.skeleton = s);

    // ---- the diamond maker (188) ----

    public static TemplateBuilder Maker() =>
        DialogTemplates.PopupWindow<UIDiamondMaker>("UI_DiamondMaker", Container, new Vector2(600, 1000), "ActivityName.Name.diamondMaker", frame => frame
                .IconButton("Rule", RuleSprite, Anchors.At(0, 1), new Vector2(56, -56), 56)
                .IconButton("Tip", TipSprite, Anchors.At(0, 1), new Vector2(122, -56), 56)
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Top, new Vector2(0, -110))
                .Box("Machine", Anchors.Top, new Vector2(0, -270), new Vector2(220), machine => machine.Add<SkeletonGraphic>(graphic =>
                {
                    // The machine has its skeleton and the "Effect" picture is a separate node at
                    // the same place, 240 wide against the machine's 220 so that it reaches a
                    // little past it. The effect starts hidden and is handed to the window as
                    // _exchangeEffect, while the machine is handed over as _stick.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("DiamondMakerMachine", MachineSkeleton);
                    // The window opens with the machine at rest. The open and make clips are in
                    // the same skeleton and are started by their UIDiamondMaker names.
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
                    .Ref<UIDiamondMakerMsgs, UIDiamondMakerMsg>("Line", (m, line) => m._template = line)
                    .Ref<UIDiamondMakerMsgs, RectTransform>("List/" + Widgets.Content, (m, r) => m._container = r)
                    .Ref<UIDiamondMakerMsgs, ScrollRect>("List", (m, scroll) => m._scroll = scroll)
                    .Child("Line", line => line
                        .Rect(Anchors.TopStretch, size: new Vector2(0, 44))
                        .Add<UIDiamondMakerMsg>()
                        .Ref<UIDiamondMakerMsg, Text>("Gain", (m, t) => m._gain = t)
                        .Ref<UIDiamondMakerMsg, Text>("Num", (m, t) => m._num = t)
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
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(120), loading => loading.Picture(SpritePaths.Knob).Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<UIDiamondMaker, Button>(Container + "/Close", (w, b) => w._btnClose = b)
            .Ref<UIDiamondMaker, Button>(Container + "/Rule", (w, b) => w._btnRule = b)
            .Ref<UIDiamondMaker, Button>(Container + "/Tip", (w, b) => w._btnTip = b)
            .Ref<UIDiamondMaker, Button>(Container + "/Make", (w, b) => w._btnExchange = b)
            .Ref<UIDiamondMaker, Button>(Container + "/Diamonds/Plus", (w, b) => w._btnDiamondNum = b)
            .Ref<UIDiamondMaker, Text>(Container + "/Diamonds/Amount", (w, t) => w._diamondNum = t)
            .Ref<UIDiamondMaker, Text>(Container + "/GainMax/Amount", (w, t) => w._gainMax = t)
            .Ref<UIDiamondMaker, Text>(Container + "/LeftTime", (w, t) => w._leftTime = t)
            .Ref<UIDiamondMaker, Text>(Container + "/Make/Price/Value", (w, t) => w._consume = t)
            .Ref<UIDiamondMaker, SceneObject>(Container + "/Effect", (w, o) => w._exchangeEffect = o)
            .Ref<UIDiamondMaker, SkeletonGraphic>(Container + "/Machine", (w, s) => w._stick = s)
            .Ref<UIDiamondMaker, SceneObject>(Container + "/Loading", (w, o) => w._loading = o)
            .Ref<UIDiamondMaker, UIDiamondMakerRoller>(Container + "/Drum", (w, r) => w._roller = r)
            .Ref<UIDiamondMaker, UIDiamondMakerMsgs>(Container + "/Msgs", (w, m) => w._msgs = m)
            .Configure(node => node.GetComponent<UIDiamondMaker>()!.ID = WinID.UIDiamondMaker);

    /// <summary>The drum: a row of digit wheels, most significant first.</summary>
    public static TemplateBuilder Drum(Anchors anchors, Vector2 position)
    {
        // The width allows 70 for a wheel and 20 over: six digits give 6 * 70 + 20 = 440. The
        // wheels themselves take 6 * 64 and the five gaps 5 * 6, together 414, so 26 is left to
        // share between the two ends. A wider wheel or gap needs the 70 raised with it.
        var drum = TemplateBuilder.Node("Drum").Rect(anchors, null, position, new Vector2(DrumDigits * 70 + 20, 104))
            .Picture(SpritePaths.FrameInner).HorizontalList(6f, alignment: TextAnchor.MiddleCenter).Add<UIDiamondMakerRoller>();
        // "Digit0" is added first and so stands at the left of the row, which makes it the most
        // significant digit.
        for (int i = 0; i < DrumDigits; i++) drum.Include(Digit("Digit" + i));
        // The wheels reach the roller in the same order, so _num[0] is the most significant one.
        // Code that spreads a number over the wheels has to fill them from the left.
        return drum.RefAll<UIDiamondMakerRoller, UIDiamondMakerNum>(Widgets.Numbered("Digit", DrumDigits), (r, digits) => r._num = digits);
    }

    /// <summary>
    /// A digit wheel's animation: "change" loops the strip up a row per turn, the turn's end counting the digit on;
    /// "stop" settles the strip on the shown digit with a small overshoot.
    /// </summary>
    private static AnimatorController DigitController()
    {
        // A row is the distance between two cells of the strip in Digit, where the cells are
        // placed by the same constant. The clips move the strip by that distance, so the cells and
        // the movement change together.
        float row = UIDiamondMakerNum.RowHeight;
        var turn = new AnimationClip("Turn") { Length = UIDiamondMakerNum.TurnSeconds, Loop = true };
        // Over one turn the strip rises from 0 to one full row. With the starting texts, the "0"
        // in the middle leaves at the top and the "9" from the cell below takes its place, while
        // the fourth cell, "8", comes up under it so that the window has a digit below the middle
        // too. The path "Strip" is taken from the node that carries the Animator, the wheel
        // itself.
        turn.SetCurve("Strip", "anchoredPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(UIDiamondMakerNum.TurnSeconds, row)));
        // The clip loops, so right after this moment the strip jumps back down by a row. Calling
        // ChangeNumber at that instant lets the texts be moved on as the strip jumps, which is
        // what makes the wheel seem to run without end. The event keeps the method's name as a
        // string, and nameof holds it to the real method.
        turn.AddEvent(UIDiamondMakerNum.TurnSeconds, nameof(UIDiamondMakerNum.ChangeNumber));
        // Unlike the turn, this clip does not loop: it plays once and leaves the strip where its
        // last key puts it.
        var stop = new AnimationClip("Stop") { Length = UIDiamondMakerNum.SettleSeconds };
        // With a row of 100 the strip starts at -50, passes the middle to 12 at 60 percent of the
        // time, and comes back to 0. The last key has to be 0, since that is where the "Cur" cell
        // fills the window; any other value would leave the digit off centre.
        stop.SetCurve("Strip", "anchoredPosition.y", new AnimationCurve(
            new Keyframe(0f, -row * 0.5f), new Keyframe(UIDiamondMakerNum.SettleSeconds * 0.6f, row * 0.12f), new Keyframe(UIDiamondMakerNum.SettleSeconds, 0f)));
        // OnStop is called at the last key, when the strip has come to rest, and not when the stop
        // is asked for. Code waiting for the wheels has to allow for SettleSeconds.
        stop.AddEvent(UIDiamondMakerNum.SettleSeconds, nameof(UIDiamondMakerNum.OnStop));
        // A wheel starts in "Idle", which has no clip and so leaves the strip alone. Both moves
        // start from any state, so a stop can cut a turn short in the middle of a row; that is why
        // the stop clip sets its own starting height. No transition leads back to "Idle": after
        // settling, the wheel stays in "Stop" until the change trigger is set again.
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
            .Ref<UIDiamondMakerNum, RectTransform>("Strip", (d, r) => d._strip = r)
            .RefAll<UIDiamondMakerNum, Text>(["Strip/Prev"], (d, t) => d._num0 = t)
            .RefAll<UIDiamondMakerNum, Text>(["Strip/Cur"], (d, t) => d._numCur = t)
            .RefAll<UIDiamondMakerNum, Text>(["Strip/Next"], (d, t) => d._num2 = t)
            .RefAll<UIDiamondMakerNum, Text>(["Strip/Prev2"], (d, t) => d._num3 = t);

    /// <summary>
    /// The shop button's caption is fixed here, while the tip and the time left are handed to
    /// UIDiamondMakerTip as text fields to fill. The tip is 110 high round a height of 10 and so
    /// ends at -45, and the time below it starts at -50. With 5 between them, a larger tip box
    /// would run into the time.
    /// </summary>
    public static TemplateBuilder MakerTip() =>
        DialogTemplates.PopupWindow<UIDiamondMakerTip>("UI_DiamondMakerTip", Container, new Vector2(540, 520), "Common.Tips", frame => frame
                .Box("Shop", Anchors.Top, new Vector2(0, -150), new Vector2(96), icon => icon.Picture(ShopSprite))
                .Box("Tip", Anchors.Centre, new Vector2(0, 10), new Vector2(460, 110), text => text.FitCaption("", Style.BodySize))
                .Box("Left", Anchors.Centre, new Vector2(0, -70), new Vector2(300, 40), text => text.Value("", Style.BodySize, Style.DeepSea))
                .TextButton("Go", SpritePaths.ButtonGreen, "UI.DiamondMaker.goShop", Anchors.Bottom, new Vector2(0, 66), new Vector2(260, 76)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIDiamondMakerTip, Button>(Container + "/Close", (t, b) => t._btnClose = b)
            .Ref<UIDiamondMakerTip, Button>(Container + "/Go", (t, b) => t._btnGo2Shop = b)
            .Ref<UIDiamondMakerTip, Text>(Container + "/Tip", (t, v) => t._tip = v)
            .Ref<UIDiamondMakerTip, Text>(Container + "/Left", (t, v) => t._leftTime = v)
            .Configure(node => node.GetComponent<UIDiamondMakerTip>()!.ID = WinID.UIDiamondMakerTip);

    /// <summary>
    /// "Row" is a pattern, not a line of the list: it is hidden, hangs from the frame beside the
    /// list, and is handed over as _prefab, with the list's content node as _container for the
    /// copies. Its fields are linked inside the pattern by paths relative to the row. The list
    /// stretches with the frame, so its size is a margin: with a frame of 580 by 820, (-60, -300)
    /// leaves 520 by 520, which keeps it clear of the title and of "Rule2" at the foot.
    /// </summary>
    public static TemplateBuilder MakerRule() =>
        DialogTemplates.PopupWindow<UIDiamondMakerRule>("UI_DiamondMakerRule", Container, new Vector2(580, 820), "Common.Rule", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 0), new Vector2(-60, -300), vertical: true, content => content.VerticalList(6f, new RectOffset(0, 0, 6, 6)))
                .Box("Rule2", Anchors.Bottom, new Vector2(0, 80), new Vector2(500, 110), text => text.FitCaption("", Style.SmallSize))
                .Child("Row", row => row
                    .Rect(Anchors.TopStretch, size: new Vector2(0, 56))
                    .Picture(SpritePaths.FrameInner)
                    .Add<UIDiamondMakerRuleItem>()
                    .Ref<UIDiamondMakerRuleItem, Text>("Index", (r, t) => r._index = t)
                    .Ref<UIDiamondMakerRuleItem, Text>("Content", (r, t) => r._content = t)
                    .Ref<UIDiamondMakerRuleItem, Text>("Num", (r, t) => r._num = t)
                    .Box("Index", Anchors.At(0, 0.5f), new Vector2(14, 0), new Vector2(150, 44), t => t.Value("", Style.SmallSize, Style.DeepSea, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                    .Box("Content", Anchors.Centre, new Vector2(10, 0), new Vector2(200, 44), t => t.Value("", Style.SmallSize))
                    .Box("Diamond", Anchors.At(1, 0.5f), new Vector2(-110, 0), new Vector2(30), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.At(1, 0.5f), new Vector2(-54, 0), new Vector2(80, 44), t => t.Value("", Style.SmallSize, Style.DeepSea))
                    .Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<UIDiamondMakerRule, Button>(Container + "/Close", (r, b) => r._btnClose = b)
            .Ref<UIDiamondMakerRule, Text>(Container + "/Rule2", (r, t) => r._rule2 = t)
            .Ref<UIDiamondMakerRule, SceneObject>(Container + "/Row", (r, o) => r._prefab = o)
            .Ref<UIDiamondMakerRule, Transform>(Container + "/List/" + Widgets.Content, (r, t) => r._container = t)
            .Configure(node => node.GetComponent<UIDiamondMakerRule>()!.ID = WinID.UIDiamondMakerRule);

    // ---- the lucky lottery (49) ----

    public static TemplateBuilder Lottery() =>
        DialogTemplates.PopupWindow<UIOnline>("UILuckyLottery", Container, new Vector2(600, 960), "ActivityName.Name.olTime", frame => frame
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
                .TextButton("Play", SpritePaths.ButtonGreen, "UI.Online.play", Anchors.Bottom, new Vector2(0, 90), new Vector2(300, 96)), layer: CanvasLayout.Layer.Popup)
            .Ref<UIOnline, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIOnline, Button>(Container + "/Play", (w, b) => w._lotteryBtn = b)
            .Ref<UIOnline, LotteryPanel>(Container + "/LotteryPanelAnchor/LotteryPanel", (w, l) => w._lotteryPanel = l)
            .Ref<UIOnline, Text>(Container + "/MinTip", (w, t) => w._minTipText = t)
            .Ref<UIOnline, SceneObject>(Container + "/LeftArea", (w, o) => w._leftCountAreaGo = o)
            .Ref<UIOnline, Text>(Container + "/LeftArea/Text", (w, t) => w._leftCountText = t)
            .Ref<UIOnline, Text>(Container + "/Time", (w, t) => w._timeDescText = t)
            .Ref<UIOnline, SceneObject>(Container + "/Today", (w, o) => w._todayRewardImgGO = o)
            .Ref<UIOnline, SceneObject>(Container + "/Congratulations", (w, o) => w._congratulationsImgGO = o)
            .Configure(node => node.GetComponent<UIOnline>()!.ID = WinID.UIOnline);

    /// <summary>
    /// Distance from the hub's centre to a slot's centre. With eight slots the tightest pair is the
    /// one at the side, whose centres differ in height by 185 * 0.707, about 131, against a tile
    /// height of 118. Below a radius of about 167 those tiles would overlap. At the top the tiles
    /// reach 185 + 59 = 244, just inside the 250 that half of the 500 wide anchor allows.
    /// </summary>
    private const float RingRadius = 185f;

    /// <summary>
    /// The lucky lottery's ring: the hub and eight slots round it, each a plain and a highlighted background under the
    /// prize, with a crown and a glow for the best prize.
    /// </summary>
    public static void Ring(TemplateBuilder anchor) => anchor.Fill("LotteryPanel", ring =>
    {
        // The panel component sits on the filled child and not on the anchor. Lottery finds it by
        // the path "LotteryPanelAnchor/LotteryPanel", so the child's name is part of that link.
        ring.Add<LotteryPanel>()
            .Box("Hub", Anchors.Centre, Vector2.Zero, new Vector2(260), hub => hub.Picture(SubsidyContent.HubSprite));
        for (int i = 0; i < SubsidyContent.RingItems; i++)
        {
            // Slot 0 stands at the top and the numbers run clockwise, because the sine is used for
            // x and the cosine for y. With eight slots, slot 1 is at 45 degrees, about (131, 131),
            // and slot 2 at the right, (185, 0). Code that steps a highlight through the slots in
            // order therefore moves clockwise.
            float angle = i * MathF.Tau / SubsidyContent.RingItems;
            var at = new Vector2(RingRadius * MathF.Sin(angle), RingRadius * MathF.Cos(angle));
            // The order of the children matters, as later ones cover earlier ones: the glow first,
            // then the plain tile, the light tile over it, the prize, and the crown on top. The
            // glow, the light tile and the crown start hidden and are handed to LotteryItem to
            // switch. The prize is a shared preview item with a background Image of its own, which
            // is turned off so that the tile under it shows. That step expects a child named
            // "Item" with an Image on it and fails without one.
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
        // Two arrays over the same slots: items holds the prize shown in a slot and lotteryItems
        // the slot's tiles and crown. Both are listed from 0 to RingItems - 1, so an index means
        // the same slot in both and the two have to stay in the same order.
        ring.RefAll<LotteryPanel, RewardPreviewItem>(Widgets.Numbered("Slot", SubsidyContent.RingItems, "/Item"), (p, items) => p.items = items)
            .RefAll<LotteryPanel, LotteryItem>(Widgets.Numbered("Slot", SubsidyContent.RingItems), (p, items) => p.lotteryItems = items);
    });

    // ---- the star task (135) and its refresh (136) ----

    private const float MakeStarDrop = 50f;

    /// <summary>
    /// The resource bar is included beside the frame, under the window's root, so lowering the
    /// frame by MakeStarDrop leaves the bar where it is and makes room for it. The shift is added
    /// to the position the popup gave the frame, not set in its place. "Painting" is linked three
    /// times, as _starInitTrans, _painting and _skeleton, so moving that node moves the place all
    /// three refer to.
    /// </summary>
    public static TemplateBuilder MakeStar() =>
        DialogTemplates.PopupWindow<UIMakeStar>("UIMakeStar", Container, new Vector2(580, 760), "ActivityName.Name.star", frame => frame
                .Box("Painting", Anchors.Top, new Vector2(0, -240), new Vector2(220), painting => painting.Add<SkeletonGraphic>(graphic =>
                {
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("MakeStarPainting", PaintingSkeleton);
                    // The painting sways from the start. The spin that sends the stars off is
                    // another clip of the same skeleton and is started by UIMakeStar.
                    graphic.StartingAnimation = UIMakeStar.LoopAnimation;
                    graphic.StartingLoop = true;
                }))
                .Box("Desc", Anchors.Centre, new Vector2(0, -20), new Vector2(500, 70), t => t.FitCaption("", Style.BodySize))
                .ProgressBar("Bar", Anchors.Centre, new Vector2(-24, -90), new Vector2(400, 34))
                .RewardRow("Reward", SpritePaths.Star, Anchors.Centre, new Vector2(0, -150))
                .IconButton("Refresh", RefreshSprite, Anchors.At(1, 0.5f), new Vector2(-50, -90), 56)
                .Box("Glow", Anchors.Bottom, new Vector2(0, 80), new Vector2(320, 120), glow => glow.Add<SkeletonGraphic>(graphic =>
                {
                    // The glow shares the centre of the "Complete" button and is added before it,
                    // so it lies behind. It measures 320 by 120 against the button's 280 by 86,
                    // which leaves a rim of 20 at the sides and 17 above and below. If the button
                    // grows, the glow has to grow too, or its rim disappears.
                    graphic.SkeletonDataAsset = new SkeletonDataAsset("MakeStarButton", ButtonSkeleton);
                    // The pulse is already set to run when the node is shown, so _completeGlow,
                    // which shows or hides the node, is enough to turn the glow on. The skeleton
                    // is handed over separately as _completeSkeleton.
                    graphic.StartingAnimation = UIMakeStar.ButtonAnimation;
                    graphic.StartingLoop = true;
                }).Hidden())
                .TextButton("Complete", SpritePaths.ButtonGreen, "UI.MakeStarTask.CompleteBtn2", Anchors.Bottom, new Vector2(0, 80), new Vector2(280, 86)), layer: CanvasLayout.Layer.Popup)
            .Include(ResourceBarTemplate.Build())
            .Configure(node => ((RectTransform)node.Transform.Find(Container)!).AnchoredPosition += new Vector2(0, -MakeStarDrop))
            .Configure(CloseOnRibbon)
            .Ref<UIMakeStar, MainResourceBar>("MainResourceBar", (w, bar) => w._resourceBar = bar)
            .Ref<UIMakeStar, Transform>(Container + "/Painting", (w, t) => w._starInitTrans = t)
            .Ref<UIMakeStar, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIMakeStar, Button>(Container + "/Complete", (w, b) => w._completeBtn = b)
            .Ref<UIMakeStar, Text>(Container + "/Complete/Text", (w, t) => w._completeBtnText = t)
            .Ref<UIMakeStar, Button>(Container + "/Refresh", (w, b) => w._refreshBtn = b)
            .Ref<UIMakeStar, Transform>(Container + "/Painting", (w, t) => w._painting = t)
            .Ref<UIMakeStar, SkeletonGraphic>(Container + "/Painting", (w, s) => w._skeleton = s)
            .Ref<UIMakeStar, SkeletonGraphic>(Container + "/Glow", (w, s) => w._completeSkeleton = s)
            .Ref<UIMakeStar, SceneObject>(Container + "/Glow", (w, o) => w._completeGlow = o)
            .Ref<UIMakeStar, Image>(Container + "/Bar/Fill", (w, i) => w._processBar = i)
            .Ref<UIMakeStar, Text>(Container + "/Bar/Text", (w, t) => w._levelText = t)
            .Ref<UIMakeStar, Text>(Container + "/Desc", (w, t) => w._starTaskDescText = t)
            .Ref<UIMakeStar, Text>(Container + "/Reward/Amount", (w, t) => w._rewardStarText = t)
            .Configure(node => node.GetComponent<UIMakeStar>()!.ID = WinID.UIMakeStar);

    // A skeleton graphic draws from one picture: each skeleton here animates a single sprite.

    /// <summary>The star-up's title: "animation" pops it in, "animation_loop" sways and breathes.</summary>
    public static SkeletonData TitleSkeleton()
    {
        // Keys are a time in seconds followed by the value: an angle, or a scale in x and y. The
        // pop-in grows from a tenth to 1.2 and settles at 1 while the tilt goes from -30 through 6
        // to 0. It ends in the pose where the sway starts, upright at scale 1, so the sway can
        // follow with no jump. The sway's first and last keys are equal for the same reason, as it
        // loops.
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
        // The slot names the "closed" picture as what it holds, and the clips swap it by that
        // name. The drop comes from 0.6 above, dips to -0.05 with the chest squashed to 1.1 by
        // 0.9, and settles at 0.4 seconds.
        var closed = SpriteCatalogue.Create(ChestSprite);
        // The claimed clip has one key, which empties the slot. The other three clips put "closed"
        // back at time 0; without that, a chest played again after being claimed could stay
        // invisible. The reward clip's shaking is over at 0.5 seconds, but the clip lasts 1, so
        // code that waits for its end gets half a second of stillness first.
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
        // The three clips end at scale 1 and the make also at angle 0, so the idle, which starts
        // from there, can follow either of the others without a jump. The make's last keys are at
        // 0.5 seconds in a clip of 0.9, so the machine stands still for the final 0.4. Lengthening
        // the shake up to that point does not change when the clip ends.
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
        // The spin winds up to 18 degrees, then turns to -360 by 1 second, a sweep of 378 degrees
        // in 0.75 seconds. It stays at -360 rather than going back to 0: the two look alike, so
        // the loop can start from 0 unseen, while a key at 0 would spin the painting back. The
        // event is declared on the skeleton and fired at 1 second, the time of the key that ends
        // the spin, so those two times have to be moved together. The scale goes on springing
        // until 1.4.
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
        // The picture is the subsidy content's focus sprite, stretched to 3.04 by 1.08 to follow
        // the button's wide shape and tinted gold at 0.6 alpha. The pulse runs from 0.92 to 1.08
        // and back, so the width swings between about 2.80 and 3.28. The first and last keys are
        // the same, which keeps the loop smooth.
        var glow = SpriteCatalogue.Create(SubsidyContent.FocusSprite);
        return new SkeletonBuilder("MakeStarButton")
            .Bone("root").Bone("glow", "root").Slot("glow", "glow", "glow")
            .Region("glow", "glow", 3.04f, 1.08f, glow, color: new Engine.Mathematics.Color(1f, 0.9f, 0.4f, 0.6f))
            .Animation(UIMakeStar.ButtonAnimation, 1.2f, clip => clip
                .Scale("glow", (0f, 0.92f, 0.92f), (0.6f, 1.08f, 1.08f), (1.2f, 0.92f, 0.92f)))
            .Build();
    }

    /// <summary>
    /// The price and the player's diamonds are two rows, 70 apart, with their labels in one column
    /// and their amounts in another. The second row is a CurrencyBar, which brings a "Plus" button
    /// that the diamond maker links to a field. This window gives it no handler, so the button is
    /// switched off, and that step fails if the bar has no child by that name. The amounts go to
    /// _refreshNeedNumText for the price and _diamondText for what the player has.
    /// </summary>
    public static TemplateBuilder MakeStarRefresh() =>
        DialogTemplates.PopupWindow<UIMakeStarRefresh>("UIMakeStarRefresh", Container, new Vector2(520, 460), "Common.Tips", frame => frame
                .Box("Ask", Anchors.Top, new Vector2(0, -130), new Vector2(440, 70), t => t.FitCaption("UI.MakeStarTask.refreshAsk", Style.BodySize))
                // Each amount says what it is: the change's price, then the diamonds the player has to pay it with.
                .Box("CostLabel", Anchors.Centre, new Vector2(-130, 0), new Vector2(180, 48), t => t.FitCaption("UI.MakeStarTask.refreshCost", Style.BodySize, alignment: TextAnchor.MiddleRight))
                .RewardRow("Cost", SpritePaths.Diamond, Anchors.Centre, new Vector2(60, 0))
                .Box("HaveLabel", Anchors.Centre, new Vector2(-130, -70), new Vector2(180, 48), t => t.FitCaption("UI.MakeStarTask.refreshHave", Style.BodySize, alignment: TextAnchor.MiddleRight))
                .CurrencyBar("Diamonds", SpritePaths.Diamond, Anchors.Centre, new Vector2(60, -70))
                .TextButton("Refresh", SpritePaths.ButtonGreen, "UI.MakeStarTask.refresh", Anchors.Bottom, new Vector2(0, 66), new Vector2(240, 76)), layer: CanvasLayout.Layer.Popup)
            .Configure(node => node.Transform.Find(Container + "/Diamonds/Plus")!.SceneObject.SetActive(false))
            .Ref<UIMakeStarRefresh, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
            .Ref<UIMakeStarRefresh, Button>(Container + "/Refresh", (w, b) => w._refreshBtn = b)
            .Ref<UIMakeStarRefresh, Text>(Container + "/Cost/Amount", (w, t) => w._refreshNeedNumText = t)
            .Ref<UIMakeStarRefresh, Text>(Container + "/Diamonds/Amount", (w, t) => w._diamondText = t)
            .Configure(node => node.GetComponent<UIMakeStarRefresh>()!.ID = WinID.UIMakeStarRefresh);
}
