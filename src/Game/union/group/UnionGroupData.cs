using Game.Activity.Rewards;
using Game.Core;

namespace Game.Union;

/// <summary>The union's chat group on a publisher platform: its number, whether the union may still bind one today and the first bind's reward.</summary>
public sealed class UnionGroupData
{
    public const int DefaultRewardNum = 50;

    public string GroupId = "";
    public bool CanBind, FirstBind, StartToBind;
    private RewardData? _bindGroupReward;

    /// <summary>The own union's record: "canBind", "groupNum", "firstBind", "startToBind".</summary>
    public void ParseBindGroupData(JsonData? info)
    {
        CanBind = JsonUtils.GetInt(info, "canBind") == 1;
        GroupId = JsonUtils.GetString(info, "groupNum");
        FirstBind = JsonUtils.GetInt(info, "firstBind") == 1;
        StartToBind = JsonUtils.GetInt(info, "startToBind") == 1;
    }

    /// <summary>The "bindDiamond" reward entry of "family/getConfig".</summary>
    public void ParseBindGroupReward(JsonData? data)
    {
        if (JsonUtils.GetJson(data, "bindDiamond") is not { } entry) return;
        _bindGroupReward = new RewardData(new RewardDetailData(entry));
        EventCenter.Invoke(EventNames.UnionGroupRewardUpdate);
    }

    public int GetBindGroupRewardNum() => (int)(GetBindGroupReward()?.Num ?? DefaultRewardNum);

    public RewardDetailData? GetBindGroupReward() => _bindGroupReward?._rewardList.FirstOrDefault();

    public bool HasBindReward => _bindGroupReward is not null;

    public void SetGroupId(string id) => GroupId = id;

    public void SetCreatFinish(string id) => (GroupId, FirstBind) = (id, false);

    public void SetCanBindFinish() => CanBind = false;

    /// <summary>A new chief starts over: may bind, no group.</summary>
    public void ResetData() => (CanBind, StartToBind, GroupId) = (true, false, "");
}
