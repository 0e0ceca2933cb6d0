/*
 * Checks the subsidy scenes through their request paths: the table of scenes, whether one may
 * show, what a claim pays and how consent is kept. The pop request asks about a scene or counts a
 * showing, the reward request pays, and the pull request returns the table with the day's counts
 * and the consent. The tests compare replies with the catalogue and with the player's balance
 * before and after. Each uses a new player, so counts and limits start from nothing.
 */
using System.Text.Json.Nodes;
using LocalServer.Offers;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Offers;

/// <summary>The scene table, the checks and counts of answered offers, the claims within their daily limits, the lottery and consent.</summary>
public sealed class SubsidyFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// Single throws when the scene is missing or listed twice, so a test stops here and not at a
    /// wrong value.
    /// </summary>
    private static JsonObject StatusOf(JsonObject pull, string name) =>
        pull["data"]!.AsArray().Select(s => s!.AsObject()).Single(s => (string?)s["cfg"]!["name"] == name);

    [Fact]
    public void The_table_names_every_scene_with_its_ways_limits_and_todays_counts()
    {
        var session = server.NewPlayer(energy: 50);
        // With justCheck=0 the request counts as a showing, which gives the popCount of 1 below;
        // nothing is claimed, so rewardCount stays 0.
        server.Post(SubsidyFeature.PopPath, "name=zhuanpan3&justCheck=0", session);

        var pull = server.Post(SubsidyFeature.PullPath, "", session);

        Assert.Equal((0, 0), ((int)pull["ret"]!, (int)pull["auth"]!));
        Assert.Equal(SubsidyCatalog.Scenes.Select(s => s.Name), pull["data"]!.AsArray().Select(s => (string?)s!["cfg"]!["name"]));
        var spin = StatusOf(pull, "zhuanpan3");
        Assert.Equal((1, 1, 1, 0), ((int)spin["ad"]!, (int)spin["share"]!, (int)spin["popCount"]!, (int)spin["rewardCount"]!));
        Assert.Equal((2, 10, 5, "10"), ((int)spin["cfg"]!["shareValue"]!, (int)spin["cfg"]!["popLimit"]!, (int)spin["cfg"]!["rewardLimit"]!, (string?)spin["cfg"]!["param"]));
    }

    [Theory]
    [InlineData("tili", 3, 0)]        // low energy: the no-energy help may show
    [InlineData("tili", 30, SubsidyFeature.NotNow)]
    [InlineData("steal", 30, 0)]
    [InlineData("nothing", 3, SubsidyFeature.UnknownScene)]
    public void A_check_answers_whether_the_scene_may_show_now(string scene, int energy, int ret)
    {
        // Energy alone separates the two tili rows. The steal scene passes at 30, so that limit
        // doesn't hold for all scenes.
        var session = server.NewPlayer(energy);
        Assert.Equal(ret, (int)server.Post(SubsidyFeature.PopPath, $"name={scene}&justCheck=1", session)["ret"]!);
    }

    [Fact]
    public void The_lottery_check_sends_the_eight_prizes_and_a_draw_pays_the_prize_it_names()
    {
        var session = server.NewPlayer(energy: 50);
        var check = server.Post(SubsidyFeature.PopPath, "name=lottery&justCheck=1", session);
        var prizes = check["data"]!["extra"]!.AsArray();
        Assert.Equal(SubsidyCatalog.Prizes.Count, prizes.Count);

        var before = server.Player(session);
        var draw = server.Post(SubsidyFeature.RewardPath, "name=lottery&param=", session)["data"]!;
        // The lotteryID counts from 1, so prize 3 is at index 2, both in the catalogue and in the
        // list sent with the check.
        int id = (int)draw["lotteryID"]!;
        var prize = SubsidyCatalog.Prizes[id - 1];
        var after = server.Player(session);
        // The drawn prize isn't known beforehand, so its type picks the balance to compare;
        // anything but coins and diamonds is taken as energy.
        long gained = prize.Type switch { "money" => after.Money - before.Money, "diamond" => after.Diamond - before.Diamond, _ => after.Energy - before.Energy };
        Assert.Equal(prize.Num, gained);
        Assert.Equal(prize.Num, (long)prizes[id - 1]!["reward"]![0]!["num"]!);
        Assert.Equal(1, (int)draw["rewardCount"]!);
    }

    [Fact]
    public void Claims_pay_once_each_until_the_daily_reward_limit_and_then_pay_nothing()
    {
        var session = server.NewPlayer(energy: 2);
        for (int claim = 1; claim <= 3; claim++)
        {
            var reply = server.Post(SubsidyFeature.RewardPath, "name=tili&param=", session);
            // Each claim adds 20 to the starting 2 energy: 22, 42, 62. The fourth is refused and
            // leaves 62.
            Assert.Equal((0, claim, 2L + 20 * claim), ((int)reply["ret"]!, (int)reply["data"]!["rewardCount"]!, (long)reply["data"]!["tili"]!));
        }
        var refused = server.Post(SubsidyFeature.RewardPath, "name=tili&param=", session);
        Assert.Equal((SubsidyFeature.LimitReached, 62), ((int)refused["ret"]!, server.Player(session).Energy));
    }

    [Theory]
    [InlineData("zhuanpan3", "1500", 3000)] // three times the slot: twice more on top
    [InlineData("attack", "40000", 40000)]
    [InlineData("repairBuild", "6172", 6172)]
    [InlineData("repairBuild", "-50", 0)]  // a negative amount pays nothing
    [InlineData("zhuanpan3", "lots", 0)]
    public void A_coin_help_pays_for_the_amount_the_client_names(string scene, string param, long coins)
    {
        var session = server.NewPlayer(energy: 50);
        long before = server.Player(session).Money;
        server.Post(SubsidyFeature.RewardPath, $"name={scene}&param={param}", session);
        // For zhuanpan3 the named 1500 pays 2 * 1500 = 3000, while attack and repairBuild pay the
        // amount once. Text that isn't a number pays nothing.
        Assert.Equal(coins, server.Player(session).Money - before);
    }

    [Fact]
    public void Consent_is_kept_once_agreed_and_the_refusals_are_counted_before()
    {
        var session = server.NewPlayer(energy: 50);
        server.Post(SubsidyFeature.AuthPath, "agree=0", session);
        Assert.Equal(1, (int)server.Post(SubsidyFeature.PullPath, "", session)["auth"]!);
        server.Post(SubsidyFeature.AuthPath, "agree=1", session);
        // A refusal after agreeing must change nothing, unlike the earlier one, which was counted
        // as 1.
        server.Post(SubsidyFeature.AuthPath, "agree=0", session);
        Assert.Equal(SubsidyFeature.AgreedConsent, (int)server.Post(SubsidyFeature.PullPath, "", session)["auth"]!);
    }
}
