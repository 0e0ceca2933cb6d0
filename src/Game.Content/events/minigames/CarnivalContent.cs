/*
 * Supplies the carnival's content as three tables: template paths to node builders, sprite names
 * to picture definitions, and clip names to synthesised samples. The template builders assemble a
 * node tree, name pictures by the sprite constants, and then use Ref paths to put the finished
 * nodes into the fields of the window or panel component. The defuse window also carries four
 * small skeletons, a main picture and a set of flying bits for each outcome, which are built by
 * factories passed to its skeleton assets. Templates and clips are stored as functions, so reading
 * a table builds no node tree and renders no sound.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Minigames;
using Game.Friends;
using Game.UI.Windows;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Game.Content.Events.Minigames;

/// <summary>
/// The carnival's content: the bomb's defuse window with its four lines, the bomb rules, the bomb bubbles over the
/// own island, the pictures they are made of, and the carnival's sounds.
/// </summary>
public sealed class CarnivalContent : IContentSet
{
    /// <summary>
    /// Each sprite constant is both a key in Sprites and the name the templates pass to Picture, so
    /// a new constant needs its row in Sprites before a template can show it. This one appears in
    /// the defuse window, the bubbles, the entrance and the tips, and is also the flying bit of the
    /// failure skeleton.
    /// </summary>
    public const string BombSprite = "Carnival/Bomb";
    public const string ScissorsSprite = "Carnival/Scissors";
    public const string RightFlagSprite = "Carnival/RightFlag";
    public const string WrongFlagSprite = "Carnival/WrongFlag";
    /// <summary>
    /// Shared by several effects: the flying bits of a successful defuse, the flash of a wrong cut,
    /// two of the bubble glows (tinted Sea and Gold) and the glow behind the wheel entrance. A
    /// change to its picture shows in all of them.
    /// </summary>
    public const string SparkSprite = "Carnival/Spark";
    /// <summary>
    /// Serves both as the blast of the failure skeleton and, untinted, as the third glow of an
    /// island bubble.
    /// </summary>
    public const string ExplosionSprite = "Carnival/Explosion";
    public const string DefusedSprite = "Carnival/Defused";
    public const string TimeSprite = "Carnival/Time";
    public const string RulesSprite = "Carnival/Rules";
    public const string VideoSprite = "Carnival/Video";
    public const string HelpHandSprite = "Carnival/HelpHand";
    /// <summary>
    /// Defined as a paper panel and not as an icon, because one picture serves every wire: Line
    /// stretches it to 28 by 140 and tints it with that line's entry in WireColours.
    /// </summary>
    public const string WireSprite = "Carnival/Wire";

    /// <summary>The colours of the four wires, line 0 to 3.</summary>
    public static readonly Color[] WireColours = [Style.Coral, Style.Sea, Style.Leaf, Style.Gold];

    /// <summary>Island-canvas units per pixel of a bubble's content.</summary>
    private const float BubbleScale = 0.01f;

    /// <summary>
    /// The boxes of DefuseWindow are placed by hand against this height of 900. Info spans 80 to
    /// 220 below the top edge and Defuse 230 to 700, while the cuts-left text and the help button
    /// are measured from the bottom edge. A smaller height therefore pushes the lower group up into
    /// the wires.
    /// </summary>
    private static readonly Vector2 WindowSize = new(600, 900);
    private const float LineWidth = 120f;
    /// <summary>
    /// RuleWindow puts the centre of the list at -110 minus half this height, which keeps the top
    /// edge at -110 whatever the value. With 560 the centre is at -390 and the list ends at -670,
    /// leaving 90 units of the 760-high window below it.
    /// </summary>
    private const float RuleListHeight = 560f;

    /// <summary>
    /// The values are method groups, so a template is built only when its function is called, and
    /// each call builds a new tree. Window keys are looked up in WinConfig by WinID, while panels
    /// and the attack animation bring their own TemplatePath. Bubbles and Tips lay out their
    /// content in pixels and shrink it by BubbleScale to fit a root measured in island units: 140
    /// pixels become the bubble's 1.4 and 110 become the tip's 1.1. Keep each such pair in step
    /// when resizing.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIDefuseBomb], DefuseWindow),
        new(WinConfig.WinTemplatePathDict[WinID.UICarnivalBombRule], RuleWindow),
        new(BombPanel.TemplatePath, Bubbles),
        new(BombEntrance.TemplatePath, Entrance),
        new(BombTipsPanel.TemplatePath, Tips),
        new(WinConfig.WinTemplatePathDict[WinID.UICollectCoins], CollectCoinsTemplate.Window),
        new(WinConfig.WinTemplatePathDict[WinID.UICarnival], CarnivalExchangeTemplate.Window),
        new(BoomAttackAniController.TemplatePath, BombAttackTemplate.Container),
    ];

    /// <summary>
    /// The getter builds a new list on each read. Pictures drawn large (bomb, explosion, shield)
    /// are defined at 256 and the small marks and button icons at 96. The rows of
    /// CollectCoinsTemplate are spread in at the end, so its names share one key space with the
    /// constants above and must not repeat them.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BombSprite, SpriteDef.Icon("time-bomb", Finish.Ink, 256, shown: 200)),
        new(ScissorsSprite, SpriteDef.Icon("scissors", Finish.Metal, 96, shown: 56)),
        new(RightFlagSprite, SpriteDef.Icon("check-mark", Finish.Leaf, 96, shown: 56)),
        new(WrongFlagSprite, SpriteDef.Icon("cross-mark", Finish.Ruby, 96, shown: 56)),
        new(SparkSprite, SpriteDef.Icon("sparkles", Finish.Gold, 96, shown: 64)),
        new(ExplosionSprite, SpriteDef.Icon("spiky-explosion", Finish.Ruby, 256, shown: 240)),
        new(DefusedSprite, SpriteDef.Icon("checked-shield", Finish.Leaf, 256, shown: 220)),
        new(TimeSprite, SpriteDef.Icon("hourglass", Finish.Sea, 96, shown: 40)),
        new(RulesSprite, SpriteDef.Icon("rule-book", Finish.Paper, 96, shown: 56)),
        new(VideoSprite, SpriteDef.Icon("video-camera", Finish.Violet, 96, shown: 56)),
        new(HelpHandSprite, SpriteDef.Icon("pointing", Finish.Gold, 96, shown: 48)),
        new(WireSprite, SpriteDef.Panel(Finish.Paper, 24, 96, 10f, 11f)),
        .. CollectCoinsTemplate.Sprites,
    ];

    /// <summary>
    /// Every value makes a fresh Synth when called, so no state passes from one clip to another.
    /// The last sound of each clip ends inside the length given to its Synth: the success tune's
    /// third note starts at 0.5, lasts 0.55 and so stops at 1.05 of 1.1. Lengthening a note means
    /// checking that length too. The count-down plays 440 at 0, 1 and 2, then a longer note an
    /// octave higher at 3, so its beats are one second apart.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new("Carnival_UnloadBombFail.mp3", () => new Synth(0.6f).Glide(0f, 0.5f, 420f, 180f).Samples(0.45f)),
        new("Carnival_UnloadBombSucc.mp3", () => new Synth(1.1f).Note(0f, 0.3f, 659.25f).Note(0.25f, 0.3f, 783.99f).Note(0.5f, 0.55f, 1046.5f).Samples(0.5f)),
        new("Carnival_BombExplode.mp3", () => new Synth(1.2f).Noise(0f, 1.1f, 0.45f, 0.6f).Glide(0f, 0.8f, 160f, 40f, 0.4f).Samples(0.6f)),
        new("Carnival_BombInstall.mp3", () => new Synth(1.0f).Glide(0f, 0.9f, 300f, 700f).Samples(0.4f)),
        new("Carnival_BombUse.mp3", () => new Synth(0.8f).Glide(0f, 0.7f, 900f, 250f).Samples(0.4f)),
        new(UICollectCoins.CountDownSound, () => new Synth(4f).Note(0f, 0.3f, 440f).Note(1f, 0.3f, 440f).Note(2f, 0.3f, 440f).Note(3f, 0.6f, 880f).Samples(0.4f)),
        new(UICollectCoins.EmitSound, () => new Synth(0.5f).Glide(0f, 0.4f, 600f, 900f, 0.15f).Samples(0.3f)),
        new(UICollectCoins.BoomSound, () => new Synth(1f).Noise(0f, 0.9f, 0.45f, 0.6f).Glide(0f, 0.6f, 140f, 40f, 0.4f).Samples(0.6f)),
        new(UICollectCoins.NormalMoneySound, () => new Synth(0.3f).Note(0f, 0.2f, 1318.5f, 0.25f).Samples(0.4f)),
        new(UICollectCoins.LargestMoneySound, () => new Synth(0.5f).Note(0f, 0.2f, 1318.5f).Note(0.12f, 0.3f, 1760f).Samples(0.45f)),
        new(UICollectCoins.CheerSound, () => new Synth(1.2f).Note(0f, 0.3f, 523.25f).Note(0.25f, 0.3f, 659.25f).Note(0.5f, 0.6f, 783.99f).Noise(0.3f, 0.8f, 0.1f).Samples(0.45f)),
    ];

    /// <summary>
    /// Name of the frame node that PopupWindow creates, and the first step of every Ref path in
    /// DefuseWindow and RuleWindow. Both also look up "Close" beneath it, a button that neither
    /// builder adds itself, so it has to come from the popup's frame.
    /// </summary>
    private const string Container = "Container";

    /// <summary>
    /// "Carnival/UIDefuseBomb": the attacker's head with a speech bubble, the count-down, the bomb over its four
    /// coloured wires (each with its scissors, cut flag and cutter), the cuts left, and the help, video, rule and
    /// close buttons.
    /// </summary>
    private const string SuccessSkeleton = "Carnival/DefuseSuccess", SuccessSparksSkeleton = "Carnival/DefuseSuccessSparks";
    /// <summary>
    /// As with the success pair, each name goes to the SkeletonDataAsset in DefuseWindow and to the
    /// SkeletonBuilder in the matching factory. Using the constant in both places keeps the asset
    /// and the data it loads under one name.
    /// </summary>
    private const string FailureSkeleton = "Carnival/DefuseFailure", FailureBitsSkeleton = "Carnival/DefuseFailureBits";
    /// <summary>
    /// End points of the five flying bits before Bits multiplies them by its reach. One goes
    /// straight along Y and the other four are two mirrored pairs, so the burst stays symmetrical.
    /// With the failure's reach of 1.3 the first bit ends at (0, 2.21); with the success's reach of
    /// 1 it ends at (0, 1.7). The array's length also sets how many bones and slots are made.
    /// </summary>
    private static readonly (float X, float Y)[] Rays = [(0f, 1.7f), (1.6f, 0.6f), (1f, -1.4f), (-1f, -1.4f), (-1.6f, 0.6f)];

    // A skeleton of the window draws one picture, so each outcome is a picture's skeleton and its flying bits' one.

    /// <summary>The defused bomb: the shield swells in with a little wobble.</summary>
    private static SkeletonData DefuseSuccess() =>
        new SkeletonBuilder(SuccessSkeleton).Bone("root").Bone("shield", "root").Slot("shield", "shield", "shield")
            .Region("shield", "shield", 2.4f, 2.4f, SpriteCatalogue.Create(DefusedSprite), color: Color.White)
            .Animation(UIDefuseBomb.OutcomeAnimation, UIDefuseBomb.OutcomeSeconds, clip => clip
                .Scale("shield", (0f, 0.3f, 0.3f), (0.35f, 1.15f, 1.15f), (0.55f, 1f, 1f))
                .Rotate("shield", (0f, -12f), (0.35f, 6f), (0.55f, 0f)))
            .Build();

    /// <summary>Five sparks that fly out from the shield and fade.</summary>
    private static SkeletonData DefuseSuccessSparks() => Bits(SuccessSparksSkeleton, SparkSprite, 0.6f, 1f, 0f);

    /// <summary>The bomb going off: the blast swells and fades.</summary>
    private static SkeletonData DefuseFailure() =>
        new SkeletonBuilder(FailureSkeleton).Bone("root").Bone("blast", "root").Slot("blast", "blast", "blast")
            .Region("blast", "blast", 2.6f, 2.6f, SpriteCatalogue.Create(ExplosionSprite), color: Color.White)
            .Animation(UIDefuseBomb.OutcomeAnimation, UIDefuseBomb.OutcomeSeconds, clip => clip
                .Scale("blast", (0f, 0.2f, 0.2f), (0.25f, 1.25f, 1.25f), (0.6f, 1f, 1f))
                .Color("blast", (0.7f, Color.White), (1.2f, Color.White.WithAlpha(0f))))
            .Build();

    /// <summary>Bits of the bomb that fly apart, turning, and fade.</summary>
    private static SkeletonData DefuseFailureBits() => Bits(FailureBitsSkeleton, BombSprite, 0.45f, 1.3f, 220f);

    /// <summary>
    /// Builds one burst skeleton for either outcome. Size is the side of each square bit, reach
    /// scales the end points in Rays, and turn is the rotation each bit makes on its way out. The
    /// sparks pass a turn of 0 and so fly without spinning, while the bomb bits pass 220.
    /// </summary>
    private static SkeletonData Bits(string name, string sprite, float size, float reach, float turn)
    {
        // One picture is created here and shared by all the bits, which keeps the skeleton to a
        // single picture.
        var picture = SpriteCatalogue.Create(sprite);
        var builder = new SkeletonBuilder(name).Bone("root");
        // Each ray gets its own bone and slot under the same name, because the animation below
        // moves the bone and fades the slot by that name. The bits start with zero alpha, so they
        // do not show as a pile in the centre before the animation runs.
        for (int ray = 0; ray < Rays.Length; ray++)
            builder.Bone($"bit{ray}", "root").Slot($"bit{ray}", $"bit{ray}", "bit").Region($"bit{ray}", "bit", size, size, picture, color: Color.White.WithAlpha(0f));
        // All four outcome skeletons give their animation this same name and length, so a main
        // picture and its bits can be started with one name and run side by side.
        return builder.Animation(UIDefuseBomb.OutcomeAnimation, UIDefuseBomb.OutcomeSeconds, clip =>
        {
            // Bits fade in by 0.15 while they leave the centre, which hides the moment they all
            // overlap, and reach their end points at 0.8. Fading out starts at 0.75, just before
            // they stop, and is complete at 1.15. Odd rays turn the other way: with a turn of 220,
            // rays 0, 2 and 4 rotate by 220 and rays 1 and 3 by -220. The blast's own fade ends at
            // 1.2, so OutcomeSeconds has to cover that much for both to finish.
            for (int ray = 0; ray < Rays.Length; ray++)
                clip.Translate($"bit{ray}", (0.1f, 0f, 0f), (0.8f, Rays[ray].X * reach, Rays[ray].Y * reach))
                    .Rotate($"bit{ray}", (0f, 0f), (0.8f, ray % 2 == 0 ? turn : -turn))
                    .Color($"bit{ray}", (0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (0.75f, Color.White), (1.15f, Color.White.WithAlpha(0f)));
        }).Build();
    }

    /// <summary>
    /// Builds the whole defuse window and wires it to UIDefuseBomb. Texts that depend on the bomb
    /// start empty or at "00:00:00", and the speech bubble, both outcome effects, the helping hand
    /// and the video button start hidden, so the window's code has to fill and show them. VideoBtn
    /// is handed over twice, as a SceneObject and as its Button.
    /// </summary>
    public static TemplateBuilder DefuseWindow()
    {
        // The Ref calls follow the frame's callback because they resolve paths to nodes created in
        // it, including some made inside helpers, such as "Mask/Head" under HeadPicture. Renaming
        // a box here means editing its path below. The speech bubble is pivoted on its left edge,
        // so it starts at 136, clear of the head that ends at 122, and grows to the right up to
        // 516 of the box's 540.
        var window = DialogTemplates.PopupWindow<UIDefuseBomb>("UIDefuseBomb", Container, WindowSize, "Carnival.Bomb.Title.Defuse", frame => frame
                .IconButton("Introduce", RulesSprite, Anchors.At(0, 1), new Vector2(44, -44), 64)
                .Box("Info", Anchors.Top, new Vector2(0, -150), new Vector2(540, 140), info => info
                    .HeadPicture("Head", Anchors.At(0, 0.5f), new Vector2(66, 0), 112, head: picture => picture.Add<HeadImage>())
                    // Who planted the bomb, under his head (clear of the bomb in the middle).
                    .Box("Name", Anchors.At(0, 0.5f), new Vector2(66, -76), new Vector2(180, 30), name => name.Value("", Style.SmallSize, Style.Ink))
                    .Box("Speak", Anchors.At(0, 0.5f), new Vector2(136, 0), new Vector2(380, 100), speak => speak
                        .Picture(SpritePaths.FrameInner)
                        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Ink), inset: 12f)
                        .Hidden(), pivot: new Vector2(0f, 0.5f)))
                .Box("Defuse", Anchors.Top, new Vector2(0, -465), new Vector2(540, 470), defuse =>
                {
                    // The offsets stack the parts closely: the bomb reaches down to -195, the
                    // count-down bar covers -172 to -224 and so overlaps the bomb's lower edge,
                    // and the wires start at about -233. Moving one of them means moving its
                    // neighbours. Each effect box hides its two skeletons through the parent, so
                    // showing that single object reveals the picture and its bits together.
                    defuse.Box("Bomb", Anchors.Top, new Vector2(0, -95), new Vector2(200), bomb => bomb.Picture(BombSprite))
                        .Box("CountDown", Anchors.Top, new Vector2(0, -198), new Vector2(230, 52), count => count
                            .Picture(SpritePaths.ToastBar)
                            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(30, 0), new Vector2(36), icon => icon.Picture(TimeSprite))
                            .Box("Value", Anchors.Stretch, new Vector2(18, 0), new Vector2(-60, 0), text => text.Value("00:00:00", Style.BodySize, Style.Light)))
                        .Box("Lines", Anchors.Bottom, new Vector2(0, 112), new Vector2(4 * LineWidth, 250), lines =>
                        {
                            // The loop runs to CarnivalBombData.LineNum, but the box is four
                            // columns wide and WireColours has four entries. With a LineNum of 5,
                            // Line(4) would read past the end of WireColours and throw, so the
                            // three have to change together. Each line is named by its index,
                            // "Line0" upwards, and wires its own BombLineItem.
                            for (int i = 0; i < CarnivalBombData.LineNum; i++) lines.Include(Line(i));
                        })
                        .Box("FailureEffect", Anchors.Centre, Vector2.Zero, new Vector2(320), effect => effect
                            .Fill("Spine", spine => spine.Add<SkeletonGraphic>(graphic =>
                                graphic.SkeletonDataAsset = new SkeletonDataAsset(FailureSkeleton, DefuseFailure)))
                            .Fill("Bits", bits => bits.Add<SkeletonGraphic>(graphic =>
                                graphic.SkeletonDataAsset = new SkeletonDataAsset(FailureBitsSkeleton, DefuseFailureBits))).Hidden())
                        .Box("SuccessEffect", Anchors.Centre, Vector2.Zero, new Vector2(300), effect => effect
                            .Fill("Spine", spine => spine.Add<SkeletonGraphic>(graphic =>
                                graphic.SkeletonDataAsset = new SkeletonDataAsset(SuccessSkeleton, DefuseSuccess)))
                            .Fill("Sparks", sparks => sparks.Add<SkeletonGraphic>(graphic =>
                                graphic.SkeletonDataAsset = new SkeletonDataAsset(SuccessSparksSkeleton, DefuseSuccessSparks))).Hidden())
                        .Box("GuidePosition", Anchors.Bottom, new Vector2(0, 200), new Vector2(LineWidth, 200));
                })
                .Box("LeftTimes", Anchors.Bottom, new Vector2(0, 150), new Vector2(520, 36), text => text.Value("", Style.BodySize, Style.Ink))
                .TextButton("AskHelp", SpritePaths.ButtonGreen, "Carnival.Bomb.Button.AskHelp", Anchors.Bottom, new Vector2(0, 90), new Vector2(260, 80), button => button
                    .Box("Spine", Anchors.At(1, 0.5f), new Vector2(30, -10), new Vector2(64), hand => hand.Picture(HelpHandSprite).Hidden()))
                .Box("VideoBtn", Anchors.At(1, 0), new Vector2(-80, 90), new Vector2(96), video => video
                    .Picture(SpritePaths.ButtonBlue).Button()
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(64), icon => icon.Picture(VideoSprite))
                    .Hidden()))
            .Ref<UIDefuseBomb, HeadImage>($"{Container}/Info/Head/Mask/Head", (w, h) => w.head = h)
            .Ref<UIDefuseBomb, Text>($"{Container}/Defuse/CountDown/Value", (w, t) => w.countDownText = t)
            .Ref<UIDefuseBomb, Text>($"{Container}/Info/Name", (w, t) => w.attackerName = t)
            .Ref<UIDefuseBomb, SceneObject>($"{Container}/Info/Speak", (w, o) => w.speakBubble = o)
            .Ref<UIDefuseBomb, Text>($"{Container}/Info/Speak/Text", (w, t) => w.speakText = t)
            .Ref<UIDefuseBomb, Text>($"{Container}/LeftTimes", (w, t) => w.leftTimesText = t)
            .Ref<UIDefuseBomb, Button>($"{Container}/AskHelp", (w, b) => w.askHelpButton = b)
            .Ref<UIDefuseBomb, SceneObject>($"{Container}/AskHelp/Spine", (w, o) => w.askHelpSpine = o)
            .Ref<UIDefuseBomb, SceneObject>($"{Container}/VideoBtn", (w, o) => w.videoButton = o)
            .Ref<UIDefuseBomb, Button>($"{Container}/VideoBtn", (w, b) => w.videoBtn = b)
            .Ref<UIDefuseBomb, Button>($"{Container}/Introduce", (w, b) => w.introduceButton = b)
            .Ref<UIDefuseBomb, Button>($"{Container}/Close", (w, b) => w.closeButton = b)
            .Ref<UIDefuseBomb, SceneObject>($"{Container}/Defuse/FailureEffect", (w, o) => w.failureEffect = o)
            .Ref<UIDefuseBomb, SceneObject>($"{Container}/Defuse/SuccessEffect", (w, o) => w.successEffect = o);
        return window;
    }

    /// <summary>One line: the coloured wire from the bomb, the scissors under it, the cut flag over it and the cutter's name.</summary>
    private static TemplateBuilder Line(int index) =>
        TemplateBuilder.Node("Line" + index)
            .Rect(Anchors.At(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(LineWidth * (index + 0.5f), 0), new Vector2(LineWidth, 250))
            .Add<BombLineItem>()
            .Box("Line", Anchors.Top, new Vector2(0, -70), new Vector2(28, 140), wire => wire.Picture(WireSprite, WireColours[index]).Button())
            .Box("Button", Anchors.Bottom, new Vector2(0, 66), new Vector2(84), button => button
                .Picture(SpritePaths.ButtonBlue).Button()
                .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(56), icon => icon.Picture(ScissorsSprite)))
            .Box("Spine", Anchors.Top, new Vector2(0, -70), new Vector2(80), spine => spine
                .Fill("WrongEffect", spark => spark.Picture(SparkSprite).Hidden())
                .Box("FlagSpine", Anchors.Stretch, Vector2.Zero, Vector2.Zero, flags => flags
                    .Fill("Right", flag => flag.Picture(RightFlagSprite).Hidden())
                    .Fill("Wrong", flag => flag.Picture(WrongFlagSprite).Hidden())))
            .Box("Name", Anchors.Bottom, new Vector2(0, 8), new Vector2(LineWidth, 30), name => name
                .Value("", Style.SmallSize, Style.DeepSea).Hidden())
            .Ref<BombLineItem, Button>("Line", (l, b) => l.lineButton = b)
            .Ref<BombLineItem, Button>("Button", (l, b) => l.cutButton = b)
            .Ref<BombLineItem, Text>("Name", (l, t) => l.nameText = t)
            .Ref<BombLineItem, SceneObject>("Spine/WrongEffect", (l, o) => l.wrongEffect = o)
            .Ref<BombLineItem, SceneObject>("Spine/FlagSpine/Right", (l, o) => l.rightFlag = o)
            .Ref<BombLineItem, SceneObject>("Spine/FlagSpine/Wrong", (l, o) => l.wrongFlag = o);

    /// <summary>"Carnival/UICarnivalBombRule": the rules in rows, each title followed by its numbered lines, scrolling in a frame.</summary>
    public static TemplateBuilder RuleWindow() =>
        DialogTemplates.PopupWindow<UICarnivalBombRule>("UICarnivalBombRule", Container, new Vector2(560, 760), "Carnival.Bomb.Rule.WindowTitle", frame => frame
                .ScrollView("Content", Anchors.Top, new Vector2(0, -110 - RuleListHeight / 2), new Vector2(490, RuleListHeight), vertical: true, content => content
                    .VerticalList(6f, configure: layout => (layout.ChildControlHeight, layout.ChildForceExpandHeight, layout.ChildControlWidth) = (true, false, true)))
                .Child("Rows", rows => rows.Rect(Anchors.Centre, size: new Vector2(490, 60))
                    .Box("Title", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), title => title
                        .Caption("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)
                        .Add<LayoutElement>(layout => layout.PreferredHeight = 44f))
                    .Include(Game.Content.Activity.Rewards.RuleTemplates.DetailItem()
                        .Add<LayoutElement>(layout => layout.PreferredHeight = 64f))
                    .Hidden()))
            .Ref<UICarnivalBombRule, Transform>($"{Container}/Content/Viewport/Content", (w, t) => w.rowParent = t)
            .Ref<UICarnivalBombRule, SceneObject>($"{Container}/Rows/Title", (w, o) => w.titleTemplate = o)
            .Ref<UICarnivalBombRule, SceneObject>($"{Container}/Rows/UIRuleDetailItem", (w, o) => w.lineTemplate = o)
            .Ref<UICarnivalBombRule, Button>($"{Container}/Close", (w, b) => w.closeButton = b);

    /// <summary>"Island/BombPanel": five bomb bubbles, each the bomb as a button, its urgency glow and its count-down.</summary>
    public static TemplateBuilder Bubbles() =>
        TemplateBuilder.Node("BombPanel").Rect(Anchors.Stretch)
            .Add<BombPanel>()
            .Child("Bubble", bubble => bubble.Rect(Anchors.Centre, size: new Vector2(1.4f, 1.4f))
                .Add<BombButton>()
                .Box("Content", Anchors.Centre, Vector2.Zero, new Vector2(140, 140), content => content
                    .Configure(o => o.Transform.LocalScale = new Vector3(BubbleScale))
                    .Box("Effect_", Anchors.Stretch, Vector2.Zero, Vector2.Zero, effects => effects
                        .Fill("Effect_1", glow => glow.Picture(SparkSprite, Style.Sea).Hidden())
                        .Fill("Effect_2", glow => glow.Picture(SparkSprite, Style.Gold).Hidden())
                        .Fill("Effect_3", glow => glow.Picture(ExplosionSprite).Hidden()))
                    .Fill("Bubble", button => button.Picture(BombSprite).Button()
                        .Fill("Icon"), inset: 14f)
                    .Box("CountDown", Anchors.Bottom, new Vector2(0, -20), new Vector2(170, 40), count => count
                        .Picture(SpritePaths.ToastBar)
                        .Fill("Text", text => text.Value("00:00:00", Style.SmallSize, Style.Light), inset: 4f))
                    .Fill("Chai_effect", effect => effect.Picture(DefusedSprite)))
                .Ref<BombButton, Text>("Content/CountDown/Text", (b, t) => b._countDownText = t)
                .Ref<BombButton, SceneObject>("Content/Effect_/Effect_1", (b, o) => b._effectForLong = o)
                .Ref<BombButton, SceneObject>("Content/Effect_/Effect_2", (b, o) => b._effectForShort = o)
                .Ref<BombButton, SceneObject>("Content/Effect_/Effect_3", (b, o) => b._effectForBoom = o)
                .Ref<BombButton, SceneObject>("Content/Chai_effect", (b, o) => b._effectForDefuse = o)
                .Hidden())
            .Ref<BombPanel, SceneObject>("Bubble", (panel, bubble) => panel._buttonPrefab = bubble);

    /// <summary>Where the bomb entrance sits on the wheel body: across the reel from the super wheel's button, clear of the side menu.</summary>
    public static readonly Vector2 EntrancePosition = Game.Content.Wheel.WheelContent.ReelCentre + new Vector2(-170f, 232f);

    /// <summary>"WheelBoom/BoomEntrance": the bomb as a button on the wheel body, its sparkle and the new-skin dot.</summary>
    public static TemplateBuilder Entrance() =>
        TemplateBuilder.Node("BoomEntrance").Rect(Anchors.Centre, position: EntrancePosition, size: new Vector2(104f))
            .Add<Animator>(animator => animator.Controller = EntranceController())
            .Add<BombEntrance>()
            .Fill("Effect", glow => glow.Picture(SparkSprite, Style.Gold).Hidden(), inset: -18f)
            .Fill("Button", button => button.Picture(BombSprite).Button())
            .Box("NewSkinDot", Anchors.At(1, 1), new Vector2(-8f, -8f), new Vector2(26f), dot => dot.Picture(SpritePaths.RedDot).Hidden())
            .Ref<BombEntrance, Button>("Button", (e, b) => e.button = b)
            .Ref<BombEntrance, SceneObject>("Effect", (e, o) => e.effect = o)
            .Ref<BombEntrance, SceneObject>("NewSkinDot", (e, o) => e.newSkinDot = o);

    // "enter" pops the bomb onto the wheel with a small overshoot, "exit" shrinks it away.
    private static AnimatorController EntranceController()
    {
        // The clip takes its name from the trigger constant, which also names the state and the
        // trigger below. Its length equals the time of its last key, so the curve ends exactly
        // with the clip.
        var enter = new AnimationClip(BombEntrance.EnterTrigger) { Length = 0.5f };
        // The empty path targets the node that carries the Animator, so the button, glow and dot
        // scale along with it. The scale runs from 0 to 1.15 at 0.35 seconds and settles at 1 at
        // 0.5, and starting at 0 means a repeated enter begins from nothing again.
        enter.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.15f), new Keyframe(0.5f, 1f)));
        // Y repeats the keys of X so that the bomb keeps its proportions; change both curves
        // together. Z is left alone because the picture is flat.
        enter.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.15f), new Keyframe(0.5f, 1f)));
        // Exit is shorter than enter, 0.3 against 0.5 seconds, and its keys also end with the
        // clip.
        var exit = new AnimationClip(BombEntrance.ExitTrigger) { Length = 0.3f };
        // Starts at 1, the scale where enter settles, so an exit after a finished enter begins
        // without a jump. One fired while enter is still growing starts from 1 as well, not from
        // the scale reached so far.
        exit.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));
        exit.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));
        // Idle is the entry state and has no clip, so the controller does not scale the node until
        // a trigger fires. Both transitions leave from any state, which lets exit interrupt enter
        // and enter interrupt exit. No transition leads back to Idle, so after exit it takes the
        // enter trigger to bring the bomb back.
        return AnimatorController.Build("BoomEntrance")
            .Trigger(BombEntrance.EnterTrigger).Trigger(BombEntrance.ExitTrigger)
            .Layer("Base")
            .State("Idle", null)
            .State(BombEntrance.EnterTrigger, enter)
            .State(BombEntrance.ExitTrigger, exit)
            .Entry("Idle")
            .AnyState(BombEntrance.EnterTrigger, t => t.When(BombEntrance.EnterTrigger))
            .AnyState(BombEntrance.ExitTrigger, t => t.When(BombEntrance.ExitTrigger))
            .Create();
    }

    /// <summary>"Island/BombTipsPanel": the bomb over the own island while the wheel shows, a tap away from the island view.</summary>
    public static TemplateBuilder Tips() =>
        TemplateBuilder.Node("BombTipsPanel").Rect(Anchors.Stretch)
            .Add<BombTipsPanel>()
            .Box("Tips", Anchors.Centre, Vector2.Zero, new Vector2(1.1f), tips => tips
                .Add<CanvasGroup>()
                .Box("Content", Anchors.Centre, Vector2.Zero, new Vector2(110f), content => content
                    .Configure(o => o.Transform.LocalScale = new Vector3(BubbleScale))
                    .Fill("Icon", icon => icon.Picture(BombSprite).Button()))
                .Hidden())
            .Ref<BombTipsPanel, Transform>("Tips", (p, t) => p._transTipsRoot = t)
            .Ref<BombTipsPanel, Button>("Tips/Content/Icon", (p, b) => p._buttonIcon = b)
            .Ref<BombTipsPanel, CanvasGroup>("Tips", (p, g) => p._canvasGroup = g);
}
