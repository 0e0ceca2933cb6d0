/*
 * Sends game requests to one shared server, sends the same body again, and compares replies and a
 * text dump of the database taken before and after. A test opens its own player, takes a path and
 * form from Request or a constant, adds a time from Stamp and hands all of it to Post. The same
 * form with the same time stands for a retry; the same form with a new time is a new request.
 * Because the server is shared, the counter behind the times is shared too and only moves forward,
 * so stamps are not handed out twice.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Shop;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.GameApi;

/// <summary>
/// Every request that changes a player's state is applied once: its retry (the same form, its time included) gets the
/// first reply and changes nothing, and a body replayed after any number of later requests is refused and changes nothing.
/// </summary>
public sealed class RequestOnceTests(RequestOnceTests.BuildingServer fixture) : IClassFixture<RequestOnceTests.BuildingServer>
{
    /// <summary>The wheel's server with an island to build on: five slots of twenty levels.</summary>
    public sealed class BuildingServer : IAsyncLifetime
    {
        /// <summary>
        /// The row is filled in before the server starts, through the wheel fixture's hook, because
        /// xUnit calls InitializeAsync only after this object is built.
        /// </summary>
        public WheelServerFixture Server { get; } = new()
        {
            IslandRow = row =>
            {
                row.BuildingNum = 5;
                row.BuildingLength = 20;
                // One price item for each slot, each with one price of 100 for each level, so the
                // list has the shape that BuildingNum and BuildingLength announce; change the
                // three together.
                for (int slot = 0; slot < 5; slot++)
                    row.Price.Add(new pb.PlanetPriceItem { BuildingPrice = { Enumerable.Repeat(100u, 20) } });
            },
        };

        /// <summary>
        /// xUnit awaits this once before the first test of the class and DisposeAsync once after
        /// the last, so what one test leaves in the database is still there for the next.
        /// </summary>
        public Task InitializeAsync() => Server.InitializeAsync();

        public Task DisposeAsync() => Server.DisposeAsync();
    }

    private readonly WheelServerFixture server = fixture.Server;

    /// <summary>
    /// Milliseconds on the device's clock. It is static because xUnit builds a new instance of the
    /// class for each test while the server lives on: an instance field would start again at times
    /// already used.
    /// </summary>
    private static long _time = 1766800000000;

    private static string Stamp() => Interlocked.Increment(ref _time).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The same uid gives the same text on every call, which Request needs as it builds the receipt
    /// once to send and once to sign. The token carries the uid, so two players' purchases have
    /// different tokens.
    /// </summary>
    private static string Receipt(int uid) => new JsonObject
    {
        ["orderId"] = "LOCAL.1", ["productId"] = "isles.diamond.550", ["purchaseState"] = 0, ["purchaseToken"] = "token-" + uid,
        ["obfuscatedAccountId"] = uid.ToString(CultureInfo.InvariantCulture),
    }.ToJsonString();

    /// <summary>
    /// HMAC-SHA256 over the UTF-8 bytes of the receipt, in Base64. It is made from the plain text,
    /// before the form's URL escaping.
    /// </summary>
    private static string Signed(string data) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(data)));

    /// <summary>The kinds of request: a name, the path and the form for a player (without its time).</summary>
    public static TheoryData<string> Kinds => ["spin", "exchange", "build", "delivery", "wheel energy"];

    /// <summary>
    /// The names are those in Kinds, and an unknown one throws. Receipt and signature are escaped
    /// because JSON and Base64 can hold characters such as "+" and "=" that mean something else in
    /// a form.
    /// </summary>
    private (string Path, string Form) Request(string kind, PlayerSession session) => kind switch
    {
        "spin" => (WheelFeature.PlayPath, "type=0&multiple=1"),
        "exchange" => (PayFeature.ExchangePath, "pid=isles.energy.500&num=1"),
        "build" => (IslandFeature.BuyPath, "id=1&index=1"),
        "delivery" => (PayFeature.DeliveryPath, $"receipt={Uri.EscapeDataString(Receipt(session.Uid))}&signature={Uri.EscapeDataString(Signed(Receipt(session.Uid)))}&product_id=isles.diamond.550"),
        "wheel energy" => (WheelFeature.ExchangePath, ""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The balances have to last for a whole test: up to 150 spins follow one another, and several
    /// tests assert that each is answered with 0.
    /// </summary>
    private PlayerSession Player()
    {
        var session = server.NewPlayer(energy: 500);
        server.Host.Players.Update(session.Uid, p => p with { Money = 10_000_000, Diamond = 10_000, EnergyTime = 0 });
        return session;
    }

    /// <summary>
    /// An empty form gets no leading "&amp;": "" becomes "time=5" and "id=1" becomes
    /// "id=1&amp;time=5".
    /// </summary>
    private JsonObject Post(string path, string form, string time, PlayerSession session) =>
        server.Post(path, form.Length == 0 ? "time=" + time : form + "&time=" + time, session);

    /// <summary>Every row of every table, as text: what a request changed shows here.</summary>
    private string State()
    {
        // Tables are sorted by name and rows by rowid, so two dumps of an unchanged database are
        // equal as text. SQLite has no rowid in a table made WITHOUT ROWID, so such a table would
        // make this query fail.
        var database = server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>();
        var tables = database.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", row => row.GetString(0));
        var text = new StringBuilder();
        foreach (var table in tables)
            foreach (var row in database.Query($"SELECT * FROM \"{table}\" ORDER BY rowid", row =>
                string.Join('|', Enumerable.Range(0, row.FieldCount).Select(i => row.IsDBNull(i) ? "null" : Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture)))))
                text.Append(table).Append(':').AppendLine(row);
        return text.ToString();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_retry_gets_the_first_reply_and_changes_nothing(string kind)
    {
        var session = Player();
        var (path, form) = Request(kind, session);
        string time = Stamp();

        var first = Post(path, form, time, session);
        // Taken between the two posts: the first request's own effect is in both dumps, and only
        // something the retry did can make them differ.
        var state = State();
        var again = Post(path, form, time, session);

        // Without this check two equal refusals would pass as a kept reply.
        Assert.Equal(0, (int)first["ret"]!);
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal(state, State());
    }

    // A receipt and a building level are also refused by their own checks, before anything would change.
    [Theory]
    [InlineData("spin", 4, RequestOnce.Stale)]
    [InlineData("exchange", 4, RequestOnce.Stale)]
    [InlineData("build", 8, IslandFeature.BuildingInfoError)]
    [InlineData("delivery", 8, PayFeature.DeliveredBefore)]
    [InlineData("exchange", 100, RequestOnce.Stale)]
    public void A_body_replayed_after_later_requests_is_refused_and_changes_nothing(string kind, int later, int code)
    {
        var session = Player();
        var (path, form) = Request(kind, session);
        string time = Stamp();
        Assert.Equal(0, (int)Post(path, form, time, session)["ret"]!);
        // The later requests are spins for every kind, each with a fresh stamp and each required
        // to succeed, so the replay really comes after that many applied requests.
        for (int i = 0; i < later; i++) Assert.Equal(0, (int)Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session)["ret"]!);
        var state = State();

        var replayed = Post(path, form, time, session);

        Assert.Equal(code, (int)replayed["ret"]!);
        Assert.Equal(state, State());
    }

    private const string Exchange = "pid=isles.energy.500&num=1";

    /// <summary>A new login of the session's player from a device whose clock shows <paramref name="deviceTime"/>: the router's own login.</summary>
    private PlayerSession LogIn(PlayerSession session, long deviceTime)
    {
        // The player's own device id leads the login back to the same uid, which the assert
        // confirms. The session is then read from the server, so the caller holds the new keys
        // while its old session object still has the earlier ones.
        var device = server.Host.Players.Find(session.Uid)!.OpenUdid;
        var login = server.Host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login,
            FormBody.Parse($"loginType=0&openudid={device}&time={deviceTime}"), null, null)).Payload!;
        Assert.Equal(session.Uid, (int)login["uid"]!);
        return server.Host.Sessions.Find(session.Uid)!;
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 13)] // two connections of one session, each with its half
    [InlineData(2, 14)]
    public async Task Requests_in_flight_arriving_in_any_order_are_each_applied_once(int connections, int seed)
    {
        // The price is measured, not written down: two new players start with equal diamonds, one
        // of them buys once, and the difference is the price. The tested player is a third one.
        var probe = Player();
        Post(PayFeature.ExchangePath, Exchange, Stamp(), probe);
        long price = server.Player(Player()).Diamond - server.Player(probe).Diamond;
        var session = Player();
        long diamonds = server.Player(session).Diamond;
        var arrival = Enumerable.Range(0, 8).Select(_ => Stamp()).ToArray(); // stamped in order, as the client sends them
        new Random(seed).Shuffle(arrival);

        // Deals the stamps out in turn: with two connections, one sends positions 0, 2, 4, 6 and
        // the other 1, 3, 5, 7, each in its own order. The inner ToList makes the posts run inside
        // their task; without it they would run one by one when the results are read.
        async Task<List<(string Time, JsonObject Reply)>> Send(IEnumerable<string> order) =>
            (await Task.WhenAll(Enumerable.Range(0, connections).Select(connection => Task.Run(() =>
                order.Where((_, i) => i % connections == connection).Select(time => (time, Post(PayFeature.ExchangePath, Exchange, time, session))).ToList()))))
            .SelectMany(sent => sent).ToList();
        var first = await Send(arrival);
        var state = State();
        // Shuffles the already shuffled array in place with another seed, so the repeats arrive in
        // a different order from the first round.
        new Random(seed + 1).Shuffle(arrival);
        var again = await Send(arrival);

        Assert.All(first, sent => Assert.Equal(0, (int)sent.Reply["ret"]!));
        // Eight stamps must cost exactly eight prices: a lost request would leave more diamonds,
        // one applied twice fewer.
        Assert.Equal(diamonds - 8 * price, server.Player(session).Diamond);
        // Either answer is allowed for a repeat, the first reply or Stale; that nothing was
        // applied again is shown by the state below.
        Assert.All(again, sent => Assert.True(
            sent.Reply.ToJsonString() == first.Single(f => f.Time == sent.Time).Reply.ToJsonString() || (int)sent.Reply["ret"]! == RequestOnce.Stale,
            $"the request of {sent.Time} sent again is answered by its reply or refused"));
        Assert.Equal(state, State());
    }

    private const string ProtoPath = "test/once-proto/";

    /// <summary>A protobuf request's form for the session: its head (the session's keys) and one field of its own.</summary>
    private static string ProtoRequest(PlayerSession session, int value)
    {
        // Field 1 is the head and field 2 the value. The session's keys are inside the body, so
        // the same request sent under another session has different bytes.
        using var buffer = new MemoryStream();
        var output = new Google.Protobuf.CodedOutputStream(buffer);
        output.WriteTag(1, Google.Protobuf.WireFormat.WireType.LengthDelimited);
        output.WriteMessage(new pb.RequestHead { Uid = (uint)session.Uid, Mtkey = session.MtKey, Skey = session.SKey, Version = "1.0" });
        output.WriteTag(2, Google.Protobuf.WireFormat.WireType.Varint);
        output.WriteInt32(value);
        // The coded stream buffers its output, so without the flush the array below could lack its
        // end.
        output.Flush();
        return "bindata=" + Uri.EscapeDataString(Convert.ToBase64String(buffer.ToArray()));
    }

    // 0 later: the kept reply answers; 5: the reply went, the request is known by its key; 150: past the row's room.
    [Theory]
    [InlineData("exchange", 0)]
    [InlineData("exchange", 5)]
    [InlineData("exchange", 150)]
    [InlineData("protobuf", 5)] // the keys in the message's head
    [InlineData("protobuf", 150)]
    public void A_request_of_an_earlier_session_sent_again_with_the_new_keys_changes_nothing(string kind, int later)
    {
        // A protobuf path of the test's own that pays a coin each time it is applied (one handler for the cases that share the server).
        if (!server.Host.GameApi.IsKnown(ProtoPath))
        {
            server.Host.GameApi.RegisterForPlayer(ProtoPath, (uid, _) =>
            {
                server.Host.Players.Update(uid, p => p with { Money = p.Money + 1 });
                return new JsonObject { ["ret"] = 0 };
            });
        }
        // Sent builds the request for the given session: the exchange form is the same for both,
        // while the protobuf form is made anew with that session's keys.
        var session = LogIn(Player(), _time);
        (string Path, string Form) Sent(PlayerSession by) => kind == "exchange" ? (PayFeature.ExchangePath, Exchange) : (ProtoPath, ProtoRequest(by, 7));
        string old = Stamp();
        var first = Post(Sent(session).Path, Sent(session).Form, old, session);
        Assert.Equal(0, (int)first["ret"]!);
        for (int i = 0; i < later; i++) Assert.Equal(0, (int)Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session)["ret"]!);
        var next = LogIn(session, Interlocked.Increment(ref _time));
        var state = State();

        var again = Post(Sent(next).Path, Sent(next).Form, old, next);

        // Shows that the login did change the keys; otherwise this would only be a plain retry.
        Assert.NotEqual(session.MtKey, next.MtKey);
        Assert.Equal(later == 0 ? first.ToJsonString() : $"{{\"ret\":{RequestOnce.Stale}}}", again.ToJsonString());
        Assert.Equal(state, State());
    }

    [Fact]
    public void A_read_is_answered_at_any_time_and_a_late_request_never_seen_is_applied_once()
    {
        var session = Player();
        // This one stamp goes to a spin, a read and an exchange, so the test also shows that an
        // equal time alone does not make a request a repeat.
        string old = Stamp();
        Post(WheelFeature.PlayPath, "type=0&multiple=1", old, session);
        for (int i = 0; i < 5; i++) Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session);

        Assert.Equal(0, (int)Post(PayFeature.GetPath, "", old, session)["ret"]!); // changes nothing
        var late = Post(PayFeature.ExchangePath, Exchange, old, session); // sent in the moment of the first spin, arriving after five more
        Assert.Equal(0, (int)late["ret"]!);
        Assert.Equal(late.ToJsonString(), Post(PayFeature.ExchangePath, Exchange, old, session).ToJsonString());
    }

    [Fact]
    public void A_device_whose_clock_is_behind_the_last_one_s_is_served()
    {
        var session = LogIn(Player(), Interlocked.Add(ref _time, 10));
        for (int i = 0; i < 150; i++) Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session);

        // Two days are 172,800,000 ms. The login carries this earlier time as well, and the two
        // requests after it are stamped 5 and 6 ms later. The shared counter itself is not set
        // back.
        long behind = _time - (long)TimeSpan.FromDays(2).TotalMilliseconds;
        var other = LogIn(session, behind);

        Assert.Equal(0, (int)Post(PayFeature.ExchangePath, Exchange, (behind + 5).ToString(CultureInfo.InvariantCulture), other)["ret"]!);
        Assert.Equal(0, (int)Post(WheelFeature.PlayPath, "type=0&multiple=1", (behind + 6).ToString(CultureInfo.InvariantCulture), other)["ret"]!);
    }

    // Minutes before the newest request, on the device's clock that ran with the server's.
    [Theory]
    [InlineData(59, 0)]
    [InlineData(61, RequestOnce.Stale)]
    public void A_request_never_seen_is_applied_within_the_retry_window_and_refused_older(int minutesBefore, int ret)
    {
        var session = Player();
        // Moves the shared counter three hours on for each case, so one case's newest time, start
        // plus two hours, stays below the next case's start.
        long start = Interlocked.Add(ref _time, (long)TimeSpan.FromHours(3).TotalMilliseconds);
        Post(WheelFeature.PlayPath, "type=0&multiple=1", start.ToString(CultureInfo.InvariantCulture), session);
        // The server's clock moves by the same two hours as the stamps, so the two clocks keep
        // their distance.
        server.Clock.Advance(TimeSpan.FromHours(2));
        long newest = start + (long)TimeSpan.FromHours(2).TotalMilliseconds;
        Post(WheelFeature.PlayPath, "type=0&multiple=1", newest.ToString(CultureInfo.InvariantCulture), session);
        var state = State();

        // 59 minutes before the newest is 61 minutes after start and is applied; 61 minutes before
        // is 59 after start and is refused. Both are later than the first spin, so only the
        // distance to the newest request decides.
        var late = Post(PayFeature.ExchangePath, Exchange, (newest - (long)TimeSpan.FromMinutes(minutesBefore).TotalMilliseconds).ToString(CultureInfo.InvariantCulture), session);

        Assert.Equal(ret, (int)late["ret"]!);
        // An applied exchange has to change the state, so only the refusal is compared.
        if (ret != 0) Assert.Equal(state, State());
    }
}
