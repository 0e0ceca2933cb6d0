/*
 * Lets the player pick a friend to protect or to ask for protection, both in a list window and
 * from a button on a friend's island. The window takes its rows from FunPropMgr on opening and
 * hands them to a FriendsListWrapper; a row draws itself from its friend's state together with the
 * player's own card status, and redraws on events carrying a uid. Clicks on a row or on the island
 * button end in routines of FunPropMgr, which get the uid and, for protecting, the state held
 * here. The island button must be given its island through SetItem before its clicks and SOS
 * events have an effect.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Data;
using Game.Net;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Events.Rivalry;

/// <summary>
/// The protect friend list: the umbrellas held (a tap buys more), the rules, and a row per friend outside the union
/// only, or a hint when there is none.
/// </summary>
public sealed class UIProtectFriendList : UIWin
{
    private Text? _propNumText;
    private SceneObject? _noFriendTipsGO;
    private FriendsListWrapper? _friendsListWrapper;
    /// <summary>
    /// The manager's own list rather than a copy, or an empty one without a manager. It is read in
    /// OnOpen only, so a list the manager assigns later shows at the next opening.
    /// </summary>
    private List<ProtectPropFriendData> _friendList = [];

    public IReadOnlyList<ProtectPropFriendData> Shown => _friendList;

    /// <summary>
    /// Finds the parts by their node names. Each lookup is null-conditional, so a renamed or
    /// missing node raises no error: its button simply stays unwired, or its text or panel is
    /// skipped later.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        var content = Transform.Find("Content");
        content?.Find("Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        var inner = content?.Find("Inner");
        var propNum = inner?.Find("PropNum");
        propNum?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(GoToBuyProtectProp);
        _propNumText = propNum?.Find("Num")?.SceneObject.GetComponent<Text>();
        inner?.Find("BuyBtn")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(GoToBuyProtectProp);
        inner?.Find("Rules")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OpenRules);
        _friendsListWrapper = inner?.Find("FriendsListWrapper")?.SceneObject.GetComponent<FriendsListWrapper>();
        _noFriendTipsGO = inner?.Find("NoFriendTips")?.SceneObject;
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.FunProp_ProtectChanged, SetPropNum);

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The change event is heard only while the window is enabled, so the first count has to be
        // set by hand; the null payload is ignored.
        SetPropNum(null);
        _friendList = FunPropMgr.Instance?.protectFriendList ?? [];
        ShowContent();
    }

    private void SetPropNum(object? _)
    {
        if (_propNumText is not null)
            _propNumText.Value = (FunPropMgr.Instance?.GetFunPropData(FunPropType.Protect).ItemNum ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowContent()
    {
        bool empty = _friendList.Count == 0;
        _noFriendTipsGO?.SetActive(empty);
        // The list and the hint are opposites: with 0 friends the hint is active and the list
        // hidden, with 1 or more the reverse. The data is handed over in both cases, so an empty
        // list also replaces rows from an earlier opening.
        _friendsListWrapper?.SceneObject.SetActive(!empty);
        _friendsListWrapper?.SetData(_friendList, false);
    }

    private static void OpenRules()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIProtectPropRules));
    }

    /// <summary>
    /// Passes a newly made record, not the one the manager holds. Show chooses the window from that
    /// record's status and count and from the use parameters.
    /// </summary>
    public static void GoToBuyProtectProp() => UIFunPropDetail.Show(new FunPropData_Protect(), new FunPropUseParam(true, true));
}

/// <summary>
/// One friend of the protect list, by the friend's state: protected by me, protecting me, or the normal panel with the
/// protect and ask buttons (grey where the click would be refused, but still clickable) and the SOS mark.
/// </summary>
public sealed class ProtectFriendItem : FriendsListItem
{
    public const int NickLength = 6;
    public const float ToastSeconds = 2f;

    public SceneObject? _normalGO, _protectedByMeGO, _protectingMeGO, _sosGO, _protectButtonGO, _askProtectButtonGO;
    public Text? _nameText_ProtectedByMe, _nameText_ProtectingMe, _starText;
    public RectTransform? _normalNameGroup;
    public HeadClickUtils? _headClick;
    /// <summary>
    /// Null until SetData gets a ProtectPropFriendData, and null again if it gets anything else;
    /// the click and event handlers then do nothing.
    /// </summary>
    private ProtectPropFriendData? _friendData;

    public ProtectPropFriendData? Friend => _friendData;

    protected override void Awake()
    {
        _protectedByMeGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickFriendProtectedByMe);
        _protectingMeGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickFriendProtectingMe);
        _protectButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickProtect);
        _askProtectButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickAskProtect);
        this.Listen(EventNames.FunPropProtectSosStatusChange, OnAskProtectStatusChange);
        this.Listen(EventNames.FunPropRefreshProtectStatus, OnRefreshProtectStatus);
    }

    /// <summary>
    /// The record is stored before the panels are drawn because SetupByStatus reads it from the
    /// field. With a value of another kind the method stops early and leaves star, head click and
    /// panels as they were.
    /// </summary>
    public override void SetData(IFriendData? value)
    {
        base.SetData(value);
        _friendData = value as ProtectPropFriendData;
        if (_friendData is null) return;
        if (_starText is not null) _starText.Value = (_friendData.FriendData?.star ?? 0).ToString(CultureInfo.InvariantCulture);
        InitHeadClick(_friendData);
        SetupByStatus();
    }

    public override NickAndIconsUtil.NickInfo GetNickData() =>
        _data?.FriendData is { } friend ? new NickAndIconsUtil.NickInfo(friend, NickLength, showRemark: false, showEnterPrivilege: false) : base.GetNickData();

    private void InitHeadClick(ProtectPropFriendData data)
    {
        if (_headClick is null || data.FriendData is not { } friend) return;
        var head = new UserHeadInfo(friend.uid, friend.name, friend.headUrl, friend.isVip, friend.star, friend.Grade, friend.sex);
        // Copied to a local so that the chat callback keeps the uid of this call and does not
        // depend on what the row holds when the player clicks.
        int uid = data.uid;
        _headClick.Init(head, new CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.UIProtectFriendList), null),
            new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
            {
                UIManager.Instance?.CloseWin(WinID.UIProtectFriendList);
                if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
            }), UserCardScene.ProtectCard, null);
    }

    /// <summary>Which panel the friend's state shows.</summary>
    public enum Panel { Normal, ProtectedByMe, ProtectingMe }

    /// <summary>
    /// The states that concern another player, ProtectedByOther and ProtectingOther, fall to the
    /// normal panel; there they show only through grey buttons.
    /// </summary>
    public static Panel PanelOf(FriendProtectPropStatus status) => status switch
    {
        FriendProtectPropStatus.ProtectingMe => Panel.ProtectingMe,
        FriendProtectPropStatus.ProtectedByMe => Panel.ProtectedByMe,
        _ => Panel.Normal,
    };

    /// <summary>The protect button is grey while someone protects me or another protects the friend or is protected by him.</summary>
    public static bool IsProtectGrey(FunPropStatus mine, FriendProtectPropStatus friend) =>
        mine == FunPropStatus.BeUsed || friend is FriendProtectPropStatus.ProtectedByOther or FriendProtectPropStatus.ProtectingOther;

    /// <summary>The ask button is grey once I asked him, with no SOS left today, while my card acts, or while another protects him.</summary>
    public static bool IsAskGrey(bool askingHisProtect, bool canAskToday, FunPropStatus mine, FriendProtectPropStatus friend) =>
        askingHisProtect || !canAskToday || mine is FunPropStatus.Using or FunPropStatus.BeUsed || friend == FriendProtectPropStatus.ProtectedByOther;

    /// <summary>
    /// Without a manager this is None, which by itself neither greys a button nor refuses an SOS.
    /// </summary>
    private static FunPropStatus MyStatus => FunPropMgr.Instance?.GetFunPropData(FunPropType.Protect).Status ?? FunPropStatus.None;

    public void SetupByStatus()
    {
        if (_friendData is not { } data) return;
        var status = data.Status;
        var panel = PanelOf(status);
        _protectingMeGO?.SetActive(panel == Panel.ProtectingMe);
        _protectedByMeGO?.SetActive(panel == Panel.ProtectedByMe);
        _normalGO?.SetActive(panel == Panel.Normal);
        string name = Utils.ShortenNick(data.FriendData?.name, NickLength);
        if (panel == Panel.ProtectingMe && _nameText_ProtectingMe is not null) _nameText_ProtectingMe.Value = name;
        if (panel == Panel.ProtectedByMe && _nameText_ProtectedByMe is not null) _nameText_ProtectedByMe.Value = name;
        // The SOS mark and the buttons are brought up to date only for the normal panel, so they
        // may be stale under the other two until the state returns to normal and this runs again.
        if (panel != Panel.Normal) return;
        _sosGO?.SetActive(data.IsAskingMyProtect);
        var mine = MyStatus;
        // The helper's flag means "not grey", hence the negation. For a friend in the Normal state
        // and my card Using, the protect button stays lit while the ask button below goes grey.
        if (_protectButtonGO is not null) Utils.SetGreyStatusRecursively(_protectButtonGO, !IsProtectGrey(mine, status));
        if (_askProtectButtonGO is not null)
            Utils.SetGreyStatusRecursively(_askProtectButtonGO, !IsAskGrey(data.IsAskingHisProtect, FunPropMgr.Instance?.canAskForProtectToday ?? false, mine, status));
        if (_normalNameGroup is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_normalNameGroup);
    }

    /// <summary>
    /// Only the row whose uid matches records the request, but the others redraw too, since the
    /// manager's daily permission feeds each ask button. After an SOS to friend 7, row 7 marks
    /// itself as asked, and row 8 just reads the permission again.
    /// </summary>
    private void OnAskProtectStatusChange(object? uid)
    {
        if (uid is int changed && _friendData is { } data && changed == data.uid) data.OnAskedHisProtect();
        SetupByStatus();
    }

    private void OnRefreshProtectStatus(object? uid)
    {
        if (uid is int changed && changed == _friendData?.uid) SetupByStatus();
    }

    /// <summary>
    /// Makes no check of the grey look: the click goes to the manager with the friend's current
    /// state, even from a grey button.
    /// </summary>
    private void OnClickProtect()
    {
        if (_friendData is { } data && FunPropMgr.Instance is { } props)
            StartRoutine(props.OpenConfirmUseProtectProp(data.uid, data.Status, false, false));
    }

    /// <summary>The first reason an SOS to the friend is refused (a toast text); null when it may be sent.</summary>
    public static string? AskRefusal(ProtectPropFriendData data, bool canAskToday, FunPropStatus mine)
    {
        // These tests cover the same conditions as IsAskGrey, so change both together, or a lit
        // button will refuse or a grey one will send. Their order decides the text: a friend
        // already asked gets that message even when no SOS is left today.
        if (data.IsAskingHisProtect) return Language.GetText("FunProp.Protect.Tips.AlreadyAskProtect");
        if (!canAskToday) return ErrorCodeHelper.GetErrorMessage(FunPropMgr.SosLimit, true);
        string? reason = mine == FunPropStatus.BeUsed ? "FunProp.Protect.Tips.SelfBeProtected"
            : mine == FunPropStatus.Using ? "FunProp.Protect.Tips.ProtectingFriend"
            : data.Status == FriendProtectPropStatus.ProtectedByOther ? "FunProp.Protect.Tips.FriendBeProtected"
            : null;
        // The last three reasons share one ending, appended to the reason's own text; the two
        // earlier refusals are returned as whole messages.
        return reason is null ? null : StringUtils.Format("{0}{1}", Language.GetText(reason), Language.GetText("FunProp.Protect.Tips.CannotAskProtect"));
    }

    private void OnClickAskProtect()
    {
        if (_friendData is not { } data || FunPropMgr.Instance is not { } props) return;
        if (AskRefusal(data, props.canAskForProtectToday, MyStatus) is { } refusal)
        {
            TopTip.Show(refusal, ToastSeconds);
            return;
        }
        StartRoutine(props.AskForProtect(data.uid));
    }

    private void OnClickFriendProtectedByMe() => ShowDetail();

    private void OnClickFriendProtectingMe() => ShowDetail();

    private void ShowDetail()
    {
        if (_friendData is { } data && FunPropMgr.Instance is { } props) StartRoutine(props.ShowProtectDetail(data.uid));
    }
}

/// <summary>
/// The protect button on a friend's island view: the umbrellas held, the using effect while the island is under a
/// protection, and the SOS mark for three seconds whenever that friend asks for protection.
/// </summary>
public sealed class ProtectPropEntrance_Friend : ScriptBehaviour
{
    public const float SosSeconds = 3f;

    private Text? _numText;
    private SceneObject? _sosGO, _usingEffectGO;
    private IslandData? _islandData;
    /// <summary>
    /// Set when an SOS starts and cleared only by StopSos, so a non-null handle means one was
    /// started since then, not that it is still running.
    /// </summary>
    private RoutineHandle? _sosCoroutine;

    public IslandData? Island => _islandData;

    public bool IsSosShown => _sosGO?.ActiveSelf == true;

    protected override void Awake()
    {
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickProtect);
        _numText = Transform.Find("Num")?.SceneObject.GetComponent<Text>();
        _sosGO = Transform.Find("SOS")?.SceneObject;
        _usingEffectGO = Transform.Find("UsingEffect")?.SceneObject;
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.FriendAskProtect, OnFriendAskProtect);
        this.ListenWhileEnabled(EventNames.ProtectPropUseSuccess, OnUseProtectPropSuccess);
        this.ListenWhileEnabled(EventNames.FunProp_ProtectChanged, SetStatus);
    }

    protected override void OnDisable()
    {
        StopSos();
    }

    /// <summary>Shown while protect is open and the island's owner is a friend outside the union only.</summary>
    public static bool ShouldShow(int uid) =>
        FunPropMgr.Instance?.IsFunPropOpen(FunPropType.Protect, false) == true && FriendMgr.Instance?.HasFriendExceptUnion(uid) == true;

    public void SetItem(bool show, IslandData? island)
    {
        SceneObject.SetActive(show);
        // Must run before the field is overwritten, as it compares the old island with the new. A
        // fresh record of island 5 over island 5 keeps a running SOS; going from 5 to 8, or to
        // null, stops it.
        if (island is null || island.uid != _islandData?.uid) StopSos();
        _islandData = island;
        SetStatus(null);
    }

    private void SetStatus(object? _)
    {
        if (_numText is not null) _numText.Value = Global.userData.FunProp_Protect.ValueText;
        // Any state but Normal lights the effect, including those where the friend is the
        // protector. Without an island the effect keeps its last look.
        if (_islandData is not null) _usingEffectGO?.SetActive(_islandData.protectStatus != FriendProtectPropStatus.Normal);
    }

    private void OnClickProtect()
    {
        if (_islandData is { } island && FunPropMgr.Instance is { } props)
            StartRoutine(props.OpenConfirmUseProtectProp(island.uid, island.protectStatus, island.IsEmpty, false));
    }

    private void OnUseProtectPropSuccess(object? _)
    {
        if (_islandData is null) return;
        // Written into the held record first, because SetStatus decides the effect from it; the
        // effect then lights without a new record being set.
        _islandData.protectStatus = FriendProtectPropStatus.ProtectedByMe;
        SetStatus(null);
    }

    private void OnFriendAskProtect(object? uid)
    {
        if (_islandData is { } island && uid is int asking && asking == island.uid) _sosCoroutine = StartRoutine(ShowSos());
    }

    private IEnumerator ShowSos()
    {
        if (_sosGO is null) yield break;
        _sosGO.SetActive(true);
        // The closing tween leaves the scale at 0, so without this reset a second SOS would be
        // active but invisible.
        _sosGO.Transform.LocalScale = System.Numerics.Vector3.One;
        yield return new WaitForSeconds(SosSeconds);
        // The mark shrinks for 0.1 seconds after the 3 second wait and is deactivated only when
        // the tween completes.
        _sosGO.Transform.TweenScale(0f, 0.1f).SetEase(Ease.OutBack).OnComplete(() => _sosGO.SetActive(false));
    }

    private void StopSos()
    {
        if (_sosCoroutine is null) return;
        _sosCoroutine.Stop();
        _sosCoroutine = null;
        // A routine stopped during its wait never reaches the tween that hides the mark, so it is
        // hidden here. OnDisable relies on this too, so that the mark is not left active when the
        // button is enabled again.
        _sosGO?.SetActive(false);
    }
}
