using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Our text layout. It emits exactly four vertices per UTF-16 unit of the string, in string order
/// (top left, top right, bottom right, bottom left), plus four trailing ones at the end caret: markup,
/// spaces, line breaks, the second half of a surrogate pair and truncated characters are zero-size quads
/// at the pen position. So code that animates character <c>i</c> finds its quad at vertex <c>4 * i</c>.
/// Lines wrap at spaces and around CJK characters, never before a closing mark ("，" "！") nor after an opening one ("（").
/// A word never breaks while a smaller size keeps it whole: wrapped text that would have to split a word is set
/// smaller, down to <see cref="TextGenerationSettings.MinWholeWordScale"/> of its size (best fit counts a split word as
/// not fitting), and only below that a word breaks where it must.
/// Vertical truncation drops the lines below the rectangle but never the first.
/// Instances reuse their buffers: laying out again allocates nothing once they are large enough.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>How far italic glyphs lean (horizontal shift per unit of height).</summary>
    private const float ItalicSlant = 0.2f;

    private readonly List<UIVertex> _verts = [];
    private readonly List<UICharInfo> _characters = [];
    private readonly List<UILineInfo> _lines = [];
    private readonly RichTextMarkup _markup = new();
    private readonly List<LineSpan> _spans = [];
    private Slot[] _slots = [];
    private int _count;
    private bool _splitWord;

    private struct Slot
    {
        public GlyphSource Source; // Face is null for hidden slots (markup, breaks, low surrogates)
        public float Size, Advance;
        public Color32 Color;
        public bool HasColor, Italic, IsSpace, IsBreak, BreakBefore, BreakAfter, Opening, Closing;
    }

    // Width counts the lead: how far the first glyph's ink reaches left of its origin (a "J"), which the line is moved
    // right by so that no ink is drawn outside the box that holds the text.
    private readonly record struct LineSpan(int Start, int End, float Width, float MaxSize, float Lead);

    public IReadOnlyList<UIVertex> Verts => _verts;
    public IReadOnlyList<UICharInfo> Characters => _characters;
    public IReadOnlyList<UILineInfo> Lines => _lines;
    public int VertexCount => _verts.Count;
    public int LineCount => _lines.Count;
    /// <summary>The size best fit chose (the settings' size without best fit).</summary>
    public float FontSizeUsedForBestFit { get; private set; }
    /// <summary>Whether the last layout broke a word inside it: a line had no place left to break at (a space, a
    /// hyphen, beside a CJK character), as no size it might take kept every word whole.</summary>
    public bool SplitsWord => _splitWord;

    /// <summary>The box around the placed lines, relative to the pivot.</summary>
    public Rect RectExtents { get; private set; }

    /// <summary>Lays out <paramref name="text"/> and fills the vertex, character and line lists.</summary>
    public void Populate(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        float size;
        if (settings.ResizeTextForBestFit)
        {
            size = BestFitSize(text, settings);
            Prepare(text, settings, size);
            BreakLines(WrapWidth(settings), size);
        }
        else size = LayOutWholeWords(text, settings);
        FontSizeUsedForBestFit = size;
        Emit(settings);
    }

    /// <summary>The width the text needs on one line per explicit break.</summary>
    public float GetPreferredWidth(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        Prepare(text, settings, settings.FontSize);
        BreakLines(float.PositiveInfinity, settings.FontSize);
        float width = 0f;
        foreach (var span in _spans) width = MathF.Max(width, span.Width);
        return width;
    }

    /// <summary>The height the text needs when wrapped at the settings' width (nothing truncated).</summary>
    public float GetPreferredHeight(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        LayOutWholeWords(text, settings);
        return TotalHeight(settings, _spans.Count);
    }

    private static float WrapWidth(in TextGenerationSettings settings) =>
        settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.GenerationExtents.X : float.PositiveInfinity;

    // Lays the text out at the largest whole size from the settings' size down to its smallest share at which no
    // word splits, or at the settings' size when even the smallest splits one (a smaller text that still breaks
    // helps nobody); returns that size. The slots and lines stay as laid out.
    private float LayOutWholeWords(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        float size = settings.FontSize, width = WrapWidth(settings);
        if (!SplitsAWord(text, settings, size, width)) return size;
        float smallest = size * Math.Clamp(settings.MinWholeWordScale, 0f, 1f);
        for (float smaller = MathF.Ceiling(size) - 1f; smaller >= smallest && smaller >= 1f; smaller--)
            if (!SplitsAWord(text, settings, smaller, width)) return smaller;
        SplitsAWord(text, settings, size, width);
        return size;
    }

    private bool SplitsAWord(ReadOnlySpan<char> text, in TextGenerationSettings settings, float size, float width)
    {
        Prepare(text, settings, size);
        BreakLines(width, size);
        return _splitWord;
    }

    // ----- step 1: what each UTF-16 unit is -----

    private void Prepare(ReadOnlySpan<char> text, in TextGenerationSettings settings, float size)
    {
        _count = text.Length;
        if (_slots.Length < _count) _slots = new Slot[Math.Max(_count, _slots.Length * 2)];
        _markup.Reset();
        var font = settings.Font;
        bool baseBold = settings.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool baseItalic = settings.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        GlyphSource previous = default;
        int previousSlot = -1;
        for (int i = 0; i < _count; i++)
        {
            if (settings.RichText && _markup.TryApply(text, i) is var tagLength and > 0)
            {
                for (int k = 0; k < tagLength; k++) _slots[i + k] = default;
                i += tagLength - 1;
                continue;
            }
            ref var slot = ref _slots[i];
            slot = default;
            char c = text[i];
            slot.Size = _markup.Size ?? size;
            slot.HasColor = _markup.Color is not null;
            slot.Color = _markup.Color ?? default;
            slot.Italic = baseItalic || _markup.Italic;
            if (c == '\n') { slot.IsBreak = true; previous = default; previousSlot = -1; continue; }
            if (char.IsLowSurrogate(c)) continue;
            int codepoint = char.IsHighSurrogate(c) && i + 1 < _count && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(c, text[i + 1]) : c;
            if (c == '\t') codepoint = ' ';
            var source = font.Resolve(codepoint, baseBold || _markup.Bold);
            font.Atlas?.Request(source);
            slot.Source = source;
            float scale = source.Face.Scale(slot.Size);
            float advance = source.Face.AdvanceWidth(source.Glyph) * scale;
            // A pair's kerning moves the second glyph: it narrows the first one's advance, not the second's.
            if (previous.Face == source.Face && previous.Face is not null && previousSlot >= 0)
                _slots[previousSlot].Advance += source.Face.Kerning(previous.Glyph, source.Glyph) * source.Face.Scale(_slots[previousSlot].Size);
            slot.Advance = c == '\t' ? advance * 4f : advance;
            slot.IsSpace = c is ' ' or '\t' or '\u3000';
            bool cjk = IsCjk(codepoint);
            (slot.Opening, slot.Closing) = (OpeningMarks.Contains(c), ClosingMarks.Contains(c));
            slot.BreakBefore = cjk && !slot.Closing;
            slot.BreakAfter = (cjk || slot.IsSpace || c == '-') && !slot.Opening;
            previous = source;
            previousSlot = i;
        }
    }

    // The marks a line neither starts with (closing: "，" "！" "）") nor ends with (opening: "（" "「"), full-width and plain.
    private const string ClosingMarks = "，。、；：！？）」』】〉》…％,.;:!?)]}%";
    private const string OpeningMarks = "（「『【〈《([{";

    private static bool IsCjk(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    // ----- step 2: lines -----

    private void BreakLines(float maxWidth, float baseSize)
    {
        _spans.Clear();
        _splitWord = false;
        int start = 0, lastBreak = -1;
        float pen = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.IsBreak)
            {
                AddSpan(start, i + 1, baseSize);
                start = i + 1;
                lastBreak = -1;
                pen = 0f;
                continue;
            }
            if (slot.BreakBefore && i > start && !_slots[i - 1].Opening) lastBreak = i;
            if (!slot.IsSpace && slot.Advance > 0f && pen + slot.Advance > maxWidth + 0.01f && HasInk(start, i))
            {
                int breakAt = lastBreak > start ? lastBreak : i;
                _splitWord |= lastBreak <= start;
                AddSpan(start, breakAt, baseSize);
                start = breakAt;
                lastBreak = -1;
                pen = 0f;
                for (int k = start; k < i; k++) pen += _slots[k].Advance;
            }
            pen += slot.Advance;
            if (slot.BreakAfter && (i + 1 >= _count || !_slots[i + 1].Closing)) lastBreak = i + 1;
        }
        AddSpan(start, _count, baseSize);
    }

    private bool HasInk(int start, int end)
    {
        for (int k = start; k < end; k++)
            if (_slots[k].Advance > 0f && !_slots[k].IsSpace) return true;
        return false;
    }

    private void AddSpan(int start, int end, float baseSize)
    {
        float width = 0f, inked = 0f, maxSize = 0f, lead = 0f;
        bool first = true;
        for (int k = start; k < end; k++)
        {
            ref var slot = ref _slots[k];
            if (slot.Source.Face is null && !slot.IsBreak) continue;
            if (first && !slot.IsSpace && !slot.IsBreak)
            {
                first = false;
                var box = slot.Source.Face!.Box(slot.Source.Glyph);
                if (!box.IsEmpty) lead = MathF.Max(0f, -GlyphMath.ScaledBox(box, slot.Source.Face.Scale(slot.Size)).XMin - width);
            }
            width += slot.Advance;
            if (!slot.IsSpace) inked = width;
            maxSize = MathF.Max(maxSize, slot.Size);
        }
        _spans.Add(new LineSpan(start, end, inked > 0f ? inked + lead : 0f, maxSize > 0f ? maxSize : baseSize, lead));
    }

    private float LineHeight(in TextGenerationSettings settings, int line) =>
        settings.Font.LineHeight(_spans[line].MaxSize) * settings.LineSpacing;

    private float TotalHeight(in TextGenerationSettings settings, int lines)
    {
        float height = 0f;
        for (int k = 0; k < lines; k++) height += LineHeight(settings, k);
        return height;
    }

    private float BestFitSize(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        int lo = Math.Max(1, settings.ResizeTextMinSize), hi = Math.Max(lo, settings.ResizeTextMaxSize), best = lo;
        float wrapWidth = WrapWidth(settings);
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Prepare(text, settings, mid);
            BreakLines(wrapWidth, mid);
            if (Fits(settings)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(in TextGenerationSettings settings)
    {
        if (_splitWord) return false;
        foreach (var span in _spans)
            if (span.Width > settings.GenerationExtents.X + 0.01f) return false;
        return TotalHeight(settings, _spans.Count) <= settings.GenerationExtents.Y + 0.01f;
    }

    // ----- step 3: vertices -----

    private void Emit(in TextGenerationSettings settings)
    {
        _verts.Clear();
        _verts.EnsureCapacity(_count * 4); // a quad a unit at most: one array for a new text, not a run of regrown ones
        _characters.Clear();
        _lines.Clear();
        var extents = settings.GenerationExtents;
        var rect = new Rect(-settings.Pivot.X * extents.X, -settings.Pivot.Y * extents.Y, extents.X, extents.Y);

        int shown = _spans.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // Lines below the rectangle go; the first line stays even in a rectangle lower than it, so a
            // caption in a tight box still shows rather than vanishing.
            float height = LineHeight(settings, 0);
            shown = 1;
            while (shown < _spans.Count && height + LineHeight(settings, shown) <= extents.Y + 0.01f) height += LineHeight(settings, shown++);
        }
        float total = TotalHeight(settings, shown);
        int row = (int)settings.Alignment / 3, column = (int)settings.Alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (extents.Y - total) * 0.5f,
            _ => rect.YMin + total,
        };
        top = MathF.Round(top);

        Color32 baseColor = settings.Color;
        var font = settings.Font;
        float minX = float.MaxValue, maxX = float.MinValue;
        var end = new Vector2(rect.XMin, top);
        int index = 0;
        for (int line = 0; line < shown; line++)
        {
            var span = _spans[line];
            float height = LineHeight(settings, line);
            float baseline = MathF.Round(top - font.Ascent(span.MaxSize));
            float pen = MathF.Round(column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (extents.X - span.Width) * 0.5f,
                _ => rect.XMax - span.Width,
            } + span.Lead);
            minX = MathF.Min(minX, pen - span.Lead);
            maxX = MathF.Max(maxX, pen - span.Lead + span.Width);
            _lines.Add(new UILineInfo(span.Start, height, top));
            for (; index < span.End; index++)
            {
                ref var slot = ref _slots[index];
                _characters.Add(new UICharInfo(new Vector2(pen, top), slot.Advance));
                AddGlyph(font, slot, pen, baseline, slot.HasColor ? slot.Color : baseColor);
                pen += slot.Advance;
            }
            end = new Vector2(pen, top);
            top -= height;
        }
        for (; index < _count; index++)
        {
            _characters.Add(new UICharInfo(end, 0f));
            AddEmpty(end.X, end.Y, baseColor);
        }
        _characters.Add(new UICharInfo(end, 0f));
        AddEmpty(end.X, end.Y, baseColor);
        RectExtents = shown == 0 ? default : Rect.MinMax(minX, top, maxX, _lines[0].TopY);
    }

    private void AddGlyph(Font font, in Slot slot, float pen, float baseline, Color32 color)
    {
        var source = slot.Source;
        if (source.Face is null || slot.IsSpace)
        {
            AddEmpty(pen, baseline, color);
            return;
        }
        var box = source.Face.Box(source.Glyph);
        if (box.IsEmpty) { AddEmpty(pen, baseline, color); return; }
        var r = GlyphMath.ScaledBox(box, source.Face.Scale(slot.Size));
        Rect uv = default;
        font.Atlas?.TryGetUv(source, out uv);
        float slant = slot.Italic ? ItalicSlant : 0f;
        float x0 = pen + r.XMin, x1 = pen + r.XMax, y0 = baseline + r.YMin, y1 = baseline + r.YMax;
        _verts.Add(new UIVertex(new Vector3(x0 + slant * r.YMax, y1, 0), color, new Vector2(uv.XMin, uv.YMax)));
        _verts.Add(new UIVertex(new Vector3(x1 + slant * r.YMax, y1, 0), color, new Vector2(uv.XMax, uv.YMax)));
        _verts.Add(new UIVertex(new Vector3(x1 + slant * r.YMin, y0, 0), color, new Vector2(uv.XMax, uv.YMin)));
        _verts.Add(new UIVertex(new Vector3(x0 + slant * r.YMin, y0, 0), color, new Vector2(uv.XMin, uv.YMin)));
    }

    private void AddEmpty(float x, float y, Color32 color)
    {
        var vertex = new UIVertex(new Vector3(x, y, 0), color, Vector2.Zero);
        _verts.Add(vertex);
        _verts.Add(vertex);
        _verts.Add(vertex);
        _verts.Add(vertex);
    }
}
