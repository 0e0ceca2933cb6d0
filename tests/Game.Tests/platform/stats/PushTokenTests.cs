/*
 * Checks that a push token the server refuses is posted again after growing waits until it is
 * accepted, by counting the posts that reach a scripted web answer while game time is stepped
 * forward.
 */
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Platform.Stats;
using Game.Tests.Activity;

namespace Game.Tests.Platform.Stats;

/// <summary>The push token reaches "report/token/", asked again with a growing delay until the server takes it.</summary>
public sealed class PushTokenTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_refused_token_is_posted_again_after_2_then_3_seconds_and_stops_once_taken()
    {
        int posts = 0;
        // The count goes up before the comparison, so posts 1 and 2 are refused and post 3 is
        // taken.
        _scene.Web.On(FireBaseMessageHelper.TokenPath, _ => ActivityScene.Answer(++posts < 3 ? """{"ret":5}""" : """{"ret":0}"""));
        Global.userData.uid = 77;
        FireBaseMessageHelper.InitializeService();

        // The checks fall between the posts: one by 1.5 s, the second by 3.5 s after a wait of 2,
        // and the third after 3 more. The rest of the 10 seconds shows that no fourth follows.
        _scene.Host.StepSeconds(1.5f);
        Assert.Equal(1, posts);
        _scene.Host.StepSeconds(2f);
        Assert.Equal(2, posts);
        _scene.Host.StepSeconds(10f);
        Assert.Equal(3, posts);
        Assert.Equal("local-push-token", FireBaseMessageHelper.registerId);
        Assert.Equal("local-push-token", _scene.Web.CallsTo(FireBaseMessageHelper.TokenPath).First().Form["token"]);
    }
}
