using System.Globalization;
using Engine.Hosting;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Platform;
using Game.UI.Windows;
using Google.Protobuf;

namespace Game.Chat;

// The private chats: one record per friend, newest activity first, kept in a file per player.
public sealed partial class MyChatMgr
{
    private readonly List<PersonalChatRecord> _personalMsgList = [];
    private readonly Queue<pb.ChatMsg> _personalMsgCache = new();

    /// <summary>The friend whose private chat is on screen (0: none); that friend's messages leave no unread mark.</summary>
    public int ChatingUid { get; set; }

    public List<PersonalChatRecord> personalChatList => _personalMsgList;

    public int personalChatCount => _personalMsgList.Count;

    public bool hasNewChat => _personalMsgList.Exists(record => record.hasNew);

    /// <summary>The private messages waiting for the friend list.</summary>
    public int CachedPersonalMsgCount => _personalMsgCache.Count;

    public static string path => StringUtils.Format("{0}/{1}.data", Application.PersistentDataPath, Global.userData.uid);

    private static FriendMgr? Friends => FriendMgr.Instance;

    /// <summary>A private message from a friend, or the server's copy of one the player sent; others are dropped.</summary>
    public void OnNewPersonalMsg(pb.ChatMsg m)
    {
        if (Friends is not { IsFriendDataBack: true } friends)
        {
            _personalMsgCache.Enqueue(m);
            return;
        }
        int own = Global.userData.uid;
        _ = int.TryParse(m.SrcUID, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid);
        if (uid != own && !friends.HasFriendExceptUnion(uid)) return;
        if (uid == own && !int.TryParse(m.Target, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out uid)) return;

        var message = new ChatMsg(m);
        var record = GetPersonalChatByUID(uid);
        bool isNew = record is null;
        record ??= new PersonalChatRecord(friends.GetFriendByUid(uid));
        if (!record.AddNewMsg(message)) return;
        _personalMsgList.Remove(record);
        record.RefreshByNewMsg(message, own, ChatingUid);
        _personalMsgList.Insert(0, record);
        EventCenter.Invoke(EventNames.ChatNewMsg, new NewPrivateMsgInfo(message, uid, isNew));
        if (record.hasNew) ActivityCenterMgr.Instance?.RefreshActivityNotice("friend");
    }

    // One cached private message a frame, in arrival order, once the friend list is back.
    private void TakeOneCachedPersonalMsg()
    {
        if (_personalMsgCache.Count > 0 && Friends is { IsFriendDataBack: true }) OnNewPersonalMsg(_personalMsgCache.Dequeue());
    }

    /// <summary>A private message to a friend; private chat costs no speaker. It shows when the server's copy comes back.</summary>
    public void SendMessagePersonal(string text, int uid, JsonData? extra)
    {
        if (Friends?.HasFriendExceptUnion(uid) != true) return;
        if (isBan)
        {
            TopTip.Show(bannerReason, BanToastSeconds);
            return;
        }
        string target = uid.ToString(CultureInfo.InvariantCulture);
        TlogReport(text, RoomType.Private, target);
        ReportChat(uid);
        _socket?.SendMsg(new pb.ChatMsg
        {
            Type = pb.MSG_TYPE.Txt,
            FType = pb.FORWARD_TYPE.User,
            SrcUID = OwnUidText,
            Target = target,
            Content = ByteString.CopyFromUtf8(text),
            Ext = ByteString.CopyFromUtf8(ProcessMsg(extra)),
        });
    }

    public PersonalChatRecord? GetPersonalChatByUID(int uid) => _personalMsgList.Find(record => record.uid == uid);

    public PersonalChatRecord? GetPersonalChatByUID(string uid) =>
        int.TryParse(uid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) ? GetPersonalChatByUID(id) : null;

    public List<ChatMsg> GetPersonalChatList(int uid) => GetPersonalChatByUID(uid)?.GetAllMsgs() ?? [];

    public ChatMsg GetLastPersonalMsg(int uid) => GetPersonalChatByUID(uid) is { MsgCount: > 0 } record ? record.msgs[^1] : new ChatMsg();

    public bool HasOtherSendInPersonalMsg(int uid) =>
        GetPersonalChatByUID(uid)?.msgs.Exists(m => m.senderID > 0 && m.senderID != Global.userData.uid) == true;

    public void ClearPersonalChatNewTag(int uid)
    {
        if (GetPersonalChatByUID(uid) is { } record) record.hasNew = false;
    }

    public bool PersonalChatHasNewMsg(int uid) => GetPersonalChatByUID(uid)?.hasNew == true;

    public void ReportChat(int uid) =>
        ReportHelper.ReportToDataCenter(new ChatReportData(uid, HasOtherSendInPersonalMsg(uid) ? 2 : 1));

    public void RefreshRecordFriendData(object? _ = null)
    {
        if (Friends is not { } friends) return;
        foreach (var record in _personalMsgList)
            if (friends.HasFriendIncludingUnion(record.uid)) record.RefreshByFriendData(friends.GetFriendByUid(record.uid));
    }

    /// <summary>
    /// Drops the records of players who are no longer friends, keeps each record's newest 100, and from 5,100 messages
    /// in all removes the oldest heads down to 5,000.
    /// </summary>
    public void CleanSomeMsgRecord()
    {
        var friends = Friends;
        for (int i = _personalMsgList.Count - 1; i >= 0; i--)
        {
            var record = _personalMsgList[i];
            if (friends?.HasFriendExceptUnion(record.uid) != true)
            {
                _personalMsgList.RemoveAt(i);
                continue;
            }
            if (record.MsgCount > PERSONAL_CHAT_LIMIT) record.RemoveRange(0, record.MsgCount - PERSONAL_CHAT_LIMIT);
        }
        int total = _personalMsgList.Sum(record => record.MsgCount);
        if (total < TOTAL_CHAT_LIMIT + CLEAN_NUM) return;
        for (int removed = total - TOTAL_CHAT_LIMIT; removed > 0 && _personalMsgList.Count > 0; removed--)
        {
            int oldest = 0;
            for (int i = 1; i < _personalMsgList.Count; i++)
                if (_personalMsgList[i].msgs[0].recordTime < _personalMsgList[oldest].msgs[0].recordTime) oldest = i;
            var record = _personalMsgList[oldest];
            record.RemoveAt(0);
            if (record.MsgCount == 0) _personalMsgList.RemoveAt(oldest);
        }
    }

    /// <summary>Writes the records of an accepted chat login; a failure is logged and the records stay in memory.</summary>
    public void WriteChatRecords()
    {
        if (!isChatLoginSucc || _personalMsgList.Count == 0) return;
        if (!ChatRecordsFile.TryWrite(path, _personalMsgList, out string error)) Debug.LogError("[Chat] the chat records were not written: ", error);
    }

    /// <summary>Reads the player's records file; a missing file gives none, a damaged one is logged and gives none.</summary>
    public void ReadChatRecords()
    {
        _personalMsgList.Clear();
        if (!File.Exists(path)) return;
        if (!ChatRecordsFile.TryRead(path, out var records, out string error))
        {
            Debug.LogError("[Chat] the chat records were not read: ", error);
            return;
        }
        _personalMsgList.AddRange(records);
        if (Friends is { IsFriendDataBack: true }) RefreshRecordFriendData();
    }
}
