using System.Net;
using System.Net.Sockets;

namespace Engine.Platform.Sockets;

/// <summary>
/// IPv6 sockets in dual mode, which also reach IPv4 peers through mapped addresses; plain IPv4 sockets
/// where the system has no IPv6.
/// </summary>
internal static class DualModeSockets
{
    public static Socket Create(SocketType type, ProtocolType protocol)
    {
        if (!Socket.OSSupportsIPv6) return new Socket(AddressFamily.InterNetwork, type, protocol);
        return new Socket(AddressFamily.InterNetworkV6, type, protocol) { DualMode = true };
    }

    /// <summary>The end point to bind to: any address when none is given; an IPv4 address mapped on a dual-mode socket.</summary>
    public static IPEndPoint LocalEndPoint(Socket socket, IPAddress? address, int port)
    {
        bool dual = socket.AddressFamily == AddressFamily.InterNetworkV6;
        if (address is null) return new IPEndPoint(dual ? IPAddress.IPv6Any : IPAddress.Any, port);
        return new IPEndPoint(dual && address.AddressFamily == AddressFamily.InterNetwork ? address.MapToIPv6() : address, port);
    }

    /// <summary>An IPv4 peer as its IPv4 address, not the mapped IPv6 form a dual-mode socket reports.</summary>
    public static IPEndPoint Unmapped(IPEndPoint endPoint) =>
        endPoint.Address.IsIPv4MappedToIPv6 ? new IPEndPoint(endPoint.Address.MapToIPv4(), endPoint.Port) : endPoint;
}
