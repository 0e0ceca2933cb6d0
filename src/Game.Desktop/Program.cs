extern alias Server;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Native;
using Engine.Platform.Services;
using Engine.Raylib;
using Engine.Scene;
using Game.Desktop.Demos;
using Engine.Testing.Review;
using Game.Desktop.Review;
using Game.App;
using Game.Content.UI;
using Game.Platform;
using Engine.Platform.Files;
using Engine.Platform.Social;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var options = DesktopOptions.Parse(args, out var error, Environment.GetEnvironmentVariable(DesktopOptions.SizeVariable),
            Environment.GetEnvironmentVariable(DesktopOptions.EditionVariable));
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            Console.WriteLine($"  the scenes of --scene: {string.Join(", ", DemoScenes.Names)}, {WindowScene.Prefix}KEY");
            return 0;
        }
        if (MissingContent(AppContext.BaseDirectory) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 5;
        }
        // The log's file opens once the window's thread has started (its opening is the longest part of the start);
        // what is logged before is kept for it.
        using var logFile = LogFile.Begin(options.Verbose);
        // A script is read first: a scene it names is played instead of the game, and only the game's window opens ahead.
        string? scriptText = null;
        if (options.ScriptPath is { } scriptFile && (scriptText = ReadScriptText(scriptFile)) is null) return 2;
        // The game's window begins to open on its own thread as soon as the options and the script tell it is the game's
        // (its opening is the longest part of the start); the host made below takes it over. The game's first frames only load (the start scene up to the
        // login window): they run on this thread while the window opens, and the window's thread then runs the rest.
        var gameWindow = HostOptions(options, game: true);
        if (options.Scene is null && (scriptText is null || ReviewScript.SceneOf(scriptText) is null))
        {
            try { RaylibHost.OpenAhead(gameWindow); }
            catch (DisplayUnavailableException e) { return NoDisplay(logFile, options, e); }
        }
        StartupHeap.Reserve();
        // The warm-ups begin next: the content tables they build are what the main thread waits for before the first
        // frame. Even their starts are a worker's, so the main thread goes on at once; it waits for the starts (not
        // the work) before the first scene.
        var warmUps = StaticTablesWarmUp.StartOnWorker(() => _ = StaticTablesWarmUp.Start());
        // Read on a worker while the window opens: the developer console's bundle, which the start scene reads at once,
        // and the login window's, which the login scene reads next.
        string bundles = Path.Combine(AppContext.BaseDirectory, Game.Content.ContentLayout.StreamingAssets, Game.App.Config.AssetBundlePath,
            DesktopOptions.IsIPhone(options.Edition) ? "iOS" : "Android");
        var prefetches = StaticTablesWarmUp.StartOnWorker(() =>
        {
            Engine.Assets.AssetBundle.Prefetch(Path.Combine(bundles, Game.App.GameDebuger.DebugerAssetBundleName));
            Engine.Assets.AssetBundle.Prefetch(Path.Combine(bundles, StaticTablesWarmUp.LoginWindowBundle()));
        });
        List<ReviewStep>? script = null;
        if (options.ScriptPath is { } scriptPath && scriptText is not null)
        {
            if (ParseScript(scriptPath, scriptText) is not var (steps, named)) return 2;
            script = steps;
            // A script names the scene it plays in; a scene on the command line goes first.
            if (named is not null && options.Scene is null)
            {
                if (options.ServerUrl is not null)
                {
                    Console.Error.WriteLine($"{scriptPath} plays in the scene \"{named}\"; --server plays the game.");
                    return 2;
                }
                options = options with { Scene = named };
            }
        }
        IDemoScene? scene = null;
        WindowScene? window = null;
        if (options.Scene is { } name)
        {
            window = WindowScene.For(name);
            if ((scene = (IDemoScene?)window ?? DemoScenes.Find(name)) is null)
            {
                Console.Error.WriteLine($"No demo scene \"{name}\". Known: {string.Join(", ", DemoScenes.Names)}, {WindowScene.Prefix}KEY");
                return 2;
            }
        }

        // The local server starts on a worker while the window opens and the first scene loads (its port and settings
        // chosen there too); the game's requests wait for it. The local store's prices are read beside it.
        var serverStart = scene is null ? Task.Run(() => StartServer(options, script is not null)) : null;
        // The login window's pictures decoded meanwhile: its first drawing only uploads them.
        if (scene is null) _ = StaticTablesWarmUp.ReadLoginPictures();
        var storePrices = Task.Run(LocalStorePrices);
        GameServer? server = null;
        LayoutReview? layout = null;
        using var signals = new QuitSignals(); // Ctrl+C and SIGTERM quit as closing the window does: saved, server stopped
        try
        {
            using var host = new RaylibHost(scene is null ? gameWindow : HostOptions(options, game: false));
            logFile.Open(PersistentFolder(options));
            // The platform is set up while the local server's start is still made on its worker; the game's requests
            // wait for it to listen.
            var serverReady = serverStart?.ContinueWith(start => start.IsCompletedSuccessfully ? start.Result.Ready : Task.CompletedTask, TaskScheduler.Default).Unwrap();
            var folder = InstallPlatform(host, options, serverReady, storePrices.GetAwaiter().GetResult());
            server = serverStart?.GetAwaiter().GetResult();
            if (server is not null) SignLocalLogins(host.Loop.Services, options, server);
            layout = options.CheckLayout ? new LayoutReview(Path.GetFileNameWithoutExtension(options.ScriptPath!), options.LayoutReport) : null;
            var player = script is null ? null : new ScriptPlayer(script, path =>
            {
                layout?.Shot(path);
                host.RequestScreenshot(path);
            }, new ReviewActions(() => server, host.RequestSize, options.Size ?? (Engine.Rendering.Screen.ReferenceWidth, Engine.Rendering.Screen.ReferenceHeight)).Run, ScriptClock(), layout is null ? null : layout.End);
            if (player is not null) Engine.Input.Input.Source = player;
            if (scene is null)
            {
                server!.Use();
                StartupTrace.Mark("server");
                Log.Info($"Playing against {server.GameApiUrl}", "Game");
                GameScenes.Register();
                StaticTablesWarmUp.Join(Task.WhenAll(warmUps, prefetches)); // the start scene reads the developer console's bundle at once
                Game.Core.EventCenter.AddListener(Game.Core.EventNames.GameStart, _ => StartupHeap.Release());
                SceneManager.LoadScene(Scenes.Start);
            }
            else
            {
                StartupHeap.Release(); // a demo scene is no game start
                StaticTablesWarmUp.Join(Task.WhenAll(warmUps, prefetches));
                DemoTemplates.Register(Engine.Assets.ContentRegistry.Shared);
                SceneManager.Register(0, options.Scene!, scene.Build);
                SceneManager.LoadScene(0);
            }
            host.Run();
            // Saves made as the game ended (its scripts' quit callbacks among them) are on the disk before the program ends.
            if (host.Loop.Services.TryGet<Engine.Platform.Preferences.IPreferenceStore>(out var preferences)
                && preferences is Engine.Platform.Preferences.JsonPreferenceStore written) written.WaitForWrites();
            if (window is { Found: false }) return 2;
            return player is { Failure: not null } or { Finished: false } ? 4 : 0;
        }
        catch (DisplayUnavailableException e)
        {
            return NoDisplay(logFile, options, e);
        }
        finally
        {
            layout?.Dispose();
            // A server that could not be made has nothing to stop (its failure went up from the wait above).
            if (serverStart is { IsFaulted: false }) serverStart.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The window of the game (opened on its own thread, see <see cref="RaylibHost.OpenAhead"/>) or of a demo scene.</summary>
    private static RaylibHostOptions HostOptions(DesktopOptions options, bool game) => new()
    {
        Title = options.Scene is null ? "Isles" : $"Isles — {options.Scene}",
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        Size = options.Size,
        PrintStats = options.Stats,
        WindowOnOwnThread = game,
    };

    /// <summary>The window could not be opened: said in the log (opened for it, as the failure came before the window did).</summary>
    private static int NoDisplay(LogFile logFile, DesktopOptions options, DisplayUnavailableException e)
    {
        logFile.Open(PersistentFolder(options));
        Log.Error(e.Message, "Window");
        return 3;
    }

    /// <summary>The data folder's part that outlives the program (the saves, the server's database, the log).</summary>
    private static string PersistentFolder(DesktopOptions options) =>
        DataFolder.Resolve(options.DataFolderArguments, Path.Combine(AppContext.BaseDirectory, "StreamingAssets")).Persistent;

    private static GameServer StartServer(DesktopOptions options, bool review) =>
        GameServer.Start(options.ServerUrl, PersistentFolder(options), options.RewardReview, review, options.NewGuestsPlayTutorial,
            DesktopOptions.IsPublisher(options.Edition) ? (int)Game.App.Platform.Halvern : null, options.ClockOffset);

    /// <summary>
    /// The content build makes the bundles once, in the Android build's folder; an iPhone build looks for them in its
    /// own ("iOS"), packaged and on the content server, and for its manifest under its own name. So each of those
    /// folders gets an "iOS" folder of links to the Android folder's entries, its manifest linked as "iOS" (made once).
    /// </summary>
    private static void LinkIPhoneBundles()
    {
        foreach (var root in new[] { Path.Combine(AppContext.BaseDirectory, Game.Content.ContentLayout.StreamingAssets), Game.Content.ContentLayout.ServerFolder })
        {
            string bundles = Path.Combine(root, "AssetBundles"), android = Path.Combine(bundles, "Android"), ios = Path.Combine(bundles, "iOS");
            if (!Directory.Exists(android)) continue;
            try
            {
                if (new DirectoryInfo(ios) is { Exists: true, LinkTarget: not null }) Directory.Delete(ios); // a whole-folder link of an older run
                Directory.CreateDirectory(ios);
                foreach (var entry in new DirectoryInfo(android).EnumerateFileSystemInfos())
                {
                    string name = entry.Name == "Android" ? "iOS" : entry.Name, link = Path.Combine(ios, name);
                    if (Path.Exists(link)) continue;
                    string target = Path.Combine("..", "Android", entry.Name);
                    if (entry is DirectoryInfo) Directory.CreateSymbolicLink(link, target);
                    else File.CreateSymbolicLink(link, target);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The iPhone build's bundles could not be linked at {ios}: {e.Message}", "Game");
            }
        }
    }

    /// <summary>What the local store sells the local server's cash products and offers for: their dollar prices, by product id.</summary>
    private static Dictionary<string, string> LocalStorePrices()
    {
        var prices = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, product) in Server::LocalServer.Shop.PayCatalog.Default)
            if (Server::LocalServer.Shop.PayCatalog.IsCash((int)product["buyType"]!)) prices[(string)product["pid"]!] = "$" + (string)product["price"]!;
        foreach (var (_, product) in Server::LocalServer.Offers.OfferCatalog.Products) prices[(string)product["pid"]!] = "$" + (string)product["price"]!;
        return prices;
    }

    /// <summary>The one line that says which of the built content's folders is not beside the program; null when all are.</summary>
    private static string? MissingContent(string programFolder)
    {
        foreach (var name in (string[])[Game.Content.ContentLayout.Server, Game.Content.ContentLayout.Resources, Game.Content.ContentLayout.StreamingAssets])
        {
            var folder = Path.Combine(programFolder, name);
            if (!Directory.Exists(folder))
                return $"The game's content is missing: there is no {folder} (build it with `dotnet build Isles.sln` or ./play.sh).";
        }
        return null;
    }

    /// <summary>
    /// The engine's clock for a script: its taps stay quick taps when the window draws slowly (as under a virtual
    /// display), so a control that tells a tap from a press by its length reads them as a player's.
    /// </summary>
    private static TapClock ScriptClock()
    {
        var clock = new TapClock(Engine.Timing.EngineClock.Provider);
        Engine.Timing.EngineClock.Provider = clock;
        return clock;
    }

    /// <summary>The script's steps and the scene its header names; null when it cannot be read.</summary>
    private static string? ReadScriptText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the script {path}: {e.Message}");
            return null;
        }
    }

    private static (List<ReviewStep> Steps, string? Scene)? ParseScript(string path, string text)
    {
        var steps = ReviewScript.Parse(text, out var error);
        if (steps is null)
        {
            Console.Error.WriteLine($"{path}: {error}");
            return null;
        }
        return (steps, ReviewScript.SceneOf(text));
    }

    /// <summary>
    /// The desktop's platform services and the application's folders in the chosen data folder. The game (given the
    /// wait for its server, which its HTTP exchanges wait for; a demo scene has none) presents itself as the Android build,
    /// as the local substitutes behind every native service answer it.
    /// </summary>
    private static DataFolder InstallPlatform(RaylibHost host, DesktopOptions options, Task? serverReady, IReadOnlyDictionary<string, string> storePrices)
    {
        bool game = serverReady is not null;
        if (game && DesktopOptions.IsIPhone(options.Edition)) LinkIPhoneBundles();
        var folder = DesktopPlatform.Install(host.Loop.Services, new DesktopPlatformOptions(
            options.DataFolderArguments,
            Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            new RaylibClipboard(),
            new RaylibScreenCapture(),
            HttpWaitsFor: serverReady));
        Application.Configure(new ApplicationSettings
        {
            PersistentDataPath = folder.Persistent,
            StreamingAssetsPath = folder.StreamingAssets,
            TemporaryCachePath = folder.TemporaryCache,
            DataPath = AppContext.BaseDirectory,
            Platform = !game ? RuntimePlatform.Desktop : DesktopOptions.IsIPhone(options.Edition) ? RuntimePlatform.IPhone : RuntimePlatform.Android,
        });
        var services = host.Loop.Services;
        var store = new LocalAndroidHost(services.Get<NativeMessageRouter>(), services.Get<IClipboard>());
        foreach (var (pid, price) in storePrices) store.Prices[pid] = price;
        services.Set<IJavaBridge>(store);
        var iosStore = new LocalIPhoneHost(services.Get<NativeMessageRouter>(), services.Get<IClipboard>());
        foreach (var (pid, price) in storePrices) iosStore.Prices[pid] = price;
        services.Set<IIosNative>(iosStore);
        Log.Info($"Running as the {options.Edition} edition", "Game");
        Engine.Assets.ContentRegistry.AddBuiltIn(Game.Content.GameContent.Install);
        return folder;
    }

    /// <summary>The stand-in login services sign their tokens with the keys the local server checks them with.</summary>
    private static void SignLocalLogins(EngineServices services, DesktopOptions options, GameServer server)
    {
        // The publisher's edition logs in through its platforms: a stand-in service signs their tokens.
        if (DesktopOptions.IsPublisher(options.Edition))
        {
            services.Set<IHalvernLoginSdk>(new LocalHalvernLogin { SigningKey = server.PublisherLoginKey });
            services.Set<IHalvernGroupService>(new LocalHalvernGroups());
        }
        if (services.TryGet<ISocialPlatformSdk>(out var social) && social is LocalSocialSdk local)
            local.SigningKey = server.SocialLoginKey;
    }
}
