using System.Collections;
using Game.Guide;

namespace Game.Activity.Unlock;

/// <summary>
/// Points the player at the function-unlock entrance once a function can be unlocked. After the player's tap the unlock
/// manager's task stays in the queue until the unlock animation ends, so the guide itself reports nothing; a guide that
/// ends before the tap gives the task back at once, so the queue behind it goes on.
/// </summary>
public sealed class FucUnlockGuide() : ForceGuideBase(GuideID.FucUnlock)
{
    private bool _tapped;

    public override IEnumerator MainGuide()
    {
        yield return WaitForCanAtiveGuide();
        yield return ShowFingerWithMask(GuideTargetID.ActivityUnlockBtn, "", 0);
        _tapped = !IsEnding;
    }

    protected override void OnEnd()
    {
        if (!_tapped) FucUnlockMgr.Instance?.ReleaseGuideTask();
    }
}
