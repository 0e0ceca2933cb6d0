using Game.Core;

namespace Game.Activity;

/// <summary>What the activity kinds share: their special entrance templates and the entrance-click statistics.</summary>
public static class ActivityDataFactory
{
    private static readonly Dictionary<string, string> s_specialEntrances = new(StringComparer.Ordinal)
    {
        ["starBox"] = "Common/MainEntrance/MainEntranceItem_GrowBox",
        ["starComp"] = "Common/MainEntrance/MainEntranceItem_IslandChampionship",
        ["unionStarComp"] = "Common/MainEntrance/MainEntranceItem_UnionChampionship",
        ["unlock"] = "Common/MainEntrance/MainEntranceItem_Unlock",
        ["subscribe"] = "Common/MainEntrance/MainEntranceItem_VipSubscription",
        ["wishTree"] = "Common/MainEntrance/MainEntranceItem_WishTree",
        ["funway"] = "Common/MainEntrance/MainEntranceItem_FunProp",
        ["guess"] = "Common/MainEntrance/MainEntranceItem_BetCard",
        ["friend"] = "Common/MainEntrance/MainEntranceItem_Friend",
    };

    /// <summary>The entrance template of activities that have their own; empty for the default entrance.</summary>
    public static string GetSpecialEntrancePrefabPath(ActivityData data) => s_specialEntrances.GetValueOrDefault(data.Id, "");

    /// <summary>The statistics record of a tap on an entrance; the statistics service is not in this build, so it is logged.</summary>
    public static void ReportEntranceClick(ActivityPosition position, ReportEntranceClickModuleID module) =>
        Debug.Log("[ActivityDataFactory] entrance click at ", position, " of ", module);
}
