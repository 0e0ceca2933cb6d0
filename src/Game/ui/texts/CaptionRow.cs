using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>
/// Sets the captions of the text buttons directly under this object at one size for each button height: the
/// largest at which every shown caption of that height fits its button. Like buttons side by side so match, and a
/// caption too long for its button makes the row smaller together instead of standing alone in a smaller size.
/// A caption is measured again only when its text, its width or whether it shows changed.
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

    private readonly List<Entry> _entries = [];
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
        foreach (var entry in _entries)
        {
            int size = entry.Natural;
            foreach (var other in _entries)
                if (other.Shown && other.Button.Rect.Height == entry.Button.Rect.Height) size = Math.Min(size, other.Fits);
            entry.Text.ResizeTextMaxSize = size;
        }
    }

    // The buttons among the children with a best-fit caption "Text"; a caption seen before keeps its own size.
    private void Collect()
    {
        _childCount = Transform.ChildCount;
        var kept = new List<Entry>(_childCount);
        for (int i = 0; i < _childCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is not RectTransform button || child.SceneObject.GetComponent<Button>() is null) continue;
            if (child.Find("Text")?.SceneObject.GetComponent<Text>() is not { ResizeTextForBestFit: true } text) continue;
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
