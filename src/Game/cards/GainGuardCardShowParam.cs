using Game.Activity.Rewards;
using Game.App;

namespace Game.Cards;

/// <summary>What the gained-card window shows: one card reward, and the queued task it completes when it closes.</summary>
public sealed record GainGuardCardShowParam(RewardDetailData cardReward, GameTask? task);
