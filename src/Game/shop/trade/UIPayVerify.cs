using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;

namespace Game.Shop.Trade;

/// <summary>
/// The not-enough-diamonds offer: the diamond pack that covers the shortfall, bought for cash with the wanted
/// product traded automatically once the diamonds arrive. The panel's template is not built yet: the offer is
/// kept and <see cref="OnBtnBuyCLick"/> buys it.
/// </summary>
[GameState]
public static class UIPayVerify
{
    public const string TemplatePath = "Common/Shop/UIPayVerify";

    private sealed class HostState
    {
        public ShopListItem? _diamond;
        public ReportModules _modules = new();
        public string _autoTrade = "";
        public int _tradeTimes = 1;
        public bool shown;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool IsShowing => S.shown;
    public static ShopListItem? SuggestedPack => S._diamond;
    public static string AutoTrade => S._autoTrade;
    public static int TradeTimes => S._tradeTimes;

    /// <summary>The diamonds a number of the product cost, as the panel counts them (without the discount).</summary>
    public static long Needed(ShopListItem item, int times) => (long)times * item.PriceNumber;

    public static void Show(ShopListItem item, int times, ReportModules modules) =>
        LoadAndShow(Needed(item, times), modules, item.pid, times);

    public static void Show(long diamondNum, ReportModules modules) => LoadAndShow(diamondNum, modules, "", 1);

    private static void LoadAndShow(long needed, ReportModules modules, string autoTrade, int times)
    {
        var state = S;
        long shortBy = needed - Global.userData.Diamond.realValue;
        state._diamond = PaymentData.GetItemByGroup((int)Math.Clamp(shortBy, int.MinValue, int.MaxValue), ShopGroupKey.Diamond);
        state._autoTrade = autoTrade;
        state._tradeTimes = times;
        state._modules = modules;
        state.shown = true;
        Report(ReportAction.QuickBuy);
    }

    public static void OnBtnBuyCLick()
    {
        var state = S;
        if (state._diamond is not { } pack) return;
        Report(ReportAction.ClickPay);
        PayController.Pay(new PayController.Param { item = pack, modules = state._modules, autoTrade = state._autoTrade, tradeTimes = state._tradeTimes });
    }

    public static void Hide() => S.shown = false;

    private static void Report(ReportAction action)
    {
        PayReportCache.SetOperation(S._modules);
        PayReportCache.Report(action, S._diamond, S._autoTrade);
    }

    internal static void ResetState(GameResetKind _)
    {
        var state = S;
        state._diamond = null;
        state._modules = new ReportModules();
        state._autoTrade = "";
        state._tradeTimes = 1;
        state.shown = false;
    }
}
