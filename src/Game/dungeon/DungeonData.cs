using System.Globalization;
using System.Text;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Login;

namespace Game.Dungeon;

/// <summary>Where the dungeon's missions go: the daily and main missions and the union tasks.</summary>
public interface IDungeonMissions
{
    void Daily(string id, int count);
    void Main(string type, long count, string key);
    void Union(string key, long count);
}

/// <summary>The live recorders of the activity and union features.</summary>
public sealed class DungeonMissions : IDungeonMissions
{
    public static readonly DungeonMissions Live = new();

    public void Daily(string id, int count) => Activity.Missions.MissionMgr.Instance?.RecordDailyMission(id, count);
    public void Main(string type, long count, string key) => Activity.Missions.MissionMgr.Instance?.RecordMainMission(type, count, key);
    public void Union(string key, long count) => Game.Union.UnionData.Instance.TaskData.RecordUnionTask(key, count);
}

/// <summary>
/// What the client knows of the dungeon during one visit: the own boss, the joined fight (health, weakness, rage,
/// damage table), the shells and summons (player properties), the free summons, the reward multiple and rules, the
/// reward list and the last finished fight. Filled from the dungeon replies and the "dungeon" push; a new one is
/// made at every entry.
/// </summary>
public sealed class DungeonData
{
    public string id = "";
    public string joinId = "";
    public int uid;
    public int joinExtraRewardRate;
    public bool isGuiding;
    public int totalHp, remainHp;
    public int joinTotalHp, joinRemainHp;
    public int shellNumEveryDay;
    public int freeSummonNum;
    public int freeSummonEveryDay;
    public long freeSummonGetTimeRemain;
    public int summonConsume;
    public int bossStatus;
    public long expireTime;
    public long remainWeakTime;
    public int remainRageTime;
    public long selfBossOverTime;
    public long joinBattleOverTime;
    public DungeonRewardInfo? LastRewardInfo;
    public readonly List<FriendType> askHelpFriendTypes = [];
    public int damage;
    public DungeonRewardRules RewardRules = new();
    public readonly DungeonMultipleInfo MultipleInfo = new();
    public readonly List<DungeonDamageInfo> damageList = [];
    public readonly List<DungeonRewardInfoItem> rewardInfo = [];
    public bool hasEntranceReward;

    public IDungeonMissions Missions { get; set; } = DungeonMissions.Live;

    private static long Now => NewDays.LocalTimeStamp;

    public int shellNum
    {
        get => Global.userData.Shell.ValueInt;
        set => Global.userData.Shell.Value = value;
    }

    public int summonNum
    {
        get => Global.userData.Summon.ValueInt;
        set => Global.userData.Summon.Value = value;
    }

    public bool HasSummon => id.Length > 0;
    public bool IsMyDungeon(string dungeonId) => dungeonId == id;
    public bool IsJoinDungeonId(string dungeonId) => dungeonId == joinId;
    public int selfBossRemainTime => (int)Math.Max(0, selfBossOverTime - Now);
    public int joinBattleRemainTime => (int)Math.Max(0, joinBattleOverTime - Now);
    public void SetSelfBossRemainTime(long seconds) => selfBossOverTime = Now + seconds;
    public void SetJoinBattleBossRemainTime(long seconds) => joinBattleOverTime = Now + seconds;

    public void SetCreateBattleBossRemainTime(long seconds)
    {
        SetSelfBossRemainTime(seconds);
        SetJoinBattleBossRemainTime(seconds);
    }

    public bool IsBossWeak => bossStatus == 1 && remainWeakTime > 0;
    public bool IsBossDeafeat => joinRemainHp < 1;
    public int GetRewardCount => rewardInfo.Count(r => r.CanReward);
    public bool hasReward => GetRewardCount > 0 || hasEntranceReward;

    public DungeonDamageInfo? GetDamageInfoFromUid(int who)
    {
        string text = who.ToString(CultureInfo.InvariantCulture);
        return damageList.FirstOrDefault(row => row.uid == text);
    }

    // ---- parsers ----

    public void ParseEntrance(JsonData? payload)
    {
        var d = JsonUtils.GetJson(payload, "data");
        isGuiding = JsonUtils.GetInt(d, "dunGuide") == 1;
        id = JsonUtils.GetString(d, "my_dungeon");
        totalHp = JsonUtils.GetInt(d, "hp");
        remainHp = JsonUtils.GetInt(d, "remain_hp");
        shellNum = JsonUtils.GetInt(d, "remain_attack");
        summonConsume = JsonUtils.GetInt(d, "summon_num");
        summonNum = JsonUtils.GetInt(d, "props_summon") + JsonUtils.GetInt(d, "call_num");
        shellNumEveryDay = JsonUtils.GetInt(d, "attack_num");
        expireTime = JsonUtils.GetLong(d, "dungeon_expire");
        freeSummonGetTimeRemain = Now + JsonUtils.GetLong(d, "get_call_time");
        freeSummonEveryDay = JsonUtils.GetInt(d, "call_limit");
        freeSummonNum = JsonUtils.GetInt(d, "call_num");
        selfBossOverTime = Now + JsonUtils.GetLong(d, "downTime");
        hasEntranceReward = JsonUtils.GetInt(d, "has_reward") == 1;
        askHelpFriendTypes.Clear();
        askHelpFriendTypes.AddRange(ParseFriendTypes(JsonUtils.GetString(d, "platFriend")));
        MultipleInfo.Parse(JsonUtils.GetJson(d, "multiple"));
        RewardRules = new DungeonRewardRules(d);
        if (DungeonRewardInfo.HasReward(d)) LastRewardInfo = new DungeonRewardInfo(d);
    }

    /// <summary>"1,x,101": each part that reads as a whole number is a friend type; the others are skipped.</summary>
    public static IEnumerable<FriendType> ParseFriendTypes(string text)
    {
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)) yield return (FriendType)type;
    }

    public void ParseCreateBattle(JsonData? payload)
    {
        damageList.Clear();
        var d = JsonUtils.GetJson(payload, "data");
        isGuiding = JsonUtils.GetInt(d, "dunGuide") == 1;
        id = joinId = JsonUtils.GetString(d, "dungeon_id");
        joinExtraRewardRate = JsonUtils.GetInt(d, "addRate");
        summonNum = JsonUtils.GetInt(d, "props_summon") + JsonUtils.GetInt(d, "call_num");
        joinTotalHp = JsonUtils.GetInt(d, "hp");
        joinRemainHp = remainHp = JsonUtils.GetInt(d, "remain_hp");
        SetCreateBattleBossRemainTime(JsonUtils.GetLong(d, "remain_time"));
        freeSummonNum = JsonUtils.GetInt(d, "call_num");
        if (d?.ContainsKey("attack_num") == true) shellNumEveryDay = JsonUtils.GetInt(d, "attack_num");
        if (d?.ContainsKey("remain_attack") == true) shellNum = JsonUtils.GetInt(d, "remain_attack");
    }

    public void ParseJoinBattle(int owner, JsonData? payload)
    {
        uid = owner;
        var d = JsonUtils.GetJson(payload, "data");
        joinId = JsonUtils.GetString(d, "dungeon_id");
        joinExtraRewardRate = JsonUtils.GetInt(d, "addRate");
        joinTotalHp = JsonUtils.GetInt(d, "hp");
        joinRemainHp = JsonUtils.GetInt(d, "remain_hp");
        SetJoinBattleBossRemainTime(JsonUtils.GetLong(d, "remain_time"));
        shellNumEveryDay = JsonUtils.GetInt(d, "attack_num");
        shellNum = JsonUtils.GetInt(d, "remain_attack");
        bossStatus = JsonUtils.GetInt(d, "boss_status");
        damageList.Clear();
        foreach (var row in JsonUtils.GetArray(d, "player_list")) damageList.Add(new DungeonDamageInfo(row));
        damage = GetDamageInfoFromUid(Global.userData.uid)?.damage ?? 0;
    }

    /// <summary>An attack's answer; false when it was dropped (the invite guide's scripted fight, or a stale answer).</summary>
    public bool ParseAttackData(JsonData? payload)
    {
        if (GuideMgr.Instance?.IsGuideingById(GuideID.DungeonInvite) == true) return false;
        var d = JsonUtils.GetJson(payload, "data");
        if (JsonUtils.GetInt(d, "remain_hp") > joinRemainHp) return false;
        if (DungeonRewardInfo.HasReward(d)) LastRewardInfo = new DungeonRewardInfo(joinId, d);
        joinExtraRewardRate = JsonUtils.GetInt(d, "addRate");
        joinTotalHp = JsonUtils.GetInt(d, "hp");
        joinRemainHp = JsonUtils.GetInt(d, "remain_hp");
        shellNumEveryDay = JsonUtils.GetInt(d, "attack_num");
        shellNum = JsonUtils.GetInt(d, "remain_attack");
        bossStatus = JsonUtils.GetInt(d, "status");
        remainWeakTime = JsonUtils.GetLong(d, "weak_time");
        remainRageTime = JsonUtils.GetInt(d, "doubleTime");

        var list = JsonUtils.GetArray(d, "player_list");
        while (damageList.Count > list.Length) damageList.RemoveAt(0);
        while (damageList.Count < list.Length) damageList.Add(new DungeonDamageInfo());
        string own = Global.userData.uid.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < list.Length; i++)
        {
            var row = damageList[i];
            row.uid = JsonUtils.GetString(list[i], "uid");
            row.name = JsonUtils.GetString(list[i], "name");
            row.damage = JsonUtils.GetInt(list[i], "damage");
            if (row.uid == own) row.hasChange = true;
            else Missions.Daily("assistDun", 1);
        }
        DungeonInviteGuideData.Instance.ParseGuide(d, this);

        string relation = uid == Global.userData.uid ? "self" : FriendMgr.Instance?.GetFriendTypeKey(uid) ?? "none";
        Missions.Main("attackDun", 1, relation);
        if (GetDamageInfoFromUid(Global.userData.uid) is { } mine)
        {
            Missions.Main("damageDun", Math.Max(0, mine.damage - damage), relation);
            damage = mine.damage;
        }
        return true;
    }

    public void ParseBattleDetail(JsonData? payload)
    {
        damageList.Clear();
        foreach (var row in JsonUtils.GetArray(payload, "data")) damageList.Add(new DungeonDamageInfo(row));
    }

    public void ParseRewardList(JsonData? payload)
    {
        hasEntranceReward = false;
        rewardInfo.Clear();
        foreach (var item in JsonUtils.GetArray(payload, "data")) rewardInfo.Add(new DungeonRewardInfoItem(item));
    }

    /// <summary>
    /// A "dungeon" push. "attack": another player's hit, taken only for the boss it names and only when it does not
    /// raise the known health; in a fight it also updates the joined fight's table. "over": a fight ended.
    /// Returns the damage of a counted attack (the scene fires an ally shell for it), else null.
    /// </summary>
    public int? ParseWebsocket(JsonData? push, bool inBattle)
    {
        switch (JsonUtils.GetString(push, "type"))
        {
            case "attack":
            {
                int left = JsonUtils.GetInt(push, "ramain_hp");
                string target = JsonUtils.GetString(push, "dungeon_id");
                if (!inBattle)
                {
                    if (target != id || remainHp < left) return null;
                    remainHp = left;
                }
                else
                {
                    if (target != joinId || joinRemainHp < left) return null;
                    joinRemainHp = left;
                    joinExtraRewardRate = JsonUtils.GetInt(push, "addRate");
                    bossStatus = JsonUtils.GetInt(push, "status");
                    remainWeakTime = JsonUtils.GetLong(push, "weak_time");
                    string attacker = JsonUtils.GetString(push, "uid");
                    int hit = JsonUtils.GetInt(push, "damage");
                    if (damageList.FirstOrDefault(r => r.uid == attacker) is { } row)
                    {
                        row.damage += hit;
                        row.hasChange = true;
                    }
                    else damageList.Add(new DungeonDamageInfo(push) { hasChange = true });
                    SortByDamage(damageList);
                }
                int shot = JsonUtils.GetInt(push, "damage");
                EventCenter.Invoke(EventNames.DungeonFriendAttack, shot);
                return shot;
            }
            case "over":
                LastRewardInfo = DungeonRewardInfo.FromInfo(push);
                if (LastRewardInfo.Id.Length > 0 && LastRewardInfo.Id == id) Missions.Daily("finishSelfiDun", 1);
                return null;
            default:
                return null;
        }
    }

    /// <summary>Largest damage first; a stable sort, so rows of equal damage keep their order.</summary>
    public static void SortByDamage(List<DungeonDamageInfo> rows)
    {
        var sorted = rows.OrderByDescending(r => r.damage).ToList();
        rows.Clear();
        rows.AddRange(sorted);
    }

    // ---- the attack's data text ----

    /// <summary>"1", the hurt (4 digits at least), the multiple (2 digits at least) and the Unix seconds, before the digit table.</summary>
    public static string AttackDataPlain(int hurt, int hurtMultiple, long unixSeconds) =>
        "1" + Math.Max(0, hurt).ToString("D4", CultureInfo.InvariantCulture)
            + Math.Max(0, hurtMultiple).ToString("D2", CultureInfo.InvariantCulture)
            + unixSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The attack's "data": the plain digits, each replaced through the digit table shared with the server. The shot is
    /// timed by the server's clock as the login gave it, which the server checks it against: a device whose own clock
    /// is off still hits the boss.
    /// </summary>
    public static string AttackDataEncryption(int hurt, int hurtMultiple) =>
        Substitute(AttackDataPlain(hurt, hurtMultiple, Global.userData.serverTime), DungeonSecrets.Current.DigitTable);

    public static string Substitute(string digits, string table)
    {
        var text = new StringBuilder(digits.Length);
        foreach (char c in digits) text.Append(c is >= '0' and <= '9' ? table[c - '0'] : c);
        return text.ToString();
    }
}
