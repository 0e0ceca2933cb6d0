using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Platform;

namespace Game.Events.Trade;

/// <summary>One fruit order: the kind and number asked, its status and its own reward.</summary>
public sealed class IndentMissionData
{
    public enum Status { Collecting = 0, Reach = 1, Done = 2 }

    public int SubKey;
    public int MissionId;
    public int NeedNum;
    public Status MissionStatus;
    public RewardData Reward = new();

    /// <summary>A blank order: id 0, kind 0, nothing asked, an empty reward.</summary>
    public IndentMissionData() { }

    /// <summary>An order object; "status" 2 is delivered, else the owned count decides.</summary>
    public IndentMissionData(JsonData? json)
    {
        MissionId = JsonUtils.GetInt(json, "id");
        SubKey = JsonUtils.GetInt(json, "subType");
        Reward = new RewardData(JsonUtils.GetJson(json, "reward"));
        NeedNum = JsonUtils.GetInt(json, "number");
        RefreshStatus(JsonUtils.GetInt(json, "status") == 2);
    }

    public int OwnNum => IndentMissionMgr.Instance?.GetPropNum(SubKey) ?? 0;

    /// <summary>
    /// The fruits that count toward the order over those it asks for: a delivered order has all of them, whatever is
    /// left in store, and fruits beyond the need count no further ("3/3", never "5/3").
    /// </summary>
    public string StringSchedule => StringUtils.Format("{0}/{1}", MissionStatus == Status.Done ? NeedNum : Math.Min(OwnNum, NeedNum), NeedNum);

    /// <summary>The fruits still missing: never below 0.</summary>
    public int MissingNum => Math.Max(0, NeedNum - OwnNum);

    public void RefreshStatus(bool isDone) =>
        MissionStatus = isDone || MissionStatus == Status.Done ? Status.Done : OwnNum >= NeedNum ? Status.Reach : Status.Collecting;

    public void Finish() => MissionStatus = Status.Done;
}

/// <summary>
/// One batch of fruit orders: the orders, the final reward, the batches left, and the cool-down before the next
/// batch (counted on the device clock from when the reply was applied) with its diamond skips.
/// </summary>
public sealed class IndentMissionBatchData
{
    public enum Status { Collecting = 0, Reach = 1, Waiting = 2, Done = 3 }

    public Status BatchStatus;
    public readonly List<IndentMissionData> ListMission = [];
    public RewardData Reward = new();
    public int RemainNum;
    public int RefreshPrice;
    public long _leftTime;
    public long _backTime;
    public long CountDownTotal;
    public int RemainNumByDiamond;

    /// <summary>A blank batch: no orders, an empty reward, Collecting, all numbers 0.</summary>
    public IndentMissionBatchData() { }

    public IndentMissionBatchData(JsonData? json)
    {
        ParseTime(json);
        RefreshPrice = JsonUtils.GetInt(json, "price");
        ParseMissionData(json);
        Reward = new RewardData(JsonUtils.GetJson(JsonUtils.GetJson(JsonUtils.GetJson(json, "reward"), "final"), "reward"));
        CalculateStatus();
    }

    public int MissionCount => ListMission.Count;
    public int DoneNum => ListMission.Count(m => m.MissionStatus == IndentMissionData.Status.Done);
    public float FloatMissionSchedule => MissionCount == 0 ? 0f : (float)DoneNum / MissionCount;
    public string StringMissionSchedule => StringUtils.Format("{0}/{1}", DoneNum, MissionCount);
    public long Countdown => _leftTime + _backTime - NewDays.LocalTimeStamp;

    /// <summary>The share of the cool-down gone; a cool-down of no length counts as gone.</summary>
    public float FloatCountdownSchedule => CountDownTotal <= 0 ? 1f : (float)(CountDownTotal - Countdown) / CountDownTotal;

    public bool HasAnyReward => BatchStatus switch
    {
        Status.Reach => true,
        Status.Waiting => false,
        _ => ListMission.Any(m => m.MissionStatus == IndentMissionData.Status.Reach),
    };

    /// <summary>Batches left, cool-down left and total, skips left; absent "remainNum" and "totalTime" keep theirs.</summary>
    public void ParseTime(JsonData? json)
    {
        RemainNum = JsonUtils.GetInt(json, "remainNum", RemainNum);
        _backTime = NewDays.LocalTimeStamp;
        _leftTime = JsonUtils.GetLong(json, "cdTime");
        CountDownTotal = JsonUtils.GetLong(json, "totalTime", CountDownTotal);
        RemainNumByDiamond = JsonUtils.GetInt(json, "cdNum");
    }

    public void ParseMissionData(JsonData? json)
    {
        ListMission.Clear();
        if (JsonUtils.GetJson(JsonUtils.GetJson(json, "reward"), "simple") is not { IsArray: true } orders) return;
        foreach (var order in orders.Items) ListMission.Add(new IndentMissionData(order));
    }

    public void CalculateStatus() =>
        BatchStatus = RemainNum == 0 ? Status.Done
            : Countdown > 0 ? Status.Waiting
            : DoneNum == MissionCount ? Status.Reach
            : Status.Collecting;

    public IndentMissionData GetDataById(int id) => ListMission.FirstOrDefault(m => m.MissionId == id) ?? new IndentMissionData();

    public void FinishMission(int id)
    {
        int kind = GetDataById(id).SubKey;
        foreach (var order in ListMission.Where(m => m.SubKey == kind))
        {
            if (order.MissionId == id) order.Finish();
            else order.RefreshStatus(false);
        }
        CalculateStatus();
    }

    public void RefreshMissionStatus(int subKey)
    {
        foreach (var order in ListMission.Where(m => m.SubKey == subKey)) order.RefreshStatus(false);
    }
}

public enum IndentMissionMsgType { SendProp = 1, ExchangeProp = 2 }

/// <summary>One fruit message: a gift between friends or an exchange proposal, with its parties, kinds and state.</summary>
public sealed class IndentMissionMsgData
{
    public int MsgId;
    public IndentMissionMsgType Type;
    public long ExpireTimestamp;
    public long _createTimestamp;
    public int SourcerUid, SourcerPropId, ReceiverUid, ReceiverPropId;
    public TradeSystemExchangeState ExchangeState;

    public IndentMissionMsgData(JsonData? json)
    {
        MsgId = JsonUtils.GetInt(json, "msgID");
        Type = (IndentMissionMsgType)JsonUtils.GetInt(json, "msgType");
        _createTimestamp = JsonUtils.GetLong(json, "createTime");
        ExpireTimestamp = _createTimestamp + JsonUtils.GetLong(json, "validTime");
        if (JsonUtils.GetJson(json, "params") is not { IsArray: true } parameters) return;
        if (Type == IndentMissionMsgType.SendProp) ParseParam_SendProp(parameters);
        else if (Type == IndentMissionMsgType.ExchangeProp) ParseParam_ExchangeProp(parameters);
    }

    public bool IsSourceByMe => SourcerUid == Global.userData.uid;

    public bool IsPending => Type == IndentMissionMsgType.ExchangeProp && ExchangeState == TradeSystemExchangeState.UnResponse;

    /// <summary>The trade of an exchange message as the trade panel takes it, seen from the player's side.</summary>
    public TradeInfo ToTradeInfo()
    {
        var friends = FriendMgr.Instance;
        return IsSourceByMe
            ? new TradeInfo(SourcerPropId, friends?.GetFriendByUid(ReceiverUid) ?? new FriendData(ReceiverUid), TradeType.TradeSend, ReceiverPropId, TradeSource.IndentMission, MsgId)
            : new TradeInfo(ReceiverPropId, friends?.GetFriendByUid(SourcerUid) ?? new FriendData(SourcerUid), TradeType.TradeRecv, SourcerPropId, TradeSource.IndentMission, MsgId);
    }

    private void ParseParam_SendProp(JsonData parameters)
    {
        if (parameters.Count < 3) return;
        SourcerUid = JsonUtils.ToInt(parameters[0]);
        ReceiverUid = JsonUtils.ToInt(parameters[1]);
        SourcerPropId = JsonUtils.ToInt(parameters[2]);
    }

    private void ParseParam_ExchangeProp(JsonData parameters)
    {
        if (parameters.Count < 5) return;
        ParseParam_SendProp(parameters);
        ReceiverPropId = JsonUtils.ToInt(parameters[3]);
        ExchangeState = (TradeSystemExchangeState)JsonUtils.ToInt(parameters[4]);
    }

    /// <summary>Pending exchanges first (later expiry first), then the rest by later creation.</summary>
    public static int Sort(IndentMissionMsgData msg1, IndentMissionMsgData msg2)
    {
        if (msg1.MsgId == msg2.MsgId) return 0;
        if (msg1.IsPending != msg2.IsPending) return msg1.IsPending ? -1 : 1;
        return msg1.IsPending ? msg2.ExpireTimestamp.CompareTo(msg1.ExpireTimestamp) : msg2._createTimestamp.CompareTo(msg1._createTimestamp);
    }

    /// <summary>The language key of the message's text for its type, state and side; empty when none fits.</summary>
    public string ContentKey => Type switch
    {
        IndentMissionMsgType.SendProp => IsSourceByMe ? "UI.IndentMission.MsgList.SendFriend" : "UI.IndentMission.MsgList.SendMe",
        IndentMissionMsgType.ExchangeProp => ExchangeState switch
        {
            TradeSystemExchangeState.Refuse => "UI.IndentMission.MsgList.ExchangeFriendRefuse",
            TradeSystemExchangeState.Accept => IsSourceByMe ? "UI.IndentMission.MsgList.ExchangeFriendAccept" : "UI.IndentMission.MsgList.ExchangeMeAccept",
            TradeSystemExchangeState.UnResponse => IsSourceByMe ? "UI.IndentMission.MsgList.ExchangeFriending" : "UI.IndentMission.MsgList.ExchangeMeing",
            _ => "",
        },
        _ => "",
    };

    public string GetContent() => Type switch
    {
        IndentMissionMsgType.SendProp => GetContent_SendProp(),
        IndentMissionMsgType.ExchangeProp => GetContent_ExchangeProp(),
        _ => "",
    };

    private string GetContent_SendProp() => IsSourceByMe
        ? StringUtils.Format(Text(ContentKey), NameOf(ReceiverUid), FruitName(SourcerPropId))
        : StringUtils.Format(Text(ContentKey), FruitName(SourcerPropId));

    private string GetContent_ExchangeProp() =>
        ContentKey.Length == 0 ? "" : StringUtils.Format(Text(ContentKey), FruitName(SourcerPropId), NameOf(IsSourceByMe ? ReceiverUid : SourcerUid), FruitName(ReceiverPropId));

    private static string Text(string key) => key.Length == 0 ? "" : Language.GetText(key);

    /// <summary>A fruit kind's own name ("PropName.fruit{id}"); an unknown kind as "fruit {id}".</summary>
    public static string FruitName(int id) =>
        Language.TryGetText("PropName.fruit" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), out var name) && name is { Length: > 0 }
            ? name
            : PropertyUtils.GetPropertyNameText(PropertyNames.IndentProp, id);

    private static string NameOf(int uid) => FriendMgr.Instance?.GetFriendByUid(uid).name ?? "";
}

/// <summary>The fruit event's activity entry: its red dot is the manager's.</summary>
public sealed class ActDataIndentMission(JsonData? json) : ActivityData(json)
{
    public override bool IsShowNotice() => IndentMissionMgr.Instance?.IsShowNotice ?? false;
}
