using Engine.Mathematics;
using Engine.Skeletal;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Dungeon;

namespace Game.Content.Dungeon;

/// <summary>The boss and the cannon as skeletons: each state of the boss and each stroke of the cannon is one animation.</summary>
public static class DungeonSkeletons
{
    public const string BossName = "DungeonBoss", YoungBossName = "DungeonBossYoung", CannonName = "DungeonCannon", CelebrationName = "DungeonCelebration";

    private static readonly Color Sleepy = Style.Hex(0x9E9EC8), Pale = Style.Hex(0xD1C4E9), Hurt = Style.Hex(0xFF8A80), Ghost = Color.White.WithAlpha(0f);

    private static string Name(BossStatus status) => DungeonBossController.GetAnimationName(status);

    /// <summary>
    /// The boss (one picture: a skeleton graphic draws one texture): a body bone that bobs while it flies, shakes when hit (harder for the double and fourfold hits),
    /// rocks when it laughs, droops pale while weak, sinks and fades when it dies, breathes greyed while asleep.
    /// </summary>
    public static SkeletonData Boss() => Boss(BossName, DungeonContent.GrownBossSprite);

    /// <summary>The guided first fight's young boss: its own picture, the same reactions.</summary>
    public static SkeletonData YoungBoss() => Boss(YoungBossName, DungeonContent.YoungBossSprite);

    private static SkeletonData Boss(string name, string picture) =>
        new SkeletonBuilder(name)
            .Bone("root")
            .Bone("body", "root")
            .Slot("body", "body", "body", Color.White)
            // The creatures are wider than tall: their square pictures leave room above and below, so they stand a size larger.
            .Region("body", "body", 3.4f, 3.4f, SpriteCatalogue.Create(picture), color: Color.White)
            .Animation(Name(BossStatus.Fly), 2f, clip => clip
                .Translate("body", (0f, 0f, 0f), (1f, 0f, 0.18f), (2f, 0f, 0f))
                .Color("body", (0f, Color.White), (2f, Color.White)))
            .Animation(Name(BossStatus.Sleep), 2.4f, clip => clip
                .Scale("body", (0f, 1f, 1f), (1.2f, 1.04f, 0.97f), (2.4f, 1f, 1f))
                .Color("body", (0f, Sleepy), (2.4f, Sleepy)))
            .Animation(Name(BossStatus.Awake), 1.2f, clip => clip
                .Scale("body", (0f, 0.9f, 0.9f), (0.6f, 1.15f, 1.15f), (1.2f, 1f, 1f))
                .Color("body", (0f, Sleepy), (0.6f, Color.White), (1.2f, Color.White)))
            .Animation(Name(BossStatus.Hit_1), 0.35f, clip => Hit(clip, 0.08f))
            .Animation(Name(BossStatus.Hit_2), 0.4f, clip => Hit(clip, 0.14f))
            .Animation(Name(BossStatus.Hit_3), 0.45f, clip => Hit(clip, 0.22f))
            .Animation(Name(BossStatus.Laugh), 0.9f, clip => clip
                .Rotate("body", (0f, 0f), (0.225f, 8f), (0.45f, -8f), (0.675f, 8f), (0.9f, 0f))
                .Color("body", (0f, Color.White), (0.9f, Color.White)))
            .Animation(Name(BossStatus.Weak), 1.6f, clip => clip
                .Translate("body", (0f, 0f, -0.1f), (0.8f, 0f, -0.2f), (1.6f, 0f, -0.1f))
                .Scale("body", (0f, 0.95f, 0.95f), (0.8f, 0.92f, 0.92f), (1.6f, 0.95f, 0.95f))
                .Color("body", (0f, Pale), (1.6f, Pale)))
            .Animation(Name(BossStatus.Dead), 1.4f, clip => clip
                .Translate("body", (0f, 0f, 0f), (1.4f, 0f, -1.2f))
                .Rotate("body", (0f, 0f), (1.4f, -25f))
                .Color("body", (0f, Hurt), (0.4f, Color.White), (1.4f, Ghost)))
            .Build();

    private static SkeletonBuilder.ClipBuilder Hit(SkeletonBuilder.ClipBuilder clip, float shake) => clip
        .Translate("body", (0f, 0f, 0f), (0.06f, shake, 0f), (0.12f, -shake, 0f), (0.2f, shake * 0.5f, 0f), (0.3f, 0f, 0f))
        .Color("body", (0f, Hurt), (0.3f, Color.White));

    /// <summary>The cannon: it breathes while idle, squats when pressed, trembles while held and recoils when it fires.</summary>
    public static SkeletonData Cannon() =>
        new SkeletonBuilder(CannonName)
            .Bone("root")
            .Bone("barrel", "root")
            .Slot("barrel", "barrel", "barrel", Color.White)
            .Region("barrel", "barrel", 2.2f, 2.2f, SpriteCatalogue.Create(DungeonContent.CannonSprite), color: Color.White, rotation: 45f)
            .Animation(DungeonAttackController.IdleAnimation, 1.6f, clip => clip.Scale("barrel", (0f, 1f, 1f), (0.8f, 1.03f, 1.03f), (1.6f, 1f, 1f)))
            .Animation(DungeonAttackController.PressAnimation, 0.2f, clip => clip.Scale("barrel", (0f, 1f, 1f), (0.2f, 1.08f, 0.92f)))
            .Animation(DungeonAttackController.PressLoopAnimation, 0.2f, clip => clip
                .Scale("barrel", (0f, 1.08f, 0.92f), (0.2f, 1.08f, 0.92f))
                .Translate("barrel", (0f, 0f, 0f), (0.05f, 0.02f, 0f), (0.1f, -0.02f, 0f), (0.2f, 0f, 0f)))
            .Animation(DungeonAttackController.ShotAnimation, 0.45f, clip => clip
                .Scale("barrel", (0f, 1.08f, 0.92f), (0.08f, 0.95f, 1.1f), (0.45f, 1f, 1f))
                .Translate("barrel", (0f, 0f, 0f), (0.08f, 0f, -0.18f), (0.45f, 0f, 0f)))
            .Build();

    /// <summary>The battle HUD's celebration when the extra reward rises: a star that bursts and fades.</summary>
    public static SkeletonData Celebration() =>
        new SkeletonBuilder(CelebrationName)
            .Bone("root")
            .Bone("star", "root")
            .Slot("star", "star", "star", Color.White)
            .Region("star", "star", 1f, 1f, SpriteCatalogue.Create(DungeonContent.StarSprite), color: Color.White)
            .Animation("animation", 0.8f, clip => clip
                .Scale("star", (0f, 0.2f, 0.2f), (0.4f, 1.4f, 1.4f), (0.8f, 1f, 1f))
                .Color("star", (0f, Color.White), (0.5f, Color.White), (0.8f, Ghost)))
            .Build();
}
