/*
 * Tests the deep invite's news at two levels. The first test drives DepthInvite directly with a
 * friend list it can change, to show that only a rise of the unclaimed rewards counts as news. The
 * second runs the whole path: invited friends, the activity's run, the list request and the push.
 */
using LocalServer.Activity;
using LocalServer.Activity.Events;
using LocalServer.Social;
using LocalServer.State;
using LocalServer.Tests.Push;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Activity.Events;

/// <summary>The deep invite tells the player when an invited friend's grade earned a claim he was not told of.</summary>
public sealed class DepthInvitePushTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public void Only_a_rise_of_the_waiting_claims_is_news()
    {
        var session = server.NewPlayer(energy: 0);
        // The invite reads this list through the lambda, so a friend added later is seen at the
        // next call.
        var friends = new List<(int Uid, int Stars)> { (1, 5) };
        var invite = new DepthInvite(new EventStore(server.Host.Services.GetRequiredService<GameDatabase>()), _ => friends);

        Assert.True(invite.NewClaims(session.Uid)); // the first grade's claim
        Assert.False(invite.NewClaims(session.Uid)); // told already
        Assert.Equal(0, (int)invite.Claim(session.Uid, 5)["ret"]!);
        Assert.False(invite.NewClaims(session.Uid)); // a claim lowers what waits
        friends.Add((2, 15));
        // The claim left nothing waiting; 15 stars reach the grades of 5 and 15, so the count
        // rises from 0 to 2.
        Assert.True(invite.NewClaims(session.Uid)); // two grades of the new friend
    }

    [Fact]
    public async Task A_player_whose_invited_friend_climbed_is_pushed_as_his_list_loads()
    {
        var session = server.NewPlayer(energy: 0);
        var database = server.Host.Services.GetRequiredService<GameDatabase>();
        long now = server.Clock.Now.ToUnixTimeSeconds();
        // The second join step, JoinSeconds later, then falls exactly two days ago.
        long joined = now - 2 * 86_400 - InviteFeature.JoinSeconds;
        InviteFeature.EnsureLapsedFriends(database, session.Uid, joined);
        InviteFeature.JoinSteps(database, session.Uid, joined);
        InviteFeature.JoinSteps(database, session.Uid, joined + InviteFeature.JoinSeconds);
        server.Host.Services.GetRequiredService<ActivityStore>().Save(session.Uid, new ActivityEntry(DepthInvite.Id, "1|5", 0, 3, now - 60, now + 86_400, true));
        // Connected before the list is requested, because loading the list sets off the push.
        await using var game = await PushClient.ConnectAsync(server.Host, session);

        server.Post(EventActivityList.ListPath, "", session);

        Assert.Equal(DepthInvite.Id, (string)(await game.NextAsync(DepthInvite.Id))["msgType"]!);
    }
}
