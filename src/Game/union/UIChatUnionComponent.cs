using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Union;

/// <summary>
/// The union room inside the player's union page: the room's messages (own, others', system lines and feature
/// cards each with its row template), the position tag of chief, deputy and elder, and a card with a private
/// chat and a visit behind every sender's head. While it shows, new union messages light no union-chat dot.
/// </summary>
public sealed class UIChatUnionComponent : ScriptBehaviour
{
    public const int OwnTemplate = 0, OtherTemplate = 1, SystemTemplate = 2, TemplateCount = 13;
    public const float OffsetMargin = 76f;

    public VirtualList? _vlist;
    public ScrollRect? _scrollRect;
    public SceneObject? _loading;
    /// <summary>The line that nothing has been said yet, shown while the room has no message.</summary>
    public SceneObject? _empty;
    public const string EmptyKey = "UI.Chat.privateEmpty";
    /// <summary>The row templates by index: own, other, system, then an own and an other card row per card kind.</summary>
    public SceneObject?[] _templates = [];
    public bool _needMoveContent;

    private bool _initialized;
    private MyChatMgr.RoomType _chatType = MyChatMgr.RoomType.Union;

    private static MyChatMgr? Chat => MyChatMgr.Instance;

    private void Initialize()
    {
        if (_initialized || _vlist is null) return;
        _initialized = true;
        _needMoveContent = true;
        _vlist.RequestInterval = 0;
        _vlist.AllowReverseRequest = true;
        _vlist.SetItemTemplates(_templates);
        _vlist.GetItemTemplateIndex = GetItemPrefabIndex;
        _vlist.OnRequestItem = OnRequestItem;
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.ChatNewMsg, OnNewMsg);
        UnionManager.Instance.RedController?.AddRed(UnionRedType.UnionChat, false);
        if (Chat is { } chat) chat.isUnionChating = true;
    }

    protected override void OnDisable()
    {
        if (Chat is { } chat) chat.isUnionChating = false;
    }

    public void SetChatTypeAndRebuildContent(MyChatMgr.RoomType type)
    {
        Initialize();
        _chatType = type;
        ChatListRebuild.Restart(this, _vlist, _empty, Rebuild);
    }

    /// <summary>Clears the list and stops waiting for the room.</summary>
    public void Hide()
    {
        _vlist?.ClearList();
        _empty?.SetActive(false);
        StopAllRoutines();
    }

    public static bool NeedWait4Rebuild => Chat is not { isChatLoginSucc: true } chat || !chat.IsJoinRoomSucc(MyChatMgr.RoomType.Union);

    public static bool NeedAddItem(NewMsgInfo info) => info.type == MyChatMgr.RoomType.Union;

    /// <summary>How far the content sits from the top: the view's spare height, none when the content fills it, plus a margin.</summary>
    public static float SetOffset(float viewHeight, float contentHeight) => Math.Max(0, viewHeight - contentHeight) + OffsetMargin;

    private IEnumerator Rebuild()
    {
        _loading?.SetActive(true);
        while (NeedWait4Rebuild) yield return null;
        _loading?.SetActive(false);
        RebuildList();
        yield return ToNewest();
    }

    public void RebuildList()
    {
        int count = Chat?.GetRoomChatCount(MyChatMgr.RoomType.Union) ?? 0;
        _vlist?.Rebuild(count);
        NoMessageWrapper.Show(_empty, count == 0);
        _vlist?.ForceRebuildLayout();
    }

    private static RoomChatMsg MessageAt(int index) => Chat?.GetRoomMsg(MyChatMgr.RoomType.Union, index) ?? new RoomChatMsg();

    public int GetItemPrefabIndex(int index) => TemplateOf(MessageAt(index), Global.userData.uid);

    /// <summary>A system line 2; a plain line 0 (own) or 1; a donation card 11 or 12, an invitation 9 or 10, any other card kind t 2t + 1 or 2t + 2.</summary>
    public static int TemplateOf(ChatMsg message, int playerUid)
    {
        if (message.isSystem) return SystemTemplate;
        bool own = message.senderID == playerUid;
        if (message.extralInfo is not { } extra) return own ? OwnTemplate : OtherTemplate;
        int t = (int)extra.Type;
        return extra.Type switch
        {
            ExtraChatType.UnionDotation => own ? 11 : 12,
            ExtraChatType.ConstellationInvite => own ? 9 : 10,
            _ => own ? 2 * t + 1 : 2 * t + 2,
        };
    }

    /// <summary>A press on a line's bubble: a group announcement goes to joining the union's chat group; any other line does nothing.</summary>
    public static void OnBubblePressed(ExtraInfo? extra)
    {
        if (extra is ChatFeatureExtra { Type: ExtraChatType.UnionGroup } announcement) UnionGroupMgr.Instance.JoinGroupFromChat(announcement.GetString("groupId"));
    }

    private void OnRequestItem(VirtualListItem item)
    {
        var message = MessageAt(item.Index);
        if (UIChatNormalMsg.Bind(item.itemObject, message, message, MyChatMgr.RoomType.Union) is null) return;
        if (item.itemObject.Transform.Find("Bubble")?.SceneObject.GetComponent<Button>() is { } bubble)
        {
            var pressed = message.extralInfo;
            bubble.OnClick.RemoveAllListeners();
            bubble.OnClick.AddListener(() => OnBubblePressed(pressed));
        }
        SetCommonComponents(item.itemObject, message);
        item.itemObject.GetComponent<ChatItemUnionDotation>()?.SetExtraInfo(message, message.extralInfo);
    }

    /// <summary>The sender's head opens a card (private chat, visit); chief, deputy and elder wear their position's tag.</summary>
    private static void SetCommonComponents(SceneObject row, RoomChatMsg message)
    {
        var tag = row.GetComponent<UnionChatTag>();
        tag?.Hide();
        if (row.GetComponentInChildren<HeadClickUtils>(includeInactive: true) is { } click)
        {
            if (message.senderID == Global.userData.uid) click.Init(message.senderID);
            else
            {
                var head = new UserHeadInfo(message.senderID, message.nick, message.headUrl, message.isVIP, message.Level.Level, message.Level.Grade, SexClassify.Sex.male);
                int uid = message.senderID;
                click.Init(head, new CheckIslandInfo(() => UnionManager.Instance.Exit(), () => UnionManager.Instance.EnterUnion(0)),
                    new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
                    {
                        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
                    }), UserCardScene.UnionChat, null);
            }
        }
        if (message is UnionChatMsg { position: >= 1 and <= 3 } officer) tag?.Show((UnionMemberType)officer.position);
    }

    private void OnNewMsg(object? payload)
    {
        if (payload is not NewMsgInfo info || !NeedAddItem(info) || _vlist is null || NeedWait4Rebuild) return;
        // The list takes as many rows as the room gained (a full room drops its oldest line: then it is rebuilt).
        int gained = (Chat?.GetRoomChatCount(MyChatMgr.RoomType.Union) ?? 0) - _vlist.ItemCount;
        if (gained > 0) _vlist.AddItems(gained);
        else RebuildList();
        _empty?.SetActive(false);
        StartRoutine(ToNewest());
    }

    private readonly ChatKeyboardLift _keyboardLift = new();

    /// <summary>How far the list stands above where the layout put it (0 while the keyboard is closed).</summary>
    public float Lift => _keyboardLift.Lift(_scrollRect);

    /// <summary>The list rises over the on-screen keyboard as the chat centre's does, less the room's own free height.</summary>
    protected override void LateUpdate()
    {
        if (_needMoveContent) _keyboardLift.Check(this, _scrollRect, static room => ChatKeyboardLift.Offset(room._scrollRect, OffsetMargin));
    }

    public const int NewestSteps = 20;

    /// <summary>
    /// The list shows the newest line: it lays out at most one row per request interval, so the view follows the
    /// bottom for a few intervals, until the new row (a tall card too) has its place.
    /// </summary>
    private IEnumerator ToNewest()
    {
        yield return null;
        for (int i = 0; i < NewestSteps; i++)
        {
            if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 0;
            yield return new WaitForSeconds(Math.Max(_vlist?.RequestInterval ?? 0f, VirtualList.MinRequestInterval));
        }
        if (_scrollRect is not null) _scrollRect.VerticalNormalizedPosition = 0;
    }
}

/// <summary>The tag over a union chat line: the sender's position badge and its name.</summary>
public sealed class UnionChatTag : ScriptBehaviour
{
    public SceneObject? _tag;
    public Image? _background;
    public Text? _text;
    public Sprite?[] _badges = [];

    public bool IsShown => _tag?.ActiveSelf ?? false;

    public void Hide() => _tag?.SetActive(false);

    public void Show(UnionMemberType type)
    {
        _tag?.SetActive(true);
        int badge = (int)type - 1;
        if (_background is not null && badge >= 0 && badge < _badges.Length) _background.Sprite = _badges[badge];
        if (_text is not null) _text.Value = UnionUtils.GetUnionMemberTypeDesc(type);
    }
}
