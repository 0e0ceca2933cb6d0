using System.Collections.Concurrent;

namespace LocalServer.Bots;

/// <summary>
/// The one scheduler of the bots' turns towards the players in the game. Each registered <see cref="BotTurn"/> comes
/// to each present player once in about its period (spread between half and one and a half of it), on the server's
/// clock, so a clock offset and the tests' virtual time move it; a turn of the player's quiet (<see cref="BotTurn.WhenQuiet"/>)
/// comes once he has made no request for its period. A player is present while his push socket is open or his last
/// request is newer than <see cref="BotTurnRules.AwayAfter"/>; towards an absent player nothing is taken, and only
/// when he comes back from away does each turn start a fresh wait: a present player's requests, however far apart,
/// keep his turns' times. Each kind of turn draws its waits from a stream of its own
/// (on the rules' seed), so when one kind comes does not hang on how often the others came. One tick runs at a time;
/// a turn that throws is logged and tried again at its next time, never ending the others.
/// </summary>
public sealed class BotTurns : IDisposable
{
    private readonly BotTurnRules _rules;
    private readonly TimeProvider _clock;
    private readonly IServiceProvider _services;
    private readonly Func<int, bool> _connected;
    private readonly ILogger _logger;
    private readonly IReadOnlyList<BotTurn> _turns;
    private readonly ConcurrentDictionary<int, Player> _players = new();
    private readonly Dictionary<string, BotDraw.Stream> _waits;
    private readonly SemaphoreSlim _oneTick = new(1, 1);
    private ITimer? _timer;
    private volatile bool _running;
    private double _pace = 1;

    public BotTurns(BotTurnRules rules, TimeProvider clock, IEnumerable<BotTurn> turns, IServiceProvider services,
        Func<int, bool> connected, ILogger logger)
    {
        _rules = rules;
        _clock = clock;
        _services = services;
        _connected = connected;
        _logger = logger;
        _turns = [.. turns.Where(t => t.Every > TimeSpan.Zero)]; // a turn of no period is one the server's options leave off
        var names = _turns.GroupBy(t => t.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (names.Count > 0) throw new InvalidOperationException($"Bot turns registered twice: {string.Join(", ", names)}");
        var draw = new BotDraw(rules);
        _waits = _turns.ToDictionary(t => t.Name, t => draw.Of("wait:" + t.Name), StringComparer.Ordinal);
        _running = rules.Running;
    }

    /// <summary>The turns registered, by name.</summary>
    public IEnumerable<string> Names => _turns.Select(t => t.Name);

    /// <summary>Whether turns come by themselves (a review script switches them on).</summary>
    public bool Running
    {
        get => _running;
        set => _running = value;
    }

    /// <summary>
    /// How many times faster than their periods the turns come (1: as registered). A review script that shows an
    /// hour of the other players' turns in a few minutes raises it; every present player's turns then start their
    /// wait afresh at the new pace.
    /// </summary>
    public double Pace
    {
        get => Volatile.Read(ref _pace);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1.0);
            Volatile.Write(ref _pace, value);
            var now = _clock.GetUtcNow();
            foreach (var player in _players.Values)
                lock (player)
                    foreach (var turn in _turns.Where(t => !t.WhenQuiet)) player.Due[turn.Name] = now + Spread(turn, 0.25, 1.0);
        }
    }

    /// <summary>Starts looking for due turns every <see cref="BotTurnRules.Tick"/> of the server's clock.</summary>
    public void Start() => _timer ??= _clock.CreateTimer(_ => _ = TickAsync(), null, _rules.Tick, _rules.Tick);

    /// <summary>
    /// A request of the player: he is in the game now. Only one who was away (never seen, or neither a request within
    /// <see cref="BotTurnRules.AwayAfter"/> nor his push socket open at some moment since his last request) starts
    /// every turn's wait afresh, so nothing stored up comes at once; the turns of his quiet wait again from now.
    /// </summary>
    public void Seen(int uid)
    {
        var now = _clock.GetUtcNow();
        bool connected = _connected(uid);
        var player = _players.GetOrAdd(uid, _ => new Player());
        lock (player)
        {
            // The last moment his socket was shut: now while it is, else just before it opened (never, if it was open before we looked).
            var shut = connected ? player.OpenedAt ?? DateTimeOffset.MinValue : now;
            bool away = player.LastSeen is not { } last || now - last >= _rules.AwayAfter && shut >= last + _rules.AwayAfter;
            player.LastSeen = now;
            foreach (var turn in _turns)
                if (turn.WhenQuiet) player.Due[turn.Name] = now + turn.Every;
                else if (away) player.Due[turn.Name] = now + Spread(turn, 0.25, 1.0);
        }
    }

    /// <summary>The player's push socket opened: a player away until now counts as back only at his next request.</summary>
    public void Opened(int uid)
    {
        var player = _players.GetOrAdd(uid, _ => new Player());
        lock (player) player.OpenedAt = _clock.GetUtcNow();
    }

    /// <summary>Takes every turn that is due towards a present player; the timer calls it, tests may too.</summary>
    public async Task<int> TickAsync()
    {
        if (!_running || !await _oneTick.WaitAsync(0)) return 0;
        try
        {
            int taken = 0;
            var now = _clock.GetUtcNow();
            foreach (var (uid, player) in _players)
            {
                if (!Present(uid, player, now)) continue;
                foreach (var turn in _turns)
                {
                    lock (player)
                        if (!player.Due.TryGetValue(turn.Name, out var due) || due > now) continue;
                    bool acted = await TakeAsync(turn, uid);
                    if (acted) taken++;
                    lock (player) player.Due[turn.Name] = now + Wait(turn, acted);
                }
            }
            return taken;
        }
        finally
        {
            _oneTick.Release();
        }
    }

    /// <summary>
    /// Takes the named turn towards the player now, whatever its time (a review script bringing it sooner); its next
    /// one then comes a period later. False when it made no sense or no turn has that name.
    /// </summary>
    public async Task<bool> TakeNowAsync(string name, int uid)
    {
        if (_turns.FirstOrDefault(t => t.Name == name) is not { } turn) return false;
        bool acted = await TakeAsync(turn, uid);
        if (acted && _players.TryGetValue(uid, out var player))
            lock (player) player.Due[name] = _clock.GetUtcNow() + Wait(turn, acted);
        return acted;
    }

    /// <summary>
    /// Runs an act of the other players' side that keeps a schedule of its own (an idle player's raid) between two
    /// ticks, never during one: the turns then meet all of it or nothing of it. A tick due meanwhile comes at the next.
    /// </summary>
    public async Task<T> BetweenTurnsAsync<T>(Func<Task<T>> act)
    {
        await _oneTick.WaitAsync();
        try
        {
            return await act();
        }
        finally
        {
            _oneTick.Release();
        }
    }

    private async Task<bool> TakeAsync(BotTurn turn, int uid)
    {
        try
        {
            bool acted = await turn.Take(_services, uid);
            if (acted) _logger.LogInformation("Bot turn {Turn} taken towards player {Uid}", turn.Name, uid);
            return acted;
        }
        catch (Exception e)
        {
            _logger.LogWarning(e, "Bot turn {Turn} towards player {Uid} failed; it comes again later", turn.Name, uid);
            return false;
        }
    }

    private bool Present(int uid, Player player, DateTimeOffset now)
    {
        lock (player)
            if (player.LastSeen is { } last && now - last < _rules.AwayAfter) return true;
        return _connected(uid);
    }

    // After a turn: a period of quiet more for a turn of the quiet; else about a period when it acted, soon when it made no sense.
    private TimeSpan Wait(BotTurn turn, bool acted) =>
        turn.WhenQuiet ? turn.Every : acted ? Spread(turn, 0.5, 1.5) : Min(turn.Every, _rules.RetryAfter) / Pace;

    private TimeSpan Spread(BotTurn turn, double from, double to) =>
        turn.Every * (from + _waits[turn.Name].NextShare() * (to - from)) / Pace;

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    public void Dispose()
    {
        _timer?.Dispose();
        _oneTick.Dispose();
    }

    private sealed class Player
    {
        public DateTimeOffset? LastSeen, OpenedAt;
        public readonly Dictionary<string, DateTimeOffset> Due = [];
    }
}
