/*
 * Runs one bomb attack at a time as a chain of coroutines around a per-host singleton. Initialize
 * stores the targets and must come before Enter, which starts the views and listens for building
 * taps. A tap leads to Plant, either directly or after the mercy dialog, and Plant runs Request,
 * which on success plays InstallBomb and then ShowResult. A missing reply or a refused building
 * goes to Retry; confirming a result panel, or another refusal, goes to BackToWheel, whose
 * Deactivate clears the shared fields so that the next attack needs a new Initialize.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweening;
using Game.Activity.Missions;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.I18n;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Raid.Attack;
using Game.UI.Windows;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.Wheel.Bet;

namespace Game.Events.Minigames;

/// <summary>
/// The carnival's bomb attack, from the carnival slot's reply to the return to the wheel: the bomb view of the target
/// island (shown no sooner than 4.8 s in, the chooser after 5 s), the tap on a building without a bomb, the target's
/// mercy offer, "userweapon/boom/", the bomb dropped onto the building and the result panel. A refusal of the building
/// lets the player choose again.
/// </summary>
[GameState]
public sealed class BombAttackController
{
    public const float ChooserDelaySeconds = 5f;
    /// <summary>
    /// Ends 0.2 s before ChooserDelaySeconds, so the island's hold is over before the chooser is
    /// due.
    /// </summary>
    public const float IslandHoldSeconds = 4.8f;
    public const float RetryChooserDelaySeconds = 0.4f;
    public const float BetEffectSeconds = 3f;
    public const float EarningsSeconds = 2f;
    /// <summary>
    /// Length of the whole fallback drop, not of the fall alone, which takes 0.73 s; the bomb then
    /// hangs for the remaining 1.1 s.
    /// </summary>
    public const float DropSeconds = 1.83f;
    public const int TargetBuildFinish = 128409;
    public const int BombHadAdd = 143111;
    public const int FriendOfFriendTarget = 5;
    public const string InstallSound = "Carnival_BombInstall.mp3";
    public const string UseSound = "Carnival_BombUse.mp3";
    public const string BombPath = "Effects/Effect_Bomb/BuildingBomb";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public BombAttackController? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static BombAttackController? s_instance { get => S.s_instance; set => S.s_instance = value; }

    public static BombAttackController Instance => s_instance ??= new BombAttackController();

    /// <summary>
    /// Filled by Initialize and emptied by Deactivate. Enter refuses to run while it is null, so
    /// one reply serves one attack.
    /// </summary>
    private AttackInfoData? _attackInfo;
    private SceneObject? _container;
    private AttackResultData? _attackResultData;
    /// <summary>
    /// True from Enter to Deactivate. It blocks a second Enter, and TakeOff reads it after loading
    /// to learn whether the attack has ended.
    /// </summary>
    private bool _entered;
    private readonly SignalScope _whileEntered = new();
    private double _wait;

    /// <summary>
    /// Zero-based index of the tapped building, -1 when no attack is under way. It stays set after
    /// a refusal until the next tap replaces it.
    /// </summary>
    public int GoalBuildingIndex { get; private set; } = -1;
    public bool IsEntered => _entered;
    public AttackInfoData? AttackInfo => _attackInfo;

    private static IslandData? Island => AttackIslandMgr.Instance?.currentIslandData;

    /// <summary>The targets of a carnival slot's reply ("fireTarget") at the bet of the spin.</summary>
    public void Initialize(JsonData? json, int multiple)
    {
        _attackInfo = new AttackInfoData(json) { multiple = multiple };
        Debug.Log("[Carnival] Bomb attack set up at multiple ", multiple);
    }

    /// <summary>Enters the bomb attack: the bomb view, the target island after its hold, the chooser after 5 s.</summary>
    public void Enter()
    {
        if (_attackInfo is not { } info || AttackIslandMgr.Instance is not { } islands || _entered)
        {
            Debug.LogWarning("[Carnival] No bomb attack to enter");
            return;
        }
        _entered = true;
        _whileEntered.Listen(EventNames.IslandButtonClick, OnIslandButtonClick);
        CoroutineProxy.Start(AttackTargetPanel.Show(ChooserDelaySeconds, info, info.randomTargetData));
        // Both callbacks are set before ShowIsland is called below, so they are in place however
        // soon the island is ready.
        islands.OnShowIslandComplete = () => CoroutineProxy.Start(ShowMarkers());
        _wait = Time.GameTimeAsDouble;
        // Answers true while the island must still wait: entered at game time 100, it holds until
        // 104.8. A load slower than that adds no further hold.
        islands.WaitForShow = () => Time.GameTimeAsDouble - _wait < IslandHoldSeconds;
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Attack);
        EventCenter.Invoke(EventNames.UIMainBuyActive, false);
        AudioPlayer.Play(InstallSound);
        islands.ShowIsland(info.randomIslandData);
        if (Global.Camera is { } camera)
        {
            CoroutineProxy.Start(camera.Play(CameraStatus.Boom));
            CoroutineProxy.Start(TakeOff(camera.Transform));
        }
    }

    // The carrier and the bird of the container take off in front of the camera; an attack left meanwhile drops them.
    private IEnumerator TakeOff(Transform camera)
    {
        var request = GameAssets.LoadAsync<SceneObject>(BoomAttackAniController.TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[Carnival] No bomb attack container");
            yield break;
        }
        // Checked before instantiating: Deactivate has already run if the attack was left during
        // the load, so a container made now would have nobody to destroy it.
        if (!_entered || !camera.IsAlive) yield break;
        _container = SceneObject.Instantiate(template);
        _container.GetComponent<BoomAttackAniController>()?.ToBoom(camera);
    }

    /// <summary>
    /// True only once the camera has arrived. During the ToBoom move it is false, so taps on
    /// buildings are ignored until the view has settled.
    /// </summary>
    private static bool InBombView => Global.Camera?.Status == CameraStatus.Boom;

    // Each island shown gets the markers in bomb mode once the camera is in the bomb view.
    private static IEnumerator ShowMarkers()
    {
        while (Global.Camera is { Status: CameraStatus.ToBoom }) yield return null;
        // The wait also ends if the camera turned to some other view, so the status is tested
        // again before markers are shown.
        if (InBombView) yield return AttackSelect.ShowForBoom(Island);
    }

    private void OnIslandButtonClick(object? argument)
    {
        if (!_entered || !InBombView || argument is not int index || Island is not { } island) return;
        AttackSelect.Hide();
        AttackTargetPanel.Hide();
        // The first callback goes on with the bomb, the second takes the mercy money. Both capture
        // the tapped index, because GoalBuildingIndex is not set until Plant runs.
        if (island.mercyParms.hasMercy) UIMercyConfirm.Show(island.mercyParms.money, island.nick, () => Plant(index), () => CoroutineProxy.Start(AcceptMercy(index)));
        else Plant(index);
    }

    private void Plant(int index)
    {
        // Must be set before Request starts, since the form, the result, the installation and a
        // refusal all read it.
        GoalBuildingIndex = index;
        // Input stays off until the whole Request routine ends, flight and landing included, so no
        // second building can be tapped meanwhile.
        GameStateUtils.DisableInputUntil(CoroutineProxy.Start(Request()));
    }

    /// <summary>The plant form: the target, its tab and kind, the building (1-based) and, for a friend's friend, the friend between.</summary>
    public static WWWForm GetRequestShootWWWForm(IslandData islandData, int goalBuildingIndex)
    {
        var form = new WWWForm();
        form.AddField("puid", islandData.uid);
        form.AddField("tab", islandData.attackTargetTab);
        // Buildings are counted from 0 here and from 1 in the request: index 0 is sent as 1.
        form.AddField("id", goalBuildingIndex + 1);
        form.AddField("type", islandData.attackTargetType);
        if (islandData.attackTargetType == FriendOfFriendTarget)
            form.AddField("tofrienduid", FriendMgr.Instance?.GetFriendUidFromList(islandData.parentFriendUidList) ?? 0);
        return form;
    }

    private IEnumerator Request()
    {
        if (Island is not { } island)
        {
            Debug.LogError("Can not request boom. requesting: currentIslandData: True");
            yield break;
        }
        var operation = HTTP.Submit(URLs.BoomInstallRequest, GetRequestShootWWWForm(island, GoalBuildingIndex), false);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        // Three outcomes: no return code means a network failure and a new choice, a non-zero code
        // goes to Refused, and 0 means the bomb is planted.
        if (ret == JsonUtils.MissingRequestRet)
        {
            NetUtils.BadNetwork();
            Retry();
            yield break;
        }
        if (ret != 0)
        {
            Refused(ret, island);
            yield break;
        }
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Attack);
        _attackResultData = new AttackResultData(reply, InteractType.bomb, island, GoalBuildingIndex);
        if (_attackResultData.hasTotalMoney) Global.userData.Money.realValue = _attackResultData.totalMoney;
        MissionMgr.Instance?.RecordDailyMission(DailyMissionNames.SETUP_BOMB, 1);
        // Records the bomb in the local island data under the zero-based index, so the data agrees
        // with the accepted request without another fetch.
        island.bombDataDict[GoalBuildingIndex] = new CarnivalBombData(GoalBuildingIndex, int.MaxValue) { OwnerUid = island.uid };
        yield return InstallBomb(GoalBuildingIndex);
        ShowResult();
    }

    /// <summary>The carrier flies over the building and lets the bomb down onto it; the flash of the bomb's landing follows.</summary>
    private IEnumerator InstallBomb(int buildingIndex)
    {
        AudioPlayer.Play(UseSound);
        // Without an island view the animation is skipped, and Request goes straight on to the
        // result.
        if (Global.attackIsland is not { } view || Island is not { } island) yield break;
        var point = Game.Island.Scene.Island.GetBombConfig(island.islandId, buildingIndex);
        // Preferred path, used when TakeOff has finished and its container is still alive.
        // Otherwise the code below loads a bomb and drops it without the carrier.
        if (_container?.GetComponent<BoomAttackAniController>() is { IsAlive: true } flight)
        {
            yield return flight.InstallBomb(view.Transform, point);
            yield return Flash(view, point);
            yield break;
        }
        var request = GameAssets.LoadAsync<SceneObject>(BombPath);
        yield return request;
        if (request.asset is SceneObject template)
        {
            var bomb = SceneObject.Instantiate(template, view.Transform, true);
            // Starts 5 units above the building's point and sinks to 2 above it: for a point at Y
            // 1, from 6 down to 3.
            bomb.Transform.LocalPosition = point + new System.Numerics.Vector3(0, 5f, 0);
            bomb.Transform.TweenLocalMoveY(point.Y + 2f, 0.73f).SetEase(Ease.Linear);
            yield return new WaitForSeconds(DropSeconds);
            if (bomb.IsAlive) SceneObject.Destroy(bomb);
        }
        else yield return new WaitForSeconds(DropSeconds);
        request.Unload();
    }

    private static IEnumerator Flash(Game.Island.Scene.Island view, System.Numerics.Vector3 point)
    {
        var request = GameAssets.LoadAsync<SceneObject>(BombPath);
        yield return request;
        // The island view may have been destroyed while the template loaded, so it is checked
        // again before it becomes the parent.
        if (request.asset is SceneObject template && view.IsAlive)
        {
            var flash = SceneObject.Instantiate(template, view.Transform, true);
            flash.Transform.LocalPosition = point + new System.Numerics.Vector3(0, 1f, 0);
            yield return new WaitForSeconds(0.6f);
            if (flash.IsAlive) SceneObject.Destroy(flash);
        }
        request.Unload();
    }

    private void ShowResult()
    {
        // Deactivate clears the result, so an attack ended during the installation shows no panel.
        if (_attackResultData is not { } result) return;
        Global.userData.Money.ResumeValue();
        if (result.recruitEarningsJson is { } buff && RecruitmentMgr.Instance is { } recruits) recruits.StartRoutine(recruits.ParaseEarnings(buff, RecruitmentMgr.RaidTipSeconds));
        if (_attackInfo is { multiple: > 1 } info) CoroutineProxy.Start(BetAttackPrizeEff.Show(info.multiple, BetEffectSeconds));
        var parms = result.GetConfirmParms();
        // Confirming the panel is what ends a successful attack; without this callback the island
        // and the entered state would remain.
        parms.OnConfirm = BackToWheel;
        parms.showShare = false;
        CoroutineProxy.Start(ConfirmPanel.Show(parms));
    }

    // A refused building: one already gone or already bombed is marked and the player chooses again; anything else ends the attack.
    private void Refused(int ret, IslandData island)
    {
        int index = GoalBuildingIndex;
        switch (ret)
        {
            case TargetBuildFinish:
                // Changed before IsEmpty is read for the tip below, so the choice of text takes
                // the lost building into account.
                if (index >= 0 && index < island.buildingDataList.Count) island.buildingDataList[index] = new IslandBuildingData(0, 0.5f);
                TopTip.Show(Language.GetText(island.IsEmpty ? "Toptip.targetBuildingDestroyAndNoBuilding" : "Toptip.targetBuildingDestroy"), CarnivalMgr.ToastSeconds);
                break;
            case BombHadAdd:
                island.bombDataDict[index] = new CarnivalBombData(index, int.MaxValue) { OwnerUid = island.uid };
                TopTip.Show(Language.GetText("Toptip.targetBuildingHasBomb"), CarnivalMgr.ToastSeconds);
                break;
            default:
                NetUtils.BadNetwork();
                Debug.LogError("Request failed.");
                // Leaves without Retry: the return here skips the island rebuild and the new
                // choice that follow the switch.
                BackToWheel();
                return;
        }
        // Rebuilds the shown island from the data just changed, before the markers are offered
        // again.
        if (Global.attackIsland is { } view) view.StartRoutine(view.CreatIsland());
        Retry();
    }

    /// <summary>
    /// Offers the choice again on the same island. No new target is passed to the panel, and the
    /// delay is 0.4 s instead of 5 because the island is already in view.
    /// </summary>
    private void Retry()
    {
        GameStateMgr.Instance?.UIMainVisible.SetValue(false, GameStateChannel.Attack);
        if (_attackInfo is { } info) CoroutineProxy.Start(AttackTargetPanel.Show(RetryChooserDelaySeconds, info, null));
        CoroutineProxy.Start(AttackSelect.ShowForBoom(Global.attackIsland?.Data));
        AttackTargetPanel.Instance?.ShowProtectTips(false);
    }

    private IEnumerator AcceptMercy(int index)
    {
        var form = new WWWForm();
        form.AddField("fuid", Island?.uid ?? 0);
        form.AddField("attackType", CarnivalType.Bomb);
        var operation = HTTP.Submit(URLs.FunPropAcceptMercy, form, false);
        yield return operation;
        var reply = operation.GetJsonData();
        // A failed mercy request falls back to planting on the building first tapped, just as if
        // the offer had been turned down.
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            TopTip.Show(Language.GetText("Funprop.Mercy.fail"), CarnivalMgr.ToastSeconds);
            Plant(index);
            yield break;
        }
        var data = JsonUtils.GetJson(reply, "data");
        Global.userData.Money.realValue = JsonUtils.GetLong(data, "money");
        Game.Pet.UISkillSelector.CancelCurSkill();
        yield return FunPropSpine.Play(nameof(FunPropType.Mercy), true);
        var parms = new ConfirmParms();
        parms.SetInfoForMercy(data, Island?.mercyParms.money ?? 0);
        parms.OnConfirm = BackToWheel;
        parms.showShare = false;
        CoroutineProxy.Start(ConfirmPanel.Show(parms));
        Global.userData.Money.ResumeValue();
    }

    /// <summary>Ends the attack: back to the wheel view, the target island hidden, the attack's panels gone.</summary>
    public void BackToWheel() => CoroutineProxy.Start(Back());

    private IEnumerator Back()
    {
        yield return new WaitForSeconds(0.2f);
        GameStateMgr.Instance?.UIMainVisible.SetValue(true, GameStateChannel.Attack);
        AttackTargetUser.Hide();
        // The camera's return is awaited before Deactivate, so the island and the panels are not
        // removed while it is still moving away.
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Play);
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        Deactivate();
    }

    private void Deactivate()
    {
        // Drops the tap listener first; a later Enter adds it again, and leaving it would make one
        // tap count twice.
        _whileEntered.Clear();
        _entered = false;
        _attackResultData = null;
        _attackInfo = null;
        GoalBuildingIndex = -1;
        if (_container is { IsAlive: true } container) SceneObject.Destroy(container);
        _container = null;
        if (AttackIslandMgr.Instance is { } islands)
        {
            islands.HideIsland();
            islands.Reset();
            islands.currentIslandData = null;
        }
        AttackSelect.Destroy();
        AttackTargetPanel.Destroy();
    }

    /// <summary>
    /// Whatever the kind of reset, the instance is dropped, and the next use of Instance creates
    /// one with no attack set up.
    /// </summary>
    internal static void ResetState(GameResetKind _) => s_instance = null;
}
