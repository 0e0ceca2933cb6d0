using Game.Activity.Rewards;
using Game.Core;
using Game.Friends;

namespace Game.Events.Rivalry;

/// <summary>One deep-invite grade: its star threshold and reward, how often it can be claimed, how often it was and can be now.</summary>
public sealed class DepthInviteGrade
{
    public int grade;
    public int star;
    public RewardData rewardData;
    public int rewardNumLimit;

    /// <summary>The largest star gap for which an invited friend's row hints at the stars still needed.</summary>
    public int showTipStarNum;

    public int curRewardNum;
    public int canRewardNum;

    public DepthInviteGrade(JsonData? json)
    {
        var cfg = JsonUtils.GetJson(json, "cfg");
        grade = JsonUtils.GetInt(cfg, "id");
        star = JsonUtils.GetInt(cfg, "star");
        rewardData = new RewardData(JsonUtils.GetJson(cfg, "rewardList"));
        rewardNumLimit = JsonUtils.GetInt(cfg, "limitCount");
        showTipStarNum = JsonUtils.GetInt(cfg, "maxShow");
        curRewardNum = JsonUtils.GetInt(json, "rewardedCount");
        canRewardNum = JsonUtils.GetInt(json, "remainCount");
    }

    public bool CanReward => curRewardNum < rewardNumLimit && canRewardNum > 0;

    /// <summary>The claim button is locked at the limit or without a claim available.</summary>
    public bool IsRewardLocked => curRewardNum >= rewardNumLimit || canRewardNum < 1;
}

/// <summary>One invited friend: its stars and the grades it has already counted for.</summary>
public sealed class DepethInviteUserData
{
    public readonly int _uid;
    public readonly FriendData friendData;
    public readonly int friendStar;
    public readonly Dictionary<int, bool> _gradeRewardSignDic = [];

    /// <summary>The stars still needed for the grade the hint names (set by <see cref="ShowStarTipOf"/>).</summary>
    public int showStarNum;

    public DepethInviteUserData(JsonData? json)
    {
        _uid = JsonUtils.GetInt(json, "uid");
        friendData = FriendMgr.Instance?.GetFriendByUid(_uid) ?? new FriendData(_uid);
        friendStar = JsonUtils.GetInt(json, "star");
        _gradeRewardSignDic[1] = JsonUtils.GetInt(json, "1") > 0;
        _gradeRewardSignDic[2] = JsonUtils.GetInt(json, "2") > 0;
    }

    /// <summary>Whether the row hints: the first grade, in list order, this friend has not counted for and is 1 to its "maxShow" stars short of.</summary>
    public bool ShowStarTipOf(IEnumerable<DepthInviteGrade> grades)
    {
        foreach (var grade in grades)
        {
            int gap = grade.star - friendStar;
            if (gap <= 0 || gap > grade.showTipStarNum || _gradeRewardSignDic.GetValueOrDefault(grade.grade)) continue;
            showStarNum = gap;
            return true;
        }
        return false;
    }

    /// <summary>The hint by the activity centre's current record.</summary>
    public bool ShowStarTip => ShowStarTipOf(Game.Activity.ActivityCenterMgr.Instance?.depthInviteData.depthInviteGradeList ?? []);
}

/// <summary>The deep-invite activity as the last detail reply told it: its grades, the invited friends (fewest stars first), their count.</summary>
public sealed class DepthInviteData
{
    public readonly List<DepthInviteGrade> depthInviteGradeList = [];
    public readonly List<DepethInviteUserData> depthInviteUserDataList = [];
    public int inviteUserCount;

    /// <summary>A record before any reply.</summary>
    public DepthInviteData() => IsEmptyData = true;

    /// <summary>The "data" of a detail reply: the grades of "list" in order, "inviteCount", and the friends of "inviteList".</summary>
    public DepthInviteData(JsonData? json)
    {
        foreach (var element in JsonUtils.GetArray(json, "list")) depthInviteGradeList.Add(new DepthInviteGrade(element));
        inviteUserCount = JsonUtils.GetInt(json, "inviteCount");
        foreach (var element in JsonUtils.GetArray(json, "inviteList")) depthInviteUserDataList.Add(new DepethInviteUserData(element));
        depthInviteUserDataList.Sort(SortInviteUser);
    }

    public bool IsEmptyData { get; }

    /// <summary>Some grade can be claimed now.</summary>
    public bool IsReward => depthInviteGradeList.Any(grade => grade.CanReward);

    /// <summary>Fewer stars first; equal stars are equal.</summary>
    public static int SortInviteUser(DepethInviteUserData a, DepethInviteUserData b) =>
        a.friendStar == b.friendStar ? 0 : b.friendStar < a.friendStar ? 1 : -1;
}

/// <summary>The deep-invite activity of the task centre: hidden in store review; its dot on the day's first login until the detail is seen, else while a grade can be claimed or a push arrived.</summary>
public sealed class ActDataDepthInvite(JsonData? json) : Game.Activity.ActivityData(json)
{
    public override bool IsShowAble() => !Game.App.Global.IsAppStoreVerify;

    public override bool IsShowNotice()
    {
        var activities = Game.Activity.ActivityCenterMgr.Instance;
        return Game.App.Global.userData.dailyFirstIn && !(activities?.HasCheckDetailToday(Id) ?? false) || (activities?.IsDepthInviteRedPoint ?? false);
    }
}
