/*
 * Measures the odds of the wheel's draw on the layout row the game ships. A fixture reads that row
 * from the JSON table in the source tree and starts one server with it, which xUnit shares among
 * the tests. One test posts real spins and compares the player's energy before and after, while
 * the others call WheelDraw directly on the same row.
 */
using Google.Protobuf;
using LocalServer.Wheel;
using LocalServer.Wheel.Destiny;
using pb;

namespace LocalServer.Tests.Wheel;

/// <summary>The wheel's shipped first layout row, served with every slot kind the server draws.</summary>
public sealed class ShippedWheelFixture : IAsyncLifetime
{
    /// <summary>
    /// WheelServerFixture by itself also leaves out the attack kind, so the plain default rules are
    /// set here to let attacks be drawn.
    /// </summary>
    public WheelServerFixture Server { get; } = new() { Slots = ShippedFirstRow(), Rules = WheelRules.Default, DrawSeed = 2026 };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();

    /// <summary>The first row of the layout table's source, as the content build reads it.</summary>
    public static ZhuanPanShowItem[] ShippedFirstRow()
    {
        // Climbs from the test output folder until Isles.sln is found; past the root the directory
        // is null and the next statement throws.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        var source = Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."),
            "src", "Game.Content", "Tables", "ZhuanPanShow1_4_0.json");
        var table = JsonParser.Default.Parse<ZhuanPanShowConfigAry>(File.ReadAllText(source));
        return [.. table.Ary.First(row => row.PlanetId == 1).Rand];
    }
}

public sealed class WheelOddsTests(ShippedWheelFixture fixture) : IClassFixture<ShippedWheelFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    /// <summary>
    /// Raised before each spin so that every request has its own time; a repeated time would count
    /// as a retry and not as a new spin.
    /// </summary>
    private int _time;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(10)]
    public void Energy_falls_on_average_at_every_multiple(int multiple)
    {
        // At multiple 10 this stakes 200 x 10 = 2,000 points, so a start of 9,000 cannot run out.
        const int Spins = 200;
        var session = _server.NewPlayer(energy: 9_000, islandId: 2); // the clock stands: no energy comes back meanwhile
        var seen = new HashSet<string>();

        for (int spin = 0; spin < Spins; spin++)
        {
            var reply = _server.Post(WheelFeature.PlayPath, $"type=0&multiple={multiple}&time={++_time}", session);
            Assert.Equal(0, (int)reply["ret"]!);
            seen.Add((string)reply["data"]!["rewardType"]!);
        }

        // Spent: multiple x spins; won back: energy slots and the destiny's energy, times the multiple.
        double perSpin = (_server.Player(session).Energy - 9_000.0) / Spins;
        // Dividing by the multiple puts all cases on one scale: at multiple 10, a loss of 940 over
        // 200 spins is -4.7 a spin and -0.47 a point.
        Assert.InRange(perSpin / multiple, -0.9, -0.2); // about -0.47 a point bet
        Assert.Contains("money", seen);
        Assert.Contains("tili", seen);
        Assert.True(seen.Count >= 4, $"only {string.Join(", ", seen)} came up in {Spins} spins");
    }

    [Fact]
    public void Coins_come_up_most_and_small_amounts_more_often_than_large_ones()
    {
        var row = ShippedWheelFixture.ShippedFirstRow();
        var weights = WheelDraw.WeightsOf(row);
        var coins = Enumerable.Range(0, row.Length).Where(i => row[i].Key == "money").OrderBy(i => row[i].Value).Select(i => weights[i]).ToList();

        // The weights stand in order of rising coin amount, so they must never increase along the
        // list; equal neighbours pass.
        Assert.Equal(coins.OrderByDescending(w => w), coins);
        Assert.True(coins.Sum() * 2 > weights.Sum(), "coins are at least half of the draw");
        // Won back per point of energy bet, over every slot the row has: well below the point spent.
        double energy = Enumerable.Range(0, row.Length).Sum(i => weights[i] * (row[i].Key switch
        {
            "tili" => (double)row[i].Value,
            "destiny" => DestinyDraw.Bonuses.Average(b => b.SubRewardType == DestinyDraw.Energy ? b.BaseAmount : 0),
            _ => 0,
        })) / weights.Sum();
        // Destiny counts with the plain mean of its bonuses, those without energy as 0. Less the
        // point staked, the range means a net -0.7 to -0.2.
        Assert.InRange(energy, 0.3, 0.8);
    }

    [Fact]
    public void The_same_seed_draws_the_same_slots()
    {
        var row = ShippedWheelFixture.ShippedFirstRow();
        int[] Draws(int seed)
        {
            // A new draw for each call starts the sequence again from the seed.
            var draw = new WheelDraw(new LocalServerOptions { DrawSeed = seed });
            return [.. Enumerable.Range(0, 50).Select(_ => draw.Pick(row, _ => true)!.Value)];
        }

        Assert.Equal(Draws(5), Draws(5));
        Assert.NotEqual(Draws(5), Draws(6));
    }
}
