/*
 * Covers binding a social account to a signed-in player, renaming, and the cleaning of names that
 * come with a social login. Binding and renaming go through the request handler, with a guest's
 * session or none, and are judged by the reply's code. Stored results are then read back from the
 * player store or the account store. The server is shared by the tests of the class, so account
 * ids and device names must not collide between them.
 */
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Tests.GameApi;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Login;

/// <summary>Binding a game player to a social account, and renaming: each needs the sender's session.</summary>
public sealed class AccountFeatureTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Leaving token out puts in the one LocalToken makes for this siteUid, so a test passes a
    /// token only to send a wrong one.
    /// </summary>
    private static string BindForm(string siteUid, string? token = null) =>
        $"loginType=0&loginType=1&name=Marlin&gender=male&siteuid={siteUid}&email=&access_token={token ?? SocialProfileCheck.LocalToken(siteUid)}&sig=x";

    private int Post(string path, string form, PlayerSession? session) =>
        server.Host.GameApi.Handle(new GameApiRequest(path, FormBody.Parse(form), session, null)).Payload!["ret"]!.GetValue<int>();

    private PlayerSession Guest(string device) =>
        server.Host.Sessions.Open(server.Host.Players.CreateGuest(device, "token", 1_700_000_000).Uid);

    [Fact]
    public void An_account_binds_to_the_first_player_and_answers_already_bound_to_any_other()
    {
        var first = Guest("bind-device-1");
        var second = Guest("bind-device-2");

        Assert.Equal(0, Post(AccountFeature.BindPath, BindForm("fb-1"), first));
        // Binding again to the same player answers 0, so a repeated request does no harm; only a
        // different player gets AlreadyBound.
        Assert.Equal(0, Post(AccountFeature.BindPath, BindForm("fb-1"), first));
        Assert.Equal(AccountFeature.AlreadyBound, Post(AccountFeature.BindPath, BindForm("fb-1"), second));
        // Looks the owner up through a separate store over the same database, which shows that the
        // second player's attempt did not take the account over.
        Assert.Equal(first.Uid, new SocialAccountStore(server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>()).FindUid("fb-1"));
    }

    [Theory]
    [InlineData("fb-2", "someone-elses-token", AccountFeature.UntrustedProfile)]
    [InlineData("", "local-token-", AccountFeature.UntrustedProfile)]
    public void A_binding_without_the_local_platforms_token_for_that_account_is_refused(string siteUid, string token, int ret)
    {
        Assert.Equal(ret, Post(AccountFeature.BindPath, BindForm(siteUid, token), Guest("bind-device-" + Guid.NewGuid())));
    }

    [Fact]
    public void Without_a_session_nothing_binds_or_renames()
    {
        Assert.Equal(AccountFeature.NotLoggedIn, Post(AccountFeature.BindPath, BindForm("fb-3"), null));
        Assert.Equal(AccountFeature.NotLoggedIn, Post(AccountFeature.RenamePath, "name=Dory&cur_flag=1&cur_pic=2", null));
    }

    /// <summary>
    /// A null stored value means the earlier name must remain. Spaces inside or after a name are
    /// kept when something else is there, control characters are refused even at the end, and the
    /// last row shows that a character outside the basic plane, two chars in UTF-16, is accepted.
    /// </summary>
    [Theory]
    [InlineData("Dory", 0, "Dory")]
    [InlineData("Do  ry ", 0, "Do  ry ")]
    [InlineData("", AccountFeature.BadName, null)]
    [InlineData(" ", AccountFeature.BadName, null)] // spaces alone are no name
    [InlineData("\u3000 ", AccountFeature.BadName, null)]
    [InlineData("ThisNameIsFarTooLongForAnyIslandChief", AccountFeature.BadName, null)]
    [InlineData("Do\0ry", AccountFeature.BadName, null)]
    [InlineData("Dory\n", AccountFeature.BadName, null)]
    [InlineData("Do\rry", AccountFeature.BadName, null)]
    [InlineData("\u202Eyrod", AccountFeature.BadName, null)] // a direction override
    [InlineData("Nemo \U0001F41F", 0, "Nemo \U0001F41F")]
    public void A_rename_keeps_the_name_as_sent_and_refuses_an_empty_blank_overlong_or_control_one(string name, int ret, string? stored)
    {
        var player = Guest("rename-" + Guid.NewGuid());
        // Taken before the request, as the refused rows are compared with it.
        string before = server.Host.Players.Find(player.Uid)!.Name;

        // Escaping carries spaces, control characters and non-ASCII text through the form intact,
        // so the name itself is what gets judged.
        Assert.Equal(ret, Post(AccountFeature.RenamePath, $"name={Uri.EscapeDataString(name)}&cur_flag=1&cur_pic=3", player));
        var after = server.Host.Players.Find(player.Uid)!;
        Assert.Equal(stored ?? before, after.Name);
        // The picture changes from 1 to 3 only with an accepted name; a refused rename applies no
        // part of the request.
        Assert.Equal(ret == 0 ? 3 : 1, after.Picture);
    }

    /// <summary>
    /// Unlike a rename, a social login is not refused for a bad name: control characters are
    /// dropped, and a name with nothing left becomes the fallback.
    /// </summary>
    [Theory]
    [InlineData("Mar\0lin\n", "Marlin")]
    [InlineData("\n\t ", PlayerNames.Fallback)]
    [InlineData("Gill", "Gill")]
    public void A_social_profiles_name_is_stored_cleaned(string name, string stored)
    {
        // A new account id makes Resolve create a player, so the name comes from this form.
        var siteUid = "fb-clean-" + Guid.NewGuid().ToString("N");
        var form = FormBody.Parse($"loginType=1&name={Uri.EscapeDataString(name)}&gender=male&siteuid={siteUid}&email=&access_token={SocialProfileCheck.LocalToken(siteUid)}&sig=x");

        var player = server.Host.Services.GetRequiredService<SocialLogin>().Resolve(form, 1_700_000_000);

        Assert.Equal(stored, player!.Name);
        Assert.Equal(stored, server.Host.Players.Find(player.Uid)!.Name);
    }
}
