using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>Puts the player in a union whose task list holds one task of each given type, target 5, none done.</summary>
internal static class UnionTasks
{
    public static void Give(params string[] types)
    {
        UnionData.Instance.UnionId = 9;
        var tasks = string.Join(",", types.Select(t => "{\"content\":\"" + t + "\",\"times\":5}"));
        UnionData.Instance.TaskData.InitTask(JsonData.Parse("{\"task\":[" + tasks + "]}"));
    }
}
