using Game.Activity.Rewards;

namespace Game.Friends;

/// <summary>The canvas orders of the friend windows: the lists over the game's windows, the cards over the lists.</summary>
public static class FriendWindowOrder
{
    public const int Lists = UIDisplayReward.WindowSortingOrder - 1;
    public const int Cards = UIDisplayReward.WindowSortingOrder + 1;
}
