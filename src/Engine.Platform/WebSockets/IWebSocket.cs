namespace Engine.Platform.WebSockets;

/// <summary>Creates WebSocket clients, each for one URL.</summary>
public interface IWebSocketFactory
{
    IWebSocket Create(string url);
}

/// <summary>
/// A WebSocket client. All events are raised on the main thread, in the order things happened on
/// the wire. <see cref="Closed"/> is raised once, after which the socket is spent.
/// </summary>
public interface IWebSocket
{
    string Url { get; }

    /// <summary>True from <see cref="Opened"/> until <see cref="Close"/> or <see cref="Closed"/>.</summary>
    bool IsOpen { get; }

    event Action? Opened;
    event Action<string>? TextMessage;
    event Action<byte[]>? BinaryMessage;

    /// <summary>The close code (1006 when the connection was lost without a close frame) and reason.</summary>
    event Action<int, string>? Closed;

    /// <summary>A transport failure.</summary>
    event Action<Exception>? Error;

    /// <summary>A failure that has only a description (bad URL, a send on a socket that is not open).</summary>
    event Action<string>? ErrorText;

    void Connect();
    void SendText(string text);
    void SendBinary(byte[] data);

    /// <summary>Sends a normal close after the frames already queued.</summary>
    void Close(int code = 1000, string reason = "");
}
