/*
 * Runs the login preload, the dynamic config and the localisation start-up over real HTTP against
 * a local server, without scripted replies. InitializeAsync resets the game state, starts the
 * server on the built content and registers the HTTP request factory, which has to be in place
 * before the first request. The test then builds a login reply from the addresses the server
 * reports and drives the routines through Run, which steps the host until they finish.
 * DisposeAsync resets the state again and closes the server before the log and the host.
 */
extern alias Server;
using System.Collections;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.Testing;
using Game.Assets;
using Game.Content;
using Game.Core;
using Game.I18n;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Assets;

/// <summary>The configuration centre and the localisation at login, against the local server serving the built content over HTTP.</summary>
public sealed class ConfigCenterLocalServerTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private ServerHost _server = null!;

    public async Task InitializeAsync()
    {
        GameReset.ResetAll();
        _server = await ServerHost.StartAsync(new ServerOptions { ContentFolder = ContentLayout.ServerFolder });
        _host.Loop.Services.Set<IWebRequestFactory>(new HttpWebRequestFactory());
    }

    public async Task DisposeAsync()
    {
        GameReset.ResetAll();
        await _server.DisposeAsync();
        _log.Dispose();
        _host.Dispose();
    }

    // Real sockets answer on their own threads: short frames that never get ahead of the wall, so time-outs stay long.
    private void RunOverHttp(Func<bool> done) => _host.RunAtWallPace(done, TimeSpan.FromMinutes(2), 0.002f);

    private void Run(ScriptBehaviour owner, IEnumerator routine)
    {
        var handle = owner.StartRoutine(routine);
        RunOverHttp(() => !handle.IsRunning);
        _host.WaitForWorkers(); // the cache's writes
    }

    [Fact]
    public void The_login_preload_and_the_localisation_read_the_served_record_tables_and_locale()
    {
        var center = new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();
        // The reply takes its roots and record name from the running server, because neither the
        // address nor the record name is fixed in this test.
        var login = JsonData.NewObject();
        login["CDN_ROOT"] = _server.Content.CdnRoot;
        login["APP_ROOT"] = _server.Content.AppRoot;
        login[ConfigKeys.ConfigRecordJson] = _server.Content.ConfigRecordName;

        Run(center, center.InitAndPreLoad(login));

        Assert.True(center.IsPreLoadSuccess, center.PreLoadFailConfigKey + "\n" + _log.AllText);
        Assert.All(ConfigKeys.s_preLoadConfigList, key => Assert.True(center.IsConfigLoaded(key), key));
        Assert.True(File.Exists(ConfigCenterMgr.GetConfigPersistentPath(ConfigCenterMgr.ConfigInfoFileName)));
        // ClientGeneral is checked separately because it comes with this later step, on the same
        // centre the preload has just filled.
        Run(center, DynamicConfig.LoadConfig());
        Assert.True(center.IsConfigLoaded(ConfigKeys.ClientGeneral), _log.AllText);
        Assert.Empty(Game.UI.Windows.TopTip.Shown);

        // Null means the callback has not come yet, so the wait below ends on success and on
        // failure alike, and a failure then reports InitializeError.
        bool? initialized = null;
        I18NManager.Instance.Initialize(ok => initialized = ok, null, null);
        RunOverHttp(() => initialized.HasValue);

        Assert.True(initialized, I18NManager.Instance.InitializeError);
        Assert.Equal("English", I18NManager.Instance.GetDefaultLocalName());
        Assert.False(string.IsNullOrEmpty(I18NManager.Instance.QueryLanguageText("Common.LoadConfigFail")));
    }
}
