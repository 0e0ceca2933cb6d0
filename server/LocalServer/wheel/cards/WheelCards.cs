using System.Collections.Concurrent;
using LocalServer.Activity;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Wheel.Cards;

/// <summary>
/// A timed event's prop that a spin of the wheel may win while the event runs for the player (a wheel card: a puzzle
/// piece, a fruit, wish balls, a telescope). The event registers its card in its own folder.
/// </summary>
public interface IWheelCard
{
    /// <summary>The event's activity id: its card is won only while it runs for the player.</summary>
    string ActivityId { get; }

    /// <summary>
    /// Credits the card to the player, inside the spin's transaction: the push's "data" (its "reward" entries and the
    /// totals the game reads with them); null when the card would mean nothing to him now (a sign room he is in).
    /// <paramref name="draw"/> gives a number from 0 up to (not including) its argument, for the card's own picks.
    /// </summary>
    JsonObject? Win(int uid, Func<int, int> draw);
}

/// <summary>
/// The wheel cards of normal spins: while at least one event with a card runs for the player, one spin in
/// <see cref="OneSpinIn"/> wins one of the running events' cards (each as likely), at most one every
/// <see cref="Apart"/> of the server's clock, pushed as "wheelCard" once the spin commits. The draws follow the
/// server's draw seed, so a review's spins win the same cards every run.
/// </summary>
public sealed class WheelCards(IEnumerable<IWheelCard> cards, ActivityStore activities, GameDatabase database, PushServer push,
    LocalServerOptions options, TimeProvider clock, ILogger<WheelCards> logger)
{
    public const string PushType = "wheelCard";
    public const int OneSpinIn = 6;
    public static readonly TimeSpan Apart = TimeSpan.FromMinutes(2);

    private readonly IReadOnlyList<IWheelCard> _cards = [.. cards];
    private readonly Random _random = options.DrawSeed is { } seed ? new Random(unchecked(seed * 31 + 104_729)) : new Random();
    private readonly Lock _draw = new();
    private readonly ConcurrentDictionary<int, DateTimeOffset> _lastWon = new();

    private int Next(int count)
    {
        lock (_draw) return _random.Next(count);
    }

    /// <summary>After the player's normal spin: the card it won, credited and pushed after the commit; null for none.</summary>
    public JsonObject? AfterSpin(int uid)
    {
        var now = clock.GetUtcNow();
        var running = _cards.Where(card => activities.Runs(uid, card.ActivityId, now.ToUnixTimeSeconds())).ToList();
        if (running.Count == 0) return null;
        // Drawn on every spin, won or too soon: which spin wins does not hang on how far apart the spins came.
        bool wins = Next(OneSpinIn) == 0;
        int first = Next(running.Count);
        if (!wins || _lastWon.TryGetValue(uid, out var last) && now - last < Apart) return null;
        for (int i = 0; i < running.Count; i++)
        {
            var card = running[(first + i) % running.Count];
            if (card.Win(uid, Next) is not { } data) continue;
            _lastWon[uid] = now;
            logger.LogInformation("Player {Uid} won the wheel card of {Activity}: {Reward}", uid, card.ActivityId, data["reward"]?.ToJsonString());
            Push(database, push, uid, data);
            return data;
        }
        return null;
    }

    /// <summary>Pushes a wheel card's data to the player once the transaction it was credited in commits.</summary>
    public static void Push(GameDatabase database, PushServer push, int uid, JsonObject data)
    {
        var message = new JsonObject { ["msgType"] = PushType, ["data"] = data };
        database.AfterCommit(() => _ = push.PushAsync(uid, message));
    }

    /// <summary>One reward entry of a card: its property, its sub-key ("param", 0 for none) and its count.</summary>
    public static JsonArray Reward(string type, long num, int param = 0)
    {
        var entry = new JsonObject { ["type"] = type, ["num"] = num };
        if (param > 0) entry["param"] = param;
        return [entry];
    }
}
