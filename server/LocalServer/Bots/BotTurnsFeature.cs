using LocalServer.GameApi;
using LocalServer.Push;

namespace LocalServer.Bots;

/// <summary>
/// Starts the bots' turns when the server is given <see cref="LocalServerOptions.BotTurns"/>: every request of a
/// logged-in player and every push socket he opens tell the scheduler of his presence, and it ticks on the server's
/// clock until the host stops.
/// </summary>
public sealed class BotTurnsFeature : IGameApiFeature
{
    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton(provider => new BotDraw(provider.GetRequiredService<LocalServerOptions>().BotTurns ?? BotTurnRules.Default));
        services.AddSingleton(provider => new BotTurns(
            provider.GetRequiredService<LocalServerOptions>().BotTurns ?? BotTurnRules.Default,
            provider.GetRequiredService<TimeProvider>(),
            provider.GetServices<BotTurn>(),
            provider,
            uid => provider.GetRequiredService<PushServer>().IsConnected(uid),
            provider.GetRequiredService<ILoggerFactory>().CreateLogger("BotTurns")));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        if (services.GetRequiredService<LocalServerOptions>().BotTurns is null) return;
        var turns = services.GetRequiredService<BotTurns>();
        router.ObserveAll((request, _) =>
        {
            if (request.Session is { } session) turns.Seen(session.Uid);
        });
        services.GetRequiredService<PushServer>().Connected += turns.Opened;
        turns.Start();
        services.GetService<IHostApplicationLifetime>()?.ApplicationStopping.Register(turns.Dispose);
    }
}
