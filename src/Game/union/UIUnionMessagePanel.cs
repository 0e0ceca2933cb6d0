/*
 * Runs the window of applications to the player's union and the union ranking. Both keep their
 * rows in plain lists and let a VirtualList ask for them by index through OnRequestItem, so the
 * data must be stored before Rebuild gets its count. In the application window, opening it and the
 * reply to an admit or ignore lead to Request, which loads the list again. In the ranking,
 * TabChange asks UnionRank for data only when the tab's list is empty, and the events of UnionRank
 * bring the result to the two update methods. The current tab decides which value, icon and
 * own-union data are shown.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The applications to the player's union: the pending ones first (admit or ignore), then the handled ones.</summary>
public sealed class UIUnionMessagePanel : UIWin
{
    public Button? CloseBtn;
    public VirtualList? Vlist;
    public SceneObject? EmptyObj, _rowTemplate;

    private readonly List<UnionMemberData> _unionList = [];

    public IReadOnlyList<UnionMemberData> Entries => _unionList;
    /// <summary>
    /// The entry last admitted or ignored, set before the request is sent; null until the first
    /// click.
    /// </summary>
    public UnionMemberData? CurrentClickMember { get; private set; }

    protected override void OnAwake()
    {
        Vlist?.SetItemTemplates([_rowTemplate]);
        CloseBtn?.OnClick.AddListener(() => Close());
        EmptyObj?.SetActive(false);
    }

    protected override void OnWinDisable() => Vlist?.ClearList();

    protected override void OnOpen(object? openParams) => Request();

    /// <summary>
    /// Turns off the application dot and loads the list. It also runs after each decision, so the
    /// outcomes shown come from the server's answer and not from a local change.
    /// </summary>
    private void Request()
    {
        UnionManager.Instance.RedController?.AddRed(UnionRedType.ApplyMessage, false);
        UnionRequest.UnionMessageRequest(UnionData.Instance.MyData.unionId, UpdateMessage);
    }

    public void UpdateMessage(JsonData? reply)
    {
        _unionList.Clear();
        _unionList.AddRange(UnionData.Instance.GetUnionMessage(reply, false));
        // The handler and the filled list must be in place before Rebuild, which makes the list
        // ask for its rows.
        if (Vlist is not null) Vlist.OnRequestItem = OnRequestItem;
        Vlist?.Rebuild(_unionList.Count);
        EmptyObj?.SetActive(_unionList.Count == 0);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // A request outside the current list, or for an object without the row component, is
        // ignored.
        if (item.Index < 0 || item.Index >= _unionList.Count || item.itemObject.GetComponent<UIUnionMessageItem>() is not { } row) return;
        row.SetData(_unionList[item.Index], this);
    }

    /// <summary>Admits the applicant; the admitted announce themselves ("UnionAgreeJoin") and the list reloads either way.</summary>
    public void OnAgreeBtn(UnionMemberData entry)
    {
        CurrentClickMember = entry;
        UnionRequest.UnionAgreeJoinRequest(UnionData.Instance.UnionId, [entry.Uid], UpdateMessageItem);
    }

    public void OnCanceBtn(UnionMemberData entry)
    {
        CurrentClickMember = entry;
        UnionRequest.UnionCancelJoinRequest(UnionData.Instance.UnionId, [entry.Uid], _ => Request());
    }

    private void UpdateMessageItem(JsonData? reply)
    {
        // Keeps only the integer entries of data.allowed: [12, "x", 15] gives 12 and 15. The event
        // is raised only when at least one applicant was admitted.
        var allowed = JsonUtils.GetArray(JsonUtils.GetJson(reply, "data"), "allowed").Where(u => u is { IsInt: true }).Select(u => (int)u!).ToList();
        if (allowed.Count > 0) EventCenter.Invoke(EventNames.UnionAgreeJoin, allowed);
        Request();
    }
}

/// <summary>One application: head, nick, stars, and admit and ignore while pending, else its outcome.</summary>
public sealed class UIUnionMessageItem : ScriptBehaviour
{
    public const int NickLimit = 6;

    public HeadImage? HeadImage;
    public NickAndIconsUtil? NameLabel;
    public Text? StarLabel, AgreeLabel, CanceLabel, NoLabel;
    public Button? AgreeBtn, CanceBtn;

    private UnionMemberData _data = new();
    private UIUnionMessagePanel? mparent;

    protected override void Awake()
    {
        // The handlers read _data and mparent at click time, so registering once is enough when
        // SetData later gives this row another application.
        AgreeBtn?.OnClick.AddListener(() => mparent?.OnAgreeBtn(_data));
        CanceBtn?.OnClick.AddListener(() => mparent?.OnCanceBtn(_data));
    }

    public void SetData(UnionMemberData data, UIUnionMessagePanel parent)
    {
        (_data, mparent) = (data, parent);
        if (StarLabel is not null) StarLabel.Value = data.Star.ToString(CultureInfo.InvariantCulture);
        HeadImage?.SetHead(data.Head, data.HeadUrl);
        NameLabel?.Init(new NickAndIconsUtil.NickInfo(data.Name, NickLimit) { StarNum = data.Star, IsShowSex = false });
        // While the application is pending the two buttons show and all three outcome badges are
        // off; afterwards the buttons go and the badge matching the apply type shows.
        bool pending = data.IsNeedApprove;
        Badge(NoLabel, !pending && data.IsApplyType(UnionApplyType.No));
        Badge(AgreeLabel, !pending && data.IsApplyType(UnionApplyType.Agree));
        Badge(CanceLabel, !pending && data.IsApplyType(UnionApplyType.Cancel));
        if (!pending && data.IsApplyType(UnionApplyType.No) && NoLabel?.Transform.Parent?.SceneObject is { } no) Utils.SetGreyStatusRecursively(no, false);
        AgreeBtn?.SceneObject.SetActive(pending);
        CanceBtn?.SceneObject.SetActive(pending);
    }

    /// <summary>
    /// Switches the label's parent, so the badge's surroundings appear and vanish with the text.
    /// </summary>
    private static void Badge(Text? label, bool shown) => label?.Transform.Parent?.SceneObject.SetActive(shown);
}

/// <summary>
/// The union ranking on two tabs, contribution (0) and stars (1), each loaded when first selected, and the
/// player's union in a row of its own below.
/// </summary>
public sealed class UIUnionRankPanel : UIWin
{
    /// <summary>
    /// These are the tab positions in _mainTab, so they must follow the order of its tabs.
    /// </summary>
    public const int CtbTab = 0, StarTab = 1;

    public Button? _closeBtn, _helpBtn;
    public Sprite?[] _iconSprites = [];
    public UIUnionRankItem? _myRank;
    public TabSelectMain? _mainTab;
    public VirtualList? _ctbVlist, _starVlist;
    public SceneObject? _selfItemAreaGo, _rowTemplate;

    /// <summary>
    /// An empty list counts as not loaded: TabChange requests it again on each selection until an
    /// update brings rows.
    /// </summary>
    private List<UnionInfoData> _ctbUnionList = [], _starUnionList = [];
    private UnionInfoData myUnionStarRank = new(), myUnionCtbRank = new();
    private UnionRank? _unionRank;
    private Following<UnionRank>? _rankEvents;
    private int currentTabGroupIndex;

    public int ShownTab => currentTabGroupIndex;
    public IReadOnlyList<UnionInfoData> CtbRows => _ctbUnionList;
    public IReadOnlyList<UnionInfoData> StarRows => _starUnionList;

    protected override void OnAwake()
    {
        _ctbVlist?.SetItemTemplates([_rowTemplate]);
        _starVlist?.SetItemTemplates([_rowTemplate]);
        _closeBtn?.OnClick.AddListener(() => Close());
        _helpBtn?.OnClick.AddListener(() => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UnionRankHelpPanel) ?? Empty()));
        if (_mainTab is not null) _mainTab.OnTabSelectChanged = TabChange;
        // The handlers read the list field on each request, so they keep working after an update
        // replaces the list object.
        if (_ctbVlist is not null) _ctbVlist.OnRequestItem = item => Fill(item, _ctbUnionList);
        if (_starVlist is not null) _starVlist.OnRequestItem = item => Fill(item, _starUnionList);
    }

    private static System.Collections.IEnumerator Empty()
    {
        yield break;
    }

    protected override void OnOpen(object? openParams)
    {
        // The rank must be followed before a tab is selected below, because the selection may
        // request data whose result arrives only through these events.
        _unionRank = UnionManager.Instance.GetUnionModel()?.GetUnionRank();
        (_rankEvents ??= new(this, (rank, scope) =>
        {
            rank.OnStarRankListChangedEvent.Hear(scope, UpdateStarRank);
            rank.OnCtbRankListChangedEvent.Hear(scope, UpdateCTBRankData);
        })).Follow(_unionRank);
        // Selecting nothing first makes the contribution tab count as newly selected even when it
        // was already the current one.
        _mainTab?.SetDefaultSelectIndex(-1);
        _mainTab?.SetDefaultSelectIndex(CtbTab);
        SetMyRank();
        _selfItemAreaGo?.SetActive(UnionManager.IsJoinUnion);
    }

    /// <summary>
    /// Stops following the rank while the window is disabled; OnOpen follows it again.
    /// </summary>
    protected override void OnWinDisable() => _rankEvents?.Follow(null);

    public void TabChange(int index)
    {
        // The tab bar's own index takes precedence over the argument, which is used only without a
        // tab bar. An index that is neither tab, such as -1, loads nothing.
        currentTabGroupIndex = _mainTab?.SelectedIndex ?? index;
        SetMyRank();
        if (currentTabGroupIndex == StarTab)
        {
            _starVlist?.ClearList();
            if (_starUnionList.Count == 0) _unionRank?.GetStarRankData();
            else _starVlist?.Rebuild(_starUnionList.Count);
        }
        else if (currentTabGroupIndex == CtbTab)
        {
            _ctbVlist?.ClearList();
            if (_ctbUnionList.Count == 0) _unionRank?.GetCtbRankData();
            else _ctbVlist?.Rebuild(_ctbUnionList.Count);
        }
    }

    /// <summary>
    /// Stores the result only while the contribution tab is shown; otherwise it just redraws the
    /// star list. If the contribution list is still empty then, selecting its tab requests it
    /// again. The rows are copied, so later changes to the sender's list do not reach the window.
    /// </summary>
    public void UpdateCTBRankData(UnionInfoData myCtbRank, List<UnionInfoData> list)
    {
        if (currentTabGroupIndex == CtbTab)
        {
            (myUnionCtbRank, _ctbUnionList) = (myCtbRank, [.. list]);
            _ctbVlist?.ClearList();
            _ctbVlist?.Rebuild(_ctbUnionList.Count);
        }
        else
        {
            _starVlist?.ClearList();
            _starVlist?.Rebuild(_starUnionList.Count);
        }
        SetMyRank();
    }

    /// <summary>
    /// Mirrors UpdateCTBRankData for the star tab, with the same rule that a result is kept only
    /// while its own tab is shown.
    /// </summary>
    public void UpdateStarRank(UnionInfoData myStarRank, List<UnionInfoData> list)
    {
        if (currentTabGroupIndex == StarTab)
        {
            (myUnionStarRank, _starUnionList) = (myStarRank, [.. list]);
            _starVlist?.ClearList();
            _starVlist?.Rebuild(_starUnionList.Count);
        }
        else
        {
            _ctbVlist?.ClearList();
            _ctbVlist?.Rebuild(_ctbUnionList.Count);
        }
        SetMyRank();
    }

    private void SetMyRank()
    {
        var data = currentTabGroupIndex == StarTab ? myUnionStarRank : myUnionCtbRank;
        // The own union's place comes from its Rank, since its row is not tied to a position in
        // the list.
        _myRank?.SetData(data, currentTabGroupIndex == StarTab, data.Rank, _iconSprites, false);
    }

    private void Fill(VirtualListItem item, List<UnionInfoData> rows)
    {
        if (item.Index < 0 || item.Index >= rows.Count || item.itemObject.GetComponent<UIUnionRankItem>() is not { } row) return;
        // A listed union's place is its position plus one, so index 0 is shown as place 1.
        row.SetData(rows[item.Index], currentTabGroupIndex == StarTab, item.Index + 1, _iconSprites, false);
    }
}

/// <summary>A ranked union: place (badges for the first three, "1000+" beyond 999), flag, name, level and stars or contribution.</summary>
public sealed class UIUnionRankItem : ScriptBehaviour
{
    public const int NameLimit = 6;
    public const int ShownRankLimit = 999;

    public Sprite?[] rankSprites = [];
    public Sprite? starSprite, contriSprite;
    public Text? RankLabel, NameLabel, NumLabel, _levelText;
    public Image? top3, FlagImage, StarImage;
    public Button? _itemClickBtn;

    private UnionInfoData _data = new();

    protected override void Awake() => _itemClickBtn?.OnClick.AddListener(OnItemClick);

    /// <summary>
    /// 999 gives "999", while 1000 and any negative number give "1000+".
    /// </summary>
    public static string RankText(int index) => index is >= 0 and <= ShownRankLimit ? index.ToString(CultureInfo.InvariantCulture) : "1000+";

    /// <summary>
    /// isPower selects stars over contribution, for the number and for the icon alike.
    /// </summary>
    public void SetData(UnionInfoData data, bool isPower, int index, Sprite?[]? iconSprites, bool isMine)
    {
        _data = data;
        // A badge also needs a sprite for its place: with two sprites, place 3 shows the number
        // "3" instead.
        bool badge = index is >= 1 and <= 3 && index <= rankSprites.Length;
        top3?.SceneObject.SetActive(badge);
        RankLabel?.SceneObject.SetActive(!badge);
        if (badge && top3 is not null) top3.Sprite = rankSprites[index - 1];
        if (RankLabel is not null) RankLabel.Value = RankText(index);
        if (NameLabel is not null) NameLabel.Value = Utils.ShortenNick(data.Name, NameLimit);
        if (NumLabel is not null) NumLabel.Value = (isPower ? data.TotalStars : data.Contribution).ToString(CultureInfo.InvariantCulture);
        if (_levelText is not null)
        {
            _levelText.Value = StringUtils.Format(Language.GetText("union.level.desc"), data.Level);
            _levelText.SceneObject.SetActive(!UnionManager.LockPellora);
        }
        if (StarImage is not null)
            StarImage.Sprite = iconSprites is { Length: >= 2 } icons ? icons[isPower ? 0 : 1] : isPower ? starSprite : contriSprite;
        // The player's own union takes its flag from MyData instead of the ranking data. An id of
        // 0 is never treated as the own union, even when both ids are 0.
        var flagOf = data.unionId != 0 && data.unionId == UnionData.Instance.UnionId ? UnionData.Instance.MyData : data;
        // When no sprite is found for the flag, the image keeps the one it had.
        if (FlagImage is not null && Global.GetUnionFlag(flagOf.Flag) is { } flag) FlagImage.Sprite = flag;
    }

    public void OnItemClick()
    {
        // A union member who is already on the union screen gets no info window from a click.
        if (UnionManager.IsJoinUnion && UnionManager.IsUnionPanel) return;
        // The clicked union is stored with LookIsland before its info window opens.
        UnionManager.Instance.LookIsland.RankLookIslandData = _data;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UnionInfoPanel, null, _data));
    }
}

/// <summary>How the union ranking works.</summary>
public sealed class UIUnionRankHelpPanel : UIWin
{
    public Button? _closeBtn, _okBtn;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(() => Close());
        _okBtn?.OnClick.AddListener(() => Close());
    }
}

/// <summary>A tab page of the ranking holding its list.</summary>
public sealed class UIUnionRankList : TabSelectItem
{
    public VirtualList? _virtualList;
    public UIUnionRankItem? _myRank;
}
