using System.Collections;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Net;
using Game.Union;

namespace Game.Ranking;

/// <summary>One ranked player: the stars, grade, rank and curse level from the row; the rest from the friend record when it is a friend's.</summary>
public class LeaderboardItemData
{
    public int uid;
    public LevelData Level;
    public int rank;
    public string name = "";
    public string remarkName = "";
    public int head;
    public string headUrl = "";
    public bool isVIP;
    public SexClassify.Sex sex = SexClassify.Sex.female;
    public int familyIcon;
    public string familyName = "";
    public ChirpVipType privilegeType;
    public PrivilegeEnter privilegeEnter;
    public int curseLevel;
    public bool IsInSubscription;

    public void Parse(JsonData? json, bool isFriendRank)
    {
        uid = JsonUtils.GetInt(json, "uid");
        rank = JsonUtils.GetInt(json, "rank");
        Level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        curseLevel = JsonUtils.GetInt(json, "curseLv");
        IsInSubscription = JsonUtils.GetInt(json, "isSubscribed") == 1;
        if (FriendMgr.Instance is { } friends && friends.HasFriendIncludingUnion(uid))
        {
            var friend = friends.GetFriendByUid(uid);
            (name, remarkName, headUrl, isVIP, sex, familyName, familyIcon, privilegeType, privilegeEnter, head) =
                (friend.name, friend.remarkName, friend.headUrl, friend.isVip, friend.sex, friend.familyName, friend.familyIcon,
                    friend.privilegeType, friend.privilegeEnter, 0);
            IsInSubscription = friend.IsInSubscription;
            if (isFriendRank) friend.RefreshData(Level.Level, JsonUtils.GetInt(json, "isSubscribed") == 1);
            return;
        }
        name = JsonUtils.GetString(json, "name");
        head = JsonUtils.GetInt(json, "cur_pic");
        headUrl = JsonUtils.GetString(json, "fbpic");
        isVIP = JsonUtils.GetInt(json, "vip") != 0;
        sex = JsonUtils.GetString(json, "sex") == "m" ? SexClassify.Sex.male : SexClassify.Sex.female;
        familyIcon = JsonUtils.GetInt(json, "icon");
        familyName = JsonUtils.GetString(json, "familyName");
        privilegeType = JsonUtils.GetInt(json, "chirp_svip") == 1 ? ChirpVipType.sVip
            : JsonUtils.GetInt(json, "chirp_vip") == 1 ? ChirpVipType.vip : ChirpVipType.none;
        privilegeEnter = JsonUtils.GetInt(json, "gameCenter") == 1 ? NickImgAsset.MapLoginTypeToPrivilegeType(JsonUtils.GetInt(json, "loginType")) : PrivilegeEnter.none;
    }

    public LeaderboardItemData GetClone() => (LeaderboardItemData)MemberwiseClone();
}

/// <summary>What every list holder keeps: whether it is being fetched, whether it must be, and the own rank in it.</summary>
public class LeaderboradData
{
    public bool IsRquesting;
    public bool NeedUpdate = true;
    public int SelfRank = LeaderboardMgr.MaxRank;
}

public sealed class LeaderboradStarData : LeaderboradData
{
    public List<LeaderboardItemData> ItemDataList = [];
}

public sealed class LeaderboradUnionData : LeaderboradData
{
    public List<UnionInfoData> ItemDataList = [];
}

/// <summary>
/// The star leaderboards (global, local, friends: "rank/getNew/") and the union ones (contribution, stars), each
/// fetched once a login (the friends again after the friend list refreshed); the own row follows the player's stars.
/// </summary>
public sealed class LeaderboardMgr : ComponentSingleton<LeaderboardMgr>
{
    public const int MaxRank = 1000, StarTabCount = 3, UnionTabCount = 2;
    public static readonly IReadOnlyList<string> s_starRequestFields = ["global", "local", "friend"];

    private int _selfStar;
    private readonly LeaderboradStarData[] _starDatas = [new(), new(), new()];
    private readonly LeaderboradUnionData[] _unionDatas = [new(), new()];

    // The friends' star order is taken at the start and after every refresh of the friend list.
    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.FriendListChanged, OnFriendListRefresh);
        BeyondFriendController.Instance.InitData();
    }

    private void OnFriendListRefresh(object? args)
    {
        _starDatas[2].NeedUpdate = true;
        BeyondFriendController.Instance.InitData();
    }

    public List<LeaderboardItemData> GetStarItemDataList(int tabIndex) => _starDatas[Math.Clamp(tabIndex, 0, StarTabCount - 1)].ItemDataList;

    public List<UnionInfoData> GetUnionItemDataList(int tabIndex) => _unionDatas[Math.Clamp(tabIndex, 0, UnionTabCount - 1)].ItemDataList;

    private LeaderboradData Holder(int firstTab, int secondTab) =>
        firstTab == 0 ? _starDatas[Math.Clamp(secondTab, 0, StarTabCount - 1)] : _unionDatas[Math.Clamp(secondTab, 0, UnionTabCount - 1)];

    public bool isRequesting(int firstTab, int secondTab) => Holder(firstTab, secondTab).IsRquesting;

    public bool NeedReqeustData(int firstTab, int secondTab) => Holder(firstTab, secondTab).NeedUpdate;

    public int GetSelfRank(int firstTab, int secondTab) => Holder(firstTab, secondTab).SelfRank;

    /// <summary>Fetches the player list of the tab when it needs it; the callback gets the tab after the reply.</summary>
    public void RequestStarData(int tabIndex, Action<int>? callback)
    {
        tabIndex = Math.Clamp(tabIndex, 0, StarTabCount - 1);
        var holder = _starDatas[tabIndex];
        if (!holder.NeedUpdate || holder.IsRquesting) return;
        holder.IsRquesting = true;
        StartRoutine(RequestStarRoutine(tabIndex, holder, callback));
    }

    // A failed fetch keeps the list marked: a failure that counted as answered would leave it empty for the whole login.
    private IEnumerator RequestStarRoutine(int tabIndex, LeaderboradStarData holder, Action<int>? callback)
    {
        var form = new WWWForm();
        form.AddField("type", s_starRequestFields[tabIndex]);
        var request = HTTP.Submit(URLs.LeaderboardListNew, form, true);
        yield return request;
        var json = request.GetJsonData();
        holder.IsRquesting = false;
        if (JsonUtils.GetRequestRet(json) == 0)
        {
            holder.NeedUpdate = false;
            var data = JsonUtils.GetJson(json, "data");
            holder.ItemDataList.Clear();
            foreach (var row in JsonUtils.GetArray(data, "list"))
            {
                var item = new LeaderboardItemData();
                item.Parse(row, tabIndex == 2);
                holder.ItemDataList.Add(item);
            }
            holder.SelfRank = JsonUtils.GetInt(data, "self", MaxRank);
        }
        else Debug.LogWarning("[LeaderboardMgr] The " + s_starRequestFields[tabIndex] + " leaderboard did not come; it is asked for again next time.");
        callback?.Invoke(tabIndex);
    }

    /// <summary>
    /// Takes a union list from the union rankings ("family/ctbRank" for tab 0, "family/starRank" for tab 1): the
    /// rows ("list") with their stars and contribution, and the own union's place in them. A failed fetch keeps the
    /// list marked for the next time.
    /// </summary>
    public IEnumerator RequestUnionData(int tabIndex, Action<int>? callback)
    {
        tabIndex = Math.Clamp(tabIndex, 0, UnionTabCount - 1);
        var holder = _unionDatas[tabIndex];
        if (!holder.NeedUpdate || holder.IsRquesting) yield break;
        holder.IsRquesting = true;
        JsonData? reply = null;
        bool back = false;
        void OnReply(JsonData? json) => (reply, back) = (json, true);
        if (tabIndex == 1) UnionRequest.GetUnionStarRankRequest(UnionManager.UnionId, OnReply);
        else UnionRequest.GetUnionCtbRankRequest(UnionManager.UnionId, OnReply);
        while (!back) yield return null;
        holder.IsRquesting = false;
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            ParseUnionList(holder, reply, UnionManager.UnionId);
            holder.NeedUpdate = false;
        }
        else Debug.LogWarning("[LeaderboardMgr] The union leaderboard " + tabIndex + " did not come; it is asked for again next time.");
        callback?.Invoke(tabIndex);
    }

    /// <summary>The rows of a union ranking reply in its order; the own union's place is its position (none: the top rank's bound).</summary>
    public static void ParseUnionList(LeaderboradUnionData holder, JsonData? reply, int ownUnionId)
    {
        holder.ItemDataList.Clear();
        foreach (var row in JsonUtils.GetArray(reply, "list"))
        {
            var union = new UnionInfoData();
            union.InitDataICtb(row);
            holder.ItemDataList.Add(union);
        }
        int own = ownUnionId == 0 ? -1 : holder.ItemDataList.FindIndex(union => union.unionId == ownUnionId);
        holder.SelfRank = own < 0 ? MaxRank : own + 1;
    }

    /// <summary>When the stars changed since the last look, moves the own row of each player list to its new place.</summary>
    public void UpdateSelfStars()
    {
        int stars = Global.userData.stars;
        if (stars == _selfStar) return;
        foreach (var holder in _starDatas) MoveSelf(holder, Global.userData.uid, stars);
        _selfStar = stars;
    }

    /// <summary>The own row goes before the first row with as many stars or fewer; the rows between shift and renumber.</summary>
    public static void MoveSelf(LeaderboradStarData holder, int uid, int stars)
    {
        var list = holder.ItemDataList;
        int own = list.FindIndex(row => row.uid == uid);
        int target = list.FindIndex(row => row.Level.Level <= stars);
        if (own >= 0) list[own].Level = list[own].Level with { Level = stars };
        if (own >= 0 && own < target) target--;
        if (own == target || own < 0 || target < 0) return;
        var copy = list[own].GetClone();
        copy.rank = target + 1;
        if (target < own)
            for (int i = own; i > target; i--)
            {
                list[i] = list[i - 1];
                list[i].rank++;
            }
        else
            for (int i = own; i < target; i++)
            {
                list[i] = list[i + 1];
                list[i].rank--;
            }
        list[target] = copy;
        holder.SelfRank = target + 1;
    }
}
