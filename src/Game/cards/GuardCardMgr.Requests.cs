/*
 * Loads the album at login and keeps the local state in step with the server afterwards. The table
 * request comes first; its success starts the parsing and the player-data request together, and
 * the player data waits for the parsed table because counts are written onto its cards. Once that
 * data is applied, friend pushes are accepted and the picture fill begins. Claims, sends and
 * trades change local state only after a successful reply. A failed player-data request is retried
 * when some later request succeeds.
 */
using System.Collections;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>What the album exchanges with the servers: the table and "guardCard/info" at login, group claims, sends,
/// the message list, the exchange offers and trades, and the "guardCard" push of a card a friend sent.</summary>
public sealed partial class GuardCardMgr
{
    public const float SendSuccessToastSeconds = 2f;
    public const string CompleteTipsPath = "GuardCard/GuardCardCompleteTips";

    /// <summary>
    /// True while a claim chain runs; it keeps two chains from claiming the same group twice.
    /// </summary>
    private bool _claiming;
    /// <summary>
    /// True while a retry listener is registered, so repeated failures do not stack up listeners.
    /// </summary>
    private bool _listeningForRetry;

    private void OnPreGameStartLoading(object? _) => StartRoutine(RequestConfig());

    /// <summary>
    /// Restarts the local count of sends, which otherwise only grows until the next player-data
    /// reply.
    /// </summary>
    private void OnNewDays(object? _) => _sendTimesToday = 0;

    public IEnumerator RequestConfig()
    {
        // A call during a running request ends at once, so the table is not requested twice in
        // parallel.
        if (_isRequestingConfig || ConfigCenterMgr.Instance is not { } centre) yield break;
        _isRequestingConfig = true;
        try
        {
            yield return centre.RequestConfig(ConfigKeys.GuardCardConfig, OnLoadConfigSuccess, () => { }, false);
        }
        finally
        {
            // Released in finally so that a failed request does not block later calls; the failure
            // callback itself does nothing.
            _isRequestingConfig = false;
        }
    }

    public void OnLoadConfigSuccess(Google.Protobuf.IMessage configObject)
    {
        // An answer of another type or without rows starts nothing, leaving the album not ready.
        if (configObject is not pb.GuardCardConfigAry { Ary: not null } table) return;
        StartRoutine(RequestData());
        StartRoutine(ParseConfig(table));
    }

    public IEnumerator RequestData()
    {
        var operation = HTTP.Submit(URLs.RequestGuardCardData, new WWWForm(), false);
        yield return operation;
        if (operation.GetProtoData() is not pb.GuardCardInfoRsp { Ret: 0 } reply)
        {
            // Any request that succeeds later shows the network is back, and OnNetworkSuccess then
            // asks again.
            if (!_listeningForRetry) this.ListenOnce(EventNames.RequestSuccess, OnNetworkSuccess);
            _listeningForRetry = true;
            yield break;
        }
        _unlockIslandId = reply.ShowPlanet;
        _unlockGroupId = reply.OpenGroup;
        while (!_isConfigBack) yield return null;
        // Must follow the wait for the table: before that there are no cards to take the counts.
        ApplyData(reply, NewDays.LocalTimeStamp);
        StartBackgroundFill();
    }

    /// <summary>The player's counts, claimed groups and send limits; the send window's offsets count from <paramref name="now"/>.</summary>
    public void ApplyData(pb.GuardCardInfoRsp reply, long now)
    {
        // Indexed by card id for the lookup below; if an id occurs twice, the later entry wins.
        var items = new Dictionary<int, pb.GuardCardItem>();
        foreach (var item in reply.CardList) items[item.CardId] = item;
        foreach (var card in AllCards)
        {
            // Walks the album's cards, not the reply's, so a card missing from the reply is set to
            // zero copies, and a reply entry outside the album has no effect.
            var item = items.GetValueOrDefault(card.Id);
            card.InitNum(item?.Num ?? 0, item?.Recv ?? 0);
        }
        // Emptied first because the reply carries the full list of claimed groups.
        _hasGetRewardGroupSet.Clear();
        foreach (var id in reply.CompleteGroupList) _hasGetRewardGroupSet.Add((int)id);
        _maxSendTimes = (int)reply.SendMax;
        _sendTimesToday = (int)reply.SendTimes;
        // The reply gives offsets, not times: with now at 1000 and an offset of 3600, the window
        // starts at 4600.
        _sendStartTimestamp = now + reply.SendStartTime;
        _sendEndTimestamp = now + reply.SendEndTime;
        sendFriendTypes = FriendMgr.ParseFriendType(reply.SendFrdType);
        // The cast keeps the low 32 bits of the friend's id instead of throwing, so lookups must
        // use the id as an int.
        foreach (var sent in reply.SendCntList) sendCountDict[unchecked((int)sent.Fuid)] = (int)sent.Count;
        // Also called when the offers arrive, so the setup runs again with whichever of the two
        // replies comes last.
        SetupExchangeCardData();
        // Set only after the counts and limits are in place, since the guide and the friend push
        // rely on it; the entrance is refreshed after it for the same reason.
        _isDataBack = true;
        EventCenter.Invoke(EventNames.RefreshMainEntrance);
    }

    private void OnNetworkSuccess(object? _)
    {
        // Cleared before the new request so that another failure can register a listener again.
        // Nothing is sent if the data has arrived in the meantime.
        _listeningForRetry = false;
        if (!_isDataBack) StartRoutine(RequestData());
    }

    /// <summary>
    /// Claims every completed, unclaimed group one after the other. One chain runs at a time: a call while a chain
    /// runs leaves it to that chain, which picks the next claimable group after each claim.
    /// </summary>
    public IEnumerator CheckAndGetCompleteReward()
    {
        if (_claiming) yield break;
        _claiming = true;
        try
        {
            while (GetCanGetRewardGroupId() is var groupId && groupId != -1)
            {
                var form = new WWWForm();
                form.AddField("groupId", groupId);
                var operation = HTTP.Submit(URLs.GetGuardCardCompleteReward, form, true);
                GameStateUtils.ActiveLoadingUntil(operation);
                yield return operation;
                // A refusal ends the whole chain: the group stays unclaimed, and going on would
                // pick it again at once. A later call can retry it.
                if (operation.GetProtoData() is not pb.GuardCardCompleteRsp { Ret: 0 } reply) yield break;
                // Recording the claim is what lets the loop move on to another group and finally
                // reach -1.
                _hasGetRewardGroupSet.Add(groupId);
                var group = cardGroupDataDict.GetValueOrDefault(groupId);
                // The display is not awaited, so the next claim may start while it is up. The
                // group variable belongs to this pass of the loop, so each tip shows its own
                // group.
                RewardMgr.Instance?.GetRewardDisplayInfo(reply.Data)
                    .SetExtraTag(CompleteTipsPath, tip => { if (group is not null) tip.GetComponent<GuardCardCompleteTips>()?.SetContent(group); })
                    .Display();
            }
        }
        finally
        {
            _claiming = false;
        }
    }

    public IEnumerator RequestSendCard(FriendData friend, int cardId)
    {
        var form = new WWWForm();
        form.AddField("fuid", friend.uid);
        form.AddField("cardId", cardId);
        var operation = HTTP.Submit(URLs.GuardCardSend, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        // On failure the count, the day's sends and the open friend list stay as they were.
        if (operation.GetProtoData() is not pb.GuardCardSendRsp { Ret: 0 }) yield break;
        TopTip.Show(Language.GetText("GuardCard.Tips.SendSuccess"), SendSuccessToastSeconds);
        _sendTimesToday++;
        var card = GetCardData(cardId);
        // Takes one copy away and leaves the received count alone. IsSendable is read afterwards,
        // so the friend list closes when this send used up the last copy that may go.
        card.RefreshNum(-1, 0);
        if (!card.IsSendable) UIManager.Instance?.CloseWin(WinID.UITradeFriendList);
        // Only friends of this type get the platform message, which is addressed by platform id.
        if (friend.IsType(FriendType.FBandHalvern)) QuietMgr.SendQuiet(QuietMessageType.GuardCardSend, friend.platformId, null);
    }

    /// <summary>The card messages oldest first; an empty list on any failure.</summary>
    public IEnumerator RequestGuardCardMessageList(Action<List<pb.GuardCardMessageItem>> resultCallback)
    {
        var operation = HTTP.Submit(URLs.GetGuardCardMessage, new WWWForm(), true);
        yield return operation;
        // The callback runs once in either case, so the caller needs no failure path; messages
        // with equal times keep the reply's order.
        if (operation.GetProtoData() is pb.GuardCardMessageRsp { Ret: 0 } reply)
            resultCallback([.. reply.List.OrderBy(item => item.Time)]);
        else
            resultCallback([]);
    }

    public IEnumerator RequestExchangeData()
    {
        // Loaded offers are not requested again; after a failure the flag is still false and the
        // next call retries.
        if (_isExchangeDataBack) yield break;
        var form = new WWWForm();
        form.AddField("id", ExchangeActivityId);
        var operation = HTTP.Submit(URLs.ActionDetail, form, true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        ApplyExchangeData(reply);
    }

    public void ApplyExchangeData(JsonData? reply)
    {
        _isExchangeDataBack = true;
        foreach (var offer in JsonUtils.GetArray(JsonUtils.GetJson(reply, "data"), "exchangeInfo"))
        {
            var data = new GuardCardExchangeItemData(offer);
            // Keyed by offer id, so an offer that comes again replaces its older entry.
            guardCardExchangeItemDataDic[data.exchangeId] = data;
        }
        SetupExchangeCardData();
    }

    public IEnumerator RequestExchangeReward(Dictionary<int, int> cardDic, int exchangeId)
    {
        var form = new WWWForm();
        form.AddField("id", ExchangeActivityId);
        form.AddField("idList", ConstructIdListParma(cardDic));
        form.AddField("exchangeId", exchangeId);
        var operation = HTTP.Submit(URLs.ActionReward, form, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        // Waits until the reward display is done, so the counts and the event below follow it.
        if (RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).Display().WaitForComplete();
        if (!guardCardExchangeItemDataDic.TryGetValue(exchangeId, out var offer)) yield break;
        // Counted locally without a new request: an offer with limit 3 taken twice goes to 3 and
        // IsExchangeLimit turns true.
        offer.exhangeCurrentNum++;
        _lastMatchExchangeStarNum = -1;
        UpdateCardDataList(cardDic);
        SetupExtraStarNum();
        // Sent last so that listeners read the raised count and the updated cards.
        EventCenter.Invoke(EventNames.GuardCardExchangeSucc, offer);
    }

    /// <summary>A card a friend sent: ignored before the album and the player's data, and for a card outside the album or no copies.</summary>
    public void OnReceiveFriendCard(JsonData? json)
    {
        // Needs both the table and the player's counts. A dropped push is not queued; the player
        // data, when it arrives, sets the counts outright.
        if (!IsConfigBack() || !_isDataBack)
        {
            Debug.Log("[GuardCardMgr] a card push before the album is ready is dropped");
            return;
        }
        int cardId = JsonUtils.GetInt(json, "cardId"), num = JsonUtils.GetInt(json, "num"), fuid = JsonUtils.GetInt(json, "fuid");
        var card = GetCardData(cardId);
        // An id outside the album is recognised by a card without a group, not by null.
        if (card.Group is null || num <= 0)
        {
            Debug.LogError("[GuardCardMgr] a card push with card ", cardId, " and ", num, " copies is ignored");
            return;
        }
        IsShowNotice = true;
        // Stars are credited for the first copy only, so this must read TotalNum before RefreshNum
        // raises it. Two copies of a new 4-star card add 4 stars, and later copies add none.
        if (card.TotalNum == 0) Global.userData.stars += card.StarNum;
        // Pushed copies raise both the total and the received count.
        card.RefreshNum(num, num);
        StartRoutine(UIInform.Show(new InformDataGuardCard(fuid)));
    }
}

/// <summary>The pop-up of a card a friend sent; its confirm also claims the groups the card completed.</summary>
public sealed class InformDataGuardCard : OnlineInformData
{
    public InformDataGuardCard(int uid) : base(HandleType.GuardCard, null)
    {
        UID = uid;
        // Without a friend manager the name and the friend flag keep their base values.
        if (FriendMgr.Instance is { } friends)
        {
            Nick = friends.GetFriendByUid(uid).name;
            _isFriend = friends.HasFriendExceptUnion(uid);
        }
        Content = StringUtils.FormatLenient(null, Language.GetText("LBSRV.Tips.ReceiveGuardCard"), PlaceholderName);
    }

    public override void OnClickConfirm()
    {
        base.OnClickConfirm();
        // Run by the proxy, so the claims do not depend on this pop-up staying open; if a chain is
        // already running, this one ends at once.
        if (GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.CheckAndGetCompleteReward());
    }
}
