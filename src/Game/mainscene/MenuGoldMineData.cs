using System.Collections;
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.Offers;

namespace Game.MainScene;

/// <summary>The gold mine: shown once "mineShell" is unlocked; badges while it can be upgraded or its gold is full.</summary>
public sealed class MenuGoldMineData : MenuFunctionData
{
    public MenuGoldMineData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.GoldMine;
        ClickModuleID = ReportEntranceClickModuleID.glodmine;
    }

    public override bool IsShow() => FucUnlockMgr.Instance?.IsActOpen("mineShell", false) ?? true;

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler)
    {
        return NumberBadge(handler, SavingPotMgr.CanUpgrade, "1", SavingPotMgr.IsMoneyFull);
    }

    public override IEnumerator OnClick() => AfterAFrame(JumpInfoHelper.Features.EnterSavingPot);
}
