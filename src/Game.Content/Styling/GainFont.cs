using Engine.UI;

namespace Game.Content.Styling;

/// <summary>
/// The font of the floating spin gains ("#+1", "#3*2"): "#" is drawn as the spins' lightning bolt and "*" as the
/// times sign, so a gain reads as a bolt and its amount, never as the raw marks the code writes.
/// </summary>
public static class GainFont
{
    public const int Bolt = 0x26A1;
    public const int Times = 0xD7;

    public static readonly IReadOnlyDictionary<int, int> CharacterMap = new Dictionary<int, int> { ['#'] = Bolt, ['*'] = Times };

    private static readonly Lazy<Font> s_font = new(() => Fonts.Default.WithCharacterMap("Gain", CharacterMap));

    public static Font Font => s_font.Value;

    public static void Use(Text text) => text.Font = s_font.Value;
}
