using System.Net;
using Engine.Hosting;

namespace Engine.Platform.Network;

/// <summary>Host-name lookups. Never throws: a failed lookup logs and answers no addresses.</summary>
public interface IDnsResolver
{
    Task<IPAddress[]> ResolveAsync(string host);
}

/// <summary>What the device knows about its network.</summary>
public interface INetworkInfo
{
    NetworkReachability Reachability { get; }

    /// <summary>Local UDP ports in use.</summary>
    IReadOnlyCollection<int> ActiveUdpPorts { get; }

    /// <summary>Local TCP ports with a listener.</summary>
    IReadOnlyCollection<int> ActiveTcpListeners { get; }
}
