using Game.Activity;
using Game.Chat;
using Game.Core;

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
