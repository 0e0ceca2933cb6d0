extern alias Server;
using System.Text;
using Engine.Platform.Web;
using Engine.Threading;
using Engine.Timing;
using Game.Core;
using Game.Guide;
using Game.Net;
using Game.Net.Api;
using Game.UI;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Net.Api;

/// <summary>The transport's tests share one local server.</summary>
[CollectionDefinition(Name)]
public sealed class GameApiCollection : ICollectionFixture<LocalServerFixture>
{
    public const string Name = "Game API";
}

/// <summary>One local server on a system-chosen loopback port for the whole collection.</summary>
public sealed class LocalServerFixture : IAsyncLifetime
{
    public LocalServerHost Server { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            ConfigureLogging = logging => logging.ClearProviders(),
        });

    public Task DisposeAsync() => Server.DisposeAsync().AsTask();
}

/// <summary>The game's side as the transport reads it, set by each test.</summary>
public sealed class TestApiEnvironment : IGameApiEnvironment
{
    public string CgiBaseUrl { get; set; } = "";
    public bool IsEnableSymCrypt { get; set; } = true;
    public string SymVersion { get; set; } = "2.0";
    public string SymKey { get; set; } = LocalServerOptions.DefaultSymKey;
    public bool IsPlaying { get; set; }
    public int Uid { get; set; }
    public string MtKey { get; set; } = "";
    public string SKey { get; set; } = "";
    public string CryptKey { get; set; } = "";
    public string Device { get; set; } = "desktop";
    public string Channel { get; set; } = "local";
    public string UserDeviceToken { get; set; } = "token-1";
    public string SocketUrl { get; set; } = "";
    public string Version { get; set; } = "1.2.3";
    public string CurrentLanguage { get; set; } = "English";
    public string LanguageServerCode { get; set; } = "en-US";

    public List<(string Name, int Value, IReadOnlyDictionary<string, string> Param)> Events { get; } = [];

    public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam) =>
        Events.Add((name, valueToSum, eventParam));
}

/// <summary>One request as it went onto the wire.</summary>
public sealed record SentRequest(string Url, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>Passes requests to the real HTTP client and records each as it was sent.</summary>
public sealed class RecordingWeb(IWebRequestFactory inner) : IWebRequestFactory
{
    public List<SentRequest> Sent { get; } = [];

    public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers = null)
    {
        Sent.Add(new SentRequest(url, body, new Dictionary<string, string>(headers ?? new Dictionary<string, string>())));
        return inner.Post(url, body, headers);
    }

    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null) => inner.Get(url, headers);

    public WebRequest GetBundle(string url, uint version) => inner.GetBundle(url, version);
}

/// <summary>
/// Base of the transport tests: the game's hooks installed against the local server, a fake engine clock,
/// recorded traffic, toasts and "RequestSuccess" events.
/// </summary>
public abstract class GameApiTestBase : IDisposable
{
    private readonly HttpWebRequestFactory _http = new();

    // A loop, services and data folder of its own: the requests never run on whatever loop the last test left
    // behind, and the game's files (a picture the update check fetches) go into a folder removed at the end.
    // The tests move their own clock (below); their frames are their own calls.
    private readonly Engine.Testing.HeadlessHost _host = new();

    /// <summary>The test's host, whose state the set-up below wrote: a test steps this one rather than a new one.</summary>
    protected Engine.Testing.HeadlessHost Host => _host;

    protected GameApiTestBase(LocalServerFixture fixture)
    {
        Server = fixture.Server;
        MainThread.Bind();
        MainThread.Clear();
        GameReset.ResetAll();
        EngineClock.Provider = Clock;
        Web = new RecordingWeb(_http);
        Environment = new TestApiEnvironment { CgiBaseUrl = Server.Address.GameApiUrl };
        HTTP.Environment = Environment;
        HTTP.WebRequests = Web;
        GameHttpHooks.Install();
        EventCenter.AddListener(EventNames.RequestSuccess, CountRequestSuccess);
    }

    protected Server::LocalServer.LocalServerHost Server { get; }
    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    protected RecordingWeb Web { get; }
    protected TestApiEnvironment Environment { get; }
    protected int RequestSuccessCount { get; private set; }

    public virtual void Dispose()
    {
        GameReset.ResetAll();
        EngineClock.Provider = TimeProvider.System;
        MainThread.Clear();
        _http.Dispose();
        _host.Dispose();
    }

    /// <summary>Plays the frame loop: drains the main-thread queue and advances the operation until it is done.</summary>
    protected static void RunToEnd(HTTPOperation operation)
    {
        var deadline = System.Environment.TickCount64 + (long)Game.Tests.Core.HostPump.Patience.TotalMilliseconds;
        while (true)
        {
            MainThread.Drain();
            if (!operation.Advance()) return;
            if (System.Environment.TickCount64 > deadline) throw new TimeoutException("The request did not finish.");
            Thread.Sleep(1);
        }
    }

    /// <summary>Frames until the current attempt's reply (or error) has arrived, without advancing the clock.</summary>
    protected static void WaitForReply(HTTPOperation operation)
    {
        var deadline = System.Environment.TickCount64 + (long)Game.Tests.Core.HostPump.Patience.TotalMilliseconds;
        while (operation.www is { IsDone: false })
        {
            MainThread.Drain();
            if (System.Environment.TickCount64 > deadline) throw new TimeoutException("No reply arrived.");
            Thread.Sleep(1);
        }
    }

    /// <summary>Logs in on the server and takes its keys as the player's.</summary>
    protected Server::LocalServer.GameApi.PlayerSession LogIn(int uid)
    {
        var session = Server.Sessions.Open(uid);
        Environment.Uid = uid;
        Environment.CryptKey = session.Secret;
        Environment.MtKey = session.MtKey;
        Environment.SKey = session.SKey;
        Environment.IsPlaying = true;
        return session;
    }

    private void CountRequestSuccess(object? _) => RequestSuccessCount++;
}
