using System.Collections;
using System.Numerics;

namespace Game.Core;

public static class CustomExtensions
{
    /// <summary>True when <paramref name="s"/> equals one of the values (ordinal); every value must be a text.</summary>
    public static bool EqualsAny(this string? s, params object?[] values)
    {
        foreach (var value in values)
        {
            if (value is not null and not string)
                throw new InvalidCastException($"EqualsAny compares texts only, not {value.GetType().Name}.");
            if (string.Equals(s, (string?)value, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
