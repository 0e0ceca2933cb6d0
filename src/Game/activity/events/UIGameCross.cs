using System.Collections;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Platform;
using Game.UI.Windows;
using GameCrossItemConfig = Game.App.GameGeneralMiniLogicMgr.GameCrossItemConfig;

namespace Game.Activity.Events;

/// <summary>
/// The cross-promotion window: one swipeable page per promoted game with its picture, points under the pages, arrows
/// beside them, and a download button that opens the shown game's store page. Pages are made at each opening from
/// the downloaded table and dropped at each closing.
/// </summary>
public sealed class UIGameCross : UIWin
{
    public const float PageMoveSeconds = 0.4f;
    public const string ContainerPath = "Container";

    public Button? _closeBtn, _downloadBtn, _leftBtn, _rightBtn;
    public GameCrossItem? _gameItemTemplate;
    public ScrollRect? _scrollView;
    public SceneObject? _modelPage, _modelPoint;

    private readonly List<SceneObject> _pages = [];
    private readonly List<SceneObject> _points = [];
    private readonly List<GameCrossItem> _items = [];
    private IReadOnlyList<GameCrossItemConfig> _dataList = [];
    private float _scrollHorizontalPosPreGap;
    private int _pageIndex;
    private Tween? _pageMove;

    /// <summary>The page shown, from 0; setting it moves there (out-of-range values are ignored).</summary>
    public int PageIndex
    {
        get => _pageIndex;
        set => MoveTo(value);
    }

    public int PageCount => _pages.Count;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _downloadBtn?.OnClick.AddListener(DownloadGame);
        _leftBtn?.OnClick.AddListener(() => PageIndex--);
        _rightBtn?.OnClick.AddListener(() => PageIndex++);
        _modelPage?.SetActive(false);
        _modelPoint?.SetActive(false);
        _gameItemTemplate?.SceneObject.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        Gestures.FingerSwipe.HearWhileEnabled(this, OnFingerSwipe);
    }

    protected override void OnOpen(object? openParams)
    {
        _dataList = GameGeneralMiniLogicMgr.Instance?.gameCrossItemConfigList ?? [];
        ShowNavigation(false);
        StartRoutine(Init());
    }

    protected override void OnClose()
    {
        _pageMove?.Kill();
        _pageMove = null;
        foreach (var item in _items) SceneObject.Destroy(item.SceneObject);
        foreach (var page in _pages) SceneObject.Destroy(page);
        foreach (var point in _points) SceneObject.Destroy(point);
        _items.Clear();
        _pages.Clear();
        _points.Clear();
        _pageIndex = 0;
        if (_scrollView is not null) _scrollView.HorizontalNormalizedPosition = 0f;
        base.OnClose();
    }

    private IEnumerator Init()
    {
        yield return InitContent(_dataList.Count);
        yield return InitGameCrossItemList();
        PageIndex = 0;
        ShowNavigation(_dataList.Count >= 2);
    }

    /// <summary>The scroll content becomes one viewport wide per game; a page and a point per game, one a frame.</summary>
    private IEnumerator InitContent(int count)
    {
        if (_scrollView is not { Viewport: { } viewport, Content: { } content } || _modelPage is null || _modelPoint is null) yield break;
        float width = viewport.Rect.Width;
        content.SizeDelta = new System.Numerics.Vector2(width * count, viewport.Rect.Height);
        for (int i = 0; i < count; i++)
        {
            var page = SceneObject.Instantiate(_modelPage, _modelPage.Transform.Parent, false);
            page.SetActive(true);
            if (page.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(i * width, rect.AnchoredPosition.Y);
            _pages.Add(page);
            var point = SceneObject.Instantiate(_modelPoint, _modelPoint.Transform.Parent, false);
            point.SetActive(true);
            _points.Add(point);
            yield return null;
        }
        _scrollHorizontalPosPreGap = 1f / Math.Clamp(count - 1, 1, int.MaxValue);
        HighlightPoint(0);
    }

    private IEnumerator InitGameCrossItemList()
    {
        if (_gameItemTemplate is null) yield break;
        for (int i = 0; i < _dataList.Count && i < _pages.Count; i++)
        {
            // Made on its page: a copy made at the root would take the template's world scale, which the window's
            // pop-up is still growing from nothing, and keep it on the page.
            var item = SceneObject.Instantiate(_gameItemTemplate.SceneObject, _pages[i].Transform, false).GetComponent<GameCrossItem>()!;
            item.SceneObject.SetActive(true);
            item.Init(_dataList[i], _pages[i].Transform);
            _items.Add(item);
            yield return null;
        }
    }

    private void MoveTo(int page)
    {
        if (page < 0 || page >= _dataList.Count) return;
        _pageIndex = page;
        float goal = _scrollHorizontalPosPreGap * page;
        _pageMove?.Kill();
        if (_scrollView is { } scroll)
            _pageMove = scroll.TweenHorizontalNormalizedPos(goal, PageMoveSeconds).OnComplete(() =>
            {
                scroll.HorizontalNormalizedPosition = goal;
                _pageMove = null;
            });
        HighlightPoint(page);
        ShowNavigation(_dataList.Count >= 2);
        GameGeneralMiniLogicMgr.Instance?.ReportGameCross(page + 1, ReportAction.PanelExposure);
    }

    /// <summary>Only the point of the shown page has its "Image" child visible.</summary>
    private void HighlightPoint(int page)
    {
        for (int i = 0; i < _points.Count; i++) _points[i].Transform.Find("Image")?.SceneObject.SetActive(i == page);
    }

    /// <summary>The arrows towards the pages that exist and the row of points, with two games or more.</summary>
    private void ShowNavigation(bool shown)
    {
        _leftBtn?.SceneObject.SetActive(shown && _pageIndex > 0);
        _rightBtn?.SceneObject.SetActive(shown && _pageIndex < _dataList.Count - 1);
        _modelPoint?.Transform.Parent?.SceneObject.SetActive(shown);
    }

    /// <summary>Opens the shown game's store page; with no game shown it does nothing.</summary>
    public void DownloadGame()
    {
        if (_pageIndex < 0 || _pageIndex >= _items.Count) return;
        Utils.OpenUrl(_dataList[_pageIndex].GameLink);
        GameGeneralMiniLogicMgr.Instance?.ReportGameCross(_pageIndex + 1, ReportAction.Click);
    }

    private void OnFingerSwipe(Finger finger)
    {
        if (_dataList.Count < 2) return;
        if (finger.SwipeScreenDelta.X < 0f) PageIndex++;
        else PageIndex--;
    }
}
