using System.Text.RegularExpressions;
using LocalServer.Offers;
using LocalServer.State;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.State;

/// <summary>One rule of bounds for every currency a grant pays, whichever feature pays it.</summary>
public sealed class PlayerGrantsTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly PlayerRecord Player = PlayerStore.NewPlayer with { Money = 1_000, Diamond = 10, Energy = 50 };

    public static TheoryData<PlayerRecord, string, long, PlayerRecord> Grants => new()
    {
        { Player, "tili", 20, Player with { Energy = 70 } },
        { Player with { Energy = 9_990 }, "tili", 50, Player with { Energy = PlayerGrants.EnergyLimit } },
        // A reward counted in 64 bits once went into the 32-bit energy cut short: three billion came out negative.
        { Player, "tili", 3_000_000_000, Player with { Energy = PlayerGrants.EnergyLimit } },
        // Energy a guide set above the limit is not cut by a grant.
        { Player with { Energy = 12_000 }, "tili", 10, Player with { Energy = 12_000 } },
        { Player, "tili", -80, Player with { Energy = 0 } },
        { Player with { Money = long.MaxValue - 5 }, "money", 10, Player with { Money = long.MaxValue } },
        { Player, "diamond", -30, Player with { Diamond = 0 } },
        { Player, "star", 5, Player },
        { Player, "money", 0, Player },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_stays_within_the_currency_s_bounds(PlayerRecord before, string type, long amount, PlayerRecord after) =>
        Assert.Equal(after, PlayerGrants.Apply(before, type, amount));

    // A grant kept writes one line: the player, the amount and currency, the holding before and after, the reason (the
    // caller's, else where it was granted). One rolled back with its request, or one that changes nothing, writes none.
    [Theory]
    // A wallet's grant (a feature's record changed with the coins) and an island's coins write the same line.
    [InlineData("money", 250, null, false, "granted 250 money: 1000 to 1250 (PlayerGrantsTests.")]
    [InlineData("diamond", -30, "refresh", false, "granted -30 diamond: 10 to 0 (refresh)")]
    [InlineData("money", 250, null, true, null)]
    [InlineData("diamond", 0, null, false, null)]
    [InlineData("star", 5, null, false, null)]
    [InlineData("money", 250, null, false, "granted 250 money: 1000 to 1250 (PlayerGrantsTests.", "wallet")]
    [InlineData("diamond", -30, "refresh", false, "granted -30 diamond: 10 to 0 (refresh)", "wallet")]
    [InlineData("money", 250, null, true, null, "wallet")]
    [InlineData("money", -400, "build", false, "granted -400 money: 1000 to 600 (build)", "coins")]
    public void A_kept_grant_writes_its_line(string type, long amount, string? reason, bool refused, string? line, string through = "player")
    {
        var log = new RecordingLoggerProvider();
        using var database = new GameDatabase(new LocalServerOptions(), [new PlayerSchema()], log.CreateLogger("grants"));
        var players = new PlayerStore(database);
        var uid = players.CreateGuest("grants-log", "", 0).Uid;
        players.Update(uid, p => p with { Money = 1_000, Diamond = 10 });

        try
        {
            database.Transaction(() =>
            {
                _ = through switch
                {
                    "wallet" => PlayerGrants.Apply(new Wallet(uid, 1_000, 10), type, amount, reason).Money,
                    "coins" => PlayerGrants.Coins(uid, 1_000, amount, reason),
                    _ => players.Update(uid, p => PlayerGrants.Apply(p, type, amount, reason))!.Money,
                };
                return refused ? throw new InvalidOperationException("refused after its grant") : 0;
            });
        }
        catch (InvalidOperationException) when (refused) { }

        var lines = log.Lines.Where(l => l.Contains(" granted ", StringComparison.Ordinal)).ToList();
        if (line is null) Assert.Empty(lines);
        else Assert.Contains($"Player {uid} {line}", Assert.Single(lines), StringComparison.Ordinal);
    }

    public static TheoryData<Wallet, string, long, Wallet> WalletGrants => new()
    {
        { new Wallet(7, 1_000, 10), "money", -5_000, new Wallet(7, 0, 10) },
        { new Wallet(7, long.MaxValue - 1, 10), "money", 5, new Wallet(7, long.MaxValue, 10) },
        { new Wallet(7, 1_000, 10), "diamond", 4, new Wallet(7, 1_000, 14) },
        { new Wallet(7, 1_000, 10), "tili", 4, new Wallet(7, 1_000, 10) },
    };

    [Theory]
    [MemberData(nameof(WalletGrants))]
    public void A_wallet_s_grant_keeps_the_same_bounds(Wallet before, string type, long amount, Wallet after) =>
        Assert.Equal(after, PlayerGrants.Apply(before, type, amount));

    // A coin or diamond added or taken by hand ("Money = p.Money + coins", "SET money = money + $coins") skips the
    // bounds, and a store's own "UPDATE players SET money = $money" skips the grant's line: every change of them goes
    // through the grant rule, and only the player store writes the columns.
    private static readonly Regex DirectAdd = new(
        @"\b(Money|Diamond)\s*=\s*\w+\.\1\s*[-+]|\b(money|diamond)\s*=\s*\2\s*[-+]|new Wallet\([^)]*[-+]|\bplayers\s+SET\b[^""]*\b(money|diamond)\s*=",
        RegexOptions.Compiled);

    [Fact]
    public void No_server_code_adds_coins_or_diamonds_past_the_grant_rule()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Isles.sln"))) directory = directory.Parent;
        var server = Path.Combine(directory?.FullName ?? throw new DirectoryNotFoundException("Isles.sln is not above the test output."), "server", "LocalServer");
        var found = Directory.EnumerateFiles(server, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Path.GetFileName(file) is not ("PlayerGrants.cs" or "PlayerStore.cs"))
            .SelectMany(file => File.ReadLines(file).Select((line, index) => (file, line, index)))
            .Where(entry => DirectAdd.IsMatch(entry.line))
            .Select(entry => $"{Path.GetRelativePath(server, entry.file)}:{entry.index + 1}: {entry.line.Trim()}")
            .ToList();
        Assert.True(found.Count == 0, "Direct adds of coins or diamonds:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_paid_reward_of_energy_stops_at_the_limit_the_login_names()
    {
        var uid = server.Host.Players.CreateGuest("grants-" + Guid.NewGuid().ToString("N"), "", 0).Uid;
        server.Host.Players.Update(uid, p => p with { Energy = 9_990 });

        var paid = RechargeFeature.Credit(server.Host.Players, uid, [("tili", 50), ("money", 7)]);

        Assert.Equal(server.Host.Options.WheelRules.EnergySystemLimit, paid.Energy);
        Assert.Equal(paid, server.Host.Players.Find(uid));
    }
}
