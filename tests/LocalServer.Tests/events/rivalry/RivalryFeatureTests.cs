/*
 * Drives the bounties, the sign rooms and the recruit cards the way a client does, by posting
 * forms to the features' paths, and plays the bots' part by calling the services inside a database
 * transaction. The tests run against one server and so share its clock, its database and its bots,
 * while each test makes players of its own. What one test does to a bot can therefore be seen by
 * the next, which is why the tests that depend on a bot's bounties first move the clock past a
 * bounty's length. Replies are checked together with what is left behind: balances, cards, rooms
 * and the message centre.
 */
using System.Text.Json.Nodes;
using LocalServer.Chat;
using LocalServer.Events.Rivalry;
using LocalServer.GameApi;
using LocalServer.Raid;
using LocalServer.State;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;
using LocalServer.Wheel;

namespace LocalServer.Tests.Events.Rivalry;

/// <summary>
/// xUnit creates this once for the test class and hands the same object to each test, so players,
/// bounties and clock changes outlive the test that made them.
/// </summary>
public sealed class RivalryServerFixture : IAsyncLifetime
{
    /// <summary>
    /// xUnit knows nothing of this inner fixture, so its start and stop must be passed on by the
    /// two methods below.
    /// </summary>
    public WheelServerFixture Server { get; } = new();

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

/// <summary>Bounties on the local server (the raiders, tokens, a bounty's use and hunt) and the sign rooms (join, fill, claim, rank).</summary>
public sealed class RivalryFeatureTests(RivalryServerFixture fixture) : IClassFixture<RivalryServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the count starts again at 0
    /// there; within a test it is shared by all players who post.
    /// </summary>
    private int _time;

    private IServiceProvider Services => _server.Host.Services;
    private BountyService Bounties => Services.GetRequiredService<BountyService>();
    private ConstellationService Rooms => Services.GetRequiredService<ConstellationService>();

    /// <summary>
    /// Adds a time that grows by one with each call, so two posts of the same form still differ:
    /// the first sends time=1, the second time=2. A test that wants to repeat a request exactly
    /// must go round this helper and keep the form itself.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>
    /// Reads the player's messages and keeps four types in the order of the list. Other entries,
    /// such as those a raid leaves, drop out, so a test may compare the whole result. A further
    /// bounty message type would stay invisible to these tests until it is added to the pattern.
    /// </summary>
    private int[] MessageTypes(PlayerSession player) =>
        [.. Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList.Select(item => (int)item.Type).Where(type => type is 1 or 7 or 8 or 9)];

    /// <summary>A raid asked of a bot by its number comes from that bot each time, another number from another bot.</summary>
    [Fact]
    public async Task A_raid_of_a_named_bot_comes_from_that_bot()
    {
        var player = _server.NewPlayer(energy: 10);
        var raids = Services.GetRequiredService<BotRaid>();

        // Raider 0 is asked for again after raider 1, so the last raid shows that the number
        // decides the bot and not the order of the calls.
        var first = (await raids.RaidAsync(player.Uid, raider: 0))!;
        var second = (await raids.RaidAsync(player.Uid, raider: 1))!;
        var again = (await raids.RaidAsync(player.Uid, raider: 0))!;

        Assert.NotEqual(first.Bot, second.Bot);
        Assert.Equal(first.Bot, again.Bot);
    }

    /// <summary>
    /// Walks one bounty from the raid to the lists: the raider is listed, a use without a token is
    /// refused, two tokens are credited, the first use posts the bounty and the second is refused
    /// because the target already has one.
    /// </summary>
    [Fact]
    public async Task Raiders_are_listed_with_their_counts_and_a_token_posts_one_bounty_per_target()
    {
        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1)); // the bounties of other tests on the bots end
        var player = _server.NewPlayer(energy: 10);
        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid))!;

        var list = Post(BountyFeature.ListPath, "", player);
        var week = list["data"]!["list"]!["week"]!.AsArray();
        // Single throws both when the raider is missing and when he is listed twice, so finding
        // the row is already a check. Rows carry the uid as text, hence the culture-free
        // conversion.
        var row = week.Single(r => (string?)r!["uid"] == raid.Bot.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        // A raid counts as one theft in any case, and as an attack only if it has a result, so the
        // expected pair is (0, 1) or (1, 1).
        Assert.Equal((raid.Result is null ? 0 : 1, 1, BountyService.StatusCanWanted), ((int)row["attack"]!, (int)row["steal"]!, (int)row["status"]!));
        Assert.Equal(0, (int)list["data"]![BountyService.Token]!);

        // The refusal must leave no bounty behind, or the use after the credit would answer
        // AlreadyWanted instead of 0.
        Assert.Equal(BountyService.NoTokenLeft, (int)Post(BountyFeature.UsePath, $"puid={raid.Bot}", player)["ret"]!);
        // Two tokens are credited so that the second use fails because of its target and not for
        // want of a token. The 0 is returned merely because Transaction takes a function with a
        // result.
        Services.GetRequiredService<GameDatabase>().Transaction(() =>
        {
            Bounties.Credit(player.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 2L }]);
            return 0;
        });
        var used = Post(BountyFeature.UsePath, $"puid={raid.Bot}", player);
        var again = Post(BountyFeature.UsePath, $"puid={raid.Bot}", player);

        // Of two tokens the first use spends one. The refused second use reports 1 as well, so a
        // refusal costs nothing.
        Assert.Equal((0, 1), ((int)used["ret"]!, (int)used[BountyService.Token]!));
        Assert.Equal((BountyService.AlreadyWanted, 1), ((int)again["ret"]!, (int)again[BountyService.Token]!));
        var after = Post(BountyFeature.ListPath, "", player)["data"]!;
        var running = after["tjData"]!.AsArray().Single()!;
        Assert.Equal((raid.Bot.ToString(System.Globalization.CultureInfo.InvariantCulture), true), ((string?)running["uid"], (int)running["expire"]! > 86_400));
        // The week shows the raider once, on the bounty's row; all time lists him as wanted.
        Assert.DoesNotContain(after["list"]!["week"]!.AsArray(), r => (string?)r!["uid"] == (string?)running["uid"]);
        // The status in the all-time list has moved from StatusCanWanted to StatusOnWanted through
        // the use of the token.
        Assert.Equal(BountyService.StatusOnWanted, (int)after["list"]!["total"]!.AsArray().Single(r => (string?)r!["uid"] == (string?)running["uid"])!["status"]!);
    }

    /// <summary>
    /// Posts a bounty, lets two hunters bring four results, then moves the clock past its end and
    /// reads the list twice to see that the end is reported and told a single time.
    /// </summary>
    [Fact]
    public async Task A_hunted_bounty_counts_each_result_keeps_each_hunter_once_tells_the_poster_and_tells_its_end()
    {
        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1)); // the bounties of other tests on the bots end
        var player = _server.NewPlayer(energy: 10);
        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid))!;
        var database = Services.GetRequiredService<GameDatabase>();
        database.Transaction(() =>
        {
            Bounties.Credit(player.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 1L }]);
            return 0;
        });
        Post(BountyFeature.UsePath, $"puid={raid.Bot}", player);

        // A friend bot, and a raider.
        var raider = RaidBots.All[0];
        // Two hunters come twice each, so results and hunters add up differently: damage once from
        // each makes 2, destroy 1 and defense 1, yet there are 2 hunters and not 4.
        foreach (var (hunter, result) in new[] { (900004, "damage"), (900004, "destroy"), (raider.Uid, "defense"), (raider.Uid, "damage") })
            database.Transaction(() => Bounties.Hunt(raid.Bot, hunter, result));

        var row = Post(BountyFeature.ListPath, "", player)["data"]!["tjData"]!.AsArray().Single()!;
        Assert.Equal((2, 1, 1, 2), ((int)row["damage"]!, (int)row["destroy"]!, (int)row["defense"]!, row["attackList"]!.AsArray().Count));
        // The friend bot shows his own picture; the raider his built-in head.
        var heads = row["attackList"]!.AsArray().Select(h => ((int)h!["cur_pic"]!, ((string?)h["fbpic"])!.EndsWith("cdn/images/head/friend_2.gif", StringComparison.Ordinal))).ToList();
        // The heads stand in the order in which the hunters first came, so swapping the hunts
        // above would swap the expected pairs.
        Assert.Equal([(0, true), (raider.Picture, false)], heads);
        // The poster gets a message for each of the four results, even when the same hunter comes
        // again.
        Assert.Equal(4, MessageTypes(player).Count(type => type == BountyService.SomeoneHelpWantedMessage));

        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1));
        var ended = Post(BountyFeature.ListPath, "", player)["data"]!;
        // This second read comes before the messages are counted: if each read of an ended bounty
        // told its end again, the count below would be 2.
        Post(BountyFeature.ListPath, "", player);
        Assert.Empty(ended["tjData"]!.AsArray());
        // The ended bounty has left tjData and stands in tjResult in the first reply after its
        // time ran out.
        Assert.Single(ended["tjResult"]!.AsArray());
        Assert.Equal(1, MessageTypes(player).Count(type => type == BountyService.WantedFinishMessage));
    }

    /// <summary>
    /// Follows one room from the first page to the rank. The seats fill in three steps, 1 for the
    /// player, 2 for the invited bots and 3 for further bots, and the reward is tried before the
    /// room is full, when it is full and once more after the claim.
    /// </summary>
    [Fact]
    public void A_room_of_the_sign_fills_with_five_others_pays_each_member_once_and_counts_in_the_rank()
    {
        var player = _server.NewPlayer(energy: 10);
        _server.Host.RunFor(player.Uid, 7, ConstellationService.ActivityId);
        var page = Post(ConstellationFeature.PagePath, "", player)["data"]!;
        // A roomID of 0 means the player sits in no room, and enableUpdateHoro is 1 while he may
        // still choose his sign; joining turns it to 0.
        Assert.Equal((0, 1), ((int)page["roomID"]!, (int)page["enableUpdateHoro"]!));
        Assert.Equal(ConstellationService.SignInvalid, (int)Post(ConstellationFeature.JoinPath, "horoscope=0&roomID=0&inviteUid=0", player)["ret"]!);

        // With roomID and inviteUid both 0 no room is named, and the player gets one in which he
        // is the single member.
        var joined = Post(ConstellationFeature.JoinPath, "horoscope=9&roomID=0&inviteUid=0", player);
        var room = joined["data"]!;
        Assert.Equal((0, 9, 0, 1), ((int)joined["ret"]!, (int)room["horoscope"]!, (int)room["enableUpdateHoro"]!, room["members"]!.AsArray().Count));
        // The same sign is sent again, so the refusal comes from the room he already has. With
        // another sign the answer would be SignNotMatch, as the next test shows.
        Assert.Equal(ConstellationService.RoomIdFailed, (int)Post(ConstellationFeature.JoinPath, "horoscope=9&roomID=0&inviteUid=0", player)["ret"]!);
        // One member of six is not enough for the reward. This code differs from the one for a
        // reward already taken, checked further down.
        Assert.Equal(ConstellationService.NoReward, (int)Post(ConstellationFeature.RewardPath, "", player)["ret"]!);

        // The list of friends ends with a comma, so the empty last piece must not count as a
        // friend.
        Post(ConstellationFeature.InvitePath, $"friends=900004,900006,&roomID={(int)room["roomID"]!}", player);
        var database = Services.GetRequiredService<GameDatabase>();
        // Two bots are let in and two were invited, so the members read next show that invited
        // bots go before others and in the order of the invitation.
        database.Transaction(() => Rooms.BotsJoin(player.Uid, 2));
        var invited = Post(ConstellationFeature.PagePath, "", player)["data"]!["members"]!.AsArray().Select(m => (int)m!["uid"]!).ToList();
        // Nine are asked for but three seats are left, 6 - 1 - 2, so the call must stop at the
        // full room and return 3.
        int bots = database.Transaction(() => Rooms.BotsJoin(player.Uid, 9));
        var full = Post(ConstellationFeature.PagePath, "", player)["data"]!;
        Assert.Equal([player.Uid, 900004, 900006], invited);
        Assert.Equal((3, 6, 1), (bots, full["members"]!.AsArray().Count, (int)full["remainRewardCount"]!));

        // The balance is read just before the claim, so the check rests on the difference and not
        // on what a new player starts with.
        long diamonds = _server.Host.Players.Find(player.Uid)!.Diamond;
        var claim = Post(ConstellationFeature.RewardPath, "", player);
        Assert.Equal((0, 1, 0), ((int)claim["ret"]!, (int)claim["data"]!["rewardedCount"]!, (int)claim["data"]!["remainRewardCount"]!));
        Assert.Equal(diamonds + ConstellationService.RewardDiamonds, _server.Host.Players.Find(player.Uid)!.Diamond);
        // A claim reduces remainRewardCount from 1 to 0, and the next one is refused with a code
        // of its own.
        Assert.Equal(ConstellationService.RewardClaimed, (int)Post(ConstellationFeature.RewardPath, "", player)["ret"]!);

        var rank = Post(ConstellationFeature.RankPath, "", player)["data"]!["rankList"]!.AsArray();
        Assert.Equal(12, rank.Count);
        // A lower bound, because the rank counts over the shared server: this room brings six, and
        // other rooms of the same sign may add to them.
        Assert.True((int)rank.Single(r => (int)r!["horoscope"]! == 9)!["count"]! >= 6);
    }

    [Fact]
    public void A_room_is_joined_only_by_its_sign_while_it_runs_and_has_room()
    {
        var first = _server.NewPlayer(energy: 10);
        var other = _server.NewPlayer(energy: 10);
        // The activity is started for each player by himself, so both need it before they can
        // join.
        foreach (var member in new[] { first, other }) _server.Host.RunFor(member.Uid, 7, ConstellationService.ActivityId);
        int room = (int)Post(ConstellationFeature.JoinPath, "horoscope=4&roomID=0&inviteUid=0", first)["data"]!["roomID"]!;

        // The refused join must not fix the sign 3 for this player, since he joins with 4 right
        // after.
        Assert.Equal(ConstellationService.SignNotMatch, (int)Post(ConstellationFeature.JoinPath, $"horoscope=3&roomID={room}&inviteUid={first.Uid}", other)["ret"]!);
        Assert.Equal(0, (int)Post(ConstellationFeature.JoinPath, $"horoscope=4&roomID={room}&inviteUid={first.Uid}", other)["ret"]!);
        // He sits in a room of sign 4 by now. The answer is SignNotMatch and not RoomIdFailed, so
        // the sign is compared before the room he has is looked at.
        Assert.Equal(ConstellationService.SignNotMatch, (int)Post(ConstellationFeature.JoinPath, "horoscope=5&roomID=0&inviteUid=0", other)["ret"]!);
    }

    /// <summary>
    /// Takes one card through its states: empty, active when the bot accepts, working once the
    /// player confirms, and empty again after the dismissal. A share of the coins is paid in the
    /// working state.
    /// </summary>
    [Fact]
    public void A_bot_friend_lands_on_the_first_empty_card_is_confirmed_earns_on_coin_prizes_and_can_be_dismissed()
    {
        var player = _server.NewPlayer(energy: 10);
        var friends = Services.GetRequiredService<LocalServer.Friends.FriendStore>();
        // The player has this one bot friend, which is why a second acceptance below finds nobody
        // and returns null.
        friends.Befriend(player.Uid, 900002, 2, 0);
        var recruits = Services.GetRequiredService<RecruitService>();
        var database = Services.GetRequiredService<GameDatabase>();
        var detail = Post(RecruitFeature.DetailPath, "id=recruitment", player);
        // There are four cards, and a fUid of 0 marks an empty one.
        Assert.Equal((4, 0), (detail["data"]!.AsArray().Count, (int)detail["data"]![0]!["fUid"]!));
        Assert.Null(recruits.Buff(player.Uid, 10_000));
        Assert.Equal(["fb", "message"], Post(RecruitFeature.ShareCheckPath, "type=recruitment", player)["data"]!.AsArray().Select(r => (string?)r!["cfg"]!["channel"]));

        var pushed = database.Transaction(() => recruits.BotAccepts(player.Uid))!;
        Assert.Null(database.Transaction(() => recruits.BotAccepts(player.Uid)));
        // An acceptance, whoever makes it, needs a friend not yet on a card.
        Assert.Null(database.Transaction(() => recruits.Accept(player.Uid, 900002, "again", 0, "", 0)));
        // This uid belongs to no friend of the player, so the acceptance is refused although cards
        // are free.
        Assert.Null(database.Transaction(() => recruits.Accept(player.Uid, 123_456, "stranger", 0, "", 0)));
        Assert.Equal((900002, 1), ((int)pushed["fUid"]!, (int)pushed["type"]!));
        Assert.Equal(RecruitService.StatusActive, (int)Post(RecruitFeature.DetailPath, "id=recruitment", player)["data"]![0]!["status"]!);
        // Comparing the whole filtered list shows that the refused acceptances left no message of
        // their own.
        Assert.Equal([900002], Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList
            .Where(item => item.Type == RecruitService.RecruitedMessage).Select(item => (int)item.Uid));

        // A uid that stands on no card cannot be confirmed, and the attempt leaves the real
        // recruit's card as it was.
        Assert.Equal(RecruitService.NotOnCard, (int)Post(RecruitFeature.SurePath, "fUid=900003", player)["ret"]!);
        Assert.Equal(0, (int)Post(RecruitFeature.SurePath, "fUid=900002", player)["ret"]!);
        var buff = recruits.Buff(player.Uid, 10_000)!;
        // The rate is a percentage taken in whole numbers: at a rate of 5, for example, 10,000
        // coins would give 500.
        Assert.Equal((1, 10_000L * RecruitService.Rates[0] / 100), ((int)buff["type"]!, (long)buff["value"]!));

        Assert.Equal(0, (int)Post(RecruitFeature.UnActivePath, "fUid=900002", player)["ret"]!);
        Assert.Equal((0, 0), ((int)Post(RecruitFeature.DetailPath, "id=recruitment", player)["data"]![0]!["fUid"]!,
            (int)Post(RecruitFeature.DetailPath, "id=recruitment", player)["data"]![0]!["status"]!));
    }

    // The recruit's "buff" is added by a watcher of the spin after the spin answered: a retry must get it back too.
    [Fact]
    public void A_coin_spin_sent_again_gets_the_reply_the_player_got_with_the_recruit_s_buff()
    {
        var player = _server.NewPlayer(energy: 40);
        Services.GetRequiredService<LocalServer.Friends.FriendStore>().Befriend(player.Uid, 900002, 2, 0);
        // Acceptance and confirmation must both come before the spins, as the buff checked below
        // is that of a working recruit.
        Services.GetRequiredService<GameDatabase>().Transaction(() => Services.GetRequiredService<RecruitService>().BotAccepts(player.Uid));
        Assert.Equal(0, (int)Post(RecruitFeature.SurePath, "fUid=900002", player)["ret"]!);

        string form = "";
        JsonObject first = null!;
        // After the loop these are the balances around the last spin alone. Each round moves the
        // old balance to before and the reply's money to after: 1000 and then 1500 would mean that
        // spin won 500.
        long before = 0, after = _server.Player(player).Money;
        // What a spin wins is not fixed, so up to 30 are tried until one pays coins. In the first
        // round there is no reply yet, which is why the condition reads it with null checks.
        for (int spin = 0; spin < 30 && (string?)first?["data"]?["rewardType"] != "money"; spin++)
        {
            // Posts without the helper and keeps the form with its time, because the retry below
            // must send exactly the same text to be taken for the same spin.
            first = _server.Post(WheelFeature.PlayPath, form = $"type=0&multiple=1&time={++_time}", player);
            (before, after) = (after, (long)first["data"]!["money"]!);
        }
        var again = _server.Post(WheelFeature.PlayPath, form, player);

        Assert.Equal("money", (string?)first["data"]!["rewardType"]);
        // The steward's share is of the coins this spin won.
        Assert.Equal((after - before) * RecruitService.Rates[0] / 100, (long)first["data"]!["buff"]!["value"]!);
        // The comparison covers the whole text of the reply, so a missing buff or a second roll of
        // the wheel would show.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        Assert.Equal((int)first["data"]!["tili"]!, _server.Player(player).Energy); // spent once
    }

    /// <summary>
    /// Puts a recruit to work, gives another player an island with buildings to hit, and plants a
    /// bomb there in the carnival; the recruit's share is reckoned from the coins of the bomb.
    /// </summary>
    [Fact]
    public void A_working_recruit_earns_on_the_coins_of_a_planted_bomb()
    {
        var player = _server.NewPlayer(energy: 10);
        Services.GetRequiredService<LocalServer.Friends.FriendStore>().Befriend(player.Uid, 900002, 2, 0);
        var owner = _server.NewPlayer(energy: 10);
        // Every building is set to level 2 with full strength, so the bomb has a standing target
        // at id=1.
        Services.GetRequiredService<LocalServer.Island.IslandStore>().Change(owner.Uid, 1, _server.Clock.GetUtcNow().ToUnixTimeSeconds(),
            (island, money) => (island with { Levels = [2, 2, 2, 2, 2], Hps = [1f, 1f, 1f, 1f, 1f] }, money), (_, _, _) => 0);
        Services.GetRequiredService<GameDatabase>().Transaction(() => Services.GetRequiredService<RecruitService>().BotAccepts(player.Uid));
        Assert.Equal(0, (int)Post(RecruitFeature.SurePath, "fUid=900002", player)["ret"]!);

        _server.Host.RunFor(player.Uid, 4, LocalServer.Events.Minigames.CarnivalService.ActivityId);
        Services.GetRequiredService<LocalServer.Raid.Attack.AttackStore>().SaveOffer(player.Uid, owner.Uid, 1, 0); // the bomb a carnival spin won
        var reply = Post(RecruitFeature.BombPath, $"puid={owner.Uid}&tab=0&id=1&type=1", player);

        Assert.Equal((0, 1), ((int)reply["ret"]!, (int)reply["buff"]!["type"]!));
        // The share is taken from the fixed BombReward by the same percentage as for a spin. Here
        // the buff stands at the top of the reply and not under data.
        Assert.Equal(LocalServer.Events.Minigames.CarnivalService.BombReward * RecruitService.Rates[0] / 100, (long)reply["buff"]!["value"]!);
    }

    /// <summary>
    /// Lets the bots post twice: the first round makes one bounty on the player and one by a bot
    /// friend, the second finds nothing more to post and returns false.
    /// </summary>
    [Fact]
    public async Task A_raider_posts_one_bounty_on_the_player_and_a_bot_friend_one_on_another_bot_each_told_in_the_messages()
    {
        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1)); // the bounties of other tests on the bots end
        var player = _server.NewPlayer(energy: 10);
        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(player.Uid))!;
        // Two bot friends: one of them may be the raider himself.
        foreach (int friend in new[] { 900002, 900004 }) Services.GetRequiredService<LocalServer.Friends.FriendStore>().Befriend(player.Uid, friend, 2, 0);
        var database = Services.GetRequiredService<GameDatabase>();

        Assert.True(database.Transaction(() => Bounties.BotsPost(player.Uid)));
        Assert.False(database.Transaction(() => Bounties.BotsPost(player.Uid)));

        var onMe = Post(BountyFeature.ListPath, "", player)["data"]!["beitongji"]!;
        // The count adds up what the raider did: a raid without a result is one theft, and one
        // with a result adds an attack and makes 2.
        Assert.Equal((raid.Bot.ToString(System.Globalization.CultureInfo.InvariantCulture), BountyService.StatusCanWanted, raid.Result is null ? 1 : 2),
            ((string?)onMe["uid"], (int)onMe["status"]!, (int)onMe["count"]!));
        // The types are sorted before the comparison, so the order in which the two messages were
        // written does not matter; the expected list must stand in rising order.
        Assert.Equal([BountyService.WantedByOthersMessage, BountyService.FriendsWantedMessage], MessageTypes(player).Order());
        // Builds the push directly to check its fields: canPostBack set to true is sent as the
        // number 1.
        var push = BountyService.BeenWanted(raid.Bot, "Ree", canPostBack: true);
        Assert.Equal((BountyService.BeenWantedPush, raid.Bot, 1), ((string?)push["msgType"], (int)push["uid"]!, (int)push["canTongji"]!));
    }

    /// <summary>
    /// The raider the player hunts is passed over when the bots post on him: no one stands twice in his bad guys (once
    /// wanted by him and once wanting him), and each of them wears one sex in the list and in the messages.
    /// </summary>
    [Fact]
    public async Task A_raider_the_player_hunts_posts_no_bounty_on_him_and_no_bad_guy_stands_twice()
    {
        _server.Clock.Advance(TimeSpan.FromSeconds(BountyService.BountySeconds + 1)); // the bounties of other tests on the bots end
        var player = _server.NewPlayer(energy: 10);
        var raids = Services.GetRequiredService<BotRaid>();
        var database = Services.GetRequiredService<GameDatabase>();
        var thief = (await raids.RaidAsync(player.Uid, raider: 1))!;
        database.Transaction(() =>
        {
            Bounties.Credit(player.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 1L }]);
            return 0;
        });
        Assert.Equal(0, (int)Post(BountyFeature.UsePath, $"puid={thief.Bot}", player)["ret"]!);

        // The sole raider so far is the one the player hunts, so nobody is left to post. Once
        // raider 2 has come, the same call returns true.
        Assert.False(database.Transaction(() => Bounties.BotsPost(player.Uid)));
        var other = (await raids.RaidAsync(player.Uid, raider: 2))!;
        Assert.True(database.Transaction(() => Bounties.BotsPost(player.Uid)));

        var data = Post(BountyFeature.ListPath, "", player)["data"]!;
        // Gathers the three places where a bad guy can stand: hunted by the player, hunting him,
        // and the raiders of the week. A uid found in two of them makes the distinct count smaller
        // than the full count.
        JsonNode[] rows = [.. data["tjData"]!.AsArray()!, data["beitongji"]!, .. data["list"]!["week"]!.AsArray()!];
        var uids = rows.Select(row => (string?)row["uid"]).ToList();
        Assert.Equal(uids.Distinct().Count(), uids.Count);
        Assert.Equal(other.Bot.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)data["beitongji"]!["uid"]);
        var messages = Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList
            .Where(item => item.Id >= MessageCenterService.AttackIdBase).ToList(); // the raids' entries
        // Assert.All passes on an empty list, so this line keeps the check below from proving
        // nothing.
        Assert.NotEmpty(messages);
        // The list writes the sex as a letter and the message as a number: "m" must go with 1 and
        // anything else with 2. Single also demands that each message's raider has exactly one
        // row.
        Assert.All(messages, item => Assert.Equal(
            rows.Single(row => (string?)row["uid"] == item.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture))["sex"]!.GetValue<string>() == "m" ? 1u : 2u,
            item.Sex));
    }

    /// <summary>
    /// The target is a friend of the poster too and so qualifies for both messages. He must get the
    /// one for the target and not the one for friends, while the poster gets neither.
    /// </summary>
    [Fact]
    public void A_players_bounty_on_a_player_tells_the_target_and_the_posters_player_friends_but_not_the_target_twice()
    {
        var poster = _server.NewPlayer(energy: 10);
        var friend = _server.NewPlayer(energy: 10);
        var target = _server.NewPlayer(energy: 10);
        var friends = Services.GetRequiredService<LocalServer.Friends.FriendStore>();
        friends.Befriend(poster.Uid, friend.Uid, 2, 0);
        friends.Befriend(poster.Uid, target.Uid, 2, 0);
        Services.GetRequiredService<GameDatabase>().Transaction(() =>
        {
            Bounties.Credit(poster.Uid, [new JsonObject { ["type"] = BountyService.Token, ["num"] = 1L }]);
            return 0;
        });

        Assert.Equal(0, (int)Post(BountyFeature.UsePath, $"puid={target.Uid}", poster)["ret"]!);

        Assert.Equal([BountyService.FriendsWantedMessage], MessageTypes(friend));
        Assert.Equal([BountyService.WantedByOthersMessage], MessageTypes(target));
        Assert.Empty(MessageTypes(poster));
    }

    /// <summary>
    /// The activity is started for the inviting player and not for his friend, and the message must
    /// still arrive.
    /// </summary>
    [Fact]
    public void An_invitation_to_a_room_reaches_an_invited_player_once_in_his_messages()
    {
        var player = _server.NewPlayer(energy: 10);
        var friend = _server.NewPlayer(energy: 10);
        _server.Host.RunFor(player.Uid, 7, ConstellationService.ActivityId);
        var joined = Post(ConstellationFeature.JoinPath, "horoscope=6&roomID=0&inviteUid=0", player);
        Assert.Equal(0, (int)joined["ret"]!);
        int room = Rooms.RoomOf(player.Uid)!.Value.Id;

        // Both invitations are answered with 0, so a repeat is no error; the single message
        // checked below shows that it is not delivered twice.
        foreach (var _ in new[] { 1, 2 })
            Assert.Equal(0, (int)Post(ConstellationFeature.InvitePath, $"roomID={room}&friends={friend.Uid},900002,", player)["ret"]!);

        Assert.Equal([ConstellationService.InvitedMessage], Services.GetRequiredService<MessageCenterService>().Get(friend.Uid).MessageList
            .Select(item => (int)item.Type).Where(type => type == ConstellationService.InvitedMessage));
    }
}
