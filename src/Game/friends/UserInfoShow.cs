using Game.WorldMap;

namespace Game.Friends;

/// <summary>What the other player's card window opens with: the player, the visit its island button makes, an extra button and where it was opened from.</summary>
public sealed class UserInfoShow(UserHeadInfo userHeadInfo, CheckIslandInfo? checkIslandInfoHander, HeadClickInfo? headClickHander,
    UserCardScene userCardSence, string extraTips)
{
    public UserHeadInfo userHeadInfo = userHeadInfo;
    public CheckIslandInfo? checkIslandInfoHander = checkIslandInfoHander;
    public HeadClickInfo? headClickHander = headClickHander;
    public UserCardScene userCardSence = userCardSence;

    public string ExtraTips { get; set; } = extraTips;
}
