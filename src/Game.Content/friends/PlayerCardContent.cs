using Engine.Assets;
using Engine.Rendering;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.Friends;
using Game.UI;
using Color = Engine.Mathematics.Color;

namespace Game.Content.Friends;

/// <summary>
/// The player cards' content: the card sprite set "UserInfoCard/UserCardAsset" (genders, the location pin, the
/// thirteen constellation signs, 0 the not-set one) and the card windows, the applicants, search and ask-for-help windows and the add-friend bubble.
/// </summary>
public sealed class PlayerCardContent : IContentSet
{
    public const string CardAssetPath = "UserInfoCard/UserCardAsset";
    public const string SpritePrefix = "UserInfoCard/";
    public const int Constellations = 12;
    private static readonly string[] SignGlyphs = ["?", "Ar", "Ta", "Ge", "Cn", "Le", "Vi", "Li", "Sc", "Sg", "Cp", "Aq", "Pi"];

    /// <summary>"UserInfoCard/" + the name the card code asks the set for.</summary>
    public static string SpritePath(string name) => SpritePrefix + name;

    private static IEnumerable<string> CardSpriteNames =>
        [SexClassify.SexName.Female, SexClassify.SexName.Male, UIUserInfoCard.LocationIcon,
            .. Enumerable.Range(0, Constellations + 1).Select(UserCardData.ConstellationIcon)];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(CardAssetPath, () => TemplateBuilder.Node("UserCardAsset").Add<ObjectCache>(cache =>
            cache.sprites = [.. CardSpriteNames.Select(name => new CacheSprite { name = name, sp = SpriteCatalogue.Create(SpritePath(name)) })])),
        .. UserInfoShowTemplate.Templates,
        .. UserInfoCardTemplate.Templates,
        .. NewFriendsTemplate.Templates,
        .. AdvancedSearchTemplate.Templates,
        .. AskForHelpTemplate.Templates,
        .. AddFriendItemTemplate.Templates,
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(SpritePath(SexClassify.SexName.Female), Badge(Style.Hex(0xF06292), "F")),
        new(SpritePath(SexClassify.SexName.Male), Badge(Style.Hex(0x42A5F5), "M")),
        new(SpritePath(UIUserInfoCard.LocationIcon), new(new SpriteSpec(SpriteShape.Diamond, 40, 40, Style.Coral) { Outline = Style.DeepSea, OutlineWidth = 2 })),
        new(SpritePath("Facebook"), Badge(Style.Hex(0x3B5998), "f")),
        new(SpritePath("Chirp"), Badge(Style.Leaf, "C")),
        new(SpritePath("Natter"), Badge(Style.Amethyst, "N")),
        new(SpritePath("NotJoin"), Badge(Style.Hex(0x9E9E9E), "-")),
        new(SpritePath("Arrow"), new(new SpriteSpec(SpriteShape.Triangle, 24, 24, Style.DeepSea))),
        new(SpritePath("SignatureBack"), SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.SandShade)
        {
            Outline = Style.Hex(0xC9AD7A), OutlineWidth = 2, CornerRadius = Style.SmallCornerRadius,
        }, 16)),
        .. Enumerable.Range(0, Constellations + 1).Select(sign => new KeyValuePair<string, SpriteDef>(SpritePath(UserCardData.ConstellationIcon(sign)),
            new(new SpriteSpec(SpriteShape.Circle, 40, 40, sign == 0 ? Style.Hex(0xB0BEC5) : Style.Amethyst)
            {
                Outline = Style.DeepSea, OutlineWidth = 2, Label = SignGlyphs[sign],
            }))),
    ];

    private static SpriteDef Badge(Color fill, string label) =>
        new(new SpriteSpec(SpriteShape.Circle, 40, 40, fill) { Outline = Style.DeepSea, OutlineWidth = 2, Label = label });
}
