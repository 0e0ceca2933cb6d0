/*
 * Passes a friend's pushed online state or unlock bits to FriendMgr, dropping the push when the
 * frame is malformed or no FriendMgr instance exists.
 */
using Game.Net.Push;

namespace Game.Friends;

/// <summary>A friend's presence and function-unlock bits: "online" and "funcUnLock".</summary>
internal static class FriendPushHandlers
{
    public static void OnOnline(PushFrame frame)
    {
        int uid = frame.Int("uid");
        // Only the exact text "login" counts as online; any other type marks the friend offline.
        bool online = frame.Text("type") == "login";
        if (!frame.IsMalformed) FriendMgr.Instance?.SetOnlineStatus(uid, online);
    }

    public static void OnFriendUnlockFunction(PushFrame frame)
    {
        int uid = frame.Int("uid");
        long bits = frame.Long("bit2");
        if (!frame.IsMalformed) FriendMgr.Instance?.GetFriendByUid(uid).SetFunctionUnlockBit(bits);
    }
}
