/*
 * Checks the rewards for inviting and for recalling friends, from signed sends to invite steps and
 * returns of lapsed friends. Requests go through the local server, while some tests first place
 * lapsed friends in its database, because a new guest has none. Joins and returns depend on time,
 * so the tests move the fixture's clock and then ask again to see the change. That clock is shared
 * by the class and stays advanced, so times are read from it when needed and not fixed in advance.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Social;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Social;

/// <summary>The signed, limited invite sends; the invite steps that bots join; the lapsed friends' calls, returns and rewards.</summary>
public sealed class InviteFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// Goes into the signature together with the type. It has to agree with the server's value, or
    /// correctly built sends would answer BadSign.
    /// </summary>
    private const string Salt = "mqzvhtkre";

    /// <summary>
    /// Reads ret as an int only; numbers whose type may differ go through N.
    /// </summary>
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    /// <summary>A number of a reply, whichever integer type the server built it from.</summary>
    private static long N(JsonNode? node) => long.Parse(node!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The type is the server clock's time in seconds and is sent openly as well as inside the
    /// signature, so both must come from the same string. Pass a sign to replace the computed one.
    /// </summary>
    private JsonObject Send(PlayerSession session, string way, string? sign = null)
    {
        string type = server.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return server.Post(InviteFeature.SendRewardPath, $"sign={sign ?? InviteFeature.Sign(type, Salt)}&type={type}&inviteType={way}", session);
    }

    [Fact]
    public void Sends_pay_only_when_signed_and_up_to_the_days_limit_of_their_way()
    {
        var session = server.NewPlayer(energy: 10);

        // A well-formed but wrong signature is refused and uses up none of the day's sends, as the
        // three paid ones below show.
        Assert.Equal(InviteFeature.BadSign, Ret(Send(session, "group", sign: "0123456789abcdef0123456789abcdef")));
        // ToList makes the sends happen here; a lazy query would run them only after the extra
        // send below.
        var rets = Enumerable.Range(0, InviteFeature.GroupLimit + 1).Select(_ => Ret(Send(session, "group"))).ToList();
        var refused = Send(session, "group");

        Assert.Equal([0, 0, 0, InviteFeature.RewardHasBeen], rets);
        // The refused send reports 3 for group, so refusals do not raise the count, and 0 for
        // moment, which has a count of its own.
        Assert.Equal(((long)InviteFeature.GroupLimit, 0L), (N(refused["group"]), N(refused["moment"])));
        // Each paid send gives 10 energy: 10 + 10 * 3 = 40.
        Assert.Equal(10 + 10 * InviteFeature.GroupLimit, server.Player(session).Energy);
        Assert.Equal(0, Ret(Send(session, "moment")));
        Assert.Equal(InviteFeature.BadRequest, Ret(Send(session, "other")));
    }

    [Fact]
    public void Bots_join_the_steps_over_time_and_each_joined_step_pays_once()
    {
        var session = server.NewPlayer(energy: 10);
        // Posts anew on each call, so it shows the steps as of the current clock.
        JsonArray Steps() => server.Post(InviteFeature.DetailPath, "id=invite", session)["data"]!.AsArray();

        // A guest is on no social platform, so no one joins through an invite of theirs.
        Assert.All(Steps(), s => Assert.Equal("", (string?)s!["info"]!["uid"]));
        // With lapsed friends in place, two of the five steps have a bot at once.
        InviteFeature.EnsureLapsedFriends(server.Host.Services.GetRequiredService<GameDatabase>(), session.Uid, server.Clock.GetUtcNow().ToUnixTimeSeconds());
        Assert.Equal(["920001", "920002", "", "", ""], Steps().Select(s => (string?)s!["info"]!["uid"]));
        // One more JoinSeconds brings one more bot, from two to three.
        server.Clock.Advance(TimeSpan.FromSeconds(InviteFeature.JoinSeconds));
        Assert.Equal(3, Steps().Count(s => (string?)s!["info"]!["uid"] != ""));

        var claim = server.Post(InviteFeature.RewardPath, "id=invite&step=1&page=1", session);
        Assert.Equal(0, Ret(claim));
        // Status 2 marks the step as paid.
        Assert.Equal(2L, N(claim["list"]!["data"]![0]!["info"]!["status"]));
        Assert.Equal(InviteFeature.NothingToClaim, Ret(server.Post(InviteFeature.RewardPath, "id=invite&step=1&page=1", session)));
        // Step 5 has no bot yet and gets the same answer as a step already paid.
        Assert.Equal(InviteFeature.NothingToClaim, Ret(server.Post(InviteFeature.RewardPath, "id=invite&step=5&page=1", session)));
    }

    [Fact]
    public void Called_friends_come_back_pay_their_caller_once_and_fill_the_rounds_stages()
    {
        var session = server.NewPlayer(energy: 10);
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        long now = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        InviteFeature.EnsureLapsedFriends(database, session.Uid, now);
        JsonObject State() => server.Post(InviteFeature.RecallListPath, "", session);
        // The uids are copied into a list now, because the offer is empty once the friends are
        // called.
        var offered = State()["friend"]!.AsArray().Select(f => N(f!["uid"])).ToList();
        Assert.Equal(InviteFeature.LapsedFriends, offered.Count);

        var all = server.Post(InviteFeature.RecallPath, "fuid=" + string.Join(",", offered) + "&isSendAll=1", session);
        Assert.NotNull(all["data"]);
        // One part that is no number makes the whole list a BadRequest.
        Assert.Equal(InviteFeature.BadRequest, Ret(server.Post(InviteFeature.RecallPath, "fuid=12,x", session)));
        var waiting = State();
        Assert.Equal((0, 1L), (waiting["friend"]!.AsArray().Count, N(waiting["isCall"])));
        // The friends are called but not yet back, so nothing can be claimed.
        Assert.Empty(waiting["callReward"]!["callReward"]!.AsArray());

        server.Clock.Advance(TimeSpan.FromSeconds(InviteFeature.ReturnSeconds));
        var back = State()["callReward"]!;
        // Eight returns reach the first two stages, marked 1 for claimable, but not the third,
        // which stays 0.
        Assert.Equal((8L, 1L, 1L, 0L), (N(back["succCallCount"]), N(back["step1"]), N(back["step2"]), N(back["step3"])));
        long id = N(back["callReward"]![0]!["id"]);
        Assert.Equal(0, Ret(server.Post(InviteFeature.FriendRewardPath, $"id={id}", session)));
        Assert.Equal(InviteFeature.NothingToClaim, Ret(server.Post(InviteFeature.FriendRewardPath, $"id={id}", session)));

        // num counts from zero: 0 claims step1, which then turns from 1 to 2, and 2 means step3,
        // which is not reached.
        var stage = server.Post(InviteFeature.StageRewardPath, "num=0", session);
        Assert.True((bool)stage["success"]!);
        Assert.Equal(2L, N(stage["step"]!["step1"]));
        Assert.False((bool)server.Post(InviteFeature.StageRewardPath, "num=0", session)["success"]!);
        Assert.False((bool)server.Post(InviteFeature.StageRewardPath, "num=2", session)["success"]!);
    }

    [Fact]
    public void A_return_leaves_one_message_centre_entry_claimed_together_with_its_recall_row()
    {
        var session = server.NewPlayer(energy: 10);
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        var messages = server.Host.Services.GetRequiredService<LocalServer.Chat.MessageCenterService>();
        long now = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        InviteFeature.EnsureLapsedFriends(database, session.Uid, now);
        // Calls two friends at a time ReturnSeconds in the past, so they are due back without
        // moving the clock.
        InviteFeature.CallFirst(database, session.Uid, now - InviteFeature.ReturnSeconds, 2);
        List<pb.MessageCenterMessageItem> Entries() =>
            [.. messages.Get(session.Uid).MessageList.Where(m => m.Type == LocalServer.Chat.MessageCenterService.RecallReward)];
        List<long> Waiting() => [.. server.Post(InviteFeature.RecallListPath, "", session)["callReward"]!["callReward"]!.AsArray().Select(r => N(r!["id"]))];

        var waiting = Waiting();
        var entries = Entries();
        Assert.Equal(2, entries.Count);
        // Message and recall row share one id, which is how a claim on either side can clear both.
        // Both lists are sorted since their order is not under test.
        Assert.Equal(waiting.Order(), entries.Select(e => (long)e.Id).Order());
        Assert.All(entries, e => Assert.True(InviteFeature.IsOwnBot((int)e.Uid)));
        Assert.Equal(2, Entries().Count);  // a second look returns nobody again

        // One claimed in the recall tab leaves the message centre; the other, claimed there, leaves the recall.
        Assert.Equal(0, Ret(server.Post(InviteFeature.FriendRewardPath, $"id={waiting[0]}", session)));
        Assert.Equal([waiting[1]], Entries().Select(e => (long)e.Id));
        Assert.Equal(0, Ret(server.Post(LocalServer.Chat.MessageCenterFeature.RewardPath, $"id={waiting[1]}", session)));
        Assert.Empty(Waiting());
        Assert.Empty(Entries());
        // The claim made in the message centre also counts here, so the reward cannot be paid
        // twice.
        Assert.Equal(InviteFeature.NothingToClaim, Ret(server.Post(InviteFeature.FriendRewardPath, $"id={waiting[1]}", session)));
    }
}
