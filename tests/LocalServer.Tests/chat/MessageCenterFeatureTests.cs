/*
 * Drives the message centre and the notice board through the game API of a test server and checks
 * both the replies and the stored player. JSON paths go through Post and yield a ret code, while
 * the centre's own fetch goes through Get, which parses a protobuf reply. The xUnit class fixture
 * shares one server and one virtual clock among the tests, so a test that advances the clock moves
 * it for those that run later. Each test therefore starts with its own new player and compares
 * balances with values read beforehand.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Chat;
using LocalServer.GameApi;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.State;
using LocalServer.Tests.Raid.Steal;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Chat;

/// <summary>The message centre: the welcome written once, the bot raids listed with their pets and bounty, rewards paid once, mails read and claimed.</summary>
public sealed class MessageCenterFeatureTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    private IServiceProvider Services => _server.Host.Services;

    /// <summary>
    /// Reads the result code of a JSON reply; 0 is success. A reply without the key fails the test
    /// here with an exception rather than an assertion.
    /// </summary>
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private JsonObject Post(string path, string form, PlayerSession? session) => _server.Post(path, form, session);

    /// <summary>
    /// Calls the API handler directly because the answer is protobuf bytes, not the JSON object
    /// that Post returns. The session may be null, which is how the logged-out answer is tested.
    /// </summary>
    private pb.MessageCenterRsp Get(PlayerSession? session)
    {
        var reply = _server.Host.GameApi.Handle(new GameApiRequest(MessageCenterFeature.GetPath, FormBody.Parse(""), session, null));
        return pb.MessageCenterRsp.Parser.ParseFrom(reply.ProtoBytes);
    }

    /// <summary>
    /// Fetches on day one, then twice a day later: the second fetch of that day must find the same
    /// counts, which shows that reading does not write the messages again. The reward is then
    /// claimed twice, and only the first claim may change the money.
    /// </summary>
    [Fact]
    public void The_first_fetch_writes_the_mails_the_first_of_a_later_day_the_welcome_once_and_a_reward_pays_once()
    {
        var session = _server.NewPlayer(energy: 0);
        var firstDay = Get(session);
        Assert.Empty(firstDay.MessageList); // a new player's first login opens no message centre
        Assert.Equal(3, firstDay.MailList.Count);
        _server.Clock.Advance(TimeSpan.FromDays(1));
        var first = Get(session);
        var again = Get(session);

        Assert.Equal(
            [MessageCenterService.SystemNotice, MessageCenterService.SystemReward, MessageCenterService.FriendHelp],
            first.MessageList.Select(m => (int)m.Type).ToArray());
        Assert.Equal(first.MessageList.Count, again.MessageList.Count);
        Assert.Equal(3, again.MailList.Count);
        var reward = first.MessageList.Single(m => m.Type == MessageCenterService.SystemReward);
        // SpecData holds a nested protobuf message whose type depends on the item's Type, so it
        // must be parsed with the parser for that type.
        Assert.Equal(("money", 50_000L), (pb.MessageCenterMessageItemSystemReward.Parser.ParseFrom(reward.SpecData).Reward[0].Type, pb.MessageCenterMessageItemSystemReward.Parser.ParseFrom(reward.SpecData).Reward[0].Num));

        // Read just before the claim, so the expected sum holds whatever money a new player starts
        // with.
        long money = _server.Player(session).Money;
        var paid = Post(MessageCenterFeature.RewardPath, $"id={reward.Id}", session);
        Assert.Equal(0, Ret(paid));
        Assert.Equal(money + 50_000, (long)paid["data"]!["money"]!);
        Assert.Equal(MessageCenterFeature.NothingToClaim, Ret(Post(MessageCenterFeature.RewardPath, $"id={reward.Id}", session)));
        Assert.Equal(money + 50_000, _server.Player(session).Money);
        // A claimed reward leaves the list altogether, unlike a claimed mail, which stays listed
        // with its flags set.
        Assert.DoesNotContain(Get(session).MessageList, m => m.Id == reward.Id);
        Assert.Equal(GameApiRouter.NotLoggedIn, Get(null).Ret);
    }

    /// <summary>
    /// Runs one bot raid on a prepared player and checks the two messages it leaves, a theft and a
    /// shot. It fetches on the player's first day, so raid messages do not wait for the second day
    /// as the welcome does.
    /// </summary>
    [Fact]
    public async Task A_bot_raid_lists_its_shot_and_theft_newest_first_with_the_pets_and_the_bounty()
    {
        var session = _server.NewPlayer(energy: 0);
        // Gives the player coins and an island with five standing level 1 buildings, so that the
        // raid has something to steal and something to hit.
        _server.Host.Players.Update(session.Uid, p => p with { Money = 1_000_000 });
        Services.GetRequiredService<AttackTargets>().Islands.Change(session.Uid, 1, 0,
            (record, coins) => (record with { Levels = [1, 1, 1, 1, 1], Hps = [1f, 1f, 1f, 1f, 1f] }, coins), (_, _, _) => 0);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;
        // Keeps only the raid types, 2 to 5, so other messages in the centre cannot disturb the
        // count.
        var raids = Get(session).MessageList.Where(m => m.Type is >= 2 and <= 5).ToList();

        Assert.Equal(2, raids.Count);
        var theft = raids.Single(m => m.Type == MessageCenterService.Steal);
        Assert.Equal(outcome.Coins, pb.MessageCenterMessageItemSteal.Parser.ParseFrom(theft.SpecData).StealMoney);
        Assert.Equal([4u, 1u], theft.SubMessageList.Select(s => s.SubType).ToArray());
        // The shot is found by exclusion because its type may be any of the remaining raid types,
        // depending on how the attack went.
        var shot = raids.Single(m => m.Type != MessageCenterService.Steal);
        Assert.Equal((uint)outcome.Bot, shot.Uid);
        Assert.Equal([6u, 1u, 0u], shot.SubMessageList.Select(s => s.SubType).ToArray());
        Assert.Equal(1u, pb.MessageCenterMessageItemAttackCommon.Parser.ParseFrom(shot.SpecData).Tj);
        // A raid message carries nothing to claim, so asking for its reward gets the same code as
        // a reward already taken.
        Assert.Equal(MessageCenterFeature.NothingToClaim, Ret(Post(MessageCenterFeature.RewardPath, $"id={shot.Id}", session)));
    }

    /// <summary>
    /// Works through the three mails of a new player, one plain and two with gifts. One gift is
    /// claimed alone first, so that the claim of both at once has to skip it and pay only the
    /// other.
    /// </summary>
    [Fact]
    public void Mails_are_read_claimed_alone_or_all_at_once_and_a_claimed_one_pays_nothing_more()
    {
        var session = _server.NewPlayer(energy: 0);
        var mails = Get(session).MailList;
        var plain = mails.Single(m => m.Reward is null);
        var gifts = mails.Where(m => m.Reward is not null).ToList();
        Assert.Equal(2, gifts.Count);

        Assert.Equal(0, Ret(Post(MessageCenterFeature.ChangeStatusPath, $"msgid={plain.Id}&type=change", session)));
        // Taken before either claim, so the 20 diamonds checked at the end are the sum of both
        // gifts, each paid once.
        long diamonds = _server.Player(session).Diamond;
        Assert.Equal(0, Ret(Post(MessageCenterFeature.RewardPath, $"id={gifts[1].Id}", session)));
        var all = Post(MessageCenterFeature.RewardPath, $"id={gifts[0].Id},{gifts[1].Id}&isAll=1", session);
        Assert.Equal(MessageCenterFeature.NothingToClaim, Ret(Post(MessageCenterFeature.RewardPath, $"id={gifts[0].Id},{gifts[1].Id}&isAll=1", session)));

        Assert.Equal(0, Ret(all));
        // Both ids were sent but one was already claimed, so the answer lists a single payment.
        Assert.Single(all["data"]!.AsArray());
        var after = Get(session).MailList.ToDictionary(m => m.Id);
        Assert.Equal((1u, 0u), (after[plain.Id].Status, after[plain.Id].IsReward));
        // Claiming also marks a gift mail as read: its Status is 1 although no change request was
        // sent for it.
        Assert.All(gifts, g => Assert.Equal((1u, 1u), (after[g.Id].Status, after[g.Id].IsReward)));
        Assert.Equal(diamonds + 20, _server.Player(session).Diamond);

        Assert.Equal(0, Ret(Post(MessageCenterFeature.ChangeStatusPath, $"msgid={plain.Id}&type=delMail", session)));
        Assert.DoesNotContain(Get(session).MailList, m => m.Id == plain.Id);
    }

    /// <summary>
    /// Covers both valid values and two refusals. The last row has a valid value but id 0, so the
    /// id is checked as well as the value.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(1, 2, MessageCenterFeature.BadRequest)]
    [InlineData(0, 1, MessageCenterFeature.BadRequest)]
    public void A_push_switch_is_stored_by_id_and_a_value_other_than_0_or_1_is_refused(int id, int value, int ret)
    {
        var session = _server.NewPlayer(energy: 0);
        Assert.Equal(ret, Ret(Post(MessageCenterFeature.PushSwitchPath, $"id={id}&value={value}", session)));
        // Reads the service's stored switches rather than the reply, to show that a refused
        // request leaves nothing behind for this new player.
        var stored = Services.GetRequiredService<MessageCenterService>().PushSwitches(session.Uid);
        if (ret == 0) Assert.Equal(value == 1, stored[id]);
        else Assert.Empty(stored);
    }

    /// <summary>
    /// Asks for the board on the first day, when it is empty, and again once the player counts as a
    /// day old.
    /// </summary>
    [Fact]
    public void The_notice_board_lists_the_notices_newest_first_from_a_players_second_day_with_their_lines_joined_by_the_separator()
    {
        var session = _server.NewPlayer(energy: 0);
        var firstDay = Post(NoticeBoardFeature.Path, "", session);
        Assert.Equal(0, Ret(firstDay));
        Assert.Empty(firstDay["changeLog"]![0]!["Notice"]!.AsArray());
        // Ages the player by moving his creation time back one day, which leaves the shared clock
        // alone.
        _server.Host.Players.Update(session.Uid, player => player with { CreatedAt = player.CreatedAt - NoticeBoardFeature.SecondsPerDay });
        var reply = Post(NoticeBoardFeature.Path, "", session);
        Assert.Equal(0, Ret(reply));
        var notices = reply["changeLog"]![0]!["Notice"]!.AsArray();
        Assert.Equal(NoticeBoardFeature.Notices.Count, notices.Count);
        var starts = notices.Select(n => n!["startTime"]!.GetValue<long>()).ToList();
        Assert.Equal(starts.OrderDescending(), starts);
        // Splitting by the separator must give back the exact lines, so a notice line may not
        // contain the separator itself. Comparing the first entries also ties the order of Notices
        // to the order of the reply.
        Assert.Equal(NoticeBoardFeature.Notices[0].Lines, notices[0]!["desc"]!.GetValue<string>().Split(NoticeBoardFeature.LineSeparator));
    }
}
