using Engine.Diagnostics;
using Engine.Scene;
using Game.App;
using Game.Guide;

namespace Game.Desktop.Review;

public sealed partial class ReviewActions
{
    /// <summary>Logs the tutorial's step and the path of every registered guide target (to write the tutorial's scripts).</summary>
    [ReviewAction("guide-targets")]
    private static string? GuideTargets()
    {
        if (GuideMgr.Instance is not { } guides) return "there is no guide manager";
        Log.Info($"step {Global.userData.Guide}, guide {guides.CurrentGuide?.GetType().Name ?? "none"}", "Guide");
        foreach (var id in Enum.GetValues<GuideTargetID>())
            if (guides.GetTarget(id)?.transform is { } target) Log.Info($"{id}: {PathOf(target)}", "Guide");
        return null;
    }

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.SceneObject.Name : transform.SceneObject.Name;
}
