using System.Collections;
using Engine.Hosting;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;

namespace Game.Shop.Trade;

/// <summary>
/// Buys a catalogue product with diamonds or coins: checks the diamonds (too few opens the not-enough-diamonds
/// panel with the pack that covers the shortfall), confirms a shop item's quantity, posts the trade, and plays the result: new totals, the
/// reward, the catalogue's buy counts and the trade events.
/// </summary>
[GameState]
public static class TradeController
{
    public const string TradePath = "paycenter/exchange/";
    public const string TradeByMoneyPath = "paycenter/exchangeByMoney";

    public sealed class Param(ShopListItem item, ReportModules? modules = null)
    {
        public ShopListItem item = item;
        public ReportModules modules = modules ?? new ReportModules();
        public int tradeTimes = 1;
    }

    private sealed class HostState
    {
        public bool IsPlayingTradeEffect;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool IsPlayingTradeEffect => S.IsPlayingTradeEffect;

    /// <summary>What a trade would need of the player: the diamonds it costs (0 for a coin trade).</summary>
    public static long DiamondCost(Param param) =>
        param.item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Diamond ? (param.item.PriceNumber - param.item.Discount) * param.tradeTimes : 0;

    /// <summary>The entry point of a trade; <paramref name="close"/> runs before the not-enough-diamonds panel opens.</summary>
    public static void TradeGoods(Param param, Action? close = null)
    {
        if (DiamondCost(param) > Global.userData.Diamond.realValue)
        {
            close?.Invoke();
            UIPayVerify.Show(param.item, param.tradeTimes, param.modules);
            return;
        }
        if (NeedsConfirmation(param))
        {
            UIShopTrade.Show(param, VerifyTradeGoods);
            return;
        }
        VerifyTradeGoods(param);
    }

    /// <summary>A shop buy of anything but coins or energy is confirmed first, with its quantity.</summary>
    public static bool NeedsConfirmation(Param param) =>
        param.modules.module1 == ReportPrimaryModuleID.pay && param.item.IsNeedSecondaryConfirmation();

    public static void VerifyTradeGoods(Param param)
    {
        PayReportCache.SetOperation(param.modules);
        string pid = param.item.pid;
        var handle = HTTP.Submit(GetTradeUrl(param.item), Form(param), (json, _) => CoroutineProxy.Start(PlayEffect(json, pid)), false);
        GameStateUtils.ActiveLoadingUntil(() => !handle.IsRunning);
    }

    /// <summary>Posts the trade and hands back the running request (the automatic trade after a purchase).</summary>
    public static HTTPOperation RequestTrade(Param param) => HTTP.Submit(GetTradeUrl(param.item), Form(param), false);

    public static string GetTradeUrl(ShopListItem item) =>
        item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Money ? TradeByMoneyPath : TradePath;

    private static WWWForm Form(Param param)
    {
        var form = new WWWForm();
        form.AddField("pid", param.item.pid);
        form.AddField(Global.IsHalvernPlatform ? "count" : "num", param.tradeTimes);
        return ReportHelper.AddReportField(param.modules, form);
    }

    /// <summary>The result of a trade: totals, reward display, buy counts, events. A refusal shows its code and changes nothing.</summary>
    public static IEnumerator PlayEffect(JsonData? json, string pid)
    {
        int ret = JsonUtils.GetRequestRet(json);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, "");
            yield break;
        }
        var state = S;
        state.IsPlayingTradeEffect = true;
        var user = Global.userData;
        if (json!.ContainsKey("diamond")) user.Diamond.Value = JsonUtils.GetInt(json, "diamond");
        if (json.ContainsKey("money"))
        {
            long money = JsonUtils.GetLong(json, "money");
            if (user.Money.realValue > money) user.MoneyHaveCost += user.Money.realValue - money;
            user.Money.Value = money;
        }
        var product = PaymentData.GetItemByPid(pid);
        UIManager.Instance?.CloseWin(WinID.UIQuickPay);
        // The server's count is known with the reply, so the rows show it while the reward plays.
        if (product is not null && json.ContainsKey("buyCount")) product.buyTimesToday = JsonUtils.GetInt(json, "buyCount");
        EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, product);
        if (RewardMgr.Instance is { } rewards && JsonUtils.GetJson(json, "data") is { } data)
        {
            var info = rewards.GetRewardDisplayInfo(data).Display();
            while (!info.IsComplete) yield return null;
        }
        if (product is not null)
        {
            // The server's count when it gave one (set above); otherwise one more buy, counted once.
            bool counted = json.ContainsKey("buyCount");
            if (!counted) PaymentData.AddBuyTime(pid);
            if (product.IsOnlyOneTime || product.IsTriggerDailyLimit) PaymentData.DeleteItem(pid);
            if (!counted && !product.HasDailyLimit) product.buyTimesToday++;
        }
        EventCenter.Invoke(EventNames.TradeGoodsSucc, product);
        state.IsPlayingTradeEffect = false;
    }

    internal static void ResetState(GameResetKind _) => S.IsPlayingTradeEffect = false;
}
