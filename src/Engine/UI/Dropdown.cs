/*
 * Keeps an index into the option list, mirrors that option in the caption and builds the open list
 * only while it is needed. Value and SetValueWithoutNotify both pass through Set, which clamps the
 * index, refreshes the caption and then may notify. Show creates the blocker and the list; Hide
 * destroys both, whether called by a chosen row, the blocker or OnDisable. Code that edits Options
 * directly must call RefreshShownValue itself, as nothing here watches the list.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Shows the chosen option of a list in its caption; a click opens a copy of its template with one toggle
/// per option above everything else, and a blocker behind it that closes the list when clicked.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of an open list; its blocker sits one below.</summary>
    public const int ListSortingOrder = 30000;

    [Serializable]
    public sealed class OptionData(string? text = null, Sprite? image = null)
    {
        public string? Text = text;
        public Sprite? Image = image;
    }

    [Serialized] private int _value;
    private SceneObject? _list, _blocker;

    /// <summary>An inactive child laid out as the open list, with a toggle (the item) holding <see cref="ItemText"/>.</summary>
    [field: Serialized] public RectTransform? Template { get; set; }
    [field: Serialized] public Text? CaptionText { get; set; }
    [field: Serialized] public Image? CaptionImage { get; set; }
    [field: Serialized] public Text? ItemText { get; set; }
    [field: Serialized] public Image? ItemImage { get; set; }
    [field: Serialized] public List<OptionData> Options { get; set; } = [];

    [field: Serialized] public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list is { IsAlive: true };

    /// <summary>The list while it is open.</summary>
    public SceneObject? List => IsExpanded ? _list : null;

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0. The empty list is handled apart,
        // because Math.Clamp throws when its maximum (-1 here) is below its minimum.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        // Compared after clamping: at index 2 of three options, setting 9 raises no event. The
        // caption is still refreshed, since the option's text or image may have changed.
        if (value == _value) { RefreshShownValue(); return; }
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options.Select(t => new OptionData(t))); RefreshShownValue(); }
    public void AddOptions(IEnumerable<OptionData> options) { Options.AddRange(options); RefreshShownValue(); }
    public void AddOptions(IEnumerable<Sprite> options) { Options.AddRange(options.Select(s => new OptionData(null, s))); RefreshShownValue(); }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // An index past the end of Options, as after options were removed, gives a blank caption
        // and a hidden image rather than an exception.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) Show();
    }

    public void Show()
    {
        if (IsExpanded || Template is null || !IsInteractable()) return;
        var root = RectTransform.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null) return;
        _blocker = MakeBlocker(root);

        _list = SceneObject.Instantiate(Template.SceneObject, Template.Parent);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        var canvas = _list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;

        var item = _list.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item is null) return;
        var itemRect = item.RectTransform;
        // Rows are stacked by this height: at 20 units, three options lie at offsets 0, -20 and
        // -40 and the content becomes 60 high.
        float height = itemRect.Rect.Height;
        for (int i = 0; i < Options.Count; i++) AddItem(item, itemRect, i, height);
        // The model row is hidden only after it was copied; left active, it would share the place
        // of row 0.
        item.SceneObject.SetActive(false);
        if (itemRect.Parent is RectTransform content)
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height * Options.Count);
    }

    private void AddItem(Toggle template, RectTransform templateRect, int index, float height)
    {
        var copy = SceneObject.Instantiate(template.SceneObject, templateRect.Parent);
        // Named by its place alone: a path reaches the same row whatever language its text is in.
        copy.Name = $"Item {index}";
        copy.SetActive(true);
        var rect = (RectTransform)copy.Transform;
        rect.AnchoredPosition = templateRect.AnchoredPosition - new Vector2(0f, height * index);
        var toggle = copy.GetComponent<Toggle>()!;
        // Set before the listener below is attached and without notifying, so marking the current
        // row is not taken for a choice.
        toggle.SetIsOnWithoutNotify(index == _value);
        if (ItemText is not null && Find<Text>(copy, ItemText) is { } text) text.Value = Options[index].Text ?? "";
        if (ItemImage is not null && Find<Image>(copy, ItemImage) is { } image)
        {
            image.Sprite = Options[index].Image;
            image.Enabled = Options[index].Image is not null;
        }
        int chosen = index;
        // The toggle's new state is ignored: either way this row is chosen. Value is set before
        // Hide, so OnValueChanged listeners run while the list is still open; picking the current
        // row only closes it.
        toggle.OnValueChanged.AddListener(_ =>
        {
            Value = chosen;
            Hide();
        });
    }

    /// <summary>The copy of a template part (found by its path below the item).</summary>
    private T? Find<T>(SceneObject itemCopy, Component part) where T : Component
    {
        // ItemText and ItemImage point into the template, so the path is measured there and only
        // the rest is looked up in the copy: with the item at "Menu/Template/Item", a part at
        // "Menu/Template/Item/Label" is found as "Label".
        var itemPath = Template!.GetComponentInChildren<Toggle>(includeInactive: true)!.Transform.Path;
        var partPath = part.Transform.Path;
        if (partPath == itemPath) return itemCopy.GetComponent<T>();
        // The added slash keeps a sibling such as "Item2" from passing for a child of "Item".
        if (!partPath.StartsWith(itemPath + "/", StringComparison.Ordinal)) return null;
        return itemCopy.Transform.Find(partPath[(itemPath.Length + 1)..])?.SceneObject.GetComponent<T>();
    }

    private SceneObject MakeBlocker(Canvas root)
    {
        var blocker = new SceneObject("Blocker", typeof(RectTransform));
        blocker.Transform.SetParent(root.Transform, false);
        var rect = (RectTransform)blocker.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        // Hit testing finds graphics, so the blocker needs an image to catch clicks, though a
        // clear one.
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        return blocker;
    }

    public void Hide()
    {
        if (_list is { IsAlive: true }) SceneObject.Destroy(_list);
        if (_blocker is { IsAlive: true }) SceneObject.Destroy(_blocker);
        _list = _blocker = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    /// <summary>
    /// The blocker hangs under the root canvas, not under this object, so without Hide it would
    /// outlive the disabled dropdown and keep catching clicks.
    /// </summary>
    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
