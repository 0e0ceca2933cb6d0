using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;

namespace Game.Events.Minigames;

/// <summary>Which bar a wish-tree box belongs to.</summary>
public enum WishTreeTargetType
{
    Self = 1,
    Entire = 2,
}

/// <summary>The look of a target cell.</summary>
public enum WishTreeTargetBoxStatus
{
    None = 0,
    HasGet = 1,
    CanGet = 2,
    NextTarget = 3,
    CanNotGet = 4,
}

/// <summary>The icon id of a wish-tree statistics record.</summary>
public enum WishTreeReportAction
{
    ClickEntrance = 1,
    ClickWishBase = 2,
    ClickWish2 = 3,
}

/// <summary>A wish-tree box: the wish count it needs, its id and its reward.</summary>
public sealed class WishTreeTargetData : RewardTargetData
{
    public int Id { get; }

    public WishTreeTargetData(JsonData? json) : base(JsonUtils.GetInt(json, "count"))
    {
        Id = JsonUtils.GetInt(json, "id");
        reward = new RewardData(JsonUtils.GetJson(json, "rewards"));
    }

    /// <summary>A placeholder for an id no box has: value 0 and no reward.</summary>
    public WishTreeTargetData(int id) : base(0) => Id = id;
}

/// <summary>One bar's boxes (sorted by value), the wish count reached and the boxes that may be claimed now.</summary>
public sealed class WishTreeTargetInfo
{
    public readonly List<WishTreeTargetData> targetList = [];
    private readonly HashSet<int> _canGetBoxIdSet = [];

    public WishTreeTargetInfo() { }

    public WishTreeTargetInfo(JsonData? targets)
    {
        foreach (var target in JsonUtils.ToArray(targets)) targetList.Add(new WishTreeTargetData(target));
        targetList.Sort(RewardTargetData.SortByValue);
    }

    public int WishCount { get; private set; }

    public void SetWishCount(int count) => WishCount = count;

    public void ParseCanGetBox(JsonData? ids)
    {
        _canGetBoxIdSet.Clear();
        foreach (var id in JsonUtils.ToArray(ids)) _canGetBoxIdSet.Add(JsonUtils.ToInt(id));
    }

    public WishTreeTargetData GetTargetData(int id) => targetList.Find(target => target.Id == id) ?? new WishTreeTargetData(id);

    /// <summary>The first box not reached is the next target, and no other is.</summary>
    public bool IsNextTarget(int index)
    {
        if (index < 0 || index >= targetList.Count) return false;
        if (WishCount >= targetList[index].Value) return false;
        return index == 0 || WishCount >= targetList[index - 1].Value;
    }

    public bool CanGetReward(int id) => _canGetBoxIdSet.Contains(id);

    public void RemoveCanGetRewardId(int id) => _canGetBoxIdSet.Remove(id);

    public bool IsAnyBoxCanGet() => _canGetBoxIdSet.Count > 0;
}

/// <summary>A queued claim broadcast: its line, when it is dropped and when it may show again (Unix seconds).</summary>
public sealed class WishTreeBroadcastMsg
{
    public const string TopTipsKey = "WishTree.EntireWish.TopTips";

    public string Content { get; }
    public long ExpireTimestamp { get; }
    public long NextShowTimestamp { get; private set; }

    public WishTreeBroadcastMsg(WishTreeData.EntireBoxPlayerInfo info, int durationMinute, long now)
    {
        Content = WishTreeData.EntireClaimText(info);
        NextShowTimestamp = now;
        ExpireTimestamp = now + durationMinute * 60L;
    }

    public void RefreshNextShowTimestamp(int intervalMinute) => NextShowTimestamp += intervalMinute * 60L;
}

/// <summary>
/// The wish tree's activity entry: the wish buttons, the reward of every wish result, the own and server-wide
/// boxes with their counts, how often each result was won and who claimed each server-wide box.
/// </summary>
public sealed class WishTreeData : ActivityData
{
    /// <summary>A wish button: its id, the wishes one press makes and the balls it costs.</summary>
    public sealed record ButtonConfig(int Id, int Count, int Cost)
    {
        public ButtonConfig(JsonData? json) : this(JsonUtils.GetInt(json, "id"), JsonUtils.GetInt(json, "wishCount"), JsonUtils.GetInt(json, "ballCount")) { }
    }

    /// <summary>The first claimer of a server-wide box.</summary>
    public sealed record EntireBoxPlayerInfo(int Id, int Uid, string Name, string HeadUrl)
    {
        public EntireBoxPlayerInfo(JsonData? json)
            : this(JsonUtils.GetInt(json, "id"), JsonUtils.GetInt(json, "uid"), JsonUtils.GetString(json, "name"), JsonUtils.GetString(json, "fpic")) { }
    }

    public readonly List<ButtonConfig> buttonConfigList = [];
    private readonly Dictionary<int, RewardData> _rewardConfigDict = [];
    public WishTreeTargetInfo selfTargetInfo = new();
    public WishTreeTargetInfo entireTargetInfo = new();
    private readonly Dictionary<int, int> _hasWishRewardNumDict = [];
    public readonly Dictionary<int, EntireBoxPlayerInfo> entireBoxPlayerDict = [];

    public WishTreeData(JsonData? json) : base(json)
    {
        ReportModuleID = ReportSecondaryModuleID.WishTree;
        ClickModuleID = ReportEntranceClickModuleID.WishTree;
        if (WishTreeMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestBaseInfo(false));
    }

    /// <summary>The server-wide claim line: the claimer's short name, the box's first reward and its amount.</summary>
    public static string EntireClaimText(EntireBoxPlayerInfo info)
    {
        var target = WishTreeMgr.Instance?.Data?.entireTargetInfo.GetTargetData(info.Id) ?? new WishTreeTargetData(info.Id);
        var entry = target.reward.GetRewardByIndex(0);
        return Utils.Format(Language.GetText(WishTreeBroadcastMsg.TopTipsKey), Utils.ShortenNick(info.Name, 6),
            PropertyUtils.GetRewardNameText(entry), Utils.ShortenMoney(entry.Num));
    }

    public void ParseConfig(JsonData? cfgList)
    {
        buttonConfigList.Clear();
        foreach (var button in JsonUtils.GetArray(cfgList, "button")) buttonConfigList.Add(new ButtonConfig(button));
        selfTargetInfo = new WishTreeTargetInfo(JsonUtils.GetJson(cfgList, "privateBox"));
        entireTargetInfo = new WishTreeTargetInfo(JsonUtils.GetJson(cfgList, "publicBox"));
        foreach (var weight in JsonUtils.GetArray(cfgList, "weights"))
            _rewardConfigDict[JsonUtils.GetInt(weight, "id")] = new RewardData(JsonUtils.GetJson(weight, "rewards"));
    }

    public void ParseDetail(JsonData? data)
    {
        if (data is { IsObject: true } && data.ContainsKey("private"))
        {
            var own = JsonUtils.GetJson(data, "private");
            selfTargetInfo.SetWishCount(JsonUtils.GetInt(own, "wishCount"));
            selfTargetInfo.ParseCanGetBox(JsonUtils.GetJson(own, "privateBox"));
            entireTargetInfo.ParseCanGetBox(JsonUtils.GetJson(own, "publicBox"));
            ParseHasWishReward(JsonUtils.GetJson(own, "rewarded"));
        }
        if (data is { IsObject: true } && data.ContainsKey("public"))
        {
            var shared = JsonUtils.GetJson(data, "public");
            entireTargetInfo.SetWishCount(JsonUtils.GetInt(shared, "wishCount"));
            entireBoxPlayerDict.Clear();
            foreach (var player in JsonUtils.GetArray(shared, "userList"))
            {
                var info = new EntireBoxPlayerInfo(player);
                entireBoxPlayerDict[info.Id] = info;
            }
        }
        EventCenter.Invoke(EventNames.WishTreeRefreshData);
    }

    /// <summary>Sets the won count of each listed result; results left out keep theirs.</summary>
    public void ParseHasWishReward(JsonData? rewarded)
    {
        foreach (var entry in JsonUtils.ToArray(rewarded)) _hasWishRewardNumDict[JsonUtils.GetInt(entry, "id")] = JsonUtils.GetInt(entry, "num");
    }

    public int GetHasWishRewardNum(int id) => _hasWishRewardNumDict.GetValueOrDefault(id);

    public bool IsEnoughWishProp()
    {
        long balls = WishTreeMgr.Instance?.WishPropNum ?? 0;
        return buttonConfigList.Exists(button => balls >= button.Cost);
    }

    public bool IsAnyBoxCanGet() => selfTargetInfo.IsAnyBoxCanGet() || entireTargetInfo.IsAnyBoxCanGet();

    /// <summary>Every result won so far: each configured reward times its count, merged; results without a reward are skipped.</summary>
    public RewardData GetTotalHasWishReward()
    {
        var total = new RewardData();
        foreach (var (id, count) in _hasWishRewardNumDict)
        {
            if (count <= 0 || !_rewardConfigDict.TryGetValue(id, out var reward)) continue;
            var copy = new RewardData(reward);
            copy.MakeMultiplier(count);
            total.Merge(copy);
        }
        return total;
    }

    public override bool IsShowNotice() =>
        !(ActivityCenterMgr.Instance?.HasCheckDetailToday(Id) ?? false) || (WishTreeMgr.Instance?.IsRedPoint ?? false);
}
