/*
 * Supplies the pet screen's content as three tables read by key: UI templates, sprite definitions
 * and sound clips. Template methods describe a tree of named nodes with their components; Ref then
 * finds a node by its path and stores it, or a component on it, in a field of the screen class, so
 * renaming a node means changing its paths too. Some of those fields are arrays that grow by one
 * with each Ref, which makes the order of the calls the order in the array. Private helpers build
 * pieces that several templates use, such as bars and water.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Pet;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Pet;

/// <summary>
/// The seabed pet screen's content: the background with its top bar, the card page with its carry slots, the card,
/// the detail page, the fragment tip, the new-pet window, the assistant list, the pet camera rig, the dive and the
/// level-up effects, their pictures and sounds.
/// </summary>
public sealed class PetScreenContent : IContentSet
{
    /// <summary>
    /// The sprite names here serve twice: as keys in Sprites, which says how each picture is made,
    /// and in the Picture calls of the templates. A new name therefore needs an entry in Sprites as
    /// well. This one is drawn through SeabedWater, both for the still background and for the dive.
    /// </summary>
    public const string SeabedSprite = "PetSprites/Screen/Seabed";
    public const string FloorSprite = "PetSprites/Screen/Floor";
    public const string CoralSprite = "PetSprites/Screen/Coral";
    public const string ShellSprite = "PetSprites/Screen/Shell";
    public const string AnchorSprite = "PetSprites/Screen/Anchor";
    /// <summary>
    /// Frames each card on the card page and is also the panel of the detail page, so a change to
    /// it shows in both places, at very different sizes.
    /// </summary>
    public const string CardSprite = "PetSprites/Screen/Card";
    public const string SlotSprite = "PetSprites/Screen/Slot";
    public const string HelpSprite = "PetSprites/Screen/Help";
    /// <summary>
    /// Used in many places: the flying light of the carry effect, the first picture on the detail
    /// page's fragment bar, the arrows in the skill table, the icon of the fragment tip and the
    /// moving sparks of the level-up effect.
    /// </summary>
    public const string SparkSprite = "PetSprites/Screen/Spark";
    public const string GrowSprite = "PetSprites/Screen/Grow";
    public const string NewTagSprite = "PetSprites/Screen/NewTag";
    public const string SpiritSprite = "PetSprites/Screen/Spirit";
    public const string WaveSprite = "PetSprites/Screen/Wave";
    /// <summary>
    /// A pattern, not a finished name: AssistantPicture puts the scene at {0} and the row at {1}.
    /// Sprites and Pictures both go through that method, so the two cannot drift apart.
    /// </summary>
    public const string AssistantSprite = "PetSprites/Assistant/{0}{1}";

    /// <summary>The dive draws over the whole game interface.</summary>
    public const int DiveSortingOrder = 900;

    /// <summary>
    /// The dark water colour, used solid for the sea and with less alpha elsewhere: 0.7 on the top
    /// bar, 0.55 on the detail page's mask and 0.35 on the shade behind the dive. Those uses copy
    /// it with another alpha, so this value itself stays opaque.
    /// </summary>
    public static readonly Color Deep = Style.Hex(0x0D3B66);

    /// <summary>The water behind a pet in its card's picture.</summary>
    public static readonly Color Aquarium = Style.Hex(0x7FC8E8);
    /// <summary>
    /// Tints the strip of light at the top of the sea, at alpha 0.55, and the water of the dive,
    /// which so stands out from the darker seabed it uncovers.
    /// </summary>
    public static readonly Color Shallow = Style.Hex(0x1B6CA8);

    /// <summary>The assistant's pictures by scene, one a row.</summary>
    public static readonly IReadOnlyDictionary<UIAssistant.Scene, (string Icon, Finish Finish)[]> AssistantIcons =
        new Dictionary<UIAssistant.Scene, (string, Finish)[]>
        {
            // A picture's place in its array is its row number. The three here become rows 0 to 2,
            // and both the sprite table and the window take their count from the array's length,
            // so adding a row at the end needs no other change in this class. Inserting one in the
            // middle renumbers the rows after it.
            [UIAssistant.Scene.UIPet] = [("octopus", Finish.Violet), ("glass-heart", Finish.Ruby), ("sparkles", Finish.Gold)],
            [UIAssistant.Scene.mapGold] = [("gold-shell", Finish.Gold), ("open-treasure-chest", Finish.Wood)],
            [UIAssistant.Scene.Star] = [("star-medal", Finish.Gold), ("castle", Finish.Sea), ("ship-wheel", Finish.Wood), ("sea-star", Finish.Ruby), ("trophy-cup", Finish.Gold)],
        };

    /// <summary>
    /// Scene Star with row 4 gives "PetSprites/Assistant/Star4". The invariant culture keeps the
    /// name the same whatever language the player's system uses, as it must be, being a key. The
    /// row is not checked against the number of pictures; a row beyond them gives a name that
    /// Sprites does not define.
    /// </summary>
    public static string AssistantPicture(UIAssistant.Scene scene, int row) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, AssistantSprite, scene, row);

    /// <summary>
    /// Maps each path the game code loads to the method that builds its template. The paths come
    /// from the classes that load them, so both sides use the same text. The values are methods,
    /// not results: reading this property builds no template, it only makes a new dictionary. Keys
    /// compare by exact characters, so upper and lower case differ.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [UIPetMgr.UIBGPath] = Background,
            [UIPetMgr.UI1stPath] = FirstPage,
            [UIPetMgr.UI2ndPath] = DetailPage,
            [WinConfig.WinTemplatePathDict[WinID.UIPetPatchTip]] = ChipTip,
            [WinConfig.WinTemplatePathDict[WinID.UIAssistant]] = Assistant,
            [UINewPet.TemplatePath] = NewPet,
            [PetCameraController.CameraPath] = PetCamera,
            [EnterSeabedEffect.EffectPath] = Dive,
            [PetLvUpEffect.EffectPath] = LevelUp,
            [PetLvUpEffect.TextPath] = LevelUpText,
        };

    /// <summary>
    /// Describes each picture of this screen by its name. The table is put together anew at each
    /// read, so a reader who keeps or changes the result does not affect the next one.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            // Entries are set by index, so a name written twice would raise no error: the later
            // definition would quietly replace the earlier. The seabed's border is replaced by
            // SeabedRim because SeabedWater lays the picture out by the same four numbers; the
            // stretched picture and its overhang must agree on the width of the rim.
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [SeabedSprite] = SpriteDef.Panel(Finish.Sea, SeabedSize, SeabedSize, 0, 0) with { Border = SeabedRim },
                [FloorSprite] = SpriteDef.Panel(Finish.Paper, 128, 64, 24, 30),
                [CoralSprite] = SpriteDef.Icon("coral", Finish.Ruby, 192),
                [ShellSprite] = SpriteDef.Icon("nautilus-shell", Finish.Paper, 128),
                [AnchorSprite] = SpriteDef.Icon("anchor", Finish.Metal, 160),
                [CardSprite] = SpriteDef.Panel(Finish.Paper, 128, 128, Style.CornerRadius, 32),
                [SlotSprite] = SpriteDef.Panel(Finish.Sea, 128, 128, 28, 34),
                [HelpSprite] = SpriteDef.Icon("help", Finish.Sea, 96),
                [SparkSprite] = SpriteDef.Icon("sparkles", Finish.Gold, 96),
                [GrowSprite] = SpriteDef.Icon("upgrade", Finish.Leaf, 96),
                [NewTagSprite] = SpriteDef.Ribbon(Finish.Ruby, 96, 40, 14),
                [SpiritSprite] = SpriteDef.Icon("jellyfish", Finish.Violet, 128),
                [WaveSprite] = SpriteDef.Icon("wave-crest", Finish.Sea, 160),
            };
            // The assistant's pictures are added from AssistantIcons instead of being listed
            // above. The scenes have 3, 2 and 5 rows, so ten entries join the thirteen fixed ones.
            // Each is named by AssistantPicture, the same method that Pictures uses to ask for
            // them later.
            foreach (var (scene, icons) in AssistantIcons)
                for (int i = 0; i < icons.Length; i++) sprites[AssistantPicture(scene, i)] = SpriteDef.Icon(icons[i].Icon, icons[i].Finish, 128);
            return sprites;
        }
    }

    /// <summary>
    /// Maps each sound's name, taken from the class that plays it, to a method that makes its
    /// samples. Reading the table makes no sound data; that work happens when a value is called.
    /// The two whooshes need a lambda because they take arguments, while the others are passed as
    /// plain methods. The level-up and the new-pet window share one chime.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [EnterSeabedEffect.Sound] = () => Sounds.Whoosh(900f, 250f),
            [UIPet1st.CarrySound] = () => Sounds.Whoosh(300f, 1200f),
            [UIPet2nd.ShowSound] = Sounds.PanelShow,
            [UIPet2nd.HideSound] = Sounds.PanelHide,
            [PetLvUpEffect.Sound] = Sounds.Chime,
            [UINewPet.Sound] = Sounds.Chime,
        };

    // ---- the background ----

    public static TemplateBuilder Background() =>
        TemplateBuilder.Node("UI_PetBG").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIPet>()
            .Fill("Sea", sea => SeabedWater(sea.Tint(Deep).Button().OnClick<UIPet>(p => p.OnBGClick()), "Water", Deep, image => image.RaycastTarget = false))
            // The sea, its water and the light stand still behind the pages: the screen keeps them as one picture, drawn
            // again when one of them changes (the carry mask dims them).
            .Box("Light", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 420), light => light.Tint(Shallow with { A = 0.55f })
                .Add<BackdropStill>(still => still.FollowsChanges = true), pivot: new Vector2(0.5f, 1))
            .Box("Decor", new Anchors(Vector2.Zero, new Vector2(1, 0)), Vector2.Zero, new Vector2(0, 110), decor => decor
                .Fill("Floor", floor => floor.Picture(FloorSprite, Style.SandShade))
                .Box("Coral", Anchors.At(0, 0.5f), new Vector2(44, 0), new Vector2(84), c => c.Picture(CoralSprite))
                .Box("Anchor", Anchors.At(1, 0.5f), new Vector2(-44, 0), new Vector2(76), a => a.Picture(AnchorSprite, Color.White with { A = 0.8f }))
                .Box("Shell", Anchors.At(0.5f, 0.5f), new Vector2(0, -10), new Vector2(56), s => s.Picture(ShellSprite)), pivot: new Vector2(0.5f, 0))
            .Fill("Bubbles", bubbles => bubbles
                .Add<SpiritController>()
                .Box("Source0", Anchors.At(0.2f, 0f), new Vector2(0, 140), new Vector2(120, 40))
                .Box("Source1", Anchors.At(0.5f, 0f), new Vector2(0, 120), new Vector2(120, 40))
                .Box("Source2", Anchors.At(0.8f, 0f), new Vector2(0, 140), new Vector2(120, 40))
                .Box("Bubble", Anchors.Bottom, Vector2.Zero, new Vector2(60), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.8f }).Add<UIPetBubble>().Hidden())
                .Box("Spirit", Anchors.At(0, 0), Vector2.Zero, new Vector2(160), sp => sp.Picture(SpiritSprite).Add<UIPetSpirit>().Ref<UIPetSpirit, Graphic>("", (spirit, g) => spirit.spirit = g).Hidden())
                .Ref<SpiritController, UIPetBubble>("Bubble", (sp, b) => sp.bubblePref = b)
                .Ref<SpiritController, UIPetSpirit>("Spirit", (sp, b) => sp.spiritPref = b)
                .Ref<SpiritController, RectTransform>("Source0", (sp, r) => sp.bubbleSpawn = [.. sp.bubbleSpawn, r])
                .Ref<SpiritController, RectTransform>("Source1", (sp, r) => sp.bubbleSpawn = [.. sp.bubbleSpawn, r])
                .Ref<SpiritController, RectTransform>("Source2", (sp, r) => sp.bubbleSpawn = [.. sp.bubbleSpawn, r]))
            .Fill("Slide", slide => slide.Fill("Container"))
            .Box("Top", Anchors.TopStretch, new Vector2(0, -12), new Vector2(-24, 84), top => top
                .Add<CanvasGroup>()
                .Picture(PetContent.BubbleSprite, Deep with { A = 0.7f })
                .IconButton("Back", SpritePaths.Back, Anchors.At(0, 0.5f), new Vector2(50, 0), 68)
                .Box("Heart", Anchors.At(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(170, 56), heart => heart
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(8, 0), new Vector2(60), icon => PropButton(icon.Picture(PetContent.HeartSprite), "UI.Pet.Prop.heart"))
                    .Box("Num", Anchors.Stretch, new Vector2(10, 0), new Vector2(-90, 0), num => num.Value("0", Style.BodySize, Style.Light))
                    .IconButton("Buy", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-6, 0), 44))
                .Box("Diamond", Anchors.At(1, 0.5f), new Vector2(-115, 0), new Vector2(170, 56), diamond => diamond
                    .Picture(SpritePaths.BarBack)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(8, 0), new Vector2(52), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.Stretch, new Vector2(10, 0), new Vector2(-90, 0), num => num.Value("0", Style.BodySize, Style.Light))
                    .IconButton("Buy", SpritePaths.Plus, Anchors.At(1, 0.5f), new Vector2(-6, 0), 44)),
                pivot: new Vector2(0.5f, 1))
            .Configure(node =>
            {
                // The listener sits on a button deep in the top bar but must reach UIPet on the
                // root node, so it is attached here, where the root is at hand. The component is
                // looked up at each click, not when the listener is added. The path has to match
                // the names given above: the exclamation mark only quiets the compiler, and a
                // renamed node would end in a null reference at this line.
                node.Transform.Find("Top/Heart/Buy")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => node.GetComponent<UIPet>()!.OnBuyHeartClick());
                // Both counters call their parts Icon, Num and Buy, so only the path from Top down
                // tells this button from the one for hearts. The Back button gets no listener
                // here; it is handed to UIPet as a field instead.
                node.Transform.Find("Top/Diamond/Buy")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => node.GetComponent<UIPet>()!.OnBuyDiamondClick());
            })
            .Ref<UIPet, Text>("Top/Heart/Num", (p, t) => p.heart = t)
            .Ref<UIPet, Text>("Top/Diamond/Num", (p, t) => p._diamond = t)
            .Ref<UIPet, Button>("Top/Back", (p, b) => p._btnBack = b)
            .Ref<UIPet, Transform>("Top/Back", (p, t) => p.secondCloseTransForPetGuide = t)
            .Ref<UIPet, Transform>("Top/Heart/Icon", (p, t) => p.heartIcon = t)
            .Ref<UIPet, CanvasGroup>("Top", (p, g) => p.top = g)
            .Ref<UIPet, RectTransform>("Slide", (p, r) => p.slide = r)
            .Ref<UIPet, RectTransform>("Slide/Container", (p, r) => p.container = r)
            .Ref<UIPet, SceneObject>("Decor", (p, o) => p.hide42nd = [.. p.hide42nd, o]);

    // ---- the card page ----

    private const float PageWidth = 600f, PageHeight = 620f;

    /// <summary>The hint while a slot waits for a pet: its name ends in "_", so the carry mask leaves it bright.</summary>
    private const string CarryTip = "CarryTip_";
    /// <summary>
    /// One entry per carry slot, from left to right. The name becomes the slot's node name and part
    /// of its path, the status goes into the slot's UIPetCarry, and the label is the key of the
    /// text below it. FirstPage walks this array twice, once to build the slots and once to collect
    /// them, so the order here is also the order of UIPetCarryArea.carrys.
    /// </summary>
    private static readonly (string Name, PetStatus Status, string Label)[] Slots =
    [
        ("Free", PetStatus.carryFree, "UI.Pet.Slot.free"), ("Vip", PetStatus.carryVip, "UI.Pet.Slot.vip"), ("Star", PetStatus.carryStar, "UI.Pet.Slot.star"),
    ];

    /// <summary>
    /// The card page: a title, a sideways scroll of card pages with its row of points, the carry
    /// slots and the carry effects. A page is 600 by 620 and its grid cells are half of that each
    /// way, 300 by 310, so two columns and two rows, or four cards, fill it exactly. The tree holds
    /// a single page, a single point and one hidden card, and hands them to UIPet1stPages.
    /// </summary>
    public static TemplateBuilder FirstPage()
    {
        // Kept in a variable because the slots are wired up in a loop after the chain. The three
        // effects in this chain are stored by index, unlike the lists that grow with each Ref, so
        // UIPet1st.effects must already be an array with at least three places when those steps
        // run.
        var page = TemplateBuilder.Node("UI_Pet1st").Rect(Anchors.Stretch)
            .Add<CanvasGroup>()
            .Add<UIPet1st>()
            .Add<UIPetCarryArea>()
            .Box("Title", Anchors.Top, new Vector2(0, -122), new Vector2(560, 50), t => t.Caption("UI.Pet.Title", Style.TitleSize, Style.Light))
            .Box("Pages", Anchors.Top, new Vector2(0, -160), new Vector2(PageWidth, PageHeight), pages => pages
                .Add<UIPet1stPages>()
                .ScrollView("Scroll", Anchors.Stretch, Vector2.Zero, Vector2.Zero, false, content => content
                    .Box("Page0", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, new Vector2(PageWidth, 0), p => p
                        .Grid(new Vector2(PageWidth / 2, PageHeight / 2), Vector2.Zero, 2), pivot: new Vector2(0, 0.5f)))
                .Box("Points", Anchors.Bottom, new Vector2(0, -26), new Vector2(200, 24), points => points
                    .HorizontalList(12f, alignment: TextAnchor.MiddleCenter)
                    .Box("Point0", Anchors.Centre, Vector2.Zero, new Vector2(22), point => point
                        .Picture(PetContent.OptionSprite, Color.White with { A = 0.6f })
                        .Fill("Image", mark => mark.Picture(SpritePaths.BarFill), inset: 4f)
                        .Box("notice", Anchors.At(1, 1), Vector2.Zero, new Vector2(14), dot => dot.Picture(SpritePaths.RedDot).Hidden())))
                .Child("Card", card => Card(card).Hidden())
                .Ref<UIPet1stPages, SceneObject>("Card", (p, o) => p.cardPre = o)
                .Ref<UIPet1stPages, ScrollRect>("Scroll", (p, sc) => p.scrollRect = sc)
                .Ref<UIPet1stPages, RectTransform>("Scroll/Viewport/Content/Page0", (p, r) => p.originalpage = r)
                .Ref<UIPet1stPages, RectTransform>("Points/Point0", (p, r) => p.originalPoint = r),
                pivot: new Vector2(0.5f, 1))
            .Box(CarryTip, Anchors.Bottom, new Vector2(0, 48), new Vector2(560, 44), tip => tip.Caption("UI.Pet.CarryTip", Style.TitleSize, Style.Gold).Hidden())
            .Box("Carry", Anchors.Bottom, new Vector2(0, 210), new Vector2(600, 200), carry => carry
                .Box("Label", Anchors.Top, new Vector2(0, -4), new Vector2(560, 34), l => l.Caption("UI.Pet.CarryTitle", Style.BodySize, Style.Light), pivot: new Vector2(0.5f, 1))
                .Box("Row", Anchors.Bottom, new Vector2(0, 10), new Vector2(600, 160), row =>
                {
                    // Runs while the row is being described, so the tree gets one slot node for
                    // each entry of Slots.
                    for (int i = 0; i < Slots.Length; i++)
                    {
                        // These are new variables on each turn, so the lambda on the next line
                        // holds its own status and label. The counter i is one variable shared by
                        // the whole loop; it is used only in an argument worked out at once, never
                        // inside the lambda.
                        var (name, status, label) = Slots[i];
                        // The offset (i - 1) * 190 gives -190, 0 and 190, which centres exactly
                        // three slots. Their labels are 150 wide, leaving 40 between neighbours,
                        // and one slot could grow to about 1.5 times its size before its label met
                        // the next. A fourth slot would land at 380, outside the row's half width
                        // of 300, so the spacing and the centring would both have to change.
                        row.Box(name, Anchors.Centre, new Vector2((i - 1) * 190f, 10), new Vector2(132), slot => Slot(slot, status, label));
                    }
                }, pivot: new Vector2(0.5f, 0)))
            .Box("Effects", Anchors.Centre, Vector2.Zero, new Vector2(10), effects => effects
                .Box("Burst", Anchors.Centre, Vector2.Zero, new Vector2(160), b => b.Picture(PetContent.GlowSprite).Hidden())
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(70), l => l.Picture(SparkSprite).Hidden())
                .Box("Arrive", Anchors.Centre, Vector2.Zero, new Vector2(200), a => a.Picture(PetContent.GlowSprite).Hidden()))
            .Ref<UIPet1st, SceneObject>(CarryTip, (p, o) => p.carryTip = o)
            .Ref<UIPet1st, SceneObject>("Effects/Burst", (p, o) => p.effects[0] = o)
            .Ref<UIPet1st, SceneObject>("Effects/Line", (p, o) => p.effects[1] = o)
            .Ref<UIPet1st, SceneObject>("Effects/Arrive", (p, o) => p.effects[2] = o)
            .Ref<UIPet1st, UIPet1stPages>("Pages", (p, pages) => p.pages = pages);
        // Collects the UIPetCarry of each slot in the order of Slots. The path is made from the
        // same names that built the nodes, so a new entry in Slots is picked up without a change
        // here. The result of Ref is not used: the call adds its step to the page builder itself.
        foreach (var (name, _, _) in Slots)
            page.Ref<UIPetCarryArea, UIPetCarry>("Carry/Row/" + name, (a, c) => a.carrys = [.. a.carrys, c]);
        return page;
    }

    /// <summary>
    /// Fills one carry slot. The button is on the slot itself, and the pictures for its states lie
    /// stacked on top: plus sign, change glow, pet, padlock, charge bar and full glow. Only the
    /// last two start hidden; the others start shown, and UIPetCarry receives each of them as a
    /// field. The full glow is 150 wide on a slot of 132, so it takes no taps, or it would catch
    /// those made beside the slot.
    /// </summary>
    private static void Slot(TemplateBuilder slot, PetStatus status, string label) => slot
        .Picture(SlotSprite).Button()
        .Add<UIPetCarry>(c => c._socketType = status)
        .Box("Plus", Anchors.Centre, Vector2.Zero, new Vector2(56), p => p.Picture(SpritePaths.Plus))
        .Box("IconChange", Anchors.Centre, Vector2.Zero, new Vector2(128), g => g.Picture(PetContent.GlowSprite, Color.White with { A = 0.5f }, NoTaps))
        .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(104), i => i.Image(null))
        .Box("Lock", Anchors.Centre, Vector2.Zero, new Vector2(64), l => l.Picture(SpritePaths.Padlock))
        // Narrower than the gap between slots even on the slot grown to its focus scale: one slot's taps stay off its neighbour's.
        .Box("Name", Anchors.Bottom, new Vector2(0, -22), new Vector2(150, 30), n => n.Caption(label, Style.SmallSize, Style.Light))
        .Box("Charge", Anchors.Centre, Vector2.Zero, new Vector2(96, 20), e => e.Picture(SpritePaths.BarFill, Style.Leaf, NoTaps).Hidden())
        .Box("Full", Anchors.Centre, Vector2.Zero, new Vector2(150), e => e.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.7f }, NoTaps).Hidden())
        .Ref<UIPetCarry, Image>("Icon", (c, i) => c.icon = i)
        .Ref<UIPetCarry, SceneObject>("Lock", (c, o) => c._lock = o)
        .Ref<UIPetCarry, SceneObject>("Plus", (c, o) => c._plus = o)
        .Ref<UIPetCarry, SceneObject>("IconChange", (c, o) => c.iconChange = o)
        .Ref<UIPetCarry, SceneObject>("Charge", (c, o) => c.effect = o)
        .Ref<UIPetCarry, SceneObject>("Full", (c, o) => c.effectFull = o);

    /// <summary>One card: the drawn pet over its frame, the name and level, the fragment bar, the tags.</summary>
    public static TemplateBuilder Card(TemplateBuilder card) => card
        .Rect(Anchors.Centre, size: new Vector2(PageWidth / 2, PageHeight / 2))
        .Add<UIPetCard>()
        .Fill("Frame", frame => frame.Picture(CardSprite).Button().OnClick<UIPetCard>(c => c.OnClick()), inset: 8f)
        .Box("FullEffect", Anchors.Top, new Vector2(0, -12), new Vector2(216), e => e.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.55f }, NoTaps).Hidden(), pivot: new Vector2(0.5f, 1))
        .Box("RawImg", Anchors.Top, new Vector2(0, -16), new Vector2(200), raw => raw.Add<RawImage>(image => image.RaycastTarget = false), pivot: new Vector2(0.5f, 1))
        .Box("Unlock", Anchors.Top, new Vector2(0, -80), new Vector2(64), l => l.Picture(SpritePaths.Padlock))
        .Box("Nick", Anchors.Bottom, new Vector2(-30, 84), new Vector2(180, 34), n => n.Value("", Style.BodySize, Style.Ink))
        .Box("Lv", Anchors.Bottom, new Vector2(94, 84), new Vector2(70, 34), lv => lv
            .Picture(SpritePaths.ButtonBlue)
            .Fill("Text", t => t.Value("1", Style.SmallSize, Style.Light)))
        .Box("Patch", Anchors.Bottom, new Vector2(0, 40), new Vector2(PatchBarWidth, 30), bar => Bar(bar)
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(-4, 0), new Vector2(40), i => i.Picture(PetContent.Icon(PetID.octopus)))
            .Fill("Num", BarCount))
        .Box("New", Anchors.At(1, 1), new Vector2(-50, -30), new Vector2(84, 34), tag => tag
            .Picture(NewTagSprite).Fill("Text", t => t.Caption("UI.Pet.New", Style.SmallSize, Style.Light)).Hidden())
        // Enough pieces held to grow: the full bar ends in the level-up arrow.
        .Box("FullLight", Anchors.Bottom, new Vector2(PatchBarWidth / 2, 40), new Vector2(44), e => e.Picture(GrowSprite, null, NoTaps).Hidden())
        .Ref<UIPetCard, RectTransform>("RawImg", (c, r) => c.rawImg = r)
        .Ref<UIPetCard, SceneObject>("Unlock", (c, o) => c.unlock = o)
        .Ref<UIPetCard, Text>("Nick", (c, t) => c.nick = t)
        .Ref<UIPetCard, Text>("Lv/Text", (c, t) => c.lv = t)
        .Ref<UIPetCard, Text>("Patch/Num", (c, t) => c._pichNum = t)
        .Ref<UIPetCard, Slider>("Patch", (c, s) => c._pichSlider = s)
        .Ref<UIPetCard, SceneObject>("New", (c, o) => c.newTag = o)
        .Ref<UIPetCard, SceneObject>("FullEffect", (c, o) => c._fullPatchEffect = o)
        .Ref<UIPetCard, SceneObject>("FullLight", (c, o) => c._fullPatchLight = o)
        .Ref<UIPetCard, Image>("Patch/Icon", (c, i) => c.patchIcon = i);

    /// <summary>
    /// Gives the card's fragment bar its width and also places the level-up arrow at half of it,
    /// 115 right of the middle, which is the bar's right end. The arrow is 44 wide and so reaches
    /// 137, while the frame ends at 142 (half of 300, less the inset of 8). Above a width of 240
    /// the arrow would stick out of the frame.
    /// </summary>
    private const float PatchBarWidth = 230f;

    /// <summary>A picture that shows only: taps go through it.</summary>
    private static void NoTaps(Image image) => image.RaycastTarget = false;

    /// <summary>A bar without a knob: a slider whose fill code sets (a value below 0 shows it empty).</summary>
    private static TemplateBuilder Bar(TemplateBuilder bar) => bar
        .Picture(SpritePaths.BarBack)
        .Add<Slider>(s =>
        {
            // The range is fixed at 0 to 1, so whoever fills a bar must set a share, not a count:
            // 5 pieces out of 20 is 0.25. The count itself is shown by a separate text over the
            // bar.
            s.MinValue = 0f;
            s.MaxValue = 1f;
            // The bar only reports a value. As an active slider it could be dragged by the player,
            // who would then see a level that is not the real one.
            s.Interactable = false;
        })
        .Box("Fill Area", Anchors.Stretch, Vector2.Zero, new Vector2(-8, -8), area => area
            .Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
        .Ref<Slider, RectTransform>("Fill Area/Fill", (s, rect) => s.FillRect = rect);

    /// <summary>A bar's count: light on a deep sea edge, so it reads on the gold fill and on the dark back alike.</summary>
    private static void BarCount(TemplateBuilder count) => count
        .Value("", Style.SmallSize, Style.Light).Fits(Style.SmallSize)
        .Add<Outline>(outline => outline.EffectColor = Style.DeepSea);

    // ---- the detail page ----

    public static TemplateBuilder DetailPage() =>
        TemplateBuilder.Node("UI_Pet2nd").Rect(Anchors.Stretch)
            .Add<UIPet2nd>()
            .Fill("Mask", mask => mask.Tint(Deep with { A = 0.55f }).Add<CanvasGroup>())
            .Box("Bg", Anchors.Centre, new Vector2(0, UIPet2nd.BgY), new Vector2(UIPet2nd.BgWidth, UIPet2nd.BgHeight), bg => bg
                .Picture(CardSprite)
                .Box("Title", Anchors.TopStretch, new Vector2(0, -20), new Vector2(-40, 110), title => title
                    .Add<UIPet2ndTitle>()
                    .Box("Nick", Anchors.Top, new Vector2(-30, -6), new Vector2(360, 48), n => n.Value("", Style.TitleSize, Style.DeepSea), pivot: new Vector2(0.5f, 1))
                    .Box("Lv", Anchors.At(1, 1), new Vector2(-60, -30), new Vector2(90, 42), lv => lv
                        .Picture(SpritePaths.ButtonBlue)
                        .Box("Label", Anchors.At(0, 0.5f), new Vector2(22, 0), new Vector2(40, 30), l => l.Caption("UI.Pet.Lv", Style.SmallSize, Style.Light))
                        .Box("Text", Anchors.At(1, 0.5f), new Vector2(-24, 0), new Vector2(40, 30), t => t.Value("1", Style.BodySize, Style.Light)))
                    .Box("Patch", Anchors.Bottom, new Vector2(0, 14), new Vector2(330, 32), bar => Bar(bar)
                        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(-6, 0), new Vector2(44), i => PropButton(i.Picture(SparkSprite), "UI.Pet.Prop.patch"))
                        .Fill("Num", BarCount))
                    .Ref<UIPet2ndTitle, Text>("Nick", (t, x) => t._nick = x)
                    .Ref<UIPet2ndTitle, Text>("Patch/Num", (t, x) => t._patchNum = x)
                    .Ref<UIPet2ndTitle, Text>("Lv/Text", (t, x) => t._lvText = x)
                    .Ref<UIPet2ndTitle, Slider>("Patch", (t, s) => t._patchSlider = s)
                    .Ref<UIPet2ndTitle, SceneObject>("Lv", (t, o) => t._lv = o),
                    pivot: new Vector2(0.5f, 1))
                .IconButton("Assistant", HelpSprite, Anchors.At(0, 1), new Vector2(46, -46), 64)
                .Box("Touch", Anchors.Centre, new Vector2(0, 140), new Vector2(440, 250), t => t.Tint(Color.Clear).Add<PetRawImgEvent>())
                .Box("EffectPos", Anchors.Centre, new Vector2(0, 70), new Vector2(10), p => p.Rect(Anchors.Centre, size: new Vector2(10)))
                .Box("Energy", Anchors.Centre, new Vector2(0, -58), new Vector2(490, 76), energy => energy
                    .Add<UIPet2ndEnergy>()
                    .Picture(PetContent.BubbleSprite, Style.Sand)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(44), i => PropButton(i.Picture(SpritePaths.Energy), "UI.Pet.Prop.energy"))
                    .Box("Mp", Anchors.At(0, 0.5f), new Vector2(178, 0), new Vector2(230, 32), bar => Bar(bar)
                        .Fill("Text", t => t.Value("0/0", Style.SmallSize, Style.Light))
                        .Box("End", Anchors.At(1, 0.5f), Vector2.Zero, new Vector2(4)))
                    .Box("CarryLight", Anchors.At(0, 0.5f), new Vector2(178, 0), new Vector2(260, 60), l => l.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.35f }).Hidden())
                    .Box("Lock", Anchors.At(0, 0.5f), new Vector2(178, 0), new Vector2(250, 40), l => l.Caption("UI.Pet.Detail.NotOwned", Style.SmallSize, Style.Ink).Hidden())
                    .Box("btnFeed", Anchors.At(1, 0.5f), new Vector2(-74, 0), new Vector2(128, 60), feed => feed
                        .Picture(SpritePaths.ButtonGreen).Button().OnClick<UIPet2nd>(p => p.OnBtnFeedClick())
                        .Box("Heart", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), h => h.Picture(PetContent.HeartSprite))
                        .Box("Label", Anchors.Stretch, new Vector2(20, 0), new Vector2(-50, 0), l => l.FitCaption("Pet.feed", Style.BodySize, Style.Light)))
                    .Ref<UIPet2ndEnergy, Text>("Mp/Text", (e, t) => e._mpText = t)
                    .Ref<UIPet2ndEnergy, RectTransform>("btnFeed", (e, r) => e.btnFeed = r)
                    .Ref<UIPet2ndEnergy, Slider>("Mp", (e, s) => e._mpSlider = s)
                    .Ref<UIPet2ndEnergy, SceneObject>("Lock", (e, o) => e._lock = o)
                    .Ref<UIPet2ndEnergy, SceneObject>("CarryLight", (e, o) => e._carryLight = o)
                    .Ref<UIPet2ndEnergy, SceneObject>("Mp", (e, o) => e._mpObjs = [.. e._mpObjs, o])
                    .Ref<UIPet2ndEnergy, SceneObject>("btnFeed", (e, o) => e._mpObjs = [.. e._mpObjs, o]))
                .Box("Info", Anchors.Bottom, new Vector2(0, 96), new Vector2(490, 200), info => info
                    .Add<UIPetLvUpInfo>()
                    .Box("Describe", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 56), d => d.Caption("", Style.SmallSize, Style.Ink), pivot: new Vector2(0.5f, 1))
                    .Box("Rows", Anchors.Stretch, new Vector2(0, -32), new Vector2(0, -64), rows => rows
                        .VerticalList(4f)
                        .Box("Line0", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 38), r => InfoRow(r, "UI.Pet.Detail.Cost", 2))
                        .Box("Line1", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 38), r => InfoRow(r, "", 2))
                        .Box("Line2", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 38), r => InfoRow(r, "UI.Pet.Detail.MaxEnergy", 2)))
                    .Fill("Flash", f => f.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.3f }).Hidden())
                    .Ref<UIPetLvUpInfo, Text>("Describe", (i, t) => i.describe = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line0/Now", (i, t) => i.line0[0] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line0/Next", (i, t) => i.line0[1] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line1/Label", (i, t) => i.line1[0] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line1/Now", (i, t) => i.line1[1] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line1/Next", (i, t) => i.line1[2] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line2/Now", (i, t) => i.line2[0] = t)
                    .Ref<UIPetLvUpInfo, Text>("Rows/Line2/Next", (i, t) => i.line2[1] = t)
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line1", (i, o) => i._lineMid = o)
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line0/Next", (i, o) => i.nexts = [.. i.nexts, o])
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line1/Next", (i, o) => i.nexts = [.. i.nexts, o])
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line2/Next", (i, o) => i.nexts = [.. i.nexts, o])
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line0/Arrow", (i, o) => i.nexts = [.. i.nexts, o])
                    .Ref<UIPetLvUpInfo, SceneObject>("Rows/Line2/Arrow", (i, o) => i.nexts = [.. i.nexts, o])
                    .Ref<UIPetLvUpInfo, SceneObject>("Flash", (i, o) => i._lvUpEffect = o),
                    pivot: new Vector2(0.5f, 0))
                .TextButton("Close", SpritePaths.ButtonBlue, "UI.Pet.Back", Anchors.Bottom, new Vector2(-120, 56), new Vector2(200, 72), b => b
                    .OnClick<UIPet2nd>(p => p.OnBtnCloseClick()))
                .TextButton("LvUp", SpritePaths.ButtonGreen, "UI.MapGold.levelup", Anchors.Bottom, new Vector2(120, 56), new Vector2(200, 72)))
            .Fill("Drawn", DrawnPet)
            .Configure(node => node.Transform.Find("Bg/Assistant")!.SceneObject.AddComponent<UIPetAssistant>())
            .Ref<UIPet2nd, RectTransform>("Bg", (p, r) => p._bg = r)
            .Ref<UIPet2nd, RectTransform>("Bg", (p, r) => p.panel = r)
            .Ref<UIPet2nd, UIPet2ndTitle>("Bg/Title", (p, t) => p.title = t)
            .Ref<UIPet2nd, UIPet2ndEnergy>("Bg/Energy", (p, e) => p.energy = e)
            .Ref<UIPet2nd, UIPetLvUpInfo>("Bg/Info", (p, i) => p.lvUpInfo = i)
            .Ref<UIPet2nd, CanvasGroup>("Mask", (p, g) => p.mask = g)
            .Ref<UIPet2nd, RawImage>("Drawn", (p, r) => p.drawn = r)
            .Ref<UIPet2nd, Text>("Bg/Title/Lv/Text", (p, t) => p.titleLevel = t)
            .Ref<UIPet2nd, Text>("Bg/LvUp/Text", (p, t) => p.txtBtnBottom = t)
            .Ref<UIPet2nd, SceneObject>("Bg/EffectPos", (p, o) => p.petEffectPos = o)
            .Ref<UIPet2nd, Transform>("Bg/Energy/Mp/End", (p, t) => p.endOfVolume = t)
            .Ref<UIPet2nd, Button>("Bg/LvUp", (p, b) => p.btnLvUp = b)
            .Ref<UIPet2nd, Transform>("Bg/Energy", (p, t) => p.energyTransForPetGuide = t)
            .Ref<UIPet2nd, Transform>("Bg/LvUp", (p, t) => p.levelUpTransForPetGuide = t)
            .Ref<UIPet2nd, Transform>("Bg/Close", (p, t) => p.firstCloseTransForPetGuide = t);


    /// <summary>A row of the skill table: its label, the value now, an arrow and the value next level.</summary>
    private static void InfoRow(TemplateBuilder row, string labelKey, int _) => row
        .Add<LayoutElement>(l => l.PreferredHeight = 38)
        .Picture(PetContent.BubbleSprite, Style.Sand)
        .Box("Label", Anchors.At(0, 0.5f), new Vector2(110, 0), new Vector2(200, 34), l =>
        {
            // An empty key means the label is not a fixed text. The middle row of the table is
            // built that way, and its label goes to UIPetLvUpInfo as line1[0] to be written by
            // code; the labels of the other two rows come from their keys and are not handed over.
            // Both branches use the same size, colour and alignment, so the rows look alike.
            if (labelKey.Length > 0) l.Caption(labelKey, Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft);
            else l.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft);
        })
        .Box("Now", Anchors.At(0.5f, 0.5f), new Vector2(60, 0), new Vector2(90, 34), n => n.Value("", Style.BodySize, Style.DeepSea))
        .Box("Arrow", Anchors.At(0.5f, 0.5f), new Vector2(125, 0), new Vector2(28), a => a.Picture(SparkSprite))
        .Box("Next", Anchors.At(1, 0.5f), new Vector2(-55, 0), new Vector2(90, 34), n => n.Value("", Style.BodySize, Style.Leaf));

    /// <summary>A picture that explains itself in a little tip when tapped.</summary>
    private static TemplateBuilder PropButton(TemplateBuilder picture, string key) => picture.Button().Add<UIPetPropBtn>(b => b._key = key);

    /// <summary>The screen-sized picture the drawing camera shows a pet in, taking no taps, off until a pet is drawn.</summary>
    private static void DrawnPet(TemplateBuilder drawn) => drawn.Add<RawImage>(image =>
    {
        // The picture covers the whole screen and, on the detail page, is added after the panel.
        // If it took taps, it would catch those meant for the buttons underneath.
        image.RaycastTarget = false;
        // Nothing in this class switches it on. The detail page and the new-pet window each get
        // the component in their field named drawn, and the picture stays off until it is enabled
        // there.
        image.Enabled = false;
    });

    // ---- windows ----

    public static TemplateBuilder ChipTip() =>
        DialogTemplates.PopupWindow<UIPetPatchTip>("UI_PetChipTip", "Container", new Vector2(520, 360), "UI.Pet.ChipTip.Title", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Icon", Anchors.Top, new Vector2(0, -110), new Vector2(90), i => i.Picture(SparkSprite))
                .Box("Content", Anchors.Stretch, new Vector2(0, -60), new Vector2(-70, -230), c => c.Caption("", Style.BodySize, Style.Ink)), closeButton: false)
            .Ref<UIPetPatchTip, Text>("Container/Content", (w, t) => w._content = t);

    /// <summary>
    /// The window that lists advice for a scene. Its single hidden row, Item, lies beside the list
    /// and not in it, so the list starts empty and the pattern row takes up no room. UIAssistant
    /// receives the row, the list and the frame as fields, and the pictures of the scenes in a last
    /// step.
    /// </summary>
    public static TemplateBuilder Assistant()
    {
        // The frame places its own button named Close at the corner, so the helper is asked for
        // none with closeButton: false. The list is 150 shorter than the 660 of the frame, which
        // leaves it 510, and it sits 40 below the middle to make room for the title.
        var window = DialogTemplates.PopupWindow<UIAssistant>("UI_Assistant", "Container", new Vector2(560, 660), "UI.Assistant.Title", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("List", Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -150), list => list.VerticalList(0f, configure: v =>
                {
                    // The list sets the height of its rows from the PreferredHeight each row
                    // states in its LayoutElement; a height given only in a row's own rectangle
                    // would not count.
                    v.ChildControlHeight = true;
                    // Without this, spare height would be shared out among the rows. A scene with
                    // two rows, such as mapGold, would then have them pulled apart over the whole
                    // list instead of standing one below the other at the top.
                    v.ChildForceExpandHeight = false;
                }))
                .Child("Item", item => AssistantRow(item).Hidden()), closeButton: false)
            .Ref<UIAssistant, SceneObject>("Container/Item", (w, o) => w.listItem = o)
            .Ref<UIAssistant, RectTransform>("Container", (w, r) => w.bg = r)
            .Ref<UIAssistant, RectTransform>("Container/List", (w, r) => w.listRect = r)
            .Configure(node =>
            {
                // PopupWindow puts the window class on the root node, which is the node this step
                // receives.
                var assistant = node.GetComponent<UIAssistant>()!;
                // Each scene has its own array in the window class, with the picture of row n at
                // index n. A new scene needs an entry in AssistantIcons and a line here.
                assistant.Pet = Pictures(UIAssistant.Scene.UIPet);
                assistant.MapGold = Pictures(UIAssistant.Scene.mapGold);
                assistant.Star = Pictures(UIAssistant.Scene.Star);
            });
        return window;
    }

    /// <summary>
    /// Makes one sprite for each row of the scene, in row order, from the names that Sprites
    /// defines. The count comes from AssistantIcons, so the names asked for are the ones registered
    /// there. A scene without an entry in that table throws at the lookup. The cast is needed only
    /// because the window's arrays allow empty places.
    /// </summary>
    private static Sprite?[] Pictures(UIAssistant.Scene scene) =>
        [.. Enumerable.Range(0, AssistantIcons[scene].Length).Select(i => (Sprite?)SpriteCatalogue.Create(AssistantPicture(scene, i)))];

    /// <summary>
    /// The pattern for a row, laid out from its centre. The picture spans x -190 to -80; the
    /// title's plate starts at -49 and the title 13 further in, at -36, in line with the
    /// description. The plate covers heights 19 to 61 and the description -64 to 16, so they stay 3
    /// apart. The row's height is given twice: the rectangle sizes the row itself, and the
    /// LayoutElement tells the list how much room to give it.
    /// </summary>
    private static TemplateBuilder AssistantRow(TemplateBuilder row) => row
        .Rect(Anchors.TopStretch, size: new Vector2(0, UIAssistant.TallRow))
        .Add<LayoutElement>(l => l.PreferredHeight = UIAssistant.TallRow)
        .Add<UIAssistantListItem>()
        .Box("Line", Anchors.Centre, new Vector2(0, UIAssistant.TallLine), new Vector2(470, 4), l => l.Tint(Style.SandShade))
        .Box("Img", Anchors.Centre, new Vector2(-135, 0), new Vector2(110), i => i.Image(null))
        .Box("TitleBg", Anchors.Centre, new Vector2(-49, 40), new Vector2(300, 42), b => b.Picture(PetContent.BubbleSprite, Style.Sea), pivot: new Vector2(0, 0.5f))
        .Box("Title", Anchors.Centre, new Vector2(-36, 40), new Vector2(280, 40), t => t.Value("", Style.BodySize, Style.Light, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
        .Box("Desc", Anchors.Centre, new Vector2(-36, -24), new Vector2(280, 80), d => d.Caption("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft), pivot: new Vector2(0, 0.5f))
        .Ref<UIAssistantListItem, Image>("Img", (r, i) => r.img = i)
        .Ref<UIAssistantListItem, Text>("Title", (r, t) => r.title = t)
        .Ref<UIAssistantListItem, Text>("Desc", (r, t) => r.desc = t)
        .Ref<UIAssistantListItem, SceneObject>("Line", (r, o) => r.line = o)
        .Ref<UIAssistantListItem, Image>("TitleBg", (r, i) => r.titleBg = i);

    /// <summary>
    /// The window shown for a new pet: a black shade, the fragment and glow, the drawn pet, then
    /// title, name, skill and button. The plate is added before the texts so that it lies behind
    /// them. It spans heights -352 to -188, which takes in both the name (-258 to -202) and the
    /// skill (-340 to -260); moving one of them means checking the plate. The plate also belongs in
    /// hideList with the texts, or it would be left standing alone when they are hidden.
    /// </summary>
    public static TemplateBuilder NewPet() =>
        TemplateBuilder.Node("UI_NewPet").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UINewPet>()
            .Fill("Shade", shade => shade.Tint(Color.Black).Add<CanvasGroup>().Button())
            .Box("Patch", Anchors.Centre, new Vector2(0, 330), new Vector2(200), patch => patch
                .Picture(PetContent.GlowSprite)
                .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(120), i => i.Image(null)).Hidden())
            .Box("Effect", Anchors.Centre, new Vector2(0, 20), new Vector2(420), e => e.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.35f }).Hidden())
            .Fill("Drawn", DrawnPet)
            .Box("Title", Anchors.Centre, new Vector2(0, 470), new Vector2(460, 90), t => t
                .Picture(SpritePaths.TitleRibbon)
                .Fill("Text", x => x.FitCaption("UI.NewPet.Title", Style.TitleSize, Style.Light), inset: 16f))
            // The name and the skill lie on a dark plate, so what the shade dims below them (the main screen's counters,
            // the chat line) does not read between their letters.
            .Box(UINewPet.LabelPlateName, Anchors.Centre, new Vector2(0, -270), new Vector2(580, 164),
                plate => plate.Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false))
            .Box("Name", Anchors.Centre, new Vector2(0, -230), new Vector2(460, 56), n => n.Value("", Style.TitleSize, Style.Gold))
            .Box("Skill", Anchors.Centre, new Vector2(0, -300), new Vector2(520, 80), s => s.Caption("", Style.BodySize, Style.Light))
            .TextButton("OK", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, new Vector2(0, -410), new Vector2(240, 84), b => b.OnClick<UINewPet>(w => w.OnOKClick()))
            .Box("petEffect", Anchors.Centre, Vector2.Zero, new Vector2(10), effect => effect
                .Box("Center", Anchors.Centre, Vector2.Zero, new Vector2(10))
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(10))
                .Box("Hit", Anchors.Centre, Vector2.Zero, new Vector2(10)))
            .Ref<UINewPet, SceneObject>("Patch", (w, o) => w.newPetPatch = o)
            .Ref<UINewPet, Image>("Patch/Icon", (w, i) => w.patchIcon = i)
            .Ref<UINewPet, SceneObject>("Effect", (w, o) => w.effect = o)
            .Ref<UINewPet, RawImage>("Drawn", (w, r) => w.drawn = r)
            .Ref<UINewPet, Text>("Name", (w, t) => w.petName = t)
            .Ref<UINewPet, Text>("Skill", (w, t) => w.petSkillInfo = t)
            .Ref<UINewPet, CanvasGroup>("Shade", (w, g) => w.shade = g)
            .Ref<UINewPet, Transform>("Name", (w, t) => w.hideList = [.. w.hideList, t])
            .Ref<UINewPet, Transform>("Skill", (w, t) => w.hideList = [.. w.hideList, t])
            .Ref<UINewPet, Transform>("Title", (w, t) => w.hideList = [.. w.hideList, t])
            .Ref<UINewPet, Transform>("OK", (w, t) => w.hideList = [.. w.hideList, t])
            .Ref<UINewPet, Transform>(UINewPet.LabelPlateName, (w, t) => w.hideList = [.. w.hideList, t])
            .Ref<UINewPet, RectTransform>("petEffect/Center", (w, r) => w.effectCenter = r)
            .Ref<UINewPet, RectTransform>("petEffect/Line", (w, r) => w.effectLine = r)
            .Ref<UINewPet, RectTransform>("petEffect/Hit", (w, r) => w.effectHit = r);

    // ---- the rig and the effects ----

    /// <summary>A pet camera: it looks at the model holder 6 units ahead against a clear background.</summary>
    public static TemplateBuilder PetCamera() =>
        TemplateBuilder.Node(PetCameraController.CameraName)
            .Add<Camera>(camera =>
            {
                // Each drawing starts by wiping the picture to the background colour. As that
                // colour has alpha 0, whatever the pet does not cover stays transparent.
                camera.ClearFlags = CameraClearFlags.SolidColor;
                // Clear: the card shows its own frame behind the pet.
                camera.BackgroundColor = Aquarium with { A = 0f };
                // At 40 degrees and a distance of 6, the camera sees 2 * 6 * tan(20°), about 4.4
                // units from top to bottom. A model one unit long at its own scale fills only
                // about a quarter of that, so the angle, the holder's distance and the model's
                // scale have to be tuned together.
                camera.FieldOfView = 40f;
                // The holder at distance 6 lies well between the two clip distances, 0.1 and 40.
                // Parts of a model nearer or farther than those are cut off.
                camera.NearClip = 0.1f;
                camera.FarClip = 40f;
            })
            .Add<PetShow>()
            .Child(PetCameraController.ModelHolder, holder => holder.Configure(node => node.Transform.LocalPosition = new Vector3(0f, -0.2f, 6f)));

    /// <summary>How far the dive's water travels: from below the screen to covering it, then on above it.</summary>
    public const float DiveTravel = 2600f;

    /// <summary>
    /// The dive: a wall of water with a crest of waves and bubbles in it rises from below over the whole screen
    /// ("Show"), then rises on and leaves at the top, its foam last, over the seabed ("Hide"), a shade falling behind it.
    /// </summary>
    public static TemplateBuilder Dive() =>
        TemplateBuilder.Node("EnterSeabedEffect").Rect(Anchors.Stretch)
            .ScreenCanvas(DiveSortingOrder)
            .Add<CanvasGroup>(g => g.BlocksRaycasts = false)
            .Fill("Up")
            .Fill("Down", down => down.Tint(Deep with { A = 0.35f }).Hidden())
            .Fill("Wave", wave => WaveRow(WaveRow(SeabedWater(wave
                    .Add<Animator>(animator => animator.Controller = DiveController()), "Water", Shallow, build: water => water
                        .Box("Bubble0", Anchors.Centre, new Vector2(-150, -200), new Vector2(90), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.5f }))
                        .Box("Bubble1", Anchors.Centre, new Vector2(120, 40), new Vector2(60), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.45f }))
                        .Box("Bubble2", Anchors.Centre, new Vector2(-40, 260), new Vector2(40), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.4f }))
                        .Box("Bubble3", Anchors.Centre, new Vector2(210, -420), new Vector2(70), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.4f }))
                        .Box("Bubble4", Anchors.Centre, new Vector2(-230, 480), new Vector2(50), b => b.Picture(PetContent.GlowSprite, Color.White with { A = 0.45f }))),
                "Crest", Anchors.TopStretch, new Vector2(0.5f, 0f), 1f),
                "Foam", new Anchors(Vector2.Zero, new Vector2(1, 0)), new Vector2(0.5f, 1f), -1f));

    /// <summary>The size of the seabed's water picture, and its painted rim (left, bottom, right, top) that the slicing keeps at its own width.</summary>
    public const int SeabedSize = 128;
    /// <summary>
    /// SeabedWater turns these into an overhang. The size grows by 8 + 8 = 16 across and 10 + 5 =
    /// 15 up, and the centre moves by (5 - 10) / 2 = -2.5, so the picture passes the bottom edge by
    /// 10 and the top edge by 5. Sprites uses the same value as the slicing border. If the painted
    /// rim changes, change it here, and both follow.
    /// </summary>
    public static readonly Vector4 SeabedRim = new(8, 10, 8, 5);

    /// <summary>
    /// The seabed's water over its parent and out past each edge by the rim, so the dark rim of the picture lies
    /// beyond the edge, where the screen or the waves hide it, and the water reaches the edge unbroken.
    /// </summary>
    private static TemplateBuilder SeabedWater(TemplateBuilder parent, string name, Color tint, Action<Image>? image = null, Action<TemplateBuilder>? build = null) =>
        parent.Box(name, Anchors.Stretch, new Vector2((SeabedRim.Z - SeabedRim.X) / 2f, (SeabedRim.W - SeabedRim.Y) / 2f),
            new Vector2(SeabedRim.X + SeabedRim.Z, SeabedRim.Y + SeabedRim.W), water =>
            {
                // The picture goes on before the children are added. The image action is optional:
                // the background uses it to let taps through to the sea button behind the water,
                // while the dive passes none. The dive adds its bubbles as children, so they
                // travel with the water.
                water.Picture(SeabedSprite, tint, image);
                build?.Invoke(water);
            });

    /// <summary>A row of wave crests along one edge of the water, facing out of it (<paramref name="facing"/> −1 flips it).</summary>
    private static TemplateBuilder WaveRow(TemplateBuilder wave, string name, Anchors edge, Vector2 pivot, float facing) =>
        wave.Box(name, edge, Vector2.Zero, new Vector2(0, 150), row =>
        {
            // Six crests stand at 0, 0.2 and so on up to 1 of the width, so the first and last are
            // centred on the edges and hang half over them. Each is 190 wide; on a width of 600
            // they are 120 apart and overlap, and gaps would open only above 950. The divisor is
            // one less than the count and must follow it; it must also stay a float, or
            // whole-number division would put the first five all at 0.
            for (int i = 0; i < 6; i++)
                row.Box($"Wave{i}", Anchors.At(i / 5f, 0.5f), Vector2.Zero, new Vector2(190, 150), w => w
                    .Picture(WaveSprite)
                    .Configure(node => node.Transform.LocalScale = new Vector3(1f, facing, 1f)));
        }, pivot: pivot);

    /// <summary>The water's moves: waiting below the screen, "Show" rising to cover it, "Hide" rising on out of it, by "Visible".</summary>
    private static AnimatorController DiveController()
    {
        // Makes a move of one second that slows down at the end: 92 percent of the way is done
        // after 0.7 seconds, and the last 8 percent takes the other 0.3. For "Show", from -2600 to
        // 0, the water is at -208 when it starts to slow down.
        static AnimationClip Move(string name, float from, float to)
        {
            // The length equals the time of the last key below. A shorter clip would stop before
            // the water arrives. Only the waiting clip is set to loop; these moves have to run
            // once and stay at their end.
            var clip = new AnimationClip(name) { Length = 1f };
            // The empty path means the node that carries the Animator, which is "Wave". Moving
            // that one node takes the water, its bubbles and both rows of crests along.
            clip.SetCurve("", "localPosition.y", new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.7f, from + (to - from) * 0.92f), new Keyframe(1f, to)));
            return clip;
        }
        // Holds the water in one place for as long as the state lasts; the clip is short because
        // nothing in it changes, and it loops so that the hold does not run out.
        var below = new AnimationClip("Below") { Length = 0.1f, Loop = true };
        // The water is as high as the screen and its crest adds 150 on top, so with a travel of
        // 2600 it is fully hidden on screens up to about 2450 units high. The same limit holds for
        // the foam below the water when it has left at the top. A taller layout needs a larger
        // DiveTravel.
        below.SetCurve("", "localPosition.y", AnimationCurve.Constant(0f, 0.1f, -DiveTravel));
        // The machine starts in "Below", and the one switch, "Visible", leads from any state to
        // "Show" when true and to "Hide" when false. "Show" ends at height 0 and "Hide" starts
        // there, so the water goes on without a jump once it has covered the screen. The names are
        // plain text: the states and the switch must be spelled the same in these steps and in the
        // code that sets the switch.
        return AnimatorController.Build("EnterSeabed")
            .Bool("Visible")
            .Layer("Base")
            .State("Below", below)
            .State("Show", Move("Show", -DiveTravel, 0f))
            .State("Hide", Move("Hide", 0f, DiveTravel))
            .Entry("Below")
            .AnyState("Show", t => t.When("Visible"))
            .AnyState("Hide", t => t.WhenNot("Visible"))
            .Create();
    }

    /// <summary>
    /// The parts of the level-up effect, all hidden at first and handed to PetLvUpEffect: a large
    /// glow, the smaller burst and three sparks. The sparks join the movings array one by one, so
    /// Moving0 is at index 0. The root is only a small rectangle with no picture of its own, a
    /// point for the parts to be placed around.
    /// </summary>
    public static TemplateBuilder LevelUp() =>
        TemplateBuilder.Node("lvUp").Rect(Anchors.Centre, size: new Vector2(10))
            .Add<PetLvUpEffect>()
            .Box("Main", Anchors.Centre, Vector2.Zero, new Vector2(300), m => m.Picture(PetContent.GlowSprite, Style.Gold with { A = 0.6f }).Hidden())
            // The burst at the level-up button is a faint glow: the button's label reads through it while it shows.
            .Box("Hit", Anchors.Centre, Vector2.Zero, new Vector2(140), h => h.Picture(PetContent.GlowSprite, Color.White with { A = 0.45f }).Hidden())
            .Box("Moving0", Anchors.Centre, Vector2.Zero, new Vector2(56), s => s.Picture(SparkSprite).Hidden())
            .Box("Moving1", Anchors.Centre, Vector2.Zero, new Vector2(56), s => s.Picture(SparkSprite).Hidden())
            .Box("Moving2", Anchors.Centre, Vector2.Zero, new Vector2(56), s => s.Picture(SparkSprite).Hidden())
            .Ref<PetLvUpEffect, SceneObject>("Main", (e, o) => e.mainEffect = o)
            .Ref<PetLvUpEffect, SceneObject>("Hit", (e, o) => e.hit = o)
            .Ref<PetLvUpEffect, Transform>("Moving0", (e, t) => e.movings = [.. e.movings, t])
            .Ref<PetLvUpEffect, Transform>("Moving1", (e, t) => e.movings = [.. e.movings, t])
            .Ref<PetLvUpEffect, Transform>("Moving2", (e, t) => e.movings = [.. e.movings, t]);

    /// <summary>
    /// The words of the level-up effect are a template of their own, loaded by
    /// PetLvUpEffect.TextPath, so they can be placed apart from the glow and the sparks. The node
    /// holds only the caption, with no script attached here.
    /// </summary>
    public static TemplateBuilder LevelUpText() =>
        TemplateBuilder.Node("PetLvUpText").Rect(Anchors.Centre, size: new Vector2(400, 80))
            .Caption("UI.Pet.LvUp", 48f, Style.Gold);
}
