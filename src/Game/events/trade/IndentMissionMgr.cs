using System.Collections;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Net;
using Game.Platform;

using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The fruit orders: the fruits owned per kind, the current batch of orders, the trade record and the message
/// flag. The state is loaded once per login ("fruit/list") and kept current from the replies, the trade
/// hand-offs, the rewards that carry fruits and the pushes.
/// </summary>
public sealed class IndentMissionMgr : ComponentSingleton<IndentMissionMgr>, ITradeFeature
{
    public const string ActivityId = ActivityName.IndentMission;
    public const string MessageModule = "fruit";

    public IndentMissionBatchData Data { get; private set; } = new();

    /// <summary>The trade record; null until the first list reply.</summary>
    public TradeData? tradeData;

    private bool _hasNewMsg;
    private Dictionary<int, int> _dictPropNum = [];
    private bool _gainNotice;

    public bool IsDataBack { get; internal set; }

    public bool HasNewMsg
    {
        get => _hasNewMsg;
        set
        {
            _hasNewMsg = value;
            RefreshNotice();
        }
    }

    public IndentMissionBatchData.Status Status => Data.BatchStatus;
    public int PropKindCount => _dictPropNum.Count;
    public int GetPropNum(int subKey) => _dictPropNum.GetValueOrDefault(subKey);
    public int GetFriendSendCount(int subKey) => tradeData?.GetFriendSendCount(subKey) ?? 0;
    public TradeData TradeRecord => tradeData ?? new();
    public bool IsActNotice => ActivityCenterMgr.Instance?.GetActDataByID(ActivityId).IsNotice ?? false;
    public bool IsShowNotice => _gainNotice || Data.HasAnyReward || _hasNewMsg;
    public bool GainNotice => _gainNotice;

    public IndentMissionData GetDataByIndex(int index) => index >= 0 && index < Data.MissionCount ? Data.ListMission[index] : new IndentMissionData();

    public IndentMissionData GetDataById(int id) => Data.GetDataById(id);

    public void CleanGainNotice() => _gainNotice = false;

    private static void RefreshNotice() => ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityId);

    // ---- counts ----

    /// <summary>Adds to a count (making the map and the key as needed); a count never goes below 0.</summary>
    public static void ChangePropNum(ref Dictionary<int, int>? dict, int subKey, int deltaNum)
    {
        dict ??= [];
        dict[subKey] = Math.Max(0, dict.GetValueOrDefault(subKey) + deltaNum);
    }

    private void ChangeOwn(int subKey, int delta)
    {
        Dictionary<int, int>? counts = _dictPropNum;
        ChangePropNum(ref counts, subKey, delta);
        _dictPropNum = counts!;
    }

    private void ChangeTrade(int friendUid, int friendPropId)
    {
        if (tradeData is null) return;
        tradeData.tradeCountDict[friendUid] = Math.Max(0, tradeData.tradeCountDict.GetValueOrDefault(friendUid) + 1);
        tradeData.friendSendDict[friendPropId] = Math.Max(0, tradeData.friendSendDict.GetValueOrDefault(friendPropId) + 1);
    }

    /// <summary>Sets each listed kind's count and friend-sent count; kinds left out keep theirs.</summary>
    public void ParsePropNum(JsonData?[] items)
    {
        foreach (var item in items)
        {
            int kind = JsonUtils.GetInt(item, "subType");
            _dictPropNum[kind] = Math.Max(0, JsonUtils.GetInt(item, "num"));
            if (tradeData is not null) tradeData.friendSendDict[kind] = Math.Max(0, JsonUtils.GetInt(item, "tradeNum"));
        }
    }

    // ---- loading ----

    /// <summary>"fruit/list" unless the state is loaded (or <paramref name="force"/>); counts first, then the batch that reads them.</summary>
    public IEnumerator RequestData(bool force)
    {
        if (!force && IsDataBack) yield break;
        var request = HTTP.Submit(URLs.IndentMissionData, null, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            if (force) IsDataBack = false;
            yield break;
        }
        ApplyList(JsonUtils.GetJson(json, "data"));
    }

    internal void ApplyList(JsonData? data)
    {
        tradeData = new TradeData(data);
        ParsePropNum(JsonUtils.GetArray(data, "extra"));
        Data = new IndentMissionBatchData(data);
        IsDataBack = true;
        if (!IsActNotice) RefreshNotice();
    }

    /// <summary>Counts gained fruits; before the first load it loads instead, since the server's counts include them.</summary>
    public void GainReward(IEnumerable<RewardDetailData>? rewards)
    {
        if (!IsDataBack)
        {
            StartRoutine(RequestData(false));
            return;
        }
        var entries = rewards?.ToList() ?? [];
        if (entries.Count == 0) return;
        if (!Data.HasAnyReward) _gainNotice = true;
        foreach (var entry in entries)
        {
            ChangeOwn(entry.subKey, unchecked((int)entry.Num));
            Data.RefreshMissionStatus(entry.subKey);
        }
        RefreshPanel();
        if (!IsActNotice) RefreshNotice();
    }

    // ---- orders and batches ----

    /// <summary>"fruit/simpleReward" for a Reach order; the callback hears whether it was delivered.</summary>
    public void RequestMissionReward(IndentMissionData data, Action<bool>? callBack)
    {
        if (data.MissionStatus != IndentMissionData.Status.Reach)
        {
            callBack?.Invoke(false);
            return;
        }
        StartRoutine(Deliver(data, callBack));
    }

    private IEnumerator Deliver(IndentMissionData order, Action<bool>? callBack)
    {
        var form = new WWWForm();
        form.AddField("id", order.MissionId);
        var request = HTTP.Submit(URLs.IndentMissionSimpleReward, form, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        var data = JsonUtils.GetJson(json, "data");
        _dictPropNum[order.SubKey] = Math.Max(0, JsonUtils.GetInt(data, "num"));
        if (tradeData is not null) tradeData.friendSendDict[order.SubKey] = Math.Max(0, JsonUtils.GetInt(data, "tradeNum"));
        Data.FinishMission(order.MissionId);
        StartRoutine(PlayMissionReward(data));
        callBack?.Invoke(true);
    }

    /// <summary>Shows an order's reward; the last order of a batch then plays the batch-complete effect.</summary>
    public IEnumerator PlayMissionReward(JsonData? data)
    {
        var display = new RewardDisplayInfo(JsonUtils.GetJson(data, "receive")).Display();
        yield return display.WaitForComplete();
        if (Data.BatchStatus == IndentMissionBatchData.Status.Reach && UIManager.Instance is { } windows)
            yield return windows.OpenWin(WinID.IndentMissionEffect, _ => RefreshPanel());
        else RefreshPanel();
    }

    /// <summary>"fruit/finalReward" for a complete batch: the reward, and the next batch in its place.</summary>
    public void RequestBatchReward()
    {
        if (Data.BatchStatus == IndentMissionBatchData.Status.Reach) StartRoutine(ClaimBatch());
    }

    private IEnumerator ClaimBatch()
    {
        var request = HTTP.Submit(URLs.IndentMissionBatchReward, null, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        var data = JsonUtils.GetJson(json, "data");
        ParsePropNum(JsonUtils.GetArray(data, "extra"));
        Data = new IndentMissionBatchData(data);
        new RewardDisplayInfo(JsonUtils.GetJson(data, "receive")).SetCompleteCallback(RefreshPanel).Display();
    }

    /// <summary>"fruit/refresh": skips the cool-down for diamonds, when they suffice and the batch waits.</summary>
    public void RefreshBatch()
    {
        if (Global.userData.Diamond.Value < Data.RefreshPrice || Data.BatchStatus != IndentMissionBatchData.Status.Waiting) return;
        StartRoutine(Skip());
    }

    private IEnumerator Skip()
    {
        var request = HTTP.Submit(URLs.IndentMissionBatchRefresh, null, false);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        var data = JsonUtils.GetJson(json, "data");
        Global.userData.Diamond.Value = JsonUtils.GetLong(data, "diamond");
        Data.ParseTime(data);
        if (UIManager.Instance?.GetWinInstance(WinID.UIIndentMission) is UIIndentMission window) StartRoutine(window.RefreshNewBatch());
    }

    /// <summary>"userMsg/get" for the fruit messages, sorted; the callback runs only for a good reply.</summary>
    public IEnumerator RequestMessageList(bool showLoading, Action<List<IndentMissionMsgData>>? callback)
    {
        var form = new WWWForm();
        form.AddField("modName", MessageModule);
        var request = HTTP.Submit(URLs.MessageListForModule, form, true);
        if (showLoading) GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        var json = request.GetJsonData();
        if (JsonUtils.GetRequestRet(json) != 0) yield break;
        if (JsonUtils.GetJson(json, "data") is not { IsArray: true } items) yield break;
        var list = items.Items.Select(item => new IndentMissionMsgData(item)).ToList();
        list.Sort(IndentMissionMsgData.Sort);
        callback?.Invoke(list);
    }

    public void RefreshPanel()
    {
        if (UIManager.Instance?.GetWinInstance(WinID.UIIndentMission) is UIIndentMission window) window.RefreshPanel();
    }

    // ---- trade hand-offs ----

    /// <summary>The player's send or proposal went through: the offered fruit leaves, and a social friend is told.</summary>
    public void OnRequestTradeSuccess(FriendData friendData, int propId, string quietType)
    {
        ChangeOwn(propId, -1);
        Data.RefreshMissionStatus(propId);
        RefreshPanel();
        if (FriendMgr.Instance?.IsSocialFriend(friendData.uid) == true) QuietMgr.SendQuiet(quietType, [friendData.platformId], (Action<bool>?)null);
    }

    /// <summary>The player answered a trade: a withdrawn own proposal gives the fruit back, an accepted one swaps.</summary>
    public void OnMakeTradeStateChange(TradeInfo info, bool accept)
    {
        int selfPropId = info.selfPropId, friendPropId = info.friendPropId, friendUid = info.friendData.uid;
        if (info.tradeType == TradeType.TradeSend && !accept)
        {
            ChangeOwn(selfPropId, 1);
            Data.RefreshMissionStatus(selfPropId);
        }
        else if (info.tradeType == TradeType.TradeRecv && accept)
        {
            ChangeTrade(friendUid, friendPropId);
            ChangeOwn(friendPropId, 1);
            ChangeOwn(selfPropId, -1);
            Data.RefreshMissionStatus(selfPropId);
            Data.RefreshMissionStatus(friendPropId);
        }
        else return;
        RefreshPanel();
    }

    /// <summary>A friend answered or made a proposal ("trade_exchange").</summary>
    public void OnReceiveTradeStateChange(int state, int friendUid, int friendPropId, int myPropId)
    {
        switch ((TradeSystemExchangeState)state)
        {
            case TradeSystemExchangeState.UnResponse:
                break;
            case TradeSystemExchangeState.Accept:
                ChangeTrade(friendUid, friendPropId);
                ChangeOwn(friendPropId, 1);
                Data.RefreshMissionStatus(friendPropId);
                break;
            case TradeSystemExchangeState.Refuse:
                ChangeOwn(myPropId, 1);
                Data.RefreshMissionStatus(myPropId);
                break;
            default:
                return;
        }
        HasNewMsg = true;
        RefreshPanel();
    }

    /// <summary>A friend gave the player a fruit ("trade_send").</summary>
    public void OnReceiveFriendSend(int fuid, int subKey)
    {
        ChangeTrade(fuid, subKey);
        ChangeOwn(subKey, 1);
        HasNewMsg = true;
        Data.RefreshMissionStatus(subKey);
        RefreshPanel();
    }
}
