using Game.Activity.Rewards;
using Game.Core;

namespace Game.Activity.TaskCenter;

/// <summary>One day of the newbie sign-in: the offers for it, its default reward, the one chosen, and whether it was claimed.</summary>
public sealed class NewbieLoginDetailData
{
    public int dayIndex;
    public RewardData selectRewardData = new();
    public RewardData defaultRewardDta = new();
    public RewardData userRewardData = new();
    public bool isGetReward;
    public bool isShowSelectReward;

    public NewbieLoginDetailData() { }

    /// <summary>Reads a day entry {"index", "reward", "default", "select", "isReward"}.</summary>
    public NewbieLoginDetailData(JsonData? json)
    {
        dayIndex = JsonUtils.GetInt(json, "index");
        selectRewardData = new RewardData(JsonUtils.GetJson(json, "reward"));
        defaultRewardDta = new RewardData(JsonUtils.GetJson(json, "default"));
        userRewardData = new RewardData(JsonUtils.GetJson(json, "select"));
        isGetReward = JsonUtils.GetInt(json, "isReward") > 0;
    }

    /// <summary>
    /// Today as the tab shows it: what today pays (its choice, else its default), tomorrow's choice or offers,
    /// whether tomorrow is chosen, and whether today is claimed.
    /// </summary>
    public static NewbieLoginDetailData Combine(int loginDayIndex, NewbieLoginDetailData today, NewbieLoginDetailData tomorrow) => new()
    {
        dayIndex = loginDayIndex,
        userRewardData = today.userRewardData.RewardCount > 0 ? today.userRewardData : today.defaultRewardDta,
        selectRewardData = tomorrow.userRewardData.RewardCount > 0 ? tomorrow.userRewardData : tomorrow.selectRewardData,
        isShowSelectReward = tomorrow.userRewardData.RewardCount > 0,
        isGetReward = today.isGetReward,
    };
}
