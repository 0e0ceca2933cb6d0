/*
 * Feeds JSON replies and pushes to DungeonData and checks the fields, damage table, missions and
 * events that result. ParseEntrance fills the hall's counters and the own boss, ParseAttackData
 * takes the answer to an own shot, and ParseWebsocket takes pushes about others' shots and
 * finished fights. Two bosses are kept apart throughout: the own one (id, remainHp) and the joined
 * one (joinId, joinRemainHp). The fight tests start from the state that Fight sets up, and
 * missions are read from the scene's recorder.
 */
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.Friends;

namespace Game.Tests.Dungeon;

/// <summary>How the dungeon's replies and pushes fill the visit's data.</summary>
public sealed class DungeonDataTests
{
    private static JsonData Json(string text) => JsonData.Parse(text)!;

    [Fact]
    public void The_entrance_reads_counters_the_own_boss_and_the_multiple()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.ParseEntrance(Json("""
            {"ret":0, "data":{"my_dungeon":"d7", "hp":1000, "remain_hp":640, "remain_attack":8, "summon_num":1, "props_summon":2,
             "call_num":1, "attack_num":10, "downTime":600, "call_limit":1, "has_reward":1, "platFriend":"1,x,101",
             "multiple":{"multiple":{"times":3, "endTime":600}}}}
            """));

        Assert.Equal(("d7", 1000, 640), (data.id, data.totalHp, data.remainHp));
        // The summons add up from two sources, 1 from summon_num and 2 from props_summon, while
        // freeSummonNum keeps only the first.
        Assert.Equal((8, 3, 1, 10), (data.shellNum, data.summonNum, data.freeSummonNum, data.shellNumEveryDay));
        // The shells left are also copied to the shared user data, not only kept in shellNum.
        Assert.Equal(8, Global.userData.Shell.Value);
        // The list in platFriend is split at its commas, and the entry x, which is no number, is
        // dropped without stopping the rest.
        Assert.Equal([FriendType.FBandHalvern, (FriendType)101], data.askHelpFriendTypes);
        Assert.Equal((3, 600L), (data.MultipleInfo.Multiple, data.MultipleInfo.Expire));
        Assert.Equal(600, data.selfBossRemainTime);
        Assert.True(data.hasReward);
    }

    /// <summary>
    /// An empty multiple object must give 1, since a factor of 0 would wipe out what it multiplies.
    /// A downTime of -30 is held at 0, and a reply without summon counts leaves no summon.
    /// </summary>
    [Fact]
    public void An_empty_multiple_is_one_and_a_past_boss_time_reads_zero()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.ParseEntrance(Json("""{"ret":0, "data":{"multiple":{}, "downTime":-30}}"""));

        Assert.Equal(1, data.MultipleInfo.Multiple);
        Assert.Equal(0, data.selfBossRemainTime);
        Assert.False(data.HasSummon);
    }

    /// <summary>
    /// A running fight on boss d7 with 400 of 1000 health left by default and three rows sorted by
    /// falling damage. The tests below depend on these values and on the row order.
    /// </summary>
    private static DungeonData Fight(DungeonScene scene, int left = 400)
    {
        var data = scene.NewData();
        data.joinId = "d7";
        data.uid = DungeonScene.PlayerUid;
        data.joinTotalHp = 1000;
        data.joinRemainHp = left;
        data.damageList.AddRange([new DungeonDamageInfo { uid = "9", name = "a", damage = 5 }, new DungeonDamageInfo { uid = "8", name = "b", damage = 4 },
            new DungeonDamageInfo { uid = "7", name = "c", damage = 3 }]);
        return data;
    }

    [Fact]
    public void A_stale_attack_answer_changes_nothing_and_records_no_mission()
    {
        using var scene = new DungeonScene();
        var data = Fight(scene);

        // The answer's 500 is above the 400 already known, so it is older than the current state.
        // It is refused as a whole: its empty player_list would otherwise have cleared the three
        // rows.
        Assert.False(data.ParseAttackData(Json("""{"ret":0, "data":{"remain_hp":500, "remain_attack":3, "player_list":[]}}""")));
        Assert.Equal((400, 3), (data.joinRemainHp, data.damageList.Count));
        Assert.Empty(scene.Missions.Entries);
    }

    [Fact]
    public void An_attack_answer_trims_the_table_from_the_front_and_overwrites_the_rest_in_order()
    {
        using var scene = new DungeonScene();
        var data = Fight(scene);
        // The damage dealt before this answer; the mission counts only the growth, 98 - 20 = 78.
        data.damage = 20;
        var kept = data.damageList[1];

        Assert.True(data.ParseAttackData(Json("""
            {"ret":0, "data":{"remain_hp":300, "hp":1000, "remain_attack":6, "status":1, "weak_time":5, "doubleTime":4,
             "player_list":[{"uid":"100001", "name":"me", "damage":98}, {"uid":"9", "name":"a", "damage":60}]}}
            """)));

        // Three rows against two in the answer: the first is removed, and the remaining objects
        // are reused and filled anew. Row b thus becomes the table's first row and carries the
        // data of uid 100001.
        Assert.Same(kept, data.damageList[0]);
        Assert.Equal(["100001:me:98", "9:a:60"], data.damageList.Select(r => r.ToString()));
        // Both rows were overwritten, yet only the one of uid 100001 is marked as changed.
        Assert.Equal([true, false], data.damageList.Select(r => r.hasChange));
        Assert.Equal((300, 6, 1, 5L, 4), (data.joinRemainHp, data.shellNum, data.bossStatus, data.remainWeakTime, data.remainRageTime));
        Assert.True(data.IsBossWeak);
        Assert.Equal(["daily:assistDun", "main:attackDun:1:self", "main:damageDun:78:self"], scene.Missions.Entries);
        Assert.Equal(98, data.damage);
    }

    [Fact]
    public void A_killing_answer_keeps_the_fight_result()
    {
        using var scene = new DungeonScene();
        var data = Fight(scene);
        // dungeon_info carries no id, so the kept result takes the joined boss's d7.
        data.ParseAttackData(Json("""{"ret":0, "data":{"remain_hp":0, "player_list":[], "dungeon_info":{"damage":98, "rank":1, "status":1}}}"""));

        Assert.True(data.IsBossDeafeat);
        Assert.Equal(("d7", 98, 1, true), (data.LastRewardInfo!.Id, data.LastRewardInfo.myDamage, data.LastRewardInfo.myRank, data.LastRewardInfo.IsBossDeafeat));
    }

    /// <summary>
    /// The fourth value is the own boss's health afterwards, and the table is listed in its final
    /// order. The newcomer's 20 exceeds 5, 4 and 3, so he ends up first.
    /// </summary>
    public static TheoryData<bool, string, int, int, string[]> Pushes => new()
    {
        // in a fight, target, ramain_hp -> own boss hp, joined hp, table after
        { false, "own", 900, 900, ["9:a:5", "8:b:4", "7:c:3"] },   // the own boss in the hall: its health only
        { false, "d7", 300, 950, ["9:a:5", "8:b:4", "7:c:3"] },    // another boss while in the hall: ignored
        { true, "d7", 380, 950, ["5:new:20", "9:a:5", "8:b:4", "7:c:3"] }, // a newcomer is appended and sorted in
        { true, "d7", 450, 950, ["9:a:5", "8:b:4", "7:c:3"] },     // it would raise the health: stale
        { true, "own", 380, 950, ["9:a:5", "8:b:4", "7:c:3"] },    // not the joined fight
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void An_attack_push_counts_only_for_its_boss_and_never_raises_the_health(bool inBattle, string target, int left, int ownAfter, string[] table)
    {
        using var scene = new DungeonScene();
        var data = Fight(scene);
        data.id = "own";
        data.remainHp = 950;
        var attacks = new List<object?>();
        EventCenter.AddListener(EventNames.DungeonFriendAttack, attacks.Add);

        // Pushes spell the health key ramain_hp, whereas attack answers use remain_hp. The second
        // argument tells whether the player is in a fight, which decides the boss the push is
        // compared with.
        var shot = data.ParseWebsocket(Json($$"""{"type":"attack", "dungeon_id":"{{target}}", "ramain_hp":{{left}}, "uid":"5", "name":"new", "damage":20}"""), inBattle);

        // In a fight the push must name the joined boss and must not exceed its 400 health: 380
        // counts, 450 does not. In the hall only the own boss counts. A push that counts returns
        // its damage and raises the event once; any other returns null and raises none.
        bool counted = inBattle ? target == "d7" && left <= 400 : target == "own";
        Assert.Equal(counted ? 20 : null, shot);
        Assert.Equal(counted ? [20] : [], attacks);
        Assert.Equal(inBattle ? 950 : ownAfter, data.remainHp);
        Assert.Equal(inBattle && counted ? left : 400, data.joinRemainHp);
        Assert.Equal(table, data.damageList.Select(r => r.ToString()));
    }

    /// <summary>
    /// The push has no name, so the row keeps its own. Its damage is added, 3 + 10 = 13, and the
    /// table is sorted again, which moves the row from last to first.
    /// </summary>
    [Fact]
    public void A_push_from_someone_in_the_table_adds_to_his_row_and_marks_it()
    {
        using var scene = new DungeonScene();
        var data = Fight(scene);
        data.ParseWebsocket(Json("""{"type":"attack", "dungeon_id":"d7", "ramain_hp":390, "uid":"7", "damage":10, "status":1, "weak_time":5}"""), true);

        Assert.Equal(["7:c:13", "9:a:5", "8:b:4"], data.damageList.Select(r => r.ToString()));
        Assert.True(data.damageList[0].hasChange);
        Assert.Equal((1, 5L), (data.bossStatus, data.remainWeakTime));
    }

    [Fact]
    public void An_over_push_keeps_the_result_and_the_own_boss_counts_as_finished()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.id = "own";
        // Handled outside a fight: the result's id comes from the push, and because it equals the
        // own boss's id, the finish mission is recorded.
        data.ParseWebsocket(Json("""{"type":"over", "dungeon_id":"own", "damage":300, "rank":2, "status":1}"""), false);

        Assert.Equal(("own", 300, 2), (data.LastRewardInfo!.Id, data.LastRewardInfo.myDamage, data.LastRewardInfo.myRank));
        Assert.Equal(["daily:finishSelfiDun"], scene.Missions.Entries);
    }
}
