extern alias Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using LocalServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Guide;

/// <summary>
/// A slow line to the local server's files, as a device on a busy network has: the carnival's wheel tables are answered only once <see cref="Open"/> is called, so the windows of the first start open before an
/// event's wheel turns and its guide begins.
/// </summary>
internal sealed class LateWheelTables : Server::LocalServer.ILocalServerModule
{
    private const string WheelTables = "/cdn/config/ZhuanPanCarnival";
    private readonly TaskCompletionSource _open = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Open() => _open.TrySetResult();

    public void ConfigureServices(IServiceCollection services, LocalServerOptions options) { }

    public void Map(WebApplication app) => app.Use(async (HttpContext context, RequestDelegate next) =>
    {
        if (context.Request.Path.Value?.StartsWith(WheelTables, StringComparison.Ordinal) == true)
            await _open.Task.WaitAsync(context.RequestAborted);
        await next(context);
    });
}
