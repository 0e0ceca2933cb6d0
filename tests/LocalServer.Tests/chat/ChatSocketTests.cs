/*
 * Runs real WebSocket clients against the chat server of a shared host and checks what each one
 * receives, and in what order. A client connects, logs in with the key the server gives for its
 * uid, and enters a room; LoggedInAsync does all three and reads both replies, so later reads
 * start at the chat traffic. A sender gets its message back as a send reply while others get it as
 * a received one. Several tests rely on order: the next frame read shows that nothing else was
 * sent before it. Uids and rooms differ from test to test where shared history would disturb the
 * result.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Chat;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Tests.GameApi;
using LocalServer.Union;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Chat;

/// <summary>The chat socket against real clients: the login's key, rooms, stamped messages and private delivery.</summary>
public sealed class ChatSocketTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Bounds each single connect, send or receive; when it runs out the call throws, so a message
    /// that never comes fails the test and does not hang it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private const string Room = "abcdef1234union7"; // not a world room: no bot speaks in it

    private ChatServer Chat => server.Host.Services.GetRequiredService<ChatServer>();

    private async Task<ClientWebSocket> ConnectAsync()
    {
        var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri(Chat.Url), new CancellationTokenSource(Patience).Token);
        return client;
    }

    /// <summary>
    /// Each command is sent as one complete binary message, the unit in which ReceiveAsync reads
    /// the replies.
    /// </summary>
    private static Task SendAsync(ClientWebSocket client, pb.SERVER_CMD cmd, IMessage body) =>
        client.SendAsync(ChatWire.Frame(cmd, body), WebSocketMessageType.Binary, true, new CancellationTokenSource(Patience).Token);

    /// <summary>
    /// Takes the next frame whatever it is, so a caller must know what is due or look at Cmd. The
    /// frame has to fit in the buffer, since only one read is made.
    /// </summary>
    private static async Task<(pb.SERVER_CMD Cmd, byte[] Body)> ReceiveAsync(ClientWebSocket client)
    {
        var buffer = new byte[64 * 1024];
        var result = await client.ReceiveAsync(buffer, new CancellationTokenSource(Patience).Token);
        var frame = ChatWire.Read(buffer.AsSpan(0, result.Count));
        // Read gives null for bytes that are no frame; that fails here and not later in a parser.
        Assert.NotNull(frame);
        return ((pb.SERVER_CMD)frame.Value.Head.Cmd, frame.Value.Body);
    }

    /// <summary>
    /// The login must be accepted before the room is asked for. A world room may send history or
    /// bot lines right after the entry reply, so tests in one read on until they find what they
    /// want.
    /// </summary>
    private async Task<ClientWebSocket> LoggedInAsync(int uid, string room = Room)
    {
        var client = await ConnectAsync();
        await SendAsync(client, pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = uid.ToString(), Key = Chat.KeyFor(uid) });
        Assert.Equal(0, pb.LoginRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body).Head.Code);
        await SendAsync(client, pb.SERVER_CMD.LogicCmdEnterRoomReq, new pb.EnterRoomReq { RID = room, RType = pb.ROOM_TYPE.Permanent });
        Assert.Equal(room, pb.EnterRoomRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body).RID);
        return client;
    }

    [Fact]
    public async Task A_wrong_key_is_refused_and_the_right_one_then_accepted_on_the_same_socket()
    {
        using var client = await ConnectAsync();
        // Asks for the key first, so the login below fails against a key that was given out and
        // not for lack of one.
        Chat.KeyFor(7201);
        await SendAsync(client, pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = "7201", Key = "not-the-key" });
        var refused = await ReceiveAsync(client);
        Assert.Equal((pb.SERVER_CMD.LogicCmdLoginRsp, (int)pb.ERROR_CODE.ErrLoginKeyInvalid), (refused.Cmd, pb.LoginRsp.Parser.ParseFrom(refused.Body).Head.Code));

        // Raw bytes that were not built by ChatWire.Frame go out between the two logins; the
        // socket must outlive them and accept the right key.
        await client.SendAsync(new byte[] { 0, 0, 0, 9, 0, 0, 0, 40, 1 }, WebSocketMessageType.Binary, true, CancellationToken.None);
        await SendAsync(client, pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = "7201", Key = Chat.KeyFor(7201) });
        Assert.Equal(0, pb.LoginRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body).Head.Code);
        // After the accepted login the server can find the player's connection by uid.
        Assert.NotNull(Chat.Find(7201));
    }

    [Fact]
    public async Task A_room_message_gets_an_id_and_a_time_goes_back_to_its_sender_and_on_to_the_room_and_heartbeats_list_the_rooms()
    {
        using var ann = await LoggedInAsync(7211);
        using var bo = await LoggedInAsync(7212);
        await SendAsync(ann, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { FType = pb.FORWARD_TYPE.Room, Target = Room, Content = ByteString.CopyFromUtf8("hi all") } });

        // The sender's copy comes as SendMsgRsp and the other member's as RecvMsgRsp; both must
        // carry the same id, as it is one message stamped once.
        var echo = await ReceiveAsync(ann);
        var mine = Assert.Single(pb.SendMsgRsp.Parser.ParseFrom(echo.Body).Msgs);
        var relayed = await ReceiveAsync(bo);
        var theirs = Assert.Single(pb.RecvMsgRsp.Parser.ParseFrom(relayed.Body).Msgs);
        Assert.Equal((pb.SERVER_CMD.LogicCmdSendMsgRsp, pb.SERVER_CMD.LogicCmdRecvMsgRsp), (echo.Cmd, relayed.Cmd));
        Assert.Equal((mine.ID, "7211", "hi all"), (theirs.ID, theirs.SrcUID, theirs.Content.ToStringUtf8()));
        // The client set neither field, so values above zero come from the server.
        Assert.True(mine.ID > 0 && mine.SendTime > 0);

        await SendAsync(bo, pb.SERVER_CMD.LogicCmdHeartbeatReq, new pb.HeartbeatReq());
        // The room was entered once and no other was, so the list is exactly this one.
        Assert.Equal([Room], pb.HeartbeatRsp.Parser.ParseFrom((await ReceiveAsync(bo)).Body).RoomList);
    }

    [Fact]
    public async Task A_private_message_to_a_friend_who_is_away_waits_for_the_next_chat_login()
    {
        // The two are made friends before the message is sent, and 7222 has no socket yet.
        server.Host.Services.GetRequiredService<FriendStore>().Befriend(7221, 7222, 2, 0);
        using (var ann = await LoggedInAsync(7221))
        {
            await SendAsync(ann, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { FType = pb.FORWARD_TYPE.User, Target = "7222", Content = ByteString.CopyFromUtf8("see you") } });
            // Waiting for the echo makes sure the server has handled the message before the
            // sender's socket is closed.
            Assert.Equal(pb.SERVER_CMD.LogicCmdSendMsgRsp, (await ReceiveAsync(ann)).Cmd);
        }

        // Logs in by hand: the kept message follows the login reply at once, and LoggedInAsync
        // would take it for the answer to its room request.
        using var bo = await ConnectAsync();
        await SendAsync(bo, pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = "7222", Key = Chat.KeyFor(7222) });
        Assert.Equal(pb.SERVER_CMD.LogicCmdLoginRsp, (await ReceiveAsync(bo)).Cmd);
        var waiting = Assert.Single(pb.RecvMsgRsp.Parser.ParseFrom((await ReceiveAsync(bo)).Body).Msgs);
        Assert.Equal(("7221", "see you"), (waiting.SrcUID, waiting.Content.ToStringUtf8()));
    }

    [Fact]
    public void Speakers_are_spent_one_a_request_until_none_is_left_and_a_banned_player_reads_why()
    {
        var session = server.Host.Sessions.Open(7231);
        JsonObject Use(PlayerSession s) => server.Host.GameApi.Handle(new GameApiRequest(ChatFeature.UsePropPath, FormBody.Parse("type=speaker"), s, null)).Payload!;
        // One use more than the player starts with. With three speakers the replies would show 2,
        // 1 and 0 left and then the refusal, which is why the last two entries are checked apart.
        var left = Enumerable.Range(0, ChatRules.Default.StartSpeakers + 1).Select(_ => Use(session)).ToList();
        Assert.Equal(ChatRules.Default.StartSpeakers - 1, (int)left[0]["speaker"]!);
        Assert.Equal(0, (int)left[^2]["speaker"]!);
        Assert.Equal(ChatFeature.NoneLeftCode, (int)left[^1]["ret"]!);

        // The ban is set for another player who has spent no speaker, so his refusal can only come
        // from the ban.
        server.Host.Services.GetRequiredService<ChatStore>().Ban(7232, "Muted for spam");
        var banned = Use(server.Host.Sessions.Open(7232));
        Assert.Equal((ChatFeature.BannedCode, "Muted for spam"), ((int)banned["ret"]!, (string)banned["BanSpeakReason"]!));
    }

    [Fact]
    public void A_bots_chat_head_is_the_head_its_friends_list_row_shows_its_picture_if_it_has_one_else_its_built_in_head()
    {
        const int player = 7241;
        var friends = server.Host.Services.GetRequiredService<FriendStore>();
        // The friends list has a row for a bot only once it is a friend, so all the seeded bots
        // are added before the list is fetched.
        foreach (var bot in FriendBots.Seeded) friends.Befriend(player, bot.Uid, 2, 0);
        var listed = server.Host.GameApi.Handle(new GameApiRequest(FriendFeature.FriendListPath, FormBody.Parse(""), server.Host.Sessions.Open(player), null)).Payload!["data"]!;

        foreach (var bot in FriendBots.Seeded)
        {
            var row = listed[bot.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
            int picture = (int)row["cur_pic"]!;
            // A cur_pic of 1 or more names a picture, so 3 reads "head/3"; otherwise the row's
            // fbpic is what is shown.
            string shown = picture >= 1 ? $"head/{picture}" : (string)row["fbpic"]!;
            // The bot's name is on both sides only so that a failure tells which bot differs.
            Assert.Equal((bot.Name, shown), (bot.Name, Chat.BotHead(bot)));
        }
        // At least one bot must have a web address as its head, so the loop above has not passed
        // on numbered pictures alone.
        Assert.Contains(FriendBots.Seeded, bot => Chat.BotHead(bot).StartsWith("http", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ChatServer.BotFeature.ChatGroup, "groupId")]
    [InlineData(ChatServer.BotFeature.DungeonHelp, "dungeonId")]
    public async Task A_bots_feature_card_reaches_the_world_room_and_the_union_room_given_with_its_extra(ChatServer.BotFeature feature, string key)
    {
        // The feature's number goes into uids and rooms alike: a feature numbered 1 would use
        // players 7253 and 7254, one numbered 2 players 7255 and 7256.
        using var world = await LoggedInAsync(7251 + (int)feature * 2, "7251" + (int)feature + ChatServer.WorldRoomId); // a room of its own: no history of the other case
        using var union = await LoggedInAsync(7252 + (int)feature * 2, "unionroom7" + (int)feature);

        // Only the dungeon card needs a boss; for the group card null is passed.
        var boss = feature == ChatServer.BotFeature.DungeonHelp ? new ChatServer.BossHelp(FriendBots.FirstUid, "boss-7251", 640, 1000) : null;
        // The result counts both deliveries, the world room's and the union room's.
        Assert.Equal(2, await Chat.BotPostsFeatureAsync(feature, "unionroom7" + (int)feature, boss));

        foreach (var client in new[] { world, union })
        {
            JsonObject? append = null;
            while (append is null) // the world room's bots may say a plain line first, or its history come
            {
                var received = await ReceiveAsync(client);
                // Only messages with an Ext can be cards, and ??= keeps the first "append" found,
                // so later messages in the same batch do not replace it.
                foreach (var message in pb.RecvMsgRsp.Parser.ParseFrom(received.Body).Msgs.Where(m => !m.Ext.IsEmpty))
                    append ??= JsonNode.Parse(message.Ext.ToStringUtf8())?["append"]?.AsObject();
            }
            Assert.Equal((int)feature, (int)append["ExtraChatType"]!);
            Assert.False(string.IsNullOrEmpty((string?)append[key]));
        }
    }

    [Fact]
    public async Task A_bots_feature_card_comes_to_a_player_where_he_chats_and_to_none_who_holds_no_room()
    {
        var turns = server.Host.Services.GetRequiredService<LocalServer.Bots.BotTurns>();
        // The player is not in the chat yet, so there is no room to post to and the turn reports
        // false.
        Assert.False(await turns.TakeNowAsync("chat-card", 7271));
        using var client = await LoggedInAsync(7271, "7271" + ChatServer.WorldRoomId);

        Assert.True(await turns.TakeNowAsync("chat-card", 7271));

        JsonObject? append = null;
        while (append is null) // the world room's bots may say a plain line first
            foreach (var message in pb.RecvMsgRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body).Msgs.Where(m => !m.Ext.IsEmpty))
                append ??= JsonNode.Parse(message.Ext.ToStringUtf8())?["append"]?.AsObject();
        // Which of the two cards comes is left open here; the test only asks that it is one of
        // them.
        Assert.Contains((int)append["ExtraChatType"]!, new[] { (int)ChatServer.BotFeature.ChatGroup, (int)ChatServer.BotFeature.DungeonHelp });
    }

    [Fact]
    public async Task A_bots_dungeon_help_is_its_summoners_running_boss_and_a_player_without_a_bot_friend_gets_the_group_card()
    {
        const int uid = 7281;
        int bot = FriendBots.Seeded[1].Uid;
        using var client = await LoggedInAsync(uid, "7281" + ChatServer.WorldRoomId);
        var services = server.Host.Services;
        // Checked before the friendship is made: without a bot friend there is no boss to ask help
        // for.
        Assert.Null(ChatModule.BossOfABotFriend(services, uid));
        services.GetRequiredService<FriendStore>().Befriend(uid, bot, 1, 0);

        var appends = new List<JsonObject>();
        // Two turns must give one card of each kind; the order does not matter, as Single below
        // picks out the one dungeon card and fails on none or two.
        for (int turn = 0; turn < 2; turn++)
        {
            // The boss is passed as a function, so it is looked up during the turn and not before
            // the call.
            Assert.True(await Chat.BotPostsCardTowardsAsync(uid, () => ChatModule.BossOfABotFriend(services, uid)));
            JsonObject? append = null;
            while (append is null) // the world room's bots may say a plain line first
                foreach (var message in pb.RecvMsgRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body).Msgs.Where(m => !m.Ext.IsEmpty))
                    append ??= JsonNode.Parse(message.Ext.ToStringUtf8())?["append"]?.AsObject();
            appends.Add(append);
        }

        var help = appends.Single(a => (int)a["ExtraChatType"]! == (int)ChatServer.BotFeature.DungeonHelp);
        var fight = services.GetRequiredService<LocalServer.Dungeon.DungeonStore>().LatestFight(bot)!;
        // The card's figures are compared with the bot's latest stored fight, so the id, the
        // summoner and both hit point values must be those of a real fight.
        Assert.Equal((fight.DungeonId, bot, fight.RemainHp, fight.Hp),
            ((string)help["dungeonId"]!, (int)help["friendId"]!, (int)help["remainHp"]!, (int)help["totalHp"]!));
        Assert.Equal(fight.DungeonId, ChatModule.BossOfABotFriend(services, uid)!.DungeonId); // the running boss, not a second one
    }

    [Fact]
    public async Task A_player_who_enters_the_world_room_again_is_handed_its_newest_lines_its_own_among_them_and_another_room_none()
    {
        string world = "7261" + ChatServer.WorldRoomId;
        using (var before = await LoggedInAsync(7261, world))
        {
            await SendAsync(before, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { FType = pb.FORWARD_TYPE.Room, Target = world, Content = ByteString.CopyFromUtf8("Hello islanders!") } });
            // Once the echo is in, the player's line has been handled, so it stands before the two
            // lines posted next.
            Assert.Equal(pb.SERVER_CMD.LogicCmdSendMsgRsp, (await ReceiveAsync(before)).Cmd);
            // WorldTarget addresses every world room, this one included, while the line after it
            // goes to the world of another prefix and must not turn up in this room's history.
            await Chat.ToRoomAsync(Chat.Stamp(new pb.ChatMsg { FType = pb.FORWARD_TYPE.Room, Target = ChatServer.WorldTarget, SrcUID = "9", Content = ByteString.CopyFromUtf8("to every island") }), exceptUid: 0);
            await Chat.ToRoomAsync(Chat.Stamp(new pb.ChatMsg { FType = pb.FORWARD_TYPE.Room, Target = "7262" + ChatServer.WorldRoomId, SrcUID = "9", Content = ByteString.CopyFromUtf8("another world") }), exceptUid: 0);
        }

        using var again = await LoggedInAsync(7261, world);
        var lines = new List<string>();
        // History may come in more than one batch, so reading goes on until the last expected
        // line; any other command on the way fails the test.
        while (!lines.Contains("to every island"))
        {
            var received = await ReceiveAsync(again);
            Assert.Equal(pb.SERVER_CMD.LogicCmdRecvMsgRsp, received.Cmd);
            lines.AddRange(pb.RecvMsgRsp.Parser.ParseFrom(received.Body).Msgs.Select(m => m.Content.ToStringUtf8()));
        }
        // IndexOf gives -1 for a missing line, so the pattern first requires the player's own line
        // to be there, then binds its place and compares the order.
        Assert.True(lines.IndexOf("Hello islanders!") is >= 0 and var own && own < lines.IndexOf("to every island"), string.Join(" | ", lines));
        Assert.DoesNotContain("another world", lines);

        // This room is no world room: the heartbeat's answer being the first frame after entry
        // shows that no history was sent.
        using var union = await LoggedInAsync(7263);
        await SendAsync(union, pb.SERVER_CMD.LogicCmdHeartbeatReq, new pb.HeartbeatReq());
        Assert.Equal(pb.SERVER_CMD.LogicCmdHeartbeatRsp, (await ReceiveAsync(union)).Cmd);
    }

    /// <summary>
    /// Returns the reply without checking its code, so refusals can be tested too. Nothing else may
    /// be waiting on the socket, as the next frame is taken for the reply.
    /// </summary>
    private async Task<pb.EnterRoomRsp> EnterAsync(ClientWebSocket client, string room)
    {
        await SendAsync(client, pb.SERVER_CMD.LogicCmdEnterRoomReq, new pb.EnterRoomReq { RID = room, RType = pb.ROOM_TYPE.Permanent });
        return pb.EnterRoomRsp.Parser.ParseFrom((await ReceiveAsync(client)).Body);
    }

    /// <summary>
    /// Does not wait for the echo: if the line is accepted, it is the next frame the sender reads.
    /// </summary>
    private static Task SayAsync(ClientWebSocket client, string room, string text) =>
        SendAsync(client, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { Type = pb.MSG_TYPE.Txt, FType = pb.FORWARD_TYPE.Room, Target = room, Content = ByteString.CopyFromUtf8(text) } });

    /// <summary>A union of the players, and its room as a client names it.</summary>
    private string UnionRoom(params int[] members)
    {
        var unions = server.Host.Services.GetRequiredService<UnionStore>();
        int union = unions.Create("Room" + members[0], 1, 0, 0, "", 0);
        foreach (int uid in members) unions.Join(new MemberRow(uid, union, "Member" + uid, 0, 1, false, UnionService.Member, 0, 0, 0, 0, 0, 0));
        // The room's name ends in the union's number, which changes with each union made, so two
        // calls never give the same room.
        return "0a1b2c3d4e" + union;
    }

    [Fact]
    public async Task A_union_s_room_and_its_crew_s_room_admit_its_members_only_and_a_stranger_s_line_reaches_nobody()
    {
        string room = UnionRoom(7271, 7272);
        string otherUnion = UnionRoom(7274);
        using var ann = await LoggedInAsync(7271, room);
        using var bo = await LoggedInAsync(7272, room);
        using var stranger = await LoggedInAsync(7273, "7273" + ChatServer.WorldRoomId);

        // A stranger and a member of another union get the same code, the one for a room that does
        // not exist.
        Assert.Equal((int)pb.ERROR_CODE.ErrRoomNotExists, (await EnterAsync(stranger, room)).Head.Code);
        Assert.Equal((int)pb.ERROR_CODE.ErrRoomNotExists, (await EnterAsync(ann, otherUnion)).Head.Code);
        Assert.Equal(0, (await EnterAsync(ann, room + "20261228")).Head.Code); // the union's race crew
        // The stranger speaks first on purpose: if his line were relayed, it would reach the
        // member before the one from 7271 and fail the check on the sender.
        await SayAsync(stranger, room, "let me in");
        await SayAsync(ann, room, "members only");

        var relayed = pb.RecvMsgRsp.Parser.ParseFrom((await ReceiveAsync(bo)).Body).Msgs.Single();
        Assert.Equal(("7271", "members only"), (relayed.SrcUID, relayed.Content.ToStringUtf8()));
        await SendAsync(stranger, pb.SERVER_CMD.LogicCmdHeartbeatReq, new pb.HeartbeatReq());
        var heartbeat = await ReceiveAsync(stranger);
        Assert.Equal(pb.SERVER_CMD.LogicCmdHeartbeatRsp, heartbeat.Cmd); // no echo of the refused line came before it
        Assert.DoesNotContain(room, pb.HeartbeatRsp.Parser.ParseFrom(heartbeat.Body).RoomList);
    }

    [Fact]
    public async Task A_line_is_relayed_cut_to_the_chat_input_s_length_and_without_control_characters()
    {
        string room = UnionRoom(7281, 7282);
        using var ann = await LoggedInAsync(7281, room);
        using var bo = await LoggedInAsync(7282, room);

        // The input mixes control characters with printable text and runs far past the limit. The
        // escape character goes, but the "[31m" after it is plain text and stays.
        await SayAsync(ann, room, "a\0b\u0007c\u001b[31md\r\n" + new string('x', 20_000));

        var relayed = pb.RecvMsgRsp.Parser.ParseFrom((await ReceiveAsync(bo)).Body).Msgs.Single().Content.ToStringUtf8();
        // What is left of the start, "abc[31md", is 8 characters, so LineLimit - 8 of the x's fill
        // the rest: control characters are dropped before the length is counted.
        Assert.Equal("abc[31md" + new string('x', ChatRooms.LineLimit - 8), relayed);
        // A character outside the basic plane is two UTF-16 units; in the middle of a line it must
        // come through whole while the null beside it is removed.
        Assert.Equal("ab\U0001F30Ac", ChatRooms.CleanLine("a\u0000b\U0001F30Ac"));
        // The wave's two units would take places LineLimit and LineLimit + 1. Only the first would
        // fit, so the whole character is dropped and the line ends one short of the limit.
        Assert.Equal(new string('y', ChatRooms.LineLimit - 1), ChatRooms.CleanLine(new string('y', ChatRooms.LineLimit - 1) + "\U0001F30A")); // no half of a pair
    }
}
