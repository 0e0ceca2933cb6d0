using Game.Activity;
using Game.Chat;
using Game.Core;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The state of a trade, carried as "type" in the trade pushes.</summary>
public enum TradeType
{
    None = -1, TradeSend = 0, TradeRecv = 1, TradeSucc = 2, TradeRecvSucc = 3, TradeExpire = 4, TradeRefuse = 5,
    SendFriend = 10, FriendSend = 11, TradeStart = 100, TradeCancel = 200,
}

/// <summary>Sending and exchanging event props with friends; for now it keeps the broadcasts it was given.</summary>
public sealed class TradeSystemMgr : ComponentSingleton<TradeSystemMgr>
{
    public readonly List<JsonData?> sendBroadcasts = [];
    public readonly List<JsonData?> exchangeBroadcasts = [];

    public void OnReceiveSendPropBroadcast(JsonData? json) => sendBroadcasts.Add(json);

    public void OnReceiveExchangePropBroadcast(JsonData? json) => exchangeBroadcasts.Add(json);

    /// <summary>The trade source of the guard cards.</summary>
    public const int GuardCardSource = 3;

    public int TradeSource { get; private set; }
    public int ExtraInt { get; private set; }

    /// <summary>
    /// Remembers the source and its extra value and lets the player pick a friend. The friend list window is not
    /// built yet: the first friend of the kinds the cards may go to is taken, and for the guard cards the send
    /// confirmation opens with that friend and the remembered card.
    /// </summary>
    public void ShowTradeFriendList(int tradeSource, Action<object?>? onClose, int extraInt)
    {
        TradeSource = tradeSource;
        ExtraInt = extraInt;
        if (tradeSource != GuardCardSource || Cards.GuardCardMgr.Instance is not { } cards || Friends.FriendMgr.Instance is not { } friends) return;
        var choice = cards.sendFriendTypes.Length > 0 ? friends.GetFriendListByType(cards.sendFriendTypes) : friends.GetAllFriendList();
        var friend = choice.OrderBy(f => f.uid).FirstOrDefault();
        if (friend is null)
        {
            TopTip.Show(I18n.Language.GetText("GuardCard.Tips.NoFriend"));
            return;
        }
        Debug.Log("[TradeSystemMgr] the friend list is not built; the card goes to the first friend, ", friend.uid);
        CoroutineProxy.Start(Cards.UIGuardCardSendConfirm.Show(new Cards.GuardCardSendInfo(friend, cards.GetCardData(extraInt)), onClose));
    }
}

/// <summary>The inform of a puzzle trade.</summary>
public sealed class InformDataPuzzleTrade(int tradeResult, int myPuzzleId, int getPuzzleId, string traderName)
    : OnlineInformData(HandleType.PuzzlePieceTrade, null)
{
    public int TradeResult { get; } = tradeResult;
    public int MyPuzzleId { get; } = myPuzzleId;
    public int GetPuzzleId { get; } = getPuzzleId;
    public string TraderName { get; } = traderName;
}
