namespace LocalServer.Friends;

/// <summary>
/// What the server allows between friends: how many friends a player may add, applications per day, the page size
/// and refresh gap of recommendations, the recommended-friend pop-up's limits, and when the applying bot applies.
/// </summary>
public sealed record FriendRules(int FriendLimit, int DailyApplyLimit, int RecommendPageSize, int RecommendRefreshSeconds, TimeSpan BotApplyDelay)
{
    public static readonly FriendRules Default = new(20, 30, 10, 300, TimeSpan.FromSeconds(20));

    /// <summary>The pop-up's configuration ("autoConf"): friend count limit, daily and total limits, and the spin range.</summary>
    public JsonObject AutoConf() => new()
    {
        ["friLenLimit"] = 5,
        ["activeTimes"] = 5,
        ["dailyTimes"] = 5,
        ["maxTimes"] = 25,
        ["wheelMin"] = 5,
        ["wheelMax"] = 15,
    };
}
