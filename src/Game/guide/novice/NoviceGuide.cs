/*
 * Plays the tutorial as one coroutine that runs the routine of the current step, waits until the
 * step number changes and then takes the next. The routines show masks, fingers and dialogs and
 * wait for the player; the number moves in GuideServerNew, either because a routine calls
 * StepChanged(0) or because a wheel or building reply closes the step. A routine may still be
 * running when its step is already closed, and the next begins only after it has ended. At 0,
 * after the accepted final report or a skip, the loop ends. Two flags carry results between
 * coroutines: fromGuideAttackRevenge and SelecAttackFinish.
 */
using System.Collections;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.MainScene;

namespace Game.Guide.Novice;

/// <summary>The named novice steps.</summary>
public static class GuideStepNew
{
    /// <summary>
    /// The numbers go to the server and select the routine in RunStep, so they must keep their
    /// values and order; 8 and 19 are repeated as constants in GuideServerNew. Init, 0, means that
    /// no tutorial is running.
    /// </summary>
    public const int Init = 0, Build = 1, Build_1 = 2, Build_2 = 3, WheelAnimator = 4, WheelAnimator2 = 5, WheelAnimator3 = 6;
    public const int Build_3 = 7, BeAttacked = 8, Repair = 9, Attack = 10, Shield = 11, WheelRating1 = 12, Revenge = 13;
    public const int Build_4 = 14, Build_5 = 15, Handbook = 16, WheelRating2 = 17, Steal = 18, WheelMoney = 19;
}

/// <summary>
/// The scripted first tutorial (guide 11): nineteen steps — building, swiping to the wheel, spinning, being attacked
/// and repairing, attacking back, the shield, attacking, stealing and a last spin. Its progress is the novice step, so
/// a player who restarts resumes at the saved step; each step's routine runs from its beginning.
/// </summary>
public sealed class NoviceGuide : ForceGuideBase
{
    /// <summary>
    /// Plane distance of the canvas while ShowInfo is up; ResetPlaneDistance ends it.
    /// </summary>
    public const float _canvasDistance = 3.8f;
    public const float InfoSeconds = 1.5f;

    /// <summary>
    /// Set at the end of step 10 and used up in step 11. It lives in memory only, so after a
    /// restart at step 11 it is false.
    /// </summary>
    public bool fromGuideAttackRevenge;
    /// <summary>
    /// Raised by WaitForClickSelectAttack when a target has been picked and lowered by
    /// SelectAttack, so that step 13 can use the pair again after step 10.
    /// </summary>
    public bool SelecAttackFinish;

    public NoviceGuide() : base(GuideID.Novice) { }

    /// <summary>
    /// Only read here; changes of the number go through GuideServerNew.
    /// </summary>
    private static int Step => Global.userData.Guide;

    private static GameStateMgr? States => GameStateMgr.Instance;

    private static void StepChanged(int subStep) => GuideServerNew.StepChanged(subStep);

    public override IEnumerator MainGuide() => Guide();

    private IEnumerator Guide()
    {
        GameManager.Instance?.TrackGuideStart();
        while (Step >= 1)
        {
            // Copied because the number can move while the routine runs. If the building reply
            // closes step 2 early, Step is already 3 when the routine ends and the wait below
            // passes at once; otherwise it holds until the step moves. A number above 19 has no
            // routine and is only waited on.
            int step = Step;
            if (step <= GuideStepNew.WheelMoney) yield return RunStep(step);
            while (Step == step) yield return null;
        }
        // Undoes what steps 7 and 8 leave behind: GuideBuild3 sends BuildCloseActive with false,
        // and GuideBeAttacked leaves UIInform.CanShow at false.
        EventCenter.Invoke(EventNames.BuildCloseActive, true);
        if (Manager?.GuideCondition.NeedGuideMainTask ?? false) Manager.ActiveGuide(GuideID.NoviceMainTask);
        UIInform.CanShow = true;
        GameManager.Instance?.TrackGuideEnd();
    }

    /// <summary>The routine of a step, by the step's number.</summary>
    public IEnumerator RunStep(int step)
    {
        switch (step)
        {
            case GuideStepNew.Build: yield return GuideBuild(); break;
            case GuideStepNew.Build_1: yield return GuideBuild1(); break;
            case GuideStepNew.Build_2: yield return GuideBuild2(); break;
            case GuideStepNew.WheelAnimator:
                yield return GuideWheelAnimator();
                yield return WaitForTime(0.1f);
                break;
            case GuideStepNew.WheelAnimator2:
                StepChanged(1);
                yield return GuideWheelMoney(0.5f, "NoviceGuide_7.mp3");
                break;
            case GuideStepNew.WheelAnimator3:
                StepChanged(1);
                yield return GuideWheelMoney(0.5f, "NoviceGuide_7.mp3");
                Manager?.RemoveEvent(GuideEvent.WheelPlaying);
                break;
            case GuideStepNew.Build_3: yield return GuideBuild3(); break;
            case GuideStepNew.BeAttacked: yield return GuideBeAttacked(); break;
            case GuideStepNew.Repair: yield return GuideRepair(); break;
            case GuideStepNew.Attack: yield return GuideAttackRevenge(); break;
            case GuideStepNew.Shield: yield return GuideShield(); break;
            case GuideStepNew.WheelRating1: yield return GuideWheelMoney(0.5f, ""); break;
            // Step and routine names cross over: step 13, Revenge, runs the plain attack, while
            // step 10, Attack, runs the one that goes through the revenge tab.
            case GuideStepNew.Revenge: yield return GuideAttack(); break;
            case GuideStepNew.Build_4:
                // Nothing is shown for steps 14 to 16. Their sub-steps are reported in a row and
                // the closing 0 raises the number each time, so the loop gets from 14 to 17 with
                // no act from the player.
                StepChanged(1);
                StepChanged(2);
                StepChanged(0);
                break;
            case GuideStepNew.Build_5 or GuideStepNew.Handbook:
                StepChanged(1);
                StepChanged(0);
                break;
            case GuideStepNew.WheelRating2:
                // Steps 14 to 16 take no time, so the camera may still be on its way back from the
                // attack of step 13.
                yield return WaitForCameraStatus(CameraStatus.Play);
                yield return GuideWheelMoney(0.5f, "");
                break;
            case GuideStepNew.Steal: yield return GuideSteal(); break;
            case GuideStepNew.WheelMoney: yield return GuideWheelMoney2(); break;
        }
    }

    /// <summary>
    /// Sub-steps begin at 4 because the login phases report 1 to 3 for step 1. The step closes
    /// through the reply to the building purchase, not through a call here.
    /// </summary>
    private IEnumerator GuideBuild()
    {
        // Disabled during the dialog so that the player cannot go ahead of it, and enabled again
        // before the finger points at the button.
        States?.BuildButtonEnabled.SetValue(false, GameStateChannel.Guide);
        StepChanged(4);
        if (Global.selfIsland is { } island) CoroutineProxy.Start(island.Show(true));
        StepChanged(5);
        // Turned on for the dialog and off after it; each use reads Global.selfIsland afresh and
        // skips it when it is null.
        if (Global.selfIsland is { } shown) shown.HideEffectActive = true;
        yield return ShowDialogList([1]);
        StepChanged(6);
        if (Global.selfIsland is { } hidden) hidden.HideEffectActive = false;
        States?.BuildButtonEnabled.SetValue(true, GameStateChannel.Guide);
        States?.BuildButtonVisible.SetValue(true, GameStateChannel.Guide);
        yield return ShowFingerOutMask(GuideTargetID.BuildButton, "NoviceGuide_2.mp3", 0);
        StepChanged(7);
        ShowTopMask(GuideTargetID.Money);
        yield return ShowDialogList([2]);
        HideTopMask();
        StepChanged(8);
        yield return ShowFingerWithMask(GuideTargetID.BuyBuilding, "NoviceGuide_4.mp3", 0);
        StepChanged(9);
        yield return WaitForTime(0.5f);
        EventCenter.Invoke(EventNames.BuildEffect);
        PlayAudio("NoviceGuide_5.mp3");
        yield return WaitForTime(1.5f);
    }

    /// <summary>
    /// The second building. The purchase's reply raises the step to 3 while this routine still
    /// runs; WaitForBuildFinish then keeps step 3 from starting until the building view has closed
    /// and the camera is at rest.
    /// </summary>
    private IEnumerator GuideBuild1()
    {
        yield return WaitForTime(1.5f);
        StepChanged(1);
        yield return ShowFingerOutMask(GuideTargetID.BuildButton, "NoviceGuide_4.mp3", 0);
        yield return WaitForTime(0.3f);
        StepChanged(2);
        yield return ShowDialogListMaskTarget(GuideTargetID.HandbookEntInBuild, [16]);
        yield return ShowFinger(GuideTargetID.BuyBuilding, GuideTargetID.BuyBuildBg, "NoviceGuide_4.mp3", 0);
        yield return WaitForBuildFinish(0f);
        PlayAudio("NoviceGuide_34_2.mp3");
    }

    /// <summary>
    /// Like GuideBuild1 without the handbook dialog, but with half a second of rest after the
    /// building view closes, before the wheel's step begins.
    /// </summary>
    private IEnumerator GuideBuild2()
    {
        yield return WaitForTime(1f);
        StepChanged(1);
        yield return ShowFingerOutMask(GuideTargetID.BuildButton, "", 0);
        yield return WaitForTime(0.3f);
        StepChanged(2);
        yield return ShowFinger(GuideTargetID.BuyBuilding, GuideTargetID.BuyBuildBg, "NoviceGuide_6.mp3", 0);
        yield return WaitForBuildFinish(0.5f);
    }

    /// <summary>
    /// Takes the player from the island to the wheel. The island view is made sure of first, since
    /// the swipe hint leads away from it; then the wheel makes its entry, and an ordinary coin spin
    /// follows with no extra delay.
    /// </summary>
    private IEnumerator GuideWheelAnimator()
    {
        yield return IsCameraStatusAtIsland();
        StepChanged(1);
        yield return ShowSwipe(false, true, "NoviceGuide_8.mp3", 4);
        yield return WaitForWheelActive();
        yield return GuideWheelMoney(0f, "NoviceGuide_8_1.mp3");
    }

    /// <summary>A coin spin: the finger on the wheel, the emulated reply adds the coins and closes the step.</summary>
    private IEnumerator GuideWheelMoney(float delay, string voice)
    {
        // A spin left over from the step before must end first, or the finger would point at a
        // wheel that is still turning.
        yield return WaitForWheelPlayFinish();
        yield return WaitForTime(delay);
        yield return ShowFingerOutMask(GuideTargetID.Wheel, voice, 0);
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
        yield return WaitForTime(0.5f);
    }

    /// <summary>
    /// Leads back from the wheel to the island for one more building; as in the earlier building
    /// steps, the purchase's reply closes the step.
    /// </summary>
    private IEnumerator GuideBuild3()
    {
        yield return WaitForWheelPlayFinish();
        yield return WaitForTime(1.5f);
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return ShowSwipe(true, true, "NoviceGuide_8_3.mp3", 5);
        StepChanged(1);
        yield return WaitForCameraStatus(CameraStatus.Island);
        States?.BuildButtonVisible.SetValue(true, GameStateChannel.Guide);
        EventCenter.Invoke(EventNames.BuildCloseActive, false);
        yield return WaitForGuideEvent(GuideEvent.BuildActive);
        yield return WaitForTime(0.5f);
        yield return ShowFingerOutMask(GuideTargetID.BuildButton, "NoviceGuide_8_2.mp3", 0);
        StepChanged(2);
        yield return WaitForTime(0.3f);
        yield return ShowFinger(GuideTargetID.BuyBuilding, GuideTargetID.BuyBuildBg, "NoviceGuide_6.mp3", 0);
        yield return WaitForBuildFinish(0.5f);
        yield return null;
    }

    /// <summary>
    /// SkipGuide waits while the step is 8, so a skip does not cut in between the scripted attack
    /// and its confirmation.
    /// </summary>
    private IEnumerator GuideBeAttacked()
    {
        yield return WaitForTime(3f);
        yield return IsCameraStatusAtIsland();
        // Must be true before SelfBeAttacked so that the attack's inform can show. It goes back to
        // false once the confirm button is registered and stays so until Guide ends.
        UIInform.CanShow = true;
        GuideServerNew.SelfBeAttacked();
        yield return WaitForFingerTargetRegister(GuideTargetID.UIInformConfirmBtn);
        // The resting mask still holds taps back: its hole opens on the inform's confirm button.
        Overlay?.ShowMaskTarget(GuideTargetID.UIInformConfirmBtn);
        PlayAudio("NoviceGuide_9.mp3");
        UIInform.CanShow = false;
        while (Manager?.GetEventValue(GuideEvent.UIInformAcitve) ?? false) yield return null;
        Overlay?.HideMask(false);
        // No reply closes this step, so the routine does. The call has to come after
        // SelfBeAttacked, which does nothing unless the step is 8.
        StepChanged(0);
        yield return WaitForTime(0.1f);
    }

    private IEnumerator GuideRepair()
    {
        yield return IsCameraStatusAtIsland();
        // The bubble shows once the camera has settled at the island; the finger waits for it.
        yield return WaitForFingerTargetRegister(GuideTargetID.RepairButton);
        yield return ShowFingerWithMask(GuideTargetID.RepairButton, "", 7);
        // The repair reply carries no sub-step, so both are reported here. After the 0 the number
        // is 10, but the pause and the swipe to the wheel still play before the routine of step 10
        // starts.
        StepChanged(1);
        StepChanged(0);
        yield return WaitForTime(3f);
        yield return ShowSwipe(false, true, "", 8);
    }

    /// <summary>
    /// The routine's own sub-steps begin at 2, since the spin's sub-step comes with the wheel
    /// reply. The attack reply leaves the step alone, so 0 is sent here after the confirm finger.
    /// </summary>
    private IEnumerator GuideAttackRevenge()
    {
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return WaitForTime(0.5f);
        yield return ShowFingerOutMask(GuideTargetID.Wheel, "", 0);
        Manager?.RemoveEvent(GuideEvent.WheelPlaying);
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
        yield return WaitForCameraStatus(CameraStatus.Attack);
        yield return WaitForTime(0.3f);
        yield return WaitForFingerTargetRegister(GuideTargetID.RevengeTab);
        yield return ShowFingerWithMask(GuideTargetID.RevengeTab, "NoviceGuide_15.mp3", 0);
        StepChanged(2);
        yield return WaitForTime(0.5f);
        yield return ShowFingerWithMask(GuideTargetID.RevengeButton, "", 0);
        StepChanged(3);
        yield return WaitForTime(2f);
        yield return SelectAttack();
        StepChanged(4);
        yield return ConfirmAttack("NoviceGuide_16.mp3");
        StepChanged(0);
        // Set after the step is closed but before the routine returns; step 11 starts only after
        // that, so it sees the flag.
        fromGuideAttackRevenge = true;
        yield return null;
    }

    /// <summary>
    /// Takes the mask away so that the player can tap a target, and runs the finger loop on the
    /// overlay beside this coroutine, which checks the flag each frame. The mask is still off on
    /// return; ConfirmAttack puts it back.
    /// </summary>
    private IEnumerator SelectAttack()
    {
        SetMaskActive(false);
        Overlay?.StartRoutine(WaitForClickSelectAttack());
        while (!SelecAttackFinish) yield return null;
        SelecAttackFinish = false;
    }

    /// <summary>
    /// The mask comes back only when the confirm button is registered, because until then the
    /// finger has no target to point at.
    /// </summary>
    private IEnumerator ConfirmAttack(string voice)
    {
        yield return WaitForFingerTargetRegister(GuideTargetID.ConfirmButton);
        SetMaskActive(true);
        yield return ShowFingerOutMask(GuideTargetID.ConfirmButton, voice, 0);
    }

    private IEnumerator GuideShield()
    {
        // Straight from step 10 the camera is still at the attack, so the start of its return is
        // awaited before the play view. After a restart there is no such return, and waiting for
        // ToPlay could hang the tutorial.
        if (fromGuideAttackRevenge)
        {
            yield return WaitForCameraStatus(CameraStatus.ToPlay);
            fromGuideAttackRevenge = false;
        }
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return WaitForWheelPlayFinish();
        yield return WaitForTime(0.1f);
        yield return ShowFingerOutMask(GuideTargetID.Wheel, "", 0);
        yield return WaitForTime(0.1f);
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
        yield return WaitForTime(1f);
        yield return ShowInfo(shield: true);
        StepChanged(0);
        yield return null;
    }

    /// <summary>
    /// Uses the same choose and confirm pair as step 10, but with a dialog in place of the revenge
    /// tab. The closing 0 is again sent here, as the attack reply does not move the step.
    /// </summary>
    private IEnumerator GuideAttack()
    {
        yield return WaitForWheelPlayFinish();
        yield return ShowFingerOutMask(GuideTargetID.Wheel, "", 0);
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
        yield return WaitForCameraStatus(CameraStatus.Attack);
        yield return ShowDialogListOnMask([11]);
        yield return WaitForTime(0.1f);
        yield return SelectAttack();
        StepChanged(2);
        yield return ConfirmAttack("");
        StepChanged(0);
    }

    /// <summary>
    /// Spins until the camera heads for the steal, explains once the islands stand, then leaves the
    /// choice to the player with the mask off until the confirm button is registered.
    /// </summary>
    private IEnumerator GuideSteal()
    {
        yield return WaitForWheelPlayFinish();
        yield return ShowFingerOutMask(GuideTargetID.Wheel, "", 0);
        yield return WaitForCameraStatus(CameraStatus.ToSteal);
        // The explanation speaks of the islands to pick from: it waits until they have risen from the sea with their
        // markers, so that it stands over them and not over the open sea the camera looks at before.
        yield return WaitForStealIslands();
        yield return WaitForTime(0.5f);
        yield return ShowInfo(shield: false);
        SetMaskActive(false);
        yield return WaitForFingerTargetRegister(GuideTargetID.ConfirmButton);
        SetMaskActive(true);
        yield return WaitForTime(0.2f);
        // Raises the number to 19 before the finger on the confirm button is shown; step 19 still
        // starts only when that finger's routine has ended. The steal reply itself does not move
        // the step.
        StepChanged(0);
        yield return ShowFingerOutMask(GuideTargetID.ConfirmButton, "NoviceGuide_20.mp3", 0);
    }

    /// <summary>Until the steal's three islands stand with their markers (or the camera has left the steal for good).</summary>
    private static IEnumerator WaitForStealIslands()
    {
        while (!Raid.Steal.StealSelect.Visible && Global.Camera?.Status is CameraStatus.ToSteal or CameraStatus.Steal) yield return null;
    }

    /// <summary>
    /// Makes no StepChanged call: the wheel reply leads to one in Respond with the step at 19,
    /// which starts the final report. The number stays 19 through the retries, and Guide waits
    /// until OnGuideFinish sets it to 0.
    /// </summary>
    private IEnumerator GuideWheelMoney2()
    {
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return WaitForWheelPlayFinish();
        yield return WaitForTime(0.5f);
        yield return ShowFingerOutMask(GuideTargetID.Wheel, "", 0);
        yield return WaitForGuideEvent(GuideEvent.WheelRotating);
        PlayAudio("NoviceGuide_34_3.mp3");
    }

    /// <summary>At the island at once; otherwise from the wheel view with the swipe hint to the left.</summary>
    private IEnumerator IsCameraStatusAtIsland()
    {
        if (Global.Camera?.Status == CameraStatus.Island) yield break;
        // From any other view, a moving camera included, the play view is awaited first, because
        // the swipe hint starts from there.
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return ShowSwipe(true, true, "", 0);
        yield return WaitForCameraStatus(CameraStatus.Island);
    }

    /// <summary>
    /// Holds until the building view has closed and the camera has stopped focusing; a missing
    /// manager or camera counts as done. The build button is then made visible for whatever
    /// follows.
    /// </summary>
    private IEnumerator WaitForBuildFinish(float delay)
    {
        while ((Manager?.GetEventValue(GuideEvent.BuildActive) ?? false) || (Global.Camera?.IsFocusing ?? false)) yield return null;
        yield return WaitForTime(delay);
        States?.BuildButtonVisible.SetValue(true, GameStateChannel.Guide);
    }

    /// <summary>
    /// The wheel's entry takes four seconds: wheel and button are off for 1 s, the wheel comes on
    /// with its animation, the button follows 1.5 s later, and the animation ends after another 1.5
    /// s. The button comes later than the wheel so that a spin cannot start in the first moments of
    /// the entry.
    /// </summary>
    private static IEnumerator WaitForWheelActive()
    {
        EventCenter.Invoke(EventNames.WheelButtonActive, false);
        EventCenter.Invoke(EventNames.WheelActive, false);
        yield return Yielders.GetWaitForSeconds(1f);
        EventCenter.Invoke(EventNames.WheelGuideAnimation, true);
        EventCenter.Invoke(EventNames.WheelActive, true);
        AudioPlayer.Play("WheelShow.mp3");
        yield return Yielders.GetWaitForSeconds(1.5f);
        EventCenter.Invoke(EventNames.WheelButtonActive, true);
        yield return Yielders.GetWaitForSeconds(1.5f);
        EventCenter.Invoke(EventNames.WheelGuideAnimation, false);
    }

    /// <summary>
    /// The canvas distance and the wheel mask are changed around the info and put back in reverse
    /// order, so an added early exit must restore both. Without an overlay there is no info and no
    /// wait.
    /// </summary>
    private static IEnumerator ShowInfo(bool shield)
    {
        Global.canvas?.SetPlaneDistance(_canvasDistance);
        Overlay?.ShowWheelMask(true);
        if (Overlay is { } overlay) yield return shield ? overlay.ShowShield(InfoSeconds) : overlay.ShowSteal(InfoSeconds);
        Overlay?.HideWheelMask(true);
        Global.canvas?.ResetPlaneDistance();
    }

    /// <summary>The finger on the building choice, hidden while the attack tabs change, until a target is picked.</summary>
    private IEnumerator WaitForClickSelectAttack()
    {
        // Registration of the target is the signal both ways: the choice is open once AttackSelect
        // is registered, and a target counts as picked when it is gone.
        yield return WaitForFingerTargetRegister(GuideTargetID.AttackSelect);
        Overlay?.ShowFinger(GuideTargetID.AttackSelect, 0f);
        while (IsRegistered(GuideTargetID.AttackSelect))
        {
            // Checked each frame; outside a tab change the finger is shown again only if it is
            // hidden, so a visible one is not started anew.
            if (Manager?.GetEventValue(GuideEvent.AttackTabChanging) ?? false) HideFinger();
            else if (Overlay?.FingerHidden() ?? false) Overlay.ShowFinger(GuideTargetID.AttackSelect, 0f);
            yield return null;
        }
        // Releases SelectAttack, which is polling this flag.
        SelecAttackFinish = true;
    }
}
