namespace LocalServer.Activity.Rewards;

/// <summary>
/// What the post-login rewards offer: the VIP card a new player starts with and whether every player has a
/// diligence review waiting once a day. Both are off by default; a review of the reward windows turns them on.
/// </summary>
public sealed record RewardRules(int NewPlayerVipDays, bool DailyDiligence)
{
    public static readonly RewardRules Default = new(0, false);

    /// <summary>A three-day VIP card for every new player and a diligence review every day.</summary>
    public static readonly RewardRules Review = new(3, true);

    /// <summary>Whether the diligence review waits for the player on the server day of <paramref name="today"/>: once a day, and only while the rules offer it.</summary>
    public bool DiligenceDue(RewardState state, long today) => DailyDiligence && state.DiligenceClaimDay != today;
}
