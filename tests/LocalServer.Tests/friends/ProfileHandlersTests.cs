/*
 * Runs the profile handlers and the friend search straight against real stores on a database, with
 * no web server between. The constructor seeds the bots and their cards and creates two guests,
 * Ann and Bo; a test then sends form text through Post and checks the JSON payload. The handlers
 * and the search share one ProfileStore and one FriendStore, so a card written through Update is
 * visible to Get and to Search. xUnit builds a new instance for each test case and disposes it
 * afterwards, which closes the database.
 */
using System.Text.Json.Nodes;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Friends;

/// <summary>Player cards kept per player, reports, and the advanced search over players and bots.</summary>
public sealed class ProfileHandlersTests : IDisposable
{
    /// <summary>
    /// The clock stands still here, because no test in this class advances it.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly GameDatabase _database = new(new LocalServerOptions(), [new PlayerSchema(), new FriendSchema(), new ProfileSchema()]);
    private readonly ProfileStore _profiles;
    private readonly FriendStore _people;
    private readonly ProfileHandlers _handlers;
    private readonly FriendSearch _search;
    private readonly int _ann, _bo;

    public ProfileHandlersTests()
    {
        // The player store has to come first: FriendStore takes it, and the two guests below are
        // created through it.
        var players = new PlayerStore(_database);
        _people = new FriendStore(_database, players);
        _people.SeedBots(FriendBots.Seeded);
        _profiles = new ProfileStore(_database);
        _profiles.Seed(BotCards.Seeded);
        _handlers = new ProfileHandlers(_profiles, _people, _clock);
        var address = new ServerAddress(new LocalServerOptions());
        _search = new FriendSearch(_profiles, _people,
            new FriendHandlers(_people, _profiles, FriendRules.Default, new PushServer(address), new PersonHeads(address), _clock, NullLogger.Instance));
        _ann = players.CreateGuest("ann", "t", 100).Uid;
        _bo = players.CreateGuest("bo", "t", 200).Uid;
        // 50 stars place Bo below two of the seeded bots, which the world rank test relies on.
        players.Update(_bo, record => record with { Stars = 50 });
    }

    public void Dispose() => _database.Dispose();

    /// <summary>
    /// The session goes both into the request and to the handler as an argument, so the two agree
    /// on who asks. A reply without a JSON payload would fail in the calling test.
    /// </summary>
    private static JsonObject Post(Func<GameApiRequest, PlayerSession, GameApiReply> handler, int uid, string form = "")
    {
        var session = new PlayerSession(uid, "s", "m", "k");
        return handler(new GameApiRequest("path", FormBody.Parse(form), session, null), session).Payload!;
    }

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    [Fact]
    public void The_own_card_is_written_and_read_back_and_another_player_reads_it_by_uid()
    {
        var blank = Post(_handlers.Get, _ann)["profile"]!;
        // A player who has saved nothing still gets a card: empty signature, sex "f" and
        // constellation 0.
        Assert.Equal(("", "f", 0), ((string)blank["signature"]!, (string)blank["sex"]!, (int)blank["constellation"]!));

        Assert.Equal(0, Ret(Post(_handlers.Update, _ann, "sex=m&signature=Hello%20there&address=Cove&constellation=5&platNum=ann99")));
        var seen = Post(_handlers.Get, _bo, "searchUID=" + _ann);
        var profile = seen["profile"]!;
        Assert.Equal(("Hello there", "m", "Cove", 5, "ann99"),
            ((string)profile["signature"]!, (string)profile["sex"]!, (string)profile["address"]!, (int)profile["constellation"]!, (string)profile["platNum"]!));
        Assert.Equal("", (string)seen["family"]!["familyName"]!);

        // The form leaves empty texts out: they are emptied; a form without "sex" keeps it; a province form keeps the address.
        Post(_handlers.Update, _ann, "province=3&city=2&constellation=0");
        profile = Post(_handlers.Get, _ann)["profile"]!;
        Assert.Equal(("", "m", 3, 2, "Cove", ""),
            ((string)profile["signature"]!, (string)profile["sex"]!, (int)profile["province"]!, (int)profile["city"]!, (string)profile["address"]!, (string)profile["platNum"]!));
    }

    [Theory]
    [InlineData("constellation=13", "constellation", 0)]
    [InlineData("constellation=-1", "constellation", 0)]
    [InlineData("province=100&city=1", "province", 0)]
    [InlineData("constellation=12", "constellation", 12)]
    public void Numbers_outside_their_lists_are_stored_as_not_set(string form, string field, int stored)
    {
        // 12 is the highest constellation kept, so 13 and -1 both end as 0. Province 100 ends as 0
        // too, although the form also names a city. The update is not refused; the bad number is
        // replaced.
        Post(_handlers.Update, _ann, form);
        Assert.Equal(stored, (int)Post(_handlers.Get, _ann)["profile"]![field]!);
    }

    [Fact]
    public void A_long_signature_is_cut_and_the_world_rank_counts_who_has_more_stars()
    {
        // The 200 characters show a cut only while SignatureLimit is below 200.
        Post(_handlers.Update, _bo, "signature=" + new string('x', 200));
        var reply = Post(_handlers.Get, _bo);
        Assert.Equal(ProfileHandlers.SignatureLimit, ((string)reply["profile"]!["signature"]!).Length);
        // Juno (64 stars) and Rosa (120) are ahead of Bo's 50.
        Assert.Equal(3, (int)reply["rank"]!["world"]!);
    }

    /// <summary>
    /// The order matters at the end: the handler's report of Bo succeeds first, so the same report
    /// made directly on the store returns false as a repeat.
    /// </summary>
    [Fact]
    public void Errors_answer_with_their_codes()
    {
        Assert.Equal(ProfileHandlers.NoSuchPlayer, Ret(Post(_handlers.Get, _ann, "searchUID=123")));
        Assert.Equal(ProfileHandlers.SameUser, Ret(Post(_handlers.Report, _ann, "puid=" + _ann)));
        Assert.Equal(ProfileHandlers.NoSuchPlayer, Ret(Post(_handlers.Report, _ann, "puid=5")));
        Assert.Equal(0, Ret(Post(_handlers.Report, _ann, "puid=" + _bo)));
        Assert.False(_profiles.Report(_ann, _bo, 0));
    }

    [Theory]
    [InlineData("", new[] { 900001, 900002, 900003, 900004, 900005, 900006 })]
    [InlineData("sex=m", new[] { 900002, 900004, 900006 })]
    [InlineData("constellation=9", new[] { 900002, 900006 })]
    [InlineData("constellation=9&sex=f", new int[0])]
    public void The_search_filters_by_the_cards_and_leaves_out_oneself_and_friends(string form, int[] bots)
    {
        // Without this friendship Bo would match the empty form and appear beside the six bots.
        _people.Befriend(_ann, _bo, 2, 0);
        var hits = Post(_search.Search, _ann, form)["list"]!.AsArray();
        // The comparison includes the order, so hits must come by ascending uid.
        Assert.Equal(bots, hits.Select(row => (int)row!["uid"]!).ToArray());
        // With no hits this passes without checking a row, as in the last case.
        Assert.All(hits, row => Assert.Equal((3, 4), ((int)row!["status"]!, (int)row["src"]!)));
    }

    [Fact]
    public void A_search_by_province_and_city_finds_the_players_who_set_them()
    {
        // Bo is not befriended here, so the search may return him. The second search keeps the
        // province and changes the city, which proves that the city is compared as well.
        Post(_handlers.Update, _bo, "province=3&city=2");
        Assert.Equal([_bo], Post(_search.Search, _ann, "province=3&city=2")["list"]!.AsArray().Select(row => (int)row!["uid"]!));
        Assert.Empty(Post(_search.Search, _ann, "province=3&city=1")["list"]!.AsArray());
    }
}
