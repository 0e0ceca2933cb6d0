/*
 * Calls one lapsed friend, lets the return time pass and waits for the push that tells the
 * connected caller. The friend comes from the recall list, and the push must carry the same uid
 * and a name.
 */
using LocalServer.Social;
using LocalServer.State;
using LocalServer.Tests.Push;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Social;

/// <summary>A called friend who comes back tells his connected caller ("callback").</summary>
public sealed class RecallPushTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    [Fact]
    public async Task The_caller_hears_of_the_return()
    {
        var session = server.NewPlayer(energy: 10);
        InviteFeature.EnsureLapsedFriends(server.Host.Services.GetRequiredService<GameDatabase>(), session.Uid, server.Clock.Now.ToUnixTimeSeconds());
        int fuid = int.Parse(server.Post(InviteFeature.RecallListPath, "", session)["friend"]![0]!["uid"]!.ToString(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(0, (int)server.Post(InviteFeature.RecallPath, $"fuid={fuid}", session)["ret"]!);
        // Connect before the return is worked out below, so the caller is there to be told.
        await using var game = await PushClient.ConnectAsync(server.Host, session);

        server.Clock.Advance(TimeSpan.FromSeconds(InviteFeature.ReturnSeconds));
        // Advancing the clock sends nothing by itself; asking for the list makes the server notice
        // the return. Its reply is not needed.
        server.Post(InviteFeature.RecallListPath, "", session);
        var told = await game.NextAsync(InviteFeature.ReturnPush);

        Assert.Equal(fuid, (int)told["uid"]!);
        Assert.NotEqual("", (string)told["name"]!);
    }
}
