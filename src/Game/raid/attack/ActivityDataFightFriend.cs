using Game.Activity;
using Game.Core;

namespace Game.Raid.Attack;

/// <summary>The activity centre's entry of the attack-friends activity: shown while a friend attack still counts towards a stage.</summary>
public sealed class ActivityDataFightFriend : ActivityData
{
    public ActivityDataFightFriend(JsonData? json) : base(json) => AttackFriendActivityMgr.Instance.RequestData();

    public override bool IsShowAble()
    {
        if (IsShowLeftSecond && LeftSecond <= 0) return false;
        return AttackFriendActivityMgr.Instance.CanAttackFriend;
    }
}
