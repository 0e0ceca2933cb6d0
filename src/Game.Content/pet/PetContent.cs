using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene.Visuals;
using Game.Pet;
using Game.Raid.Staging;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Pet;

/// <summary>
/// The pets' content: the seven models and their skill effects, the tail and repair effects, the skill bar and its
/// option, the feed and new-pet effects, the pet and prop icon sheet and the pets' sounds.
/// </summary>
public sealed class PetContent : IContentSet
{
    public const string IconSprite = "PetSprites/Icon/{0}";
    public const string PropIconSprite = "PetSprites/PropIcon/{0}";
    public const string OptionSprite = "PetSprites/Ui/Option";
    public const string BubbleSprite = "PetSprites/Ui/Bubble";
    public const string GlowSprite = "PetSprites/Ui/Glow";
    public const string HeartSprite = "PetSprites/Ui/Heart";
    public const int OptionSize = 96;

    /// <summary>The pets' pictures by id, from the icon set.</summary>
    public static IReadOnlyDictionary<int, (string Icon, Finish Finish)> PetIcons => s_petIcons;

    // Walked as the dictionary it is: walked through the read-only interface, its walk's code would be made at run time.
    private static readonly Dictionary<int, (string Icon, Finish Finish)> s_petIcons = new()
    {
        [PetID.goldFish] = ("clownfish", Finish.Gold), [PetID.electricEel] = ("sea-serpent", Finish.Leaf),
        [PetID.turtle] = ("sea-turtle", Finish.Leaf), [PetID.octopus] = ("octopus", Finish.Violet),
        [PetID.starFish] = ("sea-star", Finish.Ruby), [PetID.shark] = ("shark-fin", Finish.Metal), [PetID.manta] = ("manta-ray", Finish.Sea),
    };

    /// <summary>The props of the sheet, by type − 100.</summary>
    public static readonly IReadOnlyList<(string Icon, Finish Finish)> PropIcons =
    [
        ("scroll-unfurled", Finish.Paper), ("bordered-shield", Finish.Sea), ("angel-wings", Finish.Paper),
        ("police-badge", Finish.Metal), ("umbrella", Finish.Sea),
    ];

    public static string Icon(int id) => string.Format(CultureInfo.InvariantCulture, IconSprite, id);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates
    {
        get
        {
            var templates = new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
            {
                [UISkillSelector.TemplatePath] = SkillSelectorTemplate.Build,
                [UISkillSelector.OptionPath] = SkillSelectorTemplate.Option,
                [UISkillSelector.HitEffectPath] = SkillSelectorTemplate.Hit,
                [PetAssets.IconsPath] = IconSheet,
                [Shark.TailEffectPath] = () => Spark("TailEffect", Style.Sea, 0f, 0.3f), // stays until the drawing takes it away
                [Starfish.RepairEffectPath] = () => Spark("BuildingRepair", Style.Leaf, 2f, 1.2f),
                [PetChargeEffect.LinePath] = () => Spark("PetEffectLine", Style.Gold, 0f, 0.15f),
                [PetChargeEffect.UIPath] = ChargeOverlay,
                [NewPetEffectLoader.CenterPath] = NewPetCenter,
                [NewPetEffectLoader.LinePath] = () => Spark("newPetLine", Style.Gold, 0f, 0.6f),
                [NewPetEffectLoader.HitPath] = () => Spark("newPetHit", Style.Gold, 0.8f, 1f),
            };
            for (int id = PetID.goldFish; id <= PetID.manta; id++)
            {
                int pet = id;
                templates[Path(PetMgr.ModelPath, pet)] = () => ModelOf(pet);
                templates[Path(PetMgr.EffectPath, pet)] = () => Effect(pet);
            }
            return templates;
        }
    }

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [OptionSprite] = new(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.Hex(0xE3F2FD)) { Outline = Style.DeepSea, OutlineWidth = 5 }),
                [GlowSprite] = new(new SpriteSpec(SpriteShape.Circle, 160, 160, Style.Hex(0xFFE082, 0.55f)) { Outline = Style.Gold, OutlineWidth = 6 }),
                [BubbleSprite] = SpriteDef.Panel(Finish.Paper, 128, 96, Style.CornerRadius, 32),
                [HeartSprite] = SpriteDef.Icon("glass-heart", Finish.Ruby, 96, shown: 48),
            };
            foreach (var (id, (icon, finish)) in s_petIcons) sprites[Icon(id)] = SpriteDef.Icon(icon, finish, 128, shown: 80);
            for (int i = 0; i < PropIcons.Count; i++)
                sprites[Path(PropIconSprite, PetAndPropSpriteAssets.PropBase + i)] = SpriteDef.Icon(PropIcons[i].Icon, PropIcons[i].Finish, 112, shown: 56);
            return sprites;
        }
    }

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["PetEelSkill1.mp3"] = () => Sounds.Whoosh(300f, 1600f),
            ["PetEelSkill2.mp3"] = () => Sounds.Whoosh(1600f, 300f),
            ["PetEelBomb.mp3"] = Sounds.Alarm,
            ["PetSharkSkill.mp3"] = () => Sounds.Whoosh(500f, 200f),
            ["PetTurtleSkill.mp3"] = Sounds.Chime,
            ["PetStarFishAppear.mp3"] = Sounds.PanelShow,
            ["PetStarFishRepair.mp3"] = Sounds.Chime,
            ["PetMantaMove1.mp3"] = () => Sounds.Whoosh(400f, 900f),
            ["PetMantaMove2.mp3"] = () => Sounds.Whoosh(900f, 400f),
            ["PetMantaBreak.mp3"] = Sounds.Alarm,
            ["PetMantaMiss.mp3"] = Sounds.PanelHide,
            ["PetGoldFishSkill.mp3"] = Sounds.Chime,
            ["PetOctopusSkill1.mp3"] = () => Sounds.Whoosh(200f, 700f),
            ["PetOctopusSkill2.mp3"] = Sounds.Chime,
            [PetChargeEffect.Sound] = Sounds.PanelShow,
            ["PetNew.mp3"] = Sounds.Chime,
        };

    internal static string Path(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>The shark's rig, whose tail bone is "Shark/bone00/bone01"; each bone lies this far behind the one before.</summary>
    private const string SharkRig = "Shark";
    private static readonly Vector3 SharkBone = new(0f, 0f, -0.3f);

    /// <summary>How large each pet's mesh stands under its root, so that the pose its skill sets shows it at a sensible size.</summary>
    internal static float RigScale(int id) => id switch
    {
        PetID.shark => 5f, // flies as the cannon's shell at 0.15: about 1 long and 0.3 thick, beside the shell's 0.52
        PetID.electricEel => 90f, // shown at 0.0232
        PetID.starFish => 45f, // shown at 0.037
        PetID.goldFish => 1.6f, // shown at 0.555 before the camera
        PetID.octopus => 1.2f, // shown at 2 over a steal island
        _ => 1.2f,
    };

    private static Mesh Mesh(int id) => id switch
    {
        PetID.goldFish => PetModels.GoldFish(),
        PetID.electricEel => PetModels.Eel(),
        PetID.turtle => PetModels.Turtle(),
        PetID.octopus => PetModels.Octopus(),
        PetID.starFish => PetModels.Starfish(),
        _ => PetModels.Shark(),
    };

    /// <summary>"Sync/Sync_Pet/Model{id}": the model's component on the root, the mesh in the first child, the named parts the skill moves (the manta's rig is its own).</summary>
    private static TemplateBuilder ModelOf(int id)
    {
        if (id == PetID.manta) return MantaRig.Build(TemplateBuilder.Node("Model" + id.ToString(CultureInfo.InvariantCulture)));
        float s = RigScale(id);
        var root = TemplateBuilder.Node("Model" + id.ToString(CultureInfo.InvariantCulture))
            .Child(id == PetID.shark ? SharkRig : "Rig", rig =>
            {
                rig.Configure(o => o.Transform.LocalScale = new Vector3(s))
                    .Child("Body", body => Model(body, Mesh(id), Color.White, Vector3.Zero));
                // The shark's spine: its tail effect hangs on the second bone, at the tail fin.
                if (id == PetID.shark)
                    rig.Child("bone00", b => b.Configure(o => o.Transform.LocalPosition = SharkBone)
                        .Child("bone01", t => t.Configure(o => o.Transform.LocalPosition = SharkBone)));
            });
        switch (id)
        {
            case PetID.goldFish: root.Add<GoldFish>(); break;
            case PetID.turtle: root.Add<Turtle>(); break;
            case PetID.octopus: root.Add<Octopus>(); break;
            case PetID.starFish: root.Add<Starfish>(); break;
            case PetID.electricEel:
                root.Child("Head", h => h.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 0f, 0.55f * s)))
                    .Child("CamFollower", c => c.Hidden())
                    .Child("AttackTar", t => Model(t, PetModels.Spark(Style.Gold, 0.8f), Color.White, Vector3.Zero).Hidden())
                    .Child("BodyEffect", e => Model(e, PetModels.Spark(Style.Hex(0xFFF176), 0.4f), Color.White, Vector3.Zero, new Vector3(s)).Hidden())
                    .Child("Elec", e => Model(e, PetModels.Spark(Style.Hex(0x80DEEA), 0.55f), Color.White, Vector3.Zero, new Vector3(s)).Hidden())
                    .Add<ElectricEel>();
                break;
            default: // the shark, with the shell's trigger box at the scale it flies at, so that a dome stops it too
                root.Add<Shark>()
                    .Add<BoxCollider>(box =>
                    {
                        box.IsTrigger = true;
                        box.Size = new Vector3(AttackContent.ShellBoxSize / Shark.SkillShellScale);
                        box.Enabled = false;
                    });
                break;
        }
        return root;
    }

    /// <summary>"Sync/Sync_Pet/Effect{id}": the coin drip, the strike light, the turtle's ring, the splash, the starfish's sparkle, the shark's trail, the manta's shields and shots.</summary>
    private static TemplateBuilder Effect(int id) => id switch
    {
        PetID.goldFish => TemplateBuilder.Node("Effect1").Add<AutoDeactive>(a => a.deactiveDelay = 1.6f)
            .Child("Coin1", c => Model(c, PetModels.Coin(), Color.White, new Vector3(0f, -0.5f, 0f), new Vector3(2.5f), new Vector3(80f, 0f, 0f)))
            .Child("Coin2", c => Model(c, PetModels.Coin(), Color.White, new Vector3(0.35f, -1f, 0.1f), new Vector3(2.5f), new Vector3(70f, 30f, 0f)))
            .Child("Coin3", c => Model(c, PetModels.Coin(), Color.White, new Vector3(-0.3f, -1.5f, 0f), new Vector3(2.5f), new Vector3(60f, -20f, 0f)))
            .Child("Sparkle", c => Model(c, PetModels.Spark(Style.Gold, 0.5f), Color.White, new Vector3(0f, -0.2f, 0f))),
        PetID.electricEel => Spark("Effect2", Style.Gold, 1.2f, 1.6f),
        4 => TemplateBuilder.Node("Effect4").Add<AutoDeactive>(a => a.deactiveDelay = 0.8f)
            .Child("Ring", r => Model(r, AttackModels.SmokeRing(0.8f, 0.35f, Style.Light), Color.White.WithAlpha(0.9f), Vector3.Zero)),
        PetID.manta => TemplateBuilder.Node("Effect7")
            .Child("shield", sh => Model(sh, PetModels.ShieldMark(), Color.White, new Vector3(0f, 0.2f, 0f), new Vector3(2.2f)))
            .Child("bodyShine", b => Model(b, PetModels.Spark(Style.Hex(0x80DEEA), 0.8f), Color.White, Vector3.Zero)
                .Add<AutoDeactive>(a => a.deactiveDelay = 0.6f)) // a flash at each break
            .Child("shoot", sh => sh
                .Child("left", l => Model(l, PetModels.Spark(Style.Sea, 0.6f), Color.White, new Vector3(-1f, 0f, 0f)))
                .Child("right", r => Model(r, PetModels.Spark(Style.Sea, 0.6f), Color.White, new Vector3(1f, 0f, 0f)))),
        _ => Spark("Effect" + id.ToString(CultureInfo.InvariantCulture), id == PetID.starFish ? Style.Coral : Style.Sea, 1f, 0.8f),
    };

    /// <summary>A spark that switches itself off after <paramref name="seconds"/> (never with 0).</summary>
    private static TemplateBuilder Spark(string name, Color colour, float seconds, float size)
    {
        var node = TemplateBuilder.Node(name);
        if (seconds > 0f) node.Add<AutoDeactive>(a => a.deactiveDelay = seconds);
        return node.Child("Spark", s => Model(s, PetModels.Spark(colour, size), Color.White, Vector3.Zero));
    }

    /// <summary>"Common/TextureAssets/PetIcon": the pets by id (index 0 unused) and the props by type − 100.</summary>
    private static TemplateBuilder IconSheet() =>
        TemplateBuilder.Node("PetIcon").Add<PetAndPropSpriteAssets>(sheet =>
        {
            sheet.petIconSprites = new Sprite?[PetID.manta + 1];
            foreach (var id in s_petIcons.Keys) sheet.petIconSprites[id] = Named(SpriteCatalogue.Create(Icon(id)), id);
            sheet.propIconSprites = new Sprite?[PropIcons.Count];
            for (int i = 0; i < PropIcons.Count; i++)
                sheet.propIconSprites[i] = Named(SpriteCatalogue.Create(Path(PropIconSprite, PetAndPropSpriteAssets.PropBase + i)), PetAndPropSpriteAssets.PropBase + i);
        });

    // The sheet finds a sprite by its decimal type.
    private static Sprite Named(Sprite sprite, int type)
    {
        sprite.Name = type.ToString(CultureInfo.InvariantCulture);
        return sprite;
    }

    /// <summary>"Pet/UIChargeEffect": the heart that flies to the pet and the outline that glows.</summary>
    private static TemplateBuilder ChargeOverlay() =>
        TemplateBuilder.Node("UIChargeEffect").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Box("bg", Anchors.Centre, Vector2.Zero, new Vector2(420, 120), bg => bg
                .Fill("outline", o => o.Picture(GlowSprite, configure: NoTouch).Hidden()))
            // The burst in the middle where the heart lands, and the hit that plays where it starts, lands and at the button.
            .Box("Main", Anchors.Centre, Vector2.Zero, new Vector2(260), m => m.Picture(GlowSprite, configure: NoTouch)
                .Box("Heart", Anchors.Centre, Vector2.Zero, new Vector2(120), h => h.Picture(HeartSprite, configure: NoTouch)).Hidden())
            .Box("Hit", Anchors.Centre, Vector2.Zero, new Vector2(120), h => h.Picture(GlowSprite, configure: NoTouch).Hidden())
            .Box("heart", Anchors.Centre, Vector2.Zero, new Vector2(72, 72), h => h.Picture(HeartSprite, configure: NoTouch).Hidden())
            .Add<PetChargeOnUI>()
            .Ref<PetChargeOnUI, SceneObject>("Main", (o, m) => o._main = m)
            .Ref<PetChargeOnUI, SceneObject>("Hit", (o, h) => o._hit = h);

    private static void NoTouch(Image image) => image.RaycastTarget = false;

    /// <summary>The new-pet burst: a glow with the pet's picture in it.</summary>
    private static TemplateBuilder NewPetCenter() =>
        TemplateBuilder.Node("newPetCenter").Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Box("Glow", Anchors.Centre, Vector2.Zero, new Vector2(320, 320), g => g.Picture(GlowSprite)
                .Box("Pet", Anchors.Centre, Vector2.Zero, new Vector2(200, 200), p => p.Picture(Icon(PetID.goldFish))));
}
