/*
 * Runs the union championship: it loads the reward tiers, the ranked unions and the members of the
 * player's union, and decides whether the union's reward can be claimed. Creating the activity
 * object starts a coroutine on the manager that sends three requests in turn, and each successful
 * answer is parsed into the manager's shared fields. The order matters, because the own union's
 * reward is looked up in the tiers while the union list is parsed. The activity's red dot reads
 * the resulting claim state, and a successful claim closes it locally.
 */
using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Net;
using Game.Union;

namespace Game.Ranking;

/// <summary>One union of the union championship: its record and the championship stars; the rank is its place in the list.</summary>
public sealed class UnionChampionUnionData(JsonData? json, IslandChampionshipMgr owner)
{
    public int UnionID { get; } = JsonUtils.GetInt(json, "familyID");
    public string UnionName { get; } = JsonUtils.GetString(json, "familyName");
    public int UnionFlag { get; } = JsonUtils.GetInt(json, "familyIcon");
    public int UnionLevel { get; } = JsonUtils.GetInt(json, "familyLevel");
    public int UnionStar { get; } = JsonUtils.GetInt(json, "addStar");
    /// <summary>
    /// Stays 0 until ParseUnionChampionshipRank numbers the list, and a rank of 0 yields an empty
    /// reward.
    /// </summary>
    public int UnionRank { get; set; }

    /// <summary>The tier of the rank inside the rewarded range (a missing tier is an empty reward), else empty.</summary>
    public RewardData RewardData =>
        UnionRank >= 1 && UnionRank <= owner.MaxRewardRank && owner.unionChampionshipRewardCfgDic.TryGetValue(UnionRank, out var tier) ? tier : new RewardData();
}

/// <summary>One member of the player's union in the union championship: the member record and the championship part.</summary>
public sealed class UnionChampionUnionMemberData
{
    public UnionChampionUnionMemberData(JsonData? json)
    {
        // Member already exists here, because property initializers run before the constructor
        // body.
        Member.SetData(json);
        ChampionStar = JsonUtils.GetInt(json, "addStar");
        IsJoinChampion = JsonUtils.GetInt(json, "isJoinComp") > 0;
        IsInSubscription = JsonUtils.GetInt(json, "isSubscribed") == 1;
    }

    public UnionMemberData Member { get; } = new();
    public int Uid => Member.Uid;
    public int ChampionStar { get; }
    public bool IsJoinChampion { get; }
    public bool IsInSubscription { get; }
    public int Rank { get; set; }
    public RewardData RewardData { get; } = new();
}

public sealed partial class IslandChampionshipMgr
{
    private int _maxRewardRank, _unionChampionshipEndStamp, _unionChampionshipRank;
    private bool _unionChampionshipGetReward, _isJoinUnionChampion;
    public readonly Dictionary<int, RewardData> unionChampionshipRewardCfgDic = [];
    public readonly List<UnionChampionUnionData> unionDataList = [];
    public UnionChampionUnionData? selfUnionData;
    /// <summary>
    /// Taken when the union list is parsed, so tiers that change later do not reach it until the
    /// list is parsed again.
    /// </summary>
    public RewardData unionChampionshipReward = new();
    public readonly List<UnionChampionUnionMemberData> unionMemberDataList = [];
    public int unionMemberJoinCompCount;
    /// <summary>
    /// Invoked after the check, the union list and the claim, whether or not the request succeeded;
    /// the member request does not invoke it.
    /// </summary>
    public Action? unionChampionStatusChange;

    /// <summary>
    /// Time left, falling to 0 and then below it; values under 1 count as ended.
    /// </summary>
    public int UnionChampionshipEndTime => _unionChampionshipEndStamp - Now;
    /// <summary>
    /// The smaller of the server's limit and the number of tiers held: a limit of 10 with 3 tiers
    /// gives 3, and no tiers gives 0, so no rank is rewarded.
    /// </summary>
    public int MaxRewardRank => Math.Min(_maxRewardRank, unionChampionshipRewardCfgDic.Count);
    public int UnionChampionshipStar => selfUnionData?.UnionStar ?? 0;
    /// <summary>
    /// The place in the loaded list wins; the rank from the check serves only while the own union
    /// has not been found in a list.
    /// </summary>
    public int UnionChampionshipRank => selfUnionData?.UnionRank ?? _unionChampionshipRank;
    public bool IsJoinUnionChampion => _isJoinUnionChampion;

    /// <summary>
    /// Needs all three answers: the check gives the claim flag and end, the union list gives the
    /// stars and reward, and the member list tells whether the player joined. Before the check the
    /// end stamp is 0 and reads as ended, but the missing own union still keeps this false.
    /// </summary>
    public bool UnionChampionshipHasReward =>
        !_unionChampionshipGetReward && selfUnionData is { UnionStar: > 0 } && _isJoinUnionChampion && UnionChampionshipEndTime < 1
        && unionChampionshipReward.RewardCount > 0;

    /// <summary>
    /// One more than the member count when at least one member has not joined: 5 members with 3
    /// joined give 6, 5 with 5 joined give 5, and an empty list gives 0.
    /// </summary>
    public int UnionMemberRebuildCount => unionMemberDataList.Count + (unionMemberJoinCompCount < unionMemberDataList.Count ? 1 : 0);

    /// <summary>The full load: check, union list, member list, each whatever the one before answered; then the red dot.</summary>
    public IEnumerator RequestUnionChampionDataOnAct()
    {
        yield return RequestUnionChampionshipData();
        yield return RequestUnionChampionshipRank();
        yield return RequestUnionChampionshipUnionMember();
        // The check already refreshed the notice, but the stars, reward and joined flag arrive
        // after it, so it is refreshed again here.
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.UnionChampionShip);
    }

    public IEnumerator RequestUnionChampionshipData()
    {
        var request = HTTP.Submit(URLs.UnionChampionCheck, true);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) ParseUnionChampionshipData(JsonUtils.GetJson(json, "data"));
        unionChampionStatusChange?.Invoke();
    }

    /// <summary>The check of the union championship: the rewarded range and tiers, the end, the union's rank, the claim.</summary>
    public void ParseUnionChampionshipData(JsonData? data)
    {
        _maxRewardRank = JsonUtils.GetInt(data, "maxRewardRank");
        if (JsonUtils.GetJson(data, "cfgReward") is { } rewards) ParseRewardTiers(rewards, unionChampionshipRewardCfgDic);
        else unionChampionshipRewardCfgDic.Clear();
        // The server sends the time remaining, which is turned into a fixed end stamp: 600
        // received when Now is 1000 stores 1600, and the countdown reads 0 once Now is 1600.
        _unionChampionshipEndStamp = JsonUtils.GetInt(data, "expireTime") + Now;
        _unionChampionshipRank = JsonUtils.GetInt(data, "unionRank");
        _unionChampionshipGetReward = JsonUtils.GetInt(data, "isReward") > 0;
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.UnionChampionShip);
    }

    public IEnumerator RequestUnionChampionshipRank()
    {
        var request = HTTP.Submit(URLs.UnionChampionUnionRank, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) ParseUnionChampionshipRank(JsonUtils.GetJson(json, "data"));
        unionChampionStatusChange?.Invoke();
    }

    public void ParseUnionChampionshipRank(JsonData? data)
    {
        unionDataList.Clear();
        foreach (var row in JsonUtils.GetArray(data, "rankList")) unionDataList.Add(new UnionChampionUnionData(row, this));
        for (int i = 0; i < unionDataList.Count; i++)
        {
            var union = unionDataList[i];
            // Must be set before RewardData is read below, since the tier is looked up by this
            // rank.
            union.UnionRank = i + 1;
            // The zero test keeps a row without an id from being taken for the player's union.
            if (union.UnionID != 0 && union.UnionID == UnionManager.UnionId)
            {
                selfUnionData = union;
                unionChampionshipReward = union.RewardData;
            }
        }
    }

    public IEnumerator RequestUnionChampionshipUnionMember()
    {
        var request = HTTP.Submit(URLs.UnionChampionUnionInfo, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) == 0) ParseUnionMember(JsonUtils.GetJson(json, "data"));
    }

    /// <summary>The members, those who joined first, each group by championship stars; the rank is the place after sorting.</summary>
    public void ParseUnionMember(JsonData? data)
    {
        unionMemberDataList.Clear();
        unionMemberJoinCompCount = 0;
        foreach (var row in JsonUtils.GetArray(data, "members"))
        {
            var member = new UnionChampionUnionMemberData(row);
            if (member.Uid == Global.userData.uid) _isJoinUnionChampion = member.IsJoinChampion;
            if (member.IsJoinChampion) unionMemberJoinCompCount++;
            unionMemberDataList.Add(member);
        }
        // ToList has to finish before the source is cleared, because LINQ sorts lazily. With A
        // joined at 5 stars, B not joined at 9 and C joined at 8, the order is C, A, B, ranked 1
        // to 3.
        var sorted = unionMemberDataList.OrderByDescending(m => m.IsJoinChampion).ThenByDescending(m => m.ChampionStar).ToList();
        unionMemberDataList.Clear();
        unionMemberDataList.AddRange(sorted);
        for (int i = 0; i < unionMemberDataList.Count; i++) unionMemberDataList[i].Rank = i + 1;
    }

    public IEnumerator GetUnionChampionshipReward(Action<bool>? rewardCallback)
    {
        var request = HTTP.Submit(URLs.UnionChampionReward, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        bool ok = JsonUtils.GetRequestRet(json) == 0;
        if (ok)
        {
            RewardMgr.Instance?.ShowRewardDirectly(JsonUtils.GetJson(JsonUtils.GetJson(json, "data"), "reward"));
            // Set before the notice refresh, because IsShowNotice depends on this flag; the claim
            // closes without another check request.
            _unionChampionshipGetReward = true;
            ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.UnionChampionShip);
        }
        rewardCallback?.Invoke(ok);
        unionChampionStatusChange?.Invoke();
    }

    /// <summary>Leaving the union (false) hides the union championship, unless its countdown already ran out.</summary>
    public void ShowUnionChampionEnter(bool isShow)
    {
        if (ActivityCenterMgr.Instance is not { } activities || !activities.HasActivity(ActivityName.UnionChampionShip)) return;
        if (activities.GetActDataByID(ActivityName.UnionChampionShip) is not ActDataUnionChampion record) return;
        // A record whose visible countdown is over keeps its done and notice states, whichever
        // value was passed.
        if (record.IsShowLeftSecond && record.LeftSecond < 1) return;
        // The notice is cleared when showing as well as when hiding.
        record.SetNoticeStatus(false);
        record.SetDoneStatus(!isShow);
    }
}

/// <summary>The union championship's activity: shown to union members; building it loads the union championship.</summary>
public sealed class ActDataUnionChampion : ActivityData
{
    public ActDataUnionChampion(JsonData? json) : base(json)
    {
        ClickModuleID = RankingReports.UnionChampionShipClick;
        // The coroutine is started on the manager; without a manager nothing is loaded.
        if (IslandChampionshipMgr.Instance is { } manager) manager.StartRoutine(manager.RequestUnionChampionDataOnAct());
    }

    public override bool IsShowAble() => UnionManager.IsJoinUnion && base.IsShowAble();

    public override bool IsShowNotice() => IslandChampionshipMgr.Instance?.UnionChampionshipHasReward ?? false;
}
