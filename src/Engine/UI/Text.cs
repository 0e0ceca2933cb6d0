using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws a string with our text layout: font, size, style, one of nine alignments, line spacing, wrapping
/// or overflow, truncation, best fit and rich-text markup. Its preferred width is the unwrapped width, its
/// preferred height the wrapped height at the current width.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [Serialized] private string _value = "";
    [Serialized] private Font? _font;
    [Serialized] private float _fontSize = 14f;
    [Serialized] private FontStyle _fontStyle;
    [Serialized] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Serialized] private float _lineSpacing = 1f;
    [Serialized] private bool _richText = true;
    [Serialized] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [Serialized] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [Serialized] private bool _bestFit;
    [Serialized] private int _minSize = 10, _maxSize = 40;
    private readonly TextGenerator _generator = new(), _layoutGenerator = new();
    private Action<Font>? _onTextureRebuilt;

    // Characters set by SetChars: while _fromChars is true they are the text, and _value is made from them when read.
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;

    public string Value
    {
        get
        {
            if (_fromChars)
            {
                _value = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return _value;
        }
        set
        {
            value ??= "";
            bool same = _fromChars ? Chars.SequenceEqual(value) : _value == value;
            _value = value;
            _fromChars = false;
            if (same) return;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>The text's characters; unlike <see cref="Value"/> this makes no string of characters set by <see cref="SetChars"/>.</summary>
    public ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

    /// <summary>
    /// Sets the text from characters (a number or a clock formatted into a caller's buffer) without making a string: they
    /// are copied into a buffer the text keeps, grown only for a longer text, and <see cref="Value"/> makes its string
    /// when it is next read. Characters equal to the text's change nothing.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 2 * _chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _fromChars = true;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    public Font Font { get => _font ??= Fonts.Default; set => Set(ref _font, value); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool SupportRichText { get => _richText; set => Set(ref _richText, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }
    public bool ResizeTextForBestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public int ResizeTextMinSize { get => _minSize; set => Set(ref _minSize, value); }
    public int ResizeTextMaxSize { get => _maxSize; set => Set(ref _maxSize, value); }

    /// <summary>The layout of the text as last drawn: per-character quads, characters and lines.</summary>
    public TextGenerator Generator => _generator;

    public override object? MainTexture => Font;

    /// <summary>The settings for laying the text out in a rectangle of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = Font,
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        Alignment = _alignment,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        ResizeTextForBestFit = _bestFit,
        ResizeTextMinSize = _minSize,
        ResizeTextMaxSize = _maxSize,
        Color = Color,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
    };

    // ----- layout -----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0f;
    public virtual float PreferredWidth => _layoutGenerator.GetPreferredWidth(Chars, GetGenerationSettings(Vector2.Zero) with { ResizeTextForBestFit = false });
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float PreferredHeight =>
        _layoutGenerator.GetPreferredHeight(Chars, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f)) with { ResizeTextForBestFit = false });
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    // ----- mesh -----

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        _generator.Populate(Chars, GetGenerationSettings(RectTransform.Rect.Size));
        var verts = _generator.Verts;
        vh.Reserve(verts.Count, verts.Count / 4 * 6);
        Span<UIVertex> quad = stackalloc UIVertex[4];
        for (int i = 0; i + 3 < verts.Count; i += 4)
        {
            for (int k = 0; k < 4; k++) quad[k] = verts[i + k];
            vh.AddUIVertexQuad(quad);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _onTextureRebuilt ??= OnFontTextureRebuilt;
        Font.TextureRebuilt += _onTextureRebuilt;
    }

    protected internal override void OnDisable()
    {
        if (_onTextureRebuilt is not null) Font.TextureRebuilt -= _onTextureRebuilt;
        base.OnDisable();
    }

    // A copy takes the characters as the text they stand for (the copier takes the fields, not the buffer).
    internal override void OnCopiedFrom(Component source)
    {
        base.OnCopiedFrom(source);
        if (source is Text { _fromChars: true } original) _value = original.Value;
    }

    private void OnFontTextureRebuilt(Font font)
    {
        if (font == _font || (_font is null && font == Fonts.Default)) SetVerticesDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
