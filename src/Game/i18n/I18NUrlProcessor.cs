using System.Globalization;
using Engine.Timing;
using Game.Core;

namespace Game.I18n;

/// <summary>The wildcards of bundle keys and resource paths.</summary>
public static class I18NUrlProcessor
{
    public const string PlaceHolder_CdnRoot = "{CdnRoot}";
    public const string PlaceHolder_AppRoot = "{AppRoot}";
    public const string PlaceHolder_Platform = "{Platform}";
    public const string PlaceHolder_RandomValue = "{RandomValue}";
    public const string PlaceHolder_Date = "{Date}";

    private const int RandomRange = 10000000;

    /// <summary>
    /// Replaces, in this order, the content root, the app root, the platform folder, one random number
    /// drawn for the whole call (0 to 10000000) and the local date (yyyyMMdd). A wildcard without a value
    /// is removed; text one replacement brings in is seen by the later ones.
    /// </summary>
    public static string ReplaceWildcard(string rawString)
    {
        // Every bundle key of every query passes here: a text without a wildcard is returned as it is.
        if (!rawString.Contains('{', StringComparison.Ordinal)) return rawString;
        int random = (int)(Random.Shared.NextDouble() * RandomRange);
        return rawString
            .Replace(PlaceHolder_CdnRoot, Deployment.CdnUrl ?? "", StringComparison.Ordinal)
            .Replace(PlaceHolder_AppRoot, Deployment.AppRootUrl ?? "", StringComparison.Ordinal)
            .Replace(PlaceHolder_Platform, Utils.GetPlatformFolder(), StringComparison.Ordinal)
            .Replace(PlaceHolder_RandomValue, random.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(PlaceHolder_Date, EngineClock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
