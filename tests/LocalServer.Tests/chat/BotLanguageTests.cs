/*
 * Checks that text written by the server reaches each player in the language his game last
 * reported, and in English where that language has no text. The fixture writes a small content
 * folder with a partial German file and starts a host on it, once for the whole class. A test logs
 * in guests through the game API, reports their language, and then either opens chat sockets to
 * read what arrives or asks for mails and notices. Bot lines are found by key, while a player's
 * own line passes through as typed.
 */
using System.Net.WebSockets;
using Google.Protobuf;
using LocalServer.Chat;
using LocalServer.GameApi;
using LocalServer.State;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LocalServer.Tests.Chat;

/// <summary>A local server whose content has a German language file with some of the bots' lines.</summary>
public sealed class GermanContentFixture : IAsyncLifetime
{
    /// <summary>
    /// A random name keeps runs apart; the folder is removed when the fixture is disposed.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bot-language-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the first test of the class.
    /// </summary>
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // Each language is mapped to a version name, and the German one is also the name of the
        // file under trans/ below. No file is written for the English name.
        Write("content.json", """{"languages":{"German":"1.0.0.1_0a0b_de-DE","English":"1.0.0.1_0c0d_en-US"}}""");
        // The lines the tests see, and a line a player types, which is his and no key.
        Write("trans/1.0.0.1_0a0b_de-DE", string.Concat(Enumerable.Range(1, 9).Select(i => $"Chat.Bot.World.{i}=Welt {i}\n"))
            + "Chat.Bot.Answer.1=Hallo\nChat.Bot.Answer.2=Hallo\nChat.Bot.Answer.3=Hallo\nChat.Bot.Answer.4=Hallo\nChat.Bot.Answer.5=Hallo\n"
            + "Chat.Bot.Crew.Running=Schneller, schneller!\nhi all=nicht übersetzen\n"
            // Some of the welcome's and the notice board's words: the rest reads in English.
            + "Mail.Welcome.1.Title=Willkommen\nMessage.Welcome.1.Body=Neue Inseln warten\nNotice.1.Title=Hinter dem Riff\nNotice.1.Line.2=Eigene Gebäude\n");
        // Both chat delays are zero; the tests call for world lines themselves and count exactly
        // what arrives.
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = _folder, ChatRules = ChatRules.Default with { BotEvery = TimeSpan.Zero, BotAnswerAfter = TimeSpan.Zero },
            ConfigureLogging = logging => logging.ClearProviders(),
        });
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so that it no longer uses the folder when it is deleted.
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_folder, relative);
        // The trans/ folder does not exist at the first write there; creating one that exists does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/// <summary>The bots speak in the language each player's game shows: world lines, their history, answers and crew calls.</summary>
public sealed class BotLanguageTests(GermanContentFixture server) : IClassFixture<GermanContentFixture>
{
    /// <summary>
    /// The limit for a single socket operation, not for a test: each call starts a new token, and
    /// one that runs out throws instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private ChatServer Chat => server.Host.Services.GetRequiredService<ChatServer>();

    /// <summary>
    /// A guest whose game shows the language (a server code, or none): its login carries the previous start's English,
    /// as a game's login after a language switch does, its requests after it the language; then its chat login in the room.
    /// </summary>
    private async Task<(int Uid, ClientWebSocket Socket)> PlayerAsync(string language, string room)
    {
        // The guest comes first because the chat login needs his uid.
        int uid = await GuestAsync(language);
        return (uid, await EnterAsync(uid, room));
    }

    private async Task<int> GuestAsync(string language)
    {
        // A fresh openudid makes each call a new guest, so no language is left over from another
        // test.
        string form = $"loginType=0&openudid=lang-{Guid.NewGuid():N}&time=1&language=en-US";
        int uid = (int)server.Host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login, FormBody.Parse(form), null, null)).Payload!["uid"]!;
        // The login has opened the session; the later requests must carry it for the language to
        // be noted for this player.
        var session = server.Host.Sessions.Find(uid)!;
        // As the socket's requests are answered; a request without a language leaves the one heard.
        var router = server.Host.Services.GetRequiredService<GameApiRouter>();
        // The second request has an empty language and must not wipe the first. For a guest made
        // with "" both are empty, so none is ever reported.
        foreach (string sent in new[] { language, "" })
            await router.HandleAsync(new GameApiRequest(GameApiPaths.ReportInfo, FormBody.Parse("type=1&step=1&language=" + sent), session, null));
        return uid;
    }

    /// <summary>
    /// Logs in to the chat and enters the room, reading each reply before the next request. What is
    /// read from the socket afterwards is then chat traffic.
    /// </summary>
    private async Task<ClientWebSocket> EnterAsync(int uid, string room)
    {
        var client = new ClientWebSocket();
        await client.ConnectAsync(new Uri(Chat.Url), new CancellationTokenSource(Patience).Token);
        await SendAsync(client, pb.SERVER_CMD.LogicCmdLoginReq, new pb.LoginReq { UID = uid.ToString(), Key = Chat.KeyFor(uid) });
        Assert.Equal(pb.SERVER_CMD.LogicCmdLoginRsp, (await ReceiveAsync(client)).Cmd);
        await SendAsync(client, pb.SERVER_CMD.LogicCmdEnterRoomReq, new pb.EnterRoomReq { RID = room, RType = pb.ROOM_TYPE.Permanent });
        Assert.Equal(pb.SERVER_CMD.LogicCmdEnterRoomRsp, (await ReceiveAsync(client)).Cmd);
        return client;
    }

    private static Task SendAsync(ClientWebSocket client, pb.SERVER_CMD cmd, IMessage body) =>
        client.SendAsync(ChatWire.Frame(cmd, body), WebSocketMessageType.Binary, true, new CancellationTokenSource(Patience).Token);

    private static async Task<(pb.SERVER_CMD Cmd, byte[] Body)> ReceiveAsync(ClientWebSocket client)
    {
        // One read is taken as one whole frame, so a reply must fit in these 64 KiB.
        var buffer = new byte[64 * 1024];
        var result = await client.ReceiveAsync(buffer, new CancellationTokenSource(Patience).Token);
        var frame = ChatWire.Read(buffer.AsSpan(0, result.Count));
        Assert.NotNull(frame);
        return ((pb.SERVER_CMD)frame.Value.Head.Cmd, frame.Value.Body);
    }

    /// <summary>
    /// Reads until at least count lines have come. Other commands, such as the echo of the player's
    /// own message, are skipped, and a batch is added whole, so more lines than asked for can be
    /// returned.
    /// </summary>
    private static async Task<List<string>> LinesAsync(ClientWebSocket client, int count)
    {
        var lines = new List<string>();
        while (lines.Count < count)
        {
            var (cmd, body) = await ReceiveAsync(client);
            if (cmd == pb.SERVER_CMD.LogicCmdRecvMsgRsp) lines.AddRange(pb.RecvMsgRsp.Parser.ParseFrom(body).Msgs.Select(m => m.Content.ToStringUtf8()));
        }
        return lines;
    }

    [Fact]
    public async Task A_world_line_reaches_each_player_in_his_language_and_his_history_too_while_a_players_own_line_stays_his()
    {
        // The digits before the world room's id make this a world of its own, so other tests'
        // lines do not mix in.
        string world = "8301" + ChatServer.WorldRoomId;
        var (germanUid, german) = await PlayerAsync("de-DE", world);
        var (_, english) = await PlayerAsync("en-US", world); // no text of its own for these keys: the English
        var (_, unknown) = await PlayerAsync("", world); // its requests name none: English
        using var closeEnglish = english;
        using var closeUnknown = unknown;

        await Chat.BotsSpeakAsync(2);
        // "hi all" is also a key in the German file: were players' lines looked up as the bots'
        // are, the German player would read its translation.
        await SendAsync(english, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { FType = pb.FORWARD_TYPE.Room, Target = world, Content = ByteString.CopyFromUtf8("hi all") } });

        var heard = await LinesAsync(german, 3);
        Assert.All(heard[..2], line => Assert.StartsWith("Welt ", line));
        Assert.Equal("hi all", heard[2]);
        var inEnglish = await LinesAsync(unknown, 3);
        Assert.DoesNotContain(inEnglish, line => line.StartsWith("Welt ", StringComparison.Ordinal));
        // The sender gets his own line back as a send reply, which LinesAsync skips, so only the
        // two bot lines can be awaited here.
        Assert.Equal(inEnglish[..2], (await LinesAsync(english, 2))[..2]);

        german.Dispose();
        using var again = await EnterAsync(germanUid, world);
        // Entering again brings the room's history; its last three lines must read as they did
        // live, and older ones may stand before them.
        Assert.Equal(heard, (await LinesAsync(again, 3))[^3..]);
    }

    [Fact]
    public async Task A_bot_friends_answer_and_a_crew_call_come_in_the_players_language()
    {
        var (uid, german) = await PlayerAsync("de-DE", "world" + ChatServer.WorldRoomId);
        using var close = german;
        var unions = server.Host.Services.GetRequiredService<LocalServer.Union.UnionStore>();
        // The player must be a member before he asks for the crew's room, whose id is the union's
        // number followed by eight digits.
        int union = unions.Create("Crew" + uid, 1, 0, 0, "", 0);
        unions.Join(new LocalServer.Union.MemberRow(uid, union, "Member" + uid, 0, 1, false, LocalServer.Union.UnionService.Member, 0, 0, 0, 0, 0, 0));
        string crew = union + "20261201";
        await SendAsync(german, pb.SERVER_CMD.LogicCmdEnterRoomReq, new pb.EnterRoomReq { RID = crew, RType = pb.ROOM_TYPE.Permanent });
        Assert.Equal(0, pb.EnterRoomRsp.Parser.ParseFrom((await ReceiveAsync(german)).Body).Head.Code);
        var friends = server.Host.Services.GetRequiredService<LocalServer.Friends.FriendStore>();
        var bot = LocalServer.Friends.FriendBots.Seeded[0];
        friends.Befriend(uid, bot.Uid, 2, 0);

        await SendAsync(german, pb.SERVER_CMD.LogicCmdSendMsgReq, new pb.SendMsgReq { Msg = new pb.ChatMsg { FType = pb.FORWARD_TYPE.User, Target = bot.Uid.ToString(), Content = ByteString.CopyFromUtf8("hallo") } });
        // All five answers have the same German text, so the check holds whichever one the bot
        // picks.
        Assert.Contains("Hallo", await LinesAsync(german, 1));

        // CrewLine can return null, hence the "!"; the crew member's line for a running race is
        // the one the German file translates.
        await Chat.CrewMemberSpeaksAsync(union, bot.Uid, bot.Name,
            LocalServer.Race.RaceRooms.CrewLine(pb.EnumUnionCompetitionRoundScheduleType.CompetitionRoundScheduleTypeRunning, fromCaptain: false)!);
        Assert.Contains("Schneller, schneller!", await LinesAsync(german, 1));
    }

    /// <summary>
    /// The German row's four texts are in the fixture's file; the English row's are the server's
    /// own.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "Willkommen", "Neue Inseln warten", "Hinter dem Riff", "Eigene Gebäude")]
    [InlineData("en-US", "Welcome, captain!", "New islands wait beyond the reef: spin, build and sail on!", "New islands beyond the reef", "Every island has its own buildings and pets.")]
    public async Task The_welcome_mails_messages_and_notices_are_written_in_the_players_language_and_in_English_where_it_lacks_a_text(
        string language, string mailTitle, string messageBody, string noticeTitle, string noticeLine)
    {
        int uid = await GuestAsync(language);
        var session = server.Host.Sessions.Find(uid)!;
        var router = server.Host.Services.GetRequiredService<GameApiRouter>();
        // Called twice on purpose: the first fetch hands out the welcome mails and leaves the row
        // in message_seeds that is moved back below.
        async Task<pb.MessageCenterRsp> CentreAsync() =>
            pb.MessageCenterRsp.Parser.ParseFrom((await router.HandleAsync(new GameApiRequest(MessageCenterFeature.GetPath, FormBody.Parse(""), session, null))).ProtoBytes);

        var mails = (await CentreAsync()).MailList; // the newest first: the welcome
        Assert.Equal(mailTitle, mails[0].MainTitle);
        Assert.Equal(MessageCenterService.WelcomeMails[1].Title, mails[1].MainTitle); // no text of its own in German
        // As on a later day: his account and first fetch two days old, the welcome back and the notice board his.
        long days = 2 * NoticeBoardFeature.SecondsPerDay;
        // The variable days holds seconds: two days' worth, taken from the account's creation time
        // and from the seeding time alike.
        server.Host.Players.Update(uid, player => player with { CreatedAt = player.CreatedAt - days });
        server.Host.Services.GetRequiredService<GameDatabase>().Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "UPDATE message_seeds SET seeded_at = seeded_at - $days WHERE uid = $uid", ("$days", days), ("$uid", uid)));
        // Single also checks that there is exactly one system message after the dates have moved.
        var notice = (await CentreAsync()).MessageList.Single(message => message.Type == MessageCenterService.SystemNotice);
        Assert.Equal(messageBody, pb.MessageCenterMessageItemSystemMessage.Parser.ParseFrom(notice.SpecData).Desc);
        var first = (await router.HandleAsync(new GameApiRequest(NoticeBoardFeature.Path, FormBody.Parse(""), session, null))).Payload!["changeLog"]![0]!["Notice"]![0]!;
        // The title has a German text and the subtitle has none, so the two languages stand side
        // by side in one notice.
        Assert.Equal((noticeTitle, NoticeBoardFeature.Notices[0].SubTitle), (first["title"]!.GetValue<string>(), first["subTitle"]!.GetValue<string>()));
        // Each line is looked up by itself: only the second has a German text, and the first and
        // third stay English.
        Assert.Equal(
            [NoticeBoardFeature.Notices[0].Lines[0], noticeLine, NoticeBoardFeature.Notices[0].Lines[2]],
            first["desc"]!.GetValue<string>().Split(NoticeBoardFeature.LineSeparator));
    }
}
