/*
 * Checks the two push messages that follow a bomb's explosion, using two players with open
 * connections to the same host. One plants a bomb on the other's second building through the game
 * API, the clock moves to its expiry, and ExplodeDue sets off the pushes. The payloads are then
 * compared with the expected building health and with the pieces in the store.
 */
using LocalServer.Events.Minigames;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid.Attack;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Push;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Events.Minigames;

/// <summary>A bomb that goes off tells its owner his buildings as they stand ("Architecture") and pays its planter pieces no reply of his carries ("CarnivalPiece").</summary>
public sealed class CarnivalPushTests(CarnivalServerFixture server) : IClassFixture<CarnivalServerFixture>
{
    private long Now => server.Clock.GetUtcNow().ToUnixTimeSeconds();

    private PlayerSession NewPlayer()
    {
        var player = server.Host.Players.CreateGuest("carnival-push-" + Guid.NewGuid(), "token", Now);
        server.Host.Services.GetRequiredService<IslandStore>().Change(player.Uid, 1, Now, (island, money) =>
            (island with { Levels = [2, 2, 2, 2, 2] }, money), (_, _, _) => 0);
        server.Host.RunFor(player.Uid, 4, CarnivalService.ActivityId);
        return server.Host.Sessions.Open(player.Uid);
    }

    [Fact]
    public async Task The_explosion_tells_the_owner_his_buildings_and_the_planter_his_pieces()
    {
        var (owner, attacker) = (NewPlayer(), NewPlayer());
        var carnival = server.Host.Services.GetRequiredService<CarnivalService>();
        var store = server.Host.Services.GetRequiredService<CarnivalStore>();
        // Planting uses up a saved offer, so it must be there before the request.
        server.Host.Services.GetRequiredService<AttackStore>().SaveOffer(attacker.Uid, owner.Uid, 1, Now);
        var planted = server.Host.GameApi.Handle(new GameApiRequest(CarnivalFeature.PlantPath, FormBody.Parse($"puid={owner.Uid}&tab=0&id=2&type=1"), attacker, null)).Payload!;
        Assert.Equal(0, (int)planted["ret"]!);
        // Both games connect before the explosion, so they are listening when its messages go out.
        await using var ownersGame = await PushClient.ConnectAsync(server.Host, owner);
        await using var plantersGame = await PushClient.ConnectAsync(server.Host, attacker);
        // Read before the explosion to compare with afterwards; no store record counts as 0.
        long pieces = store.Player(attacker.Uid)?.Pieces ?? 0;
        server.Clock.Advance(TimeSpan.FromSeconds(CarnivalService.BombSeconds));

        // The count can be exactly 1 because xunit gives this class a fixture of its own, and this
        // is the only bomb planted on it.
        Assert.Equal(1, carnival.ExplodeDue());
        var buildings = (await ownersGame.NextAsync(CarnivalService.ArchitecturePush))["message"]!["building"]!.AsArray();
        var reward = (await plantersGame.NextAsync(LocalServer.Activity.Rewards.RewardPush.CarnivalPieceMessage))["data"]!["reward"]![0]!;

        Assert.Equal([1f, 0.5f, 1f, 1f, 1f], buildings.Select(b => (float)b!["hp"]!)); // the bombed building, the second
        Assert.Equal(("carnivalPiece", (long)CarnivalService.ExplodePieces), ((string)reward["type"]!, (long)reward["num"]!));
        Assert.Equal(pieces + CarnivalService.ExplodePieces, store.Player(attacker.Uid)!.Value.Pieces);
    }
}
