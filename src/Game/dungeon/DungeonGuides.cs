using System.Collections;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.UI.Canvases;

namespace Game.Dungeon;

/// <summary>
/// Guide 2: the first boss fight. The hall's summon button, the summon popup's confirm, then the cannon once the
/// fight has begun; the guide reports itself finished at its end.
/// </summary>
public sealed class DungeonNewGuide() : ForceGuideBase(GuideID.Dungeon)
{
    public const int HallDialog = 110, FightDialog = 111, CannonDialog = 113;
    public const string SummonVoice = "DungeonGuide_1.mp3", CannonVoice = "DungeonGuide_4.mp3";

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return OpenDungeon();
        yield return EnterBattle();
        GuideMgr.Instance?.ReportGuide(GuideID.Dungeon);
        // The fight goes on without the guide: what it held back (the invite, the extra reward) shows now.
        if (DungeonMgr.Instance?.Data is { } data) data.isGuiding = false;
        EventCenter.Invoke(EventNames.DungeonBattleViewUpdate);
    }

    private IEnumerator OpenDungeon()
    {
        while (UIDungeonMain.mInstance is not { Visible: true }) yield return null;
        yield return ShowDialogListOnMask([HallDialog]);
        yield return WaitForFingerTargetRegister(GuideTargetID.DungeonClickSummon);
        yield return ShowFingerWithMask(GuideTargetID.DungeonClickSummon, SummonVoice, 0);
        yield return WaitForFingerTargetRegister(GuideTargetID.DungeonClickOpenBtn);
        yield return DungeonGuideOverlay.OverPopups(ShowFingerWithMask(GuideTargetID.DungeonClickOpenBtn, "", 0));
    }

    private IEnumerator EnterBattle()
    {
        yield return WaitForGuideEventTrue(GuideEvent.EnterDungeonBattle);
        yield return ShowDialogListOnMask([FightDialog]);
        yield return WaitForTime(0.1f);
        // The mask opens over the cannon itself; a press anywhere on the cannon's panel fires.
        if (DungeonSceneManager.Instance?.cannon?.Transform.Find("Spine") is RectTransform cannon)
            GuideMgr.Instance?.SetTarget(GuideTargetID.DungeonCannon, cannon, GuideTargetType.UI);
        yield return WaitForFingerTargetRegister(GuideTargetID.DungeonCannon);
        yield return ShowFingerWithMask(GuideTargetID.DungeonCannon, CannonVoice, CannonDialog);
        yield return WaitForTime(0.1f);
    }
}

/// <summary>
/// The dungeon's popups draw over the guide's canvas (their toasts' order); a guide step that points into one lifts
/// the guide's canvas over them while the step runs, so its mask and finger show.
/// </summary>
internal static class DungeonGuideOverlay
{
    public static IEnumerator OverPopups(IEnumerator step)
    {
        var canvas = UIGuide.Instance?.canvas;
        int order = canvas?.SortingOrder ?? 0;
        if (canvas is not null) canvas.SortingOrder = CanvasSortOrder.GetSortingOrder(CanvasSortOrder.Order.Update);
        try
        {
            yield return step;
        }
        finally
        {
            if (canvas is { IsAlive: true }) canvas.SortingOrder = order;
        }
    }
}
