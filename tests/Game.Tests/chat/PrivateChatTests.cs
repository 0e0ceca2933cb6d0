/*
 * Feeds private messages straight into the chat manager of a started chat scene and checks the
 * records it keeps per partner. Messages are held back until the friend list is loaded, so most
 * tests load it first; after that the manager files a message under the partner, moves that record
 * to the front and sets or leaves its unread mark. The remaining tests cover the outgoing report,
 * the trimming of old messages, and writing and reading the records file, which depends on the
 * current account.
 */
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Tests.Chat;

/// <summary>Private chats: who may write, the unread marks, the trims and the records file.</summary>
public sealed class PrivateChatTests : IDisposable
{
    /// <summary>
    /// Ann and Bo are in the list LoadFriends gives, Stranger is not. The player's own account is
    /// 100001.
    /// </summary>
    private const int Ann = 5, Bo = 6, Stranger = 9;
    private readonly ChatScene _scene = new();

    public PrivateChatTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private MyChatMgr Chat => _scene.Chat;

    private void LoadFriends() =>
        _scene.Friends.LoadFriends("""{"5":{"uid":5, "name":"Ann", "frdSrc":"2"}, "6":{"uid":6, "name":"Bo", "frdSrc":"3"}}""");

    private static pb.ChatMsg Private(ulong id, int from, int to, string text, long time = 1_717_243_200) =>
        ChatScene.Message(id, from, to.ToString(System.Globalization.CultureInfo.InvariantCulture), text, time, pb.FORWARD_TYPE.User);

    /// <summary>
    /// Three waiting messages need three frames. The order follows the latest message: a puts Ann
    /// first, b puts Bo before her, and c brings Ann back to the front.
    /// </summary>
    [Fact]
    public void Messages_before_the_friend_list_wait_and_are_taken_one_a_frame_in_order()
    {
        Chat.OnRecvMessage(Private(1, Ann, 100001, "a"));
        Chat.OnRecvMessage(Private(2, Bo, 100001, "b"));
        Chat.OnRecvMessage(Private(3, Ann, 100001, "c"));
        Assert.Equal(3, Chat.CachedPersonalMsgCount);
        LoadFriends();
        _scene.Host.Step(3);
        Assert.Equal(0, Chat.CachedPersonalMsgCount);
        Assert.Equal(["a", "c"], Chat.GetPersonalChatList(Ann).Select(m => m.msg));
        Assert.Equal([Ann, Bo], Chat.personalChatList.Select(r => r.uid));
        Assert.Equal([true, true], Chat.personalChatList.Select(r => r.hasNew));
    }

    [Fact]
    public void Own_copies_go_to_the_partner_without_a_mark_an_open_chat_stays_read_and_strangers_are_dropped()
    {
        LoadFriends();
        // The sender is the player, so the record belongs to the receiver, Ann, and no unread mark
        // is set.
        Chat.OnRecvMessage(Private(1, 100001, Ann, "mine"));
        Chat.OnRecvMessage(Private(2, Stranger, 100001, "who?"));
        Assert.Equal("Ann", Assert.Single(Chat.personalChatList).nick);
        Assert.False(Chat.hasNewChat);
        var info = Assert.IsType<NewPrivateMsgInfo>(Assert.Single(_scene.NewMessages));
        Assert.Equal((Ann, true), (info.uid, info.isNewFriendRecord));

        // ChatingUid names the partner whose chat is open, so her message counts as read on
        // arrival. Setting it to 0 closes the chat again.
        Chat.ChatingUid = Ann;
        Chat.OnRecvMessage(Private(3, Ann, 100001, "seen"));
        Assert.False(Chat.hasNewChat);
        Chat.ChatingUid = 0;
        // Message id 3 is already in Ann's record, so this one is dropped in spite of its
        // different text: she keeps two messages, ids 1 and 3, and gets no mark.
        Chat.OnRecvMessage(Private(3, Ann, 100001, "duplicate"));
        Chat.OnRecvMessage(Private(4, Bo, 100001, "unseen"));
        Assert.Equal([Bo, Ann], Chat.personalChatList.Select(r => r.uid));
        Assert.True(Chat.PersonalChatHasNewMsg(Bo));
        Assert.Equal(2, Chat.GetPersonalChatList(Ann).Count);
    }

    [Fact]
    public void The_chat_report_tells_whether_the_friend_already_wrote()
    {
        LoadFriends();
        // The third field of the report line is 1 while Ann has not written and 2 once she has.
        // The message to the stranger is neither reported nor sent.
        Chat.SendMessagePersonal("hi", Ann, null);
        Chat.OnRecvMessage(Private(1, Ann, 100001, "hello"));
        Chat.SendMessagePersonal("how are you", Ann, null);
        Chat.SendMessagePersonal("nobody", Stranger, null);
        _scene.Host.Step(3);
        // The maker's edition sends them to the statistics endpoint: header and line in Base64.
        var lines = _scene.Friends.Posted(Game.Platform.ReportHelper.DataCenterPath).Select(f => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(f["info"])))
            .Where(c => c.Contains(ChatReportData.TableName)).Distinct().ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("100001|5|1|1", lines[0]);
        Assert.Contains("100001|5|2|1", lines[1]);
        Assert.Equal(["5", "5"], _scene.SentMessages.Select(m => m.Target));
    }

    // Friend 1001's messages are the oldest, then 1002's, and so on: the total cut takes the oldest heads first.
    [Theory]
    [InlineData(1, 130, 100, 1)]
    [InlineData(51, 99, 5099, 51)]
    [InlineData(51, 100, 5000, 50)]
    public void The_trim_keeps_100_a_friend_and_from_5100_in_all_cuts_back_to_5000(int friends, int lastHeld, int total, int records)
    {
        // With 51 friends, 50 × 100 + 99 = 5099 stays untouched, while 5100 loses its 100 oldest.
        // Those are all of friend 1001's, so his record goes too and 1002 becomes the first.
        var uids = Enumerable.Range(1001, friends).ToList();
        _scene.Friends.LoadFriends("{" + string.Join(",", uids.Select(u => $"\"{u}\":{{\"uid\":{u}, \"name\":\"F{u}\", \"frdSrc\":\"2\"}}")) + "}");
        foreach (int uid in uids) Chat.personalChatList.Add(Record(uid, uid == uids[^1] ? lastHeld : 100, uid * 1000L));
        // Not a friend, so the whole record goes, and before the total is taken: counted in, its 3
        // messages would lift 5099 to 5102 and set off the cut.
        Chat.personalChatList.Add(Record(Stranger, 3, 0));
        Chat.CleanSomeMsgRecord();
        Assert.Equal(total, Chat.personalChatList.Sum(r => r.MsgCount));
        Assert.Equal(records, Chat.personalChatCount);
        Assert.Null(Chat.GetPersonalChatByUID(Stranger));
        Assert.Equal(friends - records == 1 ? 1002 : 1001, Chat.personalChatList[0].uid);
        Assert.All(Chat.personalChatList, r => Assert.InRange(r.MsgCount, 1, 100));
    }

    /// <summary>
    /// Ids must differ within a record, because AddNewMsg refuses one it already holds. Times start
    /// at uid × 1000 and counts stay far below 1000, so the friends' time ranges do not overlap.
    /// </summary>
    private static PersonalChatRecord Record(int uid, int count, long firstTime)
    {
        var record = new PersonalChatRecord { uid = uid };
        for (int i = 0; i < count; i++) record.AddNewMsg(new ChatMsg { senderID = uid, msg = "m" + i, recordTime = firstTime + i, MsgID = (ulong)(uid * 100_000 + i) });
        return record;
    }

    [Fact]
    public void The_records_come_back_from_the_players_file_another_account_sees_none_and_a_damaged_file_gives_none()
    {
        LoadFriends();
        var bomb = JsonData.Parse("{\"ExtraChatType\":3,\"expire\":1}");
        Chat.OnRecvMessage(Private(7, Ann, 100001, "kept"));
        // Added to the record directly, to give the message the extra info, level and place that
        // the file has to bring back.
        Chat.personalChatList[0].AddNewMsg(new ChatMsg { senderID = Ann, msg = "bomb", extralInfo = AdditionalChatMgr.CreateExtraInfo(bomb!), Level = new(4, 2), location = "Cove", MsgID = 8 });
        Chat.WriteChatRecords();

        Chat.ReadChatRecords();
        var record = Assert.Single(Chat.personalChatList);
        Assert.Equal((Ann, true, "Ann"), (record.uid, record.hasNew, record.nick));
        Assert.Equal(["kept", "bomb"], record.msgs.Select(m => m.msg));
        var read = record.msgs[1];
        Assert.Equal((ExtraChatType.BombHelp, 4, 2, "Cove", 8ul), (read.extralInfo!.Type, read.Level.Level, read.Level.Grade, read.location, read.MsgID));
        // The ids are known again after reading, so a message delivered a second time is still
        // refused.
        Assert.False(record.AddNewMsg(new ChatMsg { MsgID = 7 }));

        // Taken while account 100001 is current, before the uid changes.
        string mine = MyChatMgr.path;
        Global.userData.uid = 100002;
        Chat.ReadChatRecords();
        Assert.Empty(Chat.personalChatList);

        Global.userData.uid = 100001;
        // Thirty bytes are too few for a whole file. Reading must then leave an empty list and a
        // log entry instead of throwing.
        File.WriteAllBytes(mine, File.ReadAllBytes(mine)[..30]);
        Chat.ReadChatRecords();
        Assert.Empty(Chat.personalChatList);
        Assert.Contains(_scene.Friends.Log.Entries, e => e.Message.Contains("the chat records were not read"));
    }
}
