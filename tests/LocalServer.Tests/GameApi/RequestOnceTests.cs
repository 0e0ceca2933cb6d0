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
        public WheelServerFixture Server { get; } = new()
        {
            IslandRow = row =>
            {
                row.BuildingNum = 5;
                row.BuildingLength = 20;
                for (int slot = 0; slot < 5; slot++)
                    row.Price.Add(new pb.PlanetPriceItem { BuildingPrice = { Enumerable.Repeat(100u, 20) } });
            },
        };

        public Task InitializeAsync() => Server.InitializeAsync();

        public Task DisposeAsync() => Server.DisposeAsync();
    }

    private readonly WheelServerFixture server = fixture.Server;

    private static long _time = 1766800000000;

    private static string Stamp() => Interlocked.Increment(ref _time).ToString(CultureInfo.InvariantCulture);

    private static string Receipt(int uid) => new JsonObject
    {
        ["orderId"] = "LOCAL.1", ["productId"] = "isles.diamond.550", ["purchaseState"] = 0, ["purchaseToken"] = "token-" + uid,
        ["obfuscatedAccountId"] = uid.ToString(CultureInfo.InvariantCulture),
    }.ToJsonString();

    private static string Signed(string data) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(PayFeature.StoreSigningKey), Encoding.UTF8.GetBytes(data)));

    /// <summary>The kinds of request: a name, the path and the form for a player (without its time).</summary>
    public static TheoryData<string> Kinds => ["spin", "exchange", "build", "delivery", "wheel energy"];

    private (string Path, string Form) Request(string kind, PlayerSession session) => kind switch
    {
        "spin" => (WheelFeature.PlayPath, "type=0&multiple=1"),
        "exchange" => (PayFeature.ExchangePath, "pid=isles.energy.500&num=1"),
        "build" => (IslandFeature.BuyPath, "id=1&index=1"),
        "delivery" => (PayFeature.DeliveryPath, $"receipt={Uri.EscapeDataString(Receipt(session.Uid))}&signature={Uri.EscapeDataString(Signed(Receipt(session.Uid)))}&product_id=isles.diamond.550"),
        "wheel energy" => (WheelFeature.ExchangePath, ""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private PlayerSession Player()
    {
        var session = server.NewPlayer(energy: 500);
        server.Host.Players.Update(session.Uid, p => p with { Money = 10_000_000, Diamond = 10_000, EnergyTime = 0 });
        return session;
    }

    private JsonObject Post(string path, string form, string time, PlayerSession session) =>
        server.Post(path, form.Length == 0 ? "time=" + time : form + "&time=" + time, session);

    /// <summary>Every row of every table, as text: what a request changed shows here.</summary>
    private string State()
    {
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
        var state = State();
        var again = Post(path, form, time, session);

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
        for (int i = 0; i < later; i++) Assert.Equal(0, (int)Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session)["ret"]!);
        var state = State();

        var replayed = Post(path, form, time, session);

        Assert.Equal(code, (int)replayed["ret"]!);
        Assert.Equal(state, State());
    }

    [Fact]
    public void A_read_below_the_mark_is_answered_and_a_new_login_starts_its_own_mark()
    {
        var session = Player();
        string old = Stamp();
        Post(WheelFeature.PlayPath, "type=0&multiple=1", old, session);
        for (int i = 0; i < 5; i++) Post(WheelFeature.PlayPath, "type=0&multiple=1", Stamp(), session);

        Assert.Equal(0, (int)Post(PayFeature.GetPath, "", old, session)["ret"]!); // changes nothing
        Assert.Equal(RequestOnce.Stale, (int)Post(PayFeature.ExchangePath, "pid=isles.energy.500&num=1", old, session)["ret"]!);
        var next = server.Host.Sessions.Open(session.Uid); // a device whose clock is behind the last one's
        Assert.Equal(0, (int)Post(PayFeature.ExchangePath, "pid=isles.energy.500&num=1", old, next)["ret"]!);
    }
}
