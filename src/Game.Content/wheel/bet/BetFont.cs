using Engine.UI;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Content.Wheel.Bet;

/// <summary>
/// The bet's picture font: "~" is drawn as the times sign, and the substituted digits of a multiple not
/// unlocked yet (<see cref="BetRotateModel.LockedDigits"/>) as the digits they stand for.
/// </summary>
public static class BetFont
{
    private static readonly Lazy<Font> s_font = new(() => Fonts.Default.WithCharacterMap("Bet", CharacterMap()));

    public static void Use(Text text) => text.Font = s_font.Value;

    public static IReadOnlyDictionary<int, int> CharacterMap()
    {
        var map = new Dictionary<int, int> { ['~'] = '×' };
        for (int digit = 0; digit < BetRotateModel.LockedDigits.Length; digit++) map[BetRotateModel.LockedDigits[digit]] = '0' + digit;
        return map;
    }
}
