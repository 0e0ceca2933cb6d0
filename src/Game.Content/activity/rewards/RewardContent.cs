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

/// <summary>The rewards' content: the reward windows and their items, the reward icons per property key and the reward sounds.</summary>
public sealed class RewardContent : IContentSet
{
    public const string ReviewDisplayRewardPath = "Review/UIDisplayReward";
    public const string RewardAssetsPath = "Common/TextureAssets/RewardAssets";

    /// <summary>The sprites of the reward icons by the names the property presentation asks for: each key, and the kinds by sub key.</summary>
    public static readonly IReadOnlyList<string> IconNames =
    [
        .. PropertyNames.GetPropertyNames(),
        .. Enumerable.Range(1, 3).SelectMany(i => new[] { $"BirdProp_{i}", $"guardCardBox_{i}", $"fruit_{i}" }),
    ];

    /// <summary>Where the catalogue keeps the icon sprite of a name: "RewardIcon/{name}".</summary>
    public static string IconPath(string name) => "RewardIcon/" + name;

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

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        IconNames.Select(name => new KeyValuePair<string, SpriteDef>(IconPath(name), Icon(name)));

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

    /// <summary>Coins, diamonds and energy look as on the HUD; every other key is a round badge with its initial.</summary>
    private static SpriteDef Icon(string key) => key switch
    {
        PropertyNames.Money => new(ContentShapes.Coin(96, Style.Gold)),
        PropertyNames.Diamond => new(ContentShapes.Gem(96, 96, Style.Hex(0x4FC3F7))),
        PropertyNames.Energy => new(new SpriteSpec(SpriteShape.Star, 96, 96, Style.Hex(0xFFD54F)) { Outline = Style.Hex(0xF57F17), OutlineWidth = 4f }),
        _ => new(new SpriteSpec(SpriteShape.Circle, 96, 96, Tint(key)) { Outline = Style.DeepSea, OutlineWidth = 4f, Label = key[..1].ToUpperInvariant() }),
    };

    private static Color Tint(string key)
    {
        Color[] colours = [Style.Sea, Style.Leaf, Style.Coral, Style.Amethyst, Style.Gold];
        int sum = key.Sum(c => (int)c);
        return colours[sum % colours.Length];
    }
}
