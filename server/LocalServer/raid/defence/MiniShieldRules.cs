namespace LocalServer.Raid.Defence;

/// <summary>The mini-shield limits: what a new player owns, how many may be inserted a day and carried at once.</summary>
public sealed record MiniShieldRules
{
    public int Starting { get; init; } = 3;
    public int DailyMax { get; init; } = 3;
    public int MaxProtect { get; init; } = 2;
}
