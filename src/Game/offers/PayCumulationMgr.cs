using System.Globalization;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Platform;
using Game.Shop.Catalogue;

namespace Game.Offers;

/// <summary>One tier of the cumulative recharge: its number (bit Id − 1 of the masks), the diamonds needed and the reward.</summary>
public sealed class PayCumulationData
{
    public int Id;
    public int DiamondLimit;
    public RewardData Reward = new();
}

/// <summary>The activity record of "cumuRecharge": building it loads the event.</summary>
public sealed class ActDataPayCumulation : ActivityData
{
    public ActDataPayCumulation(JsonData? json) : base(json)
    {
        ReportModuleID = ReportSecondaryModuleID.payCumulation;
        ClickModuleID = ReportEntranceClickModuleID.payCumulation;
        PayCumulationMgr.Instance.RequestData();
    }
}

/// <summary>
/// The cumulative recharge ("cumuRecharge"): the diamonds bought in the period add up, and each tier pays once when
/// the total reaches it. The server keeps the total and the flags; a purchase counts here at once.
/// </summary>
public sealed class PayCumulationMgr : ObjectSingleton<PayCumulationMgr>
{
    public const string ActivityId = "cumuRecharge";
    public const string DateFormat = "yyyyMMdd";

    private readonly List<PayCumulationData> _datas = [];
    private int _done;
    private int _received;
    private int _remainSec;

    public bool IsRequesting { get; private set; }
    public bool IsDataBack { get; private set; }
    public long ChargedNum { get; private set; }
    public string ActivityDate { get; private set; } = "";

    public PayCumulationMgr() => EventCenter.ListenForSession([(EventNames.Logout, OnLogout), (EventNames.PaySucc, OnPaySucc)]);

    public int DataCount => _datas.Count;

    public int DoneNum => Enumerable.Range(0, DataCount).Count(IsDone);

    public int ReceivedNum => Enumerable.Range(0, DataCount).Count(IsReceived);

    public bool IsDone(int index) => Bit(_done, index);

    public bool IsReceived(int index) => Bit(_received, index);

    // The masks are signed: a bit counts when the masked value is above 0, so bit 31 never does.
    private static bool Bit(int mask, int index) => index >= 0 && (mask & (1 << (index % 32))) > 0;

    public PayCumulationData GetData(int index) => index >= 0 && index < _datas.Count ? _datas[index] : new PayCumulationData();

    public string RemainTime => Utils.GetCountDownLongString(_remainSec);

    public void RequestData()
    {
        IsRequesting = true;
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        HTTP.Submit(URLs.ActionDetail, form, (json, _) =>
        {
            IsRequesting = false;
            if (JsonUtils.GetRequestRet(json) != 0) return;
            Apply(JsonUtils.GetJson(json, "data"));
        }, false);
    }

    /// <summary>A detail reply's "data": it replaces the tiers; invalid dates leave the period empty.</summary>
    public void Apply(JsonData? data)
    {
        _datas.Clear();
        foreach (var entry in JsonUtils.GetArray(data, "config"))
            _datas.Add(new PayCumulationData
            {
                Id = JsonUtils.GetInt(entry, "id"),
                DiamondLimit = JsonUtils.GetInt(entry, "diamond"),
                Reward = new RewardData(JsonUtils.GetJson(entry, "reward")),
            });
        _remainSec = JsonUtils.GetInt(data, "remainSec");
        ActivityDate = Period(JsonUtils.GetString(data, "startDate"), JsonUtils.GetString(data, "endDate"), "cumulative recharge");
        var db = JsonUtils.GetJson(data, "db");
        ChargedNum = JsonUtils.GetLong(db, "diamond");
        _done = JsonUtils.GetInt(db, "bitDone");
        _received = JsonUtils.GetInt(db, "bitecv");
        IsDataBack = true;
    }

    /// <summary>"yyyy-MM-dd~yyyy-MM-dd" of two "yyyyMMdd" dates; empty, with a log line, when either is not such a date.</summary>
    public static string Period(string start, string end, string what)
    {
        if (DateTime.TryParseExact(start, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var from)
            && DateTime.TryParseExact(end, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var to))
            return from.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "~" + to.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Debug.LogWarning("[Offers] The ", what, " reply's period \"", start, "\" to \"", end, "\" is not two yyyyMMdd dates; it shows empty");
        return "";
    }

    /// <summary>A diamond purchase counts its base amount and marks every tier it now reaches, in order.</summary>
    public void CountPurchase(long diamonds)
    {
        ChargedNum += diamonds;
        for (int i = 0; i < _datas.Count; i++)
        {
            if (_datas[i].DiamondLimit > ChargedNum) break;
            _done |= 1 << (i % 32);
        }
    }

    public void GetReward(int index, Action<bool>? callBack, bool showFailTip)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        form.AddField("Index", index);
        var handle = HTTP.Submit(URLs.ActionReward, form, (json, _) =>
        {
            bool ok = JsonUtils.GetRequestRet(json) == 0;
            if (ok)
            {
                RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(json, "data"));
                _received |= 1 << ((index - 1) % 32 + 32) % 32;
            }
            callBack?.Invoke(ok);
        }, showFailTip);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    /// <summary>The slider's share of the target tier: charged over its amount; a tier of 0 reads full.</summary>
    public float TargetShare(out PayCumulationData target, out bool all)
    {
        all = DoneNum >= DataCount;
        target = GetData(all ? DataCount - 1 : DoneNum);
        if (all || target.DiamondLimit <= 0) return 1f;
        return (float)((double)ChargedNum / target.DiamondLimit);
    }

    /// <summary>
    /// The charged diamonds against the target tier ("5,000/2,500" once past the last) and the diamonds still to pay for it,
    /// grouped by thousands as the game's other amounts are.
    /// </summary>
    public (string Schedule, string PayMore) ProgressTexts(PayCumulationData target) =>
        (Utils.FormatNum(ChargedNum) + "/" + Utils.FormatNum(target.DiamondLimit), Utils.FormatNum(target.DiamondLimit - ChargedNum));

    /// <summary>The list's vertical position: 1 − done / (count − 1) from two tiers on, else null (left as it is).</summary>
    public float? ScrollPosition => DataCount >= 2 ? 1f - (float)DoneNum / (DataCount - 1) : null;

    private void OnPaySucc(object? arg)
    {
        if (arg is ShopListItem { buyType: ShopType.Diamond } item) CountPurchase(item.BuyNumOriginal);
    }

    private void OnLogout(object? _)
    {
        Reset();
    }
}
