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

    /// <summary>A spec from the name alone: a rounded tile in a colour of the name, with its initial.</summary>
    public static SpriteDef Fallback(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        uint hash = 2166136261;
        foreach (var c in path) hash = (hash ^ c) * 16777619;
        Color[] colours = [Style.Sea, Style.Leaf, Style.Coral, Style.Gold, Style.Amethyst];
        var shape = name.Contains("icon", StringComparison.OrdinalIgnoreCase) ? SpriteShape.Circle : SpriteShape.RoundedRectangle;
        return new SpriteDef(new SpriteSpec(shape, 64, 64, colours[hash % (uint)colours.Length])
        {
            Outline = Style.DeepSea, Label = name.Length > 0 ? name[..1].ToUpperInvariant() : "?",
        });
    }

    private static Dictionary<string, SpriteDef> Build()
    {
        var table = new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            [Frame] = SpriteDef.Sliced(Rounded(128, 128, Style.Sand, Style.DeepSea, Style.CornerRadius), 32),
            [FrameInner] = SpriteDef.Sliced(Rounded(64, 64, Style.SandShade, null, Style.SmallCornerRadius), 16),
            [TitleRibbon] = SpriteDef.Sliced(ContentShapes.Ribbon(256, 64, Style.Sea) with { Outline = Style.DeepSea }, 40),
            [ButtonGreen] = SpriteDef.Sliced(Rounded(96, 64, Style.Leaf, Style.DeepSea, Style.CornerRadius), 24),
            [ButtonRed] = SpriteDef.Sliced(Rounded(96, 64, Style.Coral, Style.DeepSea, Style.CornerRadius), 24),
            [ButtonBlue] = SpriteDef.Sliced(Rounded(96, 64, Style.Sea, Style.DeepSea, Style.CornerRadius), 24),
            [Back] = new(new SpriteSpec(SpriteShape.Circle, 64, 64, Style.Sea) { Outline = Style.DeepSea, OutlineWidth = Style.Outline, Label = "\u25C0" }),
            [Close] = new(new SpriteSpec(SpriteShape.Circle, 64, 64, Style.Coral) { Outline = Style.DeepSea, OutlineWidth = Style.Outline, Label = "X" }),
            [Mask] = new(new SpriteSpec(SpriteShape.Rectangle, 8, 8, Color.White)),
            [ToastBar] = SpriteDef.Sliced(Rounded(96, 48, Style.ToastBack, null, Style.CornerRadius), 22),
            [BarBack] = SpriteDef.Sliced(Rounded(64, 24, Style.DeepSea, null, 12), 12),
            [BarFill] = SpriteDef.Sliced(Rounded(64, 24, Style.Gold, null, 12), 12),
            [RedDot] = new(new SpriteSpec(SpriteShape.Circle, 24, 24, Style.Coral) { Outline = Color.White, OutlineWidth = 2 }),
            [HeadFrame] = new(new SpriteSpec(SpriteShape.Circle, 104, 104, Color.Clear) { Outline = Style.Gold, OutlineWidth = 5 }),
            [TabOn] = SpriteDef.Sliced(Rounded(96, 56, Style.Sea, Style.DeepSea, Style.SmallCornerRadius), 20),
            [TabOff] = SpriteDef.Sliced(Rounded(96, 56, Style.SandShade, Style.DeepSea, Style.SmallCornerRadius), 20),
            [Check] = new(new SpriteSpec(SpriteShape.RoundedRectangle, 40, 40, Style.Leaf) { CornerRadius = 8 }),
            [Plus] = new(new SpriteSpec(SpriteShape.Circle, 48, 48, Style.Leaf) { Outline = Style.DeepSea, OutlineWidth = Style.Outline, Label = "+" }),
            [Field] = SpriteDef.Sliced(Rounded(64, 48, Color.White, Style.SandShade, Style.SmallCornerRadius), 16),
            [Knob] = new(new SpriteSpec(SpriteShape.Circle, 40, 40, Color.White) { Outline = Style.DeepSea, OutlineWidth = Style.Outline }),
            [Coin] = new(ContentShapes.Coin(48, Style.Gold)),
            [Diamond] = new(ContentShapes.Gem(48, 48, Hex(0x4FC3F7))),
            [Energy] = new(new SpriteSpec(SpriteShape.Star, 48, 48, Hex(0xFFD54F)) { Outline = Hex(0xF57F17) }),
            [Star] = new(new SpriteSpec(SpriteShape.Star, 48, 48, Style.Gold) { Outline = Style.DeepSea }),
            [LoginBackground] = new(new SpriteSpec(SpriteShape.Rectangle, 640, 1138, Style.Sea) { Accent = Hex(0x85C1E9) }),
            [LoginLogo] = new(ContentShapes.Ribbon(480, 140, Style.Gold) with { Outline = Style.DeepSea, Label = "ISLES", LabelColor = Style.DeepSea }),
            [ShareBackground] = new(new SpriteSpec(SpriteShape.Rectangle, 512, 256, Style.Sea) { Label = "Isles" }),
        };
        // Sample head pictures: one colour and initial each, round like the frame they sit in.
        Color[] heads = [Style.Coral, Style.Leaf, Style.Sea, Style.Gold, Style.Amethyst, Hex(0x26A69A)];
        for (int i = 1; i <= HeadCount; i++)
            table[Head(i)] = new(new SpriteSpec(SpriteShape.Circle, 96, 96, heads[i - 1]) { Label = ((char)('A' + i - 1)).ToString() });
        return table;
    }

    private static SpriteSpec Rounded(int width, int height, Color fill, Color? outline, float radius) =>
        new(SpriteShape.RoundedRectangle, width, height, fill) { Outline = outline, OutlineWidth = Style.Outline, CornerRadius = radius };

    private static Color Hex(int rgb) => Style.Hex(rgb);
}
