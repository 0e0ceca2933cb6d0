/*
 * Pushes attack and raid frames into the game through the scene and checks what they change:
 * events, shields, stars, coins, buildings, pets, missions, the inform, the vibration and the
 * sound. A test sets the global state it needs, builds a JSON frame, often with Attack, and hands
 * it to PushScene.Push. It then reads the global state and what the scene recorded. Effects that
 * come later, such as a delayed inform or a sound, need the host to be stepped or pumped first.
 */
using Engine.Diagnostics;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Login;
using Game.Raid;
using Game.Tests.Activity.Missions;
using Game.Tests.Core;

namespace Game.Tests.Net.Push;

public sealed class RaidPushTests : IDisposable
{
    private readonly PushScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The extra text is pasted in raw just before the closing brace, so it must start with a
    /// comma. Attack("miss") gives {"msgType":"UserAttack", "result":"miss", "dfType":0, "id":2}.
    /// The fixed id 2 is the payload the mini shield event is expected to carry.
    /// </summary>
    private static string Attack(string result, int dfType = 0, string extra = "") =>
        $$"""{"msgType":"UserAttack", "result":"{{result}}", "dfType":{{dfType}}, "id":2{{extra}}}""";

    // result, dfType, inform kind, "MiniShieldBeAttacked" raises, "ShieldAttacked" raises, whale-shield change
    public static TheoryData<string, int, HandleType, int, int, long> Outcomes => new()
    {
        { Attack("defense", 1), 1, HandleType.Shield, 0, 1, 0 },
        { Attack("defense", 3), 3, HandleType.MiniShield, 1, 1, 0 },
        { Attack("defense", 4), 4, HandleType.ExtraShield, 0, 1, -1 },
        { Attack("damage"), 0, HandleType.Attack, 1, 0, 0 },
        { Attack("destroy"), 0, HandleType.Destroy, 1, 0, 0 },
        { Attack("decShield", 0, """, "decShield":2, "decWhaleShield":1"""), 0, HandleType.Manta, 0, 3, -1 },
        { Attack("miss"), 0, HandleType.Attack, 0, 0, 0 },
    };

    /// <summary>
    /// In the "decShield" row the counts add up: 2 shields and 1 whale shield raise
    /// "ShieldAttacked" 3 times, while only the whale part lowers the extra shield, from 5 to 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_attack_raises_its_shield_events_and_shows_its_inform_after_the_shield_delay(
        string frame, int dfType, HandleType kind, int miniShieldHits, int shieldHits, long whaleShieldChange)
    {
        Global.userData.ParseUserProperty(JsonData.Parse("""{"props":{"whaleShield":5}}"""));

        _scene.Push(frame);

        Assert.Equal(miniShieldHits, _scene.CountOf(EventNames.MiniShieldBeAttacked));
        // Assert.All passes on an empty list, so the rows without a mini shield hit get through;
        // the count above is what catches a missing event.
        Assert.All(_scene.PayloadsOf(EventNames.MiniShieldBeAttacked), id => Assert.Equal(2, id));
        Assert.Equal(shieldHits, _scene.CountOf(EventNames.ShieldAttacked));
        Assert.Equal(5 + whaleShieldChange, Global.userData.ExtraShield!.Value);
        Assert.Equal(1, _scene.CountOf(EventNames.OnLineLoss));
        Assert.Equal(1, _scene.Vibrator.Count);

        // A shield hit holds the inform back, so none may be shown right after the push. Without a
        // hit it is there at once. After 0.6 s both kinds of row must have exactly one.
        bool delayed = shieldHits > 0;
        Assert.Equal(delayed ? 0 : 1, UIInform.Shown.Count);
        _scene.Host.StepSeconds(0.6f);
        var inform = Assert.IsType<InformDataBeAttacked>(Assert.Single(UIInform.Shown));
        Assert.Equal(kind, inform.handleType);
        Assert.Equal(dfType, (int)inform.Frame!["defendType"]!);
        // Only the result "defense" counts as defended; the "decShield" row costs shields too, yet
        // its inform must say false.
        Assert.Equal(frame.Contains("\"defense\""), (bool)inform.Frame!["defend"]!);
        _scene.Host.PumpUntil(() => _scene.PlayedSounds.Count > 0);
        Assert.Equal(["UnderAttack.mp3"], _scene.PlayedSounds);
        Assert.Empty(_scene.Errors);
    }

    [Fact]
    public void An_attack_on_the_own_island_takes_its_buildings_and_stars()
    {
        // cur_planet names the island the player is on, so the whole planet object is applied,
        // including the shield count inside it.
        _scene.Push(Attack("damage", 0, $$""", "planet":{"cur_planet":{{PushScene.OwnIslandId}}, "star":37, "building":[{"lv":2,"hp":1},{"lv":2,"hp":0.5},{"lv":2,"hp":0}], "shield":9}"""));

        Assert.Equal([1f, 0.5f, 0f], Global.islandData.buildingDataList.Select(b => b.hp));
        Assert.Equal(37, Global.userData.stars);
        Assert.Equal(9, Global.islandData.shield);
        Assert.Equal(1, _scene.CountOf(EventNames.SelfBeAttacked));
    }

    [Fact]
    public void An_attack_on_an_island_the_player_has_left_changes_only_the_shield_count()
    {
        var buildings = Global.islandData.buildingDataList;

        // Island 2 is not the player's, so its stars and buildings are ignored. The shield count
        // stands outside the planet object here and is still taken.
        _scene.Push(Attack("damage", 0, """, "planet":{"cur_planet":2, "star":37, "building":[{"lv":1,"hp":0}]}, "shield":1"""));

        Assert.Equal(1, Global.islandData.shield);
        // Compares the list object itself, so a list rebuilt with equal values would fail too.
        Assert.Same(buildings, Global.islandData.buildingDataList);
        Assert.Equal(40, Global.userData.stars);
        Assert.Equal(0, _scene.CountOf(EventNames.SelfBeAttacked));
    }

    [Fact]
    public void The_turtle_and_the_starfish_count_their_daily_missions_and_take_their_energy()
    {
        Global.gameStatus = GameStatus.Playing;
        // Both pets start with 1 mp, so the 4 and 7 checked below can only come from the push.
        _scene.Pets.OnListReply(JsonData.Parse("""{"ret":0,"pMaxLv":30,"pet":[{"id":3,"isPet":1,"maxMP":10,"mp":1},{"id":5,"isPet":1,"maxMP":10,"mp":1}]}"""));

        _scene.Push(Attack("defense", 1, """, "pet":[{"id":3,"mp":4,"time":600},{"id":5,"mp":7,"time":600}], "repair":{"2":1}"""));

        Assert.Equal(1, _scene.Missions.DailyCount("turtleSkill"));
        Assert.Equal(1, _scene.Missions.DailyCount("seaStarSkill"));
        Assert.Equal(4, _scene.Pets.GetData(3).mp);
        Assert.Equal(7, _scene.Pets.GetData(5).mp);
        // The repair reaches the starfish, which skips an entry that is not [before, after].
        Assert.True(_scene.Host.TryPumpUntil(() => _scene.Log.Has(LogLevel.Warning, "Skipped a repair entry")));
    }

    [Fact]
    public void A_raid_sets_the_coins_left()
    {
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":900}"""));

        // The coins left are the total less the stolen part, 12,000,000,000 - 2,000,000,000 =
        // 10,000,000,000, whatever the player held before. The amounts exceed 32 bits, so a
        // narrower type on the way would spoil the result.
        _scene.Push("""{"msgType":"UserSteal", "totalMoney":12000000000, "stealMoney":2000000000}""");

        Assert.Equal(10_000_000_000, Global.userData.Money.Value);
        _scene.Host.PumpUntil(() => _scene.PlayedSounds.Count > 0);
        Assert.Equal(["UnderStole.mp3"], _scene.PlayedSounds);
        Assert.IsType<InformDataBeStolen>(Assert.Single(UIInform.Shown));
        Assert.Equal(1, _scene.CountOf(EventNames.OnLineLoss));
    }

    [Fact]
    public void A_raid_without_the_total_keeps_the_coins()
    {
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":900}"""));

        // With no total there is nothing to work the rest out from: the 300 is not taken off the
        // 900, but the inform still appears.
        _scene.Push("""{"msgType":"UserSteal", "stealMoney":300}""");

        Assert.Equal(900, Global.userData.Money.Value);
        Assert.IsType<InformDataBeStolen>(Assert.Single(UIInform.Shown));
    }

    /// <summary>
    /// Each frame has one fault: a wrong JSON type, a negative count, two counts whose sum of
    /// 4,000,000,000 does not fit an int, or a theft larger than the total (100 - 300 = -200).
    /// </summary>
    public static TheoryData<string> MalformedRaids => new()
    {
        Attack("damage", 0, """, "planet":5"""),
        Attack("damage", 0, """, "pet":{"id":3}"""),
        Attack("decShield", 0, """, "decShield":-1"""),
        Attack("decShield", 0, """, "decShield":2000000000, "decWhaleShield":2000000000"""),
        """{"msgType":"UserAttack", "result":"damage", "id":"two"}""",
        """{"msgType":"UserSteal", "totalMoney":"lots", "stealMoney":300}""",
        """{"msgType":"UserSteal", "totalMoney":100, "stealMoney":300}""",
    };

    [Theory]
    [MemberData(nameof(MalformedRaids))]
    public void A_malformed_raid_push_changes_nothing_and_logs_one_line(string frame)
    {
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":900}"""));

        _scene.Push(frame);
        // Longer than the 0.6 s that brings out a delayed inform above, so one wrongly scheduled
        // by a bad frame would be seen.
        _scene.Host.StepSeconds(1f);

        Assert.Single(_scene.Errors);
        // A single bad field rejects the whole frame before anything is raised, even if the rest
        // of it is valid.
        Assert.Empty(_scene.Raised);
        Assert.Empty(UIInform.Shown);
        Assert.Equal(0, _scene.Vibrator.Count);
        Assert.Equal(900, Global.userData.Money.Value);
        Assert.Equal(2, Global.islandData.shield);
    }
}
