/*
 * Plays dungeon fights through the server's endpoints and checks what follows them: pay-outs,
 * messages, the friends' list and invitations. Defeated builds the shared starting point, a boss
 * killed by two players, and the reward tests go on from its result. Where no endpoint shows the
 * outcome, the tests read the messages table directly. The server and its clock are shared by the
 * tests of the class, and time only moves forward, so a test makes new players instead of relying
 * on a fresh state.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Dungeon;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Dungeon;

/// <summary>Around the fight: a fallen boss's reward (once, until it expires), the reward list, the friends' bosses and invitations.</summary>
public sealed class DungeonRewardFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private LocalServerOptions Options => Services.GetRequiredService<LocalServerOptions>();
    private DungeonService Service => Services.GetRequiredService<DungeonService>();
    private GameDatabase Database => Services.GetRequiredService<GameDatabase>();

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;
    private static JsonNode Data(JsonObject reply) => reply["data"]!;

    private JsonObject Shoot(PlayerSession session, string id, int hurt, int multiple = 1)
    {
        // The second is part of the signed data, so moving the clock keeps the nine equal shots of
        // Defeated from being the same request.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        return server.Post(DungeonFeature.AttackPath, DungeonShots.Form(Options, id, hurt, multiple, server.Clock.Now.ToUnixTimeSeconds()), session);
    }

    /// <summary>A boss the owner fought down to 118 and the helper finished (the helper ranks second).</summary>
    private (PlayerSession Owner, PlayerSession Helper, string Id, JsonObject Last) Defeated()
    {
        var owner = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", owner);
        string id = (string)Data(server.Post(DungeonFeature.CreatePath, "", owner))["dungeon_id"]!;
        var helper = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", helper);
        // Joining is what makes the helper a fighter of this boss; a player who never joined is
        // answered with NotInFight when claiming.
        server.Post(DungeonFeature.JoinPath, $"uid={owner.Uid}&dungeon_id={id}", helper);
        // Nine shots of 98 take 882 of the boss's 1000, which leaves 118 and puts the owner's
        // damage out of the helper's reach.
        for (int shot = 0; shot < 9; shot++) Shoot(owner, id, 98);
        // The hurt of 392 already includes the multiple of 4, so the bar is held for 392 / 4 = 98.
        // It exceeds the 118 left and ends the fight.
        return (owner, helper, id, Shoot(helper, id, 392, 4)); // the boss weak and the cannons raging
    }

    [Fact]
    public void A_fallen_boss_pays_each_fighter_once_by_rank_rate_and_multiple_until_it_expires()
    {
        var (owner, helper, id, last) = Defeated();
        var result = Data(last)["dungeon_info"]!;
        var rules = Options.DungeonRules;
        // Index 1 is the second rank. The percentage is applied last because the division is in
        // whole numbers: with a rate of 10, 110 / 100 on its own would give 1 and lose the bonus.
        long helperCoins = DungeonRules.RankRewards[1].Coins * rules.RewardMultiple * (100 + rules.RatePerHelper) / 100;
        Assert.Equal(helperCoins, (long)result["reward"]!["money"]!);

        var claim = server.Post(DungeonFeature.RewardPath, $"dungeon_id={id}", helper);
        // The claim must pay the same amount that the killing shot's reply announced.
        Assert.Equal((0, helperCoins), (Ret(claim), (long)Data(claim)["reward"]![0]!["num"]!));
        Assert.Equal(DungeonService.RewardClaimed, Ret(server.Post(DungeonFeature.RewardPath, $"dungeon_id={id}", helper)));
        Assert.Equal(DungeonService.NotInFight, Ret(server.Post(DungeonFeature.RewardPath, $"dungeon_id={id}", server.NewPlayer(energy: 0))));

        // One second past the boss's time plus the reward days, counted in seconds. The owner has
        // not claimed yet, so his reward is the one that runs out.
        server.Clock.Advance(TimeSpan.FromSeconds(rules.BossSeconds + rules.RewardDays * 86_400 + 1));
        Assert.Equal(DungeonService.RewardExpired, Ret(server.Post(DungeonFeature.RewardPath, $"dungeon_id={id}", owner)));
        var list = Data(server.Post(DungeonFeature.RewardsPath, "", owner)).AsArray();
        Assert.Equal(("rewardOut", owner.Uid.ToString(CultureInfo.InvariantCulture)), ((string)list[0]!["type"]!, (string)list[0]!["uid"]!));
        // The helper claimed in time, so his entry stays done although the same deadline has
        // passed.
        Assert.Equal("rewardDone", (string)Data(server.Post(DungeonFeature.RewardsPath, "", helper))[0]!["type"]!);
    }

    [Fact]
    public void The_helper_of_a_fallen_boss_finds_a_reward_message_and_the_entrance_tells_the_rules_and_multiple()
    {
        var (_, helper, _, _) = Defeated();
        var kinds = Database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT type FROM messages WHERE uid = $uid", ("$uid", helper.Uid));
            using var row = command.ExecuteReader();
            var found = new List<int>();
            while (row.Read()) found.Add(row.GetInt32(0));
            return found;
        });
        // Other messages may stand beside it, so the test looks for the type and not for an exact
        // list.
        Assert.Contains(DungeonService.RewardMessage, kinds);

        var entrance = Data(server.Post(DungeonFeature.EntrancePath, "", helper));
        Assert.Equal(DungeonRules.RankRewards.Count, entrance["reward_tips"]!["reward"]!.AsArray().Count);
        Assert.Equal(Options.DungeonRules.RewardMultiple, (int)entrance["multiple"]!["multiple"]!["times"]!);
    }

    [Fact]
    public void Bots_invite_the_player_to_their_bosses_which_the_friends_list_shows_with_status_and_damage()
    {
        var player = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", player);

        Assert.Equal(2, Database.Transaction(() => Service.BotsInvite(player.Uid)));
        var rows = Data(server.Post(DungeonFeature.FriendsPath, "", player)).AsArray();

        // The statuses are sorted first, so the order of the rows doesn't matter. This also proves
        // there are three rows, without which the two checks below could pass on an empty list.
        Assert.Equal([-2, 0, 0], rows.Select(r => (int)r!["status"]!).Order().ToArray());
        Assert.All(rows, r => Assert.Single(r!["dmgList"]!.AsArray()));
        // Strictly less: the boss on show has already lost health.
        Assert.All(rows, r => Assert.True((int)r!["remain_hp"]! < (int)r["hp"]!));
    }

    [Fact]
    public void An_invitation_needs_a_running_own_boss_and_writes_one_message_per_distinct_invitee()
    {
        var owner = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", owner);
        var friend = server.NewPlayer(energy: 0);
        // The same request is refused before a boss is summoned and accepted after it.
        Assert.Equal(DungeonService.FightMissing, Ret(server.Post(DungeonFeature.InvitePath, $"list={friend.Uid}&all=", owner)));

        server.Post(DungeonFeature.CreatePath, "", owner);
        // The friend is named twice and "x" is no number, yet the request as a whole succeeds.
        Assert.Equal(0, Ret(server.Post(DungeonFeature.InvitePath, $"list={friend.Uid},{friend.Uid},x&all=", owner)));

        int invites = Database.Read(connection =>
        {
            using var command = GameDatabase.Command(connection, null, "SELECT COUNT(*) FROM messages WHERE uid = $uid AND type = 400", ("$uid", friend.Uid));
            return Convert.ToInt32(command.ExecuteScalar());
        });
        // One message also proves that the refused invitation above wrote none.
        Assert.Equal(1, invites);
    }
}
