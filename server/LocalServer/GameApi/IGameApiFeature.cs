namespace LocalServer.GameApi;

/// <summary>
/// The game-API paths one feature answers. Every class implementing this in the server (with a parameterless
/// constructor) adds its services to the host's container before the host is built, and registers its paths
/// when the host starts, taking what it needs from the services.
/// </summary>
public interface IGameApiFeature
{
    /// <summary>The feature's own services, as singletons of the host (one per running server).</summary>
    void AddServices(IServiceCollection services)
    {
    }

    void Register(GameApiRouter router, IServiceProvider services);
}
