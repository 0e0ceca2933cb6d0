using LocalServer.Bots;

namespace LocalServer.Tests.Bots;

/// <summary>
/// A player left in the game on a server's virtual clock: the clock moves in the scheduler's ticks, the player makes
/// a request now and then (so he stays present), and the bots' due turns are taken at each tick.
/// </summary>
public static class PlayerInTheGame
{
    private static readonly TimeSpan Tick = BotTurnRules.Default.Tick, RequestEvery = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Plays until <paramref name="happened"/> holds or <paramref name="within"/> has passed; the game time it took, or
    /// null when it never happened.
    /// </summary>
    public static async Task<TimeSpan?> PlayUntilAsync(this BotTurns turns, Action<TimeSpan> advance, int uid, TimeSpan within, Func<bool> happened)
    {
        turns.Seen(uid);
        for (var passed = TimeSpan.Zero; passed < within; passed += Tick)
        {
            advance(Tick);
            if (passed.Ticks % RequestEvery.Ticks == 0) turns.Seen(uid);
            await turns.TickAsync();
            if (happened()) return passed + Tick;
        }
        return null;
    }
}
