using System.Collections;
using Game.Activity;
using Game.Activity.Events;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.Chat;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Trade;
using Game.Friends;
using Game.Friends.Help;
using Game.Guide;
using Game.Island.Build;
using Game.Island.Data;
using Game.Island.Events;
using Game.Island.Scene;
using Game.MainScene;
using Game.Net;
using Game.Offers;
using Game.Raid;
using Game.Raid.Attack;
using Game.Shop;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// What the player sees first after a login: an interrupted attack, steal, bomb attack or friend help is
/// replayed, and the connect, system, VIP, hard-work, super gift bag and protection windows come up one
/// after the other. Every task is queued at <see cref="TaskPriority.GameStart"/>, so they show in the order
/// they were queued, each once its predicate holds. A player in the novice guide gets none of them.
/// </summary>
public sealed class GameStartTask
{
    public const string VipRewardPath = "props/reward/";
    public const string ProtectRewardPath = "backUser/protectReward";
    public const string BankruptRewardPath = "bankrupt/reward";
    public const string EmptyPlanetRewardPath = "userplanet/emptyPlanet/";
    public const string ProtectRewardTag = "BrokeProtect/ProtectRewards";
    public const int VipRequestAttempts = 3;

    /// <summary>The protection level of the empty-island protection.</summary>
    public const int EmptyPlanetLevel = 3;

    private readonly JsonData? _payload;
    private GameTask? _stealTask, _attackTask, _vipRequestTask, _vipRewardTask, _cannectFbRewardTask, _autoShowSuperGiftBag;

    private GameStartTask(JsonData? payload) => _payload = payload;

    /// <summary>The routine the main controller runs on "GameStart" with the login payload.</summary>
    public static IEnumerator Start(JsonData? payload) => new GameStartTask(payload).Run();

    private IEnumerator Run()
    {
        if (Global.userData.IsOnNoviceGuide) yield break;
        while (GuideMgr.Instance?.IsGuideing ?? false) yield return null;
        if (AdventureMgr.Instance is { } adventure) yield return adventure.CheckHelp();

        QueueReplays();
        QueueLoginWindows();
        var hardwork = new HardworkReward(_payload);

        if (NewbieLoginMgr.Instance is { } newbie) yield return newbie.ShowAuto();
        NoticeBoardMgr.Instance?.AutoShow();
        UIPreviewVersion.AutoShow();
        if (MessageCenterMgr.Instance is { } messages) yield return messages.ShowAuto();

        hardwork.ShowReward();
        FucUnlockMgr.Instance?.GameStartActiveGuide();
        GameGeneralMiniLogicMgr.Instance?.AutoShowPlatformBonus();
        GameGeneralMiniLogicMgr.Instance?.CheckSceneGiftBagEntrance(_payload);
        _autoShowSuperGiftBag ??= Queue("superGiftBag", ShowSuperGiftBag, SuperGiftBagPredicate);
        QueueProtection();
    }

    // ---- steps 4.1 to 4.4: replays ----

    private void QueueReplays()
    {
        string status = JsonUtils.GetString(_payload, "status");
        if (HasKey("helpData")) _attackTask = Queue("friendHelp", task => CoroutineProxy.Start(FriendHelp(task)));
        if (status == "fire" && HasKey("fireTarget")) _attackTask = Queue("attack", task => CoroutineProxy.Start(Attack(task)));
        if (status == "steal" && HasKey("stealTarget")) _stealTask = Queue("steal", task => CoroutineProxy.Start(Steal(task)));
        if (status == "boom" && HasKey("fireTarget")) _attackTask = Queue("boom", task => CoroutineProxy.Start(BombAttack(task)));
    }

    private int Multiple => JsonUtils.GetInt(_payload, "multiple");

    private IEnumerator Attack(GameTask task)
    {
        AttackController.Instance?.Initialize(_payload, Multiple);
        yield return WaitUntilPlaying();
        AttackController.Instance?.MoveToAttack();
        yield return WaitForCamera(CameraStatus.ToAttack);
        task.Complete();
    }

    private IEnumerator BombAttack(GameTask task)
    {
        BombAttackController.Instance.Initialize(_payload, Multiple);
        yield return WaitUntilPlaying();
        BombAttackController.Instance.Enter();
        yield return WaitForCamera(CameraStatus.ToBoom);
        task.Complete();
    }

    private IEnumerator Steal(GameTask task)
    {
        var islands = JsonUtils.GetArray(_payload, "stealTarget").Take(3).Select(IslandOf).ToArray();
        EventCenter.Invoke(EventNames.StealInitialize, Multiple);
        yield return WaitUntilPlaying();
        EventCenter.Invoke(EventNames.ShowStealEffectOnWheel);
        EventCenter.Invoke(EventNames.Steal, islands);
        yield return WaitForCamera(CameraStatus.ToSteal);
        task.Complete();
    }

    private static IslandData IslandOf(JsonData? json)
    {
        var island = new IslandData();
        island.ParseBuildings(json, parseBombData: false, isSelf: false);
        return island;
    }

    /// <summary>A help left unfinished is replayed when the server still has it; a refused request ends the task.</summary>
    private static IEnumerator FriendHelp(GameTask task)
    {
        if (FriendHelpMgr.Instance is not { } help)
        {
            task.Complete();
            yield break;
        }
        JsonData? reply = null;
        int ret = HTTP.UnknowErrorCode;
        yield return help.TryRequestUnfinishOnLogin(json =>
        {
            reply = json;
            ret = JsonUtils.GetRequestRet(json);
        });
        if (ret != 0)
        {
            Debug.LogError("[GameStartTask] The unfinished friend help was refused: ret=", ret);
            task.Complete();
            yield break;
        }
        help.ReadyForHelp(reply, JsonUtils.GetInt(reply, "multiple"));
        yield return WaitUntilPlaying();
        help.StartHelp();
        yield return WaitForCamera(CameraStatus.ToHelp);
        task.Complete();
    }

    private static IEnumerator WaitUntilPlaying()
    {
        while (Global.gameStatus != GameStatus.Playing) yield return null;
    }

    /// <summary>Waits until the camera has started the move, then until it is back at the wheel view.</summary>
    private static IEnumerator WaitForCamera(CameraStatus move)
    {
        while (Global.Camera?.Status != move) yield return null;
        while (Global.Camera?.Status != CameraStatus.Play) yield return null;
    }

    // ---- steps 4.5 to 4.9: login windows ----

    private void QueueLoginWindows()
    {
        if (Global.userData.connectFbReward == 1)
            _cannectFbRewardTask ??= Queue("connectFbReward",
                task => OpenWin(task, WinID.ConnectFBReward, null, () => CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.BonusExchangePanel) ?? Nothing())),
                () => ContentEnabled && CameraAtWheelOrIsland);
        if (JsonUtils.GetJson(_payload, "system_reward") is { } systemReward)
            Queue("systemReward", task => OpenBackReward(task, systemReward));
        GameGeneralMiniLogicMgr.Instance?.InitSubscriptionStatus(JsonUtils.GetInt(_payload, "isSubscribeReward"));
        var vip = Global.userData.Vip.Status;
        if (vip != VIPStatus.notVIP && JsonUtils.GetInt(_payload, "TipNoble") == 1)
            Queue("vip", task => OpenWin(task, WinID.UIVIP, new UIVIPParam(showPrice: vip == VIPStatus.overdue)));
        if (JsonUtils.GetInt(_payload, "vipReward") == 1)
            _vipRequestTask = Queue("vipRequest", task => CoroutineProxy.Start(RequestVipReward(task)), () => CameraAtWheelOrIsland);
    }

    /// <summary>Up to three attempts; after a success the reward is shown in a task of its own.</summary>
    private IEnumerator RequestVipReward(GameTask task)
    {
        JsonData? data = null;
        for (int attempt = 0; attempt < VipRequestAttempts && data is null; attempt++)
        {
            var operation = HTTP.Submit(VipRewardPath, processErrorCodeByDefault: false);
            yield return operation;
            var reply = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(reply) == 0) data = JsonUtils.GetJson(reply, "data");
        }
        task.Complete();
        if (data is null) yield break;
        // The totals are the server's of this moment: written now, so rewards shown before this one keep their newer ones.
        var display = (RewardMgr.Instance?.GetRewardDisplayInfo(data) ?? new RewardDisplayInfo(data)).WriteTotalsNow();
        _vipRewardTask = Queue("vipReward", reward => CoroutineProxy.Start(ShowVipReward(reward, display)), () => ContentEnabled && CameraAtWheelOrIsland);
    }

    private static IEnumerator ShowVipReward(GameTask task, RewardDisplayInfo display)
    {
        display.PlayLoginVipReward().Display();
        yield return display.WaitForComplete();
        task.Complete();
    }

    // ---- steps 8 and 9 ----

    private static bool SuperGiftBagPredicate() =>
        ContentEnabled && (ActivityCenterMgr.Instance?.IsDataBack ?? false) && Global.Camera?.Status == CameraStatus.Play;

    private static void ShowSuperGiftBag(GameTask task)
    {
        SuperGiftBagMgr.Instance?.TryShow();
        task.Complete();
    }

    private void QueueProtection()
    {
        int backProtect = JsonUtils.GetInt(_payload, "backProtect");
        if (backProtect != 0)
        {
            Queue("backProtect", backProtect == 1
                ? task => CoroutineProxy.Start(RequestProtectReward(task))
                : task => OpenWin(task, WinID.UIBrokeProtect, new BrokeProtect.Param(1, ProtectRewardPath)));
            return;
        }
        int level = JsonUtils.GetInt(_payload, "bkLevel");
        string path = BankruptRewardPath;
        if (JsonUtils.GetInt(_payload, "emptyPlanet") == 1) (level, path) = (EmptyPlanetLevel, EmptyPlanetRewardPath);
        else if (level < 1) return;
        Queue("brokeProtect", task => OpenWin(task, WinID.UIBrokeProtect, new BrokeProtect.Param(level, path)));
    }

    /// <summary>The protection reward under the loading indicator; a refused claim ends the task.</summary>
    private static IEnumerator RequestProtectReward(GameTask task)
    {
        var operation = HTTP.Submit(ProtectRewardPath, processErrorCodeByDefault: false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            Debug.LogError("[GameStartTask] The protection reward was refused: ret=", JsonUtils.GetRequestRet(reply));
            task.Complete();
            yield break;
        }
        var display = RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data"))
            ?? new RewardDisplayInfo(JsonUtils.GetJson(reply, "data"));
        display.SetExtraTag(ProtectRewardTag, null).SetCompleteCallback(task.Complete).Display();
    }

    // ---- helpers ----

    private bool HasKey(string key) => _payload?.ContainsKey(key) ?? false;

    private static bool ContentEnabled => GameStateMgr.Instance?.ContentEnabled ?? false;

    private static bool CameraAtWheelOrIsland => Global.Camera is { IsAlmostPlayOrIsland: true };

    /// <summary>Queues a task whose action gets the task itself, so it can complete it.</summary>
    private static GameTask Queue(string name, Action<GameTask> action, Func<bool>? predicate = null)
    {
        GameTask? task = null;
        task = new GameTask(() => action(task!), TaskPriority.GameStart, predicate) { gameTaskName = name };
        task.Invoke();
        return task;
    }

    /// <summary>Opens a window and completes the task when it closes (at once without a window manager).</summary>
    internal static void OpenWin(GameTask task, WinID id, object? param, Action? onClosed = null)
    {
        if (UIManager.Instance is not { } windows)
        {
            task.Complete();
            return;
        }
        CoroutineProxy.Start(windows.OpenWin(id, _ =>
        {
            onClosed?.Invoke();
            task.Complete();
        }, param));
    }

    /// <summary>
    /// The back reward's window closes as the reward display it opens comes up: the task ends once that display is
    /// done too, so the next login window does not open over it.
    /// </summary>
    private static void OpenBackReward(GameTask task, JsonData systemReward)
    {
        if (UIManager.Instance is not { } windows)
        {
            task.Complete();
            return;
        }
        CoroutineProxy.Start(windows.OpenWin(WinID.UIBackReward, closed => CoroutineProxy.Start(CompleteAfter(task, closed as RewardDisplayInfo)), systemReward));
    }

    private static IEnumerator CompleteAfter(GameTask task, RewardDisplayInfo? shown)
    {
        if (shown is not null) yield return shown.WaitForComplete();
        task.Complete();
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>The diligence reward: claimed and shown in <see cref="UIHardwork"/> when the login payload's "diligent" is 1.</summary>
    public sealed class HardworkReward
    {
        public const string ClaimPath = "diligent/reward";

        private readonly GameTask? _task;

        public HardworkReward(JsonData? payload)
        {
            if (JsonUtils.GetInt(payload, "diligent") == 1)
                _task = new GameTask(Claim, TaskPriority.GameStart) { gameTaskName = "hardwork" };
        }

        /// <summary>Queues the claim when there is one.</summary>
        public void ShowReward() => _task?.Invoke();

        private void Claim() => GameStateUtils.DisableInputUntil(ClaimAndOpen());

        private IEnumerator ClaimAndOpen()
        {
            var operation = HTTP.Submit(ClaimPath, processErrorCodeByDefault: false);
            yield return operation;
            OpenWin(operation.GetJsonData(), null);
        }

        /// <summary>Opens the window with the claim's reply; the task completes when it closes.</summary>
        public void OpenWin(JsonData? data, object? _) => GameStartTask.OpenWin(_task!, WinID.UIHardwork, data);
    }
}
