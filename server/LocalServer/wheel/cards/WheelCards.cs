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
/// <see cref="OneSpinIn"/> wins one of the running events' cards (each as likely), once at least
/// <see cref="SpinsApart"/> spins have passed since his last card or since his first spin after the server started
/// (a session's first spins learn the wheel undisturbed), pushed as "wheelCard" once the spin commits. The rule counts
/// spins, not time, and the draws follow the server's draw seed, so a review's spins win the same cards every run.
/// </summary>
public sealed class WheelCards(IEnumerable<IWheelCard> cards, ActivityStore activities, PushServer push,
    LocalServerOptions options, TimeProvider clock, ILogger<WheelCards> logger)
{
    public const string PushType = "wheelCard";
    public const int OneSpinIn = 6, SpinsApart = 8;

    private readonly IReadOnlyList<IWheelCard> _cards = [.. cards];
    private readonly Random _random = options.DrawSeed is { } seed ? new Random(unchecked(seed * 31 + DrawStream)) : new Random();
    private readonly Lock _draw = new();
    private readonly ConcurrentDictionary<int, int> _spinsSinceCard = new();

    // The cards' own stream of the server's draw seed.
    private const int DrawStream = 10;

    private int Next(int count)
    {
        lock (_draw) return _random.Next(count);
    }

    /// <summary>After the player's normal spin: the card it won, credited and pushed after the commit; null for none.</summary>
    public JsonObject? AfterSpin(int uid)
    {
        int spins = _spinsSinceCard.AddOrUpdate(uid, 1, (_, count) => count + 1);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        var running = _cards.Where(card => activities.Runs(uid, card.ActivityId, now)).ToList();
        if (running.Count == 0) return null;
        // Drawn on every such spin, won or too soon, so that the draws line up with the spins alone.
        bool wins = Next(OneSpinIn) == 0;
        int first = Next(running.Count);
        if (!wins || spins <= SpinsApart) return null;
        for (int i = 0; i < running.Count; i++)
        {
            var card = running[(first + i) % running.Count];
            if (card.Win(uid, Next) is not { } data) continue;
            _spinsSinceCard[uid] = 0;
            logger.LogInformation("Player {Uid} won the wheel card of {Activity}: {Reward}", uid, card.ActivityId, data["reward"]?.ToJsonString());
            Push(push, uid, data);
            return data;
        }
        return null;
    }

    /// <summary>Pushes a wheel card's data to the player once the transaction it was credited in commits.</summary>
    public static void Push(PushServer push, int uid, JsonObject data)
    {
        var message = new JsonObject { ["msgType"] = PushType, ["data"] = data };
        push.PushAfterCommit(uid, message);
    }

    /// <summary>One reward entry of a card: its property, its sub-key ("param", 0 for none) and its count.</summary>
    public static JsonArray Reward(string type, long num, int param = 0)
    {
        var entry = new JsonObject { ["type"] = type, ["num"] = num };
        if (param > 0) entry["param"] = param;
        return [entry];
    }
}
