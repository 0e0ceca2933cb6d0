/*
 * Exercises TcpConnection against in-memory sockets, so connects, drops and sends run without a
 * network. The constructor hooks listeners to the connected, closed and receive events, and they
 * append to one shared list; comparing that list checks the order and the number of events
 * together. A test sets the address or the socket behaviour first, calls Connect, then plays the
 * server through the last socket created. The captured log shows how a failure was reported.
 */
using Engine.Platform.Sockets;
using Engine.Signals;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Net.Race;

namespace Game.Tests.Net.Race;

public sealed class TcpConnectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly InMemoryTcpSockets _sockets = new();
    private readonly TcpConnection _connection;
    private readonly List<string> _events = [];

    public TcpConnectionTests()
    {
        // Address and port are properties rather than Connect arguments, so a test can still
        // replace them before it connects.
        _connection = new TcpConnection(_sockets) { RemoteIpAddr = "127.0.0.1", RemotePort = 9 };
        _connection.OnConnectedEvent.Hear(new SignalScope(), () => _events.Add("connected"));
        _connection.OnClosedEvent.Hear(new SignalScope(), () => _events.Add("closed"));
        // Only the byte count is recorded, so the three bytes sent in the first test read as
        // "chunk 3".
        _connection.OnReceiveMsgEvent.Hear(new SignalScope(), (_, _, count) => _events.Add("chunk " + count));
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_connect_raises_connected_and_then_hands_over_chunks()
    {
        _connection.Connect();
        _sockets.Last.Server.Send([1, 2, 3]);

        Assert.True(_connection.IsConnected());
        Assert.Equal(["connected", "chunk 3"], _events);
    }

    /// <summary>
    /// An unresolvable name and port 0 end in different log lines: the numeric address with port 0
    /// is turned down with the lookup message, before a socket exists.
    /// </summary>
    [Theory]
    [InlineData("race.example", 9, "TcpConnection:Tcp socket create failed:")]
    [InlineData("", 9, "TcpConnection:Connect:Dns.GetHostAddresses returns nothing")]
    [InlineData("127.0.0.1", 0, "TcpConnection:Connect:Dns.GetHostAddresses returns nothing")]
    public void An_address_that_cannot_be_connected_only_logs(string address, int port, string line)
    {
        _connection.RemoteIpAddr = address;
        _connection.RemotePort = port;
        _connection.Connect();

        Assert.Empty(_events);
        Assert.Null(_sockets.LastOrNull);
        // Assert.Single hands back the one error and fails on a second, so the line checks count
        // and text.
        Assert.StartsWith(line, Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_refused_connect_raises_nothing()
    {
        _sockets.Refuse = true;
        _connection.Connect();

        Assert.Empty(_events);
        Assert.False(_connection.IsConnected());
    }

    [Fact]
    public void The_server_closing_gives_one_error_line_and_one_closed_event()
    {
        _connection.Connect();
        _sockets.Last.Drop();

        Assert.Equal(["connected", "closed"], _events);
        Assert.Equal("TcpConnection:OnDataReceived:Server Close the Connection!", Assert.Single(_log.Errors));
        Assert.False(_connection.IsConnected());
    }

    [Theory]
    [InlineData(true, "TcpConnection:Socket Exception, ErrCode=ConnectionReset, Info=System.Net.Sockets.SocketException")]
    [InlineData(false, "TcpConnection:NetworkMgr Exception: Type=IOException, Info=System.IO.IOException: disk on fire")]
    public void A_lost_connection_gives_one_warning_naming_the_error_and_one_closed_event(bool socketError, string line)
    {
        _connection.Connect();
        // The exception type picks the wording: a SocketException is logged with its error code,
        // another exception with its type name.
        _sockets.Last.Drop(socketError
            ? new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionReset)
            : new IOException("disk on fire"));

        Assert.Equal(["connected", "closed"], _events);
        Assert.Empty(_log.Errors);
        Assert.StartsWith(line, Assert.Single(_log.Messages(Engine.Diagnostics.LogLevel.Warning)));
    }

    [Fact]
    public void Disconnect_closes_without_an_event_and_the_old_socket_is_heard_no_more()
    {
        _connection.Connect();
        // The socket is kept before Disconnect because the late byte has to arrive on the old one.
        var old = _sockets.Last;
        _connection.Disconnect();
        old.Server.Send([1]);

        Assert.Equal(["connected"], _events);
        Assert.False(_connection.IsConnected());
    }

    [Fact]
    public void A_send_without_a_socket_fails_and_reports_the_release()
    {
        // Connect was not called, so "closed" appears here without a "connected" before it.
        Assert.False(_connection.Send([1, 2]));
        Assert.Equal(["closed"], _events);
    }
}
