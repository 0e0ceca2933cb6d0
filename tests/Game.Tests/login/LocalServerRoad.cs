extern alias Server;
using System.Collections.Concurrent;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Content;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Tests.Assets;
using Microsoft.Extensions.Logging;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Login;

/// <summary>
/// The game from its start scene against the in-process local server over real HTTP, with the built content:
/// the environment points the game API at the server (plain HTTP on loopback), the server keeps its players in
/// a data folder of its own. <see cref="Restart"/> starts the game again on the same device and server data.
/// </summary>
internal sealed class LocalServerRoad : IAsyncDisposable
{
    private readonly string _serverData = Path.Combine(Path.GetTempPath(), "isles-road-" + Guid.NewGuid().ToString("N"));
    private HttpWebRequestFactory? _http;
    private Server::LocalServer.Friends.FriendRules _friendRules = Server::LocalServer.Friends.FriendRules.Default;
    private int _calendarDay;
    private IReadOnlyList<Server::LocalServer.ILocalServerModule> _modules = [];

    public HeadlessHost? Host { get; private set; }
    public ServerHost Server { get; private set; } = null!;
    public ConcurrentQueue<string> ServerLog { get; } = new();
    public List<string> Events { get; } = [];
    public LogCapture Log { get; private set; } = null!;

    /// <summary>The edition the game runs as (the build settings' "edition"); the publisher's (2) logs in through the local publisher login service.</summary>
    public int Edition { get; set; }

    /// <summary>The device preferences a restart keeps besides the device id: the platform accounts, the remembered login, the ticked agreement.</summary>
    private static readonly string[] KeptTexts = [Game.Platform.LocalHalvernLogin.AccountsKey];
    private static readonly string[] KeptNumbers = [PrefsKeys.AutoLoginType, GameAgreement.AgreementKey];

    /// <summary>
    /// The server, started on day <paramref name="calendarDay"/> of its events' season; the game starts with
    /// <see cref="StartGame"/> on the thread that then runs it; <paramref name="modules"/> are mapped after its own.
    /// </summary>
    public static async Task<LocalServerRoad> StartAsync(Server::LocalServer.Friends.FriendRules? friendRules = null, int calendarDay = 0,
        IReadOnlyList<Server::LocalServer.ILocalServerModule>? modules = null)
    {
        var road = new LocalServerRoad { _calendarDay = calendarDay, _modules = modules ?? [] };
        if (friendRules is not null) road._friendRules = friendRules;
        await road.StartServerAsync();
        return road;
    }

    /// <summary>A new device's first start of the game.</summary>
    public void StartGame() => StartClient(deviceId: null);

    /// <summary>
    /// The game and the server shut down and started again, the device keeping its id, all on the calling
    /// thread (the game's main thread), which therefore waits for the server.
    /// </summary>
    public void Restart()
    {
        var preferences = Host!.Get<PlatformFakes>().Preferences;
        var deviceId = preferences.GetString(PrefsKeys.DeviceUniqueIdentifierKey);
        var kept = (KeptTexts.Where(preferences.HasKey).ToDictionary(key => key, key => preferences.GetString(key)),
            KeptNumbers.Where(preferences.HasKey).ToDictionary(key => key, key => preferences.GetInt(key)));
        StopClient();
        Task.Run(async () =>
        {
            await Server.DisposeAsync();
            await StartServerAsync();
        }).GetAwaiter().GetResult();
        StartClient(deviceId, kept);
    }

    private async Task StartServerAsync() =>
        Server = await ServerHost.StartAsync(new ServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            DataFolder = _serverData,
            FriendRules = _friendRules,
            Modules = _modules,
            // Today is the season's day asked for (its first unless a test asks for another) whatever the date: on the
            // first no event's guide (the wish tree's, the bomb carnival's) takes the first start's screen.
            CalendarStart = new DateTimeOffset(DateTime.UtcNow.Date.AddDays(-_calendarDay), TimeSpan.Zero),
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(new LineRecorder(ServerLog)),
        });

    private void StartClient(string? deviceId, (Dictionary<string, string> Texts, Dictionary<string, int> Numbers)? kept = null)
    {
        Host = new HeadlessHost();
        Log = new LogCapture();
        var preferences = Host.Get<PlatformFakes>().Preferences;
        if (deviceId is not null) preferences.SetString(PrefsKeys.DeviceUniqueIdentifierKey, deviceId);
        foreach (var (key, value) in kept?.Texts ?? []) preferences.SetString(key, value);
        foreach (var (key, value) in kept?.Numbers ?? []) preferences.SetInt(key, value);
        if (Edition == (int)Game.App.Platform.Halvern) Host.Loop.Services.Set<Game.Platform.IHalvernLoginSdk>(new Game.Platform.LocalHalvernLogin());
        _http = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(Host.DataFolder, "bundles")));
        Host.Loop.Services.Set<IWebRequestFactory>(_http);
        BundleFixture.PackageBuiltBundles();
        var api = new Uri(Server.Address.GameApiUrl);
        GameSettings.Use(new EnvironmentSettings
        {
            Scheme = "http",
            WgHost = api.Authority,
            BaseCgi = api.AbsolutePath.TrimStart('/'),
            SymKey = ServerOptions.DefaultSymKey,
            Edition = Edition,
        });
        Events.Clear();
        foreach (var name in LoginRoad.Watched) EventCenter.AddListener(name, _ => Events.Add(name));
        GameScenes.Register();
        SceneManager.LoadScene(Scenes.Start);
    }

    /// <summary>Taps the login window's guest buttons as a player does, once they show.</summary>
    public void TapGuestLogin()
    {
        RunUntil(() => UiQuery.IsShown(LoginRoad.GuestButton), 30f);
        UiQuery.Click(LoginRoad.GuestButton);
        RunUntil(() => UiQuery.IsShown(LoginRoad.NoAccountGuest), 10f);
        UiQuery.Click(LoginRoad.NoAccountGuest);
    }

    /// <summary>Runs frames in step with real time until the condition holds; a time-out tells what happened.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds)
    {
        if (Host!.TryRunUntil(condition, maxSeconds, out _, realIo: true)) return;
        throw new TimeoutException($"Not reached in {maxSeconds} s. Events: {string.Join(", ", Events)}\n" +
            string.Join("\n", Log.Messages(Engine.Diagnostics.LogLevel.Info).TakeLast(40)) + "\n" + UiQuery.DumpTree());
    }

    /// <summary>The launch steps the server was told of, in order.</summary>
    public IEnumerable<string> ReportedSteps => ServerLog
        .Where(line => line.StartsWith("Launch step", StringComparison.Ordinal))
        .Select(line => line[(line.LastIndexOf('=') + 1)..]);

    private void StopClient()
    {
        if (Host is null) return;
        Log.Dispose();
        Host.Dispose();
        _http?.Dispose();
        GameReset.ResetAll();
    }

    public async ValueTask DisposeAsync()
    {
        StopClient();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_serverData, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class LineRecorder(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => lines.Enqueue(formatter(state, exception));

        public void Dispose() { }
    }
}
