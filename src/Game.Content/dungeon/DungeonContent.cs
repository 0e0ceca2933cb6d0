/*
 * Gathers the dungeon's templates, pictures and sounds into three tables, each keyed by the name
 * it is asked for. The entries only point at their makers: templates at the DungeonSceneTemplate,
 * DungeonWindowTemplates and DungeonRewardTemplates methods, boss and scenery pictures at
 * DungeonBossModels and DungeonScenery, sounds at functions that synthesise samples when called.
 * The sprite constants tie the tables to their users, since a picture is registered under the same
 * constant that a layout names. Each table is built anew whenever its property is read.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Dungeon;
using Game.UI.Windows;

namespace Game.Content.Dungeon;

/// <summary>
/// The dungeon's content: the battle scene with the boss and the cannon, the bomb marks and the weak aura, the hall
/// panels, the exit button, the battle HUD and its damage row, the summon and failure popups, their pictures and
/// the fight's sounds.
/// </summary>
public sealed class DungeonContent : IContentSet
{
    /// <summary>
    /// The boss as a flat icon, used for instance on the help button in chat rows; the battle
    /// scene's bosses have the two keys below.
    /// </summary>
    public const string BossSprite = "Dungeon/Boss";
    /// <summary>The bosses' own pictures in the battle scene: the Abyss Dragon and the guided fight's young one.</summary>
    public const string GrownBossSprite = "Dungeon/BossAbyssDragon", YoungBossSprite = "Dungeon/BossYoungDragon";
    public const string DizzySprite = "Dungeon/BossDizzy", EnragedSprite = "Dungeon/BossEnraged";
    public const string SleepSprite = "Dungeon/Sleep";
    public const string CannonSprite = "Dungeon/Cannon";
    public const string BallSprite = "Dungeon/Ball";
    /// <summary>
    /// The three explosions differ in size as well as icon: 160 for this one, 200 for the perfect
    /// one and 120 for the friend's.
    /// </summary>
    public const string BoomSprite = "Dungeon/Boom";
    public const string BoomPerfectSprite = "Dungeon/BoomPerfect";
    public const string FriendBoomSprite = "Dungeon/FriendBoom";
    public const string StarSprite = "Dungeon/Star";
    public const string MissSprite = "Dungeon/Miss";
    /// <summary>
    /// An even violet disc at 0.35 opacity with a definite edge, unlike the summon glow below.
    /// </summary>
    public const string AuraGlowSprite = "Dungeon/AuraGlow";
    /// <summary>The light behind the summon button while the boss waits to be summoned: soft, fading to nothing at its rim.</summary>
    public const string SummonGlowSprite = "Dungeon/SummonGlow";
    public const string RageSprite = "Dungeon/Rage";
    /// <summary>
    /// Shares its hourglass icon with RewardFailSprite; the finish tells them apart, gold here and
    /// ruby there.
    /// </summary>
    public const string TimeSprite = "Dungeon/Time";
    /// <summary>The place the fight stands in (the night sky, the moon, the gate) and the clouds drifting over it.</summary>
    public const string BackdropSprite = "Dungeon/Backdrop", CloudSprite = "Dungeon/Cloud";
    /// <summary>
    /// Registered as a plain white circle with no finish of its own.
    /// </summary>
    public const string DiscSprite = "Dungeon/Disc";
    public const string PointerSprite = "Dungeon/Pointer";
    public const string PortalSprite = "Dungeon/Portal";
    public const string ChestSprite = "Dungeon/Chest";
    public const string ChestOpenSprite = "Dungeon/ChestOpen";
    public const string FriendsSprite = "Dungeon/Friends";
    /// <summary>
    /// Drawn from the same scroll as ListSprite, but larger: shown at 72 where the list's is shown
    /// at 44.
    /// </summary>
    public const string RulesSprite = "Dungeon/Rules";
    public const string ExitSprite = "Dungeon/Exit";
    public const string InviteSprite = "Dungeon/Invite";
    public const string HelpSprite = "Dungeon/Help";
    public const string PanelSprite = "Dungeon/Panel";
    public const string RowSprite = "Dungeon/Row";
    public const string BadgeSprite = "Dungeon/Badge";
    /// <summary>
    /// The lower-case r is part of the key, here and in the next one: the table compares names
    /// ordinally, so "Dungeon/RewardClaim" would not match.
    /// </summary>
    public const string RewardClaimSprite = "Dungeon/rewardClaim";
    public const string RewardFailSprite = "Dungeon/rewardFail";
    public const string SuccessSprite = "Dungeon/DungeonSuccess";
    public const string FailedSprite = "Dungeon/DungeonFailed";
    public const string ListSprite = "Dungeon/List";
    public const string BubbleSprite = "Dungeon/Bubble";

    /// <summary>
    /// Most paths come from the window or scene class that owns the template, so a path changed
    /// there carries over. The reward list and the rules have theirs looked up by window id while
    /// the table is being built, so WinConfig must hold both ids by then. Values are method
    /// references, so no template is built by reading the table. Entries are set through the
    /// indexer: two equal paths raise no error, and the later one silently replaces the earlier.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [DungeonSceneManager.TemplatePath] = DungeonSceneTemplate.Build,
            [DungeonSceneManager.PerfectPath] = DungeonSceneTemplate.Perfect,
            [DungeonSceneManager.WeakEffectPath] = DungeonSceneTemplate.WeakEffect,
            [UIDungeonMain.TemplatePath] = DungeonWindowTemplates.Hall,
            [UIDungeonExit.TemplatePath] = DungeonWindowTemplates.Exit,
            [UIDungeonBattle.TemplatePath] = DungeonWindowTemplates.Battle,
            [UIDungeonBattle.ItemPath] = DungeonWindowTemplates.DamageItem,
            [UIDungeonUseSummon.TemplatePath] = DungeonWindowTemplates.UseSummon,
            [UIDungeonFailed.TemplatePath] = DungeonWindowTemplates.Failed,
            [UIDungeonRewardGet.TemplatePath] = DungeonRewardTemplates.RewardGet,
            [WinConfig.WinTemplatePathDict[WinID.UIDungeonRewardList]] = DungeonRewardTemplates.RewardList,
            [UIDungeonFriendList.TemplatePath] = DungeonRewardTemplates.FriendList,
            [UIDungeonInvite.TemplatePath] = DungeonRewardTemplates.Invite,
            [WinConfig.WinTemplatePathDict[WinID.UIDungeonRule]] = DungeonRewardTemplates.Rule,
        };

    /// <summary>
    /// Each sprite constant of this class has its entry here; a new one needs both, or its name
    /// leads to no picture in this table. The grown and young boss entries hold definitions whose
    /// recipe is a function, so reading the table doesn't build the meshes. As with the templates,
    /// a repeated key would overwrite the earlier picture without an error.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            [BossSprite] = SpriteDef.Icon("sea-dragon", Finish.Violet, 512, shown: 320),
            [GrownBossSprite] = DungeonBossModels.Grown,
            [YoungBossSprite] = DungeonBossModels.Young,
            [DizzySprite] = SpriteDef.Icon("knocked-out-stars", Finish.Gold, 192, shown: 120),
            [EnragedSprite] = SpriteDef.Icon("enrage", Finish.Ruby, 160, shown: 96),
            [SleepSprite] = SpriteDef.Icon("night-sleep", Finish.Paper, 128, shown: 96),
            [CannonSprite] = SpriteDef.Icon("pirate-cannon", Finish.Metal, 384, shown: 220),
            [BallSprite] = SpriteDef.Icon("cannon-ball", Finish.Metal, 96, shown: 56),
            [BoomSprite] = SpriteDef.Icon("bright-explosion", Finish.Gold, 256, shown: 160),
            [BoomPerfectSprite] = SpriteDef.Icon("crowned-explosion", Finish.Ruby, 256, shown: 200),
            [FriendBoomSprite] = SpriteDef.Icon("spiky-explosion", Finish.Gold, 192, shown: 120),
            [StarSprite] = SpriteDef.Icon("beveled-star", Finish.Gold, 160, shown: 96),
            [MissSprite] = SpriteDef.Icon("imp-laugh", Finish.Violet, 160, shown: 96),
            [AuraGlowSprite] = new(new SpriteSpec(SpriteShape.Circle, 256, 256, Style.Hex(0xB388FF, 0.35f))),
            [SummonGlowSprite] = SpriteDef.Glow(Finish.Gold, 256),
            [RageSprite] = SpriteDef.Icon("fire", Finish.Ruby, 128, shown: 64),
            [TimeSprite] = SpriteDef.Icon("hourglass", Finish.Gold, 96, shown: 48),
            [BackdropSprite] = DungeonScenery.Backdrop,
            [CloudSprite] = DungeonScenery.DriftingCloud,
            [DiscSprite] = new(new SpriteSpec(SpriteShape.Circle, 256, 256, Color.White)),
            [PointerSprite] = SpriteDef.Panel(Finish.Gold, 24, 150, 10f, 10f),
            [PortalSprite] = SpriteDef.Icon("magic-portal", Finish.Violet, 160, shown: 96),
            [ChestSprite] = SpriteDef.Icon("locked-chest", Finish.Wood, 160, shown: 96),
            [ChestOpenSprite] = SpriteDef.Icon("open-treasure-chest", Finish.Wood, 160, shown: 96),
            [FriendsSprite] = SpriteDef.Icon("three-friends", Finish.Sea, 128, shown: 72),
            [RulesSprite] = SpriteDef.Icon("scroll-unfurled", Finish.Paper, 128, shown: 72),
            [ExitSprite] = SpriteDef.Icon("exit-door", Finish.Wood, 128, shown: 80),
            [InviteSprite] = SpriteDef.Icon("shaking-hands", Finish.Leaf, 128, shown: 72),
            [HelpSprite] = SpriteDef.Icon("present", Finish.Ruby, 128, shown: 72),
            [PanelSprite] = SpriteDef.Panel(Finish.Ink, 160, 120, Style.CornerRadius, 36),
            [RowSprite] = SpriteDef.Panel(Finish.Sea, 120, 48, Style.SmallCornerRadius, 16),
            [BadgeSprite] = SpriteDef.Panel(Finish.Gold, 120, 56, Style.SmallCornerRadius, 20),
            [RewardClaimSprite] = SpriteDef.Icon("stamper", Finish.Leaf, 192, shown: 96),
            [RewardFailSprite] = SpriteDef.Icon("hourglass", Finish.Ruby, 192, shown: 96),
            [SuccessSprite] = SpriteDef.Icon("laurel-crown", Finish.Gold, 192, shown: 76),
            [FailedSprite] = SpriteDef.Icon("broken-shield", Finish.Ruby, 192, shown: 76),
            [ListSprite] = SpriteDef.Icon("scroll-unfurled", Finish.Paper, 96, shown: 44),
            [BubbleSprite] = SpriteDef.Panel(Finish.Paper, 160, 80, Style.CornerRadius, 30),
        };

    /// <summary>
    /// Each sound is put together from parts given by start and duration, and every part ends
    /// within the length passed to Synth: the enter sound glides from 0 to 0.8, and its note runs
    /// from 0.7 to 1.2, the full length. Keep that when changing times. The sleep sound glides from
    /// 140 down to 110 and back, ending on the pitch it began with. From first to third, the hits
    /// grow longer and lower. The four damage sounds have literal keys, so their spelling, "Fouth"
    /// included, must match whatever plays them.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [DungeonMgr.EnterSound] = () => new Synth(1.2f).Glide(0, 0.8f, 120f, 480f, 0.3f).Note(0.7f, 0.5f, 392f).Samples(0.5f),
            [DungeonSceneManager.SummonSound] = () => new Synth(1.4f).Glide(0, 1.2f, 80f, 300f, 0.35f).Noise(0.4f, 0.8f, 0.15f).Samples(0.55f),
            [DungeonSceneManager.SleepSound] = () => new Synth(1.6f).Glide(0, 0.8f, 140f, 110f, 0.15f).Glide(0.8f, 0.8f, 110f, 140f, 0.15f).Samples(0.3f),
            [DungeonSceneManager.RageSound] = () => new Synth(1f).Noise(0, 1f, 0.12f, 0.6f).Note(0, 1f, 110f, 0.1f, 0.5f).Samples(0.35f),
            [DungeonSceneManager.WeakSound] = () => new Synth(1.2f).Glide(0, 1.2f, 600f, 300f, 0.12f).Samples(0.3f),
            [DungeonSceneManager.DefeatSound] = () => new Synth(1.6f).Noise(0, 0.6f, 0.3f).Glide(0.2f, 1.2f, 300f, 60f, 0.35f).Samples(0.6f),
            [DungeonSceneManager.MissSound] = () => Sounds.Whoosh(900f, 300f),
            [Hit(1)] = () => new Synth(0.4f).Noise(0, 0.35f, 0.35f, 0.5f).Note(0, 0.2f, 98f, 0.3f).Samples(0.6f),
            [Hit(2)] = () => new Synth(0.45f).Noise(0, 0.4f, 0.35f, 0.6f).Note(0, 0.25f, 82f, 0.3f).Samples(0.6f),
            [Hit(3)] = () => new Synth(0.5f).Noise(0, 0.45f, 0.35f, 0.7f).Note(0, 0.3f, 73f, 0.3f).Samples(0.6f),
            [DungeonSceneManager.PerfectSound] = Sounds.Chime,
            ["DoubleDamagePerfect.mp3"] = () => new Synth(0.6f).Note(0, 0.2f, 784f).Note(0.15f, 0.3f, 1046.5f).Samples(0.5f),
            ["DoubleDamageNoPerfect.mp3"] = () => new Synth(0.5f).Note(0, 0.2f, 523.25f).Note(0.15f, 0.3f, 659.25f).Samples(0.5f),
            ["FouthDamagePerfect.mp3"] = () => new Synth(0.8f).Note(0, 0.2f, 784f).Note(0.15f, 0.2f, 1046.5f).Note(0.3f, 0.4f, 1318.5f).Samples(0.5f),
            ["FouthDamageNoPerfect.mp3"] = () => new Synth(0.7f).Note(0, 0.2f, 523.25f).Note(0.15f, 0.2f, 659.25f).Note(0.3f, 0.3f, 784f).Samples(0.5f),
            [DungeonSceneManager.LaughSound] = () => new Synth(0.9f).Note(0, 0.15f, 330f).Note(0.2f, 0.15f, 294f).Note(0.4f, 0.15f, 262f).Note(0.6f, 0.25f, 220f).Samples(0.45f),
        };

    /// <summary>
    /// Fills the number into the scene manager's own format, so the keys follow any change to it;
    /// the invariant culture keeps them the same on every machine. Only 1 to 3 have clips above, so
    /// another number gives a name without a sound in this table.
    /// </summary>
    private static string Hit(int n) => string.Format(CultureInfo.InvariantCulture, DungeonSceneManager.HitSoundFormat, n);
}
