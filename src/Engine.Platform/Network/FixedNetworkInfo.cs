using Engine.Hosting;

namespace Engine.Platform.Network;

/// <summary>Network facts set by hand (tests and the headless host).</summary>
public sealed class FixedNetworkInfo : INetworkInfo
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public IReadOnlyCollection<int> ActiveUdpPorts { get; set; } = [];
    public IReadOnlyCollection<int> ActiveTcpListeners { get; set; } = [];
}
