using System.Collections;
using Game.Guide;

namespace Game.Union.Tasks;

/// <summary>Guide 4: the two dialogs of the first visit to the task page.</summary>
public sealed class UnionTaskGuide : ForceGuideBase
{
    public UnionTaskGuide() : base(GuideID.UnionTask) { }

    public override IEnumerator MainGuide()
    {
        yield return ShowDialogListOnMask([20]);
        yield return WaitForTime(0.5f);
        yield return ShowDialogListOnMask([21]);
        GuideMgr.Instance?.ReportGuide(GuideID.UnionTask);
    }
}
