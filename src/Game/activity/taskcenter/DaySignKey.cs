namespace Game.Activity.TaskCenter;

/// <summary>The once-a-day marks two union features keep.</summary>
public static class DaySignKey
{
    public const string SendDungeonHelpToUnion = "SendDungeonHelpToUnion";
    public const string CanOpenCreateGroupPanel = "CanOpenCreateGroupPanel";
}
