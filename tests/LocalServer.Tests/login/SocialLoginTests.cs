/*
 * Checks that a social login resolves to the right player, both directly through
 * SocialLogin.Resolve and through the game API's login request. Form builds a login body that
 * carries the account's genuine token unless a test passes another one. The tests share one server
 * and its players through the class fixture, so each works on an account id of its own.
 */
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Login;

/// <summary>A social-network login finds the account's player, or makes one on its first login; an untrusted profile is nobody.</summary>
public sealed class SocialLoginTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private SocialLogin Login => server.Host.Services.GetRequiredService<SocialLogin>();

    /// <summary>
    /// The token goes into the body as it is, so a caller with an arbitrary one escapes it first.
    /// </summary>
    private static FormBody Form(string siteUid, string? token = null, string name = "Marlin") =>
        FormBody.Parse($"loginType=1&access_token={token ?? SocialProfileCheck.LocalToken(siteUid)}&siteuid={siteUid}&name={name}&gender=male&email=&sig=x");

    [Fact]
    public void The_first_login_makes_a_player_named_after_the_profile_and_later_logins_find_it_again()
    {
        var first = Login.Resolve(Form("login-1"), 1_700_000_000);
        // The profile name differs here, so getting the same uid shows that the account id picks
        // the player, not the name.
        var again = Login.Resolve(Form("login-1", name: "Other"), 1_700_000_100);

        Assert.NotNull(first);
        Assert.Equal("Marlin", first.Name);
        Assert.Equal(first.Uid, again?.Uid);
    }

    [Fact]
    public void A_login_of_an_account_bound_to_a_guest_is_that_guest()
    {
        var guest = server.Host.Players.CreateGuest("login-device-2", "token", 1_700_000_000);
        var session = server.Host.Sessions.Open(guest.Uid);
        // Binding comes before the account's first login, because the first login of an unbound
        // account would make a new player.
        server.Host.GameApi.Handle(new GameApiRequest(AccountFeature.BindPath, Form("login-2"), session, null));

        Assert.Equal(guest.Uid, Login.Resolve(Form("login-2"), 1_700_000_000)?.Uid);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("forged", LocalServer.Login.LoginFeature.BadLoginCode)]
    public void The_game_login_takes_a_trusted_social_profile_as_its_accounts_player(string? token, int ret)
    {
        // Attribute arguments must be constants, so null stands for the genuine token, which is
        // computed here.
        var form = FormBody.Parse($"loginType=1&access_token={token ?? SocialProfileCheck.LocalToken("login-4")}&siteuid=login-4&name=Dory&gender=female&email=&sig=x&deviceToken=&openudid=desk-4&time=1");

        var reply = server.Host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login, form, null, null)).Payload!;

        Assert.Equal(ret, reply["ret"]!.GetValue<int>());
        if (ret == 0) Assert.Equal(Login.Resolve(form, 1_700_000_000)!.Uid, reply["uid"]!.GetValue<int>());
    }

    public static TheoryData<string> ForgedTokens => new()
    {
        "forged",
        "local-token-login-3", // the unsigned form of an earlier build: anyone could make it for any account
        SocialProfileCheck.LocalToken("login-3", "another-key"),
        SocialProfileCheck.LocalToken("login-5"), // another account's own token
        SocialProfileCheck.LocalToken("login-3")[..^1],
    };

    [Theory]
    [MemberData(nameof(ForgedTokens))]
    public void A_profile_without_the_local_platforms_signed_token_for_that_account_is_nobody(string token)
    {
        // The genuine login succeeds first, so the null below is down to the token and not to the
        // account or the form.
        Assert.NotNull(Login.Resolve(Form("login-3"), 1_700_000_000));
        Assert.Null(Login.Resolve(Form("login-3", token: Uri.EscapeDataString(token)), 1_700_000_000));
    }
}
