/*
 * Turns pushed scene names into tasks that each open one scene's ad offer, skipping a scene whose
 * task is already invoked or when no ad is ready.
 */
using Game.Activity.Rewards;
using Game.Activity;
using Game.App;
using Game.Net.Push;
using Game.Offers;

namespace Game.Platform;

/// <summary>The scenes whose ad offer opens: "adsTopic".</summary>
internal static class AdsPushHandlers
{
    private const int SceneSubsidyPriority = 25;

    public static void OnReceiveSceneSubsidy(PushFrame frame)
    {
        // ToList forces the reads here; left lazy, they would run only after the IsMalformed
        // check.
        var names = frame.Object("data").Objects("scenes").Select(scene => scene.Text("name")).ToList();
        if (frame.IsMalformed) return;
        foreach (var name in names)
        {
            string taskName = "SceneSubsidy_" + name;
            if ((TaskManager.Instance?.IsTaskInvoke(taskName) ?? false) || !(AdvertisingMgr.Instance?.IsAdEnable ?? false)) continue;
            // Declared before its assignment so the lambda can capture the task it must complete.
            GameTask? task = null;
            task = new GameTask(() => OpenSubsidy(task!, name), SceneSubsidyPriority, RewardMgr.PushRewardShowPredicate)
            {
                gameTaskName = taskName,
            };
            task.Invoke();
        }
    }

    private static void OpenSubsidy(GameTask task, string sceneName)
    {
        // Both callback arguments are ignored, so the task completes however the offer ended.
        if (SceneSubsidyMgr.Instance is { } subsidies) subsidies.Show(sceneName, (_, _) => task.Complete(), true, null);
        else task.Complete();
    }
}
