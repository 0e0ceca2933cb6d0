/*
 * Drives the client WebSocket against the loopback server and compares the whole sequence of
 * events, not just single ones. A Recorder subscribes to a socket before it connects and turns
 * each event into a line of text. Connecting, messages and closing arrive while the test pumps
 * main-thread frames, so a test acts, pumps until a condition holds and then reads the list.
 */
using Engine.Platform.WebSockets;
using Engine.Tests.Platform.Web;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Platform.WebSockets;

public sealed class DesktopWebSocketTests(LoopbackServer server) : EngineTest, IClassFixture<LoopbackServer>
{
    /// <summary>Every event of one socket, as text, with a check that it ran on the draining thread.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// Taken when the recorder is built, so it must be built on the thread that pumps the
        /// frames.
        /// </summary>
        private readonly int _mainThread = Environment.CurrentManagedThreadId;
        public List<string> Events { get; } = [];
        public bool AllOnMainThread { get; private set; } = true;

        public Recorder(IWebSocket socket)
        {
            socket.Opened += () => Add("opened");
            socket.TextMessage += text => Add("text:" + text);
            socket.BinaryMessage += data => Add("binary:" + Convert.ToHexString(data));
            socket.Closed += (code, reason) => Add($"closed:{code}:{reason}");
            socket.Error += _ => Add("error");
            socket.ErrorText += text => Add("error-text");
        }

        public bool Has(string prefix) => Events.Any(e => e.StartsWith(prefix, StringComparison.Ordinal));

        private void Add(string e)
        {
            // The flag is only ever cleared: one event on another thread leaves it false for good.
            AllOnMainThread &= Environment.CurrentManagedThreadId == _mainThread;
            Events.Add(e);
        }
    }

    [Fact]
    public void Text_and_binary_frames_round_trip_and_a_client_close_is_reported()
    {
        var socket = new ClientWebSocketFactory().Create(server.WebSocketUrl);
        var seen = new Recorder(socket);
        socket.Connect();
        MainThreadPump.Until(() => socket.IsOpen);

        socket.SendText("héllo");
        socket.SendBinary([0x00, 0xFF, 0x10]);
        // The three events are the opening and both echoes. Closing before they are in could cut
        // off a reply.
        MainThreadPump.Until(() => seen.Events.Count == 3);
        socket.Close();
        MainThreadPump.Until(() => seen.Has("closed"));

        Assert.Equal(["opened", "text:héllo", "binary:00FF10", "closed:1000:done"], seen.Events);
        Assert.True(seen.AllOnMainThread);
        Assert.False(socket.IsOpen);
    }

    [Fact]
    public void A_server_close_carries_its_code_and_reason()
    {
        var socket = new ClientWebSocketFactory().Create(server.WebSocketUrl);
        var seen = new Recorder(socket);
        socket.Connect();
        MainThreadPump.Until(() => socket.IsOpen);
        // The server answers this text with a close instead of an echo, so no text event may
        // appear in the list.
        socket.SendText("bye");
        MainThreadPump.Until(() => seen.Has("closed"));

        Assert.Equal(["opened", "closed:4000:server says bye"], seen.Events);
    }

    /// <summary>
    /// A well-formed address that refuses the connection raises Error, while a wrong scheme or an
    /// unreadable address raises ErrorText.
    /// </summary>
    public static TheoryData<string, string> BadTargets => new()
    {
        { "refused", "error" },
        { "http://127.0.0.1/ws", "error-text" },
        { "::::", "error-text" },
    };

    [Theory, MemberData(nameof(BadTargets))]
    public void A_failed_connection_reports_an_error_then_one_close(string target, string error)
    {
        string url = target == "refused" ? $"ws://127.0.0.1:{HttpWebRequestTests.ClosedPort()}/ws" : target;
        var socket = new ClientWebSocketFactory().Create(url);
        var seen = new Recorder(socket);
        socket.Connect();
        MainThreadPump.Until(() => seen.Has("closed"));
        // The extra frames let a second close show up, which the Single check would then catch.
        // Code 1006 is the WebSocket code for a connection that ended without a close handshake.
        MainThreadPump.Frames(2);

        Assert.Equal(error, seen.Events[0]);
        Assert.Single(seen.Events, e => e.StartsWith("closed:1006", StringComparison.Ordinal));
        Assert.DoesNotContain("opened", seen.Events);
    }

    [Fact]
    public void Sending_before_the_socket_opened_is_an_error_text_not_an_exception()
    {
        var socket = new ClientWebSocketFactory().Create(server.WebSocketUrl);
        var seen = new Recorder(socket);
        // The socket was never connected and no frame is pumped, so the error has to be raised
        // inside the call.
        socket.SendText("too early");

        Assert.Equal(["error-text"], seen.Events);
    }
}
