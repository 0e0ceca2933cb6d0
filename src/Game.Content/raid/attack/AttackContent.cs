/*
 * Supplies an attack's templates, pictures and sounds as three collections keyed by path or file
 * name, each built afresh whenever its property is read. Template and sound entries hold
 * functions, so reading a collection does not yet build a node tree or make a sound. A template
 * function adds a component, lays out named children, and then uses Ref to fill the component's
 * fields by child path, so node names and Ref paths must change together. The battle cannon and
 * the borrowed gift cannon are assembled separately from the same AttackModels meshes, and both
 * place their barrel parts with Barrel and BarrelAngles.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Assets;
using Game.Content.Audio;
using Game.Content.Raid.Staging;
using Game.Content.Raid.Target;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.MainScene;
using Game.MainScene.Visuals;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Raid.Attack;

/// <summary>
/// The attack's content: the cannon and the shell, the bombs, the building markers, the target panel and its
/// rows, the banner over the target, the result panel, the reaction faces, the attack-times limit window and
/// the sounds of an attack.
/// </summary>
public sealed class AttackContent : IContentSet
{
    /// <summary>The edge of the shell's trigger box, which strikes a dome or a turtle on a defended shot.</summary>
    public const float ShellBoxSize = 0.9f;
    /// <summary>
    /// The placeholder takes the marker's number, 0 to 6, through Path. Sprites registers one
    /// picture for each of these numbers, so a higher number has no entry there.
    /// </summary>
    public const string MarkerSprite = "Attack/Ui/Marker{0}";
    /// <summary>
    /// The placeholder takes a ConfirmMsgType value, which formats as its member name, so the
    /// shark's picture is "Attack/ConfirmIcon/shark". Renaming a member therefore changes its
    /// sprite path.
    /// </summary>
    public const string ConfirmIconSprite = "Attack/ConfirmIcon/{0}";
    public const string ShieldBreakSprite = "Attack/Ui/ShieldBreak";
    public const string HeadSprite = "Attack/Ui/Head";
    public const string HeadGlowSprite = "Attack/Ui/HeadGlow";
    public const string HeadLoadingSprite = "Attack/Ui/HeadLoading";
    /// <summary>
    /// The attack's photo card draws this picture in a box 170 square, the same as the shown size
    /// given in Sprites, so change the two together.
    /// </summary>
    public const string PhotoSprite = "Attack/Ui/Photo";
    public const string PanelSprite = "Attack/Ui/Panel";
    public const string RowSprite = "Attack/Ui/Row";
    public const string FriendRewardSprite = "Attack/Ui/FriendReward";
    public const string EventClockSprite = "Attack/Ui/EventClock";
    public const string InviteSprite = "Attack/Ui/Invite";
    /// <summary>
    /// Where the cannon stands in the camera's frame: ahead of it, low and right of the island, clear of its
    /// buildings, its carriage above the target panel along the bottom; tipped back so it stands nearly
    /// upright under the attack view's downward look.
    /// </summary>
    public static readonly Vector3 CannonPosition = new(0.8f, -2.4f, 7.2f);
    /// <summary>
    /// The pitch is about X. Body is turned a quarter about Y inside the cannon, which lays the
    /// barrel's upright plane across that axis, so this angle raises or lowers the barrel instead
    /// of rolling it sideways.
    /// </summary>
    public static readonly Vector3 CannonAngles = new(-22f, 0f, 0f);

    /// <summary>
    /// The child of this name hangs from the cannon's root beside Body, not inside it, so turning
    /// Body alone leaves the shadow where it lies.
    /// </summary>
    public const string CannonShadowName = "Shadow";

    private static readonly Color Iron = Style.Hex(0x37474F);
    private static readonly Color Wood = Style.Hex(0x8D6E63);
    /// <summary>
    /// This colour is built into the fireball meshes, which are then drawn with a white tint. It
    /// serves the battle cannon's muzzle burst and flame as well as the gift cannon's flash, so a
    /// change here recolours all three.
    /// </summary>
    private static readonly Color Fire = Style.Hex(0xFF7043);

    /// <summary>
    /// Keys are compared case-sensitively and have to equal the paths the game asks for. The
    /// entries are set by index, so a repeated path replaces the earlier one without an error.
    /// Emoji is listed under two paths, and both build the same face. The bursts are wrapped in
    /// lambdas only to pass their name, colour, time and size.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [AttackAssets.TemplatePath] = Assets,
            [GiftItemCannon.CannonPath] = GiftCannon,
            [AttackActionMgr.SharkBombPath] = () => Burst("BuildingSharkBomb", Style.Sea, 0.9f),
            [AttackActionMgr.ElectricBombPath] = () => Burst("BuildingElectricBomb", Style.Gold, 0.9f),
            [AttackIslandButton.DisappearPath] = () => Burst("IslandButtonDisappear", Style.Light, 0.4f, 0.3f),
            [AttackSelect.TemplatePath] = AttackSelectTemplate.Build,
            [AttackTargetPanel.TemplatePath] = AttackTargetPanelTemplate.Build,
            [AttackTargetUser.TemplatePath] = Banner,
            [ConfirmPanel.TemplatePath] = ConfirmPanelTemplate.Build,
            [EmojiHelper.TemplatePath] = Emoji,
            [GlobalAssets.EmojiTemplatePath] = Emoji,
            [GlobalAssets.SplashPath] = () => Burst("Splash", Style.Light.WithAlpha(0.85f), 0.8f, 0.6f),
            [WinConfig.WinTemplatePathDict[WinID.UIAttackTimesLimitTips]] = LimitTips,
        };

    /// <summary>The pictures of the inform window's kinds: the pets, and the props a friend used.</summary>
    private static readonly Dictionary<ConfirmMsgType, (string Icon, Finish Finish)> ConfirmIcons = new()
    {
        [ConfirmMsgType.goldFish] = ("clownfish", Finish.Gold), [ConfirmMsgType.electricEel] = ("sea-serpent", Finish.Leaf),
        [ConfirmMsgType.turtle] = ("sea-turtle", Finish.Leaf), [ConfirmMsgType.octopus] = ("octopus", Finish.Violet),
        [ConfirmMsgType.starFish] = ("sea-star", Finish.Ruby), [ConfirmMsgType.shark] = ("shark-fin", Finish.Metal),
        [ConfirmMsgType.manta] = ("manta-ray", Finish.Sea), [ConfirmMsgType.wanted] = ("scroll-unfurled", Finish.Paper),
        [ConfirmMsgType.miniShield] = ("bordered-shield", Finish.Sea), [ConfirmMsgType.mercy] = ("angel-wings", Finish.Paper),
        [ConfirmMsgType.police] = ("police-badge", Finish.Metal), [ConfirmMsgType.protect] = ("umbrella", Finish.Sea),
    };

    /// <summary>
    /// Collects the fixed pictures first, then adds the numbered markers and the inform window's
    /// icons, whose paths are made from a format. The result is a new dictionary on each read, so a
    /// caller that needs it often should keep it.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites
    {
        get
        {
            // The shown argument, where given, is smaller than the picture's own size: the photo
            // is made at 256 and shown at 170. Setting entries by index means a path repeated here
            // or in the loops below replaces the earlier picture.
            var sprites = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
            {
                [ShieldBreakSprite] = SpriteDef.Icon("broken-shield", Finish.Sea, 110),
                [HeadSprite] = new(new SpriteSpec(SpriteShape.Circle, 96, 96, Style.Hex(0xFFCC80)) { Outline = Style.Ink, OutlineWidth = 4 }),
                [HeadGlowSprite] = new(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.Hex(0xFFE082, 0.7f)) { Outline = Style.Gold, OutlineWidth = 4 }),
                [HeadLoadingSprite] = SpriteDef.Icon("hourglass", Finish.Paper, 80, shown: 56),
                [PhotoSprite] = SpriteDef.Icon("pirate-cannon", Finish.Metal, 256, shown: 170),
                [PanelSprite] = SpriteDef.Panel(Finish.Paper, 96, 96, Style.CornerRadius, 24),
                [RowSprite] = SpriteDef.Panel(Finish.Paper, 64, 64, Style.SmallCornerRadius, 16),
                [FriendRewardSprite] = SpriteDef.Icon("present", Finish.Ruby, 64, shown: 40),
                [EventClockSprite] = SpriteDef.Icon("stopwatch", Finish.Paper, 48, shown: 26),
                [InviteSprite] = SpriteDef.Icon("three-friends", Finish.Sea, 96, shown: 76),
                [EmojiFaces.FacePath] = EmojiFaces.FacePicture,
            };
            // Makes "Attack/Ui/Marker0" to "Attack/Ui/Marker6". The bomb and shark numbers get
            // their own pictures and the other numbers get the crosshair. Both constants have to
            // lie within 0 to 6 for their pictures to be registered, so a marker added beyond 6
            // needs this count raised.
            for (int i = 0; i < 7; i++)
                sprites[Path(MarkerSprite, i)] = i == AttackSelect.BombIcon ? SpriteDef.Icon("unlit-bomb", Finish.Metal)
                    : i == AttackSelect.SharkIcon ? SpriteDef.Icon("shark-fin", Finish.Sea)
                    : SpriteDef.Icon("crosshair", Finish.Ruby);
            // ConfirmPanel decides which kinds have an icon, while ConfirmIcons here says what
            // each one looks like, so the two lists have to be kept in step.
            foreach (var kind in ConfirmPanel.IconKinds)
            {
                // A kind without an entry in ConfirmIcons throws KeyNotFoundException, and the
                // whole sprite collection then fails, not just that one icon. Add the entry here
                // before adding a kind to IconKinds. An entry whose kind is not in IconKinds is
                // simply not used by this loop.
                var (icon, finish) = ConfirmIcons[kind];
                // The stored path has to be made with the same format and kind that a reader uses,
                // or the lookup misses. For the turtle it is "Attack/ConfirmIcon/turtle", drawn
                // from the "sea-turtle" icon with the leaf finish.
                sprites[Path(ConfirmIconSprite, kind)] = SpriteDef.Icon(icon, finish, 112, shown: 56);
            }
            return sprites;
        }
    }

    /// <summary>
    /// The names are exact, case-sensitive keys that include the extension, so a spelling such as
    /// "BuildDestoryed.mp3" must stay the same as in the code that asks for it. Each value is a
    /// function that returns the samples, and nothing is generated until it is called. Several
    /// names share one generator: a destroyed building and a broken shield both sound Sounds.Alarm.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            ["AttackCannonWhistle.mp3"] = () => Sounds.Whoosh(1400f, 500f),
            ["AttackSparkBlowOut.mp3"] = Sounds.Click,
            ["AttackSparkLoop.mp3"] = () => Sounds.Whoosh(2200f, 2000f),
            ["AttackReturn.mp3"] = () => Sounds.Whoosh(300f, 700f),
            ["IslandHide.mp3"] = () => Sounds.Whoosh(600f, 200f),
            ["IslandButtonHide.mp3"] = Sounds.PanelHide,
            ["WaterSplash.mp3"] = () => Sounds.Whoosh(800f, 120f),
            ["BuildDestoryed.mp3"] = Sounds.Alarm,
            ["EmojiAppear.mp3"] = Sounds.PanelShow,
            ["EmojiDisappear.mp3"] = Sounds.PanelHide,
            ["ShieldBreakWhenAttackOthers.mp3"] = Sounds.Alarm,
        };

    /// <summary>
    /// Fills a sprite path's placeholder, so MarkerSprite with 3 gives "Attack/Ui/Marker3". The
    /// invariant culture keeps the key the same whatever the player's language settings, which
    /// matters because the result is used for exact lookups.
    /// </summary>
    internal static string Path(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>The cannon (a mortar whose barrel points along the launch point) and the ordinary shell, both hidden.</summary>
    private static TemplateBuilder Assets() =>
        TemplateBuilder.Node("AttackAssets")
            .Add<AttackAssets>()
            .Child("Cannon", cannon => cannon
                .Configure(o =>
                {
                    // This is a local position, so it has its meaning in the camera's frame only
                    // while the camera is the cannon's parent. Under another parent the same
                    // numbers put the cannon elsewhere.
                    o.Transform.LocalPosition = CannonPosition;
                    o.Transform.LocalEulerAngles = CannonAngles;
                    // The positions and sizes of the children below are in units before this
                    // scale: the barrel is 5 long in its mesh and appears 1.1 long. The gift
                    // cannon carries the same 0.22 on its Body instead, since a borrower keeps
                    // only that node and would lose a scale set on the root.
                    o.Transform.LocalScale = new Vector3(0.22f);
                })
                .Add<AttackCannon>()
                .Child("Body", body => body
                    .Configure(o => o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f))
                    .Child("Base", b => Model(b, AttackModels.Carriage(), Color.White, new Vector3(0f, 0.4f, 0f)))
                    .Child("Barrel", b => Model(b, AttackModels.Barrel(), Color.White, Barrel(0.5f), Vector3.One, BarrelAngles))
                    .Child("Muzzle", m => Model(m, AttackModels.MuzzleRing(), Color.White, Barrel(1f), Vector3.One, BarrelAngles))
                    .Child("Flames", f => f.Configure(o => o.Transform.LocalPosition = new Vector3(0.9f, 0.9f, 0f)))
                    .Child("AttackEffect", e => Model(e, AttackModels.Fireball(Fire, 0.7f), Color.White, Barrel(1.05f)).Hidden())
                    .Child("PetEffect", e => Model(e, Mesh.CreateTorus(1.2f, 0.1f, 24, 8), Style.Sea, new Vector3(0f, 0.9f, 0f)).Hidden())
                    .Child("LoadShell", l => l.Configure(o => o.Transform.LocalPosition = Barrel(1f)).Hidden()))
                .Child("Flame", f => Model(f, AttackModels.Fireball(Fire, 0.2f), Color.White, Vector3.Zero).Hidden())
                // Its shadow on the ground stays on the scene's layer while a guide lifts the cannon above the dark.
                .Child(CannonShadowName, shadow => Model(shadow, Mesh.CreateCylinder(2.2f, 0.02f, 24), Style.Hex(0x10202A, 0.35f), new Vector3(0f, 0.02f, 0f), new Vector3(1f, 1f, 0.7f))
                    .Add<KeepLayer>())
                .Ref<AttackCannon, Transform>("Body", (c, body) => c.cannon = body)
                .Ref<AttackCannon, SceneObject>("Body/AttackEffect", (c, fx) => c.attackEffect = fx)
                .Ref<AttackCannon, SceneObject>("Body/PetEffect", (c, fx) => c.petEffect = fx)
                .Ref<AttackCannon, Transform>("Body/LoadShell", (c, holder) => c.loadShell = holder)
                .Ref<AttackCannon, Transform>("Body/Flames", (c, holder) => c.flameContainer = holder)
                .Ref<AttackCannon, SceneObject>("Flame", (c, flame) => c.flamePrefab = flame)
                .Hidden())
            .Child("Shell", shell => Model(shell, AttackModels.Shell(), Color.White, Vector3.Zero)
                .Add<Rigidbody>(body =>
                {
                    // The body lets physics track the shell and report what its trigger box meets.
                    body.Mass = 1f;
                    // Without this, physics would pull the shell down and away from the path it is
                    // given by other code.
                    body.UseGravity = false;
                })
                .Add<BoxCollider>(box =>
                {
                    // A trigger reports overlaps without pushing, so the shell is not knocked off
                    // its way by what it touches.
                    box.IsTrigger = true;
                    // The ball of the shell's mesh is 0.52 across, so a box of 0.9 reaches 0.19
                    // beyond it on each side and meets a target slightly before the ball does.
                    box.Size = new Vector3(ShellBoxSize);
                    // The box starts switched off, so the shell strikes nothing until the code
                    // that fires a defended shot enables it. Left on, it would report overlaps on
                    // ordinary shots too.
                    box.Enabled = false;
                })
                .Add<Autorotation>()
                .Add<Shell>()
                .Hidden())
            .Ref<AttackAssets, SceneObject>("Cannon", (a, cannon) => a.attackCannon = cannon)
            .Ref<AttackAssets, SceneObject>("Shell", (a, shell) => a.attackShell = shell);

    /// <summary>
    /// "Common/Attack/AttackCannon": the cannon another prop borrows. Its body carries the legacy animation, whose
    /// "Shoot" kicks the barrel back and flashes the muzzle; the borrowing prop keeps the body and drops the rest.
    /// </summary>
    private static TemplateBuilder GiftCannon() =>
        TemplateBuilder.Node("AttackCannon")
            .Child("Body", body => body
                .Configure(o => o.Transform.LocalScale = new Vector3(0.22f))
                .Add<LegacyAnimation>(animation =>
                {
                    // The shot must not go off as soon as the cannon is created; the borrowing
                    // prop starts it by the clip's name.
                    animation.PlayAutomatically = false;
                    // The clip finds "Barrel", "Muzzle" and "Flash" by path from the node that
                    // carries this animation, so they have to keep those names and stay directly
                    // under Body.
                    animation.AddClip(ShootClip());
                })
                .Child("Base", b => Model(b, AttackModels.Carriage(), Color.White, new Vector3(0f, 0.4f, 0f)))
                .Child("Barrel", b => Model(b, AttackModels.Barrel(), Color.White, Barrel(0.5f), Vector3.One, BarrelAngles))
                .Child("Muzzle", m => Model(m, AttackModels.MuzzleRing(), Color.White, Barrel(1f), Vector3.One, BarrelAngles))
                .Child("Flash", f => Model(f, AttackModels.Fireball(Fire, 0.7f), Color.White, Barrel(1.05f), Vector3.Zero)));

    /// <summary>The shot: the barrel and its ring kick back along the barrel and return while the muzzle flashes.</summary>
    private static AnimationClip ShootClip()
    {
        // The length equals the time of the last position keys. If it were shorter, the barrel
        // would stop before it is back at rest, so change the length and those keys together.
        var clip = new AnimationClip(GiftItemCannon.ShootClip) { Length = 0.6f };
        // These fractions repeat the ones GiftCannon uses to place the two parts. If they
        // differed, the part would jump to another spot when the clip starts and stay there after
        // it ends.
        foreach (var (part, along) in new[] { ("Barrel", 0.5f), ("Muzzle", 1f) })
        {
            // Both parts move back by the same 0.15 of the launch distance, the barrel from 0.5 to
            // 0.35 and the ring from 1 to 0.85, so the ring keeps its place on the muzzle
            // throughout the kick.
            var (rest, kicked) = (Barrel(along), Barrel(along - 0.15f));
            // The kick takes 0.1 seconds and the return 0.5, which gives a sharp recoil and a slow
            // recovery. The first and last keys are the same rest value, so the shot can be
            // repeated without the part drifting.
            clip.SetCurve(part, "localPosition.x", new AnimationCurve(new Keyframe(0f, rest.X), new Keyframe(0.1f, kicked.X), new Keyframe(0.6f, rest.X)));
            // Y has to use the same key times as X, or the part would leave the line of the barrel
            // while it moves.
            clip.SetCurve(part, "localPosition.y", new AnimationCurve(new Keyframe(0f, rest.Y), new Keyframe(0.1f, kicked.Y), new Keyframe(0.6f, rest.Y)));
        }
        // The flash grows from nothing to 1.2 at 0.08 seconds, just before the recoil is deepest
        // at 0.1, and is gone by 0.35. It begins and ends at zero, the scale GiftCannon gives the
        // node, so it is not seen before or after a shot.
        var flash = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, 1.2f), new Keyframe(0.35f, 0f));
        // The curve is bound to the whole scale and not to a single axis as the positions are, so
        // one curve is enough to grow the fireball evenly.
        clip.SetCurve("Flash", "localScale", flash);
        return clip;
    }

    /// <summary>
    /// The barrel's mesh is built along Y, and this leans it 20 degrees about Z. The muzzle ring
    /// takes the same angles so that it sits square on the barrel. Barrel places the parts along
    /// AttackCannon.ShellLaunchPosition, which is set separately, so a change to either direction
    /// has to be matched in the other or the parts no longer line up.
    /// </summary>
    private static readonly Vector3 BarrelAngles = new(0f, 0f, 20f);

    /// <summary>A point along the barrel, from its foot (0) to the launch point (1).</summary>
    private static Vector3 Barrel(float along) => AttackCannon.ShellLaunchPosition * along;

    /// <summary>A burst that switches itself off when it has played.</summary>
    private static TemplateBuilder Burst(string name, Color colour, float seconds, float size = 1f) =>
        TemplateBuilder.Node(name)
            .Add<AutoDeactive>(a => a.deactiveDelay = seconds)
            .Child("Core", c => Model(c, AttackModels.Fireball(colour, 0.7f * size), Color.White, Vector3.Zero))
            .Child("Ring", r => Model(r, AttackModels.SmokeRing(1.1f * size, 0.45f * size, Style.Hex(0xB0B4B8)), Color.White.WithAlpha(0.85f), Vector3.Zero));

    /// <summary>
    /// "Common/AttackUI/AttackTargetUser": the attacked player's head and nick at the top, with room for the face. The
    /// head stands in the gap between the HUD's money panel and its energy panel, the face right of it under the
    /// energy panel, the nick bar under both panels.
    /// </summary>
    private static TemplateBuilder Banner() =>
        TemplateBuilder.Node("AttackTargetUser").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<AttackTargetUser>()
            .Box("Container", Anchors.Top, new Vector2(25, -150), new Vector2(320, 200), box => box
                .Box("HeadContainer", Anchors.Top, new Vector2(0, -60), new Vector2(110, 110), head => head
                    .Fill("Head", h => h.Picture(HeadSprite).Add<HeadImage>()))
                .Box("NickBg", Anchors.Bottom, new Vector2(0, 30), new Vector2(260, 44), nick => nick
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Nick", n => n.Value("", Style.BodySize, Style.Light)))
                .Box("Emoji", Anchors.Top, new Vector2(135, -85), new Vector2(110, 110))
                // The shield breaks over the head.
                .Box("ShieldBreak", Anchors.Top, new Vector2(0, -60), new Vector2(90, 110), s => s.Picture(ShieldBreakSprite).Hidden())
                .Box("AttackFriendActivityNode", Anchors.Bottom, new Vector2(0, -50), new Vector2(300, 80)))
            .Child("AttackFriendActivity", FriendActivityBar)
            .Ref<AttackTargetUser, Transform>("Container", (b, t) => b.container = t)
            .Ref<AttackTargetUser, Transform>("Container/HeadContainer", (b, t) => b.headContainer = t)
            .Ref<AttackTargetUser, Transform>("Container/NickBg", (b, t) => b.nickBg = t)
            .Ref<AttackTargetUser, Text>("Container/NickBg/Nick", (b, t) => b.nick = t)
            .Ref<AttackTargetUser, HeadImage>("Container/HeadContainer/Head", (b, i) => b.head = i)
            .Ref<AttackTargetUser, Transform>("Container/Emoji", (b, t) => b.emojiContainer = t)
            .Ref<AttackTargetUser, SceneObject>("Container/ShieldBreak", (b, o) => b._effectPref = o)
            .Ref<AttackTargetUser, Transform>("Container/AttackFriendActivityNode", (b, t) => b._attackFriendActivityTransform = t)
            .Ref<AttackTargetUser, SceneObject>("AttackFriendActivity", (b, o) => b._attackFriendActivityPrefab = o);

    /// <summary>The attack-friends bar under the banner: the stage's progress with "count/need" and the stage's reward at its end.</summary>
    private static void FriendActivityBar(TemplateBuilder bar) => bar
        .Rect(Anchors.Centre, size: new Vector2(300, 80))
        .Add<AttackFriendActivityResultPanel>()
        .Box("Progress", Anchors.At(0, 0.5f), new Vector2(120, 0), new Vector2(220, 30), progress => progress
            .Add<Slider>(slider => slider.Interactable = false)
            .Fill("Background", back => back.Picture(SpritePaths.BarBack))
            .Fill("Fill Area", area => area.Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Fill("Rate", rate => rate.Value("", Style.SmallSize - 4, Style.Light))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (slider, rect) => slider.FillRect = rect))
        // The stage's reward carries a breathing shaker, kept off by the panel.
        .Box("Reward", Anchors.At(1, 0.5f), new Vector2(-36, 0), new Vector2(72, 72), reward => reward.Include(Activity.Rewards.RuleTemplates.PreviewItem("Item")
            .Configure(o => ((RectTransform)o.Transform).SizeDelta = new Vector2(72, 72)))
            .Add<Game.UI.Widgets.UIShaker>(shaker => shaker.shakeType = Game.UI.Widgets.UIShaker.ShakeType.ButtonBreathAnimation))
        .Ref<AttackFriendActivityResultPanel, Slider>("Progress", (p, s) => p._cumuSlider = s)
        .Ref<AttackFriendActivityResultPanel, Text>("Progress/Rate", (p, t) => p._cumuSlidervalueText = t)
        .Ref<AttackFriendActivityResultPanel, RewardPreviewItem>("Reward/Item", (p, i) => p._rewardPreviewItem = i)
        .Ref<AttackFriendActivityResultPanel, Game.UI.Widgets.UIShaker>("Reward", (p, shaker) => p._uiShaker = shaker)
        .Hidden();

    /// <summary>"Common/Emoji/EmojiItem": a round face of each mood, whose three animations pop it in, rock it and pop it out.</summary>
    private static TemplateBuilder Emoji() =>
        TemplateBuilder.Node("EmojiItem").Rect(Anchors.Centre, size: new Vector2(120, 120))
            .Add<EmojiItem>()
            .Fill("Skeleton", s => s.Add<SkeletonGraphic>(g =>
            {
                // No starting animation is chosen here, unlike for the bankrupt protection's box,
                // so the code that shows the face has to start the one it wants.
                g.SkeletonDataAsset = new SkeletonDataAsset("Emoji", EmojiFaces.Skeleton);
                g.Scale = 1f;
            }));

    /// <summary>The window of a friend attacked as often as allowed: a tease, a bounty or close.</summary>
    private static TemplateBuilder LimitTips() =>
        DialogTemplates.PopupWindow<UIAttackTimesLimitTips>("UIAttackTimesLimitTips", "Container", new Vector2(540, 420), "UI.AttackTimesLimit.title", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 20), new Vector2(-70, -220), c => c.Caption("UI.AttackTimesLimit.content", Style.BodySize))
                .TextButton("Wanted", SpritePaths.ButtonRed, "UI.AttackTimesLimit.wanted", Anchors.Bottom, new Vector2(-120, 70), new Vector2(210, 80))
                .TextButton("OK", SpritePaths.ButtonGreen, "UI.AttackTimesLimit.ok", Anchors.Bottom, new Vector2(120, 70), new Vector2(210, 80)))
            .Ref<UIAttackTimesLimitTips, Button>("Container/OK", (w, b) => w._buttonOK = b)
            .Ref<UIAttackTimesLimitTips, Button>("Container/Wanted", (w, b) => w._buttonCancel = b)
            .Ref<UIAttackTimesLimitTips, Button>("Container/Close", (w, b) => w._buttonClose = b);
}
