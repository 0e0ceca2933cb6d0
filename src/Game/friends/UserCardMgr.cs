using System.Collections;
using Game.Core;

namespace Game.Friends;

/// <summary>The player cards; for now the cards asked for, answered with no data.</summary>
public sealed class UserCardMgr : ComponentSingleton<UserCardMgr>
{
    private readonly List<int> _requested = [];

    /// <summary>The uids asked for, in order (−1: the player's own).</summary>
    public IReadOnlyList<int> Requested => _requested;

    /// <summary>Requests a player card and calls back with its payload; no card service answers yet, so the payload is empty.</summary>
    public IEnumerator RequestUserCardInfo(int uid, Action<JsonData?>? callback)
    {
        _requested.Add(uid);
        callback?.Invoke(null);
        yield break;
    }
}
