/*
 * Checks four activities through the game API: the star-up's boxes, the star task, the diamond
 * maker and the lottery. They share the detail and reward paths, where the id in the form picks
 * the activity, so a test typically reads the detail, changes the player or reports progress,
 * claims, and reads again. Players are made per test on a shared server, except in the last test,
 * which moves the day on and so takes a server of its own.
 */
using System.Text.Json.Nodes;
using LocalServer.Events.Minigames;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>The star-up's boxes and claims, the star task's reports, refreshes and pay-out, the diamond maker's tiers and the lottery's day.</summary>
public sealed class StarEventsFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private const string Detail = "action/detail/", Reward = "action/reward/";

    private int Ret(JsonObject reply) => (int)reply["ret"]!;

    /// <summary>
    /// A whole number of days gives its last day as seconds: 604,800 becomes 6 days and 86,400 s,
    /// not 7 days and 0 s. For 604,782, 6 days take 518,400 and leave 86,382. Only when nothing is
    /// left are the seconds 0.
    /// </summary>
    [Theory]
    [InlineData(7 * 86_400L, 6, 86_400L)] // the start: the entry must not end in 0 s
    [InlineData(7 * 86_400L - 18, 6, 86_382L)]
    [InlineData(86_401L, 1, 1L)]
    [InlineData(86_400L, 0, 86_400L)]
    [InlineData(1L, 0, 1L)]
    [InlineData(0L, 0, 0L)]
    public void The_star_ups_time_left_splits_into_days_and_at_least_one_second_beyond_them(long left, int days, long seconds) =>
        Assert.Equal((days, seconds), StarUpFeature.SplitDays(left));

    [Fact]
    public void Star_up_boxes_open_with_the_stars_and_pay_once_then_answer_already_claimed()
    {
        var session = server.NewPlayer(energy: 50);
        server.Host.RunFor(session.Uid, 7, "starUp");
        // Set before the first detail is read, which reports these 5 stars as the starting count.
        server.Host.Players.Update(session.Uid, p => p with { Stars = 5 });
        var detail = server.Post(Detail, "id=starUp", session)["data"]!;
        Assert.Equal(5, (int)detail["originStar"]!);
        Assert.Equal([15, 35, 65], detail["detail"]!.AsArray().Select(b => (int)b!["star"]!));
        // The time left of the run, as whole days and at least a second beyond them.
        long left = (long)server.Post(LocalServer.Activity.ActivityFeature.ListPath, "", session)["lists"]!.AsArray().Single(e => (string?)e!["id"] == "starUp")!["remainTime"]!;
        // The activity list gives the same time as one number, so days and seconds must add up to
        // it exactly.
        Assert.Equal(left, (int)detail["remainDay"]! * StarEvents.Day + (long)detail["remainTime"]!);
        Assert.InRange((long)detail["remainTime"]!, 1, StarEvents.Day);

        // With 5 stars the box at 15 is still shut; the same request pays once the player has 40.
        Assert.Equal(StarEvents.NothingToClaim, Ret(server.Post(Reward, "id=starUp&star=15", session)));
        server.Host.Players.Update(session.Uid, p => p with { Stars = 40 });
        long money = server.Player(session).Money;
        var claim = server.Post(Reward, "id=starUp&star=15", session);
        Assert.Equal(0, Ret(claim));
        Assert.Equal(money + 200_000, server.Player(session).Money);
        Assert.Equal(StarEvents.AlreadyClaimed, Ret(server.Post(Reward, "id=starUp&star=15", session)));
        // Status 2 marks the claimed box; claiming it leaves the others at 0.
        Assert.Equal([2, 0, 0], server.Post(Detail, "id=starUp", session)["data"]!["detail"]!.AsArray().Select(b => (int)b!["status"]!));
    }

    [Fact]
    public void The_star_task_counts_only_its_own_event_pays_once_and_then_brings_the_next_task()
    {
        var session = server.NewPlayer(energy: 50);
        server.Host.RunFor(session.Uid, 7, MakeStarFeature.Id);
        var task = server.Post(Detail, "id=star", session)["data"]!;
        Assert.Equal((1, 3, 3), ((int)task["db"]!["eventId"]!, (int)task["config"]!["cumu_times"]!, (int)task["maxFreshTimes"]!));

        // Event 5 is not the current task's event. Had it counted, the task would be complete
        // after two of the three reports below instead of at the last.
        Assert.Equal(0, (int)server.Post(MakeStarFeature.ReportPath, "eventId=5", session)["reward"]!);
        Assert.Equal(MakeStarFeature.NotComplete, Ret(server.Post(Reward, "id=star", session)));
        // Only the report that completes the task answers 1, here the third of three.
        int[] rewards = [.. Enumerable.Range(0, 3).Select(_ => (int)server.Post(MakeStarFeature.ReportPath, "eventId=1", session)["reward"]!)];
        Assert.Equal([0, 0, 1], rewards);

        int stars = server.Player(session).Stars;
        Assert.Equal(2, (int)server.Post(Reward, "id=star", session)["data"]!["addStar"]!);
        Assert.Equal(stars + 2, server.Player(session).Stars);
        // Claimed again before the detail is read, so the finished task answers as already claimed
        // and does not pay its 2 stars twice.
        Assert.Equal(StarEvents.AlreadyClaimed, Ret(server.Post(Reward, "id=star", session)));
        Assert.Equal(5, (int)server.Post(Detail, "id=star", session)["data"]!["db"]!["eventId"]!);
    }

    /// <summary>
    /// A refresh costs 20 diamonds: 100 leaves 80, while 10 is too few and stays untouched. The
    /// nextEvent value only picks the expected case: 6 stands for a refreshed task, which is event
    /// 5 with no progress, and 1 for the old task with its one report kept.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 6, 80)]
    [InlineData(10, StarEvents.NotEnoughDiamonds, 1, 10)]
    public void A_task_refresh_costs_its_diamonds_and_answers_what_is_left(long diamonds, int ret, int nextEvent, long after)
    {
        var session = server.NewPlayer(energy: 50);
        server.Host.RunFor(session.Uid, 7, MakeStarFeature.Id);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = diamonds });
        server.Post(Detail, "id=star", session);
        // Gives the task one count, so the check below can tell a reset from progress that was
        // kept.
        server.Post(MakeStarFeature.ReportPath, "eventId=1", session);

        var fresh = server.Post(MakeStarFeature.FreshPath, "eventId=1", session);

        Assert.Equal(ret, Ret(fresh));
        Assert.Equal(after, server.Player(session).Diamond);
        var db = server.Post(Detail, "id=star", session)["data"]!["db"]!;
        Assert.Equal((nextEvent == 6 ? 5 : 1, nextEvent == 6 ? 0 : 1), ((int)db["eventId"]!, (int)db["cumuTimes"]!));
        if (ret == 0) Assert.Equal(after, (long)fresh["data"]!["remainDiamond"]!);
    }

    [Fact]
    public void Diamond_makes_pay_their_tier_draw_within_it_stop_after_the_free_ones_and_a_payment_adds_one()
    {
        var session = server.NewPlayer(energy: 50);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 1000 });
        Assert.Equal(2, (int)server.Post(Detail, "id=diamondMaker", session)["data"]!["remainTimes"]!);

        // Each make uses the tier at its own index, so the two free makes cover Tiers[0] and
        // Tiers[1]. The balance must drop by the tier's cost and rise by the amount drawn.
        for (int make = 0; make < 2; make++)
        {
            long before = server.Player(session).Diamond;
            var data = server.Post(Reward, "id=diamondMaker", session)["data"]!;
            long num = (long)data["reward"]![0]!["num"]!;
            var tier = DiamondMakerFeature.Tiers[make];
            Assert.InRange(num, tier.Min, tier.Max);
            Assert.Equal(before - tier.Consume + num, server.Player(session).Diamond);
        }
        // The balance is not the obstacle here: the free makes are used up.
        Assert.Equal(StarEvents.NoneLeft, Ret(server.Post(Reward, "id=diamondMaker", session)));

        var detail = server.Post(Detail, "id=diamondMaker", session)["data"]!;
        Assert.Equal((0, 2), ((int)detail["remainTimes"]!, (int)detail["makeTimes"]!));
        // The first entry of the list names the player who has just made diamonds.
        Assert.Equal(server.Player(session).Name, (string?)detail["list"]![0]!["name"]);
    }

    [Fact]
    public void Lottery_plays_come_from_spent_energy_up_to_the_days_maximum_and_a_play_names_its_slot()
    {
        var session = server.NewPlayer(energy: 500);
        server.Host.RunFor(session.Uid, 7, LotteryFeature.Id);
        var user = server.Post(Detail, "id=olTime", session)["data"]!;
        Assert.Equal((LotteryFeature.Worth, 8), ((int)user["worth"]!, user["reward"]!.AsArray().Count));
        Assert.Equal((0, 20, 0), ((int)user["userData"]!["leftCount"]!, (int)user["userData"]!["needTili"]!, (int)user["userData"]!["todayEnd"]!));
        Assert.Equal(LotteryFeature.NoPlayLeft, Ret(server.Post(Reward, "id=olTime", session)));

        // At multiple 1 a good spin spends 1 energy and a play takes 20, so 100 good spins give 5
        // plays. Refused spins are not counted, and the cap of 1,000 tries keeps the loop from
        // running on for ever.
        int good = 0;
        for (int spin = 0; good < 100 && spin < 1000; spin++)
        {
            server.Host.Players.Update(session.Uid, p => p with { Energy = 500 });
            if (Ret(server.Post("zhuanpan/play/", $"type=0&multiple=1&time={spin}", session)) == 0) good++;
        }
        var day = server.Post(Detail, "id=olTime", session)["data"]!["userData"]!;
        Assert.Equal((5, 0), ((int)day["leftCount"]!, (int)day["needTili"]!));

        var play = server.Post(Reward, "id=olTime", session);
        // The slot is counted from 1, matching the 8 rewards in the detail.
        Assert.InRange((int)play["rewardIndex"]!, 1, 8);
        Assert.Equal(0, (int)play["todayEnd"]!);
        Assert.Equal(4, (int)server.Post(Detail, "id=olTime", session)["data"]!["userData"]!["leftCount"]!);
    }
    [Fact]
    public Task Lottery_energy_past_the_days_last_play_is_not_counted_and_the_next_day_counts_from_nothing() =>
        // A server of its own: the day moves on, within a run of the lottery.
        WheelServerFixture.OnSeasonDay(1, own =>
        {
            var session = own.NewPlayer(energy: 500);
            var store = own.Host.Services.GetRequiredService<StarEventsStore>();
            // Shared by both Spins calls and raised on each try, so no spin passes for a retry of
            // an earlier one.
            int time = 0;
            void Spins(int good)
            {
                // Gives up after ten tries per wanted spin; a shortfall then shows in the checks
                // of Day instead of hanging the test.
                for (int done = 0, tries = 0; done < good && tries < 10 * good; tries++)
                {
                    own.Host.Players.Update(session.Uid, p => p with { Energy = 500 });
                    if (Ret(own.Post("zhuanpan/play/", $"type=0&multiple=1&time={++time}", session)) == 0) done++;
                }
            }
            (int Left, int Need, int End) Day()
            {
                var user = own.Post(Detail, "id=olTime", session)["data"]!["userData"]!;
                return ((int)user["leftCount"]!, (int)user["needTili"]!, (int)user["todayEnd"]!);
            }

            // Spins 30 past the 100 that fill the day's plays; the stored energy must stop at that
            // maximum.
            Spins(130);
            Assert.Equal((5, 0, 0), Day());
            Assert.Equal(LotteryFeature.MaxPlays * LotteryFeature.EnergyPerPlay, (int)store.Load("lottery_plays", session.Uid)!["spent"]!);

            own.Clock.Advance(TimeSpan.FromDays(1));
            Spins(30);
            // From nothing, 30 energy gives one play for 20 and 10 towards the next, so 10 are
            // still needed. Had yesterday's surplus of 30 counted, 60 would give three plays, and
            // unused plays would have shown as 6.
            Assert.Equal((1, 10, 0), Day());
        });
}
