using Game.Activity.Rewards;

namespace Game.Offers;

/// <summary>The ad lottery's prize to show: its 0-based index on the ring and the claimed reward.</summary>
public sealed record AdvertisingLotteryReward(int RewardIndex, RewardDisplayInfo RewardInfo);
