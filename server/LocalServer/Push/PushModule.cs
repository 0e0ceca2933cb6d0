/*
 * Wires the push socket into the app: one shared PushServer and PushEndpoint, and the route that
 * reaches them.
 */
namespace LocalServer.Push;

/// <summary>The push socket of the local server, at <see cref="PushServer.Path"/>.</summary>
public sealed class PushModule : ILocalServerModule
{
    public void ConfigureServices(IServiceCollection services, LocalServerOptions options)
    {
        services.AddSingleton<PushServer>();
        services.AddSingleton<PushEndpoint>();
    }

    public void Map(WebApplication app)
    {
        // Without this middleware HandleAsync sees no WebSocket request and answers 400.
        app.UseWebSockets();
        var endpoint = app.Services.GetRequiredService<PushEndpoint>();
        app.Map(PushServer.Path, endpoint.HandleAsync);
    }
}
