/*
 * Plays dungeon fights through the server's API and checks the replies against the stored fight
 * and player. Most tests begin with Summoned, which gives a new player with a running boss of 1000
 * health, and fire with Shoot, which moves the virtual clock one second before each signed attack.
 * That step matters because shots too close together, or with a stamp no newer than the last, are
 * refused. The damage tests call DungeonShot directly, and the bot test calls the service inside a
 * database transaction.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Dungeon;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Dungeon;

/// <summary>The dungeon paths against the server's state: summoning, joining, the signed attack and its checks, weakness and rage, the end of a fight, the bots.</summary>
public sealed class DungeonFeatureTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private IServiceProvider Services => server.Host.Services;
    private LocalServerOptions Options => Services.GetRequiredService<LocalServerOptions>();
    private DungeonStore Store => Services.GetRequiredService<DungeonStore>();

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;
    private static JsonNode Data(JsonObject reply) => reply["data"]!;

    /// <summary>
    /// Builds an attack form stamped ageSeconds before the server's time; a negative age stamps it
    /// in the future. A null sign or hold time leaves that part to the helper, and a given one
    /// replaces it, which is how the refusal tests break a form.
    /// </summary>
    private string ShotForm(string dungeonId, int hurt, int multiple, string? sign = null, long ageSeconds = 0, float? heldMs = null) =>
        DungeonShots.Form(Options, dungeonId, hurt, multiple, server.Clock.Now.ToUnixTimeSeconds() - ageSeconds, sign, heldMs);

    private (PlayerSession Session, string Id) Summoned()
    {
        var session = server.NewPlayer(energy: 0);
        Assert.Equal(0, Ret(server.Post(DungeonFeature.EntrancePath, "", session)));
        var created = server.Post(DungeonFeature.CreatePath, "", session);
        Assert.Equal(0, Ret(created));
        return (session, (string)Data(created)["dungeon_id"]!);
    }

    /// <summary>
    /// The hurt passed in is the total after the multiple, so a 62 shot at four times is sent as
    /// 248 with multiple 4. The clock moves first, so each call has a fresh stamp and keeps its
    /// distance from the last shot.
    /// </summary>
    private JsonObject Shoot(PlayerSession session, string id, int hurt, int multiple = 1)
    {
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        return server.Post(DungeonFeature.AttackPath, ShotForm(id, hurt, multiple), session);
    }

    /// <summary>
    /// Encodes plain digits by using each as an index into the table, then expects damage, multiple
    /// and Unix time back. Malformed data must give null, not an exception.
    /// </summary>
    [Fact]
    public void The_server_reads_the_client_s_attack_data_with_the_shared_table()
    {
        var decoded = DungeonService.Decode(string.Concat("10035021717243200".Select(c => DungeonShots.Table[c - '0'])), DungeonShots.Table);
        Assert.Equal((35, 2, 1_717_243_200L), decoded);
        Assert.Null(DungeonService.Decode("12", DungeonShots.Table));
        Assert.Null(DungeonService.Decode("x0000000000", DungeonShots.Table));
        // The forms in these tests are encoded with the helper's table, so it has to equal the one
        // the server is configured with.
        Assert.Equal(DungeonShots.Table, Options.DungeonDigitTable);
    }

    /// <summary>
    /// A summon costs one scroll, 3 to 2. The second is refused although two scrolls remain,
    /// because the first boss still runs, and the entrance then names that boss.
    /// </summary>
    [Fact]
    public void A_new_player_has_three_scrolls_and_ten_shells_and_summons_one_boss_at_a_time()
    {
        var session = server.NewPlayer(energy: 0);
        var entrance = Data(server.Post(DungeonFeature.EntrancePath, "", session));
        Assert.Equal((3, 0, 1, 10, ""), ((int)entrance["props_summon"]!, (int)entrance["call_num"]!, (int)entrance["summon_num"]!,
            (int)entrance["remain_attack"]!, (string)entrance["my_dungeon"]!));

        var created = server.Post(DungeonFeature.CreatePath, "", session);
        Assert.Equal((0, 2, 1000), (Ret(created), (int)Data(created)["props_summon"]!, (int)Data(created)["remain_hp"]!));
        Assert.Equal(DungeonService.NoSummon, Ret(server.Post(DungeonFeature.CreatePath, "", session)));
        Assert.Equal((string)Data(created)["dungeon_id"]!, (string)Data(server.Post(DungeonFeature.EntrancePath, "", session))["my_dungeon"]!);
    }

    /// <summary>
    /// Turns a hold time into a bar position and that into damage. The position repeats every 0.7
    /// s, so 300 ms and 1000 ms both give 62. It rises and falls within a cycle: 552 ms is a miss
    /// over the top, and 565 ms is back in the perfect band.
    /// </summary>
    [Theory]
    [InlineData(520f, 98)] // perfect, near the band's centre
    [InlineData(300f, 62)]
    [InlineData(1000f, 62)] // the cycle comes round every 0.7 s
    [InlineData(552f, 0)] // over the top of the bar: a miss
    [InlineData(565f, 97)] // on the way down
    [InlineData(0f, 50)]
    public void A_shot_s_damage_is_its_bar_s(float heldMs, int damage) =>
        Assert.Equal(damage, DungeonShot.Damage(DungeonShot.Zone(heldMs / 1000f)));

    /// <summary>
    /// Pins the comparisons at the limits: positions of exactly 0.847 and 0.921 still give normal
    /// damage, 75 and 77, while exactly 0.966 is already a miss.
    /// </summary>
    [Theory]
    [InlineData(0.847f, 75)] // the perfect band's edges are open
    [InlineData(0.921f, 77)]
    [InlineData(0.966f, 0)]
    public void The_perfect_band_s_edges_are_normal_shots_and_the_miss_begins_at_its_mark(float zone, int damage) =>
        Assert.Equal(damage, DungeonShot.Damage(zone));

    /// <summary>
    /// Columns are hurt, multiple, hold time, age in seconds, whether the sign is valid, and the
    /// expected code. The first row is the accepted shot; the others spoil it in one respect. The
    /// hurts fit their multiples, such as 392 = 4 × 98 and 186 = 3 × 62, so those rows fail on the
    /// multiple and not on the arithmetic.
    /// </summary>
    public static TheoryData<int, int, float?, long, bool, int> Refusals => new()
    {
        { 98, 1, null, 0, true, 0 },
        { 98, 1, null, 0, false, DungeonService.BadSign },
        { 100, 1, DungeonShots.HoldFor(53), 0, true, DungeonService.BadDamage }, // more than the bar gives
        { 392, 4, null, 0, true, DungeonService.BadDamage }, // four times while the boss is neither weak nor raging
        { 196, 2, null, 0, true, DungeonService.BadDamage },
        { 186, 3, DungeonShots.HoldFor(62), 0, true, DungeonService.BadDamage }, // no such multiple
        { 98, 1, null, 7_200, true, DungeonService.StaleShot }, // data two hours old
        { 98, 1, null, -3_600, true, DungeonService.StaleShot }, // or from an hour ahead
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_counts_the_damage_of_its_bar_times_the_boss_s_factors_and_only_fresh_signed_data(
        int hurt, int multiple, float? heldMs, long ageSeconds, bool signed, int ret)
    {
        var (session, id) = Summoned();
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var reply = server.Post(DungeonFeature.AttackPath, ShotForm(id, hurt, multiple, signed ? null : "0badsign", ageSeconds, heldMs), session);

        Assert.Equal(ret, Ret(reply));
        // A refused shot costs neither the boss health nor the player a shell; the accepted one
        // leaves 902 health and 9 shells.
        Assert.Equal(ret == 0 ? 1000 - hurt : 1000, Store.Fight(id)!.RemainHp);
        Assert.Equal(ret == 0 ? 9 : 10, Store.Player(session.Uid)!.Shells);
    }

    [Fact]
    public void A_bar_whose_time_and_number_disagree_is_refused()
    {
        var (session, id) = Summoned();
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // Puts a digit 1 in front of the hold time and leaves the rest of the form as it was. The
        // expected code is BadDamage, so it is the comparison of time and bar that catches this,
        // not the sign.
        string form = ShotForm(id, 98, 1).Replace("ProgressBarTime=", "ProgressBarTime=1", StringComparison.Ordinal);

        Assert.Equal(DungeonService.BadDamage, Ret(server.Post(DungeonFeature.AttackPath, form, session)));
        Assert.Equal(1000, Store.Fight(id)!.RemainHp);
    }

    /// <summary>
    /// Prepares two valid forms stamped one second apart and sends the newer one first. Afterwards
    /// neither may count: the newer is a repeat, and the older, though never sent, lies before the
    /// last accepted stamp.
    /// </summary>
    [Fact]
    public void Attack_data_taken_once_is_not_taken_again_nor_data_older_than_it()
    {
        var (session, id) = Summoned();
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        string older = ShotForm(id, 62, 1, ageSeconds: 1);
        string first = ShotForm(id, 98, 1);
        Assert.Equal(0, Ret(server.Post(DungeonFeature.AttackPath, first, session)));

        // Lets a second pass, so the refusals below come from the stamps and not from shots being
        // too close.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(DungeonService.ReplayedShot, Ret(server.Post(DungeonFeature.AttackPath, first, session)));
        Assert.Equal(DungeonService.ReplayedShot, Ret(server.Post(DungeonFeature.AttackPath, older, session)));
        Assert.Equal((902, 9), (Store.Fight(id)!.RemainHp, Store.Player(session.Uid)!.Shells));
        Assert.Equal(0, Ret(Shoot(session, id, 98))); // the next shot of his own
    }

    [Fact]
    public void While_the_boss_is_weak_and_the_cannons_rage_a_shot_counts_four_times_and_a_moment_after_still_does()
    {
        var (session, id) = Summoned();
        // Six shots of 98 make 588. The boss is then under half its health, and the factor of
        // weakness and the factor of rage together allow four times.
        for (int shot = 0; shot < 6; shot++) Shoot(session, id, 98); // the fifth enrages, the sixth leaves 412: weak
        Assert.Equal(0, Ret(Shoot(session, id, 248, 4)));
        Assert.Equal(412 - 248, Store.Fight(id)!.RemainHp);

        // Passes the weak time and its grace, and Shoot adds one more second. Even a double shot,
        // 124 = 2 × 62, is then too much, while the plain 62 is taken.
        server.Clock.Advance(TimeSpan.FromSeconds(Options.DungeonRules.WeakSeconds + Options.DungeonRules.FactorGraceSeconds));
        Assert.Equal(DungeonService.BadDamage, Ret(Shoot(session, id, 124, 2))); // both windows are over
        Assert.Equal(0, Ret(Shoot(session, id, 62)));
    }

    /// <summary>
    /// Fires ten accepted shots of 50, with one in between at the same moment as its predecessor.
    /// Ten shells and exactly 500 health are used up, so neither the shot refused as too fast nor
    /// the eleventh costs anything.
    /// </summary>
    [Fact]
    public void Shots_too_close_together_are_refused_and_the_day_s_shells_run_out()
    {
        var (session, id) = Summoned();
        Assert.Equal(0, Ret(Shoot(session, id, 50)));
        Assert.Equal(DungeonService.TooFast, Ret(server.Post(DungeonFeature.AttackPath, ShotForm(id, 51, 1), session)));
        for (int shot = 1; shot < 10; shot++) Assert.Equal(0, Ret(Shoot(session, id, 50)));
        Assert.Equal(DungeonService.NoShells, Ret(Shoot(session, id, 50)));
        Assert.Equal(500, Store.Fight(id)!.RemainHp);
    }

    [Fact]
    public void Under_half_the_boss_turns_weak_once_and_every_fifth_shot_enrages_the_cannons()
    {
        var (session, id) = Summoned();
        // ToList fires the six shots here, once and in order; a lazy sequence would fire again
        // each time it was read.
        var answers = Enumerable.Range(0, 6).Select(_ => Data(Shoot(session, id, 98))).ToList();

        // The fifth shot leaves 510, still above half, so only the sixth answer shows status 1.
        Assert.Equal([0, 0, 0, 0, 0, 1], answers.Select(a => (int)a["status"]!)); // 412 left after the sixth
        Assert.Equal(5L, (long)answers[5]["weak_time"]!);
        Assert.Equal(0L, (long)answers[3]["doubleTime"]!);
        Assert.True((long)answers[4]["doubleTime"]! is > 2 and <= 6);
        Assert.Equal("[{\"uid\":\"" + session.Uid + "\",\"name\":\"" + server.Player(session).Name + "\",\"damage\":588}]", answers[5]["player_list"]!.ToJsonString());
    }

    /// <summary>
    /// Six shots leave 412 and a shot of 392 leaves 20, so the final 392 overshoots and health
    /// stops at 0. The ended fight then refuses shots and joins, and the entrance no longer names
    /// it as the player's own.
    /// </summary>
    [Fact]
    public void The_last_hit_ends_the_fight_and_then_attacks_and_joins_are_refused()
    {
        var (session, id) = Summoned();
        for (int shot = 0; shot < 6; shot++) Shoot(session, id, 98);
        Shoot(session, id, 392, 4); // 20 left
        var last = Data(Shoot(session, id, 392, 4));

        Assert.Equal((0, 1, 1), ((int)last["remain_hp"]!, (int)last["dungeon_info"]!["status"]!, (int)last["dungeon_info"]!["rank"]!));
        Assert.Equal(DungeonService.BossDead, Ret(Shoot(session, id, 50)));
        var helper = server.NewPlayer(energy: 0);
        Assert.Equal(DungeonService.JoinButDeath, Ret(server.Post(DungeonFeature.JoinPath, $"uid={session.Uid}&dungeon_id={id}", helper)));
        Assert.Equal("", (string)Data(server.Post(DungeonFeature.EntrancePath, "", session))["my_dungeon"]!);
    }

    /// <summary>
    /// The owner's nine shots take 882. The helper's 392 finds only 118 left and is credited with
    /// 118, so the damage table sums to 1000.
    /// </summary>
    [Fact]
    public void The_last_hit_counts_only_the_health_left_so_the_table_adds_up_to_the_boss()
    {
        var (owner, id) = Summoned();
        var helper = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", helper);
        server.Post(DungeonFeature.JoinPath, $"uid={owner.Uid}&dungeon_id={id}", helper);
        // All nine go out with multiple 1, which stays valid while the boss is weak. The helper's
        // shot comes four seconds after the sixth, inside the weak time of five seconds, so his
        // multiple of 4 is allowed.
        for (int shot = 0; shot < 9; shot++) Shoot(owner, id, 98);
        var last = Data(Shoot(helper, id, 392, 4)); // 118 left

        var rows = last["player_list"]!.AsArray().Select(r => ((string)r!["uid"]!, (int)r["damage"]!)).ToList();
        Assert.Equal([(owner.Uid.ToString(CultureInfo.InvariantCulture), 882), (helper.Uid.ToString(CultureInfo.InvariantCulture), 118)], rows);
        // The damage in dungeon_info is that of the player who asks, here the helper.
        Assert.Equal(118, (int)last["dungeon_info"]!["damage"]!);
        Assert.Equal(1000, Store.Damage(id).Sum(r => r.Damage));
    }

    /// <summary>
    /// Lets the boss's time run out after one shot of 70. The first entrance reports the failure
    /// with 930 of 1000 health left, the second no longer has the fail key, and a shot gets the
    /// same code as at a killed boss.
    /// </summary>
    [Fact]
    public void A_boss_whose_time_ran_out_is_reported_failed_once_at_the_next_entrance()
    {
        var (session, id) = Summoned();
        Shoot(session, id, 70);
        server.Clock.Advance(TimeSpan.FromSeconds(Options.DungeonRules.BossSeconds));

        var first = server.Post(DungeonFeature.EntrancePath, "", session);
        var second = server.Post(DungeonFeature.EntrancePath, "", session);

        Assert.Equal((1, 1000, 930), ((int)first["fail"]!, (int)first["hp"]!, (int)first["remain_hp"]!));
        Assert.Null(second["fail"]);
        Assert.Equal(DungeonService.BossDead, Ret(Shoot(session, id, 50)));
    }

    [Fact]
    public void A_helper_joins_a_friend_s_fight_and_his_hit_raises_the_extra_reward()
    {
        var (owner, id) = Summoned();
        var helper = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", helper);
        // Knowing the dungeon id is not enough: a shot before joining is refused.
        Assert.Equal(DungeonService.NotInFight, Ret(Shoot(helper, id, 50)));

        var joined = Data(server.Post(DungeonFeature.JoinPath, $"uid={owner.Uid}&dungeon_id={id}", helper));
        var hit = Data(Shoot(helper, id, 50));

        Assert.Equal((1000, 2), ((int)joined["remain_hp"]!, joined["player_list"]!.AsArray().Count)); // the owner, and the helper with no damage yet
        Assert.Equal((950, 10), ((int)hit["remain_hp"]!, (int)hit["addRate"]!));
        // The uid in a join must be that of the fight's owner. Here the helper names himself with
        // the owner's dungeon id, and no fight is found.
        Assert.Equal(DungeonService.FightMissing, Ret(server.Post(DungeonFeature.JoinPath, $"uid={helper.Uid}&dungeon_id={id}", helper)));
    }

    /// <summary>
    /// Takes three bot turns directly instead of waiting for the clock. The pushes must agree with
    /// the stored fight: the health left is 1000 minus the sum of their damages.
    /// </summary>
    [Fact]
    public void Bots_join_the_player_s_fight_and_their_shots_are_the_attack_pushes()
    {
        var (session, id) = Summoned();
        var database = Services.GetRequiredService<GameDatabase>();
        var service = Services.GetRequiredService<DungeonService>();

        var pushes = Enumerable.Range(0, 3).Select(turn => database.Transaction(() => service.BotShot(session.Uid, turn))!).ToList();

        Assert.All(pushes, p => Assert.Equal(("dungeon", "attack", id), ((string)p["msgType"]!, (string)p["type"]!, (string)p["dungeon_id"]!)));
        int left = 1000 - pushes.Sum(p => (int)p["damage"]!);
        Assert.Equal(left, (int)pushes[2]["ramain_hp"]!);
        Assert.Equal(left, Store.Fight(id)!.RemainHp);
        // Three turns leave only two bot rows, so a turn does not necessarily bring in a new bot;
        // the owner has a row without having fired.
        Assert.Equal(3, Store.Damage(id).Count); // the owner and two bots
        Assert.Null(database.Transaction(() => service.BotShot(server.NewPlayer(energy: 0).Uid, 0))); // no fight of his runs
    }
}
