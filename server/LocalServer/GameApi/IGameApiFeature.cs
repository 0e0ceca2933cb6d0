namespace LocalServer.GameApi;

/// <summary>
/// The game-API paths one feature answers. Every class implementing this in the server (with a parameterless
/// constructor) registers its paths when the host starts, taking what it needs from the services.
/// </summary>
public interface IGameApiFeature
{
    void Register(GameApiRouter router, IServiceProvider services);
}
