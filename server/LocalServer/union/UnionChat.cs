using LocalServer.Chat;

namespace LocalServer.Union;

/// <summary>The bot members of the unions players are in speak in their union's chat room.</summary>
public sealed class UnionChat(UnionStore unions, ChatServer chat)
{
    private static readonly BotLine[] Lines = BotLine.Numbered("Chat.Bot.Union.",
        "Good morning, crew!", "Who is up for the dinner tonight?", "Signed in, see you at sea.", "Nice spins today!",
        "Welcome to the new members!", "Let's climb the ranking this week.", "Need one more task for the dinner.");

    private static readonly BotLine AskLine = new("Chat.Bot.Union.AskPiece", "Can someone spare a puzzle piece?");

    private int _line;

    /// <summary>
    /// One line in the union room of each union a player is in, said by one of its bots (the chief, deputies and
    /// elders wear their position); the number of rooms spoken in.
    /// </summary>
    public async Task<int> SpeakAsync(int? onlyUnion = null)
    {
        int rooms = 0;
        foreach (int unionId in PlayersUnions().Where(id => onlyUnion is null || id == onlyUnion))
        {
            var bots = unions.MembersOf(unionId).Where(m => m.IsBot).ToList();
            if (bots.Count == 0 || chat.UnionRooms(unionId).Count == 0) continue;
            int next = Interlocked.Increment(ref _line);
            var bot = bots[next % bots.Count];
            rooms += await chat.UnionMemberSpeaksAsync(unionId, bot.Uid, bot.Name, bot.Picture, bot.Stars, bot.Position, Lines[next % Lines.Length]);
        }
        return rooms;
    }

    /// <summary>A bot's donation request in its union's rooms: the card's extra (kind 6) with the request's id, expiry and the piece asked.</summary>
    public Task<int> AskAsync(int unionId, MemberRow bot, int msgId, long expiry, int piece) =>
        chat.UnionMemberSpeaksAsync(unionId, bot.Uid, bot.Name, bot.Picture, bot.Stars, bot.Position, AskLine, new JsonObject
        {
            ["ExtraChatType"] = 6, ["msgId"] = msgId, ["expire"] = expiry, ["propertyName"] = "piece", ["num"] = 1, ["subKey"] = piece,
        });

    private IEnumerable<int> PlayersUnions() =>
        unions.All().Select(u => u.Id).Where(id => unions.MembersOf(id).Any(m => !m.IsBot)).ToList();
}

/// <summary>The union bots speak now and then, at a quarter of the world room's rate.</summary>
public sealed class UnionChatBots(UnionChat chat, ChatServer server, LocalServerOptions options, ILogger<UnionChatBots> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (options.ChatRules.BotEvery <= TimeSpan.Zero) return;
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                await Task.Delay(options.ChatRules.BotEvery * 4, options.Clock, stoppingToken);
                if (!server.IsDown) await chat.SpeakAsync();
            }
        }
        catch (OperationCanceledException)
        {
            // the server stops
        }
        catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException or Microsoft.Data.Sqlite.SqliteException)
        {
            logger.LogWarning("The union chat bots stopped: {Reason}", e.Message);
        }
    }
}
