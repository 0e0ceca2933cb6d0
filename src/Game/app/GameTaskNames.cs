namespace Game.App;

/// <summary>Task names that features look up with <see cref="TaskManager.IsTaskInvoke"/>.</summary>
public static class GameTaskNames
{
    public const string FindNewIsland = "FindNewIsland";
    public const string Notification = "Notification";
    public const string BeyondFriedn = "BeyondFriedn";
    public const string IslandChampionTip = "IslandChampionTip";
}
