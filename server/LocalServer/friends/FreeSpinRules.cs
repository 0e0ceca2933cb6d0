namespace LocalServer.Friends;

/// <summary>
/// How many free spins a player may claim a day, how many spins one claim gives (a multiplier of 2 or more is
/// announced as running until the day ends), and whether the system gives one a day.
/// </summary>
public sealed record FreeSpinRules(int DailyClaimLimit, int Multiple, bool SystemGift)
{
    public static readonly FreeSpinRules Default = new(50, 1, true);
}
