using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.WorldMap;

/// <summary>
/// The dotted paths of the world map: dots laid every 0.3 path units along each island's curve, the dot templates
/// used in turn, and only the paths up to the player's current island shown.
/// </summary>
public sealed class UIMapAerialViewPathManager : ScriptBehaviour
{
    public const float DotSpacing = 0.3f;
    public const float TangentStep = 0.2f;

    public SceneObject[] _objNodePrefabs = [];

    private readonly Dictionary<int, SceneObject> _dicIslandPaths = [];

    public IReadOnlyDictionary<int, SceneObject> IslandPaths => _dicIslandPaths;

    protected override void Awake()
    {
        foreach (var prefab in _objNodePrefabs) prefab.SetActive(false);
    }

    /// <summary>The number of dots of a curve: one every 0.3 of its length, at least one.</summary>
    public static int DotCount(float length) => Math.Max(1, (int)(length / DotSpacing));

    /// <summary>Lays the dots of one island under its theme's path node, once per island.</summary>
    public void GenerateIslandPath(UIMapAerialViewIsland? island, Transform? themeTransform)
    {
        if (_objNodePrefabs.Length == 0 || island?.BezierCurveForPathGen is not { } curve || _dicIslandPaths.ContainsKey(island.IslandId)) return;
        var parent = themeTransform?.SceneObject.GetComponent<UIMapAerialViewThemeRes>()?.PathNode ?? themeTransform;
        int n = DotCount(curve.Length);
        var container = new SceneObject("PathNode#" + island.IslandId.ToString(CultureInfo.InvariantCulture), typeof(RectTransform));
        container.Transform.SetParent(parent, false);
        ResetLocal(container.Transform);
        _dicIslandPaths[island.IslandId] = container;
        for (int i = 0; i < n; i++)
        {
            float m = i + 0.5f;
            var dot = SceneObject.Instantiate(_objNodePrefabs[i % _objNodePrefabs.Length], container.Transform, worldPositionStays: false);
            ResetLocal(dot.Transform);
            dot.Transform.Position = curve.WorldPointAt(m / n);
            var before = curve.WorldPointAt((m - TangentStep) / n);
            var after = curve.WorldPointAt((m + TangentStep) / n);
            float angle = MathF.Atan((after.Y - before.Y) / (after.X - before.X)) * MathX.Rad2Deg + 90f;
            dot.Transform.LocalEulerAngles = new Vector3(0f, 0f, float.IsNaN(angle) ? 90f : angle);
            dot.SetActive(true);
        }
    }

    /// <summary>
    /// Leaves out every dot that would lie on a name under <paramref name="root"/> (an island's label, a sea's title),
    /// so a path passes under a name rather than through its letters; the others show. Run again once more themes are in.
    /// </summary>
    public void KeepDotsOffNames(Transform? root)
    {
        var names = NameRects(root);
        foreach (var path in _dicIslandPaths.Values)
            for (int i = 0; i < path.Transform.ChildCount; i++)
            {
                var dot = path.Transform.GetChild(i);
                var at = new Vector2(dot.Position.X, dot.Position.Y);
                dot.SceneObject.SetActive(!names.Exists(name => Touches(name, at, DotRadius(dot.SceneObject))));
            }
    }

    // The world rectangles of the names shown on the map under the root: the islands' labels and the seas' titles.
    private static List<Rect> NameRects(Transform? root) =>
        root is null ? [] : [.. root.SceneObject.GetComponentsInChildren<Text>(true).Select(text => ((RectTransform)text.Transform).WorldRect)];

    private static float DotRadius(SceneObject dot) => dot.Transform is RectTransform rect ? MathF.Max(rect.WorldRect.Width, rect.WorldRect.Height) / 2f : 0f;

    private static bool Touches(Rect name, Vector2 at, float radius) =>
        at.X + radius > name.XMin && at.X - radius < name.XMax && at.Y + radius > name.YMin && at.Y - radius < name.YMax;

    /// <summary>Shows the paths of the islands up to the id, hides the others.</summary>
    public void SetMaxIslandId(int maxIslandId)
    {
        foreach (var (islandId, path) in _dicIslandPaths) MapUtil.SetObjectActiveStateSafe(islandId <= maxIslandId, path);
    }

    private static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
    }
}
