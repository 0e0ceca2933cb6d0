using Game.Friends;
using Game.Login;

namespace Game.Raid.Attack;

/// <summary>Keeps a friend target and the friend registry's record of the same player in step.</summary>
public static class AttackFriendRecords
{
    /// <summary>
    /// The friend's record takes the target's stars and subscription; the target takes the friend's identity
    /// (its head becomes the friend's picture) and keeps its own grade.
    /// </summary>
    internal static void Refresh(FriendData friend, AttackTargetData target)
    {
        friend.RefreshData(target.starNum, target.IsInSubscription);
        target.Level = new LevelData(friend.star, target.Level.Grade);
        target.head = 0;
        target.nick = friend.name;
        target.headUrl = friend.headUrl;
        target.isVIP = friend.isVip;
        target.unionName = friend.familyName;
        target.unionFlag = friend.familyIcon;
        target.sex = friend.sex;
    }

    /// <summary>The friend's id on the social platform.</summary>
    public static string PlatformId(FriendData friend) => friend.platformId;
}
