using System.Collections.Concurrent;

namespace LocalServer.Bots;

/// <summary>
/// The draws of the other players' side (when a bot's turn comes, which bot acts, which card it sends, how hard its
/// shell hits, which island a spin offers): on the seed of <see cref="BotTurnRules"/>, so that a review's bots act
/// the same every run; a different draw every run otherwise. Each kind of draw comes from a stream of its own, so
/// that its picks do not shift with how the other kinds happened to interleave with it.
/// </summary>
public sealed class BotDraw(BotTurnRules rules)
{
    private readonly ConcurrentDictionary<string, Stream> _streams = new(StringComparer.Ordinal);

    /// <summary>The stream of the named kind of act.</summary>
    public Stream Of(string name) => _streams.GetOrAdd(name, key =>
        new Stream(rules.Seed is { } seed ? new Random(unchecked(seed * 31 + StableHash(key))) : new Random()));

    // The name's hash, the same in every process (a string's own hash code is not).
    private static int StableHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return unchecked((int)hash);
    }

    /// <summary>One kind of act's draws; safe to share between requests and the scheduler's ticks.</summary>
    public sealed class Stream(Random random)
    {
        private readonly Lock _lock = new();

        /// <summary>A number from 0 up to (not including) <paramref name="count"/>.</summary>
        public int Next(int count)
        {
            lock (_lock) return random.Next(count);
        }

        /// <summary>A number from <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
        public int Next(int from, int to)
        {
            lock (_lock) return random.Next(from, to);
        }

        /// <summary>A number from 0 up to (not including) <paramref name="count"/>, however large.</summary>
        public long Next(long count)
        {
            lock (_lock) return random.NextInt64(count);
        }

        /// <summary>A share from 0 up to (not including) 1.</summary>
        public double NextShare()
        {
            lock (_lock) return random.NextDouble();
        }

        /// <summary>The items in a random order.</summary>
        public List<T> Shuffled<T>(IEnumerable<T> items)
        {
            var list = items.ToList();
            lock (_lock)
                for (int i = list.Count - 1; i > 0; i--)
                {
                    int j = random.Next(i + 1);
                    (list[i], list[j]) = (list[j], list[i]);
                }
            return list;
        }

        /// <summary>One of the items, each as likely.</summary>
        public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
    }
}
