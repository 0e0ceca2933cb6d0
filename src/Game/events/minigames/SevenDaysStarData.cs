using System.Collections;
using Engine.Signals;
using Game.Activity;
using Game.App;
using Game.Activity.Rewards;
using Game.Core;
using Game.Net;

namespace Game.Events.Minigames;

/// <summary>Where a star-up box stands: below its stars, claimable, or claimed (final).</summary>
public enum StarUpRewardStatus
{
    No = 0,
    Can = 1,
    Get = 2,
}

/// <summary>One box of the star-up: the stars it needs, its status and its reward lines.</summary>
public sealed class StarBoxData
{
    public int star;
    public StarUpRewardStatus status;
    public RewardData rewards = new();

    /// <summary>Reads a box record; a box the player's stars already reach turns claimable (never back).</summary>
    public void ParseData(JsonData? data, int stars)
    {
        star = JsonUtils.GetInt(data, "star");
        status = (StarUpRewardStatus)JsonUtils.GetInt(data, "status");
        rewards = new RewardData(JsonUtils.GetJson(data, "reward"));
        if (stars >= star && status == StarUpRewardStatus.No) status = StarUpRewardStatus.Can;
    }

    public void SetStatus(StarUpRewardStatus rewardStatus) => status = rewardStatus;
}

/// <summary>The star-up activity's entry: it hands its record to <see cref="SevenDaysStarData"/>; its dot shows a claimable box.</summary>
public sealed class ActDataStarUp : ActivityData
{
    public ActDataStarUp(JsonData? json) : base(json) => SevenDaysStarData.Instance.ParseData(json);

    public override bool IsShowNotice() => SevenDaysStarData.Instance.CanGetReard;
}

/// <summary>
/// The seven-days star-up ("starUp"): three boxes bound to star counts, the stars at the start, the days and time
/// left. It follows the player's stars until all three boxes are claimed.
/// </summary>
public sealed class SevenDaysStarData : ObjectSingleton<SevenDaysStarData>
{
    public const string ActivityId = "starUp";
    public const int BoxCount = 3;

    public readonly List<StarBoxData> starBoxData = [];
    private int _remainDay;
    private DataCDTime _remainCDtime = new();
    private int _originationStar;
    private int _canGetRewardNum;

    public int OriginationStar => _originationStar;
    public int RemainDay => _remainDay;
    public DataCDTime RemainCDtime => _remainCDtime;
    public bool CanGetReard => _canGetRewardNum > 0;

    private readonly SignalScope _starTracking = new(); // until the three boxes are claimed

    private static int Stars => Global.userData?.stars ?? 0;

    public void ParseData(JsonData? json)
    {
        _starTracking.Clear();
        _starTracking.Listen(EventNames.StarChanged, OnStarChange);
        _remainDay = JsonUtils.GetInt(json, "remainDay");
        _remainCDtime = new DataCDTime { RemainTime = JsonUtils.GetInt(json, "remainTime") };
        _originationStar = JsonUtils.GetInt(json, "originStar");
        starBoxData.Clear();
        int stars = Stars;
        foreach (var entry in JsonUtils.GetArray(json, "detail"))
        {
            var box = new StarBoxData();
            box.ParseData(entry, stars);
            starBoxData.Add(box);
        }
        SetGetRewardNum();
    }

    /// <summary>Counts the claimable boxes; three claimed ends the activity and the star tracking.</summary>
    public void SetGetRewardNum()
    {
        _canGetRewardNum = starBoxData.Count(b => b.status == StarUpRewardStatus.Can);
        int claimed = starBoxData.Count(b => b.status == StarUpRewardStatus.Get);
        if (claimed == BoxCount)
        {
            ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityId, true);
            _starTracking.Clear();
        }
        else ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);
    }

    /// <summary>Boxes move between No and Can with the stars, each move raising "StarUpGetBoxReward" with its number.</summary>
    public void OnStarChange(object? _)
    {
        int stars = Stars;
        for (int i = 0; i < starBoxData.Count; i++)
        {
            var box = starBoxData[i];
            if (stars >= box.star && box.status == StarUpRewardStatus.No) box.status = StarUpRewardStatus.Can;
            else if (stars < box.star && box.status == StarUpRewardStatus.Can) box.status = StarUpRewardStatus.No;
            else continue;
            EventCenter.Invoke(EventNames.StarUpGetBoxReward, i + 1);
        }
        SetGetRewardNum();
    }

    /// <summary>Marks box <paramref name="index"/> (1-based) claimed.</summary>
    public void UpdateBoxData(int index)
    {
        if (index < 1 || index > starBoxData.Count) return;
        starBoxData[index - 1].status = StarUpRewardStatus.Get;
        SetGetRewardNum();
        EventCenter.Invoke(EventNames.StarUpGetBoxReward, index);
    }

    /// <summary>
    /// The bar: a third for each box the stars reach, then the share of the way from the box before (or the stars
    /// at the start) to the first box not reached.
    /// </summary>
    public static float SliderValue(IReadOnlyList<StarBoxData> boxes, int origin, int stars)
    {
        float value = 0f;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (stars >= boxes[i].star)
            {
                value += 1f / BoxCount;
                continue;
            }
            int previous = i == 0 ? origin : boxes[i - 1].star;
            int span = boxes[i].star - previous;
            if (span > 0) value += (float)(stars - previous) / (span * BoxCount);
            break;
        }
        return Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Asks for the detail again; a refused reply keeps the records.</summary>
    public IEnumerator RequestData()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        var request = HTTP.Submit(URLs.ActionDetail, form, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) ParseData(JsonUtils.GetJson(json, "data"));
    }
}
