/*
 * Exercises the help card from the wheel spin that deals it to the gift the helped friend
 * collects. The fixture's wheel has a single help slot, so every Spin lands on help; the tests
 * then read the card through TargetPath, spend it through HelpPath, and list or claim gifts
 * through GiftsPath and RewardPath. Some replies are JSON and go through Post, others are protobuf
 * and go through PostProto. The server and its database are shared by the tests of the class, so
 * each test creates its own players.
 */
using System.Text.Json.Nodes;
using Google.Protobuf;
using LocalServer.Friends;
using LocalServer.Friends.Help;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;
using pb;

namespace LocalServer.Tests.Friends.Help;

/// <summary>A wheel server whose island-1 wheel has only the help slot.</summary>
public sealed class HelpServerFixture : IAsyncLifetime
{
    /// <summary>
    /// With one slot the outcome of a spin is certain; a second slot would make the tests that need
    /// a card depend on chance.
    /// </summary>
    public WheelServerFixture Server { get; } = new() { Slots = [new ZhuanPanShowItem { Key = "help", Value = 1 }] };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

public sealed class FriendHelpFeatureTests(HelpServerFixture fixture) : IClassFixture<HelpServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    private int _time;

    private IServiceProvider Services => _server.Host.Services;

    /// <summary>
    /// A new store is built at each use over the server's own database, so friendships written here
    /// are seen by the running services.
    /// </summary>
    private FriendStore Friends => new(Services.GetRequiredService<GameDatabase>(), _server.Host.Players);

    private IslandStore Islands => Services.GetRequiredService<IslandStore>();

    /// <summary>
    /// The counter gives each JSON request of a test a different time value.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession? session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>
    /// The reply body is read from ProtoBytes instead of the JSON payload, and no time field is
    /// added to the form.
    /// </summary>
    private T PostProto<T>(string path, string form, PlayerSession? session) where T : IMessage<T>, new()
    {
        var reply = _server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null));
        return new MessageParser<T>(() => new T()).ParseFrom(reply.ProtoBytes);
    }

    /// <summary>A player with friends on island 1 whose buildings are given.</summary>
    private (PlayerSession Player, int[] Friends) WithFriends(params float[][] friendHps)
    {
        // The player's own island is left untouched; only the friends' islands are set up.
        var player = _server.NewPlayer(energy: 50);
        var friends = new List<int>();
        foreach (var hps in friendHps)
        {
            var friend = _server.NewPlayer(energy: 5);
            Friends.Befriend(player.Uid, friend.Uid, 3, 0);
            // All five buildings stand at level 2, so the given hps alone decide what is damaged:
            // 1 is whole and 0.5 is damaged. The money is handed back unchanged and the result of
            // the last callback is ignored.
            Islands.Change(friend.Uid, 1, 0, (record, money) => (record with { Levels = [2, 2, 2, 2, 2], Hps = hps }, money), (_, _, _) => 0);
            friends.Add(friend.Uid);
        }
        return (player, [.. friends]);
    }

    private JsonNode Spin(PlayerSession session) => Post(WheelFeature.PlayPath, "type=0&multiple=1", session)["data"]!;

    [Fact]
    public void A_help_spin_without_friends_is_limited_and_pays_the_consolation_at_once()
    {
        var session = _server.NewPlayer(energy: 10);

        var data = Spin(session);

        Assert.Equal(("help", FriendHelpService.NoFriend), ((string)data["rewardType"]!, (int)data["limitType"]!));
        Assert.Null(data["fireTarget"]);
        // The spin costs one energy, 10 - 1 = 9, and the consolation is added to that. The stored
        // player must show the same total as the reply.
        Assert.Equal(9 + FriendHelpService.ConsolationEnergy, (int)data["tili"]!);
        Assert.Equal(9 + FriendHelpService.ConsolationEnergy, _server.Player(session).Energy);
        // The consolation settles the spin, so no card is left to resume and the login part adds
        // no helpData.
        Assert.Equal(FriendHelpService.NoCard, (int)Post(FriendHelpFeature.TargetPath, "", session)["ret"]!);
        var login = new JsonObject();
        new FriendHelpLoginPart().AddTo(login, session.Uid, Services);
        Assert.Null(login["helpData"]);
    }

    [Fact]
    public void A_help_spin_offers_the_friends_with_their_islands_and_keeps_the_card_for_a_restart()
    {
        var (session, friends) = WithFriends([1, 1, 1, 1, 1], [1, 0.5f, 1, 1, 1]);

        var data = Spin(session);

        var target = data["fireTarget"]!;
        Assert.Equal(0, (int)data["limitType"]!);
        // Both sides are sorted because the order in which friends are offered is not part of the
        // rule.
        Assert.Equal(friends.Order(), target["friend"]!.AsArray().Select(f => (int)f!["uid"]!).Order());
        Assert.Contains((int)target["uid"]!, friends);
        Assert.Equal(5, target["planet"]!["building"]!.AsArray().Count);
        var login = new JsonObject();
        // The login part is called directly to see what a restarted client would receive; its type
        // must match the card the spin dealt.
        new FriendHelpLoginPart().AddTo(login, session.Uid, Services);
        Assert.Equal((int)data["type"]!, (int)login["helpData"]!["type"]!);
        var resumed = Post(FriendHelpFeature.TargetPath, "", session);
        Assert.Equal((0, (int)data["type"]!, 1), ((int)resumed["ret"]!, (int)resumed["type"]!, (int)resumed["multiple"]!));
    }

    [Fact]
    public void Using_the_card_pays_the_helper_gives_the_friend_a_gift_and_a_repair_mends_the_chosen_building()
    {
        // Buildings 2 and 4 are both damaged, so a repair with index=4 can be seen to mend the
        // fourth and leave the second at 0.5.
        var (session, friends) = WithFriends([1, 0.5f, 1, 0.5f, 1]);
        int type = (int)Spin(session)["type"]!;
        // Read after the spin, so the difference checked below is the help payment alone.
        long before = _server.Player(session).Money;

        var reply = PostProto<FriendHelpRsp>(FriendHelpFeature.HelpPath, $"type={type}&fUid={friends[0]}&index=4", session);

        Assert.Equal(0, reply.Ret);
        long paid = FriendHelpService.HelpMoney(1, 1);
        // Reward carries the amount gained and Amount the balance after it.
        Assert.Equal((paid, before + paid), (reply.Data.Reward[0].Num, reply.Data.Amount[0].Num));
        Assert.Equal(before + paid, _server.Player(session).Money);
        // The change callback returns null, so this call proposes no new record and serves to read
        // Hps through the last callback.
        var hps = Islands.Change(friends[0], 1, 0, (_, _) => null, (record, _, _) => record.Hps);
        // The test does not choose the card's kind, so the expectation branches: a Repair card
        // mends the building, any other kind leaves both damaged ones as they were.
        Assert.Equal(type == FriendHelpService.Repair ? [1, 0.5f, 1, 1, 1] : new[] { 1, 0.5f, 1, 0.5f, 1 }, hps);
        var gifts = Post(FriendHelpFeature.GiftsPath, "", new PlayerSession(friends[0], "s", "m", "k"));
        Assert.Equal((session.Uid, type), ((int)gifts["list"]![0]!["uid"]!, (int)gifts["list"]![0]!["type"]!));
        // The first use spent the card, so the same request now answers NoCard.
        Assert.Equal(FriendHelpService.NoCard, PostProto<FriendHelpRsp>(FriendHelpFeature.HelpPath, $"type={type}&fUid={friends[0]}", session).Ret);
    }

    [Fact]
    public void A_card_of_another_kind_or_for_a_stranger_is_refused_and_the_card_stays()
    {
        var (session, _) = WithFriends([1, 0.5f, 1, 1, 1]);
        int type = (int)Spin(session)["type"]!;
        var stranger = _server.NewPlayer(energy: 1);

        // For kinds 1 to 4 this picks a different one: 1 becomes 2, and 4 becomes 1.
        Assert.Equal(FriendHelpService.NoCard, PostProto<FriendHelpRsp>(FriendHelpFeature.HelpPath, $"type={type % 4 + 1}&fUid=1", session).Ret);
        Assert.Equal(FriendHelpService.NotAFriend, PostProto<FriendHelpRsp>(FriendHelpFeature.HelpPath, $"type={type}&fUid={stranger.Uid}", session).Ret);
        // Two refusals have passed, and the card can still be read with ret 0.
        Assert.Equal(0, (int)Post(FriendHelpFeature.TargetPath, "", session)["ret"]!);
        Assert.Equal(GameApiRouter.NotLoggedIn, PostProto<FriendHelpRsp>(FriendHelpFeature.HelpPath, "type=1", null).Ret);
    }

    [Fact]
    public void Gifts_are_claimed_one_by_one_or_all_and_an_empty_list_answers_144908()
    {
        var receiver = _server.NewPlayer(energy: 0);
        var store = new FriendHelpStore(Services.GetRequiredService<GameDatabase>());
        var helpers = Enumerable.Range(0, 3).Select(_ => _server.NewPlayer(energy: 1).Uid).ToArray();
        // The first gift is a Spin gift and the other two are Money gifts, with rising times 100,
        // 101 and 102.
        for (int i = 0; i < 3; i++) store.AddGift(receiver.Uid, helpers[i], i == 0 ? FriendHelpService.Spin : FriendHelpService.Money, 100 + i);

        var one = PostProto<FriendHelpRewardRsp>(FriendHelpFeature.RewardPath, $"index=2&fuid={helpers[2]}", receiver);
        Assert.Equal((0, FriendHelpService.Money, FriendHelpService.GiftMoney), (one.Ret, one.Type, one.Data.Reward[0].Num));
        var lists = Post(FriendHelpFeature.GiftsPath, "", receiver);
        // A claimed gift moves from list to passList; the two unclaimed ones keep their order.
        Assert.Equal([helpers[0], helpers[1]], Uids(lists["list"]!));
        Assert.Equal([helpers[2]], Uids(lists["passList"]!));

        var all = PostProto<FriendHelpRewardRsp>(FriendHelpFeature.RewardPath, "speed=1", receiver);
        Assert.Equal(0, all.Ret);
        // The receiver began with 0 energy and one of the two remaining gifts is a Spin gift, so
        // the total is exactly one GiftEnergy.
        Assert.Equal(FriendHelpService.GiftEnergy, _server.Player(receiver).Energy);
        Assert.Equal(FriendHelpService.RewardListEmpty, PostProto<FriendHelpRewardRsp>(FriendHelpFeature.RewardPath, "speed=1", receiver).Ret);
    }

    [Fact]
    public void Friends_helping_a_player_take_turns_and_ten_unclaimed_gifts_fill_his_box()
    {
        var (player, friends) = WithFriends([1, 1, 1, 1, 1], [1, 1, 1, 1, 1]);
        var help = Services.GetRequiredService<FriendHelpService>();
        Assert.Equal(0, help.HelpFromFriends(_server.NewPlayer(energy: 0).Uid, 3)); // nobody to help a friendless player

        // Three helps from two friends go round in turn: first, second, first again.
        Assert.Equal(3, help.HelpFromFriends(player.Uid, 3));
        var lists = Post(FriendHelpFeature.GiftsPath, "", player);
        Assert.Equal([friends[0], friends[1], friends[0]], Uids(lists["list"]!));
        Assert.Equal(0, (int)lists["isFull"]!);

        // Three gifts are already waiting, so this brings the box exactly to GiftLimit and isFull
        // turns from 0 to 1.
        help.HelpFromFriends(player.Uid, FriendHelpService.GiftLimit - 3);
        Assert.Equal(1, (int)Post(FriendHelpFeature.GiftsPath, "", player)["isFull"]!);
        Assert.All(Islands.Change(player.Uid, 1, 0, (_, _) => null, (record, _, _) => record).Levels, level => Assert.Equal(0, level)); // gifts build nothing
    }

    private static int[] Uids(JsonNode list) => [.. list.AsArray().Select(g => (int)g!["uid"]!)];

    [Fact]
    public void The_guide_gives_energy_and_answers_the_new_total()
    {
        var session = _server.NewPlayer(energy: 3);

        var reply = Post(FriendHelpFeature.GuidePath, "", session);

        Assert.Equal((0, 3 + FriendHelpService.GuideEnergy), ((int)reply["ret"]!, (int)reply["tili"]!));
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Post(FriendHelpFeature.GuidePath, "", null)["ret"]!);
    }
}
