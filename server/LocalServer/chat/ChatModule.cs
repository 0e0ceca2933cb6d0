using LocalServer.Bots;
using LocalServer.Dungeon;
using LocalServer.State;

namespace LocalServer.Chat;

/// <summary>The chat WebSocket of the local server, at <see cref="ChatServer.Path"/>, beside the push socket; with the bots that talk in the world room.</summary>
public sealed class ChatModule : ILocalServerModule
{
    public void ConfigureServices(IServiceCollection services, LocalServerOptions options)
    {
        services.AddSingleton<ChatStore>();
        services.AddSingleton<ChatServer>();
        services.AddSingleton<ChatEndpoint>();
        services.AddHostedService<ChatBots>();
        // Now and then another player posts a feature card where the player chats.
        services.AddBotTurn("chat-card", TimeSpan.FromMinutes(60), (provider, uid) =>
            provider.GetRequiredService<ChatServer>().BotPostsCardTowardsAsync(uid, () => BossOfABotFriend(provider, uid)));
    }

    /// <summary>The boss a bot friend of the player asks help against (summoned now when none runs), or null.</summary>
    public static ChatServer.BossHelp? BossOfABotFriend(IServiceProvider provider, int uid)
    {
        var fight = provider.GetRequiredService<GameDatabase>().Transaction(() => provider.GetRequiredService<DungeonService>().BotFriendBoss(uid));
        return fight is null ? null : new ChatServer.BossHelp(fight.Owner, fight.DungeonId, fight.RemainHp, fight.Hp);
    }

    public void Map(WebApplication app)
    {
        app.UseWebSockets();
        var endpoint = app.Services.GetRequiredService<ChatEndpoint>();
        app.Map(ChatServer.Path, endpoint.HandleAsync);
    }
}

/// <summary>A bot line in the world room at the rules' rate while anyone is in it.</summary>
public sealed class ChatBots(ChatServer server, LocalServerOptions options, ILogger<ChatBots> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (options.ChatRules.BotEvery <= TimeSpan.Zero) return;
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                await Task.Delay(options.ChatRules.BotEvery, options.Clock, stoppingToken);
                if (!server.IsDown) await server.BotsSpeakAsync(1);
            }
        }
        catch (OperationCanceledException)
        {
            // the server stops
        }
        catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or IOException)
        {
            logger.LogWarning("The chat bots stopped: {Reason}", e.Message);
        }
    }
}
