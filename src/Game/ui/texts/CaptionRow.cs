using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// Sets the captions of the text buttons (or toggles) directly under this object at one size for each button height: the
/// largest at which they all fit their buttons, so like buttons side by side match. A caption too long to fit
/// near that size (under <see cref="Near"/> of the next larger one) does not pull the row down: it alone is set
/// smaller, as far as it must (a tab bar sets them all at the smallest). A caption is measured again only when its text, its width or whether it shows changed.
/// </summary>
public sealed class CaptionRow : ScriptBehaviour
{
    private sealed class Entry(Text text, RectTransform button)
    {
        public readonly Text Text = text;
        public readonly RectTransform Button = button;
        public readonly int Natural = text.ResizeTextMaxSize; // the caption's own size, before the row lowers it
        public string Value = "";
        public float Width = -1f;
        public bool Shown;
        public int Fits;
    }

    /// <summary>The share of the row's size a caption must fit at to set the row's size.</summary>
    public const float Near = 0.8f;

    /// <summary>A button's own caption: its child "Text".</summary>
    public const string ButtonCaptionPath = "Text";

    /// <summary>
    /// Where the captions are under each child: a button's "Text" by default. A row of tabs names its looks' captions
    /// (the idle and the chosen one) and then takes every child, button or not.
    /// </summary>
    public string[] captionPaths = [ButtonCaptionPath];

    /// <summary>The share of the row's size a caption must fit at to set it; 0 sets every caption at the smallest fit (a tab bar).</summary>
    public float near = Near;

    private readonly List<Entry> _entries = [];
    private readonly List<int> _fits = [];
    private readonly TextGenerator _measure = new();
    private int _childCount = -1;

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != _childCount) Collect();
        bool changed = false;
        foreach (var entry in _entries)
        {
            bool shown = entry.Text.SceneObject.ActiveInHierarchy;
            float width = entry.Text.RectTransform.Rect.Width;
            if (shown == entry.Shown && ReferenceEquals(entry.Value, entry.Text.Value) && width == entry.Width) continue;
            (entry.Shown, entry.Value, entry.Width) = (shown, entry.Text.Value, width);
            entry.Fits = Fit(entry);
            changed = true;
        }
        if (!changed) return;
        foreach (var entry in _entries) entry.Text.ResizeTextMaxSize = Math.Min(entry.Natural, RowSize(entry.Button.Rect.Height, entry.Natural));
    }

    // From the largest fit down, each caption that fits near the row's size so far lowers the row to its own.
    private int RowSize(float height, int natural)
    {
        _fits.Clear();
        foreach (var entry in _entries)
            if (entry.Shown && entry.Button.Rect.Height == height) _fits.Add(entry.Fits);
        if (_fits.Count == 0) return natural;
        _fits.Sort();
        int row = _fits[^1];
        for (int i = _fits.Count - 2; i >= 0 && _fits[i] >= near * row; i--) row = _fits[i];
        return row;
    }

    // The buttons among the children with a best-fit caption "Text"; a caption seen before keeps its own size.
    private void Collect()
    {
        _childCount = Transform.ChildCount;
        var kept = new List<Entry>(_childCount);
        for (int i = 0; i < _childCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is not RectTransform button) continue;
            if (captionPaths is [ButtonCaptionPath] && child.SceneObject.GetComponent<Selectable>() is null) continue;
            foreach (var path in captionPaths)
                if (child.Find(path)?.SceneObject.GetComponent<Text>() is { ResizeTextForBestFit: true } text)
                    kept.Add(_entries.Find(entry => entry.Text == text) ?? new Entry(text, button));
        }
        _entries.Clear();
        _entries.AddRange(kept);
        foreach (var entry in _entries) entry.Width = -1f; // measured again, and the row's sizes set again
    }

    private int Fit(Entry entry)
    {
        var text = entry.Text;
        var size = text.RectTransform.Rect.Size;
        if (!entry.Shown || entry.Value.Length == 0 || size.X <= 0f) return entry.Natural;
        _measure.Populate(entry.Value, text.GetGenerationSettings(size) with { ResizeTextMaxSize = entry.Natural });
        return (int)_measure.FontSizeUsedForBestFit;
    }
}
