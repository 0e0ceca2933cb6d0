using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.Events.Trade;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Activity;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Events.Trade;

/// <summary>A local server on a clock the tests move.</summary>
public sealed class ExploreServerFixture : IAsyncLifetime
{
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    public LocalServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Host = await LocalServerHost.StartAsync(new LocalServerOptions { Clock = Clock, ConfigureLogging = logging => logging.ClearProviders() });

    public async Task DisposeAsync() => await Host.DisposeAsync();
}

/// <summary>The map exploration and the fruit orders as the server keeps them: spending, helps, finishes once, gifts, batches and skips.</summary>
public sealed class ExploreFeatureTests(ExploreServerFixture server) : IClassFixture<ExploreServerFixture>
{
    private JsonObject Post(string path, PlayerSession session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private (int Uid, PlayerSession Session) NewPlayer(long diamonds = 0)
    {
        var player = server.Host.Players.CreateGuest("explore-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Money = 0, Diamond = diamonds });
        server.Host.RunFor(player.Uid, 7, ExploreService.ActivityId, FruitService.ActivityId); // both are served only while they run
        return (player.Uid, server.Host.Sessions.Open(player.Uid));
    }

    private ExploreService Explore => server.Host.Services.GetRequiredService<ExploreService>();
    private TradeSystem Trades => server.Host.Services.GetRequiredService<TradeSystem>();

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private static int Map(JsonObject reply, string key) => reply["data"]!["mapInfo"]![key]!.GetValue<int>();

    [Fact]
    public void Starting_spends_one_piece_of_each_map_and_a_second_start_or_missing_maps_are_refused()
    {
        var (_, session) = NewPlayer();
        Assert.Equal(ExploreFeature.Refused, Ret(Post(ExploreFeature.StartPath, session, "item=3"))); // map4 is not held

        var start = Post(ExploreFeature.StartPath, session, "item=2");
        var page = Post(ExploreFeature.PagePath, session);

        Assert.Equal((1, 0), (Map(start, "map1"), Map(start, "map3")));
        Assert.Equal(ExploreFeature.Refused, Ret(Post(ExploreFeature.StartPath, session, "item=1")));
        Assert.Equal((1, 2, 180 * 60L), (page["type"]!.GetValue<int>(), page["data"]!["id"]!.GetValue<int>(), page["data"]!["remainTime"]!.GetValue<long>()));
    }

    [Fact]
    public void The_page_counts_the_event_down_from_the_players_run_not_from_a_weekly_cycle()
    {
        var (uid, session) = NewPlayer();
        long now = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        server.Host.Services.GetRequiredService<ActivityStore>().Save(uid, new ActivityEntry(ExploreService.ActivityId, "3|5", 1, 3, now, now + 7 * 86_400, true));

        Assert.Equal(7 * 86_400L, Post(ExploreFeature.PagePath, session)["data"]!["remainTime"]!.GetValue<long>());
    }

    [Fact]
    public void Bot_helps_take_an_hour_each_until_the_places_run_out_and_the_finish_is_told_once_with_its_extra_reward()
    {
        var (uid, session) = NewPlayer();
        Post(ExploreFeature.StartPath, session, "item=2");

        var helpers = new List<int?>();
        InTransaction(() => Explore.BotFriends(uid));
        for (int i = 0; i < 4; i++) helpers.Add(InTransaction(() => Explore.BotHelps(uid)));

        Assert.Equal([FriendBots.FirstUid, FriendBots.FirstUid + 1, FriendBots.FirstUid + 2, null], helpers);
        var done = Post(ExploreFeature.PagePath, session)["data"]!;
        Assert.Equal((1, 3), (done["done"]!["hasExtraReward"]!.GetValue<int>(), done["done"]!["helpList"]!.AsArray().Count));
        Assert.Null(done["id"]);
        Assert.Null(Post(ExploreFeature.PagePath, session)["data"]!["done"]);
        Assert.Equal(40_000, server.Host.Players.Find(uid)!.Money);
    }

    [Fact]
    public void An_exploration_ends_by_the_clock_without_helpers_and_without_the_extra_reward()
    {
        var (_, session) = NewPlayer();
        Post(ExploreFeature.StartPath, session, "item=1");
        server.Clock.Advance(TimeSpan.FromMinutes(91));

        var done = Post(ExploreFeature.PagePath, session)["data"]!["done"]!;

        Assert.Equal((1, 0), (done["id"]!.GetValue<int>(), done["hasExtraReward"]!.GetValue<int>()));
    }

    [Fact]
    public void A_help_naming_anyone_not_a_friend_is_refused_whole_and_helps_nobody()
    {
        var (uid, session) = NewPlayer();
        var (helper, helperSession) = NewPlayer();
        var (stranger, _) = NewPlayer();
        Post(ExploreFeature.StartPath, session, "item=2");
        Post(ExploreFeature.StartPath, server.Host.Sessions.Open(stranger), "item=2");
        server.Host.Services.GetRequiredService<FriendStore>().Befriend(uid, helper, 1, 0);

        var refused = Post(ExploreFeature.HelpPath, helperSession, $"puid={uid},{stranger}");
        var helped = Post(ExploreFeature.HelpPath, helperSession, $"puid={uid}");

        Assert.Equal(ExploreFeature.NotFriend, Ret(refused));
        Assert.Equal([uid.ToString()], helped["data"]!["uidList"]!.AsArray().Select(u => u!.ToString()));
    }

    [Fact]
    public void A_map_piece_goes_to_a_friend_only_and_both_list_it()
    {
        var (uid, session) = NewPlayer();
        var (friend, friendSession) = NewPlayer();
        Assert.Equal(ExploreFeature.NotFriend, Ret(Post(ExploreFeature.SendPath, session, $"puid={friend}&map=map1"))); // not friends yet
        server.Host.Services.GetRequiredService<FriendStore>().Befriend(uid, friend, 1, 0);

        var sent = Post(ExploreFeature.SendPath, session, $"puid={friend}&map=map1");

        Assert.Equal(1, Map(sent, "map1"));
        Assert.Equal(3, Map(Post(ExploreFeature.PagePath, friendSession), "map1"));
        var message = Post(ExploreFeature.MsgListPath, friendSession)["data"]!["msgList"]!.AsArray().Single()!["params"]!.AsArray();
        Assert.Equal([uid.ToString(), friend.ToString(), "map1"], message.Select(p => p!.ToString()));
        Assert.Equal(ExploreFeature.NoMap, Ret(Post(ExploreFeature.SendPath, session, $"puid={friend}&map=map4"))); // none held
    }

    private static JsonArray Orders(JsonObject reply) => reply["data"]!["reward"]!["simple"]!.AsArray();

    [Fact]
    public void Orders_are_delivered_with_their_fruits_the_box_is_claimed_once_all_are_in_and_the_next_batch_waits()
    {
        var (uid, session) = NewPlayer(diamonds: 25);
        var list = Post(FruitFeature.ListPath, session);
        Assert.Equal(5, Orders(list).Count);
        Assert.Equal(FruitService.FruitShort, Ret(Post(FruitFeature.DeliverPath, session, "id=2"))); // kind 2: 1 held, 4 asked
        Assert.Equal(FruitService.BatchNotDone, Ret(Post(FruitFeature.ClaimPath, session)));

        var delivered = Post(FruitFeature.DeliverPath, session, "id=1")["data"]!;
        Assert.Equal(2, delivered["num"]!.GetValue<int>());
        InTransaction(() => Explore.BotFriends(uid));
        Assert.True(InTransaction(() => server.Host.Services.GetRequiredService<FruitService>().Missing(uid).Count(kind => Trades.BotGivesFruit(uid, kind))) > 0);
        foreach (var order in Orders(Post(FruitFeature.ListPath, session)).Where(o => o!["status"]!.GetValue<int>() != 2))
            Assert.Equal(0, Ret(Post(FruitFeature.DeliverPath, session, "id=" + order!["id"])));

        var claimed = Post(FruitFeature.ClaimPath, session)["data"]!;
        Assert.Equal((2, FruitService.CoolDownSeconds), (claimed["remainNum"]!.GetValue<int>(), claimed["cdTime"]!.GetValue<long>()));
        Assert.Equal(FruitService.CoolingDown, Ret(Post(FruitFeature.DeliverPath, session, "id=" + Orders(Post(FruitFeature.ListPath, session))[0]!["id"]))); // waiting

        var skipped = Post(FruitFeature.RefreshPath, session)["data"]!;
        Assert.Equal((25L + 30 - FruitService.SkipPrice, 0L), ((long)skipped["diamond"]!.AsValue().GetValue<long>(), (long)skipped["cdTime"]!.GetValue<int>()));
        Assert.Equal(FruitService.NothingToSkip, Ret(Post(FruitFeature.RefreshPath, session))); // nothing to skip any more
        Assert.All(Post(FruitFeature.MessagesPath, session, "modName=fruit")["data"]!.AsArray(), gift => Assert.Equal(1, gift!["msgType"]!.GetValue<int>()));
    }

    private int[] Fruits(PlayerSession session, string field = "num") =>
        [.. Post(FruitFeature.ListPath, session)["data"]!["extra"]!.AsArray().Select(e => e![field]!.GetValue<int>())];

    private T InTransaction<T>(Func<T> work) => server.Host.Services.GetRequiredService<GameDatabase>().Transaction(work);

    [Theory]
    [InlineData("fruit", 0)]
    [InlineData("diamond", TradeSystem.UnknownModule)]
    [InlineData("", TradeSystem.UnknownModule)]
    public void A_gift_through_the_trade_system_is_of_a_prop_it_carries_or_refused_with_nothing_stored_or_pushed(string module, int ret)
    {
        var (uid, session) = NewPlayer();
        int bot = InTransaction(() => Explore.BotFriends(uid))[0];
        var before = (string.Join(",", Fruits(session)), server.Host.Players.Find(uid)!.Diamond, server.Host.Players.Find(uid)!.Money);
        var messages = server.Host.Services.GetRequiredService<TradeStore>();
        int stored = messages.Messages(uid, module, 100).Count;

        var sent = Post(TradeFeature.SendPath, session, $"fuid={bot}&modName={module}&param=1&num=1");
        var proposed = Post(TradeFeature.ExchangePath, session, $"fuid={bot}&modName={module}&srcParam=1&dstParam=2");

        Assert.Equal((ret, ret), (Ret(sent), Ret(proposed)));
        if (ret == 0) return;
        Assert.Equal(before, (string.Join(",", Fruits(session)), server.Host.Players.Find(uid)!.Diamond, server.Host.Players.Find(uid)!.Money));
        Assert.Equal(stored, messages.Messages(uid, module, 100).Count);
    }

    [Fact]
    public void A_bot_friend_takes_a_waiting_fruit_proposal_when_bots_answer_and_a_kind_not_held_is_not_offered()
    {
        var (uid, session) = NewPlayer();
        int bot = InTransaction(() => Explore.BotFriends(uid))[0];

        var offer = Post(TradeFeature.ExchangePath, session, $"fuid={bot}&modName=fruit&srcParam=1&dstParam=2");
        Assert.Equal(FruitService.NoFruit, Ret(Post(TradeFeature.ExchangePath, session, $"fuid={bot}&modName=fruit&srcParam=4&dstParam=2")));
        Assert.Equal([4, 1, 6, 0, 2], Fruits(session));

        Assert.Equal(1, InTransaction(() => Trades.BotsAnswerFruit(uid)));
        Assert.Equal(0, InTransaction(() => Trades.BotsAnswerFruit(uid)));

        Assert.Equal(0, Ret(offer));
        Assert.Equal([4, 2, 6, 0, 2], Fruits(session));
        Assert.Equal([0, 1, 0, 0, 0], Fruits(session, "tradeNum"));
        Assert.Equal(1, Post(FruitFeature.ListPath, session)["data"]!["tradeList"]![bot.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        var message = Post(FruitFeature.MessagesPath, session, "modName=fruit")["data"]!.AsArray().Single()!;
        Assert.Equal((2, 1, (long)offer["data"]!["msgID"]!.GetValue<int>()),
            (message["msgType"]!.GetValue<int>(), message["params"]![4]!.GetValue<int>(), message["msgID"]!.GetValue<long>()));
    }

    // Player A offers kind 1 for B's kind 3; then who answers how, and A's and B's kinds 1 and 3 after it (both start 5 and 6).
    [Theory]
    [InlineData(true, "1", new[] { 4, 7 }, new[] { 6, 5 }, 1)]   // B accepts
    [InlineData(true, "2", new[] { 5, 6 }, new[] { 5, 6 }, 2)]   // B refuses: A's fruit comes back
    [InlineData(false, "2", new[] { 5, 6 }, new[] { 5, 6 }, 2)]  // A withdraws
    [InlineData(false, "1", new[] { 5, 6 }, new[] { 5, 6 }, 2)]  // the proposer cannot accept its own offer
    public void Fruit_exchanges_between_players_move_the_fruits_only_when_accepted(bool partnerAnswers, string type, int[] a, int[] b, int state)
    {
        var (ua, sa) = NewPlayer();
        var (ub, sb) = NewPlayer();
        InTransaction(() =>
        {
            var friends = server.Host.Services.GetRequiredService<FriendStore>();
            friends.Befriend(ua, ub, 1, 1_700_000_000);
            friends.Befriend(ub, ua, 1, 1_700_000_000);
            return 0;
        });
        int id = Post(TradeFeature.ExchangePath, sa, $"fuid={ub}&modName=fruit&srcParam=1&dstParam=3")["data"]!["msgID"]!.GetValue<int>();

        Assert.Equal(0, Ret(Post(TradeFeature.OperatePath, partnerAnswers ? sb : sa, $"modName=fruit&msgID={id}&type={type}")));

        Assert.Equal((a[0], a[1], b[0], b[1]), (Fruits(sa)[0], Fruits(sa)[2], Fruits(sb)[0], Fruits(sb)[2]));
        Assert.All([sa, sb], s => Assert.Equal(state, Post(FruitFeature.MessagesPath, s, "modName=fruit")["data"]!.AsArray().Single()!["params"]![4]!.GetValue<int>()));
    }

    [Theory]
    [InlineData(3, 15, 0, 3)]   // 20 diamonds buy the three missing fruits of kind 4
    [InlineData(5, 0, 25, 0)]   // 25 diamonds asked, 20 held: nothing bought
    public void Fruits_bought_for_diamonds_land_in_their_kind(int count, int paid, int refusedAsked, int kindFour)
    {
        var (_, session) = NewPlayer(diamonds: 20);
        var reply = Post(LocalServer.Shop.PayFeature.ExchangePath, session, $"pid=isles.item.fruit4&num={count}");
        Assert.Equal(refusedAsked == 0, Ret(reply) == 0);
        Assert.Equal(count * LocalServer.Shop.PayCatalog.FruitPrice, paid + refusedAsked);
        Assert.Equal(kindFour, Fruits(session)[3]);
        Assert.Equal(20 - paid, server.Host.Players.Find(session.Uid)!.Diamond);
    }
}
