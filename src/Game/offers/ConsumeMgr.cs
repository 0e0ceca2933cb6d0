using System.Globalization;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Offers;

/// <summary>One cumulative tier of the consumption event: the draws that unlock it and its rewards.</summary>
public sealed class ConsumeCumulationReward
{
    public int CumulationTimes;
    public RewardData Rewards = new();
}

/// <summary>The activity-centre record of "happy": its data load sends the first detail request.</summary>
public sealed class ActDataConsume : ActivityData
{
    public ActDataConsume(JsonData? json) : base(json) => ClickModuleID = ReportEntranceClickModuleID.Consume;

    public override void OnInitData() => ConsumeMgr.Instance.RequestData();
}

/// <summary>
/// The consumption event ("happy"): diamonds buy lottery draws, one or ten at a time, and the draws count towards
/// tiers that each pay once. The server decides every prize; this keeps the prices, tiers, counts and masks.
/// </summary>
public sealed class ConsumeMgr : ObjectSingleton<ConsumeMgr>
{
    public const string ActivityId = "happy";

    /// <summary>Tiers beyond this many are never claimable: the claimed mask is a signed 32-bit number.</summary>
    public const int MaxTiers = 31;

    private readonly Dictionary<int, int> _consumePrice = [];
    private RewardData _rareRewards = new();
    private readonly List<ConsumeCumulationReward> _cumulationRewards = [];
    private int _weeklyAchievementBit;
    private int _claimedBit;

    public ConsumeMgr() => SurviveLogout();

    public bool IsDataBack { get; private set; }
    public string ActivityDate { get; private set; } = "";
    public int CumulationTimes { get; private set; }

    public bool HasLottery1 => (_weeklyAchievementBit & 1) > 0;
    public bool HasLottery10 => (_weeklyAchievementBit & 2) > 0;
    public bool HasGotPowPic => (_weeklyAchievementBit & 4) > 0;

    public int RareRewardsCount => _rareRewards.RewardCount;

    public RewardDetailData GetRareReward(int index) => _rareRewards.GetRewardByIndex(index);

    public int CumulationRewardsCount => _cumulationRewards.Count;

    public ConsumeCumulationReward GetCumulationReward(int index) =>
        index >= 0 && index < _cumulationRewards.Count ? _cumulationRewards[index] : new ConsumeCumulationReward();

    public int GetConsumePrice(int times) => _consumePrice.GetValueOrDefault(times);

    /// <summary>A draw needs a known price and at least that many diamonds (equal passes).</summary>
    public bool CheckDiamond(int times) =>
        _consumePrice.TryGetValue(times, out var price) && (Global.userData?.Diamond.Value ?? 0) >= price;

    public bool IsAchieve(int index)
    {
        int needed = GetCumulationReward(index).CumulationTimes;
        return needed >= 1 && CumulationTimes >= needed;
    }

    public bool IsClaimed(int index) => index >= 0 && (_claimedBit & (1 << (index % 32))) > 0;

    public bool CanClaimCumulation => Enumerable.Range(0, _cumulationRewards.Count).Any(i => IsAchieve(i) && !IsClaimed(i));

    // ---- requests ----

    public void RequestData()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        HTTP.Submit(URLs.ActionDetail, form, (json, _) => Apply(JsonUtils.GetJson(json, "data")), false);
    }

    /// <summary>
    /// A detail reply's "data" (none: nothing changes). A bad part is skipped with a log line and the rest still
    /// read: unreadable dates leave the period empty, a price key that is no whole number or a price without its
    /// "diamond" is dropped (that draw stays locked), and tiers beyond the 31st are left out.
    /// </summary>
    public void Apply(JsonData? data)
    {
        if (data is null) return;
        IsDataBack = true;
        var action = JsonUtils.GetJson(data, "action");
        ActivityDate = PayCumulationMgr.Period(JsonUtils.GetString(action, "startDate"), JsonUtils.GetString(action, "endDate"), "consumption event");
        _rareRewards = new RewardData(JsonUtils.GetJson(data, "rare"));
        _cumulationRewards.Clear();
        foreach (var entry in JsonUtils.GetArray(data, "cumu"))
        {
            if (_cumulationRewards.Count == MaxTiers)
            {
                Debug.LogWarning("[Consume] More than ", MaxTiers, " tiers in the detail reply; the rest are left out");
                break;
            }
            _cumulationRewards.Add(new ConsumeCumulationReward
            {
                CumulationTimes = JsonUtils.GetInt(entry, "cumu_times"),
                Rewards = new RewardData(JsonUtils.GetJson(entry, "reward")),
            });
        }
        var prices = JsonUtils.GetJson(data, "price");
        if (prices is not { IsObject: true }) Debug.LogWarning("[Consume] The detail reply has no price table; draws without a price stay locked");
        else
            foreach (var (key, value) in prices.Members)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var times) || value?.ContainsKey("diamond") != true)
                {
                    Debug.LogWarning("[Consume] The price \"", key, "\" is no draw count with a diamond price; skipped");
                    continue;
                }
                _consumePrice[times] = JsonUtils.GetInt(value, "diamond");
            }
        var db = JsonUtils.GetJson(data, "db");
        CumulationTimes = JsonUtils.GetInt(db, "CumuTimes");
        _weeklyAchievementBit = JsonUtils.GetInt(db, "bit");
        _claimedBit = JsonUtils.GetInt(db, "bitecv");
    }

    /// <summary>Draws <paramref name="times"/>; the callback gets the display and the rare flags, or nulls on a failure.</summary>
    public void RequestLottery(int times, Action<RewardDisplayInfo?, List<bool>?>? callback)
    {
        var form = new WWWForm();
        form.AddField("type", times);
        var handle = HTTP.Submit(URLs.ActivityConsume, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callback?.Invoke(null, null);
                return;
            }
            var data = JsonUtils.GetJson(json, "data");
            var rare = CountDraws(times, data);
            callback?.Invoke(RewardMgr.Instance?.GetRewardDisplayInfo(data) ?? new RewardDisplayInfo(data), rare);
            EventCenter.Invoke(EventNames.ClaimConsumeCumulationReward);
        }, true);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    /// <summary>A successful draw's counts and marks; the rare flag of every won element, in the reply's order.</summary>
    public List<bool> CountDraws(int times, JsonData? data)
    {
        CumulationTimes += times;
        _weeklyAchievementBit |= 1;
        if (CumulationTimes > 9) _weeklyAchievementBit |= 2;
        return [.. JsonUtils.GetArray(data, "reward").Select(item => JsonUtils.GetInt(item, "rare") == 1)];
    }

    /// <summary>Claims the tier numbered <paramref name="index"/> (list position + 1).</summary>
    public void RequestCumulationRewards(int index, Action<bool>? callback)
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        form.AddField("Index", index);
        var handle = HTTP.Submit(URLs.ActionReward, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callback?.Invoke(false);
                return;
            }
            MarkClaimed(index);
            (RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(json, "data")))?.Display();
            callback?.Invoke(true);
            EventCenter.Invoke(EventNames.ClaimConsumeCumulationReward);
        }, true);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    public void MarkClaimed(int index) => _claimedBit |= 1 << (((index - 1) % 32 + 32) % 32);
}
