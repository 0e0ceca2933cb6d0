/*
 * Gives each call a new, unconnected socket; nothing is opened until Connect.
 */
namespace Engine.Platform.WebSockets;

/// <summary>The desktop WebSocket transport.</summary>
public sealed class ClientWebSocketFactory : IWebSocketFactory
{
    public IWebSocket Create(string url) => new DesktopWebSocket(url);
}
