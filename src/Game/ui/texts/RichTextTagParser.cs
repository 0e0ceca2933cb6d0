/*
 * Turns one opening tag into an underline tag: tagRegex splits content into a name and the
 * attribute text, paraRegex splits that text into key and value pairs, and the tag's SetValue
 * stores each.
 */
using System.Text.RegularExpressions;

namespace Game.UI.Texts;

/// <summary>Reads one opening material tag: "underline" gives an underline tag; names starting with "#" and others give none.</summary>
public sealed partial class RichTextTagParser
{
    public const string UnderlineName = "underline";

    public string content = "";
    public int start;
    public int end;

    [GeneratedRegex(@"<material=([^>\s]+)([^>]*)>")]
    internal static partial Regex tagRegex { get; }

    /// <summary>
    /// A value runs to the next whitespace, so the text c=red h=2 gives two pairs; a repeated key
    /// keeps its last value.
    /// </summary>
    [GeneratedRegex(@"(\w+)=([^\s]+)")]
    internal static partial Regex paraRegex { get; }

    public RichTextTag? Parse()
    {
        var match = tagRegex.Match(content);
        if (!match.Success) return null;
        string name = match.Groups[1].Value;
        if (name.StartsWith('#') || name != UnderlineName) return null;
        var tag = new RichTextUnderlineTag { start = start, end = end };
        foreach (Match attribute in paraRegex.Matches(match.Groups[2].Value)) tag.SetValue(attribute.Groups[1].Value, attribute.Groups[2].Value);
        return tag;
    }
}
