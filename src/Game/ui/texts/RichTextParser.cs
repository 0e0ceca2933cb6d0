using System.Text.RegularExpressions;

namespace Game.UI.Texts;

/// <summary>Pairs material tags (innermost first) and gives the tags they describe; unmatched tags are ignored.</summary>
public sealed partial class RichTextParser
{
    public const string endStr = "</material>";

    private readonly Stack<RichTextTagParser> tagParserStack = new();
    private readonly List<RichTextTag> tagList = [];

    [GeneratedRegex(@"</*material[^>]*>")]
    private static partial Regex regex { get; }

    /// <summary>The tags of the text; the list is reused by the next parse.</summary>
    public void Parse(string richText, out List<RichTextTag> tags)
    {
        tagParserStack.Clear();
        tagList.Clear();
        foreach (Match match in regex.Matches(richText))
        {
            if (match.Value != endStr)
            {
                tagParserStack.Push(new RichTextTagParser { content = match.Value, start = match.Index + match.Length });
                continue;
            }
            if (!tagParserStack.TryPop(out var parser)) continue;
            parser.end = match.Index - 1;
            if (parser.end >= parser.start && parser.Parse() is { } tag) tagList.Add(tag);
        }
        tags = tagList;
    }
}
