/*
 * Reads the activity's island range, starts the championship manager's first load, and answers
 * from that manager whether the entry and its notice are shown.
 */
using Game.Activity;
using Game.App;
using Game.Core;

namespace Game.Ranking;

/// <summary>The island championship's activity: its island range and the first load of the championship.</summary>
public sealed class ActDataIslanChampion : ActivityData
{
    public readonly int _unlockMinPlanet, unlockMaxPlanet;

    public ActDataIslanChampion(JsonData? json) : base(json)
    {
        _unlockMinPlanet = JsonUtils.GetInt(json, "unlockMinPlanet");
        unlockMaxPlanet = JsonUtils.GetInt(json, "unlockMaxPlanet");
        ReportModuleID = RankingReports.IslandChampion;
        ClickModuleID = RankingReports.IslandChampionClick;
        // Without a manager the range and report ids are still set, but nothing is loaded.
        if (IslandChampionshipMgr.Instance is not { } manager) return;
        // The type is set before the check routine and the rank timer start.
        manager.SetType(SubId);
        manager.StartRoutine(manager.CheckData());
        manager.EnsureRankTimer();
    }

    public override bool IsShowAble()
    {
        int island = Global.islandData.islandId;
        // Past the range the entry stays only while the championship has a status; a missing
        // manager counts as None.
        if (island > unlockMaxPlanet) return (IslandChampionshipMgr.Instance?.ChampionshipStatus ?? IslandChampionshipStatus.None) != IslandChampionshipStatus.None && base.IsShowAble();
        return island >= _unlockMinPlanet && base.IsShowAble();
    }

    public override bool IsShowNotice() => IslandChampionshipMgr.Instance?.HasReward ?? false;

    public override bool IsCanReward() => IsShowNotice();
}
