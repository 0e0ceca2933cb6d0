namespace LocalServer.Bots;

/// <summary>
/// The draws of the bots' acts (which bot acts, which card it sends, how hard its shell hits): on the seed of
/// <see cref="BotTurnRules"/>, so that a review's bots act the same every run; a different draw every run otherwise.
/// Safe to share between requests and the scheduler's ticks.
/// </summary>
public sealed class BotDraw(BotTurnRules rules)
{
    private readonly Random _random = rules.Seed is { } seed ? new Random(seed) : new Random();
    private readonly Lock _lock = new();

    /// <summary>A number from 0 up to (not including) <paramref name="count"/>.</summary>
    public int Next(int count)
    {
        lock (_lock) return _random.Next(count);
    }

    /// <summary>A number from <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
    public int Next(int from, int to)
    {
        lock (_lock) return _random.Next(from, to);
    }

    /// <summary>One of the items, each as likely.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
