/*
 * Checks the numbers behind the VIP card and the energy recommendation. The constructor resets the
 * game and installs a fresh user, since the code under test reads and writes Global.userData.
 * Counter, the card's days and the package tag are checked as plain calculations. The claim test
 * lets a card run out in a scene of its own with a scripted server answer. The recommendation
 * tests drive EnergyRecommendUtil through Init, RecordShow and the trade event, then read which
 * product it offers next.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Shop;
using Game.Shop.Catalogue;

namespace Game.Tests.Shop;

/// <summary>The VIP card's gold counter and days, and the energy recommendation's counts.</summary>
public sealed class VipAndRecommendTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VipAndRecommendTests()
    {
        GameReset.ResetAll();
        Global.userData = new UserData { uid = 77 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected gold fits start plus the whole part of seconds * perHour / 3600, held between 0
    /// and the cap: 10 + 1 * 36,000 / 3600 = 20, and 90 + 60 = 150 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 3600, 100, 5.0, 5)] // one a second
    [InlineData(0, 3600, 100, 5.9, 5)] // whole gold only
    [InlineData(90, 3600, 100, 60.0, 100)] // stands still at the cap
    [InlineData(0, 3600, 0, 60.0, 0)] // no cap: nothing
    [InlineData(-20, 3600, 100, 5.0, 0)] // never below 0
    [InlineData(10, 36_000, 200_000, 1.0, 20)]
    public void The_counter_grows_at_its_rate_within_its_cap(int start, int perHour, int cap, double seconds, int expected) =>
        Assert.Equal(expected, VIPMgr.Counter(start, perHour, cap, seconds));

    /// <summary>
    /// Days are whole spans of 86,400 seconds, rounded down: 259,199 seconds is one short of three
    /// days and gives 2. A card with 0 seconds left is overdue, which differs from having no card
    /// data; -1 stands for the latter in this table.
    /// </summary>
    [Theory]
    [InlineData(-1, VIPStatus.notVIP, 0)]
    [InlineData(0, VIPStatus.overdue, 0)]
    [InlineData(86_399, VIPStatus.vip, 0)]
    [InlineData(86_400, VIPStatus.vip, 1)]
    [InlineData(3 * 86_400 - 1, VIPStatus.vip, 2)]
    public void The_card_tells_its_status_and_whole_days_left(long seconds, VIPStatus status, int days)
    {
        var card = new UserPropertyData_Vip(seconds == -1 ? null : JsonData.Parse($$"""{"vip":{{seconds}}}"""), "vip");
        Assert.Equal((status, days), (card.Status, card.LeftDays));
    }

    [Fact]
    public void A_card_that_runs_out_while_the_gold_counts_is_claimed_once_and_the_count_stops()
    {
        // The scene below brings its own host, so the class's host is shut down first. The class's
        // Dispose will dispose it a second time after the test, which HeadlessHost has to
        // tolerate.
        _host.Dispose();
        using var scene = new Game.Tests.Friends.FriendScene();
        // The card has two seconds left, so it runs out within the 4.5 seconds stepped below while
        // the gold is still counting up from 50.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"props":{"vip":2}}"""));
        scene.Answer(VIPMgr.ObtainPath, """{"ret":0,"output":0,"max":1000,"perHour":3600,"downTime":-1,"money":150}""");
        var vip = VIPMgr.instance;
        vip.ParseData(JsonData.Parse("""{"output":50,"max":1000,"perHour":3600,"downTime":-1,"money":0}"""), true);

        scene.Host.StepSeconds(4.5f);
        Assert.Single(scene.Posted(VIPMgr.ObtainPath));
        // The 150 comes from the claim's reply and not from the counter, which had started at 50
        // and grown by one a second.
        Assert.Equal((VIPStatus.overdue, 150L), (Global.userData.Vip.Status, Global.userData.Money.realValue));

        scene.Host.StepSeconds(3f);
        Assert.Single(scene.Posted(VIPMgr.ObtainPath)); // the timer ended with its claim
    }

    [Fact]
    public void The_second_product_is_offered_a_number_of_shows_after_each_trade_of_the_first_up_to_its_total()
    {
        var util = new EnergyRecommendUtil();
        util.Init(JsonData.Parse("""{"perCount":3,"totalCount":5,"idList":["e0","e1"],"expire":60}"""));
        var shown = new List<string>();
        void Show(int times)
        {
            for (int i = 0; i < times; i++)
            {
                // The offer is read before the show is recorded, because recording can use up the
                // second product's turn and change the next offer.
                shown.Add(util.RecommendPid);
                util.RecordShow(util.RecommendPid);
            }
        }
        void Trade(string pid) => EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, new ShopListItem(Game.Shop.Catalogue.ShopType.Energy) { pid = pid });

        Show(1);
        Trade("e0");
        Show(4);
        Trade("e0");
        Show(3);

        // With perCount 3 and totalCount 5, the first trade gives e1 three shows and then e0
        // returns. The second trade would give three more, but two of them bring the total to 5,
        // so the last show is e0 again.
        Assert.Equal(["e0", "e1", "e1", "e1", "e0", "e1", "e1", "e0"], shown);
        Assert.Equal(5, util.Config.showPid1TotalTimes);
        Trade("e0");
        Assert.Equal("e0", util.RecommendPid); // the total is reached: only the first from now on
    }

    /// <summary>
    /// Each case trades e0 once, which would normally bring e1 up; a total of 0 and a missing total
    /// both keep e0 on offer.
    /// </summary>
    [Theory]
    [InlineData("""{"perCount":3,"totalCount":0,"idList":["e0","e1"],"expire":60}""", "e0")]
    [InlineData("""{"perCount":3,"idList":["e0","e1"],"expire":60}""", "e0")]
    [InlineData("""{"perCount":3,"totalCount":4,"idList":["e0","e1"],"expire":60}""", "e1")]
    public void Without_a_total_only_the_first_product_is_offered(string habit, string offered)
    {
        var util = new EnergyRecommendUtil();
        util.Init(JsonData.Parse(habit));
        EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, new ShopListItem(Game.Shop.Catalogue.ShopType.Energy) { pid = "e0" });
        Assert.Equal(offered, util.RecommendPid);
    }

    [Fact]
    public void A_trade_of_the_second_switches_back_at_once_and_a_new_period_starts_everything_over()
    {
        var util = new EnergyRecommendUtil();
        util.Init(JsonData.Parse("""{"perCount":3,"totalCount":9,"idList":["e0","e1"],"expire":60}"""));
        EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, new ShopListItem(Game.Shop.Catalogue.ShopType.Energy) { pid = "e0" });
        util.RecordShow("e1");
        EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, new ShopListItem(Game.Shop.Catalogue.ShopType.Energy) { pid = "e1" });
        // One of e1's three shows was used when it was traded; the switch back to e0 also sets
        // that count to 0 instead of leaving it at 1.
        Assert.Equal(("e0", 0), (util.RecommendPid, util.Config.showPid1Times));

        EventCenter.Invoke(EventNames.TradeSuccessBeforeShowReward, new ShopListItem(Game.Shop.Catalogue.ShopType.Energy) { pid = "e0" });
        util.Init(JsonData.Parse("""{"perCount":3,"totalCount":9,"idList":["e0","e1"],"expire":60}"""));
        Assert.Equal("e1", util.RecommendPid); // the same period changes nothing
        // Only expire differs from the settings before, 90 instead of 60, and that is enough to
        // drop the offer of e1 and the counts.
        util.Init(JsonData.Parse("""{"perCount":3,"totalCount":9,"idList":["e0","e1"],"expire":90}"""));
        Assert.Equal(("e0", 0, 0L), (util.RecommendPid, util.Config.showPid1TotalTimes, util.Config.startTimestamp));
    }

    /// <summary>
    /// The Chinese tag gives what is still paid in tenths, rounded down: 30 off leaves 70, so 7,
    /// and 25 off leaves 75, which is 7.5 and also reads 7.
    /// </summary>
    [Theory]
    [InlineData("English", 30, "30% OFF")]
    [InlineData("Chinese", 30, "7折")]
    [InlineData("Chinese", 25, "7折")]
    public void The_quick_buy_package_tag_reads_the_share_off_or_in_Chinese_the_whole_tenths_paid(string language, int fakeRate, string tag)
    {
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        Assert.Equal(tag, QuickBuyProp.PackageTag(fakeRate));
    }

    [Fact]
    public void The_stored_recommendation_comes_back_and_a_broken_one_starts_over()
    {
        // showItem0 is false here because a config that starts over has it true; a stored true
        // could not show that the field really came back.
        var config = new EnergyRecommendConfig { pid0 = "a", pid1 = "b", limit = 2, limitTotal = 4, validity = 30, showItem0 = false, showPid1Times = 1, showPid1TotalTimes = 3 };
        var back = EnergyRecommendConfig.Parse(config.ToJson());
        Assert.Equal((config.pid0, config.pid1, config.limit, config.limitTotal, config.validity, config.showItem0, config.showPid1Times, config.showPid1TotalTimes),
            (back.pid0, back.pid1, back.limit, back.limitTotal, back.validity, back.showItem0, back.showPid1Times, back.showPid1TotalTimes));
        // The JSON breaks off in the middle; Parse has to return a starting config and not throw.
        var broken = EnergyRecommendConfig.Parse("{\"start\":");
        Assert.Equal(("", true), (broken.pid0, broken.showItem0));
    }
}
