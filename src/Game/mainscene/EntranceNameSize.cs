using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Game.MainScene;

/// <summary>
/// Draws the names of all the entrances of the window at one type size on screen: the largest at which each fits its
/// box (its column may be drawn smaller to hold all of its entrances, which the size allows for). One long name sets
/// every name smaller rather than showing in a size of its own beside the others. A name is measured again only when
/// its text, its width, its column's scale or whether it shows changed.
/// </summary>
public sealed class EntranceNameSize : ScriptBehaviour
{
    private sealed class Entry(Text text)
    {
        public readonly Text Text = text;
        public readonly int Natural = text.ResizeTextMaxSize; // the name's own size, before the window lowers it
        public string Value = "";
        public float Width = -1f, Scale = -1f;
        public bool Shown;
        public int Fits;
    }

    /// <summary>
    /// The names of an entrance: the default's "Name", the kinds' "ActText". A countdown in the name's place (the bet
    /// card's) keeps to one line and sizes itself, as the countdowns under the other entrances do.
    /// </summary>
    public static bool IsName(Text text) => text.SceneObject.Name is "Name" or "ActText" && text.HorizontalOverflow == HorizontalWrapMode.Wrap;

    // The windows that size their entrances' names, one list for each host (see HostLocal), the last shown at its end:
    // captions beside the entrances follow it.
    private sealed class Shown
    {
        public readonly List<EntranceNameSize> Windows = [];
    }

    private static List<EntranceNameSize> Live => HostLocal<Shown>.Value.Windows;

    /// <summary>The entrances' names' size on screen of the window shown last, in screen pixels; 0 while no name shows.</summary>
    public static float ShownSize => Live.Count > 0 ? Live[^1]._screenSize : 0f;

    private float _screenSize, _ownScale = -1f;
    private readonly List<Entry> _entries = [];
    private readonly TextGenerator _measure = new();
    private MainEntranceAnchor[] _columns = [];
    private int _entranceCount = -1;

    protected override void Awake() => _columns = SceneObject.GetComponentsInChildren<MainEntranceAnchor>(true);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        _screenSize = 0f;
    }

    protected override void LateUpdate()
    {
        int count = 0;
        foreach (var column in _columns) count += column.Transform.ChildCount;
        if (count != _entranceCount) Collect(count);
        float own = Transform.LossyScale.X;
        if (own <= 0f) return;
        bool changed = false;
        foreach (var entry in _entries)
        {
            // The name's scale inside the window: its column's, where the column draws its entrances smaller.
            float scale = entry.Text.Transform.LossyScale.X / own;
            bool shown = entry.Text.SceneObject.ActiveInHierarchy && scale > 0.01f;
            float width = entry.Text.RectTransform.Rect.Width;
            if (shown == entry.Shown && ReferenceEquals(entry.Value, entry.Text.Value) && width == entry.Width && scale == entry.Scale) continue;
            (entry.Shown, entry.Value, entry.Width, entry.Scale) = (shown, entry.Text.Value, width, scale);
            entry.Fits = Fit(entry);
            changed = true;
        }
        if (!changed && own == _ownScale) return;
        _ownScale = own;
        // The size on screen every shown name fits at, then each name's own size for its column's scale.
        float drawn = float.MaxValue;
        foreach (var entry in _entries)
            if (entry.Shown && entry.Value.Length > 0) drawn = Math.Min(drawn, entry.Fits * entry.Scale);
        _screenSize = drawn == float.MaxValue ? 0f : drawn * own;
        if (!changed) return;
        foreach (var entry in _entries)
            entry.Text.ResizeTextMaxSize = drawn == float.MaxValue || entry.Scale <= 0f
                ? entry.Natural
                : Math.Clamp((int)MathF.Floor(drawn / entry.Scale + 0.01f), entry.Text.ResizeTextMinSize, entry.Natural);
    }

    // The best-fit names of the window's entrances (the columns' and the fixed ones); a name seen before keeps its own size.
    private void Collect(int entranceCount)
    {
        _entranceCount = entranceCount;
        var kept = new List<Entry>();
        foreach (var text in SceneObject.GetComponentsInChildren<Text>(true))
            if (IsName(text) && text.ResizeTextForBestFit && !InTemplate(text.Transform))
                kept.Add(_entries.Find(entry => entry.Text == text) ?? new Entry(text));
        _entries.Clear();
        _entries.AddRange(kept);
        foreach (var entry in _entries) entry.Width = -1f; // measured again, and the sizes set again
    }

    // The default entrance rides along as the columns' template: what it is set to, every new entrance would start at.
    private bool InTemplate(Transform transform)
    {
        foreach (var column in _columns)
            if (column._defaultPrefab is { } template && transform.IsChildOf(template.Transform)) return true;
        return false;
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
