namespace LocalServer.Dungeon;

/// <summary>
/// The dungeon's numbers: shells a day, a new player's summon scrolls, free summons a day and one summon's cost, a
/// boss's health and time, the weak window (once, when the boss falls under half its health) and the rage window
/// (every few attacks), the extra reward each helper adds, the least time between two shots of one player, how far a
/// shot's own time may lie from the server's, and how long after the weak or rage window ends a shot may still count it
/// (the client saw the window when it fired).
/// </summary>
public sealed record DungeonRules(
    int ShellsPerDay = 10,
    int StarterSummons = 3,
    int FreeSummonsPerDay = 0,
    int SummonCost = 1,
    int BossHp = 1000,
    int BossSeconds = 4 * 3600,
    int WeakSeconds = 5,
    int RageEvery = 5,
    int RageSeconds = 6,
    int RatePerHelper = 10,
    int MaxRate = 50,
    int MinShotMilliseconds = 400,
    int ShotDataSeconds = 300,
    int FactorGraceSeconds = 2,
    int MinDamage = 50,
    int RewardDays = 3,
    int RewardMultiple = 2,
    int BaseRate = 100)
{
    public static readonly DungeonRules Default = new();

    /// <summary>The coins and shells of a rank (1 the largest damage; the sixth and later share the last row).</summary>
    public static readonly IReadOnlyList<(long Coins, int Shells)> RankRewards = [(3000, 3), (2000, 2), (1500, 2), (1200, 1), (1000, 1), (800, 1)];

    public static (long Coins, int Shells) RankReward(int rank) => RankRewards[Math.Clamp(rank, 1, RankRewards.Count) - 1];

    /// <summary>A fighter's reward: the rank's coins times the multiple, raised by the extra rate; the rank's shells.</summary>
    public static (long Coins, int Shells) Reward(int rank, int rate, int multiple)
    {
        var (coins, shells) = RankReward(rank);
        return (coins * Math.Max(1, multiple) * (100 + rate) / 100, shells);
    }
}
