/*
 * Carries a confirmed move from the popup to the arrival, and also handles the refusal and the
 * editor's direct move. Confirmation runs the steps in a fixed order: secure the answer and the
 * preload, collect the share reward, travel, queue the arrival reward, clean up. It shares its
 * state with the staging, which sends the request ahead, preloads the bundles and opens the map
 * while these routines wait on _preOperation, resourceProgress and the map fields. _requestResult
 * doubles as the go-ahead: null after the check ends the confirmation. Arrival and refusal both
 * finish in CompleteMove.
 */
using System.Collections;
using Engine.Animation;
using Engine.Scene;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;

namespace Game.WorldMap;

public sealed partial class FindNewIsland
{
    public const string SkySound = "NewIslandSky.mp3";
    public const string ArrivalTitleKey = "FindNewIsland.title";
    public const string ArrivalBox = "box3";
    public const int ArrivalRewardPriority = 27;
    public const string SeagullToSky = "ToSky";
    public const string SeagullToIsland = "ToIsland";
    /// <summary>
    /// Unlike the seagull's two triggers this is a bool: it is held on during the flight and
    /// switched off half a second before the cloud object is deactivated.
    /// </summary>
    public const string SkyCloudActive = "Active";

    public void OnConfirm() => StartRoutine(Confirmation());

    private IEnumerator Confirmation()
    {
        // Each failing path of the check leaves _requestResult null, so null below means that the
        // move has been called off or that the popup stays for another try.
        yield return GameStateUtils.DisableInputUntil(CheckDataAndResource());
        if (_requestResult is null) yield break;
        var data = JsonUtils.GetJson(_requestResult, "data");
        _requestResult = data;
        // The reward is only kept here; the callback in QueueArrivalReward applies it after the
        // chest.
        if (_ui is not null) yield return _ui.GetShareReward(display => _shareRewardInfo = display);
        yield return GameStateUtils.DisableInputUntil(Travel(data));
        // Must follow Travel, because the title uses the new island's id, and precede
        // CompleteMove, which runs the task queue.
        QueueArrivalReward(data);
        CompleteMove();
    }

    /// <summary>
    /// Makes sure of the answer and the preload. A refusal with "ret" (or a success without "data", which would
    /// travel on nothing) goes back to the island; no answer or no "ret" is a general toast and the popup stays.
    /// </summary>
    private IEnumerator CheckDataAndResource()
    {
        // An answer may already be here from OnFindNewIsland, in which case the staging sent no
        // request and none is needed now.
        if (_requestResult is null) yield return Request();
        int ret = JsonUtils.GetRequestRet(_requestResult);
        // Success needs an object under "data". For example, "ret" 0 alone goes to Return(null),
        // which rebuilds nothing, while "ret" 7 goes to Return with the answer, whose island data
        // is then parsed.
        bool withoutIsland = ret == 0 && JsonUtils.GetJson(_requestResult, "data") is not { IsObject: true };
        if (ret != 0 || withoutIsland)
        {
            if (withoutIsland)
            {
                Debug.LogError("[FindNewIsland] The move was answered without its island; staying on the current one.");
                yield return Return(null);
            }
            else if (JsonUtils.GetJson(_requestResult, "ret") is not null) yield return Return(_requestResult);
            else ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.FindNewIsland);
            // With the popup still open, the cleared answer makes the next confirmation go through
            // Request again.
            _requestResult = null;
            yield break;
        }
        // The exact comparison works because Preload caps its running progress at 0.999 and
        // assigns 1 only when the loader is done without an error.
        if (resourceProgress == 1f) yield break;
        if (_ui is not null) _ui.loadingActive = true;
        while (resourceProgress != 1f)
        {
            if (_ui is not null) _ui.progress = resourceProgress;
            yield return null;
        }
        if (_ui is not null)
        {
            _ui.progress = 1f;
            _ui.loadingActive = false;
        }
        yield return Yielders.GetWaitForSeconds(0.1f);
    }

    /// <summary>Reads the answer sent ahead, and posts once more when there is none or it refused.</summary>
    private IEnumerator Request()
    {
        _requestResult = null;
        // The operation sent ahead is used once and then dropped, so a later confirmation posts
        // anew instead of reading the same refusal.
        if (_preOperation is { } ahead)
        {
            if (ahead.KeepWaiting) yield return GameStateUtils.ActiveLoadingUntil(ahead);
            _requestResult = ahead.GetJsonData();
            _preOperation = null;
        }
        // Only "ret" counts here; a success without "data" is not posted again but left to
        // CheckDataAndResource.
        if (_requestResult is not null && JsonUtils.GetRequestRet(_requestResult) == 0) yield break;
        var again = HTTP.Submit(URLs.FindNewIsland, processErrorCodeByDefault: false);
        yield return GameStateUtils.ActiveLoadingUntil(again);
        _requestResult = again.GetJsonData();
    }

    private IEnumerator Travel(JsonData? data)
    {
        var camera = Global.Camera;
        _ui?.Hide();
        _newIslandEffect?.SetActive(false);
        // The three effects are loaded one after another with a frame between them and stay
        // inactive until shown. A failed load leaves its animator null, so the steps below skip
        // that effect and the travel goes on.
        yield return LoadEffect(SeagullPath, Transform, animator => _seagull = animator);
        yield return null;
        yield return LoadEffect(SkyCloudPath, null, animator => _skyCloud = animator);
        yield return null;
        yield return LoadEffect(CloudOpenPath, null, animator => _cloudOpen = animator);

        Show(_seagull)?.SetTrigger(SeagullToSky);
        Show(_skyCloud)?.SetBool(SkyCloudActive, true);
        AudioPlayer.Play(SkySound);
        if (camera is not null) yield return camera.Play(CameraStatus.Sky);

        while (!_mapAerialViewLoadComplete) yield return null;
        // The loaded flag is set by a callback from the map, which can come before the routine
        // showing it has ended, so both are awaited.
        if (_mapAerialViewCoroutine is { } showing) yield return showing;
        yield return Yielders.GetWaitForSeconds(1f);
        // The field now holds the new-island animation instead of the opening of the map. It is
        // null when no map was delivered, and the wait for it below is then skipped.
        _mapAerialViewCoroutine = _mapAerailView is not null ? CoroutineProxy.Start(UIMapAerialViewNew.ShowOnPlayFindNewIsland()) : null;
        yield return Yielders.GetWaitForSeconds(0.25f);
        _seagull?.SceneObject.SetActive(false);
        _skyCloud?.SetBool(SkyCloudActive, false);
        Show(_cloudOpen);
        yield return Yielders.GetWaitForSeconds(0.5f);
        _skyCloud?.SceneObject.SetActive(false);
        if (_mapAerialViewCoroutine is { } presenting) yield return presenting;

        bool skyShowing = false;
        // Runs beside this routine, which waits only for the callback and not for the whole return
        // from the map.
        StartRoutine(UIMapAerialViewNew.GoBackAndDestroy(() => skyShowing = true));
        while (!skyShowing) yield return null;

        // The data must be in place before the island is built from it and before NewIsland is
        // raised, since BigMapScene picks its sea by the current island id.
        ApplyNewIsland(data);
        if (Global.selfIsland is { } island)
        {
            island.Data = IslandData;
            yield return island.CreatIsland();
            yield return island.Hide(false);
        }
        EventCenter.Invoke(EventNames.NewIsland);
        yield return Yielders.GetWaitForSeconds(0.2f);
        _cloudOpen?.SceneObject.SetActive(false);
        Show(_seagull)?.SetTrigger(SeagullToIsland);
        yield return Yielders.GetWaitForSeconds(0.2f);
        // The island's rise and the camera's descent are started without waiting, so that they
        // overlap; only the final camera move is awaited.
        if (Global.selfIsland is { } shown) StartRoutine(shown.Show(true));
        if (camera is not null) StartRoutine(camera.Play(CameraStatus.Island));
        yield return Yielders.GetWaitForSeconds(0.8f);
        if (camera is not null) yield return camera.Play(CameraStatus.Play);
        // The id is already the new one: arriving at island 5 releases the bundles of island 4.
        UnloadIslandAsset(IslandData.islandId - 1);
        AskForRating(data);
    }

    /// <summary>The travel's answer may ask for the store rating ("isMark"), after the arrival.</summary>
    internal static void AskForRating(JsonData? data)
    {
        if (JsonUtils.GetBool(data, "isMark")) Game.Platform.RatingController.Instance.ShowRatePanel();
    }

    /// <summary>The new island from the answer: its share reward, stars and buildings, paying habits and the bounty-guide count.</summary>
    private void ApplyNewIsland(JsonData? data)
    {
        IslandData.SetShareReward(JsonUtils.GetJson(data, "shareReward"));
        Global.userData.ParseFromNewIsland(data);
        Global.userData.ParsePayHabbit(data);
        Global.userData.wantedGuideData?.ParseData(data);
    }

    /// <summary>
    /// Activates the effect and hands the same animator back, so that a trigger can be chained onto
    /// an object that is already active; null passes through.
    /// </summary>
    private static Animator? Show(Animator? effect)
    {
        effect?.SceneObject.SetActive(true);
        return effect;
    }

    /// <summary>
    /// An iterator can return no result of its own, so the animator is handed over through the
    /// callback, null when the asset did not load. Load records the request, which DestroyAndUnload
    /// releases later.
    /// </summary>
    private IEnumerator LoadEffect(string path, Engine.Scene.Transform? parent, Action<Animator?> keep)
    {
        var request = Load(path);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            keep(null);
            yield break;
        }
        var effect = SceneObject.Instantiate(template, parent, worldPositionStays: false);
        effect.SetActive(false);
        keep(effect.GetComponent<Animator>() ?? effect.GetComponentInChildren<Animator>(true));
    }

    /// <summary>The refusal: the preloaded island is released and the own island rebuilt as the server sees it.</summary>
    private IEnumerator Return(JsonData? answer)
    {
        UnloadIslandAsset(IslandData.islandId + 1);
        // A success without island data comes here as null: there is nothing to parse, and the
        // island stays as built.
        if (answer is not null)
        {
            IslandData.ParseBuildings(JsonUtils.GetJson(JsonUtils.GetJson(answer, "data"), "planet"), parseBombData: false, isSelf: true);
            if (Global.selfIsland is { } island)
            {
                island.Data = IslandData;
                yield return island.CreatIsland();
            }
        }
        _ui?.Hide();
        _newIslandEffect?.SetActive(false);
        yield return Yielders.GetWaitForSeconds(0.5f);
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Island);
        yield return Yielders.GetWaitForSeconds(1f);
        CompleteMove();
    }

    /// <summary>Queues the arrival reward behind the move: the chest "box3" titled with the new island's name.</summary>
    private void QueueArrivalReward(JsonData? data)
    {
        if (JsonUtils.GetJson(data, "reward") is null) return;
        var title = StringUtils.FormatLenient(null, Language.GetText(ArrivalTitleKey), IslandBundles.GetIslandAsset(IslandData.islandId).islandName);
        // Declared before it is assigned because the task's own action has to complete it.
        GameTask? rewardTask = null;
        rewardTask = new GameTask(() =>
        {
            // The task completes even when no reward can be shown, so that it does not stay open.
            if (RewardMgr.Instance is not { } rewards)
            {
                rewardTask!.Complete();
                return;
            }
            // Read when the task runs and cleared at once, so a later move cannot apply the same
            // share reward again.
            var shareReward = _shareRewardInfo;
            _shareRewardInfo = null;
            rewards.GetRewardDisplayInfo(data).MultipleWithBox(title, ArrivalBox).SetCompleteCallback(() =>
            {
                if (shareReward is not null)
                {
                    shareReward.ModifyProperty();
                    shareReward.ResumeProperty();
                }
                rewardTask!.Complete();
            }).Display();
        }, ArrivalRewardPriority);
        TaskManager.Instance?.Invoke(rewardTask);
    }

    /// <summary>
    /// The common end of arrival and refusal. It reverses what StagingWithInputOff switched: camera
    /// mode, main UI, wheel and the finding flag. The task is completed before the queue is
    /// executed, so that waiting tasks such as the arrival reward can follow.
    /// </summary>
    private void CompleteMove()
    {
        Global.Camera?.FindNewIsland(false);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.FindNewIsland);
        EventCenter.Invoke(EventNames.WheelActive, true);
        _task?.Complete();
        TaskManager.Instance?.Execute();
        Global.isFindingNewIsland = false;
        _requestResult = null;
        DestroyAndUnload();
    }

    /// <summary>The editor's move: the next island (back to 1 after the last) without request, popup or camera.</summary>
    private IEnumerator DirectMove()
    {
        yield return Preload();
        int next = IslandData.islandId + 1;
        // With 20 as the last island, 19 leads to 20, and 20 gives 21, which wraps to 1.
        IslandData.islandId = next > Global.userData.maxIslandId ? 1 : next;
        EventCenter.Invoke(EventNames.NewIsland);
        if (Global.selfIsland is { } island)
        {
            island.Data = IslandData;
            yield return island.CreatIsland();
        }
    }
}
