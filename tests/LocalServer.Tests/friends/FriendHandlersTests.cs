/*
 * Tests the friend handlers by calling them directly as ann or bo, two players created beside the
 * seeded bots. The constructor builds the stores, seeds the bots and sets rules under which the
 * applying bot need not wait, and it runs again for each test. Post picks the calling player by
 * uid, and the tests read the JSON reply or look again through another handler to see what was
 * stored. Loading a friend list is not a pure read: it can bring in the applying bot's
 * application, so the order of calls matters.
 */
using System.Text.Json.Nodes;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Friends;

/// <summary>Friends between players and the seeded bots: applications, accepting, deleting, recommendations and limits.</summary>
public sealed class FriendHandlersTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new FriendSchema(), new ProfileSchema()]);
    private readonly PlayerStore _players;
    private readonly FriendStore _store;
    /// <summary>
    /// Not readonly, because the limits test puts handlers with tighter rules in its place;
    /// FriendsOf uses whichever is set.
    /// </summary>
    private FriendHandlers _handlers;
    private readonly int _ann, _bo;

    public FriendHandlersTests()
    {
        _players = new PlayerStore(_database);
        _store = new FriendStore(_database, _players);
        _store.SeedBots(FriendBots.Seeded);
        // With no delay the applying bot applies at the first load of a friend list, without the
        // clock being moved.
        _handlers = Handlers(FriendRules.Default with { BotApplyDelay = TimeSpan.Zero });
        // Ann must be the first guest created: the test of applying to oneself has her uid,
        // 100001, written into its form.
        _ann = _players.CreateGuest("ann", "t", 100).Uid;
        _bo = _players.CreateGuest("bo", "t", 200).Uid;
    }

    public void Dispose() => _database.Dispose();

    private FriendHandlers Handlers(FriendRules rules) =>
        new(_store, Cards(), rules, new PushServer(new ServerAddress(new LocalServerOptions()) { }), new PersonHeads(new ServerAddress(new LocalServerOptions())), _clock, NullLogger.Instance);

    /// <summary>
    /// Runs each time handlers are built, so in the limits test the same cards are seeded twice
    /// into one database and Seed has to bear that.
    /// </summary>
    private ProfileStore Cards()
    {
        var cards = new ProfileStore(_database);
        cards.Seed(BotCards.Seeded);
        return cards;
    }

    private static JsonObject Post(Func<GameApiRequest, PlayerSession, GameApiReply> handler, int uid, string form = "")
    {
        var session = new PlayerSession(uid, "s", "m", "k");
        return handler(new GameApiRequest("path", FormBody.Parse(form), session, null), session).Payload!;
    }

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    /// <summary>
    /// The reply's "data" is an object keyed by uid, so the keys are the friends. The call goes
    /// through the real handler and so also triggers the applying bot.
    /// </summary>
    private int[] FriendsOf(int uid) => [.. Post(_handlers.FriendList, uid)["data"]!.AsObject().Select(pair => int.Parse(pair.Key))];

    [Fact]
    public void A_new_player_is_recommended_the_bots_first_with_the_pop_up_configuration()
    {
        var page = Post(_handlers.Recommend, _ann, "page=0");

        var uids = page["list"]!.AsArray().Select(row => (int)row!["uid"]!).ToList();
        // The order is part of the check: bots as seeded, then the other player. Ann herself is
        // not offered.
        Assert.Equal([.. FriendBots.Seeded.Select(bot => bot.Uid), _bo], uids);
        Assert.Equal((7, 300, 3), ((int)page["count"]!, (int)page["refresh"]!, (int)page["list"]![0]!["status"]!));
        Assert.Equal(15, (int)page["autoConf"]!["wheelMax"]!);
        Assert.Empty(Post(_handlers.Recommend, _ann, "page=1")["list"]!.AsArray());
        Assert.Equal(3, Post(_handlers.Recommend, _ann, "samePlat=1&friendNum=3")["list"]!.AsArray().Count);
    }

    [Fact]
    public void Bots_seeded_as_not_recommended_are_never_drawn_yet_stay_known_as_people()
    {
        _store.SeedBots(LocalServer.Social.InviteFeature.Bots, recommended: false);
        // The constructor's seeding shows that bots are recommended by default; seeding these
        // again without the argument must not turn them into recommended ones.
        _store.SeedBots(LocalServer.Social.InviteFeature.Bots);

        var uids = Post(_handlers.Recommend, _ann, "page=0")["list"]!.AsArray().Select(row => (int)row!["uid"]!).ToList();
        Assert.Equal([.. FriendBots.Seeded.Select(bot => bot.Uid), _bo], uids);
        Assert.Equal(uids.Take(3), Post(_handlers.Recommend, _ann, "samePlat=1&friendNum=3")["list"]!.AsArray().Select(row => (int)row!["uid"]!));
        Assert.NotNull(_store.Person(LocalServer.Social.InviteFeature.FirstLapsed));
    }

    [Fact]
    public void A_bot_that_accepts_becomes_a_friend_at_once_with_its_picture_and_source()
    {
        var reply = Post(_handlers.Apply, _ann, "fuid=900001&src=nearby&rcd=1&tag=0&scene=118");
        Assert.Equal((0, 1), (Ret(reply), (int)reply["autoAgree"]!));

        var friend = Post(_handlers.FriendList, _ann)["data"]!["900001"]!;
        // The friend has a picture of its own, so "cur_pic" is 0 and the address is in "fbpic";
        // the source "nearby" comes back as the text "3".
        Assert.Equal(("Marina", 0, "3", 1), ((string)friend["name"]!, (int)friend["cur_pic"]!, (string)friend["frdSrc"]!, (int)friend["online"]!));
        Assert.EndsWith("cdn/images/head/1.png", (string)friend["fbpic"]!);
        Assert.DoesNotContain(900001, Post(_handlers.Recommend, _ann, "page=0")["list"]!.AsArray().Select(row => (int)row!["uid"]!));
    }

    [Theory]
    [InlineData("fuid=100001", FriendHandlers.SameUser)]
    [InlineData("fuid=42", FriendHandlers.NoSuchPlayer)]
    [InlineData("fuid=0", FriendHandlers.NoSuchPlayer)]
    public void Applications_to_oneself_or_nobody_are_refused(string form, int code) =>
        Assert.Equal(code, Ret(Post(_handlers.Apply, _ann, form)));

    [Fact]
    public void A_player_applies_the_other_sees_it_accepts_and_either_can_delete()
    {
        Assert.Equal(0, Ret(Post(_handlers.Apply, _ann, $"fuid={_bo}&src=search")));
        Assert.Equal(FriendHandlers.AlreadyApplied, Ret(Post(_handlers.Apply, _ann, $"fuid={_bo}&src=search")));

        // Read before any friend list is loaded for bo, so ann's application is the only one and
        // "new" is 1.
        var list = Post(_handlers.Applications, _bo);
        Assert.Equal((20, 1, _ann, 1), ((int)list["friendLimit"]!, (int)list["new"]!, (int)list["data"]![0]!["uid"]!, (int)list["data"]![0]!["status"]!));
        // Clearing the notice resets only the count of new ones; the application stays, or the
        // Agree below could not succeed.
        Post(_handlers.ClearNotice, _bo);
        Assert.Equal(0, (int)Post(_handlers.Applications, _bo)["new"]!);

        Assert.Equal(0, Ret(Post(_handlers.Agree, _bo, $"fuid={_ann}")));
        Assert.Equal([_bo], FriendsOf(_ann));
        Assert.Equal([_ann], FriendsOf(_bo));
        Assert.Equal(FriendHandlers.AlreadyFriends, Ret(Post(_handlers.Agree, _bo, $"fuid={_ann}")));
        Assert.Equal(FriendHandlers.AlreadyFriends, Ret(Post(_handlers.Apply, _bo, $"fuid={_ann}")));
        // Checks for ann's uid and not for an empty list, since loading bo's friends above may
        // have brought the applying bot's application.
        Assert.DoesNotContain(_ann, Post(_handlers.Applications, _bo)["data"]!.AsArray().Select(row => (int)row!["uid"]!));

        // One side's delete removes the friendship for both, and a second delete finds nobody.
        Assert.Equal(0, Ret(Post(_handlers.Delete, _ann, $"fuid={_bo}")));
        Assert.Equal((0, 0), (FriendsOf(_ann).Length, FriendsOf(_bo).Length));
        Assert.Equal(FriendHandlers.NoSuchPlayer, Ret(Post(_handlers.Delete, _ann, $"fuid={_bo}")));
    }

    [Fact]
    public void Applying_back_to_someone_who_applied_makes_the_two_friends_and_ignoring_drops_an_application()
    {
        Post(_handlers.Apply, _ann, $"fuid={_bo}");
        Assert.Equal(1, (int)Post(_handlers.Apply, _bo, $"fuid={_ann}")["autoAgree"]!);
        Assert.Equal([_bo], FriendsOf(_ann));

        // This bot does not accept at once, so ann's application stays open; the last line uses
        // that to show that rejecting someone else's application leaves her own alone.
        Post(_handlers.Apply, _ann, "fuid=900005");
        var third = _players.CreateGuest("cy", "t", 300).Uid;
        Post(_handlers.Apply, third, $"fuid={_ann}");
        // The form takes a list of uids, and the part that is no number must not stop the one
        // before it from being rejected.
        Post(_handlers.Reject, _ann, $"fuid={third},x");
        Assert.DoesNotContain(third, Post(_handlers.Applications, _ann)["data"]!.AsArray().Select(row => (int)row!["uid"]!));
        Assert.Equal(FriendHandlers.AlreadyApplied, Ret(Post(_handlers.Apply, _ann, "fuid=900005")));
    }

    [Fact]
    public void The_friend_limits_and_the_daily_application_limit()
    {
        _handlers = Handlers(FriendRules.Default with { FriendLimit = 1, DailyApplyLimit = 1 });
        // The bot accepts at once, which fills ann's only place: her next application fails on her
        // own limit, and bo's to her on the limit of the one he applies to.
        Post(_handlers.Apply, _ann, "fuid=900001&src=nearby");
        Assert.Equal(FriendHandlers.MineCountLimit, Ret(Post(_handlers.Apply, _ann, "fuid=900002&src=nearby")));
        Assert.Equal(FriendHandlers.StrangerCountLimit, Ret(Post(_handlers.Apply, _bo, $"fuid={_ann}")));

        // This bot leaves the application open, so bo still has no friend and it is the daily
        // limit, not the friend limit of 1, that refuses the next one. A day later the same
        // application passes.
        Post(_handlers.Apply, _bo, "fuid=900005");
        Assert.Equal(FriendHandlers.DailyLimit, Ret(Post(_handlers.Apply, _bo, "fuid=900006")));
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, Ret(Post(_handlers.Apply, _bo, "fuid=900006")));
    }

    [Fact]
    public void The_applying_bot_applies_once_ever_when_the_list_loads()
    {
        // Loaded twice to show that the second load adds no second application.
        FriendsOf(_ann);
        FriendsOf(_ann);

        var applications = Post(_handlers.Applications, _ann)["data"]!.AsArray();
        Assert.Equal([FriendBots.ApplyingBot], applications.Select(row => (int)row!["uid"]!));
        // The row shows the sign the bot's card shows.
        Assert.Equal(BotCards.Seeded.Single(card => card.Uid == FriendBots.ApplyingBot).Card.Constellation, (int)applications[0]!["horoscope"]!);
        Post(_handlers.Reject, _ann, "fuid=" + FriendBots.ApplyingBot);
        // The bot's one application is remembered even after it was rejected, so another load must
        // not bring it back.
        FriendsOf(_ann);
        Assert.Empty(Post(_handlers.Applications, _ann)["data"]!.AsArray());
    }

    [Fact]
    public void A_profile_by_uid()
    {
        var profile = Post(_handlers.UserInfo, _ann, "fuid=900005");
        Assert.Equal((0, "Rosa", 12, 1), (Ret(profile), (string)profile["name"]!, (int)profile["cur_pic"]!, (int)profile["vip"]!));
        Assert.Equal(FriendHandlers.NoSuchPlayer, Ret(Post(_handlers.UserInfo, _ann, "fuid=5")));
    }
}
