/*
 * Runs a tab for recalling lapsed friends and claiming what that earns. On enable it waits until
 * RecallMgr's data holds both the recall state and the stage table, then draws; a
 * RefreshRecallPanel event draws again. One virtual list shows two friend lists end to end, so
 * positions split at the count of returned friends, while ticks are numbered from 0 among the
 * friends to recall. An accepted recall takes its friends out of the list and rebuilds it. The
 * stage boxes and both kinds of row claim or draw from the same RecallMgr data.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// The task centre's recall tab: the round's progress towards its three stage boxes, the rewards of recalling all
/// and of a return, then one list: first the returned friends with their claim buttons, then the lapsed friends
/// with their ticks; select-all and the Recall button send the recall. A touched box shows its reward.
/// </summary>
public sealed class TaskCenterContentRecall : ScriptBehaviour
{
    public SceneObject? _loadingParentGO;
    public Slider? _processSlider;
    public Text? _processText;
    public List<RewardBox> _processBoxList = [];
    public Text? _recallAllEnergyText;
    public Text? _recallBackEnergyText;
    public SceneObject? _noFriendTipsGO;
    public Text? _noFriendTipsText;
    public VirtualList? _virtualList;
    public Button? _recallButton;
    public RewardPreviewItem? _recallRewardItem;
    public SelectAllMainToggle? _selectAllToggle;
    public SceneObject? _canRecallRow;
    public SceneObject? _hasRecallRow;
    public SceneObject? _stageTip;
    public List<RewardPreviewItem> _stageTipItems = [];

    /// <summary>
    /// SetupContent points both lists at those in RecallMgr's data without copying, so taking a
    /// recalled friend out here takes it out there too.
    /// </summary>
    public List<RecallFriendData> _hasRecallFriendList = [];
    public List<FriendData> _canRecallFriendList = [];

    private static RecallMgr? Manager => RecallMgr.Instance;

    protected override void Awake()
    {
        if (Transform.Find("Top/Process/Rewards") is { } boxes)
            for (int i = 0; i < boxes.ChildCount; i++)
            {
                var box = boxes.GetChild(i);
                // The order of the children is the stage order: box 0 takes its status, need and
                // reward from entry 0 of the manager's stage lists.
                _processBoxList.Add(new RewardBox(box, box.Find("Box/HasGet")?.SceneObject, box.Find("Box/CanGetEffect")?.SceneObject,
                    box.Find("NeedCount")?.SceneObject.GetComponent<Text>()));
                if (box.Find("Box")?.SceneObject.GetComponent<EventTrigger>() is { } touch)
                {
                    // A fresh copy for each turn, because a for loop has one i that all its
                    // lambdas would share: with 3 boxes every touch would otherwise ask for index
                    // 3.
                    int index = i;
                    touch.On(EventTriggerType.PointerDown).AddListener(_ => OnStageBoxClick(index));
                    touch.On(EventTriggerType.PointerUp).AddListener(_ => OnStageBoxLoose());
                }
            }
        if (_virtualList is not null)
        {
            _virtualList.RequestInterval = 0f;
            // This order fixes the template numbers that GetItemPrefabIndex returns and
            // OnRequestItem tests: 0 for a friend to recall, 1 for a returned friend.
            _virtualList.SetItemTemplates([_canRecallRow, _hasRecallRow]);
            _virtualList.GetItemTemplateIndex = GetItemPrefabIndex;
            _virtualList.OnRequestItem += OnRequestItem;
        }
        _recallButton?.OnClick.AddListener(OnClickRecall);
        _selectAllToggle?.Init();
        _stageTip?.SetActive(false);
    }

    protected override void OnEnable()
    {
        ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Enter, ReportOperationType.Active, ReportPrimaryModuleID.action, RecallMgr.CallBackModule));
        this.ListenWhileEnabled(EventNames.RefreshRecallPanel, SetContent);
        StartRoutine(SetupContent());
    }

    /// <summary>Waits for the recall state and the stage table (asking for what is missing), then draws.</summary>
    public IEnumerator SetupContent()
    {
        _loadingParentGO?.SetActive(true);
        if (Manager is not { } recall) yield break;
        // Neither request is waited for on its own: both may run at once on CoroutineProxy, and
        // the loop below looks each frame until both flags are set, so the order of arrival does
        // not matter.
        if (!recall.data.IsDataBack) CoroutineProxy.Start(recall.RequestData());
        if (!recall.data.IsConfigBack && ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.Start(configs.RequestConfig(ConfigKeys.CallbackConfig, SetupConfig));
        while (!recall.data.IsDataBack || !recall.data.IsConfigBack) yield return null;
        _canRecallFriendList = recall.data.canRecallFriendList;
        _hasRecallFriendList = recall.data.hasRecallFriendList;
        SetContent();
        SetConfigInfo();
    }

    /// <summary>
    /// Picks the stage table by the recall activity's SubId, or 0 without an activity centre, and
    /// passes it to the manager's data. The wait in SetupContent ends only when that data reports
    /// its config as back.
    /// </summary>
    public void SetupConfig(Google.Protobuf.IMessage config)
    {
        int subId = ActivityCenterMgr.Instance?.GetActDataByID(RecallMgr.ActivityId).SubId ?? 0;
        Manager?.data.SetupConfig(config, subId);
    }

    /// <summary>
    /// Doubles as the RefreshRecallPanel handler, whose argument is not needed because everything
    /// is read from the manager. A tab that is not visible is left alone, and so is the flag for
    /// having been looked at.
    /// </summary>
    public void SetContent(object? args = null)
    {
        if (!SceneObject.ActiveInHierarchy || Manager is not { } recall) return;
        _loadingParentGO?.SetActive(false);
        // Drawing the tab counts as having looked at it; the flag is set first so the red dot is
        // worked out with it.
        recall.hasCheckDetail = true;
        recall.RefreshRedPoint();
        SetRecallInfo();
        SetStageInfo();
    }

    /// <summary>Rebuilds the list (returned friends, then friends to recall, all ticked) or shows the no-friend notice.</summary>
    public void SetRecallInfo()
    {
        SetButtonActive(_canRecallFriendList.Count > 0);
        // Only friends to recall have ticks, so with 2 returned and 5 to recall the toggle's
        // length is 5 while the list gets 7 rows. It is set before the rebuild so that requested
        // rows join a toggle of the right size.
        _selectAllToggle?.SetLength(_canRecallFriendList.Count);
        int count = _hasRecallFriendList.Count + _canRecallFriendList.Count;
        _virtualList?.Rebuild(count);
        _noFriendTipsGO?.SetActive(count == 0);
        // Each pass ticks all friends to recall again, including any the player had unticked. With
        // no rows at all, the text tells a player who has recalled everyone today from one with
        // nobody to recall.
        if (count > 0) _selectAllToggle?.SetSelect(true);
        else MapUtil.SetTextSafe(_noFriendTipsText, Language.GetText(Manager?.data.hasRecallAllToday ?? false
            ? "UI.friends.recall.hasRecalled" : "UI.friends.recall.nofriends"));
    }

    /// <summary>The Recall button is in colour with a friend to recall, else grey; it stays clickable.</summary>
    public void SetButtonActive(bool active)
    {
        // Only the picture changes, so a click with no friend to recall still reaches
        // OnClickRecall and gets its toast.
        if (_recallButton?.SceneObject.GetComponent<Image>() is { } image) Utils.SetImageGreyStatus(image, active);
    }

    public void SetStageInfo()
    {
        if (Manager is not { } recall) return;
        var data = recall.data;
        MapUtil.SetTextSafe(_processText, StringUtils.Format("{0}/{1}", data.RecallSuccessNum, data.MaxRecallNumPerRound));
        if (_processSlider is not null) _processSlider.Value = data.Progress;
        // The boxes come from the scene and the statuses from the data, so the shorter of the two
        // sets the bound: 3 boxes with 2 statuses update boxes 0 and 1.
        for (int i = 0; i < Math.Min(_processBoxList.Count, data.recallStageStatusList.Count); i++) _processBoxList[i].Status = data.recallStageStatusList[i];
    }

    /// <summary>
    /// Draws what rests on the stage table and the fixed rewards. SetupContent calls it once after
    /// the wait; a refresh event goes through SetContent alone and leaves these texts standing.
    /// </summary>
    public void SetConfigInfo()
    {
        if (Manager is not { } recall) return;
        var data = recall.data;
        for (int i = 0; i < Math.Min(_processBoxList.Count, data.recallStageRewardList.Count); i++) _processBoxList[i].Init(data.recallStageRewardList[i].needRecallNum);
        if (_recallRewardItem is not null) data.recallAllReward.ShowForRewardPreviewItem([_recallRewardItem]);
        string energy = Language.GetText("TaskCenter.Tips.Recall.RewardDescriptionEnergyNum");
        MapUtil.SetTextSafe(_recallAllEnergyText, StringUtils.Format(energy, GetEnergyNumFromReward(data.recallAllReward)));
        MapUtil.SetTextSafe(_recallBackEnergyText, StringUtils.Format(energy, GetEnergyNumFromReward(data.recallSuccessReward)));
    }

    /// <summary>The energy of the reward's first energy item; 0 without one.</summary>
    public static long GetEnergyNumFromReward(RewardData reward) => reward.GetRewardsByType("tili") is [var first, ..] ? first.Num : 0;

    /// <summary>Returned friends first (template 1), then the friends to recall (template 0).</summary>
    public int GetItemPrefabIndex(int index) => index < _hasRecallFriendList.Count ? 1 : 0;

    public void OnRequestItem(VirtualListItem item)
    {
        if (item.TemplateIndex == 1)
        {
            if (item.Index >= _hasRecallFriendList.Count) return;
            // Named apart from the pooled rows of friends to recall, which carry the same position numbers.
            item.itemObject.Name = "Returned" + item.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.itemObject.GetComponent<RecallFriendRewardItem>()?.SetData(item.Index, _hasRecallFriendList[item.Index]);
            return;
        }
        // Turns the list position into an index among the friends to recall, which is also the
        // tick index: with 2 returned friends, row 2 is friend 0 and row 6 is friend 4.
        int j = item.Index - _hasRecallFriendList.Count;
        // The template was chosen from the list counts at that time, so an index out of range here
        // means the lists have changed since; the row is left unfilled and the counts are logged.
        if (j < 0 || j >= _canRecallFriendList.Count || _selectAllToggle is null)
        {
            Debug.LogError($"RequestItem fail at index = {item.Index}, _canRecallFriendList.Count = {_canRecallFriendList.Count}, _hasRecallFriendList.Count = {_hasRecallFriendList.Count}");
            return;
        }
        item.itemObject.GetComponent<RecallFriendItem>()?.SetItem(j, _canRecallFriendList[j], _selectAllToggle);
    }

    public void OnClickRecall()
    {
        // The grey button can still be clicked, so an empty list is answered in the same way as a
        // list with nothing ticked.
        if (_canRecallFriendList.Count == 0 || _selectAllToggle is null || !_selectAllToggle.IsSelectAny())
        {
            TopTip.Show(Language.GetText("TaskCenter.Tips.Recall.NoSelectFriend"), RecallMgr.ToastSeconds);
            return;
        }
        var chosen = new List<FriendData>();
        for (int i = 0; i < _canRecallFriendList.Count; i++)
            if (_selectAllToggle.IsSelect(i)) chosen.Add(_canRecallFriendList[i]);
        // Whether all are ticked is read now, while the toggle still matches the list;
        // OnRecallBack later shortens the list and ticks the rest again.
        Manager?.PlatformRecall(chosen, _selectAllToggle.IsSelectAll(), OnRecallBack);
    }

    /// <summary>An accepted batch: exactly its uids leave the list of friends to recall.</summary>
    public void OnRecallBack(bool isSelectedOn, string uidString)
    {
        // The list is shortened first because SetRecallInfo takes its counts from it: uids 12, 13
        // and 15 with "12,15" accepted leave one row, for 13.
        RemoveRecalled(_canRecallFriendList, uidString);
        SetRecallInfo();
    }

    /// <summary>Removes the friends whose uid is one of the comma-separated ones (whole numbers, not parts of them).</summary>
    public static void RemoveRecalled(List<FriendData> friends, string uidString)
    {
        // Splitting first makes the comparison one of whole uids: "123,45" removes 123 and 45, but
        // not 12 or 4, which a plain text search would also find.
        var uids = uidString.Split(',');
        // Goes backwards because RemoveAt moves later entries down by one: going forwards,
        // removing entry 1 would put entry 2 in its place and skip it.
        for (int i = friends.Count - 1; i >= 0; i--)
            if (uids.Contains(friends[i].uid.ToString(System.Globalization.CultureInfo.InvariantCulture))) friends.RemoveAt(i);
    }

    /// <summary>A claimable box claims; any other shows its stage's reward over it until the touch ends.</summary>
    public void OnStageBoxClick(int index)
    {
        // Both a box and a stage reward must exist for the index, so a touch made before the stage
        // table fills the reward list does nothing.
        if (Manager is not { } recall || index < 0 || index >= Math.Min(_processBoxList.Count, recall.data.recallStageRewardList.Count)) return;
        var box = _processBoxList[index];
        if (box.Status == RewardStatus.CanGet)
        {
            StartRoutine(recall.GetStageReward(index));
            return;
        }
        if (_stageTip is null) return;
        // One tip serves all boxes by moving under the touched one. Position and scale are set
        // after the move because they are relative to the new parent, and the tip is shown last,
        // once it holds this stage's reward.
        _stageTip.Transform.SetParent(box.transform, false);
        _stageTip.Transform.LocalPosition = new System.Numerics.Vector3(50, 50, 0);
        _stageTip.Transform.LocalScale = new System.Numerics.Vector3(1.3f);
        recall.data.recallStageRewardList[index].reward.ShowForRewardPreviewItem(_stageTipItems);
        _stageTip.SetActive(true);
    }

    /// <summary>
    /// Runs when a touch on any box ends, also after a claim, when the tip was not shown. The tip
    /// goes back under the tab so it does not stay a child of the box.
    /// </summary>
    public void OnStageBoxLoose()
    {
        if (_stageTip is null) return;
        _stageTip.SetActive(false);
        _stageTip.Transform.SetParent(Transform, false);
    }

    /// <summary>One stage box: its need, the claimed mark and the claimable glow.</summary>
    public sealed class RewardBox(Transform transform, SceneObject? hasGet, SceneObject? canGetEffect, Text? needNum)
    {
        public readonly Transform transform = transform;
        /// <summary>
        /// Matches the setter's starting point: a first status of CanNotGet is no change, so the
        /// marks stay as the scene has them until another status arrives.
        /// </summary>
        private RewardStatus _currentStatus = RewardStatus.CanNotGet;

        public void Init(int need) => MapUtil.SetTextSafe(needNum, StringUtils.Format(Language.GetText("TaskCenter.Tips.Recall.StageNeedNum"), need));

        public RewardStatus Status
        {
            get => _currentStatus;
            set
            {
                if (value == _currentStatus) return;
                _currentStatus = value;
                // At most one mark is on: HasGot shows the claimed mark, CanGet the glow,
                // CanNotGet neither. A value outside these three is stored but leaves both marks
                // as they were.
                if (value is RewardStatus.HasGot or RewardStatus.CanGet or RewardStatus.CanNotGet)
                {
                    hasGet?.SetActive(value == RewardStatus.HasGot);
                    canGetEffect?.SetActive(value == RewardStatus.CanGet);
                }
            }
        }
    }
}

/// <summary>A friend to recall: its tick (joined to select-all), head, name and the reward a return brings.</summary>
public sealed class RecallFriendItem : ScriptBehaviour
{
    public Text? _nameText;
    public HeadImage? _head;
    public List<RewardPreviewItem> _rewardItemList = [];
    public SelectAllSubToggle? _subToggle;
    public Button? _button;

    protected override void Awake() => _button?.OnClick.AddListener(OnClickItem);

    /// <summary>
    /// The index counts among the friends to recall, not rows of the whole list, since the
    /// select-all toggle numbers its ticks that way. The reward drawn is the same for each friend.
    /// </summary>
    public void SetItem(int index, FriendData friendData, SelectAllMainToggle mainToggle)
    {
        _subToggle?.Init(index, mainToggle);
        RecallMgr.Instance?.data.recallSuccessReward.ShowForRewardPreviewItem(_rewardItemList);
        // The player's own remark for the friend wins when it is not empty; the chosen text is
        // then shortened with a limit of 8.
        string nick = string.IsNullOrEmpty(friendData.remarkName) ? friendData.name : friendData.remarkName;
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(nick, 8));
        _head?.SetHead(friendData.headUrl);
    }

    public void OnClickItem() => _subToggle?.ChangeSelect();
}

/// <summary>A returned friend: head, name and the button that claims the reward of its return.</summary>
public sealed class RecallFriendRewardItem : ScriptBehaviour
{
    public Text? _nameText;
    public HeadImage? _head;
    public Button? _button;
    /// <summary>
    /// Position among the returned friends at the last SetData; the claim passes it on beside the
    /// reward id.
    /// </summary>
    public int _index;
    public RecallFriendData? _data;

    protected override void Awake() => _button?.OnClick.AddListener(GetReward);

    public void SetData(int index, RecallFriendData data)
    {
        (_index, _data) = (index, data);
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(data.friendData.name, 8));
        _head?.SetHead(data.friendData.headUrl);
    }

    public void GetReward()
    {
        // Does nothing until SetData has given the row a friend. The claim runs as a routine of
        // this row and names the reward by the friend's rewardID.
        if (_data is not null && RecallMgr.Instance is { } recall) StartRoutine(recall.GetRecallFriendReward(_data.rewardID, _index));
    }
}
