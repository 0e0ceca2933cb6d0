using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;
using static Game.Content.Sprites.SpritePaths;

namespace Game.Content.Sprites;

/// <summary>
/// Every sprite of the game by path: its spec and its border (sliced, filled and native-size layout depend on
/// the border, so it is written here, not guessed). A path the table lacks gets a spec derived from its name,
/// logged once, so a missing picture never blocks a window.
/// </summary>
public static class SpriteCatalogue
{
    private const string LogTag = "Sprites";
    private static readonly HashSet<string> s_warned = [];

    /// <summary>The sample head pictures, by number from 1: a sailor's face each, in a material of its own.</summary>
    public static readonly IReadOnlyList<(string Icon, Finish Material)> HeadFaces =
    [
        ("pirate-captain", Finish.Ruby), ("bear-face", Finish.Leaf), ("dwarf-face", Finish.Sea),
        ("pirate-hat", Finish.Gold), ("wizard-face", Finish.Violet), ("woman-elf-face", Finish.Wood),
    ];

    // Declared after the tables it reads: static fields start in the order they are written.
    public static readonly IReadOnlyDictionary<string, SpriteDef> All = ContentSets.Merge("sprite", Build(), set => set.Sprites);

    /// <summary>Registers every sprite of the table under its path.</summary>
    public static void Register(ContentRegistry registry)
    {
        foreach (var path in All.Keys) registry.Register(path, () => Create(path));
    }

    /// <summary>The sprite of a path: from the table, or made from the name (with one warning per path).</summary>
    public static Sprite Create(string path)
    {
        if (!All.TryGetValue(path, out var def))
        {
            lock (s_warned)
                if (s_warned.Add(path)) Log.Warning($"No sprite \"{path}\" in the catalogue; drawn from its name", LogTag);
            def = Fallback(path);
        }
        return Sprite.Create(path[(path.LastIndexOf('/') + 1)..], def.Spec, def.Border);
    }

    /// <summary>
    /// A picture from the name alone: the icon of the first word of <see cref="NamedPictures"/> the name holds
    /// (a chest when none), so a path the table lacks still shows a thing, never a letter.
    /// </summary>
    public static SpriteDef Fallback(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var (word, icon, material) in NamedPictures)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return SpriteDef.Icon(icon, material, FallbackSize);
        return SpriteDef.Icon(FallbackIcon.Icon, FallbackIcon.Material, FallbackSize);
    }

    private const int FallbackSize = 64;
    private static readonly (string Icon, Finish Material) FallbackIcon = ("open-treasure-chest", Finish.Wood);

    /// <summary>The icons a name's words stand for, most telling first.</summary>
    public static readonly IReadOnlyList<(string Word, string Icon, Finish Material)> NamedPictures =
    [
        ("coin", "two-coins", Finish.Gold), ("money", "two-coins", Finish.Gold), ("gold", "gold-bar", Finish.Gold),
        ("diamond", "cut-diamond", Finish.Gem), ("gem", "cut-diamond", Finish.Gem),
        ("energy", "power-lightning", Finish.Gold), ("spin", "power-lightning", Finish.Gold),
        ("minishield", "bordered-shield", Finish.Sea), ("shield", "checked-shield", Finish.Sea),
        ("hammer", "hammer-nails", Finish.Wood), ("repair", "hammer-nails", Finish.Wood),
        ("cannon", "pirate-cannon", Finish.Metal), ("shell", "cannon-ball", Finish.Metal), ("attack", "pirate-cannon", Finish.Metal),
        ("steal", "robber-hand", Finish.Gold), ("chest", "open-treasure-chest", Finish.Wood), ("box", "locked-chest", Finish.Wood),
        ("card", "card-random", Finish.Paper), ("pet", "sea-turtle", Finish.Leaf), ("fish", "clownfish", Finish.Gold),
        ("boat", "sailboat", Finish.Wood), ("ship", "sailboat", Finish.Wood), ("gift", "present", Finish.Ruby),
        ("trophy", "trophy-cup", Finish.Gold), ("rank", "trophy-cup", Finish.Gold), ("crown", "crown", Finish.Gold),
        ("vip", "jewel-crown", Finish.Violet), ("key", "key", Finish.Gold), ("lock", "padlock", Finish.Metal),
        ("calendar", "calendar", Finish.Paper), ("sign", "calendar", Finish.Paper), ("mail", "envelope", Finish.Paper),
        ("message", "envelope", Finish.Paper), ("chat", "chat-bubble", Finish.Sea), ("friend", "three-friends", Finish.Sea),
        ("help", "shaking-hands", Finish.Leaf), ("event", "party-popper", Finish.Violet), ("task", "checklist", Finish.Paper),
        ("map", "treasure-map", Finish.Paper), ("island", "island", Finish.Leaf), ("star", "round-star", Finish.Gold),
        ("heart", "glass-heart", Finish.Ruby), ("wheel", "ship-wheel", Finish.Wood), ("setting", "cog", Finish.Metal),
        ("shop", "shop", Finish.Wood), ("time", "hourglass", Finish.Paper), ("head", "person", Finish.Sea),
    ];

    /// <summary>Every picture the content build paints: those of the table and every one a name can fall back to.</summary>
    public static IEnumerable<SpritePicture> Pictures =>
        All.Values.Select(def => def.Picture).OfType<SpritePicture>()
            .Concat(NamedPictures.Select(named => SpriteDef.Icon(named.Icon, named.Material, FallbackSize).Picture!))
            .Append(SpriteDef.Icon(FallbackIcon.Icon, FallbackIcon.Material, FallbackSize).Picture!);

    private static Dictionary<string, SpriteDef> Build()
    {
        var table = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            [Frame] = SpriteDef.Panel(Finish.Paper, 128, 128, Style.CornerRadius, 32),
            [FrameInner] = SpriteDef.Sliced(Rounded(64, 64, Style.SandShade, null, Style.SmallCornerRadius), 16),
            [TitleRibbon] = SpriteDef.Ribbon(Finish.Sea, 256, 64, 40),
            [DashTile] = new(new SpriteSpec(SpriteShape.Polygon, 16, 4, Style.SandShade)
            {
                Corners = new ShapeCorners(new(0f, 0f), new(0.625f, 0f), new(0.625f, 1f), new(0f, 1f)),
            }),
            [ButtonGreen] = SpriteDef.Panel(Finish.Leaf, 96, 64, Style.CornerRadius, 24),
            [ButtonRed] = SpriteDef.Panel(Finish.Ruby, 96, 64, Style.CornerRadius, 24),
            [ButtonBlue] = SpriteDef.Panel(Finish.Sea, 96, 64, Style.CornerRadius, 24),
            [Back] = SpriteDef.Icon("plain-arrow@90", Finish.Sea, 128, shown: 64),
            [Close] = SpriteDef.Icon("cancel", Finish.Ruby, 64),
            [Mask] = new(new SpriteSpec(SpriteShape.Rectangle, 8, 8, Color.White)),
            [ToastBar] = SpriteDef.Sliced(Rounded(96, 48, Style.ToastBack, null, Style.CornerRadius), 22),
            [BarBack] = SpriteDef.Sliced(Rounded(64, 24, Style.DeepSea, null, 12), 12),
            [BarFill] = SpriteDef.Sliced(Rounded(64, 24, Style.Gold, null, 12), 12),
            [RedDot] = new(new SpriteSpec(SpriteShape.Circle, 24, 24, Style.Coral) { Outline = Color.White, OutlineWidth = 2 }),
            [HeadFrame] = new(new SpriteSpec(SpriteShape.Circle, 104, 104, Color.Clear) { Outline = Style.Gold, OutlineWidth = 5 }),
            [TabOn] = SpriteDef.Panel(Finish.Sea, 96, 56, Style.SmallCornerRadius, 20),
            [TabOff] = SpriteDef.Panel(Finish.Paper, 96, 56, Style.SmallCornerRadius, 20),
            [Check] = SpriteDef.Icon("check-mark", Finish.Leaf, 48),
            [Plus] = new(new SpriteSpec(SpriteShape.Circle, 48, 48, Style.Leaf) { Outline = Style.DeepSea, OutlineWidth = Style.Outline, Label = "+" }),
            [Field] = SpriteDef.Sliced(Rounded(64, 48, Color.White, Style.SandShade, Style.SmallCornerRadius), 16),
            [Knob] = new(new SpriteSpec(SpriteShape.Circle, 40, 40, Color.White) { Outline = Style.DeepSea, OutlineWidth = Style.Outline }),
            [Coin] = SpriteDef.Icon("two-coins", Finish.Gold, 64),
            [Diamond] = SpriteDef.Icon("cut-diamond", Finish.Gem, 64),
            [Energy] = SpriteDef.Icon("power-lightning", Finish.Gold, 64),
            [Star] = SpriteDef.Icon("round-star", Finish.Gold, 64, standIn: SpriteShape.Star),
            [Padlock] = SpriteDef.Icon("padlock", Finish.Metal, 128, shown: 64),
            [ShipWheel] = SpriteDef.Icon("ship-wheel", Finish.Wood, 96),
            [LoginBackground] = Login.LoginVista.Sky,
            [LoginVista] = Login.LoginVista.Vista,
            [LoginClouds] = Login.LoginVista.Clouds,
            [LoginLogo] = SpriteDef.Ribbon(Finish.Ruby, 520, 160, 60),
            [ShareBackground] = new(new SpriteSpec(SpriteShape.Rectangle, Social.SharePictureStep.CommonWidth, Social.SharePictureStep.CommonHeight, Style.Sea)
            {
                Label = "Isles",
                Picture = Social.SharePictureStep.CommonFile,
            }),
        };
        for (int i = 1; i <= HeadCount; i++) table[Head(i)] = SpriteDef.Icon(HeadFaces[i - 1].Icon, HeadFaces[i - 1].Material);
        foreach (var (path, sprite) in MoneyFont.Sprites) table[path] = sprite;
        return table;
    }

    private static SpriteSpec Rounded(int width, int height, Color fill, Color? outline, float radius) =>
        new(SpriteShape.RoundedRectangle, width, height, fill) { Outline = outline, OutlineWidth = Style.Outline, CornerRadius = radius };

    private static Color Hex(int rgb) => Style.Hex(rgb);
}
