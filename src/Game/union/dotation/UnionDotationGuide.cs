using System.Collections;
using Game.Guide;

namespace Game.Union;

/// <summary>Guide 42: the finger on the donation entrance of the own-union page, then a word on it.</summary>
public sealed class UnionDotationGuide : ForceGuideBase
{
    public UnionDotationGuide() : base(GuideID.UnionDotation) { }

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForFingerTargetRegister(GuideTargetID.UnionDotationEntrance);
        yield return ShowFingerWithMask(GuideTargetID.UnionDotationEntrance, "", 220);
        yield return ShowDialogListOnMask([221]);
        GuideMgr.Instance?.ReportGuide(GuideID.UnionDotation);
    }
}
