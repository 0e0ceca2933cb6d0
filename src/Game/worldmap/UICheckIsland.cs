/*
 * Runs an island visit from opening to closing. CheckIsland starts the Open coroutine with input
 * disabled; it loads the panel when there is none, stores the visit in _info, fills the display,
 * raises the event that moves the view and waits for the camera before offering the back and
 * add-friend buttons. For another player's island the name and curse medal stay empty until
 * OnFriendIslandDataBack receives the island's data, while own past islands are filled at once and
 * changed through Browse. OnBtnCloseClick undoes what Open set up, so a step added to one usually
 * needs its counterpart in the other.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Login;
using Game.MainScene;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.WorldMap;

/// <summary>
/// The panel shown while an island is visited: the player's head, nick, level and the island's name and curse
/// medal, a back button, add friend for strangers, delete beside the panel for friends, and for the player's own
/// past islands previous and next buttons and swipes to browse them. It drives the visit view by
/// "ToFriendIsland", "ToSelfIsland" and "HideFriendIsland", and joins the back-key stack while it shows.
/// </summary>
[GameState]
public sealed class UICheckIsland : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        /// <summary>
        /// The copy takes the template's name because Open and OnBtnCloseClick use the object's
        /// name as the key of the back-key entry.
        /// </summary>
        public readonly TemplateInstance<UICheckIsland> panel = new(TemplatePath, (copy, template) => copy.Name = template.Name);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "CheckIsland/UI_CheckIsland";
    public const string PropButtonsName = "PropButtons";
    public const string DeleteName = "Delete";
    public const string ProtectName = "Protect";
    public const string DeleteTipKey = "UI.MyFriends.tip";
    /// <summary>
    /// The limit for the nick on the panel; the delete question has its own, longer one.
    /// </summary>
    public const int NickLimit = 5;
    public const int DeleteNickLimit = 8;
    /// <summary>
    /// Seconds between sending the view to an own island and showing the popup; a visit to another
    /// player has no such pause.
    /// </summary>
    public const float SelfIslandPause = 0.7f;
    /// <summary>
    /// Anchored X of the side button group, which slides between -50 (hidden) and 50 (shown).
    /// </summary>
    public const float SideShownX = 50f, SideHiddenX = -50f;

    public Button? CameraBtn;
    public SceneObject? CompentObj;
    public Popup? popUp;
    public SceneObject? btnPrevious, btnNext;
    public NickAndIconsUtil? _nick;
    public Text? islandName;
    public UILevelUtil? _level;
    public Text? _gradingName;
    public HeadImage? head;
    public SceneObject? _btnBack;
    public Transform? _curseMedalParentTrans;
    public SceneObject? _curseMedalPrefab;
    public Button? _addFriendBtn;
    public Sprite? _btnAdd, _btnAdded;

    private CurseMedalItem? _curseMedalItem;
    /// <summary>
    /// Kept as a reference because Awake moves the group out of this object, so it can no longer be
    /// found among the panel's children.
    /// </summary>
    private RectTransform? _propButtonsTrans;
    // The swipe between islands, heard while a visit is shown.
    private EventHook? _swipe;
    private SceneObject? _deleteButtonGO;
    private Game.Events.Rivalry.ProtectPropEntrance_Friend? _protectEntrance;
    /// <summary>
    /// Set by OnFriendIslandDataBack and handed to the protect entrance; null until a first reply
    /// has arrived.
    /// </summary>
    private IslandData? _islandData;
    private CheckIslandInfo? _info;
    private bool _isSelfIsland;
    private bool _restoreCameraStatusOnBack = true;

    /// <summary>The panel, once made.</summary>
    public static UICheckIsland? Instance => S.panel.Instance;

    public CheckIslandInfo? Info => _info;

    public bool IsSelfIsland => _isSelfIsland;

    /// <summary>
    /// HasFriendExceptUnion is asked first, so GetFriendByUid is reached only for a uid known as a
    /// friend. Without a visit or a friend manager the answer is false.
    /// </summary>
    private bool DeleteCondition =>
        _info is { } info && FriendMgr.Instance is { } friends && friends.HasFriendExceptUnion(info.uid) && friends.GetFriendByUid(info.uid).IsCanDelete();

    /// <summary>
    /// True only for a stranger: the player's own uid, social friends and game friends are all
    /// ruled out.
    /// </summary>
    private bool AddFriendCondition =>
        _info is { } info && info.uid != Global.userData.uid && FriendMgr.Instance is { } friends && !friends.IsSocialFriend(info.uid) && !friends.IsGameFriend(info.uid);

    protected override void Awake()
    {
        S.panel.Adopt(this);
        _swipe = new(this, scope => Gestures.FingerSwipe.Hear(scope, OnFingerSwipe));
        if (Transform.Find(PropButtonsName) is RectTransform group)
        {
            // The children are looked up before SetParent, while the group still sits under this
            // panel. Moving it beside the panel lets it slide separately from the popup, but also
            // means that hiding or destroying the panel does not take it along.
            _propButtonsTrans = group;
            _deleteButtonGO = group.Find(DeleteName)?.SceneObject;
            _deleteButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnBtnDeleteClick);
            _protectEntrance = group.Find(ProtectName)?.SceneObject.GetComponent<Game.Events.Rivalry.ProtectPropEntrance_Friend>();
            group.SetParent(Transform.Parent, worldPositionStays: true);
        }
        // Ties the side buttons' slide-in to the popup's own show.
        if (popUp is not null) popUp.OnShow += OnPopupShow;
        _addFriendBtn?.OnClick.AddListener(AddFriendBtn);
        _btnBack?.GetComponent<Button>()?.OnClick.AddListener(OnBtnCloseClick);
        btnPrevious?.GetComponent<Button>()?.OnClick.AddListener(OnBtnPreviousClick);
        btnNext?.GetComponent<Button>()?.OnClick.AddListener(OnBtnNextClick);
        _addFriendBtn?.SceneObject.SetActive(false);
        this.Listen(EventNames.FriendIslandDataBack, OnFriendIslandDataBack);
        this.Listen(EventNames.FunPropOpenChange, OnFunPropOpenChange);
        CameraBtn?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The group is a sibling, not a child, so it has to be destroyed by hand. The IsAlive
        // check covers the case where it has already gone, for example together with the shared
        // parent.
        if (_propButtonsTrans is { SceneObject.IsAlive: true } group) SceneObject.Destroy(group.SceneObject);
    }

    /// <summary>Opens the panel for a visit: the own past island (the map) or another player's (a card).</summary>
    public static void CheckIsland(CheckIslandInfo info, bool isSelfIsland, bool restoreCameraStatusOnBack) =>
        GameStateUtils.DisableInputUntil(Open(info, isSelfIsland, restoreCameraStatusOnBack));

    private static IEnumerator Open(CheckIslandInfo info, bool isSelfIsland, bool restoreCameraStatusOnBack)
    {
        info.CheckJumpInfo.ClosePanels();
        if (Instance is null)
        {
            // The load happens on the first visit; later visits reuse the panel, which is why the
            // fields and buttons are set again below.
            yield return S.panel.Load();
        }
        if (Instance is not { } panel) yield break;
        // Hides the button left over from an earlier visit; ShowAddFriend brings it back at the
        // end if the new player qualifies.
        panel._addFriendBtn?.SceneObject.SetActive(false);
        (panel._info, panel._isSelfIsland, panel._restoreCameraStatusOnBack) = (info, isSelfIsland, restoreCameraStatusOnBack);
        panel.FillDisplay();
        panel._swipe?.On();
        if (isSelfIsland)
        {
            EventCenter.Invoke(EventNames.ToSelfIsland, info.islandID);
            yield return Yielders.GetWaitForSeconds(SelfIslandPause);
        }
        else EventCenter.Invoke(EventNames.ToFriendIsland, info.uid);
        // Started as its own coroutine, so the wait for the camera below runs alongside the
        // popup's animation.
        if (panel.popUp is not null) CoroutineProxy.Start(panel.popUp.Show());
        MapUtil.PushAndroidBackInfo(panel.SceneObject.Name, panel.OnBtnCloseClick);
        while (Global.Camera is { } camera && camera.Status != CameraStatus.Friend) yield return null;
        // Reached once the camera has the Friend status, or at once when there is no camera, so
        // the visit can't be left by this button while the view is still moving.
        panel._btnBack?.SetActive(true);
        panel.ShowAddFriend();
    }

    private void ShowAddFriend()
    {
        if (_addFriendBtn is not { } button || _info is not { } info || !AddFriendCondition) return;
        button.SceneObject.SetActive(true);
        // A request already sent today shows the button in its added state; with no manager it
        // counts as not sent.
        bool asked = GameGeneralMiniLogicMgr.Instance?.IsAddedToday(info.uid) ?? false;
        ShowAdded(asked);
    }

    private void ShowAdded(bool added)
    {
        if (_addFriendBtn is not { } button) return;
        if (button.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = added ? _btnAdded : _btnAdd;
            if (added) image.SetNativeSize();
        }
        // An added button can't be pressed, which prevents a second request.
        button.Interactable = !added;
    }

    private void FillDisplay()
    {
        if (_info is not { } info) return;
        RefreshBrowseButtons();
        _nick?.Init(new NickAndIconsUtil.NickInfo(info.nick, NickLimit) { Sex = info.sex });
        head?.SetHead(info.headURL);
        _level?.Init(info.Level);
        MapUtil.SetTextSafe(_gradingName, "");
        // Another player's island has no name or medal yet; both are blanked so that nothing from
        // the previous visit shows until the reply comes.
        MapUtil.SetTextSafe(islandName, _isSelfIsland ? info.islandName : "");
        SetSideButtons();
        ShowCurseMedal(_isSelfIsland ? (HandbookMgr.Instance?.GetCurseCompleteLevel(info.islandID) ?? 0) : 0);
    }

    private void RefreshBrowseButtons()
    {
        // Both callers have checked _info for null before calling, which the null-forgiving
        // operator relies on.
        btnPrevious?.SetActive(_isSelfIsland && _info!.canCheckPrevious);
        btnNext?.SetActive(_isSelfIsland && _info!.canCheckNext);
    }

    private void ShowCurseMedal(int level)
    {
        // The medal is created once and reused by later islands and visits.
        if (_curseMedalItem is null && _curseMedalPrefab is not null && _curseMedalParentTrans is not null)
            _curseMedalItem = SceneObject.Instantiate(_curseMedalPrefab, _curseMedalParentTrans, worldPositionStays: false).GetComponent<CurseMedalItem>();
        if (_curseMedalItem is not { } medal) return;
        // Level 0, used for no medal, and levels above the maximum hide it.
        bool shown = level is >= 1 and <= IslandCurseMgr.MaxCurseLevel;
        medal.SceneObject.SetActive(shown);
        if (shown) medal.SetItem(level, 0);
    }

    private void SetSideButtons()
    {
        _deleteButtonGO?.SetActive(DeleteCondition);
        _protectEntrance?.SetItem(_info is { } info && Game.Events.Rivalry.ProtectPropEntrance_Friend.ShouldShow(info.uid), _islandData);
    }

    private void OnPopupShow()
    {
        if (_propButtonsTrans is not { } group) return;
        // Puts the group at the hidden position first, so the slide starts from -50 whatever an
        // earlier tween left.
        group.AnchoredPosition = group.AnchoredPosition with { X = SideHiddenX };
        SetSideButtons();
        group.TweenAnchorPosX(SideShownX, popUp?.showDuration ?? 0f);
    }

    private void SlideSideButtonsOut() => SlideSideButtons(popupHiding: true);

    // A prop opened or closed: the side buttons slide out, are set up again and slide back in while the visit shows.
    private void OnFunPropOpenChange(object? _) => SlideSideButtons(popupHiding: popUp is not { visible: true });

    private void SlideSideButtons(bool popupHiding)
    {
        if (_propButtonsTrans is not { } group) return;
        // Stops a slide still running, which would otherwise pull the group against the new one.
        Tweens.Kill(group);
        var slideOut = group.TweenAnchorPosX(SideHiddenX, popUp?.hideDuration ?? 0f);
        // When the popup is hiding, the group stays out. Otherwise, as with a prop change during a
        // visit, it goes to -50, refreshes its buttons out of sight and returns to 50. A missing
        // popup counts as hiding for a prop change.
        if (popupHiding) return;
        slideOut.OnComplete(() =>
        {
            SetSideButtons();
            group.TweenAnchorPosX(SideShownX, popUp?.showDuration ?? 0f);
        });
    }

    private void OnFriendIslandDataBack(object? arg)
    {
        // A reply is ignored when no visit is stored or the event carries something other than
        // island data.
        if (_info is not { } info || arg is not IslandData data) return;
        _islandData = data;
        info.islandID = data.islandId;
        MapUtil.SetTextSafe(islandName, info.islandName);
        SetSideButtons();
        ShowCurseMedal(data.curseCompleteLevel);
    }

    public void OnBtnNextClick() => Browse(next: true);

    public void OnBtnPreviousClick() => Browse(next: false);

    private void Browse(bool next)
    {
        // Swipes arrive whether or not the browse buttons are showing, so the limits are checked
        // here too.
        if (_info is not { } info || !(next ? info.canCheckNext : info.canCheckPrevious)) return;
        if (next) info.NextIsland();
        else info.PreviousIsland();
        MapUtil.SetTextSafe(islandName, info.islandName);
        RefreshBrowseButtons();
        ShowCurseMedal(HandbookMgr.Instance?.GetCurseCompleteLevel(info.islandID) ?? 0);
        EventCenter.Invoke(EventNames.ToSelfIsland, info.islandID);
    }

    private void OnFingerSwipe(Finger finger)
    {
        // The swipe hook is also on during visits to other players, where there is nothing to
        // browse.
        if (!_isSelfIsland || _info is null || !SceneObject.ActiveInHierarchy) return;
        // A swipe to the left goes to the next island; any other direction goes to the previous
        // one.
        Browse(next: UIMapAerialViewTouch.DirectionOf(finger.SwipeScreenDelta) == UIMapAerialViewTouch.SwipeDirection.Left);
    }

    private void OnBtnDeleteClick()
    {
        if (_info is not { } info) return;
        var param = new TipsPanel.Param(StringUtils.FormatLenient(null, Language.GetText(DeleteTipKey), Utils.ShortenNick(info.nick, DeleteNickLimit)));
        param.onCancelClick = () => { };
        // The friend is deleted only from the OK answer; the tip's param goes along with the
        // request.
        param.onOkClick = () => FriendMgr.Instance?.DeleteFriend(new DeleteFriendParam(info.uid, param));
        TipsPanel.Show(param);
    }

    private void AddFriendBtn()
    {
        if (_info is not { } info) return;
        FriendMgr.Instance?.ApplyAddFriend(info.uid, FriendType.Search, false, true, success =>
        {
            // On failure the button keeps its state and can be pressed again.
            if (success) ShowAdded(true);
        }, false, UserCardScene.CheckIsland);
    }

    /// <summary>
    /// Also runs from the back key, through the entry pushed in Open.
    /// </summary>
    public void OnBtnCloseClick()
    {
        CameraBtn?.SceneObject.SetActive(false);
        _btnBack?.SetActive(false);
        EventCenter.Invoke(EventNames.HideFriendIsland);
        // The camera goes back only if the opener asked for it; otherwise its status is left to
        // the caller.
        if (_restoreCameraStatusOnBack && Global.Camera is { } camera) CoroutineProxy.Start(camera.Play(camera.BackStatus));
        _swipe?.Off();
        if (popUp is not null) CoroutineProxy.Start(popUp.Hide());
        // Hiding the popup does not move the side buttons, since they sit outside the panel.
        SlideSideButtonsOut();
        _info?.CheckJumpInfo.OpenPanels();
        // Must use the same name as the push in Open, or the entry would stay on the stack.
        MapUtil.PopAndroidBackInfo(SceneObject.Name);
    }

    /// <summary>
    /// The kind makes no difference here: the panel holder of the current host is reset in any
    /// case.
    /// </summary>
    internal static void ResetState(GameResetKind kind) => S.panel.Reset();
}
