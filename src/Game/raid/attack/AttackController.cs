/*
 * Drives a single attack as a chain of coroutines tied together by Status. Initialize must come
 * first, because it builds the offer and starts the asset load that MoveToAttack then waits for. A
 * normal run goes Inactive, Prepare, Ready, Shooting, Flying, FlyComplete, Shooted, Backing and
 * Inactive again. The player's choice is taken only in Ready, and the result's confirm only in
 * Shooted. The offer, the result and the goal index are fields shared by these steps until
 * Deactivate clears them, so the steps test them for null before use.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Pet;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.I18n;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Raid.Attack;

/// <summary>
/// Runs one attack from the wheel's "fire" result back to the wheel: the offer, the camera to the attack view,
/// the first target, the building choice, the checked shot, its staging, the result and the return. It owns the
/// status machine and raises "AttackStatus" on every change.
/// </summary>
[GameState]
public sealed partial class AttackController : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public AttackController? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>
    /// OnAttackFail compares the server's code with these four values; a code outside them is
    /// treated as a failed request and ends the attack.
    /// </summary>
    public const int WantFinished = 128403;
    public const int FriendChanged = 128406;
    public const int TargetBuildFinish = 128409;
    public const int CarnivalBombHadAdd = 143111;
    /// <summary>
    /// While this guide runs, ChooseCandidate returns null, so the first target stays the server's
    /// random one.
    /// </summary>
    public const int NoviceGuideId = 11;
    public const float FirstPanelDelay = 2f;
    public const float HighlightSeconds = 2f;
    /// <summary>
    /// Seconds between the app's resume and the automatic confirm of a result that is still
    /// showing.
    /// </summary>
    public const float ResumeConfirmSeconds = 5f;

    private static AttackController? s_instance { get => S.s_instance; set => S.s_instance = value; }

    /// <summary>
    /// Filters out a component that has been destroyed while the static reference still points to
    /// it, so callers need only a null test.
    /// </summary>
    public static AttackController? Instance => s_instance is { IsAlive: true } live ? live : null;

    /// <summary>
    /// Loaded with the result and handed to the staging on the way back to the wheel; null in
    /// between attacks.
    /// </summary>
    private SceneObject? _emojiItemGO;
    private AttackStatus _status;
    /// <summary>
    /// -1 means no goal. The value is read again when the reply arrives, so it has to stay
    /// unchanged between the request and its answer.
    /// </summary>
    public int GoalBuildingIndex { get; private set; } = -1;
    public AttackInfoData? attackInfoData;
    /// <summary>
    /// Filled from the reply of a successful shot, before the shell flies; the camera's return, the
    /// result panel and the share read it.
    /// </summary>
    public AttackResultData? attackResultData;
    private RoutineHandle? _initializeRoutine;

    public AttackStatus Status
    {
        get => _status;
        private set
        {
            // Setting the same value raises no event: a refused shot that puts Ready over Ready is
            // silent to listeners.
            if (_status == value) return;
            // Stored before the event goes out, so a listener that reads Status sees the new
            // value.
            _status = value;
            EventCenter.Invoke(EventNames.AttackStatus, value);
        }
    }

    public IslandData? CurrentIslandData => AttackIslandMgr.Instance?.currentIslandData;

    public static bool HasWantedGuideInfo => Instance?.attackInfoData?.wantedGuideTargetData is not null;

    public bool HasFriendToAttack => attackInfoData is { friendList.Count: > 0 };

    private static AttackActionMgr? Staging => AttackActionMgr.Instance;

    protected override void Awake() => s_instance = this;

    /// <summary>
    /// Builds a new array on each read. The button event has to carry a boxed int, since the cast
    /// throws on null or another type.
    /// </summary>
    private (string, Action<object?>)[] Listeners =>
    [
        (EventNames.FriendListChanged, _ => attackInfoData?.RefreshFriendData()),
        (EventNames.IslandButtonClick, index => OnSelect((int)index!)),
    ];

    protected override void OnEnable() => this.ListenWhileEnabled(Listeners);

    protected override void OnDestroy()
    {
        Deactivate();
        // Another controller's Awake may have taken the slot already; only the current holder may
        // empty it.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Builds the offer of a "fire" result and starts loading the attack assets.</summary>
    public void Initialize(JsonData? json, int multiple)
    {
        // The multiple is kept on the offer because ShowAttackResult needs it much later, for the
        // bet pop-up.
        attackInfoData = new AttackInfoData(json) { multiple = multiple };
        // The load runs on its own; Attack polls IsInitialized instead of waiting for this
        // routine.
        if (Staging is { } staging) _initializeRoutine = StartRoutine(staging.Initialize());
        UISkillSelector.CleanUsing();
    }

    /// <summary>Starts the attack; only at the wheel view and while no attack runs.</summary>
    public void MoveToAttack()
    {
        var camera = Global.Camera;
        // The pattern also rejects a missing camera, which is then logged with an empty camera
        // status.
        if (_status != AttackStatus.Inactive || camera is not { Status: CameraStatus.Play })
        {
            Debug.LogError("Attack at error status. AttackStatus:" + _status + " CameraStatus:" + camera?.Status);
            return;
        }
        // Input stays held until Attack ends, that is until the island has been requested, the
        // camera has arrived and Status is Ready.
        GameStateUtils.DisableInputUntil(StartRoutine(Attack()));
    }

    private IEnumerator Attack()
    {
        bool warned = false;
        // A missing staging counts as not initialized. The flag keeps the warning to one line
        // however many frames the wait takes.
        while (Staging is not { IsInitialized: true })
        {
            if (!warned) Debug.LogWarning("Attack initialize is too slow.");
            warned = true;
            yield return null;
        }
        var staging = Staging!;
        staging.SetCannonLayerToHighlight();
        Global.Camera?.Highlighter3D?.StartHighlight(-1f, 0.5f, 0.5f);
        // Runs beside the camera move, which does not wait for it; it puts back the cannon layer
        // changed above.
        StartRoutine(WaitForHighlightComplete());
        // The island hooks have to be in place before LoadAttack calls ShowIsland.
        PreProcess();
        Status = AttackStatus.Prepare;
        yield return LoadAttack();
        yield return staging.MoveCameraToIsland();
        // Opens the choice: OnSelect ignores taps before this, and the WaitForShow condition set
        // in PreProcess turns false here.
        Status = AttackStatus.Ready;
    }

    private IEnumerator WaitForHighlightComplete()
    {
        yield return Yielders.GetWaitForSeconds(HighlightSeconds);
        // Taken once into a local, so the callback restores the layer on the same staging that was
        // found here.
        var staging = Staging;
        if (Global.Camera?.Highlighter3D is { } highlighter) highlighter.StopHighlightAndWait(() => staging?.RestoreCannonLayerToDefault());
        else staging?.RestoreCannonLayerToDefault();
    }

    private void PreProcess()
    {
        if (AttackIslandMgr.Instance is not { } islands) return;
        islands.OnShowIslandComplete = OnShowIslandComplete;
        // Stays true until the camera has arrived, because Attack sets Ready only after
        // MoveCameraToIsland.
        islands.WaitForShow = () => _status != AttackStatus.Ready;
        islands.BeforeHideIsland = UISkillSelector.Hide;
    }

    /// <summary>The first target: the server's random one, or by the weights a revenge or friend candidate.</summary>
    private IEnumerator LoadAttack()
    {
        if (attackInfoData is not { } info || AttackIslandMgr.Instance is not { } islands) yield break;
        var target = info.randomTargetData;
        var island = info.randomIslandData;
        if (ChooseCandidate(info) is { } candidate)
        {
            IslandData? candidateIsland = null;
            // Starts as a failure, so a request that never calls back leaves the random target in
            // place.
            int ret = -1;
            yield return islands.RequestIslandInfo(candidate, 0, (code, data) => (ret, candidateIsland) = (code, data));
            // A refused request, a missing island and an island with nothing to hit all keep the
            // server's random pair; target and island are only ever replaced together.
            if (ret != 0 || candidateIsland is null || candidateIsland.IsEmpty) Debug.Log("Attack Changed Random");
            else
            {
                Debug.Log("Attack Changed " + candidateIsland.IsEmpty);
                (target, island) = (candidate, candidateIsland);
            }
        }
        islands.ShowIsland(island);
        // Not waited for, so the camera move starts while the panel is still in its delay.
        CoroutineProxy.Start(AttackTargetPanel.Show(FirstPanelDelay, info, target));
    }

    /// <summary>
    /// Splits the random value by weight: with revenge 20, friend 30 and a total of 100, 0.1 picks
    /// revenge, 0.35 a friend, and 0.7 nobody, which keeps the random target.
    /// </summary>
    private static AttackTargetData? ChooseCandidate(AttackInfoData info)
    {
        if (GuideMgr.Instance?.IsGuideingById(NoviceGuideId) == true) return null;
        var weights = info.attackTargetWeightConfig;
        float total = weights.GetTotal();
        if (total <= 0f) return null;
        float v = GameRandom.Value;
        AttackTargetData? candidate = null;
        // A draw for revenge with an empty list gives null and does not pass on to the friends.
        if (v < weights.revenge / total) candidate = info.revengeTargetList.FirstOrDefault();
        else if (v < (weights.revenge + weights.friend) / total && info.friendList.Count > 0)
            candidate = info.friendList[new Random((int)(Time.GameTime * 1000)).Next(info.friendList.Count)];
        // A candidate marked isShowEmpty is dropped here, before any request is spent on its
        // island.
        return candidate is { isShowEmpty: false } ? candidate : null;
    }

    private void OnShowIslandComplete()
    {
        if (AttackIslandMgr.Instance is { IsShowing: true })
            CoroutineProxy.Start(AttackSelect.Show(Global.attackIsland?.Data));
        if (AttackMgr.Instance is { } attack)
        {
            // The pet skills are not offered again when the island belongs to a protector.
            if (!attack.IsAttackingProtecter) CoroutineProxy.Start(UISkillSelector.Show([.. PetMgr.Instance?.AttackShows ?? []]));
            // Ends the wait in ShowProtecterIsland, and lets OnRequesting move to Shooting again.
            attack.changingIsland = false;
        }
    }

    /// <summary>A marker was tapped: check the shot and request it.</summary>
    private void OnSelect(int index)
    {
        if (_status != AttackStatus.Ready) return;
        AttackSelect.Hide();
        UISkillSelector.Hide();
        AttackTargetPanel.Hide();
        // Kept as a local function because the check below also receives it, and can call it later
        // if the player has to answer something first.
        void Request()
        {
            GoalBuildingIndex = index;
            StartRoutine(OnRequesting());
        }
        // Only true fires at once; false or a missing manager requests nothing here.
        if (AttackMgr.Instance?.PreCheckBeforeAttack(Request) == true) Request();
    }

    /// <summary>Sets the goal and starts the request.</summary>
    public void StartRequest(int index)
    {
        // Unlike OnSelect, this path tests no status, hides no panel and runs no check before the
        // shot.
        GoalBuildingIndex = index;
        StartRoutine(OnRequesting());
    }

    public void SetGoalBuildingIndex(int index) => GoalBuildingIndex = index;

    private IEnumerator OnRequesting()
    {
        // The cannon's aiming and the server request run side by side, and the shot waits for the
        // slower one.
        bool aiming = true, succeeded = false;
        if (Staging is { } staging) StartRoutine(staging.TakeCannonAimAtTarget(false, () => aiming = false));
        else aiming = false;
        if (AttackMgr.Instance is { } attack) yield return attack.RequestShoot(GoalBuildingIndex, ok => succeeded = ok);
        while (aiming) yield return null;
        // Success alone is not enough: a refusal or a return may have changed the status, and a
        // switch to the protector's island means the shot must not fly at the old one.
        if (succeeded && _status == AttackStatus.Ready && !(AttackMgr.Instance?.changingIsland ?? false)) Status = AttackStatus.Shooting;
    }

    /// <summary>The reply of a successful shot: the result applied, the coins' real value, the missions.</summary>
    public void OnAttackRequestSuccess(JsonData? json)
    {
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Attack);
        // Built from the island and goal as they stand now, so it has to happen before either is
        // changed or cleared.
        attackResultData = new AttackResultData(json, InteractType.fire, CurrentIslandData, GoalBuildingIndex);
        // The server's total is stored at once; ShowAttackResult calls ResumeValue only when the
        // result is up.
        if (attackResultData.hasTotalMoney) Global.userData.Money.realValue = attackResultData.totalMoney;
        if (UISkillSelector.isUsingPet) PetMgr.Instance?.GetData(UISkillSelector.usingId).UseSkill(attackResultData.petJson);
        // Set only if the shark was in use, the reply has its object and the shot was not
        // defended; otherwise 0, which also wipes an earlier value.
        petReward = UISkillSelector.isUsingPet && UISkillSelector.usingId == PetID.shark && attackResultData.petJson is { IsObject: true } && !attackResultData.IsDefend ? PetID.shark : 0;
        RecordTask(attackResultData);
        if (attackResultData.recruitEarningsJson is { } buff && Events.Rivalry.RecruitmentMgr.Instance is { } recruits)
            StartRoutine(recruits.ParaseEarnings(buff, Events.Rivalry.RecruitmentMgr.RaidTipSeconds));
        ReportStarTask(attackResultData);
    }

    /// <summary>The star task hears a revenge on a friend, then a destroyed goal building.</summary>
    private void ReportStarTask(AttackResultData result)
    {
        // The two tests are independent, so one shot can report both tasks.
        if (result.isFriend && result.targetIslandData?.attackTargetType == AttackTargetType.Revenge)
            StartRoutine(Game.Events.Minigames.MakeStarTaskMgr.StarTaskReport(Game.Events.Minigames.MakeStarTaskID.RevengeFriend));
        // An index outside the list yields no building instead of an exception, and nothing is
        // reported.
        if (result.targetIslandData?.buildingDataList.ElementAtOrDefault(result.goalBuildingIndex) is { IsDestroy: true })
            StartRoutine(Game.Events.Minigames.MakeStarTaskMgr.StarTaskReport(Game.Events.Minigames.MakeStarTaskID.Attack));
    }

    public void StartShoot(StartPlayAttackParams _)
    {
        // Drops a confirm still pending from an app resume, which could otherwise close this
        // shot's result by itself.
        CancelInvoke(nameof(DelayEnsureCallback));
        StartRoutine(Shoot());
    }

    /// <summary>
    /// May be started before aiming and reply are done, so it waits for OnRequesting to set
    /// Shooting.
    /// </summary>
    private IEnumerator Shoot()
    {
        while (_status != AttackStatus.Shooting) yield return null;
        Status = AttackStatus.Flying;
        if (Staging is { } staging) yield return staging.LaunchShell();
    }

    /// <summary>The shell landed or was stopped.</summary>
    public void OnShellFlyComplete()
    {
        Status = AttackStatus.FlyComplete;
        Global.Camera?.StopFollow();
        Staging?.Cannon?.Shooted();
        StartRoutine(CameraBack());
    }

    public IEnumerator CameraBack()
    {
        // A turtle's defence shortens the pause to half a second; a missing result takes the
        // longer one.
        yield return Yielders.GetWaitForSeconds(attackResultData?.IsTurtleDefend == true ? 0.5f : 1.5f);
        if (Global.Camera is { } camera) yield return camera.FollowBack();
        yield return ShowAttackResult();
        // ShowAttackResult returns once the panel is started, not when it is closed, so the repair
        // plays while the result is showing.
        PetRepair();
    }

    public IEnumerator ShowAttackResult()
    {
        if (attackResultData is not { } result) yield break;
        CoroutineProxy.Start(AttackTargetUser.Show(CurrentIslandData, result));
        yield return Yielders.GetWaitForSeconds(0.3f);
        if (result.IsMiniShieldDefend) Staging?.PlayMiniShieldBreakEffect();
        yield return Wait4Shield(result);
        // Has to precede the panel, because its confirm and share handlers do nothing in another
        // status.
        Status = AttackStatus.Shooted;
        if (AttackTargetUser.Container is { } container)
            _emojiItemGO = EmojiHelper.LoadItem(container, System.Numerics.Vector3.Zero, result.GetEmojiStatus());
        var parms = result.GetConfirmParms();
        // With the help offer, the confirm opens that offer and the share is switched off; without
        // it, confirm and share work separately.
        if (EnableSocialShare(result))
        {
            parms.OnConfirm = ShowShare;
            parms.showShare = false;
        }
        else
        {
            parms.OnConfirm = OnConfirm;
            parms.OnShare = OnShare;
        }
        CoroutineProxy.Start(ConfirmPanel.Show(parms));
        if (attackInfoData is { multiple: > 1 } offer) CoroutineProxy.Start(Game.Wheel.Bet.BetAttackPrizeEff.Show(offer.multiple, BetEffectDelay));
        Global.userData.Money.ResumeValue();
    }

    /// <summary>How long the bet multiple's pop-up stays over the result.</summary>
    public const float BetEffectDelay = 3f;

    private static IEnumerator Wait4Shield(AttackResultData result)
    {
        // A range test, so it depends on the order of the AttackDefendType values: a kind placed
        // between these two would wait as well.
        if (result.defendType is >= AttackDefendType.ShieldDefend and <= AttackDefendType.ExtraShieldDefend)
            yield return Yielders.GetWaitForSeconds(1.2f);
        // The manta's wait comes on top of the one above: a shield defence with two shields
        // destroyed takes 1.2 + 2.7 = 3.9 seconds.
        if (!UISkillSelector.IsUsingPet(PetID.manta)) yield break;
        if (result.DestroyShieldNum == 1) yield return Yielders.GetWaitForSeconds(1.2f);
        else if (result.DestroyShieldNum == 2) yield return Yielders.GetWaitForSeconds(2.7f);
    }

    /// <summary>The victim's starfish repaired the building at once: its hp comes back.</summary>
    private void PetRepair()
    {
        // Needs a repair in the result and a current island; both are gone after Deactivate.
        if (attackResultData is not { isRepair: true, repairInfo: { } repair } || CurrentIslandData is not { } island) return;
        if (Global.attackIsland is { } view && PetMgr.Instance?.GetModel(PetID.starFish) is { } template
            && SceneObject.Instantiate(template).GetComponent<PetModel>() is { } starfish)
        {
            // The starfish gets the island view and the repair, and the direct write below is
            // skipped. Without a camera the offset is used untransformed.
            CoroutineProxy.Start(starfish.UseSkill(new System.Collections.Hashtable
            {
                ["modelPos"] = Global.Camera?.Transform.TransformPoint(Starfish.AttackShowOffset) ?? Starfish.AttackShowOffset, ["island"] = view, ["repairList"] = new List<StarFishRepair> { repair },
            }));
            return;
        }
        // Reached when there is no island view or no starfish model: the hp is set with no
        // animation, and an index outside the list is ignored.
        if (repair.Index >= 0 && repair.Index < island.buildingDataList.Count) island.buildingDataList[repair.Index].hp = repair.To;
    }

    /// <summary>An attack that met this many shields or more offers the "attack" help (its coins again) on its confirm.</summary>
    public static bool EnableSocialShare(AttackResultData result) =>
        Game.Offers.SceneSubsidyMgr.Instance is { } subsidies
        && result.defenseCount >= subsidies.GetSceneData(Game.Offers.SceneSubsidyType.RepeatedShield).GetIntExtraParam()
        && subsidies.IsTriggerAble(Game.Offers.SceneSubsidyType.RepeatedShield);

    /// <summary>The confirm of an attack that may have help: the offer first, then back to the wheel whatever its outcome.</summary>
    private void ShowShare()
    {
        if (_status != AttackStatus.Shooted || attackResultData is not { } result) return;
        Game.Offers.SceneSubsidyMgr.Instance?.Show(Game.Offers.SceneSubsidyType.RepeatedShield, (_, _) => StartRoutine(Back()), true,
            result.TotalRewardMoney.ToString(CultureInfo.InvariantCulture));
    }

    public void OnConfirm()
    {
        // Called by the panel, the share and the app resume alike; Back leaves Shooted in its
        // first step, so a repeated confirm does nothing.
        if (_status == AttackStatus.Shooted) StartRoutine(Back());
    }

    /// <summary>The result panel's share; whatever its outcome, the attack then ends as on a confirm.</summary>
    public void OnShare()
    {
        if (_status != AttackStatus.Shooted || attackResultData is not { } result) return;
        try
        {
            Game.Social.ShareMgr.Share(result.GetConfirmParms().shareType, HalvernCallBack, Global.IsHalvernPlatform ? result : null);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            // A share that throws one of these would never call back, so the attack is ended from
            // here.
            Debug.LogError(e.ToString());
            OnConfirm();
        }
    }

    private void HalvernCallBack(Game.Social.FriendShareResult result)
    {
        // Only a successful share earns the tip and the mission, but either outcome goes on to the
        // confirm.
        if (result.IsSucc)
        {
            TopTip.Show(Language.GetText("Halvern.share.Succ"), 2f);
            Game.Activity.Missions.MissionMgr.Instance?.RecordDailyMission("attackShare", 1);
        }
        OnConfirm();
    }

    // The pet whose bonus this shot paid (the shark), shown on the wheel once the camera is back there.
    private int petReward;

    /// <summary>
    /// Returns from whatever status the attack is in, without the Shooted test of OnConfirm.
    /// </summary>
    public void BackToWheel() => StartRoutine(Back());

    private IEnumerator Back()
    {
        Status = AttackStatus.Backing;
        // Moved to a local and cleared, so the staging alone holds the emoji from here on.
        var emoji = _emojiItemGO;
        _emojiItemGO = null;
        if (Staging is { } staging) yield return staging.BackToWheel(emoji);
        // Raised before Deactivate, so listeners to Inactive can still read the offer and the
        // result.
        Status = AttackStatus.Inactive;
        if (petReward > 0) WheelRewardEffect.Show(petReward);
        petReward = 0;
        Deactivate();
        AttackFriendActivityMgr.Instance.GetReward();
    }

    /// <summary>
    /// Clears the data and the attack's panels but leaves the status alone, which Back sets itself;
    /// OnDestroy uses it too, so each manager may already be missing.
    /// </summary>
    private void Deactivate()
    {
        attackResultData = null;
        attackInfoData = null;
        GoalBuildingIndex = -1;
        if (AttackIslandMgr.Instance is { } islands)
        {
            islands.Reset();
            islands.currentIslandData = null;
        }
        UISkillSelector.Destroy();
        AttackSelect.Destroy();
        AttackTargetPanel.Destroy();
    }

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log("AtttackController:OnApplicationPause " + pause);
        // Cancelled on pause and on resume, so at most one confirm is pending and its delay counts
        // from the latest resume.
        CancelInvoke(nameof(DelayEnsureCallback));
        if (!pause && SceneObject.ActiveInHierarchy) Invoke(nameof(DelayEnsureCallback), ResumeConfirmSeconds);
    }

    private void DelayEnsureCallback()
    {
        // Tested again because the object may have been switched off during the delay.
        if (SceneObject.ActiveInHierarchy) OnConfirm();
    }

    private static void RecordTask(AttackResultData result)
    {
        // Comes before the mission manager's test, so union tasks count even without that manager.
        RecordUnionTask(result);
        if (MissionMgr.Instance is not { } missions) return;
        // The entries add up: a revenge on a friend that destroys the building records attack,
        // attackFriend, revenge and destroyBuild, then the main mission with the target type.
        missions.RecordDailyMission("attack", 1);
        if (result.isFriend) missions.RecordDailyMission("attackFriend", 1);
        int type = result.targetIslandData?.attackTargetType ?? AttackTargetType.Random;
        if (type == AttackTargetType.Revenge) missions.RecordDailyMission("revenge", 1);
        if (result.targetIslandData?.buildingDataList.ElementAtOrDefault(result.goalBuildingIndex) is { IsDestroy: true })
            missions.RecordDailyMission("destroyBuild", 1);
        missions.RecordMainMission("attack", 1, type.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The union tasks of the attack: each pet that was in use, then a revenge.</summary>
    private static void RecordUnionTask(AttackResultData result)
    {
        var tasks = Union.UnionData.Instance.TaskData;
        foreach (var (petId, type) in Union.UnionTaskType.PetTypes)
            if (UISkillSelector.IsUsingPet(petId)) tasks.RecordUnionTask(type, 1);
        // A result without a target island counts as a random attack, so no revenge is recorded.
        if ((result.targetIslandData?.attackTargetType ?? AttackTargetType.Random) == AttackTargetType.Revenge) tasks.RecordUnionTask(Union.UnionTaskType.Revenge, 1);
    }

    /// <summary>
    /// Only forgets the reference and destroys nothing; Instance is null until another Awake sets
    /// it.
    /// </summary>
    internal static void ResetState(GameResetKind _) => s_instance = null;
}
