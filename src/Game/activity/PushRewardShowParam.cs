namespace Game.Activity;

/// <summary>One show of pushed rewards: the entries the player takes together.</summary>
public sealed class PushRewardShowParam(PushRewardInfo info)
{
    public readonly List<PushRewardInfo> rewardList = [info];
}
