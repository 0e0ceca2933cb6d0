using System.Net;
using Engine.Platform.Sockets;

namespace Engine.Testing.Fakes;

/// <summary>
/// Two connected in-memory TCP ends. Bytes sent on one end arrive at the other at once, on the
/// sender's thread, cut into chunks of at most <see cref="MaxChunk"/> bytes, so framing code meets
/// split and merged frames without a real socket.
/// </summary>
public sealed class InMemoryTcpPair
{
    public InMemoryTcpPair()
    {
        Client = new End(this);
        Server = new End(this);
        Client.Peer = Server;
        Server.Peer = Client;
    }

    public End Client { get; }
    public End Server { get; }

    public int MaxChunk { get; set; } = int.MaxValue;

    /// <summary>Both ends see the connection end: closed when no error is given, else lost with it.</summary>
    public void Drop(Exception? error = null)
    {
        Client.Disconnect(error);
        Server.Disconnect(error);
    }

    public sealed class End : ITcpConnection
    {
        private readonly InMemoryTcpPair _pair;
        private bool _ended;

        internal End(InMemoryTcpPair pair) => _pair = pair;

        internal End Peer { get; set; } = null!;
        public bool IsConnected { get; private set; } = true;

        /// <summary>When false, <see cref="ConnectAsync"/> fails as if refused.</summary>
        public bool AcceptConnect { get; set; } = true;

        public event Action<byte[], int, int>? Received;
        public event Action<Exception?>? Disconnected;

        public Task ConnectAsync(IPAddress address, int port) => AcceptConnect
            ? Task.CompletedTask
            : Task.FromException(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionRefused));

        public void Send(byte[] data)
        {
            if (!IsConnected) return;
            for (int offset = 0; offset < data.Length; offset += _pair.MaxChunk)
                Peer.Received?.Invoke(data, offset, Math.Min(_pair.MaxChunk, data.Length - offset));
        }

        public void Close() => _pair.Drop();

        internal void Disconnect(Exception? error)
        {
            if (_ended) return;
            _ended = true;
            IsConnected = false;
            Disconnected?.Invoke(error);
        }
    }
}
