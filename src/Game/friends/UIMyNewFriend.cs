/*
 * Shows one player as a friend application or a recommendation and sends the answer to FriendMgr.
 * Init stores the player's data, wires the head when asked to, and calls Refresh, which picks
 * buttons, message and lock state from the data's status. The button handlers read the same stored
 * data and do nothing before Init. Successful agree and ignore requests raise
 * RefreshFriendApplyList, which the spin panel and the tab bar listen to for their notices; a
 * successful add only changes this row's button.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>
/// One row of an applicant or a recommended player: head, level, nick, a message and, for applicants during the
/// constellation event, the sign; agree and ignore for an application, add for a recommendation.
/// </summary>
public sealed class UIMyNewFriend : ScriptBehaviour
{
    public const int NickLimit = 5;

    /// <summary>The reply code of an applicant who has as many friends as allowed.</summary>
    public const int StrangerCountLimit = 124014;

    public HeadImage? _head;
    public UILevelUtil? _level;
    public Text? _msg;
    public NickAndIconsUtil? _nick;
    public Button? _btnAgree, _btnIgnore, _btnAdd;
    public SceneObject? _applyPass;
    public SceneObject? _constellationGo;
    public Image? _constellationIcon;
    public Text? _constellationName;
    public HeadClickUtils? _headUtils;

    private RelationData? _data;
    private bool _isHeadClick;

    public RelationData? Data => _data;

    protected override void Awake()
    {
        _btnAgree?.OnClick.AddListener(OnBtnAgreeClick);
        _btnIgnore?.OnClick.AddListener(OnBtnIgnoreClick);
        _btnAdd?.OnClick.AddListener(OnBtnAddClick);
    }

    /// <summary>
    /// The fields are set first because both calls below read the player from them and not from
    /// parameters.
    /// </summary>
    public void Init(RelationData data, bool isHeadClick)
    {
        (_data, _isHeadClick) = (data, isHeadClick);
        InitHeadUtils();
        Refresh();
    }

    private void InitHeadUtils()
    {
        // Without the head-click flag the head component is left as it is, so the flag decides
        // whether this row sets up visit and chat.
        if (!_isHeadClick || _headUtils is null || _data is not { } data) return;
        _headUtils.Init(new UserHeadInfo(data), FriendRowActions.Visit(closeApplicants: true, checkData: true), FriendRowActions.Chat(data.uid),
            UserCardScene.None, null);
    }

    public void Refresh()
    {
        if (_data is not { } data) return;
        _head?.SetHead(data.headUrl);
        _level?.Init(data.Level);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data, NickLimit));
        // The status decides which buttons show; a status without a case here leaves buttons and
        // message as they were.
        switch (data.status)
        {
            case RelationData.inviteStatus.getApply:
                Show(agree: true, ignore: true, add: false, pass: false);
                MapUtil.SetTextSafe(_msg, Language.GetText("UI.MyFriends.addRequest"));
                ShowConstellation(data.constellation);
                break;
            case RelationData.inviteStatus.pass:
                Show(agree: false, ignore: false, add: false, pass: true);
                // The player's own entry gets the "self" text; other passed entries read as
                // already owned.
                MapUtil.SetTextSafe(_msg, Language.GetText(data.uid == Global.userData.uid ? "UI.MyFriends.self" : "UI.MyFriends.addOwned"));
                break;
            case RelationData.inviteStatus.recommend:
                Show(agree: false, ignore: false, add: true, pass: false);
                // The label stays "apply" even when locked here; only the lock tells that an
                // application was already made. The next case changes the label too.
                LockAdd(FriendMgr.Instance?.HasApplyAddFriend(data.uid) ?? false, "RoomChat.Button.ApplyAddFriend");
                MapUtil.SetTextSafe(_msg, data.RecommendText);
                break;
            case RelationData.inviteStatus.recommendApply:
                Show(agree: false, ignore: false, add: true, pass: false);
                LockAdd(true, "RoomChat.Button.HasApplyAdd");
                MapUtil.SetTextSafe(_msg, data.RecommendText);
                break;
        }
    }

    private void Show(bool agree, bool ignore, bool add, bool pass)
    {
        _btnAgree?.SceneObject.SetActive(agree);
        _btnIgnore?.SceneObject.SetActive(ignore);
        _btnAdd?.SceneObject.SetActive(add);
        _applyPass?.SetActive(pass);
    }

    private void ShowConstellation(int constellation)
    {
        bool shown = ActivityCenterMgr.Instance?.IsActivityShow("horoscope") ?? false;
        _constellationGo?.SetActive(shown);
        // Icon and name are filled only while the horoscope activity shows, since the block
        // holding them is hidden otherwise.
        if (!shown) return;
        if (_constellationIcon is not null) _constellationIcon.Sprite = UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(constellation));
        MapUtil.SetTextSafe(_constellationName, ConstellationInviteMgr.GetConstellationName(constellation));
    }

    /// <summary>Locks or unlocks the add button and labels it.</summary>
    private void LockAdd(bool locked, string labelKey)
    {
        if (_btnAdd is null) return;
        Utils.SetButtonLocked(_btnAdd, locked, true);
        // Inactive children are searched too, so a label that is hidden at this moment still gets
        // its new key; RefreshUI then applies it.
        if (_btnAdd.SceneObject.GetComponentInChildren<Language>(includeInactive: true) is { } label)
        {
            label.key = labelKey;
            label.RefreshUI();
        }
    }

    /// <summary>An applicant already at the friend cap is refused here with the limit toast; otherwise the application is accepted.</summary>
    public void OnBtnAgreeClick()
    {
        if (_data is not { } data || FriendMgr.Instance is not { } friends) return;
        // Compares the applicant's own friend count with the maximum: with a maximum of 50, an
        // applicant with 49 friends goes on to the request and one with 50 is refused without any
        // request.
        if (data.FriCount >= friends.MaxFriendCount)
        {
            UIMyFriends.ShowAddFriendToptip(StrangerCountLimit);
            return;
        }
        // The routine is started on the friend manager, not on this row, and ActiveLoadingUntil
        // receives its handle.
        GameStateUtils.ActiveLoadingUntil(friends.StartRoutine(friends.AcceptFriendApply(success =>
        {
            if (!success) return;
            // Uses the data captured at the click, so the report still concerns the accepted
            // applicant if the row has been given another player since.
            if (data.friendType == FriendType.AdvancedSearch)
                ReportHelper.ReportAction(new ReportOptionalData(ReportAction.Click, ReportOperationType.AcceptAdvancedSearchedRequest,
                    ReportPrimaryModuleID.friend, ReportSecondaryModuleID.friendSerach));
            // Raised only after success; the spin panel recounts its waiting applicants and the
            // tab bar updates its dots.
            EventCenter.Invoke(EventNames.RefreshFriendApplyList);
        }, UserCardScene.FriendApply, [Uid(data)])));
    }

    public void OnBtnIgnoreClick()
    {
        if (_data is not { } data || FriendMgr.Instance is not { } friends) return;
        GameStateUtils.ActiveLoadingUntil(friends.StartRoutine(friends.IgnoreFriendApplication(success =>
        {
            // A failed ignore raises no event, so listeners keep their present state.
            if (success) EventCenter.Invoke(EventNames.RefreshFriendApplyList);
        }, [Uid(data)])));
    }

    /// <summary>Applies to the player; the button is locked only when the application was made (a failed one can be tried again).</summary>
    public void OnBtnAddClick()
    {
        if (_data is not { } data || FriendMgr.Instance is not { } friends) return;
        // The third argument is true only for a plain recommendation, not for one already in the
        // recommendApply status.
        friends.ApplyAddFriend(data.uid, FriendType.Search, data.status == RelationData.inviteStatus.recommend, true, success =>
        {
            if (success) LockAdd(true, "RoomChat.Button.HasApplyAdd");
        }, false, UserCardScene.SerachFriend);
    }

    /// <summary>
    /// Culture-independent digits, because the result goes into the id lists of the accept and
    /// ignore requests.
    /// </summary>
    private static string Uid(RelationData data) => data.uid.ToString(CultureInfo.InvariantCulture);
}
