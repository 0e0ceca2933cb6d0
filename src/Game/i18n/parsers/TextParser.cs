using System.Text;
using Game.Core;

namespace Game.I18n.Parsers;

/// <summary>
/// The key=value text format of the language files, the string-table bundles and the per-language
/// configuration. One entry a line (CR, LF and CR LF all end a line; blank lines count for nothing); a
/// line without "=" is a comment. The line splits at its first "=", key and value trimmed; in the value a
/// backslash followed by n is a line break, and no other escape exists. A repeated key logs an error and
/// the last line wins.
/// </summary>
public static class TextParser
{
    private const string EscapedLineBreak = "\\n";
    private const string CommentMark = "//";

    /// <summary>Adds the entries of <paramref name="text"/> to <paramref name="map"/>; a leading byte-order mark is ignored.</summary>
    public static void Parse(string? text, ref Dictionary<string, string> map, bool deleteComments)
    {
        map ??= [];
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.TrimStart('\uFEFF').Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = line.IndexOf('=');
            if (equals < 0) continue;
            var key = line[..equals].Trim();
            var value = line[(equals + 1)..].Trim();
            if (deleteComments) value = WithoutComment(value);
            value = value.Replace(EscapedLineBreak, "\n", StringComparison.Ordinal);
            if (map.ContainsKey(key)) Debug.LogError("Repeated key: ", key);
            map[key] = value;
        }
    }

    /// <summary>Writes <paramref name="map"/> in the same format, "{key} = {value}" a line, line breaks escaped; the flag is ignored.</summary>
    public static void ToString(Dictionary<string, string> map, out string text, bool deleteComments)
    {
        var builder = new StringBuilder();
        foreach (var (key, value) in map) AppendLine(builder, key, value);
        text = builder.ToString();
    }

    /// <summary>One entry as a line of the format, ending in a line feed.</summary>
    public static void AppendLine(StringBuilder builder, string key, string value) =>
        builder.Append(StringUtils.Format("{0} = {1}", key, value.Replace("\n", EscapedLineBreak, StringComparison.Ordinal))).Append('\n');

    private static string WithoutComment(string value)
    {
        var first = value.Split(CommentMark, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first is null ? "" : first.Trim();
    }
}
