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
    private const int ReceivedPropMessages = 2;
    private const int TradeMessages = 4;

    public static void OnAction(PushFrame frame)
    {
        string type = frame.Text("type");
        int picId = frame.Int("picId");
        if (frame.IsMalformed || type != "pic") return;
        var puzzle = UIPuzzle.Data;
        puzzle?.MarkRedPoint(RedPointType.tradePiece, true);
        if (puzzle is not null && puzzle.IsValidPiece(picId))
        {
            puzzle.friendPuzzleChange(picId, 1);
            puzzle.AddPuzzle(picId, 1);
        }
        PushEffects.ToastText("UI.Puzzle.WebSocketTopTip", picId);
    }

    /// <summary>
    /// "picChange": my proposal came back (200, the piece returns), was accepted (1, the got piece arrives from a
    /// friend) or a proposal arrived (0); the trade dot lights on 0 and 1 and the popup shows for every type.
    /// </summary>
    public static void PuzzleTrade(PushFrame frame)
    {
        var trade = Trade.Read(frame);
        if (frame.IsMalformed) return;
        var puzzle = UIPuzzle.Data;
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
        if (frame.IsMalformed) return;
        if (VezirOrivContext.Instance is { data: var data })
        {
            switch (trade.result)
            {
                case TradeCancelled:
                    if (VezirOrivData.IsValidProp(trade.id)) data.selfProps[trade.id]++;
                    EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
                    break;
                case TradeAccepted:
                    if (VezirOrivData.IsValidProp(trade.expId))
                    {
                        data.selfProps[trade.expId]++;
                        data.friendSendProps[trade.expId]++;
                    }
                    EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
                    RefreshSlingshotMessages(data);
                    break;
                case TradeOfferArrived:
                    data.redPointMarkDic[TradeMessages] = true;
                    data.isOpenMsgPanel = false;
                    RefreshSlingshotMessages(data);
                    break;
            }
        }
        UIInform.ShowLater(new InformDataVezirOrivPropTrade(trade.result, trade.id, trade.expId, trade.TraderName));
    }

    public static void OnSlingshot(PushFrame frame)
    {
        string type = frame.Text("type");
        int id = frame.Int("id");
        if (frame.IsMalformed) return;
        var context = VezirOrivContext.Instance;
        switch (type)
        {
            case "steal":
                context?.OnFriendShot(frame.Json);
                break;
            case "receive":
                PushEffects.ToastText("Veziroriv.ReceiveSendProp.Toptip", id);
                if (context is null) return;
                context.OnReceiveProp(frame.Json);
                context.data.redPointMarkDic[ReceivedPropMessages] = true;
                context.data.isOpenMsgPanel = false;
                context.data.isOpenExchangePanel = false;
                EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
                ActivityCenterMgr.Instance?.RefreshActivityNotice("slingshot");
                break;
            case "canshot":
                context?.OnWindbellRefresh();
                break;
        }
    }

    private static void RefreshSlingshotMessages(VezirOrivData data)
    {
        data.isOpenExchangePanel = false;
        ActivityCenterMgr.Instance?.RefreshActivityNotice("slingshot");
        EventCenter.Invoke(EventNames.RefreshVezirOrivMsgRedPoint);
    }

    /// <summary>The fields of a trade push: the result, the player's piece or prop, the other one and the friend.</summary>
    private sealed record Trade(int result, int id, int expId, int fuid)
    {
        public static Trade Read(PushFrame frame) => new(frame.Int("type"), frame.Int("id"), frame.Int("expId"), frame.Int("fuid"));

        public string TraderName => FriendMgr.Instance?.GetFriendByUid(fuid).name ?? "";
    }
}
