using System.Collections;
using Game.App;
using Game.Guide;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>The album guide: queued once the first time a card count rises after the album is ready.</summary>
public sealed partial class GuardCardMgr
{
    public const int GuideTaskPriority = -20;

    private GameTask? _guideTask;

    public GameTask? GuideTask => _guideTask;

    public void CheckTriggerGuide()
    {
        if (!IsConfigBack() || !_isDataBack || _guideTask is not null) return;
        if (GuideMgr.Instance is not { } guides || guides.IsGuideFinish(GuideID.GuardCard)) return;
        _guideTask = new GameTask(() => GuideMgr.Instance?.ActiveGuide(GuideID.GuardCard), GuideTaskPriority,
            () => TaskPredicate.CameraAtPlay() && (GameStateMgr.Instance?.ContentEnabled.Value ?? true) && !Chat.UIInform.IsActive && !CardWindowOpen());
        _guideTask.Invoke();
    }

    /// <summary>A box opening or a gained card still on screen: the guide waits for the cards to be put away.</summary>
    private static bool CardWindowOpen() =>
        UIManager.Instance is { } windows && (windows.IsWinOpened(WinID.UIGuardCardBoxAnimation) || windows.IsWinOpened(WinID.UIGuardCardGainCard));

    /// <summary>The guide's end, whichever way it ends: frees the queue, and marks the guide done when it ran to its last step.</summary>
    public void ReportFinishGuide() => EndGuideTask(report: true);

    public void EndGuideTask(bool report)
    {
        _guideTask?.Complete();
        _guideTask = null;
        if (report) GuideMgr.Instance?.ReportGuide(GuideID.GuardCard);
    }
}

/// <summary>Guide 40: the album entrance, the album, its first group and the group's reward.</summary>
public sealed class GuardCardGuide() : ForceGuideBase(GuideID.GuardCard)
{
    private bool _reported;

    public override IEnumerator Start()
    {
        yield return base.Start();
        if (IsCompleted) GuardCardMgr.Instance?.EndGuideTask(report: false);
    }

    public override IEnumerator MainGuide()
    {
        yield return ShowFingerWithMask(GuideTargetID.MainGuardCardBtn, "", 210);
        yield return WaitForWinOpen(WinID.UIGuardCardMain);
        yield return ShowDialogListOnMask([211]);
        yield return ShowFingerWithMask(GuideTargetID.GuardCardFirstGroup, "", 212);
        yield return ShowDialogListOnMask([213, 214]);
        yield return ShowDialogListMaskTarget(GuideTargetID.GuardCardGroupReward, [215]);
        _reported = true;
        GuardCardMgr.Instance?.ReportFinishGuide();
    }

    public override void Exit()
    {
        base.Exit();
        if (!_reported) GuardCardMgr.Instance?.EndGuideTask(report: false);
    }
}
