using System.Globalization;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;

namespace Game.Events.Trade;

/// <summary>The feature a trade belongs to.</summary>
public enum TradeSource { None = 0, Puzzle = 1, VezirOriv = 2, GuardCard = 3, Adventure = 4, IndentMission = 5 }

/// <summary>The state of a trade, carried as "type" in the trade pushes and shown by the windows.</summary>
public enum TradeType
{
    None = -1, TradeSend = 0, TradeRecv = 1, TradeSucc = 2, TradeRecvSucc = 3, TradeExpire = 4, TradeRefuse = 5,
    SendFriend = 10, FriendSend = 11, TradeStart = 100, TradeCancel = 200,
}

/// <summary>The state field of the generic exchange push.</summary>
public enum TradeSystemExchangeState { UnResponse = 0, Accept = 1, Refuse = 2 }

/// <summary>The source texts of a send: union donations.</summary>
public static class TradeSrc
{
    public const string UnionDotation = "family";
}

/// <summary>One trade handed between the windows and the features; a source of None takes the service's current one.</summary>
public sealed class TradeInfo
{
    public TradeSource tradeSrc;
    public TradeType tradeType;
    public int friendPropId;
    public int selfPropId;
    public FriendData friendData;

    public TradeInfo(int selfPropId, FriendData friendData, TradeType tradeType, int friendPropId, TradeSource tradeSrc, int msgId)
    {
        this.selfPropId = selfPropId;
        this.friendData = friendData;
        this.tradeType = tradeType;
        this.friendPropId = friendPropId;
        this.tradeSrc = tradeSrc == TradeSource.None ? TradeSystemMgr.Instance?.tradeSource ?? TradeSource.None : tradeSrc;
        MsgId = msgId;
    }

    /// <summary>The server's message id of a generic trade; 0 for puzzle and slingshot trades and new proposals.</summary>
    public int MsgId { get; }
}

/// <summary>The generic trade system's record of one event: who may receive, trade counts, props from friends, validity.</summary>
public sealed class TradeData
{
    public FriendType[] sendFriendTypes = [];
    public readonly Dictionary<int, int> tradeCountDict = [];
    public readonly Dictionary<int, int> friendSendDict = [];

    public int ValidHour { get; private set; }

    public TradeData() { }

    /// <summary>Reads "platFriend", "tradeList" (friend uid to count; names that are no integer skipped) and "expired".</summary>
    public TradeData(JsonData? json)
    {
        sendFriendTypes = FriendMgr.ParseFriendType(JsonUtils.GetString(json, "platFriend"));
        ReadCounts(JsonUtils.GetJson(json, "tradeList"), tradeCountDict);
        ValidHour = JsonUtils.GetInt(json, "expired");
    }

    public int GetFriendSendCount(int subKey) => friendSendDict.GetValueOrDefault(subKey);

    /// <summary>Copies the members of an object whose names are integer uids into <paramref name="counts"/>.</summary>
    public static void ReadCounts(JsonData? json, Dictionary<int, int> counts)
    {
        if (json is not { IsObject: true }) return;
        foreach (var name in json.Keys)
            if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid)) counts[uid] = JsonUtils.GetInt(json, name);
    }
}

/// <summary>The open parameter of the trade friend list: the friends the source may trade with and their trade counts.</summary>
public sealed class TradeFriendsInfo(TradeSource source)
{
    public TradeSource Source { get; } = source;

    public List<FriendData> GetTradeFriendList() =>
        TradeSystemMgr.GetSendFriendTypes(Source) is { Length: > 0 } types && FriendMgr.Instance is { } friends ? friends.GetFriendListByType(types) : [];

    public Dictionary<int, int> GetTradeCountDict() => new(TradeSystemMgr.GetTradeCounts(Source));
}

/// <summary>
/// What a trade feature whose manager lives elsewhere (the fruit orders, the adventure, the slingshot) offers the trade
/// service: its prop counts and trade record and the hand-offs after a request. Every member has a neutral default, so
/// a feature implements what it has.
/// </summary>
public interface ITradeFeature
{
    int PropKindCount => 0;

    int GetPropNum(int subKey) => 0;

    int GetFriendSendCount(int subKey) => 0;

    TradeData TradeRecord => new();

    void OnRequestTradeSuccess(FriendData friend, int subKey, string quietType) { }

    void OnMakeTradeStateChange(TradeInfo info, bool accept) { }

    void OnReceiveFriendSend(int fuid, int subKey) { }

    void OnReceiveTradeStateChange(int state, int fuid, int friendPropId, int myPropId) { }

    /// <summary>Gives one prop to a friend through the feature's own request (the adventure's maps).</summary>
    void Send(int fuid, int subKey) { }
}

/// <summary>
/// The inform of a generic trade push: a friend's proposal, answer or gift. The other player is "Your friend …" when
/// in the friend list, else the name the push carries, else "Someone"; a fruit is named by its kind.
/// </summary>
public sealed class InformDataTradeSystem : OnlineInformData
{
    public InformDataTradeSystem(TradeType tradeType, int fuid, string propertyKey, int gotPropId, int myPropId, string pushedName = "")
        : base(HandleType.TradeSystem, null, "", false)
    {
        (Nick, _isFriend) = Giver(fuid, pushedName);
        TradeResult = tradeType;
        string Name(int id) => PropName(propertyKey, id);
        var (key, args) = tradeType switch
        {
            TradeType.TradeRecv => ("LBSRV.tip.TradeSystem.FriendRequestExchange", new object[] { PlaceholderName, Name(myPropId) }),
            TradeType.TradeRecvSucc => ("LBSRV.tip.TradeSystem.FriendAcceptExchange", [PlaceholderName, Name(myPropId), Name(gotPropId)]),
            TradeType.TradeRefuse => ("LBSRV.tip.TradeSystem.FriendRefuseExchange", [PlaceholderName, Name(myPropId)]),
            TradeType.FriendSend => ("LBSRV.tip.TradeSystem.FriendSend", [PlaceholderName, Name(gotPropId)]),
            _ => ("", []),
        };
        TextKey = key;
        if (key.Length > 0) Content = StringUtils.FormatLenient(null, Language.GetText(key), args);
    }

    /// <summary>Who the inform names: a listed friend by their name, anyone else by the pushed name or as "Someone".</summary>
    public static (string Nick, bool IsFriend) Giver(int fuid, string pushedName)
    {
        var friends = FriendMgr.Instance;
        if (friends is not null && (friends.IsGameFriend(fuid) || friends.IsSocialFriend(fuid)) && friends.GetFriendByUid(fuid).name is { Length: > 0 } name)
            return (name, true);
        return (pushedName.Length > 0 ? pushedName : Language.GetText("Trade.SomePlayer"), false);
    }

    /// <summary>A traded prop's name: a fruit by its kind, anything else as the properties name it.</summary>
    public static string PropName(string propertyKey, int id) =>
        propertyKey == PropertyNames.IndentProp ? IndentMissionMsgData.FruitName(id) : PropertyUtils.GetPropertyNameText(propertyKey, id);

    public TradeType TradeResult { get; }

    /// <summary>The language key of the content; empty for a type that shows nothing.</summary>
    public string TextKey { get; }
}
