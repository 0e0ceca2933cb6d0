/*
 * Builds the gold mine's two templates in code: a screen panel driven by UISavingPot and a 3D mine
 * driven by SavingPotObject. Both builders lay out a tree of named nodes, then use Ref and RefAll
 * to put nodes or their components into the fields of the driving component by path. A renamed
 * node therefore needs the same change in the paths that pass through it. The mine's meshes are
 * assembled from LowPoly primitives, and the pictures are fetched by the sprite keys declared
 * here. RechargeContent registers both builders under their paths and merges Sprites into its own
 * set.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Guide;
using Game.MainScene;
using Game.Offers;

namespace Game.Content.Offers;

/// <summary>
/// The gold mine: its panel "SavingPot/UI_SavingPot" (the amount, the bar, this grade's output and cap, the collect
/// and upgrade buttons and the upgrade's confirmation) and the 3D mine "SavingPot/SavingPot" (a rocky mound with its
/// shaft, the cart and its gold pile, three miner figures) where the camera's gold-mine view looks.
/// </summary>
public static class GoldMineTemplates
{
    /// <summary>
    /// The key under which RechargeContent registers PanelTemplate. Its last segment repeats the
    /// root node's name, UI_SavingPot, just as MinePath ends in the mine's root name, SavingPot.
    /// </summary>
    public const string PanelPath = "SavingPot/UI_SavingPot";
    public const string MinePath = "SavingPot/SavingPot";
    /// <summary>
    /// Panel and Detail name the two children of the panel's root and also begin the paths given to
    /// Ref, so the constants keep node and path in step. Detail holds the upgrade's confirmation.
    /// </summary>
    public const string Panel = "Panel";
    public const string Detail = "Detail";

    public const string MineIcon = "SavingPot/MineIcon";
    public const string NuggetsIcon = "SavingPot/Nuggets";
    public const string UpgradeIcon = "SavingPot/Upgrade";
    public const string MinerWork1 = "SavingPot/MinerWork1";
    public const string MinerWork2 = "SavingPot/MinerWork2";
    public const string MinerSleep = "SavingPot/MinerSleep";
    public const string SheetSprite = "SavingPot/Sheet";

    /// <summary>Where the mine stands: in front of the gold-mine view, on the sea beside the own island.</summary>
    public static readonly Vector3 MinePosition = new(2.0f, 2.3f, 0.4f);

    /// <summary>
    /// The property is an expression, so a fresh collection is built on each read. A key declared
    /// above that a Picture or SpriteCatalogue.Create call uses needs its entry here, because this
    /// is where the key is tied to a drawing.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(MineIcon, SpriteDef.Icon("gold-mine", Finish.Gold, 128)),
        new(NuggetsIcon, SpriteDef.Icon("gold-nuggets", Finish.Gold, 96)),
        new(UpgradeIcon, SpriteDef.Icon("upgrade", Finish.Leaf, 64)),
        new(MinerWork1, SpriteDef.Icon("miner", Finish.Wood, 128)),
        new(MinerWork2, SpriteDef.Icon("miner", Finish.Wood, 128)), // the same figure, lifted as it swings
        new(MinerSleep, SpriteDef.Icon("night-sleep", Finish.Sea, 128)),
        new(SheetSprite, SpriteDef.Panel(Finish.Paper, 200, 160, Style.CornerRadius, 36)),
    ];

    // ---- the panel ----

    private const float BarWidth = 460f;

    /// <summary>
    /// The bar's fill hangs by its left middle, 6 units inside a back that is 12 wider: 460 + 12 =
    /// 472 leaves 6 at both ends, and a new width moves only the right end. UISavingPot receives
    /// that rectangle as scheduleMaskRect. NextMax is bound twice, once as the text to write and
    /// once as the object maxGoldContainer, so the line can also be handled as a whole. Claim/Text
    /// and Frame/Close are not named in this tree; TextButton and PopupFrame, with closeButton set,
    /// have to supply them.
    /// </summary>
    public static TemplateBuilder PanelTemplate() =>
        TemplateBuilder.Node("UI_SavingPot")
            .Rect(Anchors.Stretch)
            .ScreenCanvas(UIMain.SortingOrder + 2)
            .Add<UISavingPot>()
            .Fill(Panel, panel => panel
                .IconButton("Back", SpritePaths.Back, Anchors.At(0, 0), new Vector2(64, 560), 80)
                .Box("Sheet", Anchors.Bottom, new Vector2(0, 259), new Vector2(600, 470), sheet => sheet
                    .Picture(SheetSprite)
                    .Box("Title", Anchors.Top, new Vector2(0, -6), new Vector2(420, 64), title => title
                        .Picture(SpritePaths.TitleRibbon)
                        .Fill("Text", text => text.Caption("UI.MapGold.title", Style.TitleSize, Style.Light), inset: 8f), pivot: new Vector2(0.5f, 0.5f))
                    .Box("Level", Anchors.At(1, 1), new Vector2(-70, -40), new Vector2(110, 40), level => level
                        .HorizontalList(4f, alignment: TextAnchor.MiddleCenter)
                        .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(34), star => star.Picture(SpritePaths.Star))
                        .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(60, 40), value => value.Value("0", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft)))
                    .Box("Amount", Anchors.Top, new Vector2(0, -92), new Vector2(460, 70), amount => amount
                        .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                        .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(66), icon => icon.Picture(NuggetsIcon))
                        .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(300, 70), value => value
                            .Label("$0", 46f, Style.Gold, text => { text.Alignment = TextAnchor.MiddleLeft; MoneyFont.Use(text); })))
                    .Box("Bar", Anchors.Top, new Vector2(0, -170), new Vector2(BarWidth + 12, 34), bar => bar
                        .Picture(SpritePaths.BarBack)
                        .Box("Fill", Anchors.At(0, 0.5f), new Vector2(6, 0), new Vector2(BarWidth, 24), fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f)))
                    .Box("Output", Anchors.Top, new Vector2(0, -222), new Vector2(520, 36), text => text.Value("", Style.BodySize, Style.Ink))
                    .Box("MaxGold", Anchors.Top, new Vector2(0, -260), new Vector2(520, 36), text => text.Value("", Style.BodySize, Style.Ink))
                    .TextButton("Claim", SpritePaths.ButtonGreen, "UI.MapGold.claim", Anchors.Bottom, new Vector2(-140, 70), new Vector2(240, 96))
                    .Box("Upgrade", Anchors.Bottom, new Vector2(140, 70), new Vector2(240, 96), button => button
                        .Picture(SpritePaths.ButtonBlue)
                        .Button()
                        .Box("Label", Anchors.Top, new Vector2(0, -26), new Vector2(220, 36), text => text.FitCaption("UI.MapGold.upgrade", Style.ButtonSize, Style.Light))
                        .Box("Cost", Anchors.Bottom, new Vector2(0, 24), new Vector2(220, 32), text => text.FitCaption("", Style.SmallSize, Style.Sand))))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(120)))
            .Fill(Detail, detail => detail
                .Tint(Style.Shade)
                .Button()
                .PopupFrame("Frame", new Vector2(560, 560), "UI.MapGold.upgradeTitle", frame => frame
                    .Box("Levels", Anchors.Top, new Vector2(0, -140), new Vector2(480, 80), levels => levels
                        .HorizontalList(20f, alignment: TextAnchor.MiddleCenter)
                        .Box("Cur", Anchors.Centre, Vector2.Zero, new Vector2(120, 80), cur => cur.Value("0", 54f, Style.DeepSea))
                        .Box("Arrow", Anchors.Centre, Vector2.Zero, new Vector2(56), arrow => arrow.Picture(UpgradeIcon))
                        .Box("Next", Anchors.Centre, Vector2.Zero, new Vector2(120, 80), next => next.Value("1", 54f, Style.Leaf)))
                    .Box("CurOutput", Anchors.Top, new Vector2(0, -214), new Vector2(500, 36), text => text.Value("", Style.BodySize, Style.Ink))
                    .Box("NextOutput", Anchors.Top, new Vector2(0, -252), new Vector2(500, 36), text => text.Value("", Style.BodySize, Style.Leaf))
                    .Box("CurMax", Anchors.Top, new Vector2(0, -300), new Vector2(500, 36), text => text.Value("", Style.BodySize, Style.Ink))
                    .Box("NextMax", Anchors.Top, new Vector2(0, -338), new Vector2(500, 36), text => text.Value("", Style.BodySize, Style.Leaf))
                    .Box("Confirm", Anchors.Bottom, new Vector2(0, 70), new Vector2(300, 96), button => button
                        .Picture(SpritePaths.ButtonGreen)
                        .Button()
                        .Box("Label", Anchors.Top, new Vector2(0, -26), new Vector2(280, 36), text => text.FitCaption("UI.MapGold.upgrade", Style.ButtonSize, Style.Light))
                        .Box("Cost", Anchors.Bottom, new Vector2(0, 24), new Vector2(280, 32), text => text.FitCaption("", Style.SmallSize, Style.Sand))), closeButton: true))
            .Ref<UISavingPot, SceneObject>(Panel, (p, o) => p.popup = o)
            .Ref<UISavingPot, SceneObject>(Detail, (p, o) => p.levelDetail = o)
            .Ref<UISavingPot, Button>(Panel + "/Back", (p, b) => p.backBtn = b)
            .Ref<UISavingPot, SceneObject>(Panel + "/Loading", (p, o) => p.loading = o)
            .Ref<UISavingPot, RectTransform>(Sheet + "Amount/Icon", (p, r) => p.CoinRect = r)
            .Ref<UISavingPot, RectTransform>(Sheet + "Bar/Fill", (p, r) => p.scheduleMaskRect = r)
            .Ref<UISavingPot, Text>(Sheet + "Amount/Value", (p, t) => p.GoldCanClaim = t)
            .Ref<UISavingPot, Text>(Sheet + "Level/Value", (p, t) => p.curLevel = t)
            .Ref<UISavingPot, Text>(Sheet + "Output", (p, t) => p.outputOneday = t)
            .Ref<UISavingPot, Text>(Sheet + "MaxGold", (p, t) => p.maxGold = t)
            .Ref<UISavingPot, Button>(Sheet + "Claim", (p, b) => p.claim = b)
            .Ref<UISavingPot, Text>(Sheet + "Claim/Text", (p, t) => p.claimText = t)
            .Ref<UISavingPot, Button>(Sheet + "Upgrade", (p, b) => p.levelUpgrade = b)
            .Ref<UISavingPot, Text>(Sheet + "Upgrade/Cost", (p, t) => p.nextLevelCost = t)
            .Ref<UISavingPot, Button>(DetailFrame + "Confirm", (p, b) => p.levelUpgrade_ensure = b)
            .Ref<UISavingPot, Button>(DetailFrame + "Close", (p, b) => p.closeEnsureBtn = b)
            .Ref<UISavingPot, Text>(DetailFrame + "Levels/Next", (p, t) => p.maxLevel = t)
            .Ref<UISavingPot, Text>(DetailFrame + "CurOutput", (p, t) => p.curOutput = t)
            .Ref<UISavingPot, Text>(DetailFrame + "NextOutput", (p, t) => p.nextOutput = t)
            .Ref<UISavingPot, Text>(DetailFrame + "CurMax", (p, t) => p.curMaxGold = t)
            .Ref<UISavingPot, Text>(DetailFrame + "NextMax", (p, t) => p.nextMaxGold = t)
            .Ref<UISavingPot, SceneObject>(DetailFrame + "NextMax", (p, o) => p.maxGoldContainer = o)
            .Ref<UISavingPot, Text>(DetailFrame + "Confirm/Cost", (p, t) => p.confirmCost = t)
            .Ref<UISavingPot, Text>(DetailFrame + "Levels/Cur", (p, t) => p.confirmCurLevel = t)
            // The gold-mine guide waits for these.
            .Configure(node =>
            {
                // The lookups below start at the panel's root and use the same prefixes as the
                // Refs. The ! only quiets the compiler: if a button is renamed and its path is
                // not, the lookup yields null and the configuring step throws.
                var root = node.Transform;
                root.Find(Sheet + "Claim")!.SceneObject.AddComponent<GuideTargetRegister>().targetid = GuideTargetID.MapGoldClaimBtnn;
                root.Find(Sheet + "Upgrade")!.SceneObject.AddComponent<GuideTargetRegister>().targetid = GuideTargetID.MapGoldUpgradeLevelBtn;
                // This target lies in the confirmation's tree and not on the sheet, hence the
                // other prefix.
                root.Find(DetailFrame + "Confirm")!.SceneObject.AddComponent<GuideTargetRegister>().targetid = GuideTargetID.MapGoldUpgradeEnsureBtn;
            });

    /// <summary>
    /// Both prefixes end in a slash so that a child's name can be appended directly: Sheet +
    /// "Claim" gives "Panel/Sheet/Claim", and DetailFrame + "Confirm" gives "Detail/Frame/Confirm".
    /// Being constants, they can be used by the code above their declaration.
    /// </summary>
    private const string Sheet = Panel + "/Sheet/", DetailFrame = Detail + "/Frame/";

    // ---- the 3D mine ----

    public static TemplateBuilder MineTemplate() =>
        TemplateBuilder.Node("SavingPot")
            .Configure(o => o.Transform.LocalPosition = MinePosition)
            .Add<SavingPotObject>()
            .Child("Top", top => top.Configure(o => o.Transform.LocalPosition = new Vector3(0, 1.4f, 0)))
            .Child("Mound", mound => Model(mound, MoundMesh(), Vector3.Zero))
            .Child("Wood", wood => Model(wood, CartMesh(), new Vector3(0.9f, 0.05f, -0.9f))
                .Child("Gold", gold => Model(gold, GoldMesh(), new Vector3(0, 0.42f, 0))))
            .Child("Dust", dust => dust.Configure(o => o.Transform.LocalPosition = new Vector3(-0.2f, 0.4f, -0.9f)).Particles(ParticleSpecs.Sparkle)
                .Configure(o =>
                {
                    // Fine gold dust round the shaft's mouth.
                    var dustParticles = o.GetComponent<Engine.Effects.ParticleSystem>()!;
                    // This has to follow the Particles call, which puts the system on the node
                    // with the Sparkle settings; set here, the size replaces the one from those
                    // settings.
                    dustParticles.Main.StartSize = 0.06f;
                }))
            .Child("Miner0", miner => Miner(miner, new Vector3(-0.9f, 0.55f, -0.8f)))
            .Child("Miner1", miner => Miner(miner, new Vector3(0.1f, 0.5f, -1.2f)))
            .Child("Miner2", miner => Miner(miner, new Vector3(1.6f, 0.45f, -0.2f)))
            .Ref<SavingPotObject, Transform>("Wood", (m, t) => m.wood = t)
            .Ref<SavingPotObject, Engine.Effects.ParticleSystem>("Dust", (m, p) => m.particle = p)
            .RefAll<SavingPotObject, Miners>(Widgets.Numbered("Miner", 3), (m, v) => m.miners = v);

    /// <summary>
    /// Turns a node into a visible model at a position local to its parent. The colours are given
    /// to the LowPoly calls that build the mesh, while the material stays white and is created anew
    /// for each model. The node is returned so that children can be chained: the gold pile hangs
    /// under the cart at (0, 0.42, 0), which puts it at (0.9, 0.47, -0.9) within the mine, and it
    /// follows the cart when that moves.
    /// </summary>
    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Vector3 position) =>
        node.Configure(o => o.Transform.LocalPosition = position)
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = Color.White });

    /// <summary>
    /// Builds one miner as a sprite that starts on the first working picture, with the sleep sign
    /// hidden. The status array has a fixed order that Miners indexes into: 0 and 1 are the working
    /// pictures, 2 the sleeping one. MineTemplate names its miners Miner0 to Miner2 and collects
    /// them with a count of 3, so another miner needs both a new child and a higher count.
    /// </summary>
    private static TemplateBuilder Miner(TemplateBuilder node, Vector3 position) => node
        .Configure(o =>
        {
            o.Transform.LocalPosition = position;
            // The scale also shrinks the children's offsets: the sleep sign at (0.45, 0.55) ends
            // up about (0.25, 0.30) from the miner's centre, and the shadow node at -0.5 about
            // 0.28 below it.
            o.Transform.LocalScale = new Vector3(0.55f);
        })
        .Add<SpriteRenderer>(renderer => renderer.Sprite = SpriteCatalogue.Create(MinerWork1))
        .Child("Sleeping", sign => sign
            .Configure(o => o.Transform.LocalPosition = new Vector3(0.45f, 0.55f, 0))
            .Add<SpriteRenderer>(renderer => renderer.Sprite = SpriteCatalogue.Create(MinerSleep))
            .Hidden())
        .Child("Shadow", shadow => shadow.Configure(o => o.Transform.LocalPosition = new Vector3(0, -0.5f, 0)))
        .Add<Miners>(miner => miner.status = [SpriteCatalogue.Create(MinerWork1), SpriteCatalogue.Create(MinerWork2), SpriteCatalogue.Create(MinerSleep)]);

    /// <summary>
    /// The meshes share these colours, so one change shows in several places: Plank colours the
    /// shaft's frame, the sleepers and the cart's body, and Iron the rails, the cart's rim and its
    /// wheels.
    /// </summary>
    private static readonly Color Stone = Style.Hex(0x8D7B68), StoneDark = Style.Hex(0x5E5044), Grass = Style.Hex(0x6BA547),
        Plank = Style.Hex(0x9A6233), Iron = Style.Hex(0x4A4F57), GoldColour = Style.Gold, Shaft = Style.Hex(0x2A211B);

    /// <summary>A rocky mound on a grassy foot with the dark mouth of the shaft and its timber frame.</summary>
    public static Mesh MoundMesh()
    {
        var m = new LowPoly(7);
        // The foot reaches from 0.3 below the mine's origin to 0.05 above it; the parts that
        // follow are placed against that top.
        m.Prism(9, 1.9f, -0.3f, 0.05f, StoneDark, Grass, bevel: 0.08f);
        m.Rock(new Vector3(0, 0.55f, 0.35f), new Vector3(2.6f, 1.5f, 2f), Stone, 0.3f, 2);
        m.Rock(new Vector3(-1.1f, 0.35f, 0.5f), new Vector3(1.1f, 0.8f, 1f), Stone, 0.3f, 1);
        // The dark slab stands for the opening. It runs from x -0.55 to 0.15 and its front face is
        // at z -0.67, so the posts, whose fronts are at -0.76, stand out before it and frame it.
        m.Box(new Vector3(-0.2f, 0.42f, -0.62f), new Vector3(0.7f, 0.74f, 0.1f), Shaft);
        // The two posts are centred 0.38 to either side of the shaft's middle at x -0.2 and
        // overlap the slab's edges by 0.02, which leaves no gap between timber and dark. To move
        // the shaft, shift the slab, both posts and the beam together.
        m.Box(new Vector3(-0.58f, 0.42f, -0.7f), new Vector3(0.1f, 0.84f, 0.12f), Plank);
        m.Box(new Vector3(0.18f, 0.42f, -0.7f), new Vector3(0.1f, 0.84f, 0.12f), Plank);
        // The beam spans x -0.65 to 0.25, just past the posts' outer faces at -0.63 and 0.23, and
        // its underside at 0.81 dips below their tops at 0.84 so that the joint is closed.
        m.Box(new Vector3(-0.2f, 0.86f, -0.7f), new Vector3(0.9f, 0.1f, 0.14f), Plank);
        // Five sleepers step along x from -0.2 to 0.92, each 0.02 further forward than the last.
        // The shift stays small enough for the rails: the last sleeper covers z -1.28 to -0.78 and
        // still reaches under both, at -0.82 and -1.08.
        for (int i = 0; i < 5; i++) m.Box(new Vector3(-0.2f + i * 0.28f, 0.08f, -0.95f - i * 0.02f), new Vector3(0.08f, 0.04f, 0.5f), Plank);
        // Both rails run from x -0.4 to 1.1, past the first and the last sleeper, and differ only
        // in z.
        m.Box(new Vector3(0.35f, 0.07f, -0.82f), new Vector3(1.5f, 0.03f, 0.04f), Iron);
        m.Box(new Vector3(0.35f, 0.07f, -1.08f), new Vector3(1.5f, 0.03f, 0.04f), Iron);
        return m.Build("GoldMine");
    }

    /// <summary>The mine cart on four wheels.</summary>
    public static Mesh CartMesh()
    {
        var m = new LowPoly(11);
        // The body fills y 0.09 to 0.43, and the iron rim above it starts at 0.42, so the two
        // overlap slightly and show no seam.
        m.Box(new Vector3(0, 0.26f, 0), new Vector3(0.7f, 0.34f, 0.46f), Plank, Style.Hex(0x7A4A25), bevel: 0.03f);
        m.Box(new Vector3(0, 0.44f, 0), new Vector3(0.74f, 0.04f, 0.5f), Iron);
        // The nested loops give the four corners. Each wheel is a flat eight-sided prism standing
        // along y; the 90 degree turn about x lays its axis along z so that it faces sideways.
        // With centres at z 0.25 either way and the body's sides at 0.23, the wheels show outside
        // the body.
        foreach (var x in new[] { -0.24f, 0.24f })
            foreach (var z in new[] { -0.25f, 0.25f })
                m.At(new Vector3(x, 0.08f, z), w => w.With(Vector3.Zero, new Vector3(90, 0, 0), null, r => r.Prism(8, 0.09f, -0.03f, 0.03f, Iron, Iron)));
        return m.Build("MineCart");
    }

    /// <summary>The gold pile in the cart: nuggets heaped in a dome.</summary>
    public static Mesh GoldMesh()
    {
        var m = new LowPoly(13);
        // The scale applies only to what is drawn inside With: it flattens the dome to 0.6 of its
        // height and 0.7 of its depth to suit the cart's long, narrow box. The two nuggets after
        // it are outside the call and keep the sizes they are given.
        m.With(Vector3.Zero, null, new Vector3(1f, 0.6f, 0.7f), d => d.Dome(8, 3, 0.34f, GoldColour));
        m.Rock(new Vector3(0.12f, 0.12f, 0.05f), new Vector3(0.16f, 0.12f, 0.14f), Style.Hex(0xFFD54F), 0.3f);
        m.Rock(new Vector3(-0.14f, 0.1f, -0.06f), new Vector3(0.14f, 0.1f, 0.12f), Style.Hex(0xE0A020), 0.3f);
        return m.Build("MineGold");
    }
}
