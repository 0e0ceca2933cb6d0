using System.Text.Json.Nodes;
using LocalServer.Events.Trade;
using LocalServer.Tests.Bots;

namespace LocalServer.Tests.Events.Trade;

/// <summary>
/// The bot friends' trades come by themselves to a player who stays in the game while their event runs, through the
/// friends' own paths, and show where a friend's would: in the puzzle's, the fruits' and the exploration's messages.
/// </summary>
public sealed class TradeBotTurnsTests
{
    // Season days: the puzzle and the fruit orders run on day 14, the exploration on day 7; none of them on day 20.
    private const int Puzzle = 14, Fruit = 14, Exploration = 7, NoneOfThem = 20;

    private static JsonArray PuzzleMessages(BotWorld world) => world.Post(PuzzleFeature.MessagePath)["data"]!.AsArray();

    private static bool PuzzleMessage(BotWorld world, int type, int changeType = -1) =>
        PuzzleMessages(world).Any(m => (int)m!["type"]! == type && (changeType < 0 || (int)m["changeType"]! == changeType));

    private static JsonArray FruitMessages(BotWorld world) => world.Post(FruitFeature.MessagesPath, "modName=fruit")["data"]!.AsArray();

    private static IReadOnlyList<int> Befriend(BotWorld world) => world.InTransaction(() => world.Service<ExploreService>().BotFriends(world.Uid));

    // (the turn, the season day, what the player does first, what he then finds)
    public static TheoryData<string, int, Action<BotWorld>, Func<BotWorld, bool>> Turns => new()
    {
        { "puzzle-offer", Puzzle, w => Befriend(w), w => PuzzleMessage(w, PuzzleService.Trade, PuzzleService.TradeRecv) },
        {
            "puzzle-answer", Puzzle,
            w => { Befriend(w); w.Post(PuzzleFeature.ChangePath, $"fuid={PuzzleService.TradeBots[0]}&id=1&expId=7"); },
            w => PuzzleMessage(w, PuzzleService.Trade, PuzzleService.TradeSucc)
        },
        { "puzzle-gift", Puzzle, w => Befriend(w), w => PuzzleMessage(w, PuzzleService.Acquire) },
        { "fruit-gift", Fruit, w => Befriend(w), w => FruitMessages(w).Any(m => (int)m!["msgType"]! == 1) },
        { "fruit-offer", Fruit, w => Befriend(w), w => FruitMessages(w).Any(m => (int)m!["msgType"]! == 2) },
        {
            // Read from the exploration itself: the page would end a run that a late help (each takes an hour off
            // its ninety minutes) has already brought to its end, and list no helper.
            "explore-help", Exploration, w => { Befriend(w); w.Post(ExploreFeature.StartPath, "item=1"); },
            w => w.InTransaction(() => w.Service<ExploreService>().Load(w.Uid).Helpers.Count > 0)
        },
        {
            "explore-map", Exploration, w => Befriend(w),
            w => w.Post(ExploreFeature.MsgListPath)["data"]!["msgList"]!.AsArray().Any(m => (int)m!["params"]![1]! == w.Uid)
        },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public async Task A_bot_friends_trade_comes_by_itself_within_its_time_while_the_event_runs(string turn, int day, Action<BotWorld> arrange, Func<BotWorld, bool> found)
    {
        await using var world = await BotWorld.TurnComesAsync(day, turn, arrange, found);
    }

    [Fact]
    public async Task A_bot_friend_takes_the_players_fruit_proposal_and_the_fruit_he_asked_for_arrives()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(Fruit);
        int bot = Befriend(world)[0];
        Assert.Equal(0, (int)world.Post(TradeFeature.ExchangePath, $"fuid={bot}&modName=fruit&srcParam=1&dstParam=4")["ret"]!);
        int Held(int kind) => world.Post(FruitFeature.ListPath)["data"]!["extra"]!.AsArray().Select(e => (int)e!["num"]!).ElementAt(kind - 1);
        int before = Held(4);

        Assert.True(await world.StaysUntilAsync(world.Within("fruit-answer"), () => Held(4) > before));
    }

    [Fact]
    public async Task A_bot_friends_fruit_swap_is_accepted_only_with_the_fruit_it_asks_for()
    {
        await using var world = await BotWorld.OnSeasonDayAsync(Fruit);
        int bot = Befriend(world)[^1];
        Assert.True(world.InTransaction(() => world.Service<TradeSystem>().BotProposesFruit(world.Uid, 1, 4))); // he holds no fruit 4
        int offer = world.Service<TradeStore>().Waiting(FruitService.Module, bot, world.Uid)!.Id;

        Assert.Equal(FruitService.NoFruit, (int)world.Post(TradeFeature.OperatePath, $"msgID={offer}&type=1")["ret"]!);
        Assert.NotNull(world.Service<TradeStore>().Waiting(FruitService.Module, bot, world.Uid));
    }

    // (the turn, the season day, whether the player has bot friends)
    public static TheoryData<string, int, bool> Refused => new()
    {
        { "puzzle-offer", NoneOfThem, true },   // the puzzle does not run
        { "puzzle-offer", Puzzle, false },      // no bot friend
        { "puzzle-gift", Puzzle, false },
        { "puzzle-answer", Puzzle, true },      // no proposal waits
        { "fruit-gift", NoneOfThem, true },
        { "fruit-offer", Fruit, false },
        { "explore-help", Exploration, true },  // no exploration runs
        { "explore-map", NoneOfThem, true },
        { "explore-map", Exploration, false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task No_trade_comes_while_its_event_is_off_or_without_a_bot_friend(string turn, int day, bool friends)
    {
        await using var world = await BotWorld.OnSeasonDayAsync(day);
        if (friends) Befriend(world);
        string before = PuzzleMessages(world).ToJsonString() + FruitMessages(world).ToJsonString();

        Assert.False(await world.Turns.TakeNowAsync(turn, world.Uid));
        Assert.Equal(before, PuzzleMessages(world).ToJsonString() + FruitMessages(world).ToJsonString());
    }
}
