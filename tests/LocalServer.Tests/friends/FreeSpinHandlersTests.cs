/*
 * Checks the free spin handlers by calling them directly, with no web server between, on a
 * database that holds two players and the seeded bots. The constructor runs again for each test
 * and makes ann a friend of bo and of two bots, while bo has ann alone. Each test builds handlers
 * with the rules it needs through Handlers and calls them through Post. The handlers share the
 * database and a clock that moves only when a test advances it, so what one call stores is what
 * the next one reads.
 */
using System.Text.Json.Nodes;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Friends;

/// <summary>Free spins between friends: bots' daily gifts, the system gift, gifts both ways, claims and the daily limit.</summary>
public sealed class FreeSpinHandlersTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new FriendSchema(), new FreeSpinSchema()]);
    private readonly PlayerStore _players;
    private readonly FriendStore _friends;
    private readonly int _ann, _bo;
    private const int Bot = 900001, OtherBot = 900002;

    public FreeSpinHandlersTests()
    {
        _players = new PlayerStore(_database);
        _friends = new FriendStore(_database, _players);
        _friends.SeedBots(FriendBots.Seeded);
        _ann = _players.CreateGuest("ann", "t", 100).Uid;
        _bo = _players.CreateGuest("bo", "t", 200).Uid;
        _friends.Befriend(_ann, _bo, 2, 1);
        _friends.Befriend(_ann, Bot, 3, 2);
        _friends.Befriend(_ann, OtherBot, 3, 3);
    }

    public void Dispose() => _database.Dispose();

    private FreeSpinHandlers Handlers(FreeSpinRules? rules = null) =>
        new(new FreeSpinStore(_database), _friends, _players, rules ?? FreeSpinRules.Default, _clock);

    private static JsonObject Post(Func<GameApiRequest, PlayerSession, GameApiReply> handler, int uid, string form = "")
    {
        var session = new PlayerSession(uid, "s", "m", "k");
        return handler(new GameApiRequest("path", FormBody.Parse(form), session, null), session).Payload!;
    }

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    /// <summary>
    /// The tests fix the numbers: a gift waiting for the caller shows as 2 and the caller's own
    /// gift to that friend adds 1, so 3 is both. ToDictionary throws on a repeated uid, so a friend
    /// listed twice fails the test.
    /// </summary>
    private static Dictionary<int, int> Statuses(JsonObject list) =>
        list["list"]!.AsArray().ToDictionary(item => (int)item!["uid"]!, item => (int)item!["status"]!);

    [Fact]
    public void Bots_send_one_a_day_the_system_gives_one_and_a_player_gift_reaches_the_friend()
    {
        var handlers = Handlers();
        var list = Post(handlers.List, _ann);
        Assert.Equal((0, 50, 0, 1), (Ret(list), (int)list["max"]!, (int)list["cur"]!, (int)list["free"]!));
        Assert.Null(list["multiple"]);
        Assert.Equal(new Dictionary<int, int> { [_bo] = 0, [Bot] = 2, [OtherBot] = 2 }, Statuses(list));

        Assert.Equal(0, Ret(Post(handlers.Send, _bo, $"puid={_ann}")));
        Assert.Equal(0, Ret(Post(handlers.Send, _ann, $"puid={_bo},{Bot}")));

        Assert.Equal(new Dictionary<int, int> { [_bo] = 3, [Bot] = 3, [OtherBot] = 2 }, Statuses(Post(handlers.List, _ann)));
        Assert.Equal(3, Statuses(Post(handlers.List, _bo))[_ann]);
        // Bo's only friend is ann, so the bot refuses him as a stranger although it is a known
        // person.
        Assert.Equal(FreeSpinHandlers.NotFriend, Ret(Post(handlers.Send, _bo, $"puid={Bot}")));
    }

    [Fact]
    public void Claiming_all_gives_the_multiplied_spins_of_what_was_waiting_and_a_new_day_starts_afresh()
    {
        var handlers = Handlers(FreeSpinRules.Default with { Multiple = 2 });
        var list = Post(handlers.List, _ann);
        Assert.Equal(2, (int)list["multiple"]!["times"]!);
        int energy = _players.Find(_ann)!.Energy;

        // Uid 0 stands for the system gift. Bo has sent nothing and the second mention of the bot
        // counts once, so three gifts are claimed: 3 × 2 = 6 spins of energy, while "cur" below
        // counts gifts and goes to 3.
        var claim = Post(handlers.Claim, _ann, $"puid=0,{Bot},{_bo},{OtherBot},{Bot}");

        Assert.Equal($"0,{Bot},{OtherBot}", (string)claim["succ"]!);
        Assert.Equal(energy + 6, (int)claim["tili"]!);
        Assert.Equal(energy + 6, _players.Find(_ann)!.Energy);
        var after = Post(handlers.List, _ann);
        Assert.Equal((3, 0), ((int)after["cur"]!, (int)after["free"]!));
        Assert.Equal(FreeSpinHandlers.NothingToClaim, Ret(Post(handlers.Claim, _ann, $"puid={Bot}")));

        _clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = Post(handlers.List, _ann);
        Assert.Equal((0, 1, 2), ((int)tomorrow["cur"]!, (int)tomorrow["free"]!, Statuses(tomorrow)[Bot]));
    }

    [Fact]
    public void The_daily_limit_cuts_a_claim_of_all_and_refuses_a_single_claim()
    {
        var handlers = Handlers(FreeSpinRules.Default with { DailyClaimLimit = 2 });
        Post(handlers.List, _ann);

        // With a limit of 2 the gifts are taken in the order asked, so the system gift, named
        // last, is left out.
        var claim = Post(handlers.Claim, _ann, $"puid={Bot},{OtherBot},0");

        Assert.Equal($"{Bot},{OtherBot}", (string)claim["succ"]!);
        Assert.Equal(FreeSpinHandlers.DailyLimit, Ret(Post(handlers.Claim, _ann, "puid=0")));
        // A claim of several past the limit still answers with a "succ" list, an empty one; only
        // the single claim above is checked for the limit's code.
        Assert.Equal("", (string)Post(handlers.Claim, _ann, $"puid=0,{Bot}")["succ"]!);
    }
}
