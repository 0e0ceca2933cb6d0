extern alias Server;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content;
using Game.Core;
using Game.Net;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Benchmarks.Login;

/// <summary>
/// A guest's first start, headless, against the in-process local server over loopback HTTP with the built
/// content: from the start scene to "GameStart", the two taps included (the guest button and its question).
/// The game's clock keeps pace with real time, so the figure is what a player waits. The split of the last run
/// (to the buttons, to the login reply, to the game start) is printed at the end.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class StartToGameStartBenchmark
{
    private const string GuestButton = "Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton";
    private const string QuestionGuest = "UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest";

    private ServerHost _server = null!;
    private readonly List<string> _split = [];

    [GlobalSetup]
    public void Setup()
    {
        _server = Core.QuietContentServer.Start();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Console.WriteLine("Last run: " + string.Join(", ", _split));
    }

    [Benchmark]
    public int GuestFirstStart()
    {
        GameReset.ResetAll();
        using var host = new HeadlessHost();
        using var http = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(host.DataFolder, "bundles")));
        host.Loop.Services.Set<IWebRequestFactory>(http);
        Island.IslandRig.CopyPackagedBundles();
        var api = new Uri(_server.Address.GameApiUrl);
        GameSettings.Use(new EnvironmentSettings
        {
            Scheme = "http", WgHost = api.Authority, BaseCgi = api.AbsolutePath.TrimStart('/'), SymKey = ServerOptions.DefaultSymKey,
        });
        bool started = false, loggedIn = false;
        EventCenter.AddListener(EventNames.LoginSuccess, _ => loggedIn = true);
        EventCenter.AddListener(EventNames.GameStart, _ => started = true);

        var clock = Stopwatch.StartNew();
        GameScenes.Register();
        SceneManager.LoadScene(Scenes.Start);
        host.RunUntil(() => UiQuery.IsShown(GuestButton), 60f, realIo: true);
        var buttons = clock.Elapsed;
        UiQuery.Click(GuestButton);
        host.RunUntil(() => UiQuery.IsShown(QuestionGuest), 10f, realIo: true);
        UiQuery.Click(QuestionGuest);
        host.RunUntil(() => loggedIn, 30f, realIo: true);
        var login = clock.Elapsed;
        host.RunUntil(() => started, 60f, realIo: true);
        var total = clock.Elapsed;

        _split.Clear();
        _split.Add($"buttons {buttons.TotalSeconds:0.00} s");
        _split.Add($"login reply {(login - buttons).TotalSeconds:0.00} s");
        _split.Add($"loading to GameStart {(total - login).TotalSeconds:0.00} s");
        _split.Add($"total {total.TotalSeconds:0.00} s");
        GameReset.ResetAll();
        return host.FrameCount;
    }
}
