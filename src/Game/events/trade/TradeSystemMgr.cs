/*
 * Runs gifts and one-for-one exchanges of event props for several features, told apart by
 * TradeSource. Opening a friend list or a panel records the source in tradeSource, and later
 * proposals and simple sends read it there, so a window has to be opened through this class first.
 * Requests go to a feature's own address or to the generic one with a property key; on success the
 * windows close and the owning feature is told. State changes go by the source inside their
 * TradeInfo instead. Generic pushes come in through the two OnReceive methods, which inform the
 * fruit orders and queue a notice for the player.
 */
using System.Collections;
using System.Globalization;
using Game.App;
using Game.Cards;
using Game.Chat;
using Game.Core;
using Game.Events.Slingshot;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// Gives single event props to friends and runs one-for-one exchanges of them: opens the trade windows for a feature,
/// posts the proposal and state-change requests, routes sends to the feature owning the prop, hands every success
/// back to it and turns the generic trade pushes into informs.
/// </summary>
public sealed class TradeSystemMgr : ComponentSingleton<TradeSystemMgr>
{
    public const string LogTag = "[TradeSystemMgr]";
    public const string GuestTip = "iOSGuestHalvern.CommonTips.CanNotExchange";
    public const float ToastSeconds = 2f;

    /// <summary>The trade source of the guard cards.</summary>
    public const int GuardCardSource = (int)TradeSource.GuardCard;

    /// <summary>The source of the window flow now open.</summary>
    public TradeSource tradeSource;
    /// <summary>
    /// Set when the friend list is opened; for guard cards it is the key of the card that
    /// ShowTradeWindow looks up.
    /// </summary>
    private int _extraInt;

    public int ExtraInt => _extraInt;

    // ---- the features' tables ----

    public static string GetTradePropertyKey(TradeSource source) => source switch
    {
        TradeSource.Puzzle => "piece",
        TradeSource.VezirOriv => "baby",
        TradeSource.GuardCard => "guardCard",
        TradeSource.IndentMission => "fruit",
        _ => "",
    };

    /// <summary>
    /// Covers a different set than the property keys: the adventure has a name but no key, the
    /// guard cards a key but no name, and both misses give an empty string.
    /// </summary>
    public static string GetTradePropertyName(TradeSource source) => source switch
    {
        TradeSource.Puzzle => Language.GetText("Common.Puzzle"),
        TradeSource.VezirOriv => Language.GetText("Common.VezirOrivProp"),
        TradeSource.Adventure => Language.GetText("Common.AdventureProp"),
        TradeSource.IndentMission => Language.GetText("Common.IndentMissionProp"),
        _ => "",
    };

    /// <summary>The fruit orders' manager, when it trades with friends.</summary>
    public static ITradeFeature? Fruit => (object?)IndentMissionMgr.Instance as ITradeFeature;

    /// <summary>The adventure's manager, when it trades with friends.</summary>
    public static ITradeFeature? Adventure => (object?)AdventureMgr.Instance as ITradeFeature;

    /// <summary>
    /// A feature whose manager or data is absent yields an empty array, so callers need no null
    /// test.
    /// </summary>
    public static FriendType[] GetSendFriendTypes(TradeSource source) => source switch
    {
        TradeSource.Puzzle => PuzzleModel.Data?.sendFriendTypes ?? [],
        TradeSource.VezirOriv => VezirOrivContext.Instance?.data?.sendFriendTypes ?? [],
        TradeSource.GuardCard => GuardCardMgr.Instance?.sendFriendTypes ?? [],
        TradeSource.IndentMission => Fruit?.TradeRecord.sendFriendTypes ?? [],
        TradeSource.Adventure => Adventure?.TradeRecord.sendFriendTypes ?? [],
        _ => [],
    };

    /// <summary>
    /// Trades made so far by friend uid, as CompareTradeFriends expects them. The adventure has no
    /// case and gets an empty dictionary, which leaves its friends ordered by stars.
    /// </summary>
    public static IReadOnlyDictionary<int, int> GetTradeCounts(TradeSource source) => source switch
    {
        TradeSource.Puzzle => PuzzleModel.Data?.tradeCountDict ?? [],
        TradeSource.VezirOriv => VezirOrivContext.Instance?.data?.tradeCountDict ?? [],
        TradeSource.GuardCard => GuardCardMgr.Instance?.sendCountDict ?? [],
        TradeSource.IndentMission => Fruit?.TradeRecord.tradeCountDict ?? [],
        _ => new Dictionary<int, int>(),
    };

    /// <summary>Hours an exchange proposal of the source stays valid.</summary>
    public static int GetValidHours(TradeSource source) => source switch
    {
        TradeSource.Puzzle => PuzzleModel.Data?.tradeMsgValidTime ?? 0,
        TradeSource.VezirOriv => VezirOrivContext.Instance?.data?.tradeMsgValidTime ?? 0,
        TradeSource.IndentMission => Fruit?.TradeRecord.ValidHour ?? 0,
        _ => 0,
    };

    /// <summary>The player's count of one prop; without <paramref name="includeReceived"/> those received from friends are left out.</summary>
    public static int GetPropNum(TradeSource source, int subKey, bool includeReceived)
    {
        // A feature that is not loaded, or an id it does not know, fails its case's condition and
        // falls to 0. With 5 held and 2 of them from friends, the result is 5 with includeReceived
        // and 3 without.
        switch (source)
        {
            case TradeSource.IndentMission when Fruit is { } fruit:
                return fruit.GetPropNum(subKey) - (includeReceived ? 0 : fruit.GetFriendSendCount(subKey));
            case TradeSource.VezirOriv when VezirOrivContext.Instance?.data is { } data && VezirOrivData.IsValidProp(subKey):
                return data.selfProps[subKey] - (includeReceived ? 0 : data.friendSendProps[subKey]);
            case TradeSource.Puzzle when PuzzleModel.Data is { } puzzle && puzzle.IsValidPiece(subKey):
                // Piece ids start at 1 and the list at 0, so piece 1 is entry 0; FriendSentCount
                // takes the id itself.
                return puzzle.totalPuzzleList[subKey - 1] - (includeReceived ? 0 : puzzle.FriendSentCount(subKey));
            default:
                return 0;
        }
    }

    /// <summary>Every held prop of the kind came from friends, so it may not be given on.</summary>
    public static bool IsAllFriendSendProp(string propName, int propId) => propName switch
    {
        "piece" => PuzzleModel.Data is { IsDataBack: true } puzzle && propId > 0 && puzzle.totalPuzzleList.Count >= propId && puzzle.IsAllFriendSendPuzzle(propId - 1),
        "baby" => VezirOrivContext.Instance?.data is { IsDataBack: true } data && VezirOrivData.IsValidProp(propId) && data.selfProps[propId] >= 1
                  && data.friendSendProps[propId] >= data.selfProps[propId],
        _ => false,
    };

    /// <summary>More trades first, then more stars; the order of equal friends is left open.</summary>
    public static int CompareTradeFriends(FriendData a, FriendData b, IReadOnlyDictionary<int, int> tradeCounts)
    {
        if (a.uid == b.uid) return 0;
        // Comparing b with a puts the larger count first, and a friend without an entry counts as
        // 0. Counts of 3 and 1 put the first friend ahead whatever the stars; equal counts leave
        // it to the stars.
        int byCount = tradeCounts.GetValueOrDefault(b.uid).CompareTo(tradeCounts.GetValueOrDefault(a.uid));
        return byCount != 0 ? byCount : b.star.CompareTo(a.star);
    }

    public static void SortTradeFriendList(List<FriendData> friendList, IReadOnlyDictionary<int, int> tradeCountDict) =>
        friendList.Sort((a, b) => CompareTradeFriends(a, b, tradeCountDict));

    /// <summary>The "state" of a state change: "0" accept, "2" cancel of my own proposal, "1" refusal of a received one.</summary>
    public static string FormatRequestStr(TradeInfo info, bool accept) => accept ? "0" : info.tradeType == TradeType.TradeSend ? "2" : "1";

    // ---- the window flow ----

    /// <summary>The guest test of every trade flow: a toast and the account binding window.</summary>
    public static bool RefuseGuest(bool isGuest)
    {
        // True means refused: the toast and the binding window are already on their way, and the
        // caller has to stop.
        if (!isGuest) return false;
        TopTip.Show(Language.GetText(GuestTip), ToastSeconds);
        OpenWin(WinID.UIIOSGuestAccountBinding, null, null);
        return true;
    }

    /// <summary>
    /// For callers that hold the source as a number. The parameter hides the field of the same
    /// name; the field is set in the overload called here.
    /// </summary>
    public void ShowTradeFriendList(int tradeSource, Action<object?>? onClose, int extraInt) => ShowTradeFriendList((TradeSource)tradeSource, onClose, extraInt);

    public void ShowTradeFriendList(TradeSource source, Action<object?>? onClose, int extraInt)
    {
        if (RefuseGuest(Global.isGuest)) return;
        // Stored before the window opens, because RequestTradeData and SendFriendProp take the
        // source from this field and not from their arguments.
        tradeSource = source;
        _extraInt = extraInt;
        AfterFruitLoad(source, () => OpenWin(WinID.UITradeFriendList, onClose, new TradeFriendsInfo(source)));
    }

    /// <summary>The fruit trades need the fruit record: before the first "fruit/list" it is loaded, and a failed load opens nothing.</summary>
    private static void AfterFruitLoad(TradeSource source, Action open)
    {
        // Opens at once for any other source, for a missing fruit manager and for a fruit record
        // already loaded. Only a manager that exists without its data goes through the load.
        if (source != TradeSource.IndentMission || IndentMissionMgr.Instance is not { IsDataBack: false } fruit)
        {
            open();
            return;
        }
        CoroutineProxy.Start(LoadFruitThen(fruit, open));
    }

    private static IEnumerator LoadFruitThen(IndentMissionMgr fruit, Action open)
    {
        yield return fruit.RequestData(false);
        // Tested again after the request, since the end of the coroutine alone does not say that
        // the data came.
        if (fruit.IsDataBack) open();
        else Debug.Log(LogTag, " the fruit list did not load; the trade window stays shut");
    }

    public void ShowTradePanel(TradeInfo info) => ShowTradeWindow(info, WinID.UITradePanel);

    public void ShowDonatePanel(TradeInfo info) => ShowTradeWindow(info, WinID.UIDonatePanel);

    /// <summary>
    /// Common path of both panels. It takes the source from the info, so a panel opened straight
    /// from a puzzle message, without the friend list, also posts under the right source.
    /// </summary>
    private void ShowTradeWindow(TradeInfo info, WinID window)
    {
        tradeSource = info.tradeSrc;
        // Guard cards ignore the window asked for and get their own send confirmation, with the
        // card named by _extraInt. That value comes from the friend list opened earlier, not from
        // the info.
        if (tradeSource == TradeSource.GuardCard)
        {
            if (GuardCardMgr.Instance is { } cards)
                CoroutineProxy.Start(UIGuardCardSendConfirm.Show(new GuardCardSendInfo(info.friendData, cards.GetCardData(_extraInt))));
            return;
        }
        AfterFruitLoad(tradeSource, () => OpenWin(window, null, info));
    }

    /// <summary>
    /// Opening is a coroutine and runs on CoroutineProxy, so this returns before the window is up.
    /// Without a UIManager nothing opens.
    /// </summary>
    private static void OpenWin(WinID id, Action<object?>? onClose, object? parameter)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, onClose, parameter));
    }

    private static void CloseWin(params ReadOnlySpan<WinID> ids)
    {
        foreach (var id in ids) UIManager.Instance?.CloseWin(id);
    }

    // ---- exchanges ----

    public void RequestTrade(int fuid, int selfPropId, int friendPropId, string propertyKey) =>
        CoroutineProxy.Start(RequestTradeData(fuid, selfPropId, friendPropId, propertyKey));

    /// <summary>The path and form of a proposal by the current source.</summary>
    public static (string Path, WWWForm Form) TradeRequest(TradeSource source, int fuid, int selfPropId, int friendPropId, string propertyKey)
    {
        // These three fields go to every address; the switch decides whether more are needed.
        var form = new WWWForm();
        form.AddField("fuid", fuid);
        form.AddField("id", selfPropId);
        form.AddField("expId", friendPropId);
        switch (source)
        {
            case TradeSource.VezirOriv: return (URLs.VezirOrivTrade, form);
            case TradeSource.Puzzle: return (URLs.TradePuzzle, form);
            // The generic address serves several features, so it needs the property key as modName
            // and gets the two prop ids again as srcParam and dstParam. The two cases above have
            // addresses of their own and do not use the key.
            default:
                form.AddField("modName", propertyKey);
                form.AddField("srcParam", selfPropId);
                form.AddField("dstParam", friendPropId);
                return (URLs.TradeRequestExchange, form);
        }
    }

    /// <summary>
    /// Posts the proposal and waits for the reply, which the callback puts into the local variable.
    /// An error code is reported and ends it with the windows still open, so the player can try
    /// again.
    /// </summary>
    public IEnumerator RequestTradeData(int fuid, int selfPropId, int friendPropId, string propertyKey)
    {
        var (path, form) = TradeRequest(tradeSource, fuid, selfPropId, friendPropId, propertyKey);
        JsonData? reply = null;
        var handle = HTTP.Submit(path, form, (json, _) => reply = json, true);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
        yield return handle;
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, LogTag);
            yield break;
        }
        // A partner whom FriendMgr does not return is passed on as a bare FriendData with the uid,
        // so the feature gets an object either way.
        OnRequestTradeSucc(selfPropId, FriendMgr.Instance?.GetFriendByUid(fuid) ?? new FriendData(fuid));
    }

    /// <summary>
    /// Closes both windows and gives the owning feature the offered prop and the partner. A source
    /// without a case here gets the toast and the closing alone.
    /// </summary>
    private void OnRequestTradeSucc(int selfPropId, FriendData friend)
    {
        TopTip.Show(Language.GetText("Trade.ResultTips.RequestExchangeSuccess"), ToastSeconds);
        CloseWin(WinID.UITradeFriendList, WinID.UITradePanel);
        switch (tradeSource)
        {
            case TradeSource.IndentMission: Fruit?.OnRequestTradeSuccess(friend, selfPropId, "IndentMissionTrade"); break;
            case TradeSource.VezirOriv: VezirOrivContext.Instance?.view?.VezirOrivTradeSucc(selfPropId, friend); break;
            case TradeSource.Puzzle: PuzzleModel.Data?.PuzzleTradeSucc(selfPropId, friend); break;
        }
    }

    /// <summary>The path and form of a state change by the info's source.</summary>
    public static (string Path, WWWForm Form) StateRequest(TradeInfo info, bool accept, string propertyKey)
    {
        var form = new WWWForm();
        form.AddField("fuid", info.friendData.uid);
        form.AddField("state", FormatRequestStr(info, accept));
        switch (info.tradeSrc)
        {
            case TradeSource.VezirOriv: return (URLs.VezirOrivChangeTrade, form);
            case TradeSource.Puzzle: return (URLs.PuzzleTradeChange, form);
            // The generic address also needs the message's id and a type beside the state.
            // Accepting sends state "0" and type "1", refusing a received proposal "1" and "2",
            // cancelling my own "2" and "2".
            default:
                form.AddField("modName", propertyKey);
                form.AddField("msgID", info.MsgId);
                form.AddField("type", accept ? "1" : "2");
                return (URLs.TradeResponseExchange, form);
        }
    }

    /// <summary>
    /// Answers or withdraws a proposal. No coroutine is needed, as the work after the reply is done
    /// in the callback; any code but 0 leaves the windows and the feature's data as they are.
    /// </summary>
    public void ChangTradeStatus(TradeInfo info, bool accept, string propertyKey)
    {
        var (path, form) = StateRequest(info, accept, propertyKey);
        HTTP.Submit(path, form, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) == 0) OnTradeChangeSucc(info, accept);
        }, true);
    }

    /// <summary>
    /// Chooses the feature by the info's own source, not by tradeSource, so it does not depend on
    /// which window flow was opened last.
    /// </summary>
    private static void OnTradeChangeSucc(TradeInfo info, bool accept)
    {
        CloseWin(WinID.UITradePanel, WinID.UITradeFriendList);
        TopTip.Show(Language.GetText(accept ? "Trade.ResultTips.AcceptExchange" : "Trade.ResultTips.RefuseExchange"), ToastSeconds);
        switch (info.tradeSrc)
        {
            case TradeSource.IndentMission: Fruit?.OnMakeTradeStateChange(info, accept); break;
            case TradeSource.Puzzle: PuzzleModel.Data?.PuzzleTradeChangeSucc(info, accept); break;
            case TradeSource.VezirOriv: VezirOrivContext.Instance?.view?.RequestChangeTradeSucc(info, accept); break;
        }
        // Raised after the feature has been told, so that listeners run after its handler.
        EventCenter.Invoke(EventNames.TradeSystemExchangeStateChanged);
    }

    // ---- gifts ----

    public void SendFriendProp(int fuid, string propertyKey, int sendPropId) => SendProp(tradeSource, fuid, propertyKey, sendPropId, "", null, "");

    /// <summary>
    /// Routes a gift to the feature that owns the prop. The puzzle and VezirOriv senders receive
    /// the callback, src and extraParam; the generic path takes the property key and the callback.
    /// </summary>
    public void SendProp(TradeSource type, int fuid, string propertyKey, int propSubKey, string src, Action<bool, int>? callback, string extraParam)
    {
        switch (type)
        {
            case TradeSource.Puzzle:
                // Without puzzle data nothing is sent, and the callback hears false with -1 at
                // once, so a caller waiting for an answer still gets one.
                if (PuzzleModel.Data is { } puzzle) CoroutineProxy.Start(puzzle.SendPuzzle(fuid, propSubKey, src, callback, extraParam));
                else callback?.Invoke(false, -1);
                break;
            case TradeSource.VezirOriv:
                CoroutineProxy.Start(VezirOrivContext.Get().SendFriendProp(fuid, propSubKey, src, callback, extraParam));
                break;
            case TradeSource.Adventure:
                Adventure?.Send(fuid, propSubKey);
                break;
            default:
                CoroutineProxy.Start(SendPropCommon(fuid, propertyKey, propSubKey, callback));
                break;
        }
    }

    public static WWWForm SendForm(int fuid, string propertyKey, int propSubKey)
    {
        var form = new WWWForm();
        form.AddField("modName", propertyKey);
        form.AddField("param", propSubKey);
        // One prop for each request.
        form.AddField("num", 1);
        form.AddField("fuid", fuid);
        return form;
    }

    /// <summary>
    /// The generic gift: posts, waits, reports the outcome, and on success closes the windows and
    /// shows the toast.
    /// </summary>
    public IEnumerator SendPropCommon(int fuid, string propertyKey, int propSubKey, Action<bool, int>? callback)
    {
        JsonData? reply = null;
        var handle = HTTP.Submit(URLs.TradeRequestSend, SendForm(fuid, propertyKey, propSubKey), (json, _) => reply = json, true);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
        yield return handle;
        int ret = JsonUtils.GetRequestRet(reply);
        // Called for success and failure alike, with the server's code, and before the windows
        // close.
        callback?.Invoke(ret == 0, ret);
        if (ret != 0) yield break;
        CloseWin(WinID.UIDonatePanel, WinID.UITradeFriendList);
        TopTip.Show(Language.GetText("Common.sendSucess"), ToastSeconds);
        // The fruit orders are recognised by the property key here, not by a source. They hear of
        // gifts and proposals through the same method, and the last argument tells the two apart.
        if (propertyKey == "fruit")
            Fruit?.OnRequestTradeSuccess(FriendMgr.Instance?.GetFriendByUid(fuid) ?? new FriendData(fuid), propSubKey, "IndentMissionSend");
    }

    // ---- pushes ----

    /// <summary>
    /// "trade_send": params [giver, -, sub key], "modName" and the giver's "name" when the server knows it; shorter or
    /// missing params are dropped.
    /// </summary>
    public InformDataTradeSystem? OnReceiveSendPropBroadcast(JsonData? json)
    {
        // Item 1 is not read, yet three items are required because the sub key is the third. Null
        // tells the caller that no inform was made.
        if (JsonUtils.GetJson(json, "params") is not { IsArray: true, Count: >= 3 } items) return null;
        int giver = JsonUtils.ToInt(items[0]);
        int subKey = JsonUtils.ToInt(items[2]);
        string key = JsonUtils.GetString(json, "modName");
        // The fruit record takes in the gift before the inform is queued.
        if (key == "fruit") Fruit?.OnReceiveFriendSend(giver, subKey);
        // The 0 stands where an exchange has the player's own prop; a gift has none.
        var inform = new InformDataTradeSystem(TradeType.FriendSend, giver, key, subKey, 0, JsonUtils.GetString(json, "name"));
        UIInform.ShowLater(inform);
        return inform;
    }

    /// <summary>
    /// "trade_exchange": params [proposer, partner, proposer's prop, partner's prop, state] and "modName"; the fruit
    /// orders hear every state, an inform of type 2·state + 1 shows for states 0 to 2.
    /// </summary>
    public InformDataTradeSystem? OnReceiveExchangePropBroadcast(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "params") is not { IsArray: true, Count: >= 5 } items) return null;
        int proposer = JsonUtils.ToInt(items[0]), partner = JsonUtils.ToInt(items[1]);
        int proposerProp = JsonUtils.ToInt(items[2]), partnerProp = JsonUtils.ToInt(items[3]), state = JsonUtils.ToInt(items[4]);
        string key = JsonUtils.GetString(json, "modName");
        // The message names proposer and partner, so it is turned to the player's view. With
        // params [7, 9, 3, 5, 1], player 7 sees friend 9, friend's prop 5 and own prop 3; player 9
        // sees friend 7, friend's prop 3 and own prop 5.
        bool mine = proposer == Global.userData.uid;
        int friend = mine ? partner : proposer;
        int friendProp = mine ? partnerProp : proposerProp;
        int myProp = mine ? proposerProp : partnerProp;
        // Comes before the state is tested, because the fruit orders also need the states that
        // show no inform.
        if (key == "fruit") Fruit?.OnReceiveTradeStateChange(state, friend, friendProp, myProp);
        // States 0, 1 and 2 become the TradeType values 1, 3 and 5; a state of 3 gives null and
        // ends here.
        if (ExchangeInformType(state) is not { } type) return null;
        var inform = new InformDataTradeSystem(type, friend, key, friendProp, myProp, JsonUtils.GetString(json, "name"));
        UIInform.ShowLater(inform);
        return inform;
    }

    /// <summary>The inform of an exchange state: 0 a proposal, 1 accepted, 2 refused; any other state shows none.</summary>
    public static TradeType? ExchangeInformType(int state) => state is >= 0 and <= 2 ? (TradeType)(state * 2 + 1) : null;

    /// <summary>
    /// The invariant culture keeps the text of a number the same whatever the device's language.
    /// </summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
