/*
 * Checks how the message panel words and orders its entries, using the item class alone without
 * opening the panel. Static helpers turn seconds into a text key with a number, and a comparison
 * method sorts the list. The trade row is worked out from an item's state and its two prop ids.
 * Times here are ages in seconds, so a smaller number means a newer message.
 */
using Game.Events.Slingshot;
using Game.Events.Trade;

namespace Game.Tests.Events.Slingshot;

/// <summary>The message panel's texts and order: ages, remaining validity, the waiting trades first, the trade rows.</summary>
public sealed class VezirOrivMessageTests
{
    /// <summary>
    /// The number is rounded down but never below one minute: 30 seconds read as 1, 4,000 seconds
    /// as 1 hour and 100,000 seconds as 1 day.
    /// </summary>
    [Theory]
    [InlineData(30, "UI.msg.minute", 1)]
    [InlineData(600, "UI.msg.minute", 10)]
    [InlineData(4_000, "UI.msg.hour", 1)]
    [InlineData(100_000, "UI.msg.day", 1)]
    public void An_age_reads_in_minutes_hours_or_days(int seconds, string key, int number) => Assert.Equal((key, number), VezirOrivMsgItemData.Age(seconds));

    /// <summary>
    /// Exactly 3,600 seconds still read as 60 minutes; one second more switches to hours, rounded
    /// down to 1. A full day still shows as 24 hours, and 90,000 seconds give null.
    /// </summary>
    [Theory]
    [InlineData(90_000, null, 0)]
    [InlineData(3_600, "Common.LeftTime.Minute", 60)]
    [InlineData(3_601, "Common.LeftTime.Hours", 1)]
    [InlineData(86_400, "Common.LeftTime.Hours", 24)]
    public void The_remaining_validity_shows_minutes_or_hours_and_nothing_beyond_a_day(int seconds, string? key, int number) =>
        Assert.Equal(key is null ? null : (key, number), VezirOrivMsgItemData.Remain(seconds));

    /// <summary>
    /// The gift content serves as a label, so a test can read the sorted order back by name.
    /// </summary>
    private static VezirOrivMsgItemData Message(string name, VezirOrivMsgType type, int time, TradeType trade = 0) =>
        new() { msgType = type, time = time, tradeType = trade, giftContent = name };

    [Fact]
    public void My_waiting_proposal_comes_first_then_one_waiting_for_me_then_the_newer_messages()
    {
        var list = new List<VezirOrivMsgItemData>
        {
            Message("old gift", VezirOrivMsgType.GiftRecv, 100_000),
            Message("for me", VezirOrivMsgType.Trade, 90_000, TradeType.TradeRecv),
            Message("new gift", VezirOrivMsgType.GiftRecv, 30),
            Message("mine", VezirOrivMsgType.Trade, 95_000, TradeType.TradeSend),
            Message("steal", VezirOrivMsgType.GiftSteal, 4_000),
            Message("done", VezirOrivMsgType.Trade, 10, (TradeType)2),
        };

        // The player's own proposal leads although it is older than the one waiting for an answer,
        // 95,000 against 90,000 seconds. A finished trade gets no priority and sorts by age with
        // the gifts: 10, 30, 4,000, 100,000.
        list.Sort(VezirOrivMsgItemData.SortMsg);

        Assert.Equal(["mine", "for me", "done", "new gift", "steal", "old gift"], list.Select(m => m.giftContent));
    }

    /// <summary>
    /// States 0 and 1 still wait, so they have the look button and the small row; states 2 to 5 are
    /// settled and have the large row without it.
    /// </summary>
    public static TheoryData<int, bool, string, bool, bool> TradeRows => new()
    {
        { 0, true, "VezirOrivMsg.Trade.send", false, true },
        { 1, false, "VezirOrivMsg.Trade.recv", false, true },
        { 2, true, "VezirOrivMsg.Trade.succ", true, false },
        { 3, false, "VezirOrivMsg.Trade.succ", true, false },
        { 4, true, "VezirOrivMsg.Trade.Invalid", true, false },
        { 5, false, "VezirOrivMsg.Trade.Refuse", true, false },
    };

    [Theory]
    [MemberData(nameof(TradeRows))]
    public void A_trade_row_shows_the_state_with_whose_head_its_size_and_the_look_button_while_it_waits(int state, bool mine, string key, bool large, bool look)
    {
        var row = Message("", VezirOrivMsgType.Trade, 0, (TradeType)state);
        // Different ids for the two sides make a swap visible. In state 3 the row is not the
        // player's own, so the friend's field, 5, is named first and the own field, 2, second.
        row.selfPropId = 2;
        row.friendPropId = 5;

        var shown = row.TradeRow()!.Value;

        Assert.Equal((mine, key, large, look), (shown.Mine, shown.Key, shown.Large, shown.Look));
        if (state == 3) Assert.Equal<object>([VezirOrivData.PropName(5), VezirOrivData.PropName(2)], shown.Args.Skip(1)); // the prop I gave, the prop I got, by name
        // A state outside the known ones yields no row at all instead of a default text.
        Assert.Null(Message("", VezirOrivMsgType.Trade, 0, (TradeType)9).TradeRow());
    }
}
