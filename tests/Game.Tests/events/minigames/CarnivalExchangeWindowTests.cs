/*
 * Tests the exchange window piece by piece, with rows and window built from their templates and no
 * server. Offer and Skins make the input from JSON as the game would parse it. A trade works in
 * two steps, which the tests repeat: the activity data lowers its piece counts, then the
 * ExchangeSuccess event makes the listening rows redraw. The tip goes from a row to the window
 * through the row's activeTipCall.
 */
using Game.Content.Events.Minigames;
using Game.Core;
using Game.Events.Minigames;
using Game.Wheel.Skins;

namespace Game.Tests.Events.Minigames;

/// <summary>The carnival exchange window: its refusals, its rows' buttons and piece counts, and the piece tip.</summary>
public sealed class CarnivalExchangeWindowTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With three dollar signs only triple braces insert a value, so the single braces of the JSON
    /// stay plain text.
    /// </summary>
    private static CarnivalExchangeData Offer(int need, int own, int limit = 2, int done = 0, string kind = "carnivalPiece", string reward = """{"type":"money","num":100}""") =>
        new(JsonData.Parse($$$"""{"id":1, "limit":{{{limit}}}, "hasExchange":{{{done}}}, "type":"{{{kind}}}", "num":{{{own}}}, "needNum":{{{need}}}, "reward":[{{{reward}}}]}"""));

    /// <summary>
    /// Each owned id becomes a key under "unlock"; Skins(205) parses {"unlock":{"205":-1}}.
    /// </summary>
    private static WheelSkinData Skins(params int[] owned)
    {
        var skins = new WheelSkinData();
        skins.Parse(JsonData.Parse("{\"unlock\":{" + string.Join(",", owned.Select(id => $"\"{id}\":-1")) + "}}"));
        return skins;
    }

    [Theory]
    [InlineData(true, 2, UICarnivalExchangeItem.AlreadyOwnKey)] // the skin wins over the limit
    [InlineData(true, 0, UICarnivalExchangeItem.AlreadyOwnKey)]
    [InlineData(false, 2, UICarnivalExchangeItem.LimitReachedKey)]
    [InlineData(false, 1, null)]
    public void An_owned_wheel_skin_is_refused_before_the_days_limit(bool ownsSkin, int done, string? refusal)
    {
        var offer = Offer(10, 50, limit: 2, done: done, reward: """{"type":"wheelSkin","param":205,"num":1}""");

        Assert.Equal(refusal, UICarnivalExchangeItem.Refusal(offer, ownsSkin ? Skins(205) : Skins(204)));
        // Without skin data ownership cannot be checked, so only the limit of 2 can refuse, even
        // for a skin the player owns.
        Assert.Equal(done >= 2 ? UICarnivalExchangeItem.LimitReachedKey : null, UICarnivalExchangeItem.Refusal(offer, null)); // no skin data yet
    }

    [Theory]
    [InlineData(10, 25, true)]
    [InlineData(10, 10, true)] // equal to the cost is enough
    [InlineData(10, 9, false)]
    [InlineData(0, 50, false)] // a cost of 0 never trades
    [InlineData(0, 0, false)]
    public void A_rows_button_works_only_with_enough_pieces(int need, int own, bool enabled)
    {
        var row = CarnivalExchangeTemplate.Row().Build().GetComponent<UICarnivalExchangeItem>()!;
        // The limit is 3 with nothing traded yet, so the button depends on the pieces alone: the
        // cost must be above 0 and no higher than the pieces owned.
        row.SetItem(Offer(need, own, limit: 3));

        Assert.Equal(enabled, row._exchangeBtn!.Interactable);
        Assert.Equal($"{own}/{need}", row._expendTxt!.Value);
        Assert.Equal("Up to 3 a day", row._limitTxt!.Value);
    }

    [Fact]
    public void A_trade_lowers_the_shown_pieces_of_every_row_of_that_kind_only()
    {
        var entry = new CarnivalActivityData(JsonData.Parse("""{"id":"carnival", "startTime":-10, "endTime":3600, "conf":{"type":"boom"}}"""));
        entry.ParseDetail(JsonData.Parse("""
            {"ret":0, "exchange":[
              {"id":1, "limit":3, "type":"carnivalPiece", "num":25, "needNum":10, "reward":[{"type":"money","num":1}]},
              {"id":2, "limit":3, "type":"carnivalPiece", "num":25, "needNum":20, "reward":[{"type":"tili","num":1}]},
              {"id":3, "limit":3, "type":"otherPiece", "num":25, "needNum":5, "reward":[{"type":"diamond","num":1}]}]}
            """));
        // ToList matters: a lazy query would build new rows each time it is read, and the asserts
        // would not see the rows that heard the event.
        var rows = entry.exchangeDataList.Select(offer =>
        {
            var row = CarnivalExchangeTemplate.Row().Build().GetComponent<UICarnivalExchangeItem>()!;
            row.SetItem(offer);
            return row;
        }).ToList();

        // The count is lowered before the event is raised, because the rows read it when they
        // redraw.
        entry.RefreshOwnNumOnExchange("carnivalPiece", 10);
        EventCenter.Invoke(EventNames.ExchangeSuccess, "carnivalPiece");

        Assert.Equal(["15/10", "15/20", "25/5"], rows.Select(row => row._expendTxt!.Value));
        // 25 less 10 leaves 15, enough for the cost of 10 but not for 20. The other kind keeps its
        // 25.
        Assert.Equal([true, false, true], rows.Select(row => row._exchangeBtn!.Interactable));
        rows[0].SceneObject.SetActive(false); // a row out of view stops listening
        entry.RefreshOwnNumOnExchange("carnivalPiece", 5);
        EventCenter.Invoke(EventNames.ExchangeSuccess, "carnivalPiece");
        // The data now stands at 10 for both rows, yet the hidden first row still shows 15 because
        // it did not hear the event.
        Assert.Equal(["15/10", "10/20"], rows.Take(2).Select(row => row._expendTxt!.Value));
    }

    [Fact]
    public void The_piece_tip_shows_on_the_first_tap_and_hides_on_the_second_and_a_failed_detail_changes_nothing()
    {
        var window = CarnivalExchangeTemplate.Window().Build().GetComponent<UICarnival>()!;
        var row = CarnivalExchangeTemplate.Row().Build().GetComponent<UICarnivalExchangeItem>()!;
        // The row only reports the tap; the window decides whether to show or hide, so a second
        // tap on the same row closes the tip.
        row.activeTipCall = window.ShowTip;
        row.SetItem(Offer(10, 25));

        Assert.False(window.IsTipShown);
        row.ActiveTip();
        Assert.True(window.IsTipShown);
        row.ActiveTip();
        Assert.False(window.IsTipShown);

        window.ViewUpdate(false);
        // After the failed detail the rule text is still empty and the window does not count as
        // loaded, so nothing half-filled is shown.
        Assert.Equal(("", false), (window._tipText!.Value, window.Loaded));
        Assert.Equal("Every 20 energy spent on carnival spins earns a carnival piece. Trade your pieces for prizes here.", UICarnival.RuleText(20));
    }
}
