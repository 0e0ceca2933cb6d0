using System.Globalization;
using Game.Assets;
using Game.Core;

namespace Game.Wheel;

/// <summary>The bet multipliers: the island they unlock from and, per multiple, the energy range that offers it.</summary>
[GameState]
public static class BetData
{
    /// <summary>One multiple, offered while the energy lies within both bounds (inclusive).</summary>
    public readonly record struct Multiple(int Value, int MinEnergy, int MaxEnergy);

    public static int UnlockIslandId { get; private set; }

    public static IReadOnlyList<Multiple> Multiples { get; private set; } = [];

    /// <summary>Rebuilds the bet data from the dynamic setting <see cref="DynamicConfigKeys.MultipleConf"/>.</summary>
    public static void Init() => ParseConfig(DynamicConfig.GetString(DynamicConfigKeys.MultipleConf));

    /// <summary>"island|multiple,min,max|…"; a field that is not three integers is skipped.</summary>
    public static void ParseConfig(string config)
    {
        var fields = config.Split('|');
        UnlockIslandId = int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int island) ? island : 0;
        var multiples = new List<Multiple>();
        foreach (var field in fields.Skip(1))
        {
            var numbers = field.Split(',');
            if (numbers.Length == 3 && TryInt(numbers[0], out int value) && TryInt(numbers[1], out int min) && TryInt(numbers[2], out int max))
                multiples.Add(new Multiple(value, min, max));
        }
        Multiples = multiples;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>No bet data until the configuration is read, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        UnlockIslandId = 0;
        Multiples = [];
    }
}
