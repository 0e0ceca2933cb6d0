extern alias Server;
using Engine.Assets;
using Engine.Platform.Web;
using Engine.Testing;
using Game.Content;
using Game.Core;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Content;

/// <summary>
/// A headless game whose web requests go over real HTTP to the in-process local server serving the built
/// content, with the game's state reset before and after.
/// </summary>
public abstract class ServedContentTest : IAsyncLifetime
{
    private HttpWebRequestFactory _web = null!;

    protected HeadlessHost Host { get; } = new();

    protected ServerHost Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        GameReset.ResetAll();
        Server = await ServerHost.StartAsync(new ServerOptions { ContentFolder = ContentLayout.ServerFolder });
        _web = new HttpWebRequestFactory(new BundleDownloadCache(Path.Combine(Host.DataFolder, "bundles")));
        Host.Loop.Services.Set<IWebRequestFactory>(_web);
    }

    public async Task DisposeAsync()
    {
        GameReset.ResetAll();
        _web.Dispose();
        Host.Dispose();
        await Server.DisposeAsync();
    }
}
