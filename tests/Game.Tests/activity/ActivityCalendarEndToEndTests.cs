extern alias Server;
using System.Reflection;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Platform.WebSockets;
using Engine.Scene;
using Game.Activity;
using Game.App;
using Game.Content;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Net.Push;
using Game.Tests.AppState;
using Game.UI.Paths;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using FormBody = Server::LocalServer.GameApi.FormBody;
using GameApiRequest = Server::LocalServer.GameApi.GameApiRequest;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;
using PlayerStore = Server::LocalServer.State.PlayerStore;

namespace Game.Tests.Activity;

/// <summary>
/// One player through five weeks of the local server's calendar: each server day he spins and the client loads the
/// activity list again. Every id of the client's activity factory is listed on some day, made the record kind the
/// factory's table names and shown at an entrance; no day's list lacks timed events.
/// </summary>
public sealed class ActivityCalendarEndToEndTests : IAsyncLifetime
{
    private const int Days = 35, Island = 4;

    // Where entrances show: the main screen's corners, the activity panel, the task centre, the island view.
    private static readonly ActivityPosition[] Entrances =
    [
        ActivityPosition.MainTopLeft, ActivityPosition.MainTopRight, ActivityPosition.MainBottomRight, ActivityPosition.MainBottomLeft,
        ActivityPosition.ActivityPanel, ActivityPosition.MissionPanel, ActivityPosition.IslandTopLeft,
    ];

    private readonly ServerClock _clock = new(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
    private readonly ControllerScene _scene = new();
    private LocalServerHost _server = null!;
    private HttpWebRequestFactory _web = null!;
    private Server::LocalServer.GameApi.PlayerSession _session = null!;
    private int _uid;

    /// <summary>The server's clock, moved by the test a day at a time.</summary>
    private sealed class ServerClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    public async Task InitializeAsync()
    {
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            Clock = _clock,
            CalendarStart = new DateTimeOffset(_clock.Now.UtcDateTime.Date, TimeSpan.Zero), // the first day is a season's first
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        _web = new HttpWebRequestFactory();
        _scene.Host.Loop.Services.Set<IWebRequestFactory>(_web);
        _scene.Host.Loop.Services.Set<IWebSocketFactory>(new ClientWebSocketFactory());
        var players = _server.Services.GetRequiredService<PlayerStore>();
        int unionId;
        _uid = players.CreateGuest("device-calendar", "token-calendar", _clock.Now.ToUnixTimeSeconds()).Uid;
        players.Update(_uid, p => p with { Money = 50_000, Diamond = 100, Energy = 100, Stars = 9, IslandId = Island });
        // States a player reaches by play: on the fourth island (where the island-upgrade event is for him), a member
        // of a union, a buyer of the first pay bag.
        var unions = _server.Services.GetRequiredService<Server::LocalServer.Union.UnionStore>();
        long now = _clock.Now.ToUnixTimeSeconds();
        unions.EnsureSeeded(now);
        unionId = unions.Page("", 1).First().Id;
        unions.Join(new Server::LocalServer.Union.MemberRow(_uid, unionId, "Guest", 9, 1, false, 4, 0, 0, 0, now, 0, now));
        new Server::LocalServer.Offers.OfferStore(_server.Services.GetRequiredService<Server::LocalServer.State.GameDatabase>()).SetChain(_uid, 1, 0);
        Global.CgiBaseUrl = _server.Address.GameApiUrl;
        Global.SymKey = LocalServerOptions.DefaultSymKey;

        var registry = new ContentRegistry();
        GameContent.Register(registry);
        Global.assets.Shared.uiMainTemplate = registry.Create<SceneObject>(MainUIPaths.TemplatePath);
        _session = LocalServerLogin.LogIn(_scene, _server, _uid, money: 50_000, diamond: 100, energy: 100, Island);
        // What the client has once its island, its union and the function-unlock table are loaded.
        Global.islandData.islandId = Island;
        Game.Union.UnionManager.UnionId = unionId;
        Game.Activity.Unlock.FucUnlockMgr.Instance!.ParseFucUnlockConfig(new global::pb.FunctionUnlockConfigAry
        {
            Ary = { new global::pb.FunctionUnlockConfig { Id = ActivityName.Pet, Star = 10, Index = 1 } },
        });
    }

    public async Task DisposeAsync()
    {
        WebSocketClient.Disconnect();
        _scene.Dispose();
        _web.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>The ids of the factory's table, read from the table itself (whatever kinds it names).</summary>
    private static IReadOnlyList<string> FactoryIds()
    {
        var table = typeof(ActivityDataFactory).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Single(field => field.Name.Contains("kind", StringComparison.OrdinalIgnoreCase) && field.GetValue(null) is System.Collections.IDictionary);
        return [.. ((System.Collections.IDictionary)table.GetValue(null)!).Keys.Cast<string>().Order(StringComparer.Ordinal)];
    }

    [Fact]
    public void Every_activity_of_the_factory_is_listed_made_named_and_shown_on_some_day_and_no_day_lacks_timed_events()
    {
        var ids = FactoryIds();
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        var notes = new Dictionary<string, string>(StringComparer.Ordinal);
        var players = _server.Services.GetRequiredService<PlayerStore>();
        int time = 1;

        for (int day = 0; day < Days; day++)
        {
            if (day > 0) _clock.Now += TimeSpan.FromDays(1);
            players.Update(_uid, p => p with { Energy = 100 });
            for (int spin = 0; spin < 3; spin++) Post("zhuanpan/play/", $"type=0&multiple=1&time={time++}");

            var centre = ActivityCenterMgr.Instance!;
            Run(centre.RequestData());
            Assert.True(centre.IsDataBack);

            var timed = ids.Where(centre.HasActivity).Select(centre.GetActDataByID).Where(record => record.IsShowLeftSecond && record.IsActive).ToList();
            Assert.True(timed.Count > 0, $"day {day}: no timed event runs");
            foreach (string id in ids.Where(id => !found.ContainsKey(id)))
            {
                if (!centre.HasActivity(id)) continue;
                var record = centre.GetActDataByID(id);
                var kind = ActivityDataFactory.CreateActivityData(JsonData.Parse($$"""{"id":"{{id}}"}""")).GetType();
                if (record.GetType() != kind) notes[id] = $"made {record.GetType().Name}, the table names {kind.Name}";
                else if (!Language.ContainsKey(ActivityData.NameKeyPrefix + id)) notes[id] = "listed without a name in the language files";
                else if (!Shown(centre, record)) notes[id] = $"listed but shown at no entrance (active {record.IsActive}, showable {record.IsShowAble()}, unlocked {record.HasUnlock()}, status {record.Status}, island {record.UnlockIslandId}/{Global.islandData?.islandId}, done {record.IsDone})";
                else found[id] = day;
            }
        }

        var missing = ids.Where(id => !found.ContainsKey(id)).Select(id => id + ": " + notes.GetValueOrDefault(id, "never listed")).ToList();
        Assert.True(missing.Count == 0, "not reached in " + Days + " days:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// The record is active at one of its entrances. One placed nowhere is an offer that its own window shows when its
    /// own trigger comes (the pay chain, the multi-pay and scene bags, the super bag): it has no entrance to show.
    /// </summary>
    private static bool Shown(ActivityCenterMgr centre, ActivityData record)
    {
        var placed = Entrances.Where(position => centre.IsActivityOnPosition(record.Id, [position])).ToList();
        return placed.Count == 0 || placed.Any(position => centre.GetActivityDataForPosition(position).Contains(record));
    }

    private void Post(string path, string form) =>
        _server.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), _session, null));

    private void Run(System.Collections.IEnumerator routine) => LocalServerLogin.Run(_scene, routine, maxSeconds: 20f);
}
