using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;

namespace Game.Island.Adventure;

/// <summary>
/// An island shown from data its caller supplies, beside the player's own: the adventure's event island. It
/// loads its island's bundle when showing (retrying a failed load every 3 seconds) and gives it back when
/// hiding; its loading placeholder and hide effect are live only while the camera looks at it.
/// </summary>
public sealed class CustomIsland : ScriptBehaviour
{
    public const float RetrySeconds = 3f;

    private Game.Island.Scene.Island? _island;
    private IslandLoading? _loading;
    private RoutineHandle? _hideRoutine;
    private AssetBundleOperation? _operation;

    /// <summary>The load started for the island being shown, or none.</summary>
    public AssetBundleOperation? Operation => _operation;

    public Game.Island.Scene.Island? Island => _island;

    /// <summary>Whether the island stands shown: built from its bundle and risen, not loading, sinking or under water.</summary>
    public bool Standing { get; private set; }

    protected override void Awake()
    {
        Global.customIsland = this;
        _island = GetComponent<Game.Island.Scene.Island>();
        if (_island is not null) StartRoutine(_island.Hide(false));
    }

    protected override void Start()
    {
        if (Global.assets.Shared.islandLoadingTemplate is not { } template) return;
        var placeholder = SceneObject.Instantiate(template, Transform, false);
        _loading = placeholder.GetComponent<IslandLoading>();
        placeholder.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Global.customIsland == this) Global.customIsland = null;
    }

    private static bool CameraHere => Global.Camera?.Status == CameraStatus.CustomIsland;

    protected override void Update()
    {
        if (_loading is not null)
        {
            bool show = CameraHere && _hideRoutine is null && _operation is not null && _operation.assetBundle is null;
            _loading.SceneObject.SetActive(show);
            _loading.progressActive = show;
            if (_operation is not null) _loading.progress = _operation.progress;
        }
        if (_island is not null) _island.HideEffectActive = CameraHere;
    }

    /// <summary>Builds the island of <paramref name="islandData"/> (loading its bundle first) and raises it.</summary>
    public IEnumerator ShowIsland(IslandData islandData, bool needAnim)
    {
        while (_hideRoutine is not null) yield return null;
        Standing = false;
        int islandId = islandData.islandId;
        if (!IslandLoader.IsIslandLoaded(islandId))
        {
            string name = IslandBundles.GetIslandAsset(islandId).islandAssetBundle;
            if (Game.Island.Scene.Island.IsNeedDecompress(islandId))
                while (!CameraHere) yield return null;
            _operation = AssetBundleManager.Load(name);
            while (!IslandLoader.IsIslandLoaded(islandId))
            {
                if (_operation is { isDone: true, error.Length: > 0 } failed)
                {
                    yield return Yielders.GetWaitForSeconds(RetrySeconds);
                    AssetBundleManager.Unload(failed.assetBundleName);
                    _operation = AssetBundleManager.Load(failed.assetBundleName);
                }
                yield return null;
            }
        }
        if (_island is null) yield break;
        _island.Data = islandData;
        yield return _island.CreatIsland();
        yield return _island.Show(needAnim);
        Standing = true;
    }

    /// <summary>Sinks the island and gives back the bundle its show loaded.</summary>
    public IEnumerator HideIsland(bool needAnim)
    {
        if (_island is null) yield break;
        Standing = false;
        _hideRoutine = StartRoutine(_island.Hide(needAnim));
        var taken = _operation;
        _operation = null;
        yield return _hideRoutine;
        if (taken is not null) AssetBundleManager.Unload(taken.assetBundleName);
        _hideRoutine = null;
    }

    /// <summary>Brings the buildings in line with the data, first playing the build effect on the slot when asked.</summary>
    public IEnumerator UpdateBuildings(int buildingIndex, bool showEffect)
    {
        if (_island is null) yield break;
        if (showEffect && IslandBuildEffect.Instance is { } effect)
            yield return effect.ShowBuildEffect(_island, buildingIndex, createNewEffect: false, focusCamera: false, isShowStar: false);
        yield return _island.UpdateBuildings();
    }
}
