/*
 * Builds, starts and stops the web application that carries the game API and the service modules.
 * StartAsync checks the options, registers services, builds the app, maps the routes, starts
 * listening and only then records the bound address. Features and modules each take part twice,
 * adding services before the build and routes after it, so the same instances must serve both
 * steps. The service container holds the shared state, and the host's properties look it up there
 * until DisposeAsync ends the app.
 */
using System.Net;
using LocalServer.Content;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LocalServer;

/// <summary>
/// The running local server: in-process for tests and the desktop game, or alone from <see cref="Program"/>.
/// It listens on a loopback address only.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    /// <summary>
    /// Being static, these module instances are shared by all hosts in the process, so state that
    /// belongs to one host should live in its service container.
    /// </summary>
    private static readonly ILocalServerModule[] BuiltInModules = [new PushModule(), new Chat.ChatModule(), new ContentModule(), new Report.StatisticsModule(), new Social.SharePageModule()];

    private readonly WebApplication _app;

    private LocalServerHost(WebApplication app, LocalServerOptions options)
    {
        _app = app;
        Options = options;
    }

    public LocalServerOptions Options { get; }
    public ServerAddress Address => _app.Services.GetRequiredService<ServerAddress>();
    public GameApiRouter GameApi => _app.Services.GetRequiredService<GameApiRouter>();
    public SessionStore Sessions => _app.Services.GetRequiredService<SessionStore>();
    public PushServer Push => _app.Services.GetRequiredService<PushServer>();
    public ContentCatalog Content => _app.Services.GetRequiredService<ContentCatalog>();
    public PlayerStore Players => _app.Services.GetRequiredService<PlayerStore>();
    public GameDatabase Database => _app.Services.GetRequiredService<GameDatabase>();
    public IServiceProvider Services => _app.Services;

    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancellation = default)
    {
        var address = IPAddress.Parse(options.Host);
        if (!IPAddress.IsLoopback(address))
            throw new ArgumentException($"The local server listens on loopback only, not {options.Host}.", nameof(options));
        // Checked before anything is built, so an unusable key stops the start rather than the
        // first encryption; fifteen ASCII characters, for example, give 15 bytes and are refused.
        if (!ServerCipher.IsUsableKey(options.SymKey))
            throw new ArgumentException("The built-in key's first 16 characters must come to 16 UTF-8 bytes.", nameof(options));

        // No watching of configuration files: a watcher on the content root wakes at every write of the database
        // when the data folder lies below it, and the server reads no configuration files anyway.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = ["--hostBuilder:reloadConfigOnChange=false"] });
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(address, options.Port));
        options.ConfigureLogging?.Invoke(builder.Logging);
        AddGameApi(builder.Services, options);
        // The list pins the instances, so the objects that add services here are the ones
        // MapGameApi registers with the router.
        var features = ServerParts.Discover<IGameApiFeature>().Concat(options.Features).ToList();
        foreach (var feature in features) feature.AddServices(builder.Services);
        var modules = BuiltInModules.Concat(options.Modules).ToList();
        // Modules come after the game API and the features; the container resolves a single
        // service to its last registration, so a module can override an earlier one.
        foreach (var module in modules) module.ConfigureServices(builder.Services, options);

        var app = builder.Build();
        try
        {
            MapGameApi(app, options, features);
            foreach (var module in modules) module.Map(app);
            await app.StartAsync(cancellation);
        }
        catch
        {
            // A failed start, such as a port already in use, returns no host to dispose, so the
            // app is released here before the exception goes on.
            await app.DisposeAsync();
            throw;
        }
        // With port 0 the real port exists only once the server is bound, so this must follow
        // StartAsync; mapping and hosted services' start-up run before the address is set.
        app.Services.GetRequiredService<ServerAddress>().BaseUrl = BoundBaseUrl(app);
        _ = Task.Run(WarmUpSerializer);
        return new LocalServerHost(app, options);
    }

    /// <summary>A record kept as JSON, as the stores keep their players' event records.</summary>
    private sealed record WarmUpRecord(int Count, bool Flag, int[] Values);

    /// <summary>
    /// The JSON serializer's first use builds its metadata machinery (some tens of milliseconds): paid on a worker once
    /// the server listens, not inside the first request that keeps a record as JSON (a new player's first login).
    /// </summary>
    private static void WarmUpSerializer() =>
        System.Text.Json.JsonSerializer.Deserialize<WarmUpRecord>(System.Text.Json.JsonSerializer.Serialize(new WarmUpRecord(1, true, [1])));

    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => _app.WaitForShutdownAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        // Stopping first ends the listeners and hosted services before the container disposes the
        // singletons they use.
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static void AddGameApi(IServiceCollection services, LocalServerOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);
        services.AddSingleton<ServerAddress>();
        services.AddSingleton<Friends.PersonHeads>();
        services.AddSingleton<SessionStore>();
        services.AddSingleton<KeptReplies>();
        services.AddSingleton<RequestOnce>();
        services.AddSingleton<GameApiRouter>();
        services.AddSingleton<RequestDecoder>();
        services.AddSingleton<ReplyEncoder>();
        services.AddSingleton<GameApiEndpoint>();
        // A factory is used because the discovered schemas are not themselves in the container.
        services.AddSingleton(provider => new GameDatabase(options, ServerParts.Discover<IStateSchema>(),
            provider.GetRequiredService<ILogger<GameDatabase>>()));
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<PlayerLanguages>();
    }

    private static void MapGameApi(WebApplication app, LocalServerOptions options, IEnumerable<IGameApiFeature> features)
    {
        var basePath = "/" + options.CgiPath;
        var endpoint = app.Services.GetRequiredService<GameApiEndpoint>();
        // The default "api/" gives "/api/{**path}", a catch-all that also takes nested paths such
        // as "/api/appUpdate/check/".
        app.MapPost(basePath + "{**path}", context => endpoint.HandleAsync(context, basePath));
        var router = app.Services.GetRequiredService<GameApiRouter>();
        foreach (var feature in features) router.RegisterFeature(feature, app.Services);
        // Runs after the last feature has registered; an exception here makes StartAsync fail
        // before the server listens.
        router.CheckRegistrations();
        app.MapGet("/health", () => Results.Text("ok"));
    }

    private static string BoundBaseUrl(WebApplication app)
    {
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        return new Uri(bound).GetLeftPart(UriPartial.Authority) + "/";
    }
}
