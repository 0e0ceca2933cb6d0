/*
 * Builds and removes the models of one island from its data and an already loaded bundle, and
 * moves the whole object between a shown and a sunk position. Setting Data only clears the island;
 * a caller then runs CreatIsland, which loads the config, the land and the slots in that order.
 * Routine handles are kept for the island, the land and each slot, so a new build can stop the one
 * before it. Positions within the island come from a config cache shared by the static lookups,
 * which answer with zero until LoadConfig has filled it.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Raid.Defence;
using Game.UI;

namespace Game.Island.Scene;

/// <summary>
/// One player's island in 3D: the land and the models of the five building slots chosen from the island's bundle
/// by each slot's level and health, the damage and destroyed-building effects, the shield dome, and the movement
/// by which the island rises out of the sea or sinks into it. It also answers the island's configured points.
/// </summary>
[GameState]
public sealed class Island : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        /// <summary>
        /// Keyed by island id. LoadConfig adds entries and ResetState clears them; the point
        /// lookups only read.
        /// </summary>
        public readonly Dictionary<int, IslandConfig> s_configs = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string LandName = "Land";
    public const int BuildingCount = 5;
    public const string HandbookRole = "role";
    public const string HandbookRoleLight = "roleLight";
    public const string ConfigName = "Config";
    public const string HideEffectPath = "Island/IslandHideEffect";
    public const string ShowEffectPath = "Island/IslandShowEffect";
    /// <summary>
    /// A world height, compared with the island's Y in LateUpdate.
    /// </summary>
    private const float HideEffectHeight = -7.53f;

    private static Dictionary<int, IslandConfig> s_configs => S.s_configs;

    /// <summary>
    /// Subtracted from the start position in Awake, so a positive Y puts the hidden position below.
    /// Changing it after Awake has no effect.
    /// </summary>
    public Vector3 _hideOffset = new(0f, 5f, 0f);
    public SceneObject? _effectParentGO;

    private SceneObject? _landGO;
    /// <summary>
    /// Holds, by slot, either a holder with the model inside or a destroyed-building effect. The
    /// object's name is the building name, which UpdateBuildings compares with the data.
    /// </summary>
    private readonly SceneObject?[] _buildingGOs = new SceneObject?[BuildingCount];
    private readonly SceneObject?[] _damageEffectGOs = new SceneObject?[BuildingCount];
    private ObjectProxy? _hideEffectGO, _showEffectGO;
    private Vector3 _showPosition, _hidePosition;
    private RoutineHandle? _islandCoroutine, _landCoroutine;
    private readonly RoutineHandle?[] _buildingCoroutines = new RoutineHandle?[BuildingCount];
    private Tween? _tween;
    private IslandData? _data;
    private Shield? _shield;

    /// <summary>
    /// The state last asked for, not the one reached: Move sets it before the movement starts. It
    /// begins as true, so a first Show ends at once.
    /// </summary>
    public bool Visible { get; set; } = true;
    public bool HideEffectActive { get; set; }

    /// <summary>The island shown; setting it first removes everything built.</summary>
    public IslandData? Data
    {
        get => _data;
        set
        {
            // Runs before the field changes because a building routine reads _data again after its
            // load; if left running, it would mix the old model with the new island's points.
            DestroyIsland();
            _data = value;
        }
    }

    protected override void Awake()
    {
        // Both ends of the movement derive from where the object stands now, so it must be at its
        // shown place when it wakes.
        _showPosition = Transform.Position;
        _hidePosition = _showPosition - _hideOffset;
        IslandEffectLimiter.positionY = Transform.Position.Y;
        if (_effectParentGO is null)
        {
            _effectParentGO = new SceneObject("IslandEffects");
            _effectParentGO.Transform.SetParent(Global.mainScene, false);
        }
        _hideEffectGO = NewEffect(HideEffectPath);
        _showEffectGO = NewEffect(ShowEffectPath);
    }

    private ObjectProxy NewEffect(string path)
    {
        var effect = new ObjectProxy(path);
        effect.SetParent(_effectParentGO!.Transform, false);
        // The pose is copied once. Under the parent made in Awake the effect does not follow the
        // island, so it stays at the shown place while the island sinks.
        effect.position = Transform.Position;
        effect.eulerAngles = Transform.EulerAngles;
        effect.SetActive(false);
        return effect;
    }

    protected override void LateUpdate()
    {
        // Checked every eighth frame, so the effect may switch a few frames after the height or
        // flag changes.
        if (Global.gameStatus != GameStatus.Playing || Time.FrameCount % 8 != 0) return;
        // With the default offset of 5, the sunk island gets below -7.53 only if it started below
        // -2.53; starting at -3 it sinks to -8 and the effect can show.
        _hideEffectGO?.SetActive(HideEffectActive && Transform.Position.Y < HideEffectHeight);
    }

    protected override void OnDestroy()
    {
        _hideEffectGO?.Destroy();
        _showEffectGO?.Destroy();
    }

    // ---- rising and sinking ----

    public IEnumerator Show(bool animation) => Move(true, animation);

    public IEnumerator Hide(bool animation) => Move(false, animation);

    /// <summary>
    /// The flag is set before any wait, so a repeated request for the same state ends at once and
    /// an opposite one can cancel a move that is still waiting.
    /// </summary>
    private IEnumerator Move(bool show, bool animation)
    {
        if (Visible == show) yield break;
        Visible = show;
        var target = show ? _showPosition : _hidePosition;
        if (!animation)
        {
            // A tween left running would go on writing the position and undo the jump.
            _tween?.Kill();
            Transform.Position = target;
            _tween = null;
            yield break;
        }
        // Only one tween moves the island at a time. If Hide is called during a rise it waits
        // here; should Show be called before the rise ends, Visible flips back and the waiting
        // Hide gives up.
        while (_tween is { IsActive: true })
        {
            yield return null;
            if (Visible != show) yield break;
        }
        if (show)
        {
            AudioPlayer.Play("IslandShow.mp3");
            // Switching off first makes an effect still active from an earlier rise start afresh.
            _showEffectGO?.SetActive(false);
            _showEffectGO?.SetActive(true);
        }
        _tween = Transform.TweenMove(target, 1f).SetEase(show ? Ease.OutExpo : Ease.InQuad);
        yield return _tween.WaitForCompletion();
        _tween = null;
    }

    // ---- building ----

    /// <summary>
    /// Describes on workers, ahead of a <see cref="CreatIsland"/> of <paramref name="data"/> soon after, the models it
    /// will load from the island's bundle (the land and each standing building), so that it only builds them; nothing
    /// before that bundle is loaded.
    /// </summary>
    public static void PrepareModels(IslandData data)
    {
        if (IslandLoader.GetLoadedIsland(data.islandId) is not { } bundle) return;
        bundle.Prepare(LandName);
        for (int slot = 0; slot < BuildingCount && slot < data.buildingDataList.Count; slot++)
        {
            var building = data.buildingDataList[slot];
            // Slots at level 0 or destroyed are left out because CreatBuildingInternal does not
            // take their object from the bundle.
            if (building.level > 0 && !building.IsDestroy) bundle.Prepare(GetBuildingName(slot, building.level, building.Status));
        }
    }

    /// <summary>Rebuilds the whole island from <see cref="Data"/>: the land, then the slots one after the other.</summary>
    public IEnumerator CreatIsland()
    {
        StopRoutine(_islandCoroutine);
        _islandCoroutine = StartRoutine(CreatIslandInternal());
        yield return _islandCoroutine;
    }

    private IEnumerator CreatIslandInternal()
    {
        if (_data is null) yield break;
        // Clearing comes before the bundle check, so a missing bundle leaves an empty island, not
        // the old one.
        DestroyIsland();
        if (LoadedBundle("AssetBundle is not loaded. IslandID:") is null) yield break;
        // Must precede the slots: they read their build, damage and destroyed poses from this
        // cache, and would be placed by zero points without it.
        LoadConfig(_data.islandId);
        yield return CreatLand();
        for (int slot = 0; slot < BuildingCount; slot++) yield return CreatBuilding(slot, true);
        _islandCoroutine = null;
    }

    public IEnumerator CreatLand()
    {
        StopRoutine(_landCoroutine);
        // The old land goes before the new one is loaded, so the island has no land while the
        // request runs, nor afterwards if the asset is missing.
        DestroyObject(ref _landGO);
        _landCoroutine = StartRoutine(CreatLandInternal());
        yield return _landCoroutine;
    }

    private IEnumerator CreatLandInternal()
    {
        if (LoadedBundle("AssetBundle is not loaded. IslandID:") is not { } bundle) yield break;
        var request = bundle.LoadAssetAsync<SceneObject>(LandName);
        yield return request;
        if (request.Asset is { } template) _landGO = Instantiate(template);
        else Debug.LogError("The AssetBundle has no this GameObject. buildingName:Land IslandID:", _data!.islandId);
        _landCoroutine = null;
    }

    /// <summary>Rebuilds one slot; without <paramref name="destroyOld"/> the slot's old object stays for the caller.</summary>
    public IEnumerator CreatBuilding(int index, bool destroyOld)
    {
        if (_data is null || index is < 0 or >= BuildingCount) yield break;
        StopRoutine(_buildingCoroutines[index]);
        _buildingCoroutines[index] = StartRoutine(CreatBuildingInternal(index, destroyOld));
        yield return _buildingCoroutines[index];
    }

    private IEnumerator CreatBuildingInternal(int index, bool destroyOld)
    {
        // With destroyOld false the reference is dropped below without destroying the object. The
        // caller must fetch it with GetBuilding beforehand and destroy it itself, as
        // IslandBuildEffect.ShowBuildEffect does. The damage effect is recycled either way.
        if (destroyOld) DestroyObject(ref _buildingGOs[index]);
        RecycleDamage(index);
        _buildingGOs[index] = null;
        if (index >= _data!.buildingDataList.Count)
        {
            Debug.LogError("No building record for slot ", index, " IslandID:", _data.islandId);
            yield break;
        }
        var building = _data.buildingDataList[index];
        // Level 0 and undamaged means nothing stands here. Level 0 with another status goes on to
        // the destroyed-building effect.
        if (building.level == 0 && building.IsUndamage) yield break;
        string name = GetBuildingName(index, building.level, building.Status);
        if (building.IsDestroy || building.level == 0)
        {
            _buildingGOs[index] = CreateDestroyEffect(index, name);
            _buildingCoroutines[index] = null;
            yield break;
        }
        if (LoadedBundle("AssetBundle is not loaded (May be unloaded). IslandID:") is not { } bundle) yield break;
        var request = bundle.LoadAssetAsync<SceneObject>(name);
        yield return request;
        if (request.Asset is not { } template)
        {
            Debug.LogError("The AssetBundle has no this GameObject. buildingName:", name, " IslandID:", _data.islandId);
            _buildingCoroutines[index] = null;
            yield break;
        }
        // The holder sits at the build point and the model is shifted back by the same amount, so
        // the model keeps its place while scaling the holder shrinks or grows it about that point.
        // For a point (2, 0, 1) and a model at (2, 0, 3), the model ends at (0, 0, 2) inside the
        // holder, still (2, 0, 3) on the island.
        var point = GetBuildConfig(_data.islandId, index);
        var holder = new SceneObject(name);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalPosition = point;
        var model = SceneObject.Instantiate(template, holder.Transform, false);
        model.Transform.LocalPosition -= point;
        if (building.IsDamaged && Global.assets.BuildingDamagePool is { } pool)
        {
            var damage = pool.Retrive();
            // Parented to the island, not the holder, so destroying the building does not destroy
            // a pooled object; RecycleDamage hands it back.
            damage.Transform.SetParent(Transform, false);
            damage.Transform.LocalPosition = GetDamageConfig(_data.islandId, index);
            _damageEffectGOs[index] = damage;
        }
        // Stored only when complete, so GetBuilding gives null while the model is loading.
        _buildingGOs[index] = holder;
        _buildingCoroutines[index] = null;
    }

    private SceneObject? CreateDestroyEffect(int index, string name)
    {
        if (GetDestroyConfig(_data!.islandId, index) is not { } pose || Global.assets.BuildingDestoryTemplate is not { } template) return null;
        var effect = SceneObject.Instantiate(template);
        effect.SetActive(true);
        // Carries the building name so that UpdateBuildings recognises the slot as up to date.
        effect.Name = name;
        effect.Transform.SetParent(Transform, false);
        effect.Transform.LocalPosition = pose.position;
        effect.Transform.LocalEulerAngles = pose.eulerAngles;
        effect.Transform.LocalScale = pose.scale;
        return effect;
    }

    /// <summary>Rebuilds, one after the other, the slots whose object does not match the data.</summary>
    public IEnumerator UpdateBuildings()
    {
        if (_data is null) yield break;
        for (int slot = 0; slot < BuildingCount && slot < _data.buildingDataList.Count; slot++)
        {
            var building = _data.buildingDataList[slot];
            var name = GetBuildingName(slot, building.level, building.Status);
            // The name holds slot, level and status, so a change in level or status shows as a
            // different name. An empty slot has no object and passes through CreatBuilding on each
            // update, which ends without building.
            if (_buildingGOs[slot] is not { IsAlive: true } current || current.Name != name) yield return CreatBuilding(slot, true);
        }
    }

    /// <summary>
    /// The array can still hold an object destroyed elsewhere, hence the check that it is alive.
    /// </summary>
    public SceneObject? GetBuilding(int index) => index is >= 0 and < BuildingCount && _buildingGOs[index] is { IsAlive: true } obj ? obj : null;

    /// <summary>Removes everything built and hides the shield dome.</summary>
    public void DestroyIsland()
    {
        StopRoutine(_islandCoroutine);
        _islandCoroutine = null;
        DestroyObject(ref _landGO);
        for (int slot = 0; slot < BuildingCount; slot++)
        {
            // Stopped before its object is destroyed; otherwise a load finishing later would put a
            // building back into the cleared slot.
            StopRoutine(_buildingCoroutines[slot]);
            _buildingCoroutines[slot] = null;
            DestroyObject(ref _buildingGOs[slot]);
            RecycleDamage(slot);
        }
        // Uses the field, not the property, which would create a dome only to hide it. The dome is
        // kept for reuse.
        _shield?.SceneObject.SetActive(false);
    }

    private void RecycleDamage(int slot)
    {
        if (_damageEffectGOs[slot] is not { } damage) return;
        Global.assets.BuildingDamagePool?.Recycle(damage);
        // Cleared even without a pool, so the same effect is not recycled twice.
        _damageEffectGOs[slot] = null;
    }

    private static void DestroyObject(ref SceneObject? obj)
    {
        if (obj is { IsAlive: true }) SceneObject.Destroy(obj);
        obj = null;
    }

    private SceneObject Instantiate(SceneObject template) => SceneObject.Instantiate(template, Transform, false);

    /// <summary>
    /// Looks up the bundle but does not load it, and needs _data set. Callers stop on null; the
    /// error is already logged here.
    /// </summary>
    private AssetBundle? LoadedBundle(string error)
    {
        var bundle = IslandLoader.GetLoadedIsland(_data!.islandId);
        if (bundle is null) Debug.LogError(error, _data.islandId);
        return bundle;
    }

    // ---- shield ----

    /// <summary>The island's shield dome, made on first use as a child of the island.</summary>
    public Shield? Shield
    {
        get
        {
            // A dome that was destroyed is replaced on the next access. The result is null while
            // its template is missing, so callers must allow for that.
            if (_shield is { IsAlive: true }) return _shield;
            if (Global.assets.ShiledTemplate is not { } template) return null;
            var dome = SceneObject.Instantiate(template, Transform, false);
            return _shield = dome.GetComponent<Shield>();
        }
    }

    /// <summary>Puts the dome over slot <paramref name="index"/> as a mini shield; nothing when the slot has no object.</summary>
    public void TransformToMiniShieldScale(int index)
    {
        // The position passed is the build point for a standing building, or the configured pose
        // for a destroyed one.
        if (GetBuilding(index) is { } building) Shield?.TransformMiniShieldScale(building, building.Transform.LocalPosition);
    }

    // ---- handbook pictures ----

    public Sprite? GetHandbookRole() => GetHandbookSprite(HandbookRole);

    public Sprite? GetHandbookRoleLight() => GetHandbookSprite(HandbookRoleLight);

    public Sprite? GetHandbookSprite(string roleName)
    {
        if (_data is null || LoadedBundle("AssetBundle is not loaded. IslandID:") is not { } bundle) return null;
        if (!bundle.Contains(roleName) || bundle.LoadAsset<Sprite>(roleName) is not { } sprite)
        {
            Debug.LogError("island assetBundle don't have ", roleName);
            return null;
        }
        return sprite;
    }

    // ---- configured points ----

    /// <summary>Caches the island's "Config" asset from its loaded bundle, once per island.</summary>
    public static void LoadConfig(int islandId)
    {
        // Only success is cached, so after a failure a later call tries again once the bundle is
        // loaded.
        if (s_configs.ContainsKey(islandId)) return;
        var bundle = IslandLoader.GetLoadedIsland(islandId);
        if (bundle is not null && bundle.Contains(ConfigName) && bundle.LoadAsset<SceneObject>(ConfigName)?.GetComponent<IslandConfig>() is { } config)
            s_configs[islandId] = config;
        else Debug.LogError("The AssetBundle doesn't contains Config. IslandID:", islandId);
    }

    /// <summary>
    /// A pose with zero scale counts as not configured, as does an unknown island or an index out
    /// of range. CreateDestroyEffect then leaves the slot without an object.
    /// </summary>
    public static SerializableTransform? GetDestroyConfig(int islandId, int buildingIndex) =>
        s_configs.TryGetValue(islandId, out var config) && At(config.destory, buildingIndex) is { } pose && pose.scale != Vector3.Zero ? pose : null;

    public static Vector3 GetDamageConfig(int islandId, int buildingIndex) => Point(islandId, c => c.damage, buildingIndex);
    public static Vector3 GetBombConfig(int islandId, int buildingIndex) => Point(islandId, c => c.bomb, buildingIndex);
    public static Vector3 GetBuildConfig(int islandId, int buildingIndex) => Point(islandId, c => c.build, buildingIndex);
    public static Vector3 GetAttackSelectConfig(int islandId, int index) => Point(islandId, c => c.attackSelect, index);
    public static Vector3 GetTreasureConfig(int islandId) => s_configs.TryGetValue(islandId, out var config) ? config.treasure : Vector3.Zero;

    /// <summary>
    /// Zero stands for a missing config or an index outside the array, so callers cannot tell it
    /// from a point configured at the origin.
    /// </summary>
    private static Vector3 Point(int islandId, Func<IslandConfig, Vector3[]> points, int index) =>
        s_configs.TryGetValue(islandId, out var config) ? At(points(config), index) : Vector3.Zero;

    private static T? At<T>(T[] items, int index) => index >= 0 && index < items.Length ? items[index] : default;

    /// <summary>"{slot + 1}_{level}_{status}": slot index 2 at level 4, damaged, is 3_4_1.</summary>
    public static string GetBuildingName(int buildingIndex, int buildingLevel, IslandBuildingStatus buildingStatus) =>
        StringUtils.Format("{0}_{1}_{2}", buildingIndex + 1, buildingLevel, (int)buildingStatus);

    /// <summary>The island's 3D bundle is packed into the application and not yet in the bundle cache.</summary>
    public static bool IsNeedDecompress(int islandId)
    {
        var name = IslandBundles.GetIslandAsset(islandId).islandAssetBundle;
        return !AssetBundleManager.IsCached(name) && IslandLoader.IsPackedAssetBundle(name);
    }

    public static bool DecompressBeforeReady => Application.Platform != RuntimePlatform.IPhone;

    /// <summary>
    /// Clears the cache whatever the kind, so LoadConfig must run again before the points can be
    /// read.
    /// </summary>
    internal static void ResetState(GameResetKind kind) => s_configs.Clear();
}
