/*
 * Runs the start-up update check end to end against a local server. The constructor resets the
 * static game state and makes the headless host; the asynchronous set-up then starts the server,
 * puts the real HTTP factory in the loop and points the global API address and key at that server.
 * The tests hand coroutines to Run, which steps the host until they have ended. State is reset
 * again on disposal, because the controller and the Global fields are static and would carry over
 * into the next test.
 */
extern alias Server;
using System.Collections;
using Engine.Platform.Web;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Content;
using Game.Content.Patches;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Assets;

/// <summary>
/// The start-up update check against the real local server and the built content: the shared assets' preload
/// from the packaged bundles, the check, the global state it sets and the served hot patch unpacked and loadable.
/// </summary>
public sealed class UpdateCheckEndToEndTests : IAsyncLifetime
{
    private readonly HttpWebRequestFactory _http = new();
    private readonly BundleFixture _fx;
    private ServerHost _server = null!;

    // The host is made here, not after an await in the set-up, so that it is the current one in the test method too.
    public UpdateCheckEndToEndTests()
    {
        GameReset.ResetAll();
        _fx = new BundleFixture(Game.App.Platform.Tovaro);
    }

    public async Task InitializeAsync()
    {
        _server = await ServerHost.StartAsync(new ServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            LatestVersion = "1.0.1",
        });
        // The loop gets its web requests from this service, so with the real factory they go over
        // a socket to the server.
        _fx.Host.Loop.Services.Set<IWebRequestFactory>(_http);
        BundleFixture.PackageBuiltBundles();
        new SceneObject("GameManager").AddComponent<GameAssets>();
        HTTP.Environment = new GlobalApiEnvironment();
        GameHttpHooks.Install();
        (Global.CgiBaseUrl, Global.SymKey) = (_server.Address.GameApiUrl, ServerOptions.DefaultSymKey);
    }

    public async Task DisposeAsync()
    {
        // The host goes first and the server and HTTP factory last, so that no routine still in
        // the loop outlives what it talks to.
        _fx.Dispose();
        GameReset.ResetAll();
        await _server.DisposeAsync();
        _http.Dispose();
    }

    private void Run(IEnumerator routine)
    {
        var finished = false;
        // The flag is set only after the wrapped routine has ended; the host is stepped until
        // then, for at most 60 seconds, with real input and output because the answers come from a
        // socket.
        GameUpdateController.Instance.StartRoutine(Then(routine, () => finished = true));
        _fx.Host.RunUntil(() => finished, maxSeconds: 60f, realIo: true);
    }

    private static IEnumerator Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    [Fact]
    public void The_start_up_check_preloads_the_shared_assets_takes_the_servers_roots_and_unpacks_its_patch()
    {
        Run(GameUpdateController.Instance.CheckUpdateOnStartUp());

        Assert.True(GameUpdateController.Instance.IsCheckUpdateSuccess);
        Assert.Equal((_server.Content.CdnRoot, true), (Global.CdnUrl, Global.IsAllowToClose));
        Assert.NotNull(Global.assets.globalCanvasTemplate);
        Assert.NotNull(Global.assets.uiGreyWithAlphaMat);
        Assert.NotNull(Global.assets.curves);
        // Assert.Single also fails if the server offers no hot update or more than one. The md5 of
        // its entry is the key by which the patch manager knows a patch as downloaded.
        var patch = Assert.Single(_server.Content.HotUpdates())!;
        Assert.True(ResourcePatchMgr.Instance.IsPatchDownloaded((string)patch["md5"]!));
        Assert.IsType<Sprite>(ResourcePatchMgr.Instance.Load(PatchStep.ShareBackground));
    }

    [Fact]
    public void Two_failed_requests_give_no_result_and_a_later_check_can_succeed()
    {
        var answers = new List<VersionInfoOfUpdate?>();
        // Nothing is expected to listen on port 1 of the loopback address, so the request fails
        // without leaving the machine.
        Global.CgiBaseUrl = "http://127.0.0.1:1/";
        Run(GameUpdateController.Instance.SendCheckUpdateRequest(answers.Add));

        // The callback comes once with null for the whole call, not once for each failed attempt.
        Assert.Equal([null], answers);
        Assert.False(GameUpdateController.Instance.IsCheckUpdateSuccess);

        Global.CgiBaseUrl = _server.Address.GameApiUrl;
        Run(GameUpdateController.Instance.SendCheckUpdateRequest(answers.Add));
        // Both runs add to the same list, so the second answer stands at index 1. Its version is
        // the LatestVersion given to the server in the set-up.
        Assert.Equal("1.0.1", answers[1]!.version);
        Assert.True(answers[1]!.isNeedUpdate);
        Assert.True(GameUpdateController.Instance.IsCheckUpdateSuccess);
    }
}
