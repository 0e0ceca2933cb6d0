/*
 * Describes the menu's VIP entry, with a badge driven by the VIP manager and a tap that opens the
 * VIP panel.
 */
using System.Collections;
using Game.Activity;
using Game.App;
using Game.Shop;

namespace Game.MainScene;

/// <summary>The VIP window; badges while the VIP earnings wait to be claimed.</summary>
public sealed class MenuVipData : MenuFunctionData
{
    public MenuVipData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Vip;
        ClickModuleID = ReportEntranceClickModuleID.vip;
    }

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler) =>
        NumberBadge(handler, VIPMgr.Instance?.NobleEarnNotice ?? false, "1");

    public override IEnumerator OnClick()
    {
        // Not an iterator, so the panel opens during the call itself; the base routine returned
        // afterwards ends at once.
        JumpInfoHelper.Features.ShowVipPanel(VIPMgr.Source.none, 0f);
        return base.OnClick();
    }
}
