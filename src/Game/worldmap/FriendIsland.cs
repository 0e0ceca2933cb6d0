/*
 * Shows one visited island at a time in a second island view. ToFriendIsland and ToSelfIsland,
 * reached by event or direct call, start the camera, stop the previous visit's routines and begin
 * hiding the old island. The record then comes from the server through RequestIsland or is made
 * locally by OwnPastIsland, and both ways end in ShowIsland, which waits for the hiding before it
 * loads, builds and raises. The routine handles and the bundle operation are the shared state,
 * from which Update works out the loading display each frame.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Union;

namespace Game.WorldMap;

/// <summary>
/// The second island view of the main scene, where visits are shown: another player's island fetched with
/// "userplanet/get/", or a finished copy of one of the player's own past islands; its bundle is loaded (retried
/// every 3 s), the island built and raised, and hidden again when the visit ends. Visits of friends count for the
/// daily mission "viewFriLand", of union members for the union task "familyVisit".
/// </summary>
public sealed class FriendIsland : ScriptBehaviour
{
    public const string DailyVisitMission = "viewFriLand";
    public const string UnionVisitTask = "familyVisit";
    public const float BundleRetrySeconds = 3f;

    private Island.Scene.Island? island;
    private IslandLoading? loading;
    private RoutineHandle? _requestRoutine, _showRoutine, _hideRoutine;
    /// <summary>
    /// The bundle reference taken by ShowIsland, or null when the island was already loaded and
    /// none was taken. It stays set after loading ends, and HideForNext releases it when another
    /// visit begins.
    /// </summary>
    private AssetBundleOperation? operation;
    private readonly Dictionary<int, IslandData> _selfIslandData = [];

    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.ToFriendIsland, arg => { if (arg is int uid) ToFriendIsland(uid); }),
        (EventNames.ToSelfIsland, arg => { if (arg is int islandId) ToSelfIsland(islandId); }),
        (EventNames.HideFriendIsland, _ => HideFriendIsland()),
    ];

    /// <summary>
    /// Built on the first enable and reused on later ones.
    /// </summary>
    private (string, Action<object?>)[]? _listeners;

    public Island.Scene.Island? View => island;

    protected override void Awake()
    {
        island = SceneObject.GetComponentInParent<Island.Scene.Island>();
        Global.friendIsland = island;
        if (island is not null) StartRoutine(island.Hide(false));
    }

    protected override void Start()
    {
        if (Global.assets.Shared.islandLoadingTemplate is not { } template) return;
        var copy = SceneObject.Instantiate(template, Transform, worldPositionStays: false);
        copy.SetActive(false);
        loading = copy.GetComponent<IslandLoading>();
    }

    protected override void OnEnable() => this.ListenWhileEnabled(_listeners ??= Listeners);

    protected override void Update()
    {
        var status = Global.Camera?.Status;
        bool requesting = _requestRoutine is { IsRunning: true };
        // The operation outlives its loading, so the state of the bundle itself decides whether
        // loading is still going on.
        bool bundleLoading = operation is { } op && AssetBundleManager.GetLoaded(op.assetBundleName) is not { IsLoaded: true };
        // Shown only once the camera has arrived and the previous island is down. During the
        // request the display has no progress bar; when the bundle loads, at 0.4 for example, the
        // bar appears with 0.4.
        bool show = status == CameraStatus.Friend && _hideRoutine is not { IsRunning: true } && (requesting || bundleLoading);
        if (loading is not null)
        {
            if (loading.SceneObject.ActiveSelf != show) loading.SceneObject.SetActive(show);
            if (show)
            {
                loading.progressActive = bundleLoading;
                if (bundleLoading) loading.progress = operation!.progress;
            }
        }
        if (island is not null) island.HideEffectActive = status is CameraStatus.Friend or CameraStatus.ToFriend;
    }

    /// <summary>The camera flies to the visit view, through the sky when it comes from the map.</summary>
    private static void MoveCamera()
    {
        // A camera already at the visit view, or on its way there, is left alone, so going from
        // one visit to the next starts no second flight.
        if (Global.Camera is not { } camera || camera.Status is CameraStatus.Friend or CameraStatus.ToFriend) return;
        // The flight runs on the proxy and not as a routine of this object, so StopVisitRoutines
        // does not touch it.
        CoroutineProxy.Start(camera.Status == CameraStatus.Map
            ? camera.PlayInOrder(CameraStatus.Sky, CameraStatus.Friend)
            : camera.Play(CameraStatus.Friend));
    }

    public void ToFriendIsland(int uid)
    {
        MoveCamera();
        var friends = FriendMgr.Instance;
        // Both visit records are made before the check for an island already shown, so a repeated
        // call reports the visit again.
        if (friends?.HasFriendExceptUnion(uid) == true) MissionMgr.Instance?.RecordDailyMission(DailyVisitMission, 1);
        if (friends?.GetFriendByUid(uid).IsType(FriendType.union) == true) UnionData.Instance.TaskData.RecordUnionTask(UnionVisitTask, 1);
        // The player's island is already in the view: no request is sent, but listeners of
        // FriendIslandDataBack still receive its record.
        if (island?.Data is { } shown && shown.uid == uid)
        {
            EventCenter.Invoke(EventNames.FriendIslandDataBack, shown);
            return;
        }
        // The old routines are stopped first, so that a late answer or a half-finished build
        // cannot raise the previous island after the new visit has begun.
        StopVisitRoutines();
        HideBeforeNext();
        _requestRoutine = StartRoutine(RequestIsland(uid));
    }

    public void ToSelfIsland(int islandId)
    {
        MoveCamera();
        // The uid is compared as well, because another player's island can have the same id: with
        // a friend's island 3 on show, asking for the own island 3 still goes ahead.
        if (island?.Data is { } shown && shown.islandId == islandId && shown.uid == Global.islandData.uid) return;
        StopVisitRoutines();
        HideBeforeNext();
        _showRoutine = StartRoutine(ShowIsland(OwnPastIsland(islandId)));
    }

    /// <summary>A finished copy of one of the own islands, made per island id: every configured slot at its top level, whole.</summary>
    public IslandData OwnPastIsland(int islandId)
    {
        if (!_selfIslandData.TryGetValue(islandId, out var record))
        {
            record = new IslandData();
            var config = Global.islandConfigs.GetIslandConfig(islandId);
            // Without a configuration the copy falls back to the standard building count and level
            // 5.
            int slots = config?.BuildingNum ?? Island.Scene.Island.BuildingCount;
            int top = config?.BuildingMaxLevel ?? 5;
            record.buildingDataList = [.. Enumerable.Range(0, slots).Select(_ => new IslandBuildingData(top, 1f))];
            _selfIslandData[islandId] = record;
        }
        // Set on cached records too, since ToSelfIsland recognises an island on show by uid and
        // island id together.
        record.uid = Global.islandData.uid;
        record.islandId = islandId;
        return record;
    }

    private IEnumerator RequestIsland(int uid)
    {
        var form = new WWWForm();
        form.AddField("puid", uid);
        var request = HTTP.Submit(URLs.GetIsland, form, processErrorCodeByDefault: true);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            var data = new IslandData();
            data.Parse(reply);
            // Set after parsing, so that the record carries the uid that was asked for, which
            // ToFriendIsland compares on the next visit.
            data.uid = uid;
            // Showing runs under its own handle, so listeners get the data at once, without
            // waiting for the bundle or the build.
            _showRoutine = StartRoutine(ShowIsland(data));
            EventCenter.Invoke(EventNames.FriendIslandDataBack, data);
        }
        _requestRoutine = null;
    }

    private IEnumerator ShowIsland(IslandData record)
    {
        while (_hideRoutine is { IsRunning: true }) yield return null;
        if (!IslandLoader.IsIslandLoaded(record.islandId))
        {
            string bundle = IslandBundles.GetIslandAsset(record.islandId).islandAssetBundle;
            // An island whose bundle needs decompressing starts loading only when the camera has
            // reached the visit view.
            if (Island.Scene.Island.IsNeedDecompress(record.islandId))
                while (Global.Camera?.Status != CameraStatus.Friend) yield return null;
            operation = AssetBundleManager.Load(bundle);
            while (!IslandLoader.IsIslandLoaded(record.islandId))
            {
                // A failed load is given back before the next attempt, so that retries do not pile
                // up references to the bundle.
                if (operation.isDone && !string.IsNullOrEmpty(operation.error))
                {
                    yield return Yielders.GetWaitForSeconds(BundleRetrySeconds);
                    AssetBundleManager.Unload(bundle);
                    operation = AssetBundleManager.Load(bundle);
                }
                yield return null;
            }
        }
        if (island is null) yield break;
        island.Data = record;
        yield return island.CreatIsland();
        yield return island.Show(true);
        _showRoutine = null;
    }

    /// <summary>
    /// A hide already running is kept and serves the new visit too, as ShowIsland waits for
    /// whichever one is under way.
    /// </summary>
    private void HideBeforeNext()
    {
        if (_hideRoutine is not { IsRunning: true }) _hideRoutine = StartRoutine(HideForNext());
    }

    private IEnumerator HideForNext()
    {
        if (island is not null) yield return island.Hide(true);
        // There is no yield between clearing the handle and releasing the bundle, so a waiting
        // ShowIsland goes on only after the old bundle has been let go.
        _hideRoutine = null;
        if (operation is null) yield break;
        AssetBundleManager.Unload(operation.assetBundleName);
        operation = null;
    }

    public void HideFriendIsland()
    {
        StopVisitRoutines();
        StartRoutine(HideVisit());
    }

    private IEnumerator HideVisit()
    {
        if (island is not null)
        {
            yield return island.Hide(true);
            // Cleared so that a later visit to the same player asks the server again instead of
            // matching the hidden island.
            island.Data = null;
        }
        loading?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Leaves _hideRoutine out, because that routine also has to release the old bundle.
    /// </summary>
    private void StopVisitRoutines()
    {
        StopRoutine(_requestRoutine);
        StopRoutine(_showRoutine);
        (_requestRoutine, _showRoutine) = (null, null);
    }
}
