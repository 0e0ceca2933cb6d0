namespace LocalServer.Dungeon;

/// <summary>
/// The dungeon's numbers: shells a day, a new player's summon scrolls, free summons a day and one summon's cost, a
/// boss's health and time, the weak window (once, when the boss falls under half its health) and the rage window
/// (every few attacks), the extra reward each helper adds, and the least time between two shots of one player.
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
    int MinShotMilliseconds = 400)
{
    public static readonly DungeonRules Default = new();

    /// <summary>The largest damage one shot may claim at a multiple: 100 (a perfect centre) times the multiple.</summary>
    public static int MaxHurt(int multiple) => 100 * multiple;
}
