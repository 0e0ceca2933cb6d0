/*
 * Tests the carnival entry, its exchange offers and the red point together with the manager from
 * CarnivalScene. Creating an entry also makes it the manager's current data, so a test needs no
 * separate registration and reads results from either side. Offers are loaded through ParseDetail,
 * and the red point compares their costs with the pieces owned. The manager remembers what it has
 * already lit, so the order of refreshes matters.
 */
using Game.Core;
using Game.Events.Minigames;

namespace Game.Tests.Events.Minigames;

/// <summary>The carnival's entry: its period, its exchange list and offers, and the exchange red point the manager keeps.</summary>
public sealed class CarnivalActivityTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Start and end are seconds from now: -10 and 3600 give a carnival that is already running.
    /// </summary>
    private static CarnivalActivityData Entry(long startIn, long endIn, string type = "boom") =>
        new(JsonData.Parse($$$"""{"id":"carnival", "startTime":{{{startIn}}}, "endTime":{{{endIn}}}, "conf":{"type":"{{{type}}}", "id":"carnival_1", "planet":3}}"""));

    /// <summary>
    /// By default an offer can be exchanged twice and has not been used yet. The owned count is
    /// stored per offer, so offers of one kind each carry their own copy.
    /// </summary>
    private static string Offer(int id, int need, int own, int limit = 2, int done = 0, string kind = "carnivalPiece") =>
        $$$"""{"id":{{{id}}}, "limit":{{{limit}}}, "hasExchange":{{{done}}}, "type":"{{{kind}}}", "num":{{{own}}}, "needNum":{{{need}}}, "reward":[{"type":"money","num":100}]}""";

    private static string Detail(params string[] offers) => $$"""{"ret":0, "tiliSend":20, "exchange":[{{string.Join(",", offers)}}]}""";

    /// <summary>
    /// An end of 0 is still online and -1 is not, so the last second belongs to the carnival.
    /// </summary>
    [Theory]
    [InlineData(10, 100, CarnivalPeriod.OnlineBefore)]
    [InlineData(0, 100, CarnivalPeriod.Online)] // from the start
    [InlineData(-100, 0, CarnivalPeriod.Online)] // to the end, both included
    [InlineData(-100, -1, CarnivalPeriod.Offline)]
    public void The_period_runs_from_the_start_to_the_end_both_included(long startIn, long endIn, CarnivalPeriod expected) =>
        Assert.Equal(expected, Entry(startIn, endIn).Period);

    [Fact]
    public void The_entry_reads_its_conf_becomes_the_managers_and_is_over_once_the_server_ends_it()
    {
        var entry = Entry(-10, 3600, "gainCoin");

        Assert.Same(entry, _scene.Carnival.data);
        Assert.Equal(("gainCoin", "carnival_1", 3), (entry.Type, entry.WheelId, entry.UnlockIslandId));
        Assert.Equal("CollectCoinsPiece", _scene.Carnival.GetCarnivalPieceKey());
        // The entry still had an hour to run, so ending it overrides the clock, and the manager
        // sees this through the shared object.
        entry.SetActivityOver();
        Assert.Equal(CarnivalPeriod.Offline, _scene.Carnival.CurrentPeriod);
    }

    [Fact]
    public void Without_an_entry_the_period_is_none_and_the_piece_is_the_bombs()
    {
        Assert.Equal((CarnivalPeriod.None, "boomPiece"), (_scene.Carnival.CurrentPeriod, _scene.Carnival.GetCarnivalPieceKey()));
    }

    [Fact]
    public void A_detail_without_offers_keeps_the_list_and_an_exchange_takes_the_pieces_of_every_offer_of_that_kind()
    {
        var entry = Entry(-10, 3600);
        // The third kind differs only in its first letter. Kinds are matched by exact case, so it
        // keeps its 7 while the other two go from 25 to 15.
        entry.ParseDetail(JsonData.Parse(Detail(Offer(1, 10, 25), Offer(2, 20, 25), Offer(3, 5, 7, kind: "CarnivalPiece"))));
        // The empty list does not wipe the three offers, but the energy cost in the same reply is
        // still taken over, going from 20 to 30.
        entry.ParseDetail(JsonData.Parse("""{"ret":0, "tiliSend":30, "exchange":[]}"""));

        Assert.Equal((30, 3), (entry.EnergyCostToGainPic, entry.exchangeDataList.Count));
        entry.RefreshOwnNumOnExchange("carnivalPiece", 10);
        Assert.Equal([15, 15, 7], entry.exchangeDataList.Select(item => item.ownNum));
        entry.ClearOnNewDay();
        Assert.All(entry.exchangeDataList, item => Assert.Equal(0, item.hasExchangeCount));
    }

    /// <summary>
    /// The two answers are independent: in the last row the pieces suffice although the daily count
    /// of 2 is used up.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0, 2, true, false)]
    [InlineData(10, 9, 0, 2, false, false)]
    [InlineData(0, 5, 0, 2, false, false)] // costing nothing is never enough
    [InlineData(0, 0, 0, 2, false, false)]
    [InlineData(10, 30, 2, 2, true, true)]
    public void An_offer_is_enough_when_owned_and_the_cost_is_met_and_limited_at_its_daily_count(int need, int own, int done, int limit, bool enough, bool limited)
    {
        var offer = new CarnivalExchangeData(JsonData.Parse(Offer(1, need, own, limit, done)));

        Assert.Equal((enough, limited), (offer.EnoughExchange, offer.IsExchangeLimit));
    }

    [Fact]
    public void The_red_point_lights_once_for_each_new_highest_cost_the_player_can_pay()
    {
        var entry = Entry(-10, 3600);
        entry.ParseDetail(JsonData.Parse(Detail(Offer(1, 10, 25), Offer(2, 20, 25), Offer(3, 30, 25))));
        var carnival = _scene.Carnival;

        // With 25 pieces the costs 10 and 20 can be paid and 30 cannot, so 20 is the highest and
        // lights the point.
        carnival.RefreshActivityRedPoint();
        Assert.True(carnival.ShowRedPoint);
        carnival.RefreshActivityRedPoint(); // 20 already lit it
        Assert.False(carnival.ShowRedPoint);
        entry.exchangeDataList[2].ownNum = 30; // a new highest cost is affordable
        carnival.RefreshActivityRedPoint();
        Assert.True(carnival.ShowRedPoint);
        // Offer 3 is used up and offer 2 has no pieces. Offer 1 can still be paid, but its cost of
        // 10 lies below those already lit, so the point stays dark.
        entry.exchangeDataList[2].hasExchangeCount = 2; // at its limit
        entry.exchangeDataList[1].ownNum = 0;
        carnival.RefreshActivityRedPoint();
        Assert.False(carnival.ShowRedPoint);
    }
}
