using LocalServer.GameApi;
using LocalServer.Activity;
using LocalServer.Activity.Rewards;
using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The bet cards' rules over the stored game. Spins of the kinds in <see cref="EventConfig"/> earn tickets (times
/// the bet) while the player collects; the need met, a round of <see cref="Levels"/> levels is dealt and the game
/// waits for the first card. A card is the level's reward (one of three, the first being the level's top prize) or,
/// on an ordinary level not yet revived, a joker one time in four; a joker waits for a revive (an ad or diamonds)
/// or for leaving. Leaving pays what was won; the last level adds the final prize.
/// </summary>
public sealed class BetCardService(BetCardStore store, PlayerStore players, LocalServerOptions options, ActivityStore activities)
{

    public const string ActivityId = "guess", RevivePid = "guessReviveGood", ReviveScene = "guessRevive";
    public const int Need = 10, Levels = 6, JokerOdds = 4;
    public static readonly IReadOnlyList<int> LuckyLevels = [3, 6];
    public static readonly BetCardPrize FinalPrize = new("diamond", 50);

    /// <summary>The wheel kinds that earn tickets, and how many at bet 1.</summary>
    public static readonly IReadOnlyDictionary<string, int> EventConfig = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["fire"] = 2,
        ["steal"] = 1,
        ["help"] = 1,
    };

    public enum Status { Collecting = 0, WaitStart = 1, WaitRevive = 2, Revived = 3, RemainReward = 4 }

    public enum Outcome { Any, Win, BigWin, Joker }

    private readonly Lock _gate = new();
    private Outcome _next;
    private readonly Random _random = options.DrawSeed is { } seed ? new Random(seed) : new Random();

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The outcome of the next card opened by anyone (review and tests); Any goes back to the draw.</summary>
    public void ForceNext(Outcome outcome)
    {
        lock (_gate) _next = outcome;
    }

    private Outcome TakeForced()
    {
        lock (_gate)
        {
            var forced = _next;
            _next = Outcome.Any;
            return forced;
        }
    }

    private int Roll(int count)
    {
        lock (_gate) return _random.Next(count);
    }

    public static BetCardRecord Fresh(int round) => new((int)Status.Collecting, round, 0, Need, 0, Levels, LuckyLevels, [], 0, 0);

    public BetCardRecord Load(int uid) => store.Find(uid) ?? Fresh(0);

    /// <summary>The rewards of a level: the top prize (diamonds) first, then coins and energy; a lucky level's are doubled.</summary>
    public static IReadOnlyList<BetCardPrize> RewardsOf(int level, bool lucky)
    {
        int times = lucky ? 2 : 1;
        return [new("diamond", 5L * level * times), new("money", 30_000L * level * times), new("tili", 5L * level * times)];
    }

    public static int RevivePriceOf(int level) => 10 + 5 * level;

    public bool IsRunning(int uid)
    {
        return activities.Runs(uid, ActivityId, Now);
    }

    /// <summary>The state keys of a reply.</summary>
    public JsonObject State(int uid, BetCardRecord game)
    {
        var data = new JsonObject
        {
            ["status"] = game.Status,
            ["round"] = game.Round,
            ["tickets"] = game.Tickets,
            ["openTickets"] = game.Need,
            ["levels"] = game.Level,
            ["maxLevels"] = game.MaxLevel,
            ["curIsSpecial"] = game.IsLucky(game.Level) ? 1 : 0,
            ["nextSpeicalLevel"] = game.NextLucky,
            ["reviveDiamond"] = game.RevivePrice,
            ["openPos"] = game.OpenPos,
            ["totalReward"] = new JsonArray([.. game.Won.Select(p => (JsonNode)p.ToJson())]),
            ["eventCfg"] = new JsonObject([.. EventConfig.Select(kind => KeyValuePair.Create(kind.Key, (JsonNode?)new JsonObject { ["tickets"] = kind.Value }))]),
        };
        if (game.Level >= 1 && store.Level(uid, game.Level) is { Count: > 0 } rewards) data["maxReward"] = rewards[0].ToJson();
        return data;
    }

    public JsonObject Info(int uid)
    {
        var game = Load(uid);
        if (store.Find(uid) is null) store.Save(uid, game);
        return Success(State(uid, game));
    }

    /// <summary>A spin's result: its kind's tickets times the bet, up to the need; meeting it deals the round.</summary>
    public void CountSpin(int uid, string kind, int multiple)
    {
        if (!EventConfig.TryGetValue(kind, out int tickets) || multiple < 1 || !IsRunning(uid)) return;
        var game = Load(uid);
        if (game.Status != (int)Status.Collecting || game.Tickets >= game.Need) return;
        game = game with { Tickets = (int)Math.Min(game.Need, game.Tickets + (long)tickets * multiple) };
        store.Save(uid, game.Tickets >= game.Need ? Start(uid, game) : game);
    }

    /// <summary>Sets the tickets held while collecting (the review's start).</summary>
    public void SetTickets(int uid, int tickets)
    {
        var game = Load(uid);
        game = game with { Status = (int)Status.Collecting, Level = 0, Won = [], Tickets = Math.Clamp(tickets, 0, game.Need) };
        store.Save(uid, game.Tickets >= game.Need ? Start(uid, game) : game);
    }

    private BetCardRecord Start(int uid, BetCardRecord game)
    {
        store.SaveLevels(uid, [.. Enumerable.Range(1, game.MaxLevel).Select(level => RewardsOf(level, game.IsLucky(level)))]);
        return game with { Status = (int)Status.WaitStart, Level = 1, Won = [], OpenPos = 0, RevivePrice = RevivePriceOf(1) };
    }

    public JsonObject Open(int uid, int pos)
    {
        if (pos is < 0 or > 3) return Ret(BetCardFeature.BadRequest);
        var game = Load(uid);
        if (game.Status is not ((int)Status.WaitStart or (int)Status.Revived)) return Ret(BetCardFeature.WrongState);
        var rewards = store.Level(uid, game.Level) ?? RewardsOf(game.Level, game.IsLucky(game.Level));
        var forced = TakeForced();
        bool canJoker = game.Status == (int)Status.WaitStart && !game.IsLucky(game.Level);
        bool joker = canJoker && (forced == Outcome.Joker || (forced == Outcome.Any && Roll(JokerOdds) == 0));
        if (joker)
        {
            game = game with { Status = (int)Status.WaitRevive, OpenPos = pos };
            store.Save(uid, game);
            return Success(State(uid, game));
        }
        int win = forced == Outcome.BigWin ? 0 : forced == Outcome.Win ? 1 + Roll(rewards.Count - 1) : Roll(rewards.Count);
        var won = Add(game.Won, rewards[win]);
        game = game.Level >= game.MaxLevel
            ? game with { Status = (int)Status.RemainReward, Won = won, OpenPos = pos }
            : game with { Status = (int)Status.WaitStart, Level = game.Level + 1, Won = won, OpenPos = pos, RevivePrice = RevivePriceOf(game.Level + 1) };
        store.Save(uid, game);
        var data = State(uid, game);
        data["lootRewards"] = new JsonArray([.. rewards.Select(r => (JsonNode)r.ToJson())]);
        data["winRewardIdx"] = win;
        return Success(data);
    }

    /// <summary>Leaving pays out what was won (and the final prize after the last level); the next round starts collecting.</summary>
    public JsonObject Exit(int uid)
    {
        var game = Load(uid);
        bool locked = game.Status is (int)Status.WaitStart or (int)Status.Revived && (game.Level < 2 || game.IsLucky(game.Level));
        if (game.Status == (int)Status.Collecting || locked) return Ret(BetCardFeature.WrongState);
        var paid = game.Status == (int)Status.RemainReward ? Add(game.Won, FinalPrize) : [.. game.Won];
        var answer = new RewardAnswer();
        foreach (var prize in paid) answer.Add(prize.Type, prize.Num, prize.Param);
        var player = players.Update(uid, p => paid.Aggregate(p, Credit)) ?? players.Find(uid);
        if (player is null) return Ret(GameApiRouter.NotLoggedIn);
        game = Fresh(game.Round + 1);
        store.Save(uid, game);
        var data = State(uid, game);
        data["reward"] = answer.Totals(player).ToJson();
        return Success(data);
    }

    /// <summary>The winnings with a prize added: one entry per kind, in the order the kinds were first won.</summary>
    public static List<BetCardPrize> Add(IReadOnlyList<BetCardPrize> won, BetCardPrize prize)
    {
        var total = won.ToList();
        int at = total.FindIndex(p => p.Type == prize.Type && p.Param == prize.Param);
        if (at < 0) total.Add(prize);
        else total[at] = total[at] with { Num = total[at].Num + prize.Num };
        return total;
    }

    private static PlayerRecord Credit(PlayerRecord player, BetCardPrize prize) => PlayerGrants.Apply(player, prize.Type, prize.Num);

    /// <summary>"paycenter/exchange/" of the revive: the level's price in diamonds, only while a joker waits.</summary>
    public JsonObject ReviveByDiamond(int uid)
    {
        var game = Load(uid);
        if (game.Status != (int)Status.WaitRevive) return Ret(BetCardFeature.WrongState);
        if (players.Find(uid) is not { } found) return Ret(GameApiRouter.NotLoggedIn);
        if (found.Diamond < game.RevivePrice) return new JsonObject { ["ret"] = BetCardFeature.ShortOfDiamonds, ["diamond"] = found.Diamond };
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", -game.RevivePrice))!;
        store.Save(uid, game with { Status = (int)Status.Revived });
        return new JsonObject { ["ret"] = 0, ["diamond"] = player.Diamond };
    }

    /// <summary>The rewarded ad of the revive was watched: a waiting joker is revived.</summary>
    public bool ReviveByAd(int uid)
    {
        var game = Load(uid);
        if (game.Status != (int)Status.WaitRevive) return false;
        store.Save(uid, game with { Status = (int)Status.Revived });
        return true;
    }

    private static JsonObject Success(JsonObject data) => new() { ["ret"] = 0, ["data"] = data };
}
