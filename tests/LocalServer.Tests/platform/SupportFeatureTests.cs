/*
 * Posts rating marks and customer-service messages as a new player, then checks the ret codes, the
 * diamonds and the listed conversation. Rewards are measured as the difference in diamonds before
 * and after, so the starting balance does not matter. The conversation test moves the server's
 * clock forward instead of waiting for the answer.
 */
using LocalServer.Platform;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Platform;

/// <summary>The rating's reward: five stars once, fewer answered as too low, a mark out of range refused.</summary>
public sealed class SupportFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// 0 and 6 lie just outside the range and get BadMark, while 3 is a valid mark that earns
    /// nothing and gets MarkTooLow.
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
        // The difference spans both posts, so a second payment would show up here as twice
        // RatingDiamonds.
        Assert.Equal(SupportFeature.RatingDiamonds, server.Player(session).Diamond - before);
    }
}

/// <summary>The customer-service conversation: newest first, the crew's answer only once its time has come.</summary>
public sealed class FeedbackConversationTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public void A_message_is_listed_at_once_and_the_crews_answer_after_its_delay()
    {
        var session = server.NewPlayer(energy: 50);
        Assert.Equal(0, (int)server.Post(SupportFeature.SubmitPath, "content=My+coins+are+gone", session)["ret"]!);

        var now = server.Post(SupportFeature.ListPath, "limit=30", session)["data"]!.AsArray();
        // The plus signs are form encoding for spaces. Type 0 is the player's own message, and
        // comparing the whole list also proves that no answer is listed yet.
        Assert.Equal([(0, "My coins are gone")], now.Select(m => ((int)m!["type"]!, (string)m["content"]!)));

        // The extra second puts the clock clearly past the delay, so the result does not hang on
        // how the exact boundary is treated.
        server.Clock.Advance(SupportFeature.ReplyDelay + TimeSpan.FromSeconds(1));
        var later = server.Post(SupportFeature.ListPath, "limit=30", session)["data"]!.AsArray();
        Assert.Equal([1, 0], later.Select(m => (int)m!["type"]!)); // the answer is the newest
        // Two entries exist by now, so a single one shows that limit is applied.
        Assert.Single(server.Post(SupportFeature.ListPath, "limit=1", session)["data"]!.AsArray());
    }

    /// <summary>
    /// The form value +++ decodes to three spaces, so blank text is refused just like no text.
    /// </summary>
    [Theory]
    [InlineData("content=", SupportFeature.EmptyMessage)]
    [InlineData("content=+++", SupportFeature.EmptyMessage)]
    public void An_empty_message_is_refused(string form, int ret)
    {
        var session = server.NewPlayer(energy: 50);
        Assert.Equal(ret, (int)server.Post(SupportFeature.SubmitPath, form, session)["ret"]!);
        // A refused message must not be stored either, so the conversation stays empty.
        Assert.Empty(server.Post(SupportFeature.ListPath, "limit=30", session)["data"]!.AsArray());
    }
}
