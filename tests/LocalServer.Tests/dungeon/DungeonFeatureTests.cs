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
    private const string Table = "7305928146";

    private IServiceProvider Services => server.Host.Services;
    private LocalServerOptions Options => Services.GetRequiredService<LocalServerOptions>();
    private DungeonStore Store => Services.GetRequiredService<DungeonStore>();

    private static int Ret(JsonObject reply) => (int)reply["ret"]!;
    private static JsonNode Data(JsonObject reply) => reply["data"]!;

    /// <summary>A shot's form as the client builds it: "1", the hurt in 4 digits, the multiple in 2, the seconds, through the digit table; signed.</summary>
    private string ShotForm(string dungeonId, int hurt, int multiple, string? sign = null)
    {
        string plain = "1" + hurt.ToString("D4", CultureInfo.InvariantCulture) + multiple.ToString("D2", CultureInfo.InvariantCulture)
            + server.Clock.Now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        string data = string.Concat(plain.Select(c => Table[c - '0']));
        return $"dungeon_id={dungeonId}&data={data}&sign={sign ?? DungeonService.Sign(data, dungeonId, Options.DungeonSignSalt)}&ClientTime=x";
    }

    private (PlayerSession Session, string Id) Summoned()
    {
        var session = server.NewPlayer(energy: 0);
        Assert.Equal(0, Ret(server.Post(DungeonFeature.EntrancePath, "", session)));
        var created = server.Post(DungeonFeature.CreatePath, "", session);
        Assert.Equal(0, Ret(created));
        return (session, (string)Data(created)["dungeon_id"]!);
    }

    private JsonObject Shoot(PlayerSession session, string id, int hurt, int multiple = 1)
    {
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        return server.Post(DungeonFeature.AttackPath, ShotForm(id, hurt, multiple), session);
    }

    [Fact]
    public void The_server_reads_the_client_s_attack_data_with_the_shared_table()
    {
        var decoded = DungeonService.Decode(string.Concat("10035021717243200".Select(c => Table[c - '0'])), Table);
        Assert.Equal((35, 2, 1_717_243_200L), decoded);
        Assert.Null(DungeonService.Decode("12", Table));
        Assert.Null(DungeonService.Decode("x0000000000", Table));
        Assert.Equal(Table, Options.DungeonDigitTable);
    }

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

    public static TheoryData<int, int, bool, int> Refusals => new()
    {
        { 98, 1, true, 0 },
        { 392, 4, true, 0 },
        { 98, 1, false, DungeonService.BadSign },
        { 101, 1, true, DungeonService.BadDamage },  // over 100 at a multiple of 1
        { 201, 2, true, DungeonService.BadDamage },
        { 90, 3, true, DungeonService.BadDamage },   // no such multiple
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_is_checked_by_its_sign_and_bounded_by_its_multiple(int hurt, int multiple, bool signed, int ret)
    {
        var (session, id) = Summoned();
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var reply = server.Post(DungeonFeature.AttackPath, ShotForm(id, hurt, multiple, signed ? null : "0badsign"), session);

        Assert.Equal(ret, Ret(reply));
        Assert.Equal(ret == 0 ? 1000 - hurt : 1000, Store.Fight(id)!.RemainHp);
        Assert.Equal(ret == 0 ? 9 : 10, Store.Player(session.Uid)!.Shells);
    }

    [Fact]
    public void Shots_too_close_together_are_refused_and_the_day_s_shells_run_out()
    {
        var (session, id) = Summoned();
        Assert.Equal(0, Ret(Shoot(session, id, 10)));
        Assert.Equal(DungeonService.TooFast, Ret(server.Post(DungeonFeature.AttackPath, ShotForm(id, 10, 1), session)));
        for (int shot = 1; shot < 10; shot++) Assert.Equal(0, Ret(Shoot(session, id, 10)));
        Assert.Equal(DungeonService.NoShells, Ret(Shoot(session, id, 10)));
        Assert.Equal(900, Store.Fight(id)!.RemainHp);
    }

    [Fact]
    public void Under_half_the_boss_turns_weak_once_and_every_fifth_shot_enrages_the_cannons()
    {
        var (session, id) = Summoned();
        var answers = Enumerable.Range(0, 6).Select(_ => Data(Shoot(session, id, 100))).ToList();

        Assert.Equal([0, 0, 0, 0, 0, 1], answers.Select(a => (int)a["status"]!)); // 400 left after the sixth
        Assert.Equal(5L, (long)answers[5]["weak_time"]!);
        Assert.Equal(0L, (long)answers[3]["doubleTime"]!);
        Assert.True((long)answers[4]["doubleTime"]! is > 2 and <= 6);
        Assert.Equal("[{\"uid\":\"" + session.Uid + "\",\"name\":\"" + server.Player(session).Name + "\",\"damage\":600}]", answers[5]["player_list"]!.ToJsonString());
    }

    [Fact]
    public void The_last_hit_ends_the_fight_and_then_attacks_and_joins_are_refused()
    {
        var (session, id) = Summoned();
        for (int shot = 0; shot < 6; shot++) Shoot(session, id, 100);
        var last = Data(Shoot(session, id, 400, 4));

        Assert.Equal((0, 1, 1), ((int)last["remain_hp"]!, (int)last["dungeon_info"]!["status"]!, (int)last["dungeon_info"]!["rank"]!));
        Assert.Equal(DungeonService.BossDead, Ret(Shoot(session, id, 10)));
        var helper = server.NewPlayer(energy: 0);
        Assert.Equal(DungeonService.JoinButDeath, Ret(server.Post(DungeonFeature.JoinPath, $"uid={session.Uid}&dungeon_id={id}", helper)));
        Assert.Equal("", (string)Data(server.Post(DungeonFeature.EntrancePath, "", session))["my_dungeon"]!);
    }

    [Fact]
    public void The_last_hit_counts_only_the_health_left_so_the_table_adds_up_to_the_boss()
    {
        var (owner, id) = Summoned();
        var helper = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", helper);
        server.Post(DungeonFeature.JoinPath, $"uid={owner.Uid}&dungeon_id={id}", helper);
        for (int shot = 0; shot < 9; shot++) Shoot(owner, id, 100);
        var last = Data(Shoot(helper, id, 400, 4)); // 100 left

        var rows = last["player_list"]!.AsArray().Select(r => ((string)r!["uid"]!, (int)r["damage"]!)).ToList();
        Assert.Equal([(owner.Uid.ToString(CultureInfo.InvariantCulture), 900), (helper.Uid.ToString(CultureInfo.InvariantCulture), 100)], rows);
        Assert.Equal(100, (int)last["dungeon_info"]!["damage"]!);
        Assert.Equal(1000, Store.Damage(id).Sum(r => r.Damage));
    }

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
        Assert.Equal(DungeonService.BossDead, Ret(Shoot(session, id, 10)));
    }

    [Fact]
    public void A_helper_joins_a_friend_s_fight_and_his_hit_raises_the_extra_reward()
    {
        var (owner, id) = Summoned();
        var helper = server.NewPlayer(energy: 0);
        server.Post(DungeonFeature.EntrancePath, "", helper);
        Assert.Equal(DungeonService.NotInFight, Ret(Shoot(helper, id, 50)));

        var joined = Data(server.Post(DungeonFeature.JoinPath, $"uid={owner.Uid}&dungeon_id={id}", helper));
        var hit = Data(Shoot(helper, id, 50));

        Assert.Equal((1000, 2), ((int)joined["remain_hp"]!, joined["player_list"]!.AsArray().Count)); // the owner, and the helper with no damage yet
        Assert.Equal((950, 10), ((int)hit["remain_hp"]!, (int)hit["addRate"]!));
        Assert.Equal(DungeonService.FightMissing, Ret(server.Post(DungeonFeature.JoinPath, $"uid={helper.Uid}&dungeon_id={id}", helper)));
    }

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
        Assert.Equal(3, Store.Damage(id).Count); // the owner and two bots
        Assert.Null(database.Transaction(() => service.BotShot(server.NewPlayer(energy: 0).Uid, 0))); // no fight of his runs
    }
}
