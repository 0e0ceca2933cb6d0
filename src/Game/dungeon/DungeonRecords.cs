using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Dungeon;

/// <summary>One row of a fight's damage table: who hit the boss and how hard in all ("0" is the tutorial's scripted ally).</summary>
public sealed class DungeonDamageInfo
{
    public string uid = "";
    public string name = "";
    public int damage;
    /// <summary>Set when an attack changed the row; the battle HUD highlights it once and clears it.</summary>
    public bool hasChange;

    public DungeonDamageInfo() { }

    public DungeonDamageInfo(JsonData? json)
    {
        uid = JsonUtils.GetString(json, "uid");
        name = uid == "0" ? FriendMgr.Instance?.GetFriendByUid(0).name ?? "" : JsonUtils.GetString(json, "name");
        damage = JsonUtils.GetInt(json, "damage");
    }

    public override string ToString() => $"{uid}:{name}:{damage}";
}

/// <summary>The reward multiple of the dungeon and when it ends.</summary>
public sealed class DungeonMultipleInfo
{
    public int Multiple = 1;
    public long _endTime;

    /// <summary>Seconds left of the multiple; negative once it has ended.</summary>
    public long Expire => _endTime - NewDays.LocalTimeStamp;

    /// <summary>"multiple" → "multiple" → {"times", "endTime"}; without the inner object the multiple is 1.</summary>
    public void Parse(JsonData? json)
    {
        Multiple = 1;
        if (JsonUtils.GetJson(json, "multiple") is { IsObject: true } inner)
        {
            Multiple = JsonUtils.GetInt(inner, "times");
            _endTime = NewDays.LocalTimeStamp + JsonUtils.GetLong(inner, "endTime");
        }
    }
}

/// <summary>The reward rules the rule window shows: base rate, least damage that earns a reward, the rewards.</summary>
public sealed class DungeonRewardRules
{
    public int baseRate;
    public int minDamageCanGetReward;
    public readonly List<RewardData> rewardData = [];

    public DungeonRewardRules() { }

    public DungeonRewardRules(JsonData? data) => ParseRuleData(data);

    public void ParseRuleData(JsonData? data)
    {
        var tips = JsonUtils.GetJson(data, "reward_tips");
        minDamageCanGetReward = JsonUtils.GetInt(tips, "minDamage");
        baseRate = JsonUtils.GetInt(tips, "baseRate");
        rewardData.Clear();
        foreach (var element in JsonUtils.GetArray(tips, "reward")) rewardData.Add(new RewardData(element));
    }
}

/// <summary>The result of a finished fight: the player's damage and rank, the extra rate, whether the boss fell, the reward.</summary>
public sealed class DungeonRewardInfo
{
    public string Id = "";
    public int myDamage;
    public int myRank;
    public int extraRewardRate;
    public int status;
    public JsonData? rewardJson;

    public bool IsBossDeafeat => status == 1;

    /// <summary>From an object holding "dungeon_info"; nothing is read when that object is missing or empty.</summary>
    public DungeonRewardInfo(JsonData? json)
    {
        if (!HasReward(json)) return;
        Read(JsonUtils.GetJson(json, "dungeon_info"));
    }

    /// <summary>As above, with the fight's id given.</summary>
    public DungeonRewardInfo(string id, JsonData? json) : this(json) => Id = id;

    /// <summary>The result as the fight's "over" push or "dungeon_info" itself carries it.</summary>
    public static DungeonRewardInfo FromInfo(JsonData? info)
    {
        var result = new DungeonRewardInfo(null);
        result.Read(info);
        return result;
    }

    /// <summary>A reward list entry to claim: its id and its reward, without an extra rate.</summary>
    public static DungeonRewardInfo FromEntry(DungeonRewardInfoItem entry) =>
        new(null) { Id = entry.id, rewardJson = ToAmounts(entry.rewardJson), status = 1 };

    /// <summary>A reward list's [{"type", "num"}] as property key → amount; an object is kept as it is.</summary>
    public static JsonData ToAmounts(JsonData? reward)
    {
        if (reward is { IsObject: true }) return reward;
        var amounts = JsonData.NewObject();
        foreach (var item in JsonUtils.ToArray(reward))
        {
            string key = JsonUtils.GetString(item, "type");
            if (key.Length > 0) amounts[key] = new JsonData(JsonUtils.GetLong(amounts, key) + JsonUtils.GetLong(item, "num"));
        }
        return amounts;
    }

    public static bool HasReward(JsonData? json) => JsonUtils.GetJson(json, "dungeon_info") is { IsObject: true, Count: > 0 };

    private void Read(JsonData? info)
    {
        Id = JsonUtils.GetString(info, "dungeon_id");
        myDamage = JsonUtils.GetInt(info, "damage");
        extraRewardRate = JsonUtils.GetInt(info, "addRate");
        myRank = JsonUtils.GetInt(info, "rank");
        status = JsonUtils.GetInt(info, "status");
        rewardJson = JsonUtils.GetJson(info, "reward");
    }
}

/// <summary>One entry of the reward list.</summary>
public sealed class DungeonRewardInfoItem
{
    public string id, uid, name, fbpic, type;
    public int damage, multiple;
    public JsonData? rewardJson;

    public DungeonRewardInfoItem(JsonData? json)
    {
        id = JsonUtils.GetString(json, "dungeon_id");
        uid = JsonUtils.GetString(json, "uid");
        name = JsonUtils.GetString(json, "name");
        fbpic = JsonUtils.GetString(json, "fbpic");
        type = JsonUtils.GetString(json, "type");
        damage = JsonUtils.GetInt(json, "damage");
        multiple = JsonUtils.GetInt(json, "multiple");
        rewardJson = JsonUtils.GetJson(json, "result");
    }

    public bool CanReward => type == "reward";
    public bool HasRewarded => type == "rewardDone";
    public bool HasOutOfTime => type == "rewardOut";
}

/// <summary>A fight that ended without the boss falling: its total and remaining health.</summary>
public sealed class DungeonFailInfo
{
    public int TotalHp;
    public int RemainHp;

    public DungeonFailInfo(JsonData? json)
    {
        if (json is null) return;
        TotalHp = JsonUtils.GetInt(json, "hp");
        RemainHp = JsonUtils.GetInt(json, "remain_hp");
    }

    public DungeonFailInfo(int totalHp, int remainHp)
    {
        TotalHp = totalHp;
        RemainHp = remainHp;
    }

    public static bool HasFailInfo(JsonData? json) => json is { IsObject: true } && json.ContainsKey("fail");
}

/// <summary>One boss of a friend or union member: its owner, health, status (0 runs, −1 beaten, −2 failed), time left and damage list.</summary>
public sealed class DungeonFriendsInfo
{
    public const int Running = 0, Beaten = -1, Failed = -2;

    public int uid;
    public FriendData friendData;
    public string id;
    public int totalHp, remainHp, status, remainTime, hasInvite, index;
    public readonly List<DungeonDamageInfo> damageList = [];

    public DungeonFriendsInfo(JsonData? json, int position)
    {
        uid = JsonUtils.GetInt(json, "uid");
        friendData = FriendMgr.Instance?.GetFriendByUid(uid) ?? new FriendData(uid);
        id = JsonUtils.GetString(json, "dungeon_id");
        totalHp = JsonUtils.GetInt(json, "hp");
        remainHp = JsonUtils.GetInt(json, "remain_hp");
        status = JsonUtils.GetInt(json, "status");
        remainTime = JsonUtils.GetInt(json, "remain_time");
        hasInvite = JsonUtils.GetInt(json, "has_invate");
        index = position;
        foreach (var row in JsonUtils.GetArray(json, "dmgList")) damageList.Add(new DungeonDamageInfo(row));
    }

    public bool IsUnionMember => friendData.IsType(FriendType.union);

    /// <summary>The reply's entries in order (a null entry ends the reading and skips the sort); friends first, union members after, each in the reply's order.</summary>
    public static List<DungeonFriendsInfo> HandleData(JsonData? reply)
    {
        var rows = new List<DungeonFriendsInfo>();
        var entries = JsonUtils.GetArray(reply, "data");
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { IsObject: true } entry) return rows;
            rows.Add(new DungeonFriendsInfo(entry, i));
        }
        return [.. rows.OrderBy(r => r.IsUnionMember ? 1 : 0).ThenBy(r => r.index)];
    }
}
