/*
 * Shows the group ranking held by IslandChampionshipMgr and fills its rows. Opening the window
 * runs Init, which refreshes the ranks, fills the pinned own row and rebuilds the virtual list;
 * the list then calls back into RequestItem to bind each visible row to an entry of rankDataList.
 * Enabling the window starts a countdown that asks for the base data again near and at the end.
 * The manager owns the rank data, and both classes read it live, so a background refresh can
 * replace the entries while the window is open.
 */
using System.Collections;
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.UI.Widgets;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// The championship group: the rows in rank order (medals for 1 to 3, the points as the level badge, head, nick,
/// union and the reward of the rank), the own row pinned over the list while the real one is out of view, and the
/// countdown. An ended championship with a reward opens the reward window by itself; closing one without a reward
/// clears it on the server.
/// </summary>
public sealed class IslandChampionshipRankPanel : UIWin
{
    public const int OneMinute = 60;
    public const string SocialTipKey = "IslandChaimpionshipSocialTip";

    public SceneObject? _loadingGo, _timeArea, _timeEndArea, _grading, _tips, _rowTemplate, _spacerTemplate;
    public Button? _btnSocialTip, _closeBtn, _btnGrading;
    public Text? _timeText;
    public VirtualList? _rankVList;
    public ScrollRect? _scrollRect;
    public IslandChampionshipRankItem? _selfRankItem;

    /// <summary>
    /// Set before the rank request starts, so a second Init during the load returns at once;
    /// OnClose clears it for the next opening.
    /// </summary>
    private bool _isInit;

    private static IslandChampionshipMgr? Manager => IslandChampionshipMgr.Instance;

    /// <summary>Whether the pinned own row is showing.</summary>
    public bool PinnedShown => _selfRankItem?.SceneObject.ActiveSelf ?? false;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnSocialTip?.OnClick.AddListener(() => RankingWindows.Open(WinID.IslandChampionshipSocialTip));
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _btnGrading?.OnClick.AddListener(() => CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.Grading)));
        if (_rankVList is not null)
        {
            // The order matters: GetItemPrefabIndex returns 0 for a rank row and 1 for the spacer,
            // as positions in this array.
            _rankVList.SetItemTemplates([_rowTemplate, _spacerTemplate]);
            _rankVList.GetItemTemplateIndex = GetItemPrefabIndex;
            _rankVList.OnRequestItem = RequestItem;
        }
        // Scrolling can bring the real own row into view or out of it, so the pinned copy is
        // judged again on each change.
        _scrollRect?.OnValueChanged.AddListener(_ => ShowHideSelfRankItem());
        _selfRankItem?.SceneObject.SetActive(false);
        SetMaskAlpha(0.6f);
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        StartRoutine(StartChampionCountdown());
        bool grading = ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.Grading) ?? false;
        // The grading button area and the tips share one condition, so exactly one of them is
        // switched on.
        _grading?.SetActive(grading);
        _tips?.SetActive(!grading);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(Init());
        // The social explanation opens by itself until the stored flag is 1, so later openings
        // skip it.
        if (Manager?.Type == IslandChampionshipType.Social && UserPrefs.GetInt(SocialTipKey) < 1)
        {
            RankingWindows.Open(WinID.IslandChampionshipSocialTip);
            UserPrefs.SetInt(SocialTipKey, 1);
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        _isInit = false;
        // Only a finished championship whose rank earns nothing is cleared here, such as rank 11
        // with haveRewardRank 10. With a reward still due, the record must stay so that it can be
        // claimed. The request runs through CoroutineProxy because this window is closing.
        if (Manager is { ChampionshipStatus: IslandChampionshipStatus.FinishReward, HasReward: false } manager)
            CoroutineProxy.Start(manager.ReCheckData());
    }

    /// <summary>
    /// With 20 entries, indexes 0 to 19 are rows and index 20 is a spacer; without a manager
    /// everything is a spacer.
    /// </summary>
    public int GetItemPrefabIndex(int index) => index >= (Manager?.rankDataList.Count ?? 0) ? 1 : 0;

    public void RequestItem(VirtualListItem item)
    {
        // The index is checked against the current list, since a rank refresh clears and refills
        // it and may leave it shorter than at the last rebuild.
        if (item.TemplateIndex != 0 || Manager is not { } manager || item.Index < 0 || item.Index >= manager.rankDataList.Count) return;
        item.itemObject.GetComponent<IslandChampionshipRankItem>()?.Init(manager.rankDataList[item.Index]);
    }

    /// <summary>Loads the list once per opening, pins the own row, and opens the reward when it is due.</summary>
    public IEnumerator Init()
    {
        if (_isInit || Manager is not { } manager) yield break;
        _isInit = true;
        _loadingGo?.SetActive(true);
        yield return manager.RequestRankingData();
        if (manager.selfRankData is { } self)
        {
            // The row is switched on before it is filled: the item's Awake hides the medal image,
            // so an Awake running after Init would wipe out a medal just set.
            _selfRankItem?.SceneObject.SetActive(true);
            _selfRankItem?.Init(self);
        }
        else
        {
            // The player may have left the group between the check and the list; the list shows without a pinned row.
            Debug.Log("[IslandChampionshipRankPanel] The own row is not in the group; no row is pinned.");
            _selfRankItem?.SceneObject.SetActive(false);
        }
        // The row was switched on above only to be filled; the scroll position now decides whether
        // it stays visible.
        ShowHideSelfRankItem();
        RebuidVList();
        _loadingGo?.SetActive(false);
        StartRoutine(ExtraOpen());
    }

    public void RebuidVList()
    {
        if (Manager is not { } manager || _rankVList is null) return;
        // The item count may exceed the number of entries, and GetItemPrefabIndex turns the
        // surplus into spacers.
        _rankVList.Rebuild(RankListRules.ItemCount(manager.rankDataList.Count, manager.SelfRankIndex));
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 1f;
    }

    public void ShowHideSelfRankItem()
    {
        if (_selfRankItem is null || Manager is not { selfRankData: not null } manager)
        {
            _selfRankItem?.SceneObject.SetActive(false);
            return;
        }
        float scrolled = _scrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        // Without a viewport, the height is estimated as ItemCountPreView rows of ItemHeight each.
        float height = _scrollRect?.Viewport?.Rect.Height ?? RankListRules.ItemHeight * RankListRules.ItemCountPreView;
        _selfRankItem.SceneObject.SetActive(RankListRules.ShowPinned(manager.SelfRankIndex, scrolled, height));
    }

    private IEnumerator ExtraOpen()
    {
        // Runs after the rank request, so HasReward is judged on the refreshed own rank.
        if (Manager is not { ChampionshipStatus: IslandChampionshipStatus.FinishReward, HasReward: true }) yield break;
        yield return Yielders.GetWaitForSeconds(0.5f);
        if (UIManager.Instance is { } windows && RankingWindows.IsBuilt(WinID.IslandChampionshipRewardPanel))
            yield return windows.OpenWin(WinID.IslandChampionshipRewardPanel, null, IslandChampionshipSrc.Reward);
    }

    private IEnumerator StartChampionCountdown()
    {
        _timeArea?.SetActive(true);
        _timeEndArea?.SetActive(false);
        while (Manager is { } manager)
        {
            int left = manager.ChampionshipLeftTime;
            // Reaching 0 ends the loop: the end text replaces the time, and the base data is
            // fetched once more to pick up the new status.
            if (left < 1)
            {
                MapUtil.SetTextSafe(_timeText, Language.GetText("IslandChampion.RankPanel.ChampionEnd"));
                _timeEndArea?.SetActive(true);
                yield return MinuteInit();
                yield break;
            }
            // Started beside the loop rather than awaited, so the clock keeps ticking during the
            // request.
            if (left == OneMinute) StartRoutine(MinuteInit());
            MapUtil.SetTextSafe(_timeText, StringUtils.Format(Language.GetText("IslandChampion.RankPanel.Time"), Utils.SecondToHMS(left)));
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private IEnumerator MinuteInit()
    {
        if (Manager is { } manager) yield return manager.RequestBaseData();
        yield return Init();
    }
}

/// <summary>One row of the championship group; the pinned own row is one too.</summary>
public sealed class IslandChampionshipRankItem : ScriptBehaviour
{
    public const int NickLimit = 4;

    public Text? _rankText, _unionNameText;
    public Image? _rankImg, _unionImg;
    public Sprite?[] _rankSprite = [];
    public HeadImage? _headImg;
    public NickAndIconsUtil? _nickInfo;
    public SceneObject? _unionArea, _rewardArea, _selfItemBgGo, _contentGo;
    public List<RewardPreviewItem> _rewardItemList = [];
    public UILevelUtil? _level;

    private IslandChampionshiptRankItemData? _itemData;
    private int _rankIndex;

    public IslandChampionshiptRankItemData? Data => _itemData;

    protected override void Awake() => _rankImg?.SceneObject.SetActive(false);

    /// <summary>An empty row.</summary>
    public void Init() => _contentGo?.SetActive(false);

    public void Init(IslandChampionshiptRankItemData data)
    {
        // Both fields must be set first, because the three fill steps below read them instead of
        // taking parameters.
        _itemData = data;
        _rankIndex = data.rank;
        _contentGo?.SetActive(true);
        InitRnak();
        InitUserInfo();
        InitReward();
    }

    private void InitRnak()
    {
        // A medal also needs its sprite: rank 3 uses _rankSprite[2], so with only two sprites the
        // row shows the number 3.
        bool medal = RankListRules.HasMedal(_rankIndex) && _rankSprite.Length >= _rankIndex;
        _rankImg?.SceneObject.SetActive(medal);
        _rankText?.SceneObject.SetActive(!medal);
        if (medal && _rankImg is not null) _rankImg.Sprite = _rankSprite[_rankIndex - 1];
        else if (_rankText is not null) _rankText.Value = _rankIndex.ToString(CultureInfo.InvariantCulture);
        // The badge's level number is the championship score, while its grade still comes from the
        // player's own level.
        if (_itemData is { } data) _level?.Init(new LevelData(data.actScore, data.Level.Grade));
    }

    private void InitUserInfo()
    {
        if (_itemData is not { } data) return;
        _headImg?.SetHead(data.head, data.headUrl);
        _nickInfo?.Init(new NickAndIconsUtil.NickInfo(data.name, NickLimit, data.remarkName)
        {
            Sex = data.sex, IsShowSex = false, ChirpPrivilege = data.privilegeType,
        });
        bool union = data.familyName.Length > 0;
        // Set in both directions, because a row object may be bound again to a player without a
        // union.
        _unionArea?.SetActive(union);
        if (union)
        {
            if (_unionImg is not null) _unionImg.Sprite = Global.GetUnionFlag(data.familyIcon);
            MapUtil.SetTextSafe(_unionNameText, data.familyName);
        }
        _selfItemBgGo?.SetActive(data.uid == Global.userData.uid);
    }

    private void InitReward()
    {
        var manager = IslandChampionshipMgr.Instance;
        var reward = _itemData?.rewardData;
        // rewardData is null when the rank had no tier as the list was parsed, and the area is
        // then hidden.
        bool shown = manager is not null && reward is not null
            && RankListRules.ShowsReward(manager.haveRewardRank, _rankIndex, manager.rankRewardCfgDic.Count, reward.RewardCount);
        _rewardArea?.SetActive(shown);
        if (shown) reward!.ShowForRewardPreviewItem(_rewardItemList);
    }
}
