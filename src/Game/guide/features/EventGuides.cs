using System.Collections;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Rivalry;
using Game.Events.Trade;
using Game.Guide.Novice;
using Game.Login;
using Game.MainScene;
using Game.Net;
using Game.UI.Windows;

namespace Game.Guide.Features;

/// <summary>Guide 12: the first main task, from the task button to its reward and back.</summary>
public sealed class NoviceMainTaskGuide() : ForceGuideBase(GuideID.NoviceMainTask)
{
    public const int TaskStep = 20;
    public const float WindowDelay = 0.5f;
    public const string RewardVoice = "NoviceGuide_19.mp3";

    public override IEnumerator MainGuide()
    {
        if (PopupMgr.Instance?.PopupActive ?? false)
        {
            Exit();
            yield break;
        }
        yield return WaitForCanAtiveGuide();
        yield return ShowDialogListOnMask([41]);
        yield return WaitForFingerTargetRegister(GuideTargetID.TaskButton);
        PointAtShownEntrance(GuideTargetID.TaskButton);
        yield return ShowFingerWithMask(GuideTargetID.TaskButton, "", 0);
        if (IsCompleted) yield break;
        GuideServerNew.StepNoviceMainTaskChanged(TaskStep, 1);
        yield return WaitForWinOpen(WinID.UITaskCenter);
        yield return WaitForTime(WindowDelay);
        yield return WaitForFingerTargetRegister(GuideTargetID.MainTaskRewardBtn);
        GuideServerNew.StepNoviceMainTaskChanged(TaskStep, 2);
        yield return ShowFinger(GuideTargetID.MainTaskRewardBtn, GuideTargetID.MainTaskInfo, RewardVoice, 14);
        SetMaskActive(false);
        yield return WaitForGuideEventTrue(GuideEvent.MainTaskRewadFinish);
        SetMaskActive(true);
        GuideServerNew.StepNoviceMainTaskChanged(TaskStep, 3);
        yield return ShowFingerWithMask(GuideTargetID.TaskCenterCloseBtn, "", 0);
        GuideServerNew.StepNoviceMainTaskChanged(TaskStep, 0);
        Manager?.ReportGuide(GuideID.NoviceMainTask);
    }

    /// <summary>
    /// The task button's target is the mission tip hung on the task entrance; while the tip is hidden the finger goes
    /// to the entrance's own button instead, the nearest shown button above the tip.
    /// </summary>
    public static void PointAtShownEntrance(GuideTargetID id)
    {
        if (Manager?.GetTarget(id)?.transform is not { } target || target.SceneObject.ActiveInHierarchy) return;
        for (var parent = target.Parent; parent is not null; parent = parent.Parent)
        {
            if (!parent.SceneObject.ActiveInHierarchy || parent.SceneObject.GetComponentInChildren<Engine.UI.Button>() is not { } button) continue;
            Manager!.SetTarget(id, button.Transform, GuideTargetType.UI);
            return;
        }
    }
}

/// <summary>Guide 7: the mine shell just unlocked: through the menu to the gold mine, its claim and an upgrade.</summary>
public sealed class OreIslandGuide() : ForceGuideBase(GuideID.OreIsland)
{
    public const string MissionKey = "mineShell";

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        RegisterMenuTargets();
        yield return ShowFingerWithMask(GuideTargetID.MainMenuBtn, "", 0);
        yield return WaitForGuideEvent(GuideEvent.MainMenuShow);
        RegisterMenuTargets();
        yield return ShowFingerWithMask(GuideTargetID.MainMenuMapGoldBtn, "", 0);
        if (IsCompleted) yield break;
        yield return WaitForGoldMine();
        if (IsCompleted) yield break;
        yield return WaitForMineTarget(GuideTargetID.MapGoldClaimBtnn);
        yield return WaitForTime(0.2f);
        yield return ShowFingerWithMask(GuideTargetID.MapGoldClaimBtnn, "MapGoldGuide_claim.mp3", 0);
        yield return WaitForTime(0.5f);
        yield return WaitForMineTarget(GuideTargetID.MapGoldUpgradeLevelBtn);
        yield return ShowFingerWithMask(GuideTargetID.MapGoldUpgradeLevelBtn, "MapGoldGuide_levelUpgrade.mp3", 0);
        yield return ShowFingerWithMask(GuideTargetID.MapGoldUpgradeEnsureBtn, "MapGoldGuide_levelUpgradeEnsure.mp3", 0);
        if (!IsCompleted) MissionMgr.Instance?.RecordMainMission("unLock", 1, MissionKey);
    }

    // The menu's switch and its gold-mine item are the first two targets.
    private static void RegisterMenuTargets()
    {
        if (UIMenu.Instance is not { } menu || Manager is not { } guides) return;
        if (menu.SwitchTrans is { } open) guides.SetTarget(GuideTargetID.MainMenuBtn, open, GuideTargetType.UI);
        if (menu.Items.FirstOrDefault(item => item.Data is MenuGoldMineData) is { } mine) guides.SetTarget(GuideTargetID.MainMenuMapGoldBtn, mine.Transform, GuideTargetType.UI);
    }

    /// <summary>
    /// The camera's way to the gold mine. A mine that does not open within <see cref="GuideDefine.WaitGuideTirggerMainTime"/>
    /// ends the guide, so the game is not left blocked behind it.
    /// </summary>
    private IEnumerator WaitForGoldMine()
    {
        float waited = 0f;
        while (Global.Camera?.Status is not (CameraStatus.ToSavingPot or CameraStatus.SavingPot))
        {
            waited += Engine.Timing.Time.DeltaTime;
            if (waited >= GuideDefine.WaitGuideTirggerMainTime)
            {
                Debug.Log("[OreIslandGuide] the gold mine did not open; the guide ends");
                Exit();
                yield break;
            }
            yield return null;
        }
        yield return WaitForCameraStatus(CameraStatus.SavingPot);
    }

    // A target of the mine's panel; the guide ends when the player leaves the mine before it shows.
    private IEnumerator WaitForMineTarget(GuideTargetID target)
    {
        while (!IsRegistered(target))
        {
            if (IsCompleted) yield break;
            if (Global.Camera?.Status != CameraStatus.SavingPot)
            {
                Exit();
                yield break;
            }
            yield return null;
        }
    }
}

/// <summary>
/// Asks the server for the puzzle guide once the player holds enough pieces at the wheel view; at most one request at
/// a time, and never again in a login once granted.
/// </summary>
public sealed class PuzzleGuideData : ObjectSingleton<PuzzleGuideData>
{
    public const int StartGuideMinNum = 3;
    public const int Unknown = int.MinValue;

    private int _acquireNum = Unknown;
    private bool _guideTrigger;
    private bool _isRequesting;

    public PuzzleGuideData() => EventCenter.ListenForSession([(EventNames.OnGainPushReward, TryRequest), (EventNames.Logout, OnLogout)]);

    // A logout drops the instance: the next login starts with the piece count unknown.
    private void OnLogout(object? _)
    {
        Reset();
    }

    public int AcquireNum => _acquireNum;
    public bool GuideTrigger => _guideTrigger;
    public bool IsRequesting => _isRequesting;

    /// <summary>The puzzle data's "totalNum"; unknown when it is missing.</summary>
    public void ParseLoginData(JsonData? json) => _acquireNum = JsonUtils.GetInt(json, "totalNum", Unknown);

    /// <summary>Counts gained pieces, once the total is known.</summary>
    public void AddAcquirePieces(int count)
    {
        if (_acquireNum >= 0) _acquireNum += count;
    }

    public bool GuideEnable => _acquireNum >= StartGuideMinNum && Global.Camera?.Status == CameraStatus.Play;

    public void TryRequest(object? _ = null)
    {
        if (GuideEnable && !_guideTrigger && !_isRequesting) CoroutineProxy.Start(RequestGuide());
    }

    public IEnumerator RequestGuide()
    {
        _isRequesting = true;
        var operation = HTTP.Submit(URLs.GetPuzzleGuide, processErrorCodeByDefault: false);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        _isRequesting = false;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) ParseGuide(reply);
    }

    public void ParseGuide(JsonData? reply)
    {
        if (JsonUtils.GetInt(JsonUtils.GetJson(reply, "data") ?? reply, "picGuide") != 1) return;
        _guideTrigger = true;
        GuideMgr.Instance?.ActiveGuide(GuideID.Puzzle);
    }
}

/// <summary>Guide 17: the puzzle event's entrance, its pieces and the list of pieces to collect.</summary>
public sealed class PuzzleNewGuide() : ForceGuideBase(GuideID.Puzzle)
{
    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return ShowDialogListOnMask([120]);
        yield return ShowFingerWithMask(GuideTargetID.ActionActivityEntrance, "", 0);
        yield return ShowFingerWithMask(GuideTargetID.ActivityPuzzleBtn, "", 0);
        yield return WaitForFingerTargetRegister(GuideTargetID.PuzzleInfo);
        yield return ShowDialogListMaskTarget(GuideTargetID.PuzzleInfo, [121]);
        UIPuzzle.SlidePuzzle();
        yield return ShowDialogListMaskTarget(GuideTargetID.PuzzleBottomList, [122]);
    }
}

/// <summary>Guide 41: the recruitment event's window and its recruit button. Reported done as soon as it is made.</summary>
public sealed class RecruitmentGuide : ForceGuideBase
{
    public RecruitmentGuide() : base(GuideID.Recruitment) => RecruitmentMgr.Instance?.ReportFinishGuide();

    public override IEnumerator MainGuide()
    {
        yield return ShowDialogListOnMask([216]);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIRecruitment);
        yield return WaitForWinOpen(WinID.UIRecruitment);
        yield return ShowFingerWithMask(GuideTargetID.RecruitmentBtn, "", 0);
    }
}

/// <summary>A guide that leads to an activity's entrance: on the main screen, else through the activity panel.</summary>
public abstract class ActivityGuide(GuideID id) : ForceGuideBase(id)
{
    public IEnumerator StartActivityGuide(string actId, GuideTargetID guideTargetId, WinID winId)
    {
        IReadOnlySet<ActivityPosition> positions = ActivityCenterMgr.Instance?.GetActDataByID(actId).positionSet ?? new HashSet<ActivityPosition>();
        if (positions.Any(position => position is ActivityPosition.MainTopLeft or ActivityPosition.MainTopRight or ActivityPosition.MainBottomRight))
            yield return GuideInMainEntrance(guideTargetId, winId);
        else if (positions.Contains(ActivityPosition.ActivityPanel))
            yield return GuideInActivityPanel(actId, guideTargetId);
    }

    public IEnumerator GuideInMainEntrance(GuideTargetID target, WinID winId = WinID.None)
    {
        yield return base.MainGuide();
        yield return WaitForFingerTargetRegister(target);
        yield return ShowFingerAt(target);
    }

    public IEnumerator GuideInActivityPanel(string actId, GuideTargetID target)
    {
        yield return GuideInMainEntrance(GuideTargetID.ActionActivityEntrance);
        yield return WaitForTime(1f);
        EventCenter.Invoke(EventNames.MoveToActivityItem, actId);
        yield return WaitForFingerTargetRegister(target);
        yield return WaitForTime(0.5f);
        yield return ShowFingerAt(target);
    }

    private IEnumerator ShowFingerAt(GuideTargetID target)
    {
        if (!IsRegistered(target))
        {
            Exit();
            yield break;
        }
        Overlay?.ShowMask(true, target);
        Overlay?.ShowFinger(target, 0f);
        yield return WaitForClick(target);
        Overlay?.HideMask(false);
    }
}

/// <summary>Guide 43: the wish tree's entrance; reported done at its end, when the wish tree's task goes on.</summary>
public sealed class WishTreeGuide() : ActivityGuide(GuideID.WishTree)
{
    public const string ActivityId = "wishTree";

    public override IEnumerator MainGuide()
    {
        yield return StartActivityGuide(ActivityId, GuideTargetID.WishTreeEntrance, WinID.UIWishTree);
        if (IsEnding) yield break;
        Manager?.ReportGuide(GuideID.WishTree);
        WishTreeMgr.Instance?.CompleteGuideTask();
    }

    // The wish tree's start-up task goes on however the guide ends (a missing target included).
    protected override void OnEnd() => WishTreeMgr.Instance?.CompleteGuideTask();
}

/// <summary>Guide 44: the fruit orders' window, its orders, box and trade.</summary>
public sealed class IndentMissionGuide() : ForceGuideBase(GuideID.IndentMission)
{
    public const string PrefKey = "IndentMissionGuide";

    /// <summary>The window's opening: the guide once per player, the preference set at once.</summary>
    public static void TryStart()
    {
        if (!UserPrefs.TryGetStore(out _) || UserPrefs.GetInt(PrefKey) >= 1) return;
        UserPrefs.SetInt(PrefKey, 1);
        GuideMgr.Instance?.ActiveGuide(GuideID.IndentMission);
    }

    public override IEnumerator MainGuide()
    {
        yield return ShowDialogListOnMask([230]);
        yield return ShowDialogListMaskTarget(GuideTargetID.IndentMissions, [231]);
        yield return ShowDialogListMaskTarget(GuideTargetID.IndentMissionBox, [232]);
        yield return ShowDialogListMaskTarget(GuideTargetID.IndentMissionTrade, [233]);
    }
}
