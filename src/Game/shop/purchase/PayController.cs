using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Net.Api;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Trade;
using Game.UI.Windows;

namespace Game.Shop.Purchase;

/// <summary>
/// Carries one purchase for real money from the buy button to the credited reward: the store channel opens the
/// store, a time-out of 120 focused seconds watches it, the game server verifies the receipt, then the success
/// sequence shows the reward, runs the automatic trade and raises the events the shop and the offers follow.
/// A success the push socket announces, or a store purchase that arrives while nothing is bought, is a restore.
/// </summary>
[GameState]
public static class PayController
{
    public const float SDK_PAY_CALLBACK_TIMEOUT = 120f;
    public const float ToastSeconds = 2f;

    public enum resultType { succ = 0, fail = 1, cancel = 2, timeOut = 3, limited = 4 }

    public enum PayFailType { None = 0, OrderFailed = 11, DeliveryFailed = 12 }

    /// <summary>A purchase request.</summary>
    public class Param
    {
        public ShopListItem? item;
        public ReportModules modules = new();
        public string autoTrade = "";
        public int tradeTimes = 1;
        public bool isExtraTimes;
        public int lastDiamondNum;
        public int disCardId;
    }

    /// <summary>How a purchase ended: the argument of "PaymentStoped".</summary>
    public sealed class PayResult : Param
    {
        public resultType type;
        public int wheelPayPackageBet;
    }

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PayBase s_payChannel = new PayGoogle();
        public Param s_param = new();
        public JsonData? s_payResultCache;
        public HTTPOperation? s_tradeOperation;
        public PayTimer? s_sdkPayTimer;
        public bool Paying;
        public bool IsAutoTrading;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool Paying => S.Paying;
    public static bool IsAutoTrading => S.IsAutoTrading;
    public static PayBase Channel => S.s_payChannel;
    public static ShopListItem CurPayingItem => S.s_payChannel.item ?? new ShopListItem();

    /// <summary>Chooses the channel, hooks the pause callback and listens to the store's answers; called when the main controller starts.</summary>
    public static void Init()
    {
        var state = S;
        ExitPayTimer();
        state.s_payChannel = Utils.IsIPhone() ? new PayIOS() : !Utils.IsAndroid() ? new PayEditor() : Global.IsHalvernPlatform ? new PayHalvern() : new PayGoogle();
        // Each login's: the logout's reset gives the next login a new bus.
        EventCenter.ListenForSession(EventNames.PlatformDelivery, OnPlatformDelivery);
        AndroidNative.Install();
        IOSNative.Install();
    }

    /// <summary>Whether cash purchases can be offered now; an unready store says so with its code.</summary>
    public static bool CheckSupported()
    {
        if (!Utils.IsAndroid() || Global.IsHalvernPlatform) return true;
        if (AndroidNative.IsSupported) return true;
        Debug.LogWarning("[PayController] the store is not ready, code ", AndroidNative.SupportCode.ToString(CultureInfo.InvariantCulture));
        TopTip.Show(Language.GetText("Common.payUnavailable"), ToastSeconds);
        return false;
    }

    /// <summary>Starts a purchase of a cash product (kinds above 99); others are traded for diamonds or coins.</summary>
    public static void Pay(Param param)
    {
        if (param.item is null || (int)param.item.buyType <= 99) return;
        var state = S;
        if (param.isExtraTimes)
        {
            param.autoTrade = state.s_param.autoTrade;
            if (FirstDiamondReward(state.s_payResultCache) is { } diamond) param.lastDiamondNum = JsonUtils.GetInt(diamond, "num");
        }
        state.s_param = param;
        state.Paying = true;
        GameStateUtils.ActiveLoadingUntil(() => !Paying);
        state.s_payChannel.Order(param, accepted =>
        {
            if (!accepted)
            {
                StopPay(resultType.fail, nameof(PayFailType.OrderFailed));
                return;
            }
            if (state.s_payChannel.Pay() && !Utils.IsIPhone() && Paying) StartPayTimer();
        });
    }

    private static void StartPayTimer()
    {
        ExitPayTimer();
        S.s_sdkPayTimer = new Engine.Scene.SceneObject(PayTimer.ObjectName).AddComponent<PayTimer>();
    }

    /// <summary>The store stayed silent for 120 focused seconds.</summary>
    internal static void OnStoreTimeOut(float elapsed)
    {
        StopPay(resultType.timeOut, elapsed.ToString("0.##", CultureInfo.InvariantCulture));
        GameManager.Instance?.ReportSelfDefineEvent("PayTimer", 0f, new Dictionary<string, string>());
    }

    private static void ExitPayTimer()
    {
        var state = S;
        if (state.s_sdkPayTimer is { IsAlive: true } timer) Engine.Scene.SceneObject.Destroy(timer.SceneObject);
        state.s_sdkPayTimer = null;
    }

    /// <summary>The store's answer ("PaymentDelivery"): the time-out stops and the channel judges it.</summary>
    public static void OnPlatformDelivery(object? obj)
    {
        ExitPayTimer();
        S.s_payChannel.OnPlatformDelivery(obj as JsonData);
    }

    /// <summary>The controller's fields of a delivery request: "restore" when nothing is being bought, "source" for an automatic trade.</summary>
    public static void AddDeliveryForm(ref WWWForm form)
    {
        var state = S;
        if (!state.Paying) form.AddField("restore", 1);
        // The drawn product of the single recharge is the event's purchase.
        if (state.s_payChannel.item?.pid is { Length: > 0 } pid && pid == Game.Offers.SingleRechargeMgr.Instance?.GetCurShowKey(Game.Offers.SingleRechargeMgr.Money))
            form.AddField("singleRecharge", 1);
        if (state.s_param.autoTrade.Length > 0 && PaymentData.GetItemByPid(state.s_param.autoTrade) is { } traded)
            form.AddField("source", ReportHelper.TransformPropId(traded.PropName));
    }

    /// <summary>Ends the purchase with its result and raises "PaymentStoped".</summary>
    public static void StopPay(resultType type, string? obj = null)
    {
        var state = S;
        string code = obj ?? "";
        state.Paying = false;
        ExitPayTimer();
        if (type is resultType.fail or resultType.cancel or resultType.timeOut)
        {
            if (type == resultType.cancel) GameManager.Instance?.TrackCancelPurchase(state.s_payChannel.item);
            if (!state.s_param.isExtraTimes) state.s_payChannel.Clean();
            if (type != resultType.cancel)
            {
                GameManager.Instance?.ReportPayFail(code, null);
                var form = new WWWForm();
                form.AddField("type", "payFail");
                form.AddField("subType", type.ToString());
                form.AddField("errCode", code);
                Utils.Report(form, null);
            }
        }
        switch (type)
        {
            case resultType.succ:
                UIPayVerify.Hide();
                VIPMgr.Instance?.HideAllPanel();
                UIManager.Instance?.CloseWin(WinID.UIQuickPay);
                MissionMgr.Instance?.RecordDailyMission("had_pay", 1);
                ActivityCenterMgr.Instance?.SetActivityDoneStatus("starUp", true);
                Global.userData.payer = true;
                break;
            // The player reads what happened; the store's code ("DeliveryFailed", a number) is for the log and the report.
            case resultType.fail:
                _ = new OperationFailureFeedbackController(OperationFailureFeedbackType.Pay);
                Debug.LogWarning("[PayController] payment failed, code ", code);
                TopTip.Show(Language.GetText("UI.shop.payFail"), ToastSeconds);
                break;
            case resultType.cancel:
                Debug.LogWarning("[PayController] payment cancelled, code ", code);
                TopTip.Show(Language.GetText("UI.shop.payCancel"), ToastSeconds);
                break;
            case resultType.timeOut:
                Debug.LogError("SDK_PAY_TIMER: timeout, duration=", code);
                TopTip.Show(Language.GetText("UI.shop.payFail"), ToastSeconds);
                break;
        }
        var current = state.s_param;
        var result = new PayResult
        {
            item = current.item, modules = current.modules, autoTrade = current.autoTrade, tradeTimes = current.tradeTimes,
            isExtraTimes = current.isExtraTimes, type = type,
            wheelPayPackageBet = JsonUtils.GetInt(JsonUtils.GetJson(state.s_payResultCache, "data"), "wheelPayPackageBet"),
        };
        EventCenter.Invoke(EventNames.PaymentStoped, result);
    }

    /// <summary>A success the push socket announced ("AddAsset" of type "pay").</summary>
    public static void OnPaySuccessFromWebSocket(JsonData? json)
    {
        PayReportCache.Report(ReportAction.PaySucc, S.s_param.item, S.s_param.autoTrade);
        CoroutineProxy.StartWithoutStop(OnPaySuccess(json));
    }

    /// <summary>The success sequence of a delivered purchase or a restore.</summary>
    public static IEnumerator OnPaySuccess(JsonData? json)
    {
        var state = S;
        state.s_payResultCache = json;
        while (Global.gameStatus != GameStatus.Playing) yield return null;
        if (JsonUtils.GetInt(json, "disCardExpire") == 1) TopTip.Show(Language.GetText("UI.DiscountCard.Toptip.CardExpire"), ToastSeconds);
        if (JsonUtils.GetInt(json, "useLimit") == 1) TopTip.Show(Language.GetText("UI.DiscountCard.Toptip.UseLimit"), ToastSeconds);
        EventCenter.Invoke(EventNames.RebuildDiscountCardItem, JsonUtils.GetInt(json, "disCard"));
        bool wasPaying = state.Paying;
        StopPay(resultType.succ);
        if (!wasPaying)
        {
            if (json is not null)
            {
                while (Global.gameStatus != GameStatus.Playing || (PopupMgr.Instance?.PopupActive ?? false)
                       || Global.Camera is { Status: not MainScene.CameraStatus.Play }) yield return null;
                yield return ShowPayReward(json);
            }
            FinishPayStatus();
            yield break;
        }
        if (state.s_param.isExtraTimes)
        {
            if (FirstDiamondReward(state.s_payResultCache) is { } diamond)
                diamond["num"] = JsonUtils.GetInt(diamond, "num") + JsonUtils.GetInt(JsonUtils.GetJson(json, "data"), "wheelPayPackageNum");
            yield break;
        }
        RequestAutoTrade();
        bool answered = false, offered = false;
        CheckExtraTimes(opened => { answered = true; offered = opened; });
        GameStateUtils.DisableInputUntil(() => answered);
        while (!answered) yield return null;
        if (offered) yield break;
        yield return ContinueResultCache();
    }

    private static JsonData? FirstDiamondReward(JsonData? payload) =>
        JsonUtils.GetArray(JsonUtils.GetJson(payload, "data"), "reward").FirstOrDefault(entry => JsonUtils.GetString(entry, "type") == PropertyNames.Diamond);

    private static void RequestAutoTrade()
    {
        var state = S;
        if (state.IsAutoTrading) return;
        string pid = state.s_param.autoTrade;
        if (pid.Length == 0)
        {
            state.IsAutoTrading = false;
            return;
        }
        if (PaymentData.GetItemByPid(pid) is not { } product)
        {
            // The catalogue no longer has it (or never had): the diamonds stay with the player.
            Debug.LogWarning("[PayController] automatic trade of a product not in the catalogue: ", pid);
            state.IsAutoTrading = false;
            return;
        }
        state.IsAutoTrading = true;
        state.s_tradeOperation = TradeController.RequestTrade(new TradeController.Param(product, state.s_param.modules) { tradeTimes = state.s_param.tradeTimes });
    }

    private static void CheckExtraTimes(Action<bool> answered)
    {
        var reward = new RewardData(JsonUtils.GetJson(JsonUtils.GetJson(S.s_payResultCache, "data"), "reward"));
        long diamonds = reward._rewardList.FirstOrDefault(entry => entry.propertyKey == PropertyNames.Diamond)?.Num ?? 0;
        if (Offers.GiftBagMgr.Instance is not { } bags)
        {
            answered(false);
            return;
        }
        bags.TryTriggerSceneGiftBag(new Offers.GiftBagMgr.SceneGiftBagParam("wheel", true) { obj = diamonds, callBack = answered });
    }

    /// <summary>Finishes a held success: the reward, the automatic trade's result, the bookkeeping.</summary>
    public static IEnumerator ContinueResultCache()
    {
        var state = S;
        EventCenter.Invoke(EventNames.PaySuccessBeforeShowReward, state.s_payChannel.item);
        if (state.s_payChannel.item is { } bought) PaymentData.RemoveFirstDoubleMark(bought.pid);
        yield return ShowPayReward(state.s_payResultCache);
        if (state.s_tradeOperation is { } trade)
        {
            GameStateUtils.ActiveLoadingUntil(() => trade.isDone);
            yield return trade;
            var reply = trade.GetJsonData();
            if (state.s_param.isExtraTimes && reply is not null)
            {
                reply["diamond"] = Global.userData.Diamond.realValue;
                if (JsonUtils.GetJson(reply, "data") is { IsObject: true } data) data["diamond"] = Global.userData.Diamond.realValue;
            }
            yield return TradeController.PlayEffect(reply, state.s_param.autoTrade);
        }
        state.IsAutoTrading = false;
        FinishPayStatus();
        // A trade refused for want of diamonds sent the player here: back to the items he was buying.
        if (UIShopTrade.NeedAutoShowShop)
        {
            UIShopTrade.NeedAutoShowShop = false;
            UIShop.Show(UIShop.TabType.Item, null);
        }
    }

    private static IEnumerator ShowPayReward(JsonData? json)
    {
        var data = JsonUtils.GetJson(json, "data");
        if (JsonUtils.GetInt(data, "buyType") == (int)Catalogue.ShopType.Subscription && GameGeneralMiniLogicMgr.Instance is { } logic)
        {
            logic.IsInSubscription = true;
            EventCenter.Invoke(EventNames.OnGetVipSubscriptionSuccess);
            yield return logic.ShowSubscriptionReward(data);
            while (UIManager.Instance?.IsWinOpened(WinID.UIVipSubscriptionReward) ?? false) yield return null;
            yield break;
        }
        TopTip.Show(Language.GetText("UI.shop.paySucc"), ToastSeconds);
        if (RewardMgr.Instance is not { } rewards) yield break;
        var info = rewards.GetRewardDisplayInfo(data);
        if (IsAutoTrading)
        {
            info.ModifyPropertyDirectly();
            yield break;
        }
        info.Display();
        while (!info.IsComplete) yield return null;
    }

    private static void FinishPayStatus()
    {
        var state = S;
        state.s_payResultCache = null;
        state.s_tradeOperation = null;
        state.s_param = new Param();
        if (state.s_payChannel.item is { } product)
        {
            PaymentData.AddBuyTime(product.pid);
            if (product.IsOnlyOneTime || product.IsTriggerDailyLimit) PaymentData.DeleteItem(product.pid);
            EventCenter.Invoke(EventNames.PaySucc, product);
        }
        state.s_payChannel.Clean();
    }

    internal static void ResetState(GameResetKind kind)
    {
        if (kind == GameResetKind.Logout) return;
        var state = S;
        state.s_payChannel = new PayGoogle();
        state.s_param = new Param();
        state.s_payResultCache = null;
        state.s_tradeOperation = null;
        state.s_sdkPayTimer = null;
        state.Paying = false;
        state.IsAutoTrading = false;
    }
}
