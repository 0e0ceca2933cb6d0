/*
 * Draws the deep-invite tab from data held by ActivityCenterMgr and sends the player's invite and
 * claim actions out again. Enabling the tab requests the data, joins a request already under way,
 * or draws at once. Init then hands one grade to each grade row and rebuilds the virtual list,
 * which calls back for the friend rows it needs. That callback reads the reference Init stored, so
 * no friend row can be filled before Init has run. Closing the task centre resets the two flags
 * that steer the choice.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Platform;
using Game.Social;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>
/// The deep-invite tab of the task centre: the grades with their rewards and claim buttons, the invited friends with
/// their stars and the stars they still need, and the invite button. Every opening of the task centre asks the server
/// again; a first request that failed is made again at the next showing.
/// </summary>
public sealed class TaskCenterDepthInvite : ScriptBehaviour
{
    public SceneObject? _loadingParentGO;
    public VirtualList? _virtualList;
    /// <summary>
    /// A fixed set of rows matched to grades by position; Init hides the spare ones and creates
    /// none.
    /// </summary>
    public List<DepthInviteGradeItem> _gradeItemList = [];
    public SceneObject? _inviteUserArea;
    public SceneObject? _emptyUserArea;
    public Button? _inviteBtn;
    public SceneObject? _userRow;

    private DepthInviteData? _depthInviteData;
    /// <summary>
    /// True while the next enabling must request. Despite its name it returns to true after an
    /// empty answer and when the task centre closes.
    /// </summary>
    private bool _firstShow = true;
    private bool _isLoadingData;

    public DepthInviteData? Shown => _depthInviteData;

    protected override void Awake()
    {
        _inviteBtn?.OnClick.AddListener(InviteBtn);
        // Inactive buttons are included because this area may be hidden when Awake runs, and they
        // would otherwise get no listener.
        if (_emptyUserArea is not null)
            foreach (var button in _emptyUserArea.GetComponentsInChildren<Button>(includeInactive: true)) button.OnClick.AddListener(InviteBtn);
        if (_virtualList is not null)
        {
            // The template and the callback must both be in place before Init calls Rebuild.
            _virtualList.SetItemTemplates([_userRow]);
            _virtualList.OnRequestItem += OnRequestUser;
        }
        this.Listen(EventNames.OnTaskCenterClose, OnTaskCenterClose);
    }

    protected override void OnEnable()
    {
        // A request started by an earlier showing is still pending, so only the loading mark is
        // restored; RequestData draws when the answer comes.
        if (_isLoadingData) _loadingParentGO?.SetActive(true);
        else if (_firstShow) StartRoutine(RequestData());
        else Init();
    }

    public IEnumerator RequestData()
    {
        _loadingParentGO?.SetActive(true);
        // Set before the first yield, so that an enabling during the wait does not start a second
        // request.
        _isLoadingData = true;
        if (ActivityCenterMgr.Instance is { } activities) yield return activities.RequestDepthInviteData();
        _isLoadingData = false;
        // Read after the request: empty data, or no manager at all, leaves the flag true and the
        // next enabling asks again, while filled data lets it go straight to Init.
        _firstShow = ActivityCenterMgr.Instance?.depthInviteData.IsEmptyData ?? true;
        // If the tab was hidden during the wait, drawing is left to the next OnEnable, which finds
        // the flags already updated.
        if (SceneObject.ActiveInHierarchy) Init();
        _loadingParentGO?.SetActive(false);
    }

    public void Init()
    {
        if (ActivityCenterMgr.Instance is not { } activities) return;
        _depthInviteData = activities.depthInviteData;
        for (int i = 0; i < _gradeItemList.Count; i++)
        {
            // With 3 grades and 5 rows, rows 0 to 2 are filled and rows 3 and 4 hidden; grades
            // beyond the last row are not drawn.
            bool has = i < _depthInviteData.depthInviteGradeList.Count;
            _gradeItemList[i].SceneObject.SetActive(has);
            if (has) _gradeItemList[i].Init(_depthInviteData.depthInviteGradeList[i]);
        }
        bool empty = _depthInviteData.inviteUserCount < 1;
        _emptyUserArea?.SetActive(empty);
        _inviteUserArea?.SetActive(!empty);
        // The count and the list are separate values, so the smaller one sets the rows: a count of
        // 5 with 3 entries gives 3 rows, each with data behind it.
        if (!empty) _virtualList?.Rebuild(Math.Min(_depthInviteData.inviteUserCount, _depthInviteData.depthInviteUserDataList.Count));
        activities.isReceiveWebSocket = false;
    }

    private void OnRequestUser(VirtualListItem item)
    {
        // An index outside the current list leaves the row as it was.
        if (_depthInviteData is { } data && item.Index >= 0 && item.Index < data.depthInviteUserDataList.Count)
            item.itemObject.GetComponent<DepthInviteUserItem>()?.Init(data.depthInviteUserDataList[item.Index]);
    }

    /// <summary>The platform invitation, reported as a click of the deep invite and counted as a share opened by the player.</summary>
    public void InviteBtn()
    {
        ReportHelper.ReportToDataCenter(new ReportOptionalData(ReportAction.Click, ReportOperationType.Active, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.depthInvite));
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.InviteShare, ShareOpenType.Initiative);
        PlatformSocialMgr.Instance.Invite(ShareType.InviteShare, null, null);
    }

    private void OnTaskCenterClose(object? _)
    {
        ResetFlag();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts OnEnable back on its request branch: with loading false and first show true, neither
    /// the waiting nor the cached path is taken.
    /// </summary>
    public void ResetFlag() => (_firstShow, _isLoadingData) = (true, false);
}

/// <summary>A grade row: its title by the star threshold, its rewards, the claim button "{0}/{1}" and its red dot.</summary>
public sealed class DepthInviteGradeItem : ScriptBehaviour
{
    public Text? _gradeTitleText;
    public Text? _rewardBtnText;
    public List<RewardPreviewItem> _rewardItemList = [];
    public Button? _rewardBtn;
    public SceneObject? _redPointGo;

    /// <summary>
    /// Kept from Init because SetRewardBtn and RewardBtn take no argument and work on this grade.
    /// </summary>
    private DepthInviteGrade? _gradeItemData;

    protected override void Awake()
    {
        _rewardBtn?.OnClick.AddListener(RewardBtn);
        foreach (var preview in _rewardItemList) preview.HideItem();
    }

    public void Init(DepthInviteGrade grade)
    {
        _gradeItemData = grade;
        if (_gradeTitleText is not null) _gradeTitleText.Value = StringUtils.Format(Language.GetText("UI.DepthInvite.RewardTitle"), grade.star);
        for (int i = 0; i < _rewardItemList.Count; i++)
        {
            // Slots past the grade's reward count are hidden, so a row refilled with a shorter
            // reward list shows no leftovers.
            bool has = i < grade.rewardData.RewardCount;
            _rewardItemList[i].SceneObject.SetActive(has);
            if (has) _rewardItemList[i].SetItem(grade.rewardData.GetRewardByIndex(i));
        }
        SetRewardBtn();
    }

    /// <summary>
    /// Separate from Init so that a claim can refresh only the button, its text and the red dot,
    /// leaving title and rewards alone. Does nothing until Init has supplied a grade.
    /// </summary>
    public void SetRewardBtn()
    {
        if (_gradeItemData is not { } grade) return;
        if (_rewardBtnText is not null) _rewardBtnText.Value = StringUtils.Format(Language.GetText("UI.DepthInvite.RewardBtn"), grade.curRewardNum, grade.rewardNumLimit);
        if (_rewardBtn is not null) Utils.SetButtonLocked(_rewardBtn, grade.IsRewardLocked, true);
        _redPointGo?.SetActive(grade.CanReward);
    }

    public void RewardBtn()
    {
        // The grade is identified to the request by its star threshold. SetRewardBtn goes along as
        // the callback and reads whichever grade the row holds when it is called.
        if (_gradeItemData is { } grade && ActivityCenterMgr.Instance is { } activities)
            StartRoutine(activities.RequestDepthInviteReward(grade.star, SetRewardBtn));
    }
}

/// <summary>An invited friend's row: head, stars, nick and, when near a grade, the stars still needed.</summary>
public sealed class DepthInviteUserItem : ScriptBehaviour
{
    public HeadImage? _headImg;
    public Text? _starText;
    public Text? _nickText;
    public SceneObject? _rewardStarGo;
    public Text? _rewardStarText;
    public HeadClickUtils? _headClick;

    public void Init(DepethInviteUserData user)
    {
        _headImg?.SetHead(user.friendData.headUrl);
        if (_starText is not null) _starText.Value = user.friendStar.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_nickText is not null) _nickText.Value = user.friendData.name;
        bool hint = user.ShowStarTip;
        // Set both ways, since a list row may have shown another friend before; the text is
        // written only when the hint is visible.
        _rewardStarGo?.SetActive(hint);
        if (hint && _rewardStarText is not null) _rewardStarText.Value = StringUtils.Format(Language.GetText("UI.DepthInvite.UserNeedStar"), user.showStarNum);
        SetUpHeadClick(user.friendData);
    }

    /// <summary>The head opens the friend's card: its island visit closes the task centre, its extra button opens the private chat.</summary>
    private void SetUpHeadClick(FriendData friend)
    {
        if (_headClick is null) return;
        // Uids start at 1; a friend without one gets the head reset to 0, with no visit or chat
        // action.
        if (friend.uid < 1)
        {
            _headClick.Init(0);
            return;
        }
        var visit = new CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.UITaskCenter), null);
        var chat = new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
        {
            // The uid comes from the friend captured here, so the button keeps its target until
            // the next Init replaces the callbacks.
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, friend.uid));
        });
        _headClick.Init(new UserHeadInfo(friend), visit, chat, UserCardScene.None, null);
    }
}
