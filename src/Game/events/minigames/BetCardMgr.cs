using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.Net;
using Game.Offers;
using Game.Platform;
using Game.Platform.Stats;
using Game.UI.Windows;
using Game.Wheel;
using Engine.Scene;

namespace Game.Events.Minigames;

/// <summary>
/// The bet card ("guess"): counts the tickets that wheel results earn while its entrance is on the main screen,
/// plays their flight, and runs the card game's requests ("watchGo/guess/info", "/open", "/exit" and the diamond
/// revive). The server decides every outcome; each reply resets the shared <see cref="BetCardData"/>.
/// </summary>
public sealed class BetCardMgr : ComponentSingleton<BetCardMgr>
{
    public const string ActivityId = ActivityName.BetCard;
    public const string RevivePid = "guessReviveGood";
    public const string FinalRewardBox = "box3";
    public const string FlyTemplatePath = "BetCard/BetCardFlyAnimation";
    public const int MaxFlyingTickets = 10;
    public const float FlyStartDelay = 1f, FlyGap = 0.2f, FlyEndWait = 2f;
    public const float ToastSeconds = 2f;
    public const int ActivityOffline = 110003;

    private ActivityData? _entranceData;
    private readonly BetCardData _betCardData = new();
    private bool _isInRequestInfo;
    private GameTask? _taskShowGoPanel;

    /// <summary>The ready-go task waiting in the queue, for tests and the review.</summary>
    public GameTask? GoPanelTask => _taskShowGoPanel;

    public bool IsInRequestInfo => _isInRequestInfo;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.LoginSuccess, OnLoginSucc);
        this.Listen(EventNames.OnWheelRotateFinish, OnWheelRotateFinish);
    }

    public ActivityData? GetActivityData() => _entranceData;

    public BetCardData GetBetCardData() => _betCardData;

    /// <summary>The activity entry is set up: it is kept and the state loaded.</summary>
    public void InitMgr(ActivityData entranceData)
    {
        StartRoutine(RequestInfo(null, true));
        _entranceData = entranceData;
    }

    /// <summary>A game is under way: keeps the entrance shown past its close island.</summary>
    public bool hasData() =>
        _entranceData is not null
        && (_betCardData.CurStatus != BetCardStatus.InCollectingTicket || _betCardData.CurTicketNum > 0 || _betCardData.CurRound > 0);

    private void OnLoginSucc(object? _) => _betCardData.TotalReward = null;

    // ---- entering ----

    /// <summary>
    /// Enters the event after a fresh "info": the detail while collecting, the ready-go window from the entrance at
    /// level 1 before the first card, the game otherwise, the pay-out of a finished game. One at a time: a call while
    /// one is under way does nothing and never calls back.
    /// </summary>
    public void Open(bool isFromEntrance, Action? callback)
    {
        if (_isInRequestInfo) return;
        _isInRequestInfo = true;
        StartRoutine(RequestInfo(success =>
        {
            _isInRequestInfo = false;
            if (success)
            {
                EventCenter.Invoke(EventNames.HideBetCardProgress, null);
                Enter(isFromEntrance);
            }
            callback?.Invoke();
        }, false));
    }

    private void Enter(bool isFromEntrance)
    {
        switch (_betCardData.CurStatus)
        {
            case BetCardStatus.InCollectingTicket:
                OpenWin(WinID.UIBetCardDetailPanel, null, _betCardData);
                break;
            case BetCardStatus.WaitStart or BetCardStatus.WaitRevive or BetCardStatus.ReviveSuccess:
                if (isFromEntrance && _betCardData.CurLevel == 1 && _betCardData.CurStatus == BetCardStatus.WaitStart)
                    OpenWin(WinID.UIBetCardReadyGoPanel, null, null);
                else StartRoutine(EnterGamePanel());
                break;
            case BetCardStatus.RemainReward:
                ExitGame(null, false, null);
                break;
        }
    }

    private static void OpenWin(WinID id, Action<object?>? onClose, object? parameter)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, onClose, parameter));
    }

    /// <summary>
    /// The game window is built while the camera goes up to the sky and opened there. Its card table covers the whole
    /// screen, so the world camera is switched off while the game is open (nothing under the table is drawn) and goes
    /// back to where it was when the window closes.
    /// </summary>
    public IEnumerator EnterGamePanel()
    {
        if (UIManager.Instance is not { } windows) yield break;
        StartRoutine(windows.CreateWin(WinID.UIBetCardGamePanel));
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        yield return windows.OpenWin(WinID.UIBetCardGamePanel, OnGamePanelClosed, _betCardData);
        if (Global.Camera is { } off) StartRoutine(off.Play(CameraStatus.DisableCamera));
    }

    private static void OnGamePanelClosed(object? _)
    {
        if (Global.Camera is { } back) CoroutineProxy.Start(back.Play(back.BackStatus));
    }

    // ---- requests ----

    public IEnumerator RequestInfo(Action<bool>? callback, bool isInit)
    {
        int code = -1;
        yield return HTTP.SendHttpRequest(URLs.BetCardInfo, null, (ret, data) =>
        {
            code = ret;
            if (ret == 0 && data is not null) _betCardData.UpdateWithJsonData(data);
        });
        if (isInit && _betCardData.CurStatus is BetCardStatus.WaitRevive or BetCardStatus.ReviveSuccess) _entranceData?.SetNoticeStatus(true);
        callback?.Invoke(code == 0);
    }

    /// <summary>
    /// "open" for a card: the callback hears the code, the rewards (none or empty for a joker), the winning index
    /// and whether the win is the level's big reward (the first of the rewards).
    /// </summary>
    public IEnumerator RequestFlipCard(int cardPos, Action<int, JsonData?[]?, int, bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("pos", cardPos);
        int code = -1;
        JsonData? reply = null;
        yield return HTTP.SendHttpRequest(URLs.BetCardFlip, form, (ret, data) => (code, reply) = (ret, data));
        if (code == 0 && reply is not null)
        {
            _betCardData.UpdateWithJsonData(reply);
            var rewards = reply.ContainsKey("lootRewards") ? JsonUtils.GetArray(reply, "lootRewards") : null;
            int winIndex = JsonUtils.GetInt(reply, "winRewardIdx");
            callback?.Invoke(0, rewards, winIndex, IsBigReward(rewards, winIndex));
        }
        else callback?.Invoke(code, null, 0, false);
    }

    /// <summary>A win is the big reward when it is the first of a non-empty reward list.</summary>
    public static bool IsBigReward(JsonData?[]? rewards, int winIndex) => rewards is { Length: > 0 } && winIndex == 0;

    public IEnumerator RequestExitReward(Action<RewardDisplayInfo?>? callback)
    {
        RewardDisplayInfo? reward = null;
        yield return HTTP.SendHttpRequest(URLs.BetCardExit, null, (ret, data) =>
        {
            if (ret != 0) return;
            reward = new RewardDisplayInfo(JsonUtils.GetJson(data, "reward"));
            _betCardData.TotalReward = null;
            _betCardData.UpdateWithJsonData(data);
        });
        callback?.Invoke(reward);
    }

    /// <summary>Leaves the game and pays out; the callback runs when the reward window closes (at once on a failure).</summary>
    public void ExitGame(Action? callback, bool isFinalLevel, Action? reqFinishCallback) =>
        StartRoutine(RequestExitReward(reward =>
        {
            reqFinishCallback?.Invoke();
            if (reward is null)
            {
                callback?.Invoke();
                return;
            }
            reward.SetCompleteCallback(callback);
            if (isFinalLevel) reward.MultipleWithBox(Language.GetText("BetCard.Reward.FinalTitle"), FinalRewardBox);
            reward.Display();
        }));

    public void Revive(BetCardReviveType reviveType, Action<bool>? callback)
    {
        switch (reviveType)
        {
            case BetCardReviveType.ReviveByDiamond:
                StartRoutine(ReviveByDiamond(callback));
                break;
            case BetCardReviveType.ReviveByAd:
                ReviveByAd(callback);
                break;
        }
    }

    /// <summary>The rewarded ad of the "guessRevive" help; the server's next reply carries the status.</summary>
    public void ReviveByAd(Action<bool>? callback)
    {
        if (SceneSubsidyMgr.Instance is not { } subsidies)
        {
            callback?.Invoke(false);
            TopTip.Show(Language.GetText("BetCard.Revive.ReviveFail"), ToastSeconds);
            return;
        }
        subsidies.Show(BetCardData.ReviveSubsidy, (_, isSucc) =>
        {
            callback?.Invoke(isSucc);
            TopTip.Show(Language.GetText(isSucc ? "BetCard.Revive.ReviveSucc" : "BetCard.Revive.ReviveFail"), ToastSeconds);
        }, true, "");
    }

    /// <summary>The revive bought for diamonds ("paycenter/exchange/" of "guessReviveGood").</summary>
    public IEnumerator ReviveByDiamond(Action<bool>? callback)
    {
        Debug.Log("ReviveByDiamond");
        var form = new WWWForm();
        form.AddField("pid", RevivePid);
        form.AddField("count", 1);
        ReportHelper.AddReportField(ReportModulesOf(), form);
        var request = HTTP.Submit(URLs.PayTrade, form, true);
        yield return request;
        var json = request.GetJsonData();
        bool success = JsonUtils.GetRequestRet(json) == 0;
        if (success)
        {
            Global.userData.Diamond.Value = JsonUtils.GetLong(json, "diamond", Global.userData.Diamond.realValue);
            _betCardData.CurStatus = BetCardStatus.ReviveSuccess;
        }
        TopTip.Show(Language.GetText(success ? "BetCard.Revive.ReviveSucc" : "BetCard.Revive.ReviveFail"), ToastSeconds);
        callback?.Invoke(success);
    }

    /// <summary>The statistics modules of the event's purchases: action, the bet card, and the level as the extra.</summary>
    public ReportModules ReportModulesOf() =>
        new(ReportPrimaryModuleID.action, ReportSecondaryModuleID.BetCard) { ExtraData = _betCardData.CurLevel.ToString(CultureInfo.InvariantCulture) };

    // ---- tickets ----

    /// <summary>A wheel result earns its kind's tickets times the spin's multiple, while the entrance is on the main screen.</summary>
    public void OnWheelRotateFinish(object? obj)
    {
        if (BetCardFlyAnimation.DestTrans is not { SceneObject.ActiveInHierarchy: true }) return;
        if (obj is not string type || _betCardData.GetConfigDataByType(type) is not { } config || _entranceData is null) return;
        GainIncrease(config.PropNum * Game.Wheel.Wheel.SpinMultiple);
    }

    /// <summary>
    /// Counts a gain up to the need (the surplus is dropped; nothing once the need is met): reaching it switches to
    /// WaitStart, lights the red dot and stops auto-play. The flight of at most ten tickets then waits its turn in
    /// the task queue, and after the flight that completes the need the ready-go window does.
    /// </summary>
    public void GainIncrease(int increaseNum)
    {
        var data = _betCardData;
        if (data.CurTicketNum >= data.PlayActNeedTicketNum || increaseNum <= 0) return;
        data.CurTicketNum += increaseNum;
        if (data.CurTicketNum >= data.PlayActNeedTicketNum)
        {
            data.CurTicketNum = data.PlayActNeedTicketNum;
            data.CurStatus = BetCardStatus.WaitStart;
            _entranceData?.SetNoticeStatus(true);
            if (WheelButton.Instance is { IsAutoPlay: true, AutoPlay: { } autoPlay }) autoPlay.StopAutoPlay();
            Report(BetCardReportAction.BetCardCollectedProps, "");
        }
        GameTask? task = null;
        task = new GameTask(() => CoroutineProxy.Start(PlayIncreaseAnimat(Math.Min(increaseNum, MaxFlyingTickets), () => AfterFlight(task!))), 0, CanShow);
        task.Invoke();
    }

    private void AfterFlight(GameTask flight)
    {
        flight.Complete();
        if (_betCardData.CurTicketNum < _betCardData.PlayActNeedTicketNum || _taskShowGoPanel is not null) return;
        _taskShowGoPanel = new GameTask(() =>
        {
            _entranceData?.SetNoticeStatus(false);
            OpenWin(WinID.UIBetCardReadyGoPanel, _ =>
            {
                _taskShowGoPanel?.Complete();
                _taskShowGoPanel = null;
            }, null);
        }, 0, CanShow);
        _taskShowGoPanel.Invoke();
    }

    /// <summary>The main screen is free: content on, the camera (almost) at the wheel, no guide.</summary>
    public static bool CanShow() =>
        (GameStateMgr.Instance?.ContentEnabled.Value ?? false) && Global.Camera is { IsAlmostPlay: true }
        && !(GuideMgr.Instance?.IsGuideing ?? false) && TaskPredicate.CameraAtPlay();

    /// <summary>The tickets fly one by one, 0.2 s apart with input off in between; the callback runs 2 s after the last.</summary>
    public IEnumerator PlayIncreaseAnimat(int increaseNum, Action? callback)
    {
        yield return Yielders.GetWaitForSeconds(FlyStartDelay);
        var request = GameAssets.LoadAsync<SceneObject>(FlyTemplatePath);
        yield return request;
        if (request.asset is SceneObject template)
            for (int i = 0; i < increaseNum; i++)
            {
                ShowFlyAnimation(template, i == increaseNum - 1);
                GameStateUtils.DisableInputUntil(FlyGap);
                yield return Yielders.GetWaitForSeconds(FlyGap);
            }
        else Debug.LogError("[BetCard] The ticket template did not load: ", FlyTemplatePath);
        yield return Yielders.GetWaitForSeconds(FlyEndWait);
        callback?.Invoke();
    }

    public static void ShowFlyAnimation(SceneObject template, bool isLast) =>
        SceneObject.Instantiate(template).GetComponent<BetCardFlyAnimation>()?.Init(isLast, null);

    // ---- the rest ----

    /// <summary>The warning shortly before the event ends: 10 s before, at once when less is left, never when it is over.</summary>
    public IEnumerator ShowWillExpireTipsIfNeed()
    {
        if (_entranceData is not { LeftSecond: > 0 } entry) yield break;
        yield return Yielders.GetWaitForSeconds(ExpireWarningDelay(entry.LeftSecond));
        TopTip.Show(Language.GetText("BetCard.ActivityWillExpireTips"), ToastSeconds);
    }

    /// <summary>Seconds before the expiry warning: ten before the end, 0 when fewer than 11 are left.</summary>
    public static float ExpireWarningDelay(int leftSecond) => leftSecond < 11 ? 0f : leftSecond - 10;

    public void Report(BetCardReportAction action, string extra) =>
        ReportHelper.ReportToDataCenter(new ReportOptionalData((ReportAction)(int)action, ReportOperationType.None, ReportPrimaryModuleID.action,
            ReportSecondaryModuleID.BetCard, PropId: extra.Length == 0 ? null : extra));
}

/// <summary>The statistics actions the bet card records.</summary>
public enum BetCardReportAction
{
    Click = 1,
    BetCardExit = 42,
    BetCardCollectedProps = 43,
}
