using Game.Activity.Rewards;
using Game.Chat;
using Game.Core;

namespace Game.Events.Trade;

/// <summary>The fruit orders; for now the fruit rewards they were given.</summary>
public sealed class IndentMissionMgr : ComponentSingleton<IndentMissionMgr>
{
    public readonly List<RewardDetailData> gainedRewards = [];

    public void GainReward(IEnumerable<RewardDetailData> rewards) => gainedRewards.AddRange(rewards);
}
