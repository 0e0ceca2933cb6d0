/*
 * Tests the pets through their request paths, in raids and in the plain rules of PetRules. Most
 * tests write pets, hearts and slots straight into the PetStore or grant pets through the
 * PetService, send one request, and then read the reply and the stored state. The raid tests also
 * set up islands through AttackTargets, because a pet's effect shows in the shields and buildings
 * there. One server serves all the tests, so each that needs a player opens a new one.
 */
using System.Text.Json.Nodes;
using LocalServer.Pet;
using LocalServer.Raid;
using LocalServer.GameApi;
using LocalServer.Raid.Attack;
using LocalServer.Tests.Raid.Steal;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Pet;

/// <summary>The pet paths against the server's state: unlocking, feeding, carrying, energy by the clock, and the pets' part in raids.</summary>
public sealed class PetFeatureTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    private IServiceProvider Services => _server.Host.Services;
    private PetStore Store => Services.GetRequiredService<PetStore>();
    private PetService Pets => Services.GetRequiredService<PetService>();
    /// <summary>
    /// Read from the server's clock at each use, so energy stored with this time has had no hours
    /// to grow.
    /// </summary>
    private long Now => _server.Clock.Now.ToUnixTimeSeconds();

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;

    [Fact]
    public void A_pet_unlocks_once_with_its_patches_and_the_list_shows_it_owned()
    {
        var session = _server.NewPlayer(energy: 0);
        // Only the patches are changed; the rest of the eel's record stays as the store gives it,
        // so the pet is still locked.
        Store.Put(Store.Pet(session.Uid, PetRules.Eel, Now) with { Patches = 12 });

        var first = _server.Post(PetFeature.AddPath, "petId=2", session);
        var second = _server.Post(PetFeature.AddPath, "petId=2", session);

        // Unlocking takes 10 of the 12 patches. The second request fails as a bad pet and not for
        // want of patches, although only 2 are left, because the eel is already owned.
        Assert.Equal((0, 2L), (Ret(first), (long)first["pet2"]!));
        Assert.Equal(PetService.BadPet, Ret(second));
        var eel = _server.Post(PetFeature.ListPath, "", session)["pet"]!.AsArray().Single(p => (int)p!["id"]! == 2)!;
        Assert.Equal((1, 1, 5), ((int)eel["isPet"]!, (int)eel["lv"]!, (int)eel["mp"]!));
        Assert.Equal(PetService.NoPatches, Ret(_server.Post(PetFeature.AddPath, "petId=6", session)));
    }

    [Theory]
    [InlineData(4, 3, 0, 6, 2)] // fed from 4 with one heart
    [InlineData(9, 3, 0, 10, 2)] // the maximum caps it
    [InlineData(10, 3, PetService.Full, 10, 3)] // at the maximum nothing is spent
    [InlineData(4, 0, PetService.NoHearts, 4, 0)]
    public void Feeding_spends_a_heart_below_the_maximum_only(int mp, long hearts, int ret, int mpAfter, long heartsAfter)
    {
        var session = _server.NewPlayer(energy: 0);
        // The energy is dated Now, so no hourly points mix into the result: feeding gives 4 + 2 =
        // 6, and 9 + 2 is cut to 10.
        Store.Put(new PetRecord(session.Uid, PetRules.Shark, true, 1, mp, Now, 0));
        Store.Put(Store.Slots(session.Uid) with { Hearts = hearts });

        var reply = _server.Post(PetFeature.FeedPath, "_feed=1&_id=6", session);

        Assert.Equal(ret, Ret(reply));
        Assert.Equal((mpAfter, heartsAfter), (Store.Pet(session.Uid, PetRules.Shark, Now).Mp, Store.Slots(session.Uid).Hearts));
    }

    /// <summary>
    /// The record holds 2 points as of second 1000, and only full hours count: 3599 seconds add
    /// nothing, 3600 add one, and 20 hours would make 22 but stop at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3599, 2)]
    [InlineData(3600, 3)]
    [InlineData(7200 * 10, 10)]
    public void Energy_comes_back_a_point_an_hour_up_to_the_maximum(long seconds, int mp) =>
        Assert.Equal(mp, PetRules.MpNow(new PetRecord(1, PetRules.Eel, true, 1, 2, 1000, 0), 1000 + seconds));

    [Theory]
    [InlineData("free:4,star:0,vip:6", 4, -1, -1)] // locked slots stay locked
    [InlineData("free:3", 3, -1, -1)]
    [InlineData("free:5", 0, -1, -1)] // a pet not owned is not carried
    [InlineData("free:x,vip", 0, -1, -1)]
    public void The_carry_text_fills_only_open_slots_with_owned_pets(string take, int free, int star, int vip)
    {
        var session = _server.NewPlayer(energy: 0);
        // The shark, pet 6, is among the owned pets, so when the first row asks for it in the vip
        // slot, only the lock can keep it out.
        foreach (int id in new[] { PetRules.Octopus, PetRules.Turtle, PetRules.Shark }) Store.Put(new PetRecord(session.Uid, id, true, 1, 5, Now, 0));

        var reply = _server.Post(PetFeature.StatusPath, "take=" + Uri.EscapeDataString(take), session);

        Assert.Equal(0, Ret(reply));
        var slots = Store.Slots(session.Uid);
        // A slot of -1 is locked and one of 0 is empty. Entries that can't be used are passed
        // over, and the reply is still 0.
        Assert.Equal((free, star, vip), (slots.Free, slots.Star, slots.Vip));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void The_manta_breaks_up_to_two_shields(int shields, int broken) => Assert.Equal(broken, PetRules.MantaBreaks(shields));

    [Fact]
    public async Task A_carried_turtle_stops_a_bot_and_an_owned_starfish_mends_for_the_next_login()
    {
        var session = _server.NewPlayer(energy: 0);
        var targets = Services.GetRequiredService<AttackTargets>();
        // Only the first building has a level and there is no shield, so the raid has one building
        // to hit and no shield that could stop it in the turtle's place.
        targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [2, 0, 0, 0, 0], Hps = [1f, 1f, 1f, 1f, 1f], Shield = 0 }, coins), (_, _, _) => 0);
        Pets.Grant(session.Uid, [PetRules.Turtle, PetRules.Starfish], 5);
        Store.Put(Store.Slots(session.Uid) with { Free = PetRules.Turtle });

        var defended = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;
        // Putting the turtle away lets the next bot through. The starfish never goes into a slot,
        // since owning it is enough.
        Store.Put(Store.Slots(session.Uid) with { Free = 0 });
        var hit = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

        Assert.Equal("defense", defended.Result);
        Assert.Equal(10 - 2, Store.Pet(session.Uid, PetRules.Turtle, Now).Mp);
        Assert.Equal("damage", hit.Result);
        // The building is whole again although the raid did damage: the repair read below holds
        // its strength after the hit, 0.5, and after mending, 1.
        Assert.Equal((2, 1f), (targets.Find(session.Uid)!.Island.Levels[0], targets.Find(session.Uid)!.Island.Hps[0]));
        var repair = Pets.TakeRepair(session.Uid)!;
        Assert.Equal([0.5f, 1f], repair["1"]!.AsArray().Select(v => (float)v!));
        // Taking the repair clears it, so a later login doesn't get it again.
        Assert.Null(Pets.TakeRepair(session.Uid));
    }

    /// <summary>An attack offer on a bot whose island holds <paramref name="shields"/> shields; the bot's uid.</summary>
    private int Offer(PlayerSession session, int shields)
    {
        var targets = Services.GetRequiredService<AttackTargets>();
        int puid = (int)targets.Offer(session.Uid, 1)!["uid"]!;
        var island = targets.Find(puid)!.Island;
        // Overwrites whatever shields the bot has, so the expected counts start from a known
        // number.
        targets.Islands.Change(puid, island.IslandId, Now, (record, coins) => (record with { Shield = shields }, coins), (record, _, _) => record);
        return puid;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 1)]
    public void The_mantas_own_request_is_the_attack_and_breaks_up_to_two_shields(int shields, int broken, int left)
    {
        var session = _server.NewPlayer(energy: 0);
        Pets.Grant(session.Uid, [PetRules.Manta], 0);
        int puid = Offer(session, shields);

        var reply = _server.Post(PetFeature.SkillPath, $"_id=7&puid={puid}&id=1&type=0", session);

        // The broken shields are the smaller of the island's count and 2, so 3 shields lose 2 and
        // keep 1. The skill costs 4 of the 10 energy even with no shield to break.
        Assert.Equal((0, broken, 0), (Ret(reply), (int)reply["decShield"]!, (int)reply["decWhaleShield"]!));
        Assert.Equal(left, Services.GetRequiredService<AttackTargets>().Find(puid)!.Island.Shield);
        Assert.Equal(10 - 4, (int)reply["mp"]!);
        // This new player was granted no manta, and the refusal comes as a lack of energy.
        Assert.Equal(PetService.NoEnergy, Ret(_server.Post(PetFeature.SkillPath, $"_id=7&puid={puid}&id=1", _server.NewPlayer(energy: 0))));
    }

    [Theory]
    [InlineData(0, false)] // no eel: the shield holds
    [InlineData(PetRules.Eel, true)] // the eel strikes through it
    public void The_eel_strikes_through_a_shield_and_spends_its_energy(int pid, bool hit)
    {
        var session = _server.NewPlayer(energy: 0);
        Pets.Grant(session.Uid, [PetRules.Eel], 0);
        int puid = Offer(session, 2);
        var before = Services.GetRequiredService<AttackTargets>().Find(puid)!.Island;
        // Picks the first building that still stands, so that a hit can lower its strength. The
        // request counts buildings from 1, hence slot + 1.
        int slot = Enumerable.Range(0, before.Levels.Length).First(i => before.Levels[i] > 0 && before.Hps[i] > 0f);

        var reply = _server.Post(AttackFeature.AttackPath, $"puid={puid}&id={slot + 1}&pid={pid}", session);

        var after = Services.GetRequiredService<AttackTargets>().Find(puid)!.Island;
        Assert.Equal(0, Ret(reply));
        Assert.Equal(1, after.Shield); // a shield is lost either way
        Assert.Equal(hit, after.Hps[slot] < before.Hps[slot]);
        // The eel spends 3 of its 10 energy only when the attack names it; owning it costs
        // nothing.
        Assert.Equal(pid == PetRules.Eel ? 7 : 10, Store.Pet(session.Uid, PetRules.Eel, Now).Mp);
    }

    [Fact]
    public void A_skill_of_a_passive_or_unknown_pet_is_refused()
    {
        var session = _server.NewPlayer(energy: 0);
        // Pet 3 is known but passive, so it gets another code than 9, which is no pet. Without a
        // session the list request is refused as not logged in.
        Assert.Equal(PetService.Passive, Ret(_server.Post(PetFeature.SkillPath, "_id=3", session)));
        Assert.Equal(PetService.BadPet, Ret(_server.Post(PetFeature.SkillPath, "_id=9", session)));
        Assert.Equal(GameApiRouter.NotLoggedIn, Ret(_server.Post(PetFeature.ListPath, "", null)));
    }
}
