using System.Globalization;

namespace Game.Core;

/// <summary>App version texts: three or four decimal parts separated by ".".</summary>
public static partial class Utils
{
    private const int VersionPartLimit = 100;
    private static readonly int[] VersionPlaces = [1_000_000, 10_000, 100, 1];

    /// <summary>
    /// The number of a version: 1.2.3 gives 1020300, 1.2.3.45 gives 1020345; 0 for fewer than three parts.
    /// Each part takes two decimal places, so a part must lie in 0 to 99: a larger part would overlap the
    /// next place and make two versions equal. Parts beyond the fourth are ignored.
    /// </summary>
    /// <exception cref="FormatException">A used part is not a decimal number from 0 to 99.</exception>
    public static int GetVersionCode(string version)
    {
        var parts = version.Split('.');
        if (parts.Length < 3) return 0;
        var code = 0;
        for (var i = 0; i < Math.Min(parts.Length, VersionPlaces.Length); i++)
        {
            var part = ParseVersionPart(version, parts[i]);
            if (part >= VersionPartLimit)
                throw new FormatException($"Version \"{version}\": part \"{parts[i]}\" is above 99 and has no version code.");
            code += part * VersionPlaces[i];
        }
        return code;
    }

    /// <summary>
    /// Compares two versions part by part (a missing part counts as 0), so 1.100.0 is newer than 1.99.0.
    /// </summary>
    /// <exception cref="FormatException">A part is not a decimal number.</exception>
    public static int CompareVersion(string left, string right)
    {
        var a = left.Split('.');
        var b = right.Split('.');
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var order = PartAt(left, a, i).CompareTo(PartAt(right, b, i));
            if (order != 0) return order;
        }
        return 0;
    }

    /// <summary>The first three parts of a version of four or more parts; other texts unchanged.</summary>
    public static string TrimFullVersionToShortVersion(string fullVersion)
    {
        var parts = fullVersion.Split('.');
        return parts.Length >= 4 ? string.Join('.', parts, 0, 3) : fullVersion;
    }

    public static string AddVersionFlag(string version) => "v" + version;

    private static int PartAt(string version, string[] parts, int index) =>
        index < parts.Length ? ParseVersionPart(version, parts[index]) : 0;

    private static int ParseVersionPart(string version, string part)
    {
        if (part.Length == 0 || !part.All(char.IsAsciiDigit)
            || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"Version \"{version}\": part \"{part}\" is not a decimal number.");
        return value;
    }
}
