using System.Collections;
using Engine.Signals;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Union;

/// <summary>
/// The union store: the goods of "family/mall" grouped by the union level that unlocks them, in the order the
/// levels first appear, and the exchange of one good for contribution, whose effect the good applies.
/// </summary>
public sealed class UnionStore
{
    public Signal<List<UnionStoreLevelPropertys>> OnGoodsDataGetFinishEvent { get; } = new();
    public Signal<UnionStoreProperty> OnPropertyExchangeFinishEvent { get; } = new();
    private readonly List<UnionStoreLevelPropertys> _levelProps = [];

    public List<UnionStoreLevelPropertys> GetUnionStoreLevelPropertyList() => _levelProps;

    public void RequestStoreData() => SendStoreDataRequest(OnStoreData);

    /// <summary>
    /// A load rebuilds the groups (empty after a failure) and always announces them; a reply without
    /// "contribution" keeps the contribution the player has.
    /// </summary>
    public void OnStoreData(JsonData? reply)
    {
        _levelProps.Clear();
        if (reply is not null)
        {
            var data = UnionData.Instance;
            data.SetCurrentContribution(JsonUtils.GetInt(reply, "contribution", data.CurrentContribution));
            var groups = new Dictionary<int, List<UnionStoreProperty>>();
            var order = new List<int>();
            foreach (var record in JsonUtils.GetArray(reply, "goodList"))
            {
                var good = UnionStorePropertyProxy.CreateUnionStorePropety(record);
                if (!groups.TryGetValue(good.level, out var list))
                {
                    groups[good.level] = list = [];
                    order.Add(good.level);
                }
                list.Add(good);
            }
            foreach (int level in order) _levelProps.Add(new UnionStoreLevelPropertys(level, groups[level]));
        }
        OnGoodsDataGetFinishEvent.Raise(_levelProps);
    }

    public void SendStoreDataRequest(Action<JsonData?> callBack) => Post(UnionRequest.Mall, new WWWForm(), callBack);

    public void ExchangeProp(UnionStoreProperty prop) => SendPropExchangeRequest(prop.goodID, reply => OnExchanged(prop, reply));

    /// <summary>The good's exchanged count everywhere it is listed, the contribution (kept when the reply lacks it), the event, then the effect.</summary>
    public void OnExchanged(UnionStoreProperty prop, JsonData? reply)
    {
        if (reply is null) return;
        int exchanged = JsonUtils.GetInt(reply, "exchanged");
        var data = UnionData.Instance;
        data.SetCurrentContribution(JsonUtils.GetInt(reply, "contribution", data.CurrentContribution));
        foreach (var group in _levelProps) group.SetExchanged(prop.goodID, exchanged);
        prop.SetExchanged(exchanged);
        OnPropertyExchangeFinishEvent.Raise(prop);
        prop.Use(JsonUtils.GetJson(reply, "data"));
    }

    public void SendPropExchangeRequest(int goodId, Action<JsonData?> callBack)
    {
        var form = new WWWForm();
        form.AddField("goodID", goodId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Post(UnionRequest.Exchange, form, callBack);
    }

    private static void Post(string path, WWWForm form, Action<JsonData?> callBack)
    {
        var handle = HTTP.SubmitWithoutStop(path, form, (json, _) =>
        {
            int code = JsonUtils.GetRequestRet(json);
            if (code != 0)
            {
                ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
                callBack(null);
                return;
            }
            callBack(json);
        }, false);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }
}

/// <summary>The goods one union level unlocks.</summary>
public sealed class UnionStoreLevelPropertys
{
    private readonly List<UnionStoreProperty> _propList;

    public UnionStoreLevelPropertys() : this(0, []) { }

    public UnionStoreLevelPropertys(int level, List<UnionStoreProperty> props) => (this.level, _propList) = (level, props);

    public int level { get; set; }

    public List<UnionStoreProperty> GetPropList() => _propList;

    public bool IsUnlock => UnionData.Instance.MyData.Level >= level;

    public void SetExchanged(int goodId, int exchanged)
    {
        foreach (var prop in _propList)
            if (prop.goodID == goodId) prop.SetExchanged(exchanged);
    }
}

/// <summary>A good of a store; what it does once granted is its kind's.</summary>
public abstract class StoreProperty
{
    public virtual void Use(JsonData? data) { }
}

/// <summary>A union store good: name key, unlock level, price in contribution and the player's exchanges of it.</summary>
public class UnionStoreProperty : StoreProperty
{
    public int goodID { get; set; }
    public string goodName { get; set; } = "";
    public int level { get; set; }
    public int contribution { get; set; }
    public int limit { get; set; }
    public int exchangedNum { get; set; }

    public UnionStoreProperty(JsonData? json) => ParseData(json);

    public virtual void ParseData(JsonData? json)
    {
        goodID = JsonUtils.GetInt(json, "goodID");
        goodName = JsonUtils.GetString(json, "goodName");
        level = JsonUtils.GetInt(json, "level");
        contribution = JsonUtils.GetInt(json, "contribution");
        limit = JsonUtils.GetInt(json, "limit");
        exchangedNum = JsonUtils.GetInt(json, "exchanged");
    }

    public bool IsUnLock => UnionData.Instance.MyData.Level >= level;

    public bool CanExchange => exchangedNum < limit;

    public void SetExchanged(int exchangedValue) => exchangedNum = exchangedValue;

    /// <summary>Shows the reward the reply's "data" grants.</summary>
    protected static void ShowReward(JsonData? data) => RewardMgr.Instance?.GetRewardDisplayInfo(data).Display();

    /// <summary>After a confirm: out of the union screen when it is open, then the jump.</summary>
    protected static IEnumerator GoTo(JumpType type)
    {
        if (UnionManager.IsUnionPanel) yield return UnionManager.Instance.ExitUnion(null);
        yield return JumpInfoHelper.Jump(type, JumpFormType.None, null);
    }

    protected static void Confirm(string title, string content, JumpType then) =>
        CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam(content, ok =>
        {
            if (ok) CoroutineProxy.Start(GoTo(then));
        }, title: title)));
}

public sealed class UnionStoreProperty_Tongjiling(JsonData? json) : UnionStoreProperty(json)
{
    public override void Use(JsonData? data) => ShowReward(data);
}

public sealed class UnionStoreProperty_Reward(JsonData? json) : UnionStoreProperty(json)
{
    public override void Use(JsonData? data) => ShowReward(data);
}

/// <summary>A new steal target on the wheel, then the wheel on confirm.</summary>
public sealed class UnionStoreProperty_StealSwitch(JsonData? json) : UnionStoreProperty(json)
{
    public override void Use(JsonData? data)
    {
        var target = BasicInfo.Parse(data);
        EventCenter.Invoke(EventNames.CashKingChange, false);
        Global.wheelData.cashKing = target;
        Confirm(Language.GetText("unionstore.confirmOption.title.stealSwitch"), Language.GetText("unionstore.confirmOption.content.stealSwitch"), JumpType.Wheel);
    }
}

/// <summary>Selects the union screen's page 1.</summary>
public sealed class UnionStoreProperty_TaskRefresh(JsonData? json) : UnionStoreProperty(json)
{
    public override void Use(JsonData? data) => EventCenter.Invoke(EventNames.ToUnionPanel, 1);
}

/// <summary>A build discount on the player's island, then island building on confirm.</summary>
public sealed class UnionStoreProperty_BuildDiscount(JsonData? json) : UnionStoreProperty(json)
{
    public override void Use(JsonData? data)
    {
        Global.islandData.AddBuildDiscountData(data);
        string duration = Utils.GetCountDownLongString(JsonUtils.GetInt(data, "time"));
        Confirm(Language.GetText("unionstore.confirmOption.title.buildDiscount"),
            StringUtils.Format(Language.GetText("unionstore.confirmOption.content.buildDiscount"), duration), JumpType.BuildIsland);
    }
}

/// <summary>A guard-card box; its name key carries the first reward's parameter.</summary>
public sealed class UnionStoreProperty_GuardCardBox : UnionStoreProperty
{
    public RewardData rewardData = new();

    public UnionStoreProperty_GuardCardBox(JsonData? json) : base(json)
    {
        var list = JsonUtils.GetJson(json, "rewardList");
        rewardData = new RewardData(list);
        var first = JsonUtils.ToArray(list).FirstOrDefault();
        goodName += JsonUtils.GetInt(first, "param").ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Use(JsonData? data) => ShowReward(data);
}

public sealed class UnionStoreProperty_CommonProperty : UnionStoreProperty
{
    public RewardData rewardData;

    public UnionStoreProperty_CommonProperty(JsonData? json) : base(json) => rewardData = new RewardData(JsonUtils.GetJson(json, "rewardList"));

    public override void Use(JsonData? data) => ShowReward(data);
}

/// <summary>Builds a good of the kind its id names.</summary>
public static class UnionStorePropertyProxy
{
    public const int Tongjiling = 201, Reward = 218, StealSwitch = 219, TaskRefresh = 220, BuildDiscount = 221, GuardCardBox = 222;

    public static UnionStoreProperty CreateUnionStorePropety(JsonData? json) => JsonUtils.GetInt(json, "goodID") switch
    {
        Tongjiling => new UnionStoreProperty_Tongjiling(json),
        Reward => new UnionStoreProperty_Reward(json),
        StealSwitch => new UnionStoreProperty_StealSwitch(json),
        TaskRefresh => new UnionStoreProperty_TaskRefresh(json),
        BuildDiscount => new UnionStoreProperty_BuildDiscount(json),
        GuardCardBox => new UnionStoreProperty_GuardCardBox(json),
        _ => new UnionStoreProperty_CommonProperty(json),
    };
}
