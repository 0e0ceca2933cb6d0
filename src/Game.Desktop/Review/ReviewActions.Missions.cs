using Game.Activity.Missions;
using Game.Core;

namespace Game.Desktop.Review;

/// <summary>The missions' review action: the main mission's tip on the task entrance, kept up for a look at every size.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Shows the main mission's tip beside the task entrance without its close after five seconds.</summary>
    [ReviewAction("mission-tip")]
    private static string? MissionTip()
    {
        if (MissionMgr.Instance?.mainMissionData is null) return "there is no main mission";
        CoroutineProxy.Start(MainMissionTips.Show(autoClose: false));
        return null;
    }
}
