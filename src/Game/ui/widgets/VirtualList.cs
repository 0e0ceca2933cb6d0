/*
 * Spreads the work of a long scroll list over timed wake-ups. The routine started in OnEnable
 * calls Wake, which does one thing per pass: set-up, taking in a new view size, or one
 * TryRequestItem step. Rebuild, AddItems and a changed row size adjust the cached sizes and put a
 * value no scroll position can have into _previousValue, so that a later wake-up looks again.
 * _itemSizes and the preferred sizes of Front, InnerList and Behind must keep the same total, or
 * scroll offsets would point at the wrong rows. Templates are set before set-up, which waits for
 * an ItemCount above zero.
 */
using System.Collections;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// A scroll view that shows any number of data rows with only a few row objects alive. The rows before
/// and after the live ones are stood for by two spacers ("Front", "Behind") whose preferred sizes are the
/// summed cached sizes of those rows; the live rows sit in "InnerList" between them. A routine wakes every
/// <see cref="RequestInterval"/> seconds and adds, withdraws or re-anchors at most one row. Row objects
/// are reused from one pool per template.
/// </summary>
public sealed class VirtualList : ScriptBehaviour
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>
    /// Lies outside the 0..1 that FormatValue returns, as Rebuilding does, so _previousValue
    /// holding either one differs from any real position and the next comparison in Wake succeeds.
    /// </summary>
    public const float ItemChanged = -100f;
    public const float Rebuilding = -200f;
    public const float MinRequestInterval = 0.02f;
    private const string LogTag = "[VirtualList] ";

    public float RequestInterval = 0.05f;
    /// <summary>
    /// Reaching this count while adding at one end withdraws the row at the other end: with 20, the
    /// arrival of the twentieth row leaves 19 alive.
    /// </summary>
    public int ItemMaxInsCount = 20;
    /// <summary>
    /// When set, a list scrolled exactly to its end starts from its last row; otherwise it starts
    /// from the row found at the view's start.
    /// </summary>
    public bool AllowReverseRequest;
    /// <summary>
    /// May be set directly before set-up. Afterwards the count has to change through Rebuild or
    /// AddItems, because _itemSizes needs one entry for each row.
    /// </summary>
    public int ItemCount;
    /// <summary>
    /// Runs once the row has its Index and is active, but before it is measured, so a handler can
    /// fill in content that alters the size.
    /// </summary>
    public Action<VirtualListItem>? OnRequestItem;
    public Action<VirtualListItem>? OnReleaseItem;
    public Func<int, int>? GetItemTemplateIndex;

    private ScrollRect? _scrollView;
    private SceneObject?[] _itemTemplates = [null];
    /// <summary>
    /// Indices here run without gaps, since rows join and leave only at the two ends; the first and
    /// last entries therefore tell which rows each spacer stands for.
    /// </summary>
    private readonly List<VirtualListItem> _items = [];
    /// <summary>
    /// Indexed by template, so a row object is only handed out again for a data row that uses the
    /// same template.
    /// </summary>
    private Queue<VirtualListItem>[] _releasedItems = [];
    private readonly List<float> _itemSizes = [];
    private readonly List<int> _sizeChangingItems = [];
    private HorizontalOrVerticalLayoutGroup? _layoutGroup;
    private RectTransform? _view;
    private Rect _viewRect;
    private LayoutElement? _front;
    private LayoutElement? _list;
    private LayoutElement? _behind;
    private float _itemDefaultSize;
    /// <summary>
    /// The position handled by the last pass, or one of the two marker constants when another pass
    /// is wanted even though nothing scrolled.
    /// </summary>
    private float _previousValue;
    private float _spacing;
    private float _paddingFront;
    private float _paddingBehind;
    private Axis _axis = Axis.Vertical;
    private bool _initialized;
    private bool _itemSizeChanged;
    private bool _listSizeChanged;
    private bool _error;

    private bool IsVertical => _axis == Axis.Vertical;

    private ScrollRect? ScrollView => _scrollView ??= SceneObject.GetComponent<ScrollRect>();

    public bool IsInitialized => _initialized;

    /// <summary>A configuration or callback error: wake-ups do nothing until a rebuild clears it.</summary>
    public bool HasError => _error;

    /// <summary>The live rows, in ascending index order.</summary>
    public IReadOnlyList<VirtualListItem> Items => _items;

    /// <summary>The cached size of every row, spacing included.</summary>
    public IReadOnlyList<float> ItemSizes => _itemSizes;

    public float FrontSize => _front is null ? 0f : GetLayoutSize(_front);
    public float InnerListSize => _list is null ? 0f : GetLayoutSize(_list);
    public float BehindSize => _behind is null ? 0f : GetLayoutSize(_behind);

    protected override void Awake()
    {
        _previousValue = ItemChanged;
        _view = ScrollView?.Viewport ?? ScrollView?.Transform as RectTransform ?? Transform as RectTransform;
        SetItemTemplateLength(_itemTemplates.Length);
    }

    /// <summary>
    /// The interval is read once here, with a floor of 0.02 seconds; changing RequestInterval later
    /// does not alter a routine that is already running.
    /// </summary>
    protected override void OnEnable() => StartRoutine(OnUpdate(Math.Max(RequestInterval, MinRequestInterval)));

    protected override void OnDestroy()
    {
        foreach (var pool in _releasedItems) pool.Clear();
        _items.Clear();
        _itemSizes.Clear();
        OnRequestItem = OnReleaseItem = null;
        GetItemTemplateIndex = null;
    }

    /// <summary>
    /// Only raises a flag, so several changes between two wake-ups cost a single update in Wake.
    /// </summary>
    protected override void OnRectTransformDimensionsChange() => _listSizeChanged = true;

    public void SetItemTemplates(SceneObject?[]? templates)
    {
        // After set-up, pools and live rows are tied to template indices, so exchanging the
        // templates would send rows back to the wrong pool.
        if (_initialized)
        {
            Debug.LogError(LogTag + "The item templates cannot be set after initialisation.");
            return;
        }
        if (templates is null)
        {
            Debug.LogError(LogTag + "The item templates must not be null.");
            return;
        }
        _itemTemplates = templates;
        SetItemTemplateLength(templates.Length);
    }

    /// <summary>Sets the row count and starts the list again from its first row.</summary>
    public void Rebuild(int itemCount)
    {
        ItemCount = Math.Max(0, itemCount);
        // Before set-up there are no spacers and no default size, so only the count is kept; Wake
        // calls this method again once Initialize succeeds.
        if (!_initialized) return;
        foreach (var item in _items) Park(item);
        _items.Clear();
        _itemSizes.Clear();
        for (int i = 0; i < ItemCount; i++) _itemSizes.Add(_itemDefaultSize);
        SetLayoutSize(_front!, 0f);
        SetLayoutSize(_list!, 0f);
        // No row is live yet, so Behind stands for them all at the default size: 10 rows of 50
        // give 500. Real sizes replace the estimates as rows are measured.
        SetLayoutSize(_behind!, _itemDefaultSize * ItemCount);
        _previousValue = Rebuilding;
        // Comes after the parking above, so an error raised by a release callback there is cleared
        // as well.
        _error = false;
    }

    public void ClearList() => Rebuild(0);

    /// <summary>Appends rows at the end.</summary>
    public void AddItems(int count)
    {
        int n = Math.Max(0, count);
        ItemCount += n;
        if (!_initialized) return;
        for (int i = 0; i < n; i++) _itemSizes.Add(_itemDefaultSize);
        // Live rows and Front stay as they are; only the tail grows, by 150 for 3 rows of 50. The
        // marker set below lets a list resting at its end pick up the new rows.
        SetLayoutSize(_behind!, GetLayoutSize(_behind!) + _itemDefaultSize * n);
        _previousValue = Rebuilding;
    }

    public void ForceRebuildLayout()
    {
        if (ScrollView?.Content is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>Adds a row to (or takes it out of) the rows measured again at every wake-up, for rows whose size animates.</summary>
    public void NotifyItemSizeChanging(int index, bool isChanging)
    {
        if (index < 0 || index >= ItemCount) return;
        // The index is kept whether or not the row is live, and only once; Remeasure skips it
        // while no row object shows it.
        if (isChanging && !_sizeChangingItems.Contains(index)) _sizeChangingItems.Add(index);
        else if (!isChanging) _sizeChangingItems.Remove(index);
    }

    public void NotifyItemSizeChanged(SceneObject itemObject) => Remeasure(item => item.itemObject == itemObject);

    public void NotifyItemSizeChanged(int index) => Remeasure(item => item.Index == index);

    /// <summary>
    /// Only live rows can be measured. A withdrawn row keeps its last cached size until it is
    /// requested again.
    /// </summary>
    private void Remeasure(Predicate<VirtualListItem> which)
    {
        foreach (var item in _items.ToArray())
            if (which(item)) OnItemSizeChanged(item.Index, item.CalculateSize(_spacing, IsVertical));
    }

    // ----- the wake-up routine -----

    private IEnumerator OnUpdate(float wait)
    {
        var interval = new WaitForSeconds(wait);
        while (true)
        {
            yield return interval;
            Wake();
        }
    }

    private void Wake()
    {
        if (_error) return;
        if (!_initialized)
        {
            if (ItemCount <= 0) return;
            Initialize();
            // Initialize measures the default size but leaves _itemSizes empty; Rebuild fills it
            // and sizes Behind. The first row follows at a later wake-up.
            if (_initialized) Rebuild(ItemCount);
            return;
        }
        if (_listSizeChanged)
        {
            // The view size feeds both the spacers' cross size and the offset arithmetic, so it is
            // refreshed before either uses it, and row work waits for the next wake-up.
            if (_view is not null) _viewRect = _view.Rect;
            OnListSizeChanged();
            _listSizeChanged = false;
            _previousValue = Rebuilding;
            return;
        }
        if (_sizeChangingItems.Count > 0) Remeasure(item => _sizeChangingItems.Contains(item.Index));
        float value = FormatValue(ScrollView?.NormalizedPosition ?? default);
        if (ItemCount > 0 && (value != _previousValue || _itemSizeChanged))
        {
            // Cleared before the request, not after: a row added in this pass may measure
            // differently from its cached size and raise the flag again, and that has to survive
            // until the next wake-up.
            _itemSizeChanged = false;
            // True means a row was added, so the marker forces another pass; on false the list
            // rests until the position or a size changes.
            _previousValue = TryRequestItem(value) ? Rebuilding : value;
        }
    }

    /// <summary>The position along the axis (0 at the top or left), in thousandths with halves to even, clamped to 0..1.</summary>
    public float FormatValue(System.Numerics.Vector2 normalizedPosition)
    {
        // The vertical normalized position is 1 at the top, so it is flipped: Y = 0.25 gives 0.75.
        // Rounding to thousandths keeps tiny jitters from counting as movement.
        float position = IsVertical ? 1f - normalizedPosition.Y : normalizedPosition.X;
        return Math.Clamp((float)(Math.Round(position * 1000.0, MidpointRounding.ToEven) / 1000.0), 0f, 1f);
    }

    // ----- set-up -----

    private void Initialize()
    {
        // Leaves _initialized false, so the next wake-up tries again.
        if (_view is null || ScrollView?.Content is not { } content) return;
        _viewRect = _view.Rect;
        // The order matters from here on: the axis must be known before the spacers are sized, the
        // spacers are laid out in the order they are parented, and the spacing must be read before
        // TransformLayoutGroup sets it to zero. Measuring the default row needs both InnerList and
        // the spacing.
        SetupLayoutGroup(content);
        _front = CreatLayoutElement("Front", content);
        _list = CreatLayoutElement("InnerList", content);
        _behind = CreatLayoutElement("Behind", content);
        _spacing = _layoutGroup?.Spacing ?? 0f;
        TransformLayoutGroup();
        SetPovit();
        _itemDefaultSize = GetItemDefaultSize();
        if (GetItemTemplateIndex is not null || _itemTemplates.Length < 2)
        {
            _initialized = true;
            return;
        }
        Debug.LogError(LogTag + "GetItemTemplateIndex must be registered when there are several item templates.");
        _error = true;
    }

    private void SetupLayoutGroup(RectTransform content)
    {
        _layoutGroup = content.SceneObject.GetComponent<VerticalLayoutGroup>();
        if (_layoutGroup is null)
        {
            // Without a vertical group the list counts as horizontal, even when there is no
            // horizontal group either.
            _axis = Axis.Horizontal;
            _layoutGroup = content.SceneObject.GetComponent<HorizontalLayoutGroup>();
        }
        var padding = _layoutGroup?.Padding ?? new RectOffset();
        (_paddingFront, _paddingBehind) = IsVertical ? (padding.Top, padding.Bottom) : (padding.Left, padding.Right);
    }

    private LayoutElement CreatLayoutElement(string name, RectTransform content)
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var element = obj.AddComponent<LayoutElement>();
        obj.Transform.SetParent(content, worldPositionStays: false);
        SetAcross(element);
        return element;
    }

    /// <summary>Across the axis each spacer is as wide (or high) as the view inside the content's padding.</summary>
    private void SetAcross(LayoutElement element)
    {
        var padding = _layoutGroup?.Padding ?? new RectOffset();
        if (IsVertical)
        {
            element.PreferredWidth = _viewRect.Width - padding.Horizontal;
            element.PreferredHeight = 0f;
        }
        else
        {
            element.PreferredHeight = _viewRect.Height - padding.Vertical;
            element.PreferredWidth = 0f;
        }
    }

    private void OnListSizeChanged()
    {
        var padding = _layoutGroup?.Padding ?? new RectOffset();
        foreach (var element in new[] { _front, _list, _behind })
        {
            // Only the cross size follows the view; the size along the axis is a sum of row sizes
            // and must not be touched here.
            if (element is null) continue;
            if (IsVertical) element.PreferredWidth = _viewRect.Width - padding.Horizontal;
            else element.PreferredHeight = _viewRect.Height - padding.Vertical;
        }
    }

    /// <summary>The live rows get a group of the list's orientation; the content keeps its padding but loses its spacing.</summary>
    private void TransformLayoutGroup()
    {
        if (_layoutGroup is null || _list is null) return;
        HorizontalOrVerticalLayoutGroup inner = IsVertical
            ? _list.SceneObject.AddComponent<VerticalLayoutGroup>()
            : _list.SceneObject.AddComponent<HorizontalLayoutGroup>();
        inner.Spacing = _layoutGroup.Spacing;
        inner.ChildAlignment = _layoutGroup.ChildAlignment;
        inner.ChildForceExpandWidth = _layoutGroup.ChildForceExpandWidth;
        inner.ChildForceExpandHeight = _layoutGroup.ChildForceExpandHeight;
        inner.ChildControlWidth = _layoutGroup.ChildControlWidth;
        inner.ChildControlHeight = _layoutGroup.ChildControlHeight;
        // Every cached row size already includes the spacing, so a gap between the three elements
        // would add length that the offset arithmetic does not know of.
        _layoutGroup.Spacing = 0f;
    }

    private void SetPovit()
    {
        // Puts each spacer's pivot on the edge that touches the live rows.
        if (_front?.Transform is RectTransform front) front.Pivot = IsVertical ? new(0.5f, 0f) : new(1f, 0.5f);
        if (_behind?.Transform is RectTransform behind) behind.Pivot = IsVertical ? new(0.5f, 1f) : new(0f, 0.5f);
    }

    /// <summary>One row from template 0, measured as the template makes it, parked in pool 0.</summary>
    private float GetItemDefaultSize()
    {
        // Made without the request callback, as it stands for no data row yet; the first request
        // for template 0 takes it from the pool.
        if (CreatItem(0) is not { } item) return 0f;
        float size = item.CalculateSize(_spacing, IsVertical);
        item.itemObject.SetActive(false);
        _releasedItems[0].Enqueue(item);
        return size;
    }

    private void SetItemTemplateLength(int length)
    {
        if (_initialized) return;
        _releasedItems = new Queue<VirtualListItem>[length];
        for (int i = 0; i < length; i++) _releasedItems[i] = new Queue<VirtualListItem>();
    }

    // ----- adding and withdrawing rows -----

    private bool TryRequestItem(float value)
    {
        if (_items.Count == 0) return RequestFirstItem(value);
        float l = GetLayoutSize(_list!), f = GetLayoutSize(_front!), b = GetLayoutSize(_behind!);
        float v = ViewSize;
        // Full content length. Example: 10 rows of 50, no padding, view 200, value 0.5 give t =
        // 500 and offset = 150, the distance scrolled past the content's start.
        float t = l + f + b + _paddingFront + _paddingBehind;
        float frontGap, behindGap;
        if (v >= t)
        {
            // Everything fits in the view, so any size left in a spacer means rows still to be
            // shown on that side.
            frontGap = -f;
            behindGap = -b;
        }
        else
        {
            float offset = (t - v) * value;
            // The live rows lie wholly past the view's end or wholly before its start, as after a
            // jump. Starting afresh at the new place saves walking there row by row.
            if (f + _paddingFront > v + offset || l + f + _paddingFront < offset)
            {
                ReleaseAll();
                return RequestFirstItem(value);
            }
            float margin = 2f * _itemDefaultSize;
            // Two default rows are kept ready beyond each edge. In the example with only row 2
            // live (f = 100, b = 350) the front gap is 150 - 100 - 100 = -50, so row 1 is added;
            // then f = 50 gives 0 and the front is done.
            frontGap = offset - f - _paddingFront - margin;
            behindGap = t - offset - v - b - _paddingBehind - margin;
        }
        // The front goes first. When its request fails because row 0 is already live, the other
        // end gets its turn.
        if (frontGap < 0f && RequestItem(isFront: true))
        {
            if (_items.Count >= ItemMaxInsCount) ReleaseItem(isFront: false, _items[^1]);
        }
        else if (behindGap < 0f && RequestItem(isFront: false))
        {
            if (_items.Count >= ItemMaxInsCount) ReleaseItem(isFront: true, _items[0]);
        }
        else
        {
            return false;
        }
        return true;
    }

    private float ViewSize => IsVertical ? _viewRect.Height : _viewRect.Width;

    private bool RequestFirstItem(float value)
    {
        float l = GetLayoutSize(_list!), f = GetLayoutSize(_front!), b = GetLayoutSize(_behind!);
        float d = f + b;
        int index;
        float front;
        if (value == 0f)
        {
            index = 0;
            front = 0f;
        }
        else if (value == 1f && AllowReverseRequest)
        {
            index = ItemCount - 1;
            front = d - _itemSizes[index];
        }
        else
        {
            if (l != 0f) Debug.LogWarning("[VirtualList]List is not empty:" + l.ToString("F4"));
            // With no row live, Front and Behind together hold all row sizes. The chosen row's
            // size moves to InnerList and the rest is split around it: row 2 of ten at 50 gives
            // 100, 50 and 350.
            float t = l + f + b + _paddingFront + _paddingBehind;
            (index, front) = ViewSize >= t ? (0, 0f) : Scan((t - ViewSize) * value, value, d);
        }
        float size = index >= 0 ? _itemSizes[index] : 0f;
        SetLayoutSize(_front!, front);
        SetLayoutSize(_behind!, d - front - size);
        SetLayoutSize(_list!, size + l);
        if (index < 0) return false;
        var item = RequestItemInternal(index);
        _items.Add(item);
        // Has to follow the insertion into _items, because OnItemSizeChanged uses the live range
        // to choose which element takes the difference.
        OnItemSizeChanged(index, item.Size);
        return true;
    }

    /// <summary>The row at the view's start: scanned from the top for the first half, from the end for the second.</summary>
    private (int Index, float Front) Scan(float offset, float value, float total)
    {
        if (value <= 0.5f)
        {
            float e = 0f;
            for (int i = 0; i < ItemCount; i++)
            {
                // With offset 150 and rows of 50, the row ends are 50, 100 and 150, so row 2 is
                // returned with 100 in front of it.
                if (offset <= e + _paddingFront + _itemSizes[i]) return (i, e);
                e += _itemSizes[i];
            }
            return (-1, e);
        }
        float end = total;
        for (int i = ItemCount - 1; i >= 0; i--)
        {
            end -= _itemSizes[i];
            // From the end, with offset 240 and a total of 500, the starts run 450, 400 and so on
            // down to 200, the first not above 240: row 4.
            if (end <= offset) return (i, end);
        }
        return (-1, end);
    }

    private bool RequestItem(bool isFront)
    {
        if (_items.Count == 0) return false;
        int index = isFront ? _items[0].Index - 1 : _items[^1].Index + 1;
        if (index < 0 || index >= ItemCount) return false;
        var item = RequestItemInternal(index);
        float size = _itemSizes[index];
        // The cached size moves from the spacer to InnerList first, keeping the total;
        // OnItemSizeChanged then adds the measured difference to InnerList alone. Cached 50 and
        // measured 70 means 50 moved, then 20 added.
        SetLayoutSize(_list!, GetLayoutSize(_list!) + size);
        if (isFront)
        {
            _items.Insert(0, item);
            item.itemRect.SetAsFirstSibling();
            SetLayoutSize(_front!, GetLayoutSize(_front!) - size);
        }
        else
        {
            _items.Add(item);
            item.itemRect.SetAsLastSibling();
            SetLayoutSize(_behind!, GetLayoutSize(_behind!) - size);
        }
        OnItemSizeChanged(index, item.Size);
        return true;
    }

    private void ReleaseItem(bool isFront, VirtualListItem item)
    {
        _items.Remove(item);
        SetLayoutSize(_list!, GetLayoutSize(_list!) - item.Size);
        var spacer = isFront ? _front! : _behind!;
        // Takes over exactly what InnerList lost, so the content's length does not change when a
        // row leaves.
        SetLayoutSize(spacer, GetLayoutSize(spacer) + item.Size);
        _releasedItems[item.TemplateIndex].Enqueue(item);
        NotifyReleaseItem(item);
        item.itemObject.SetActive(false);
    }

    private void ReleaseAll()
    {
        foreach (var item in _items) Park(item);
        _items.Clear();
        // Behind takes the whole length for the moment; the RequestFirstItem that follows divides
        // it again.
        SetLayoutSize(_behind!, GetLayoutSize(_behind!) + GetLayoutSize(_list!));
        SetLayoutSize(_list!, 0f);
    }

    /// <summary>Withdraws a live row into its template's pool.</summary>
    private void Park(VirtualListItem item)
    {
        NotifyReleaseItem(item);
        item.itemObject.SetActive(false);
        _releasedItems[item.TemplateIndex].Enqueue(item);
    }

    private VirtualListItem RequestItemInternal(int index)
    {
        int template = SafelyGetItemTemplateIndex(index);
        var item = _releasedItems[template].Count > 0 ? _releasedItems[template].Dequeue() : CreatItem(template)!;
        item.Index = index;
        item.itemObject.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.itemObject.SetActive(true);
        // Sits between activation and measuring, so the size taken next reflects what the handler
        // put into the row.
        NotifyRequestItem(item);
        item.CalculateSize(_spacing, IsVertical);
        return item;
    }

    private void NotifyRequestItem(VirtualListItem item) => Notify(OnRequestItem, item);

    private void NotifyReleaseItem(VirtualListItem item) => Notify(OnReleaseItem, item);

    private void Notify(Action<VirtualListItem>? callback, VirtualListItem item)
    {
        if (callback is null) return;
        try { callback(item); }
        catch (Exception e)
        {
            Debug.LogException(e);
            // The exception stops here, so the caller can finish moving sizes and rows; the flag
            // then halts later wake-ups.
            _error = true;
        }
    }

    private int SafelyGetItemTemplateIndex(int index)
    {
        if (GetItemTemplateIndex is null) return 0;
        int template;
        try { template = GetItemTemplateIndex(index); }
        catch (Exception e)
        {
            Debug.LogException(e);
            _error = true;
            return 0;
        }
        // With 3 templates, 0 to 2 pass. Any other index, like a throwing callback, falls back to
        // template 0 so the current request can complete.
        if (template >= 0 && template < _itemTemplates.Length) return template;
        Debug.LogError(LogTag + $"The template index {template} is out of range: there are {_itemTemplates.Length} templates.");
        _error = true;
        return 0;
    }

    private VirtualListItem? CreatItem(int templateIndex)
    {
        if (_itemTemplates[templateIndex] is not { } template || _list is null) return null;
        // Made under the list at once: a copy made at the root would take the template's world scale, which a
        // popup's show animation shrinks while it runs.
        var copy = SceneObject.Instantiate(template, _list.Transform);
        return copy.Transform is RectTransform rect ? new VirtualListItem(rect, templateIndex) : null;
    }

    private void OnItemSizeChanged(int index, float size)
    {
        if (index < 0 || index >= ItemCount || size == _itemSizes[index] || _items.Count == 0) return;
        _itemSizeChanged = true;
        // The difference goes to whichever element stands for the row. A live row going from 50 to
        // 80 makes InnerList 30 longer, and the total still matches the cache.
        var spacer = index < _items[0].Index ? _front! : index > _items[^1].Index ? _behind! : _list!;
        SetLayoutSize(spacer, GetLayoutSize(spacer) + size - _itemSizes[index]);
        _itemSizes[index] = size;
        _previousValue = ItemChanged;
    }

    // ----- spacer sizes -----

    private float GetLayoutSize(LayoutElement layout) => IsVertical ? layout.PreferredHeight : layout.PreferredWidth;

    private void SetLayoutSize(LayoutElement layout, float size) => SetLayoutSize(layout, size, _axis);

    private static void SetLayoutSize(LayoutElement layout, float size, Axis axis)
    {
        // Repeated float additions and subtractions can end slightly below zero, so an emptied
        // spacer is held at 0.
        if (axis == Axis.Vertical) layout.PreferredHeight = Math.Max(size, 0f);
        else layout.PreferredWidth = Math.Max(size, 0f);
    }
}
