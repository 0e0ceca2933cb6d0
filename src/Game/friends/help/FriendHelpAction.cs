/*
 * Plays one friend's help from loading the cards to flying home, as coroutines that its caller
 * yields on one after another. LoadAsset comes first and fills the container, card controller and
 * sprite cache, which the later steps share until UnloadAsset, called by Back, clears them. Each
 * stage change goes through Enter, which records the stage and passes it to the card controller.
 * The chosen help type and building are read from FriendHelpMgr when a step needs them. Nothing
 * here checks the order of the steps, so the caller has to keep it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Rendering;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.MainScene;
using Game.Raid.Attack;
using Game.Raid.Staging;

namespace Game.Friends.Help;

/// <summary>
/// Stages the help cards step by step for the help manager: loads and drops the card container and the success
/// effect, keeps the current stage, plays the stage sounds and moves the camera. The container rides in front of
/// the main camera, so the picked card flies with it to the friend's island.
/// </summary>
public sealed class FriendHelpAction : ComponentSingleton<FriendHelpAction>
{
    public const string ContainerPath = "WheelHelp/FriendHelpCardContainer";
    public const string EffectPathPrefix = "WheelHelp/Eff_";
    public const float SelectSeconds = 3.5f;
    public const float PrepareSeconds = 0.57f;
    public const float UseSeconds = 1f;
    public const float SuccessSeconds = 2.5f;
    public const float CardLeaveSeconds = 0.2f;
    /// <summary>Where the container hangs in front of the camera.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0f, 8f);

    private GameAssetRequest? _assetRequest, _effAssetRequest;
    private HelpCardAniController? _aniController;
    private AttackIslandMgr? _islandMgr;
    private SpriteCache? _spCache;
    private SceneObject? _container;
    private RoutineHandle? prepareUseCoroutine;

    public bool IsInitial { get; private set; }

    /// <summary>The last load found no container; the help manager ends the help.</summary>
    public bool LoadFailed { get; private set; }

    public FriendHelpActionStage CurrentStage { get; private set; }

    public HelpCardAniController? Cards => _aniController;

    protected override void OnAwake()
    {
        base.OnAwake();
        _islandMgr = SceneObject.GetComponent<AttackIslandMgr>() ?? AttackIslandMgr.Instance;
    }

    /// <summary>
    /// Read afresh on each use, so the effect loaded, the sound played and the repair follow the
    /// manager's choice at that moment; without a manager it is None.
    /// </summary>
    private static FriendHelpType HelpType => FriendHelpMgr.Instance?.SelectType ?? FriendHelpType.None;

    /// <summary>
    /// While it runs, IsInitial and LoadFailed are both false; one of them is true once it ends.
    /// Only the container decides failure: a missing success effect is tolerated and later just not
    /// spawned.
    /// </summary>
    public IEnumerator LoadAsset()
    {
        IsInitial = false;
        LoadFailed = false;
        _assetRequest = GameAssets.LoadAsync<SceneObject>(ContainerPath);
        yield return _assetRequest;
        // The path ends in the type's enum number, and the type is read only after the container
        // request has finished, so the choice must be made by then.
        _effAssetRequest = GameAssets.LoadAsync<SceneObject>(EffectPathPrefix + ((int)HelpType).ToString(CultureInfo.InvariantCulture));
        yield return _effAssetRequest;
        if (_assetRequest.asset is not SceneObject template)
        {
            Debug.LogError("[FriendHelpAction] No card container at ", ContainerPath, ": ", _assetRequest.error);
            LoadFailed = true;
            yield break;
        }
        // The camera is the parent and the world pose is not kept, so the offset set next is
        // measured from the camera.
        _container = SceneObject.Instantiate(template, Global.Camera?.Transform, false);
        _container.Transform.LocalPosition = CameraOffset;
        _aniController = _container.GetComponent<HelpCardAniController>();
        _spCache = _container.GetComponent<SpriteCache>();
        // A container without a card controller counts as a failed load too, though the instance
        // stays until UnloadAsset.
        IsInitial = _aniController is not null;
        LoadFailed = !IsInitial;
    }

    /// <summary>
    /// The stage is recorded even when no cards are loaded; only the animation is skipped then.
    /// </summary>
    private void Enter(FriendHelpActionStage stage)
    {
        CurrentStage = stage;
        _aniController?.PlayAnimator(stage);
    }

    public void ShowCard()
    {
        AudioPlayer.Play("FriendHelp_show.mp3");
        Enter(FriendHelpActionStage.show);
    }

    public void SetCountDown(int remainT)
    {
        AudioPlayer.Play("FriendHelp_countdown.mp3");
        _aniController?.SetCountDown(remainT);
    }

    /// <summary>
    /// The wait is a fixed time, not the end of the animation, so a longer rotate clip needs a
    /// larger SelectSeconds.
    /// </summary>
    public IEnumerator SelectCard()
    {
        Enter(FriendHelpActionStage.rotate);
        yield return new WaitForSeconds(SelectSeconds);
    }

    public IEnumerator PrepareToIsland()
    {
        AudioPlayer.Play("FriendHelp_prepareToFly.mp3");
        Enter(FriendHelpActionStage.prepareToFly);
        yield return new WaitForSeconds(PrepareSeconds);
    }

    /// <summary>
    /// The island is shown before the camera starts towards it. Without a camera the flight is
    /// skipped and readyToUse follows at once.
    /// </summary>
    public IEnumerator MoveToIsland(IslandData? islandData)
    {
        _islandMgr?.ShowIsland(islandData);
        Enter(FriendHelpActionStage.flyToIsland);
        if (Global.Camera is { } camera)
        {
            yield return camera.Play(CameraStatus.Help);
            // On a taller phone the friend's buildings keep the room beside them they have on the reference's shape.
            camera.KeepReferenceWidth(AttackActionMgr.FitSeconds);
        }
        Enter(FriendHelpActionStage.readyToUse);
    }

    public IEnumerator PrepareToUseCard()
    {
        AudioPlayer.Play("FriendHelp_use.mp3");
        Enter(FriendHelpActionStage.use);
        yield return new WaitForSeconds(UseSeconds);
        Enter(FriendHelpActionStage.usePause);
    }

    /// <summary>
    /// Keeps the handle, which ResetUse and PlayUseSuccEff need to stop the routine; a
    /// PrepareToUseCard yielded on directly cannot be stopped by them.
    /// </summary>
    public void PlayPrepareToUseCard() => prepareUseCoroutine = StartRoutine(PrepareToUseCard());

    private void StopPrepareToUse()
    {
        StopRoutine(prepareUseCoroutine);
        prepareUseCoroutine = null;
    }

    /// <summary>
    /// Stopping comes first, or a use still in its wait would enter usePause after the card had
    /// returned to readyToUse.
    /// </summary>
    public void ResetUse()
    {
        StopPrepareToUse();
        Enter(FriendHelpActionStage.readyToUse);
    }

    /// <summary>The card goes, the success effect and sound play, and a repaired building stands whole again.</summary>
    public IEnumerator PlayUseSuccEff(Action? callback)
    {
        // Success may arrive during the use wait. If it comes 0.4 s in, an unstopped routine would
        // still enter usePause at 1 s, in the middle of the success effect. The callback follows
        // 0.2 + 2.5 = 2.7 s after the start.
        StopPrepareToUse();
        Enter(FriendHelpActionStage.useUnpause);
        yield return new WaitForSeconds(CardLeaveSeconds);
        PlayUseSuccAudio();
        if (_effAssetRequest?.asset is SceneObject effect) SceneObject.Instantiate(effect, Global.attackIsland?.Transform, false);
        RepairChosenBuilding();
        yield return new WaitForSeconds(SuccessSeconds);
        callback?.Invoke();
    }

    /// <summary>
    /// Does nothing unless the help is a repair and the attack island has data. With five
    /// buildings, slots 0 to 4 pass, while 5, or the -1 used without a manager, is refused. The
    /// rebuild is started but not awaited, so it runs alongside the success wait.
    /// </summary>
    private void RepairChosenBuilding()
    {
        int slot = FriendHelpMgr.Instance?.SelectBuildingIndex ?? -1;
        if (HelpType != FriendHelpType.Repair || Global.attackIsland is not { Data: { } island } view) return;
        if (slot < 0 || slot >= island.buildingDataList.Count) return;
        island.buildingDataList[slot].hp = 1f;
        // Without the build-effect manager the slot is still rebuilt, so the mended building never keeps its broken model.
        StartRoutine(IslandBuildEffect.Instance is { } effects
            ? effects.ShowBuildEffect(view, slot, createNewEffect: false, focusCamera: false, isShowStar: false)
            : view.CreatBuilding(slot, true));
    }

    public void PlayUseSuccAudio()
    {
        if (SuccessSound(HelpType) is { } clip) AudioPlayer.Play(clip);
    }

    public static string? SuccessSound(FriendHelpType type) => type switch
    {
        FriendHelpType.Spin => "FriendHelp_toSpin.mp3",
        FriendHelpType.Money => "WheelGoldExcellent.mp3",
        FriendHelpType.Minishield => "FriendHelp_toShield.mp3",
        FriendHelpType.Repair => "UpgradeBuildDone5.mp3",
        _ => null,
    };

    /// <summary>
    /// The field of view is restored while the camera flies back; the island is hidden only after
    /// the flight, so it stays in view until then.
    /// </summary>
    public IEnumerator Back()
    {
        if (Global.Camera is { } camera)
        {
            camera.RestoreFieldOfView(AttackActionMgr.FitSeconds * 2f);
            yield return camera.Play(CameraStatus.Play);
        }
        _islandMgr?.HideIsland();
        UnloadAsset();
    }

    /// <summary>
    /// Each step copes with fields already null, so it may run twice or before any load. The
    /// container hangs under the camera and may have been destroyed along with it, hence the
    /// IsAlive check.
    /// </summary>
    public void UnloadAsset()
    {
        _spCache = null;
        IsInitial = false;
        _assetRequest?.Unload();
        _effAssetRequest?.Unload();
        _assetRequest = _effAssetRequest = null;
        if (_container is { IsAlive: true } container) SceneObject.Destroy(container);
        _container = null;
        _aniController = null;
    }

    /// <summary>
    /// Sprites are keyed by the type's enum number as text; the result is null before loading and
    /// after unloading.
    /// </summary>
    public Sprite? GetSpriteByType(FriendHelpType type) => _spCache?.Get(((int)type).ToString(CultureInfo.InvariantCulture));
}
