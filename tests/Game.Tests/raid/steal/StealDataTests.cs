/*
 * Tests two readers of the steal reply: StealData.Parse, which turns one island's JSON into a
 * value, and StealController.ChangeCashKing, which may replace Global.wheelData.cashKing and raise
 * CashKingChange. The second is judged by both the stored king and the recorded event arguments.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Raid.Steal;
using Game.Wheel;

namespace Game.Tests.Raid.Steal;

/// <summary>The steal reply's island records and the cash king it may replace.</summary>
public sealed class StealDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_island_record_reads_its_keys_and_defaults_the_missing_ones()
    {
        var full = StealData.Parse(JsonData.Parse("""{"king":true,"money":3000000,"name":"Marina","cur_flag":2,"cur_pic":7,"fbpic":"http://h/p.png"}"""));
        Assert.Equal(new StealData(true, 3_000_000, "Marina", 2, 7, "http://h/p.png"), full);
        Assert.Equal(new StealData(false, 0, "", 0, 0, ""), StealData.Parse(JsonData.Parse("{}")));
        Assert.Equal(new StealData(false, 0, "", 0, 0, ""), StealData.Parse(null));
    }

    /// <summary>
    /// The leading comma lets this follow another key; each reply that uses it adds the closing
    /// brace itself.
    /// </summary>
    private const string Next = ""","nextTarget":{"name":"Old Barnacle","cur_pic":7,"fbpic":"","money":650000,"icon":3,"familyName":"Gulls"}""";

    // reply data, the king is replaced
    public static TheoryData<string, bool> Replies => new()
    {
        { """{"king":true""" + Next + "}", true },
        { """{"king":false,"isChanged":1""" + Next + "}", true },
        { """{"king":false,"isChanged":0""" + Next + "}", false },
        { """{"king":true,"isChanged":1}""", false },
        { "{}", false },
    };

    /// <summary>
    /// Two things are needed: king true or isChanged 1, and a nextTarget to put in his place. The
    /// fourth reply has both flags but no target, so the king stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_replaces_the_cash_king_only_when_it_robbed_or_changed_him_and_names_the_next(string reply, bool replaced)
    {
        var before = new BasicInfo("Marina Gale", 5, "", 4_200_000, 0, 0, "");
        Global.wheelData.cashKing = before;
        var raised = new List<object?>();
        EventCenter.AddListener(EventNames.CashKingChange, raised.Add);

        StealController.ChangeCashKing(JsonData.Parse(reply));

        if (!replaced)
        {
            // Identity is checked, so even an equal copy would count as a replacement.
            Assert.Same(before, Global.wheelData.cashKing);
            Assert.Empty(raised);
            return;
        }
        Assert.Equal(new BasicInfo("Old Barnacle", 7, "", 650_000, 0, 3, "Gulls"), Global.wheelData.cashKing);
        // The event is raised exactly once, with false as its argument.
        Assert.Equal([false], raised);
    }
}
