/*
 * Binds and unbinds a union's chat group through the task feature's path and reads the outcome
 * back from the union record. Founded gives each test a chief with a union of his own, and Account
 * builds the platform account and token that a bind must carry. One test follows a group through
 * binding, unbinding and the daily limit. The other starts from a form that would hold, spoils one
 * thing and expects that fault's code with nothing bound.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Tests.Login;
using LocalServer.Tests.Wheel;
using LocalServer.Union;

namespace LocalServer.Tests.Union;

/// <summary>A union's chat group: only its chief, proven by his platform account, binds and unbinds it; the union information tells it.</summary>
public sealed class UnionGroupTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// Numbers the union names, since a taken name is refused and unions stay on the shared server.
    /// It is static because xUnit makes a new instance of the class for every test.
    /// </summary>
    private static int _unions;

    private UnionStore Unions => Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<UnionStore>(server.Host.Services);

    private static int Ret(JsonObject reply) => reply["ret"]!.GetValue<int>();

    private (PlayerSession Chief, int UnionId) Founded()
    {
        var session = server.NewPlayer(energy: 10);
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 800 });
        Assert.Equal(0, Ret(server.Post(UnionFeature.CreatePath, $"name=Group{Interlocked.Increment(ref _unions)}&icon=2&joinOption=1", session)));
        return (session, Unions.Member(session.Uid)!.UnionId);
    }

    /// <summary>
    /// Without a token given, one is made for the same open id, so the pair holds. A test passes
    /// its own token to make the two disagree.
    /// </summary>
    private static string Account(string openId, string? token = null) =>
        $"openid={openId}&accessToken={Uri.EscapeDataString(token ?? PublisherTokens.Token(PublisherLogin.Chirp, openId))}";

    private JsonObject Info(PlayerSession who, int unionId) => server.Post(UnionFeature.InfoPath, $"familyId={unionId}", who)["data"]!.AsObject();

    [Fact]
    public void The_chief_binds_a_group_the_information_tells_it_and_unbinding_it_frees_the_union_for_tomorrow()
    {
        var (chief, union) = Founded();
        // Before any bind the group number is empty, and both the right to bind and the first-bind
        // mark are 1. Binding turns both to 0.
        Assert.Equal(("", 1, 1), ((string)Info(chief, union)["groupNum"]!, (int)Info(chief, union)["canBind"]!, (int)Info(chief, union)["firstBind"]!));

        Assert.Equal(0, Ret(server.Post(UnionTaskFeature.BindGroupPath, $"bindType=bind&groupNum=g-42&{Account("chief-1")}", chief)));
        Assert.Equal(("g-42", 0, 0), ((string)Info(chief, union)["groupNum"]!, (int)Info(chief, union)["canBind"]!, (int)Info(chief, union)["firstBind"]!));
        // An unbind must name the group that is bound. Here g-7 is refused while g-42 stays, which
        // the successful unbind after it confirms.
        Assert.Equal(UnionGroups.BadGroup, Ret(server.Post(UnionTaskFeature.BindGroupPath, $"bindType=unBind&groupNum=g-7&{Account("chief-1")}", chief)));

        Assert.Equal(0, Ret(server.Post(UnionTaskFeature.BindGroupPath, $"bindType=unBind&groupNum=g-42&{Account("chief-1")}", chief)));
        Assert.Equal("", (string)Info(chief, union)["groupNum"]!);
        // Bound today once already: another bind waits for tomorrow.
        Assert.Equal(UnionGroups.BoundToday, Ret(server.Post(UnionTaskFeature.BindGroupPath, $"bindType=bind&groupNum=g-43&{Account("chief-1")}", chief)));
    }

    public static TheoryData<string, int> Refused => new()
    {
        // what is wrong with the bind, the code
        { "not the chief", UnionGroups.NotChief },
        { "no union", UnionGroups.NotInUnion },
        { "forged token", UnionGroups.BadAccount },
        { "another account's token", UnionGroups.BadAccount },
        { "a group number with a quote", UnionGroups.BadGroup },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bind_that_does_not_hold_is_refused_and_binds_nothing(string fault, int code)
    {
        var (chief, union) = Founded();
        var sender = chief;
        // Valid as it stands for the chief; each case below changes the sender, his position or
        // the form, so the code can only come from that one fault.
        string form = $"bindType=bind&groupNum=g1&{Account("chief-2")}";
        switch (fault)
        {
            case "not the chief": Unions.SetPosition(chief.Uid, UnionService.Member); break;
            case "no union": sender = server.NewPlayer(energy: 10); break;
            // The open id is right but the token is made with another key; the next case has the
            // usual key and somebody else's open id. Both must give the same code.
            case "forged token": form = $"bindType=bind&groupNum=g1&{Account("chief-2", PublisherTokens.Token(PublisherLogin.Chirp, "chief-2", key: "guess"))}"; break;
            case "another account's token": form = $"bindType=bind&groupNum=g1&{Account("chief-2", PublisherTokens.Token(PublisherLogin.Chirp, "someone-else"))}"; break;
            // %27 decodes to a single quote inside the group number. As the default case this also
            // takes any unknown fault, so a new row needs a case of its own.
            default: form = $"bindType=bind&groupNum=g%271&{Account("chief-2")}"; break;
        }

        Assert.Equal(code, Ret(server.Post(UnionTaskFeature.BindGroupPath, form, sender)));
        // The founder asks, not the sender, so the check looks at his union even when the bind
        // came from a player without one.
        Assert.Equal("", (string)Info(chief, union)["groupNum"]!);
    }
}
