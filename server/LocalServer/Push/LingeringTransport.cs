using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http.Features;

namespace LocalServer.Push;

/// <summary>
/// The connection under a push socket, held open past the socket's own end. A socket that reads a frame its protocol
/// forbids (text that is not UTF-8, a reserved bit, an unmasked frame ...) sends its close frame with the code for it
/// (1007, 1002) and drops its connection at once; dropped so, the connection was reset under the close frame, and the
/// client saw no code at all. Here the drop waits: what the client still sends is read and let go until it closes
/// its side or <see cref="PushEndpoint.GoodbyeTime"/> has passed, and the connection is closed after it.
/// </summary>
internal sealed class LingeringTransport(Stream inner) : Stream
{
    private const string AcceptGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>
    /// The client's upgrade taken as the WebSocket handshake does it, the socket made on a lingering connection; null
    /// for a request that is not a WebSocket upgrade of HTTP/1.1 (left to the framework's own accept).
    /// </summary>
    public static async Task<(WebSocket Socket, LingeringTransport Transport)?> AcceptAsync(HttpContext context)
    {
        var upgrade = context.Features.Get<IHttpUpgradeFeature>();
        var headers = context.Request.Headers;
        string key = headers.SecWebSocketKey.ToString();
        if (upgrade is not { IsUpgradableRequest: true } || !HttpMethods.IsGet(context.Request.Method) || key.Length == 0
            || headers.SecWebSocketVersion.ToString() != "13")
            return null;
        context.Response.Headers.Connection = "Upgrade";
        context.Response.Headers.Upgrade = "websocket";
        context.Response.Headers.SecWebSocketAccept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptGuid)));
        var transport = new LingeringTransport(await upgrade.UpgradeAsync());
        var socket = WebSocket.CreateFromStream(transport, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.FromMinutes(2) });
        return (socket, transport);
    }

    /// <summary>Closes the connection: at once, or after reading what the client still sends for at most <paramref name="linger"/>.</summary>
    public async Task EndAsync(TimeSpan linger)
    {
        if (linger > TimeSpan.Zero)
        {
            using var patience = new CancellationTokenSource(linger);
            var buffer = new byte[4096];
            try
            {
                while (await inner.ReadAsync(buffer, patience.Token) > 0) { }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // the client kept still or went: the connection is closed all the same
            }
        }
        await inner.DisposeAsync();
    }

    public override bool CanRead => inner.CanRead;
    public override bool CanSeek => false;
    public override bool CanWrite => inner.CanWrite;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => inner.ReadAsync(buffer, cancellationToken);

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.ReadAsync(buffer, offset, count, cancellationToken);

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) => inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    // The socket's own drop (and its disposal) leaves the connection to EndAsync.
    protected override void Dispose(bool disposing)
    {
    }

    public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
