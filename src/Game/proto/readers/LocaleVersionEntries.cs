using System.Text.RegularExpressions;
using Game.Core;
using pb;

namespace Game.Proto.Readers;

/// <summary>
/// Which entry of the locale list serves this client: the first whose <c>version</c> is a prefix of
/// the full version text, or whose "RegEx|" expression matches somewhere in it. The expressions come
/// from remote data, so each match runs under a time-out; one that fails or runs out serves nobody.
/// </summary>
public static class LocaleVersionEntries
{
    public const string RegexMark = "RegEx|";

    public static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(100);

    public static I18NVersionLocalConfig? Choose(IEnumerable<I18NVersionLocalConfig> entries, string fullVersion) =>
        entries.FirstOrDefault(entry => Serves(entry.Version, fullVersion));

    public static bool Serves(string version, string fullVersion)
    {
        if (fullVersion.StartsWith(version, StringComparison.Ordinal)) return true;
        if (!version.StartsWith(RegexMark, StringComparison.Ordinal) || fullVersion.Length == 0) return false;
        var pattern = version[RegexMark.Length..];
        try
        {
            return Regex.IsMatch(fullVersion, pattern, RegexOptions.None, MatchTimeout);
        }
        catch (RegexMatchTimeoutException)
        {
            Debug.LogError($"LocaleVersionEntries: the expression \"{pattern}\" ran out of time");
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"LocaleVersionEntries: \"{pattern}\" is no expression: {e.Message}");
        }
        return false;
    }
}
