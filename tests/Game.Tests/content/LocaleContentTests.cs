extern alias Server;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Testing;
using Game.App;
using Game.Content;
using Game.Core;
using Game.I18n;
using Game.Tests.Core;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Content;

/// <summary>
/// The localisation manager initialised from the update check's version entries of the built content, over
/// HTTP from the local server: the current language's locale loads its string table and answers the texts.
/// </summary>
public sealed class LocaleContentTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private HttpWebRequestFactory _web = null!;
    private ServerHost _server = null!;

    public async Task InitializeAsync()
    {
        _server = await ServerHost.StartAsync(new ServerOptions { ContentFolder = ContentLayout.ServerFolder });
        _web = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(_host.DataFolder, "bundles")));
        _host.Loop.Services.Set<IWebRequestFactory>(_web);
        GameReset.ResetAll();
    }

    public async Task DisposeAsync()
    {
        GameReset.ResetAll();
        _web.Dispose();
        _host.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("English", "Cancel")]
    [InlineData("German", "Abbrechen")]
    [InlineData("Chinese", "取消")]
    public void The_served_locale_of_the_current_language_answers_its_texts(string language, string cancel)
    {
        using var scope = new GameStateScope(language: language);
        Global.CdnUrl = _server.Content.CdnRoot;
        var entries = JsonData.Parse(_server.Content.I18nVersionLocal!.ToJsonString())!;
        using var log = new LogCapture();

        I18NManager.Instance.InitializeByJson([.. entries.Items]);
        _host.TryRunUntil(() => I18NManager.Instance.Initialized, 10f, out _, realIo: true);

        Assert.True(I18NManager.Instance.Initialized, log.AllText);
        Assert.Null(I18NManager.Instance.InitializeError);
        Assert.Equal(language, I18NManager.Instance.GetDefaultLocalName());
        Assert.Equal(cancel, I18NManager.Instance.QueryLanguageText("Common.cancel"));
        Assert.Empty(log.Errors);
    }
}
