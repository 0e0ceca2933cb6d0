/*
 * Posts share forms as a fresh player and checks the return code, the diamond balance and the
 * count the share check reports, before and after the fixture's clock moves on a day.
 */
using LocalServer.Activity;
using LocalServer.Events.Rivalry;
using LocalServer.Social;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Social;

/// <summary>A share's reward: paid once a server day while its event runs, and the share check counts it.</summary>
public sealed class ShareRewardTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private readonly WheelServerFixture _server = server;

    private int Ret(string form, LocalServer.GameApi.PlayerSession session) => (int)_server.Post(ShareFeature.ShareRewardPath, form, session)["ret"]!;

    /// <summary>
    /// Single throws if the share check lists no "message" share or more than one, so the count
    /// read belongs to that channel alone.
    /// </summary>
    private int MessageCount(LocalServer.GameApi.PlayerSession session) =>
        (int)_server.Post(RecruitFeature.ShareCheckPath, "type=recruitment", session)["data"]!.AsArray()
            .Single(share => (string?)share!["cfg"]!["channel"] == "message")!["rewardCount"]!;

    [Fact]
    public void The_recruitments_share_pays_once_a_day_while_it_runs()
    {
        var session = _server.NewPlayer(energy: 0);
        long now = _server.Clock.Now.ToUnixTimeSeconds();
        // The reward depends on a running event, so the entry is saved straight into the store. It
        // ends three days from now, which keeps it running after the one-day advance below.
        _server.Host.Services.GetRequiredService<ActivityStore>().Save(session.Uid, new ActivityEntry(RecruitService.Id, "1|5", 0, 3, now, now + 3 * 86_400, true));
        long diamonds = _server.Player(session).Diamond;

        Assert.Equal(0, MessageCount(session));
        Assert.Equal(0, Ret("type=recruitment", session));
        Assert.Equal(diamonds + RecruitService.MessageShareDiamonds, _server.Player(session).Diamond);
        Assert.Equal(1, MessageCount(session));
        Assert.Equal(ShareFeature.AlreadyPaid, Ret("type=recruitment", session));
        Assert.Equal(ShareFeature.NotRunning, Ret("type=horoscope", session)); // a kind without a reward
        _server.Clock.Advance(TimeSpan.FromDays(1));
        // The new day alone brings the count back to 0, before anything is shared again.
        Assert.Equal(0, MessageCount(session));
        Assert.Equal(0, Ret("type=recruitment", session));
        // Exactly two payments in all also proves that the two refused posts paid nothing.
        Assert.Equal(diamonds + 2 * RecruitService.MessageShareDiamonds, _server.Player(session).Diamond);
    }
}
