/*
 * Shows the sign-room event: the player's room, the sign choice, the entry window, the sign
 * ranking and the rules. The room, ranking and reward data come from ConstellationInviteMgr, whose
 * Instance may be null, so the windows test it before they ask for data or join. Listeners are
 * bound once in OnAwake, while OnOpen fills the widgets, often in a routine that first waits for a
 * manager request. In the room window the fill copies the member list, plays each slot's flash,
 * and the flash calls back to move the cloud away and fill the slot; OnClose puts clouds and slots
 * back for the next opening. ConstellationTexts holds the countdown texts and icons the windows
 * share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>Texts of the sign-room windows that tests and windows share.</summary>
public static class ConstellationTexts
{
    /// <summary>
    /// Two days of 86,400 s. The test against it is strict, so exactly 172,800 s still reads as
    /// hours, minutes and seconds, while 172,801 s reads as 2 days. The division drops the
    /// remainder: 259,199 s, one second short of three days, is also 2.
    /// </summary>
    public const int TwoDaySceonds = 172_800;

    /// <summary>The event's time left: whole days above two days, else hours, minutes and seconds.</summary>
    public static string ActivityLeft(int leftSecond) => leftSecond > TwoDaySceonds
        ? StringUtils.Format(Language.GetText("UI.ConstellationInvite.LeftDays"), (leftSecond / 86_400).ToString(CultureInfo.InvariantCulture))
        : StringUtils.Format(Language.GetText("UI.ConstellationInvite.LeftTime"), Utils.SecondToHMS(leftSecond));

    /// <summary>The room's time left, or the room's end once it is below zero.</summary>
    public static string RoomLeft(long left) => left >= 0
        ? Utils.SecondToHMS((int)Math.Min(left, int.MaxValue))
        : Language.GetText("UI.ConstellationInvite.RoomActEnd");

    public static Sprite? SignIcon(int sign) => UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(sign));
}

/// <summary>
/// The player's sign room: his head in the middle and five member slots around it behind clouds, which open one after
/// another (0.2 s apart) when the window opens; the room's time left, the friends among the members, the reward and its
/// claims, and the invite or claim button.
/// </summary>
public sealed class UIConstellationInviteMain : UIWin
{
    public const int SelfNameLimit = 5;
    /// <summary>
    /// Only the "of how many" part of the claims text. It limits neither the claims nor the reward
    /// items shown.
    /// </summary>
    public const int RewardShowMax = 6;
    public const float MemberGapSeconds = 0.2f;
    /// <summary>
    /// Sideways shift of each cloud when it opens, added to its local X. Index 0 is the cloud over
    /// the player and stays in place; index n + 1 belongs to member slot n, so slot 2 uses entry 3
    /// and moves by -40. A cloud beyond the end of this table gets a shift of 0.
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
    /// The members as they were when Fill last ran, in slot order; null until the first request has
    /// returned. SetButton counts the manager's live list instead, so the two can differ while the
    /// window is open.
    /// </summary>
    private List<ConstellationRealtionFriendData>? _friendList;
    /// <summary>
    /// Both run parallel to _cloudsAry. A missing cloud still adds an entry, so that one index fits
    /// all three.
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
        // The head and the reward area stay hidden until Fill has data for them, so no unfilled
        // widgets show while the request runs.
        _selfHeadImg?.SceneObject.SetActive(false);
        _rewardAreaGo?.SetActive(false);
        for (int i = 0; i < _cloudsAry.Length; i++)
        {
            var cloud = _cloudsAry[i]?.Transform;
            _cloudStartPositionList.Add(cloud?.LocalPosition ?? Vector3.Zero);
            _cloudEndPositionList.Add((cloud?.LocalPosition ?? Vector3.Zero) + new Vector3(i < CloudOffsets.Length ? CloudOffsets[i] : 0f, 0f, 0f));
        }
    }

    public static void ShowHeartDesc() => TopTip.Show(Language.GetText("UI.ConstellationInvite.Main.HeartDesc"), ConstellationInviteMgr.ToastSeconds);

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable() => StartRoutine(RoomCountdown());

    /// <summary>
    /// Writes the text before testing the time, so that the last pass leaves the room's end text
    /// standing. A missing manager counts as -1 and gives that text at once. At 0 the zero time is
    /// still shown for a second before the routine ends.
    /// </summary>
    private IEnumerator RoomCountdown()
    {
        while (true)
        {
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

    /// <summary>
    /// Waits for the manager's base data before reading the room, as the sign, the members and the
    /// reward are taken from it. Without a manager nothing is filled.
    /// </summary>
    private IEnumerator Fill()
    {
        if (Manager is not { } manager) yield break;
        yield return manager.RequestBase();
        MapUtil.SetTextSafe(_constellationNameText, StringUtils.Format(Language.GetText("UI.ConstellationInvite.Main.Name"),
            ConstellationInviteMgr.GetConstellationName(manager.RoomConstellation)));
        if (_signIcon is not null) _signIcon.Sprite = ConstellationTexts.SignIcon(manager.RoomConstellation);
        // A new list, so later changes to the manager's list do not shift the indexes that the
        // running slot callbacks use.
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
            // OfType drops the unset entries, so the reward gets a list of real items that may be
            // shorter than the array.
            reward.ShowForRewardPreviewItem(_rewardItemList.OfType<RewardPreviewItem>().ToList());
        }
        SetButton();
        StartRoutine(PlayMembers());
    }

    /// <summary>The clouds open over the player, then over each member slot in turn, 0.2 s apart.</summary>
    private IEnumerator PlayMembers()
    {
        // The player's own cloud only fades and is not moved, in line with its offset of 0.
        if (_cloudsAry.Length > 0 && _cloudsAry[0] is { } own) own.TweenFade(0f, 1f);
        var members = _friendList ?? [];
        // Stops at the shorter of members and slots. Slot i starts about i x 0.2 s in, so the
        // fifth starts at 0.8 s; as a flash lasts longer than the gap, neighbouring flashes
        // overlap.
        for (int i = 0; i < members.Count && i < _relationFriendItemList.Length; i++)
        {
            // The callback runs after the loop may have moved on, and a for loop has a single i
            // that its lambdas share. Without this copy a late callback would fill a wrong slot.
            int index = i;
            _relationFriendItemList[i]?.PlaySpine(() => ShowMember(index));
            yield return new Engine.Routines.WaitForSeconds(MemberGapSeconds);
        }
    }

    /// <summary>
    /// Called from the middle of a slot's flash, so the cloud parts and the member appears beneath
    /// the flash. The cloud is at index + 1 because cloud 0 is the player's; a missing cloud skips
    /// only the movement, and the slot is still filled.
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
    /// A waiting reward is claimed first. Otherwise the click depends on how many members are
    /// friends: at the limit there is nothing left to do, below it the player is asked whether to
    /// send friend requests to the members.
    /// </summary>
    public void OnRewardClick()
    {
        if (Manager is not { } manager) return;
        if (manager.IsReward)
        {
            StartRoutine(manager.RequestReward(ok =>
            {
                // A successful claim changes the claimed count and perhaps the lock, so both are
                // worked out again; after a failure the button stays as it was.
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
    /// Two different counts decide here: the number of members chooses between the invite and the
    /// claim button, while the number of friends among them goes into the lock. With a limit of
    /// five, a room of five members of whom three are friends shows an unlocked claim button, even
    /// with no reward waiting.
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
    /// With friends still missing the button stays unlocked although no reward waits, because
    /// OnRewardClick then offers the friend requests.
    /// </summary>
    public static bool IsRewardLocked(ConstellationInviteMgr manager) =>
        manager.ConstellationFriendNum >= ConstellationInviteMgr.InviteFriendLimitCount && !manager.IsReward;

    protected override void OnClose()
    {
        for (int i = 0; i < _cloudsAry.Length; i++)
        {
            if (_cloudsAry[i] is not { } cloud) continue;
            // The move is killed before the start position is restored; a tween still running
            // would carry the cloud away again. The alpha returns to 1 so that the next opening
            // starts covered.
            Tweens.Kill(cloud.Transform);
            cloud.TweenFade(1f, 0.1f);
            cloud.Transform.LocalPosition = _cloudStartPositionList[i];
        }
        // Slots that could have been filled return to the empty look. The count is 0 when the
        // window closes before the first Fill got its data.
        int filled = _friendList?.Count ?? 0;
        for (int i = 0; i < filled && i < _relationFriendItemList.Length; i++) _relationFriendItemList[i]?.Init();
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.ConstellationInvite);
        Manager?.CheckTimeEnd();
        base.OnClose();
    }

    /// <summary>
    /// The window's own list and not a copy; null before the first fill.
    /// </summary>
    public IReadOnlyList<ConstellationRealtionFriendData>? Members => _friendList;
}

/// <summary>One member slot of the room: the empty look with its invite button, or the member's head and name and whether he is a friend.</summary>
public sealed class UIConstellationInviteRelationFriendItem : ScriptBehaviour
{
    public const int NameLimit = 5;
    /// <summary>
    /// Length of each half of the flash: it grows for 0.3 s, the callback runs, and it shrinks for
    /// another 0.3 s.
    /// </summary>
    public const float PopSeconds = 0.3f;

    public SceneObject? _emptyFriendGo, _relationFriendGo, _noFriendLineGo, _friendHeartLineGo, _headSpine;
    public Button? _inviteBtn, _tipsBtn;
    public HeadImage? _headImg;
    public Text? _nameText;
    public HeadClickUtils? _headClick;
    /// <summary>
    /// Null while the slot shows the empty look.
    /// </summary>
    private ConstellationRealtionFriendData? _data;
    private Action? _spineCallback;

    public ConstellationRealtionFriendData? Data => _data;

    protected override void Awake()
    {
        _inviteBtn?.OnClick.AddListener(() => ConstellationInviteMgr.Instance?.InviteFriend());
        _tipsBtn?.OnClick.AddListener(ShowHeartDesc);
        _headSpine?.SetActive(false);
        Init();
    }

    /// <summary>The slot's opening: a flash over it, and at its middle ("go") the stored callback.</summary>
    public void PlaySpine(Action callback)
    {
        // Kept in a field because Play takes no argument; the routine reads it at the middle of
        // the flash, so a newer callback set before then replaces this one.
        _spineCallback = callback;
        StartRoutine(Play());
    }

    public IEnumerator Play()
    {
        // Without a flash object there is nothing to wait for, so the callback runs at once and
        // the member still appears.
        if (_headSpine is null)
        {
            _spineCallback?.Invoke();
            yield break;
        }
        _headSpine.SetActive(true);
        // The previous run ended at scale 0, so each run sets its own start before growing to 1.3.
        _headSpine.Transform.LocalScale = new Vector3(0.2f);
        _headSpine.Transform.TweenScale(1.3f, PopSeconds);
        yield return new Engine.Routines.WaitForSeconds(PopSeconds);
        _spineCallback?.Invoke();
        _headSpine.Transform.TweenScale(0f, PopSeconds);
        yield return new Engine.Routines.WaitForSeconds(PopSeconds);
        _headSpine.SetActive(false);
    }

    /// <summary>
    /// Empties the slot: used when it wakes and again when the room window closes.
    /// </summary>
    public void Init()
    {
        _data = null;
        _emptyFriendGo?.SetActive(true);
        _relationFriendGo?.SetActive(false);
    }

    /// <summary>
    /// Fills the slot and makes the head clickable, with a chat option for this member. The two
    /// line objects are exclusive: a friend gets the heart line, any other member the plain one.
    /// </summary>
    public void Init(ConstellationRealtionFriendData data)
    {
        _data = data;
        _relationFriendGo?.SetActive(true);
        _emptyFriendGo?.SetActive(false);
        _headImg?.SetHead(data.headUrl);
        MapUtil.SetTextSafe(_nameText, Utils.ShortenNick(data.name, NameLimit));
        _noFriendLineGo?.SetActive(!data.isFriend);
        _friendHeartLineGo?.SetActive(data.isFriend);
        int uid = data.uid;
        _headClick?.Init(data.HeadInfo, new CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.UIConstellationInviteMain), null),
            new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
            {
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
            }), UserCardScene.ConstellationFriend, Language.GetText("UI.ConstellationInvite.UserCardTips"));
    }

    public static void ShowHeartDesc() => UIConstellationInviteMain.ShowHeartDesc();
}

/// <summary>The sign choice: twelve signs in a selector with the icon; index 0 (no sign) is refused; closing asks first when no room was given.</summary>
public sealed class UIConstellationInviteChoosePanel : UIWin
{
    public Button? _closeBtn, _ruleBtn, _confirmBtn;
    public Dropdown? _constellationDropdown;
    public Image? _constellationIcon;
    /// <summary>
    /// The room to join, taken from the open parameter; 0 when none was given. It goes into the
    /// join and also decides whether closing asks first.
    /// </summary>
    private int _roomId;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(OnCloseCheck);
        _confirmBtn?.OnClick.AddListener(OnConfirm);
        _ruleBtn?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIConstellationInviteRulePanel));
        });
        _constellationDropdown?.OnValueChanged.AddListener(value =>
        {
            if (_constellationIcon is not null) _constellationIcon.Sprite = ConstellationTexts.SignIcon(value);
        });
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _roomId = openParams is int room ? room : 0;
        if (_constellationDropdown is not { } dropdown) return;
        var names = Language.GetArray(UserCardData.ConstellationKeyPrefix);
        // Must come before the clamp below: with no names its upper bound would be -1, under the
        // lower bound of 0, and Math.Clamp throws. It also leaves the old options in place.
        if (names.Length == 0) return;
        dropdown.ClearOptions();
        dropdown.AddOptions([.. names.Select((name, index) => new Dropdown.OptionData(name, ConstellationTexts.SignIcon(index)))]);
        // Keeps the preset inside the list: with 13 names the range is 0 to 12, so -1 becomes 0
        // and 15 becomes 12.
        int own = Math.Clamp(ConstellationInviteMgr.OwnSign, 0, names.Length - 1);
        // Set without notifying, so the listener that changes the icon does not run; the icon is
        // therefore set by hand below.
        dropdown.SetValueWithoutNotify(own);
        dropdown.RefreshShownValue();
        if (_constellationIcon is not null) _constellationIcon.Sprite = ConstellationTexts.SignIcon(own);
    }

    /// <summary>
    /// The option's index is also the sign's number, since entry 0 stands for no sign. A missing
    /// dropdown reads as 0, which OnConfirm refuses.
    /// </summary>
    public int Selected => _constellationDropdown?.Value ?? 0;

    public void OnConfirm()
    {
        int value = Selected;
        if (value < 1)
        {
            TopTip.Show(Language.GetText("UI.ConstellationInvite.ChooseConstellation"), ConstellationInviteMgr.ToastSeconds);
            return;
        }
        Debug.Log("ConstellationInvite-Choose = ", value);
        if (ConstellationInviteMgr.Instance is { } manager) StartRoutine(manager.JoinRoom(value, _roomId, 0, MyChatMgr.RoomType.None));
    }

    /// <summary>
    /// With a room given the window closes directly. Otherwise the player confirms first, and a
    /// refusal leaves the window open.
    /// </summary>
    public void OnCloseCheck()
    {
        if (_roomId > 0)
        {
            CloseWithoutParam();
            return;
        }
        var confirm = new ConfirmOptionParam(Language.GetText("UI.ConstellationInviteChoosePanel.Quire.Content"), yes =>
        {
            if (yes) CloseWithoutParam();
        }, "", "", "");
        StartRoutine(UIConfirmOption.Show(confirm));
    }
}

/// <summary>The entry window without a room: the reward a room gives, the event's time left, the rank, the rules and the world chat.</summary>
public sealed class UIConstellationInviteEnterPanel : UIWin
{
    public Button? _closeBtn, _rankBtn, _globalChatBtn, _ruleBtn;
    public RewardPreviewItem?[] _rewardItemList = [];
    public SceneObject? _rewardArea;
    public Text? _actEndTimeText;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _rankBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRankPanel));
        _ruleBtn?.OnClick.AddListener(() => Open(WinID.UIConstellationInviteRulePanel));
        _globalChatBtn?.OnClick.AddListener(() =>
        {
            // Started on CoroutineProxy rather than on this window, because the window closes in
            // the next statement while the chat is still opening.
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.ChatCenter));
            CloseWithoutParam();
        });
        _rewardArea?.SetActive(false);
    }

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable() => StartRoutine(Countdown());

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Reads the reward the manager already holds, without a request; when it is null or has no
        // items the area stays as it is.
        if (ConstellationInviteMgr.Instance?.shareReward is { RewardCount: > 0 } reward)
        {
            _rewardArea?.SetActive(true);
            reward.ShowForRewardPreviewItem(_rewardItemList.OfType<RewardPreviewItem>().ToList());
        }
    }

    /// <summary>
    /// Ends at once when the event's data is missing or of another type. Unlike the room countdown
    /// it writes nothing after the time runs out, so the last text stays.
    /// </summary>
    private IEnumerator Countdown()
    {
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.ConstellationInvite) is not ActDataConstellationInvite act) yield break;
        while (act.LeftSecond >= 0)
        {
            MapUtil.SetTextSafe(_actEndTimeText, ConstellationTexts.ActivityLeft(act.LeftSecond));
            yield return new Engine.Routines.WaitForSeconds(1f);
        }
    }
}

/// <summary>The twelve signs by the players joined; places 1 to 3 wear medals. The list is asked at most every 900 s.</summary>
public sealed class UIConstellationInviteRankPanel : UIWin
{
    public Button? _closeBtn;
    public Text? _constellationText, _observerNumText;
    public Image? _constellationImg;
    public VirtualList? _vList;
    public SceneObject? _loadingGo, _rowTemplate;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        if (_vList is not null)
        {
            RowTemplates.KeepUnscaled([_rowTemplate]);
            _vList.SetItemTemplates([_rowTemplate]);
            // Rows are filled on demand: Load only tells the list how many there are, and the list
            // asks for each row through this callback.
            _vList.OnRequestItem = OnRequestItem;
        }
        _loadingGo?.SetActive(false);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        StartRoutine(Load());
    }

    /// <summary>
    /// Asks for the ranking when the manager says it is due, or when the list is empty even if it
    /// is not; otherwise the list already held is shown. If the list is still empty afterwards, it
    /// is rebuilt with no rows.
    /// </summary>
    private IEnumerator Load()
    {
        if (ConstellationInviteMgr.Instance is not { } manager) yield break;
        if (manager.IsNeedRequestRank || manager.constellationRankList.Count == 0)
        {
            _loadingGo?.SetActive(true);
            yield return manager.RequestRank();
            _loadingGo?.SetActive(false);
        }
        yield return null;
        if (_constellationImg is not null) _constellationImg.Sprite = ConstellationTexts.SignIcon(ConstellationInviteMgr.OwnSign);
        MapUtil.SetTextSafe(_constellationText, manager.ConstellationName);
        MapUtil.SetTextSafe(_observerNumText, manager.SelfObserverNum.ToString(CultureInfo.InvariantCulture));
        _vList?.Rebuild(manager.constellationRankList.Count);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // The index is checked against the manager's current list, which may have changed since
        // Rebuild was given its count.
        if (ConstellationInviteMgr.Instance is not { } manager || item.Index < 0 || item.Index >= manager.constellationRankList.Count) return;
        item.itemObject.GetComponent<UIConstellationInviteRankItem>()?.Init(manager.constellationRankList[item.Index]);
    }

    protected override void OnClose()
    {
        // Covers a close while Load is still waiting for the ranking, so the loading sign is not
        // left on.
        _loadingGo?.SetActive(false);
        base.OnClose();
    }
}

/// <summary>One sign's rank row: the place (a medal for 1 to 3), the sign's icon and name, and the players joined.</summary>
public sealed class UIConstellationInviteRankItem : ScriptBehaviour
{
    public Text? _rankText, _constellationName, _observerNumText;
    public Image? _rankImg, _constellationImg;
    public Sprite?[] _rankSprite = [];

    public void Init(ConstellationRank rank)
    {
        MapUtil.SetTextSafe(_constellationName, ConstellationInviteMgr.GetConstellationName(rank.constellation));
        if (_constellationImg is not null) _constellationImg.Sprite = ConstellationTexts.SignIcon(rank.constellation);
        MapUtil.SetTextSafe(_observerNumText, rank.observerNum.ToString(CultureInfo.InvariantCulture));
        // A medal also needs a sprite at index place - 1: with only two sprites, place 3 falls
        // back to its number, as does any place outside 1 to 3.
        bool medal = rank.rank is >= 1 and <= 3 && rank.rank <= _rankSprite.Length;
        if (_rankImg is not null)
        {
            // Switched both ways, so that a row filled again for a lower place loses its earlier
            // medal.
            _rankImg.SceneObject.SetActive(medal);
            if (medal) _rankImg.Sprite = _rankSprite[rank.rank - 1];
        }
        MapUtil.SetTextSafe(_rankText, medal ? "" : rank.rank.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The rules: each sign's name and its dates.</summary>
public sealed class UIConstellationInviteRulePanel : UIWin
{
    public Button? _closeBtn;
    public Transform? _constellationTrans;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        if (_constellationTrans is null) return;
        // The child's index is the sign's number, so the rows must stand in sign order, and child
        // 0 is left untouched. Child 3, for example, gets the name of sign 3 and the text of
        // "UserCardData.ConstellationDate.3".
        for (int i = 1; i < _constellationTrans.ChildCount; i++)
        {
            var row = _constellationTrans.GetChild(i);
            MapUtil.SetTextSafe(row.Find("Constellation/Text")?.SceneObject.GetComponent<Text>(), ConstellationInviteMgr.GetConstellationName(i));
            MapUtil.SetTextSafe(row.Find("Date")?.SceneObject.GetComponentInChildren<Text>(),
                Language.GetText(StringUtils.Format("UserCardData.ConstellationDate.{0}", i.ToString(CultureInfo.InvariantCulture))));
        }
    }
}
