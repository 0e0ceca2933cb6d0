using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>
/// The island adventure's requests (the map's state, a building step, the box at the current point) and the
/// opening of the event from its entrance. It keeps nothing itself: the record is the activity centre's.
/// </summary>
public sealed class IslandAdventureMgr : ComponentSingleton<IslandAdventureMgr>
{
    public const string GuideTips1 = "IslandAdventure.Tips.Guide1";
    public const string GuideTips2 = "IslandAdventure.Tips.Guide2";

    private static IslandAdventureData? Data => ActivityCenterMgr.Instance?.GetActDataByID(IslandAdventureData.ActivityID) as IslandAdventureData;

    /// <summary>"watchGo/pigAdventure/info": the whole map state into the record.</summary>
    public IEnumerator RequestInfo()
    {
        var reply = new CoroutineResult();
        yield return Post(URLs.IslandAdventureInfo, null, reply);
        if (reply.resultObject is JsonData json) Data?.ParseInfo(JsonUtils.GetJson(json, "data"));
    }

    /// <summary>
    /// "watchGo/pigAdventure/buy" for the slot (a build or a repair alike): the coins and the record follow the
    /// reply; a reply that moved the player on marks the tapped building of the finished island full.
    /// </summary>
    public IEnumerator RequestBuild(IslandAdventureBuildingData buildingData, IslandConfigObject? islandConfig)
    {
        var form = new WWWForm();
        form.AddField("buildID", buildingData.BuildingId);
        var reply = new CoroutineResult();
        yield return Post(URLs.IslandAdventureBuild, form, reply);
        if (reply.resultObject is not JsonData json) yield break;
        if (JsonUtils.GetJson(json, "data") is not { IsObject: true } data)
        {
            Debug.LogError("[IslandAdventureMgr] A build reply without its data object; nothing changed.");
            yield break;
        }
        if (data.ContainsKey("money")) Global.userData.Money.Value = JsonUtils.GetLong(data, "money");
        else Debug.LogWarning("[IslandAdventureMgr] A build reply without the coins; the coins are kept.");
        if (Data is { } record)
        {
            record.ParseInfo(data);
            if (record.HasMoved) buildingData.ForceComplete(islandConfig?.BuildingMaxLevel ?? buildingData.Level);
        }
        EventCenter.Invoke(EventNames.OnIslandAdventureBuild, buildingData.BuildingId);
    }

    /// <summary>"watchGo/pigAdventure/reward": opens the box at the current point; the map shows the reward as it moves on.</summary>
    public IEnumerator RequestBoxReward()
    {
        var reply = new CoroutineResult();
        yield return Post(URLs.IslandAdventureReward, null, reply);
        if (reply.resultObject is not JsonData json) yield break;
        var data = JsonUtils.GetJson(json, "data");
        Data?.ParseInfo(data);
        var reward = new RewardDisplayInfo(JsonUtils.GetJson(data, "rewardInfo"));
        EventCenter.Invoke(EventNames.OnIslandAdventureGetBoxReward, reward);
    }

    /// <summary>Posts with the loading indicator and the general error handling; the reply only when "ret" is 0.</summary>
    private static IEnumerator Post(string path, WWWForm? form, CoroutineResult result)
    {
        var request = HTTP.Submit(path, form, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) result.SetResult(true, json);
    }

    /// <summary>How long the guide's welcome waits for the event island to stand before it shows all the same.</summary>
    public const float WelcomeWaitSeconds = 10f;

    /// <summary>
    /// Opens the event: fetches the state the first time, then either the map over the sky, ending with the camera on
    /// the event island, or, on the guide, the build window with the camera on the event island and the welcome once
    /// the island stands there, ending once it shows (the guide goes on by itself).
    /// </summary>
    public IEnumerator OpenWin()
    {
        if (Data is not { IsActive: true } record) yield break;
        if (!record.IsDataBack)
        {
            yield return RequestInfo();
            if (!record.IsDataBack) yield break;
        }
        if (record.guideReward is { IsComplete: false })
        {
            yield return UIIslandAdventureBuild.Show(new UIIslandAdventureBuild.OpenParam(record));
            if (Global.Camera is { } islandCamera) yield return islandCamera.Play(CameraStatus.CustomIsland);
            // The welcome comes over the island, not over the clouds of its loading or the water before it has risen.
            float waited = 0f;
            while (Global.customIsland is { Standing: false } && waited < WelcomeWaitSeconds)
            {
                yield return null;
                waited += Engine.Timing.Time.DeltaTime;
            }
            yield return UIIslandAdventureTips.Show(new UIIslandAdventureTips.OpenParam(GuideTips1, null));
            // The player reads the welcome at leisure: the rest goes on by itself, so that a caller holding input
            // until this routine ends (the activity panel's tap) does not hold the back key while the welcome shows.
            StartRoutine(AfterWelcome(record));
            yield break;
        }
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        yield return UIIslandAdventureMap.Show(new UIIslandAdventureMap.OpenParam(record, false));
        if (Global.Camera is { } eventCamera) yield return eventCamera.Play(CameraStatus.CustomIsland);
    }

    /// <summary>Once the welcome has closed: the tips with the guide's reward over the build window.</summary>
    private IEnumerator AfterWelcome(IslandAdventureData record)
    {
        while (UIManager.Instance?.IsWinOpened(WinID.UIIslandAdventureTips) == true) yield return null;
        yield return Yielders.GetWaitForSeconds(0.5f);
        yield return UIIslandAdventureTips.Show(new UIIslandAdventureTips.OpenParam(GuideTips2, record.guideReward));
    }
}
