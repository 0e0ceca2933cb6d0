using System.Collections;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform.Stats;
using Game.Shop.Catalogue;

namespace Game.Shop.Purchase;

/// <summary>
/// A store channel: the part of a cash purchase that differs by store (whether an order comes first, how the
/// store is opened and its answer judged, what receipt the game server verifies). The base owns the order
/// request and the delivery request with its retries.
/// </summary>
public abstract class PayBase
{
    public const string orderURL = "paycenter/order/";
    public const string deliveryURL = "paycenter/oadelivery/";
    public const string ReportInfoPath = URLs.ReportLogin;
    public const int DeliveryTries = 5;
    public const float DeliveryRetrySeconds = 1f;

    public ShopListItem? item;
    public ReportModules modules = new();
    public int _disCardId;
    public bool _isTryingExtraTimes;
    public int _lastDiamondNum;

    /// <summary>The order reply payload; null when no order was made.</summary>
    public JsonData? jsonOrder;
    public JsonData? jsonPlatformDelivery;
    public JsonData? jsonServerDelivery;

    public abstract string PidFromPlatformDelivery { get; }

    public abstract bool NeedOrder();

    public virtual void HandleOrderResult(JsonData? json) => jsonOrder = json;

    public virtual WWWForm GetOrderForm()
    {
        var form = new WWWForm();
        if (item is not null) form.AddField("pid", item.pid);
        return form;
    }

    public abstract bool Pay();

    public abstract bool IsPlatformDeliverySucc();

    public abstract bool IsPlatformDeliveryCancel();

    public abstract bool NeedServerDelivery();

    public virtual void OnServerDeliverySucc() => CoroutineProxy.StartWithoutStop(PayController.OnPaySuccess(jsonServerDelivery));

    public abstract WWWForm GetServerDeliveryForm();

    public void SetItem(PayController.Param param)
    {
        item = param.item;
        modules = param.modules;
        _disCardId = param.disCardId;
        _isTryingExtraTimes = param.isExtraTimes;
        _lastDiamondNum = param.lastDiamondNum;
    }

    /// <summary>Copies the request in; calls back false without a product, true at once when no order is needed.</summary>
    public void Order(PayController.Param param, Action<bool>? callBack)
    {
        SetItem(param);
        if (item is null)
        {
            callBack?.Invoke(false);
            return;
        }
        if (!NeedOrder())
        {
            callBack?.Invoke(true);
            return;
        }
        SubmitOrder(json => callBack?.Invoke(JsonUtils.GetRequestRet(json) == 0));
    }

    public void SubmitOrder(Action<JsonData?> callBack)
    {
        var form = Platform.ReportHelper.AddReportField(modules, GetOrderForm());
        HTTP.Submit(orderURL, form, (json, _) =>
        {
            HandleOrderResult(json);
            PayReportCache.Report(Platform.ReportAction.Order, item, "");
            callBack(json);
        }, false);
    }

    /// <summary>Judges the store's answer: a success goes to the server for delivery, anything else ends the purchase.</summary>
    public void OnPlatformDelivery(JsonData? obj)
    {
        jsonPlatformDelivery = obj;
        if (IsPlatformDeliverySucc())
        {
            if (item is not null && PayController.Paying) GameManager.Instance?.TrackRevenue(item);
            if (NeedServerDelivery()) CoroutineProxy.StartWithoutStop(RequestServerDelivery());
            return;
        }
        string code = JsonUtils.GetInt(obj, "ret", int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Debug.LogWarning("PayBase.OnPlatformDelivery not succ, errCode=", code);
        PayController.StopPay(IsPlatformDeliveryCancel() ? PayController.resultType.cancel : PayController.resultType.fail, code);
    }

    /// <summary>
    /// Posts the receipt for the server to verify: again after a second while a reply carries no "ret", five
    /// posts at most; "ret" 0 or 1 is delivered, any other code ends the purchase (the store keeps it).
    /// </summary>
    public IEnumerator RequestServerDelivery()
    {
        for (int attempt = 1; ; attempt++)
        {
            var form = GetServerDeliveryForm();
            if (_isTryingExtraTimes && item is not null)
            {
                form.AddField("wheelPayPackage", item.pid);
                form.AddField("num", _lastDiamondNum);
            }
            if (_disCardId > 0) form.AddField("disCardId", _disCardId);
            form.AddField("product_id", PidFromPlatformDelivery);
            PayController.AddDeliveryForm(ref form);
            var operation = HTTP.Submit(deliveryURL, form, false);
            yield return operation;
            jsonServerDelivery = operation.GetJsonData();
            if (jsonServerDelivery is not null && jsonServerDelivery.ContainsKey("ret"))
            {
                if (JsonUtils.GetRequestRet(jsonServerDelivery) is 0 or 1) OnServerDeliverySucc();
                else Fail();
                yield break;
            }
            yield return new WaitForSeconds(DeliveryRetrySeconds);
            if (attempt >= DeliveryTries)
            {
                Fail();
                yield break;
            }
        }
    }

    private void Fail()
    {
        Clean();
        PayController.StopPay(PayController.resultType.fail, nameof(PayController.PayFailType.DeliveryFailed));
    }

    /// <summary>The statistics fields and the receipt of a store answer that carries signed purchase data ("originalJson", "signature").</summary>
    protected WWWForm SignedReceiptForm()
    {
        var form = Platform.ReportHelper.AddReportField(modules);
        form.AddField("receipt", JsonUtils.GetString(jsonPlatformDelivery, "originalJson"));
        form.AddField("signature", JsonUtils.GetString(jsonPlatformDelivery, "signature"));
        return form;
    }

    /// <summary>After the delivery: the Android host consumes the purchase by the answer's "token", then the reward.</summary>
    protected void FinishAndroidPurchase()
    {
        Platform.AndroidNative.FinishTransaction(JsonUtils.GetString(jsonPlatformDelivery, "token"));
        CoroutineProxy.StartWithoutStop(PayController.OnPaySuccess(jsonServerDelivery));
    }

    /// <summary>Reports a store answer that is no success to the game server (no reply handling).</summary>
    protected void ReportDeliveryFail(string subType)
    {
        var form = new WWWForm();
        form.AddField("type", "deliveryFail");
        form.AddField("subType", subType);
        form.AddField("rawData", jsonPlatformDelivery?.ToJson() ?? "");
        HTTP.Submit(ReportInfoPath, form, null, false);
    }

    /// <summary>Forgets the purchase; the discount card, the first diamonds and the last reply stay until the next one.</summary>
    public void Clean()
    {
        _isTryingExtraTimes = false;
        item = null;
        modules = new ReportModules();
        jsonOrder = null;
        jsonPlatformDelivery = null;
        Debug.Log("[PayBase] cleaned");
    }
}
