namespace LocalServer.Bots;

/// <summary>How the bots' turns are scheduled (see <see cref="BotTurns"/>).</summary>
public sealed record BotTurnRules
{
    /// <summary>What the desktop game plays with: turns running, spread differently every run.</summary>
    public static readonly BotTurnRules Default = new();

    /// <summary>
    /// While a review script plays: no turn comes by itself, so the script's shots are the same every run; the
    /// script switches them on or brings one sooner. When switched on they follow the seed.
    /// </summary>
    public static readonly BotTurnRules Review = new() { Running = false, Seed = 1 };

    /// <summary>How often the scheduler looks for due turns, on the server's clock.</summary>
    public TimeSpan Tick { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A player who made no request for this long and has no push socket open is away: no turn is taken towards him
    /// until he is back, so nothing piles up while he is gone.
    /// </summary>
    public TimeSpan AwayAfter { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>When a turn made no sense (the event is off, no bot friend yet), how soon it is asked again at most.</summary>
    public TimeSpan RetryAfter { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Whether turns come by themselves from the start.</summary>
    public bool Running { get; init; } = true;

    /// <summary>The seed of the turns' spread; null: a different spread every run.</summary>
    public int? Seed { get; init; }
}
