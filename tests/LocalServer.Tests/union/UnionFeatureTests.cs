/*
 * Exercises unions as a player meets them, by posting forms to the server's paths and reading the
 * JSON replies, the stored player and the union store. Bots' moves have no path here, so those
 * tests call the union service directly inside a database transaction. The tests share one server
 * through the fixture, so unions founded by one test stay visible to the others. For that reason
 * each test makes its own players and founds under names that no other test in the class uses.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using LocalServer.Union;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Union;

/// <summary>The bot unions, the lists and search, applying, founding, the union record, the sign-in and the applications.</summary>
public sealed class UnionFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private UnionService Unions => server.Host.Services.GetRequiredService<UnionService>();

    /// <summary>
    /// The bot methods are called on the service without a request around them, so the test opens
    /// the transaction they run in.
    /// </summary>
    private T InTransaction<T>(Func<T> body) => server.Host.Services.GetRequiredService<GameDatabase>().Transaction(body);

    /// <summary>
    /// Overwrites the new player's diamonds and stars, so that prices, star limits and rewards can
    /// be checked as exact numbers. The sign-in test relies on the default of 10 diamonds.
    /// </summary>
    private PlayerSession Player(long diamonds = 10, int stars = 0)
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = diamonds, Stars = stars });
        return session;
    }

    /// <summary>
    /// A bot union's id is its place in the seeded list counted from 1, so the first entry has id
    /// 1. First throws when the name is not seeded.
    /// </summary>
    private static int UnionIdOf(string name) => UnionBots.Seeded.Select((s, i) => (s, i)).First(x => x.s.Name == name).i + 1;

    [Fact]
    public void The_lists_come_in_pages_of_ten_and_a_search_finds_every_name_holding_the_text()
    {
        var player = Player();
        var pages = Enumerable.Range(1, 3).Select(page => server.Post(UnionFeature.ListPath, $"familyName=&page={page}", player)["list"]!.AsArray()).ToList();
        var found = server.Post(UnionFeature.ListPath, "familyName=Sea&page=1", player)["list"]!.AsArray();

        // The bots fill the first two pages (their levels are above a new union's); what follows is players' unions.
        Assert.Equal([10, 10], pages.Take(2).Select(p => p.Count));
        // Sorting the ids leaves the order of the pages out of the check. Two pages of ten that
        // equal 1 to the seeded count mean that each bot union is listed exactly once.
        Assert.Equal(Enumerable.Range(1, UnionBots.Seeded.Count), pages.Take(2).SelectMany(p => p).Select(u => (int)u!["familyId"]!).Order());
        // Passes on an empty page too: whether the third page holds anything depends on which
        // tests have already founded unions on the shared server.
        Assert.All(pages[2], u => Assert.True((int)u!["familyId"]! > UnionBots.Seeded.Count));
        // The text may stand anywhere in a name, so "Seal Cove" matches, and two unions may be
        // listed as "Sea". Founding a union whose name holds "Sea" in another test of this class
        // would break this list.
        Assert.Equal(["Sea", "Sea", "Sea Breeze", "Sea Shanty", "Seal Cove"], found.Select(u => (string)u!["familyName"]!).Order(StringComparer.Ordinal));
        var full = pages.SelectMany(p => p).Single(u => (string)u!["familyName"]! == "Gull Island")!;
        // This union has 30 of 30 places taken, which is why the applying test below uses it for
        // the refusal of a full union.
        Assert.Equal((30, 30), ((int)full["nowNumber"]!, (int)full["number"]!));
    }

    // The union applied to, the player's stars, and the reply's code and status (-1: none).
    [Theory]
    [InlineData("Seal Cove", 0, 0, 1)]
    [InlineData("Lighthouse", 0, 0, 0)]
    [InlineData("Reef Guard", 0, UnionService.NotAllowed, -1)]
    [InlineData("Gull Island", 0, UnionService.Full, -1)]
    [InlineData("Petrels", 799, UnionService.StarsShort, -1)]
    [InlineData("Petrels", 800, 0, 0)]
    public void Applying_admits_at_once_files_an_application_or_says_why_not(string union, int stars, int ret, int status)
    {
        // Only the Petrels rows depend on the stars: 799 is refused and 800 is enough, so the
        // limit itself is included.
        var player = Player(stars: stars);
        int id = UnionIdOf(union);

        var reply = server.Post(UnionFeature.BegJoinPath, $"familyId={id}", player);

        Assert.Equal(ret, Ret(reply));
        // A refusal carries no status, and the missing value is read as -1 to match the rows.
        Assert.Equal(status, reply["msg"]?["status"]?.GetValue<int>() ?? -1);
        var info = server.Post(UnionFeature.InfoPath, $"familyId={id}", player)["data"]!;
        // The union record must agree with the reply. Status 1 means the player is among the
        // members already; status 0 means an application waits, which the record shows as its own
        // status 1. After a refusal he is no member and the record's status is 0.
        Assert.Equal(status == 1, info["members"]!.AsArray().Any(m => (int)m!["uid"]! == player.Uid));
        Assert.Equal(status == 0 ? 1 : 0, (int)info["status"]!);
    }

    [Fact]
    public void Founding_charges_the_discount_price_refuses_a_taken_name_and_too_few_diamonds_and_makes_the_founder_chief()
    {
        // One diamond below the price of 200, so the refusal is tested right at its edge.
        var poor = Player(diamonds: 199);
        var rich = Player(diamonds: 500);
        var config = server.Post(UnionFeature.ConfigPath, "", rich)["data"]!;

        Assert.Equal((200, 300, 3 * 86400), ((int)config["createCost"]!, (int)config["createCostOld"]!, (int)config["disExpire"]!));
        Assert.Equal(UnionService.DiamondsShort, Ret(server.Post(UnionFeature.CreatePath, "name=Poor&icon=3&joinOption=2&star=90&notice=", poor)));
        // The two bad names are tried while the player is still in no union. After the founding he
        // would be refused for his membership, as the last attempt shows.
        Assert.Equal(UnionService.NameTaken, Ret(server.Post(UnionFeature.CreatePath, "name=Coral Crew&icon=3", rich)));
        Assert.Equal(UnionService.BadName, Ret(server.Post(UnionFeature.CreatePath, "name=%20&icon=3", rich)));
        var made = server.Post(UnionFeature.CreatePath, "name=Starfish&icon=3&joinOption=1&star=150&notice=Hi", rich);
        Assert.Equal(UnionService.AlreadyInUnion, Ret(server.Post(UnionFeature.CreatePath, "name=Second", rich)));

        int id = (int)made["data"]!["familyId"]!;
        // 500 less the price of 200 leaves 300, so the two refused names before it cost nothing.
        Assert.Equal((0, 300L), (Ret(made), (long)made["data"]!["diamond"]!));
        Assert.Equal(199, server.Player(poor).Diamond);
        var login = new JsonObject();
        // The login part fills an empty object directly, which shows what a login would tell the
        // client about the union without running a login. Position 1 is the chief.
        new UnionLoginPart().AddTo(login, rich.Uid, server.Host.Services);
        Assert.Equal((id, "Starfish", 3, 1), ((int)login["familyInfo"]!["familyId"]!, (string)login["familyInfo"]!["familyName"]!,
            (int)login["familyInfo"]!["icon"]!, (int)login["familyInfo"]!["position"]!));
    }

    /// <summary>
    /// Each row gives the name, the notice, the reply's code, and the name and notice stored. A
    /// letter is half a unit wide and the Chinese characters one, with six allowed: twelve letters
    /// make 6 and pass, thirteen make 6.5 and fail, seven Chinese characters make 7 and fail. The
    /// stored columns of refused rows are empty because the test returns before reading them.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Texts => new()
    {
        { "Abcdefghijkl", "Hi", 0, "Abcdefghijkl", "Hi" }, // twelve letters: six wide
        { "\u6D77\u6D6A\u6C99\u6EE9\u8C9D\u58F3", "", 0, "\u6D77\u6D6A\u6C99\u6EE9\u8C9D\u58F3", "" }, // six whole characters
        { "Gull\u0001\u001bStar", "Two\nlines\u0007\u0000", 0, "GullStar", "Two\nlines" }, // control characters go, a line break stays
        { "Abcdefghijklm", "", UnionService.BadName, "", "" },
        { "\u6D77\u6D6A\u6C99\u6EE9\u8C9D\u58F3\u5CA9", "", UnionService.BadName, "", "" },
        { new string('N', 305), "", UnionService.BadName, "", "" },
        { "\u0001\u0002", "", UnionService.BadName, "", "" }, // nothing left of it
        { "Notice", new string('n', 5_000), UnionService.BadNotice, "", "" },
        { "Notice", new string('n', 61), UnionService.BadNotice, "", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_union_s_name_and_notice_are_held_to_the_union_window_s_limits_and_cleaned(string name, string notice, int ret, string storedName, string storedNotice)
    {
        var founder = Player(diamonds: 500);
        // Escaping carries control characters, line breaks and Chinese text through the form, so
        // it is the server that cleans or refuses them.
        string Form(string unionName) => $"name={Uri.EscapeDataString(unionName)}&icon=3&notice={Uri.EscapeDataString(notice)}";

        var made = server.Post(UnionFeature.CreatePath, Form(name), founder);
        if (ret != 0)
        {
            Assert.Equal(ret, Ret(made));
            // A refused name or notice must not cost the founder anything.
            Assert.Equal(500, server.Player(founder).Diamond);
            return;
        }
        Assert.Equal(0, Ret(made));
        // Reads the union back from the store, since the cleaned texts are what must have been
        // saved.
        var stored = server.Host.Services.GetRequiredService<UnionStore>().Member(founder.Uid)!;
        var union = server.Host.Services.GetRequiredService<UnionStore>().Find(stored.UnionId)!;
        Assert.Equal((storedName, storedNotice), (union.Name, union.Notice));

        // Changing a union is held to the same width as founding one: thirteen letters are 6.5
        // units, and the old name must survive the refusal.
        var modified = server.Post(UnionFeature.ModifyPath, $"familyId={union.Id}&name={Uri.EscapeDataString(new string('M', 13))}&icon=3", founder);
        Assert.Equal(UnionService.BadName, Ret(modified));
        Assert.Equal(union.Name, server.Host.Services.GetRequiredService<UnionStore>().Find(union.Id)!.Name);
    }

    [Fact]
    public void A_member_s_place_in_the_union_follows_the_week_s_contribution()
    {
        var player = Player();
        var members = server.Post(UnionFeature.InfoPath, $"familyId={UnionIdOf("Gull Island")}", player)["data"]!["members"]!.AsArray()
            .Select(m => (Place: (int)m!["rank"]!, Week: (int)m["week"]!)).ToList();

        var byPlace = members.OrderBy(m => m.Place).ToList();
        // Places run from 1 to the member count with no gap and no shared place, even when two
        // members brought the same.
        Assert.Equal(Enumerable.Range(1, members.Count), byPlace.Select(m => m.Place));
        // Compares the amounts and not the members, so the order among equal contributions is left
        // open.
        Assert.Equal(members.Select(m => m.Week).OrderDescending(), byPlace.Select(m => m.Week));
    }

    [Fact]
    public void A_member_signs_in_once_a_day_for_diamonds_and_contribution()
    {
        var player = Player();
        int id = UnionIdOf("Kelp Forest");
        Assert.Equal(0, Ret(server.Post(UnionFeature.BegJoinPath, $"familyId={id}", player)));
        int before = (int)server.Post(UnionFeature.InfoPath, $"familyId={id}", player)["data"]!["contribution"]!;

        var signed = server.Post(UnionFeature.SignPath, $"familyId={id}", player);
        var again = server.Post(UnionFeature.SignPath, $"familyId={id}", player);

        Assert.Equal((0, UnionService.SignedToday), (Ret(signed), Ret(again)));
        Assert.Equal(before + 20, (int)signed["contribution"]!);
        var info = server.Post(UnionFeature.InfoPath, $"familyId={id}", player)["data"]!;
        // Only one sign-in counted: the contribution rose by 20 once, and the diamonds went from
        // 10 to 20 once, although the path was posted twice.
        Assert.Equal((1, before + 20), ((int)info["isSigned"]!, (int)info["contribution"]!));
        Assert.Equal(20L, server.Player(player).Diamond);
    }

    [Fact]
    public void A_bot_applies_to_a_players_union_and_a_bot_chief_accepts_a_players_application()
    {
        var chief = Player(diamonds: 500);
        int id = (int)server.Post(UnionFeature.CreatePath, "name=Harbourside&icon=5&joinOption=1", chief)["data"]!["familyId"]!;
        var applicant = Player();
        int botUnion = UnionIdOf("Sandbar");

        Assert.True(InTransaction(() => Unions.BotApplies(chief.Uid)));
        // Must come before the application is posted: with nothing filed the bot chief has nothing
        // to accept, and the same call succeeds once it is.
        Assert.False(InTransaction(() => Unions.BotChiefAccepts(applicant.Uid)));
        server.Post(UnionFeature.BegJoinPath, $"familyId={botUnion}", applicant);
        Assert.True(InTransaction(() => Unions.BotChiefAccepts(applicant.Uid)));

        var applications = server.Post(UnionFeature.BegJoinListPath, $"familyId={id}", chief)["data"]!;
        Assert.Equal([UnionService.Applicants[0].Uid], applications["list"]!.AsArray().Select(a => (int)a!["uid"]!));
        // The accepted player is a plain member now, and being in the union does not let him read
        // its applications.
        Assert.Equal(UnionService.NoPermission, Ret(server.Post(UnionFeature.BegJoinListPath, $"familyId={botUnion}", applicant)));
        Assert.Contains(server.Post(UnionFeature.InfoPath, $"familyId={botUnion}", applicant)["data"]!["members"]!.AsArray(), m => (int)m!["uid"]! == applicant.Uid);
    }

    [Fact]
    public void A_bot_the_unions_star_rule_refuses_leaves_the_application_to_one_it_admits()
    {
        var chief = Player(diamonds: 500);
        int id = (int)server.Post(UnionFeature.CreatePath, "name=Tidepool&icon=5&joinOption=1&star=200", chief)["data"]!["familyId"]!;

        Assert.True(InTransaction(() => Unions.BotApplies(chief.Uid)));

        var applications = server.Post(UnionFeature.BegJoinListPath, $"familyId={id}", chief)["data"]!;
        // Single throws unless exactly one of the bot applicants has 200 stars or more, so a
        // change to the applicants' stars can break this test.
        Assert.Equal([UnionService.Applicants.Single(a => a.Stars >= 200).Uid], applications["list"]!.AsArray().Select(a => (int)a!["uid"]!));
    }
}
