using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>
/// Lays a bar's shown tabs out as equal cells of its grid: one row when every caption fits its cell at the caption's
/// own size, else two shorter rows of wider tabs, so a long name ("Aufgaben", "Champions") reads at its size rather than
/// setting the whole bar small. Laid out again only when which tabs show, a caption or the bar's width changed.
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

    private readonly TextGenerator _measure = new();
    private readonly Dictionary<Text, int> _natural = [];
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
                _natural[caption] = caption.ResizeTextForBestFit ? caption.ResizeTextMaxSize : (int)caption.FontSize;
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
        float widest = _shown.Max(NaturalWidth) + room;
        int columns = count * widest + (count - 1) * spacing <= width ? count : (count + 1) / 2;
        float cellWidth = (width - (columns - 1) * spacing) / columns;
        _grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = columns;
        _grid.Spacing = new Vector2(spacing);
        _grid.CellSize = new Vector2(cellWidth, columns == count ? oneRowHeight : twoRowHeight);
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

    // The width a caption takes on one line at its own size.
    private float NaturalWidth(Text caption)
    {
        int natural = _natural.TryGetValue(caption, out int size) ? size : caption.ResizeTextMaxSize;
        var settings = caption.GetGenerationSettings(caption.RectTransform.Rect.Size) with { ResizeTextForBestFit = false, FontSize = natural };
        return MathF.Ceiling(_measure.GetPreferredWidth(caption.Value, settings));
    }
}
