/*
 * Tracks which rich text styles are open while a caller walks through a string. The caller uses
 * Reset before a new text, offers positions to TryApply, skips the length it returns, and reads
 * the current style from the properties. Bold, italic and material are nesting counters, while
 * colour and size are stacks whose last entry applies. Each kind is tracked separately, so tags of
 * different kinds may close in any order.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The markup tags of rich text: &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt;, &lt;size=N&gt; and &lt;material=...&gt;
/// (hidden: it has no effect on UI text). A tag that does not parse, or a closing tag with nothing
/// open, is shown as text.
/// </summary>
internal sealed class RichTextMarkup
{
    private readonly List<Color32> _colors = [];
    private readonly List<float> _sizes = [];
    private int _bold, _italic, _material;

    public void Reset()
    {
        _colors.Clear();
        _sizes.Clear();
        _bold = _italic = _material = 0;
    }

    public bool Bold => _bold > 0;
    public bool Italic => _italic > 0;
    /// <summary>
    /// The innermost open colour, or null when none is open.
    /// </summary>
    public Color32? Color => _colors.Count > 0 ? _colors[^1] : null;
    public float? Size => _sizes.Count > 0 ? _sizes[^1] : null;

    /// <summary>
    /// When a tag starts at <paramref name="start"/>, applies it and returns its length; 0 when the text
    /// there is not a tag.
    /// </summary>
    public int TryApply(ReadOnlySpan<char> text, int start)
    {
        if (text[start] != '<') return 0;
        // The index is relative to the character after the bracket: for a bold tag at 0, close is
        // 1, end is 2 and the returned length is 3.
        int close = text[(start + 1)..].IndexOf('>');
        if (close < 0) return 0;
        int end = start + 1 + close;
        var tag = text.Slice(start + 1, close);
        bool applied = tag.Length > 0 && tag[0] == '/' ? Close(tag[1..]) : Open(tag);
        return applied ? end - start + 1 : 0;
    }

    private bool Open(ReadOnlySpan<char> tag)
    {
        if (tag.SequenceEqual("b")) { _bold++; return true; }
        if (tag.SequenceEqual("i")) { _italic++; return true; }
        int equals = tag.IndexOf('=');
        // Rejects both a missing equals sign and an empty name. Names must match exactly, so
        // capitals or a space before the sign leave the tag as text.
        if (equals <= 0) return false;
        var name = tag[..equals];
        // Quotes around the value are optional.
        var value = tag[(equals + 1)..].Trim('"');
        if (name.SequenceEqual("color"))
        {
            if (!TryParseColor(value, out var color)) return false;
            _colors.Add(color);
            return true;
        }
        if (name.SequenceEqual("size"))
        {
            // Whole numbers above zero only; 12.5, 0 or a number too large for an int leaves the
            // tag as text.
            if (!int.TryParse(value, out int size) || size <= 0) return false;
            _sizes.Add(size);
            return true;
        }
        // Counted only so that the matching closing tag is recognised and hidden too.
        if (name.SequenceEqual("material") && value.Length > 0) { _material++; return true; }
        return false;
    }

    private bool Close(ReadOnlySpan<char> name)
    {
        if (name.SequenceEqual("b")) return Pop(ref _bold);
        if (name.SequenceEqual("i")) return Pop(ref _italic);
        if (name.SequenceEqual("material")) return Pop(ref _material);
        if (name.SequenceEqual("color")) return PopLast(_colors);
        if (name.SequenceEqual("size")) return PopLast(_sizes);
        return false;
    }

    private static bool Pop(ref int depth)
    {
        // Stopping at zero matters: a stray closing tag that took the depth to -1 would cancel the
        // next opening one.
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static bool PopLast<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        // Uncovers the enclosing value: with sizes 20 and 30 open, closing one returns to 20.
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            // Qualified because the Color property hides the type's name here. The value keeps its
            // leading hash.
            if (!Mathematics.Color.TryParseHtml(value.ToString(), out var parsed)) return false;
            color = parsed;
            return true;
        }
        // Colour names ignore case, unlike tag names.
        foreach (var (name, named) in NamedColors)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = named; return true; }
        return false;
    }

    private static readonly (string Name, Color32 Color)[] NamedColors =
    [
        ("white", new(255, 255, 255)), ("black", new(0, 0, 0)), ("red", new(255, 0, 0)), ("green", new(0, 128, 0)),
        ("lime", new(0, 255, 0)), ("blue", new(0, 0, 255)), ("yellow", new(255, 255, 0)), ("cyan", new(0, 255, 255)),
        ("aqua", new(0, 255, 255)), ("magenta", new(255, 0, 255)), ("fuchsia", new(255, 0, 255)), ("grey", new(128, 128, 128)),
        ("gray", new(128, 128, 128)), ("orange", new(255, 165, 0)), ("purple", new(128, 0, 128)), ("brown", new(165, 42, 42)),
        ("navy", new(0, 0, 128)), ("silver", new(192, 192, 192)), ("maroon", new(128, 0, 0)), ("olive", new(128, 128, 0)),
        ("teal", new(0, 128, 128)), ("darkblue", new(0, 0, 160)), ("lightblue", new(173, 216, 230)),
    ];
}
