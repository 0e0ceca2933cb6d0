namespace Game.Social;

/// <summary>The switches of one share kind: whether its toggle starts on and whether a share reward is offered.</summary>
public sealed record ShareSwitchCfg(bool IsDefaultSelect, bool IsRewardEnable);
