using Engine.Hosting;
using Game.Core;
using Game.Platform;
using Game.Platform.Stats;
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

    /// <summary>Sends one purchase record with the cached modules, the product and the automatic trade's product.</summary>
    public static void Report(ReportAction action, ShopListItem? item, string autoTrade)
    {
        var modules = S._modules;
        string prop = item?.pid ?? "";
        string gift = autoTrade.Length > 0 ? PaymentData.GetItemByPid(autoTrade)?.PropName ?? "" : "";
        ReportHelper.ReportAction(new ReportOptionalData(action, ReportOperationType.Active,
            modules.module1, modules.module2, PropId: gift.Length > 0 ? prop + ":" + gift : prop));
    }

    internal static void ResetState(GameResetKind _) => S._modules = new ReportModules();
}
