using System.Net.NetworkInformation;

namespace Engine.Platform.Network;

/// <summary>
/// The desktop's network facts. Any interface that is up and not a loopback counts as a local network
/// (a desktop has no carrier data); only loopback means not reachable.
/// </summary>
public sealed class SystemNetworkInfo : INetworkInfo
{
    public NetworkReachability Reachability =>
        NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    public IReadOnlyCollection<int> ActiveUdpPorts =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveUdpListeners().Select(e => e.Port).ToHashSet();

    public IReadOnlyCollection<int> ActiveTcpListeners =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners().Select(e => e.Port).ToHashSet();
}
