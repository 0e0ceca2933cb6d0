/*
 * Loads the product list from the server, prices its cash products at the device's store and
 * answers the shop's questions about what to show or suggest. Init leads to LoadList, whose reply
 * goes through Parse into the groups and the pid index; QueryProductInfo then asks the store, and
 * the answer returns as the ProductInfoBack event, ending in ApplyPrices. Routines, event handlers
 * and lookups share one HostState, in which isOfficialBack tells whether prices are settled. Most
 * lookups call CleanSendAndDis first, so an ended discount doesn't influence what they return.
 * Logout and a state reset both empty everything through Drop.
 */
using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Platform.Preferences;
using Engine.Routines;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Shop.Catalogue;

/// <summary>
/// The logged-in player's product catalogue: the groups the shop's tabs show, an index by pid, each group's
/// discount window, and the store's local prices of the cash products (asked of the store, cached on the
/// device as "LP_{pid}"). Built on first use and dropped at logout.
/// </summary>
[GameState]
public static class PaymentData
{
    public const string ChannelPath = "paycenter/get/";
    public const string ListPath = "paycenter/list/";
    public const string PricePreference = "LP_{0}";
    /// <summary>
    /// Retries after the first failed request, so one Init leads to at most four refused requests
    /// in a row.
    /// </summary>
    public const int ListRetries = 3;
    public const float ListRetrySeconds = 5f;
    public const float ChannelRetryFirstSeconds = 1f;
    /// <summary>
    /// With a first wait of 1 s the waits run 1, 1.5, 2.25, 3.375 s and so on, until the cap of 30
    /// s holds.
    /// </summary>
    public const float ChannelRetryFactor = 1.5f;
    public const float ChannelRetryMostSeconds = 30f;

    /// <summary>Discount-window key of the list reply → group key.</summary>
    public static readonly IReadOnlyDictionary<string, string> ExpireGroups = new Dictionary<string, string>
    {
        ["1"] = ShopGroupKey.Money, ["2"] = ShopGroupKey.Energy, ["3"] = ShopGroupKey.GuardCardBox,
        ["4"] = ShopGroupKey.Item, ["5"] = ShopGroupKey.Diamond,
    };

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, ShopItemGroup> groups = [];
        /// <summary>
        /// Shares its item objects with the groups, so a price or sale mark changed through the
        /// index shows in the shop's lists too.
        /// </summary>
        public readonly Dictionary<string, ShopListItem> items = [];
        /// <summary>
        /// Pids in the order they were first indexed. Each one must have an entry in items, because
        /// lookups read items[pid] without checking; Index and DeleteItem keep the two in step.
        /// </summary>
        public readonly List<string> itemOrder = [];
        /// <summary>
        /// True once prices are settled, whether by a store answer or because there was nothing to
        /// ask. It also serves as the turn for single-product queries: Wait4QueryProduct sets it to
        /// false and ApplyPrices gives it back.
        /// </summary>
        public bool isOfficialBack;
        public int retryTime = ListRetries;
        /// <summary>
        /// Set while a failed list request waits for its next try; Init then starts no second load.
        /// </summary>
        public RoutineHandle? retry;
        public bool listening;
        public float moneyRate;
        public float energyRate;
    }

    /// <summary>
    /// Plain access to the state without registering any listener; the teardown code uses it for
    /// that reason.
    /// </summary>
    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Island bonus rates the rows' island tooltip shows; nothing sets them yet.</summary>
    public static float moneyRate { get => S.moneyRate; set => S.moneyRate = value; }
    public static float energyRate { get => S.energyRate; set => S.energyRate = value; }

    /// <summary>
    /// The way in for normal use: the first access of a session registers for store answers and
    /// logout. Drop clears the listening flag, so the first access after a logout registers again.
    /// </summary>
    private static HostState Data
    {
        get
        {
            var state = S;
            if (!state.listening)
            {
                state.listening = true;
                EventCenter.ListenForSession([(EventNames.ProductInfoBack, OnOfficialInfoBack), (EventNames.Logout, OnLogout)]);
            }
            return state;
        }
    }

    public static bool isOfficialBack => Data.isOfficialBack;

    // ---- loading ----

    /// <summary>Starts loading the catalogue (after login, or when a window needs it).</summary>
    public static void Init()
    {
        var data = Data;
        // Refilled before the check below, so calling Init during a pending retry starts nothing
        // new but gives that retry its full number of tries again.
        data.retryTime = ListRetries;
        if (data.retry is not null) return;
        if (Global.IsHalvernPlatform) LoadList();
        else CoroutineProxy.StartWithoutStop(LoadChannels());
    }

    // A refused channel list is asked again after 1 s, then 1.5 times longer each time, at most 30 s apart.
    private static IEnumerator LoadChannels()
    {
        float wait = ChannelRetryFirstSeconds;
        while (true)
        {
            var form = new WWWForm();
            form.AddField("subscriberId", Global.userData.subscriberId);
            var operation = HTTP.Submit(ChannelPath, form, false);
            yield return operation;
            var json = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(json) == 0)
            {
                // Only an android or ios entry leads to the product list; an accepted reply with
                // neither ends the routine with no list requested.
                foreach (var channel in JsonUtils.GetArray(json, "list"))
                    if (JsonUtils.GetString(channel, "type") is "android" or "ios") LoadList();
                yield break;
            }
            Debug.LogWarning("[paymentData] channel list refused, ret=", JsonUtils.GetRequestRet(json), ", again in ", wait, " s");
            yield return new WaitForSeconds(wait);
            // Grown after the wait, so the first repeat comes after the unmultiplied 1 s.
            wait = Math.Min(ChannelRetryMostSeconds, wait * ChannelRetryFactor);
        }
    }

    private static void LoadList() => HTTP.SubmitWithoutStop(ListPath, new WWWForm(), OnListReply, false);

    private static void OnListReply(JsonData? json, Google.Protobuf.IMessage? _)
    {
        var data = Data;
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            // The reply isn't parsed on failure, so groups that are already loaded stay as they
            // are.
            data.retry = CoroutineProxy.StartWithoutStop(RetryList());
            return;
        }
        data.retry = null;
        Parse(json);
        // Taken from the whole index rather than from this reply alone, so products added through
        // AddItem are priced again as well.
        var cash = data.itemOrder.Select(pid => data.items[pid]).Where(IsCash).Select(item => item.pid).ToList();
        // A catalogue with nothing to price at the store counts as priced.
        if (Global.IsHalvernPlatform || cash.Count == 0 || !HasStore()) data.isOfficialBack = true;
        else QueryProductInfo(cash);
    }

    private static IEnumerator RetryList()
    {
        var data = Data;
        // The tries are used up: clearing the handle lets a later Init start over.
        if (data.retryTime < 1)
        {
            data.retry = null;
            yield break;
        }
        while (UIManager.Instance is { } windows && (windows.IsWinOpened(WinID.UIShop) || windows.IsWinOpened(WinID.UIQuickPay))) yield return null;
        // The pause starts only after the shop and quick-pay windows are both closed, so the list
        // isn't asked for again while a player is looking at it.
        yield return new WaitForSeconds(ListRetrySeconds);
        data.retryTime--;
        // Cleared before the request goes out; a new refusal stores the handle of the next retry
        // in OnListReply.
        data.retry = null;
        LoadList();
    }

    /// <summary>Reads a list reply: each array under "list" replaces its group; "disPayExpire" sets the discount windows.</summary>
    public static void Parse(JsonData? json)
    {
        var data = Data;
        if (JsonUtils.GetJson(json, "list") is { IsObject: true } list)
        {
            foreach (var (key, value) in list.Members)
            {
                // Members that aren't arrays are skipped, and groups the reply doesn't mention
                // keep their present content.
                if (value is not { IsArray: true }) continue;
                var group = new ShopItemGroup(key, value);
                data.groups[key] = group;
                foreach (var item in group.items) Index(data, item);
            }
        }
        // Runs after the groups are stored because each window is set on a group found by key: "2"
        // sets the Energy group's window. A key missing from ExpireGroups, or one whose group
        // isn't loaded, is ignored.
        if (JsonUtils.GetJson(json, "disPayExpire") is { IsObject: true } expire)
            foreach (var (key, value) in expire.Members)
                if (ExpireGroups.TryGetValue(key, out var groupKey) && data.groups.TryGetValue(groupKey, out var group))
                    group.SetExpire(JsonUtils.ToInt(value));
    }

    private static void Index(HostState data, ShopListItem item)
    {
        // A pid seen again keeps its first place in the order while the newer item replaces the
        // older one in the index.
        if (!data.items.ContainsKey(item.pid)) data.itemOrder.Add(item.pid);
        data.items[item.pid] = item;
    }

    private static bool IsCash(ShopListItem item) => item.GetCostCurrencyType() == ShopListItem.CostCurrencyType.Cash;

    private static bool HasStore() => Utils.IsAndroid() || Utils.IsIPhone();

    // ---- store prices ----

    public static void QueryProductInfo(IReadOnlyList<string> pids)
    {
        // Sends the pids as one comma-separated string, such as "a,b,c". On a device that is
        // neither Android nor iPhone nothing is sent and no answer follows, so the callers here
        // check HasStore first.
        string joined = string.Join(",", pids);
        Debug.Log("[paymentData]QueryProductInfo:", joined);
        if (Utils.IsAndroid()) AndroidNative.QueryProductInfo(joined);
        else if (Utils.IsIPhone()) IOSNative.QueryProductInfo(joined);
    }

    private static void OnOfficialInfoBack(object? argument) => CoroutineProxy.Start(ChangeValue(argument as JsonData));

    private static IEnumerator ChangeValue(JsonData? answer)
    {
        // An answer may arrive before the list does. Applied to an empty index, each of its prices
        // would be rejected as an unknown product, so it is held until a group exists.
        var data = Data;
        while (data.groups.Count == 0) yield return null;
        ApplyPrices(answer);
    }

    /// <summary>Sets the store's prices of an answer (an array of id and price) and marks the catalogue priced.</summary>
    public static void ApplyPrices(JsonData? answer)
    {
        var data = Data;
        var elements = JsonUtils.ToArray(answer);
        // Selects the field names of the answer; whatever isn't an iPhone is read with the Android
        // names.
        bool android = !Utils.IsIPhone();
        foreach (var element in elements)
        {
            string id = JsonUtils.GetString(element, android ? "sku" : "productIdentifier");
            string price = JsonUtils.GetString(element, android ? "price" : "localizedPrice");
            // One unusable element is logged and skipped; the rest of the answer still applies.
            if (id.Length == 0 || price.Length == 0 || !data.items.TryGetValue(id, out var item))
            {
                Debug.LogError("Unknow product:", id);
                continue;
            }
            item.price = price;
            // Keeps the cached price from replacing a live one when a later answer comes back
            // empty.
            item.isAppStoreSynced = true;
            if (Utils.TryGetService<IPreferenceStore>(out var preferences)) preferences.SetString(PriceKey(id), price);
        }
        // The device's cache is used only when the answer holds no elements at all. A product
        // missing from a partly filled answer keeps the price it had.
        if (elements.Length == 0 && Utils.TryGetService<IPreferenceStore>(out var cache))
            foreach (var item in data.items.Values.Where(item => IsCash(item) && !item.isAppStoreSynced))
                if (cache.GetString(PriceKey(item.pid)) is { Length: > 0 } cached) item.price = cached;
        // Set even after an empty answer, so windows waiting for prices can open and the next
        // single-product query gets its turn.
        data.isOfficialBack = true;
    }

    /// <summary>
    /// Used for both saving and reading: pid "gem1" gives "LP_gem1". A changed format would leave
    /// prices already saved on devices unread.
    /// </summary>
    public static string PriceKey(string pid) => string.Format(CultureInfo.InvariantCulture, PricePreference, pid);

    // Single-product queries go to the store one at a time, each after the previous answer.
    private static IEnumerator Wait4QueryProduct(string pid)
    {
        var data = Data;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            if (!data.isOfficialBack) continue;
            // Taken before the query is sent, so other waiting routines hold back and the answer's
            // true isn't overwritten. Until that answer comes, IsDataBack(true) is false for the
            // whole catalogue.
            data.isOfficialBack = false;
            QueryProductInfo([pid]);
            yield break;
        }
    }

    // ---- changes ----

    public static bool IsDataBack(bool checkCash) => Data.groups.Count > 0 && (!checkCash || Data.isOfficialBack);

    /// <summary>
    /// Unlike IsDataBack, this also shows the player a short tip when the data is missing, so it
    /// suits actions the player started.
    /// </summary>
    public static bool CheckDataBack(bool checkCash)
    {
        if (IsDataBack(checkCash)) return true;
        TopTip.Show(Language.GetText("Common.tryOpenShop"), 2f);
        return false;
    }

    /// <summary>Adds a product to a group (made when missing); a new cash product is then priced by the store.</summary>
    public static void AddItem(ShopListItem item, string type)
    {
        var data = Data;
        if (!data.groups.TryGetValue(type, out var group)) data.groups[type] = group = new ShopItemGroup(type);
        // When the group turns the item down, the index stays untouched and no price is asked for.
        if (!group.AddItem(item)) return;
        Index(data, item);
        if (IsCash(item) && !Global.IsHalvernPlatform && HasStore()) CoroutineProxy.StartWithoutStop(Wait4QueryProduct(item.pid));
    }

    public static void DeleteItem(string pid)
    {
        // The product must leave the index, its order and the groups together, or lookups by pid
        // and by group would disagree.
        var data = Data;
        if (data.items.Remove(pid)) data.itemOrder.Remove(pid);
        foreach (var group in data.groups.Values) group.DeleteItem(pid);
    }

    public static void AddBuyTime(string pid) => GetItem(pid)?.AddBuyTime();

    public static void RemoveFirstDoubleMark(string pid)
    {
        if (GetItem(pid) is { } item) item.sale = saleType.none;
    }

    // ---- lookups ----

    private static ShopListItem? GetItem(string pid) => Data.items.GetValueOrDefault(pid);

    public static ShopListItem? GetItemByPid(string pid)
    {
        // Ended discounts are removed before the item is handed out; the private GetItem skips
        // this step.
        CleanSendAndDis();
        return GetItem(pid);
    }

    public static List<ShopListItem> GetItemList(string group)
    {
        var data = Data;
        CleanSendAndDis();
        if (!data.groups.TryGetValue(group, out var found)) return [];
        // A copy, so the subscription row inserted below never enters the stored group. The items
        // themselves are still the shared objects.
        var list = new List<ShopListItem>(found.items);
        if (group == ShopGroupKey.Diamond) InsertSubscriptionEntrance(list);
        return list;
    }

    public static List<ShopListItem> GetItemList(ShopType type)
    {
        var data = Data;
        CleanSendAndDis();
        // Searches the whole index, across groups, in the order the products were first indexed.
        return data.itemOrder.Select(pid => data.items[pid]).Where(item => item.buyType == type).ToList();
    }

    public static bool HasProduct(ShopType type) => GetItemList(type).Count > 0;

    private static void InsertSubscriptionEntrance(List<ShopListItem> list)
    {
        // A subscribed player gets no row. The row also needs a Subscription product in the index,
        // whose price it shows.
        if (GameGeneralMiniLogicMgr.Instance is { IsInSubscription: true }) return;
        var subscription = Data.itemOrder.Select(pid => Data.items[pid]).FirstOrDefault(item => item.buyType == ShopType.Subscription);
        if (subscription is null) return;
        // The row goes right after the leading packages: for package, package, diamond it lands at
        // index 2. A list that is empty or holds only packages gives -1 and gets no row.
        int index = list.FindIndex(item => item.buyType != ShopType.ShopPackage);
        if (index < 0) return;
        var entrance = new ShopListItem(ShopType.SubscriptionEntrance)
        {
            reward = new RewardData(new RewardDetailData("Subscription", 1, 1, 0, "223")),
            price = subscription.price,
        };
        list.Insert(index, entrance);
    }

    /// <summary>The diamond pack to suggest for a shortfall: the first pack that covers it (first-double counted twice), else the last.</summary>
    public static ShopListItem? GetItemByGroup(int need, string group)
    {
        var data = Data;
        // A missing group or missing data gives a blank item, while a loaded group without diamond
        // packs gives null. The Diamond group must have its store prices as well.
        if (!data.groups.TryGetValue(group, out var found) || !CheckDataBack(group == ShopGroupKey.Diamond)) return new ShopListItem();
        CleanSendAndDis();
        ShopListItem? last = null;
        foreach (var item in found.items.Where(item => item.buyType == ShopType.Diamond))
        {
            last = item;
            // For a need of 500 with packs of 100, 300 (first double) and 1000, the 300 pack
            // counts as 600 and is returned. The group's own order decides, not the closest fit.
            long amount = item.BuyNumTotal * (item.sale == saleType.firstDouble ? 2 : 1);
            if ((int)MathF.Round(amount) >= need) return item;
        }
        return last;
    }

    public static ShopListItem GetPropItem(string propType, int subKey = int.MinValue)
    {
        var data = Data;
        CleanSendAndDis();
        // int.MinValue stands for "any sub key", so 0 and other values remain usable as real keys.
        bool Matches(ShopListItem item) => item.PropName == propType && (subKey == int.MinValue || item.RewardDetail.subKey == subKey);
        // The VIP card is looked for among the diamonds first and needs store prices; if it isn't
        // there, the search goes on in Item and then Other.
        if (propType == PropertyNames.Vip)
        {
            if (!CheckDataBack(true) || !data.groups.TryGetValue(ShopGroupKey.Diamond, out var diamonds)) return new ShopListItem();
            if (diamonds.items.FirstOrDefault(Matches) is { } vip) return vip;
        }
        foreach (var key in new[] { ShopGroupKey.Item, ShopGroupKey.Other })
            if (data.groups.TryGetValue(key, out var group) && group.items.FirstOrDefault(Matches) is { } found) return found;
        return new ShopListItem();
    }

    public static ShopListItem GetPackageByQuickPropType(string propType)
    {
        // Maps a prop to the start of a package's Desc, compared case-sensitively: "heart" finds
        // the first package in Other whose Desc begins with "pet". An unlisted prop gives a blank
        // item.
        string prefix = propType switch
        {
            "snowBall" or "magicBottle" => "slingshot",
            "summon" or "dungeongun" => "dungeon",
            "heart" => "pet",
            "miniShield" => "miniShield",
            _ => "",
        };
        if (prefix.Length == 0 || !Data.groups.TryGetValue(ShopGroupKey.Other, out var other)) return new ShopListItem();
        CleanSendAndDis();
        return other.items.FirstOrDefault(item => item.Desc.StartsWith(prefix, StringComparison.Ordinal)) ?? new ShopListItem();
    }

    public static ShopListItem GetItemByMoney(long money)
    {
        var data = Data;
        CleanSendAndDis();
        var list = new List<ShopListItem>();
        if (data.groups.TryGetValue(ShopGroupKey.Money, out var coins)) list.AddRange(coins.items);
        if (data.groups.TryGetValue(ShopGroupKey.Other, out var other)) list.AddRange(other.items.Where(item => item.buyType == ShopType.Money));
        // GetItemBuyTarget takes the first sufficient pack, so ascending order is what makes it
        // the smallest one.
        var sorted = list.OrderBy(item => item.BuyNumTotal).ToList();
        // Only the shortfall counts: a target of 5000 with 3000 in hand looks for 2000, and of
        // packs 1000, 2500 and 9000 picks 2500.
        return GetItemBuyTarget(money - Global.userData.Money.realValue, sorted);
    }

    /// <summary>
    /// Expects the list in ascending order of BuyNumTotal. Nothing lacking gives the first pack,
    /// and a shortfall above the largest pack gives the last.
    /// </summary>
    public static ShopListItem GetItemBuyTarget(long tarNum, IReadOnlyList<ShopListItem>? list)
    {
        if (list is null || list.Count == 0) return new ShopListItem();
        if (tarNum <= 0) return list[0];
        return list.FirstOrDefault(item => item.BuyNumTotal >= tarNum) ?? list[^1];
    }

    public static int GetRemainTime(string group) => Data.groups.TryGetValue(group, out var found) ? found.Expire : 0;

    public static string GetGroupKey(ShopListItem item) => Data.groups.Values.FirstOrDefault(group => group.Contains(item))?.Group ?? "";

    public static string GetProductName(ShopListItem item, long num = 0)
    {
        // Zero means the caller has no amount of its own, so the item's original amount is shown.
        if (num == 0) num = item.BuyNumOriginal;
        if (item.buyType is ShopType.Money or ShopType.Energy or ShopType.Diamond) return Utils.FormatNum(num);
        int sub = item.RewardDetail.subKey;
        // A sub key from 1 up is appended to the text key, so 2 gives a key ending in "2"; 0 or
        // less adds nothing.
        string key = "UI.shop.name." + item.PropName + (sub >= 1 ? sub.ToString(CultureInfo.InvariantCulture) : "");
        return StringUtils.Format(Language.GetText(key), Utils.FormatNum(num));
    }

    public static string FormatPrice(ShopListItem item)
    {
        if (Global.IsHalvernPlatform && (int)item.buyType > 99) return StringUtils.Format(Language.GetText("UI.Shop.diamondPrice"), item.price);
        // A whole number such as "1200" is formatted like other amounts; a store price such as
        // "$4.99" doesn't parse and is shown as it came.
        return int.TryParse(item.price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? Utils.FormatNum(whole) : item.price;
    }

    /// <summary>Groups whose discount window has ended drop their products' bonuses and discounts.</summary>
    public static void CleanSendAndDis()
    {
        if (!IsDataBack(false)) return;
        foreach (var group in S.groups.Values) group.CleanSendAndDis();
    }

    private static void OnLogout(object? _) => Drop(S);

    /// <summary>
    /// Empties the same state object in place rather than replacing it, so code still holding a
    /// reference sees the cleared data.
    /// </summary>
    private static void Drop(HostState state)
    {
        state.listening = false;
        state.groups.Clear();
        state.items.Clear();
        state.itemOrder.Clear();
        state.isOfficialBack = false;
        state.retryTime = ListRetries;
        state.retry = null;
        state.moneyRate = 0;
        state.energyRate = 0;
    }

    internal static void ResetState(GameResetKind _) => Drop(S);
}
