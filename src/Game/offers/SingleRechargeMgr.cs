using System.Globalization;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Platform;
using Game.Platform.Stats;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Shop.Trade;

namespace Game.Offers;

/// <summary>
/// The single-recharge event ("SingleRecharge"): a draw picks a diamond product and a bonus percentage on the
/// server, each may be re-rolled for diamonds a limited number of times, and buying exactly the drawn product
/// makes the bonus claimable. The server decides every pick and count; this keeps them and sends the requests.
/// </summary>
public sealed class SingleRechargeMgr : ComponentSingleton<SingleRechargeMgr>
{
    public const string Unknow = "???";
    public const string Lottery = "extractWelfare";
    public const string Money = "refreshMoney";
    public const string Discount = "refreshDiscount";
    public const string DiscountFormatKey = "UI.SingleRecharge.disFormat";

    /// <summary>One kind of pick: its levels (product ids or percentages), their show texts, the drawn level and the re-rolls.</summary>
    public abstract class ConfigData
    {
        public int Limit;
        public int LeftTime;
        public int Consume;
        public readonly List<string> _key = [];
        public readonly Dictionary<string, string> _value = new(StringComparer.Ordinal);
        public string curKey = "";
        protected bool _inited;

        public int Count => _key.Count;

        public int CurIndex => Math.Max(0, _key.IndexOf(curKey));

        public bool HasRolled => _key.Contains(curKey);

        public bool CanRefresh => LeftTime >= 1 && HasRolled;

        public void SetLevels(IEnumerable<string> levels)
        {
            _key.Clear();
            _value.Clear();
            foreach (var level in levels)
            {
                _key.Add(level);
                _value[level] = Unknow;
            }
            _inited = false;
        }

        /// <summary>The index wrapped into the levels: negatives have the count added until they are not, then the remainder.</summary>
        public int LegalIndex(int i)
        {
            int count = _key.Count;
            if (count == 0) return 0;
            while (i < 0) i += count;
            return i % count;
        }

        public string GetValue(int i)
        {
            if (_key.Count == 0) return Unknow;
            return _value.TryGetValue(_key[LegalIndex(i)], out var text) ? text : Unknow;
        }

        public void ResetShowValue(int i, string text)
        {
            if (i >= 0 && i < _key.Count) _value[_key[i]] = text;
        }

        public abstract void InitValue();
    }

    /// <summary>The product kind: each level shows its catalogue price once the catalogue and store prices are in.</summary>
    public sealed class ConfigMoney : ConfigData
    {
        public override void InitValue()
        {
            if (_inited || !PaymentData.IsDataBack(true)) return;
            foreach (var pid in _key)
            {
                if (PaymentData.GetItemByPid(pid) is { } item) _value[pid] = PaymentData.FormatPrice(item);
                else Debug.LogWarning("[SingleRecharge] No catalogue product for the level ", pid, "; it shows ", Unknow);
            }
            _inited = true;
        }
    }

    /// <summary>The bonus kind: each level shows as a percentage.</summary>
    public sealed class ConfigDis : ConfigData
    {
        public override void InitValue()
        {
            if (_inited) return;
            foreach (var level in _key) _value[level] = StringUtils.Format(Language.GetText(DiscountFormatKey), level);
            _inited = true;
        }
    }

    private readonly Dictionary<string, ConfigData> _config = new(StringComparer.Ordinal);

    public bool IsDataBack;
    public int LotteryLimit;
    public int LotteryLeftTime;
    public bool HasReward;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PaymentStoped, OnPaymentStoped);
    }

    public override void ClearDataAndStatus()
    {
        _config.Clear();
        IsDataBack = HasReward = false;
        LotteryLimit = LotteryLeftTime = 0;
    }

    public ConfigData? Kind(string type) => _config.GetValueOrDefault(type);

    // ---- queries ----

    public int GetConsume(string type) => Kind(type)?.Consume ?? 0;

    public int LegalIndex(string type, int index) => Kind(type)?.LegalIndex(index) ?? 0;

    public string GetCurShowKey(string type) => Kind(type)?.curKey ?? Unknow;

    public string GetShowValue(string type, int index) => Kind(type)?.GetValue(index) ?? Unknow;

    public bool CanRefresh(string type) => type is Money or Discount && (Kind(type)?.CanRefresh ?? false);

    public int GetCurIndex(string type) => Kind(type)?.CurIndex ?? 0;

    public void ResetShowValue(string type, int index, string newShowValue) => Kind(type)?.ResetShowValue(index, newShowValue);

    public bool HasRolled(string type) => IsDataBack && (Kind(type)?.HasRolled ?? false);

    /// <summary>The catalogue product of the drawn level, or null (nothing drawn, or the catalogue lacks it).</summary>
    public ShopListItem? DrawnProduct => Kind(Money) is { } money && money.HasRolled ? PaymentData.GetItemByPid(money.curKey) : null;

    // ---- actions ----

    public void InitShowValues()
    {
        Kind(Money)?.InitValue();
        Kind(Discount)?.InitValue();
    }

    public void RequestData(Action<bool>? callBack) =>
        HTTP.Submit(URLs.SingleRechargeData, null, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                IsDataBack = false;
                callBack?.Invoke(false);
                return;
            }
            Parse(JsonUtils.GetJson(json, "data"));
            InitShowValues();
            IsDataBack = true;
            callBack?.Invoke(true);
        }, false);

    /// <summary>Reads an info reply's "data" into two fresh kinds (every show text back to "???").</summary>
    public void Parse(JsonData? data)
    {
        var baseConfig = JsonUtils.GetJson(data, "baseConfig");
        var levels = JsonUtils.GetJson(data, "levelItem");
        var money = new ConfigMoney
        {
            Limit = JsonUtils.GetInt(baseConfig, "refreshMoneyLevelTimes"),
            Consume = JsonUtils.GetInt(baseConfig, "refreshMoneyLevelNeedsDiamonds"),
            LeftTime = JsonUtils.GetInt(data, "refreshMoneyTimes"),
        };
        money.SetLevels(JsonUtils.GetArray(levels, "productIds").Select(JsonUtils.ToString));
        money.curKey = JsonUtils.GetString(data, "productId");
        var discount = new ConfigDis
        {
            Limit = JsonUtils.GetInt(baseConfig, "refreshDiscountLevelTimes"),
            Consume = JsonUtils.GetInt(baseConfig, "refreshDiscountLevelNeedsDiamonds"),
            LeftTime = JsonUtils.GetInt(data, "refreshDiscountTimes"),
        };
        discount.SetLevels(JsonUtils.GetArray(levels, "discountLevel").Select(JsonUtils.ToString));
        discount.curKey = JsonUtils.GetString(data, "discount");
        _config[Money] = money;
        _config[Discount] = discount;
        LotteryLimit = JsonUtils.GetInt(baseConfig, "extractWelfareTimes");
        LotteryLeftTime = JsonUtils.GetInt(data, "welfareTimes");
        HasReward = JsonUtils.GetInt(data, "isReward") != 0;
    }

    /// <summary>The checks before a draw or re-roll: none left refuses silently; too few diamonds opens the verify window.</summary>
    public bool CanRequestRefresh(string type)
    {
        var kind = Kind(type);
        if (kind is not null && kind.LeftTime < 1) return false;
        if (type is not (Money or Discount)) return true;
        int consume = kind?.Consume ?? 0;
        if ((Global.userData?.Diamond.Value ?? 0) >= consume) return true;
        UIPayVerify.Show(consume, new ReportModules(ReportPrimaryModuleID.action, ReportSecondaryModuleID.singleRecharge));
        return false;
    }

    public void Refresh(string type, Action<bool>? callBack)
    {
        if (!CanRequestRefresh(type))
        {
            callBack?.Invoke(false);
            return;
        }
        var form = new WWWForm();
        form.AddField("type", type);
        HTTP.Submit(URLs.SingleRechargeLottery, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                NetUtils.BadNetwork();
                callBack?.Invoke(false);
                return;
            }
            ApplyRefresh(JsonUtils.GetJson(json, "data"));
            callBack?.Invoke(true);
        }, false);
    }

    /// <summary>A draw or re-roll reply: the counts, the diamonds and the picks it carries; what it lacks stays.</summary>
    public void ApplyRefresh(JsonData? data)
    {
        if (Has(data, "welfareTimes")) LotteryLeftTime = JsonUtils.GetInt(data, "welfareTimes");
        if (Kind(Discount) is { } discount && Has(data, "refreshDiscountTimes")) discount.LeftTime = JsonUtils.GetInt(data, "refreshDiscountTimes");
        if (Kind(Money) is { } money && Has(data, "refreshMoneyTimes")) money.LeftTime = JsonUtils.GetInt(data, "refreshMoneyTimes");
        if (Has(data, "totalDiamond") && Global.userData is { } user) user.Diamond.Value = JsonUtils.GetInt(data, "totalDiamond");
        if (Kind(Money) is { } drawnMoney && Has(data, "productId")) drawnMoney.curKey = JsonUtils.GetString(data, "productId");
        if (Kind(Discount) is { } drawnDiscount && Has(data, "discount")) drawnDiscount.curKey = JsonUtils.GetString(data, "discount");
    }

    private static bool Has(JsonData? data, string key) => data?.ContainsKey(key) ?? false;

    public void GetReward(Action<bool>? callBack)
    {
        var handle = HTTP.Submit(URLs.SingleRechargeGetReward, null, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                NetUtils.BadNetwork();
                callBack?.Invoke(false);
                return;
            }
            RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(json, "data"));
            foreach (var kind in _config.Values) kind.curKey = "";
            HasReward = false;
            callBack?.Invoke(true);
        }, false);
        GameStateUtils.DisableInputUntil(() => handle.IsRunning);
    }

    private void OnPaymentStoped(object? arg)
    {
        if (!IsDataBack || arg is not PayController.PayResult { type: PayController.resultType.succ } result) return;
        if (result.item is { } item && item.pid.Length > 0 && item.pid == GetCurShowKey(Money)) HasReward = true;
    }

    /// <summary>The bonus tips' numbers of a product's base amount and a bonus percentage, in single precision.</summary>
    public static (float Total, long Base, float Bonus) Tips(long baseAmount, float discount) =>
        ((discount / 100f + 1f) * baseAmount, baseAmount, discount * baseAmount / 100f);

    /// <summary>
    /// A tip's gem amount as text: rounded to the cent as money is (halves away from zero), grouped by thousands, with
    /// no trailing zeros; the single-precision sum's error ("120.00001" for 100 and 20 %) does not show.
    /// </summary>
    public static string FormatTipAmount(float amount) =>
        Math.Round((decimal)amount, 2, MidpointRounding.AwayFromZero).ToString("#,0.##", CultureInfo.InvariantCulture);

    /// <summary>The three gem amounts of the tips as text, all in the one format: total, the pack's own, bonus.</summary>
    public static (string Total, string Base, string Bonus) TipTexts(long baseAmount, float discount)
    {
        var (total, own, bonus) = Tips(baseAmount, discount);
        return (FormatTipAmount(total), FormatTipAmount(own), FormatTipAmount(bonus));
    }

    /// <summary>The bonus pick as a number; an empty or unreadable pick counts as 0.</summary>
    public float DiscountValue =>
        float.TryParse(GetCurShowKey(Discount), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
