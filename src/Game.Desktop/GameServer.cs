extern alias Server;
using Log = Engine.Diagnostics.Log;
using StartupTrace = Engine.Diagnostics.StartupTrace;
using Game.App;
using Game.Net;
using Microsoft.Extensions.Logging;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop;

/// <summary>
/// The game API the desktop game plays against: by default the local server started in-process on loopback
/// (on a port the system picks, its players kept in the data folder), or the one <c>--server</c> names. The build's
/// environment settings are read beside the program and pointed at it.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const string DataFolderName = "local-server";

    private const string LoopbackHost = "127.0.0.1", ApiPath = "api/";

    private readonly Task<ServerHost>? _local;

    private static Server::LocalServer.Wheel.WheelRules ReviewWheelRules => Server::LocalServer.Wheel.WheelRules.Default with
    {
        LeftOutKinds = new HashSet<string>(Server::LocalServer.Wheel.WheelRules.Default.LeftOutKinds.Concat(ReviewLeftOut), StringComparer.Ordinal),
    };

    private GameServer(Task<ServerHost>? local, string gameApiUrl, Task ready)
    {
        _local = local;
        GameApiUrl = gameApiUrl;
        Ready = ready;
    }

    public string GameApiUrl { get; }

    /// <summary>Ends once the local server listens, or could not start (said in the log); at once for another server.</summary>
    public Task Ready { get; }

    /// <summary>Whether the local server gives new players a VIP card and every player a daily diligence review.</summary>
    public bool RewardReview { get; private init; }

    /// <summary>The local server started in-process; null when playing against another, or while it starts.</summary>
    public ServerHost? Local => _local is { IsCompletedSuccessfully: true } started ? started.Result : null;

    /// <summary>How long the player may do nothing before a bot of the local server attacks and robs him.</summary>
    public static readonly TimeSpan IdleRaidAfter = ServerOptions.DefaultIdleRaidAfter;

    /// <summary>The local server's draw seed while a review script plays: a script's spins land alike every run.</summary>
    public const int ReviewDrawSeed = 1;

    /// <summary>
    /// The day of the events calendar's season a review script starts on, whatever the date (--clock-offset moves
    /// on from it): a script finds the same events running every run. On this day the puzzle, the island adventure,
    /// the recharge events, the lottery and the star events run.
    /// </summary>
    public const int ReviewSeasonDay = 14;

    /// <summary>
    /// What the draw leaves out while a review script plays: the attack, steal and help slots start flows of their
    /// own, which their scripts reach through the review actions; a script's plain spins win coins, energy or shields.
    /// </summary>
    private static readonly string[] ReviewLeftOut = [Server::LocalServer.Wheel.WheelService.AttackKind, "steal", Server::LocalServer.Wheel.WheelService.HelpKind];

    /// <summary>
    /// The game API the game plays against, known at once: <paramref name="serverUrl"/>, or the local server's, on a
    /// loopback port chosen here. The local server starts on a worker (<see cref="Ready"/>), so the window opens and
    /// the first scene loads meanwhile; the game's requests wait for it (<see cref="Ready"/> handed to the
    /// transport). <see cref="Use"/> then points the game's settings at it, on the main thread; this may run on a worker.
    /// </summary>
    public static GameServer Start(string? serverUrl, string dataFolder, bool rewardReview = false, bool review = false, bool tutorial = false, int? edition = null,
        TimeSpan clockOffset = default)
    {
        var environment = EnvironmentSettings.Load(Path.Combine(AppContext.BaseDirectory, EnvironmentSettings.FileName));
        if (edition is { } chosen) environment = environment with { Edition = chosen }; // the edition asked for wins over the settings file's
        var key = environment.SymKey.Length > 0 ? environment.SymKey : ServerOptions.DefaultSymKey;
        environment = environment with { SymKey = key };
        if (serverUrl is not null) return new GameServer(null, serverUrl, Task.CompletedTask) { _environment = PointedAt(environment, serverUrl) };

        // The embedded server is the only chat server: unless one is set, a key of this run's own serves them both.
        if (environment.ImXorKey.Length == 0) environment = environment with { ImXorKey = Config.NewImXorKey() };
        int port = FreeLoopbackPort();
        var local = Task.Run(() => ServerHost.StartAsync(new ServerOptions
        {
            Host = LoopbackHost,
            Port = port,
            CgiPath = ApiPath,
            ContentFolder = Game.Content.ContentLayout.ServerFolder,
            DataFolder = Path.Combine(dataFolder, DataFolderName),
            SymKey = key,
            PublisherLoginKey = environment.PublisherLoginKey,
            SocialLoginKey = environment.SocialLoginKey,
            IdleRaidAfter = IdleRaidAfter,
            BotTurns = review ? Server::LocalServer.Bots.BotTurnRules.Review : Server::LocalServer.Bots.BotTurnRules.Default,
            DrawSeed = review ? ReviewDrawSeed : null,
            WheelRules = review ? ReviewWheelRules : Server::LocalServer.Wheel.WheelRules.Default,
            // The chat server scrambles its bots' profiles with the key this client reads them with.
            ChatRules = Server::LocalServer.Chat.ChatRules.Default with { ScrambleKey = () => Game.App.Config.XOR_KEY_FOR_IM },
            RewardRules = rewardReview ? Server::LocalServer.Activity.Rewards.RewardRules.Review : Server::LocalServer.Activity.Rewards.RewardRules.Default,
            NewGuestsPlayTutorial = tutorial,
            ClockOffset = clockOffset,
            CalendarStart = review ? new DateTimeOffset(DateTime.UtcNow.Date, TimeSpan.Zero).AddDays(-ReviewSeasonDay) : ServerOptions.DefaultCalendarStart,
            // The server's own lines (logins, launch steps, unknown paths) go into the game's log; the web host's chatter goes.
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(new ServerLogLines()).AddFilter("Microsoft", LogLevel.Warning),
        }));
        var url = $"http://{LoopbackHost}:{port}/{ApiPath}";
        return new GameServer(local, url, local.ContinueWith(ReportStart, TaskScheduler.Default))
        {
            _environment = PointedAt(environment, url),
            RewardReview = rewardReview,
        };
    }

    /// <summary>A loopback port no one listens on now: the system's pick for a listener opened and closed at once.</summary>
    private static int FreeLoopbackPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        try { return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    /// <summary>Says, once the local server is up, whether the saved game had to be restored; or why it could not start.</summary>
    private static void ReportStart(Task<ServerHost> start)
    {
        if (start.IsCompletedSuccessfully)
        {
            StartupTrace.Mark("server-ready");
            // A damaged saved game was restored from its backup, or could not be: said at start, never silently.
            if (start.Result.Database.StartNotice is { } notice) Log.Error(notice, "Server");
        }
        else Log.Error($"The local server could not start; the game's requests will fail: {start.Exception?.GetBaseException().Message}", "Server");
    }

    private EnvironmentSettings _environment = new();

    /// <summary>The key the publisher's login tokens are signed with, as this server checks them.</summary>
    public string PublisherLoginKey => _environment.PublisherLoginKey;

    /// <summary>The key the local social platform's access tokens are signed with, as this server checks them.</summary>
    public string SocialLoginKey => _environment.SocialLoginKey;

    /// <summary>Points the game's settings at this server (which may still be starting).</summary>
    public void Use() => GameSettings.Use(_environment);

    /// <summary>The build's environment settings pointed at the game API <paramref name="gameApiUrl"/>.</summary>
    private static EnvironmentSettings PointedAt(EnvironmentSettings environment, string gameApiUrl)
    {
        var api = new Uri(gameApiUrl);
        var basePath = api.AbsolutePath.TrimStart('/');
        if (basePath.Length > 0 && !basePath.EndsWith('/')) basePath += "/";
        return environment with
        {
            TargetPlatform = GameTargetPlatform.Wg,
            Scheme = api.Scheme,
            WgHost = api.Authority,
            BaseCgi = basePath,
        };
    }

    /// <summary>Stops the local server, once it has started (one that could not start has nothing to stop).</summary>
    public async ValueTask DisposeAsync()
    {
        if (_local is null) return;
        try { await _local.ConfigureAwait(false); }
        catch (Exception) { return; } // said by ReportStart
        await _local.Result.DisposeAsync();
    }
}
