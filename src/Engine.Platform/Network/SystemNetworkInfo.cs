using System.Net.NetworkInformation;
using Engine.Hosting;

namespace Engine.Platform.Network;

/// <summary>
/// The desktop's network facts. Any interface that is up counts as a local network (a desktop has no
/// carrier data); the loopback counts too, since the embedded local server is reached over it.
/// </summary>
public sealed class SystemNetworkInfo : INetworkInfo
{
    public NetworkReachability Reachability =>
        NetworkInterface.GetAllNetworkInterfaces().Any(n => n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    public IReadOnlyCollection<int> ActiveUdpPorts =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveUdpListeners().Select(e => e.Port).ToHashSet();

    public IReadOnlyCollection<int> ActiveTcpListeners =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners().Select(e => e.Port).ToHashSet();
}
