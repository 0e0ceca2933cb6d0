using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.GameApi;
using LocalServer.Wheel;
using Microsoft.Extensions.Logging;
using pb;

namespace LocalServer.Tests.Wheel;

/// <summary>A clock the test moves by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// A local server whose content folder serves a small wheel: island 1 and 2 rows of four slots (coins, energy,
/// shield, attack) and an island table with a cap of 50, 5 energy an hour and 3 shields.
/// </summary>
public sealed class WheelServerFixture : IAsyncLifetime
{
    public static readonly ZhuanPanShowItem[] IslandOneSlots =
    [
        new() { Key = "money", Value = 1000 }, new() { Key = "tili", Value = 10 }, new() { Key = "shield", Value = 1 }, new() { Key = "fire", Value = 1 },
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wheel-server-" + Guid.NewGuid().ToString("N"));

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
    public RecordingLoggerProvider Log { get; } = new();
    public LocalServerHost Host { get; private set; } = null!;
    // The attack has tests of its own: these spins pay coins, energy and shields only.
    /// <summary>The slots of island 1's wheel.</summary>
    public ZhuanPanShowItem[] Slots { get; init; } = IslandOneSlots;

    /// <summary>The draw's seed: the same slots every run.</summary>
    public int? DrawSeed { get; init; } = 1;

    /// <summary>Further settings of both island rows (building slots and prices, for example).</summary>
    public Action<PlanetConfig>? IslandRow { get; init; }

    /// <summary>Where the server keeps its database; null: a fresh temporary one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Whether new guests start in the first tutorial.</summary>
    public bool NewGuestsPlayTutorial { get; init; }

    /// <summary>The events calendar's start (which season day the clock's day is).</summary>
    public DateTimeOffset CalendarStart { get; init; } = LocalServerOptions.DefaultCalendarStart;

    public WheelRules Rules { get; init; } = WheelRules.Default with { LeftOutKinds = new HashSet<string>(WheelRules.Default.LeftOutKinds) { WheelService.AttackKind } };

    /// <summary>How the offers are made (the scene bags' decline rate, the VIP card's gold).</summary>
    public LocalServer.Offers.OfferRules OfferRules { get; init; } = LocalServer.Offers.OfferRules.Default with { Seed = 1 };

    /// <summary>Game-API features beside the server's own.</summary>
    public IReadOnlyList<IGameApiFeature> Features { get; init; } = [];

    /// <summary>How long a connected player may do nothing before the bots' idle raid comes; null: no idle raid.</summary>
    public TimeSpan? IdleRaidAfter { get; init; }

    /// <summary>Runs <paramref name="test"/> on a server of its own whose clock stands on day <paramref name="seasonDay"/> of a season.</summary>
    public static async Task OnSeasonDay(int seasonDay, Action<WheelServerFixture> test)
    {
        var own = new WheelServerFixture { CalendarStart = Activity.ActivityRuns.PutOnSeasonDay(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), seasonDay) };
        await own.InitializeAsync();
        try
        {
            test(own);
        }
        finally
        {
            await own.DisposeAsync();
        }
    }

    public async Task InitializeAsync()
    {
        var layouts = new ZhuanPanShowConfigAry();
        layouts.Ary.Add(new ZhuanPanShowConfig { PlanetId = 1, Rand = { new ZhuanPanShowItem { Key = "money", Value = 1 } } });
        layouts.Ary.Add(new ZhuanPanShowConfig { PlanetId = 1, Rand = { Slots } }); // the later row of a level wins
        layouts.Ary.Add(new ZhuanPanShowConfig { PlanetId = 2, Rand = { new ZhuanPanShowItem { Key = "money", Value = 5000 } } });
        var islands = new PlanetConfigAry();
        foreach (uint id in new uint[] { 1, 2 })
        {
            var row = new PlanetConfig
            {
                PlanetId = id,
                Tili = new PlanetTiliItem { Max = 50, Recover = 5, Time = 3600, VipMax = 60, VipRecover = 6 },
                Shield = new PlanetShieldItem { Max = 3 },
            };
            IslandRow?.Invoke(row);
            islands.Ary.Add(row);
        }
        Write("config/ZhuanPanShow1_4_0-1.bytes", layouts.ToByteArray());
        Write("config/Planet-1.bytes", islands.ToByteArray());
        Write("config/gaeBytes-1.json", """{"ZhuanPanShow1_4_0.bytes":"ZhuanPanShow1_4_0-1.bytes","Planet.bytes":"Planet-1.bytes"}"""u8.ToArray());
        Write("content.json", """{"configRecord":"gaeBytes-1.json"}"""u8.ToArray());
        Host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = _folder,
            DataFolder = DataFolder,
            Clock = Clock,
            WheelRules = Rules,
            DrawSeed = DrawSeed,
            IdleRaidAfter = IdleRaidAfter,
            OfferRules = OfferRules,
            NewGuestsPlayTutorial = NewGuestsPlayTutorial,
            CalendarStart = CalendarStart,
            Features = Features,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        });
    }

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A new guest on its island with its energy, logged in.</summary>
    public PlayerSession NewPlayer(int energy, int islandId = 1)
    {
        var player = Host.Players.CreateGuest(Guid.NewGuid().ToString("N"), "token", Clock.Now.ToUnixTimeSeconds());
        Host.Players.Update(player.Uid, p => p with { Energy = energy, IslandId = islandId });
        return Host.Sessions.Open(player.Uid);
    }

    public PlayerRecord Player(PlayerSession session) => Host.Players.Find(session.Uid)!;

    /// <summary>Answers one request the way the game API hands it to the wheel.</summary>
    public JsonObject Post(string path, string form, PlayerSession? session) =>
        Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
