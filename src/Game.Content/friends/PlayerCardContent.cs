/*
 * Gathers the player cards' template factories and sprite definitions, each keyed by path. The
 * bare names in CardSpriteNames fill the sprite cache, and SpritePath turns the same names into
 * the keys under which Sprites defines them, so a name added to the cache needs a definition too.
 * The windows' templates are spread in from their own classes, and the two card templates come
 * back to SpritePath for their icons.
 */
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
    /// <summary>
    /// Leaves out the not-set entry, so the ranges below take Constellations + 1 = 13 values, 0 to
    /// 12. Raising it without another SignIcons entry makes Sprites index past the array.
    /// </summary>
    public const int Constellations = 12;
    /// <summary>
    /// Indexed by sign number: 0 gives "uncertainty", 5 gives "leo". The order has to follow the
    /// numbers given to UserCardData.ConstellationIcon.
    /// </summary>
    private static readonly string[] SignIcons =
        ["uncertainty", "aries", "taurus", "gemini", "cancer", "leo", "virgo", "libra", "scorpio", "sagittarius", "capricorn", "aquarius", "pisces"];

    /// <summary>"UserInfoCard/" + the name the card code asks the set for.</summary>
    public static string SpritePath(string name) => SpritePrefix + name;

    private static IEnumerable<string> CardSpriteNames =>
        [SexClassify.SexName.Female, SexClassify.SexName.Male, UIUserInfoCard.LocationIcon,
            .. Enumerable.Range(0, Constellations + 1).Select(UserCardData.ConstellationIcon)];

    /// <summary>
    /// Each cached sprite keeps its bare name but is created from the prefixed path, and only when
    /// the factory runs, not when this list is read.
    /// </summary>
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

    /// <summary>
    /// Each icon's shown size is half its first size; the card editor places the arrow at 24 and
    /// its row icons at 40 to match.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(SpritePath(SexClassify.SexName.Female), SpriteDef.Icon("female", Finish.Ruby, 80, shown: 40)),
        new(SpritePath(SexClassify.SexName.Male), SpriteDef.Icon("male", Finish.Sea, 80, shown: 40)),
        new(SpritePath(UIUserInfoCard.LocationIcon), SpriteDef.Icon("position-marker", Finish.Ruby, 80, shown: 40)),
        new(SpritePath("Facebook"), SpriteDef.Icon("thumb-up", Finish.Sea, 80, shown: 40)),
        new(SpritePath("Chirp"), SpriteDef.Icon("chat-bubble", Finish.Leaf, 80, shown: 40)),
        new(SpritePath("Natter"), SpriteDef.Icon("talk", Finish.Violet, 80, shown: 40)),
        new(SpritePath("NotJoin"), SpriteDef.Icon("padlock", Finish.Metal, 80, shown: 40)),
        new(SpritePath("Arrow"), SpriteDef.Icon("plain-arrow", Finish.Sea, 48, shown: 24)),
        new(SpritePath("SignatureBack"), SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.SandShade)
        {
            Outline = Style.Hex(0xC9AD7A), OutlineWidth = 2, CornerRadius = Style.SmallCornerRadius,
        }, 16)),
        .. Enumerable.Range(0, Constellations + 1).Select(sign => new KeyValuePair<string, SpriteDef>(SpritePath(UserCardData.ConstellationIcon(sign)),
            SpriteDef.Icon(SignIcons[sign], sign == 0 ? Finish.Metal : Finish.Violet, 80, shown: 40))),
    ];
}
