namespace Game.Activity.TaskCenter;

/// <summary>The tab the task centre opens on.</summary>
public sealed class TaskCenterOpenParam(UITaskCenter.TabType tabType)
{
    public readonly UITaskCenter.TabType tabType = tabType;
}
