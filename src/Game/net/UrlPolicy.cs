using System.Net;

namespace Game.Net;

/// <summary>
/// Which server addresses the client accepts: secure schemes anywhere, plain ones only on this machine, so a
/// tampered or mistaken setting cannot send the session over an open network.
/// </summary>
public static class UrlPolicy
{
    /// <summary>"https"/"wss" anywhere, "http"/"ws" on a loopback host.</summary>
    public static bool IsAcceptableServerUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "https" or "wss" => true,
            "http" or "ws" => IsLoopback(uri.Host),
            _ => false,
        };
    }

    /// <summary>The push server: "wss" anywhere, "ws" on a loopback host; the login frame carries the session key.</summary>
    public static bool IsAcceptablePushUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == "wss" || (uri.Scheme == "ws" && IsLoopback(uri.Host));
    }

    /// <summary>Pages the player may be sent to (store, rating): http or https only.</summary>
    public static bool IsOpenablePage(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>"localhost", 127.x.x.x or ::1, with or without a port ("127.0.0.1:8930").</summary>
    public static bool IsLoopbackHost(string hostAndPort) =>
        Uri.TryCreate("http://" + hostAndPort, UriKind.Absolute, out var uri) && IsLoopback(uri.Host);

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
