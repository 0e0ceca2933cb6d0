/*
 * Plays the slingshot through its request paths as a player would, and lets the bots act by
 * calling the service inside a database transaction. Special states, such as an almost empty bell
 * or a lapsed trade, are written straight to the store before the request under test. The tests
 * share one server and with it the bots and their bells, while each test makes its own player. A
 * test that shoots at a bot's bell therefore first puts that bell into a known state.
 */
using System.Text.Json.Nodes;
using LocalServer.Events.Slingshot;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Slingshot;

/// <summary>The slingshot on a bare server: the detail, shots at gifts, the bare bell and the dragon, the refill, gifts between friends, the bots.</summary>
public sealed class SlingshotFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private SlingshotService Slingshot => Services.GetRequiredService<SlingshotService>();
    private SlingshotStore Store => Services.GetRequiredService<SlingshotStore>();
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();

    /// <summary>
    /// Hands the request to the API in process and returns the JSON payload. The list of shots is
    /// answered in protobuf, so the test that needs it calls Handle itself and parses ProtoBytes.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!;

    /// <summary>
    /// Slots come as 1 for a gift and 0 for an empty place, so the sum of the result is the number
    /// of gifts left.
    /// </summary>
    private static int[] Ints(JsonNode? array) => [.. array!.AsArray().Select(n => (int)n!)];

    /// <summary>
    /// Makes the bots friends of the player and returns their uids. The position matters to the
    /// tests: the bell of [1] is closed to shots and that of [2] is open.
    /// </summary>
    private IReadOnlyList<int> Bots(PlayerSession player) => Database.Transaction(() => Slingshot.Befriend(player.Uid));

    /// <summary>The first bot's bell as a new one is: full and guarded (the bots' bells are shared by the tests of the class).</summary>
    private int GuardedBot(PlayerSession player)
    {
        int bot = Bots(player)[0];
        Database.Transaction(() => { Store.Put(Slingshot.Bell(bot) with { Boxes = [.. Enumerable.Repeat(true, 12)], Dragon = true }); return 0; });
        return bot;
    }

    /// <summary>
    /// Fixes what a player who has never played is given: twelve gifts, the starting snowballs, the
    /// guided shots, no refill running and the full number of claims.
    /// </summary>
    [Fact]
    public void A_new_player_finds_a_full_bell_snowballs_two_guided_shots_and_the_five_sets()
    {
        var player = server.NewPlayer(energy: 5);

        var data = Post(SlingshotFeature.DetailPath, "id=slingshot", player)["data"]!;

        Assert.Equal(Enumerable.Repeat(1, 12), Ints(data["box"]));
        Assert.Equal((SlingshotService.StartSnowballs, SlingshotService.NewbieShots, 0), ((int)data["snowBall"]!, (int)data["newbie"]!, (int)data["magicTime"]!));
        // The keys are compared in their order. Each names the props of its set, joined by
        // underscores, and the same text is sent back to claim it.
        Assert.Equal(["1_2_3", "1_2_3_4", "1_2_3_5", "1_2_3_4_5", "1_2_3_4_5_6"], data["rewardInfo"]!.AsObject().Select(p => p.Key));
        Assert.Equal(SlingshotService.ClaimLimit, (int)data["rewardLimit"]!);
    }

    /// <summary>
    /// Each row holds the slot, counted from 1, the type of the reward and its amount. The two prop
    /// rows show the number of the prop as a third of the slot: 3 gives 1 and 12 gives 4.
    /// </summary>
    public static TheoryData<int, string, int> SlotRewards => new()
    {
        { 3, "baby", 1 },      // every third slot a prop (prop 1)
        { 12, "baby", 1 },     // prop 4
        { 1, "money", 1000 },
        { 2, "snowBall", 2 },
    };

    [Theory]
    [MemberData(nameof(SlotRewards))]
    public void A_gift_shot_off_the_own_bell_empties_its_slot_and_pays_its_reward(int slot, string type, int num)
    {
        var player = server.NewPlayer(energy: 5);
        // SuperGift is set to 0 before the shot, so the rewards of the table are those of a bell
        // without one.
        Database.Transaction(() => { Store.Put(Slingshot.Bell(player.Uid) with { SuperGift = 0 }); return 0; });

        var data = Post(SlingshotFeature.ShotPath, $"target={player.Uid}&boxId={slot}", player)["data"]!;

        var reward = data["reward"]![0]!;
        Assert.Equal((type, (long)num), ((string)reward["type"]!, (long)reward["num"]!));
        // The request counts slots from 1 and the reply's array from 0, so slot 12 is found at
        // index 11.
        Assert.Equal(0, Ints(data["box"])[slot - 1]);
        Assert.Equal(11, Ints(data["box"]).Sum());
        int balls = SlingshotService.StartSnowballs - 1;
        // The reply's snowBall is the count after the shot was paid but before a reward of
        // snowballs is added. A guided shot is used up with each case as well.
        Assert.Equal((balls, SlingshotService.NewbieShots - 1), ((int)data["snowBall"]!, Slingshot.Bell(player.Uid).Newbie));
        // For slot 2 the stored count is therefore 2 higher than the one in the reply; for the
        // other slots both are equal.
        Assert.Equal(balls + (type == "snowBall" ? num : 0), Slingshot.Bell(player.Uid).Snowballs);
        if (type == "baby") Assert.Equal(1, (int)data["pic"]![SlingshotService.PropOfSlot(slot).ToString(System.Globalization.CultureInfo.InvariantCulture)]!);
    }

    /// <summary>
    /// Leaves one gift in the bell and shoots it, then tries again: the refill starts with the last
    /// gift, and until it is due the bell stays empty and refuses shots.
    /// </summary>
    [Fact]
    public void The_last_gift_starts_the_refill_and_an_empty_bell_refuses_the_next_shot()
    {
        var player = server.NewPlayer(energy: 5);
        var one = new bool[12];
        // Index 4 is the slot that the request calls boxId=5.
        one[4] = true;
        Database.Transaction(() => { Store.Put(Slingshot.Bell(player.Uid) with { Boxes = one }); return 0; });

        var data = Post(SlingshotFeature.ShotPath, $"target={player.Uid}&boxId=5", player)["data"]!;
        var again = Post(SlingshotFeature.ShotPath, $"target={player.Uid}&boxId=-1", player);

        // The value is the time still to wait in seconds, so right after the last gift it is the
        // full length of the refill.
        Assert.Equal(SlingshotService.RefillSeconds, (int)data["nextMagicTime"]!);
        Assert.Equal(SlingshotService.NoBox, (int)again["ret"]!);
        Assert.Equal(0, Ints(Post(SlingshotFeature.GetBoxPath, $"uid={player.Uid}", player)["targetBox"]).Sum());
    }

    /// <summary>
    /// A boxId of 100 aims at the dragon and not at a slot. One snowball brings down all twelve
    /// gifts, and the dragon is gone from the bell afterwards.
    /// </summary>
    [Fact]
    public void The_dragon_of_a_guarded_bell_bombs_every_gift_left_and_flies_off()
    {
        var player = server.NewPlayer(energy: 5);
        // The shot below empties this shared bell, so it is filled and guarded anew and not taken
        // as an earlier test left it.
        int dragonBot = GuardedBot(player);

        var data = Post(SlingshotFeature.ShotPath, $"target={dragonBot}&boxId=100", player)["data"]!;

        Assert.Equal(12, data["boomReward"]!.AsObject().Count);
        Assert.Equal((0, 0), (Ints(data["box"]).Sum(), (int)data["dragon"]!));
        Assert.Equal(SlingshotService.StartSnowballs - 1, (int)data["snowBall"]!);
    }

    /// <summary>
    /// The two refusals have codes of their own: a friend whose bell is closed answers NotCreated,
    /// a player who is no friend answers NotAFriend. The snowballs are compared after both, so
    /// neither may cost one.
    /// </summary>
    [Fact]
    public void A_bell_that_cannot_be_shot_now_or_a_stranger_bell_refuses_and_keeps_the_snowball()
    {
        var player = server.NewPlayer(energy: 5);
        int closedBot = Bots(player)[1];
        var stranger = server.NewPlayer(energy: 5);

        var closed = Post(SlingshotFeature.ShotPath, $"target={closedBot}&boxId=1", player);
        var foreign = Post(SlingshotFeature.ShotPath, $"target={stranger.Uid}&boxId=1", player);

        Assert.Equal((SlingshotService.NotCreated, SlingshotService.NotAFriend), ((int)closed["ret"]!, (int)foreign["ret"]!));
        Assert.Equal(SlingshotService.StartSnowballs, Slingshot.Bell(player.Uid).Snowballs);
    }

    [Fact]
    public void A_prop_a_friend_sent_may_not_be_given_on_while_an_own_one_goes_and_counts_as_sent()
    {
        var player = server.NewPlayer(energy: 5);
        var bots = Bots(player);
        Database.Transaction(() => Slingshot.BotSend(player.Uid)); // prop 1 from a friend

        // He holds one prop 1, and that one came from a friend, so 1 held less 1 sent by friends
        // leaves none he may give.
        var refused = Post(SlingshotFeature.SendPath, $"target={bots[0]}&picId=1", player);
        Database.Transaction(() => { Store.AddProp(player.Uid, 1, 1, 0); return 0; });
        var sent = Post(SlingshotFeature.SendPath, $"target={bots[0]}&picId=1", player);

        Assert.Equal((SlingshotService.NoProp, 0), ((int)refused["ret"]!, (int)sent["ret"]!));
        // With his own prop added he held 2, one of them from a friend. Sending takes the own one,
        // so both numbers are 1 afterwards.
        Assert.Equal((1, 1), (Store.PropCounts(player.Uid).Num[0], Store.PropCounts(player.Uid).FriendSent[0]));
        Assert.Equal((1, 1), (Store.PropCounts(bots[0]).Num[0], Store.PropCounts(bots[0]).FriendSent[0]));
        Assert.Equal(SlingshotService.MessageBitReceived, (int)Post(SlingshotFeature.DetailPath, "id=slingshot", player)["data"]!["hasMsg"]!);
    }

    /// <summary>
    /// A new player owns one bottle: the first use fills the bell and leaves none, so the second is
    /// refused.
    /// </summary>
    [Fact]
    public void A_magic_bottle_refills_the_bell_at_once_and_without_a_bottle_is_refused()
    {
        var player = server.NewPlayer(energy: 5);
        // The refill is set far into the future, so the full bell in the reply can come from the
        // bottle alone.
        Database.Transaction(() => { Store.Put(Slingshot.Bell(player.Uid) with { Boxes = new bool[12], RefillAt = 99_999_999_999 }); return 0; });

        var used = Post(SlingshotFeature.MagicPath, "", player)["data"]!;
        var none = Post(SlingshotFeature.MagicPath, "", player);

        Assert.Equal((0, 12), ((int)used["magicBottle"]!, Ints(used["box"]).Sum()));
        Assert.Equal(SlingshotService.NoBottle, (int)none["ret"]!);
        // Using the bottle also clears the waiting refill, which would otherwise stay set on a
        // full bell.
        Assert.Equal(0, Slingshot.Bell(player.Uid).RefillAt);
    }

    [Fact]
    public void A_friend_bell_detail_names_its_owner_and_a_bot_shot_empties_the_first_gift_of_the_player()
    {
        var player = server.NewPlayer(energy: 5);
        int bot = GuardedBot(player);

        var data = Post(SlingshotFeature.DetailPath, $"id=slingshot&target={bot}", player)["data"]!;
        // The bot takes the first gift from the left, and BotShoot returns its slot counted from
        // 1: slot 1 is index 0 in Boxes.
        int slot = Database.Transaction(() => Slingshot.BotShoot(player.Uid));

        Assert.Equal((1, 1), ((int)data["dragon"]!, (int)data["canShot"]!));
        Assert.False(string.IsNullOrEmpty((string?)data["name"]));
        Assert.Equal(1, slot);
        Assert.False(Slingshot.Bell(player.Uid).Boxes[0]);
    }

    /// <summary>
    /// Each row gives the set asked for, the claims already made and the expected ret. The four
    /// cases are a success, a missing prop, a used-up limit and a key that names no set.
    /// </summary>
    [Theory]
    [InlineData("1_2_3", 0, 0)]
    [InlineData("1_2_3_5", 0, SlingshotService.SetPropsShort)]          // prop 5 missing
    [InlineData("1_2_3", SlingshotService.ClaimLimit, SlingshotService.OverMax)]
    [InlineData("7_8", 0, SlingshotService.NoSet)]
    public void A_set_is_claimed_with_one_of_each_of_its_props_while_claims_are_left(string key, int claimedBefore, int ret)
    {
        var player = server.NewPlayer(energy: 5);
        Database.Transaction(() =>
        {
            // Two of each are given, so a claim that takes one leaves 1 and can be told from a
            // refusal, which leaves 2.
            foreach (int prop in new[] { 1, 2, 3 }) Store.AddProp(player.Uid, prop, 2, 0);
            Store.Claims(player.Uid, SlingshotService.ClaimLimit);
            Store.SetClaims(player.Uid, claimedBefore);
            return 0;
        });

        var reply = Post(SlingshotFeature.RewardPath, "id=slingshot&options=" + key, player);

        Assert.Equal(ret, (int)reply["ret"]!);
        var (num, _) = Store.PropCounts(player.Uid);
        Assert.Equal(ret == 0 ? [1, 1, 1] : new[] { 2, 2, 2 }, num.Take(3));
        // A refused claim must not use up the limit: at ClaimLimit the count stays there, and from
        // 0 it goes to 1 on success alone.
        Assert.Equal(claimedBefore + (ret == 0 ? 1 : 0), Store.Claims(player.Uid, 0).Claimed);
        if (ret == 0) Assert.Equal((1, "money"), ((int)reply["data"]!["pic"]!["1"]!, (string)reply["data"]!["reward"]![0]!["type"]!));
    }

    /// <summary>
    /// The list must tell open bells from closed ones without a shot being tried, so one friend of
    /// each kind is looked up.
    /// </summary>
    [Fact]
    public void The_friends_list_names_each_friend_with_whether_the_bell_may_be_shot_now()
    {
        var player = server.NewPlayer(energy: 5);
        var bots = Bots(player);

        var reply = Post(SlingshotFeature.FriendsPath, "", player);

        var rows = reply["data"]!.AsArray().ToDictionary(row => (int)row!["uid"]!, row => (int)row!["canShot"]!);
        Assert.Equal(SlingshotService.TipSeconds, (int)reply["tipTime"]!);
        Assert.Equal((0, 1), (rows[bots[1]], rows[bots[2]]));  // the closed bell, an open one
    }

    /// <summary>
    /// One gift and one shot reach the player. Both appear in the message centre, while the
    /// protobuf list of shots holds one entry.
    /// </summary>
    [Fact]
    public void The_message_centre_keeps_gifts_and_shots_and_the_shot_list_only_the_shots()
    {
        var player = server.NewPlayer(energy: 5);
        Bots(player);
        Database.Transaction(() => Slingshot.BotSend(player.Uid));
        Database.Transaction(() => Slingshot.BotShoot(player.Uid));

        var centre = Post(SlingshotFeature.MessagePath, "", player)["data"]!.AsArray();
        var shots = pb.SlingshotStealMsgRsp.Parser.ParseFrom(server.Host.GameApi.Handle(
            new GameApiRequest(SlingshotFeature.ShotMessagePath, FormBody.Parse(""), player, null)).ProtoBytes);

        // The types are sorted from high to low, so the check does not depend on the order in
        // which the centre lists them.
        Assert.Equal([SlingshotService.MessageShot, SlingshotService.MessageReceived], centre.Select(m => (int)m!["type"]!).OrderDescending());
        Assert.Equal((0, 1, (uint)SlingshotService.MessageShot), (shots.Ret, shots.List.Count, shots.List[0].Type));
    }

    /// <summary>
    /// Props are numbered from 1 and the store's arrays start at 0. The pair is all that is held
    /// and the part of it sent by friends, so the difference is what the player may give away.
    /// </summary>
    private (int Num, int FriendSent) Prop(int uid, int prop) => (Store.PropCounts(uid).Num[prop - 1], Store.PropCounts(uid).FriendSent[prop - 1]);

    /// <summary>
    /// Single fails when there is no trade row or more than one, so each use also checks that a
    /// trade has exactly one message.
    /// </summary>
    private JsonNode TradeRow(PlayerSession player) =>
        Post(SlingshotFeature.MessagePath, "", player)["data"]!.AsArray().Single(m => (int)m!["type"]! == SlingshotService.MessageTrade)!;

    // (the bot's answer, prop 1 held, prop 4 held and from friends, the row's change type)
    public static TheoryData<string, int, (int, int), int> BotAnswers => new()
    {
        { "accept", 0, (1, 1), 2 },
        { "refuse", 1, (0, 0), 5 },
        { "expire", 1, (0, 0), 4 },
    };

    /// <summary>
    /// The player offers his single prop 1 for prop 4, and the bot then gives one of three answers.
    /// Accepting brings prop 4, counted as sent by a friend; a refusal or a lapse gives prop 1
    /// back.
    /// </summary>
    [Theory]
    [MemberData(nameof(BotAnswers))]
    public void An_offer_holds_the_prop_back_until_the_bot_accepts_refuses_or_lets_it_lapse(string answer, int propOne, (int, int) propFour, int changeType)
    {
        var player = server.NewPlayer(energy: 5);
        int bot = Bots(player)[0];
        Database.Transaction(() => { Store.AddProp(player.Uid, 1, 1, 0); return 0; });

        var offered = Post(SlingshotFeature.ChangePath, $"fuid={bot}&id=1&expId=4", player);
        var waiting = TradeRow(player);
        // The prop leaves the player when the offer is made and not when it is accepted, so it
        // cannot be given away twice in the meantime.
        Assert.Equal((0, 0), ((int)offered["ret"]!, Prop(player.Uid, 1).Num));
        Assert.Equal((0, 1, 1, 4), ((int)waiting["changeType"]!, (int)waiting["showRemainTime"]!, (int)waiting["id"]!, (int)waiting["expId"]!));
        // The range allows five seconds to pass between the offer and the reading of the row.
        Assert.InRange((long)waiting["remainTime"]!, SlingshotService.TradeSeconds - 5, SlingshotService.TradeSeconds);

        Assert.True(Database.Transaction(() => Slingshot.BotAnswer(player.Uid, answer)));

        var row = TradeRow(player);
        Assert.Equal((propOne, propFour), (Prop(player.Uid, 1).Num, Prop(player.Uid, 4)));
        Assert.Equal((changeType, 0), ((int)row["changeType"]!, (int)row["showRemainTime"]!));
        // An answered trade no longer waits, so a second answer finds nothing and returns false.
        Assert.False(Database.Transaction(() => Slingshot.BotAnswer(player.Uid, answer)));
        // An accepted trade is counted under the friend's key; after a refusal or a lapse the key
        // is absent, which reads as null.
        Assert.Equal(answer == "accept" ? 1 : null, (int?)Post(SlingshotFeature.DetailPath, "id=slingshot", player)["data"]!["changeList"]![SlingshotStore.Key(bot)]);
    }

    [Fact]
    public void Only_an_own_prop_may_be_offered_and_only_to_a_friend()
    {
        var player = server.NewPlayer(energy: 5);
        var stranger = server.NewPlayer(energy: 5);
        int bot = Bots(player)[0];
        Database.Transaction(() => Slingshot.BotSend(player.Uid)); // prop 1 from a friend

        var fromFriend = Post(SlingshotFeature.ChangePath, $"fuid={bot}&id=1&expId=4", player);
        var noSuchProp = Post(SlingshotFeature.ChangePath, $"fuid={bot}&id=7&expId=4", player);
        // The prop offered here is not the player's own either, so the answer NotAFriend shows
        // that the friendship is checked before the prop.
        var notAFriend = Post(SlingshotFeature.ChangePath, $"fuid={stranger.Uid}&id=1&expId=4", player);

        Assert.Equal([SlingshotService.ChangeNoProp, SlingshotService.ChangeNoProp, SlingshotService.NotAFriend],
            new[] { fromFriend, noSuchProp, notAFriend }.Select(r => (int)r["ret"]!));
        // None of the three refusals may hold the prop back, so it is still there with its mark as
        // a friend's.
        Assert.Equal((1, 1), Prop(player.Uid, 1));
    }

    // (the state sent, the ret, prop 2 held, prop 3 held and from friends, the row left: its change type or none)
    public static TheoryData<string, int, int, (int, int), int?> Answers => new()
    {
        { "0", 0, 0, (1, 1), 3 },
        { "1", 0, 1, (0, 0), null },
        { "2", SlingshotService.NoTrade, 1, (0, 0), 1 }, // a withdrawal is only for the player's own offer
        { "x", SlingshotService.NoTrade, 1, (0, 0), 1 },
    };

    /// <summary>
    /// The bot asks for the player's prop 2 and offers prop 3. State 0 accepts and 1 refuses; any
    /// other state leaves the offer waiting, with the prop still in the player's hands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void The_player_accepts_or_refuses_a_bot_offer_giving_the_prop_asked(string state, int ret, int propTwo, (int, int) propThree, int? changeType)
    {
        var player = server.NewPlayer(energy: 5);
        Database.Transaction(() => { Store.AddProp(player.Uid, 2, 1, 0); return 0; });
        int bot = Bots(player)[2];
        // BotPropose returns the number of the prop it asks for; prop 2 is the one the player
        // holds.
        Assert.Equal(2, Database.Transaction(() => Slingshot.BotPropose(player.Uid)));

        var reply = Post(SlingshotFeature.ChangeStatePath, $"fuid={bot}&state={state}", player);

        Assert.Equal((ret, propTwo, propThree), ((int)reply["ret"]!, Prop(player.Uid, 2).Num, Prop(player.Uid, 3)));
        var rows = Post(SlingshotFeature.MessagePath, "", player)["data"]!.AsArray().Where(m => (int)m!["type"]! == SlingshotService.MessageTrade);
        // A refused offer leaves no row, so null stands for an empty list. An accepted one keeps
        // its row with another change type.
        Assert.Equal(changeType is { } type ? [type] : [], rows.Select(r => (int)r!["changeType"]!));
        // Once answered, the trade cannot be accepted again; otherwise a player could collect the
        // bot's prop twice.
        if (ret == 0) Assert.Equal(SlingshotService.NoTrade, (int)Post(SlingshotFeature.ChangeStatePath, $"fuid={bot}&state=0", player)["ret"]!);
    }

    [Fact]
    public void A_withdrawn_offer_returns_its_prop_and_leaves_no_row_and_a_lapsed_one_returns_it_when_read()
    {
        var player = server.NewPlayer(energy: 5);
        var bots = Bots(player);
        // Two props are given, so after one is held back the count is 1, and its return to 2 can
        // be seen in both halves of the test.
        Database.Transaction(() => { Store.AddProp(player.Uid, 5, 2, 0); return 0; });
        Post(SlingshotFeature.ChangePath, $"fuid={bots[0]}&id=5&expId=6", player);

        var withdrawn = Post(SlingshotFeature.ChangeStatePath, $"fuid={bots[0]}&state=2", player);
        Assert.Equal((0, 2), ((int)withdrawn["ret"]!, Prop(player.Uid, 5).Num));
        Assert.DoesNotContain(Post(SlingshotFeature.MessagePath, "", player)["data"]!.AsArray(), m => (int)m!["type"]! == SlingshotService.MessageTrade);

        long now = server.Clock.Now.ToUnixTimeSeconds();
        // Writes a trade that has already run out. The store does not hold the prop back by itself
        // as an offer does, so one is taken off here to match; the trade began TradeSeconds + 1
        // seconds ago and ended one second ago.
        Database.Transaction(() =>
        {
            Store.AddProp(player.Uid, 5, -1, 0);
            return Store.AddTrade(new SlingshotTrade(0, player.Uid, bots[1], 5, 6, SlingshotTrade.Waiting, now - SlingshotService.TradeSeconds - 1, now - 1));
        });

        // Reading the messages is what ends the lapsed trade and returns the prop, so this line
        // must stay before the count below.
        Assert.Equal(4, (int)TradeRow(player)["changeType"]!);
        Assert.Equal(2, Prop(player.Uid, 5).Num);
    }

    /// <summary>
    /// The detail path is shared by several activities and told apart by id. For another id the
    /// slingshot must step aside: some handler still answers with a ret, and no bell is in the
    /// reply.
    /// </summary>
    [Fact]
    public void Another_activity_id_goes_on_to_the_detail_handlers_before()
    {
        var player = server.NewPlayer(energy: 5);

        var reply = Post(SlingshotFeature.DetailPath, "id=box", player);

        Assert.NotNull(reply["ret"]);
        Assert.Null(reply["data"]?["box"]);
    }
}
