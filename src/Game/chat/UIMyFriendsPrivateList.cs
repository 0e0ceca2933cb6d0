using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The private chat tab of the friends window: one row a conversation, newest activity first, or the empty-list
/// notice. Its first content waits for the chat login and the friends' gift data (the window keeps its loading mark
/// until then); a new private message rebuilds it.
/// </summary>
public sealed class UIMyFriendsPrivateList : ScriptBehaviour
{
    public SceneObject? noMsg;
    public VirtualList? vlist;
    public SceneObject? recordRow;

    private bool _refresh;
    private Action? _showContentCallBack;

    public bool IsEmptyNoticeShown => noMsg?.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (vlist is not null)
        {
            vlist.RequestInterval = 0;
            vlist.SetItemTemplates([recordRow]);
            vlist.OnRequestItem = OnRequestItem;
            vlist.ClearList();
        }
        this.Listen(EventNames.ChatNewMsg, OnNewMsg);
    }

    public void Show(UIMyFriends window, Action? callback)
    {
        SceneObject.SetActive(true);
        vlist?.ClearList();
        noMsg?.SetActive(true);
        _showContentCallBack = callback;
        _refresh = true;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        vlist?.ClearList();
        _refresh = false;
    }

    protected override void LateUpdate()
    {
        if (!_refresh || MyChatMgr.Instance is not { isChatLoginSucc: true } chat) return;
        if (FriendSendEnergyMgr.Instance is { isSpinsBack: false }) return;
        _refresh = false;
        Rebuild(chat.personalChatCount);
        var callback = _showContentCallBack;
        _showContentCallBack = null;
        callback?.Invoke();
    }

    private void Rebuild(int count)
    {
        vlist?.Rebuild(count);
        noMsg?.SetActive(count < 1);
    }

    private void OnNewMsg(object? payload)
    {
        if (payload is not NewPrivateMsgInfo || _refresh || !SceneObject.ActiveInHierarchy) return;
        noMsg?.SetActive(false);
        Rebuild(MyChatMgr.Instance?.personalChatCount ?? 0);
    }

    private static void OnRequestItem(VirtualListItem item)
    {
        var list = MyChatMgr.Instance?.personalChatList;
        if (list is null || item.Index < 0 || item.Index >= list.Count) return;
        item.itemObject.GetComponent<UIMyChatRecord>()?.Init(list[item.Index]);
    }
}

/// <summary>
/// A conversation row of the private tab: the friend's nick line, star level and head, the preview of the last
/// message and the unread dot; a tap opens the private chat. The list's order is the manager's (newest activity
/// first), so a row stays where the list put it.
/// </summary>
public sealed class UIMyChatRecord : ScriptBehaviour
{
    public const int NickWidth = 6, PreviewWidth = 13, InvitePreviewWidth = 28;

    public NickAndIconsUtil? _nick;
    public HeadImage? _head;
    public Text? _lv;
    public Text? _lastMsg;
    public SceneObject? _notice;
    public Button? _bg;

    private PersonalChatRecord? _record;

    public PersonalChatRecord? Record => _record;
    public string Preview => _lastMsg?.Value ?? "";
    public bool IsNoticeShown => _notice?.ActiveSelf ?? false;

    protected override void Awake() => _bg?.OnClick.AddListener(OnBgClick);

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.ChatNewMsg, OnNewMsg);

    public void Init(PersonalChatRecord record)
    {
        _record = record;
        var friend = FriendMgr.Instance?.GetFriendByUid(record.uid);
        var info = new NickAndIconsUtil.NickInfo(record.nick, NickWidth)
        {
            Sex = friend?.sex ?? SexClassify.Sex.female,
            Vip = record.isVIP ? Game.Shop.VIPStatus.vip : Game.Shop.VIPStatus.notVIP,
            IsInSubscription = record.IsInSubscription,
        };
        _nick?.Init(info);
        if (_lv is not null) _lv.Value = record.PartnerStars(friend).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _head?.SetHead(friend?.headUrl is { Length: > 0 } url ? url : record.headUrl);
        SetLastMsgAndNotice(MyChatMgr.Instance?.GetLastPersonalMsg(record.uid) ?? new ChatMsg());
    }

    /// <summary>What the row shows of a conversation's last message: nothing of the player's own, the feature text
    /// of a feature message (an invitation gets more room), else the text, each shortened.</summary>
    public static string PreviewOf(ChatMsg message, int ownUid)
    {
        if (message.senderID == ownUid) return "";
        if (message.extralInfo is { } extra)
            return Utils.ShortenNick(extra.Msg, extra.Type == ExtraChatType.ConstellationInvite ? InvitePreviewWidth : PreviewWidth);
        return Utils.ShortenNick(message.msg, PreviewWidth);
    }

    private void SetLastMsgAndNotice(ChatMsg message)
    {
        if (_record is null) return;
        if (_lastMsg is not null) _lastMsg.Value = PreviewOf(message, Game.App.Global.userData.uid);
        _notice?.SetActive(_record.hasNew);
    }

    private void OnNewMsg(object? payload)
    {
        if (payload is NewPrivateMsgInfo info && _record is not null && info.uid == _record.uid) SetLastMsgAndNotice(info.msg);
    }

    public void OnBgClick()
    {
        if (_record is null) return;
        _notice?.SetActive(false);
        CoroutineProxy.StartWithoutStop(UIPrivateChat.Show(_record.uid));
    }
}
