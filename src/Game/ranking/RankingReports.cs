using Game.Activity;
using Game.Platform;

namespace Game.Ranking;

/// <summary>The statistics module ids of the ranking activities, as the data centre numbers them.</summary>
public static class RankingReports
{
    public const int IslandChampionId = 79, PersonalChampionshipId = 84, UnionChampionShipId = 91;

    public static ReportSecondaryModuleID IslandChampion => (ReportSecondaryModuleID)IslandChampionId;
    public static ReportEntranceClickModuleID IslandChampionClick => (ReportEntranceClickModuleID)IslandChampionId;
    public static ReportSecondaryModuleID PersonalChampionship => (ReportSecondaryModuleID)PersonalChampionshipId;
    public static ReportEntranceClickModuleID PersonalChampionshipClick => (ReportEntranceClickModuleID)PersonalChampionshipId;
    public static ReportEntranceClickModuleID UnionChampionShipClick => (ReportEntranceClickModuleID)UnionChampionShipId;

    /// <summary>The record of an entry into the island championship.</summary>
    public static ReportOptionalData IslandChampionEnter() =>
        new(ReportAction.Enter, ReportOperationType.Active, ReportPrimaryModuleID.action, IslandChampion);
}
