/*
 * Runs the player's sign room window from opening to closing. OnOpen starts Fill, which waits for
 * the manager's base request, copies the member list, fills the texts, head and reward, sets the
 * buttons and then starts PlayMembers. PlayMembers plays each slot's opening, and the slot calls
 * back into ShowMember, which moves the cloud away and fills the slot. RoomCountdown runs beside
 * this from OnWinEnable. OnClose puts clouds and slots back so that the next opening can play
 * again from the start.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The player's sign room: his head in the middle and five member slots around it behind clouds, which open one after
/// another (0.2 s apart) when the window opens; the room's time left, the friends among the members, the reward and its
/// claims, and the invite or claim button.
/// </summary>
public sealed class UIConstellationInviteMain : UIWin
{
    public const int SelfNameLimit = 5;
    public const int RewardShowMax = 6;
    public const float MemberGapSeconds = 0.2f;
    /// <summary>
    /// Sideways shift of each cloud when it opens. Index 0 is the cloud over the player, which only
    /// fades; index i + 1 belongs to member slot i, so slot 2 uses entry 3 and its cloud moves by
    /// -40.
    /// </summary>
    public static readonly float[] CloudOffsets = [0f, -100f, -60f, -40f, 60f, 50f];

    public Button? _closeBtn, _inviteBtn, _rewardBtn, _rankBtn, _ruleBtn, _constellationHeartBtn;
    public RewardPreviewItem?[] _rewardItemList = [];
    public SceneObject? _rewardAreaGo;
    public UIConstellationInviteRelationFriendItem?[] _relationFriendItemList = [];
    public Text? _timeText, _constellationNameText, _selfNameText, _friendNumText, _rewardNumText;
    public HeadImage? _selfHeadImg;
    public Image? _signIcon;
    public Image?[] _cloudsAry = [];
    /// <summary>
    /// Copy of the manager's members made in Fill; null until the first Fill has got that far.
    /// </summary>
    private List<ConstellationRealtionFriendData>? _friendList;
    /// <summary>
    /// Both lists run parallel to _cloudsAry: OnAwake adds an entry even for a missing cloud, so
    /// one index fits all three.
    /// </summary>
    private readonly List<Vector3> _cloudStartPositionList = [], _cloudEndPositionList = [];

    private static ConstellationInviteMgr? Manager => ConstellationInviteMgr.Instance;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _rankBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRankPanel));
        _ruleBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRulePanel));
        _constellationHeartBtn?.OnClick.AddListener(ShowHeartDesc);
        _inviteBtn?.OnClick.AddListener(() => Manager?.InviteFriend());
        _rewardBtn?.OnClick.AddListener(OnRewardClick);
        _selfHeadImg?.SceneObject.SetActive(false);
        _rewardAreaGo?.SetActive(false);
        for (int i = 0; i < _cloudsAry.Length; i++)
        {
            var cloud = _cloudsAry[i]?.Transform;
            _cloudStartPositionList.Add(cloud?.LocalPosition ?? Vector3.Zero);
            // The end position is the authored position plus the shift on x; a cloud beyond the
            // offsets table gets a shift of 0 and would fade in place.
            _cloudEndPositionList.Add((cloud?.LocalPosition ?? Vector3.Zero) + new Vector3(i < CloudOffsets.Length ? CloudOffsets[i] : 0f, 0f, 0f));
        }
    }

    public static void ShowHeartDesc() => TopTip.Show(Language.GetText("UI.ConstellationInvite.Main.HeartDesc"), ConstellationInviteMgr.ToastSeconds);

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable() => StartRoutine(RoomCountdown());

    private IEnumerator RoomCountdown()
    {
        while (true)
        {
            // Without a manager the time counts as -1, so the end text is written once and the
            // routine stops. At 0 it still shows the time and runs one more round.
            long left = Manager?.RoomLeftTime ?? -1;
            MapUtil.SetTextSafe(_timeText, ConstellationTexts.RoomLeft(left));
            if (left < 0) yield break;
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(Fill());
    }

    private IEnumerator Fill()
    {
        if (Manager is not { } manager) yield break;
        // Everything below reads the manager's room data, so it has to wait until this request has
        // finished.
        yield return manager.RequestBase();
        MapUtil.SetTextSafe(_constellationNameText, StringUtils.Format(Language.GetText("UI.ConstellationInvite.Main.Name"),
            ConstellationInviteMgr.GetConstellationName(manager.RoomConstellation)));
        if (_signIcon is not null) _signIcon.Sprite = ConstellationTexts.SignIcon(manager.RoomConstellation);
        // A copy rather than the manager's own list, so the staggered opening and the reset in
        // OnClose work on the same members even if the manager's list changes meanwhile.
        _friendList = [.. manager.constellationFriendList];
        MapUtil.SetTextSafe(_selfNameText, Utils.ShortenNick(Global.userData.nick, SelfNameLimit));
        if (_selfHeadImg is not null)
        {
            _selfHeadImg.SetHead(Global.userData.head, Global.userData.headUrl);
            _selfHeadImg.SceneObject.SetActive(true);
        }
        MapUtil.SetTextSafe(_friendNumText, StringUtils.Format(Language.GetText("UI.ConstellationInvite.Main.FriendNum"),
            manager.ConstellationFriendNum.ToString(CultureInfo.InvariantCulture)));
        if (manager.roomReward is { RewardCount: > 0 } reward)
        {
            _rewardAreaGo?.SetActive(true);
            reward.ShowForRewardPreviewItem(_rewardItemList.OfType<RewardPreviewItem>().ToList());
        }
        SetButton();
        StartRoutine(PlayMembers());
    }

    /// <summary>The clouds open over the player, then over each member slot in turn, 0.2 s apart.</summary>
    private IEnumerator PlayMembers()
    {
        if (_cloudsAry.Length > 0 && _cloudsAry[0] is { } own) own.TweenFade(0f, 1f);
        var members = _friendList ?? [];
        // Members beyond the number of slots are not shown, and slots beyond the number of members
        // keep their empty look.
        for (int i = 0; i < members.Count && i < _relationFriendItemList.Length; i++)
        {
            // The callback runs after the loop has moved on, so it needs its own copy; capturing i
            // itself would hand ShowMember a later index.
            int index = i;
            _relationFriendItemList[i]?.PlaySpine(() => ShowMember(index));
            yield return new Engine.Routines.WaitForSeconds(MemberGapSeconds);
        }
    }

    /// <summary>
    /// Called by a slot in the middle of its flash. The index counts members; the cloud is one
    /// further on, because cloud 0 lies over the player. A missing cloud does not keep the slot
    /// from being filled.
    /// </summary>
    private void ShowMember(int index)
    {
        if (_friendList is null || index >= _friendList.Count) return;
        if (index + 1 < _cloudsAry.Length && _cloudsAry[index + 1] is { } cloud)
        {
            cloud.Transform.TweenLocalMove(_cloudEndPositionList[index + 1], 1f);
            cloud.TweenFade(0f, 1f);
        }
        _relationFriendItemList[index]?.Init(_friendList[index]);
    }

    /// <summary>
    /// A waiting reward is claimed first, and the button is refreshed only when the claim succeeds.
    /// With nothing to claim, the click offers to send friend requests to the members, unless the
    /// friend count has already reached the limit.
    /// </summary>
    public void OnRewardClick()
    {
        if (Manager is not { } manager) return;
        if (manager.IsReward)
        {
            StartRoutine(manager.RequestReward(ok =>
            {
                if (ok) SetButton();
            }));
            return;
        }
        if (manager.ConstellationFriendNum > ConstellationInviteMgr.InviteFriendLimitCount - 1) return;
        var confirm = new ConfirmOptionParam(Language.GetText("UI.ConstellationInvite.AddFriendQuire.Content"), yes =>
        {
            if (yes) manager.ApplyAddFriend();
        }, "", "", "");
        StartRoutine(UIConfirmOption.Show(confirm));
    }

    /// <summary>
    /// The claims, labelled ("Rewards claimed: n/6") so they do not read as a second count of the friends; a complete room shows the counter and the claim button, else the invite button. The claim
    /// button is locked when five friends are members and no reward is left.
    /// </summary>
    public const string RewardNumKey = "UI.ConstellationInvite.Main.RewardNum";

    /// <summary>
    /// Called after Fill and after each successful claim. Completeness is judged by the manager's
    /// current member list, not by the copy in _friendList and not by the friend count, so a room
    /// full of members who are not friends also shows the claim button.
    /// </summary>
    public void SetButton()
    {
        if (Manager is not { } manager) return;
        MapUtil.SetTextSafe(_rewardNumText, StringUtils.Format(Language.GetText(RewardNumKey), manager.RewardedCount.ToString(CultureInfo.InvariantCulture),
            RewardShowMax.ToString(CultureInfo.InvariantCulture)));
        bool complete = manager.constellationFriendList.Count > ConstellationInviteMgr.InviteFriendLimitCount - 1;
        _rewardNumText?.SceneObject.SetActive(complete);
        _rewardBtn?.SceneObject.SetActive(complete);
        _inviteBtn?.SceneObject.SetActive(!complete);
        if (_rewardBtn is not null) Utils.SetButtonLocked(_rewardBtn, IsRewardLocked(manager), true);
    }

    /// <summary>
    /// Locked only when a click could do nothing: OnRewardClick would find no reward to claim and
    /// no one left to befriend. One friend short of the limit, the button stays open even without a
    /// reward, as it then offers the friend requests.
    /// </summary>
    public static bool IsRewardLocked(ConstellationInviteMgr manager) =>
        manager.ConstellationFriendNum >= ConstellationInviteMgr.InviteFriendLimitCount && !manager.IsReward;

    protected override void OnClose()
    {
        for (int i = 0; i < _cloudsAry.Length; i++)
        {
            if (_cloudsAry[i] is not { } cloud) continue;
            // The running move has to be killed before the position is restored, or it would go on
            // pulling the cloud towards its end position.
            Tweens.Kill(cloud.Transform);
            cloud.TweenFade(1f, 0.1f);
            cloud.Transform.LocalPosition = _cloudStartPositionList[i];
        }
        // Walks the same range as PlayMembers, so each slot that may have been filled returns to
        // its empty look.
        int filled = _friendList?.Count ?? 0;
        for (int i = 0; i < filled && i < _relationFriendItemList.Length; i++) _relationFriendItemList[i]?.Init();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.ConstellationInvite);
        Manager?.CheckTimeEnd();
        base.OnClose();
    }

    /// <summary>
    /// The members as copied by the last Fill, or null before it.
    /// </summary>
    public IReadOnlyList<ConstellationRealtionFriendData>? Members => _friendList;
}
