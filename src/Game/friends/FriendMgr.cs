using Game.Core;

namespace Game.Friends;

/// <summary>A friend (or a player known only by uid).</summary>
public sealed class FriendData(int uid)
{
    public int uid { get; } = uid;
    public string name = "";
    public bool isOnline;
    public long functionUnlockBit;

    public void SetFunctionUnlockBit(long newBit) => functionUnlockBit = newBit;
}

/// <summary>The friend registry.</summary>
public sealed class FriendMgr : ComponentSingleton<FriendMgr>
{
    private readonly Dictionary<int, FriendData> _friends = [];

    public void Add(FriendData friend) => _friends[friend.uid] = friend;

    /// <summary>The friend's record, or a new record with only the uid.</summary>
    public FriendData GetFriendByUid(int uid) => _friends.TryGetValue(uid, out var friend) ? friend : new FriendData(uid);

    /// <summary>The uid is a friend other than through the union only.</summary>
    public bool HasFriendExceptUnion(int uid) => _friends.ContainsKey(uid);

    public bool HasAnyoneFriendInUidList(IReadOnlyList<int> uids) => uids.Any(_friends.ContainsKey);

    /// <summary>The first uid of the list that is a friend, 0 when none.</summary>
    public int GetFriendUidFromList(IReadOnlyList<int> uids) => uids.FirstOrDefault(_friends.ContainsKey);

    public void SetOnlineStatus(int uid, bool isOnline)
    {
        if (_friends.TryGetValue(uid, out var friend)) friend.isOnline = isOnline;
    }
}
