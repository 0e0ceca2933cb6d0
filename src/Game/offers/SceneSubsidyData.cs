using System.Globalization;
using Game.Activity.Rewards;
using Game.Core;
using Game.Social;

namespace Game.Offers;

/// <summary>
/// One scene's free help as the server describes it: which ways it allows and in what order, how often it may be
/// offered and rewarded, how often it was, and what it gives. Shared by reference between the manager, the offer
/// windows and the share flow; only server replies change it.
/// </summary>
public sealed class SceneSubsidyData(string type)
{
    /// <summary>One allowed way with its order value.</summary>
    public readonly record struct SceneSubsidyWayOrder(SceneSubsidyWay way, int orderValue);

    public int Id;
    public string Type = type;
    public RewardData reward = new();

    /// <summary>The offering caller's value for the current offer, sent with the claim.</summary>
    public string extraReportParam = "";

    public string? _extraParam;
    public readonly List<SceneSubsidyWayOrder> _wayOrderList = [];
    public int _adOrder;
    public int _shareOrder;
    public bool _adEnable;
    public bool _shareEnable;
    public int _triggerLimit;
    public int _rewardLimit;
    public int _hasTriggerTimes;
    public int _hasRewardTimes;

    /// <summary>A record built from a status object of the server; null when it names no scene.</summary>
    public static SceneSubsidyData? FromStatus(JsonData? status)
    {
        string name = JsonUtils.GetString(JsonUtils.GetJson(status, "cfg"), "name");
        if (name.Length == 0) return null;
        var data = new SceneSubsidyData(name);
        data.SetupStatus(status);
        return data;
    }

    /// <summary>
    /// Applies a status object: the switches and counts, and, when it carries "cfg", the configuration with a
    /// rebuilt way order. Answers whether the status asks for a second claim at once ("extra" with a reward).
    /// </summary>
    public bool SetupStatus(JsonData? status)
    {
        _adEnable = JsonUtils.GetInt(status, "ad", _adEnable ? 1 : 0) == 1;
        _shareEnable = JsonUtils.GetInt(status, "share", _shareEnable ? 1 : 0) == 1;
        _hasTriggerTimes = JsonUtils.GetInt(status, "popCount", _hasTriggerTimes);
        _hasRewardTimes = JsonUtils.GetInt(status, "rewardCount", _hasRewardTimes);
        if (JsonUtils.GetJson(status, "cfg") is { IsObject: true } cfg)
        {
            Id = JsonUtils.GetInt(cfg, "id", Id);
            Type = JsonUtils.GetString(cfg, "name", Type);
            _extraParam = cfg.ContainsKey("param") ? JsonUtils.GetString(cfg, "param") : _extraParam;
            _triggerLimit = JsonUtils.GetInt(cfg, "popLimit", _triggerLimit);
            _rewardLimit = JsonUtils.GetInt(cfg, "rewardLimit", _rewardLimit);
            _adOrder = JsonUtils.GetInt(cfg, "adValue", _adOrder);
            _shareOrder = JsonUtils.GetInt(cfg, "shareValue", _shareOrder);
            SetupOrderList();
            if (JsonUtils.GetJson(cfg, "rewardList") is { IsArray: true } rewards) reward = new RewardData(rewards);
        }
        return JsonUtils.GetJson(status, "extra") is { IsObject: true } extra && extra.ContainsKey("reward");
    }

    private void SetupOrderList()
    {
        _wayOrderList.Clear();
        if (_adOrder > 0) _wayOrderList.Add(new(SceneSubsidyWay.Advertising, _adOrder));
        if (_shareOrder > 0) _wayOrderList.Add(new(SceneSubsidyWay.Share, _shareOrder));
        // A stable sort of the two ways: equal order values keep the ad way first.
        if (_wayOrderList.Count == 2 && _wayOrderList[1].orderValue < _wayOrderList[0].orderValue)
            (_wayOrderList[0], _wayOrderList[1]) = (_wayOrderList[1], _wayOrderList[0]);
    }

    public string ExtraParam => _extraParam ?? "";

    /// <summary>The scene's parameter as an integer; 0 when it is no number.</summary>
    public int GetIntExtraParam() => int.TryParse(ExtraParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The scene's parameter as a list of integers split at vertical bars; parts that are no number are skipped.</summary>
    public List<int> GetIntListExtraParam()
    {
        var values = new List<int>();
        foreach (var part in ExtraParam.Split('|', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) values.Add(value);
        return values;
    }

    /// <summary>Entry 0's amount of the reward, the number the offers show and compute with.</summary>
    public long FirstRewardAmount => reward.RewardCount > 0 ? reward.GetRewardByIndex(0).Num : 0;

    public bool IsAdvertisingOnline => _adEnable && _adOrder > 0;

    public bool IsAdvertisingEnable => IsAdvertisingOnline && IsTriggerAble();

    public bool ShareEnable => _shareEnable && _shareOrder >= 1 && SocialShareMgr.IsShareEnable(GetShareType());

    /// <summary>A limit that is 0 or more has been reached, of offers or of rewards.</summary>
    public bool HasReachLimit =>
        (_triggerLimit >= 0 && _hasTriggerTimes >= _triggerLimit) || (_rewardLimit >= 0 && _hasRewardTimes >= _rewardLimit);

    /// <summary>The record's own test: some way is allowed and no limit is reached.</summary>
    public bool IsTriggerAble() => _wayOrderList.Count > 0 && !HasReachLimit;

    public ShareType GetShareType() => SceneSubsidyType.MapToShareType(Type);

    /// <summary>
    /// The way of the next offer: with both ways usable they alternate from offer to offer in order-value order
    /// (a negative offer count counts as none); otherwise the one usable way.
    /// </summary>
    public SceneSubsidyWay GetCurrentTriggerWay()
    {
        if (!IsTriggerAble()) return SceneSubsidyWay.None;
        bool share = ShareEnable;
        if (IsAdvertisingOnline)
            return share ? _wayOrderList[Math.Max(0, _hasTriggerTimes) % _wayOrderList.Count].way : SceneSubsidyWay.Advertising;
        return share ? SceneSubsidyWay.Share : SceneSubsidyWay.None;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Type = {0}, _adEnable = {1}, ShareEnable = {2}, _triggerLimit = {3}, _hasTriggerTimes = {4}, _hasRewardTimes = {5}",
        Type, _adEnable, ShareEnable, _triggerLimit, _hasTriggerTimes, _hasRewardTimes);
}
