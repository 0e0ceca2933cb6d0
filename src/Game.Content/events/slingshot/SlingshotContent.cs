/*
 * Supplies the slingshot event's templates, pictures and sounds, each keyed by the path the game
 * code asks for. The constants and path helpers name the pictures, and Sprites ties each name to
 * an icon, a panel, a glow or a picture drawn by SlingshotScenery. Templates and Clips map paths
 * to methods that run only when called, and their keys come mostly from the game's own classes.
 * Each property builds a new collection when read. The alias Sling is needed because plain
 * Slingshot means the enclosing namespace here, not the game class.
 */
using Engine.Assets;
using Engine.Skeletal;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Slingshot;
using Sling = Game.Events.Slingshot.Slingshot;
using Bell = Game.Events.Slingshot.Windbell;

namespace Game.Content.Events.Slingshot;

/// <summary>
/// The slingshot event's content: the sky scene with the slingshot, the wind bell and its twelve gifts, the dragon
/// and the HUD (the sky, its clouds, the bell and the dragon are models drawn by the content build); the guide's drag hint and dialog it loads; a friend's bird and the hit explosion; the pictures,
/// skeletons and sounds.
/// </summary>
public sealed class SlingshotContent : IContentSet
{
    /// <summary>
    /// Part of each path built in this class, so changing it moves them all at once. The paths
    /// taken from the game's classes and from WinConfig do not follow it.
    /// </summary>
    public const string Prefix = "VezirOriv/";
    /// <summary>
    /// These two are keys in Templates, unlike the picture names below. BoomPath is the explosion's
    /// template, while BoomSprite, "VezirOriv/BoomPicture", is a picture.
    /// </summary>
    public const string FriendBirdPath = Prefix + "FriendBird", BoomPath = Prefix + "Boom";
    public const string SlingshotSprite = Prefix + "Slingshot", PouchSprite = Prefix + "Pouch", BandSprite = Prefix + "Band";
    /// <summary>
    /// SuperSprite is easily mistaken for SuperGiftSprite. This one, with the path ending in
    /// "SuperGift", is the "sparkles" icon, and the other, ending in "SuperGiftBox", is the gift
    /// drawn by SlingshotScenery.
    /// </summary>
    public const string BellSprite = Prefix + "Windbell", GiftSprite = Prefix + "Gift", SuperSprite = Prefix + "SuperGift";
    public const string SuperGiftSprite = Prefix + "SuperGiftBox";
    public const string BirdSprite = Prefix + "Bird", FlyingBirdSprite = Prefix + "FlyingBird", TrailSprite = Prefix + "Trail";
    /// <summary>
    /// BoomSprite and BombSprite are separate explosions: the first is "bright-explosion" in gold,
    /// the second "spiky-explosion" in ruby.
    /// </summary>
    public const string DragonSprite = Prefix + "Dragon", BoomSprite = Prefix + "BoomPicture", BombSprite = Prefix + "Bomb";
    /// <summary>The exchange button's icon on the HUD; the sack the props fly into in the sky is drawn as the bell is.</summary>
    public const string ExchangeSprite = Prefix + "Exchange", ExchangeBagSprite = Prefix + "ExchangeBag";
    public const string SnowballSprite = Prefix + "Snowball", MagicSprite = Prefix + "MagicBottle";
    public const string ExitSprite = Prefix + "Exit", ReturnSprite = Prefix + "Return", HelpSprite = Prefix + "Help";
    /// <summary>
    /// The path of SubsidySprite ends in "FreeHelp", not in its own name, so refer to it by the
    /// constant.
    /// </summary>
    public const string FriendsSprite = Prefix + "Friends", MessageSprite = Prefix + "Message", SubsidySprite = Prefix + "FreeHelp";
    public const string SkySprite = Prefix + "Sky", NearCloudsSprite = Prefix + "NearClouds";
    public const string PanelSprite = Prefix + "Panel", BubbleSprite = Prefix + "Bubble", ChipSprite = Prefix + "Chip";
    /// <summary>The six props (a Halloween set) and their lacking pictures, by prop id.</summary>
    public static readonly (string Icon, Finish Material)[] PropIcons =
        [("pumpkin-lantern", Finish.Gold), ("floating-ghost", Finish.Paper), ("bat", Finish.Violet), ("witch-face", Finish.Leaf), ("candy-canes", Finish.Ruby), ("cauldron", Finish.Metal)];

    /// <summary>
    /// Ids count from 1, so PropSprite(1) is "VezirOriv/Prop1" and belongs to PropIcons[0]. Only
    /// ids 1 to 6 have a picture in Sprites; the method does not check the range. The invariant
    /// culture keeps the path the same under any system language.
    /// </summary>
    public static string PropSprite(int id) => Prefix + "Prop" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the same ids as PropSprite. Sprites gives it the same icon in Finish.Ink, so a lacking
    /// prop keeps its shape and loses its own finish.
    /// </summary>
    public static string LackPropSprite(int id) => Prefix + "LackProp" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string ChestSprite = Prefix + "Chest";

    /// <summary>
    /// Sprites pairs these with icons by writing out the indexes 0 to 5. Swapping the first two
    /// here alone would put the "tear-tracks" icon under "EmojiSleepy". A seventh path needs its
    /// own line there, and removing one makes the last index fail.
    /// </summary>
    public static readonly string[] EmojiSprites =
        [Prefix + "EmojiSleepy", Prefix + "EmojiSad", Prefix + "EmojiLaugh", Prefix + "EmojiSurprised", Prefix + "EmojiAngry", Prefix + "EmojiShrug"];

    /// <summary>
    /// The entries are set through the indexer, so if two keys were equal the later one would
    /// silently replace the earlier, and one template would be lost without an error. Keys are
    /// compared ordinally, so case matters.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [VezirOrivContext.ViewPath] = SlingshotSceneTemplate.Build,
            [FriendBirdPath] = SlingshotSceneTemplate.FriendBird,
            [BoomPath] = SlingshotSceneTemplate.BoomPrefab,
            [VezirOrivView.GuideDragPath] = SlingshotSceneTemplate.GuideDrag,
            [VezirOrivView.GuideDialogPath] = SlingshotSceneTemplate.GuideDialog,
            [Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.VezirOrivExchangePanel]] = SlingshotWindowTemplates.ExchangePanel,
            [Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.VezirOrivRewardPanel]] = SlingshotWindowTemplates.RewardPanel,
            [Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.VezirOrivHelpPanel]] = SlingshotWindowTemplates.HelpPanel,
            [Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.VezirOrivFriendPanel]] = SlingshotWindowTemplates.FriendPanel,
            [Game.UI.Windows.WinConfig.WinTemplatePathDict[Game.UI.Windows.WinID.VezirOrivMsgPanel]] = SlingshotWindowTemplates.MessagePanel,
        };

    /// <summary>
    /// Built in two steps. The constructor first takes two entries for each prop, twelve in all,
    /// and throws if a path repeats. For id 3 it reads PropIcons[2] and adds "bat" in Finish.Violet
    /// as "VezirOriv/Prop3" and in Finish.Ink as "VezirOriv/LackProp3". Adding a prop to PropIcons
    /// is enough to give it both pictures.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new Dictionary<string, SpriteDef>(Enumerable.Range(1, PropIcons.Length).SelectMany(id => new KeyValuePair<string, SpriteDef>[]
        {
            new(PropSprite(id), SpriteDef.Icon(PropIcons[id - 1].Icon, PropIcons[id - 1].Material, 160, shown: 64)),
            new(LackPropSprite(id), SpriteDef.Icon(PropIcons[id - 1].Icon, Finish.Ink, 160, shown: 64)),
        }), StringComparer.Ordinal)
        {
            // From here on the entries are assigned by key after the constructor has run, so a
            // path equal to an earlier one, a prop's included, would replace that picture and not
            // throw.
            [ChestSprite] = SpriteDef.Icon("open-treasure-chest", Finish.Wood, 192, shown: 90),
            [SlingshotSprite] = SpriteDef.Icon("slingshot", Finish.Wood, 384, shown: 260),
            [PouchSprite] = SpriteDef.Panel(Finish.Wood, 96, 44, Style.SmallCornerRadius, 14),
            [BandSprite] = SpriteDef.Panel(Finish.Ruby, 12, 16, 4f, 4),
            [BellSprite] = SlingshotScenery.BellPicture(),
            [GiftSprite] = SlingshotScenery.GiftPicture(),
            [SuperGiftSprite] = SlingshotScenery.SuperGiftPicture(),
            [SuperSprite] = SpriteDef.Icon("sparkles", Finish.Gold, 192, shown: 120),
            [BirdSprite] = SlingshotScenery.BirdPicture(),
            [FlyingBirdSprite] = SlingshotScenery.FlyingBirdPicture(),
            [TrailSprite] = SpriteDef.Glow(Finish.Paper, 64),
            [DragonSprite] = SlingshotScenery.DragonPicture(),
            [SkySprite] = SlingshotScenery.SkyPicture(),
            [NearCloudsSprite] = SlingshotScenery.NearCloudsPicture(),
            [BoomSprite] = SpriteDef.Icon("bright-explosion", Finish.Gold, 256, shown: 130),
            [BombSprite] = SpriteDef.Icon("spiky-explosion", Finish.Ruby, 256, shown: 200),
            [ExchangeSprite] = SpriteDef.Icon("swap-bag", Finish.Violet, 256, shown: 110),
            [ExchangeBagSprite] = SlingshotScenery.ExchangeBagPicture(),
            [SnowballSprite] = SpriteDef.Icon("snowflake-1", Finish.Gem, 128, shown: 56),
            [MagicSprite] = SpriteDef.Icon("magic-potion", Finish.Violet, 128, shown: 64),
            [ExitSprite] = SpriteDef.Icon("exit-door", Finish.Wood, 128, shown: 64),
            [ReturnSprite] = SpriteDef.Icon("return-arrow", Finish.Sea, 128, shown: 64),
            [HelpSprite] = SpriteDef.Icon("scroll-unfurled", Finish.Paper, 128, shown: 60),
            [FriendsSprite] = SpriteDef.Icon("three-friends", Finish.Sea, 128, shown: 60),
            [MessageSprite] = SpriteDef.Icon("envelope", Finish.Paper, 128, shown: 60),
            [SubsidySprite] = SpriteDef.Icon("present", Finish.Leaf, 128, shown: 60),
            [PanelSprite] = SpriteDef.Panel(Finish.Ink, 120, 100, Style.CornerRadius, 34),
            [BubbleSprite] = SpriteDef.Panel(Finish.Paper, 160, 80, Style.CornerRadius, 30),
            [ChipSprite] = SpriteDef.Panel(Finish.Sea, 120, 48, Style.SmallCornerRadius, 16),
            [EmojiSprites[0]] = SpriteDef.Icon("sleepy", Finish.Gold, 128, shown: 56),
            [EmojiSprites[1]] = SpriteDef.Icon("tear-tracks", Finish.Gem, 128, shown: 56),
            [EmojiSprites[2]] = SpriteDef.Icon("imp-laugh", Finish.Violet, 128, shown: 56),
            [EmojiSprites[3]] = SpriteDef.Icon("surprised", Finish.Gold, 128, shown: 56),
            [EmojiSprites[4]] = SpriteDef.Icon("angry-eyes", Finish.Ruby, 128, shown: 56),
            [EmojiSprites[5]] = SpriteDef.Icon("shrug", Finish.Sea, 128, shown: 56),
        };

    /// <summary>
    /// This set brings no skeletons. It returns an empty sequence and not null, so a caller can
    /// loop over it without a check.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<SkeletonDataAsset>>> Skeletons => [];

    /// <summary>
    /// The keys are constants of the classes in the game's slingshot code, so a renamed path there
    /// carries over. A clip's samples are computed only when its delegate is called. Parts of a
    /// clip may overlap: in BombSound the glide runs from 0 to 1.2 and the noise from 1 to 1.8,
    /// which is just the 1.8 given to Synth. When lengthening a part, check its end against that
    /// number.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
        {
            [Sling.LoadSound] = () => new Synth(0.35f).Glide(0, 0.3f, 500f, 900f, 0.2f).Samples(0.4f),
            [Sling.BackSound] = () => new Synth(0.4f).Glide(0, 0.35f, 220f, 120f, 0.3f).Noise(0, 0.1f, 0.08f).Samples(0.45f),
            [Sling.ShotSound] = () => Sounds.Whoosh(700f, 1600f),
            [Windbell.HitSound] = () => new Synth(1.2f).Note(0, 1.1f, 1318.5f, 0.3f, 2f).Note(0.05f, 1f, 1760f, 0.2f, 2.5f).Samples(0.5f),
            [VezirOrivDragon.HitSound] = () => new Synth(0.6f).Noise(0, 0.3f, 0.3f, 0.5f).Glide(0, 0.5f, 300f, 140f, 0.3f).Samples(0.55f),
            [VezirOrivDragon.BombSound] = () => new Synth(1.8f).Glide(0, 1.2f, 160f, 420f, 0.25f).Noise(1f, 0.8f, 0.35f, 0.7f).Samples(0.6f),
            [VezirOrivMainUI.MagicSound] = () => new Synth(1.2f).Note(0, 0.3f, 784f).Note(0.2f, 0.3f, 988f).Note(0.4f, 0.6f, 1318.5f).Samples(0.45f),
            [VezirOrivReward.MoneySound] = Sounds.Chime,
            [VezirOrivReward.PropSound] = () => new Synth(0.4f).Note(0, 0.15f, 988f).Note(0.12f, 0.2f, 1318.5f).Samples(0.4f),
            [VezirOrivFriendHead.BubbleSound] = () => new Synth(0.25f).Note(0, 0.12f, 880f).Note(0.1f, 0.12f, 1174.7f).Samples(0.4f),
        };
}
