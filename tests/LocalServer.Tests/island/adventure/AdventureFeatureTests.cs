/*
 * Exercises the adventure requests by passing them straight to the server's request handler, with
 * no network round trip, and checks both the JSON replies and the stored player. A test makes its
 * own guest with NewPlayer and sends that guest's session through Post; BuildUp repeats purchases
 * until the current point has nothing left to build. The tests share one server through the class
 * fixture, so they stay apart by using fresh players and not by starting from a clean store.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island.Adventure;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.GameApi;

namespace LocalServer.Tests.Island.Adventure;

/// <summary>The island adventure: the map and the guide reward once, building islands up to move on, boxes, and what it refuses.</summary>
public sealed class AdventureFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private JsonObject Post(string path, PlayerSession? session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    private (PlayerRecord Player, PlayerSession Session) NewPlayer(long money = 1_000_000)
    {
        // The GUID keeps device names distinct on the shared server.
        var player = server.Host.Players.CreateGuest("adventure-" + Guid.NewGuid(), "token", 1_700_000_000);
        // Known balances let the tests compare exact sums; with Diamond at 0, a later diamond
        // balance equals what was paid out.
        server.Host.Players.Update(player.Uid, p => p with { Money = money, Diamond = 0 });
        server.Host.RunFor(player.Uid, 7, AdventureFeature.ActivityId); // built only while it runs
        return (player, server.Host.Sessions.Open(player.Uid));
    }

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private static int Pos(JsonObject reply) => reply["data"]!["pos"]!.GetValue<int>();

    [Fact]
    public void The_first_info_gives_the_guide_reward_once_with_the_map_and_the_first_island()
    {
        var (player, session) = NewPlayer(money: 1_000);

        var first = Post(AdventureFeature.InfoPath, session)["data"]!;
        var second = Post(AdventureFeature.InfoPath, session)["data"]!;

        // The reward's money is the balance after payment, not the amount paid: 1,000 plus
        // GuideCoins.
        Assert.Equal(1_000 + AdventureMap.GuideCoins, first["guideReward"]!["money"]!.GetValue<long>());
        Assert.Null(second["guideReward"]);
        // The stored balance is read after both calls, so a second payment that the reply left out
        // would show here.
        Assert.Equal(1_000 + AdventureMap.GuideCoins, server.Host.Players.Find(player.Uid)!.Money);
        Assert.Equal(AdventureMap.Points.Count, second["posCfg"]!.AsArray().Count);
        Assert.Equal(AdventureMap.Boxes.Count, second["boxCfg"]!.AsArray().Count);
        Assert.Equal((0, AdventureMap.Slots), (second["pos"]!.GetValue<int>(), second["planet"]!.AsArray().Count));
    }

    /// <summary>Buys every level of every slot of the current island; the last reply, or the first refusal.</summary>
    private JsonObject BuildUp(PlayerSession session)
    {
        JsonObject buy = new();
        // buildID counts slots from 1 and the planet array from 0, hence slot - 1. Info is read
        // again before each purchase because a purchase can complete the island and move the
        // player on; a point without a planet array fails the pattern and ends the loop.
        for (int slot = 1; slot <= AdventureMap.Slots; slot++)
            while (Post(AdventureFeature.InfoPath, session)["data"]!["planet"] is JsonArray planet && planet[slot - 1]!["lv"]!.GetValue<int>() < AdventureMap.MaxLevel)
                if (Ret(buy = Post(AdventureFeature.BuyPath, session, "buildID=" + slot)) != 0) return buy;
        return buy;
    }

    [Fact]
    public void The_guide_s_coins_build_the_first_island_up_as_its_tips_promise()
    {
        // Starting at 0 coins, the test holds only while GuideCoins covers the price of building
        // up the whole first island.
        var (_, session) = NewPlayer(money: 0);
        Post(AdventureFeature.InfoPath, session);

        var last = BuildUp(session);

        Assert.Equal((0, 1), (Ret(last), Pos(last)));
    }

    [Fact]
    public void Building_an_island_up_moves_on_to_the_box_which_pays_and_leads_to_a_damaged_second_island()
    {
        var (player, session) = NewPlayer();
        // No info request comes first, so the guide reward is still unpaid and the balance drops
        // from exactly 1,000,000.
        var buy = Post(AdventureFeature.BuyPath, session, "buildID=2");
        // The slot sent as 2 is index 1, both in this price call and in the reply's planet array.
        long price = AdventureMap.LevelPrice(0, 1, 0);
        Assert.Equal(1_000_000 - price, buy["data"]!["money"]!.GetValue<long>());
        Assert.Equal(1, buy["data"]!["planet"]![1]!["lv"]!.GetValue<int>());

        buy = BuildUp(session);

        Assert.Equal(1, Pos(buy));
        Assert.Null(buy["data"]!["planet"]); // a box point has no buildings
        // Read before the box is opened, so the box's coins can be checked without adding up what
        // BuildUp spent.
        long coins = server.Host.Players.Find(player.Uid)!.Money;
        var box = Post(AdventureFeature.RewardPath, session)["data"]!;
        Assert.Equal(2, box["pos"]!.GetValue<int>());
        Assert.Equal(coins + AdventureMap.Boxes[0].Coins, box["rewardInfo"]!["money"]!.GetValue<long>());
        Assert.Equal(AdventureMap.Boxes[0].Diamonds, server.Host.Players.Find(player.Uid)!.Diamond);
        var damaged = box["planet"]![0]!;
        Assert.Equal((1, 2, AdventureMap.RepairPrice(2, 0, 2)), (damaged["st"]!.GetValue<int>(), damaged["lv"]!.GetValue<int>(), damaged["money"]!.GetValue<long>()));

        // Buying at a damaged slot repairs it: st goes from 1 to 0 and lv stays 2, where a bought
        // level would have given 3.
        var repaired = Post(AdventureFeature.BuyPath, session, "buildID=1")["data"]!["planet"]![0]!;
        Assert.Equal((0, 2), (repaired["st"]!.GetValue<int>(), repaired["lv"]!.GetValue<int>()));
    }

    [Fact]
    public void Short_coins_a_box_at_an_island_a_slot_out_of_range_and_no_session_are_refused()
    {
        var (player, session) = NewPlayer(money: 10);

        var poor = Post(AdventureFeature.BuyPath, session, "buildID=1");
        Assert.Equal((AdventureFeature.LessMoney, 10L), (Ret(poor), poor["money"]!.GetValue<long>()));
        Assert.Equal(AdventureFeature.NotHere, Ret(Post(AdventureFeature.RewardPath, session)));
        Assert.Equal(AdventureFeature.NotHere, Ret(Post(AdventureFeature.BuyPath, session, "buildID=6")));
        Assert.Equal(GameApiRouter.NotLoggedIn, Ret(Post(AdventureFeature.InfoPath, null)));
        // The one info request here had no session, so no guide reward was paid, and the refusals
        // left the 10 coins alone.
        Assert.Equal(10, server.Host.Players.Find(player.Uid)!.Money);
    }
}
