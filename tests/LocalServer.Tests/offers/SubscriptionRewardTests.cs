/*
 * Claims the subscription reward over three server days and checks that only the first two pay.
 * The subscription is written straight into the offer store instead of being bought, so the test
 * decides when it ends, and the clock is then moved on a day at a time. Ret posts a real claim, so
 * calling it can pay the reward and use up the day.
 */
using LocalServer.Offers;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Offers;

/// <summary>The subscription's reward: once a server day while the subscription runs, as the login's "isSubscribeReward" says.</summary>
public sealed class SubscriptionRewardTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private readonly WheelServerFixture _server = server;

    private int Ret(LocalServer.GameApi.PlayerSession session) => (int)_server.Post(VipFeature.SubscriptionRewardPath, "", session)["ret"]!;

    [Fact]
    public void The_reward_pays_once_a_day_until_the_subscription_ends()
    {
        var session = _server.NewPlayer(energy: 0);
        var offers = new OfferStore(_server.Host.Services.GetRequiredService<GameDatabase>());
        Assert.Equal(VipFeature.NoSubscription, Ret(session));
        long now = _server.Clock.Now.ToUnixTimeSeconds();
        // The end lies 60 seconds short of two days: claims now and after one day fall inside it,
        // one after two days doesn't.
        offers.SaveSubscription(session.Uid, now + 2 * 86_400 - 60, -1);
        long diamonds = _server.Player(session).Diamond;

        var paid = _server.Post(VipFeature.SubscriptionRewardPath, "", session);
        Assert.Equal(0, (int)paid["ret"]!);
        Assert.Equal(diamonds + VipFeature.SubscriptionDiamonds, (long)paid["data"]!["diamond"]!);
        Assert.Equal(VipFeature.SubscriptionClaimed, Ret(session));
        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, Ret(session));
        _server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(VipFeature.NoSubscription, Ret(session)); // it ended a minute before this day's claim
        Assert.Equal(diamonds + 2 * VipFeature.SubscriptionDiamonds, _server.Player(session).Diamond);
    }
}
