using Game.Activity;
using Game.Core;

namespace Game.Tests.Activity;

/// <summary>Files list entries in an activity centre as the list reply would.</summary>
internal static class ActivityProbe
{
    /// <summary>Files one entry (a JSON object of the list) and gives its record.</summary>
    public static ActivityData File(this ActivityCenterMgr activities, string entry)
    {
        var list = JsonData.NewObject();
        var lists = JsonData.NewArray();
        var json = JsonData.Parse(entry);
        lists.Add(json);
        list["lists"] = lists;
        activities.ParseData(list);
        return activities.GetActDataByID(JsonUtils.GetString(json, "id"));
    }
}
