using System.Collections.Concurrent;
using LocalServer.GameApi;
using LocalServer.Push;

namespace LocalServer.Raid;

/// <summary>
/// Raids the connected players who have made no request for <see cref="LocalServerOptions.IdleRaidAfter"/>: a bot
/// attacks and robs each of them once per idle spell of that length (see <see cref="BotRaid"/>). A raid runs between
/// two of the bots' turns, never during one, so that a turn meeting the raid (a bounty the raider posts) comes after
/// the raid's notices.
/// </summary>
public sealed class IdleRaids : IDisposable
{
    private readonly ConcurrentDictionary<int, DateTimeOffset> _lastActive = new();
    private readonly TimeSpan _after;
    private readonly TimeProvider _clock;
    private readonly PushServer _push;
    private readonly BotRaid _raid;
    private readonly Bots.BotTurns _turns;
    private readonly ITimer _timer;

    public IdleRaids(TimeSpan after, TimeProvider clock, PushServer push, BotRaid raid, Bots.BotTurns turns)
    {
        _after = after;
        _clock = clock;
        _push = push;
        _raid = raid;
        _turns = turns;
        var period = TimeSpan.FromSeconds(Math.Clamp(after.TotalSeconds / 4, 0.5, 10));
        _timer = clock.CreateTimer(_ => Check(), null, period, period);
    }

    /// <summary>A request of the player: he is active now.</summary>
    public void Seen(int uid) => _lastActive[uid] = _clock.GetUtcNow();

    /// <summary>Raids every connected player idle for long enough; his idle spell starts again.</summary>
    public void Check()
    {
        var now = _clock.GetUtcNow();
        foreach (var (uid, last) in _lastActive)
        {
            if (now - last < _after || !_push.IsConnected(uid)) continue;
            _lastActive[uid] = now;
            _ = _turns.BetweenTurnsAsync(() => _raid.RaidAsync(uid));
        }
    }

    public void Dispose() => _timer.Dispose();
}
