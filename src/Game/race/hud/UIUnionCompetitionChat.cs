/*
 * Gives a race crew a folding chat, with ready-made orders on one tab and the room's messages on
 * the other. UIUnionCompetitionChatPanel leads: its Initialize runs that of both tabs before its
 * own setup, and its ResetTeamModel hands a new team on to them. An order's Send raises
 * SendOrderEvent, on which the panel turns to the messages and folds, and passes the text to the
 * chat service. ChatNewMsg brings messages in: the messages tab rebuilds its list and the folded
 * panel shows the newest line. Whether the player is captain decides the orders and the tab's
 * caption.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;
using Game.Union;

namespace Game.Race.Hud;

/// <summary>What the race chat shares: the crew's room and who counts as its captain.</summary>
public static class UnionCompetitionChat
{
    /// <summary>
    /// OnJoined tests for RoomType.Dragon by name, because its pattern does not go through this
    /// constant; a change of room has to be made in both places.
    /// </summary>
    public const MyChatMgr.RoomType Room = MyChatMgr.RoomType.Dragon;
    public const string SendOrderEvent = "UnionCompeitionChatSendOrder";
    public const int NickBudget = 6;

    /// <summary>The crew's room of the day: the union id followed by the local date's eight digits.</summary>
    public static string RoomId(int unionId, DateTime localDate) =>
        unionId.ToString(System.Globalization.CultureInfo.InvariantCulture) + localDate.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One chat line: the sender's nick cut to 6 and the text.</summary>
    public static string Line(string? nick, string? text) => Utils.SaidBy(nick, NickBudget, text);

    /// <summary>
    /// A negative uid is raised to 0 before the cast, so it can't wrap into a large uint. The last
    /// test is still needed: a player with uid 0 would otherwise equal a captain uid of 0 and count
    /// as captain.
    /// </summary>
    public static bool IsCaptain(UnionCompetitionModelTeam? team) =>
        team is not null && team.CaptainModel.GetCaptainUid() == (uint)Math.Max(0, Global.userData.uid) && Global.userData.uid > 0;
}

/// <summary>One ready-made order: its text and the button that sends it to the crew's room.</summary>
public sealed class UIUnionCompetitionOrderItem : ScriptBehaviour
{
    public Text? _orderDescText;
    public Button? _sendOrderBtn;

    /// <summary>Sends a text to the crew's room; the chat service by default.</summary>
    public Action<string> SendToRoom { get; set; } = text => MyChatMgr.Instance?.SendMessageRoom(UnionCompetitionChat.Room, text, null);

    public string Text => _orderDescText?.Value ?? "";

    protected override void Awake() => _sendOrderBtn?.OnClick.AddListener(Send);

    public void Init(string text) => UIUnionCompetitionCaptainCommandPanel.SetText(_orderDescText, text);

    /// <summary>
    /// The event goes first because the panel folds on it, and OnNewMsg shows a line only while the
    /// chat is folded. What is sent is the text on the row, so the label and the message can't
    /// differ.
    /// </summary>
    public void Send()
    {
        EventCenter.Invoke(UnionCompetitionChat.SendOrderEvent);
        SendToRoom(Text);
    }
}

/// <summary>The orders tab: the captain's or the crew's ready-made orders, rebuilt when the captaincy changes.</summary>
public sealed class UIUnionCompetitionUnionOrderComponent : ScriptBehaviour
{
    public const string CaptainOrderKey = "UnionCompeititon.order.captain.msg", SailorOrderKey = "UnionCompeititon.order.sailor.msg";

    public SceneObject? _contentGroup;
    public SceneObject? _listContent;
    public SceneObject? _rowTemplate;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    public string[] orderList = [];
    /// <summary>
    /// The captaincy that orderList was loaded for; OnCaptainChanged compares against it to see
    /// whether the rows are out of date.
    /// </summary>
    private bool _isCaptain;
    private readonly List<SceneObject> _rows = [];

    public IReadOnlyList<SceneObject> Rows => _rows;

    protected override void Awake() => _rowTemplate?.SetActive(false);

    /// <summary>
    /// The team must be set before InitInfo, which asks it for the captain, and InitInfo must run
    /// before BuildRows, which reads orderList.
    /// </summary>
    public IEnumerator Initialize(UnionCompetitionModel model)
    {
        yield return null;
        ResetTeamModel(model.GetMyTeam());
        InitInfo();
        yield return BuildRows();
    }

    /// <summary>
    /// Changes only which team is followed; the orders and rows stay until InitInfo and BuildRows
    /// run again.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? team)
    {
        (_team ??= new(this, (source, scope) => source.OnCaptainChangedEvent.Hear(scope, OnCaptainChanged))).Follow(team);
    }

    public void InitInfo()
    {
        _isCaptain = UnionCompetitionChat.IsCaptain(Team);
        orderList = Language.GetArray(_isCaptain ? CaptainOrderKey : SailorOrderKey);
    }

    /// <summary>
    /// Replaces the rows over two steps: the old ones are destroyed and forgotten, then, after a
    /// wait, the template is cloned once per order. orderList is read after the wait, so its value
    /// at that time counts. Without a template the list stays empty.
    /// </summary>
    public IEnumerator BuildRows()
    {
        foreach (var row in _rows) SceneObject.Destroy(row);
        _rows.Clear();
        yield return null;
        if (_rowTemplate is not { } template) yield break;
        // Rows go under _listContent, or beside the template when that is not set.
        var parent = (_listContent ?? template.Transform.Parent?.SceneObject)?.Transform;
        foreach (var text in orderList)
        {
            var row = SceneObject.Instantiate(template);
            row.Transform.SetParent(parent, worldPositionStays: false);
            // The template was switched off in Awake and its clones start the same way, so each
            // row has to be switched on.
            row.SetActive(true);
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalScale = Vector3.One;
            row.GetComponent<UIUnionCompetitionOrderItem>()?.Init(text);
            _rows.Add(row);
        }
    }

    private void OnCaptainChanged()
    {
        // The captaincy passing between two other crew members changes nothing for this player, so
        // the rows are rebuilt only when the player gains or loses it.
        if (UnionCompetitionChat.IsCaptain(Team) == _isCaptain) return;
        InitInfo();
        StartRoutine(BuildRows());
    }

    public void Show(bool shown) => _contentGroup?.SetActive(shown);
}

/// <summary>
/// The messages tab: the crew's room of the day, one line a message, the captain's lines in their colour. As the
/// union room's list it keeps 76 units free below its lines and rises over the on-screen keyboard.
/// </summary>
public sealed class UIChatUnionCompetitionComponent : ScriptBehaviour
{
    public const float OffsetMargin = 76f;

    public CanvasGroup? _contentGroup;
    public VirtualList? _list;
    public ScrollRect? _scrollRect;
    /// <summary>Lift the list when the keyboard opens.</summary>
    public bool _needMoveContent = true;
    private readonly ChatKeyboardLift _keyboardLift = new();
    public SceneObject? _rowTemplate;
    private UnionCompetitionModel? _competitionModel;
    private string _unionCompettionChatRoomId = "";
    /// <summary>
    /// Held without a subscription: the captain's uid is read when a row is filled, so a row
    /// already drawn keeps its colour until the list asks for it again.
    /// </summary>
    private UnionCompetitionModelTeam? _myTeam;
    /// <summary>
    /// Keeps a second Initialize from registering the two chat listeners twice.
    /// </summary>
    private bool _listening;

    public string RoomId => _unionCompettionChatRoomId;

    /// <summary>How far the list stands above where the layout put it (0 while the keyboard is closed).</summary>
    public float Lift => _keyboardLift.Lift(_scrollRect);

    /// <summary>The free height below the list's lines: the viewport's spare height and the margin.</summary>
    public float SetOffset() => ChatKeyboardLift.Offset(_scrollRect, OffsetMargin);

    protected override void LateUpdate()
    {
        // The static lambda captures nothing, so this check creates no closure each frame.
        if (_needMoveContent) _keyboardLift.Check(this, _scrollRect, static chat => chat.SetOffset());
    }

    protected override void Awake()
    {
        if (_list is null) return;
        _list.SetItemTemplates([_rowTemplate]);
        _list.OnRequestItem = OnRequestItem;
    }

    public IEnumerator Initialize(UnionCompetitionModel model)
    {
        yield return null;
        _competitionModel = model;
        _myTeam = model.GetMyTeam();
        // The id is fixed here, so a race that runs past local midnight stays in the room of the
        // day it began, until Initialize runs again.
        _unionCompettionChatRoomId = UnionCompetitionChat.RoomId(UnionData.Instance.UnionId, Engine.Timing.EngineClock.UtcNow.ToLocalTime().Date);
        var chat = MyChatMgr.Instance;
        // Joins unless the service is already in this very room and the join has succeeded; being
        // in another day's or union's room does not count.
        if (chat is not null && !(chat.MatchRoomId(_unionCompettionChatRoomId, UnionCompetitionChat.Room) && chat.IsJoinRoomSucc(UnionCompetitionChat.Room)))
            chat.JoinRoom(UnionCompetitionChat.Room, _unionCompettionChatRoomId);
        if (!_listening)
        {
            this.Listen([(EventNames.ChatNewMsg, OnNewMsg), (EventNames.ChatJoinRoomSucc, OnJoined)]);
            _listening = true;
        }
        // A room joined earlier may bring no further join event, so the list is filled here. While
        // a join is still pending this call returns without effect and OnJoined fills the list
        // later.
        RebuildList();
    }

    public void ResetTeamModel(UnionCompetitionModelTeam? team) => _myTeam = team;

    /// <summary>
    /// The type alone is not enough: the service must also be in the room whose id was built in
    /// Initialize.
    /// </summary>
    public bool NeedAddItem(NewMsgInfo info) =>
        info.type == UnionCompetitionChat.Room && MyChatMgr.Instance?.MatchRoomId(_unionCompettionChatRoomId, UnionCompetitionChat.Room) == true;

    /// <summary>
    /// True while there is no chat service, its login has not succeeded or the crew's room is not
    /// joined; RebuildList then leaves the list untouched.
    /// </summary>
    public static bool NeedWait4Rebuild() =>
        MyChatMgr.Instance is not { isChatLoginSucc: true } chat || !chat.IsJoinRoomSucc(UnionCompetitionChat.Room);

    private void OnNewMsg(object? argument)
    {
        if (argument is NewMsgInfo info && NeedAddItem(info)) RebuildList();
    }

    private void OnJoined(object? argument)
    {
        if (argument is MyChatMgr.RoomType.Dragon) RebuildList();
    }

    public void RebuildList()
    {
        if (_list is null || NeedWait4Rebuild()) return;
        _list.ClearList();
        // The ! holds because NeedWait4Rebuild returns false only when an instance exists. Just
        // the count is handed over; the list fetches each row's message through OnRequestItem.
        _list.Rebuild(MyChatMgr.Instance!.GetRoomChatCount(UnionCompetitionChat.Room));
    }

    private void OnRequestItem(VirtualListItem item)
    {
        if (MyChatMgr.Instance is not { } chat || item.itemObject.GetComponent<UIChatSimpleMsg>() is not { } row) return;
        var message = chat.GetRoomMsg(UnionCompetitionChat.Room, item.Index);
        var captain = _myTeam?.CaptainModel.GetCaptainUid() ?? 0;
        // With no team or a captain uid of 0 the row gets -1, so 0 is not passed on as a captain's
        // id.
        row.SetMsg(message, captain == 0 ? -1 : (int)captain);
    }

    /// <summary>
    /// Hides by alpha and raycasts instead of switching the object off, so the list can go on being
    /// rebuilt behind the other tab.
    /// </summary>
    public void Show(bool shown)
    {
        if (_contentGroup is not null) _contentGroup.Alpha = shown ? 1f : 0f;
        if (_contentGroup is not null) _contentGroup.BlocksRaycasts = shown;
    }
}

/// <summary>
/// The crew's slide-up chat: the orders tab sends a ready-made order with one press, the messages tab shows the
/// crew's room. Collapsed, it shows the newest room line for 5 s.
/// </summary>
public sealed class UIUnionCompetitionChatPanel : ScriptBehaviour
{
    public const float MoveSeconds = 0.2f, NewLineSeconds = 5f;
    public const string CaptainTabKey = "UnionCompeition.chat.orderTab.captain", SailorTabKey = "UnionCompetition.chat.orderTab.sailor";

    public RectTransform? _openRectTran;
    public RectTransform? _closeRectTran;
    public Button? _openChatBtn, _closeChatBtn;
    public Text? _chatNewMsgText;
    /// <summary>The bar's caption, shown while no new line is.</summary>
    public SceneObject? _barHint;
    public UIChatUnionCompetitionComponent? _chatUnionCompetition;
    public UIUnionCompetitionUnionOrderComponent? _orderComponent;
    public TabGroup? _tabGroup;
    public Text? _orderTabText, _orderTabSelectText;
    /// <summary>
    /// In both pairs Init is the place while the chat is open and End the place while it is folded:
    /// on folding, the body drops from 0 to -350 and the bar rises from -250 to -105.
    /// </summary>
    public static readonly Vector2 _openRectInitPos = new(0, 0), _openRectEndPos = new(0, -350);
    public static readonly Vector2 _closeRectInitPos = new(0, -250), _closeRectEndPos = new(0, -105);
    private bool _isOpenChat;
    private bool _isCaptain;
    private Following<UnionCompetitionModelTeam>? _team;
    private UnionCompetitionModelTeam? Team => _team?.Source;
    private UnionCompetitionModel? _compeitionModel;
    /// <summary>
    /// Set while a new line's 5 s are running and null otherwise; CloseChat relies on this.
    /// </summary>
    private RoutineHandle? _hideNewLine;

    public bool IsOpen => _isOpenChat;
    public int Tab => _tabGroup?.SelectedIndex ?? -1;
    /// <summary>
    /// The parent's state is tested because ShowNewLine switches the parent, not the text object.
    /// </summary>
    public string NewLine => _chatNewMsgText is { } text && text.SceneObject.Transform.Parent?.SceneObject.ActiveSelf == true ? text.Value : "";

    protected override void Awake()
    {
        _openChatBtn?.OnClick.AddListener(OpenChat);
        _closeChatBtn?.OnClick.AddListener(CloseChat);
        if (_openRectTran is not null) _openRectTran.AnchoredPosition = _openRectInitPos;
        if (_closeRectTran is not null) _closeRectTran.AnchoredPosition = _closeRectInitPos;
        if (_tabGroup is not null) _tabGroup.onChanged += OnTabChanged;
        ShowNewLine(null);
        // Starts with no tab chosen, so that index 0 in Initialize is a real change; for -1
        // OnTabChanged would hide both tabs.
        if (_tabGroup is not null) _tabGroup.SelectedIndex = -1;
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(UnionCompetitionChat.SendOrderEvent, OnSendOrder);
        this.ListenWhileEnabled(EventNames.ChatNewMsg, OnNewMsg);
    }

    public IEnumerator Initialize(UnionCompetitionModel model)
    {
        yield return null;
        if (_chatUnionCompetition is { } messages) yield return messages.Initialize(model);
        if (_orderComponent is { } orders) yield return orders.Initialize(model);
        _compeitionModel = model;
        ResetTeamModel(model.GetMyTeam());
        _isOpenChat = false;
        _isCaptain = UnionCompetitionChat.IsCaptain(Team);
        // _isOpenChat is already false, so this puts both parts in their folded places at once,
        // without a tween, from the open places set in Awake.
        Move(false);
        WriteOrderTab();
        if (_tabGroup is not null) _tabGroup.SelectedIndex = 0;
    }

    /// <summary>
    /// Keeps the panel and both tabs on the same team. The captions are not rewritten here:
    /// Initialize does that itself, and later OnCaptainChanged does.
    /// </summary>
    public void ResetTeamModel(UnionCompetitionModelTeam? team)
    {
        (_team ??= new(this, (source, scope) => source.OnCaptainChangedEvent.Hear(scope, OnCaptainChanged))).Follow(team);
        _orderComponent?.ResetTeamModel(team);
        _chatUnionCompetition?.ResetTeamModel(team);
    }

    public void OpenChat()
    {
        _isOpenChat = true;
        Move(true);
        // Has to follow the change of _isOpenChat, which ShowNewLine reads to keep the bar's
        // caption hidden under the open body.
        ShowNewLine(null);
        if (_tabGroup is not null) _tabGroup.SelectedIndex = 0;
    }

    public void CloseChat()
    {
        _isOpenChat = false;
        Move(true);
        // A pending HideNewLineLater brings the caption back when its time is up; with none
        // pending it has to be restored here.
        if (_hideNewLine is null) ShowNewLine(null);
    }

    private void Move(bool tween)
    {
        Place(_openRectTran, _isOpenChat ? _openRectInitPos : _openRectEndPos, tween);
        Place(_closeRectTran, _isOpenChat ? _closeRectInitPos : _closeRectEndPos, tween);
    }

    private static void Place(RectTransform? rect, Vector2 position, bool tween)
    {
        if (rect is null) return;
        // Stops a move still under way, so that a quick open and close don't pull the rect two
        // ways and a direct placement isn't overwritten.
        Tweens.Kill(rect);
        if (tween) rect.TweenAnchorPos(position, MoveSeconds);
        else rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Index 0 is the orders tab and 1 the messages tab; any other index hides both.
    /// </summary>
    private void OnTabChanged(int tab)
    {
        _chatUnionCompetition?.Show(tab == 1);
        _orderComponent?.Show(tab == 0);
    }

    private void OnSendOrder(object? _)
    {
        // The messages tab is chosen for the view as it slides away; the next OpenChat goes back
        // to the orders.
        if (_tabGroup is not null) _tabGroup.SelectedIndex = 1;
        CloseChat();
    }

    private void OnCaptainChanged()
    {
        var captain = UnionCompetitionChat.IsCaptain(Team);
        if (captain == _isCaptain) return;
        _isCaptain = captain;
        WriteOrderTab();
    }

    private void WriteOrderTab()
    {
        var caption = Language.GetText(_isCaptain ? CaptainTabKey : SailorTabKey);
        UIUnionCompetitionCaptainCommandPanel.SetText(_orderTabText, caption);
        UIUnionCompetitionCaptainCommandPanel.SetText(_orderTabSelectText, caption);
    }

    private void OnNewMsg(object? argument)
    {
        if (argument is not NewMsgInfo { type: UnionCompetitionChat.Room } || _isOpenChat) return;
        var last = MyChatMgr.Instance?.GetlastRoomMsg(UnionCompetitionChat.Room, false);
        // Restarts the 5 s for each message. With messages at 0 s and 3 s the second stays until 8
        // s; without the stop, the first timer would remove it at 5 s, after only 2 s.
        StopRoutine(_hideNewLine);
        ShowNewLine(UnionCompetitionChat.Line(last?.nick, last?.msg));
        _hideNewLine = StartRoutine(HideNewLineLater());
    }

    private IEnumerator HideNewLineLater()
    {
        yield return Yielders.GetWaitForSeconds(NewLineSeconds);
        // Cleared before the line is hidden, so a later CloseChat knows that no timer will restore
        // the caption.
        _hideNewLine = null;
        ShowNewLine(null);
    }

    /// <summary>
    /// Null means no line: the text's parent is switched off and the caption may return. The line
    /// and the caption are therefore not shown together.
    /// </summary>
    private void ShowNewLine(string? line)
    {
        if (_chatNewMsgText is not { } text) return;
        text.Value = line ?? "";
        text.SceneObject.Transform.Parent?.SceneObject.SetActive(line is not null);
        // The open body lies over the bar: its caption shows only while the chat is folded.
        _barHint?.SetActive(line is null && !_isOpenChat);
    }

    protected override void OnDestroy()
    {
        _compeitionModel = null;
    }
}
