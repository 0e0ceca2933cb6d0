using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Dungeon;
using Game.Pet;
using Game.UI;

namespace Game.MainScene;

/// <summary>
/// Now and then sends a small group of dolphins across the sea of the main scene, while the player
/// looks at the own island or the wheel. Built once after login from its template.
/// </summary>
[GameState]
public sealed class DolphinMgr : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<DolphinMgr> _mgr = new(ManagerPath, (manager, _) => manager.Name = "DolphinMgr", parent: () => Global.mainScene);
        public GameAssetRequest? _requestDolphin;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string ManagerPath = "Dolphin/DolphinMgr";
    public const string DolphinPath = "Dolphin/Dolphin";
    public const int PoolSize = 3;
    public const int MaxGroupSize = 3;
    public const float GroupSpacingSeconds = 0.3f;

    /// <summary>A swimming path on the sea: x and z of its two ends.</summary>
    [Serializable]
    public sealed class DolphinPos
    {
        public Vector2 startPos;
        public Vector2 endPos;

        public Vector3 start => new(startPos.X, Global.seaPlaneY, startPos.Y);
        public Vector3 end => new(endPos.X, Global.seaPlaneY, endPos.Y);
    }

    private static GameAssetRequest? _requestDolphin { get => S._requestDolphin; set => S._requestDolphin = value; }
    private static readonly Random s_random = new();

    public DolphinPos[] position = [];
    public float restGap = 10f;
    public float distanceGap = 1f;
    private float timer;
    private ObjectPool? _pool;

    public static DolphinMgr? Instance => S._mgr.Instance;

    public float Timer => timer;

    /// <summary>Dolphins show up only at the island and wheel views (and on the way there), outside the pet screen and the dungeon.</summary>
    public static bool canShowDolphin =>
        Global.Camera?.Status is CameraStatus.Island or CameraStatus.Play or CameraStatus.ToIsland or CameraStatus.ToPlay or CameraStatus.ToSavingPot
        && !UIPetMgr.Instance.Active
        && DungeonSceneManager.Instance is null;

    /// <summary>Builds the manager once, under the main scene, with a pool of dolphins.</summary>
    public static IEnumerator Init()
    {
        if (Instance is not null) yield break;
        var dolphin = _requestDolphin = GameAssets.LoadAsync<SceneObject>(DolphinPath);
        yield return S._mgr.Load();
        if (Instance is null)
        {
            dolphin.Unload(); // no manager to swim them
            if (ReferenceEquals(_requestDolphin, dolphin)) _requestDolphin = null;
            yield break;
        }
        yield return dolphin;
        if (Instance is { } manager && dolphin.asset is SceneObject dolphinTemplate)
            manager._pool = new ObjectPool(dolphinTemplate, PoolSize, autoRecycle: false);
    }

    protected override void Awake() => timer = restGap;

    protected override void Update()
    {
        if (!canShowDolphin) return;
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        timer = restGap;
        if (position.Length > 0 && _pool is not null) StartRoutine(SendGroup());
    }

    private IEnumerator SendGroup()
    {
        var path = position[s_random.Next(position.Length)];
        bool forward = s_random.NextDouble() > 0.5;
        var (from, to) = forward ? (path.start, path.end) : (path.end, path.start);
        int count = s_random.Next(1, MaxGroupSize + 1);
        for (int i = 0; i < count; i++)
        {
            var offset = RandomOnUnitSphere() * distanceGap;
            var copy = _pool!.Retrive();
            copy.Transform.SetParent(Transform, worldPositionStays: true);
            if (copy.GetComponent<Dolphin>() is { } dolphin)
            {
                dolphin.Init(_pool);
                dolphin.Swim(from + offset, to + offset);
            }
            yield return Yielders.GetWaitForSeconds(GroupSpacingSeconds);
        }
    }

    private static Vector3 RandomOnUnitSphere()
    {
        // A uniform direction: z uniform in [-1, 1] and a uniform angle about it.
        float z = (float)(s_random.NextDouble() * 2 - 1);
        float angle = (float)(s_random.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        _requestDolphin?.Unload();
        _requestDolphin = null;
        _pool?.Destroy();
    }

    internal static void ResetState(GameResetKind _)
    {
        S._mgr.Reset();
        _requestDolphin = null;
    }
}
