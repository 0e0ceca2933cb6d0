/*
 * Shows the album as a scroll of pages, each filled with sea blocks that hold group tiles. OnAwake
 * builds the tabs and OnOpen the pages; tab clicks and swipes both go through the PageNum setter,
 * which clamps, redraws the tabs and moves the scroll. A page hands its blocks a shrinking budget
 * of lines, and each block reports the lines it used. Pages, blocks and tiles are kept in lists
 * that grow on demand, with the surplus hidden for reuse. Opening and closing are both wrapped in
 * a camera move to the sky.
 */
using System.Collections;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>
/// Window 138, the album: its seas and groups page by page (a swipe or a tab changes the page), the album stars,
/// and the buttons to the rules, the exchange, the card-box shop and the card messages.
/// </summary>
public sealed class UIGuardCardMain : UIWin
{
    public const int MaxPageTabNum = 4;
    public const int ShowGuardCardRuleLimit = 2;
    public const string GuardCardRuleTimes = "GuardCardRuleTimes";
    public const float PageTweenSeconds = 0.4f;

    public ScrollRect? _pageScroll;
    public Transform? _pageContent;
    public SceneObject? _pageTemplate, _tabTemplate, _exchangeBtnGo, _exchangeRedPointGo;
    public Text? _starNumText;
    public Button? _ruleButton, _backButton, _exchangeButton, _shopButton, _messageButton;

    private readonly List<(SceneObject Tab, SceneObject? Selected)> _pageTabList = [];
    private readonly List<GuardCardPageItem> _pages = [];
    /// <summary>
    /// Distance between neighbouring pages in normalized scroll units; OnOpen computes it from the
    /// page count.
    /// </summary>
    private float _pageGap = 1f;
    /// <summary>
    /// -1 stands for no page yet, so the first assignment of 0 counts as a change and draws the
    /// tabs.
    /// </summary>
    private int _currentPage = -1;

    private static GuardCardMgr? Cards => GuardCardMgr.Instance;

    public int PageNum
    {
        get => _currentPage;
        // Out-of-range values are clamped, so callers need no check of their own: with 5 pages, a
        // step on from page 4 asks for 5, becomes 4 and returns early. With no pages the only
        // value is 0.
        set
        {
            int total = Cards?.TotalPageNum ?? 0;
            value = Math.Clamp(value, 0, Math.Max(0, total - 1));
            if (value == _currentPage) return;
            _currentPage = value;
            SetPageTab();
            // With 5 pages the gap is 0.25, so page 2 scrolls to 0.5.
            _pageScroll?.TweenHorizontalNormalizedPos(_pageGap * value, PageTweenSeconds);
        }
    }

    public float PageGap => _pageGap;
    public int TabCount => _pageTabList.Count;
    public IReadOnlyList<GuardCardPageItem> Pages => _pages;

    /// <summary>Opens the album behind a camera move to the sky and back.</summary>
    public static IEnumerator OpenGuardCardMainUI()
    {
        if (GuardCardMgr.Instance is { } manager) manager.StartRoutine(manager.DownloadGroupIcon());
        if (UIManager.Instance is not { } windows) yield break;
        // Not awaited, so creating the window can overlap the camera move; OpenWin follows once
        // that move is over.
        CoroutineProxy.Start(windows.CreateWin(WinID.UIGuardCardMain));
        var camera = Global.Camera;
        // Read ahead of the sky move, so the return uses the value from before it.
        var back = camera?.BackStatus ?? CameraStatus.Play;
        if (camera is not null) yield return camera.Play(CameraStatus.Sky);
        yield return windows.OpenWin(WinID.UIGuardCardMain);
        if (camera is not null) CoroutineProxy.Start(camera.Play(back));
    }

    protected override void OnAwake()
    {
        _ruleButton?.OnClick.AddListener(() => Open(WinID.UIGuardCardRule));
        _backButton?.OnClick.AddListener(Close);
        _exchangeButton?.OnClick.AddListener(() =>
        {
            _exchangeRedPointGo?.SetActive(false);
            Open(WinID.UIGuardCardBoxExchange);
        });
        _shopButton?.OnClick.AddListener(() => UIShop.Show(UIShop.TabType.GuardCardBox, null));
        _messageButton?.OnClick.AddListener(() => Open(WinID.UIGuardCardMessage));
        _pageTemplate?.SetActive(false);
        if (_tabTemplate is not null)
        {
            // The template itself serves as tab 0 and only the others are copied, so one tab
            // exists even when there are no pages.
            int tabs = Math.Min(MaxPageTabNum, Cards?.TotalPageNum ?? 0);
            _pageTabList.Add(Tab(_tabTemplate));
            for (int i = 1; i < tabs; i++)
            {
                var copy = SceneObject.Instantiate(_tabTemplate, _tabTemplate.Transform.Parent);
                copy.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _pageTabList.Add(Tab(copy));
            }
            for (int i = 0; i < _pageTabList.Count; i++)
            {
                // The lambda needs a copy of its own; capturing `i` would leave every tab with the
                // loop's final value.
                int index = i;
                // A tab picks a page within the current run of tabs. With 4 tabs on page 5, the
                // run starts at 5 - 1 = 4, so tab 2 leads to page 6.
                _pageTabList[i].Tab.GetComponent<Button>()?.OnClick.AddListener(() => PageNum = _currentPage - _currentPage % Math.Max(1, _pageTabList.Count) + index);
            }
        }
        // The scroll target is 0 whatever the gap, so this works before OnOpen has computed
        // `_pageGap`.
        PageNum = 0;
        if (_currentPage < 0) _currentPage = 0;
        SetPageTab();
    }

    private static (SceneObject, SceneObject?) Tab(SceneObject tab)
    {
        var selected = tab.Transform.Find("Select")?.SceneObject;
        selected?.SetActive(false);
        return (tab, selected);
    }

    protected override void OnWinEnable()
    {
        Gestures.FingerSwipe.HearWhileEnabled(this, OnFingerSwipe);
    }

    private void OnFingerSwipe(Finger finger)
    {
        // Swipes count only while the album is the current window, so a swipe made over another
        // window does not turn its pages.
        if ((Cards?.TotalPageNum ?? 0) <= 1 || UIManager.Instance?.CurrentWinId != WinID.UIGuardCardMain) return;
        // A negative X means the finger moved left, which brings the next page.
        Swipe(finger.SwipeScreenDelta.X < 0f);
    }

    public void Swipe(bool toLeft) => PageNum = _currentPage + (toLeft ? 1 : -1);

    protected override void OnOpen(object? openParams)
    {
        if (Cards is not { } cards) return;
        CoroutineProxy.Start(cards.CheckAndGetCompleteReward());
        _pageGap = PageGapOf(cards.TotalPageNum);
        BuildPages(cards.TotalPageNum);
        if (_starNumText is not null) _starNumText.Value = GuardIncreaseStarInfo.StarText(cards.CardIncreaseStarNum);
        _exchangeRedPointGo?.SetActive(cards.CanExchangeBox);
        _exchangeBtnGo?.SetActive(ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.GuardCardExchange) ?? false);
        ShowGuardCardRule();
    }

    /// <summary>
    /// N pages lie N - 1 steps apart on a scroll range of 0 to 1: 5 pages give 0.25. For 0 or 1
    /// page the divisor is held at 1, which avoids dividing by zero.
    /// </summary>
    public static float PageGapOf(int pages) => 1f / Math.Max(1, pages - 1);

    /// <summary>
    /// Creates only the pages still lacking, then refills those in use and hides the rest, so
    /// reopening the album reuses earlier objects.
    /// </summary>
    private void BuildPages(int count)
    {
        if (_pageTemplate is null || _pageContent is null) return;
        while (_pages.Count < count)
        {
            var page = SceneObject.Instantiate(_pageTemplate, _pageContent);
            page.Name = "Page" + _pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The template must carry a GuardCardPageItem; without one a null enters the list and
            // the loop below fails on it.
            _pages.Add(page.GetComponent<GuardCardPageItem>()!);
        }
        for (int i = 0; i < _pages.Count; i++)
        {
            _pages[i].SceneObject.SetActive(i < count);
            if (i < count) _pages[i].SetItem(i);
        }
    }

    /// <summary>
    /// Opens the rules unasked on the first two occasions: stored counts 0 and 1 pass, 2 stops.
    /// Occasions skipped for the guide, a reward display or a missing store are not counted, nor
    /// are openings through the rule button.
    /// </summary>
    private void ShowGuardCardRule()
    {
        if ((GuideMgr.Instance?.IsGuideingById(GuideID.GuardCard) ?? false) || RewardMgr.IsDisplayingReward() || !UserPrefs.TryGetStore(out _)) return;
        int times = UserPrefs.GetInt(GuardCardRuleTimes);
        if (times > ShowGuardCardRuleLimit - 1) return;
        Open(WinID.UIGuardCardRule);
        UserPrefs.SetInt(GuardCardRuleTimes, times + 1);
    }

    /// <summary>Tab i shows unless the current page is in the last, partial run of pages and i is beyond it.</summary>
    private void SetPageTab()
    {
        int pages = Cards?.TotalPageNum ?? 0, tabs = _pageTabList.Count;
        if (tabs == 0) return;
        for (int i = 0; i < tabs; i++)
        {
            var (shown, selected) = TabState(pages, tabs, Math.Max(0, _currentPage), i);
            _pageTabList[i].Tab.SetActive(shown);
            _pageTabList[i].Selected?.SetActive(selected);
        }
    }

    /// <summary>
    /// With 10 pages and 4 tabs the rest is 2. On page 3 all tabs show, since 3 &lt; 8; on page 8
    /// only tabs 0 and 1 do, and tab 0 is selected. With no pages no tab shows. `tabs` must not be
    /// 0, which SetPageTab checks before calling.
    /// </summary>
    public static (bool Shown, bool Selected) TabState(int pages, int tabs, int current, int i)
    {
        int rest = pages % tabs;
        return (current < pages - rest || i < rest, i == current % tabs);
    }

    public (bool Shown, bool Selected) TabShown(int i) =>
        (_pageTabList[i].Tab.ActiveSelf, _pageTabList[i].Selected?.ActiveSelf ?? false);

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    }

    /// <summary>
    /// Sends a plain close through the camera sequence as well; the window itself closes later,
    /// inside CloseWithCloud.
    /// </summary>
    public override void Close() => CoroutineProxy.Start(CloseWithCloud());

    private IEnumerator CloseWithCloud()
    {
        var camera = Global.Camera;
        var back = camera?.BackStatus ?? CameraStatus.Play;
        if (camera is not null) yield return camera.Play(CameraStatus.Sky);
        // The overload with an argument is needed here, because Close() would start this routine
        // again.
        Close(null);
        if (camera is not null) yield return camera.Play(back);
    }
}

/// <summary>One album page: sea blocks from the page's first sea and group on, three lines at most.</summary>
public sealed class GuardCardPageItem : ScriptBehaviour
{
    public SceneObject? _seaTemplate;
    public readonly List<GuardCardSeaItem> _seaItemList = [];

    /// <summary>
    /// Fills the page from its recorded first sea and group. Each block gets the lines still free:
    /// if the limit is 3 and the first sea takes 2, the second may take 1, which fills the page and
    /// ends the loop. The loop also ends when the seas run out or no block can be made.
    /// </summary>
    public void SetItem(int index)
    {
        if (GuardCardMgr.Instance is not { } cards || index < 0 || index >= cards.TotalPageNum) return;
        var first = cards.pageFirstItemList[index];
        int used = 0, k = 0;
        while (first.SeaIndex + k < cards.cardSeaDataList.Count)
        {
            var sea = GetSeaItem(k);
            if (sea is null) break;
            // Only the first block may start in the middle of a sea; later ones start at group 0.
            // The flag is true just for the album's very first sea, on page 0.
            used += sea.SetItem(cards.cardSeaDataList[first.SeaIndex + k], index == 0 && k == 0 && first.SeaIndex == 0,
                k == 0 ? first.GroupIndex : 0, GuardCardMgr.MaxLinePerPage - used);
            k++;
            if (used > GuardCardMgr.MaxLinePerPage - 1) break;
        }
        // Blocks left from an earlier, longer filling would otherwise stay visible.
        for (int i = k; i < _seaItemList.Count; i++) _seaItemList[i].HideItem();
    }

    /// <summary>
    /// Adds blocks until the index exists. The result is null only when the list is too short and
    /// there is no template to copy.
    /// </summary>
    public GuardCardSeaItem? GetSeaItem(int index)
    {
        while (_seaItemList.Count <= index && _seaTemplate is not null)
        {
            var block = SceneObject.Instantiate(_seaTemplate, _seaTemplate.Transform.Parent);
            block.Name = "Sea" + _seaItemList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _seaItemList.Add(block.GetComponent<GuardCardSeaItem>()!);
        }
        return index < _seaItemList.Count ? _seaItemList[index] : null;
    }
}

/// <summary>One sea block of a page: the sea's title (when the sea begins here) and a grid of its group tiles.</summary>
public sealed class GuardCardSeaItem : ScriptBehaviour
{
    public SceneObject? _groupTemplate;
    public Text? _nameText;
    public Image? _nameBgImage;
    public Transform? _itemParentTrans;
    public int _itemCountPerColumn = GuardCardMgr.MaxGroupPerLine;
    public readonly List<GuardCardGroupItem> _groupItemList = [];
    private GuardCardSeaData? _data;

    public GuardCardSeaData? Data => _data;

    /// <summary>Shows the sea from <paramref name="beginGroupIndex"/> on, at most <paramref name="maxShowLine"/> lines; gives the lines used.</summary>
    public int SetItem(GuardCardSeaData data, bool isFirstSea, int beginGroupIndex, int maxShowLine)
    {
        SceneObject.SetActive(true);
        _data = data;
        // A sea carried over from the page before starts above group 0 and gets no title
        // background.
        if (_nameBgImage is not null) _nameBgImage.Enabled = beginGroupIndex == 0;
        if (beginGroupIndex == 0 && _nameText is not null) _nameText.Value = data.Name;
        // One past the last group shown, limited by both the lines and the groups. If a line held
        // 4, starting at group 4 with 2 lines and 10 groups gives min(12, 10) = 10, so 6 tiles.
        int end = Math.Min(beginGroupIndex + maxShowLine * _itemCountPerColumn, data.groupDataList.Count);
        for (int g = beginGroupIndex; g < end; g++)
        {
            // Tiles count from 0 in each block, whatever group the block starts with.
            var tile = Tile(g - beginGroupIndex);
            tile?.SetItem(data.groupDataList[g], isFirstSea && g == 0);
        }
        // Hides tiles beyond those just filled; the lower bound of 0 covers a start index past the
        // end of the groups.
        for (int i = Math.Max(0, end - beginGroupIndex); i < _groupItemList.Count; i++) _groupItemList[i].HideItem();
        int shown = Math.Max(0, end - beginGroupIndex);
        // Rounds up, so a partly filled line counts whole: 6 tiles at 4 a line give (6 + 3) / 4 =
        // 2.
        int lines = (shown + _itemCountPerColumn - 1) / _itemCountPerColumn;
        // The layout needs the height set by hand: with the default sizes, 2 lines give 44 + 2 *
        // 168 = 380.
        if (GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = TitleHeight + lines * GroupRowHeight;
        return lines;
    }

    public float TitleHeight = 44f;
    public float GroupRowHeight = 168f;

    /// <summary>
    /// Grows the tile list up to the index. It gives null when the template or the parent is absent
    /// and the list is too short, and the caller then skips that group.
    /// </summary>
    private GuardCardGroupItem? Tile(int index)
    {
        while (_groupItemList.Count <= index && _groupTemplate is not null && _itemParentTrans is not null)
        {
            var tile = SceneObject.Instantiate(_groupTemplate, _itemParentTrans);
            tile.Name = "Group" + _groupItemList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _groupItemList.Add(tile.GetComponent<GuardCardGroupItem>()!);
        }
        return index < _groupItemList.Count ? _groupItemList[index] : null;
    }

    public void HideItem() => SceneObject.SetActive(false);
}
