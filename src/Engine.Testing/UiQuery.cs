using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Finds and reads UI in the loaded scenes for tests: objects by path from a root ("Canvas/Panel/Ok"),
/// components by type, texts, whether something is shown, clicks through the real event system, and a
/// printout of the tree.
/// </summary>
public static class UiQuery
{
    /// <summary>The object at a path whose first name is a root's (inactive ones included); null when none.</summary>
    public static SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots())
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } found) return found.SceneObject;
        }
        return null;
    }

    /// <summary>The components of a type on active objects of all loaded scenes.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in Roots()) results.AddRange(root.GetComponentsInChildren<T>());
        return results;
    }

    /// <summary>The text on the object at <paramref name="path"/> or the first one below it; null when there is none.</summary>
    public static string? TextOf(string path) => Find(path)?.GetComponentInChildren<Text>(includeInactive: true)?.Value;

    /// <summary>
    /// Active in the hierarchy, its graphic (if any) enabled, its effective alpha above 0 and its rectangle
    /// not clipped away by the masks above it or the screen.
    /// </summary>
    public static bool IsShown(string path)
    {
        var obj = Find(path);
        if (obj is null || !obj.ActiveInHierarchy) return false;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: false }) return false;
        float alpha = CanvasGroup.EffectiveAlpha(obj.Transform) * (graphic is null ? 1f : graphic.Color.A * graphic.CanvasRenderer.Color.A);
        if (alpha <= 0f) return false;
        if (obj.Transform is not RectTransform rect) return true;
        var camera = obj.GetComponentInParent<Canvas>()?.EventCamera;
        var visible = UiRects.Intersect(RectTransformUtility.ScreenRect(rect, camera), new Rect(0, 0, Screen.Width, Screen.Height));
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t is RectTransform clipRect && t.SceneObject.GetComponents<IClipper>().Any(c => c.ClipsChildren))
                visible = UiRects.Intersect(visible, RectTransformUtility.ScreenRect(clipRect, camera));
        return visible.Width > 0f && visible.Height > 0f;
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/> (depth first, inactive ones included).</summary>
    public static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var child in root.Transform)
        {
            if (child.Name == name) return child.SceneObject;
            if (FindBelow(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Why a tap on the centre of the object at <paramref name="path"/> would not click it, or null when it would:
    /// the object is missing, inactive, off the screen or not interactable; nothing there takes the tap; or the
    /// object that does (named by its path) is above it or sends the click elsewhere.
    /// </summary>
    public static string? WhyNotClickable(string path)
    {
        if (WhyNotReached(path, out var hit) is { } why) return why;
        var handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit!);
        if (handler is null) return $"\"{hit!.Transform.Path}\" takes the tap but nothing there handles a click";
        if (handler != Find(path) && !handler.Transform.IsChildOf(Find(path)!.Transform) && !AtOrUnder(handler, path))
            return $"the click goes to \"{handler.Transform.Path}\"";
        return null;
    }

    /// <summary>
    /// Why a press on the centre of the object would not reach it, or null when it would: as
    /// <see cref="WhyNotClickable"/>, but for controls that read the pointer themselves, no click handler is asked for.
    /// </summary>
    public static string? WhyNotPressable(string path) => WhyNotReached(path, out _);

    /// <summary>
    /// Why a finger put down at <paramref name="point"/> (screen pixels) would not reach the object, or null when it
    /// would: as <see cref="WhyNotPressable"/>, at a point of the object other than its centre (a swipe's start).
    /// </summary>
    public static string? WhyNotPressableAt(string path, Vector2 point) => WhyNotReached(path, out _, point);

    /// <summary>The object's rectangle on the screen (pixels, y up), or null with the reason when it has none there.</summary>
    public static Rect? ScreenRectOf(string path, out string? whyNot)
    {
        whyNot = null;
        var target = Find(path);
        if (target is null || !target.ActiveInHierarchy) whyNot = $"\"{path}\" is not shown";
        else if (target.Transform is not RectTransform rect) whyNot = $"\"{path}\" has no rectangle";
        else return RectTransformUtility.ScreenRect(rect, target.GetComponentInParent<Canvas>()?.EventCamera);
        return null;
    }

    private static string? WhyNotReached(string path, out SceneObject? hit, Vector2? point = null)
    {
        hit = null;
        var target = Find(path);
        if (target is null) return $"there is no object at \"{path}\"";
        if (!target.ActiveInHierarchy) return $"\"{path}\" is not active";
        if (target.Transform is not RectTransform rect) return $"\"{path}\" has no rectangle";
        if (target.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) return $"\"{path}\" is not interactable";
        var centre = point ?? RectTransformUtility.ScreenRect(rect, target.GetComponentInParent<Canvas>()?.EventCamera).Center;
        string where = point is null ? "the centre" : "the finger's point";
        if (!new Rect(0, 0, Screen.Width, Screen.Height).Contains(centre)) return $"{where} of \"{path}\" is off the screen at {centre}";
        if (EventSystem.Current is not { } events) return "there is no event system";

        hit = events.RaycastTop(centre).SceneObject;
        if (hit is null) return $"nothing at {where} of \"{path}\" takes the tap (no raycast target, or a canvas group lets it through)";
        if (hit != target && !hit.Transform.IsChildOf(target.Transform) && !AtOrUnder(hit, path)) return $"blocked by \"{hit.Transform.Path}\"";
        return null;
    }

    // An object of the same path over the one found (a second window of one name opened over the first) takes the
    // tap as the named one would: the tap reaches the top one, as a player's does.
    private static bool AtOrUnder(SceneObject obj, string path)
    {
        string at = obj.Transform.Path;
        return at == path || (at.Length > path.Length && at.StartsWith(path, StringComparison.Ordinal) && at[path.Length] == '/');
    }

    /// <summary>Taps the object's centre through the event system, with the headless host's scripted input.</summary>
    public static void Click(string path)
    {
        if (Engine.Input.Input.Source is not ScriptedInput input) throw new InvalidOperationException("Clicks need the scripted input of a headless host.");
        input.TapOn(path);
    }

    /// <summary>The tree of every loaded scene: names, components, activity, rectangles and texts.</summary>
    public static string DumpTree()
    {
        var builder = new StringBuilder();
        foreach (var root in Roots()) Dump(root, 0, builder);
        return builder.ToString();
    }

    private static void Dump(SceneObject obj, int depth, StringBuilder builder)
    {
        builder.Append(' ', depth * 2).Append(obj.Name);
        if (!obj.ActiveSelf) builder.Append(" (inactive)");
        builder.Append(" [").AppendJoin(", ", obj.Components.Skip(1).Select(c => c.GetType().Name)).Append(']');
        if (obj.Transform is RectTransform rect)
        {
            var r = rect.WorldRect;
            builder.Append(FormattableString.Invariant($" rect({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#}x{r.Height:0.#})"));
        }
        if (obj.GetComponent<Text>() is { } text) builder.Append(" \"").Append(text.Value).Append('"');
        builder.AppendLine();
        foreach (var child in obj.Transform) Dump(child.SceneObject, depth + 1, builder);
    }

    private static IEnumerable<SceneObject> Roots() =>
        EngineLoop.Current.Scenes.AllScenes().SelectMany(scene => scene.RootObjects).ToArray();
}
