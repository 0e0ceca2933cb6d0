using Engine.Hosting;
using Engine.Platform.Network;

namespace Game.Net.Race;

/// <summary>
/// Notices a move to another reachable network (Wi-Fi to mobile data and back), after which a race
/// channel needs a new socket. Losing the network altogether is no move: the old one is kept in mind.
/// </summary>
internal sealed class NetworkChangeWatch(INetworkInfo network)
{
    private NetworkReachability _reachability = network.Reachability;

    /// <summary>Takes the current network as the one to compare with.</summary>
    public void Reset() => _reachability = network.Reachability;

    /// <summary>True once for each move to another reachable network.</summary>
    public bool Moved()
    {
        var reachability = network.Reachability;
        if (reachability == NetworkReachability.NotReachable || reachability == _reachability) return false;
        _reachability = reachability;
        return true;
    }
}
