namespace LocalServer;

/// <summary>
/// A service of the local server beside the game API (the race peer, the push socket, ...). The host calls
/// <see cref="ConfigureServices"/> before it builds and <see cref="Map"/> before it starts; a module that
/// runs listeners of its own registers them as hosted services, so they start and stop with the host.
/// </summary>
public interface ILocalServerModule
{
    void ConfigureServices(IServiceCollection services, LocalServerOptions options);

    void Map(WebApplication app);
}
