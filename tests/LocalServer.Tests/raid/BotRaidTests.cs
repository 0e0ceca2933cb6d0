/*
 * Sends raid bots at players of a running wheel server and checks what each raid leaves in the
 * stores, the replies and the pushes. A test sets a player's levels, hps and money, awaits
 * BotRaid.RaidAsync, and compares the outcome with the island, the purse and the theft log. The
 * push tests open a web socket and log in before the raid, because only a connected player is told
 * of it. The fixture's server is shared by the tests, so each makes a new player; the purchase
 * test needs other island prices and starts a server of its own.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Raid;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;
using LocalServer.Tests.Raid.Steal;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Raid;

/// <summary>A bot's raid on a player: one shot by the attack's rule, a theft, and the attacker's head over what it destroyed.</summary>
public sealed class BotRaidTests(StealServerFixture fixture) : IClassFixture<StealServerFixture>
{
    private readonly WheelServerFixture _server = fixture.Server;

    private IServiceProvider Services => _server.Host.Services;
    private AttackTargets Targets => Services.GetRequiredService<AttackTargets>();

    /// <summary>
    /// Makes a new player on island 1. Both arrays are indexed by slot from 0 and need an entry for
    /// each of the five slots; a slot at level 0 with hp 1 counts as unbuilt. The money is set
    /// through the player store, and the island change hands the coins back untouched.
    /// </summary>
    private int Player(int[] levels, float[] hps, long money)
    {
        var session = _server.NewPlayer(energy: 0);
        _server.Host.Players.Update(session.Uid, p => p with { Money = money });
        Targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = levels, Hps = hps }, coins), (_, _, _) => 0);
        return session.Uid;
    }

    [Fact]
    public async Task A_raid_destroys_the_damaged_building_robs_the_player_and_its_head_shows_over_the_ruin()
    {
        int uid = Player([0, 2, 0, 0, 0], [1f, 0.5f, 1f, 1f, 1f], 1_000_000);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(uid))!;

        Assert.Equal((1, "destroy"), (outcome.Slot, outcome.Result));
        // Slot 1 was the one damaged building, so the shot finishes it: level 2 at hp 0.5 becomes
        // level 1 at hp 0. The outcome's slot counts from 0, like the island's arrays.
        Assert.Equal((1, 0f), (Targets.Find(uid)!.Island.Levels[1], Targets.Find(uid)!.Island.Hps[1]));
        Assert.Equal(1_000_000 * StealService.OtherShare / 100, outcome.Coins);
        Assert.Equal(1_000_000 - outcome.Coins, _server.Host.Players.Find(uid)!.Money);
        // A second StealStore over the host's database reads the same log, and Single also proves
        // that the raid stole once.
        Assert.Equal(outcome.Bot, new StealStore(Services.GetRequiredService<GameDatabase>()).StealsOn(uid).Single().Thief);
        var heads = StealFeature.OwnIsland(uid, Services)!["building"]!.AsArray();
        Assert.Equal(outcome.Bot, (int)heads[1]!["attackerUserInfo"]!["uid"]!);
        Assert.Equal(Targets.Find(outcome.Bot)!.Name, (string)heads[1]!["attackerUserInfo"]!["name"]!);
        Assert.Equal($"head/{Targets.Find(outcome.Bot)!.Picture}", (string)heads[1]!["attackerUserInfo"]!["fbpic"]!); // the bot's own face, not the default
        // Slots the bot did not destroy must carry no attacker.
        Assert.All(heads.Where((_, i) => i != 1), b => Assert.Null(b!["attackerUserInfo"]));
    }

    [Fact]
    public async Task A_purchase_after_the_raid_keeps_the_attackers_head_over_the_ruin()
    {
        // The shared fixture's islands have no levels to buy: this one has two a slot.
        var server = new WheelServerFixture { IslandRow = row => (row.BuildingNum, row.BuildingLength) = (5, 2) };
        await server.InitializeAsync();
        // This server does not belong to the class fixture, so the finally block has to stop it
        // even when an assertion fails.
        try
        {
            var services = server.Host.Services;
            var session = server.NewPlayer(energy: 0);
            server.Host.Players.Update(session.Uid, p => p with { Money = 1_000_000 });
            services.GetRequiredService<AttackTargets>().Islands.Change(session.Uid, 1, 0,
                (record, coins) => (record with { Levels = [0, 2, 0, 0, 0], Hps = [1f, 0.5f, 1f, 1f, 1f] }, coins), (_, _, _) => 0);
            var outcome = (await services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;

            // The request counts buildings from 1: index=1 buys slot 0, which goes from level 0 to
            // 1. The ruin in slot 1 is left alone, and its attacker must still be in the
            // purchase's reply.
            var bought = server.Post(LocalServer.Island.IslandFeature.BuyPath, "id=1&index=1", session);

            // The whole reply is the failure message, so a refused purchase shows its reason.
            Assert.True(0 == (int)bought["ret"]!, bought.ToJsonString());
            var buildings = bought["planet"]!["building"]!.AsArray();
            Assert.Equal(1, (int)buildings[0]!["lv"]!);
            Assert.Equal(outcome.Bot, (int)buildings[1]!["attackerUserInfo"]!["uid"]!);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task With_nothing_standing_the_bot_only_robs_and_an_unknown_player_is_not_raided()
    {
        // The level 1 building is already a ruin at hp 0 and the other slots are unbuilt, so there
        // is no target for a shot.
        int uid = Player([0, 1, 0, 0, 0], [1f, 0f, 1f, 1f, 1f], 3_000);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(uid))!;

        Assert.Null(outcome.Result);
        // The theft goes ahead without a shot: 60 of the 3,000 coins, 2 in a hundred, which leaves
        // 2,940.
        Assert.Equal(60, outcome.Coins);
        Assert.Equal(2_940, _server.Host.Players.Find(uid)!.Money);
        // No player has uid 999, and the raid answers null instead of throwing.
        Assert.Null(await Services.GetRequiredService<BotRaid>().RaidAsync(999));
    }

    [Fact]
    public async Task A_connected_player_is_told_of_the_shot_and_the_theft_and_may_post_a_bounty_on_the_bot()
    {
        var session = _server.NewPlayer(energy: 0);
        Targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [1, 1, 1, 1, 1], Hps = [1f, 1f, 1f, 1f, 1f] }, coins), (_, _, _) => 0);
        using var client = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await client.ConnectAsync(new Uri(_server.Host.Push.Url), patience.Token);
        await client.SendAsync(Encoding.UTF8.GetBytes($"{{\"msgType\":\"login\", \"uid\":{session.Uid}, \"mtkey\":\"{session.MtKey}\"}}"), WebSocketMessageType.Text, true, patience.Token);
        // The login's answer is read before the raid starts; otherwise it would be taken for the
        // first of the two pushes below.
        Assert.Equal("LoginSucc", (string)(await Receive(client, patience.Token))["msgType"]!);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;
        // The array's elements are awaited from left to right, so the pushes stay in order of
        // arrival: the shot, then the theft.
        var pushes = new[] { await Receive(client, patience.Token), await Receive(client, patience.Token) };

        Assert.Equal(["UserAttack", "UserSteal"], pushes.Select(p => (string)p["msgType"]!));
        Assert.All(pushes, p => Assert.Equal((1, outcome.Bot, RaidBots.Find(outcome.Bot)!.Picture), ((int)p["canTongji"]!, (int)p["uid"]!, (int)p["cur_pic"]!)));
        Assert.Equal(outcome.Coins, (long)pushes[1]["stealMoney"]!);
    }

    [Theory]
    [InlineData(1, 1f, "damage")] // a whole level-1 building: the hit alone would leave level 0
    [InlineData(3, 0.5f, "destroy")]
    public async Task A_connected_player_with_a_starfish_is_pushed_the_mended_island_with_the_repair_and_none_is_kept_for_the_login(int level, float hp, string result)
    {
        var session = _server.NewPlayer(energy: 0);
        // Shield is 0 so that the shot lands and there is something for the starfish to mend.
        Targets.Islands.Change(session.Uid, 1, 0, (record, coins) => (record with { Levels = [level, 0, 0, 0, 0], Hps = [hp, 1f, 1f, 1f, 1f], Shield = 0 }, coins), (_, _, _) => 0);
        var pets = Services.GetRequiredService<LocalServer.Pet.PetService>();
        pets.Grant(session.Uid, [LocalServer.Pet.PetRules.Starfish], 0);
        using var client = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await client.ConnectAsync(new Uri(_server.Host.Push.Url), patience.Token);
        await client.SendAsync(Encoding.UTF8.GetBytes($"{{\"msgType\":\"login\", \"uid\":{session.Uid}, \"mtkey\":\"{session.MtKey}\"}}"), WebSocketMessageType.Text, true, patience.Token);
        Assert.Equal("LoginSucc", (string)(await Receive(client, patience.Token))["msgType"]!);

        var outcome = (await Services.GetRequiredService<BotRaid>().RaidAsync(session.Uid))!;
        var attack = await Receive(client, patience.Token);
        while ((string?)attack["msgType"] != "UserAttack") attack = await Receive(client, patience.Token); // the message centre's news comes first

        Assert.Equal(result, outcome.Result);
        var pushed = attack["planet"]!["building"]!.AsArray()[0]!;
        // The push shows the island after the repair, so level and hp equal those from before the
        // shot, although the outcome still says "damage" or "destroy".
        Assert.Equal((level, hp), ((int)pushed["lv"]!, (float)pushed["hp"]!));
        // The repair is keyed by the slot counted from 1 and holds the hp after the shot, then the
        // mended hp. A whole building gives [0.5, 1], one at 0.5 gives [0, 0.5].
        Assert.Equal([result == "damage" ? 0.5f : 0f, hp], attack["repair"]!["1"]!.AsArray().Select(v => (float)v!));
        Assert.Equal((level, hp), (Targets.Find(session.Uid)!.Island.Levels[0], Targets.Find(session.Uid)!.Island.Hps[0]));
        // The repair went out with the push, so taking it now must find nothing; one left here
        // would be shown again at the login.
        Assert.Null(pets.TakeRepair(session.Uid));
    }

    /// <summary>
    /// Reads one push with a single receive, so it expects a whole text message of at most 16,384
    /// bytes holding a JSON object. The token's 30 seconds cover the whole test, not each message,
    /// and end a wait for a push that never comes.
    /// </summary>
    private static async Task<JsonObject> Receive(ClientWebSocket client, CancellationToken cancellation)
    {
        var buffer = new byte[16384];
        var result = await client.ReceiveAsync(buffer, cancellation);
        return JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, result.Count))!.AsObject();
    }
}
