/*
 * Submits a login to the local server, hands the reply's JSON to Global.userData.Parse and checks
 * the times and the number of properties it leaves. PlayerScene supplies the fresh player record
 * and the base class runs the request to its end.
 */
using Game.App;
using Game.Core;
using Game.Net;
using Game.Net.Api;
using Game.Tests.Net.Api;

namespace Game.Tests.Login;

/// <summary>The player record reads the login reply as the transport hands it over from the local server.</summary>
[Collection(GameApiCollection.Name)]
public sealed class LoginReplyTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    private readonly PlayerScene _scene = new();

    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_login_time_is_the_envelopes_server_time_in_whole_seconds()
    {
        // Clock readings on both sides of the request bound the expected time, so a second that
        // ticks over in between does not fail the test.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var login = HTTP.Submit(URLs.GameLogin, new WWWForm(), false);
        RunToEnd(login);
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Global.userData.Parse(login.GetJsonData());

        Assert.Equal("", login.error);
        Assert.InRange(Global.userData.loginTimeStamp, before, after);
        Assert.Equal(Global.userData.loginTimeStamp, Global.userData.serverTime);
        Assert.Equal(52, Global.userData.userPropertyDict.Count);
    }
}
