using System.Globalization;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>
/// One reward entry: a player property by its key, which item of that kind (the parameter), an amount that may be
/// a range, an optional image id and the contents of a box or bag.
/// </summary>
public sealed class RewardDetailData
{
    public string propertyKey = "";
    public int subKey;
    public long minNum;
    public long maxNum;
    public string _specialImg = "";

    /// <summary>The contents of a box or bag; never null, owned by the entry.</summary>
    public List<RewardDetailData> innerRewardList = [];

    public RewardDetailData() { }

    public RewardDetailData(string rewardKey, long min, long max, int specificParam = 0, string specialImg = "")
    {
        propertyKey = rewardKey ?? "";
        minNum = min;
        maxNum = max;
        subKey = specificParam;
        _specialImg = specialImg ?? "";
    }

    /// <summary>An entry of the JSON form ("type", "param", "img", "num", "maxNum", "innerReward"); inner entries are not filtered.</summary>
    public RewardDetailData(JsonData? json)
    {
        propertyKey = JsonUtils.GetString(json, "type");
        subKey = JsonUtils.GetInt(json, "param");
        _specialImg = JsonUtils.GetString(json, "img");
        minNum = JsonUtils.GetLong(json, "num");
        maxNum = JsonUtils.GetLong(json, "maxNum", minNum);
        if (JsonUtils.GetJson(json, "innerReward") is { IsArray: true } inner)
            foreach (var element in inner.Items) innerRewardList.Add(new RewardDetailData(element));
    }

    /// <summary>An entry of the protocol-buffer form; a <c>maxNum</c> of 0 means the amount is fixed.</summary>
    public RewardDetailData(pb.CommonRewardItem item)
    {
        propertyKey = item.Type;
        minNum = item.Num;
        maxNum = item.MaxNum != 0 ? item.MaxNum : item.Num;
        subKey = item.Param;
        _specialImg = item.Img;
        foreach (var inner in item.InnerReward) innerRewardList.Add(new RewardDetailData(inner));
    }

    public long Num => minNum;

    /// <summary>The image id: the entry's own, else the property's icon id, remembered from then on.</summary>
    public string specialImg
    {
        get
        {
            if (_specialImg.Length == 0)
                _specialImg = Global.userData.GetUserPropertyData(propertyKey).ImageID.ToString(CultureInfo.InvariantCulture);
            return _specialImg;
        }
    }

    public bool IsRangeValue() => minNum != maxNum;

    public bool IsSameReward(RewardDetailData? other) => other is not null && other.subKey == subKey && other.propertyKey == propertyKey;

    /// <summary>Adds the other entry's amounts when it is the same reward; inner rewards are not looked at.</summary>
    public bool Merge(RewardDetailData other)
    {
        if (!IsSameReward(other)) return false;
        minNum += other.minNum;
        maxNum += other.maxNum;
        return true;
    }

    /// <summary>A new entry with the raw image and a new inner list of the same inner entries.</summary>
    public RewardDetailData Clone() => new(propertyKey, minNum, maxNum, subKey, _specialImg) { innerRewardList = [.. innerRewardList] };

    public override string ToString() => $"{propertyKey}({subKey}) x{minNum}" + (IsRangeValue() ? $"~{maxNum}" : "");
}
