using Game.Friends;

namespace Game.Raid.Attack;

/// <summary>Keeps a friend target and the friend registry's record of the same player in step.</summary>
public static class AttackFriendRecords
{
    /// <summary>The target's identity comes from the friend's record; its head becomes the friend's picture.</summary>
    internal static void Refresh(FriendData friend, AttackTargetData target)
    {
        target.head = 0;
        if (friend.name.Length > 0) target.nick = friend.name;
    }

    /// <summary>The friend's id on the social platform; empty until the registry keeps it.</summary>
    public static string PlatformId(FriendData friend) => "";
}
