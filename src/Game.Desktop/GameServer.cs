extern alias Server;
using Game.App;
using Game.Net;
using Microsoft.Extensions.Logging;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Desktop;

/// <summary>
/// The game API the desktop game plays against: by default the local server started in-process on loopback
/// (system-chosen ports, its players kept in the data folder), or the one <c>--server</c> names. The build's
/// environment settings are read beside the program and pointed at it.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const string DataFolderName = "local-server";

    private readonly ServerHost? _local;

    private static Server::LocalServer.Wheel.WheelRules ReviewWheelRules => Server::LocalServer.Wheel.WheelRules.Default with
    {
        LeftOutKinds = new HashSet<string>(Server::LocalServer.Wheel.WheelRules.Default.LeftOutKinds.Concat(ReviewLeftOut), StringComparer.Ordinal),
    };

    private GameServer(ServerHost? local, string gameApiUrl)
    {
        _local = local;
        GameApiUrl = gameApiUrl;
    }

    public string GameApiUrl { get; }

    /// <summary>Whether the local server gives new players a VIP card and every player a daily diligence review.</summary>
    public bool RewardReview { get; private init; }

    /// <summary>The local server started in-process; null when playing against another.</summary>
    public ServerHost? Local => _local;

    /// <summary>How long the player may do nothing before a bot of the local server attacks and robs him.</summary>
    public static readonly TimeSpan IdleRaidAfter = TimeSpan.FromSeconds(90);

    /// <summary>The local server's draw seed while a review script plays: a script's spins land alike every run.</summary>
    public const int ReviewDrawSeed = 1;

    /// <summary>
    /// What the draw leaves out while a review script plays: the attack, steal and help slots start flows of their
    /// own, which their scripts reach through the review actions; a script's plain spins win coins, energy or shields.
    /// </summary>
    private static readonly string[] ReviewLeftOut = [Server::LocalServer.Wheel.WheelService.AttackKind, "steal", Server::LocalServer.Wheel.WheelService.HelpKind];

    /// <summary>
    /// Starts the local server (unless <paramref name="serverUrl"/> names one) on a worker, so the window opens
    /// meanwhile; <see cref="Use"/> then points the game's settings at it on the main thread.
    /// </summary>
    public static Task<GameServer> StartAsync(string? serverUrl, string dataFolder, bool rewardReview = false, bool review = false, bool tutorial = false) =>
        Task.Run(() => Start(serverUrl, dataFolder, rewardReview, review, tutorial));

    private EnvironmentSettings _environment = new();

    private static GameServer Start(string? serverUrl, string dataFolder, bool rewardReview, bool review, bool tutorial)
    {
        var environment = EnvironmentSettings.Load(Path.Combine(AppContext.BaseDirectory, EnvironmentSettings.FileName));
        var key = environment.SymKey.Length > 0 ? environment.SymKey : ServerOptions.DefaultSymKey;
        ServerHost? local = null;
        if (serverUrl is null)
        {
            local = ServerHost.StartAsync(new ServerOptions
            {
                ContentFolder = Game.Content.ContentLayout.ServerFolder,
                DataFolder = Path.Combine(dataFolder, DataFolderName),
                SymKey = key,
                IdleRaidAfter = IdleRaidAfter,
                DrawSeed = review ? ReviewDrawSeed : null,
                WheelRules = review ? ReviewWheelRules : Server::LocalServer.Wheel.WheelRules.Default,
                // The chat server scrambles its bots' profiles with the key this client reads them with.
                ChatRules = Server::LocalServer.Chat.ChatRules.Default with { ScrambleKey = () => Game.App.Config.XOR_KEY_FOR_IM },
                RewardRules = rewardReview ? Server::LocalServer.Activity.Rewards.RewardRules.Review : Server::LocalServer.Activity.Rewards.RewardRules.Default,
                NewGuestsPlayTutorial = tutorial,
                // The server's own lines (logins, launch steps, unknown paths) stay; the web host's chatter goes.
                ConfigureLogging = logging => logging.AddFilter("Microsoft", LogLevel.Warning),
            }).GetAwaiter().GetResult();
            serverUrl = local.Address.GameApiUrl;
        }
        return new GameServer(local, serverUrl) { _environment = environment with { SymKey = key }, RewardReview = rewardReview && local is not null };
    }

    /// <summary>Points the game's settings at this server, and says whether the saved game had to be restored.</summary>
    public void Use()
    {
        // A damaged saved game was restored from its backup, or could not be: said at start, never silently.
        if (_local?.Database.StartNotice is { } notice) global::Engine.Diagnostics.Log.Error(notice, "Server");
        var api = new Uri(GameApiUrl);
        var basePath = api.AbsolutePath.TrimStart('/');
        if (basePath.Length > 0 && !basePath.EndsWith('/')) basePath += "/";
        GameSettings.Use(_environment with
        {
            TargetPlatform = GameTargetPlatform.Wg,
            Scheme = api.Scheme,
            WgHost = api.Authority,
            BaseCgi = basePath,
        });
    }

    public async ValueTask DisposeAsync()
    {
        if (_local is not null) await _local.DisposeAsync();
    }
}
