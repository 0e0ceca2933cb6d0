using System.Collections;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Net.Api;
using Game.UI;
using Game.UI.Windows;

namespace Game.WorldMap;

/// <summary>
/// The move on to the next island once the own island is complete. The staging runs as the queued task
/// "FindNewIsland": it waits for the island view, shows the new-island popup, preloads the next island, prepares
/// the world map out of sight and asks for the move ahead ("userplanet/next/"). The player's confirmation makes
/// sure of the answer and the preload, collects the share reward, flies up with the seagull and clouds, lets the
/// map play the new-island animation, builds the new island, comes back down and shows the arrival reward. A
/// refusal puts the player back on the current island as the server sees it.
/// </summary>
public sealed partial class FindNewIsland : ComponentSingleton<FindNewIsland>
{
    public const string EffectPath = "NewIsland/NewIslandEffect";
    public const string SeagullPath = "NewIsland/Seagull";
    public const string SkyCloudPath = "Cloud/SkyCloud";
    public const string CloudOpenPath = "Cloud/CloudOpen";
    public const string GoNextMission = "goNext";
    public const float PreloadRetrySeconds = 3f;
    public const float IslandViewWaitLogSeconds = 10f;

    private readonly List<GameAssetRequest> _requestList = [];
    private HTTPOperation? _preOperation;
    private UIFindNewIsland? _ui;
    private Animator? _seagull, _skyCloud, _cloudOpen;
    private SceneObject? _newIslandEffect;
    private GameTask? _task;
    private JsonData? _requestResult;
    private RoutineHandle? _mapAerialViewCoroutine;
    private UIMapAerialViewNew? _mapAerailView;
    private bool _mapAerialViewLoadComplete;
    private RewardDisplayInfo? _shareRewardInfo;

    /// <summary>The preload of the next island: -1 before it starts, then 0 to 1, exactly 1 when done.</summary>
    public float resourceProgress = -1f;

    public IslandData IslandData => Global.islandData;

    /// <summary>The popup of the move under way, or none.</summary>
    public UIFindNewIsland? Popup => _ui;

    /// <summary>The answer being acted on: the whole answer, after a confirmation its "data"; none when no move is under way.</summary>
    public JsonData? RequestResult => _requestResult;

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.FindNewIsland, OnFindNewIsland),
        (EventNames.DirectFindNewIslandInEditor, OnDirectFindNewIsland),
    ];

    protected override void OnEnable() => this.ListenWhileEnabled(Listeners);

    protected override void OnDestroy() => DestroyAndUnload();

    /// <summary>Queues the move once, keeping a "next" answer that came with the building answer.</summary>
    public void OnFindNewIsland(object? args)
    {
        _requestResult = args as JsonData;
        GameStateMgr.Instance?.UnderPopupEnabled.SetValue(false, GameStateChannel.FindNewIsland);
        _task ??= new GameTask(StartStaging, TaskPriority.FindNewIsland) { gameTaskName = GameTaskNames.FindNewIsland };
        TaskManager.Instance?.Invoke(_task);
    }

    /// <summary>The developer tool's move straight to the next island; only inside the engine's editor.</summary>
    private void OnDirectFindNewIsland(object? _)
    {
        if (Engine.Hosting.Application.IsEditor) StartRoutine(DirectMove());
    }

    private void StartStaging()
    {
        if (_requestResult is null) _preOperation = HTTP.Submit(URLs.FindNewIsland, processErrorCodeByDefault: false);
        GameStateMgr.Instance?.UnderPopupEnabled.SetValue(true, GameStateChannel.FindNewIsland);
        StartRoutine(Staging());
    }

    /// <summary>Waits for the island view with input on (logging a long wait once), then stages the move with input off.</summary>
    private IEnumerator Staging()
    {
        float waited = 0f;
        bool logged = false;
        while (Global.Camera?.Status != CameraStatus.Island)
        {
            yield return null;
            waited += Engine.Timing.Time.UnscaledDeltaTime;
            if (logged || waited < IslandViewWaitLogSeconds) continue;
            logged = true;
            Debug.LogWarning("[FindNewIsland] Still waiting for the island view after ", IslandViewWaitLogSeconds, " s; camera: ", Global.Camera?.Status);
        }
        yield return GameStateUtils.DisableInputUntil(StagingWithInputOff());
    }

    private IEnumerator StagingWithInputOff()
    {
        var camera = Global.Camera;
        camera?.FindNewIsland(true);
        Global.isFindingNewIsland = true;
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.FindNewIsland);
        EventCenter.Invoke(EventNames.WheelActive, false);
        StartRoutine(Preload());

        var popupRequest = Load(UIFindNewIsland.TemplatePath);
        yield return popupRequest;
        var effectRequest = Load(EffectPath);
        yield return effectRequest;
        while ((camera?.IsFocusing ?? false) || (PopupMgr.Instance?.PopupActive ?? false)) yield return null;

        if (_ui is { IsAlive: true } old) SceneObject.Destroy(old.SceneObject);
        _ui = (popupRequest.asset as SceneObject) is { } popupTemplate ? SceneObject.Instantiate(popupTemplate).GetComponent<UIFindNewIsland>() : null;
        if (_ui is not null)
        {
            _ui.onConfirm = OnConfirm;
            _ui.SceneObject.SetActive(false);
        }
        yield return null;
        if (effectRequest.asset is SceneObject effectTemplate)
        {
            _newIslandEffect = SceneObject.Instantiate(effectTemplate, Transform, worldPositionStays: false);
            _newIslandEffect.SetActive(false);
        }
        yield return null;

        _ui?.SceneObject.SetActive(true);
        _newIslandEffect?.SetActive(true);
        if (camera is not null) yield return camera.Play(CameraStatus.NewIsland);
        yield return Yielders.GetWaitForSeconds(0.1f);
        _ui?.ShowBtnToggle();

        _mapAerialViewLoadComplete = false;
        _mapAerialViewCoroutine = StartRoutine(UIMapAerialViewNew.Show(null, true, OnAssetBundleLoadComplete));
        MissionMgr.Instance?.RecordMainMission(GoNextMission, 1, (IslandData.islandId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Loads the next island's bundles, retrying every 3 s for as long as they fail.</summary>
    private IEnumerator Preload()
    {
        resourceProgress = 0f;
        int nextId = Math.Min(IslandData.islandId + 1, Global.userData.maxIslandId);
        var loader = new IslandAssetsLoader(nextId, null);
        StartRoutine(loader);
        while (true)
        {
            if (!string.IsNullOrEmpty(loader.Error))
            {
                yield return Yielders.GetWaitForSeconds(PreloadRetrySeconds);
                loader = new IslandAssetsLoader(nextId, null);
                StartRoutine(loader);
                UnloadIslandAsset(nextId);
            }
            if (loader.IsDone && string.IsNullOrEmpty(loader.Error))
            {
                resourceProgress = 1f;
                yield break;
            }
            resourceProgress = Math.Min(loader.Progress, 0.999f);
            yield return null;
        }
    }

    public void OnAssetBundleLoadComplete(UIMapAerialViewNew map)
    {
        _mapAerailView = map;
        _mapAerialViewLoadComplete = true;
    }

    /// <summary>Releases one reference of the island's 3D and UI bundles and of its sea scene's bundle.</summary>
    public static void UnloadIslandAsset(int islandId)
    {
        var island = IslandBundles.GetIslandAsset(islandId);
        AssetBundleManager.Unload(island.islandAssetBundle);
        AssetBundleManager.Unload(island.uiIslandAssetBundle);
        AssetBundleManager.Unload(IslandBundles.GetSceneAsset(IslandBundles.GetSceneNumFromIslandNum(islandId)).mainSceneAssetBundle);
    }

    /// <summary>Destroys the popup and the effects of the move and releases every asset request it made.</summary>
    public void DestroyAndUnload()
    {
        foreach (var obj in new[] { _ui?.SceneObject, _seagull?.SceneObject, _skyCloud?.SceneObject, _cloudOpen?.SceneObject, _newIslandEffect })
            if (obj is { IsAlive: true }) SceneObject.Destroy(obj);
        (_ui, _seagull, _skyCloud, _cloudOpen, _newIslandEffect) = (null, null, null, null, null);
        foreach (var request in _requestList) request.Unload();
        _requestList.Clear();
    }

    private GameAssetRequest Load(string path)
    {
        var request = GameAssets.LoadAsync<SceneObject>(path);
        _requestList.Add(request);
        return request;
    }
}
