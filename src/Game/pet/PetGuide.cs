/*
 * Runs a forced tutorial as one long coroutine that alternates between pointing a finger at a
 * registered target and waiting for the game to reach the state that the click should bring. Two
 * shared flags carry results in from elsewhere: the wheel's success flag kept here, and
 * PetGuideFlags.feedingFinished, which PetChargeOnUI.Show sets at the end of a feed while this
 * guide runs. After each finger prompt the coroutine checks IsCompleted and stops if the guide has
 * ended meanwhile. Targets on the pet screen are looked up and registered just before the prompt
 * that uses them.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;

namespace Game.Pet;

/// <summary>
/// The pets' first guide: the octopus is given and shown, the player spins until a steal, uses the octopus in it,
/// opens the pet screen from the menu, carries the octopus in the free slot, feeds it, levels it up and closes both
/// pages.
/// </summary>
[GameState]
public sealed class PetGuide() : ForceGuideBase(GuideID.Pet)
{
    private sealed class HostState
    {
        public bool wheelSucc;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>
    /// Clears only the shared flag; Step belongs to the guide instance and starts at 0 with each
    /// new one.
    /// </summary>
    internal static void ResetState(GameResetKind _) => S.wheelSucc = false;

    /// <summary>A spin succeeded while this guide runs (the wheel sets it).</summary>
    public static bool wheelSucc { get => S.wheelSucc; set => S.wheelSucc = value; }

    /// <summary>How far the steps went (for the review and the tests).</summary>
    public int Step { get; private set; }

    /// <summary>
    /// Step is written as each stage begins, so an early stop leaves the number of the stage it
    /// stopped in; 11 means the whole run finished.
    /// </summary>
    public override IEnumerator MainGuide()
    {
        Step = 1;
        SetMaskActive(false);
        // The dialog stays for at least one frame, then for as long as rewards are on display,
        // with the mask off meanwhile.
        ShowDialog(35);
        yield return null;
        while (RewardMgr.IsDisplayingReward()) yield return null;
        HideDialog();

        Step = 2;
        // Granted before its window opens, and needed later: stage 5 leaves the guide when OwnPet
        // is false.
        PetMgr.Instance?.GainPet(PetID.octopus);
        yield return UINewPet.Show(PetID.octopus, null);
        while (UINewPet.isShowing) yield return null;
        SetMaskActive(true);

        Step = 3;
        do
        {
            // Cleared before the prompt: clearing it afterwards could wipe out a success set
            // during the spin. A spin that leaves it false brings the finger back.
            wheelSucc = false;
            // The mask opens around the wheel's own spin button: the overlay's fixed wheel-button place is the bottom
            // bar's, which this wheel does not have.
            yield return ShowFinger(GuideTargetID.Wheel, GuideTargetID.Wheel, "PetGuide_KeepClickWheel.mp3", 0);
            if (IsCompleted) yield break;
            yield return null;
            yield return WaitForWheelPlayFinish();
        }
        while (!wheelSucc);

        Step = 4;
        // A successful spin does not say where it led, so the guide holds here until the camera
        // reaches the steal view.
        yield return WaitForCameraStatus(CameraStatus.Steal);

        Step = 5;
        yield return WaitForGuideEventTrue(GuideEvent.UISkillSelectorShow);
        yield return WaitForTime(0.5f);
        var option = UISkillSelector.GetOptionByID(PetID.octopus);
        // The child count guards the GetChild(0) fallback below, and a missing manager counts as
        // not owning the octopus. Leaving here skips the mission record at the end.
        if (option is null || option.ChildCount == 0 || !(PetMgr.Instance?.OwnPet(PetID.octopus) ?? false))
        {
            Exit();
            yield break;
        }
        // The option's button (its first child in the original layout, beside the glow here).
        Manager?.SetTarget(GuideTargetID.SelectSharkSkill, option.Find("Btn") ?? option.GetChild(0), GuideTargetType.UI);
        yield return ShowFingerWithMask(GuideTargetID.SelectSharkSkill, "", 30);
        if (IsCompleted) yield break;
        // The mask stays off from here until the camera reports ToPlay, so the player finishes the
        // steal without it.
        SetMaskActive(false);
        yield return WaitForFingerTargetRegister(GuideTargetID.ConfirmButton);
        yield return WaitForTime(0.3f);
        PlayAudio("NewGuide_14_2.mp3");
        yield return WaitForCameraStatus(CameraStatus.ToPlay);
        SetMaskActive(true);

        Step = 6;
        yield return WaitForCameraStatus(CameraStatus.Play);
        yield return WaitForCanAtiveGuide();

        Step = 7;
        // The menu's switch is the main menu button; register it when the HUD has not.
        if (!IsRegistered(GuideTargetID.MainMenuBtn) && Game.MainScene.UIMenu.Instance?.SwitchTrans is { } menu)
            Manager?.SetTarget(GuideTargetID.MainMenuBtn, menu.Find("Button") ?? menu, GuideTargetType.UI);
        yield return ShowFingerWithMask(GuideTargetID.MainMenuBtn, "", 0);
        if (IsCompleted) yield break;
        yield return WaitForGuideEvent(GuideEvent.MainMenuShow);
        yield return ShowFingerWithMask(GuideTargetID.PetButton, "", 0);
        if (IsCompleted) yield break;

        Step = 8;
        yield return WaitForGuideEvent(GuideEvent.UIPetShow);

        Step = 9;
        // Read only after UIPetShow, and kept for the lookups on both pages; the code below relies
        // on it being set by then.
        var screen = UIPetMgr.Instance;
        while (!screen.Is1stActive) yield return null;
        // Without a carry slot the carrying lesson is skipped and the mask lifted; stage 10 waits
        // for the second page either way.
        if (screen.GetTransForPetGuide(PetGuideTrans.carryArea) is { } slot)
        {
            Manager?.SetTarget(GuideTargetID.PetCarryArea, slot, GuideTargetType.UI);
            yield return ShowDialogListOnMask([32]);
            yield return ShowFingerWithMask(GuideTargetID.PetCarryArea, "PetGuide_ClickPei.mp3", 0);
            if (IsCompleted) yield break;
            if (screen.FindPetCard(PetID.octopus) is { } found)
            {
                // The card's button is its frame.
                var card = found.Transform.Find("Frame") ?? found.Transform;
                Manager?.SetTarget(GuideTargetID.PetClickPet, card, GuideTargetType.UI);
                // The click counts once the manager reports the octopus in the carryFree slot. A
                // missing manager reads as id 0, which is not the octopus's 4, so the wait goes
                // on.
                yield return ShowFingerWithMask(GuideTargetID.PetClickPet, "PetGuide_ClickPet.mp3", 0);
                if (IsCompleted) yield break;
                while ((PetMgr.Instance?.GetData(PetStatus.carryFree).id ?? 0) != PetID.octopus) yield return null;
                yield return WaitForTime(0.7f);
                // The same card is prompted again: the first click was for the slot, while this
                // one is followed by the wait for the second page.
                Manager?.SetTarget(GuideTargetID.PetClickPet, card, GuideTargetType.UI);
                yield return ShowFingerWithMask(GuideTargetID.PetClickPet, "PetGuide_keepClickPet.mp3", 0);
                if (IsCompleted) yield break;
            }
        }
        else SetMaskActive(false);

        Step = 10;
        while (!screen.Is2ndActive) yield return null;
        if (screen.GetTransForPetGuide(PetGuideTrans.energy) is { } energy)
        {
            Manager?.SetTarget(GuideTargetID.PetEngery, energy, GuideTargetType.UI);
            if (energy.Find("btnFeed") is { } feed) Manager?.SetTarget(GuideTargetID.PetEngeryBtn, feed, GuideTargetType.UI);
        }
        // Must come before the prompt, or a finished feed could be erased and the loop below would
        // keep waiting. The flag arrives after the effect has played, about 2 seconds: 0.5 each
        // for the heart, the outline's rise, its fall and the line's linger.
        PetGuideFlags.feedingFinished = false;
        yield return ShowFinger(GuideTargetID.PetEngeryBtn, GuideTargetID.PetEngery, "PetGuide_feed.mp3", 33);
        if (IsCompleted) yield break;
        while (!PetGuideFlags.feedingFinished) yield return null;
        if (screen.GetTransForPetGuide(PetGuideTrans.levelUp) is { } levelUp) Manager?.SetTarget(GuideTargetID.PetLeveUp, levelUp, GuideTargetType.UI);
        ShowTopMask(GuideTargetID.PetPatch);
        yield return ShowFingerWithMask(GuideTargetID.PetLeveUp, "PetGuide_lvUp.mp3", 34);
        if (IsCompleted) yield break;
        HideTopMask();
        yield return WaitForTime(1f);
        if (screen.GetTransForPetGuide(PetGuideTrans.firstClose) is { } firstClose) Manager?.SetTarget(GuideTargetID.PetFirstClose, firstClose, GuideTargetType.UI);
        yield return ShowFingerWithMask(GuideTargetID.PetFirstClose, "", 0);
        if (IsCompleted) yield break;
        yield return WaitForTime(1f);
        if (screen.GetTransForPetGuide(PetGuideTrans.secondClose) is { } secondClose) Manager?.SetTarget(GuideTargetID.PetSecondClose, secondClose, GuideTargetType.UI);
        yield return ShowFingerWithMask(GuideTargetID.PetSecondClose, "", 36);
        if (IsCompleted) yield break;
        // Reached only when no earlier exit was taken, so the mission is recorded for a full pass
        // alone.
        MissionMgr.Instance?.RecordMainMission("unLock", 1, "pet");
        Step = 11;
    }
}
