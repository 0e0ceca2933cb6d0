/*
 * Runs the championship windows on the data IslandChampionshipMgr holds. Opening the rank panel
 * starts Init, which gets the union list loaded and then opens the reward window if a reward is
 * due; the member list loads when its tab is chosen. Two flags let a tab reuse the manager's lists
 * once its request has finished, until the panel closes. Beside this a countdown ticks each second
 * and refreshes the data at one minute left and after the end. The lists ask back by index for a
 * template and a row, and the row items write the data out.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;

namespace Game.Ranking;

/// <summary>
/// The union championship on two tabs: the unions in rank order (the own union pinned while out of view) and the
/// members of the player's union (those who joined first, then a divider, then the others), with the time left.
/// Once it is over and the reward is due, the reward window opens by itself.
/// </summary>
public sealed class UnionChampionshipRankPanel : UIWin
{
    public const int OneMinute = 60, UnionTab = 0, MemberTab = 1;

    public Button? _closeBtn;
    public Text? _timeText;
    public SceneObject? _timeAreaGo, _unionPanelGo, _unionMemberPanelGo, _unionRowTemplate, _spacerTemplate, _memberRowTemplate, _dividerTemplate;
    public TabGroup? _tabGroup;
    public VirtualList? _unionVList, _unionMemberVList;
    public ScrollRect? _unionScrollRect;
    public UnionChampionshipUnionRankItem? _selfUnionRankItem;

    /// <summary>
    /// The first two flags mean "fetch before the next fill" of the union and the member tab. A
    /// finished request lowers its flag, closing the panel raises both, and the countdown raises
    /// the union one again at one minute left.
    /// </summary>
    private bool _isRequestUnionData = true, _isRequestUnionMemberData = true, _showUnionInfoPanel = true;

    private static IslandChampionshipMgr? Manager => IslandChampionshipMgr.Instance;

    public bool PinnedShown => _selfUnionRankItem?.SceneObject.ActiveSelf ?? false;

    /// <summary>Whether a union row opens that union's information (not when opened from the own-union page).</summary>
    public bool ShowUnionInfoPanel => _showUnionInfoPanel;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        if (_tabGroup is not null) _tabGroup.onChanged += OnTabChange;
        if (_unionVList is not null)
        {
            _unionVList.SetItemTemplates([_unionRowTemplate, _spacerTemplate]);
            // Template 0 is a data row and template 1 the filler; the index callbacks and the
            // TemplateIndex checks in the request methods depend on this order in both lists.
            _unionVList.GetItemTemplateIndex = GetUnionItemPrefabIndex;
            _unionVList.OnRequestItem = RequestUnionItem;
        }
        if (_unionMemberVList is not null)
        {
            _unionMemberVList.SetItemTemplates([_memberRowTemplate, _dividerTemplate]);
            _unionMemberVList.GetItemTemplateIndex = GetUnionMemberPrefabIndex;
            _unionMemberVList.OnRequestItem = RequestUnionMemberItem;
        }
        // Whether the own row is in view changes with each scroll step, so the pinned copy is
        // decided anew every time.
        _unionScrollRect?.OnValueChanged.AddListener(_ => ShowHideSelfUnionRankItem());
        _selfUnionRankItem?.SceneObject.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        StartRoutine(StartChampionCountdown());
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Only a bool changes the setting; any other parameter leaves the value from before, which
        // is true at first.
        if (openParams is bool show) _showUnionInfoPanel = show;
        StartRoutine(Init());
    }

    protected override void OnClose()
    {
        base.OnClose();
        _isRequestUnionData = _isRequestUnionMemberData = true;
    }

    /// <summary>
    /// Shows the panel of the chosen tab and starts its fill as a routine, because the fill may
    /// have to wait for a request. An index other than the two tabs hides both panels and loads
    /// nothing.
    /// </summary>
    public void OnTabChange(int tabIndex)
    {
        _unionPanelGo?.SetActive(tabIndex == UnionTab);
        _unionMemberPanelGo?.SetActive(tabIndex == MemberTab);
        if (tabIndex == UnionTab) StartRoutine(UpdateUnionList());
        else if (tabIndex == MemberTab) StartRoutine(UpdateUnionMemberList());
    }

    /// <summary>
    /// Indexes past the data take the spacer: with 10 unions, index 9 is a row and index 10 a
    /// spacer. Without a manager the count is 0, so every index is a spacer.
    /// </summary>
    public int GetUnionItemPrefabIndex(int index) => index >= (Manager?.unionDataList.Count ?? 0) ? 1 : 0;

    public void RequestUnionItem(VirtualListItem item)
    {
        // Spacers carry no data, and the range check keeps an index without a union from reading
        // past the list.
        if (item.TemplateIndex != 0 || Manager is not { } manager || item.Index >= manager.unionDataList.Count) return;
        item.itemObject.GetComponent<UnionChampionshipUnionRankItem>()?.Init(manager.unionDataList[item.Index], _showUnionInfoPanel);
    }

    /// <summary>The divider stands after the members who joined.</summary>
    public int GetUnionMemberPrefabIndex(int index) => index == (Manager?.unionMemberJoinCompCount ?? -1) ? 1 : 0;

    public void RequestUnionMemberItem(VirtualListItem item)
    {
        if (item.TemplateIndex != 0 || Manager is not { } manager) return;
        // Rows below the divider sit one index further down than their data. With 3 joined
        // members, indexes 0 to 2 read data 0 to 2, index 3 is the divider and index 4 reads data
        // 3.
        int index = item.Index > manager.unionMemberJoinCompCount ? item.Index - 1 : item.Index;
        if (index < 0 || index >= manager.unionMemberDataList.Count) return;
        item.itemObject.GetComponent<UnionChampionshipMemberRankItem>()?.Init(manager.unionMemberDataList[index]);
    }

    private IEnumerator Init()
    {
        // Assigning SelectedIndex leaves the load to OnTabChange by way of onChanged, so only the
        // other branch fills the list itself; doing both would run the fill twice. After the
        // assignment nothing waits for the list, so the reward check may come before it has
        // arrived.
        if (_tabGroup is not null && _tabGroup.SelectedIndex != UnionTab) _tabGroup.SelectedIndex = UnionTab;
        else yield return UpdateUnionList();
        yield return ExtraOpen();
    }

    private IEnumerator ExtraOpen()
    {
        // The reward is checked once, before the half-second pause; a panel opened without a due
        // reward ends here.
        if (Manager is not { UnionChampionshipHasReward: true }) yield break;
        yield return Yielders.GetWaitForSeconds(0.5f);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UnionChampionshipRewardPanel);
    }

    private IEnumerator UpdateUnionList()
    {
        if (Manager is not { } manager) yield break;
        if (_isRequestUnionData)
        {
            // The flag drops only after the request routine has ended, so the code below works on
            // what that request left in the manager. Later visits to the tab skip the wait.
            yield return manager.RequestUnionChampionshipRank();
            _isRequestUnionData = false;
        }
        if (manager.selfUnionData is { } own)
        {
            _selfUnionRankItem?.SceneObject.SetActive(true);
            // The false keeps a tap on the pinned row from opening the union's information,
            // whatever the panel was opened with.
            _selfUnionRankItem?.Init(own, false);
        }
        else _selfUnionRankItem?.SceneObject.SetActive(false);
        // The row was switched on above just to be filled; this call has the last word on whether
        // it stays visible.
        ShowHideSelfUnionRankItem();
        // The item count comes from the number of unions and the own rank together, so it can
        // differ from the data count; GetUnionItemPrefabIndex turns the surplus into spacers.
        _unionVList?.Rebuild(RankListRules.ItemCount(manager.unionDataList.Count, manager.UnionChampionshipRank));
        if (_unionScrollRect is not null) _unionScrollRect.VerticalNormalizedPosition = 1f;
    }

    private IEnumerator UpdateUnionMemberList()
    {
        if (Manager is not { } manager) yield break;
        if (_isRequestUnionMemberData)
        {
            yield return manager.RequestUnionChampionshipUnionMember();
            _isRequestUnionMemberData = false;
        }
        _unionMemberVList?.Rebuild(manager.UnionMemberRebuildCount);
    }

    /// <summary>
    /// Decides from the own rank, the distance scrolled and the view height whether the pinned copy
    /// shows. It runs on each scroll step and during each union list fill, and without own union
    /// data it hides the row.
    /// </summary>
    public void ShowHideSelfUnionRankItem()
    {
        if (_selfUnionRankItem is null) return;
        if (Manager is not { selfUnionData: not null } manager)
        {
            _selfUnionRankItem.SceneObject.SetActive(false);
            return;
        }
        float scrolled = _unionScrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        // Without a viewport to measure, the height of the previewed number of rows stands in.
        float height = _unionScrollRect?.Viewport?.Rect.Height ?? RankListRules.ItemHeight * RankListRules.ItemCountPreView;
        _selfUnionRankItem.SceneObject.SetActive(RankListRules.ShowPinned(manager.UnionChampionshipRank, scrolled, height));
    }

    /// <summary>
    /// Ticks once a second for as long as a manager exists. At 0 the time is still written; only a
    /// negative value counts as over, and then the end text is set, the data refreshed and the loop
    /// left.
    /// </summary>
    private IEnumerator StartChampionCountdown()
    {
        _timeAreaGo?.SetActive(true);
        while (Manager is { } manager)
        {
            int left = manager.UnionChampionshipEndTime;
            if (left < 0)
            {
                MapUtil.SetTextSafe(_timeText, Language.GetText("UnionChampion.RankPanel.ChampionEnd"));
                yield return MinuteInit();
                yield break;
            }
            // Equality rather than "at most" keeps the refresh from starting again on each later
            // tick of the last minute. It is started without waiting for it, so the clock goes on
            // while the requests run.
            if (left == OneMinute)
            {
                _isRequestUnionData = true;
                StartRoutine(MinuteInit());
            }
            MapUtil.SetTextSafe(_timeText, StringUtils.Format(Language.GetText("UnionChampionship.RankPanel.LeftTime"), Utils.SecondToHMS(left)));
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>
    /// Fetches the championship data first, since Init then reads the reward state and rank from
    /// the manager. Init also brings the panel back to the union tab, even if the members were
    /// being viewed.
    /// </summary>
    private IEnumerator MinuteInit()
    {
        if (Manager is { } manager) yield return manager.RequestUnionChampionshipData();
        yield return Init();
    }
}

/// <summary>One union of the union championship: place or medal ("—" without stars), name, level, flag, stars and the reward of the place.</summary>
public sealed class UnionChampionshipUnionRankItem : ScriptBehaviour
{
    public const string NoRank = "\u2014";

    public Sprite?[] _rankSprite = [];
    public Image? _rankImg, _unionFlatImg;
    public Text? _rankText, _unionNameText, _unionLevelText, _championStarText;
    public SceneObject? _rewardAreaGo, _selfUnionBGGo, _contentGo;
    public List<RewardPreviewItem> _rewardItem = [];
    public Button? _unionInfoBtn;

    private UnionChampionUnionData? _data;
    private bool _showUnionInfoPanel = true;

    public UnionChampionUnionData? Data => _data;

    protected override void Awake() => _unionInfoBtn?.OnClick.AddListener(ShowUnionInfo);

    /// <summary>
    /// Hides only the content and leaves the row object active; the overload with data shows the
    /// content again.
    /// </summary>
    public void Init() => _contentGo?.SetActive(false);

    /// <summary>
    /// Null data switches the whole row object off. Filling it with data later does not switch it
    /// on again, which is why the panel activates its pinned row before calling this.
    /// </summary>
    public void Init(UnionChampionUnionData? union, bool showUnionInfoPanel)
    {
        _data = union;
        _showUnionInfoPanel = showUnionInfoPanel;
        if (union is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        _contentGo?.SetActive(true);
        InitRnak(union);
        MapUtil.SetTextSafe(_unionNameText, union.UnionName);
        MapUtil.SetTextSafe(_unionLevelText, StringUtils.Format(Language.GetText("union.level.desc"), union.UnionLevel.ToString(CultureInfo.InvariantCulture)));
        if (_unionFlatImg is not null) _unionFlatImg.Sprite = Global.GetUnionFlag(union.UnionFlag);
        MapUtil.SetTextSafe(_championStarText, union.UnionStar.ToString(CultureInfo.InvariantCulture));
        // An id of 0 never counts as the own union; without that check, 0 on both sides would mark
        // the row as the player's.
        _selfUnionBGGo?.SetActive(union.UnionID != 0 && union.UnionID == UnionManager.UnionId);
        var reward = union.RewardData;
        bool shown = ShowsReward(union);
        _rewardAreaGo?.SetActive(shown);
        // The preview items are filled only when their area shows; otherwise they keep their
        // former content, hidden.
        if (shown) reward.ShowForRewardPreviewItem(_rewardItem);
    }

    /// <summary>A union's reward shows only when it scored and its tier holds an item.</summary>
    public static bool ShowsReward(UnionChampionUnionData union) => union.UnionStar > 0 && union.RewardData.RewardCount > 0;

    /// <summary>The rank text of a union: "—" without stars, else its place.</summary>
    public static string RankText(UnionChampionUnionData union) => union.UnionStar < 1 ? NoRank : union.UnionRank.ToString(CultureInfo.InvariantCulture);

    private void InitRnak(UnionChampionUnionData union)
    {
        // A medal needs a star, a medal place and a sprite for it: place 2 uses sprite 1, so the
        // array must hold at least 2. With too few sprites the place is written as a number
        // instead. Subtracting 1 below relies on HasMedal refusing places under 1.
        bool medal = union.UnionStar >= 1 && RankListRules.HasMedal(union.UnionRank) && _rankSprite.Length >= union.UnionRank;
        _rankImg?.SceneObject.SetActive(medal);
        _rankText?.SceneObject.SetActive(!medal);
        if (medal && _rankImg is not null) _rankImg.Sprite = _rankSprite[union.UnionRank - 1];
        else MapUtil.SetTextSafe(_rankText, RankText(union));
    }

    public void ShowUnionInfo()
    {
        // Taps do nothing on the pinned row, in a panel opened with false, or before any data was
        // set.
        if (!_showUnionInfoPanel || _data is null) return;
        RankingWindows.Open(WinID.UnionInfoPanel, _data.UnionID);
    }
}

/// <summary>One member of the player's union: place or "—", head, nick, stars, championship stars, position and online state.</summary>
public sealed class UnionChampionshipMemberRankItem : ScriptBehaviour
{
    public const int NickLimit = 4;

    public Sprite?[] _rankSprite = [];
    public Image? _rankImg;
    public Text? _rankText, _starText, _championStarText, _unionPositionText, _onlineStatusText;
    public HeadImage? _headImg;
    public NickAndIconsUtil? _nickUtils;
    public SceneObject? _unionPositionGo;

    public void Init(UnionChampionUnionMemberData? data)
    {
        if (data is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var member = data.Member;
        _headImg?.SetHead(member.Head, member.HeadUrl);
        MapUtil.SetTextSafe(_starText, member.Star.ToString(CultureInfo.InvariantCulture));
        _nickUtils?.Init(new NickAndIconsUtil.NickInfo(member.Name, NickLimit) { IsShowSex = false });
        MapUtil.SetTextSafe(_championStarText, data.ChampionStar.ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(_unionPositionText, member.PositionName());
        // The position badge marks only those who hold a post; plain members go without it.
        _unionPositionGo?.SetActive(member.GetMemberType() != UnionMemberType.Member);
        MapUtil.SetTextSafe(_onlineStatusText, member.GetOnlineStatusStr());
        // Joining comes first: a member who did not join gets the dash whatever Rank holds. For
        // the others the sprite index is the place less 1, so place 3 needs an array of at least
        // 3.
        bool medal = data.IsJoinChampion && RankListRules.HasMedal(data.Rank) && _rankSprite.Length >= data.Rank;
        _rankImg?.SceneObject.SetActive(medal);
        _rankText?.SceneObject.SetActive(!medal);
        if (medal && _rankImg is not null) _rankImg.Sprite = _rankSprite[data.Rank - 1];
        else MapUtil.SetTextSafe(_rankText, data.IsJoinChampion ? data.Rank.ToString(CultureInfo.InvariantCulture) : UnionChampionshipUnionRankItem.NoRank);
    }
}

/// <summary>The own union's final place and reward; closing it claims too, and it stays open while the claim fails.</summary>
public sealed class UnionChampionshipRewardPanel : UIWin
{
    public Button? _closeBtn, _rewardBtn;
    public List<RewardPreviewItem> _rewardItem = [];
    public Text? _rankText;

    protected override void OnAwake()
    {
        base.OnAwake();
        // Closing goes through the claim instead of CloseWithoutParam, so both buttons take the
        // same path.
        _closeBtn?.OnClick.AddListener(GetReward);
        _rewardBtn?.OnClick.AddListener(GetReward);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (IslandChampionshipMgr.Instance is not { } manager) return;
        manager.unionChampionshipReward.ShowForRewardPreviewItem(_rewardItem);
        // Centring follows the fill, because the fill settles what the preview items show.
        UIGradingRewardPreviewItem.CentreShown(_rewardItem);
        MapUtil.SetTextSafe(_rankText, StringUtils.Format(Language.GetText("UnionChampionship.Rank"), manager.UnionChampionshipRank.ToString(CultureInfo.InvariantCulture)));
    }

    public void GetReward()
    {
        if (IslandChampionshipMgr.Instance is not { } manager) return;
        // The claim runs as a routine and reports back through the callback; a failed one leaves
        // the window up, so the button can be pressed again.
        StartRoutine(manager.GetUnionChampionshipReward(ok =>
        {
            if (ok) Close();
        }));
    }
}
