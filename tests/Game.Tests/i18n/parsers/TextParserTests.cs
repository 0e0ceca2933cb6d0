/*
 * Feeds text to TextParser.Parse, which fills the dictionary passed by reference, and checks what
 * ends up in it. Each test starts from its own dictionary, so nothing carries over between them.
 * Parse's last argument turns comment deletion on, and only the final test does so. ToString is
 * checked by its exact text and then by parsing that text back.
 */
using Engine.Testing;
using Game.I18n.Parsers;

namespace Game.Tests.I18n.Parsers;

/// <summary>The key=value format of the language files.</summary>
public sealed class TextParserTests
{
    /// <summary>
    /// Rows are line, key and expected value; null means the line adds nothing. Only the first
    /// equals sign splits, so "k = a = b" gives "a = b". Of the escapes here only \n is decoded; \t
    /// and \" stay as typed.
    /// </summary>
    public static TheoryData<string, string, string?> Lines => new()
    {
        { "k = a = b", "k", "a = b" },
        { "  key\t=  value  ", "key", "value" },
        { "k = line1\\nline2", "k", "line1\nline2" },
        { "k = a\\tb \\\" # x", "k", "a\\tb \\\" # x" },
        { "k =", "k", "" },
        { "k = a // not a comment", "k", "a // not a comment" },
        { "no equals sign here", "no equals sign here", null },
        { "\uFEFFfirst = 1", "first", "1" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_gives_its_key_and_value(string line, string key, string? value)
    {
        var map = new Dictionary<string, string>();
        TextParser.Parse(line, ref map, false);
        Assert.Equal(value, map.GetValueOrDefault(key));
        // GetValueOrDefault also gives null for an absent key, so only an empty map proves that
        // the line was not stored.
        if (value is null) Assert.Empty(map);
    }

    [Theory]
    [InlineData("a = 1\r\nb = 2\r\n")]
    [InlineData("a = 1\nb = 2")]
    [InlineData("a = 1\rb = 2\r")]
    [InlineData("\n\na = 1\n\n\r\nb = 2\n\n")]
    public void Every_line_ending_ends_a_line_and_blank_lines_count_for_nothing(string text)
    {
        var map = new Dictionary<string, string>();
        TextParser.Parse(text, ref map, false);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, map);
    }

    [Fact]
    public void A_repeated_key_keeps_the_last_value_and_logs_it()
    {
        using var log = new LogCapture();
        var map = new Dictionary<string, string>();
        TextParser.Parse("k = first\nk = second", ref map, false);
        Assert.Equal("second", map["k"]);
        Assert.Contains("Repeated key: k", log.Errors);
    }

    [Fact]
    public void Writing_and_reading_again_gives_the_same_map()
    {
        var map = new Dictionary<string, string> { ["a"] = "one\ntwo", ["b"] = "x = y" };
        TextParser.ToString(map, out var text, false);
        Assert.Equal("a = one\\ntwo\nb = x = y\n", text);
        var read = new Dictionary<string, string>();
        TextParser.Parse(text, ref read, false);
        Assert.Equal(map, read);
    }

    [Fact]
    public void Deleting_comments_keeps_the_first_piece()
    {
        var map = new Dictionary<string, string>();
        // The value itself begins with the comment mark, so cutting at the first "//" would leave
        // nothing; the first piece with text in it has to win.
        TextParser.Parse("k = //// value // comment", ref map, true);
        Assert.Equal("value", map["k"]);
    }
}
