/*
 * Exercises pets through posted requests and through services resolved from the server's host,
 * then checks the replies, the pet store and the player's message centre. Every test that needs a
 * player makes a new one, because the server fixture is shared by the whole class. The bot raid
 * tests first write the island, with its levels and shield, then set up pets where the case needs
 * them, and run the raid last so that it meets that state. The final test calls the message
 * describer directly and needs no player.
 */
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
    /// <summary>
    /// Read from the fixture's clock, not the machine's, so store lookups use the same time as the
    /// server under test.
    /// </summary>
    private long Now => _server.Clock.Now.ToUnixTimeSeconds();

    [Fact]
    public void Unlocking_pets_gives_the_octopus_its_patches_and_the_next_spin_draws_a_steal_once()
    {
        var session = _server.NewPlayer(energy: 20);

        // Calls the unlock hook directly instead of playing up to it. It has to come before the
        // spin, because it leaves the mark that makes that spin a steal.
        Pets.OnPetsUnlocked(session.Uid);
        var spin = _server.Post(WheelFeature.PlayPath, "type=0&multiple=1", session);

        Assert.Equal(0, (int)spin["ret"]!);
        Assert.Equal("steal", (string?)spin["data"]!["rewardType"]);
        Assert.False(Pets.TakeGuideSteal(session.Uid)); // the mark went with that spin
        // The test grants nothing itself, so a ret of 0 shows that the unlock supplied what adding
        // this pet needs.
        Assert.Equal(0, (int)_server.Post(PetFeature.AddPath, "petId=4", session)["ret"]!);
        Assert.True(Store.Pet(session.Uid, PetRules.Octopus, Now).Owned);
        Assert.Equal(0, (int)_server.Post(PetFeature.UpGradePath, "_id=4", session)["ret"]!); // and the guided level-up
    }

    [Fact]
    public async Task A_starfish_that_mends_after_a_bot_raid_leaves_a_repair_message()
    {
        var session = _server.NewPlayer(energy: 0);
        var targets = Services.GetRequiredService<AttackTargets>();
        // Only the first of the five levels is above 0 and the shield is 0, so nothing on the
        // island stops the shot. The coins are handed back unchanged.
        targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [2, 0, 0, 0, 0], Hps = [1f, 1f, 1f, 1f, 1f], Shield = 0 }, coins), (_, _, _) => 0);
        Pets.Grant(session.Uid, [PetRules.Starfish], 5);
        // Sets to 0 the slot that the turtle test fills with its pet. Coming after the grant, it
        // overrides whatever the grant left there.
        Store.Put(Store.Slots(session.Uid) with { Free = 0 });

        var hit = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

        Assert.Equal("damage", hit.Result);
        var messages = Services.GetRequiredService<MessageCenterService>().Get(session.Uid).MessageList;
        Assert.Single(messages, m => m.Type == MessageCenterService.PetRepair);
    }

    /// <summary>
    /// broken is the DecShield expected in the manta message, null meaning no such message, and
    /// left is the shield count afterwards. With 2 shields the manta takes both and the shot does
    /// damage; with 3 one remains, the shot uses it up, and left is 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, null, "damage", 0)]
    [InlineData(1, null, "defense", 0)] // one shield: no manta, the shield stops the shot
    [InlineData(2, 2u, "damage", 0)]
    [InlineData(3, 2u, "defense", 0)] // the manta takes two, the third stops the shot
    public async Task A_bot_sends_its_manta_at_two_or_more_shields_and_leaves_a_manta_message(int shields, uint? broken, string result, int left)
    {
        var session = _server.NewPlayer(energy: 0);
        var targets = Services.GetRequiredService<AttackTargets>();
        targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [2, 0, 0, 0, 0], Hps = [1f, 1f, 1f, 1f, 1f], Shield = shields }, coins), (_, _, _) => 0);

        var raid = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

        Assert.Equal(result, raid.Result);
        Assert.Equal(left, targets.Find(session.Uid)!.Island.Shield);
        var mantas = Services.GetRequiredService<MessageCenterService>().Get(session.Uid).MessageList.Where(m => m.Type == MessageCenterService.Manta).ToList();
        // The cast to uint? makes an empty list yield null instead of 0, so a missing message
        // differs from one that counts 0. Two manta messages would make SingleOrDefault throw.
        Assert.Equal(broken, mantas.Select(m => (uint?)pb.MessageCenterMessageItemManta.Parser.ParseFrom(m.SpecData).DecShield).SingleOrDefault());
    }

    [Fact]
    public async Task A_turtle_that_stops_a_bot_leaves_a_pet_message_with_its_catch()
    {
        var session = _server.NewPlayer(energy: 0);
        var targets = Services.GetRequiredService<AttackTargets>();
        targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [2, 0, 0, 0, 0], Hps = [1f, 1f, 1f, 1f, 1f], Shield = 0 }, coins), (_, _, _) => 0);
        Pets.Grant(session.Uid, [PetRules.Turtle], 5);
        // Owning the turtle is one step and placing it in the Free slot is another; the raid runs
        // after both.
        Store.Put(Store.Slots(session.Uid) with { Free = PetRules.Turtle });

        await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid);

        var pet = Assert.Single(Services.GetRequiredService<MessageCenterService>().Get(session.Uid).MessageList, m => m.Type == MessageCenterService.Pet);
        var deed = Assert.Single(pet.SubMessageList);
        // The casts bring the expected values to the message's uint fields, so that the tuples
        // compare by value.
        Assert.Equal((3u, (uint)PetRules.Turtle, (uint)PetMessages.TurtleCaught), (deed.SubType, deed.PetId, deed.DfType));
        Assert.NotEmpty(pet.Name); // the bot it stopped
    }

    [Fact]
    public void A_manta_entry_whose_stored_body_is_not_a_count_lists_without_its_data()
    {
        var item = new pb.MessageCenterMessageItem { Type = (uint)MessageCenterService.Manta };

        // The text "two" cannot be read as a number. Describe has to get past that without
        // throwing and leave SpecData at its empty default.
        PetMessages.Describe(item, "two");

        Assert.True(item.SpecData.IsEmpty);
    }
}
