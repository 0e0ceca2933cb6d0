/*
 * Hands out a new socket object on each call, not yet connected or bound.
 */
namespace Engine.Platform.Sockets;

/// <summary>Sockets of <see cref="System.Net.Sockets"/>.</summary>
public sealed class DesktopSocketFactory : ISocketFactory
{
    public ITcpConnection CreateTcp() => new DesktopTcpConnection();
    public IUdpSocket CreateUdp() => new DesktopUdpSocket();
}
