using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Platform;
using Engine.Diagnostics;

namespace Game.Events.Minigames;

/// <summary>What fills a grow box's counter.</summary>
public enum GrowBoxType
{
    None = 0,
    Energy = 1,
    Star = 2,
}

/// <summary>A grow-box target: the counter value and the reward amount it holds there.</summary>
public sealed class GrowBoxTargetData : RewardTargetData
{
    public GrowBoxTargetData(JsonData? json) : base(JsonUtils.GetInt(json, "value")) => reward = new RewardData(JsonUtils.GetJson(json, "rewardList"));

    /// <summary>The start of the curve: value 0 and none of the reward's first kind.</summary>
    public GrowBoxTargetData(RewardData like) : base(0)
    {
        var first = like.GetRewardByIndex(0);
        reward = new RewardData(new RewardDetailData(first.propertyKey, 0, 0, first.subKey));
    }

    public long Amount => reward.GetRewardByIndex(0).Num;
}

/// <summary>
/// The grow box "starBox": its targets, the counter that energy spent or stars gained fill, the price in diamonds
/// and the reward it holds now, which grows linearly from one target to the next.
/// </summary>
public sealed class GrowBoxData : ActivityData
{
    public const string WrongConfigLog = "[GrowBox] Wrong config for GrowBox, json = ";
    public const string WrongDataLog = "[GrowBox] Wrong data for GrowBox, json = ";

    public readonly List<GrowBoxTargetData> targetList = [];
    public bool hasCheck;
    public bool hasProgressTips;

    public GrowBoxData(JsonData? json) : base(json)
    {
        ReportModuleID = ReportSecondaryModuleID.GrowBox;
        ClickModuleID = ReportEntranceClickModuleID.GrowBox;
        hasCheck = JsonUtils.GetInt(json, "isTrigger") == 1;
        if (hasCheck && GrowBoxMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestDetail());
    }

    public int BoxId { get; set; }
    public GrowBoxType Type { get; set; }
    public bool IsDetailBack { get; set; }
    public string RewardType { get; set; } = "";
    public int Price { get; set; }
    public int CurrentValue { get; set; }

    /// <summary>The detail: the counter, the targets (sorted) and, from the first, the id, type, price and reward kind.</summary>
    public void SetupDetail(JsonData? reply)
    {
        var data = JsonUtils.GetJson(reply, "data");
        CurrentValue = JsonUtils.GetInt(data, "curValue");
        targetList.Clear();
        var targets = JsonUtils.GetArray(data, "cfgList");
        for (int i = 0; i < targets.Length; i++)
        {
            var target = new GrowBoxTargetData(targets[i]);
            targetList.Add(target);
            if (i > 0) continue;
            BoxId = JsonUtils.GetInt(targets[i], "id");
            Type = (GrowBoxType)JsonUtils.GetInt(targets[i], "type");
            Price = JsonUtils.GetInt(targets[i], "buyNum");
            RewardType = target.reward.GetRewardByIndex(0).propertyKey;
            if (BoxId == 0 || Type == GrowBoxType.None) Log.Error(WrongConfigLog + (reply?.ToJson() ?? "null"), "GrowBox");
        }
        if (targetList.Count == 0) Log.Error(WrongDataLog + (reply?.ToJson() ?? "null"), "GrowBox");
        else targetList.Sort(RewardTargetData.SortByValue);
        IsDetailBack = true;
        RefreshNoticeStatus();
    }

    /// <summary>The highest target reached; −1 before the first.</summary>
    public int CurrentReachTargetIndex => targetList.FindLastIndex(target => target.Value <= CurrentValue);

    public bool IsValueEqualAnyTarget() => targetList.Exists(target => target.Value == CurrentValue);

    /// <summary>
    /// The reward the box holds now: the reached target's amount plus the share of the way to the next target.
    /// A next target with the same value as the reached one adds nothing; with no targets there is no reward.
    /// </summary>
    public RewardDetailData? CurrentReward
    {
        get
        {
            if (targetList.Count == 0) return null;
            int reached = CurrentReachTargetIndex;
            var from = reached >= 0 ? targetList[reached] : new GrowBoxTargetData(targetList[0].reward);
            long amount = from.Amount;
            if (reached < targetList.Count - 1)
            {
                var next = targetList[reached + 1];
                int span = next.Value - from.Value;
                if (span > 0)
                {
                    float rate = (float)(next.Amount - from.Amount) / span;
                    amount += (int)MathF.Floor(rate * (Math.Max(0, CurrentValue) - from.Value));
                }
            }
            var first = from.reward.GetRewardByIndex(0);
            return new RewardDetailData(first.propertyKey, amount, amount, first.subKey);
        }
    }

    /// <summary>Adds to the counter; a newly reached highest target lights the box and is reported once.</summary>
    public void RefreshCurrentValue(int increment)
    {
        int old = CurrentReachTargetIndex;
        CurrentValue += increment;
        int now = CurrentReachTargetIndex;
        if (now > old)
        {
            hasProgressTips = true;
            GrowBoxMgr.Instance?.ReportHandle((ReportAction)((int)ReportAction.ReachTarget1 + now));
        }
        RefreshNoticeStatus();
    }

    public override bool IsShowAble() => base.IsShowAble() && LeftSecond > 0;

    public override bool IsShowNotice() => !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false) || hasProgressTips;
}
