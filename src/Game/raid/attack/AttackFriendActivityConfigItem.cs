using Game.Activity.Rewards;

namespace Game.Raid.Attack;

/// <summary>One stage of the attack-friends activity: its reward, its threshold and whether it was reached and claimed.</summary>
public sealed class AttackFriendActivityConfigItem(int param, RewardData reward)
{
    public RewardData Reward { get; } = reward;
    public int Param { get; } = param;
    public bool ReachReward { get; private set; }
    public bool GainReward { get; private set; }

    public void SetReachReward(bool flag) => ReachReward = flag;

    public void SetGainReward(bool flag) => GainReward = flag;
}
