using LocalServer.Chat;
using LocalServer.Pet;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Tests.Raid.Steal;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Pet;

/// <summary>What the pets' first guide needs of the server: the octopus's patches at the unlock, a steal on the next spin, and the starfish's repair message.</summary>
public sealed class PetScreenServerTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    private IServiceProvider Services => _server.Host.Services;
    private PetStore Store => Services.GetRequiredService<PetStore>();
    private PetService Pets => Services.GetRequiredService<PetService>();
    private long Now => _server.Clock.Now.ToUnixTimeSeconds();

    [Fact]
    public void Unlocking_pets_gives_the_octopus_its_patches_and_the_next_spin_draws_a_steal_once()
    {
        var session = _server.NewPlayer(energy: 20);

        Pets.OnPetsUnlocked(session.Uid);
        var spin = _server.Post(WheelFeature.PlayPath, "type=0&multiple=1", session);

        Assert.Equal(0, (int)spin["ret"]!);
        Assert.Equal("steal", (string?)spin["data"]!["rewardType"]);
        Assert.False(Pets.TakeGuideSteal(session.Uid)); // the mark went with that spin
        Assert.Equal(0, (int)_server.Post(PetFeature.AddPath, "petId=4", session)["ret"]!);
        Assert.True(Store.Pet(session.Uid, PetRules.Octopus, Now).Owned);
        Assert.Equal(0, (int)_server.Post(PetFeature.UpGradePath, "_id=4", session)["ret"]!); // and the guided level-up
    }

    [Fact]
    public async Task A_starfish_that_mends_after_a_bot_raid_leaves_a_repair_message()
    {
        var session = _server.NewPlayer(energy: 0);
        var targets = Services.GetRequiredService<AttackTargets>();
        targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [2, 0, 0, 0, 0], Hps = [1f, 1f, 1f, 1f, 1f], Shield = 0 }, coins), (_, _, _) => 0);
        Pets.Grant(session.Uid, [PetRules.Starfish], 5);
        Store.Put(Store.Slots(session.Uid) with { Free = 0 });

        var hit = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

        Assert.Equal("damage", hit.Result);
        var messages = Services.GetRequiredService<MessageCenterService>().Get(session.Uid).MessageList;
        Assert.Single(messages, m => m.Type == MessageCenterService.PetRepair);
    }
}
