using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Dungeon;
using Game.MainScene.Visuals;
using Game.UI.Canvases;
using Game.UI.Widgets;

namespace Game.Content.Dungeon;

/// <summary>
/// "Dungeon/Dungeon": the battle scene on the scene layer, under every panel. The drawn night sky over the dungeon's
/// gate with drifting clouds (the shaker's object), the boss in the middle with its name and HP bar over it, the weak
/// aura and the roar behind it, the two launch points of the allies' shells at the lower corners, the own bursts,
/// the damage numbers, the rage gauge at the left and, in a fight, the cannon at the bottom with its dial.
/// "Dungeon/Perfect" holds the bomb marks (double, fourfold, perfect, perfect at four, miss), "Dungeon/BossWeakEffect" the aura.
/// </summary>
public static class DungeonSceneTemplate
{
    public static readonly Vector2 BossAt = new(0f, 30f);

    /// <summary>Where the own shell bursts: the boss's chest, under its name and its bar.</summary>
    public static readonly Vector2 HitAt = new(0f, -20f);

    // A hit reads in three lanes over the boss: the own damage rises left of the burst (see the manager's own-number
    // offset), the allies' smaller numbers rise from their bursts in the middle, and the bomb marks stand right of the
    // burst and below the allies' lane, left of the battle's shell counter: the perfect, miss or plain mark with the
    // multiple under it, above the dial. The boss's speech bubble sits in the lower left corner, under the own lane and
    // left of the cannon; the rage gauge stands at the left edge, outside every lane.
    private static readonly Vector2 MarkAt = BossAt + HitAt + new Vector2(108f, -15f), MultipleAt = BossAt + HitAt + new Vector2(108f, -90f);

    /// <summary>Where the boss's speech bubble stands, from the screen's centre: left of the cannon, below the dial's
    /// hub, where the pointer never swings.</summary>
    private static readonly Vector2 DialogAt = new(-205f, -335f);

    /// <summary>Where the rage gauge stands, from the middle of the screen's left edge.</summary>
    private static readonly Vector2 RageAt = new(36f, 90f);
    public const float BossSize = 320f;
    public const float CannonHeight = 470f;
    /// <summary>The dial's centre over the cannon panel's middle, and its radius.</summary>
    public const float DialY = 70f, DialRadius = 130f;

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("Dungeon").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Scene)
            .Add<DungeonSceneManager>()
            .Fill("Stage", stage => stage
                .Fill("Background", back => back
                    .Add<Shaker>(s =>
                    {
                        s.positionRange = new Vector3(8f, 8f, 0f);
                        s.eulerAnglesRange = Vector3.Zero;
                    })
                    // The night sky, its moon and the gate are one picture covering the screen (past its edges
                    // while it shakes); the glow and the drifting clouds lie over it.
                    .Fill("Sky", sky => sky.Picture(DungeonContent.BackdropSprite, configure: CoverTheScreen), inset: -40f)
                    .Box("Glow", Anchors.Centre, BossAt, new Vector2(620, 620), g => g.Picture(DungeonContent.AuraGlowSprite, Color.White.WithAlpha(0.5f)))
                    .Box("Cloud1", Anchors.Centre, new Vector2(-200, 360), new Vector2(220, 110), c => Cloud(c, 0.8f, 0.6f))
                    .Box("Cloud2", Anchors.Centre, new Vector2(150, 420), new Vector2(180, 90), c => Cloud(c, 0.7f, 0.4f))
                    .Box("Cloud3", Anchors.Centre, new Vector2(40, -120), new Vector2(260, 130), c => Cloud(c, 0.5f, 0.8f)))
                .Box("WeakEffect", Anchors.Centre, BossAt, new Vector2(BossSize + 60), w => w.Hidden())
                .Box("Boss", Anchors.Centre, BossAt, new Vector2(BossSize), boss => boss
                    .Add<DungeonBossController>()
                    // The fury behind a raging boss: a red glow it stands in, flaring.
                    .Box("Rage", Anchors.Centre, new Vector2(0, 10), new Vector2(BossSize + 80), r => r
                        .Picture(DungeonContent.AuraGlowSprite, Style.Hex(0xFF3D00, 0.85f))
                        .Add<Animator>(a => a.Controller = Pulse("DungeonBossRage", 0.92f, 1.08f, 0.8f))
                        .Box("Mark", Anchors.At(0, 1), new Vector2(70, -70), new Vector2(96), m => m.Picture(DungeonContent.EnragedSprite))
                        .Hidden())
                    .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(BossSize), spine => BossSkeleton(spine, DungeonSkeletons.BossName, DungeonSkeletons.Boss))
                    .Box("Young", Anchors.Centre, new Vector2(0, -20), new Vector2(BossSize * 0.85f), spine => BossSkeleton(spine, DungeonSkeletons.YoungBossName, DungeonSkeletons.YoungBoss).Hidden())
                    // Stars circling a weak boss's head.
                    .Box("Dizzy", Anchors.Top, new Vector2(0, -40), new Vector2(150, 110), d => d.Picture(DungeonContent.DizzySprite)
                        .Add<Animator>(a => a.Controller = Pulse("DungeonBossDizzy", 0.9f, 1.05f, 1.2f)).Hidden())
                    .Box("Zzz", Anchors.At(1, 1), new Vector2(-20, -30), new Vector2(96), z => z.Picture(DungeonContent.SleepSprite).Hidden())
                    .Box("HitPoint", Anchors.Centre, HitAt, new Vector2(10))
                    // On one line over the bar, set smaller where it is long ("Junger Abgrunddrache").
                    .Box("Name", Anchors.Top, new Vector2(0, 62), new Vector2(360, 44), n => n.Value("", Style.TitleSize, Style.Gold).FitsOneLine(Style.TitleSize))
                    .Box("Hp", Anchors.Top, new Vector2(0, 22), new Vector2(320, 34), hp => hp
                        .Add<DungeonHpManager>()
                        .Picture(SpritePaths.BarBack)
                        .Box("Fill", Anchors.At(0, 0.5f), new Vector2(4, 0), new Vector2(312, 26), f => f.Picture(SpritePaths.BarFill, Style.Coral), pivot: new Vector2(0, 0.5f))
                        .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light))
                        .Ref<DungeonHpManager, RectTransform>("Fill", (h, r) => h.hpObj = r)
                        .Ref<DungeonHpManager, Text>("Text", (h, t) => h.Hp = t)
                        .Hidden())
                    .Ref<DungeonBossController, SkeletonGraphic>("Spine", (b, g) => b.spine = g)
                    .Ref<DungeonBossController, SkeletonGraphic>("Young", (b, g) => b.youngSpine = g)
                    .Ref<DungeonBossController, SceneObject>("Dizzy", (b, o) => b.weakMark = o)
                    .Ref<DungeonBossController, SceneObject>("Rage", (b, o) => b.rageMark = o)
                    .Ref<DungeonBossController, Text>("Name", (b, t) => b._bossNameTxt = t)
                    .Ref<DungeonBossController, SceneObject>("Zzz", (b, o) => b.sleepMark = o)
                    .Ref<DungeonBossController, DungeonHpManager>("Hp", (b, h) => b.BossHp = h)))
            .Box("Roar", Anchors.Centre, BossAt + new Vector2(0, -40), new Vector2(300), r => r
                .Picture(DungeonContent.BoomPerfectSprite, Color.White.WithAlpha(0.8f))
                .Add<AutoDeactive>(a => a.deactiveDelay = 0.6f).Hidden())
            .Fill("ShellParent", launchers => launchers
                // The allies' shells burst on the boss's belly either side of the own shell's hit, under the lane their
                // numbers rise in.
                .Box("Launch0", Anchors.Centre, new Vector2(-250, -330), new Vector2(10), l => l
                    .Box("End", Anchors.Centre, new Vector2(200, 310), new Vector2(10)))
                .Box("Launch1", Anchors.Centre, new Vector2(250, -330), new Vector2(10), l => l
                    .Box("End", Anchors.Centre, new Vector2(-200, 340), new Vector2(10))))
            .Box("FriendShell", Anchors.Centre, Vector2.Zero, new Vector2(44), s => s
                .Picture(DungeonContent.BallSprite, Style.Hex(0xFFE0B2))
                .Add<DungeonShellPath>().Hidden())
            .Box("FriendBoom", Anchors.Centre, Vector2.Zero, new Vector2(120), b => b.Picture(DungeonContent.FriendBoomSprite).Hidden())
            .Box("ShellBomb", Anchors.Centre, BossAt, new Vector2(130), b => b
                .Picture(DungeonContent.BoomSprite).Add<AutoDeactive>(a => a.deactiveDelay = 0.5f).Hidden())
            .Box("ShellBombPerfect", Anchors.Centre, BossAt, new Vector2(170), b => b
                .Picture(DungeonContent.BoomPerfectSprite).Add<AutoDeactive>(a => a.deactiveDelay = 0.6f).Hidden())
            .Fill("Container")
            // The rage gauge stands upright at the screen's left edge, beside every lane the numbers rise in.
            .Box("Rage", Anchors.At(0f, 0.5f), RageAt, new Vector2(56, 330), rage => rage
                .Box("Icon", Anchors.Top, new Vector2(0, -28), new Vector2(56), i => i.Picture(DungeonContent.RageSprite))
                .Box("Bar", Anchors.Bottom, new Vector2(0, 132), new Vector2(26, 264), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Fill("Fill", f => f.Picture(SpritePaths.BarFill, Style.Coral, image =>
                    {
                        image.Type = Image.ImageType.Filled;
                        image.FillMethod = Image.FillMethodKind.Vertical;
                        image.FillOrigin = 0;
                    }), inset: 4f))
                .Hidden())
            .Box("Cannon", Anchors.Bottom, new Vector2(0, CannonHeight / 2f), new Vector2(640, CannonHeight), Cannon)
            .Fill("DamageDisplay")
            // Left of the cannon: the own fight's invite button stands on the right.
            .Box("Dialog", Anchors.Centre, DialogAt, new Vector2(10), DungeonRewardTemplates.Bubble)
            .Box("DamageNumber", Anchors.Centre, Vector2.Zero, new Vector2(220, 70), n => n
                .Fill("Text", t => t.Value("", 48f, Style.Gold).Add<Outline>(o => o.EffectColor = Style.Hex(0x4A148C)))
                .Box("Miss", Anchors.Centre, Vector2.Zero, new Vector2(72), m => m.Picture(DungeonContent.MissSprite).Hidden())
                .Hidden())
            .Ref<DungeonSceneManager, SceneObject>("Container", (m, o) => m.container = o)
            .Ref<DungeonSceneManager, SceneObject>("Cannon", (m, o) => m.cannon = o)
            .Ref<DungeonSceneManager, SceneObject>("Stage/WeakEffect", (m, o) => m.bossWeakEffect = o)
            .Ref<DungeonSceneManager, SceneObject>("Roar", (m, o) => m.bossLoudEffect = o)
            .Ref<DungeonSceneManager, Shaker>("Stage/Background", (m, s) => m.bgShaker = s)
            .Ref<DungeonSceneManager, DungeonHpManager>("Stage/Boss/Hp", (m, h) => m.BossHp = h)
            .Ref<DungeonSceneManager, SceneObject>("Rage/Bar", (m, o) => m.rageImg = o)
            .Ref<DungeonSceneManager, SceneObject>("Rage", (m, o) => m.rageContainer = o)
            .Ref<DungeonSceneManager, DungeonBossController>("Stage/Boss", (m, b) => m.bossCtrl = b)
            .Ref<DungeonSceneManager, SceneObject>("Cannon/Dial/Pointer/Flash", (m, o) => m.pointerPeferctEffect = o)
            .Ref<DungeonSceneManager, SceneObject>("Cannon/Shell", (m, o) => m.selfShell = o)
            .Ref<DungeonSceneManager, SceneObject>("Cannon/Trail", (m, o) => m.trail = o)
            .Ref<DungeonSceneManager, SceneObject>("DamageNumber", (m, o) => m.damageNumber = o)
            .Ref<DungeonSceneManager, SceneObject>("DamageDisplay", (m, o) => m.damageDisplay = o)
            .Ref<DungeonSceneManager, SceneObject>("FriendShell", (m, o) => m.shell = o)
            .Ref<DungeonSceneManager, SceneObject>("ShellParent", (m, o) => m.shellParent = o)
            .Ref<DungeonSceneManager, SceneObject>("ShellBomb", (m, o) => m.shellBombEffect = o)
            .Ref<DungeonSceneManager, SceneObject>("ShellBombPerfect", (m, o) => m.shellBombPerfectEffect = o)
            .Ref<DungeonSceneManager, SceneObject>("FriendBoom", (m, o) => m.friendShellBoomEffect = o)
            .Ref<DungeonSelfShellFlight, RectTransform>("Cannon/Shell", "Stage/Boss/HitPoint", (shell, hit) => shell.target = hit);

    /// <summary>A mark that swells from <paramref name="from"/> to <paramref name="to"/> of its size and back, every <paramref name="seconds"/>.</summary>
    private static AnimatorController Pulse(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip("Pulse") { Length = seconds, Loop = true };
        foreach (var axis in new[] { "localScale.x", "localScale.y" })
            clip.SetCurve("", axis, new AnimationCurve(new Keyframe(0f, from), new Keyframe(seconds / 2f, to), new Keyframe(seconds, from)));
        return AnimatorController.Build(name).Layer("Base").State("Pulse", clip).Entry("Pulse").Create();
    }

    /// <summary>One boss's skeleton, asleep until the fight wakes it.</summary>
    private static TemplateBuilder BossSkeleton(TemplateBuilder spine, string name, Func<SkeletonData> skeleton) => spine
        .Add<SkeletonGraphic>(g =>
        {
            g.SkeletonDataAsset = new SkeletonDataAsset(name, skeleton);
            g.StartingAnimation = DungeonBossController.GetAnimationName(BossStatus.Sleep);
            g.StartingLoop = true;
        });

    private static void Cloud(TemplateBuilder cloud, float alpha, float speed) => cloud
        .Picture(DungeonContent.CloudSprite, Color.White.WithAlpha(alpha), image => image.RaycastTarget = false)
        .Add<DungeonAni>(a => a.Xspeed = speed);

    // The backdrop keeps its shape on a screen of another shape (the moon stays round): it covers its rectangle.
    private static void CoverTheScreen(Image image)
    {
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.CoverRect = true;
    }

    /// <summary>
    /// The cannon panel: the dial (a half disc, the perfect band in gold and the miss edge in red) with the pointer
    /// over the cannon, the own shell that flies to the boss, the muzzle flash, the trail, and the press area.
    /// </summary>
    private static void Cannon(TemplateBuilder cannon) => cannon
        .Add<DungeonAttackController>()
        .Fill("Press", press => press.Tint(Color.Clear).Add<DungeonClickController>())
        .Box("Trail", Anchors.Centre, new Vector2(0, 230), new Vector2(6, 150), t => t.Tint(Style.Hex(0xFFE082, 0.12f)).Hidden())
        .Box("Dial", Anchors.Centre, new Vector2(0, DialY), new Vector2(2 * DialRadius), dial => dial
            .Box("Face", Anchors.Centre, Vector2.Zero, new Vector2(2 * DialRadius), f => Wedge(f, Style.Hex(0x1B3A5C, 0.85f), 0.5f, -90f))
            .Box("Perfect", Anchors.Centre, Vector2.Zero, new Vector2(2 * DialRadius - 8), f => Wedge(f, Style.Gold, BandShare(0.847f, 0.921f), 180f - BandStart(0.847f)))
            .Box("Miss", Anchors.Centre, Vector2.Zero, new Vector2(2 * DialRadius - 8), f => Wedge(f, Style.Coral, BandShare(0.966f, 1f), 180f - BandStart(0.966f)))
            .Box("Hub", Anchors.Centre, Vector2.Zero, new Vector2(40), h => h.Picture(DungeonContent.DiscSprite, Style.Gold))
            .Box("Pointer", Anchors.Centre, Vector2.Zero, new Vector2(20, DialRadius - 6), p => p
                .Picture(DungeonContent.PointerSprite)
                .Box("Flash", Anchors.Top, new Vector2(0, -6), new Vector2(70), f => f
                    .Picture(DungeonContent.StarSprite).Add<AutoDeactive>(a => a.deactiveDelay = 0.4f).Hidden()),
                pivot: new Vector2(0.5f, 0f)))
        .Box("ShootEffect", Anchors.Centre, new Vector2(0, 78), new Vector2(96), e => e.Picture(DungeonContent.BoomSprite).Hidden())
        .Box("Spine", Anchors.Centre, new Vector2(0, -70), new Vector2(240), spine => spine
            .Add<SkeletonGraphic>(g =>
            {
                g.SkeletonDataAsset = new SkeletonDataAsset(DungeonSkeletons.CannonName, DungeonSkeletons.Cannon);
                g.StartingAnimation = DungeonAttackController.IdleAnimation;
                g.StartingLoop = true;
            }))
        .Box("Shell", Anchors.Centre, new Vector2(0, 10), new Vector2(60), s => s
            .Add<DungeonSelfShellFlight>()
            .Box("Ball", Anchors.Centre, Vector2.Zero, new Vector2(56), b => b.Picture(DungeonContent.BallSprite))
            .Hidden())
        .Box("Hint", Anchors.Bottom, new Vector2(0, 24), new Vector2(560, 40), h => h.Caption("UI.Dungeon.Battle.HoldToShoot", Style.BodySize, Style.Light))
        .Ref<DungeonAttackController, RectTransform>("Dial/Pointer", (c, r) => c.pointer = r)
        .Ref<DungeonAttackController, RectTransform>("Dial/Face", (c, r) => c.dial = r)
        .Ref<DungeonAttackController, RectTransform>("Dial/Hub", (c, r) => c.circle = r)
        .Ref<DungeonAttackController, SceneObject>("Shell", (c, o) => c.shell = o)
        .Ref<DungeonAttackController, SceneObject>("ShootEffect", (c, o) => c.cannonShootEffect = o)
        .Ref<DungeonAttackController, SkeletonGraphic>("Spine", (c, g) => c.cannonAni = g)
        .Ref<DungeonAttackController, DungeonClickController>("Press", (c, click) => click.controller = c)
        // The dial, the cannon and the texts over the press area let a finger through to it.
        .Configure(node =>
        {
            foreach (var graphic in node.GetComponentsInChildren<Graphic>(true))
                if (graphic.SceneObject.Name != "Press") graphic.RaycastTarget = false;
        });

    /// <summary>The clockwise angle from the top at which the pointer stands for a zone on the rising part of the swing.</summary>
    internal static float BandStart(float zone) => -DungeonDamage.StartAngle * (zone * 2f - 1f);

    /// <summary>The share of a full turn between two zones.</summary>
    internal static float BandShare(float from, float to) => (BandStart(to) - BandStart(from)) / 360f;

    /// <summary>A filled disc showing <paramref name="share"/> of a turn clockwise from its bottom, turned by <paramref name="turn"/> degrees.</summary>
    private static void Wedge(TemplateBuilder wedge, Color colour, float share, float turn) => wedge
        .Picture(DungeonContent.DiscSprite, colour, image =>
        {
            image.Type = Image.ImageType.Filled;
            image.FillMethod = Image.FillMethodKind.Radial360;
            image.FillOrigin = 0;
            image.FillClockwise = true;
            image.FillAmount = share;
        })
        .Configure(o => o.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn));

    // The multiple in a deep red on its gold badge, where the coral of the perfect-at-four mark would not read.
    private static readonly Color MultipleInk = Style.Hex(0xB71C1C);

    /// <summary>The bomb marks over the boss, by child: 0 double, 1 fourfold, 2 perfect, 3 perfect with the fourfold, 4 miss.</summary>
    public static TemplateBuilder Perfect() =>
        TemplateBuilder.Node("Perfect").Rect(Anchors.Stretch)
            .Box("Double", Anchors.Centre, MultipleAt, new Vector2(150, 60), d => Mark(d, "UI.Dungeon.Battle.Double", MultipleInk))
            .Box("Fourfold", Anchors.Centre, MultipleAt, new Vector2(150, 60), d => Mark(d, "UI.Dungeon.Battle.Fourfold", MultipleInk))
            .Box("Perfect", Anchors.Centre, MarkAt, new Vector2(220, 96), p => PerfectMark(p, Style.Gold))
            .Box("PerfectFour", Anchors.Centre, MarkAt, new Vector2(220, 96), p => PerfectMark(p, Style.Coral))
            .Box("Miss", Anchors.Centre, MarkAt, new Vector2(220, 96), m => m
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(48, 0), new Vector2(88), i => i.Picture(DungeonContent.MissSprite))
                .Box("Text", Anchors.Stretch, new Vector2(44, 0), new Vector2(-88, 0), t => t.Caption("UI.Dungeon.Battle.Miss", Style.TitleSize, Style.Light))
                .Hidden());

    private static void Mark(TemplateBuilder mark, string key, Color colour) => mark
        .Picture(DungeonContent.BadgeSprite)
        .Fill("Text", t => t.Caption(key, Style.TitleSize, colour), inset: 6f)
        .Hidden();

    private static void PerfectMark(TemplateBuilder mark, Color colour) => mark
        .Box("Star", Anchors.At(0, 0.5f), new Vector2(48, 0), new Vector2(88), s => s.Picture(DungeonContent.StarSprite))
        .Box("Text", Anchors.Stretch, new Vector2(44, 0), new Vector2(-88, 0), t => t.Caption("UI.Dungeon.Battle.Perfect", Style.TitleSize, colour))
        .Hidden();

    /// <summary>The weak aura: a violet glow round the boss (its holder stands before the boss in the stage).</summary>
    public static TemplateBuilder WeakEffect() =>
        TemplateBuilder.Node("BossWeakEffect").Rect(Anchors.Stretch)
            .Fill("Glow", g => g.Picture(DungeonContent.AuraGlowSprite), inset: -30f);
}
