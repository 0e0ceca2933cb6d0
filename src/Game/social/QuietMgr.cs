using Game.Core;

namespace Game.Social;

/// <summary>The quiet messages to friends on the social platform; for now only the calls of the raids.</summary>
public static class QuietMgr
{
    /// <summary>Sends a quiet message of <paramref name="type"/> to the platform ids; the result comes to <paramref name="callback"/>.</summary>
    public static void SendQuiet(string type, IReadOnlyList<string> openIds, Action<bool>? callback)
    {
        Debug.Log("[Quiet] Not in this build yet: ", type, " to ", openIds.Count);
        callback?.Invoke(false);
    }
}
