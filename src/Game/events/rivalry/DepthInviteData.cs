using Game.Core;

namespace Game.Events.Rivalry;

/// <summary>One deep-invite grade: its star threshold, how often it can be claimed, how often it was and can be now.</summary>
public sealed class DepthInviteGrade
{
    public int grade;
    public int star;
    public int rewardNumLimit;
    public int curRewardNum;
    public int canRewardNum;

    public DepthInviteGrade(JsonData? json)
    {
        var cfg = JsonUtils.GetJson(json, "cfg");
        grade = JsonUtils.GetInt(cfg, "id");
        star = JsonUtils.GetInt(cfg, "star");
        rewardNumLimit = JsonUtils.GetInt(cfg, "limitCount");
        curRewardNum = JsonUtils.GetInt(json, "rewardedCount");
        canRewardNum = JsonUtils.GetInt(json, "remainCount");
    }

    public bool CanReward => curRewardNum < rewardNumLimit && canRewardNum > 0;
}

/// <summary>The deep-invite activity as the last detail reply told it: its grades and how many friends were invited.</summary>
public sealed class DepthInviteData
{
    public readonly List<DepthInviteGrade> depthInviteGradeList = [];
    public int inviteUserCount;

    /// <summary>A record before any reply.</summary>
    public DepthInviteData() => IsEmptyData = true;

    /// <summary>The "data" of a detail reply: the grades of "list" in order and "inviteCount".</summary>
    public DepthInviteData(JsonData? json)
    {
        foreach (var element in JsonUtils.GetArray(json, "list")) depthInviteGradeList.Add(new DepthInviteGrade(element));
        inviteUserCount = JsonUtils.GetInt(json, "inviteCount");
    }

    public bool IsEmptyData { get; }

    /// <summary>Some grade can be claimed now.</summary>
    public bool IsReward => depthInviteGradeList.Any(grade => grade.CanReward);
}
