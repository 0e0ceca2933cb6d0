/*
 * Posts marks to the rating's path and judges each by its return code and by the change in a new
 * player's diamonds, so neither the starting balance nor the other players on the shared server
 * matter.
 */
using LocalServer.Support;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Support;

/// <summary>The rating's reward: five stars once, fewer answered as too low, a mark out of range refused.</summary>
public sealed class SupportFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// The marks 0 and 6 lie just outside the scale, while 3 is on it but too low for the reward.
    /// </summary>
    [Theory]
    [InlineData(3, SupportFeature.MarkTooLow, 0)]
    [InlineData(0, SupportFeature.BadMark, 0)]
    [InlineData(6, SupportFeature.BadMark, 0)]
    [InlineData(5, 0, SupportFeature.RatingDiamonds)]
    public void A_mark_is_rewarded_only_with_five_stars(int mark, int ret, long diamonds)
    {
        var session = server.NewPlayer(energy: 50);
        long before = server.Player(session).Diamond;
        Assert.Equal(ret, (int)server.Post(SupportFeature.MarkPath, $"mark={mark}", session)["ret"]!);
        Assert.Equal(diamonds, server.Player(session).Diamond - before);
    }

    [Fact]
    public void Five_stars_are_rewarded_once()
    {
        var session = server.NewPlayer(energy: 50);
        long before = server.Player(session).Diamond;
        var first = server.Post(SupportFeature.MarkPath, "mark=5", session);
        Assert.Equal(SupportFeature.RatingDiamonds, (long)first["data"]!["reward"]![0]!["num"]!);
        Assert.Equal(SupportFeature.AlreadyRewarded, (int)server.Post(SupportFeature.MarkPath, "mark=5", session)["ret"]!);
        // Measured over both posts: a second payment would double the difference.
        Assert.Equal(SupportFeature.RatingDiamonds, server.Player(session).Diamond - before);
    }
}
