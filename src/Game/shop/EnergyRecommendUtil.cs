/*
 * Alternates the energy offer between two products and keeps that progress in the preferences.
 * EnergyRecommendConfig holds the state and its JSON form; EnergyRecommendUtil owns one config,
 * loaded in its constructor. Init takes limits and ids from login data, RecommendPid and
 * GetRecommend read the current choice, and RecordShow and OnTrade move it on and save it. The
 * flag showItem0 and the two show counters decide the choice together, so a change to one has to
 * respect the others.
 */
using System.Globalization;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Shop.Catalogue;

namespace Game.Shop;

/// <summary>
/// The energy recommendation's state: two energy products; after a trade of the first the second is offered for
/// "perCount" shows (at most "totalCount" in all), then the first again. Kept in the preference "EnergyRecommend".
/// </summary>
public sealed class EnergyRecommendConfig
{
    public string pid0 = "";
    public string pid1 = "";
    /// <summary>
    /// 0 means no period is running; the first trade of pid0 sets it.
    /// </summary>
    public long startTimestamp;
    /// <summary>
    /// Length of the period in units of 60 timestamp steps. Init also compares it with the server's
    /// "expire" to tell a new recommendation from the current one.
    /// </summary>
    public int validity;
    public int limit;
    public int limitTotal;
    public bool showItem0 = true;
    public int showPid1Times;
    /// <summary>
    /// Grows across rounds: a trade clears showPid1Times but leaves this total, which only a new
    /// "expire" sets back to 0.
    /// </summary>
    public int showPid1TotalTimes;

    /// <summary>The stored form: "start", "expire", "totalCount", "perCount", "show1Time", "show1TotalTime", "showItem0", "idList".</summary>
    public string ToJson()
    {
        var json = JsonData.NewObject();
        json["start"] = startTimestamp;
        json["expire"] = validity;
        json["totalCount"] = limitTotal;
        json["perCount"] = limit;
        json["show1Time"] = showPid1Times;
        json["show1TotalTime"] = showPid1TotalTimes;
        json["showItem0"] = showItem0;
        var ids = JsonData.NewArray();
        ids.Add(pid0);
        ids.Add(pid1);
        json["idList"] = ids;
        return json.ToJson();
    }

    public static EnergyRecommendConfig Parse(string text)
    {
        var config = new EnergyRecommendConfig();
        if (!JsonData.TryParse(text, out var json, out _) || json is not { IsObject: true })
        {
            // Unreadable text or a root that is not an object yields the default config: empty
            // ids, zero limits, first product on offer.
            Debug.LogWarning("[EnergyRecommend] stored recommendation unreadable; starting over");
            return config;
        }
        config.ReadLimits(json);
        config.startTimestamp = JsonUtils.GetInt(json, "start");
        config.validity = JsonUtils.GetInt(json, "expire");
        config.showPid1Times = JsonUtils.GetInt(json, "show1Time");
        config.showPid1TotalTimes = JsonUtils.GetInt(json, "show1TotalTime");
        config.showItem0 = JsonUtils.GetBool(json, "showItem0");
        return config;
    }

    /// <summary>
    /// Shared by the stored form and the login data, so both must use the same key names for limits
    /// and ids.
    /// </summary>
    internal void ReadLimits(JsonData? json)
    {
        limit = JsonUtils.GetInt(json, "perCount");
        limitTotal = JsonUtils.GetInt(json, "totalCount");
        var ids = JsonUtils.GetArray(json, "idList");
        // A list of any other length leaves both ids as they were; within a list of two, an entry
        // that is not a string becomes "".
        if (ids.Length != 2) return;
        pid0 = ids[0] is { IsString: true } first ? (string)first : "";
        pid1 = ids[1] is { IsString: true } second ? (string)second : "";
    }
}

/// <summary>Owns the energy recommendation: reads it once, follows the server's "payHabbit", the shows and the trades.</summary>
public sealed class EnergyRecommendUtil : ObjectSingleton<EnergyRecommendUtil>
{
    public const string PrefsKey = "EnergyRecommend";

    private EnergyRecommendConfig _config;

    public EnergyRecommendUtil()
    {
        string stored = UserPrefs.TryGetStore(out _) ? UserPrefs.GetString(PrefsKey) : "";
        _config = stored.Length > 0 ? EnergyRecommendConfig.Parse(stored) : new EnergyRecommendConfig();
        CheckValidity();
        EventCenter.ListenForSession(EventNames.TradeSuccessBeforeShowReward, OnTrade);
    }

    public EnergyRecommendConfig Config => _config;

    /// <summary>The login's "payHabbit": the limits and ids; a new "expire" starts the recommendation over.</summary>
    public void Init(JsonData? payHabbit)
    {
        _config.ReadLimits(payHabbit);
        int expire = JsonUtils.GetInt(payHabbit, "expire");
        // The same "expire" means the same recommendation, so the start and the counters survive
        // another login.
        if (expire == _config.validity)
        {
            CheckValidity();
            return;
        }
        _config.validity = expire;
        _config.startTimestamp = 0;
        _config.showItem0 = true;
        _config.showPid1Times = 0;
        _config.showPid1TotalTimes = 0;
    }

    /// <summary>The product id to offer now.</summary>
    public string RecommendPid
    {
        get
        {
            CheckValidity();
            // The total cap comes before showItem0: with limitTotal 6 and 6 shows counted, pid0 is
            // offered even while showItem0 is false.
            if (_config.showPid1TotalTimes >= _config.limitTotal) return _config.pid0;
            return _config.showItem0 ? _config.pid0 : _config.pid1;
        }
    }

    public ShopListItem GetRecommend()
    {
        string pid = RecommendPid;
        // Until the catalogue is back, and for an id it lacks, the caller gets a blank energy item
        // instead of null.
        if (!PaymentData.IsDataBack(false)) return new ShopListItem(Catalogue.ShopType.Energy);
        return PaymentData.GetItemByPid(pid) ?? new ShopListItem(Catalogue.ShopType.Energy);
    }

    /// <summary>A show of a product: only the second product counts, and after "perCount" shows the first comes back.</summary>
    public void RecordShow(string pid)
    {
        if (pid.Length == 0 || _config.pid1.Length == 0 || pid != _config.pid1) return;
        CheckValidity();
        _config.showPid1Times++;
        _config.showPid1TotalTimes++;
        // With limit 3, shows one and two only count; the third sets the round counter to 0 and
        // brings the first product back.
        if (_config.showPid1Times >= _config.limit)
        {
            _config.showPid1Times = 0;
            _config.showItem0 = true;
        }
        Save();
    }

    private void OnTrade(object? arg)
    {
        if (arg is not ShopListItem item) return;
        CheckValidity();
        if (_config.pid0.Length > 0 && item.pid == _config.pid0)
        {
            // A running period keeps its start, so repeated trades of pid0 do not extend it.
            if (_config.startTimestamp <= 0) _config.startTimestamp = NewDays.LocalTimeStamp;
            _config.showItem0 = false;
        }
        else if (_config.pid1.Length > 0 && item.pid == _config.pid1) _config.showItem0 = true;
        else return;
        _config.showPid1Times = 0;
        Save();
    }

    private void CheckValidity()
    {
        // With start 1000 and validity 10 the period lasts through 1600 and is cleared at 1601.
        // 60L makes the product a long, so a large validity cannot overflow int.
        if (_config.startTimestamp >= 1 && _config.startTimestamp + _config.validity * 60L < NewDays.LocalTimeStamp) _config.startTimestamp = 0;
    }

    private void Save()
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetString(PrefsKey, _config.ToJson());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_config.pid0}/{_config.pid1} item0 {_config.showItem0} shows {_config.showPid1Times}/{_config.showPid1TotalTimes}");
}
