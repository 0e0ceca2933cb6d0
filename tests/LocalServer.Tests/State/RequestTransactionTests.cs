/*
 * Sends requests to a server on a real SQLite store and then balances the accounts: coins and
 * energy must equal the start plus what the replies say was paid, less what was spent. The first
 * class holds its fixture as a field, and xUnit makes a new instance for each test, so each test
 * has its own server and can count a whole table. Spins take their time from one shared counter,
 * because a kept reply is found by player, path and time, and a repeated time would get the old
 * reply. The second class works below that level and writes raw HTTP to a socket, so that it can
 * withhold the body.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;
using LocalServer.Tests.GameApi;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.State;

/// <summary>
/// Every request is one transaction of the real SQLite store: concurrent requests of one player, a robbery
/// during a spin, a fault between two writes of one request and its retry, and the kept replies' bounds.
/// </summary>
public sealed class RequestTransactionTests : IAsyncLifetime
{
    public const int Slots = 5, Levels = 20, LevelPrice = 100;

    // Coins and energy only: what a spin pays is known from its reply.
    private readonly WheelServerFixture _server = new()
    {
        Slots = [new() { Key = "money", Value = 1000 }, new() { Key = "tili", Value = 10 }],
        IslandRow = row =>
        {
            // One level more than the tests build: the island is never complete, so the wheel stays at level 1.
            row.BuildingNum = Slots;
            row.BuildingLength = Levels + 1;
            // Each slot gets 21 prices of 100, so a build costs the same at any slot and level,
            // and the coins spent are simply the number of builds times 100.
            for (int slot = 0; slot < Slots; slot++)
                row.Price.Add(new PlanetPriceItem { BuildingPrice = { Enumerable.Repeat((uint)LevelPrice, Levels + 1) } });
        },
    };

    /// <summary>
    /// The last request time used. It is raised with Interlocked because spins and steals take
    /// their times on several pool threads at once.
    /// </summary>
    private long _time = 1_766_800_000_000;

    /// <summary>
    /// xUnit calls this on the test class but does not see a fixture held in a plain field, so the
    /// call is passed on, as is the disposal.
    /// </summary>
    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    private IServiceProvider Services => _server.Host.Services;
    private GameDatabase Database => _server.Host.Database;

    /// <summary>
    /// The default energy is far more than the loops of spins use up, so no spin there is refused
    /// for want of it.
    /// </summary>
    private PlayerSession Player(long money, int energy = 100_000)
    {
        var session = _server.NewPlayer(energy);
        _server.Host.Players.Update(session.Uid, p => p with { Money = money });
        return session;
    }

    private JsonObject Spin(PlayerSession session) =>
        _server.Post(WheelFeature.PlayPath, $"type=0&multiple=1&time={Interlocked.Increment(ref _time)}", session);

    /// <summary>
    /// The coins a spin paid, told from the kind of reward in its reply; energy counts as 0. A
    /// reply without data throws here and so fails the test.
    /// </summary>
    private static long Paid(JsonObject spin) => (string)spin["data"]!["rewardType"]! == "money" ? 1000 : 0;

    [Fact]
    public async Task A_spin_and_a_build_sent_together_by_one_player_end_with_the_right_coins()
    {
        const long start = 1_000_000;
        var session = Player(start);
        long won = 0;
        int built = 0;

        for (int round = 0; round < Slots * Levels; round++)
        {
            // Goes round the slots before it raises the level: round 0 is slot 0 at level 1, round
            // 5 is slot 0 at level 2, and round 99 is slot 4 at level 20. The request counts slots
            // from one.
            int slot = round % Slots, level = round / Slots + 1;
            var spin = Task.Run(() => Spin(session));
            var build = Task.Run(() => _server.Post(IslandFeature.BuyPath, $"id={slot + 1}&index={level}", session));
            // Both requests are awaited before the next round, so only the two of one round
            // overlap and a slot's levels are asked for in order.
            won += Paid(await spin);
            if ((int)(await build)["ret"]! == 0) built++;
        }

        Assert.Equal(Slots * Levels, built);
        var player = _server.Player(session);
        // If both requests worked from the same old balance, one would overwrite the other and the
        // total would be off by 1000 or 100. With all 100 builds done it is 990,000 plus what the
        // spins won.
        Assert.Equal(start + won - (long)built * LevelPrice, player.Money);
        Assert.Equal(built, player.Stars);
    }

    [Fact]
    public async Task A_victim_who_spins_while_being_robbed_loses_what_the_thief_gains()
    {
        const long start = 50_000_000;
        var thief = Player(0);
        var victim = Player(start);
        var steals = new StealStore(Database);
        long won = 0;

        for (int round = 0; round < 40; round++)
        {
            // A new offer is saved for each round. The victim stands first in it, so id=0 in the
            // steal picks him and not one of the bots.
            steals.SaveOffer(thief.Uid, [victim.Uid, RaidBots.FirstUid, RaidBots.FirstUid + 1], 1, 0);
            var steal = Task.Run(() => _server.Post(StealFeature.StealPath, $"id=0&time={Interlocked.Increment(ref _time)}", thief));
            var spin = Task.Run(() => Spin(victim));
            // Every steal has to succeed, or the totals below could agree with hardly anything
            // stolen.
            Assert.Equal(0, (int)(await steal)["ret"]!);
            won += Paid(await spin);
        }

        long gained = _server.Player(thief).Money;
        // The thief starts with nothing and never spins, so his whole balance is loot and must
        // match the steals recorded against the victim.
        Assert.Equal(steals.StealsOn(victim.Uid).Sum(entry => entry.Coins), gained);
        Assert.Equal(start + won - gained, _server.Player(victim).Money);
    }

    [Fact]
    public void A_fault_between_two_writes_of_a_spin_changes_nothing_and_the_retry_is_applied_once()
    {
        var session = Player(money: 1000, energy: 40);
        var before = _server.Player(session);
        // The time is fixed so that the retry is the same request as the one that failed.
        var form = "type=0&multiple=1&time=1766800000123";
        // The super-wheel gauge is written after the player's coins and energy: the fault falls between them.
        Database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "CREATE TRIGGER injected_fault BEFORE INSERT ON magic_wheel BEGIN SELECT RAISE(ABORT, 'injected fault'); END;"));

        Assert.Throws<SqliteException>(() => _server.Post(WheelFeature.PlayPath, form, session));
        Assert.Equal(before, _server.Player(session));
        // A reply kept from the failed attempt would answer the retry, and the spin would never be
        // applied.
        Assert.Null(new KeptReplies(Database).Reply(session.Uid, WheelFeature.PlayPath, "1766800000123"));

        Database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction, "DROP TRIGGER injected_fault;"));
        var retried = _server.Post(WheelFeature.PlayPath, form, session);
        // The same time a third time: the kept reply comes back word for word, and the checks
        // below show that coins and energy moved only once.
        var again = _server.Post(WheelFeature.PlayPath, form, session);

        var after = _server.Player(session);
        Assert.Equal(retried.ToJsonString(), again.ToJsonString());
        Assert.Equal((long)retried["data"]!["money"]!, after.Money);
        Assert.Equal(before.Money + Paid(retried), after.Money);
        // One spin costs one energy: 40 becomes 39, or 49 when the reward is the 10 energy.
        Assert.Equal(before.Energy - 1 + (Paid(retried) == 0 ? 10 : 0), after.Energy);
    }

    [Theory]
    [InlineData("1766800000123", 0, true)] // the client's form: its clock in Unix milliseconds
    [InlineData("", 0, false)] // no time: answered, nothing kept
    [InlineData("12ab", RequestOnce.BadTime, false)]
    [InlineData("12345678901234567890", RequestOnce.BadTime, false)] // longer than any millisecond clock
    public void Only_a_request_time_of_the_clients_form_keeps_a_reply(string time, int ret, bool kept)
    {
        var session = Player(money: 1000, energy: 40);

        var reply = _server.Post(WheelFeature.PlayPath, "type=0&multiple=1&time=" + time, session);

        Assert.Equal(ret, (int)reply["ret"]!);
        // Counts the whole table, which works because each case runs on its own server.
        Assert.Equal(kept ? 1 : 0, new KeptReplies(Database).Count());
        // A refused time leaves the 40 energy alone. An empty time still plays the spin, so it
        // ends at 39 or 49 like a kept one.
        Assert.Equal(ret != 0 ? 40 : 39 + (Paid(reply) == 0 ? 10 : 0), _server.Player(session).Energy);
    }

    [Fact]
    public void Kept_replies_go_once_the_retry_window_has_passed()
    {
        var session = Player(money: 1000, energy: 40);
        var store = new KeptReplies(Database);
        Spin(session);
        // The spin has just raised the counter, so the field now holds the time that was sent with
        // it.
        var old = _time.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Only the server's clock jumps. The next request time is just one higher, so a reply's
        // age cannot come from the time in the form.
        _server.Clock.Advance(RequestOnce.RetryWindow + TimeSpan.FromMinutes(2));
        Spin(session);

        Assert.Null(store.Reply(session.Uid, WheelFeature.PlayPath, old));
        // The one reply left is that of the second spin.
        Assert.Equal(1, store.Count());
    }

    [Fact]
    public void The_spin_looks_at_a_few_sampled_targets_however_many_players_there_are()
    {
        var attacks = Services.GetRequiredService<AttackStore>();
        var islands = Services.GetRequiredService<IslandStore>();
        var me = Player(0);
        // All 500 guests are made in one transaction, which spares a commit for each of them.
        Database.Transaction(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                var other = _server.Host.Players.CreateGuest("many-" + i, "t", 0);
                islands.Change(other.Uid, 1, 0, (_, _) => null, (_, _, _) => 0);
            }
            return 0;
        });

        var draw = Services.GetRequiredService<LocalServer.Bots.BotDraw>().Of("sample-test");
        // Forty draws of up to four give at most 160 ids. Sampling that kept returning the same
        // few owners would stay far below the 60 different ones asked for.
        var sampled = Enumerable.Range(0, 40).SelectMany(_ => attacks.SampleOtherOwners(me.Uid, 4, draw)).ToList();

        Assert.All(sampled, uid => Assert.NotEqual(me.Uid, uid));
        Assert.True(sampled.Distinct().Count() > 60, "the samples spread over the players");
        // At least one sampled id has to lie below the first bot's, so the sample is not made of
        // bots alone.
        Assert.Contains(sampled, uid => uid < AttackStore.FirstBotUid);
    }
}

/// <summary>What the game API decides from a request's headers alone, before its body is read.</summary>
public sealed class RequestHeaderTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Theory]
    [InlineData("bad-signature", 100_000, 403)] // a body under the cap, never sent: the signature alone refuses it
    [InlineData(null, 30_000_000, 413)] // a signed body over the cap
    public async Task A_request_is_refused_from_its_headers_without_waiting_for_its_body(string? sign, int length, int status)
    {
        const string path = "zhuanpan/play/";
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Uri(server.Host.Address.BaseUrl).Port);
        var stream = client.GetStream();
        // A null sign stands for a correct one: the oversized request has to pass the signature
        // check so that its length is what gets it refused.
        sign ??= RequestDecoder.Sign(LocalServerOptions.DefaultSymKey, "100001", "2.0", path);
        // The blank line ends the headers and nothing follows, although Content-Length announces a
        // body.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST /{server.Host.Options.CgiPath}{path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: text/plain\r\n" +
            $"{RequestDecoder.UidHeader}: 100001\r\n{RequestDecoder.VersionHeader}: 2.0\r\n{RequestDecoder.SignHeader}: {sign}\r\n" +
            $"Content-Length: {length}\r\n\r\n"));

        var reply = new byte[256];
        // A server that waited for the body would never answer, and the time limit turns that into
        // a failure instead of a hang.
        int read = await stream.ReadAsync(reply).AsTask().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.StartsWith($"HTTP/1.1 {status}", Encoding.ASCII.GetString(reply, 0, read));
    }
}
