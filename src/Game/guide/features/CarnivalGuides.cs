using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;
using Game.Wheel.Bet;

namespace Game.Guide.Features;

/// <summary>
/// The carnival guides' local counters: when a defuse guide last showed (stamps joined by "|"), how often the
/// coin-collecting hint was triggered, and whether the bomb-attack grant was answered. One per login.
/// </summary>
public sealed class CarnivalGuideMgr : ObjectSingleton<CarnivalGuideMgr>
{
    public const int MaxBombDefuseGuideCount = 2;
    public const int MaxCollectCoinsGuideCount = 2;
    public const string BombDefuseKey = "CarnivalBombDefuseGuide";
    public const string CollectCoinsKey = "CarnivalCollectCoinsGuide";
    public const string BoomAttackKey = PrefsKeys.CarnivalBombAttackGuide;
    public const int BoomGuideHadDone = 143112;

    private long _lastTriggerBombDefuseTimestamp;
    private int _hasCollectCoinsTimes;
    private bool _listening;

    /// <summary>A bubble hint (guide 32) exists and has not exited.</summary>
    public bool isShowingDefuseBubbleGuide;

    public CarnivalGuideMgr() => SetupData();

    public long LastTriggerBombDefuseTimestamp => _lastTriggerBombDefuseTimestamp;
    public int CollectCoinsTimes => _hasCollectCoinsTimes;

    public void SetupData()
    {
        if (!_listening)
        {
            _listening = true;
            EventCenter.ListenForSession(EventNames.Logout, OnLogout);
        }
        _lastTriggerBombDefuseTimestamp = GreatestStamp(Pref(BombDefuseKey));
        _hasCollectCoinsTimes = UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(CollectCoinsKey) : 0;
    }

    private void OnLogout(object? _)
    {
        _listening = false;
        Reset();
    }

    /// <summary>The greatest stamp of a "|"-joined list; parts that are no number count for nothing; 0 when none.</summary>
    public static long GreatestStamp(string stored)
    {
        long greatest = 0;
        if (string.IsNullOrEmpty(stored)) return greatest;
        foreach (var part in stored.Split('|'))
            if (long.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stamp) && stamp > greatest) greatest = stamp;
        return greatest;
    }

    private static string Pref(string key) => UserPrefs.TryGetStore(out _) ? UserPrefs.GetString(key) : "";

    public bool HasShowDefuseGuideToday => _lastTriggerBombDefuseTimestamp != 0 && NewDays.IsTodayForTimestamp(_lastTriggerBombDefuseTimestamp);

    public bool NeedShowBombDefuseGuide => !(GuideMgr.Instance?.IsGuideFinish(GuideID.CarnivalBombDefuseBegin) ?? false) && !HasShowDefuseGuideToday;

    /// <summary>A defuse guide (33 or 34) was made: today's stamp is kept; the second one reports guide 32 done.</summary>
    public void RecordTriggerBombDefuseGuide()
    {
        _lastTriggerBombDefuseTimestamp = NewDays.LocalTimeStamp;
        var stored = Pref(BombDefuseKey);
        var stamp = _lastTriggerBombDefuseTimestamp.ToString(CultureInfo.InvariantCulture);
        stored = stored.Length == 0 ? stamp : string.Format(CultureInfo.InvariantCulture, "{0}|{1}", stored, stamp);
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetString(BombDefuseKey, stored);
        if (stored.Split('|').Length >= MaxBombDefuseGuideCount) GuideMgr.Instance?.ReportGuide(GuideID.CarnivalBombDefuseBegin);
    }

    public static bool IsNeedPauseBombDefuseGuide
    {
        get
        {
            if (Global.Camera is not { } camera || GameStateMgr.Instance is not { } states) return false;
            return camera.Status != CameraStatus.Island || !states.ContentEnabled.Value;
        }
    }

    public static bool BoomAttackAnswered => UserPrefs.TryGetStore(out _) && UserPrefs.GetInt(BoomAttackKey) == 1;

    /// <summary>"carnival/boomGuide": on "ret" 0 guide 30 starts, is reported done and grants its energy; 143112 only marks it answered.</summary>
    public IEnumerator RequestBombAttackGuide()
    {
        var operation = HTTP.Submit(URLs.GetCarnivalBombAttackGuide, processErrorCodeByDefault: false);
        yield return operation;
        var reply = operation.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == 0)
        {
            GuideMgr.Instance?.ActiveGuide(GuideID.CarnivalBombAttackGuide);
            GuideMgr.Instance?.ReportGuide(GuideID.CarnivalBombAttackGuide);
            Wheel.EnergyEvents.Add(JsonUtils.GetInt(JsonUtils.GetJson(reply, "data"), "tili"));
        }
        if ((ret == 0 || ret == BoomGuideHadDone) && UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(BoomAttackKey, 1);
    }

    public bool NeedShowCollectCoinsGuide => !(GuideMgr.Instance?.IsGuideFinish(GuideID.CarnivalCollectCoins) ?? false);

    public void RecordTriggerCollectCoinsGuide()
    {
        _hasCollectCoinsTimes++;
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(CollectCoinsKey, _hasCollectCoinsTimes);
        if (_hasCollectCoinsTimes > MaxCollectCoinsGuideCount - 1) GuideMgr.Instance?.ReportGuide(GuideID.CarnivalCollectCoins);
    }
}

/// <summary>Guide 30: the first carnival spin at bet 1 must land on the bomb; then the target and the throw.</summary>
public sealed class CarnivalBombAttackGuide() : ForceGuideBase(GuideID.CarnivalBombAttackGuide)
{
    public const string Boom = "boom";
    private bool _playWheelSuccess;
    private string _carnivalType = "";

    private void OnSpin(object? _) => _playWheelSuccess = true;
    private void OnResult(object? type) => _carnivalType = type as string ?? "";

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        BetRotateModel.EnableHandle(false);
        UIBet.ChangeMultiple(1);
        if (!Wheel.Wheel.IsNormalWheel && !Wheel.Wheel.IsCarnivalWheel)
        {
            Exit();
            yield break;
        }
        while (!Wheel.Wheel.IsCarnivalWheel) yield return null;
        if (BombEntrance.Instance is { } entrance) entrance.ClickEnabled = false;
        // Input stays off while the wheel's entry effect plays; a wheel without the animator has nothing to wait for.
        var animator = Wheel.Wheel.Instance?.guideAnimator;
        var waiting = GameStateUtils.DisableInputUntil(() => animator is not { } a || !a.IsPlaying());
        if (waiting is not null) yield return waiting;
        var second = GameStateUtils.DisableInputUntil(1f);
        if (second is not null) yield return second;
        // The wheel may have turned under a window that opened by itself (the task centre of a new player's first
        // login): the guide speaks of the spin only once the spin button can be tapped.
        yield return WaitUntilReachable(GuideTargetID.Wheel);
        yield return ShowDialogList([171]);
        Listeners.Listen([(EventNames.CarnivalSpinWheelResult, OnResult), (EventNames.SpinTheWheel, OnSpin)]);
        // The dialog asks for the spin: the mask opens over the spin button, which the guide turns on (the rest of the
        // screen stays held), while the guide waits for it on the carnival wheel, then for the spin's end.
        Overlay?.SetMaskActive(true);
        Overlay?.ShowMask(true, GuideTargetID.Wheel);
        Overlay?.SetMaskCanClick(true);
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(true, GameStateChannel.Guide);
        while (!_playWheelSuccess && Wheel.Wheel.IsCarnivalWheel && !(Wheel.Wheel.Instance?.IsPlaying ?? false)) yield return null;
        GameStateMgr.Instance?.WheelButonEnabled.SetValue(false, GameStateChannel.Guide);
        Overlay?.HideMask(false);
        Overlay?.SetMaskActive(false);
        yield return WaitForWheelPlayFinish();
        BetRotateModel.EnableHandle(true);
        if (BombEntrance.Instance is { } clickable) clickable.ClickEnabled = true;
        Listeners.Clear();
        if (!_playWheelSuccess)
        {
            Debug.LogError("Guiding Bomb:!_playWheelSuccess");
            Exit();
            yield break;
        }
        if (_carnivalType != Boom)
        {
            Debug.LogError("Guiding Bomb:_carnivalType=", _carnivalType);
            Exit();
            yield break;
        }
        yield return WaitForFingerTargetRegister(GuideTargetID.AttackSelect);
        yield return ShowFingerWithMask(GuideTargetID.AttackSelect, "", 0);
        yield return WaitForFingerTargetRegister(GuideTargetID.ConfirmButton);
        yield return ShowFingerOutMask(GuideTargetID.ConfirmButton, "", 0);
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return ShowDialogList([172]);
        yield return ShowDialogList([173]);
    }

    protected override void OnEnd()
    {
        BetRotateModel.EnableHandle(true);
        if (BombEntrance.Instance is { } entrance) entrance.ClickEnabled = true;
    }
}

/// <summary>Guide 31: the finger on the bomb entrance until the bomb-attack guide is done; it comes back after the wheel is free.</summary>
public sealed class CarnivalBombAttackEntranceGuide() : OptionalGuideBase(GuideID.CarnivalBombAttackEntranceGuide)
{
    public const int RequeuePriority = 25;
    public const int RequeueFrames = 3;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        ShowFingerOutMaskSyn(GuideTargetID.CarnivalBombEntrance, "");
    }

    private static bool AttackGuideFinished => GuideMgr.Instance?.IsGuideFinish(GuideID.CarnivalBombAttackGuide) ?? false;

    private static bool ContentEnabled => GameStateMgr.Instance?.ContentEnabled.Value ?? false;

    public override bool IsPause()
    {
        // The overlay's fixed anchor stands in for the target, so the entrance itself must exist.
        bool entrance = BombEntrance.Instance is not null && (GuideMgr.Instance?.IsContainTargetKey(GuideTargetID.CarnivalBombEntrance) ?? false);
        bool stay = entrance && Global.Camera?.Status == CameraStatus.Play && Wheel.Wheel.IsNormalWheel && !AttackGuideFinished
            && !CarnivalGuideMgr.BoomAttackAnswered && ContentEnabled;
        if (stay) return false;
        // Without the entrance there is nothing to point at: the hint ends and does not come back by itself.
        if (AttackGuideFinished || !entrance) return true;
        Requeue();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "IsNormalWheel = {0}/IsGuideFinish={1}/AttackGuidePrefKey={2}/ContentEnabled = {3}",
            !Wheel.Wheel.IsNormalWheel, AttackGuideFinished, CarnivalGuideMgr.BoomAttackAnswered, !ContentEnabled));
        return true;
    }

    /// <summary>A start-up task that brings the hint back once the wheel is free, at least four frames on.</summary>
    public static GameTask Requeue()
    {
        int noted = Engine.Timing.Time.FrameCount;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            task!.Complete();
            GuideMgr.Instance?.ActiveGuide(GuideID.CarnivalBombAttackEntranceGuide);
        }, RequeuePriority, () => Global.Camera?.Status == CameraStatus.Play && Wheel.Wheel.IsNormalWheel && ContentEnabled
            && Engine.Timing.Time.FrameCount > noted + RequeueFrames)
        { gameTaskName = "CarnivalBombAttackEntranceGuide" };
        task.Invoke();
        return task;
    }
}

/// <summary>Guide 32: the finger on a bomb bubble of the player's island.</summary>
public sealed class CarnivalBombDefuseBeginGuide : OptionalGuideBase
{
    private readonly GuideTarget? _target;
    private bool _isMainGuideFinish;

    public CarnivalBombDefuseBeginGuide() : base(GuideID.CarnivalBombDefuseBegin)
    {
        CarnivalGuideMgr.Instance.isShowingDefuseBubbleGuide = true;
        _target = GuideMgr.Instance?.GetTarget(GuideTargetID.CarnivalBombBubble);
    }

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForTime(0.1f);
        ShowFingerOutMaskSyn(GuideTargetID.CarnivalBombBubble, "");
        _isMainGuideFinish = true;
    }

    public override bool IsPause() =>
        _isMainGuideFinish && (CarnivalGuideMgr.IsNeedPauseBombDefuseGuide || _target?.transform is not { SceneObject.ActiveInHierarchy: true });

    protected override void OnEnd() => CarnivalGuideMgr.Instance.isShowingDefuseBubbleGuide = false;
}

/// <summary>Guide 33: the defuse window's lines, its cut line and its help button. Its creation counts as today's defuse guide.</summary>
public sealed class CarnivalBombDefuseProcessGuide : ForceGuideBase
{
    public CarnivalBombDefuseProcessGuide() : base(GuideID.CarnivalBombDefuseProcess) => CarnivalGuideMgr.Instance.RecordTriggerBombDefuseGuide();

    protected override WinID? GuidedWindow => WinID.UIDefuseBomb;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return ShowDialogList([180]);
        yield return ShowDialogListMaskTarget(GuideTargetID.CarnivalBombCutLine, [181]);
        yield return ShowDialogListMaskTarget(GuideTargetID.CarnivalBombAskHelp, [182]);
        yield return ShowDialogList([183]);
    }
}

/// <summary>Guide 34, run under id 33: the message of a bomb that went off on the player's island.</summary>
public sealed class CarnivalBombBoomMsgGuide : ForceGuideBase
{
    public CarnivalBombBoomMsgGuide() : base(GuideID.CarnivalBombDefuseProcess) => CarnivalGuideMgr.Instance.RecordTriggerBombDefuseGuide();

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForTime(0.5f);
        yield return WaitForFingerTargetRegister(GuideTargetID.CarnivalBombBoomMsg);
        yield return ShowDialogListMaskTarget(GuideTargetID.CarnivalBombBoomMsg, [184, 185]);
    }
}

/// <summary>Guide 38: the swipe hint of the coin-collecting game while its first move is pending.</summary>
public sealed class CollectCoinsGuide() : OptionalGuideBase(GuideID.CarnivalCollectCoins)
{
    public static readonly Vector2 SlideStart = new(0f, 50f), SlideEnd = new(200f, 50f);

    public override IEnumerator MainGuide()
    {
        yield return null;
        Overlay?.ShowSlidingAround(SlideStart, SlideEnd, true, 0f, 1f);
    }

    public override bool IsPause() => UIManager.Instance?.GetWinInstance(WinID.UICollectCoins) is not UICollectCoins { PauseGuide: false };

    protected override void OnEnd() => HideDrag();
}
