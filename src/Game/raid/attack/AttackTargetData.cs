/*
 * Turns one server node into a target record that the lists can sort and show. Parse reads the
 * node, and the two friend variants run it first and then add what their list needs:
 * ParseForFriend passes the record to the friend registry, while ParseSecondDegreeFriend reads the
 * attack flag and the parent friends' uids. The kind of target is not taken from the node, so the
 * caller sets it with SetType, as InteractInfoDataBase does after each parse.
 */
using Game.Core;
using Game.Friends;
using Game.Login;

namespace Game.Raid.Attack;

/// <summary>
/// One player that can be attacked, as the target lists show it. Parsing over an existing record keeps what the
/// new node lacks for the player's identity fields; the rest take their defaults.
/// </summary>
public class AttackTargetData
{
    public int type;
    public int uid;
    public string srcname = "";
    public int srcuid;
    public string nick = "";
    public int head;
    public string headUrl = "";
    private LevelData _level;
    private bool _hasDestroyMe;
    public int attackCount;
    public long stealMoney;
    public bool isShowEmpty;
    public int rank;
    public bool isVIP;
    public int remainCount;
    public List<int> parentFriendUidList = [];
    public bool hasBeenAttacked;
    public bool hasPolice;
    public int unionFlag;
    public string unionName = "";
    public SexClassify.Sex sex = SexClassify.Sex.female;
    public int helpCount;
    public bool canRepair = true;
    public bool limit;
    public int helpMeType;
    public int helpScore;
    private bool _isInSubscription;

    public LevelData Level { get => _level; set => _level = value; }
    public bool HasDestroyMe { get => _hasDestroyMe; set => _hasDestroyMe = value; }
    public bool IsInSubscription { get => _isInSubscription; set => _isInSubscription = value; }
    /// <summary>
    /// The last key AttackTargetDataComparer looks at, so a changed Level can move the entry at the
    /// next sort.
    /// </summary>
    public int starNum => _level.Level;

    public void SetType(int targetType) => type = targetType;

    public virtual void Parse(JsonData? json)
    {
        // The current value is passed as the default, so a node without the key leaves it as it
        // was; attackCount and stealMoney below work the same way.
        uid = JsonUtils.GetInt(json, "uid", uid);
        srcname = JsonUtils.GetString(json, "srcname", srcname);
        srcuid = JsonUtils.GetInt(json, "srcuid", srcuid);
        nick = JsonUtils.GetString(json, "name", nick);
        head = JsonUtils.GetInt(json, "cur_pic", head);
        headUrl = JsonUtils.GetString(json, "fbpic", headUrl);
        _level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        _hasDestroyMe = JsonUtils.GetInt(json, "fire_destory") == 1;
        attackCount = JsonUtils.GetInt(json, "attack", attackCount);
        stealMoney = JsonUtils.GetLong(json, "stealMoney", stealMoney);
        // Only a flag of 0 marks the target as having nothing to hit, which the comparer sorts
        // last; a missing flag reads 1 and gives false.
        isShowEmpty = JsonUtils.GetInt(json, "flag", 1) == 0;
        isVIP = JsonUtils.GetInt(json, "vip") == 1;
        remainCount = JsonUtils.GetInt(json, "remainTj");
        hasPolice = JsonUtils.GetInt(json, "police") == 1;
        unionFlag = JsonUtils.GetInt(json, "icon");
        unionName = JsonUtils.GetString(json, "familyName");
        sex = JsonUtils.GetString(json, "sex") == "m" ? SexClassify.Sex.male : SexClassify.Sex.female;
        helpCount = JsonUtils.GetInt(json, "helpCount");
        canRepair = JsonUtils.GetInt(json, "canRepair", 1) == 1;
        limit = JsonUtils.GetInt(json, "limit") == 1;
        // The node's "type" lands here and not in the type field, which SetType fills.
        helpMeType = JsonUtils.GetInt(json, "type");
        helpScore = JsonUtils.GetInt(json, "helpScore");
        _isInSubscription = JsonUtils.GetInt(json, "isSubscribed") == 1;
    }

    public void ParseForFriend(JsonData? json)
    {
        Parse(json);
        SetupFriendData();
    }

    public void ParseSecondDegreeFriend(JsonData? json)
    {
        Parse(json);
        // A missing flag reads 1, so the target then counts as already attacked.
        hasBeenAttacked = JsonUtils.GetInt(json, "attackflag", 1) == 1;
        foreach (var parent in JsonUtils.GetArray(json, "parentUids")) parentFriendUidList.Add(JsonUtils.ToInt(parent));
    }

    /// <summary>Shares the star count with the friend registry and takes the friend's identity from it.</summary>
    public void SetupFriendData()
    {
        // The lookup goes by uid, so Parse has to run first; with no registry the parsed values
        // stay.
        if (FriendMgr.Instance is not { } friends) return;
        var friend = friends.GetFriendByUid(uid);
        AttackFriendRecords.Refresh(friend, this);
    }

    /// <summary>The registry's name of the parent friend at <paramref name="index"/>.</summary>
    public string GetParentFriendName(int index) =>
        index >= 0 && index < parentFriendUidList.Count && FriendMgr.Instance is { } friends
            ? friends.GetFriendByUid(parentFriendUidList[index]).name
            : "";
}
