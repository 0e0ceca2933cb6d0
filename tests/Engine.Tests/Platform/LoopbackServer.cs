/*
 * Gives network tests a real HTTP and WebSocket server inside the test process. InitializeAsync
 * maps the routes, starts the server and then fills in BaseUrl, so both addresses are usable only
 * after it has finished. DisposeAsync stops the server.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Engine.Assets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>
/// A Kestrel server on 127.0.0.1 with a system-chosen port: echoes posts with their headers, serves
/// a fixed text, never answers "/stall", and echoes WebSocket frames on "/ws".
/// </summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    private WebApplication? _app;

    public string BaseUrl { get; private set; } = "";
    public string WebSocketUrl => "ws" + BaseUrl["http".Length..] + "/ws";

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.UseWebSockets();
        app.MapPost("/echo", async (HttpContext http) =>
        {
            using var body = new MemoryStream();
            await http.Request.Body.CopyToAsync(body);
            // Reports the received headers back, so a test can check what was really sent; a
            // missing one comes back empty.
            http.Response.Headers["X-Seen-Token"] = http.Request.Headers["X-Token"].ToString();
            http.Response.Headers["X-Seen-Type"] = http.Request.ContentType ?? "";
            await http.Response.Body.WriteAsync(body.ToArray());
        });
        app.MapGet("/hello", () => "hello from the server");
        app.MapGet("/bundle", () => Results.Bytes(new AssetBundleBuilder("ui").AddText("a", "b").ToBytes()));
        // Waits until the client gives up, so an abandoned request does not linger.
        app.MapGet("/stall", async (HttpContext http) => await Task.Delay(Timeout.Infinite, http.RequestAborted));
        app.Map("/ws", EchoWebSocket);
        await app.StartAsync();
        _app = app;
        // Read only after the start, when the chosen port is known.
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        if (_app is not null) await _app.DisposeAsync();
    }

    /// <summary>Echoes every frame; the text "bye" makes the server close with 4000 "server says bye".</summary>
    private static async Task EchoWebSocket(HttpContext http)
    {
        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var buffer = new byte[4096];
        while (socket.State == WebSocketState.Open)
        {
            var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // The client has already sent its close, so only the reply is left to send.
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
                return;
            }
            var frame = buffer.AsMemory(0, result.Count);
            if (result.MessageType == WebSocketMessageType.Text && Encoding.UTF8.GetString(frame.Span) == "bye")
            {
                await socket.CloseAsync((WebSocketCloseStatus)4000, "server says bye", CancellationToken.None);
                return;
            }
            // A message longer than the 4096-byte buffer arrives in pieces. Passing on
            // EndOfMessage lets the client put them together as one message again.
            await socket.SendAsync(frame, result.MessageType, result.EndOfMessage, CancellationToken.None);
        }
    }
}
