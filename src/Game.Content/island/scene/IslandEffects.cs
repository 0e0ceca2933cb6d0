using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Island.Scene;
using Game.MainScene.Visuals;
using Game.Raid.Defence;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Island.Scene;

/// <summary>
/// The shared island effects: rubble of destroyed buildings, smoke over damaged ones, the shield dome and its
/// explosion, the splash of an island rising or sinking, the level-up smoke, the bomb of an attack and the burst of
/// stars on the island's canvas when a building is complete.
/// </summary>
public sealed class IslandEffects : IContentSet
{
    private static readonly Color Smoke = new(0.35f, 0.35f, 0.38f);
    private static readonly Color DomeGlass = new(0.55f, 0.85f, 1f, 0.18f);
    private static readonly Color DomeLit = new(0.7f, 0.95f, 1f, 0.35f);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [GlobalAssets.BuildingDestoryPath] = Rubble,
            [GlobalAssets.BuildingDamagePath] = DamageSmoke,
            [GlobalAssets.ShieldPath] = ShieldDome,
            [GlobalAssets.DefendBombPath] = DefendBomb,
            [IslandController.BuildingBombPath] = BuildingBomb,
            [Game.Island.Scene.Island.ShowEffectPath] = () => Splash("IslandShowEffect"),
            [Game.Island.Scene.Island.HideEffectPath] = () => Splash("IslandHideEffect"),
            [IslandBuildEffect.LevelUpPath] = LevelUpSmoke,
            [BuildEffect.EffectPath] = BuildComplete,
        };

    private const string BuildBurstSkeleton = "Island/BuildBurst";
    private static readonly (float X, float Y)[] BurstRays = [(0f, 1.6f), (1.5f, 0.5f), (0.95f, -1.3f), (-0.95f, -1.3f), (-1.5f, 0.5f)];

    /// <summary>The building-complete burst: a star swells in the middle while five small ones fly out, then all fade.</summary>
    private static TemplateBuilder BuildComplete() =>
        TemplateBuilder.Node("BuildEffect").Rect(Anchors.Centre, size: new Vector2(400, 400))
            .Fill("Burst", burst => burst.Add<SkeletonGraphic>(graphic =>
                graphic.SkeletonDataAsset = new SkeletonDataAsset(BuildBurstSkeleton, BuildBurst)));

    private static SkeletonData BuildBurst()
    {
        var star = SpriteCatalogue.Create(SpritePaths.Star);
        var builder = new SkeletonBuilder(BuildBurstSkeleton).Bone("root").Bone("big", "root").Slot("big", "big", "big")
            .Region("big", "big", 2.2f, 2.2f, star, color: Color.White);
        for (int ray = 0; ray < BurstRays.Length; ray++)
            builder.Bone($"ray{ray}", "root").Slot($"ray{ray}", $"ray{ray}", "small").Region($"ray{ray}", "small", 0.7f, 0.7f, star, color: Color.White);
        return builder.Animation(BuildEffect.AnimationName, 1.2f, clip =>
        {
            clip.Scale("big", (0f, 0.2f, 0.2f), (0.35f, 1.15f, 1.15f), (0.5f, 1f, 1f))
                .Rotate("big", (0f, -20f), (0.5f, 0f))
                .Color("big", (0.8f, Color.White), (1.2f, Color.White.WithAlpha(0f)));
            for (int ray = 0; ray < BurstRays.Length; ray++)
                clip.Translate($"ray{ray}", (0f, 0f, 0f), (0.9f, BurstRays[ray].X, BurstRays[ray].Y))
                    .Color($"ray{ray}", (0.6f, Color.White), (1.1f, Color.White.WithAlpha(0f)));
        }).Build();
    }

    public const int TransparentQueue = 3000;

    private static TemplateBuilder DamageSmoke() =>
        TemplateBuilder.Node("BuildingDamage")
            .Child("Puff1", p => Model(p, Puff(0.5f, 1), Smoke, new Vector3(0, 0, 0)))
            .Child("Puff2", p => Model(p, Puff(0.36f, 2), Smoke, new Vector3(0.2f, 0.25f, 0.1f)))
            .Child("Puff3", p => Model(p, Puff(0.28f, 3), Smoke, new Vector3(-0.15f, 0.45f, -0.05f)));

    private static Mesh Puff(float size, int seed) => new Shapes.LowPoly(seed) { Variation = 0.1f }.Rock(Vector3.Zero, new Vector3(size), Color.White, 0.25f).Build("Puff");

    /// <summary>The dome: faint glass over the whole island, brighter while lit; hidden until a showing.</summary>
    private static TemplateBuilder ShieldDome() =>
        TemplateBuilder.Node("Shield")
            .Add<Shield>()
            // The see-through glass draws after the island's solid models, so the island shows through it.
            .Child("Glass", g => Model(g, Mesh.CreateSphere(6.6f, 40, 24), DomeGlass, new Vector3(0, 0.6f, 0)).Add<MaterialSetter>(m => m.renderQueue = TransparentQueue))
            .Child("Flicker", f => Model(f, Mesh.CreateSphere(6.7f, 40, 24), DomeLit, new Vector3(0, 0.6f, 0)).Add<MaterialSetter>(m => m.renderQueue = TransparentQueue).Hidden())
            .Child("MiniShieldEffect", m => m.Hidden()
                .Add<Game.Raid.Staging.AttackShieldEffect>()
                .Child("Inset", i => Model(i, Mesh.CreateTorus(6f, 0.3f, 40, 10), DomeLit, new Vector3(0, 1f, 0)).Add<AutoDeactive>(a => a.deactiveDelay = 1.5f).Hidden())
                .Child("Break", b => Model(b, Mesh.CreateTorus(6.5f, 0.4f, 40, 10), Style.Hex(0xFFFFFF, 0.5f), new Vector3(0, 1f, 0)).Add<AutoDeactive>(a => a.deactiveDelay = 1.5f).Hidden())
                // The effect's rings take the picture their animation hands the effect.
                .Configure(node => node.GetComponent<Game.Raid.Staging.AttackShieldEffect>()!._mesh =
                    [.. node.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true)]))
            .Ref<Shield, Engine.Scene.SceneObject>("Flicker", (shield, flicker) => shield.flicker = flicker)
            .Ref<Shield, Engine.Scene.SceneObject>("MiniShieldEffect", (shield, effect) => shield.miniShieldEffectPrefab = effect)
            .Hidden();

    public const float DefendBombSeconds = 1.2f, BuildingBombSeconds = 0.9f;

    /// <summary>The names of a flash's scorch marks on the ground, the smallest first, and of its one-shot sparks.</summary>
    public static readonly string[] ScorchNames = ["Scorch0", "Scorch1", "Scorch2"];
    public const string SparksName = "Sparks";

    /// <summary>
    /// The shield's defence explosion, from its pool: the flash with a spray of blue sparks; it goes back to its pool
    /// as soon as the sparks are out (a longer timer is only its safety).
    /// </summary>
    private static TemplateBuilder DefendBomb() =>
        Flash("DefendBomb", Style.Hex(0x9BE7FF), DefendBombSeconds, safetySeconds: 2f)
            .Add<AutoDeactiveParticle>()
            .Child(SparksName, sparks => Sparks(sparks, ParticleSpecs.ShieldSparks));

    /// <summary>A building hit by the cannon: the flash with embers that fly off and are gone before it ends.</summary>
    private static TemplateBuilder BuildingBomb() =>
        Flash("BuildingBomb", Style.Hex(0xFF8A3D), BuildingBombSeconds)
            .Child(SparksName, embers => Sparks(embers, ParticleSpecs.Embers).Add<AutoDestoryParticle>(a => a.maxLifetime = 3f));

    /// <summary>
    /// A bright burst that switches itself off when it has played, so its pool takes it back. Its one clip (a second
    /// long) swells the fireball and the smoke ring and widens the scorch under it; each flash plays it at its own pace.
    /// </summary>
    private static TemplateBuilder Flash(string name, Color colour, float seconds, float? safetySeconds = null)
    {
        var flash = TemplateBuilder.Node(name)
            .Add<AutoDeactive>(a => a.deactiveDelay = safetySeconds ?? seconds)
            // The shadows come before the clip, so they are awake for its first event.
            .Add<IslandEffectShadow>()
            .Add<LegacyAnimation>(animation => animation.AddClip(FlashClip()))
            .Add<AnimationSpeed>(speed => speed.speed = 1f / seconds)
            // The smoke ring follows the fireball a moment later, each time the flash plays.
            .Add<Delay>(delay => delay.delayTime = RingDelay * seconds)
            .Child("Core", c => Model(c, Raid.Attack.AttackModels.Fireball(colour, 0.6f), Color.White, Vector3.Zero))
            .Child(RingName, r => Model(r, Raid.Attack.AttackModels.SmokeRing(0.95f, 0.4f, Smoke), Color.White.WithAlpha(0.85f), Vector3.Zero));
        for (int i = 0; i < ScorchNames.Length; i++)
        {
            float radius = 0.45f + 0.3f * i;
            flash.Child(ScorchNames[i], scorch => Model(scorch, Mesh.CreateCylinder(radius, 0.02f, 24), Style.Hex(0x2B2521, 0.55f - 0.1f * i), new Vector3(0, -0.35f, 0)).Hidden());
        }
        return flash
            .RefAll<IslandEffectShadow, Engine.Scene.SceneObject>(ScorchNames, (shadow, scorches) => shadow.shadows = scorches)
            .Ref<Delay, Engine.Scene.SceneObject>(RingName, (delay, ring) => delay.child = ring);
    }

    /// <summary>The flash's smoke ring, and how late it follows the fireball, as a part of the flash.</summary>
    public const string RingName = "Ring";
    public const float RingDelay = 0.15f;

    /// <summary>When the flash's clip widens its scorch mark, as parts of the clip's one second.</summary>
    public static readonly float[] ScorchTimes = [0f, 0.3f, 0.6f];

    private static AnimationClip FlashClip()
    {
        var clip = new AnimationClip("Flash") { Length = 1f };
        clip.SetCurve("Core", "localScale", new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.3f, 1.2f), new Keyframe(1f, 1f)));
        clip.SetCurve("Ring", "localScale", new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1.6f)));
        for (int i = 0; i < ScorchTimes.Length; i++)
            clip.AddEvent(new AnimationEvent(ScorchTimes[i], nameof(IslandEffectShadow.SetShadow), IntParameter: i));
        return clip;
    }

    // A one-shot spray, pointed up out of the blast.
    private static TemplateBuilder Sparks(TemplateBuilder node, string spec) =>
        node.Configure(o => o.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f)).Particles(spec);

    private static TemplateBuilder Splash(string name) =>
        TemplateBuilder.Node(name)
            .Add<AutoDeactive>(a => a.deactiveDelay = 1f)
            // The foam rides at the water line however high the island stands while it rises or sinks.
            .Child(SplashFoamName, f => Model(f, Mesh.CreateTorus(6.4f, 0.35f, 48, 8), Style.Hex(0xFFFFFF, 0.8f), new Vector3(0, -0.2f, 0))
                .Add<IslandEffectLimiter>());

    public const string SplashFoamName = "Foam";

    /// <summary>The level-up smoke with its little builder, who shows at two of three stands.</summary>
    private static TemplateBuilder LevelUpSmoke() =>
        TemplateBuilder.Node("BuildingLevelUp")
            .Add<BuildingLevelUp>()
            .Child("Cloud1", c => Model(c, Puff(1f, 4), Style.Hex(0xF5F5F5, 0.85f), new Vector3(0, 0.4f, 0)))
            .Child("Cloud2", c => Model(c, Puff(0.8f, 5), Style.Hex(0xEEEEEE, 0.85f), new Vector3(0.5f, 0.3f, 0.2f)))
            .Child("Cloud3", c => Model(c, Puff(0.7f, 6), Style.Hex(0xEEEEEE, 0.85f), new Vector3(-0.45f, 0.35f, -0.2f)))
            .Child("Role", r => Model(r, Mesh.CreateCapsule(0.12f, 0.4f, 10, 4), Style.Gold, Vector3.Zero))
            .Child("Stand0", s => s.Configure(o => o.Transform.LocalPosition = new Vector3(-0.7f, 0.3f, -0.3f)))
            .Child("Stand1", s => s.Configure(o => o.Transform.LocalPosition = new Vector3(0.7f, 0.3f, -0.3f)))
            .Child("Stand2", s => s.Configure(o => o.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.5f)))
            .Ref<BuildingLevelUp, Engine.Scene.Transform>("Role", (fx, role) => fx.role = role)
            .Ref<BuildingLevelUp, Engine.Scene.Transform>("Stand0", (fx, stand) => fx.roles[0] = stand)
            .Ref<BuildingLevelUp, Engine.Scene.Transform>("Stand1", (fx, stand) => fx.roles[1] = stand)
            .Ref<BuildingLevelUp, Engine.Scene.Transform>("Stand2", (fx, stand) => fx.roles[2] = stand);
}
