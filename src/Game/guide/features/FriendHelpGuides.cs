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
        yield return UseLoop(() => Global.Camera?.Status ?? CameraStatus.None, () => Stage, () => ConfirmPanel.Visible, ShowDrag, value => used = value);
        if (used)
        {
            PlayAudio("HelpGuide_GetReward.mp3");
            yield return ShowDialogListOnMask([194]);
        }
        help.FinshGuideTask();
    }

    private void ShowDrag(bool show)
    {
        if (show) Overlay?.ShowDrag(DragStart, DragEnd, 0f);
        else HideDrag();
    }

    /// <summary>
    /// The drag onto the island, checked every frame: the hint shows while the card waits and hides while it is
    /// dragged; the loop ends with the confirm panel of a finished drag (true), or as soon as the help camera is left
    /// (false).
    /// </summary>
    public static IEnumerator UseLoop(Func<CameraStatus> camera, Func<FriendHelpActionStage> stage, Func<bool> confirmShown, Action<bool> showDrag, Action<bool> done)
    {
        bool dragShown = false;
        void Drag(bool show)
        {
            if (show == dragShown) return;
            dragShown = show;
            showDrag(show);
        }
        while (true)
        {
            if (camera() != CameraStatus.Help)
            {
                Drag(false);
                done(false);
                yield break;
            }
            switch (stage())
            {
                case FriendHelpActionStage.useUnpause:
                    Drag(false);
                    if (confirmShown())
                    {
                        done(true);
                        yield break;
                    }
                    break;
                case FriendHelpActionStage.readyToUse:
                    Drag(true);
                    break;
                case FriendHelpActionStage.usePause:
                    Drag(false);
                    break;
            }
            yield return null;
        }
    }

    // Whatever way the guide ends, the start-up task it holds is given back so the task queue goes on.
    protected override void OnEnd() => FriendHelpMgr.Instance?.FinshGuideTask();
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

    protected override void OnEnd() => HideDrag();
}
