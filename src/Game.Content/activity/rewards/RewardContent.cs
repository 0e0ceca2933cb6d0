/*
 * Publishes the reward content as keyed lists, one for each kind of asset: templates, sprites,
 * materials, skeletons and sound clips. Sprite entries hold their definitions directly, while the
 * other lists pair a key with a factory, so reading them does not build the assets. IconNames
 * drives the icons: Sprites registers a picture for each name, RewardAssets gathers those into a
 * cache, and PropSpineSkeletons animates the ones that are not chests. Icon picks each picture
 * from the Pictures table and turns to SpriteCatalogue.Fallback when the table has none.
 */
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Activity.Rewards;
using Game.Content.Audio;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Content.Activity.Rewards;

/// <summary>The rewards' content: the reward windows and their items, the reward icons per property key, the box rewards' chests and the reward sounds.</summary>
public sealed class RewardContent : IContentSet
{
    /// <summary>
    /// Keeps the window filled with sample rewards under a key of its own, apart from the real
    /// window, whose key comes from WinConfig.
    /// </summary>
    public const string ReviewDisplayRewardPath = "Review/UIDisplayReward";
    /// <summary>
    /// Key of the template that holds the icon cache. Entries in that cache go by the bare name,
    /// such as "fruit_1", while the sprite behind each is fetched by its catalogue path,
    /// "RewardIcon/fruit_1".
    /// </summary>
    public const string RewardAssetsPath = "Common/TextureAssets/RewardAssets";

    /// <summary>The sprites of the reward icons by the names the property presentation asks for: each key, and the kinds by sub key.</summary>
    public static readonly IReadOnlyList<string> IconNames =
    [
        .. PropertyNames.GetPropertyNames(),
        .. Enumerable.Range(1, 3).SelectMany(i => new[] { $"BirdProp_{i}", $"guardCardBox_{i}" }),
        .. Enumerable.Range(1, 5).Select(i => $"fruit_{i}"),
        .. Game.Ranking.GradingMgr.SpecialPropList,
        "protect", // the protect card's picture by its card name (the umbrella)
        PropertyNames.VipSubscription, // the subscription's picture, which no player property has (the shop's subscription row)
    ];

    /// <summary>Where the catalogue keeps the icon sprite of a name: "RewardIcon/{name}".</summary>
    public static string IconPath(string name) => "RewardIcon/" + name;

    /// <summary>
    /// Window keys are read from WinConfig, so a window's template moves with its configured path
    /// and is not spelled out twice. The flying models arrive as ready pairs, keyed by
    /// RewardCollectEffect.ItemTemplatePath with "money", "diamond" or "tili" filled in.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIDisplayReward], () => DisplayRewardTemplate.Build()),
        new(WinConfig.WinTemplatePathDict[WinID.UIGainPushReward], GainPushRewardTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIActivityReward], ActivityRewardTemplates.Window),
        new(WinConfig.WinTemplatePathDict[WinID.UIRewardTip], RuleTemplates.RewardTip),
        new(WinConfig.WinTemplatePathDict[WinID.UISimpleRuleWin], RuleTemplates.SimpleRuleWin),
        new(ReviewDisplayRewardPath, DisplayRewardTemplate.Review),
        new(RewardAssetsPath, RewardAssets),
        new(RewardCollectEffect.TemplatePath, CollectEffectTemplates.Effect),
        .. CollectEffectTemplates.Models,
    ];

    /// <summary>
    /// The keys here must match what the templates ask SpriteCatalogue for: RewardAssets goes
    /// through IconPath as well, and the sparkle and glow share their constants with the templates
    /// that draw them. A name that stood twice in IconNames would give the same key twice, as
    /// nothing here removes repeats.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. IconNames.Select(name => new KeyValuePair<string, SpriteDef>(IconPath(name), Icon(name))),
        .. RewardChestSkeletons.Pictures,
        new(DisplayRewardTemplate.SparklePicture, SpriteDef.Icon("sparkles", Finish.Gold, 64)),
        new(CollectEffectTemplates.GlowSprite, SpriteDef.Glow(Finish.Gold, 256)),
    ];

    /// <summary>
    /// The two sources cannot both supply a key for one name, because PropSpineSkeletons.Names
    /// leaves out the names found in RewardChestSkeletons.Kinds. Both format the same path pattern,
    /// so without that filter a chest that is also an icon name would be listed twice.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<Material>>> Materials => [.. RewardChestSkeletons.Materials, .. PropSpineSkeletons.Materials];

    /// <summary>
    /// Runs over the same names as Materials, so each skeleton has its material. Building is
    /// deferred twice: the factory makes the asset, and the asset is handed a second function that
    /// builds the bones and clips.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<Engine.Skeletal.SkeletonDataAsset>>> Skeletons => [.. RewardChestSkeletons.Skeletons, .. PropSpineSkeletons.Skeletons];

    /// <summary>
    /// The keys look like file names, but the values are functions that return the samples. Chime
    /// and PanelShow are passed as they are, while Whoosh takes arguments and so needs a lambda to
    /// hold them.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new("GainReward.mp3", Sounds.Chime),
        new("RewardsBox_ShowReward.mp3", Sounds.PanelShow),
        new("RewardsBox_OpenBox.mp3", () => Sounds.Whoosh(300f, 900f)),
        new(RewardCollectEffect.CollectSound, Sounds.Chime),
        new(ActivityRewardBox.OpenSound, () => Sounds.Whoosh(500f, 1200f)),
    ];

    /// <summary>The reward icons as the shared sprite cache that the property presentation reads.</summary>
    private static TemplateBuilder RewardAssets() =>
        TemplateBuilder.Node("RewardAssets").Add<SpriteCache>(cache => cache.resources =
            [.. IconNames.Select(name => new CacheResources { name = name, resource = SpriteCatalogue.Create(IconPath(name)) })]);

    /// <summary>Each reward's picture from the icon set, in the material of what it is.</summary>
    public static SpriteDef Icon(string key) =>
        Pictures.TryGetValue(key, out var picture) || Pictures.TryGetValue(key.Split('_')[0], out picture)
            ? SpriteDef.Icon(picture.Icon, picture.Material)
            : SpriteCatalogue.Fallback(key);

    /// <summary>
    /// Icon looks up the whole key first, then the part before its first underscore. "fruit_3"
    /// finds its own entry, the grapes, while "BirdProp_2" has none written here and takes the
    /// parrot head of "BirdProp". A kind therefore needs its own line just when it should differ
    /// from its base. Keys are compared by exact case, and a key set twice keeps the later picture
    /// without an error. Static fields are initialised from top to bottom, so an initialiser above
    /// this one must not call Icon, as the table would still be null.
    /// </summary>
    private static readonly Dictionary<string, (string Icon, Finish Material)> Pictures = new(StringComparer.Ordinal)
    {
        [PropertyNames.Money] = ("two-coins", Finish.Gold),
        [PropertyNames.Diamond] = ("cut-diamond", Finish.Gem),
        [PropertyNames.Energy] = ("power-lightning", Finish.Gold),
        [PropertyNames.Heart] = ("glass-heart", Finish.Ruby),
        [PropertyNames.Speaker] = ("megaphone", Finish.Sea),
        [PropertyNames.Vip] = ("jewel-crown", Finish.Violet),
        [PropertyNames.VipSubscription] = ("crown", Finish.Gold),
        [PropertyNames.Wanted] = ("scroll-unfurled", Finish.Paper),
        [PropertyNames.Summon] = ("crystal-ball", Finish.Violet),
        [PropertyNames.Shell] = ("cannon-ball", Finish.Metal),
        [PropertyNames.Piece] = ("jigsaw-piece", Finish.Sea),
        [PropertyNames.MiniShield] = ("bordered-shield", Finish.Sea),
        [PropertyNames.ExtraShield] = ("sperm-whale", Finish.Sea),
        [PropertyNames.ShotBird] = ("snowflake-1", Finish.Sea),
        [PropertyNames.MagicStick] = ("magic-potion", Finish.Violet),
        [PropertyNames.FunProp_Mercy] = ("angel-wings", Finish.Paper),
        [PropertyNames.FunProp_Police] = ("police-badge", Finish.Metal),
        [PropertyNames.FunProp_Protect] = ("umbrella", Finish.Sea),
        ["protect"] = ("umbrella", Finish.Sea),
        [PropertyNames.PowPic] = ("bright-explosion", Finish.Ruby),
        [PropertyNames.ShotBirdProp] = ("baby-face", Finish.Paper),
        [PropertyNames.PetPatchGoldFish] = ("clownfish", Finish.Gold),
        [PropertyNames.PetPatchEel] = ("sea-serpent", Finish.Leaf),
        [PropertyNames.PetPatchTurtle] = ("sea-turtle", Finish.Leaf),
        [PropertyNames.PetPatchOctopus] = ("octopus", Finish.Violet),
        [PropertyNames.PetPatchStarFish] = ("sea-star", Finish.Ruby),
        [PropertyNames.PetPatchShark] = ("shark-fin", Finish.Metal),
        [PropertyNames.PetPatchManta] = ("manta-ray", Finish.Sea),
        [PropertyNames.RandomPetPiece] = ("paw-print", Finish.Wood),
        [PropertyNames.RandomProp] = ("perspective-dice-six-faces-random", Finish.Paper),
        [PropertyNames.UnionContribution] = ("medal", Finish.Gold),
        [PropertyNames.RepairCard] = ("hammer-nails", Finish.Wood),
        [PropertyNames.CarnivalPiece] = ("carnival-mask", Finish.Violet),
        [PropertyNames.WheelSkinBox] = ("present", Finish.Ruby),
        [PropertyNames.WheelSkin] = ("ship-wheel", Finish.Wood),
        [PropertyNames.GuardCard] = ("card-random", Finish.Sea),
        [PropertyNames.GuardCardBox] = ("locked-chest", Finish.Wood),
        ["guardCardBox_2"] = ("chest", Finish.Sea), // the box kinds as the box opening draws them
        ["guardCardBox_3"] = ("open-treasure-chest", Finish.Gold),
        [PropertyNames.DiscountCard_Discount] = ("price-tag", Finish.Leaf),
        [PropertyNames.DiscountCard_Double] = ("card-exchange", Finish.Gold),
        [PropertyNames.LuckyWheelChance] = ("cartwheel", Finish.Gold),
        [PropertyNames.Custom] = ("present", Finish.Ruby),
        [PropertyNames.AdventureMap1] = ("treasure-map", Finish.Paper),
        [PropertyNames.AdventureMap2] = ("treasure-map", Finish.Leaf),
        [PropertyNames.AdventureMap3] = ("treasure-map", Finish.Sea),
        [PropertyNames.AdventureMap4] = ("treasure-map", Finish.Ruby),
        [PropertyNames.AdventureMap5] = ("treasure-map", Finish.Violet),
        [PropertyNames.AdventureReduceCD] = ("hourglass", Finish.Paper),
        [PropertyNames.SuperWheelChance] = ("ship-wheel", Finish.Violet),
        [PropertyNames.CarnivalBoomChance] = ("firework-rocket", Finish.Ruby),
        [PropertyNames.ConstellationInviteTelescope] = ("spyglass", Finish.Metal),
        [PropertyNames.BuildingDiscount] = ("price-tag", Finish.Gold),
        [PropertyNames.WishBall] = ("crystal-ball", Finish.Gem),
        [PropertyNames.GradingScore] = ("star-medal", Finish.Gold),
        [PropertyNames.Star] = ("round-star", Finish.Gold),
        [PropertyNames.IndentProp] = ("shiny-apple", Finish.Ruby),
        ["fruit_1"] = ("cherry", Finish.Ruby), // the fruit kinds of the fruit orders
        ["fruit_2"] = ("banana", Finish.Gold),
        ["fruit_3"] = ("grapes", Finish.Violet),
        ["fruit_4"] = ("pear", Finish.Leaf),
        ["fruit_5"] = ("strawberry", Finish.Ruby),
        ["BirdProp"] = ("parrot-head", Finish.Leaf),
        [Game.Ranking.GradingMgr.TitleSilver] = ("laurels", Finish.Metal), // the grading season's special rewards
        [Game.Ranking.GradingMgr.TitleGold] = ("laurel-crown", Finish.Gold),
        [Game.Ranking.GradingMgr.ChatBgGold] = ("chat-bubble", Finish.Gold),
    };
}
