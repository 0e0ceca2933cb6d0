using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>The friend recruitment cards; for now the recruits the push server told.</summary>
public sealed class RecruitmentMgr : ComponentSingleton<RecruitmentMgr>
{
    public readonly List<JsonData?> recruits = [];

    /// <summary>The stars a friend needs to be recruited, as the recruitment detail tells; the rules window names it.</summary>
    public int ActiveStar;

    public void ReceiveRecruit(JsonData? json) => recruits.Add(json);

    /// <summary>The start-up task that holds the queue while the recruitment guide is pending.</summary>
    public Game.App.GameTask? recruitGuideTask;

    /// <summary>The recruitment guide was made: its task goes on and the guide is reported done.</summary>
    public void ReportFinishGuide()
    {
        recruitGuideTask?.Complete();
        recruitGuideTask = null;
        Game.Guide.GuideMgr.Instance?.ReportGuide(Game.Guide.GuideID.Recruitment);
    }
}
