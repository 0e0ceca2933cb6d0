extern alias Server;
using Engine.Assets;
using Game.Content;
using Microsoft.Extensions.Logging;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Benchmarks.Core;

/// <summary>The set-up of benchmarks against the local server: logs off, the built-in content, the server serving the built content.</summary>
public static class QuietContentServer
{
    public static ServerHost Start()
    {
        QuietGame();
        return ServerHost.StartAsync(new ServerOptions
        {
            ContentFolder = ContentLayout.ServerFolder,
            ConfigureLogging = logging => logging.ClearProviders(),
        }).GetAwaiter().GetResult();
    }

    /// <summary>Logs off and the built-in content registered: what every benchmark of the game needs first.</summary>
    public static void QuietGame()
    {
        Game.Core.Debug.enabled = false;
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        ContentRegistry.AddBuiltIn(GameContent.Install);
    }
}
