/*
 * Sends one login request from a routine on the headless host and checks that it ends without
 * error, with data, and in under half the default time-out.
 */
using Engine.Testing;
using Game.Net;
using Game.Net.Api;

namespace Game.Tests.Net.Api;

/// <summary>The whole game loop against the real local server: real traffic waited for in real time.</summary>
[Collection(GameApiCollection.Name)]
public sealed class HeadlessLoginTests(LocalServerFixture fixture) : GameApiTestBase(fixture)
{
    [Fact]
    public void A_login_through_the_headless_host_gets_its_reply_well_inside_the_time_out()
    {
        var host = Host;
        HTTPOperation? login = null;
        Game.Core.CoroutineProxy.Start(Wait(HTTP.Submit(URLs.GameLogin, new WWWForm(), false), op => login = op));

        float took = host.RunUntil(() => login is not null, maxSeconds: 30f, realIo: true);

        Assert.Equal("", login!.error);
        Assert.NotNull(login.GetJsonData());
        Assert.True(took < Game.App.Config.DefaultTimeout / 2f, $"the reply took {took} s of game time");
        // The range keeps as many characters from the end as URLs.GameLogin has, so a path prefix
        // before it does not matter.
        Assert.Equal(URLs.GameLogin, new Uri(Assert.Single(Web.Sent).Url).AbsolutePath.TrimStart('/')[^URLs.GameLogin.Length..]);
    }

    /// <summary>
    /// Turns the end of the yielded operation into a callback.
    /// </summary>
    private static System.Collections.IEnumerator Wait(HTTPOperation operation, Action<HTTPOperation> done)
    {
        yield return operation;
        done(operation);
    }
}
