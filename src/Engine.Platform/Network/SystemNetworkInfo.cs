using System.Net.NetworkInformation;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Platform.Network;

/// <summary>
/// The desktop's network facts. Any interface that is up counts as a local network (a desktop has no
/// carrier data); the loopback counts too, since the embedded local server is reached over it.
/// Reachability is read from the interfaces once and again only after the system reports an address or
/// availability change (reading them costs tens of kilobytes, and callers ask every second); where the
/// system cannot report changes it is read at every ask. The ports are read at every ask.
/// </summary>
public sealed class SystemNetworkInfo : INetworkInfo
{
    public NetworkReachability Reachability => Watch.Reachability;

    public IReadOnlyCollection<int> ActiveUdpPorts =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveUdpListeners().Select(e => e.Port).ToHashSet();

    public IReadOnlyCollection<int> ActiveTcpListeners =>
        IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners().Select(e => e.Port).ToHashSet();

    /// <summary>Reads the interfaces (the answer when nothing is cached).</summary>
    internal static NetworkReachability ReadInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Any(n => n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    /// <summary>The process's one answer, shared by every instance (the facts are the machine's).</summary>
    private static readonly ReachabilityWatch Watch = new(ReadInterfaces, Listen);

    private static bool Listen(Action changed)
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => changed();
            NetworkChange.NetworkAvailabilityChanged += (_, _) => changed();
            return true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            Log.Warning($"Network changes cannot be followed ({e.Message}); reachability is read at every ask.", "Network");
            return false;
        }
    }
}

/// <summary>
/// An answer read once and kept until a change is reported. <paramref name="listen"/> is asked once, at the first
/// read, to call back on every change (from any thread); when it cannot (false), every read reads again.
/// </summary>
internal sealed class ReachabilityWatch(Func<NetworkReachability> read, Func<Action, bool> listen)
{
    private readonly object _gate = new();
    private int _changes, _readAtChange = -1;
    private bool _asked, _listening;
    private NetworkReachability _answer;

    public NetworkReachability Reachability
    {
        get
        {
            if (Volatile.Read(ref _readAtChange) == Volatile.Read(ref _changes)) return _answer;
            lock (_gate)
            {
                if (!_asked)
                {
                    _asked = true;
                    _listening = listen(() => Interlocked.Increment(ref _changes));
                }
                // The count is taken before the read: a change reported during it makes the next ask read again.
                int changes = Volatile.Read(ref _changes);
                var answer = read();
                _answer = answer;
                if (_listening) Volatile.Write(ref _readAtChange, changes);
                return answer;
            }
        }
    }
}
