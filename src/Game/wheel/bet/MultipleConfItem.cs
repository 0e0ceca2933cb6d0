using System.Globalization;

namespace Game.Wheel.Bet;

/// <summary>One bet multiple, usable while the valid energy lies within both bounds (inclusive).</summary>
public readonly record struct MultipleConfItem(int Multiple, int MinEnergy, int MaxEnergy)
{
    public bool CanUse => MinEnergy <= BetData.ValidEnergy && BetData.ValidEnergy <= MaxEnergy;

    /// <summary>"multiple,min,max" in decimal; false for anything else.</summary>
    public static bool TryParse(string text, out MultipleConfItem item)
    {
        item = default;
        var numbers = text.Split(',');
        if (numbers.Length != 3 || !TryInt(numbers[0], out int multiple) || !TryInt(numbers[1], out int min) || !TryInt(numbers[2], out int max))
            return false;
        item = new MultipleConfItem(multiple, min, max);
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
