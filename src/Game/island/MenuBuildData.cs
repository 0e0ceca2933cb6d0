using System.Collections;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.MainScene;

namespace Game.Island;

/// <summary>Building: badges with the upgrades the player can afford; a tap jumps to the island's build panel.</summary>
public sealed class MenuBuildData : MenuFunctionData
{
    public MenuBuildData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Build;
        ClickModuleID = ReportEntranceClickModuleID.build;
    }

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler)
    {
        int affordable = Math.Max(0, UIIslandUpgrade.CanBuildNum);
        return NumberBadge(handler, affordable > 0, StringUtils.Format("{0}", affordable));
    }

    public override IEnumerator OnClick() => JumpInfoHelper.Jump(JumpType.BuildIsland);
}
