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

    /// <summary>
    /// Taps the button of the registered guide target (or the first below it) at its place on the screen, as the finger
    /// asks (for targets a path does not name alone): a window or the guide's mask over it fails the step with its name.
    /// </summary>
    [ReviewAction("guide-click", "TARGET")]
    private static string? GuideClick(string argument)
    {
        if (!Enum.TryParse<GuideTargetID>(argument, out var id)) return $"no guide target \"{argument}\"";
        if (GuideMgr.Instance?.GetTarget(id)?.transform is not { SceneObject.IsAlive: true } target) return $"{id} is not registered";
        return TapButtonOf(target, $"{id} holds no button");
    }

    /// <summary>
    /// Asks the script to tap the button the guide target's finger shows (its own, else the first below it) at its
    /// place on the screen, through the hit test of a "tap" step: what covers it fails the step, as a player's tap
    /// would not reach it either.
    /// </summary>
    private static string? TapButtonOf(Transform target, string noButton)
    {
        if ((target.SceneObject.GetComponent<Engine.UI.Button>() ?? target.SceneObject.GetComponentInChildren<Engine.UI.Button>()) is not { } button)
            return noButton;
        Engine.Testing.Review.ScriptRunTap.Request(PathOf(button.Transform));
        return null;
    }

    private static string InactiveOf(Transform transform) =>
        transform.SceneObject.ActiveSelf ? transform.Parent is { } parent ? InactiveOf(parent) : "?" : transform.SceneObject.Name;

    private static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.SceneObject.Name : transform.SceneObject.Name;
}
