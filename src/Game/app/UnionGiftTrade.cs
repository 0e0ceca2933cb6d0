using Game.Events.Trade;

namespace Game.App;

/// <summary>A union member's gift for a donation request goes through the collection events' trade service.</summary>
public static class UnionGiftTrade
{
    /// <summary>The prop to the asker: a puzzle piece or a slingshot prop, the request's message id as the trade's extra.</summary>
    public static void Send(int asker, string propertyKey, int subKey, string msgId, Action<bool, int> done)
    {
        if (TradeSystemMgr.Instance is not { } trade)
        {
            done(false, -1);
            return;
        }
        var source = propertyKey == Game.Union.UnionDotationData.Piece ? TradeSource.Puzzle : TradeSource.VezirOriv;
        trade.SendProp(source, asker, propertyKey, subKey, TradeSrc.UnionDotation, done, msgId);
    }

    public static bool AllFromFriends(string propertyKey, int subKey) => TradeSystemMgr.IsAllFriendSendProp(propertyKey, subKey);
}
