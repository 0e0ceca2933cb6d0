using Game.Activity;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Slingshot;
using Game.Friends;
using Game.Net.Push;

namespace Game.Events.Trade;

/// <summary>Puzzle pieces and slingshot props sent or traded by friends.</summary>
internal static class TradeEventHandlers
{
    private const int TradeOfferArrived = (int)TradeType.TradeSend;
    private const int TradeAccepted = (int)TradeType.TradeRecv;
    private const int TradeCancelled = (int)TradeType.TradeCancel;

    public static void OnAction(PushFrame frame)
    {
        string type = frame.Text("type");
        int picId = frame.Int("picId");
        if (frame.IsMalformed || type != "pic") return;
        var puzzle = PuzzleModel.Data;
        puzzle?.MarkRedPoint(RedPointType.tradePiece, true);
        if (puzzle is not null && puzzle.IsValidPiece(picId))
        {
            puzzle.friendPuzzleChange(picId, 1);
            puzzle.AddPuzzle(picId, 1);
        }
        PushEffects.ToastText("UI.Puzzle.WebSocketTopTip", PuzzleData.PieceName(picId));
    }

    /// <summary>
    /// "picChange": my proposal came back (200, the piece returns), was accepted (1, the got piece arrives from a
    /// friend) or a proposal arrived (0); the trade dot lights on 0 and 1 and the popup shows for every type.
    /// </summary>
    public static void PuzzleTrade(PushFrame frame)
    {
        var trade = Trade.Read(frame);
        if (frame.IsMalformed) return;
        var puzzle = PuzzleModel.Data;
        switch (trade.result)
        {
            case TradeCancelled when puzzle is not null && puzzle.IsValidPiece(trade.id):
                puzzle.AddPuzzle(trade.id, 1);
                break;
            case TradeAccepted:
                if (puzzle is not null && puzzle.IsValidPiece(trade.expId))
                {
                    puzzle.friendPuzzleChange(trade.expId, 1);
                    puzzle.AddPuzzle(trade.expId, 1);
                }
                puzzle?.MarkRedPoint(RedPointType.tradePiece, true);
                break;
            case TradeOfferArrived:
                puzzle?.MarkRedPoint(RedPointType.tradePiece, true);
                break;
        }
        UIInform.ShowLater(new InformDataPuzzleTrade(trade.result, trade.id, trade.expId, trade.TraderName));
    }

    public static void VezirOrivTrade(PushFrame frame)
    {
        var trade = Trade.Read(frame);
        if (!frame.IsMalformed) VezirOrivContext.Get().OnTradePush(trade.result, trade.id, trade.expId, trade.fuid);
    }

    public static void OnSlingshot(PushFrame frame)
    {
        string type = frame.Text("type");
        if (!frame.IsMalformed) VezirOrivContext.Get().OnSlingshotPush(type, frame.Json);
    }

    /// <summary>The fields of a trade push: the result, the player's piece or prop, the other one and the friend.</summary>
    private sealed record Trade(int result, int id, int expId, int fuid)
    {
        public static Trade Read(PushFrame frame) => new(frame.Int("type"), frame.Int("id"), frame.Int("expId"), frame.Int("fuid"));

        public string TraderName => FriendMgr.Instance?.GetFriendByUid(fuid).name ?? "";
    }
}
