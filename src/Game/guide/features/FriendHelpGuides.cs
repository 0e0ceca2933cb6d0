using System.Collections;
using System.Numerics;
using Game.App;
using Game.Friends.Help;
using Game.MainScene;
using Game.Raid.Staging;
using Game.Raid.Target;

namespace Game.Guide.Features;

/// <summary>Guide 37: the first friend help, from the spin that brings the help cards to the help's reward.</summary>
public sealed class FriendHelpGuide() : ForceGuideBase(GuideID.HelpUnlock)
{
    public static readonly Vector2 DragStart = Vector2.Zero, DragEnd = new(0f, 200f);

    /// <summary>The dialog and voice that tell why a help with limit <paramref name="limitType"/> (above 0) failed.</summary>
    public static (int Dialog, string Voice) FailDialog(int limitType) => limitType switch
    {
        2 or 4 => (196, "HelpGuide_Fail_Limit.mp3"),
        3 or 5 => (197, ""),
        _ => (195, "HelpGuide_Fail_Nofriend.mp3"),
    };

    private static FriendHelpActionStage Stage => FriendHelpAction.Instance?.CurrentStage ?? FriendHelpActionStage.none;

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        PlayAudio("HelpGuide_Unlock.mp3");
        yield return ShowDialogListOnMask([190]);
        yield return WaitForFingerTargetRegister(GuideTargetID.Wheel);
        yield return ShowFinger(GuideTargetID.Wheel, GuideTargetID.WheelButtonTarget, "", 0);
        yield return WaitForWheelPlayFinish();
        GameStateMgr.Instance?.InputEnabled.SetValue(false, GameStateChannel.Guide);
        PlayAudio("HelpGuide_SelectCard.mp3");
        yield return ShowDialogListOnMask([191]);
        GameStateMgr.Instance?.InputEnabled.SetValue(true, GameStateChannel.Guide);
        yield return WaitForFingerTargetRegister(GuideTargetID.HelpCard);
        yield return ShowFingerOutMask(GuideTargetID.HelpCard, "", 0);
        while (Stage != FriendHelpActionStage.prepareToFly) yield return null;
        if (FriendHelpMgr.Instance is not { } help) yield break;
        if (help.Data is { IsLimit: true } data)
        {
            var (dialog, voice) = FailDialog(data.LimitType);
            PlayAudio(voice);
            yield return ShowDialogListOnMask([dialog]);
            yield return help.ToSpin();
            yield break;
        }
        PlayAudio("HelpGuide_OnSelected.mp3");
        yield return ShowDialogListOnMask([192]);
        yield return null;
        yield return ShowFingerOutMask(GuideTargetID.HelpCardMiddle, "", 0);
        while (!PressBegan()) yield return null;
        HideFinger();
        yield return help.ToIsland();
        while (AttackTargetPanel.Instance is null) yield return null;
        yield return null;
        PlayAudio("HelpGuide_Swipe.mp3");
        yield return ShowDialogListOnMask([193]);
        bool used = false;
        yield return UseLoop(value => used = value);
        if (used)
        {
            PlayAudio("HelpGuide_GetReward.mp3");
            yield return ShowDialogListOnMask([194]);
        }
        help.FinshGuideTask();
    }

    // The drag onto the island: the hint shows while the card waits, hides while it is dragged, and the loop ends
    // with the confirm panel of a finished drag (true) or when the help camera is left (false).
    private IEnumerator UseLoop(Action<bool> done)
    {
        bool dragShown = false;
        while (true)
        {
            if (Global.Camera?.Status != CameraStatus.Help)
            {
                if (dragShown) HideDrag();
                done(false);
                yield break;
            }
            switch (Stage)
            {
                case FriendHelpActionStage.useUnpause:
                    if (dragShown) HideDrag();
                    while (!ConfirmPanel.Visible)
                    {
                        if (Global.Camera?.Status != CameraStatus.Help)
                        {
                            done(false);
                            yield break;
                        }
                        yield return null;
                    }
                    done(true);
                    yield break;
                case FriendHelpActionStage.readyToUse when !dragShown:
                    Overlay?.ShowDrag(DragStart, DragEnd, 0f);
                    dragShown = true;
                    break;
                case FriendHelpActionStage.usePause when dragShown:
                    HideDrag();
                    dragShown = false;
                    break;
            }
            yield return null;
        }
    }

    // Whatever way the guide ends, the start-up task it holds is given back so the task queue goes on.
    public override void Exit()
    {
        FriendHelpMgr.Instance?.FinshGuideTask();
        base.Exit();
    }
}

/// <summary>Guide 39: the drag hint over a help card waiting on a friend's island.</summary>
public sealed class FriendHelpUseGuide() : OptionalGuideBase(GuideID.FriendHelpUseGuide)
{
    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        Overlay?.ShowDrag(FriendHelpGuide.DragStart, FriendHelpGuide.DragEnd, 0f);
    }

    public override bool IsPause() =>
        (AttackTargetPanel.Instance?.SelectedTab ?? -1) >= 0 || FriendHelpAction.Instance?.CurrentStage != FriendHelpActionStage.readyToUse;

    public override void Exit()
    {
        HideDrag();
        base.Exit();
    }
}
