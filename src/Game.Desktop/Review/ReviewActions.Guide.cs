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
            if (guides.GetTarget(id)?.transform is { } target)
                Log.Info($"{id}: {PathOf(target)}{(target.SceneObject.ActiveInHierarchy ? "" : " (inactive: " + InactiveOf(target) + ")")}", "Guide");
        return null;
    }

    /// <summary>Clicks the button of the registered guide target (or the first below it), as the finger asks (for targets a path does not name alone).</summary>
    [ReviewAction("guide-click", "TARGET")]
    private static string? GuideClick(string argument)
    {
        if (!Enum.TryParse<GuideTargetID>(argument, out var id)) return $"no guide target \"{argument}\"";
        if (GuideMgr.Instance?.GetTarget(id)?.transform is not { SceneObject.IsAlive: true } target) return $"{id} is not registered";
        // The button the guide listens to: the target's own, else the first below it.
        if ((target.SceneObject.GetComponent<Engine.UI.Button>() ?? target.SceneObject.GetComponentInChildren<Engine.UI.Button>()) is not { } button)
            return $"{id} holds no button";
        button.OnClick.Invoke();
        return null;
    }

    private static string InactiveOf(Transform transform) =>
        transform.SceneObject.ActiveSelf ? transform.Parent is { } parent ? InactiveOf(parent) : "?" : transform.SceneObject.Name;

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.SceneObject.Name : transform.SceneObject.Name;
}
