using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;

namespace Game.Content.Styling;

/// <summary>
/// The money font of the result texts' amounts ("[$60,000]") and of the coin multiples ("cx3"): a picture font in
/// the house style, gold digits and signs, and the coin picture for "$" and for "c", so an amount or a multiple reads
/// as coins wherever it stands. Other characters come from the default font. Texts in it are white, so the pictures
/// keep their colours.
/// </summary>
public static class MoneyFont
{
    /// <summary>How much taller than a digit's picture the coin's stands.</summary>
    public const float CoinScale = 1.45f;

    /// <summary>How tall each character's picture is painted, in pixels.</summary>
    public const int PictureHeight = 64;

    /// <summary>The characters painted in gold, with their widths as parts of the bold face's size.</summary>
    private static readonly (char Character, float Width)[] Characters =
    [
        .. "0123456789".Select(c => (c, 0.696f)),
        (',', 0.38f), ('.', 0.38f), ('+', 0.838f), ('-', 0.415f), ('K', 0.775f), ('M', 0.995f), ('B', 0.762f),
        ('x', 0.6f),
    ];

    private const string FontName = "Money";

    /// <summary>The characters drawn as the coin picture: the amounts' "$" and the multiples' "c".</summary>
    public const string CoinCharacters = "$c";

    public static string SpritePath(char character) => "MoneyFont/" + ((int)character).ToString("x4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The characters' pictures for the sprite catalogue.</summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Characters.Select(c => new KeyValuePair<string, SpriteDef>(SpritePath(c.Character), SpriteDef.Glyph(c.Character.ToString(), Finish.Gold, Width(c.Width), PictureHeight)));

    // The picture is the letter at the size that makes its cap height fill the picture less its margins, plus them.
    private static int Width(float part) =>
        (int)MathF.Ceiling(part * PictureHeight * (1f - 2.6f * HouseStyle.GlyphMargin) / 0.73f + 2f * PictureHeight * HouseStyle.GlyphMargin);

    private static readonly Lazy<Font> s_font = new(() =>
    {
        var pictures = Characters.ToDictionary(c => (int)c.Character, c => SpriteCatalogue.Create(SpritePath(c.Character)));
        var coin = SpriteCatalogue.Create(SpritePaths.Coin);
        foreach (var c in CoinCharacters) pictures[c] = coin;
        var text = Fonts.Default;
        // The coins of the icon lie low in their square picture: the picture stands taller, so they match the digits.
        var scales = CoinCharacters.ToDictionary(c => (int)c, _ => CoinScale);
        return new Font(FontName, new PictureFontFace(FontName, pictures, scales), fallbacks: [text.Regular, .. text.Fallbacks]);
    });

    public static Font Font => s_font.Value;

    /// <summary>Whether a text is set in the money font (asked without making the font).</summary>
    public static bool IsUsedBy(Text text) => text.Font?.Name == FontName;

    /// <summary>Sets a text in the money font, white so its pictures show their own colours.</summary>
    public static void Use(Text text)
    {
        text.Font = s_font.Value;
        text.Color = Engine.Mathematics.Color.White;
    }
}
