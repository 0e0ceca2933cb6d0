using Engine.Platform.WebSockets;
using Engine.Threading;

namespace Engine.Testing.Fakes;

/// <summary>
/// Hands out <see cref="FakeWebSocket"/>s and keeps them, so a test can play the server side of each.
/// </summary>
public sealed class FakeWebSocketFactory : IWebSocketFactory
{
    private readonly List<FakeWebSocket> _sockets = [];

    public IReadOnlyList<FakeWebSocket> Sockets => _sockets;
    public FakeWebSocket? Last => _sockets.Count > 0 ? _sockets[^1] : null;

    /// <summary>When false, connections fail as if the server were down.</summary>
    public bool AcceptConnections { get; set; } = true;

    public IWebSocket Create(string url)
    {
        var socket = new FakeWebSocket(url, this);
        _sockets.Add(socket);
        return socket;
    }
}

/// <summary>
/// A WebSocket whose server is the test: it sees what the client sent and pushes frames, closes or
/// drops. Events reach the client on the main thread at the next drain, like the real transport.
/// </summary>
public sealed class FakeWebSocket : IWebSocket
{
    private readonly FakeWebSocketFactory _factory;
    private readonly List<string> _sentTexts = [];
    private readonly List<byte[]> _sentBinaries = [];
    private bool _closed;

    internal FakeWebSocket(string url, FakeWebSocketFactory factory)
    {
        Url = url;
        _factory = factory;
    }

    public string Url { get; }
    public bool IsOpen { get; private set; }
    public IReadOnlyList<string> SentTexts => _sentTexts;
    public IReadOnlyList<byte[]> SentBinaries => _sentBinaries;
    public int ConnectCount { get; private set; }

    public event Action? Opened;
    public event Action<string>? TextMessage;
    public event Action<byte[]>? BinaryMessage;
    public event Action<int, string>? Closed;
    public event Action<Exception>? Error;
    public event Action<string>? ErrorText;

    public void Connect()
    {
        ConnectCount++;
        if (_factory.AcceptConnections) Later(() => { IsOpen = true; Opened?.Invoke(); });
        else Drop("Connection refused");
    }

    public void SendText(string text) => Send(() => _sentTexts.Add(text));
    public void SendBinary(byte[] data) => Send(() => _sentBinaries.Add(data));

    public void Close(int code = 1000, string reason = "")
    {
        if (!IsOpen) return;
        IsOpen = false;
        Later(() => RaiseClosed(code, reason));
    }

    /// <summary>The server sends a text frame.</summary>
    public void PushText(string text) => Later(() => TextMessage?.Invoke(text));

    public void PushBinary(byte[] data) => Later(() => BinaryMessage?.Invoke(data));

    /// <summary>The server closes the connection with a close frame.</summary>
    public void CloseFromServer(int code = 1000, string reason = "") => Later(() => RaiseClosed(code, reason));

    /// <summary>The connection is lost without a close frame.</summary>
    public void Drop(string reason = "Connection lost") => Later(() =>
    {
        if (_closed) return;
        Error?.Invoke(new IOException(reason));
        RaiseClosed(1006, reason);
    });

    private void Send(Action record)
    {
        if (IsOpen) record();
        else ErrorText?.Invoke("Send on a WebSocket that is not open");
    }

    private void RaiseClosed(int code, string reason)
    {
        if (_closed) return;
        _closed = true;
        IsOpen = false;
        Closed?.Invoke(code, reason);
    }

    private static void Later(Action action) => MainThread.Post(action);
}
