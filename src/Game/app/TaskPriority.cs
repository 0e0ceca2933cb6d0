/*
 * TaskManager.Execute compares these numbers among queued tasks whose predicate holds, so changing
 * one reorders features against each other; a negative value is still eligible, and equal values
 * run in queue order.
 */
namespace Game.App;

/// <summary>The priorities at which features queue their tasks; larger runs first.</summary>
public static class TaskPriority
{
    public const int GameStart = 100;
    public const int IslandChampion = 29;
    public const int BeyondFriend = 28;
    public const int NewIslandReward = 27;
    public const int PlanetUpgrade = 26;
    public const int GetPushReward = 25;
    public const int Rating = 24;
    public const int Notification = 23;
    public const int FindNewIsland = -1;
    public const int UpgradeWheel = -10;
    public const int FucUnlock = -11;
    public const int Guide = -20;
}
