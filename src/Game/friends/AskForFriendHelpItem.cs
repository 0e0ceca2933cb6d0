/*
 * Binds one row to the friend at its index and routes taps by online state. Awake looks up the
 * child views and hooks both buttons; SetItem then fills the views and replaces the friend and
 * notify callback that the click handlers read. A tap on an online friend's row flips the select
 * toggle, while the remind button hands an offline friend to the callback.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>A friend's row of the ask-for-help window: source icon, nick, online state, a select toggle for online friends and a remind button for the others.</summary>
public sealed class AskForFriendHelpItem : ScriptBehaviour
{
    public const int NickLimit = 6;

    private FriendSrcIcon? _friendTypeFlag;
    private HeadImage? _head;
    private NickAndIconsUtil? _nickInfoUtils;
    private Text? _onlineStatusText;
    private SceneObject? _notifyButtonGO;
    private SceneObject? _selectGO;
    private SelectAllSubToggle? _selectToggle;
    private FriendData? _friendData;
    private Action<FriendData>? _onNotify;

    public FriendData? Friend => _friendData;

    protected override void Awake()
    {
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickItem);
        _head = Transform.Find("Head")?.SceneObject.GetComponent<HeadImage>();
        _friendTypeFlag = Transform.Find("Head/FriendSrc")?.SceneObject.GetComponent<FriendSrcIcon>();
        _nickInfoUtils = Transform.Find("Name")?.SceneObject.GetComponent<NickAndIconsUtil>();
        _onlineStatusText = Transform.Find("OnlineStatus")?.SceneObject.GetComponent<Text>();
        _notifyButtonGO = Transform.Find("Notify")?.SceneObject;
        _notifyButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickNotify);
        _selectGO = Transform.Find("Select")?.SceneObject;
        // Inactive objects are searched too, since the select object may be hidden, as SetItem
        // does for offline friends.
        _selectToggle = _selectGO?.GetComponentInChildren<SelectAllSubToggle>(includeInactive: true);
    }

    public void SetItem(int index, AskHelpWinParams param, SelectAllMainToggle selectAll)
    {
        _selectToggle?.Init(index, selectAll);
        // An index outside the list, such as 3 with 3 friends, gives null: the views keep their
        // former content, but both click handlers then do nothing.
        _friendData = index >= 0 && index < param.friendList.Count ? param.friendList[index] : null;
        _onNotify = param.OnFriendNotifyClick;
        if (_friendData is not { } friend) return;
        _head?.SetHead(friend.headUrl);
        _nickInfoUtils?.Init(new NickAndIconsUtil.NickInfo(friend, NickLimit, showRemark: false, showEnterPrivilege: false));
        _friendTypeFlag?.SetIcon(friend);
        _selectGO?.SetActive(friend.isOnline);
        _notifyButtonGO?.SetActive(!friend.isOnline);
        MapUtil.SetTextSafe(_onlineStatusText, Language.GetText(friend.isOnline ? "Common.Online" : "Common.Offline"));
    }

    /// <summary>Only an online friend's row can be selected.</summary>
    public void OnClickItem()
    {
        if (_friendData is { isOnline: true }) _selectToggle?.ChangeSelect();
    }

    public void OnClickNotify()
    {
        // The state is read at the tap, not at binding, so a friend who came online since then
        // gets no reminder even while the button still shows.
        if (_friendData is { isOnline: false } friend) _onNotify?.Invoke(friend);
    }
}
