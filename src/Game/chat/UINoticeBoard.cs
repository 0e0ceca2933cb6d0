/*
 * Splits the manager's notices into pages of six and shows one page at a time in a virtual list
 * whose rows fold open and shut. OnAwake builds the pages and wires the list, OnWinEnable draws
 * the first page, and OnOpen starts a fetch when there are no pages, whose callback builds and
 * draws again. SetupContent is the common redraw: it rebuilds the list, which asks OnRequestItem
 * to fill rows through NoticeBoardItem.SetItem. Rows report height changes back to the list
 * through a callback and share one per-host reference to the open row.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The notice board (window 8): the notices six a page, each a row that opens to its picture and numbered lines (the
/// first of a page opens by itself, one at a time); without notices it fetches them first. The page buttons stay
/// within the pages.
/// </summary>
public sealed class UINoticeBoard : UIWin
{
    public const int ItemPerPage = 6;
    public const string EmptyKey = "UI.NoticeBoard.empty";

    public Button? _closeBtn;
    public Button? _prevBtn;
    public Button? _nextBtn;
    public Text? _pageText;
    public SceneObject? _loadingParentGO;
    public SceneObject? _emptyGO;
    public SceneObject? _rowTemplate;
    public VirtualList? _virtualList;

    private int _currentPageIndex;
    /// <summary>
    /// Page index to its notices. Keys run from 0 without gaps, so Count is also the last index
    /// plus one, which the paging arithmetic relies on.
    /// </summary>
    private readonly Dictionary<int, List<NoticeBoardData>> _dataPageDict = [];

    public int CurrentPageIndex => _currentPageIndex;
    public int PageCount => _dataPageDict.Count;
    /// <summary>
    /// Sorted by key because a dictionary promises no enumeration order; 13 notices give 6, 6, 1.
    /// </summary>
    public IReadOnlyList<int> PageSizes => [.. _dataPageDict.OrderBy(p => p.Key).Select(p => p.Value.Count)];

    private static NoticeBoardMgr? Manager => NoticeBoardMgr.Instance;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(Close);
        _prevBtn?.OnClick.AddListener(() => OnClickChangePage(-1));
        _nextBtn?.OnClick.AddListener(() => OnClickChangePage(1));
        SetupData();
        if (_virtualList is null) return;
        _virtualList.RequestInterval = 0;
        _virtualList.SetItemTemplates([_rowTemplate]);
        _virtualList.OnRequestItem = OnRequestItem;
    }

    protected override void OnWinEnable()
    {
        // The pages built earlier are kept when the window is shown again; just the position goes
        // back to the first one.
        _currentPageIndex = 0;
        SetupContent();
    }

    protected override void OnOpen(object? openParams)
    {
        // Pages already built mean no fetch, so fetcher doubles as the flag for the loading mark.
        // It is also null without a manager, and then the empty notice shows at once.
        var fetcher = _dataPageDict.Count == 0 ? Manager : null;
        _loadingParentGO?.SetActive(fetcher is not null);
        // Said here once the window is whole: on its first showing the placeholder wakes (and hides itself) after the
        // window's enable, and one that is hidden again while it builds would not build.
        ShowEmpty();
        if (fetcher is not null) StartRoutine(fetcher.RequestNoticeBoardData(true, OnRequestDataCallback));
    }

    private void OnRequestDataCallback(bool success)
    {
        // Must come before ShowEmpty, here or inside SetupContent, since the empty notice stays
        // hidden while the loading mark is active.
        _loadingParentGO?.SetActive(false);
        if (!success)
        {
            ShowEmpty();
            return;
        }
        SetupData();
        SetupContent();
    }

    /// <summary>The line that there is nothing yet, on a board without notices once it has stopped loading them.</summary>
    private void ShowEmpty() => _emptyGO?.SetActive(PageCount == 0 && _loadingParentGO is not { ActiveSelf: true });

    /// <summary>Notice k goes to page k / 6.</summary>
    private void SetupData()
    {
        // Cleared first because this runs again after a fetch; otherwise the same notices would be
        // appended to the existing pages.
        _dataPageDict.Clear();
        var notices = Manager?.noticeBoardDataList ?? [];
        for (int k = 0; k < notices.Count; k++)
        {
            // With notices 0 to 7, integer division puts 0 to 5 on page 0 and 6 and 7 on page 1. A
            // page's list is made when its first notice arrives.
            if (!_dataPageDict.TryGetValue(k / ItemPerPage, out var page)) _dataPageDict[k / ItemPerPage] = page = [];
            page.Add(notices[k]);
        }
    }

    private void SetupContent()
    {
        // An index without a page, as on an empty board, counts as zero rows.
        int count = _dataPageDict.TryGetValue(_currentPageIndex, out var page) ? page.Count : 0;
        // Forgotten before the rebuild, because rows are reused for other notices and the old
        // reference would point at a row that no longer shows the opened one.
        NoticeBoardItem.SelectedItem = null;
        _virtualList?.Rebuild(count);
        if (_virtualList?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
        if (_pageText is not null)
        {
            _pageText.Value = StringUtils.Format("{0}/{1}", (_currentPageIndex + 1).ToString(CultureInfo.InvariantCulture), Math.Max(1, PageCount).ToString(CultureInfo.InvariantCulture));
            // No page to count on an empty board: "1/1" under "no notices yet" says nothing.
            _pageText.SceneObject.SetActive(PageCount > 0);
        }
        // On the first of three pages just the next button shows, on the last just the previous; a
        // board with one page or none shows neither.
        _prevBtn?.SceneObject.SetActive(_currentPageIndex > 0);
        _nextBtn?.SceneObject.SetActive(_currentPageIndex < PageCount - 1);
        ShowEmpty();
    }

    /// <summary>The page before or after, kept within the pages.</summary>
    public void OnClickChangePage(int direction)
    {
        // The inner Max keeps the upper bound at 0 on an empty board, where PageCount - 1 is -1
        // and Math.Clamp would throw for a maximum below its minimum. On page 2 of pages 0 to 2, a
        // step of 1 clamps back to 2 and nothing is redrawn.
        int page = Math.Clamp(_currentPageIndex + direction, 0, Math.Max(0, PageCount - 1));
        if (page == _currentPageIndex) return;
        _currentPageIndex = page;
        SetupContent();
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // The list can ask for an index outside the current page; such a row is left as it is.
        if (!_dataPageDict.TryGetValue(_currentPageIndex, out var page) || item.Index < 0 || item.Index >= page.Count) return;
        // The row hands over its own scene object whenever its height changes, so the list can lay
        // out again. Index 0 alone gets the delayed opening.
        item.itemObject.GetComponent<NoticeBoardItem>()?.SetItem(page[item.Index], row => _virtualList?.NotifyItemSizeChanged(row), item.Index == 0);
    }
}

/// <summary>
/// A notice row: the title bar with its arrow over the description area, which opens (0.3 s) to the notice's picture
/// and numbered lines. Opening one row closes the one open before.
/// </summary>
[GameState]
public sealed class NoticeBoardItem : ScriptBehaviour
{
    public const float HeaderHeight = 76f, ToggleSeconds = 0.3f, FirstOpenDelay = 0.5f;
    public const float InsetHeight = 220f, LineSpacing = 8f, ContentPadding = 16f;

    public LayoutElement? _rowLayout;
    public RectTransform? _contentRectTrans;
    public Transform? _descParentTrans;
    public SceneObject? _descItemPrefab;
    public SceneObject? _insetGO;
    public UICdnImage? _insetImage;
    public RectTransform? _arrowImg;
    public Button? _arrowBtn;
    public Text? _titleText;

    /// <summary>
    /// Line objects kept for reuse across notices: the list grows to the longest notice this row
    /// has shown, and surplus lines are switched off.
    /// </summary>
    private readonly List<(SceneObject Line, Text Desc, Text Num)> _descItemList = [];
    /// <summary>
    /// Height of the fully open description, computed by FillLines and used as the target of the
    /// opening tween.
    /// </summary>
    private float _originContentHeight;
    private NoticeBoardData? _data;
    private Action<SceneObject>? _itemSizeChangedAction;
    /// <summary>
    /// Changes when a toggle starts, not when its animation ends, so a tap in mid-animation
    /// reverses it.
    /// </summary>
    private bool _isShowingContent;
    private Tween? _tween;
    private Engine.Routines.RoutineHandle? _firstOpen;

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public NoticeBoardItem? currentItem;
    }

    private static NoticeBoardItem? _currentItem { get => HostLocal<HostState>.Value.currentItem; set => HostLocal<HostState>.Value.currentItem = value; }

    /// <summary>The one open row.</summary>
    public static NoticeBoardItem? SelectedItem { get => _currentItem; set => _currentItem = value; }

    /// <summary>Forgets the open row.</summary>
    internal static void ResetState(GameResetKind _) => _currentItem = null;

    public bool IsShowingContent => _isShowingContent;
    public NoticeBoardData? Data => _data;
    public float OpenHeight => _originContentHeight;
    public IReadOnlyList<string> Lines => [.. _descItemList.Where(l => l.Line.ActiveSelf).Select(l => l.Num.Value + " " + l.Desc.Value)];

    protected override void Awake() => _arrowBtn?.OnClick.AddListener(OnArrowClick);

    protected override void OnDisable()
    {
        _tween?.Kill();
        // Cleared only if this row is the open one, so that disabling another row does not lose
        // the reference.
        if (ReferenceEquals(_currentItem, this)) _currentItem = null;
    }

    public void SetItem(NoticeBoardData data, Action<SceneObject>? sizeChanged, bool openLater)
    {
        _data = data;
        _itemSizeChangedAction = sizeChanged;
        if (_titleText is not null) _titleText.Value = data.Title;
        FillLines(data);
        // A reused row may still be animating for its former notice; the tween is stopped before
        // the height is set to 0, or it would go on changing it.
        _tween?.Kill();
        _isShowingContent = false;
        if (_arrowImg is not null) _arrowImg.LocalScale = _arrowImg.LocalScale with { Y = 1 };
        ApplyHeight(0);
        // A delayed opening left from the former notice would otherwise open this one.
        if (_firstOpen is { } pending) StopRoutine(pending);
        _firstOpen = openLater ? StartRoutine(OpenLater()) : null;
    }

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(FirstOpenDelay);
        // The routine is finishing by itself, so the handle is dropped and nobody tries to stop it
        // later.
        _firstOpen = null;
        if (!_isShowingContent) ShowContent();
    }

    private void FillLines(NoticeBoardData data)
    {
        if (_descItemPrefab is null || _descParentTrans is null) return;
        // Width left for the text: the content's width less both paddings and 48 more, so 600
        // gives 600 - 32 - 48 = 520. Zero or less leaves the text's width untouched below.
        float width = (_contentRectTrans?.Rect.Width ?? 0) - 2 * ContentPadding - 48;
        // The total is top padding, the picture with its gap if there is one, every line with its
        // gap, and bottom padding. Two lines of 36 give 16 + 44 + 44 + 16 = 120, or 348 with a
        // picture.
        float height = ContentPadding;
        bool inset = data.HasInset;
        _insetGO?.SetActive(inset);
        if (inset) height += InsetHeight + LineSpacing;
        for (int i = 0; i < data.descList.Count; i++)
        {
            if (i >= _descItemList.Count)
            {
                // The prefab itself serves as the first line; later lines are copies of it under
                // the description parent.
                var copy = i == 0 ? _descItemPrefab : SceneObject.Instantiate(_descItemPrefab, _descParentTrans, false);
                _descItemList.Add((copy, copy.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!, copy.Transform.Find("Order/Num")!.SceneObject.GetComponent<Text>()!));
            }
            var (line, desc, num) = _descItemList[i];
            line.SetActive(true);
            desc.Value = data.descList[i];
            num.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Set before PreferredHeight is read, since the height a wrapped text needs depends on
            // its width.
            if (width > 0 && desc.Transform is RectTransform wide) wide.SizeDelta = wide.SizeDelta with { X = width };
            float lineHeight = Math.Max(36, desc.PreferredHeight);
            if (desc.Transform is RectTransform tall) tall.SizeDelta = tall.SizeDelta with { Y = lineHeight };
            if (line.GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = lineHeight;
            height += lineHeight + LineSpacing;
        }
        for (int i = data.descList.Count; i < _descItemList.Count; i++) _descItemList[i].Line.SetActive(false);
        _originContentHeight = height + ContentPadding;
    }

    public void ShowContent()
    {
        // HideContent does not clear the shared reference, so the remembered row may be closed
        // already; its own flag decides whether it needs closing.
        if (_currentItem is { } open && !ReferenceEquals(open, this) && open._isShowingContent) open.HideContent();
        _currentItem = this;
        // The picture's address is set on opening, not in SetItem, so a row that stays closed does
        // not ask for its picture.
        if (_data is { HasInset: true } data && _insetImage is not null) _insetImage.Url = data.InsetUrl;
        ChangeContentVisiable(true);
    }

    public void HideContent()
    {
        if (_isShowingContent) ChangeContentVisiable(false);
    }

    private void OnArrowClick()
    {
        // Without this, a first row opened and closed by hand within the half second would open
        // again when the delay ends.
        if (_firstOpen is { } pending) StopRoutine(pending);
        _firstOpen = null;
        if (_isShowingContent) HideContent();
        else ShowContent();
    }

    private void ChangeContentVisiable(bool show)
    {
        _tween?.Kill();
        _isShowingContent = show;
        // Starts from the present height, so reversing a half-open row continues from where it is
        // instead of jumping.
        float from = _contentRectTrans?.SizeDelta.Y ?? 0, to = show ? _originContentHeight : 0;
        // The captured variable holds the tween's current value, and each step passes it to
        // ApplyHeight, which moves the list along. The arrow turns over once the movement
        // completes.
        _tween = Tweens.To(() => from, value => { from = value; ApplyHeight(value); }, to, ToggleSeconds)
            .OnComplete(() => { if (_arrowImg is not null) _arrowImg.LocalScale = _arrowImg.LocalScale with { Y = show ? -1 : 1 }; });
    }

    private void ApplyHeight(float content)
    {
        if (_contentRectTrans is not null) _contentRectTrans.SizeDelta = _contentRectTrans.SizeDelta with { Y = content };
        // The row is the title bar plus the open part: 76 when closed, 196 with 120 of content.
        // The layout is updated before the callback so the list reads the new height.
        if (_rowLayout is not null) _rowLayout.PreferredHeight = HeaderHeight + content;
        _itemSizeChangedAction?.Invoke(SceneObject);
    }
}
