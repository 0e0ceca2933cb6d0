/*
 * Resolves a host name through the system, answering blank names and literal IP addresses without
 * a lookup.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;

namespace Engine.Platform.Network;

public sealed class SystemDnsResolver : IDnsResolver
{
    public async Task<IPAddress[]> ResolveAsync(string host)
    {
        if (string.IsNullOrWhiteSpace(host)) return [];
        if (IPAddress.TryParse(host, out var literal)) return [literal];
        try
        {
            // Awaited inside the try, so that a failure during the lookup is caught here and
            // becomes an empty array.
            return await Dns.GetHostAddressesAsync(host).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Log.Warning($"Cannot resolve '{host}': {e.Message}", "Dns");
            return [];
        }
    }
}
