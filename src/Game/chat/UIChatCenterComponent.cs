using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;

namespace Game.Chat;

/// <summary>
/// The message list of a room or of the open private chat: waits until the room is confirmed (a private chat: the
/// chat login), rebuilds from the manager's messages (the world
/// keeps its newest 200), appends arrivals and glides to the newest, or, when the player has scrolled more than 400
/// units up, counts them on the new-message button ("99+" above 99) instead.
/// </summary>
public sealed class UIChatCenterComponent : ScriptBehaviour
{
    public const float ScrolledAwayUnits = 400f;
    public const float GlideSeconds = 0.2f;
    public const int OwnTemplate = 0, OtherTemplate = 1, SystemTemplate = 2, OwnInviteTemplate = 3, OtherInviteTemplate = 4;
    public const int OwnRecruitTemplate = 5, OtherRecruitTemplate = 6;
    public const int OwnGroupTemplate = 7, OtherGroupTemplate = 8, OwnDungeonTemplate = 9, OtherDungeonTemplate = 10;
    public const int OwnBombTemplate = 11, OtherBombTemplate = 12, OwnDonationTemplate = 13, OtherDonationTemplate = 14;

    public VirtualList? _vlist;
    public ScrollRect? _scrollRect;
    public SceneObject? _loading;

    /// <summary>The line over an empty conversation that nothing has been said yet (the private chat has one).</summary>
    public SceneObject? _empty;
    public SceneObject? _newMsgBtn;
    public Text? _newMsgBtnText;
    public SceneObject? _ownRow;
    public SceneObject? _otherRow;
    public SceneObject? _systemRow;
    public SceneObject? _ownInviteRow;
    public SceneObject? _otherInviteRow;
    public SceneObject? _ownRecruitRow;
    public SceneObject? _otherRecruitRow;
    public SceneObject? _ownGroupRow, _otherGroupRow, _ownDungeonRow, _otherDungeonRow;
    public SceneObject? _ownBombRow, _otherBombRow, _ownDonationRow, _otherDonationRow;

    private MyChatMgr.RoomType _chatType = MyChatMgr.RoomType.Global;
    private int _newMsgCount;
    private bool _initialized;
    private Engine.Routines.RoutineHandle? _cNewMsg;

    public int NewMsgCount => _newMsgCount;
    public MyChatMgr.RoomType ChatType => _chatType;

    private void Initialize()
    {
        if (_initialized || _vlist is null) return;
        _initialized = true;
        _vlist.RequestInterval = 0;
        _vlist.AllowReverseRequest = true;
        _vlist.SetItemTemplates([_ownRow, _otherRow, _systemRow, _ownInviteRow ?? _ownRow, _otherInviteRow ?? _otherRow,
            _ownRecruitRow ?? _ownRow, _otherRecruitRow ?? _otherRow, _ownGroupRow ?? _ownRow, _otherGroupRow ?? _otherRow,
            _ownDungeonRow ?? _ownRow, _otherDungeonRow ?? _otherRow, _ownBombRow ?? _ownRow, _otherBombRow ?? _otherRow,
            _ownDonationRow ?? _ownRow, _otherDonationRow ?? _otherRow]);
        _vlist.GetItemTemplateIndex = GetItemPrefabIndex;
        _vlist.OnRequestItem = OnRequestItem;
        _newMsgBtn?.GetComponent<Button>()?.OnClick.AddListener(OnBtnNewMsgClick);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.ChatNewMsg, OnNewMsg);
        this.ListenWhileEnabled(EventNames.ChatJoinRoomSucc, OnJoinRoom);
    }

    public void SetChatTypeAndRebuildContent(MyChatMgr.RoomType type)
    {
        Initialize();
        _chatType = type;
        ChatListRebuild.Restart(this, _vlist, _empty, Rebuild);
    }

    private static MyChatMgr? Chat => MyChatMgr.Instance;

    private bool IsPrivate => _chatType == MyChatMgr.RoomType.Private;

    private bool NeedWait4Rebuild => Chat is not { isChatLoginSucc: true } chat || !IsPrivate && !chat.IsJoinRoomSucc(_chatType);

    private int MessageCount => IsPrivate ? Chat?.GetPersonalChatList(Chat.ChatingUid).Count ?? 0 : Chat?.GetRoomChatCount(_chatType) ?? 0;

    /// <summary>The message at a row: the room's, or the open private chat's (a blank one past the end).</summary>
    private ChatMsg MessageAt(int index)
    {
        if (!IsPrivate) return Chat?.GetRoomMsg(_chatType, index) ?? new RoomChatMsg();
        var messages = Chat?.GetPersonalChatList(Chat.ChatingUid) ?? [];
        return index >= 0 && index < messages.Count ? messages[index] : new ChatMsg();
    }

    /// <summary>Takes the loading mark away (the union tab of a player without a union has nothing to wait for).</summary>
    public void HideLoading() => _loading?.SetActive(false);

    private IEnumerator Rebuild()
    {
        _loading?.SetActive(true);
        while (NeedWait4Rebuild) yield return null;
        _loading?.SetActive(false);
        if (_chatType == MyChatMgr.RoomType.Global) Chat?.CleanGlobalMsgOnOpen();
        _vlist?.Rebuild(MessageCount);
        _empty?.SetActive(MessageCount == 0);
        _vlist?.ForceRebuildLayout();
        yield return null;
        yield return null;
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 0;
        HideNewMsgButton();
    }

    public int GetItemPrefabIndex(int index) => TemplateOf(MessageAt(index), Game.App.Global.userData.uid);

    /// <summary>A system line, a plain line of its side, or a feature card of its kind and side.</summary>
    public static int TemplateOf(ChatMsg message, int playerUid)
    {
        if (message.isSystem) return SystemTemplate;
        bool own = message.senderID == playerUid;
        var (mine, theirs) = message.extralInfo?.Type switch
        {
            ExtraChatType.UnionGroup => (OwnGroupTemplate, OtherGroupTemplate),
            ExtraChatType.DungeonHelp => (OwnDungeonTemplate, OtherDungeonTemplate),
            ExtraChatType.BombHelp => (OwnBombTemplate, OtherBombTemplate),
            ExtraChatType.UnionRecruit => (OwnRecruitTemplate, OtherRecruitTemplate),
            ExtraChatType.ConstellationInvite => (OwnInviteTemplate, OtherInviteTemplate),
            ExtraChatType.UnionDotation => (OwnDonationTemplate, OtherDonationTemplate),
            _ => (OwnTemplate, OtherTemplate),
        };
        return own ? mine : theirs;
    }

    private void OnRequestItem(VirtualListItem item)
    {
        var message = MessageAt(item.Index);
        var sender = message is RoomChatMsg roomMessage ? roomMessage : message.isSystem ? new RoomChatMsg() : PrivateSender(message);
        if (UIChatNormalMsg.Bind(item.itemObject, message, sender, _chatType) is null) return;
        ArmHead(item.itemObject, message, sender);
        item.itemObject.GetComponent<Game.Union.ChatItemUnionDotation>()?.SetExtraInfo(message, message.extralInfo);
        // The union tab's chief, deputy and elder wear their position's tag.
        if (item.itemObject.GetComponent<Game.Union.UnionChatTag>() is { } tag)
        {
            tag.Hide();
            if (_chatType == MyChatMgr.RoomType.Union && message is UnionChatMsg { position: >= 1 and <= 3 } officer) tag.Show((Game.Union.UnionMemberType)officer.position);
        }
    }

    /// <summary>
    /// A tap on another player's head opens the player card with a chat button; visiting the island from it steps the
    /// chat window aside (the world chat's comes back after the visit). The own head opens nothing.
    /// </summary>
    private void ArmHead(Engine.Scene.SceneObject row, ChatMsg message, RoomChatMsg sender)
    {
        if (row.GetComponentInChildren<Game.Friends.HeadClickUtils>(true) is not { } click) return;
        int uid = message.senderID;
        if (uid == Game.App.Global.userData.uid || uid <= 0)
        {
            click.Init(uid);
            return;
        }
        var head = new Game.Friends.UserHeadInfo(uid, sender.nick, sender.headUrl, sender.isVIP, message.Level.Level, message.Level.Grade,
            Game.Friends.SexClassify.FromText(sender.sex));
        var chat = new Game.Friends.HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
        {
            if (Game.UI.Windows.UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.PrivateChat, null, uid));
        });
        var visit = IsPrivate
            ? new Game.WorldMap.CheckIslandInfo(() => Game.UI.Windows.UIManager.Instance?.CloseWin(Game.UI.Windows.WinID.PrivateChat), null)
            : new Game.WorldMap.CheckIslandInfo(() => Game.UI.Windows.UIManager.Instance?.CloseWin(Game.UI.Windows.WinID.ChatCenter),
                () => { if (Game.UI.Windows.UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(Game.UI.Windows.WinID.ChatCenter)); });
        click.Init(head, visit, IsPrivate ? null : chat, IsPrivate ? Game.Friends.UserCardScene.PrivateCaht : Game.Friends.UserCardScene.WorldChat, null);
    }

    // A private message shows the friend's look from the friend list, or the player's own.
    private static RoomChatMsg PrivateSender(ChatMsg message)
    {
        var user = Game.App.Global.userData;
        if (message.senderID == user.uid)
            return new RoomChatMsg { nick = user.nick, headUrl = user.head >= 1 ? StringUtils.Format("head/{0}", user.head) : user.headUrl };
        var friend = Game.Friends.FriendMgr.Instance?.GetFriendByUid(message.senderID);
        // The stars the line's own profile carries, else the friend list's: a row without them read 0 stars.
        var level = message.Level.Level > 0 || friend is null ? message.Level : friend.Level;
        return new RoomChatMsg { nick = friend?.name ?? "", headUrl = friend?.headUrl ?? "", isVIP = friend?.isVip ?? false, Level = level };
    }

    private void OnJoinRoom(object? type)
    {
        if (type is MyChatMgr.RoomType joined && joined == _chatType) _vlist?.ClearList();
    }

    private void OnNewMsg(object? payload)
    {
        if (payload is not NewMsgInfo info || info.type != _chatType || _vlist is null || NeedWait4Rebuild) return;
        if (IsPrivate && (info is not NewPrivateMsgInfo { } mine || mine.uid != Chat?.ChatingUid)) return;
        _vlist.AddItems(1);
        _empty?.SetActive(false);
        if (_cNewMsg is { } running) StopRoutine(running);
        _cNewMsg = StartRoutine(OnArrival());
    }

    /// <summary>How far the newest row is below the viewport's bottom.</summary>
    public float DistanceFromBottom()
    {
        if (_scrollRect?.Content is not { } content || _scrollRect.Viewport is not { } viewport) return 0;
        return content.Rect.Height - content.AnchoredPosition.Y - viewport.Rect.Height;
    }

    /// <summary>"12 new" ("99+ new" above 99); a word-spaced language puts a blank between the count and its word.</summary>
    public static string NewMessagesCaption(int count) =>
        (count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture))
        + (Utils.IsCurrentAlphabeticLanguage() ? " " : "") + Language.GetText("UI.MyFriends.newMsg");

    private IEnumerator OnArrival()
    {
        if (DistanceFromBottom() > ScrolledAwayUnits)
        {
            _newMsgCount++;
            _newMsgBtn?.SetActive(true);
            if (_newMsgBtnText is not null)
                _newMsgBtnText.Value = NewMessagesCaption(_newMsgCount);
            yield break;
        }
        yield return null;
        if (_scrollRect is null) yield break;
        float from = _scrollRect.VerticalNormalizedPosition;
        for (float left = GlideSeconds; left > 0; left -= Time.DeltaTime)
        {
            _scrollRect.VerticalNormalizedPosition = from * (left / GlideSeconds);
            yield return null;
        }
        _scrollRect.VerticalNormalizedPosition = 0;
    }

    protected override void LateUpdate()
    {
        if (_newMsgBtn is { ActiveSelf: true } && _scrollRect is { VerticalNormalizedPosition: <= 0 }) HideNewMsgButton();
        CheckKeyboard();
    }

    public const float KeyboardSettleSeconds = 0.28f, KeyboardCloseDelay = 0.2f, LiftSeconds = 0.2f;
    public const float LiftMargin = 114f, OffsetMargin = 126f;

    /// <summary>Lift the list over the on-screen keyboard (a window without an input bar below the list clears it).</summary>
    public bool _needMoveContent = true;
    private readonly ChatKeyboardLift _keyboardLift = new();

    /// <summary>How far the list stands above where the layout put it (0 while the keyboard is closed).</summary>
    public float Lift => _keyboardLift.Lift(_scrollRect);

    private void CheckKeyboard()
    {
        if (_needMoveContent) _keyboardLift.Check(this, _scrollRect, static chat => chat.SetOffset());
    }

    /// <summary>The free height below the list: half the canvas left beside the window, the input bar, and the viewport's unused part.</summary>
    public float SetOffset()
    {
        float canvas = Game.UI.Canvases.CanvasSingleton.GetCanvas()?.Rect.Height ?? 0;
        float own = SceneObject.GetComponent<RectTransform>()?.Rect.Height ?? 0;
        float viewport = _scrollRect?.Viewport?.Rect.Height ?? 0, content = _scrollRect?.Content?.Rect.Height ?? 0;
        return (canvas - own) * 0.5f + OffsetMargin + MathF.Max(0, viewport - content);
    }

    /// <summary>How far the list rises for a keyboard of the given height: the keyboard in canvas units and a margin, less the free height.</summary>
    public static float LiftFor(float keyboard, float screen, float canvas, float offset)
    {
        float target = screen <= 0 ? 0 : MathF.Floor(keyboard / screen * canvas) + LiftMargin;
        return offset < target ? target - offset : 0;
    }

    public void OnBtnNewMsgClick()
    {
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 0;
        HideNewMsgButton();
    }

    private void HideNewMsgButton()
    {
        _newMsgCount = 0;
        _newMsgBtn?.SetActive(false);
    }
}
