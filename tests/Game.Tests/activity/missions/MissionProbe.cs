using System.Reflection;
using Game.Activity.Missions;
using Game.Core;

namespace Game.Tests.Activity.Missions;

/// <summary>
/// Gives a mission manager a day's list that holds every daily mission once, far from its target, and optionally a
/// main mission of one type, so the records features make can be read back.
/// </summary>
internal static class MissionProbe
{
    private static readonly string[] DailyIds = typeof(DailyMissionNames).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (string)field.GetRawConstantValue()!).Where(id => id != DailyMissionNames.DAY_AWARD).ToArray();

    public static MissionMgr Track(this MissionMgr missions, string mainType = "", string condition = "")
    {
        var list = JsonData.NewObject();
        var tasks = JsonData.NewArray();
        foreach (var id in DailyIds) tasks.Add(JsonData.Parse($$"""{"id":"{{id}}","max":1000000,"done":0}"""));
        list["data"] = tasks;
        if (mainType.Length > 0) list["mainTask"] = JsonData.Parse($$"""{"id":"probe","type":"{{mainType}}","condition":"{{condition}}","real":0,"target":1000000000}""");
        missions.ParseData(list);
        return missions;
    }

    /// <summary>The progress of the first task of the id; 0 when the list has none.</summary>
    public static int DailyCount(this MissionMgr missions, string id) => missions.dailyMissionList.Find(task => task.id == id)?.cur ?? 0;

    /// <summary>The main mission's progress when it is of the type; 0 otherwise.</summary>
    public static long MainCount(this MissionMgr missions, string type) => missions.mainMissionData is { } main && main.type == type ? main.current : 0;
}
