/*
 * Sends requests for the event activities straight to the game API and checks the answers together
 * with what the player's balance became. Most tests make a fresh player with a known balance, look
 * at an event's detail, claim its reward and claim again to see the refusal. Where a step has no
 * path of its own, such as counting a spin or offering the back reward at login, the test builds
 * the event's class over the server's own database, so the paths see what it stored.
 */
using System.Text.Json.Nodes;
using LocalServer.Activity.Events;
using LocalServer.Activity.TaskCenter;
using LocalServer.Social;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Activity.Events;

/// <summary>The event activities' answers: the box chain, the daily and newbie sign-ins, gift codes, the back reward and the wheel event's count.</summary>
public sealed class EventsFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Skips the network and hands the parsed form to the handler. The caller relies on an answer
    /// with a JSON payload; a path that gave none would fail at the first field read.
    /// </summary>
    private JsonObject Post(string path, PlayerSession? session, string form = "") =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// The guest's name carries a new Guid because the tests share one server and its database.
    /// Every expected balance builds on the 1,000 coins and 0 diamonds set here.
    /// </summary>
    private (PlayerRecord Player, PlayerSession Session) NewPlayer()
    {
        var player = server.Host.Players.CreateGuest("events-" + Guid.NewGuid(), "token", 1_700_000_000);
        server.Host.Players.Update(player.Uid, p => p with { Money = 1_000, Diamond = 0 });
        return (player, server.Host.Sessions.Open(player.Uid));
    }

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>
    /// Looks the player up again, since the record a test holds was taken before its balance was
    /// set and does not follow later payments.
    /// </summary>
    private long Money(PlayerRecord player) => server.Host.Players.Find(player.Uid)!.Money;

    [Fact]
    public void The_first_box_counts_down_and_a_claim_before_it_opens_is_refused()
    {
        var (player, session) = NewPlayer();

        var detail = Post(EventsFeature.DetailPath, session, "id=box");

        Assert.Equal((1, OnlineBox.MaxStep), (detail["step"]!.GetValue<int>(), detail["maxStep"]!.GetValue<int>()));
        // The countdown may already have lost a few seconds by the time the detail is read, so up
        // to five are allowed for.
        Assert.InRange(detail["boxDownTime"]!.GetValue<long>(), OnlineBox.WaitSeconds[0] - 5, OnlineBox.WaitSeconds[0]);
        Assert.Equal(OnlineBox.NotReady, Ret(Post(EventsFeature.RewardPath, session, "id=box&step=1")));
        Assert.Equal(1_000, Money(player));
    }

    [Fact]
    public void The_daily_sign_in_pays_today_once_and_tells_the_day()
    {
        var (player, session) = NewPlayer();
        var before = Post(EventsFeature.DetailPath, session, "id=CumuReward")["data"]!;
        Assert.Equal((0, 0, DailySign.Days), (before["count"]!.GetValue<int>(), before["isReward"]!.GetValue<int>(), before["rewardList"]!.AsArray().Count));

        var claim = Post(EventsFeature.RewardPath, session, "id=CumuReward");

        // The answer carries the new balance: 1,000 at the start plus 1,000 for the first day.
        Assert.Equal(2_000, claim["data"]!["money"]!.GetValue<long>());
        Assert.Equal(DailySign.ClaimedToday, Ret(Post(EventsFeature.RewardPath, session, "id=CumuReward")));
        var after = Post(EventsFeature.DetailPath, session, "id=CumuReward")["data"]!;
        // The claim turns isReward to 1 but leaves count at 0, so the day just claimed shows in
        // the flag and not yet in the count.
        Assert.Equal((0, 1), (after["count"]!.GetValue<int>(), after["isReward"]!.GetValue<int>()));
        Assert.Equal(2_000, Money(player));
    }

    [Fact]
    public void The_newbie_sign_in_pays_the_default_today_and_remembers_tomorrow_s_choice()
    {
        var (player, session) = NewPlayer();

        // Chosen before today's claim, yet today still pays the default 3,000 coins; the choice
        // shows up in the second entry of signList as diamonds.
        Assert.Equal(0, Ret(Post(EventsFeature.SelectPath, session, "index=1")));
        var claim = Post(EventsFeature.RewardPath, session, "id=newerSignIn");
        var detail = Post(EventsFeature.DetailPath, session, "id=newerSignIn")["data"]!;

        Assert.Equal(1_000 + 3_000, claim["money"]!.GetValue<long>());
        Assert.Equal(1, detail["signInIndex"]!.GetValue<int>());
        Assert.Equal((1, "diamond"), (detail["signList"]![0]!["isReward"]!.GetValue<int>(), (string?)detail["signList"]![1]!["select"]![0]!["type"]));
        // A second claim on the same day is refused, and so is a choice outside the ones on offer,
        // each with its own code.
        Assert.Equal(NewbieSign.Refused, Ret(Post(EventsFeature.RewardPath, session, "id=newerSignIn")));
        Assert.Equal(NewbieSign.BadChoice, Ret(Post(EventsFeature.SelectPath, session, "index=5")));
    }

    [Fact]
    public void A_gift_code_pays_once_and_an_unknown_one_nothing()
    {
        var (player, session) = NewPlayer();
        var (_, other) = NewPlayer();

        var first = Post(EventsFeature.CodePath, session, "code=ISLES2026");

        Assert.Null(first["rewardDesc"]); // the client's own words, in the player's language
        Assert.Equal(0, Ret(first));
        Assert.Equal(1_000 + GiftCodes.Coins, Money(player));
        // The code is spent for everyone once one player has used it, and another player gets the
        // same answer as for a code that does not exist.
        Assert.Equal(GiftCodes.Unknown, Ret(Post(EventsFeature.CodePath, other, "code=ISLES2026")));
        Assert.Equal(GiftCodes.Unknown, Ret(Post(EventsFeature.CodePath, session, "code=NOTACODE")));
    }

    [Fact]
    public void The_back_reward_is_offered_at_the_second_login_only_and_collected_once()
    {
        var (player, session) = NewPlayer();
        var back = new BackReward(new EventStore(server.Host.Services.GetRequiredService<GameDatabase>()));

        // The first call stands for the first login and only records it, so there is nothing to
        // collect yet. The second call makes the offer and the third makes none, but the offer
        // already made can still be collected after it.
        Assert.Null(back.OfferOnLogin(player.Uid));
        Assert.Equal(BackReward.NothingToCollect, Ret(Post(EventsFeature.BackRewardPath, session)));
        var offer = back.OfferOnLogin(player.Uid);
        Assert.NotNull(offer);
        Assert.Null(offer["words"]); // words of the server's would show in one language whatever the player's is
        Assert.Null(back.OfferOnLogin(player.Uid));
        Assert.Equal(0, Ret(Post(EventsFeature.BackRewardPath, session)));
        Assert.Equal(BackReward.NothingToCollect, Ret(Post(EventsFeature.BackRewardPath, session)));
        // 1,000 at the start plus 8,000 from the one collection; the refused attempts before and
        // after it paid nothing.
        Assert.Equal(9_000, Money(player));
    }

    /// <summary>
    /// The first stage takes 5 spins and the second 10. With 4 spins counted, the next goes from 4
    /// to 5 of 5 and fills the stage; with 5 counted, the next opens the second stage and is told
    /// as 0 to 1 of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 5)]
    [InlineData(4, 4, 5, 5)]
    [InlineData(5, 0, 1, 10)]
    public void Each_counted_spin_pushes_the_progress_within_its_stage(int before, int last, int current, int total)
    {
        var (player, session) = NewPlayer();
        var wheel = new WheelEvent(new EventStore(server.Host.Services.GetRequiredService<GameDatabase>()));
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        for (int i = 0; i < before; i++) wheel.Count(player.Uid, now);

        var push = wheel.Count(player.Uid, now)!;

        Assert.Equal((WheelEvent.PushMessage, WheelEvent.Kind), ((string?)push["msgType"], push["subId"]!.GetValue<int>()));
        Assert.Equal((last, current, total), (push["lastProgress"]!.GetValue<int>(), push["currentProgress"]!.GetValue<int>(), push["totalProgress"]!.GetValue<int>()));
        var db = Post(EventsFeature.DetailPath, session, "id=wheelEvent")["data"]!["db"]!;
        // The stored count runs on across the stages: after 5 earlier spins it is 6, while the
        // push speaks of 1.
        Assert.Equal((before + 1, WheelEvent.DoneBits(before + 1)), (db["cumuTimes"]!.GetValue<int>(), db["bitDone"]!.GetValue<int>()));
    }

    // A player on the social platform whose invites brought in the first three invitee bots two days ago (at 5, 12
    // and 19 stars): they have climbed two days' stars since.
    private (PlayerRecord Player, PlayerSession Session) InvitingPlayer()
    {
        var (player, session) = NewPlayer();
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        // Set back by two days and JoinSeconds, so that the second join step below, JoinSeconds
        // later, lands two days before now.
        long joined = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 2 * 86_400 - InviteFeature.JoinSeconds;
        InviteFeature.EnsureLapsedFriends(database, player.Uid, joined);
        InviteFeature.JoinSteps(database, player.Uid, joined);
        InviteFeature.JoinSteps(database, player.Uid, joined + InviteFeature.JoinSeconds);
        return (player, session);
    }

    [Fact]
    public void The_deep_invite_detail_names_each_grades_reward_and_hint_range_and_the_invited_friends_with_their_stars_now()
    {
        var (_, session) = InvitingPlayer();
        var (_, stranger) = NewPlayer();

        var detail = Post(EventsFeature.DetailPath, session, "id=depthInvite")["data"]!;

        var grades = detail["list"]!.AsArray().Select(grade => grade!["cfg"]!).ToList();
        Assert.Equal([(3, "diamond", 10L), (5, "diamond", 30L), (15, "diamond", 80L)],
            grades.Select(cfg => (cfg["maxShow"]!.GetValue<int>(), (string?)cfg["rewardList"]![0]!["type"], cfg["rewardList"]![0]!["num"]!.GetValue<long>())));
        var invited = detail["inviteList"]!.AsArray();
        Assert.Equal(3, detail["inviteCount"]!.GetValue<int>());
        int first = InviteFeature.FirstInvitee;
        int climbed = 2 * InviteFeature.InviteeStarsPerDay;
        // The fields "1" and "2" tell whether a friend has reached the grades of 5 and 15 stars.
        // The first friend must still be below 15 and the second at or above it, so the rows hold
        // only while climbed lies between 3 and 9.
        Assert.Equal([(first, 5 + climbed, 1, 0), (first + 1, 12 + climbed, 1, 1), (first + 2, 19 + climbed, 1, 1)],
            invited.Select(user => (user!["uid"]!.GetValue<int>(), user["star"]!.GetValue<int>(), user["1"]!.GetValue<int>(), user["2"]!.GetValue<int>())));
        // A player who invited nobody has nobody listed and nothing to claim.
        var none = Post(EventsFeature.DetailPath, stranger, "id=depthInvite")["data"]!;
        Assert.Equal((0, 0), (none["inviteCount"]!.GetValue<int>(), none["inviteList"]!.AsArray().Count));
        Assert.All(none["list"]!.AsArray(), grade => Assert.Equal(0, grade!["remainCount"]!.GetValue<int>()));
    }

    [Fact]
    public void The_deep_invite_pays_each_earned_claim_once_and_refuses_unknown_or_spent_grades()
    {
        var (player, session) = InvitingPlayer();
        static (int Star, int Limit, int Rewarded, int Remain) Row(JsonNode? grade) =>
            (grade!["cfg"]!["star"]!.GetValue<int>(), grade["cfg"]!["limitCount"]!.GetValue<int>(),
                grade["rewardedCount"]!.GetValue<int>(), grade["remainCount"]!.GetValue<int>());

        var detail = Post(EventsFeature.DetailPath, session, "id=depthInvite")["data"]!;

        // What remains follows the friends who got there, not the limit: three have 5 stars, so 3
        // remain of a limit of 5; two have 15; none has 30.
        Assert.Equal([(5, 5, 0, 3), (15, 3, 0, 2), (30, 2, 0, 0)], detail["list"]!.AsArray().Select(Row));
        var first = Post(EventsFeature.RewardPath, session, "id=depthInvite&star=5");
        // One claim moves rewardedCount from 0 to 1 and remainCount from 3 to 2. The diamond field
        // is the new balance, equal to the reward here because the player began with 0.
        Assert.Equal((0, 1, 2, 10L), (Ret(first), first["rewardedCount"]!.GetValue<int>(), first["remainCount"]!.GetValue<int>(), first["diamond"]!.GetValue<long>()));
        Assert.Equal(("diamond", 10L), ((string?)first["reward"]![0]!["type"], first["reward"]![0]!["num"]!.GetValue<long>()));
        Assert.Equal(0, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite&star=5")));
        Assert.Equal(0, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite&star=5")));
        // The fourth claim fails although the limit is 5, as only three friends earned one. The
        // grade of 30 answers the same with no friend there yet, while a star that is no grade, or
        // none at all, is UnknownStar.
        Assert.Equal(DepthInvite.NothingLeft, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite&star=5")));
        Assert.Equal(DepthInvite.NothingLeft, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite&star=30")));
        Assert.Equal(DepthInvite.UnknownStar, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite&star=7")));
        Assert.Equal(DepthInvite.UnknownStar, Ret(Post(EventsFeature.RewardPath, session, "id=depthInvite")));

        var after = Post(EventsFeature.DetailPath, session, "id=depthInvite")["data"]!;
        Assert.Equal([(5, 5, 3, 0), (15, 3, 0, 2), (30, 2, 0, 0)], after["list"]!.AsArray().Select(Row));
        // Three claims of 10 diamonds each; the refused ones added nothing, and the grade of 15
        // keeps its two claims.
        Assert.Equal(30, server.Host.Players.Find(player.Uid)!.Diamond);
    }

    /// <summary>
    /// The box must not answer for an id that is not its own. The request still has to get an
    /// answer with a ret, so reading it fails if nobody takes the id.
    /// </summary>
    [Fact]
    public void Other_activity_ids_go_on_to_whoever_answered_the_shared_paths_before() =>
        Assert.NotEqual(OnlineBox.NotReady, Ret(Post(EventsFeature.RewardPath, NewPlayer().Session, "id=someoneElse")));
}
