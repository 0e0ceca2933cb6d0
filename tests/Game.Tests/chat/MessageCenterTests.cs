/*
 * Checks MessageCenterMgr, which holds the message and mail lists and the counts behind their
 * badges, without opening a window. Many tests hand a built reply straight to OnRequestDataResult,
 * whose first argument tells an automatic fetch from an asked-for one, and then read the lists and
 * counts. Others run the fetch, the read report and the claim against scripted web answers. The
 * order matters: a reply fills mailDataList, ReadMail notes ids in readMailIdSet, and a good
 * report or a claim takes them out again.
 */
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.Chat;
using Game.Core;
using Game.Tests.Friends;
using Google.Protobuf;
using pb;

namespace Game.Tests.Chat;

/// <summary>The message centre's manager: which replies it takes, what the kinds read and count, the mails' counts, the fetch and the read report.</summary>
public sealed class MessageCenterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is there by the time the
    /// manager's component is created in it.
    /// </summary>
    private readonly FriendScene _scene = new();
    private readonly MessageCenterMgr _messages;

    public MessageCenterTests() => _messages = new SceneObject("Messages").AddComponent<MessageCenterMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Time 900 against the replies' ServerTime of 1000 makes an entry 100 seconds old. Without a
    /// body SpecData stays empty, so the tests also cover kinds parsed with no details of their
    /// own.
    /// </summary>
    private static MessageCenterMessageItem Item(MessageDataType type, int id = 1, IMessage? body = null, int subType = 0)
    {
        var item = new MessageCenterMessageItem { Type = (uint)type, Id = id, Name = "Bartholomew", Uid = 900001, SubType = subType, Time = 900 };
        if (body is not null) item.SpecData = body.ToByteString();
        return item;
    }

    [Fact]
    public void Every_kind_of_entry_is_made_as_its_own_class_and_an_unknown_type_as_a_plain_entry()
    {
        // Holds the naming rule that a MessageDataType value X is parsed into a class called
        // MessageData_X. A value added to the enum without such a class fails here; the class may
        // live in another namespace, as only the short name is compared.
        var made = Enum.GetValues<MessageDataType>().Select(type => (type, MessageData.ParseData(Item(type)).GetType().Name));

        Assert.All(made, m => Assert.Equal("MessageData_" + m.type, m.Name));
        Assert.Equal(typeof(MessageData), MessageData.ParseData(new MessageCenterMessageItem { Type = 77 }).GetType());
    }

    /// <summary>
    /// Status 1 is a read mail and IsReward 1 one whose attachment has been claimed. A mail awaits
    /// the player while it is unread or has an unclaimed attachment.
    /// </summary>
    private static MessageCenterMailItem Mail(uint id, bool read, bool withReward, bool claimed)
    {
        var mail = new MessageCenterMailItem { Type = 800, Id = id, Status = read ? 1u : 0u, IsReward = claimed ? 1u : 0u, MainTitle = "Mail " + id };
        if (withReward) mail.Reward = new MessageCenterMailItemReward { Reward = { new CommonRewardItem { Type = "money", Num = 100 } } };
        return mail;
    }

    /// <summary>
    /// Message ids start at 10 and mail ids at 20. The messages are of a counted kind and the mails
    /// unread, so both counts equal the lengths of the lists when a reply is taken whole.
    /// </summary>
    private static MessageCenterRsp Reply(int messages, int mails, int ret = 0)
    {
        var reply = new MessageCenterRsp { Ret = ret, ServerTime = 1000 };
        for (int i = 0; i < messages; i++) reply.MessageList.Add(Item(MessageDataType.SystemReward1, 10 + i));
        for (int i = 0; i < mails; i++) reply.MailList.Add(Mail((uint)(20 + i), read: false, withReward: false, claimed: false));
        return reply;
    }

    // what comes back, whether it was automatic, whether the window had shown; the lists and counts after
    [Theory]
    [InlineData("good", false, false, true, 3, 2, 3, 2)]
    [InlineData("empty", false, false, true, 0, 0, 0, 0)]
    [InlineData("other type", false, false, false, 1, 1, 1, 1)]
    [InlineData("refused", false, false, false, 1, 1, 1, 1)]
    [InlineData("none", false, false, false, 1, 1, 1, 1)]
    [InlineData("good", true, true, true, 0, 0, 1, 1)]
    [InlineData("good", true, false, true, 3, 2, 3, 2)]
    public void A_reply_replaces_the_lists_only_when_good_and_an_automatic_one_after_the_window_showed_keeps_the_counts(
        string reply, bool auto, bool shown, bool back, int messages, int mails, int messageCount, int mailCount)
    {
        // One message and one mail are put in first, so that a reply which is turned down shows as
        // an unchanged 1 and 1, distinct from both the good reply's 3 and 2 and the empty one's
        // zeros.
        _messages.OnRequestDataResult(false, Reply(1, 1));
        _messages.hasEverShow = shown;

        // The refused reply is as full as the good one and differs only in Ret, so it proves that
        // Ret is looked at. The last arm, null, is a request that brought nothing back.
        _messages.OnRequestDataResult(auto, reply switch
        {
            "good" => Reply(3, 2),
            "empty" => Reply(0, 0),
            "other type" => new FriendHelpRsp { Ret = 0 },
            "refused" => Reply(3, 2, ret: 5),
            _ => null,
        });

        // The row with auto and shown both true stands apart: the lists end up empty while the
        // counts stay at the 1 and 1 of the first reply. With shown false the same automatic reply
        // is taken whole, as 3 and 2.
        Assert.Equal((messages, mails, messageCount, mailCount), (_messages.messageDataList.Count, _messages.mailDataList.Count, _messages.systemRewardCount, _messages.canHandleMailCount));
        if (!back) return;
        Assert.True(_messages.IsDataBack);
    }

    private static readonly MessageCenterMessageItemSystemReward Coins = new() { Reward = { new CommonRewardItem { Type = "money", Num = 5000 } } };

    /// <summary>
    /// Each row gives the entry, its text, its shown name, whether it has a button, and the
    /// button's caption. SystemReward2 appears twice: bare it reads as unknown, while id -10001
    /// with coins reads as a power-up. Names over the limit are cut, "Bartholomew" to
    /// "Bartholome..".
    /// </summary>
    public static TheoryData<MessageCenterMessageItem, string, string, bool, string> Kinds => new()
    {
        { Item(MessageDataType.SystemMessage, body: new MessageCenterMessageItemSystemMessage { Title = "News", Desc = "Storm ahead" }), "Storm ahead", "News", false, "" },
        { Item(MessageDataType.InviteReward), "A friend you invited joined the game! Claim your reward.", "Bartholome..", true, "Go" },
        { Item(MessageDataType.SystemReward1), "A gift for you: ", "Boomer", true, "Claim" },
        { Item(MessageDataType.SystemReward2), "A message this version cannot show", "Boomer", true, "Claim" },
        { Item(MessageDataType.SystemReward2, id: -10001, body: Coins), "Your power-up is ready: claim it now!", "Boomer", true, "Claim" },
        { Item(MessageDataType.RecallReward), "A friend you called back has returned! Claim your reward.", "Bartholome..", true, "Go" },
        { Item(MessageDataType.CanEditReward), "A message this version cannot show", "", true, "Claim" },
        { Item(MessageDataType.InviteActionReward), "Bartholome.., a friend you invited, reached a new step!", "Bartholome..", true, "Go" },
        { Item(MessageDataType.FriendHelp, subType: 2), "A friend helped you with coins! Go and see.", "Bartholome..", true, "" },
        { Item(MessageDataType.Ask), "Tell us what you think of the game and get a reward.", "Survey", false, "" },
        { Item(MessageDataType.EmptyPlanet), "Your island stood empty, so Boomer rebuilt it for you. Sail on!", "Boomer", false, "" },
        { Item(MessageDataType.Union, body: new MessageCenterMessageItemUnion { FamilyName = "Wolves", Sign = "Appoint", Position = 3, Icon = 4 }), "You are now Elder.", "Wolves", false, "" },
        { Item(MessageDataType.Union, body: new MessageCenterMessageItemUnion { FamilyName = "Wolves", Sign = "Kicking" }), "You were removed from the union.", "Wolves", false, "" },
        { Item((MessageDataType)9999), "A message this version cannot show", "Bartholome..", false, "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reads_its_own_text_name_and_button(MessageCenterMessageItem item, string msg, string name, bool button, string caption)
    {
        var entry = MessageData.ParseData(item);

        Assert.Equal((msg, name, button), (entry.msg, entry.ShowName, entry.IsShowHandleButton()));
        // An empty caption in the table means "not compared". That covers the kinds without a
        // button and also FriendHelp, which does have one.
        if (caption.Length > 0) Assert.Equal(caption, entry.GetHandleButtonText());
    }

    [Fact]
    public void A_union_entry_carries_its_flag_and_the_union_icon_and_awaits_no_action()
    {
        var item = Item(MessageDataType.Union, body: new MessageCenterMessageItemUnion { FamilyName = "Sea Wolves", Sign = "AgreeJoin", Icon = 4 });

        var entry = Assert.IsType<MessageData_Union>(MessageData.ParseData(item));

        Assert.Equal((4, "union"), (entry.unionIcon, entry.iconKey));
        Assert.False(MessageData.IsCounted(item));
        // A union entry that came without a body must still point at the union icon, so the key
        // cannot depend on the details being there.
        Assert.Equal("union", ((MessageData_Union)MessageData.ParseData(Item(MessageDataType.Union))).iconKey);
    }

    [Fact]
    public void The_counted_kinds_add_to_the_message_badge_and_an_unknown_type_is_listed_with_a_log_line()
    {
        var reply = new MessageCenterRsp { Ret = 0, ServerTime = 1000 };
        int[] counted = [101, 102, 103, 104, 106, 108, 109, 400, 1001];
        int[] notCounted = [2, 3, 4, 5, 6, 14, 117, 9999];
        // The type number serves as the id too, which keeps the ids apart and makes a failing
        // entry easy to trace.
        foreach (int type in counted.Concat(notCounted)) reply.MessageList.Add(Item((MessageDataType)type, type));
        // This kind is counted by its SubType: of the two entries added here just one may raise
        // the badge.
        reply.MessageList.Add(Item(MessageDataType.CarnivalBombReward, 1161, new MessageCenterMessageItemCarnivalBoom { SubType = 2 }));
        reply.MessageList.Add(Item(MessageDataType.CarnivalBombReward, 1162, new MessageCenterMessageItemCarnivalBoom { SubType = 1 }));

        _messages.OnRequestDataResult(false, reply);

        // Nine counted kinds and one of the two bomb rewards make 10, while the list holds all 19
        // entries, the unknown type among them.
        Assert.Equal(counted.Length + 1, _messages.systemRewardCount);
        Assert.Equal(reply.MessageList.Count, _messages.messageDataList.Count);
        // The spelling "Unknow" is that of the log line itself, so the two have to change
        // together.
        Assert.Contains(_scene.Log.Errors, line => line.Contains("Unknow message type : 9999", StringComparison.Ordinal));
        // An age of 100 seconds, 1000 less 900, is cut down to whole minutes.
        Assert.Equal("1 min ago", _messages.messageDataList[0].timeString);
    }

    [Fact]
    public void Reading_a_mail_with_an_attachment_keeps_it_waiting_until_its_claim_and_a_claim_leaves_the_read_report()
    {
        var reply = new MessageCenterRsp { Ret = 0, ServerTime = 1000 };
        reply.MailList.Add(Mail(1, read: false, withReward: false, claimed: false));
        reply.MailList.Add(Mail(2, read: false, withReward: true, claimed: false));
        reply.MailList.Add(Mail(3, read: true, withReward: true, claimed: false));
        reply.MailList.Add(Mail(4, read: true, withReward: true, claimed: true));
        reply.MailList.Add(Mail(5, read: true, withReward: false, claimed: false));
        _messages.OnRequestDataResult(false, reply);
        // Mail 1 is unread, mail 2 is unread with an attachment, and mail 3 is read but unclaimed,
        // which makes 3. Mail 4 has been claimed and mail 5 was read with nothing attached.
        Assert.Equal(3, _messages.canHandleMailCount);

        var mails = _messages.mailDataList;
        _messages.ReadMail(mails[0]);
        _messages.ReadMail(mails[1]);
        _messages.ReadMail(mails[4]);
        // Reading finishes mail 1, but mail 2 still has its attachment, so mails 2 and 3 are left.
        // Mail 5 had been read before, so it changes neither the count nor the ids to report.
        Assert.Equal(2, _messages.canHandleMailCount);
        Assert.Equal([1, 2], _messages.readMailIdSet.Order());

        _messages.OnGetMailReward([mails[1]]);
        Assert.Equal(1, _messages.canHandleMailCount);
        // The claim takes id 2 out of the read report as well as out of the count; only mail 1,
        // read without a claim, is still to be reported.
        Assert.Equal([1], _messages.readMailIdSet);
    }

    [Fact]
    public void A_fetch_asked_for_while_one_runs_sends_nothing_and_ends_with_it()
    {
        _scene.Web.On(MessageCenterMgr.GetPath, _ => FakeWebReply.Bytes(Reply(2, 1).ToByteArray()), 5);

        var first = _messages.StartRoutine(_messages.RequestData(true));
        // One step gets the first fetch under way before the second is asked for; its reply is
        // held back meanwhile, so the two overlap.
        _scene.Host.Step();
        var second = _messages.StartRoutine(_messages.RequestData(false));
        // Both routines must end: the second has no reply of its own and has to finish when the
        // first one's arrives.
        _scene.Host.RunUntil(() => !first.IsRunning && !second.IsRunning, 5f);

        Assert.Single(_scene.Web.CallsTo(MessageCenterMgr.GetPath));
        Assert.Equal((true, 2, 1), (_messages.IsDataBack, _messages.messageDataList.Count, _messages.mailDataList.Count));
    }

    [Fact]
    public void A_failed_read_report_keeps_its_ids_for_the_next_one_with_the_new_ones()
    {
        _messages.OnRequestDataResult(false, Reply(0, 3));
        // The first report is refused with 7 and the second accepted. There is no third answer,
        // since the third call below is expected to send nothing.
        var answers = new Queue<string>(["{\"ret\":7}", "{\"ret\":0}"]);
        _scene.Answer(MessageCenterMgr.ChangeStatusPath, _ => answers.Dequeue());

        _messages.ReadMail(_messages.mailDataList[0]);
        _scene.Run(_messages.ReportMailStatus());
        _messages.ReadMail(_messages.mailDataList[2]);
        _scene.Run(_messages.ReportMailStatus());
        _scene.Run(_messages.ReportMailStatus());

        // The refused report leaves id 20 in the set, so the next one sends it again together with
        // 22. Once that is accepted the set is empty and the third call posts nothing, which keeps
        // the list at two.
        Assert.Equal(["20", "20,22"], _scene.Posted(MessageCenterMgr.ChangeStatusPath).Select(form => form["msgid"]));
        Assert.Equal("change", _scene.Posted(MessageCenterMgr.ChangeStatusPath)[0]["type"]);
        Assert.Empty(_messages.readMailIdSet);
        Assert.Contains(_scene.Log.Errors, line => line.Contains("Set mail status errer:7", StringComparison.Ordinal));
    }

    [Fact]
    public void Claiming_all_with_nothing_to_claim_only_toasts_and_a_good_claim_marks_every_mail()
    {
        _messages.OnRequestDataResult(false, Reply(0, 2));
        _messages.GetAllMailReward();
        // Stepping on before the check gives a request, had one been started, the time to be sent
        // and seen.
        _scene.Host.Step(3);
        Assert.Contains("There is nothing to claim", _scene.Toasts);
        Assert.Empty(_scene.Web.CallsTo(MessageCenterMgr.RewardPath));

        // Of these three only 31 and 33 can be claimed, 32 having been claimed already, so a claim
        // of all must leave 32 out of its ids.
        var reply = new MessageCenterRsp { Ret = 0, ServerTime = 1000 };
        reply.MailList.Add(Mail(31, read: false, withReward: true, claimed: false));
        reply.MailList.Add(Mail(32, read: true, withReward: true, claimed: true));
        reply.MailList.Add(Mail(33, read: true, withReward: true, claimed: false));
        _messages.OnRequestDataResult(false, reply);
        var heard = new List<object?>();
        // The listener has to be in place before the claim starts, as the test waits for this
        // event to know that the answer has been handled.
        EventCenter.AddListener(EventNames.UpdateMailRewardStatus, heard.Add);
        _scene.Answer(MessageCenterMgr.RewardPath, "{\"ret\":0,\"data\":[{\"reward\":[]},{\"reward\":[]}]}");
        _messages.GetAllMailReward();
        _scene.Host.RunUntil(() => heard.Count > 0, 5f);

        var form = Assert.Single(_scene.Posted(MessageCenterMgr.RewardPath));
        Assert.Equal(("31,33", "1"), (form["id"], form["isAll"]));
        Assert.Equal(["31", "33"], Assert.IsAssignableFrom<IEnumerable<string>>(heard[0]));
        Assert.All(_messages.mailDataList, mail => Assert.True(mail.hasGetReward));
        // Mail 31 was never read, yet it no longer counts: a claim finishes a mail without a
        // separate reading.
        Assert.Equal(0, _messages.canHandleMailCount);
    }

    private static MessageCenterMessageItem Bomb(int id, int subType) =>
        Item(MessageDataType.CarnivalBomb, id, new MessageCenterMessageItemCarnivalBoom { SubType = subType });

    // the ids of the reply, in order (9x: a bomb that went off on the player's island, 8x: another bomb entry); the guide is due; the order after
    [Theory]
    [InlineData(new[] { 1, 81, 91, 92 }, true, new[] { 91, 1, 81, 92 })]
    [InlineData(new[] { 91, 1, 92 }, true, new[] { 91, 1, 92 })]
    [InlineData(new[] { 1, 81, 91 }, false, new[] { 1, 81, 91 })]
    [InlineData(new[] { 1, 81 }, true, new[] { 1, 81 })]
    public void While_the_defuse_guide_is_due_the_first_bomb_that_went_off_on_the_island_leads_the_list(int[] ids, bool due, int[] order)
    {
        // The guide counts as due until it has been recorded as triggered, so only the rows that
        // want it not due do anything here.
        if (!due) Game.Guide.Features.CarnivalGuideMgr.Instance.RecordTriggerBombDefuseGuide();
        var reply = new MessageCenterRsp { Ret = 0, ServerTime = 1000 };
        // The id picks the entry: 90 and up is a bomb of SubType 4, the one the guide looks for,
        // 80 to 89 a bomb of SubType 1, and anything lower a plain reward.
        foreach (int id in ids) reply.MessageList.Add(id switch { >= 90 => Bomb(id, 4), >= 80 => Bomb(id, 1), _ => Item(MessageDataType.SystemReward1, id) });

        _messages.OnRequestDataResult(false, reply);

        // Only the first matching bomb moves, and the rest keep their order: 1, 81, 91, 92 becomes
        // 91, 1, 81, 92. Without the guide, or without such a bomb, nothing moves.
        Assert.Equal(order, _messages.messageDataList.Select(message => message.id));
        // FindIndex gives -1 when no such bomb is listed, and the manager must answer the same. In
        // the row where the guide is not due the bomb is still found, at index 2.
        Assert.Equal(Array.FindIndex(order, id => id >= 90), _messages.GetBombBoomVictimMsgIndex());
    }
}
