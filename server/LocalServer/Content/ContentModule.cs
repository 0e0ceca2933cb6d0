namespace LocalServer.Content;

/// <summary>The content server: the files of <see cref="LocalServerOptions.ContentFolder"/> below "/cdn/".</summary>
public sealed class ContentModule : ILocalServerModule
{
    public const string BasePath = "/cdn";

    public void ConfigureServices(IServiceCollection services, LocalServerOptions options)
    {
        services.AddSingleton<ContentFiles>();
        services.AddSingleton<ContentCatalog>();
        services.AddSingleton<ServedWords>();
        services.AddSingleton<ContentEndpoint>();
    }

    public void Map(WebApplication app)
    {
        var endpoint = app.Services.GetRequiredService<ContentEndpoint>();
        app.MapMethods(BasePath + "/{**path}", [HttpMethods.Get, HttpMethods.Head],
            (HttpContext context) => endpoint.HandleAsync(context, RelativePath(context.Request.Path)));
    }

    /// <summary>The path below the base path as the client sent it (an encoded "/" stays encoded and is refused).</summary>
    private static string RelativePath(PathString path) => path.Value is { } value && value.Length > BasePath.Length + 1
        ? value[(BasePath.Length + 1)..]
        : "";
}
