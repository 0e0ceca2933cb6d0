using Game.Activity;
using Game.Chat;
using Game.Core;

namespace Game.Friends;

/// <summary>
/// The friends entrance's activity: its red dot shows for new applications, unread private messages, and, until
/// the friends window was opened this login, for a due recommendation notice or free spins to claim.
/// </summary>
public sealed class ActDataFriend(JsonData? json) : ActivityData(json)
{
    public override bool IsShowNotice()
    {
        var friends = FriendMgr.Instance;
        var gifts = FriendSendEnergyMgr.Instance;
        var windowNotOpened = gifts?.panelOpened != true;
        return (friends?.NeedShowRecommendNotice == true && windowNotOpened)
            || (gifts?.spinCanClaim == true && windowNotOpened)
            || MyChatMgr.Instance?.hasNewChat == true
            || (friends?.NewApply ?? 0) > 0;
    }
}
