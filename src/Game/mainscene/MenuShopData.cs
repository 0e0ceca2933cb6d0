/*
 * Describes the menu's shop entry, which keeps the base's answers of shown and without a badge,
 * and opens the shop one frame after the tap.
 */
using System.Collections;
using Game.Activity;
using Game.App;
using Game.Shop;

namespace Game.MainScene;

/// <summary>The shop, on its diamond tab.</summary>
public sealed class MenuShopData : MenuFunctionData
{
    public MenuShopData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Shop;
        ClickModuleID = ReportEntranceClickModuleID.shop;
    }

    public override IEnumerator OnClick() => AfterAFrame(() => JumpInfoHelper.Features.ShowShop(UIShop.TabType.Diamond));
}
