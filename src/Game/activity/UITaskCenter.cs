namespace Game.Activity;

/// <summary>The task centre window; for now only its tabs.</summary>
public static class UITaskCenter
{
    public enum TabType
    {
        Task = 0,
        Invite = 1,
        Recall = 2,
        DailySign = 3,
        DepthInvite = 4,
        NewbieSign = 5,
    }
}
