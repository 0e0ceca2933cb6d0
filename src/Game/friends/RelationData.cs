using System.Globalization;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;

namespace Game.Friends;

/// <summary>One row of a relation list: an application received, a recommendation, a search hit or a player fetched by uid.</summary>
public sealed class RelationData
{
    public enum inviteStatus
    {
        refuse = 0,
        /// <summary>An application to the player, not yet handled.</summary>
        getApply = 1,
        pass = 2,
        /// <summary>A recommended player the player may apply to.</summary>
        recommend = 3,
        /// <summary>A recommended player the player has applied to.</summary>
        recommendApply = 4,
    }

    private const int ShortCommonFriendName = 5;

    public int uid;
    public string nick = "";
    public bool isVIP;
    public string headUrl = "";
    public inviteStatus status;
    public SexClassify.Sex sex = SexClassify.Sex.female;
    public FriendType friendType;
    public int province;
    public string address = "";
    public int constellation;

    /// <summary>A null JSON gives every default.</summary>
    public RelationData(JsonData? json)
    {
        uid = JsonUtils.GetInt(json, "uid");
        nick = JsonUtils.GetString(json, "name");
        isVIP = JsonUtils.GetInt(json, "vip") == 1;
        Level = new LevelData(JsonUtils.GetInt(json, "star"), JsonUtils.GetInt(json, "islandGrade"));
        headUrl = FriendData.HeadText(JsonUtils.GetInt(json, "cur_pic"), JsonUtils.GetString(json, "fbpic"), picIsSet: pic => pic != 0);
        status = (inviteStatus)JsonUtils.GetInt(json, "status");
        sex = SexClassify.FromText(JsonUtils.GetString(json, "sex"));
        FriCount = JsonUtils.GetInt(json, "gameFrdCount");
        friendType = (FriendType)JsonUtils.GetInt(json, "src");
        province = JsonUtils.GetInt(json, "province");
        address = JsonUtils.GetString(json, "address");
        constellation = JsonUtils.GetInt(json, "horoscope");
        IsInSubscription = JsonUtils.GetInt(json, "isSubscribed") == 1;
        SetRecommendText(json);
    }

    public LevelData Level { get; private set; }
    public int star => Level.Level;
    public string RecommendText { get; private set; } = "";
    public int FriCount { get; }
    public bool IsInSubscription { get; set; }

    /// <summary>Outside the Halvern edition the free-text address; in it the province's name, empty below 1.</summary>
    public string Location =>
        !Global.IsHalvernPlatform ? address
        : province < 1 ? "" : Language.GetText("UserCardData.Province." + province.ToString(CultureInfo.InvariantCulture));

    /// <summary>Names the first common friend ("parentUid") when that one is a friend of the player; else says the player is online.</summary>
    public void SetRecommendText(JsonData? json)
    {
        var parents = JsonUtils.GetArray(json, "parentUid");
        if (parents.Length > 0 && parents[0] is { IsInt: true } first
            && FriendMgr.Instance is { } friends && friends.HasFriendExceptUnion((int)first))
        {
            var name = Utils.ShortenNick(friends.GetFriendByUid((int)first).name, ShortCommonFriendName);
            RecommendText = parents.Length == 1
                ? StringUtils.Format(Language.GetText("UI.MyFriends.relationFriend"), name)
                : StringUtils.Format(Language.GetText("UI.MyFriends.relationFriends"), name, parents.Length);
            return;
        }
        RecommendText = Language.GetText("UI.MyFriends.relationOnline");
    }

    public void ResetLevel(LevelData level) => Level = level;

    /// <summary>A grade of 0 keeps the current grade.</summary>
    public void ResetLevel(int level, int grade) => Level = new LevelData(level, grade == 0 ? Level.Grade : grade);
}
