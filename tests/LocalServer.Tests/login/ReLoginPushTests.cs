using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Tests.GameApi;
using LocalServer.Tests.Push;

namespace LocalServer.Tests.Login;

/// <summary>An account that logs in on another device tells the game still connected on the old one; the same device logging in again is not told.</summary>
public sealed class ReLoginPushTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private PlayerSession LogIn(string account, string device)
    {
        var form = FormBody.Parse($"loginType=1&access_token={SocialProfileCheck.LocalToken(account)}&siteuid={account}&name=Dory&gender=female&email=&sig=x&deviceToken=&openudid={device}&time=1");
        var reply = server.Host.GameApi.Handle(new GameApiRequest(GameApiPaths.Login, form, null, null)).Payload!;
        return server.Host.Sessions.Find((int)reply["uid"]!)!;
    }

    [Fact]
    public async Task The_old_device_hears_of_the_login_elsewhere_and_the_same_device_does_not()
    {
        var account = "relogin-" + Guid.NewGuid().ToString("N");
        await using var old = await PushClient.ConnectAsync(server.Host, LogIn(account, "desk-a"));
        LogIn(account, "desk-a"); // the same game logging in again (after a logout)
        LogIn(account, "desk-b");

        var told = await old.TypesUntilAsync("ReLogin");

        Assert.Equal(["ReLogin"], told); // told once, for the other device only
    }
}
