using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Bots;

/// <summary>
/// A local server on a day of the events' season with one player who stays in the game: every minute of the
/// server's clock he makes a request and the bots' turns that are due are taken, as the scheduler's timer would.
/// </summary>
public sealed class BotWorld : IAsyncDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    private BotWorld(WheelServerFixture server, PlayerSession player) => (Server, Player) = (server, player);

    public WheelServerFixture Server { get; }
    public PlayerSession Player { get; }
    public int Uid => Player.Uid;
    public IServiceProvider Services => Server.Host.Services;
    public BotTurns Turns => Services.GetRequiredService<BotTurns>();

    public static async Task<BotWorld> OnSeasonDayAsync(int seasonDay, TimeSpan? idleRaidAfter = null)
    {
        var server = new WheelServerFixture { CalendarStart = LocalServer.Tests.Activity.ActivityRuns.PutOnSeasonDay(Start, seasonDay), IdleRaidAfter = idleRaidAfter };
        await server.InitializeAsync();
        return new BotWorld(server, server.NewPlayer(energy: 10));
    }

    public T Service<T>() where T : notnull => Services.GetRequiredService<T>();

    public T InTransaction<T>(Func<T> body) => Service<LocalServer.State.GameDatabase>().Transaction(body);

    public System.Text.Json.Nodes.JsonObject Post(string path, string form = "") => Server.Post(path, form, Player);

    /// <summary>The player stays in the game for at most <paramref name="within"/>; true as soon as <paramref name="happened"/> holds.</summary>
    public async Task<bool> StaysUntilAsync(TimeSpan within, Func<bool> happened)
    {
        for (var passed = TimeSpan.Zero; passed <= within; passed += TimeSpan.FromMinutes(1))
        {
            Turns.Seen(Uid);
            await Turns.TickAsync();
            if (happened()) return true;
            Server.Clock.Advance(TimeSpan.FromMinutes(1));
        }
        return false;
    }

    /// <summary>
    /// On a server of season day <paramref name="seasonDay"/>, what the player finds (<paramref name="found"/>) is not
    /// there after <paramref name="arrange"/>, and the turn brings it by itself within its time while he stays.
    /// </summary>
    public static async Task<BotWorld> TurnComesAsync(int seasonDay, string turn, Action<BotWorld> arrange, Func<BotWorld, bool> found)
    {
        var world = await OnSeasonDayAsync(seasonDay);
        try
        {
            arrange(world);
            Assert.False(found(world));
            Assert.True(await world.StaysUntilAsync(world.Within(turn), () => found(world)), $"{turn} never came");
            return world;
        }
        catch
        {
            await world.DisposeAsync();
            throw;
        }
    }

    /// <summary>How long a turn of the name takes at most to come to a player who stays: its period and a half.</summary>
    public TimeSpan Within(string turn) =>
        Services.GetServices<BotTurn>().Single(t => t.Name == turn).Every * 1.5 + BotTurnRules.Default.RetryAfter;

    public async ValueTask DisposeAsync() => await Server.DisposeAsync();
}
