/*
 * Tests DungeonMgr's decisions with a DungeonScene that supplies the manager, canned web answers
 * and a record of missions. The entry steps are computed from a reply and the data parsed from it,
 * while joins, attacks and pushes act on the manager's stage and on DungeonData. Most tests
 * therefore set the stage or data first, make one call and compare the state left behind. The
 * failure popup is tested at the end, with PopupMgr's count deciding when it may show.
 */
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Dungeon;
using Game.UI.Windows;

namespace Game.Tests.Dungeon;

/// <summary>The dungeon manager: what the entry shows and in which order, a refused join, the red dot, the missions.</summary>
public sealed class DungeonManagerTests
{
    private static JsonData Json(string text) => JsonData.Parse(text)!;

    /// <summary>
    /// Status 1 in dungeon_info is what makes this a won fight; the last entry case uses status 0
    /// and gets no reward step.
    /// </summary>
    private const string Won = """{"ret":0, "data":{"dungeon_info":{"dungeon_id":"d1", "status":1}}}""";
    private const string Plain = """{"ret":0, "data":{}}""";
    /// <summary>
    /// The fail mark and both health values stand beside data, not inside it.
    /// </summary>
    private const string Failed = """{"ret":0, "fail":1, "hp":1000, "remain_hp":120, "data":{}}""";

    /// <summary>
    /// In the first row the win gives Reward, a rules count of 0 gives Rules and an unfinished
    /// guide gives Guide. Message 400 leads to the friend list and 401 to the reward list.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, bool, DungeonEntryStep[]> Entries => new()
    {
        // reply, message, rules shown, guiding, popup up, guide done -> steps
        { Won, 0, 0, false, false, false, [DungeonEntryStep.Reward, DungeonEntryStep.Rules, DungeonEntryStep.Guide] },
        { Won, 400, 1, false, false, false, [DungeonEntryStep.Reward, DungeonEntryStep.FriendList] }, // an invite: no guide yet
        { Plain, 401, 1, false, false, true, [DungeonEntryStep.RewardList] },
        { Plain, 0, 0, true, false, true, [] },                          // no rules while a force guide runs
        { Failed, 0, 1, false, false, true, [DungeonEntryStep.FailNotice] },
        { Failed, 0, 1, false, true, true, [] },                         // another popup is up: no failure notice
        { """{"ret":0, "data":{"dungeon_info":{"status":0}}}""", 0, 1, false, false, true, [] }, // a fight that was not won
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_entry_shows_reward_message_rules_failure_and_guide_in_order(string reply, int message, int rulesShown, bool guiding, bool popup,
        bool guideDone, DungeonEntryStep[] steps)
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        var json = Json(reply);
        // EntrySteps takes both the raw reply and the data, so the data must be filled from that
        // reply first.
        data.ParseEntrance(json);

        Assert.Equal(steps, DungeonMgr.EntrySteps(json, data, message, rulesShown, guiding, popup, guideDone));
    }

    [Fact]
    public void Joining_the_own_dead_boss_leaves_the_player_in_the_hall_without_a_boss()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.id = "d1";
        scene.Manager.SetStage(DungeonStage.NotInBattle);
        // The boss starts as summoned so that the refused join has a status to reset.
        scene.Manager.SetSelfBossStatus(DungeonSelfBossStatus.Summoned);
        // The answer must be in place before Join posts its request.
        scene.Answer("dungeon/join", """{"ret":127516}""");

        var join = scene.Manager.Join(DungeonScene.PlayerUid, "d1");
        scene.Host.RunUntil(() => !join.IsRunning, 5f);

        Assert.Equal(DungeonStage.NotInBattle, scene.Manager.Stage);
        Assert.Equal(DungeonSelfBossStatus.NoSummoned, scene.Manager.SelfBossStatus);
        Assert.Contains(TopTip.Shown, t => t.Message == Game.I18n.Language.GetText(DungeonMgr.JoinButDeathKey));
        // The filter lets the form carry other fields, but these two must each be there once and
        // in this order.
        Assert.Equal(["uid", "dungeon_id"], scene.Web.CallsTo("dungeon/join").Single().Form.Keys.Where(k => k is "uid" or "dungeon_id"));
    }

    [Fact]
    public void The_red_dot_asks_for_data_then_a_reward_then_shells_on_a_living_boss_then_an_invite_or_a_finished_fight()
    {
        using var scene = new DungeonScene();
        Assert.False(scene.Manager.IsRedPoint()); // before the first entry, whatever waits
        // The finished fight is flagged while there is no data yet, so the dot must stay off
        // despite it.
        scene.Manager.dungeonDefeat = true;
        Assert.False(scene.Manager.IsRedPoint());

        var data = scene.NewData();
        Assert.True(scene.Manager.IsRedPoint()); // the finished fight
        scene.Manager.dungeonDefeat = false;
        Assert.False(scene.Manager.IsRedPoint());
        data.shellNum = 3;
        Assert.False(scene.Manager.IsRedPoint()); // shells without a living own boss
        // One point of health is enough for the three waiting shells to count.
        data.remainHp = 1;
        Assert.True(scene.Manager.IsRedPoint());
        data.shellNum = 0;
        // With the shells back at 0, the entrance reward lights the dot by itself.
        data.hasEntranceReward = true;
        Assert.True(scene.Manager.IsRedPoint());
    }

    /// <summary>
    /// Health left at 0 adds the finishing missions after the attack ones. In another player's
    /// fight both the daily and the union lists get entries, so a last hit there records four.
    /// </summary>
    public static TheoryData<DungeonStage, int, string[]> Attacks => new()
    {
        { DungeonStage.InMyBattle, 10, ["daily:attackSelfDun"] },
        { DungeonStage.InMyBattle, 0, ["daily:attackSelfDun", "daily:finishSelfiDun"] },
        { DungeonStage.InOthersBattle, 10, ["daily:attackFriDun", "union:helpDunFamily"] },
        { DungeonStage.InOthersBattle, 0, ["daily:attackFriDun", "union:helpDunFamily", "daily:helpFriDun", "union:shotDunFamily"] },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attack_records_the_missions_of_its_fight(DungeonStage stage, int left, string[] missions)
    {
        using var scene = new DungeonScene();
        // Whether the attack finished the boss is read from joinRemainHp, so it is set before the
        // record is made.
        scene.NewData().joinRemainHp = left;
        scene.Manager.SetStage(stage);

        scene.Manager.DailyTaskRecordAttack();

        Assert.Equal(missions, scene.Missions.Entries);
    }

    [Fact]
    public void A_push_outside_the_dungeon_is_not_read()
    {
        using var scene = new DungeonScene();
        var data = scene.NewData();
        data.id = "d1";
        data.remainHp = 500;

        // The key is spelled ramain_hp in the push, and the second half of the test shows that its
        // value is read under that spelling.
        scene.Manager.DealWithWebsocket(Json("""{"type":"attack", "dungeon_id":"d1", "ramain_hp":400, "damage":100}"""));
        Assert.Equal(500, data.remainHp);

        // The same push is sent again from the hall; the stage is the one thing changed, and now
        // the health goes from 500 to 400.
        scene.Manager.SetStage(DungeonStage.NotInBattle);
        scene.Manager.DealWithWebsocket(Json("""{"type":"attack", "dungeon_id":"d1", "ramain_hp":400, "damage":100}"""));
        Assert.Equal(400, data.remainHp);
    }
}

/// <summary>The failure popup: it waits behind another popup, shows the boss's health left, and closing it in a fight leaves the fight.</summary>
public sealed class DungeonFailedPopupTests
{
    [Fact]
    public void The_failure_popup_waits_behind_another_popup_and_closing_it_in_a_fight_leaves_the_fight()
    {
        using var scene = new DungeonScene();
        var popups = scene.Manager.SceneObject.AddComponent<PopupMgr>();
        scene.NewData();
        scene.Manager.SetStage(DungeonStage.InOthersBattle);
        var failed = Game.Content.Dungeon.DungeonWindowTemplates.Failed().Build().GetComponent<UIDungeonFailed>()!;
        // A count of 1 stands for another popup being open, so Init has to wait.
        popups.SetActiveCount(1);

        var show = CoroutineProxy.Start(UIDungeonFailed.Init(new DungeonFailInfo(1000, 120)));
        scene.Host.StepSeconds(1f);
        Assert.False(failed.Visible);
        // The health bar must stay off together with the popup, not show up ahead of it.
        Assert.False(failed._hpManager!.SceneObject.ActiveSelf);

        popups.SetActiveCount(0);
        // Init ends once the popup is up, so its coroutine is the signal to wait for, with 5 s as
        // the limit.
        scene.Host.RunUntil(() => !show.IsRunning, 5f);
        Assert.True(failed.Visible);
        // DungeonFailInfo takes the total first and the remaining health second; the label shows
        // them the other way round.
        Assert.Equal("120/1000", failed._hpManager.Hp!.Value);

        failed.Hide();
        // A few steps let the hiding finish and take the stage from the other player's fight back
        // to the hall.
        scene.Host.Step(3);
        Assert.Equal(DungeonStage.NotInBattle, scene.Manager.Stage);
    }
}
