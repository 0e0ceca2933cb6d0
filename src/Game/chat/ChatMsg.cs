using Game.Core;
using Game.Friends;
using Game.Login;

namespace Game.Chat;

/// <summary>
/// One chat line: sender, text, server time and id, the feature extra, and the sender's profile carried in the
/// message's "ext" JSON ({"ext": the encoded profile, "append": the extra}). A missing key reads as "", 0 or false.
/// </summary>
public class ChatMsg
{
    public int senderID;
    public string msg = "";
    public long recordTime;
    public bool isSystem;
    public ExtraInfo? extralInfo;
    public string location = "";
    public LevelData Level { get; set; }
    public bool IsInSubscription { get; set; }
    public ulong MsgID;

    public ChatMsg() { }

    public ChatMsg(pb.ChatMsg m)
    {
        MsgID = m.ID;
        _ = int.TryParse(m.SrcUID, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out senderID);
        msg = m.Content.ToStringUtf8();
        recordTime = m.SendTime;
        var outer = ParseExt(m.Ext.ToStringUtf8());
        var profile = Profile(outer);
        location = JsonUtils.GetString(profile, "location");
        IsInSubscription = JsonUtils.GetBool(profile, "subscription");
        Level = new LevelData(JsonUtils.GetInt(profile, "star"), JsonUtils.GetInt(profile, "grade"));
        if (JsonUtils.GetJson(outer, "append") is { } append && append.IsObject) extralInfo = AdditionalChatMgr.CreateExtraInfo(append);
        ReadProfile(profile);
    }

    /// <summary>A feature extra that asks for the message to be dropped.</summary>
    public bool NeedIgnore => extralInfo?.NeedIgnore == true;

    /// <summary>
    /// <see cref="NeedIgnore"/> of a relayed message without reading the rest of it: only its feature extra is made
    /// (an unreadable ext is left to the full read, which says so).
    /// </summary>
    public static bool IsIgnored(pb.ChatMsg m) =>
        m.Ext.Length > 0 && JsonData.TryParse(m.Ext.ToStringUtf8(), out var outer, out _)
        && JsonUtils.GetJson(outer, "append") is { IsObject: true } append
        && AdditionalChatMgr.CreateExtraInfo(append)?.NeedIgnore == true;

    /// <summary>A line a player wrote: no system line, no feature extra.</summary>
    public bool IsNormal => !isSystem && extralInfo is null;

    protected virtual void ReadProfile(JsonData? profile) { }

    private static JsonData? ParseExt(string text)
    {
        if (text.Length == 0) return null;
        if (JsonData.TryParse(text, out var json, out string? error)) return json;
        Debug.LogWarning("[Chat] a message's ext is no JSON: ", error);
        return null;
    }

    private static JsonData? Profile(JsonData? outer)
    {
        string encoded = JsonUtils.GetString(outer, "ext");
        return encoded.Length == 0 ? null : ParseExt(SafeDecode(encoded));
    }

    private static string SafeDecode(string encoded)
    {
        try
        {
            return Utils.DecodeChatData(encoded);
        }
        catch (FormatException)
        {
            Debug.LogWarning("[Chat] a message's profile does not decode");
            return "";
        }
    }
}

/// <summary>A room line: the chat line with the sender's nick, head, sex and VIP flag.</summary>
public class RoomChatMsg : ChatMsg
{
    public string nick = "";
    public string headUrl = "";
    public string sex = "";
    public bool isVIP;

    public RoomChatMsg() { }

    public RoomChatMsg(pb.ChatMsg m) : base(m) { }

    protected override void ReadProfile(JsonData? profile)
    {
        nick = JsonUtils.GetString(profile, "nick");
        headUrl = JsonUtils.GetString(profile, "headUrl");
        sex = JsonUtils.GetString(profile, "sex");
        isVIP = JsonUtils.GetBool(profile, "vip");
        ReadMore(profile);
    }

    protected virtual void ReadMore(JsonData? profile) { }
}

/// <summary>A union room line: adds the sender's union position.</summary>
public sealed class UnionChatMsg : RoomChatMsg
{
    public int position;

    public UnionChatMsg() { }

    public UnionChatMsg(pb.ChatMsg m) : base(m) { }

    protected override void ReadMore(JsonData? profile) => position = JsonUtils.GetInt(profile, "position");
}

/// <summary>The messages of one room or private chat; a non-zero server id is held once.</summary>
public class ChatMsgRecords<T> where T : ChatMsg, new()
{
    public readonly List<T> msgs = new(100);
    public readonly HashSet<ulong> msgIds = new(100);

    public int MsgCount => msgs.Count;

    public List<T> GetAllMsgs() => msgs;

    public bool AddNewMsg(T msg)
    {
        if (msg.MsgID != 0 && !msgIds.Add(msg.MsgID)) return false;
        msgs.Add(msg);
        return true;
    }

    public T GetMsg(int index) => index >= 0 && index < msgs.Count ? msgs[index] : new T();

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= msgs.Count) return;
        msgIds.Remove(msgs[index].MsgID);
        msgs.RemoveAt(index);
    }

    public void RemoveRange(int index, int count)
    {
        index = Math.Clamp(index, 0, msgs.Count);
        count = Math.Clamp(count, 0, msgs.Count - index);
        for (int i = index; i < index + count; i++) msgIds.Remove(msgs[i].MsgID);
        msgs.RemoveRange(index, count);
    }

    public void CleanUpMsg()
    {
        msgs.Clear();
        msgIds.Clear();
    }
}

/// <summary>A room the player is in: its hashed id, whether the server confirmed it, and its messages.</summary>
public sealed class ChatRoomInfo : ChatMsgRecords<RoomChatMsg>
{
    public ChatRoomInfo(string roomId) => ChangeRoom(roomId);

    public string RoomId { get; private set; } = "";
    public bool isJoinSucc;

    public void ChangeRoom(string roomId)
    {
        RoomId = Utils.GetMD5RoomId(roomId);
        isJoinSucc = false;
    }

    public bool MatchRoomId(string roomId) => RoomId == roomId || RoomId == Utils.GetMD5RoomId(roomId);

    public RoomChatMsg GetLastMsg(bool onlyNormalMsg)
    {
        for (int i = msgs.Count - 1; i >= 0; i--)
            if (!onlyNormalMsg || msgs[i].IsNormal) return msgs[i];
        return new RoomChatMsg();
    }

    public void CleanByLimit(int count)
    {
        if (msgs.Count > count) RemoveRange(0, msgs.Count - count);
    }
}

/// <summary>The payload of a new kept message: its room kind and the message.</summary>
public class NewMsgInfo(MyChatMgr.RoomType type, ChatMsg msg)
{
    public readonly MyChatMgr.RoomType type = type;
    public readonly ChatMsg msg = msg;
}

/// <summary>A new private message: the friend and whether it opened a new record.</summary>
public sealed class NewPrivateMsgInfo(ChatMsg msg, int uid, bool isNewFriendRecord) : NewMsgInfo(MyChatMgr.RoomType.Private, msg)
{
    public readonly int uid = uid;
    public readonly bool isNewFriendRecord = isNewFriendRecord;
}

/// <summary>The private chat with one friend: the messages and the friend's look, and whether some are unread.</summary>
public sealed class PersonalChatRecord : ChatMsgRecords<ChatMsg>
{
    public int uid;
    public bool hasNew;
    public string nick = "";
    public string headUrl = "";
    public bool isVIP;
    public bool IsInSubscription { get; set; }

    public PersonalChatRecord() { }

    public PersonalChatRecord(FriendData friend)
    {
        uid = friend.uid;
        SetupFriendData(friend);
    }

    public void SetupFriendData(FriendData friend)
    {
        nick = friend.name;
        headUrl = friend.headUrl;
        isVIP = friend.isVip;
        IsInSubscription = friend.IsInSubscription;
    }

    public void RefreshByFriendData(FriendData friend) => SetupFriendData(friend);

    /// <summary>
    /// The partner's stars: the friend record's, else those the partner's newest message carries (a partner who is no
    /// friend, or a friend record that came without them, still shows the stars the chat shows elsewhere).
    /// </summary>
    public int PartnerStars(FriendData? friend)
    {
        if (friend is { star: > 0 }) return friend.star;
        for (int i = msgs.Count - 1; i >= 0; i--)
            if (msgs[i].senderID == uid) return msgs[i].Level.Level;
        return 0;
    }

    /// <summary>The unread mark for a new message: none for the player's own copy, cleared while the friend's chat is open.</summary>
    public void RefreshByNewMsg(ChatMsg message, int ownUid, int chatingUid)
    {
        if (message.senderID == ownUid) return;
        IsInSubscription = message.IsInSubscription;
        hasNew = message.senderID != chatingUid && (hasNew || message.extralInfo is not BombHelpExtra { IsOverdue: true });
    }
}
