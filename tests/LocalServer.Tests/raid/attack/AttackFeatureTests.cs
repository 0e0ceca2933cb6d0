/*
 * Plays the attack slot through the game's requests: spin the wheel until the slot comes up, shoot
 * at a victim, then read the reply, the island and the purse. The slot must be drawn first, since
 * a shot without one is refused, so most tests pair SpinToAttack with an attack request. Victims
 * are new players whose islands are set directly, and AttackTargets reads the result back. The
 * server is shared by the tests, which stay apart by using their own players.
 */
using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Tests.Wheel;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid.Attack;

/// <summary>A wheel server that serves the attack slot.</summary>
public sealed class AttackServerFixture : IAsyncLifetime
{
    public WheelServerFixture Server { get; } = new() { Rules = WheelRules.Default };

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

public sealed class AttackFeatureTests(AttackServerFixture fixture) : IClassFixture<AttackServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;
    private int _time;

    private AttackTargets Targets => _server.Host.Services.GetRequiredService<AttackTargets>();

    /// <summary>
    /// Adds a counter so that no two requests of a test have the same form. A null session posts as
    /// someone not logged in.
    /// </summary>
    private JsonObject Post(string path, string form, PlayerSession? session) => _server.Post(path, form + $"&time={++_time}", session);

    /// <summary>Spins until the attack slot comes up and answers its data.</summary>
    private JsonNode SpinToAttack(PlayerSession session, int multiple = 1)
    {
        // The wheel's draw is not fixed here, so the loop gives up after 200 spins and throws
        // instead of hanging. Callers that spin start with 400 energy to last through it.
        for (int spin = 0; spin < 200; spin++)
        {
            var data = Post(WheelFeature.PlayPath, $"type=0&multiple={multiple}", session)["data"]!;
            if ((string)data["rewardType"]! == "fire") return data;
        }
        throw new InvalidOperationException("no attack slot in 200 spins");
    }

    /// <summary>A victim player on island 1 with the given buildings and shields.</summary>
    private int Victim(int[] levels, float[] hps, int shield = 0)
    {
        var session = _server.NewPlayer(energy: 10);
        Targets.Islands.Change(session.Uid, 1, 0, (record, money) => (record with { Levels = levels, Hps = hps, Shield = shield }, money), (_, _, _) => 0);
        return session.Uid;
    }

    /// <summary>
    /// Looks the island up anew on each call, so it shows the state after the latest shot.
    /// </summary>
    private IslandRecord IslandOf(int uid) => Targets.Find(uid)!.Island;

    [Fact]
    public void A_fresh_guest_draws_the_attack_slot_with_a_target_whose_building_stands_and_weights_and_revenge()
    {
        var session = _server.NewPlayer(energy: 400);

        var target = SpinToAttack(session)["fireTarget"]!;

        int uid = (int)target["uid"]!;
        Assert.NotEqual(session.Uid, uid);
        Assert.NotNull(Targets.Find(uid));
        Assert.True(Targets.Find(uid)!.HasStandingBuilding);
        Assert.Equal(1, (int)target["flag"]!);
        Assert.NotNull(target["planet"]!["building"]);
        Assert.Equal(AttackTargets.StrangerWeight, (int)target["fireTargetCfg"]!["stranger"]!);
        // Nobody has attacked a player just created, so there is no one to take revenge on.
        Assert.Empty(target["revenge"]!["list"]!.AsArray());
    }

    /// <summary>
    /// A hit on a whole building takes one level and leaves hp 0.5 (3 to 2); a hit on a damaged one
    /// takes a level and leaves a ruin at hp 0 (2 to 1). A shield stops the shot and is used up, 2
    /// to 1, with the building unchanged. An unbuilt slot and a ruin are both refused and stay as
    /// they were.
    /// </summary>
    public static TheoryData<int[], float[], int, int, string, int, float, int> Shots => new()
    {
        // levels, hps, shields, slot (1-based), ret or "", level after, hp after, shields after
        { [3, 2, 1, 0, 0], [1f, 1f, 1f, 1f, 1f], 0, 1, "damage", 2, 0.5f, 0 },
        { [3, 2, 1, 0, 0], [1f, 0.5f, 1f, 1f, 1f], 0, 2, "destroy", 1, 0f, 0 },
        { [3, 2, 1, 0, 0], [1f, 1f, 1f, 1f, 1f], 2, 1, "defense", 3, 1f, 1 },
        { [3, 2, 1, 0, 0], [1f, 1f, 1f, 1f, 1f], 0, 4, "128409", 0, 1f, 0 },
        { [3, 2, 1, 0, 0], [1f, 1f, 0f, 1f, 1f], 0, 3, "128409", 1, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_applies_the_outcome_rule_and_pays_by_island_and_multiple(int[] levels, float[] hps, int shields, int slot,
        string outcome, int level, float hp, int shieldsAfter)
    {
        var attacker = _server.NewPlayer(energy: 400, islandId: 2);
        int victim = Victim(levels, hps, shields);
        SpinToAttack(attacker, multiple: 2);
        // Read after the spins, because coins won on the way to the attack slot must not count as
        // the shot's pay.
        long before = _server.Player(attacker).Money;

        var reply = Post(AttackFeature.AttackPath, $"puid={victim}&id={slot}&type=0&tab=1", attacker);

        var island = IslandOf(victim);
        // The request counts slots from 1 and the island's arrays from 0.
        Assert.Equal((level, hp, shieldsAfter), (island.Levels[slot - 1], island.Hps[slot - 1], island.Shield));
        if (outcome == "128409")
        {
            // The number in the table only marks the refused cases. A refused shot pays nothing,
            // so the purse must be as before.
            Assert.Equal(AttackFeature.TargetBuildFinish, (int)reply["ret"]!);
            Assert.Equal(before, _server.Player(attacker).Money);
            return;
        }
        // The attack's values lie at the top level of the reply, not under "data" as the wheel's
        // do.
        Assert.Null(reply["data"]);
        var data = reply;
        // Twice the base reward for the spin's multiple of 2, cut by DefendedShare when a shield
        // stopped the shot. The division is between whole numbers, so a remainder is dropped.
        long coins = AttackService.BaseReward * 2L / (outcome == "defense" ? AttackService.DefendedShare : 1);
        Assert.Equal((0, coins, before + coins), ((int)reply["ret"]!, (long)data["reward"]!, (long)data["money"]!));
        Assert.Equal((hp, outcome == "defense" ? 1 : 0, 2), ((float)data["hp"]!, (int)data["shield"]!, (int)data["multiple"]!));
        Assert.Equal(before + coins, _server.Player(attacker).Money);
    }

    [Fact]
    public void One_spin_gives_one_shot_and_the_victim_sees_the_attacker_in_its_revenge_list()
    {
        var attacker = _server.NewPlayer(energy: 400);
        var victim = _server.NewPlayer(energy: 400);
        Targets.Islands.Change(victim.Uid, 1, 0, (r, m) => (r with { Levels = [2, 2, 2, 2, 2], Hps = [1f, 1f, 1f, 1f, 1f] }, m), (_, _, _) => 0);
        SpinToAttack(attacker);

        Assert.Equal(0, (int)Post(AttackFeature.AttackPath, $"puid={victim.Uid}&id=1&type=0", attacker)["ret"]!);
        // The first shot used up the spin's attack, so even another standing building is refused.
        Assert.Equal(AttackFeature.NoAttack, (int)Post(AttackFeature.AttackPath, $"puid={victim.Uid}&id=2&type=0", attacker)["ret"]!);

        var revenge = SpinToAttack(victim)["fireTarget"]!["revenge"]!["list"]!.AsArray();
        // The attacker is listed once with one attack: the refused second shot was not counted.
        Assert.Equal((attacker.Uid, 1), ((int)revenge.Single()!["uid"]!, (int)revenge.Single()!["attack"]!));
    }

    [Fact]
    public void A_friend_attacked_as_often_as_allowed_today_is_refused_with_the_fire_limit()
    {
        var attacker = _server.NewPlayer(energy: 400);
        int friend = Victim([5, 5, 5, 5, 5], [1f, 1f, 1f, 1f, 1f]);
        // Each round repeats the full path of visit, spin and shot, and aims at the next slot, so
        // a building is hit only once. That works while FriendDailyLimit is no more than the five
        // slots.
        for (int shot = 0; shot < AttackService.FriendDailyLimit; shot++)
        {
            Assert.Equal(0, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={friend}&weaponType=1&type=2", attacker)["ret"]!);
            SpinToAttack(attacker);
            Assert.Equal(0, (int)Post(AttackFeature.AttackPath, $"puid={friend}&id={shot + 1}&type=2", attacker)["ret"]!);
        }

        Assert.Equal(AttackFeature.FireLimit, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={friend}&weaponType=1&type=2", attacker)["ret"]!);
        // The same player can still be visited with type=0: the limit applies to the friend's type
        // 2, not to the target as such.
        Assert.Equal(0, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={friend}&weaponType=1&type=0", attacker)["ret"]!);
    }

    [Fact]
    public void The_island_request_answers_the_targets_island_and_refuses_the_player_and_strangers()
    {
        var session = _server.NewPlayer(energy: 10);
        var island = Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={RaidBots.FirstUid}&weaponType=1&type=0", session);

        Assert.Equal(RaidBots.FirstUid, (int)island["uid"]!);
        Assert.Equal(5, island["planet"]!["building"]!.AsArray().Count);
        // With weaponType=1 the visit looks for a target, and neither the player himself nor a uid
        // nobody has will do.
        Assert.Equal(AttackFeature.NoTarget, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={session.Uid}&weaponType=1&type=0", session)["ret"]!);
        Assert.Equal(AttackFeature.NoTarget, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, "puid=42&weaponType=1&type=0", session)["ret"]!);
        Assert.Equal(session.Uid, (int)Post(LocalServer.WorldMap.WorldMapFeature.VisitPath, $"puid={session.Uid}", session)["uid"]!); // a visit stays the world map's
        Assert.Equal(GameApiRouter.NotLoggedIn, (int)Post(AttackFeature.AttackPath, "puid=42&id=1", null)["ret"]!);
    }

    [Fact]
    public void The_attack_friends_stages_count_the_multiples_of_attacks_on_friends_and_pay_each_once()
    {
        var attacker = _server.NewPlayer(energy: 400);
        int friend = Victim([5, 5, 5, 5, 5], [1f, 1f, 1f, 1f, 1f]);
        // This first attack counts 1, which is below the first stage, so the claim that follows is
        // refused.
        SpinToAttack(attacker, multiple: 1);
        Post(AttackFeature.AttackPath, $"puid={friend}&id=1&type=2", attacker);
        Assert.Equal(AttackFriendActivity.NotReached, (int)Post(AttackFeature.ActionRewardPath, "id=fightFriend&Index=1", attacker)["ret"]!);
        // Four more attacks at multiple 1 bring the count to 5. The slots run from 2 to 5, each a
        // building not yet hit.
        for (int shot = 0; shot < 4; shot++)
        {
            SpinToAttack(attacker);
            Assert.Equal(0, (int)Post(AttackFeature.AttackPath, $"puid={friend}&id={shot + 2}&type=2", attacker)["ret"]!);
        }

        var db = Post(AttackFeature.ActionDetailPath, "id=fightFriend", attacker)["data"]!["db"]!;
        // The stages are kept as bits: bitDone 1 says that stage 1 is reached, and bitecv stays 0
        // until its reward is claimed, after which it reads 1.
        Assert.Equal((5, 1L, 0L), ((int)db["CumuFit"]!, (long)db["bitDone"]!, (long)db["bitecv"]!));
        Assert.Equal(0, (int)Post(AttackFeature.ActionRewardPath, "id=fightFriend&Index=1", attacker)["ret"]!);
        Assert.Equal(AttackFriendActivity.Claimed, (int)Post(AttackFeature.ActionRewardPath, "id=fightFriend&Index=1", attacker)["ret"]!);
        Assert.Equal(1L, (long)Post(AttackFeature.ActionDetailPath, "id=fightFriend", attacker)["data"]!["db"]!["bitecv"]!);
        // Only the activity's own id is served; another is answered like an unknown path.
        Assert.Equal(GameApiRouter.UnknownPathCode, (int)Post(AttackFeature.ActionDetailPath, "id=other", attacker)["ret"]!);
    }
}
