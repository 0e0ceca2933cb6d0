using System.Collections;
using Engine.Hosting;
using Engine.Platform.WebSockets;
using Engine.Timing;
using Game.Core;

namespace Game.Net.Push;

/// <summary>
/// The push server's connection: opened with the URL of the login reply, logged in with the player's uid
/// and key, kept alive by a heartbeat every 15 seconds and reopened 5 seconds after a heartbeat check
/// that finds it closed. Every received text frame goes to <see cref="PushDispatcher"/>. A URL that would
/// carry the key in clear off this machine (see <see cref="UrlPolicy.IsAcceptablePushUrl"/>) is never opened.
/// Main thread only.
/// </summary>
public sealed class WebSocketClient
{
    public const float HeartbeatSeconds = 15f;
    public const float ReconnectDelaySeconds = 5f;

    // The connection in use, shared by every client object of the running game.
    private sealed class Connection
    {
        public IWebSocket? mSocket;
    }

    private readonly PushDispatcher _dispatcher = new();
    private readonly List<byte[]> _binaryMessages = [];

    public WebSocketClient()
    {
        if (SocketUrl.Length == 0)
        {
            Debug.LogWarning("socket url is empty!!");
            return;
        }
        if (!UrlPolicy.IsAcceptablePushUrl(SocketUrl))
        {
            Debug.LogError("socket url refused, it needs wss:// off this machine: ", SocketUrl);
            return;
        }
        Connect();
    }

    private static Connection Current => EngineLoop.Current.State<Connection>();

    private static string SocketUrl => HTTP.Environment.SocketUrl;

    /// <summary>The connection in use; made (not opened) for the socket URL when there is none.</summary>
    public IWebSocket socket
    {
        get
        {
            var current = Current;
            if (current.mSocket is not null) return current.mSocket;
            var connection = EngineLoop.Current.Services.Get<IWebSocketFactory>().Create(SocketUrl);
            connection.Opened += () => OnOpen(connection);
            connection.TextMessage += _dispatcher.OnMessage;
            connection.Closed += (code, message) => OnClosed(connection, code, message);
            connection.Error += exception => OnError(connection, exception);
            connection.ErrorText += reason => OnErrorDesc(connection, reason);
            return current.mSocket = connection;
        }
    }

    /// <summary>True while a connection is in use and open.</summary>
    public static bool IsOpen => Current.mSocket is { IsOpen: true };

    public void Connect()
    {
        if (UrlPolicy.IsAcceptablePushUrl(SocketUrl)) socket.Connect();
    }

    /// <summary>Closes the connection in use and forgets it.</summary>
    public static void Disconnect()
    {
        var current = Current;
        current.mSocket?.Close();
        current.mSocket = null;
    }

    /// <summary>The heartbeat routine: runs on the scene-bound runner until its routines stop.</summary>
    public IEnumerator Heartbeat()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(HeartbeatSeconds);
            if (!IsOpen)
            {
                Disconnect();
                yield return Yielders.GetWaitForSeconds(ReconnectDelaySeconds);
                Connect();
                continue;
            }
            var frame = HeartbeatFrame();
            socket.SendText(frame);
            Debug.Log("hearbeat sended:", frame);
        }
    }

    /// <summary>Queues a binary message; the sender routine sends it once the connection is open.</summary>
    public void SendBinaryMsg(byte[] message) => _binaryMessages.Add(message);

    /// <summary>The sender routine: each frame, while the connection is open, sends the queued binary messages in order.</summary>
    public IEnumerator StartBinaryMsgSenderWorker()
    {
        while (true)
        {
            while (IsOpen && _binaryMessages.Count > 0)
            {
                var message = _binaryMessages[0];
                _binaryMessages.RemoveAt(0);
                socket.SendBinary(message);
            }
            yield return null;
        }
    }

    /// <summary>{"msgType":"login", "uid":…, "mtkey":"…"}: the key is written by the JSON writer, so any text stays one JSON string.</summary>
    public static string LoginFrame(int uid, string mtkey) =>
        "{\"msgType\":\"login\", \"uid\":" + uid.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ", \"mtkey\":" + new JsonData(mtkey).ToJson() + "}";

    /// <summary>{"msgType":"hb", "time":…} with the UTC time in whole seconds.</summary>
    public static string HeartbeatFrame() =>
        StringUtils.Format("{{\"msgType\":\"hb\", \"time\":{0}}}", Utils.ConvertUTCDateTimeInt(EngineClock.UtcNow.UtcDateTime));

    private static void OnOpen(IWebSocket connection) =>
        connection.SendText(LoginFrame(HTTP.Environment.Uid, HTTP.Environment.MtKey));

    // A failed or closed connection is only forgotten: the next heartbeat check reconnects. A late event of
    // a connection already replaced leaves the new one alone.
    private static void OnError(IWebSocket connection, Exception exception) => Forget(connection);

    private static void OnErrorDesc(IWebSocket connection, string reason)
    {
        Debug.LogError(reason);
        Forget(connection);
    }

    private static void OnClosed(IWebSocket connection, int code, string message)
    {
        Debug.Log("OnClose:", message);
        Forget(connection);
    }

    private static void Forget(IWebSocket connection)
    {
        var current = Current;
        if (ReferenceEquals(current.mSocket, connection)) current.mSocket = null;
    }
}
