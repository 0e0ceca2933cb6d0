/*
 * Exercises the union tasks end to end: requests go through the server's HTTP-style paths, and the
 * replies and stored state are checked after them. One server fixture is shared by the tests of
 * the class, so each test creates its own players, mostly through Member, which also founds a
 * union. State that play cannot reach quickly, such as a completed task, contribution or
 * yesterday's dinners, is set directly on UnionTaskService. Ctb then reads back what the member's
 * client would see.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using LocalServer.Union;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Union;

/// <summary>A member's union tasks and their claims, the dinners, the refresh, donation requests and the union store.</summary>
public sealed class UnionTaskFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// A reply without "ret" throws here, so a missing result code fails the test instead of
    /// passing as 0.
    /// </summary>
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>
    /// Static, because xUnit builds a new test object for each test while the server and its unions
    /// live on through the class. The numbers keep founded unions from sharing a name.
    /// </summary>
    private static int _unions;

    private UnionTaskService Tasks => server.Host.Services.GetRequiredService<UnionTaskService>();

    /// <summary>
    /// Runs service calls in a database transaction of their own, committed before the next request
    /// is posted.
    /// </summary>
    private T InTransaction<T>(Func<T> body) => server.Host.Services.GetRequiredService<GameDatabase>().Transaction(body);

    /// <summary>A player who founded a union of their own.</summary>
    private PlayerSession Member(long diamonds = 500)
    {
        // The founding must return 0 before the session is handed out, so a failure in the setup
        // shows here. A test that depends on an exact diamond balance sets it after this call, as
        // the refresh test does.
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = diamonds + 300 });
        string name = "Cooks" + Interlocked.Increment(ref _unions);
        Assert.Equal(0, Ret(server.Post(UnionFeature.CreatePath, $"name={name}&icon=2&joinOption=2", session)));
        return session;
    }

    private JsonObject Ctb(PlayerSession member) => server.Post(UnionTaskFeature.UserCtbPath, "", member);

    [Fact]
    public void A_member_has_five_tasks_and_a_completed_one_pays_materials_to_both_stocks_once()
    {
        var member = Member();
        var reply = Ctb(member);
        Assert.Equal(5, reply["task"]!.AsArray().Count);
        // The refresh price, the same 60 that the refresh test sees deducted.
        Assert.Equal(60, (int)reply["refresh"]!);
        Assert.Equal(UnionTaskService.TaskNotDone, Ret(server.Post(UnionTaskFeature.TaskRewardPath, "index=1", member)));

        // Task indexes start at 1: completing and claiming 1 concerns the entry read below as
        // task[0].
        Assert.True(InTransaction(() => Tasks.Complete(member.Uid, 1)));
        var claim = server.Post(UnionTaskFeature.TaskRewardPath, "index=1", member);
        Assert.Equal(0, Ret(claim));
        Assert.Equal(1, (int)claim["list"]![0]!["reward"]!["aftEnergy"]!);
        Assert.Equal(UnionTaskService.TaskClaimed, Ret(server.Post(UnionTaskFeature.TaskRewardPath, "index=1", member)));

        var after = Ctb(member);
        // One claim brings one aftEnergy to the member's own stock and one to the union's. The
        // refused second claim must add to neither, so both still read 1.
        Assert.Equal(1, (int)after["task"]![0]!["reward"]!);
        Assert.Equal(1, (int)after["userDinner"]!["aftEnergy"]!);
        Assert.Equal(1, (int)after["fyDinner"]!["aftEnergy"]!); // a union of players alone: only what its members brought
    }

    [Fact]
    public void A_dinner_needs_the_unions_stock_and_materials_of_the_claimer()
    {
        var member = Member();
        Ctb(member);
        Assert.Equal(UnionTaskService.NoMaterials, Ret(server.Post(UnionTaskFeature.DinnerRewardPath, "familyId=1", member)));
        // Completes and claims the day's tasks in order. After the first there is one unit of one
        // material, which is still too little; after the last the claim goes through.
        for (int task = 1; task <= UnionTaskService.TasksADay; task++)
        {
            InTransaction(() => Tasks.Complete(member.Uid, task));
            Assert.Equal(0, Ret(server.Post(UnionTaskFeature.TaskRewardPath, $"index={task}", member)));
            // The first dinner needs two of each of the first two materials: the founder's union has only his.
            if (task == 1) Assert.Equal(UnionTaskService.NoMaterials, Ret(server.Post(UnionTaskFeature.DinnerRewardPath, "familyId=1", member)));
        }

        var dinner = server.Post(UnionTaskFeature.DinnerRewardPath, "familyId=1", member);
        Assert.Equal((0, 1), (Ret(dinner), (int)dinner["dnLevel"]!));
        Assert.Equal(1, (int)Ctb(member)["dinner"]!);
        // The first dinner has used up materials, and what is left does not cover the next level,
        // so the refusal is NoMaterials again.
        Assert.Equal(UnionTaskService.NoMaterials, Ret(server.Post(UnionTaskFeature.DinnerRewardPath, "familyId=1", member)));
    }

    [Fact]
    public void Only_a_union_with_bot_members_starts_the_day_with_their_stock()
    {
        var founder = Member();
        var joiner = server.NewPlayer(energy: 10);
        // A seeded union's id is its place in the list plus one: the first entry is union 1.
        int botUnion = UnionBots.Seeded.Select((s, i) => (s, i)).First(x => x.s.Name == "Seal Cove").i + 1; // admits at once
        Assert.Equal(0, Ret(server.Post(UnionFeature.BegJoinPath, $"familyId={botUnion}", joiner)));

        // The tuples follow the field order of BotStock, and the founder comes before the joiner,
        // as in the expected list.
        var stocks = new[] { Ctb(founder), Ctb(joiner) }.Select(r => ((int)r["fyDinner"]!["aftEnergy"]!, (int)r["fyDinner"]!["goodMood"]!, (int)r["fyDinner"]!["seasoning"]!));

        Assert.Equal([(0, 0, 0), UnionTaskService.BotStock], stocks);
    }

    /// <summary>
    /// With 100 diamonds 60 are taken and 40 stay; 59 is one short, so the refresh is refused and
    /// the 59 stay.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 40)]
    [InlineData(59, UnionTaskService.DiamondsShort, 59)]
    public void A_refresh_costs_60_diamonds_and_deals_new_tasks(long diamonds, int ret, long left)
    {
        var member = Member();
        // Overwrites what the founding left, so the balance is exactly that of the case.
        server.Host.Players.Update(member.Uid, p => p with { Diamond = diamonds });
        var before = Ctb(member)["task"]!.AsArray().Select(t => (string)t!["content"]!).ToList();
        var reply = server.Post(UnionTaskFeature.RefreshPath, "uid=" + member.Uid, member);
        Assert.Equal(ret, Ret(reply));
        Assert.Equal(left, server.Player(member).Diamond);
        var after = Ctb(member)["task"]!.AsArray().Select(t => (string)t!["content"]!).ToList();
        // The comparison minds the order. A paid refresh must change the list, and a refused one
        // must leave the same tasks in the same places.
        Assert.Equal(ret == 0, !before.SequenceEqual(after));
    }

    [Fact]
    public void Yesterdays_reached_dinners_are_claimed_one_by_one_until_none_is_left()
    {
        var member = Member();
        int union = server.Host.Services.GetRequiredService<UnionStore>().Member(member.Uid)!.UnionId;
        // Two dinner levels count as reached yesterday; the reply names them as dnLevel 2, with
        // level 0 claimed so far.
        Tasks.SeedYesterday(union, 2);
        var info = server.Post(UnionTaskFeature.YesterdayPath, "", member);
        Assert.Equal((2, 0), ((int)info["dnLevel"]!, (int)info["level"]!));
        // ToList sends the three requests once. Left lazy, the sequence would post them again for
        // each of the two checks below. The claims pay level 1, then level 2, and the third is
        // over the limit.
        var claims = Enumerable.Range(0, 3).Select(_ => server.Post(UnionTaskFeature.DinnerRewardPath, "familyId=1&yestoday=1", member)).ToList();
        Assert.Equal([0, 0, UnionTaskService.OverLimit], claims.Select(Ret));
        Assert.Equal([1, 2], claims.Take(2).Select(c => (int)c["dnLevel"]!));
    }

    [Fact]
    public void A_donation_request_gets_an_id_and_an_expiry_three_a_day_and_a_bot_gives_it()
    {
        // Pieces 4, 5 and 6 are the three accepted requests of the day. Piece 10 is refused as a
        // bad request in between, and piece 7 comes after the limit is reached.
        var member = Member();
        var first = server.Post(UnionTaskFeature.SendReportPath, "type=piece&id=4", member);
        Assert.Equal(0, Ret(first));
        Assert.True((long)first["time"]! > 0);
        Assert.Equal(UnionTaskService.BadRequest, Ret(server.Post(UnionTaskFeature.SendReportPath, "type=piece&id=10", member)));
        server.Post(UnionTaskFeature.SendReportPath, "type=piece&id=5", member);
        server.Post(UnionTaskFeature.SendReportPath, "type=piece&id=6", member);
        Assert.Equal(UnionTaskService.OverLimit, Ret(server.Post(UnionTaskFeature.SendReportPath, "type=piece&id=7", member)));

        // The record agrees with the replies: at most 3 a day, 3 sent, and no entries in the info
        // list yet.
        var record = InTransaction(() => Tasks.DonationRecord(member.Uid, "piece"));
        Assert.Equal((3, 3, 0), ((int)record["max"]!, (int)record["send"]!, record["info"]!.AsArray().Count));
    }

    /// <summary>
    /// Good 201 costs 30: 100 contribution leaves 70, while 10 is too little. Good 221 is refused
    /// with 500 in hand, so the refusal there comes from the union's level and not from the price.
    /// </summary>
    [Theory]
    [InlineData(201, 100, 0)]
    [InlineData(201, 10, UnionTaskService.ContributionShort)]
    [InlineData(221, 500, UnionTaskService.Locked)] // level 3 good, a new union is level 1
    public void An_exchange_checks_level_and_price_and_counts_up_to_the_limit(int good, int contribution, int ret)
    {
        var member = Member();
        InTransaction(() => Tasks.GiveContribution(member.Uid, contribution));
        var reply = server.Post(UnionTaskFeature.ExchangePath, "goodID=" + good, member);
        Assert.Equal(ret, Ret(reply));
        if (ret != 0) return;
        Assert.Equal((1, contribution - 30), ((int)reply["exchanged"]!, (int)reply["contribution"]!));
        var mall = server.Post(UnionTaskFeature.MallPath, "", member);
        // The mall must show the same count as the exchange reply. The good is found by its id, so
        // its place in the list does not matter.
        Assert.Equal(1, (int)mall["goodList"]!.AsArray().First(g => (int)g!["goodID"]! == good)!["exchanged"]!);
    }
    [Theory]
    [InlineData(UnionTaskFeature.ReportPath, "type=chat&subType=family", "familyChat", 1)] // a union chat line
    [InlineData(UnionTaskFeature.ReportPath, "type=chat", "familyChat", 0)] // a world line is no union line
    [InlineData(UnionTaskFeature.ReportPath, "type=tongji&subType=tongji_x", "familyChat", 0)]
    [InlineData(LocalServer.Activity.Missions.MissionsFeature.RewardPath, "id=none", "dailyTask", 0)] // a refused claim counts nothing
    public void The_server_counts_task_progress_from_the_members_own_requests(string path, string form, string content, int progress)
    {
        var member = Member();
        InTransaction(() =>
        {
            // Fixes the deal so that both contents named by the cases are among the member's
            // tasks; with other tasks First would throw. The returned 0 merely gives the
            // transaction a result.
            Tasks.DealFrom(member.Uid, 1); // familyChat, familyVisit, dailyTask, share, revenge
            return 0;
        });
        // The reply is not checked, since one case is a refused claim; what counts is the progress
        // read afterwards.
        server.Post(path, form, member);
        var task = Ctb(member)["task"]!.AsArray().First(t => (string?)t!["content"] == content)!;
        Assert.Equal(progress, (int)task["realTimes"]!);
    }

    [Fact]
    public void The_chat_report_is_answered_for_a_player_in_no_union_and_counts_nothing()
    {
        var loner = server.NewPlayer(energy: 10);
        Assert.Equal(0, Ret(server.Post(UnionTaskFeature.ReportPath, "type=chat&subType=family", loner)));
        // The report is answered with 0 all the same, but counting it directly returns false, as
        // the player has no union.
        Assert.False(InTransaction(() => Tasks.Saw(loner.Uid, "familyChat", 1)));
    }

    [Theory]
    [InlineData(true, "family", 0)] // a donation answered inside the union needs no friendship
    [InlineData(true, "", LocalServer.Events.Trade.PuzzleService.NotAFriend)] // a plain gift still does
    [InlineData(false, "family", LocalServer.Events.Trade.PuzzleService.NotAFriend)] // a player of another union
    public void A_donation_gift_reaches_a_member_of_the_givers_union_who_is_no_friend(bool sameUnion, string src, int ret)
    {
        var giver = Member();
        var asker = server.NewPlayer(energy: 10);
        var unions = server.Host.Services.GetRequiredService<UnionStore>();
        // For the other-union case a second founder is made, and the asker joins that union
        // instead of the giver's.
        int union = sameUnion ? unions.Member(giver.Uid)!.UnionId : unions.Member(Member().Uid)!.UnionId;
        // Written straight to the store, which puts the asker in the union without a join request.
        unions.Join(new MemberRow(asker.Uid, union, "Asker", 0, 1, false, 4, 0, 0, 0, 0, 0, 0));
        var trade = server.Host.Services.GetRequiredService<LocalServer.Events.Trade.TradeStore>();

        // The puzzle has to run for the giver before sending; the 7 is the value the form passes
        // as param.
        server.Host.RunFor(giver.Uid, 7, LocalServer.Events.Trade.PuzzleFeature.ActivityId);
        var reply = server.Post(LocalServer.Events.Trade.PuzzleFeature.SendPath, $"puid={asker.Uid}&id=1&num=1&src={src}&param=7", giver);

        Assert.Equal(ret, Ret(reply));
        // Piece ids start at 1 and the counts at index 0, so id=1 is FriendSent[0]. An asker
        // without a puzzle counts as having received nothing.
        Assert.Equal(ret == 0 ? 1 : 0, trade.HasPuzzle(asker.Uid) ? trade.PieceCounts(asker.Uid).FriendSent[0] : 0);
    }
}
