using System.Globalization;
using System.Text;

namespace LocalServer.Login;

/// <summary>
/// What a stored player name may be: 1 to <see cref="MaxLength"/> characters (text elements), no control or
/// format characters (NUL, line feed, tab, direction marks ...), no broken surrogate, not spaces alone (as good as no
/// name). Spaces are otherwise kept as typed.
/// A rename the player typed is refused when it is not valid; a name that comes with a social profile is
/// cleaned (the offending characters dropped, the ends trimmed), and one that cleans to nothing is replaced.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 32;
    public const string Fallback = "Player";

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (new StringInfo(name).LengthInTextElements > MaxLength) return false;
        for (int i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c) || IsForbidden(c)) return false;
        }
        return true;
    }

    /// <summary>The name with forbidden characters dropped, trimmed and cut to the limit; the fallback when nothing is left.</summary>
    public static string Clean(string? name)
    {
        var kept = new StringBuilder();
        var text = name ?? "";
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { kept.Append(c).Append(text[++i]); continue; }
            if (!char.IsSurrogate(c) && !IsForbidden(c)) kept.Append(c);
        }
        var cleaned = kept.ToString().Trim();
        var elements = new StringInfo(cleaned);
        if (elements.LengthInTextElements > MaxLength) cleaned = elements.SubstringByTextElements(0, MaxLength).TrimEnd();
        return cleaned.Length == 0 ? Fallback : cleaned;
    }

    private static bool IsForbidden(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;
}
