using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Lays a bar's shown tabs out as equal cells of its grid: one row when every caption fits its cell at the caption's
/// own size (or, for a bar that allows it, at <see cref="leastSize"/>, in cells as wide as their captions where equal ones
/// are too narrow for the longest), else two shorter rows of wider tabs, so a long
/// name ("Aufgaben") reads at its size rather than setting the whole bar small. Laid out again only when which tabs
/// show, a caption or the bar's width changed.
/// </summary>
public sealed class TabRows : ScriptBehaviour
{
    /// <summary>Each tab's caption under it.</summary>
    public string captionPath = "Text";

    /// <summary>The width a tab keeps beside its caption, both ends together.</summary>
    public float room;

    /// <summary>The room between tabs, across and between the rows.</summary>
    public float spacing;

    /// <summary>A tab's height in one row, and in each of two rows.</summary>
    public float oneRowHeight, twoRowHeight;

    /// <summary>
    /// The smallest size at which the captions still keep one row (0: each its own size). A bar of three tabs sets it, so a
    /// long third name ("Champions") does not stand alone on a second row.
    /// </summary>
    public float leastSize;

    /// <summary>
    /// In a row of tabs as wide as their captions, the share of a tab's width its caption keeps off either end (never
    /// less than half the room), as a button's caption keeps clear of its ends.
    /// </summary>
    public float endShare;

    private readonly TextGenerator _measure = new();
    private readonly Dictionary<Text, int> _natural = [];
    private readonly Dictionary<Text, Vector2> _inset = [];
    private readonly List<Text> _shown = [];
    private GridLayoutGroup? _grid;
    private readonly List<string> _laidOut = [];
    private float _laidOutWidth = -1f;

    protected override void Awake()
    {
        _grid = SceneObject.GetComponent<GridLayoutGroup>();
        // The captions' own sizes, before a row of captions lowers them.
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Caption(Transform.GetChild(i)) is { } caption)
            {
                _natural[caption] = caption.ResizeTextForBestFit ? caption.ResizeTextMaxSize : (int)caption.FontSize;
                _inset[caption] = caption.RectTransform.SizeDelta;
            }
    }

    protected override void LateUpdate()
    {
        if (_grid is null) return;
        _shown.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is { SceneObject.ActiveSelf: true } tab && Caption(tab) is { } caption) _shown.Add(caption);
        float width = ((RectTransform)Transform).Rect.Width;
        if (_shown.Count == 0 || (width == _laidOutWidth && SameCaptions())) return;
        _laidOutWidth = width;
        _laidOut.Clear();
        foreach (var caption in _shown) _laidOut.Add(caption.Value);

        int count = _shown.Count;
        bool equal = FitsOneRow(count, width, caption => NaturalWidth(caption, null))
            || (leastSize > 0f && FitsOneRow(count, width, caption => NaturalWidth(caption, leastSize)));
        // Where equal cells are too narrow for the longest name, each tab takes its own name's width of the row.
        bool byCaption = !equal && leastSize > 0f && _shown.Sum(caption => CellFor(NaturalWidth(caption, leastSize))) + (count - 1) * spacing <= width;
        _grid.Enabled = !byCaption;
        if (byCaption)
        {
            LayOutByCaption(width);
            return;
        }
        foreach (var caption in _shown)
            if (_inset.TryGetValue(caption, out var inset)) caption.RectTransform.SizeDelta = inset;
        int columns = equal ? count : (count + 1) / 2;
        float cellWidth = (width - (columns - 1) * spacing) / columns;
        _grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = columns;
        _grid.Spacing = new Vector2(spacing);
        _grid.CellSize = new Vector2(cellWidth, columns == count ? oneRowHeight : twoRowHeight);
    }

    // One row across the bar, each tab as wide as its caption at the least size with its room, the rest of the row
    // shared out equally.
    private void LayOutByCaption(float width)
    {
        var widths = _shown.Select(caption => CellFor(NaturalWidth(caption, leastSize))).ToList();
        float spare = (width - widths.Sum() - (widths.Count - 1) * spacing) / widths.Count, x = 0f;
        for (int i = 0; i < _shown.Count; i++)
        {
            if (TabOf(_shown[i]) is not { } tab) continue;
            float cell = widths[i] + spare;
            (tab.AnchorMin, tab.AnchorMax, tab.Pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f));
            tab.SizeDelta = new Vector2(cell, oneRowHeight);
            tab.AnchoredPosition = new Vector2(x + cell / 2f, 0f);
            var caption = _shown[i].RectTransform;
            caption.SizeDelta = new Vector2(-2f * MathF.Max(room / 2f, endShare * cell), caption.SizeDelta.Y);
            x += cell + spacing;
        }
    }

    // The width of a tab round a caption of the width: the room beside it, or the share of its own width at either end.
    private float CellFor(float caption) => endShare is > 0f and < 0.5f ? MathF.Max(caption + room, (caption + 1f) / (1f - 2f * endShare)) : caption + room;

    // The bar's child a caption belongs to.
    private RectTransform? TabOf(Text caption)
    {
        for (var t = caption.Transform; t is not null; t = t.Parent)
            if (t.Parent == Transform) return t as RectTransform;
        return null;
    }

    // The shown captions are those last laid out (checked each frame, so without allocating).
    private bool SameCaptions()
    {
        if (_laidOut.Count != _shown.Count) return false;
        for (int i = 0; i < _shown.Count; i++)
            if (!ReferenceEquals(_laidOut[i], _shown[i].Value)) return false;
        return true;
    }

    private Text? Caption(Transform tab) => tab.Find(captionPath)?.SceneObject.GetComponent<Text>();

    private bool FitsOneRow(int count, float width, Func<Text, float> captionWidth) =>
        count * (_shown.Max(captionWidth) + room) + (count - 1) * spacing <= width;

    // The width a caption takes on one line at its own size, or at a smaller one.
    private float NaturalWidth(Text caption, float? smaller)
    {
        int natural = _natural.TryGetValue(caption, out int size) ? size : caption.ResizeTextMaxSize;
        if (smaller is { } least) natural = Math.Min(natural, (int)MathF.Ceiling(least));
        var settings = caption.GetGenerationSettings(caption.RectTransform.Rect.Size) with { ResizeTextForBestFit = false, FontSize = natural };
        return MathF.Ceiling(_measure.GetPreferredWidth(caption.Value, settings));
    }
}
