/*
 * Checks the mercy, police and umbrella cards, the SOS asks, and how the cards change an attack, a
 * steal or a visit. All tests share one server, so each makes new players and prepares
 * friendships, islands and raid offers directly in the stores. It then acts mostly through API
 * posts and reads the outcome from replies, island health, coins and message entries. A protection
 * is a link between two friends: it starts with an umbrella post, shows on both sides, and ends
 * when it takes an attack or its time runs out.
 */
using System.Text.Json.Nodes;
using LocalServer.Friends;
using LocalServer.Events.Rivalry;
using LocalServer.GameApi;
using LocalServer.Chat;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Rivalry;

/// <summary>
/// Holds one wheel server and passes xUnit's start and stop on to it, so the server is running
/// before the first test and closed after the last. The tests of the class share its clock as well,
/// and an advance made by one stays in force for those that follow.
/// </summary>
public sealed class FunPropServerFixture : IAsyncLifetime
{
    public WheelServerFixture Server { get; } = new();

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

/// <summary>The rivalry cards on the local server: detail, use, protect with its check, SOS, the friend list and mercy for attackers.</summary>
public sealed class FunPropFeatureTests(FunPropServerFixture fixture) : IClassFixture<FunPropServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the counter starts again from
    /// zero every time.
    /// </summary>
    private int _time;

    private FunPropService Cards => _server.Host.Services.GetRequiredService<FunPropService>();
    private FriendStore Friends => _server.Host.Services.GetRequiredService<FriendStore>();
    private AttackTargets Targets => _server.Host.Services.GetRequiredService<AttackTargets>();

    private IServiceProvider Services => _server.Host.Services;

    /// <summary>The sub types of the player's protect entries in the message centre, in order.</summary>
    private int[] ProtectEntries(PlayerSession player) =>
        [.. Services.GetRequiredService<MessageCenterService>().Get(player.Uid).MessageList
            .Where(item => item.Type == FunPropService.ProtectMessage)
            .Select(item => (int)pb.MessageCenterMessageItemProtectProp.Parser.ParseFrom(item.SpecData).SubType).Order()];

    /// <summary>
    /// Adds a rising time value, so two otherwise equal posts in a test, such as using the same
    /// card twice, still differ in their form.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>A player whose island has buildings.</summary>
    private PlayerSession Player()
    {
        var session = _server.NewPlayer(energy: 10);
        // Three slots get a building at full health and the fourth stays at level 0. Without
        // buildings the island counts as empty and cannot be protected.
        Targets.Islands.Change(session.Uid, 1, 0, (record, money) => (record with { Levels = [2, 1, 1, 0], Hps = [1f, 1f, 1f, 1f] }, money), (_, _, _) => 0);
        return session;
    }

    /// <summary>
    /// Stores the friendship once from each side, because the tests read the friend list of both
    /// players.
    /// </summary>
    private void Befriend(PlayerSession a, PlayerSession b)
    {
        Friends.Befriend(a.Uid, b.Uid, 2, 0);
        Friends.Befriend(b.Uid, a.Uid, 2, 0);
    }

    [Fact]
    public void A_new_player_holds_two_of_each_card_all_open_and_none_in_use()
    {
        var detail = Post(FunPropFeature.DetailPath, "", Player());

        Assert.Equal(("1|1|1", 0), ((string)detail["fwActive"]!, (int)detail["ret"]!));
        // A card at rest shows 0 uses left ("times") while "num" still counts the cards held, so
        // the two must not be mixed up.
        foreach (var key in new[] { "mercy", "police", "umbrella" })
            Assert.Equal((0, FunPropRules.StartingCards), ((int)detail[key]!["times"]!, (int)detail[key]!["num"]!));
        Assert.Equal((FunPropRules.MercyTimes, FunPropRules.MercySeconds), ((int)detail["mercy"]!["maxTimes"]!, (int)detail["mercy"]!["expire"]!));
    }

    [Fact]
    public void A_use_spends_a_card_for_its_uses_and_seconds_and_a_second_while_it_acts_is_refused_with_its_record()
    {
        var player = Player();

        var used = Post(FunPropFeature.UsePath, "type=mercy", player);
        var again = Post(FunPropFeature.UsePath, "type=mercy", player);

        // The last value is the cards left: two at the start minus the one now acting.
        Assert.Equal((0, FunPropRules.MercyTimes, FunPropRules.MercySeconds, 1),
            ((int)used["ret"]!, (int)used["data"]!["times"]!, (int)used["data"]!["time"]!, (int)used["data"]!["num"]!));
        // The refusal puts the acting card's record at the top level of the reply, not under
        // "data" as a successful use does.
        Assert.Equal((FunPropService.CardInUse, FunPropRules.MercyTimes), ((int)again["ret"]!, (int)again["times"]!));
    }

    [Fact]
    public void Protecting_a_friend_checks_first_then_links_the_two_and_the_friend_sees_who_protects_him()
    {
        var player = Player();
        var friend = Player();
        var stranger = Player();
        Befriend(player, friend);

        // The check only reads: it neither links the two nor spends a card, so the protection
        // below can still succeed.
        Assert.Equal(FunPropService.CheckNormal, (int)Post(FunPropFeature.CheckPath, $"fuid={friend.Uid}", player)["fstate"]!);
        Assert.Equal(FunPropService.NotFriend, (int)Post(FunPropFeature.UmbrellaPath, $"fuid={stranger.Uid}", player)["ret"]!);
        var protect = Post(FunPropFeature.UmbrellaPath, $"fuid={friend.Uid}", player);

        // One card is left of two, so the refused try on the stranger cost nothing. Type 2 marks
        // the protecting side; the protected friend reads type 1 in his own detail below.
        Assert.Equal((0, 2, 1), ((int)protect["ret"]!, (int)protect["data"]!["type"]!, (int)protect["data"]!["num"]!));
        Assert.Equal(FunPropService.ProtectedByMe, (int)Post(FunPropFeature.FriendListPath, "", player)["list"]![friend.Uid.ToString()]!["state"]!);
        Assert.Equal(FunPropService.ProtectingMe, (int)Post(FunPropFeature.FriendListPath, "", friend)["list"]![player.Uid.ToString()]!["state"]!);
        Assert.Equal(1, (int)Post(FunPropFeature.DetailPath, "", friend)["umbrella"]!["type"]!);
        // A friend already under protection cannot be protected again, even by the same player.
        Assert.Equal(FunPropService.HadBeenProtected, (int)Post(FunPropFeature.UmbrellaPath, $"fuid={friend.Uid}", player)["ret"]!);
        Assert.Equal(2, (int)Post(FunPropFeature.UserDetailPath, $"fuid={friend.Uid}&type=1", player)["type"]!);
    }

    [Fact]
    public void An_empty_target_island_reads_fstate_five_and_is_refused()
    {
        var player = Player();
        // Made without the Player helper, so no buildings are put on the island. The check reports
        // this in "fstate", while the umbrella post refuses with a code of its own in "ret".
        var empty = _server.NewPlayer(energy: 10);
        Befriend(player, empty);

        Assert.Equal(FunPropService.TargetEmpty, (int)Post(FunPropFeature.CheckPath, $"fuid={empty.Uid}", player)["fstate"]!);
        Assert.Equal(FunPropService.ProtectedEmpty, (int)Post(FunPropFeature.UmbrellaPath, $"fuid={empty.Uid}", player)["ret"]!);
    }

    [Fact]
    public void Sos_asks_are_limited_a_day_and_the_list_shows_them_both_ways()
    {
        var player = Player();
        // One friend more than the daily limit, so the last ask has to be refused.
        var friends = Enumerable.Range(0, FunPropRules.SosPerDay + 1).Select(_ => Player()).ToList();
        foreach (var friend in friends) Befriend(player, friend);

        var replies = friends.Select(friend => Post(FunPropFeature.SosPath, $"fuid={friend.Uid}", player)).ToList();

        // With three asks a day, the flag is already up in the reply to the third, which uses up
        // the limit; the fourth is the one refused.
        Assert.Equal([0, 0, 1, 1], replies.Select(reply => (int)reply["sosLimit"]!));
        Assert.Equal(FunPropService.SosLimit, (int)replies[^1]["ret"]!);
        // One ask reads as 1 in the asker's list and as 2 in the list of the friend who was asked.
        Assert.Equal(1, (int)Post(FunPropFeature.FriendListPath, "", player)["list"]![friends[0].Uid.ToString()]!["askProtect"]!);
        Assert.Equal(2, (int)Post(FunPropFeature.FriendListPath, "", friends[0])["list"]![player.Uid.ToString()]!["askProtect"]!);
    }

    [Fact]
    public void An_attacker_is_offered_mercy_while_the_card_acts_and_accepting_pays_him_and_spends_a_use()
    {
        var owner = Player();
        var attacker = Player();
        Post(FunPropFeature.UsePath, "type=mercy", owner);

        // Visiting the island as an attacker brings the offer: the flag and the coins come with
        // the visit, before any shot is fired.
        var island = Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={owner.Uid}&type=1&weaponType=1", attacker);
        var accepted = Post(FunPropFeature.MercyPath, $"fuid={owner.Uid}&attackType=fire", attacker);

        Assert.Equal((1, FunPropRules.MercyCoins), ((int)island["hasMercy"]!, (int)island["reward"]!["money"]!));
        Assert.Equal(0, (int)accepted["ret"]!);
        Assert.Equal(FunPropRules.MercyTimes - 1, (int)Post(FunPropFeature.DetailPath, "", owner)["mercy"]!["times"]!);
        // Here the roles are swapped: "fuid" names the card's owner, and the attacker has no mercy
        // card acting, so there is nothing to accept.
        Assert.Equal(FunPropService.MercyNotInUse, (int)Post(FunPropFeature.MercyPath, $"fuid={attacker.Uid}", owner)["ret"]!);
    }

    [Fact]
    public void A_thief_meets_an_acting_police_card_once_a_use()
    {
        var owner = Player();
        // The thief is given to the service by id and name, with no session of his own. While no
        // card acts the theft is not caught.
        Assert.False(Cards.CatchThief(900_001, "Marina", 1, owner.Uid));
        Post(FunPropFeature.UsePath, "type=police", owner);

        Assert.True(Cards.CatchThief(900_001, "Marina", 1, owner.Uid));
        // Only the catch took a use; the earlier call without a card left no debt behind.
        Assert.Equal(FunPropRules.PoliceTimes - 1, (int)Post(FunPropFeature.DetailPath, "", owner)["police"]!["times"]!);
    }

    [Fact]
    public void An_attack_on_a_protected_friend_is_turned_onto_the_protector_once_and_both_hear_of_it()
    {
        var protector = Player();
        var friend = Player();
        var attacker = Player();
        Befriend(protector, friend);
        Post(FunPropFeature.UmbrellaPath, $"fuid={friend.Uid}", protector);
        // The attack is prepared as an offer on the friend, so the attacker's post has a target on
        // record.
        Services.GetRequiredService<AttackStore>().SaveOffer(attacker.Uid, friend.Uid, 1, 0);

        var turned = Post(AttackFeature.AttackPath, $"puid={friend.Uid}&id=1&type=0", attacker);

        // The turned attack succeeds without firing: the reply names the protector as the new
        // target, pays no reward and leaves the friend's building whole.
        Assert.Equal((0, 1, protector.Uid), ((int)turned["ret"]!, (int)turned["umbrella"]!, (int)turned["fireTarget"]!["uid"]!));
        Assert.Null(turned["reward"]);
        Assert.Equal(1f, Targets.Find(friend.Uid)!.Island.Hps[0]);
        Assert.Equal(0, (int)Post(FunPropFeature.DetailPath, "", friend)["umbrella"]!["type"]!);
        // ProtectEntries sorts by sub type, so the expected lists follow the values of the
        // constants and not the order in which the messages came.
        Assert.Equal([FunPropService.TookAttack, FunPropService.MyProtectionSpent], ProtectEntries(protector));
        // The first entry dates from the protection itself; the other two come from the attack
        // that used it up.
        Assert.Equal([FunPropService.BeUsed, FunPropService.AttackTakenForMe, FunPropService.FriendProtectionSpent], ProtectEntries(friend));
        // The second post fires at the protector and names the friend as the earlier target, with
        // no new offer saved. Building 1 is index 0 of the health list, which drops from 1 to 0.5.
        var shot = Post(AttackFeature.AttackPath, $"puid={protector.Uid}&id=1&type=0&preUid={friend.Uid}", attacker);
        Assert.Equal((0, 0.5f), ((int)shot["ret"]!, Targets.Find(protector.Uid)!.Island.Hps[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attack_goes_straight_on_when_the_attacker_is_the_protector_or_nobody_protects(bool attackerProtects)
    {
        var attacker = Player();
        var friend = Player();
        Befriend(attacker, friend);
        // The protector's own attack must not be turned onto himself, so this case expects the
        // same outcome as no protection at all.
        if (attackerProtects) Post(FunPropFeature.UmbrellaPath, $"fuid={friend.Uid}", attacker);
        Services.GetRequiredService<AttackStore>().SaveOffer(attacker.Uid, friend.Uid, 1, 0);

        var shot = Post(AttackFeature.AttackPath, $"puid={friend.Uid}&id=1&type=0", attacker);

        // The cast gives null a type, which the tuple needs to be compared with the missing
        // "umbrella" field.
        Assert.Equal((0, (JsonNode?)null), ((int)shot["ret"]!, shot["umbrella"]));
        Assert.Equal(0.5f, Targets.Find(friend.Uid)!.Island.Hps[0]);
    }

    [Fact]
    public void Protections_that_run_out_of_time_are_told_once_to_the_protector_naming_the_friends_and_to_each_friend()
    {
        var protector = Player();
        var first = Player();
        var second = Player();
        Befriend(protector, first);
        Befriend(protector, second);
        Post(FunPropFeature.UmbrellaPath, $"fuid={first.Uid}", protector);
        Post(FunPropFeature.UmbrellaPath, $"fuid={second.Uid}", protector);
        // A read before the time is up must write nothing, so the entries found later can only
        // come from the expiry.
        Post(FunPropFeature.DetailPath, "", protector);
        Assert.Empty(ProtectEntries(protector));

        // One second past the protection time, so both links have run out when the next request
        // arrives.
        _server.Clock.Advance(TimeSpan.FromSeconds(FunPropRules.ProtectSeconds + 1));
        Post(FunPropFeature.DetailPath, "", protector);
        // The repeated read must not tell the protector a second time; Single below would throw on
        // two entries.
        Post(FunPropFeature.DetailPath, "", protector);
        Post(FunPropFeature.FriendListPath, "", first);

        var spent = Services.GetRequiredService<MessageCenterService>().Get(protector.Uid).MessageList
            .Where(item => item.Type == FunPropService.ProtectMessage)
            .Select(item => pb.MessageCenterMessageItemProtectProp.Parser.ParseFrom(item.SpecData)).Single();
        // Both endings are gathered in one message with a count of 2 and two names. The cast and
        // 2u match the unsigned message fields, as the tuples must have equal types.
        Assert.Equal(((uint)FunPropService.MyProtectionSpent, 2u, 2), (spent.SubType, spent.Count, spent.Names.Count));
        Assert.Equal([FunPropService.BeUsed, FunPropService.FriendProtectionSpent], ProtectEntries(first));
        // The second friend sends no request after the expiry, so his message does not depend on
        // his coming back.
        Assert.Equal([FunPropService.BeUsed, FunPropService.FriendProtectionSpent], ProtectEntries(second));
        Assert.Equal(0, (int)Post(FunPropFeature.DetailPath, "", first)["umbrella"]!["type"]!);
    }

    [Fact]
    public void A_protection_that_answers_the_friends_call_for_help_reads_so_in_his_messages()
    {
        var protector = Player();
        var friend = Player();
        Befriend(protector, friend);
        // The call for help has to come before the protection: the friend then gets the
        // answered-SOS entry in place of the usual one.
        Post(FunPropFeature.SosPath, $"fuid={protector.Uid}", friend);

        Post(FunPropFeature.UmbrellaPath, $"fuid={friend.Uid}", protector);

        Assert.Equal([FunPropService.AnsweredSos], ProtectEntries(friend));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thief_caught_by_the_police_card_keeps_nothing_and_the_owner_keeps_his_coins(bool police)
    {
        var owner = Player();
        var thief = Player();
        _server.Host.Players.Update(owner.Uid, p => p with { Money = 1_000_000 });
        if (police) Post(FunPropFeature.UsePath, "type=police", owner);
        Services.GetRequiredService<StealStore>().SaveOffer(thief.Uid, [owner.Uid], 1, 0);
        // The thief's gain is measured as a difference, so the test does not depend on the coins a
        // new player starts with.
        long thiefBefore = _server.Player(thief).Money;

        var data = Post(StealFeature.StealPath, "id=0", thief)["data"]!;

        long taken = _server.Player(thief).Money - thiefBefore;
        Assert.Equal(police ? 1 : 0, (int)data["police"]!);
        // Covers both cases in one line: with the card nothing may be taken, and without it
        // something must be.
        Assert.Equal(police, taken == 0);
        // What the thief gains is exactly what the owner loses; when he is caught, the owner still
        // has the full 1,000,000.
        Assert.Equal(1_000_000 - taken, _server.Host.Players.Find(owner.Uid)!.Money);
    }
}
