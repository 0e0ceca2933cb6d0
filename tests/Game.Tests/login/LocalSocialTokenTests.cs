/*
 * Makes a token with the desktop platform's SDK and passes it through a parsed login form to the
 * server's profile check, so the two sides must keep building tokens alike.
 */
extern alias Server;
using Engine.Platform.Social;
using Server::LocalServer;
using Server::LocalServer.GameApi;
using Server::LocalServer.Login;

namespace Game.Tests.Login;

/// <summary>The desktop's stand-in social platform and the local server agree on its access tokens, and only under one key.</summary>
public sealed class LocalSocialTokenTests
{
    /// <summary>
    /// The values enter the form text unescaped, so a site uid containing '&amp;' would split into
    /// further fields.
    /// </summary>
    private static bool Trusted(string siteUid, string token, string serverKey) =>
        SocialProfileCheck.IsTrusted(FormBody.Parse($"loginType=1&access_token={token}&siteuid={siteUid}&name=Marlin&gender=male&sig=x"),
            new LocalServerOptions { SocialLoginKey = serverKey });

    [Theory]
    [InlineData("7", "7", "shared-key", true)]
    [InlineData("7", "7", "another-key", false)]
    [InlineData("7", "8", "shared-key", false)]
    [InlineData("7", "7", "", false)]
    public void The_platforms_token_is_trusted_for_its_own_account_under_the_shared_key(string account, string claimed, string serverKey, bool trusted)
    {
        // The token is made for the account under "shared-key" in every row; the third row claims
        // account 8 with account 7's token and is refused.
        Assert.Equal(trusted, Trusted(claimed, LocalSocialSdk.Token(account, "shared-key"), serverKey));
    }
}
