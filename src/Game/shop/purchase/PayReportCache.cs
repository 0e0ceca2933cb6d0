using Engine.Hosting;
using Game.Core;
using Game.Platform;
using Game.Platform.Stats;
using Game.Offers;
using Game.Shop.Catalogue;

namespace Game.Shop.Purchase;

/// <summary>The statistics modules of the next purchase records, set by the window that offers the buy.</summary>
[GameState]
public static class PayReportCache
{
    private sealed class HostState
    {
        public ReportModules _modules = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static ReportModules Modules => S._modules;

    public static void SetOperation(ReportModules modules) => S._modules = modules;

    /// <summary>
    /// Sends one purchase record with the cached modules: its item the gift bag of a gift-bag product (first pay, the
    /// super gift bags, a situation bag), else the product itself; its gift detail the automatic trade's product.
    /// </summary>
    public static void Report(ReportAction action, ShopListItem? item, string autoTrade) =>
        ReportHelper.ReportAction(Record(action, item, autoTrade));

    public static ReportOptionalData Record(ReportAction action, ShopListItem? item, string autoTrade)
    {
        var modules = S._modules;
        var data = new ReportOptionalData(action, ReportOperationType.Active, modules.module1, modules.module2) { Ternary = (ReportTernaryModuleID)modules.module3 };
        if (item is not null)
            data = item.buyType is >= Catalogue.ShopType.FirstPay and <= Catalogue.ShopType.SceneGiftBag && GiftBagMgr.Instance is { } bags
                ? data.SetProp(bags.GetGiftBagData(item.pid)) : data.SetProp(item);
        if (autoTrade.Length > 0 && PaymentData.GetItemByPid(autoTrade) is { } traded) data = data.SetGiftDetail(traded);
        return data;
    }

    internal static void ResetState(GameResetKind _) => S._modules = new ReportModules();
}
