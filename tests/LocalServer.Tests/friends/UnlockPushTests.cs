using LocalServer.Activity;
using LocalServer.Friends;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Push;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Friends;

/// <summary>A player's unlocked function is told to his connected friends with his new bits; a refused unlock tells nobody.</summary>
public sealed class UnlockPushTests(UnlockServerFixture server) : IClassFixture<UnlockServerFixture>
{
    [Fact]
    public async Task A_friend_hears_the_new_bits_of_an_unlock()
    {
        var player = server.NewPlayer(stars: 40);
        var friend = server.NewPlayer(stars: 0);
        server.Host.Services.GetRequiredService<FriendStore>().Befriend(player.Uid, friend.Uid, 1, 0);
        await using var game = await PushClient.ConnectAsync(server.Host, friend);

        Assert.Equal(ActivityFeature.UnknownFunction, (int)server.Post(ActivityFeature.UnlockPath, "id=bet", player)["ret"]!);
        Assert.Equal(0, (int)server.Post(ActivityFeature.UnlockPath, "id=family", player)["ret"]!);
        var told = await game.NextAsync(FriendFeature.UnlockPush);

        Assert.Equal((player.Uid, 0b10), ((int)told["uid"]!, (int)told["bit2"]!)); // the family's bit, and the refusal told nothing before it
    }
}
