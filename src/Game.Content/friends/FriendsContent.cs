/*
 * Supplies the friends' templates and the sprite definitions they draw on, as two lists of named
 * entries. Sprites turns the head numbers and the two dictionaries into full sprite paths, and the
 * template factories build the same paths again to fetch sprites through SpriteCatalogue. The two
 * sides meet only through these strings, so a prefix, key or head number has to change on both.
 * Asset templates such as NickAssets and SourceIcons make a node whose component holds the
 * sprites, while the window templates come from their own classes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Color = Engine.Mathematics.Color;

namespace Game.Content.Friends;

/// <summary>
/// The friends' content: the 30 built-in heads (27 the placeholder, 30 the default), the nick and head sprite set,
/// the social-platform source icons and the recommended-friend pop-up.
/// </summary>
public sealed class FriendsContent : IContentSet
{
    /// <summary>
    /// Drives both the sprite definitions and the HeadAssets list, so the two stay the same length.
    /// Numbers run from 1 to this value inclusive.
    /// </summary>
    public const int BuiltInHeads = 30;
    public const string HeadAssetsPath = "Common/TextureAssets/HeadAssets";
    public const string NickAssetsPath = "Common/TextureAssets/nickImgAssets";
    public const string SourceIconsPath = "Common/TextureAssets/FriendSrcIcon";
    /// <summary>
    /// Other templates append keys such as FrameNormal, LevelNormal, Male or VipIcon to this
    /// prefix, so those keys of NickSprites are used beyond this class.
    /// </summary>
    public const string NickSpritePrefix = "Friends/Nick/";
    public const string SourceSpritePrefix = "Friends/Source/";
    public const string EntrancePath = "Common/MainEntrance/MainEntranceItem_Friend";

    private static readonly Color[] HeadColours =
        [Style.Coral, Style.Leaf, Style.Sea, Style.Gold, Style.Amethyst, Style.Hex(0x26A69A), Style.Hex(0xEF6C00), Style.Hex(0x5C6BC0)];

    /// <summary>"Friends/Head/Head_N".</summary>
    public static string HeadPath(int number) => "Friends/Head/Head_" + number;

    /// <summary>
    /// Each factory builds a new node tree when called. In HeadAssets the sprites follow the head
    /// numbers from 1, so head n sits at index n - 1.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(HeadAssetsPath, () => TemplateBuilder.Node("HeadAssets").Add<SpriteAssets>(assets =>
            assets.sprites = [.. Enumerable.Range(1, BuiltInHeads).Select(n => SpriteCatalogue.Create(HeadPath(n)))])),
        new(NickAssetsPath, NickAssets),
        new(SourceIconsPath, SourceIcons),
        new(EntrancePath, Entrance),
        .. FriendInformTemplate.Templates,
        .. FriendsListTemplate.Templates,
        CheckHeadTemplate.Template,
    ];

    /// <summary>
    /// Keys must be unique across all the groups joined here; the separate prefixes keep heads,
    /// nick sprites and source icons apart.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. Enumerable.Range(1, BuiltInHeads).Select(n => new KeyValuePair<string, SpriteDef>(HeadPath(n), Head(n))),
        .. NickSprites.Select(pair => new KeyValuePair<string, SpriteDef>(NickSpritePrefix + pair.Key, pair.Value)),
        .. SourceSprites.Select(pair => new KeyValuePair<string, SpriteDef>(SourceSpritePrefix + pair.Key, pair.Value)),
        .. FriendInformTemplate.Sprites,
    ];

    /// <summary>A round face with its number; the placeholder is a grey "?", the default head a sailor blue with an anchor sign.</summary>
    private static SpriteDef Head(int number) => number switch
    {
        HeadImage.PlaceholderHead => SpriteDef.Icon("person", Finish.Metal),
        HeadImage.DefaultHead => SpriteDef.Icon("pirate-captain", Finish.Sea),
        _ => SpriteDef.Icon(HeadFaces[(number - 1) % HeadFaces.Length], HeadMaterials[(number - 1) % HeadMaterials.Length]),
    };

    /// <summary>
    /// Indexed by (number - 1) modulo the length, like HeadMaterials. Head 12 gives 11, so face 1
    /// (woman-elf-face) and material 5 (Wood). With 10 faces and 6 materials the pairing repeats
    /// only after 30 numbers; changing either length changes that cycle and the look of existing
    /// heads.
    /// </summary>
    private static readonly string[] HeadFaces =
        ["pirate-captain", "woman-elf-face", "dwarf-face", "wizard-face", "baby-face", "bear-face", "witch-face", "monk-face", "doctor-face", "pirate-hat"];
    private static readonly Finish[] HeadMaterials = [Finish.Sea, Finish.Ruby, Finish.Leaf, Finish.Violet, Finish.Gold, Finish.Wood];

    /// <summary>
    /// The fill is clear, so only the coloured ring is drawn and whatever lies behind the circle
    /// shows through.
    /// </summary>
    private static SpriteSpec Frame(Color ring) => new(SpriteShape.Circle, 112, 112, Color.Clear) { Outline = ring, OutlineWidth = 6 };

    /// <summary>A level or tag badge: a small house-style panel in the material, sliced so it stretches to its text.</summary>
    private static SpriteDef Badge(Finish material) => SpriteDef.Panel(material, 64, 28, 12, 12);


    /// <summary>
    /// Keys are case-sensitive and become the last part of the sprite path. Because entries are set
    /// by index, a repeated key would silently replace the earlier one instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, SpriteDef> NickSprites = new(StringComparer.Ordinal)
    {
        ["FrameVip"] = new(Frame(Style.Hex(0xE20606))),
        ["FrameNormal"] = new(Frame(Style.Gold)),
        ["FrameSubscription"] = new(Frame(Style.Amethyst)),
        ["LevelVip"] = Badge(Finish.Ruby),
        ["LevelNormal"] = Badge(Finish.Sea),
        ["LevelSubscription"] = Badge(Finish.Violet),
        ["VipIcon"] = SpriteDef.Icon("jewel-crown", Finish.Gold, 52, shown: 26),
        ["Male"] = SpriteDef.Icon("male", Finish.Sea, 52, shown: 26),
        ["Female"] = SpriteDef.Icon("female", Finish.Ruby, 52, shown: 26),
        ["Subscription"] = SpriteDef.Icon("crown", Finish.Violet, 52, shown: 26),
        ["ChirpVip"] = SpriteDef.Icon("chat-bubble", Finish.Leaf, 52, shown: 26),
        ["ChirpSVip"] = SpriteDef.Icon("star-medal", Finish.Gold, 52, shown: 26),
        ["ChirpEnter"] = SpriteDef.Icon("chat-bubble", Finish.Leaf, 52, shown: 26),
        ["NatterEnter"] = SpriteDef.Icon("talk", Finish.Sea, 52, shown: 26),
        ["GuestEnter"] = SpriteDef.Icon("person", Finish.Metal, 52, shown: 26),
        ["Tag0"] = Badge(Finish.Leaf),
        ["Tag1"] = Badge(Finish.Ruby),
        ["Tag2"] = Badge(Finish.Violet),
    };

    /// <summary>
    /// Keys come from the enum's member names, the same text SourceIcons gets by appending the enum
    /// value to the prefix. A new member therefore needs an entry here, or its icon path has no
    /// definition in this set.
    /// </summary>
    private static readonly Dictionary<string, SpriteDef> SourceSprites = new(StringComparer.Ordinal)
    {
        [nameof(FriendSrcIconSprite.FriendSrc.FB)] = SpriteDef.Icon("thumb-up", Finish.Sea, 52, shown: 26),
        [nameof(FriendSrcIconSprite.FriendSrc.Chirp)] = SpriteDef.Icon("chat-bubble", Finish.Leaf, 52, shown: 26),
        [nameof(FriendSrcIconSprite.FriendSrc.Natter)] = SpriteDef.Icon("talk", Finish.Violet, 52, shown: 26),
    };

    /// <summary>
    /// The name is not checked against NickSprites here, so a misspelt one still compiles.
    /// </summary>
    private static Sprite Nick(string name) => SpriteCatalogue.Create(NickSpritePrefix + name);

    /// <summary>
    /// The tuples match fields to sprites by position, so a field added on the left needs its
    /// sprite at the same place on the right.
    /// </summary>
    private static TemplateBuilder NickAssets() =>
        TemplateBuilder.Node("nickImgAssets").Add<NickImgAsset>(set =>
        {
            (set.vip, set.normal, set._frameSubscription) = (Nick("FrameVip"), Nick("FrameNormal"), Nick("FrameSubscription"));
            (set.lvVIP, set.lvNormal, set.lvSubscription) = (Nick("LevelVip"), Nick("LevelNormal"), Nick("LevelSubscription"));
            (set.vipIcon, set.male, set.female, set._privilegeSubscription) = (Nick("VipIcon"), Nick("Male"), Nick("Female"), Nick("Subscription"));
            (set.privilegeIconChirp, set.privilegeIconSChirp) = (Nick("ChirpVip"), Nick("ChirpSVip"));
            (set.privilegeChirpEnter, set.privilegeNatterEnter, set.privilegeIOSGuestHalvernEnter) = (Nick("ChirpEnter"), Nick("NatterEnter"), Nick("GuestEnter"));
            // The array index equals the number in the key: 0 is Leaf, 1 Ruby and 2 Violet.
            set._bgTag = [Nick("Tag0"), Nick("Tag1"), Nick("Tag2")];
        });

    /// <summary>The default entrance with the count of new applications on its red dot.</summary>
    private static TemplateBuilder Entrance()
    {
        var entrance = TemplateBuilder.Node("MainEntranceItem_Friend");
        // Fills the node with the shared entrance first, so the count added afterwards is a later
        // child and draws over it.
        MainScene.MainEntranceTemplate.Entrance<MainEntranceItem_Friend>(entrance);
        // Takes its name from the entrance script's own constant, which keeps the two in step. The
        // box is centred 14 in and 12 down from the top right corner, and the text starts empty.
        return entrance.Box(MainEntranceItem_Friend.NoticeNumPath, Anchors.At(1, 1), new Vector2(-14, -12), new Vector2(24, 24),
            count => count.Value("", Style.SmallSize - 4, Style.Light));
    }

    private static TemplateBuilder SourceIcons() =>
        TemplateBuilder.Node("FriendSrcIcon").Add<FriendSrcIconSprite>(set =>
        {
            // Reading the values from the enum gives one icon slot per member, and each slot
            // stores its own friendSrc beside the sprite, so an entry can be identified without
            // relying on its index.
            var sources = Enum.GetValues<FriendSrcIconSprite.FriendSrc>();
            set.icons = new FriendSrcIconSprite.srcIcon[sources.Length];
            for (int i = 0; i < sources.Length; i++)
                set.icons[i] = new FriendSrcIconSprite.srcIcon { friendSrc = sources[i], icon = SpriteCatalogue.Create(SourceSpritePrefix + sources[i]) };
        });
}
