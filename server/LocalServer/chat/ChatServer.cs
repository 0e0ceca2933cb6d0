using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Security.Cryptography;
using LocalServer.Friends;
using LocalServer.State;
using Google.Protobuf;

namespace LocalServer.Chat;

/// <summary>One logged-in chat socket: its player, the rooms it entered, and a send lock (one frame at a time).</summary>
public sealed class ChatConnection(int uid, WebSocket socket)
{
    private readonly SemaphoreSlim _sending = new(1, 1);

    public int Uid { get; } = uid;
    public ConcurrentDictionary<string, bool> Rooms { get; } = new();
    public bool IsOpen => socket.State == WebSocketState.Open;

    public async Task SendAsync(byte[] frame, CancellationToken cancellation = default)
    {
        await _sending.WaitAsync(cancellation);
        try
        {
            if (IsOpen) await socket.SendAsync(frame, WebSocketMessageType.Binary, true, cancellation);
        }
        finally
        {
            _sending.Release();
        }
    }

    public Task CloseAsync(WebSocketCloseStatus status, string reason) =>
        IsOpen ? socket.CloseOutputAsync(status, reason, CancellationToken.None) : Task.CompletedTask;
}

/// <summary>
/// The chat server's state: the key each player's game login handed out, the logged-in sockets, message ids, the
/// world and union rooms, private delivery (to an online friend, else kept for its next chat login), the bots, and
/// an outage (<see cref="GoDown"/>) during which every socket is refused.
/// </summary>
public sealed class ChatServer(ServerAddress address, ChatStore store, FriendStore friends, LocalServerOptions options, ILogger<ChatServer> logger,
    PersonHeads heads, Bots.BotDraw botDraw, Content.ServedWords words, GameApi.PlayerLanguages languages)
{
    private readonly Bots.BotDraw.Stream _draw = botDraw.Of("chat");

    public const string Path = "/imws";

    /// <summary>The world room's own id, as the login hands it out.</summary>
    public const string WorldRoomId = "world";

    /// <summary>Every client takes a room message to this target as world chat.</summary>
    public const string WorldTarget = "2147483647";

    private static readonly BotLine[] BotLines = BotLine.Numbered("Chat.Bot.World.",
        "Anyone up for a raid tonight?", "Just built my fifth castle!", "Looking for active friends, add me",
        "Three shields in a row, unlucky raiders", "Who stole my coins again?", "Good luck on your spins everyone",
        "My pet found a chest today", "Trading tips: save spins for events", "Hello from Coral Bay!");

    private static readonly BotLine[] BotAnswers = BotLine.Numbered("Chat.Bot.Answer.",
        "Hi! Nice to hear from you", "Haha, same here", "Let's raid together later", "Thanks, friend!", "Good luck!");

    private static readonly BotLine DungeonHelpLine = new("Chat.Bot.DungeonHelp", "Help me beat my dungeon boss!");
    private static readonly BotLine ChatGroupLine = new("Chat.Bot.ChatGroup", "Join our chat group!");

    /// <summary>A bot's line in the player's language: the one his game's requests carry, else English.</summary>
    public string Say(BotLine line, int uid) => words.Say(languages.Of(uid), line.Key, line.English);

    private readonly ConcurrentDictionary<int, string> _keys = new();
    private readonly ConcurrentDictionary<int, ChatConnection> _connections = new();
    private long _nextId = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    private long _downUntil;
    private int _botLine;

    /// <summary>How many of the newest world lines a player entering a world room is handed.</summary>
    public const int WorldHistoryLength = 50;

    // The newest world lines, oldest first: a player who comes back after an outage or a new login finds the room's
    // recent talk again, its own lines among them. Kept with the sockets, for as long as the server runs.
    private readonly Queue<(pb.ChatMsg Message, BotLine? Line)> _worldHistory = new();
    private readonly Lock _worldHistoryLock = new();

    /// <summary>"ws://127.0.0.1:port/imws", the address the login hands out.</summary>
    public string Url => "ws" + address.BaseUrl.TrimEnd('/')["http".Length..] + Path;

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The key the chat login of the player must carry; made at the player's game login.</summary>
    public string KeyFor(int uid) => _keys.GetOrAdd(uid, _ => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)));

    public bool CheckKey(int uid, string key) =>
        _keys.TryGetValue(uid, out var expected) && CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(expected), System.Text.Encoding.UTF8.GetBytes(key));

    public bool IsDown => options.Clock.GetUtcNow().ToUnixTimeMilliseconds() < Interlocked.Read(ref _downUntil);

    public ChatConnection? Find(int uid) => _connections.TryGetValue(uid, out var c) && c.IsOpen ? c : null;

    /// <summary>Drops every socket and refuses new ones for the given time, as a chat server that went away.</summary>
    public async Task GoDown(TimeSpan duration)
    {
        Interlocked.Exchange(ref _downUntil, options.Clock.GetUtcNow().Add(duration).ToUnixTimeMilliseconds());
        logger.LogInformation("The chat server is down for {Seconds} s", duration.TotalSeconds);
        foreach (var connection in _connections.Values) await connection.CloseAsync(WebSocketCloseStatus.EndpointUnavailable, "the chat server is down");
    }

    internal ChatConnection? Register(ChatConnection connection)
    {
        ChatConnection? older = null;
        _connections.AddOrUpdate(connection.Uid, connection, (_, existing) => { older = existing; return connection; });
        return older;
    }

    internal void Unregister(ChatConnection connection) =>
        _connections.TryRemove(new KeyValuePair<int, ChatConnection>(connection.Uid, connection));

    /// <summary>Gives a message its id and time: the copy that goes back and to the room.</summary>
    public pb.ChatMsg Stamp(pb.ChatMsg message)
    {
        var stamped = message.Clone();
        stamped.ID = (ulong)Interlocked.Increment(ref _nextId);
        stamped.SendTime = Now;
        return stamped;
    }

    /// <summary>
    /// Sends a room message to every socket in the room but the sender's; a world line is kept for the room's history.
    /// A bot's <paramref name="line"/> reaches each socket in its player's language.
    /// </summary>
    public async Task ToRoomAsync(pb.ChatMsg message, int exceptUid, BotLine? line = null)
    {
        if (message.Target == WorldTarget || IsWorldRoom(message.Target))
            lock (_worldHistoryLock)
            {
                _worldHistory.Enqueue((message, line));
                while (_worldHistory.Count > WorldHistoryLength) _worldHistory.Dequeue();
            }
        var shared = line is null ? Received([message]) : null;
        foreach (var connection in _connections.Values)
            if (connection.Uid != exceptUid && (connection.Rooms.ContainsKey(message.Target) || message.Target == WorldTarget && HoldsWorld(connection)))
                await connection.SendAsync(shared ?? Received([InLanguageOf(message, line, connection.Uid)]));
    }

    private static byte[] Received(IEnumerable<pb.ChatMsg> messages)
    {
        var reply = new pb.RecvMsgRsp { Head = new pb.RspHead() };
        reply.Msgs.AddRange(messages);
        return ChatWire.Frame(pb.SERVER_CMD.LogicCmdRecvMsgRsp, reply);
    }

    /// <summary>The message with a bot's line as the player reads it; a player's own message as it is.</summary>
    private pb.ChatMsg InLanguageOf(pb.ChatMsg message, BotLine? line, int uid)
    {
        if (line is null) return message;
        var said = message.Clone();
        said.Content = ByteString.CopyFromUtf8(Say(line, uid));
        return said;
    }

    /// <summary>
    /// The room's newest lines, oldest first, to a socket that just entered a world room (nothing for another room):
    /// the lines written in that room and the broadcasts to every world room.
    /// </summary>
    public async Task SendWorldHistoryAsync(ChatConnection connection, string roomId, CancellationToken cancellation = default)
    {
        if (!IsWorldRoom(roomId)) return;
        (pb.ChatMsg Message, BotLine? Line)[] lines;
        lock (_worldHistoryLock) lines = [.. _worldHistory.Where(m => m.Message.Target == roomId || m.Message.Target == WorldTarget)];
        if (lines.Length == 0) return;
        await connection.SendAsync(Received(lines.Select(l => InLanguageOf(l.Message, l.Line, connection.Uid))), cancellation);
    }

    private static bool HoldsWorld(ChatConnection connection) => connection.Rooms.Keys.Any(IsWorldRoom);

    private static bool IsWorldRoom(string roomId) => roomId.EndsWith(WorldRoomId, StringComparison.Ordinal);

    /// <summary>A private message reaches its receiver now when online, else at its next chat login; bot friends answer.</summary>
    public async Task ToUserAsync(pb.ChatMsg message)
    {
        if (!int.TryParse(message.Target, out int to) || !int.TryParse(message.SrcUID, out int from)) return;
        if (!friends.AreFriends(from, to)) return;
        if (Find(to) is { } online)
            await online.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp { Head = new pb.RspHead(), Msgs = { message } }));
        else if (!FriendBots.Seeded.Any(b => b.Uid == to))
            store.AddPending(to, message.ToByteArray(), Now);
        if (FriendBots.Seeded.FirstOrDefault(b => b.Uid == to) is { } bot) _ = AnswerLaterAsync(bot, from);
    }

    private async Task AnswerLaterAsync(FriendBots.Bot bot, int player)
    {
        await Task.Delay(options.ChatRules.BotAnswerAfter, options.Clock);
        var answer = Stamp(BotMessage(bot, pb.FORWARD_TYPE.User, player.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Say(BotAnswers[Random.Shared.Next(BotAnswers.Length)], player)));
        if (Find(player) is { } online)
            await online.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdRecvMsgRsp, new pb.RecvMsgRsp { Head = new pb.RspHead(), Msgs = { answer } }));
        else store.AddPending(player, answer.ToByteArray(), Now);
    }

    /// <summary>The messages kept for the player while away, oldest first.</summary>
    public async Task DeliverPendingAsync(ChatConnection connection)
    {
        var waiting = store.TakePending(connection.Uid).Select(pb.ChatMsg.Parser.ParseFrom).ToList();
        if (waiting.Count == 0) return;
        var reply = new pb.RecvMsgRsp { Head = new pb.RspHead() };
        reply.Msgs.AddRange(waiting);
        await connection.SendAsync(ChatWire.Frame(pb.SERVER_CMD.LogicCmdRecvMsgRsp, reply));
    }

    /// <summary>Bots speak in every world room held: <paramref name="count"/> lines, each in order.</summary>
    public async Task<int> BotsSpeakAsync(int count)
    {
        var worlds = _connections.Values.SelectMany(c => c.Rooms.Keys).Where(IsWorldRoom).Distinct().ToList();
        for (int i = 0; i < count; i++)
        {
            var bot = _draw.Pick(FriendBots.Seeded);
            var line = BotLines[Interlocked.Increment(ref _botLine) % BotLines.Length];
            foreach (string room in worlds) await ToRoomAsync(Stamp(BotMessage(bot, pb.FORWARD_TYPE.Room, room, line.English)), exceptUid: 0, line);
        }
        return worlds.Count;
    }

    /// <summary>The feature cards a bot can post: a union's chat group and a dungeon help.</summary>
    public enum BotFeature { ChatGroup = 1, DungeonHelp = 2 }

    /// <summary>A boss its summoner asks help against: the summoner (a bot), the fight and its health.</summary>
    public sealed record BossHelp(int Summoner, string DungeonId, int RemainHp, int TotalHp);

    /// <summary>
    /// A bot posts one feature card in every world room held, and in <paramref name="alsoRoom"/> (a union's room) when
    /// one is given: the card's extra as the client's own sends carry it. A dungeon help is posted by the boss's
    /// summoner, with the fight's own id and health; without a <paramref name="boss"/> none is posted. The number of rooms.
    /// </summary>
    public async Task<int> BotPostsFeatureAsync(BotFeature feature, string alsoRoom = "", BossHelp? boss = null)
    {
        if (feature == BotFeature.DungeonHelp && boss is null) return 0;
        var bot = boss is { } help ? FriendBots.Seeded.FirstOrDefault(b => b.Uid == help.Summoner) ?? FriendBots.Seeded[0] : FriendBots.Seeded[0];
        var (line, append) = boss is { } asked
            ? (DungeonHelpLine, new JsonObject
            {
                ["ExtraChatType"] = (int)feature, ["dungeonId"] = asked.DungeonId, ["friendId"] = bot.Uid, ["remainHp"] = asked.RemainHp, ["totalHp"] = asked.TotalHp,
            })
            : (ChatGroupLine, new JsonObject
            {
                ["ExtraChatType"] = (int)feature, ["groupName"] = "Coral Crew", ["groupId"] = "review-group",
            });
        var rooms = _connections.Values.SelectMany(c => c.Rooms.Keys).Where(IsWorldRoom).Distinct().ToList();
        if (alsoRoom.Length > 0 && !rooms.Contains(alsoRoom)) rooms.Add(alsoRoom);
        foreach (string room in rooms)
            await ToRoomAsync(Stamp(Message(bot.Uid, bot.Name, BotHead(bot), bot.Vip, bot.Stars, 0, bot.Sex, bot.Address, pb.FORWARD_TYPE.Room, room, line.English,
                append.DeepClone().AsObject())), exceptUid: 0, line);
        return rooms.Count;
    }

    private int _cardTurn;

    /// <summary>
    /// Another player's feature card where the player chats: a dungeon help (the boss of a bot friend of his, from
    /// <paramref name="boss"/>) and a union's chat group in turn, in the world room he holds and, a group card, in his
    /// union's room too; a group card in place of the help when no bot friend's boss runs. False when he holds no room now.
    /// </summary>
    public async Task<bool> BotPostsCardTowardsAsync(int uid, Func<BossHelp?> boss)
    {
        if (Find(uid) is not { } connection || connection.Rooms.IsEmpty) return false;
        var help = Interlocked.Increment(ref _cardTurn) % 2 == 1 ? boss() : null;
        var feature = help is not null ? BotFeature.DungeonHelp : BotFeature.ChatGroup;
        string union = feature == BotFeature.ChatGroup ? connection.Rooms.Keys.FirstOrDefault(room => !IsWorldRoom(room)) ?? "" : "";
        if (!HoldsWorld(connection) && union.Length == 0) return false;
        return await BotPostsFeatureAsync(feature, union, help) > 0;
    }

    /// <summary>The length of the prefix a client puts before a union's id to make its room id.</summary>
    public const int UnionRoomPrefixLength = 10;

    /// <summary>The rooms held that are the union's: the prefix and the union id.</summary>
    public IReadOnlyList<string> UnionRooms(int unionId)
    {
        string id = unionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return [.. _connections.Values.SelectMany(c => c.Rooms.Keys)
            .Where(room => room.Length == UnionRoomPrefixLength + id.Length && room.EndsWith(id, StringComparison.Ordinal)).Distinct()];
    }

    /// <summary>A union member (a bot) says a line in the union's rooms, its position in its profile; the number of rooms.</summary>
    public async Task<int> UnionMemberSpeaksAsync(int unionId, int uid, string nick, int picture, int stars, int position, BotLine line, JsonObject? append = null)
    {
        var rooms = UnionRooms(unionId);
        foreach (string room in rooms)
            await ToRoomAsync(Stamp(Message(uid, nick, picture >= 1 ? $"head/{picture}" : "", false, stars, position, uid % 2 == 0 ? "m" : "f", "",
                pb.FORWARD_TYPE.Room, room, line.English, append?.DeepClone().AsObject())), exceptUid: 0, line);
        return rooms.Count;
    }

    /// <summary>
    /// A race crewmate (a bot) says a line in the union's race crew rooms: the union id followed by a day's eight
    /// digits. The number of rooms.
    /// </summary>
    public async Task<int> CrewMemberSpeaksAsync(int unionId, int uid, string nick, BotLine line)
    {
        string id = unionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rooms = _connections.Values.SelectMany(c => c.Rooms.Keys)
            .Where(room => room.Length == id.Length + 8 && room.StartsWith(id, StringComparison.Ordinal) && room.AsSpan(id.Length).IndexOfAnyExceptInRange('0', '9') < 0)
            .Distinct().ToList();
        foreach (string room in rooms)
            await ToRoomAsync(Stamp(Message(uid, nick, "", false, 0, 0, uid % 2 == 0 ? "m" : "f", "", pb.FORWARD_TYPE.Room, room, line.English)), exceptUid: 0, line);
        return rooms.Count;
    }

    private pb.ChatMsg BotMessage(FriendBots.Bot bot, pb.FORWARD_TYPE type, string target, string text) =>
        Message(bot.Uid, bot.Name, BotHead(bot), bot.Vip, bot.Stars, 0, bot.Sex, bot.Address, type, target, text);

    /// <summary>
    /// A bot's head as the friend paths give it: the full address of its picture on the content server when it has
    /// one, else its built-in head "head/N", else none.
    /// </summary>
    public string BotHead(FriendBots.Bot bot) => heads.Of(bot).Text;

    private pb.ChatMsg Message(int uid, string nick, string head, bool vip, int stars, int position, string sex, string address, pb.FORWARD_TYPE type,
        string target, string text, JsonObject? append = null)
    {
        var profile = new JsonObject
        {
            ["nick"] = nick,
            ["headUrl"] = head,
            ["vip"] = vip,
            ["star"] = stars,
            ["subscription"] = false,
            ["position"] = position,
            ["sex"] = sex,
            ["location"] = address,
            ["grade"] = 0,
        };
        var ext = new JsonObject { ["ext"] = ChatWire.Scramble(profile.ToJsonString(), options.ChatRules.ScrambleKey()) };
        if (append is not null) ext["append"] = append;
        return new pb.ChatMsg
        {
            Type = pb.MSG_TYPE.Txt,
            FType = type,
            SrcUID = uid.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Target = target,
            Content = ByteString.CopyFromUtf8(text),
            Ext = ByteString.CopyFromUtf8(ext.ToJsonString()),
        };
    }
}

/// <summary>
/// A line the server says for a bot: its key in the served language files and its English, which it reads as where
/// the content has no text for the key.
/// </summary>
public sealed record BotLine(string Key, string English)
{
    /// <summary>Lines keyed by <paramref name="prefix"/> and their place from 1 ("Chat.Bot.World.1", ...).</summary>
    public static BotLine[] Numbered(string prefix, params string[] english) =>
        [.. english.Select((text, i) => new BotLine(prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), text))];
}
