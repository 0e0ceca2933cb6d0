using System.Globalization;
using System.Text;
using Engine.Timing;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Net;
using Game.Ranking;
using Game.Shop;
using Game.UI.Windows;
using Game.Union;
using Google.Protobuf;

namespace Game.Chat;

/// <summary>
/// The chat: the connection to the chat server (made from the login reply's "chat" object), the rooms the player
/// is in (world, union, union race) with their messages, the acknowledgement the heartbeat carries, the world
/// chat's speaker, the profile sent with every message, the tip settings, and the private chats with friends
/// (their records outlive the login in a file per player). Raises "MyFriendNewMsg" for every message it keeps
/// and "ChatJoinRoomSucc" for every confirmed room. Main thread only.
/// </summary>
public sealed partial class MyChatMgr : ComponentSingleton<MyChatMgr>
{
    public enum RoomType
    {
        None = 0,
        Private = 1,
        Global = 2,
        Union = 3,
        Dragon = 4,
    }

    public const int PERSONAL_CHAT_LIMIT = 100;
    public const int TOTAL_CHAT_LIMIT = 5000;
    public const int CLEAN_NUM = 100;
    public const int GLOBAL_CHAT_LIMIT = 200;
    public const int UNION_CHAT_TIME_MAX = 1;

    /// <summary>A world message may name this target instead of the world room.</summary>
    public const string WorldBroadcastTarget = "2147483647";
    public const string SpeakerPath = "props/use/";
    public const int BanSpeakCode = 126050;
    public const float BanToastSeconds = 2f;
    public const string DefaultChatUrl = "ws://127.0.0.1:10011/imws";

    private const string SexKey = "ChatSex";
    private const string ShowTipKeyName = "ChatTipActive";
    private const string SpeakerTipKeyName = "SpeakerTip";

    private readonly ChatRooms chatRoomDic = new(); // walked in the order of the room types
    private MyChatSocket? _socket;
    private bool _canShow = true;
    private DateTimeOffset backTime;
    private int remain;

    // A world message whose speaker was spent while the world room lost its confirmation: sent once it is back.
    private readonly List<(string Text, JsonData? Extra)> _worldAfterRejoin = [];

    /// <summary>The acknowledgement of the last message received per kind (private, world, union), sent with each heartbeat.</summary>
    public pb.HeartbeatReq heartbeatParam = new();

    /// <summary>The chat server accepted the current login.</summary>
    public bool isChatLoginSucc;

    /// <summary>The union chat is on screen.</summary>
    public bool isUnionChating;

    public string bannerReason { get; private set; } = "";

    public MyChatSocket? Socket => _socket;

    /// <summary>The player's own sex as the chat keeps it in the player's preferences: "m" is male, anything else female.</summary>
    public static SexClassify.Sex Sex
    {
        get => SexClassify.FromText(UserPrefs.GetString(SexKey));
        set => UserPrefs.SetString(SexKey, value == SexClassify.Sex.male ? "m" : "f");
    }

    private static string SexText => Sex == SexClassify.Sex.male ? "m" : "f";

    /// <summary>Whether chat tips may be shown; kept in the player's preferences.</summary>
    public bool canShowChatTip
    {
        get => _canShow;
        set
        {
            _canShow = value;
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(ShowTipKeyName, value ? 1 : 0);
        }
    }

    public int speakerTipCount
    {
        get => UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(SpeakerTipKeyName) : 0;
        set => UserPrefs.SetInt(SpeakerTipKeyName, value);
    }

    public bool canShowSpeakerTip => speakerTipCount < 3;

    public int remainSecond => remain - (int)(EngineClock.UtcNow - backTime).TotalSeconds;

    public bool isBan => remainSecond > 0;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.ListenForSession([(EventNames.Logout, OnLogout), (EventNames.FriendListChanged, RefreshRecordFriendData),
            (EventNames.RefreshFriendStatus, RefreshRecordFriendData)]);
    }

    // ---- connection ----

    /// <summary>Holds the world room, reads the tip setting and opens the connection of the login reply's "chat" object.</summary>
    public void Init(JsonData? json)
    {
        chatRoomDic[RoomType.Global] = new ChatRoomInfo(JsonUtils.GetString(json, "id", "0"));
        if (JsonUtils.GetString(json, "sex") is { Length: > 0 } sex) Sex = SexClassify.FromText(sex);
        if (UserPrefs.TryGetStore(out var store) && store.HasKey(UserPrefs.GetKey(ShowTipKeyName)))
            _canShow = UserPrefs.GetInt(ShowTipKeyName) == 1;
        _socket?.Disconnect();
        _socket = new MyChatSocket(JsonUtils.GetString(json, "addr", DefaultChatUrl), JsonUtils.GetString(json, "sign"))
        {
            onDisconnect = OnDisconnect,
            onChatLogin = OnChatLogin,
            onJoinRoom = OnJoinRoom,
            onLeaveRoom = OnLeaveRoom,
            onRecvMsg = OnRecvMessage,
            isRoomJoined = id => IsJoinRoomSucc(GetRoomType(id)),
        };
        _socket.Connect();
        StopAllRoutines();
        StartRoutine(_socket.Heartbeat(() => heartbeatParam));
    }

    public void SetBanner(JsonData? json)
    {
        var banner = JsonUtils.GetJson(json, "banner");
        if (banner is null || banner.IsArray)
        {
            remain = 0;
            return;
        }
        backTime = EngineClock.UtcNow;
        remain = JsonUtils.GetInt(banner, "expire");
        bannerReason = JsonUtils.GetString(banner, "BanSpeakReason");
    }

    public void OnChatLogin(bool success)
    {
        isChatLoginSucc = success;
        if (!success)
        {
            if (_socket is { } socket) StartRoutine(socket.Login(MyChatSocket.LoginRetrySeconds));
            return;
        }
        ReadChatRecords();
        if (chatRoomDic.TryGetValue(RoomType.Global, out var world))
        {
            world.CleanUpMsg();
            _socket?.JoinRoom(world.RoomId, pb.ROOM_TYPE.Permanent);
        }
        if (UnionData.Instance.UnionId >= 1) JoinRoom(RoomType.Union, UnionData.Instance.UnionId.ToString(CultureInfo.InvariantCulture));
    }

    public void OnDisconnect()
    {
        WriteChatRecords();
        isChatLoginSucc = false;
        foreach (var (_, room) in chatRoomDic.All) room.isJoinSucc = false;
    }

    public void OnJoinRoom(string roomId)
    {
        foreach (var (type, room) in chatRoomDic.All)
        {
            if (room.RoomId != roomId) continue;
            room.isJoinSucc = true;
            EventCenter.Invoke(EventNames.ChatJoinRoomSucc, type);
            if (type == RoomType.Global) SendWorldAfterRejoin();
            return;
        }
    }

    public void OnLeaveRoom(string roomId) => chatRoomDic.Remove(GetRoomType(roomId));

    // ---- receiving ----

    public void OnRecvMessage(pb.ChatMsg m)
    {
        if (ChatMsg.IsIgnored(m))
        {
            Debug.Log("[Chat] OnRecvMessage Ingore ", m.ID);
            return;
        }
        switch (m.FType)
        {
            case pb.FORWARD_TYPE.Room when MatchRoomId(m.Target, RoomType.Global) || m.Target == WorldBroadcastTarget:
                OnNewGlobalMsg(m);
                ConstructHeartbeatParam(RoomType.Global, m);
                break;
            case pb.FORWARD_TYPE.Room when MatchRoomId(m.Target, RoomType.Union):
                ConstructHeartbeatParam(RoomType.Union, m);
                OnNewUnionMsg(m);
                break;
            case pb.FORWARD_TYPE.Room when m.Target == GetRoomId(RoomType.Dragon) && m.Target.Length > 0:
                InsertLocalMessage(RoomType.Dragon, new RoomChatMsg(m));
                break;
            case pb.FORWARD_TYPE.User:
                OnNewPersonalMsg(m);
                ConstructHeartbeatParam(RoomType.Private, m);
                break;
        }
    }

    private void OnNewGlobalMsg(pb.ChatMsg m)
    {
        if (!chatRoomDic.TryGetValue(RoomType.Global, out var room)) return;
        var message = new RoomChatMsg(m);
        if (!room.AddNewMsg(message)) return;
        EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(RoomType.Global, message));
        KeepWorldRoomBound(room);
    }

    /// <summary>
    /// While no chat centre shows the world's rows, the room keeps between its newest 200 and twice that (what the
    /// centre keeps when it opens), however busy the world is; an open centre's rows are the room's, left whole.
    /// </summary>
    private static void KeepWorldRoomBound(ChatRoomInfo room)
    {
        if (room.MsgCount <= 2 * GLOBAL_CHAT_LIMIT || (UIManager.Instance?.IsWinOpened(WinID.ChatCenter) ?? false)) return;
        room.CleanByLimit(GLOBAL_CHAT_LIMIT);
    }

    private void OnNewUnionMsg(pb.ChatMsg m)
    {
        if (!chatRoomDic.TryGetValue(RoomType.Union, out var room)) return;
        var message = new UnionChatMsg(m);
        AddChatTimeItem(message);
        if (!room.AddNewMsg(message)) return;
        Debug.Log("[Chat] union message from ", message.senderID);
        EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(RoomType.Union, message));
    }

    /// <summary>A time line before a union message that comes more than a minute after the last one held.</summary>
    private void AddChatTimeItem(UnionChatMsg next)
    {
        long last = GetlastRoomMsg(RoomType.Union, false) is UnionChatMsg { isSystem: false } previous ? previous.recordTime : 0;
        if (next.recordTime - last < UNION_CHAT_TIME_MAX * 60 + 1) return;
        var when = DateTimeOffset.FromUnixTimeSeconds(next.recordTime).ToLocalTime();
        string text = when.Date == EngineClock.UtcNow.ToLocalTime().Date ? when.ToString("HH:mm", CultureInfo.InvariantCulture) : when.ToString("MM-dd HH:mm", CultureInfo.InvariantCulture);
        ExternalAddUnionSystemMsg(RoomType.Union, text);
    }

    private void ConstructHeartbeatParam(RoomType kind, pb.ChatMsg m)
    {
        while (heartbeatParam.AckList.Count < 3) heartbeatParam.AckList.Add(new pb.MsgAck());
        var ack = heartbeatParam.AckList[(int)kind - 1];
        ack.FType = kind == RoomType.Private ? pb.FORWARD_TYPE.User : pb.FORWARD_TYPE.Room;
        ack.Src = GetRoomId(kind);
        ack.ID = m.ID;
    }

    // ---- rooms ----

    /// <summary>Enters a room by its own id; the room already confirmed under that id is left alone.</summary>
    public void JoinRoom(RoomType type, string roomId)
    {
        if (MatchRoomId(roomId, type) && IsJoinRoomSucc(type)) return;
        var room = new ChatRoomInfo(roomId);
        chatRoomDic[type] = room;
        _socket?.JoinRoom(room.RoomId, type == RoomType.Dragon ? pb.ROOM_TYPE.Temporary : pb.ROOM_TYPE.Permanent);
    }

    public void LeaveRoom(RoomType type) => _socket?.LeaveRoom(GetRoomId(type));

    public bool IsJoinRoomSucc(RoomType type) => chatRoomDic.TryGetValue(type, out var room) && room.isJoinSucc;

    public string GetRoomId(RoomType type) => chatRoomDic.TryGetValue(type, out var room) ? room.RoomId : "";

    public RoomType GetRoomType(string roomId)
    {
        foreach (var (type, room) in chatRoomDic.All)
            if (room.MatchRoomId(roomId)) return type;
        return RoomType.None;
    }

    public bool MatchRoomId(string roomId, RoomType type)
    {
        if (type != RoomType.Private) return chatRoomDic.TryGetValue(type, out var room) && room.MatchRoomId(roomId);
        foreach (var (_, held) in chatRoomDic.All)
            if (held.MatchRoomId(roomId)) return true;
        return false;
    }

    public int GetRoomChatCount(RoomType type) => chatRoomDic.TryGetValue(type, out var room) ? room.MsgCount : 0;

    public RoomChatMsg GetRoomMsg(RoomType type, int index) => chatRoomDic.TryGetValue(type, out var room) ? room.GetMsg(index) : new RoomChatMsg();

    public List<RoomChatMsg> GetRoomMsgs(RoomType type) => chatRoomDic.TryGetValue(type, out var room) ? room.GetAllMsgs() : [];

    public RoomChatMsg GetlastRoomMsg(RoomType type, bool onlyNormalMsg) =>
        chatRoomDic.TryGetValue(type, out var room) ? room.GetLastMsg(onlyNormalMsg) : new RoomChatMsg();

    public void ClearRoomChatMessage(RoomType type)
    {
        if (chatRoomDic.TryGetValue(type, out var room)) room.CleanUpMsg();
    }

    /// <summary>The world room keeps its newest 200 when its view opens.</summary>
    public void CleanGlobalMsgOnOpen()
    {
        if (chatRoomDic.TryGetValue(RoomType.Global, out var room)) room.CleanByLimit(GLOBAL_CHAT_LIMIT);
    }

    public void InsertLocalMessage(RoomType type, RoomChatMsg message)
    {
        if (chatRoomDic.TryGetValue(type, out var room) && room.isJoinSucc && room.AddNewMsg(message))
            EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(type, message));
    }

    public void ExternalAddUnionSystemMsg(RoomType type, string text)
    {
        if (!chatRoomDic.TryGetValue(type, out var room)) return;
        var line = new UnionChatMsg { isSystem = true, msg = text };
        if (room.AddNewMsg(line)) EventCenter.Invoke(EventNames.ChatNewMsg, new NewMsgInfo(type, line));
    }

    // ---- sending ----

    /// <summary>
    /// A world message: refused while a ban runs; otherwise one speaker is spent, but only while the world room is
    /// confirmed. A message whose room lost its confirmation while the speaker was spent goes out once it is back.
    /// </summary>
    public void SendMessageGlobal(string text, JsonData? extra)
    {
        if (isBan)
        {
            TopTip.Show(bannerReason, BanToastSeconds);
            return;
        }
        if (!IsJoinRoomSucc(RoomType.Global))
        {
            Debug.LogWarning("[Chat] the world room is not confirmed; no speaker is spent");
            return;
        }
        UseSpeaker(ok =>
        {
            if (!ok) return;
            if (IsJoinRoomSucc(RoomType.Global)) SendWorld(text, extra);
            else _worldAfterRejoin.Add((text, extra));
        });
    }

    private void SendWorld(string text, JsonData? extra)
    {
        SendMessageRoom(RoomType.Global, text, extra);
        MissionMgr.Instance?.RecordDailyMission("worldChat", 1);
        UnionData.Instance.TaskData.RecordUnionTask("worldChat", 1);
    }

    private void SendWorldAfterRejoin()
    {
        var waiting = _worldAfterRejoin.ToArray();
        _worldAfterRejoin.Clear();
        foreach (var (text, extra) in waiting) SendWorld(text, extra);
    }

    /// <summary>Spends one speaker on the server; the callback learns whether it was spent.</summary>
    public void UseSpeaker(Action<bool> callback)
    {
        var form = new WWWForm();
        form.AddField("type", "speaker");
        HTTP.Submit(SpeakerPath, form, (json, _) =>
        {
            int code = JsonUtils.GetRequestRet(json);
            if (code == BanSpeakCode) TopTip.Show(JsonUtils.GetString(json, "BanSpeakReason"), BanToastSeconds);
            else if (code != 0) ErrorCodeHelper.ProcessErrorCodeGenerally(code, "");
            else
            {
                var speaker = Global.userData.Speaker;
                speaker.Value = JsonUtils.GetLong(json, "speaker", speaker.Value);
            }
            callback(code == 0);
        }, false);
    }

    /// <summary>A message into a confirmed room; it shows when the server's echo comes back.</summary>
    public void SendMessageRoom(RoomType type, string text, JsonData? extra)
    {
        if (!IsJoinRoomSucc(type)) return;
        TlogReport(text, type, type == RoomType.Global ? "" : GetRoomId(type));
        _socket?.SendMsg(new pb.ChatMsg
        {
            Type = pb.MSG_TYPE.Txt,
            FType = pb.FORWARD_TYPE.Room,
            SrcUID = OwnUidText,
            Target = GetRoomId(type),
            Content = ByteString.CopyFromUtf8(text),
            Ext = ByteString.CopyFromUtf8(ProcessMsg(extra)),
        });
        UnionData.Instance.TaskData.RecordUnionTask("familyChat", 1);
    }

    /// <summary>The "ext" JSON text: {"ext": the encoded profile, "append": extra}.</summary>
    public string ProcessMsg(JsonData? extra)
    {
        var user = Global.userData;
        var profile = new JsonData();
        profile["nick"] = new JsonData(user.nick);
        profile["headUrl"] = new JsonData(user.head >= 1 ? StringUtils.Format("head/{0}", user.head) : user.headUrl);
        profile["vip"] = new JsonData(user.Vip.Status == VIPStatus.vip);
        profile["star"] = new JsonData(user.stars);
        profile["subscription"] = new JsonData(GameGeneralMiniLogicMgr.Instance?.IsInSubscription ?? false);
        profile["position"] = new JsonData(UnionData.Instance.UnionId != 0 ? (int)UnionData.Instance.SelfData.GetMemberType() : 0);
        profile["sex"] = new JsonData(SexText);
        profile["location"] = new JsonData(user.userCardData.Location);
        profile["grade"] = new JsonData(GradingMgr.Instance?.Grade ?? 0);
        var outer = new JsonData();
        outer["ext"] = new JsonData(Utils.EncodeChatData(profile.ToJson()));
        if (extra is not null) outer["append"] = extra;
        return outer.ToJson();
    }

    public static void TlogReport(string text, RoomType type, string puid)
    {
        if (string.IsNullOrEmpty(text)) return;
        var form = new WWWForm();
        form.AddField("type", "chat");
        if (type == RoomType.Union) form.AddField("subType", "family");
        form.AddField("context", text);
        if (puid.Length > 0) form.AddField("puid", puid);
        Utils.Report(form, null);
    }

    private static string OwnUidText => Global.userData.uid.ToString(CultureInfo.InvariantCulture);

    // ---- lifecycle ----

    private void OnLogout(object? _)
    {
        WriteChatRecords();
        _socket?.Disconnect();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteChatRecords();
    }

    protected override void OnApplicationQuit()
    {
        WriteChatRecords();
        _socket?.Disconnect();
    }

    protected override void OnDestroy()
    {
        WriteChatRecords();
    }

    protected override void Update() => TakeOneCachedPersonalMsg();
}
