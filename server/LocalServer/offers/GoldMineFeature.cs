using LocalServer.GameApi;
using LocalServer.State;
using pb;

namespace LocalServer.Offers;

/// <summary>
/// The gold mine: "mineShell/list/" (the grade, the coins accrued by real time up to the grade's cap, the stars and
/// coins), "mineShell/money/" collects the accrued coins (at most what the client asks) into the coins, and
/// "mineShell/buy/" buys the next grade for its coin price and a star; 100018 answers too few coins with the coins.
/// The grades are the rows of "Shell.bytes" as the content publishes it.
/// </summary>
public sealed class GoldMineFeature : IGameApiFeature
{
    public const string ListPath = "mineShell/list/";
    public const string MoneyPath = "mineShell/money/";
    public const string BuyPath = "mineShell/buy/";
    public const int ShortOfCoins = 100018, TopGrade = (int)pb.VORN_ERR.EOutLimit;
    private const double SecondsPerDay = 86_400;

    public void AddServices(IServiceCollection services) =>
        services.AddSingleton(provider => GoldMineTable.FromContent(provider.GetRequiredService<LocalServerOptions>().ContentFolder,
            provider.GetRequiredService<ILogger<GoldMineTable>>()));

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var store = new RechargeStore(services.GetRequiredService<GameDatabase>(), services.GetRequiredService<Activity.ActivityStore>());
        var players = services.GetRequiredService<PlayerStore>();
        var table = services.GetRequiredService<GoldMineTable>();
        var clock = services.GetRequiredService<LocalServerOptions>().Clock;
        long Now() => clock.GetUtcNow().ToUnixTimeSeconds();

        // The mine counted up to now: coins accrue at the grade's output until its cap; a clock set back adds nothing.
        GoldMineState Counted(int uid)
        {
            long now = Now();
            var mine = store.Mine(uid) ?? new GoldMineState(0, 0, now);
            double money = Math.Min(mine.Money + table.Output(mine.Grade) / SecondsPerDay * Math.Max(0, now - mine.CountedAt), table.Cap(mine.Grade));
            return new GoldMineState(mine.Grade, money, now);
        }

        JsonObject Data(GoldMineState mine, PlayerRecord player) => new()
        {
            ["nowGrade"] = mine.Grade, ["maxGrade"] = table.MaxGrade, ["getMoney"] = Math.Floor(mine.Money), ["star"] = player.Stars, ["totalMoney"] = player.Money,
        };

        router.RegisterForPlayer(ListPath, (request, session) =>
        {
            var mine = Counted(session.Uid);
            store.SaveMine(session.Uid, mine);
            return RechargeFeature.Ok(Data(mine, players.Find(session.Uid)!));
        });

        router.RegisterForPlayer(MoneyPath, (request, session) =>
        {
            var mine = Counted(session.Uid);
            long asked = long.TryParse(request.Form["money"], out var value) ? Math.Max(0, value) : 0;
            long paid = Math.Min(asked, (long)Math.Ceiling(mine.Money));
            var player = players.Update(session.Uid, p => PlayerGrants.Apply(p, "money", paid))!;
            store.SaveMine(session.Uid, mine with { Money = 0 });
            return RechargeFeature.Ok(new JsonObject { ["totalMoney"] = player.Money, ["getMoney"] = paid });
        });

        router.RegisterForPlayer(BuyPath, (request, session) =>
        {
            var mine = Counted(session.Uid);
            var player = players.Find(session.Uid)!;
            if (mine.Grade >= table.MaxGrade) return RetReply(TopGrade);
            long cost = table.Price(mine.Grade);
            if (player.Money < cost) return GameApiReply.Json(new JsonObject { ["ret"] = ShortOfCoins, ["money"] = player.Money });
            player = players.Update(session.Uid, p => PlayerGrants.Apply(p with { Stars = p.Stars + 1 }, "money", -cost))!;
            mine = mine with { Grade = mine.Grade + 1 };
            store.SaveMine(session.Uid, mine);
            return RechargeFeature.Ok(Data(mine, player));
        });
    }
}

/// <summary>The mine's grades by "Shell.bytes": each grade's price factor, cap and the output it adds.</summary>
public sealed class GoldMineTable(IReadOnlyList<ShellConfig> rows)
{
    private readonly Dictionary<uint, ShellConfig> _rows = rows.GroupBy(r => r.Grade).ToDictionary(g => g.Key, g => g.Last());

    public int MaxGrade => _rows.Count == 0 ? 0 : (int)_rows.Keys.Max();

    public long Cap(int grade) => grade >= 0 && _rows.TryGetValue((uint)grade, out var row) ? row.MaxProduct : 0;

    public long Output(int grade) => grade >= 0 && _rows.ContainsKey((uint)grade) ? _rows.Where(r => r.Key <= grade).Sum(r => (long)r.Value.Product) : 0;

    /// <summary>rate × product of the grade, halves to the even neighbour; no row: never affordable.</summary>
    public long Price(int grade) =>
        grade >= 0 && _rows.TryGetValue((uint)grade, out var row) ? (long)MathF.Round(row.Rate * row.Product, MidpointRounding.ToEven) : int.MaxValue;

    public static GoldMineTable FromContent(string contentFolder, ILogger logger)
    {
        try
        {
            var config = Path.Combine(contentFolder, "config");
            var record = Directory.Exists(config) ? Directory.EnumerateFiles(config, "gaeBytes-*.json").FirstOrDefault() : null;
            if (record is not null && JsonNode.Parse(File.ReadAllText(record))?["Shell.bytes"]?.GetValue<string>() is { } file)
                return new GoldMineTable(ShellConfigAry.Parser.ParseFrom(File.ReadAllBytes(Path.Combine(config, Path.GetFileName(file)))).Ary);
        }
        catch (Exception e) when (e is IOException or Google.Protobuf.InvalidProtocolBufferException or System.Text.Json.JsonException or InvalidOperationException)
        {
            logger.LogWarning("The published gold-mine table could not be read ({Error}); the default grades stand in", e.Message);
        }
        return new GoldMineTable(Default());
    }

    public static IReadOnlyList<ShellConfig> Default() =>
    [
        .. Enumerable.Range(0, 10).Select(g => new ShellConfig { Grade = (uint)g, Rate = 2.5f + g, MaxProduct = (uint)(6000 * (g + 1) * (g + 2) / 2), Product = (uint)(2000 + 1000 * g) }),
    ];
}
