using System.Collections;
using Game.Guide;

namespace Game.Activity.Unlock;

/// <summary>
/// Points the player at the function-unlock entrance once a function can be unlocked. The unlock manager's task
/// stays in the queue until the unlock animation ends, so the guide itself reports nothing.
/// </summary>
public sealed class FucUnlockGuide() : ForceGuideBase(GuideID.FucUnlock)
{
    public override IEnumerator MainGuide()
    {
        yield return WaitForCanAtiveGuide();
        yield return ShowFingerWithMask(GuideTargetID.ActivityUnlockBtn, "", 0);
    }
}
