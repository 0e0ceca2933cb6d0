using System.Collections;
using Game.Activity;
using Game.Core;
using Game.Net;

namespace Game.Events.Minigames;

/// <summary>The gameplay events that count for the star-making task.</summary>
public enum MakeStarTaskID
{
    UnionCompetitionRank = 3,
    DungeonAttackPrefect = 5,
}

/// <summary>
/// The star-making task. For now it only hears the events other features report to it; its window and its task
/// requests are still to come.
/// </summary>
public sealed class MakeStarTaskMgr : ComponentSingleton<MakeStarTaskMgr>
{
    /// <summary>Whether the last report's reply said a reward is waiting.</summary>
    public bool CanReward { get; private set; }

    /// <summary>
    /// Reports one event while the star activity is shown: nothing is sent otherwise, and a refused reply changes
    /// nothing and shows nothing. Callers start the routine on a component of their own.
    /// </summary>
    public static IEnumerator StarTaskReport(MakeStarTaskID id)
    {
        if (ActivityCenterMgr.Instance is not { } activities || !activities.IsActivityShow(ActivityName.StarTask)) yield break;
        var form = new WWWForm();
        form.AddField("eventId", (int)id);
        Debug.Log($"[Star Task Report] {id}");
        var request = HTTP.Submit(URLs.MakeStarTaskReport, form, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        if (Instance is { } manager) manager.CanReward = JsonUtils.GetInt(json, "reward") == 1;
        activities.RefreshActivityNotice(ActivityName.StarTask);
    }
}
