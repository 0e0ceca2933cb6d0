/*
 * Offers three kinds of gift bag through three nested managers, which share the PayMgrBase
 * contract and are picked by activity id or by trigger method. Chain and multi-pay bags are set
 * from outside with SetTripleGiftBag and SetMultiGiftBag, and multi-pay can also fetch its own;
 * scene bags come only from replies to CheckPath. Scene triggers pass a config check, then wait in
 * a queue that sends one server check at a time. After a payment, OnPaySuccess finds the bag by
 * product id, books it if it is a scene bag, and uses up one purchase.
 */
using System.Collections;
using Game.Activity;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Net;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.UI.Windows;
using Google.Protobuf;
using pb;

namespace Game.Offers;

/// <summary>
/// The gift bags the activities sell: the pay chain ("firstPay": first, second and third pay), the multi-pay bag and
/// the scene bags ("payPackage", one a situation). It keeps each kind's current bag, puts every bag's product into
/// the catalogue, decides whether a bag may be offered when a feature asks, asks the server where the kind needs
/// it, opens the gift-bag window (or the extra-times window for "wheel") and books the purchases.
/// </summary>
public sealed class GiftBagMgr : ComponentSingleton<GiftBagMgr>
{
    public const string TriplePayActivity = "firstPay";
    /// <summary>
    /// Must stay equal to GiftBagType.Multi, which MultiGiftBagData passes as its activity id;
    /// OnPaySuccess closes the activity by that id.
    /// </summary>
    public const string MultiPayActivity = "multiPay";
    /// <summary>
    /// SceneGiftBagData writes this same id as a literal, so the two have to change together.
    /// </summary>
    public const string ScenePayActivity = "payPackage";
    public const string MultiPayInfoPath = "multiPay/info";
    public const string CheckPath = "paypackage/check";
    public const string BuyPath = "paypackage/buy";

    /// <summary>The server declined this scene bag this time (E_PAYPACKAGE_RAND).</summary>
    public const int DeclinedRet = 145811;

    /// <summary>A request for a pay-chain bag: the type asked for, and the window's close value for the caller.</summary>
    public readonly record struct TripleGiftBagParam(string type, Action<bool>? callBack);

    /// <summary>A request to show the scene gift bag of a kind; the callback hears whether one was shown.</summary>
    public sealed class SceneGiftBagParam(string giftBagType, bool showLoading)
    {
        public string giftBagType = giftBagType;
        /// <summary>
        /// When true, a loading display stays up until IsRequestingSceneGiftBag falls back to
        /// false.
        /// </summary>
        public bool showLoading = showLoading;

        /// <summary>The destroyed level for "destory"; the diamonds just bought for "wheel".</summary>
        public object? obj;

        /// <summary>
        /// May be null. For an offered bag it hears true only after the window routine has run to
        /// its end.
        /// </summary>
        public Action<bool>? callBack;
    }

    private TriplePayMgr _triplePay = null!;
    private MultiPayMgr _multiPay = null!;
    private ScenePayMgr _scenePay = null!;

    internal TriplePayMgr TriplePay => _triplePay;
    internal MultiPayMgr MultiPay => _multiPay;
    internal ScenePayMgr ScenePay => _scenePay;

    protected override void OnAwake()
    {
        // Built before the listeners are attached, because the payment handler searches all three
        // managers.
        _triplePay = new TriplePayMgr(this);
        _multiPay = new MultiPayMgr(this);
        _scenePay = new ScenePayMgr(this);
        base.OnAwake();
        this.Listen(EventNames.NewIsland, OnNewIsland);
        this.Listen(EventNames.PaySuccessBeforeShowReward, OnPaySuccess);
        this.Listen(EventNames.TradeSuccessBeforeShowReward, OnPaySuccess);
    }

    // ---- lookups ----

    public GiftBagData GetGiftBagData(string pid)
    {
        // The first match wins, in this order. A miss gives a blank bag rather than null, so
        // callers have to test productID.
        if (_triplePay.TryFindData(pid, out var data) || _multiPay.TryFindData(pid, out data) || _scenePay.TryFindData(pid, out data)) return data;
        return new GiftBagData();
    }

    public GiftBagData GetCurGiftBagData(string activityID) => activityID switch
    {
        TriplePayActivity => _triplePay.Data,
        MultiPayActivity => _multiPay.Data,
        ScenePayActivity => _scenePay.Data,
        _ => new GiftBagData(),
    };

    public GiftBagData SetTripleGiftBag(JsonData? json) => _triplePay.AddData(json);

    public GiftBagData SetMultiGiftBag(JsonData? json) => _multiPay.AddData(json);

    // ---- triggers ----

    public bool TryTriggerTriplePayGiftBag(string type) => TryTriggerTriplePayGiftBag(new TripleGiftBagParam(type, null));

    public bool TryTriggerTriplePayGiftBag(TripleGiftBagParam param) => _triplePay.TryTrigger(param);

    public void TryTriggerMultiPayGiftBag(Action<bool>? callBack) => _multiPay.TryTrigger(callBack);

    public void TryTriggerSceneGiftBag(SceneGiftBagParam param)
    {
        // A running chain or multi-pay offer takes precedence: the scene request is refused before
        // any config or server check.
        if (_triplePay.IsShowing() || _multiPay.IsShowing())
        {
            param.callBack?.Invoke(false);
            return;
        }
        _scenePay.TryTrigger(param);
    }

    /// <summary>Books a scene bag's purchase with the server.</summary>
    public static void ReportBuySceneGiftBag(GiftBagData data)
    {
        var form = new WWWForm();
        form.AddField("name", data.Type.ToLowerInvariant());
        // No reply handler is passed, so the booking's outcome does not affect the local count
        // kept by OnPaySuccess.
        HTTP.Submit(BuyPath, form, null, false);
    }

    private void OnPaySuccess(object? arg)
    {
        if (arg is not ShopListItem item) return;
        var data = GetGiftBagData(item.pid);
        // A miss returns a blank bag whose productID is empty. An item with an empty pid would
        // equal it, so the length is tested as well.
        if (data.productID != item.pid || data.productID.Length == 0) return;
        if (!OneTimeGiftBagType.Contains(data.Type)) ReportBuySceneGiftBag(data);
        // With the default PayLimited of 1, the first purchase leaves 0 and closes the activity. A
        // multi-pay bag with 3 left stays open at 2 and 1 and closes on the third purchase.
        if (!data.ConsumePayLimited()) ActivityCenterMgr.Instance?.SetActivityDoneStatus(data.activityID, true);
        // The chain's next step comes with the activity list.
        if (data.activityID == TriplePayActivity && ActivityCenterMgr.Instance is { } activities) activities.StartRoutine(activities.RequestData());
    }

    private void OnNewIsland(object? _)
    {
        // Raises the chain's notice only on arrival at the island whose id equals UnlockIslandId;
        // other islands leave it as it was.
        if (ActivityCenterMgr.Instance?.GetActDataByID(TriplePayActivity) is ActDataTriplePay chain && chain.UnlockIslandId == Global.islandData.islandId)
            chain.SetNoticeStatus(true);
    }

    /// <summary>Opens the gift-bag window for a bag; the close value goes to the callback.</summary>
    internal void OpenGiftBagWindow(GiftBagData data, Action<bool>? closeCallBack) =>
        StartRoutine(UIGiftBagConfigurable.Show(data, closeCallBack is null ? null : value => closeCallBack(value is true)));

    internal static void Add2PaymentData(GiftBagData data) => PaymentData.AddItem(data.ToShopListItem(), ShopGroupKey.Other);

    // ---- the kinds ----

    /// <summary>One kind of bag: its current bag, whether its activity runs, its trigger and how it makes its bag.</summary>
    internal abstract class PayMgrBase(GiftBagMgr owner)
    {
        /// <summary>
        /// These managers are plain objects, so routines and windows are started through the owning
        /// component.
        /// </summary>
        protected readonly GiftBagMgr _owner = owner;

        /// <summary>
        /// Never null at the start: the blank bag has an empty productID and Type, and the methods
        /// here test those lengths instead.
        /// </summary>
        public GiftBagData Data = new();

        public virtual bool TryFindData(string pid, out GiftBagData data)
        {
            // Without the length test, a blank bag would count as found for an empty pid.
            bool found = Data.productID.Length > 0 && Data.productID == pid;
            data = found ? Data : new GiftBagData();
            return found;
        }

        public abstract bool IsShowing();

        /// <summary>
        /// The result says only what is known at the call. Multi-pay returns false while its info
        /// request is pending, and a scene trigger returns true once its check has started; the
        /// callback carries the real outcome.
        /// </summary>
        public abstract bool TryTrigger(object? param);

        public abstract GiftBagData AddData(JsonData? json);
    }

    internal sealed class TriplePayMgr(GiftBagMgr owner) : PayMgrBase(owner)
    {
        /// <summary>The registry's chain activity, or one built from nothing (which offers nothing).</summary>
        public ActDataTriplePay Activity =>
            ActivityCenterMgr.Instance?.GetActDataByID(TriplePayActivity) as ActDataTriplePay ?? new ActDataTriplePay(JsonData.NewObject());

        public override bool IsShowing() => Activity.IsActive;

        /// <summary>
        /// A parameter of another type returns false, and no callback is called.
        /// </summary>
        public override bool TryTrigger(object? param) => param is TripleGiftBagParam request && TryTrigger(request);

        public bool TryTrigger(TripleGiftBagParam param)
        {
            // Read once, because without a registered chain the property builds a new object on
            // every read.
            var activity = Activity;
            // The current bag must be the step asked for: a request for "secondPay" while the bag
            // is "firstPay" is refused. The length test keeps a blank bag from matching an empty
            // type.
            if (activity.IsDone || Data.Type != param.type || Data.Type.Length == 0)
            {
                param.callBack?.Invoke(false);
                return false;
            }
            if (!activity.IsActive)
            {
                // An offer not yet started begins only when the island has no more levels left to
                // build than the activity's figure. With a figure of 5, an island with 8 left is
                // refused, and one with 5 left goes on to Trigger.
                if (activity.IsOn || activity.LeftLevelToBuild < Global.islandData.LeftLevelToBuild)
                {
                    // A started offer that has run out shows again (its countdown reads as over); one not started waits for the island.
                    if (!activity.IsOn)
                    {
                        param.callBack?.Invoke(false);
                        return false;
                    }
                }
                else
                {
                    // Runs before the refresh event, so listeners read the activity after it has
                    // been triggered.
                    activity.Trigger(Data);
                    EventCenter.Invoke(EventNames.RefreshActivityStatus, TriplePayActivity);
                }
            }
            // From here the callback waits for the window's close value, whereas the refusals
            // above call it with false at once.
            _owner.OpenGiftBagWindow(Data, param.callBack);
            return true;
        }

        public override GiftBagData AddData(JsonData? json)
        {
            // Replaces the current bag whole, including its purchases left. The type comes from
            // the reply's "giftType", which TryTrigger compares with the type asked for.
            Data = new GiftBagData(TriplePayActivity, JsonUtils.GetString(json, "giftType"), json);
            if (Data.productID.Length > 0) Add2PaymentData(Data);
            return Data;
        }
    }

    internal sealed class MultiPayMgr(GiftBagMgr owner) : PayMgrBase(owner)
    {
        /// <summary>
        /// Null when the registry is missing or holds something other than a multi-pay activity
        /// under this id.
        /// </summary>
        public ActDataMultiPay? Activity => ActivityCenterMgr.Instance?.GetActDataByID(MultiPayActivity) as ActDataMultiPay;

        public override bool IsShowing() => Activity?.IsActive ?? false;

        public override bool TryTrigger(object? param)
        {
            var callBack = param as Action<bool>;
            // An activity with an empty Id is treated like a missing one.
            if (Activity is not { } activity || activity.Id.Length == 0)
            {
                callBack?.Invoke(false);
                return false;
            }
            if (activity.IsActive)
            {
                // The window gets no close callback; the caller hears true straight away, not when
                // the window closes.
                _owner.OpenGiftBagWindow(Data, null);
                callBack?.Invoke(true);
                return true;
            }
            // The method returns false although a window may still follow; OnInfo tells the caller
            // through the callback.
            HTTP.Submit(MultiPayInfoPath, null, (reply, _) => OnInfo(reply, activity, callBack), false);
            return false;
        }

        private void OnInfo(JsonData? reply, ActDataMultiPay activity, Action<bool>? callBack)
        {
            var data = JsonUtils.GetJson(reply, "data");
            // A successful reply is not enough: the server must also send a non-zero "dialog" for
            // the window to open.
            if (JsonUtils.GetRequestRet(reply) != 0 || JsonUtils.GetInt(data, "dialog") == 0)
            {
                callBack?.Invoke(false);
                return;
            }
            // The cast holds because this class's AddData creates a MultiGiftBagData.
            var bag = (MultiGiftBagData)AddData(data);
            _owner.OpenGiftBagWindow(bag, null);
            callBack?.Invoke(true);
            // Replaces the end time the base constructor took from the product. At a clock of 1000
            // with a MaxTime of 600, the bag and its activity both end at 1600.
            bag.endTimestamp = NewDays.LocalTimeStamp + bag.MaxTime;
            activity.SetEndTime(bag.endTimestamp);
            EventCenter.Invoke(EventNames.RefreshActivityStatus, MultiPayActivity);
        }

        public override GiftBagData AddData(JsonData? json)
        {
            Data = new MultiGiftBagData(json);
            if (Data.productID.Length > 0) Add2PaymentData(Data);
            return Data;
        }
    }

    internal sealed class ScenePayMgr(GiftBagMgr owner) : PayMgrBase(owner)
    {
        /// <summary>
        /// The latest bag of each type, matched by exact case. A decline keeps the entry and raises
        /// its count; an offer replaces it, and the count starts again at 1.
        /// </summary>
        public readonly Dictionary<string, SceneGiftBagData> _giftBagDict = new(StringComparer.Ordinal);
        /// <summary>
        /// Types that passed their config rule and await the server. The head is the one being
        /// asked or the next to ask.
        /// </summary>
        public readonly List<string> _sceneGiftBagRequestList = [];
        /// <summary>
        /// True from the submit until the reply, which keeps scene checks to one at a time.
        /// </summary>
        public bool IsRequestingSceneGiftBag;

        public override bool IsShowing() => ActivityCenterMgr.Instance?.IsActivityShow(ScenePayActivity) ?? false;

        /// <summary>
        /// Searches every kept bag rather than Data, because a wheel bag is never stored in Data.
        /// </summary>
        public override bool TryFindData(string pid, out GiftBagData data)
        {
            foreach (var bag in _giftBagDict.Values)
                if (bag.productID.Length > 0 && bag.productID == pid)
                {
                    data = bag;
                    return true;
                }
            data = new GiftBagData();
            return false;
        }

        /// <summary>
        /// Scene bags have no outside setter; OnCheckReply stores them itself, so a call here is an
        /// error and throws.
        /// </summary>
        public override GiftBagData AddData(JsonData? json)
        {
            Debug.LogError("ScenePayMgr.AddData: scene bags come only from their own requests");
            throw new NotImplementedException("ScenePayMgr.AddData");
        }

        public override bool TryTrigger(object? param)
        {
            if (param is not SceneGiftBagParam request) return false;
            string type = request.giftBagType;
            var activities = ActivityCenterMgr.Instance;
            // Refuses a type that is already queued, and any type but "wheel" while a scene bag is
            // on show. The wheel is exempt because its offer does not occupy the scene activity.
            if (_sceneGiftBagRequestList.Contains(type)
                || (type != GiftBagType.Wheel && activities is not null && activities.HasActivity(ScenePayActivity) && activities.IsActivityShow(ScenePayActivity)))
            {
                request.callBack?.Invoke(false);
                return false;
            }
            _owner.StartRoutine(CheckSceneGiftBagConfig(request));
            return true;
        }

        /// <summary>
        /// A type without a table, such as "super" or a chain step, gives null, and the config
        /// check then answers false.
        /// </summary>
        public static string? TableOf(string type) => type switch
        {
            GiftBagType.Build => ConfigKeys.PayPackageBuild,
            GiftBagType.Destroy => ConfigKeys.PayPackageDestroy,
            GiftBagType.Tongjiling => ConfigKeys.PayPackageWanted,
            GiftBagType.Slingshot => ConfigKeys.PayPackageSlingshot,
            GiftBagType.Pic => ConfigKeys.PayPackagePic,
            GiftBagType.Wheel => ConfigKeys.PayPackageWheel,
            _ => null,
        };

        private IEnumerator CheckSceneGiftBagConfig(SceneGiftBagParam param)
        {
            if (TableOf(param.giftBagType) is not { } key || ConfigCenterMgr.Instance is not { } configs)
            {
                param.callBack?.Invoke(false);
                yield break;
            }
            // The table may not be loaded yet, so this result is dropped and the table is read
            // again once IsConfigLoaded says so.
            configs.GetConfig(key);
            while (!configs.IsConfigLoaded(key)) yield return null;
            if (!CanTriggerSceneGiftBag(param.giftBagType, param.obj, configs.GetConfig(key)))
            {
                param.callBack?.Invoke(false);
                yield break;
            }
            // Has to come before the request, which takes its type from the head of the list and
            // not from param.
            _sceneGiftBagRequestList.Add(param.giftBagType);
            RequestTriggerSceneGiftBag(param);
        }

        /// <summary>The type's own rule on its table, then its count: no entry yet, or fewer declines than the limit.</summary>
        public bool CanTriggerSceneGiftBag(string type, object? obj, IMessage? table)
        {
            // Only the table's first row counts. An empty table, a table of another type or a
            // failed rule leaves the limit null, which refuses the bag. For "destory" a missing
            // level counts as 0.
            uint? limit = (type, table) switch
            {
                (GiftBagType.Build, PayPackageBuildConfigAry { Ary: [var row, ..] }) when CanTriggerBuild(row) => row.MaxCountDaily,
                (GiftBagType.Destroy, PayPackageDestoryConfigAry { Ary: [var row, ..] }) when Convert.ToInt64(obj ?? 0L) >= row.MinLevel => row.MaxCountDaily,
                (GiftBagType.Tongjiling, PayPackageTongjilingConfigAry { Ary: [var row, ..] }) => row.MaxCountWeek,
                (GiftBagType.Slingshot, PayPackageSlingshotConfigAry { Ary: [var row, ..] }) when !SlingshotDone() => row.MaxCountDaily,
                (GiftBagType.Pic, PayPackagePicConfigAry { Ary: [var row, ..] }) => row.MaxCountDaily,
                (GiftBagType.Wheel, PayPackageWheelConfigAry { Ary: [var row, ..] }) when row.IdList.Contains(PayController.CurPayingItem.pid) => row.MaxCountWeek,
                _ => null,
            };
            if (limit is not { } count) return false;
            // With a limit of 3, the first decline stores a count of 1 and two more raise it to 3;
            // 3 < 3 then fails, so the type is no longer asked for.
            return !_giftBagDict.TryGetValue(type, out var entry) || entry.TriggeredTimes < count;
        }

        /// <summary>
        /// All three conditions must hold. Building levels are summed over the island: levels 3, 3
        /// and 4 meet a MinBuild of 10.
        /// </summary>
        private static bool CanTriggerBuild(PayPackageBuildConfig row) =>
            Global.islandData.islandId >= row.MinPlanet
            && Global.islandData.buildingDataList.Sum(b => b.level) >= row.MinBuild
            && Global.userData.Energy.Value <= row.MaxTili;

        /// <summary>
        /// A missing registry or activity counts as done, so the slingshot bag is not offered then.
        /// </summary>
        private static bool SlingshotDone() =>
            ActivityCenterMgr.Instance is not { } activities || !activities.HasActivity(ActivityName.VezirOriv) || activities.GetActDataByID(ActivityName.VezirOriv).IsDone;

        private void RequestTriggerSceneGiftBag(SceneGiftBagParam param)
        {
            // During a running check the caller hears false at once, but its type stays queued and
            // is asked if the running check brings no bag. An empty list ends the chain with
            // false.
            if (IsRequestingSceneGiftBag || _sceneGiftBagRequestList.Count == 0)
            {
                param.callBack?.Invoke(false);
                return;
            }
            // May differ from param.giftBagType, since param can belong to an earlier request
            // whose own type was declined.
            string type = _sceneGiftBagRequestList[0];
            var form = new WWWForm();
            form.AddField("name", type.ToLowerInvariant());
            if (type == GiftBagType.Wheel && PayController.CurPayingItem.pid is { Length: > 0 } pid)
            {
                if (param.obj is null || param.giftBagType != GiftBagType.Wheel)
                {
                    // A wheel check continued on behalf of another kind's request has no diamond amount to send.
                    Debug.LogWarning("[GiftBagMgr] wheel check without a diamond amount skipped");
                    // Dropping the head before calling again shortens the list each time, so the
                    // recursion ends.
                    _sceneGiftBagRequestList.RemoveAt(0);
                    RequestTriggerSceneGiftBag(param);
                    return;
                }
                form.AddField("pid", pid);
                form.AddField("num", Convert.ToInt64(param.obj).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            // Raised before the submit, because the reply handler clears it and the loading
            // display waits on it.
            IsRequestingSceneGiftBag = true;
            HTTP.Submit(CheckPath, form, (reply, _) => OnCheckReply(type, reply, param), false);
            if (param.showLoading) GameStateUtils.ActiveLoadingUntil(() => !IsRequestingSceneGiftBag);
        }

        private void OnCheckReply(string type, JsonData? reply, SceneGiftBagParam param)
        {
            // Cleared first, or the follow-on requests below would take this check for a running
            // one and stop with false.
            IsRequestingSceneGiftBag = false;
            // Removed so that a follow-on request asks for the next type instead of this one
            // again.
            _sceneGiftBagRequestList.Remove(type);
            int ret = JsonUtils.GetRequestRet(reply);
            if (ret == DeclinedRet)
            {
                // The new entry's TriggeredTimes starts at 1, which already counts this decline,
                // so only an existing entry is raised.
                if (_giftBagDict.TryGetValue(type, out var entry)) entry.TriggeredTimes++;
                else
                {
                    var made = new SceneGiftBagData(type, reply);
                    _giftBagDict[type] = made;
                    if (made.productID.Length > 0) Add2PaymentData(made);
                }
                // Goes on to the next queued type with the same param. With "build" and "pic"
                // queued and "build" declined, the caller who asked for "build" hears the result
                // for "pic".
                RequestTriggerSceneGiftBag(param);
                return;
            }
            // Any other error also moves on to the next type, but does not count towards the
            // type's limit.
            if (ret != 0)
            {
                RequestTriggerSceneGiftBag(param);
                return;
            }
            var bag = new SceneGiftBagData(type, reply);
            _giftBagDict[type] = bag;
            Add2PaymentData(bag);
            // A wheel bag stays in the dictionary for purchase lookup, but does not become the
            // current bag or touch the scene activity.
            if (type != GiftBagType.Wheel)
            {
                Data = bag;
                int remain = JsonUtils.GetInt(reply, "remainTime");
                // Overrides the end time read from the product: at a clock of 5000 with 1800
                // seconds remaining, the bag ends at 6800.
                bag.endTimestamp = NewDays.LocalTimeStamp + remain;
                PaymentData.AddItem(new ShopListItem(JsonUtils.GetJson(reply, "product")), ShopGroupKey.Other);
                (ActivityCenterMgr.Instance?.GetActDataByID(ScenePayActivity) as ActDataSceneGiftBag)?.SetBagType(remain);
                // Sent after Data and the end time are set, so listeners read the new bag.
                EventCenter.Invoke(EventNames.RefreshActivityStatus, ScenePayActivity);
            }
            // One offered bag drops all waiting types. Callers whose types were queued behind a
            // running check have already heard false.
            _sceneGiftBagRequestList.Clear();
            _owner.StartRoutine(OpenWin(type, bag, param.callBack));
        }

        private static IEnumerator OpenWin(string type, GiftBagData bag, Action<bool>? callBack)
        {
            // The wheel's window is opened by its id alone and is not handed the bag; the other
            // types pass their bag to the gift-bag window.
            if (type == GiftBagType.Wheel)
            {
                if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIPayExtraTimes);
            }
            else yield return UIGiftBagConfigurable.Show(bag, null);
            callBack?.Invoke(true);
        }
    }
}
