/*
 * Tests MissionMgr on a scene whose web answers are scripted. Lists are fed in directly through
 * Parse or fetched with LoadDatas, and claims go to the reward paths. A test sets the answer
 * first, makes the call and then steps the host until the result shows, because requests finish on
 * later frames. ActivityScene.Raised gathers what an event carried while an action ran, which lets
 * a test count refreshes and read the outcome of a claim.
 */
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Tests.Activity.Missions;

/// <summary>The missions: today's list, recording daily and main missions, the reports, the claims and the red dot.</summary>
public sealed class MissionMgrTests : IDisposable
{
    private readonly ActivityScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private MissionMgr Missions => _scene.Missions;

    private void Parse(string json) => Missions.ParseData(JsonData.Parse(json));

    /// <summary>
    /// done is read back as the task's cur, and claimed, 0 or 1, as its hasReward.
    /// </summary>
    private static string Task(string id, int max, int done = 0, int claimed = 0) =>
        $$"""{"id":"{{id}}", "max":{{max}}, "done":{{done}}, "has_reward":{{claimed}}, "reward":[{"type":"money","num":100}]}""";

    [Fact]
    public void A_record_advances_the_first_unclaimed_task_of_its_id_within_zero_and_the_target()
    {
        // The first attack task is already claimed and keeps its 1, so the record goes to the
        // second: 0 + 2 = 2. steal stops at its target, 0 + 10 becoming 3, and the later -10 stops
        // at 0.
        Parse($$"""{"data":[{{Task("attack", 5, 1, claimed: 1)}}, {{Task("attack", 5)}}, {{Task("steal", 3)}}]}""");

        Missions.RecordDailyMission("attack", 2);
        Missions.RecordDailyMission("steal", 10);

        Assert.Equal([1, 2, 3], Missions.dailyMissionList.Select(task => task.cur));
        Missions.RecordDailyMission("steal", -10);
        Assert.Equal(0, Missions.dailyMissionList[2].cur);
    }

    [Fact]
    public void Only_bet_spins_and_the_game_centre_are_reported_to_the_server()
    {
        Parse($$"""{"data":[{{Task("useBetPlay", 5)}}, {{Task("steal", 5)}}, {{Task("gameCenter", 1)}}]}""");
        _scene.Web.On(MissionMgr.ReportPath, ActivityScene.Answer("""{"ret":0}"""));

        Missions.RecordDailyMission("steal", 1);
        Missions.RecordDailyMission("useBetPlay", 1);
        Missions.RecordDailyMission("gameCenter", 1);
        _scene.Host.Step(3);

        // steal is recorded first and leaves no call, and the list also pins the order of the two
        // reports.
        Assert.Equal(["useBetPlay", "gameCenter"], _scene.Web.CallsTo(MissionMgr.ReportPath).Select(call => call.Form["id"]));
    }

    [Theory]
    [InlineData("5", "5", 1)]
    [InlineData("5", "2", 0)]
    [InlineData("", "2", 1)]
    public void A_main_mission_advances_on_its_type_and_its_condition(string condition, string key, long advanced)
    {
        // Three dollar signs make three braces the placeholder, so the two closing braces at the
        // end of the JSON stay plain text.
        Parse($$$"""{"data":[], "mainTask":{"id":"m1", "type":"useBetPlay", "condition":"{{{condition}}}", "real":0, "target":10}}""");

        // A condition that is set must equal the key, while an empty one lets any key through. The
        // attack record that follows has the wrong type and must add nothing, so 1 is the most a
        // row can reach.
        Missions.RecordMainMission("useBetPlay", 1, key);
        Missions.RecordMainMission("attack", 1, key);

        Assert.Equal(advanced, Missions.mainMissionData!.current);
    }

    /// <summary>
    /// A target of 0 counts as done with a progress of 0 instead of a division by zero. The last
    /// row is beyond the 32-bit limit of about 2.1 billion: 5 / 6 = 0.8333.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "10/10", 1.2f, true)]
    [InlineData(0, 0, "0/0", 0f, true)]
    [InlineData(3, 10, "3/10", 0.3f, false)]
    [InlineData(5_000_000_000, 6_000_000_000, "5B/6B", 0.8333f, false)]
    public void A_main_missions_progress_is_read_as_64_bits_and_shown_capped_at_its_target(long real, long target, string text, float progress, bool done)
    {
        Parse($$$"""{"mainTask":{"id":"m1", "type":"attack", "real":{{{real}}}, "target":{{{target}}}}}""");

        var mission = Missions.mainMissionData!;
        Assert.Equal((text, done), (mission.ProgressText, mission.IsDone()));
        Assert.Equal(progress, mission.Progress, 3);
    }

    [Fact]
    public void The_list_is_sorted_claimable_first_then_unclaimed_then_in_the_servers_order()
    {
        // c and e have reached their targets and can be claimed, b and d are still short, and a is
        // claimed. List sorting is not stable, so the server's order has to be part of the
        // comparison for c to stay before e.
        Parse($$"""{"data":[{{Task("a", 5, claimed: 1)}}, {{Task("b", 5)}}, {{Task("c", 5, 5)}}, {{Task("d", 1)}}, {{Task("e", 2, 2)}}]}""");

        Missions.dailyMissionList.Sort();

        Assert.Equal(["c", "e", "b", "d", "a"], Missions.dailyMissionList.Select(task => task.id));
    }

    [Fact]
    public void The_vip_task_reads_claimed_while_the_vip_card_is_active()
    {
        Global.userData.ParseUserProperty(JsonData.Parse("""{"props":{"vip":86400}}"""));
        Assert.Equal(VIPStatus.vip, Global.userData.Vip.Status);

        // The card is made active before the list is parsed. The task itself arrives with
        // has_reward 0, so the true below can only come from the card.
        Parse($$"""{"data":[{{Task("vip", 1)}}]}""");

        Assert.True(Missions.dailyMissionList[0].hasReward);
    }

    [Fact]
    public void A_list_without_a_main_mission_keeps_the_one_before_and_the_dot_follows_what_can_be_claimed()
    {
        Parse("""{"mainTask":{"id":"m1", "type":"attack", "real":0, "target":10}}""");
        // An answer without mainTask leaves the mission as it was; it does not clear it.
        Parse($$"""{"data":[{{Task("steal", 2)}}]}""");
        Assert.Equal("m1", Missions.mainMissionData?.id);
        Assert.False(Missions.ShowRedPoint);

        Missions.RecordDailyMission("steal", 2);
        Assert.True(Missions.ShowRedPoint);

        // The only task is already claimed, so the dot can come from nothing but the day box.
        // fReward is 1 here, and 2 once the box has been taken.
        Parse($$"""{"finish":1, "fReward":1, "data":[{{Task("steal", 2, 2, claimed: 1)}}]}""");
        Assert.True(Missions.ShowRedPoint); // the day box waits
    }

    [Fact]
    public void Loading_asks_once_until_a_new_day_and_a_failed_list_leaves_the_day_without_data()
    {
        // A refused list ends the loading but does not count as data, so the next LoadDatas asks
        // again.
        _scene.Web.On(MissionMgr.ListPath, ActivityScene.Answer("""{"ret":5}"""));
        Missions.LoadDatas();
        _scene.Host.RunUntil(() => !Missions.IsLoading, 5f);
        Assert.False(Missions.IsDataBack);

        _scene.Web.On(MissionMgr.ListPath, ActivityScene.Answer($$"""{"ret":0, "data":[{{Task("steal", 2)}}]}"""));
        var loaded = ActivityScene.Raised(EventNames.RefreshTaskPanel, () =>
        {
            Missions.LoadDatas();
            // Falls while the first request is still under way and must post nothing: the two
            // calls counted below are the refused one and a single new one.
            Missions.LoadDatas();
            _scene.Host.RunUntil(() => Missions.IsDataBack, 5f);
        });
        Assert.Single(loaded);
        Assert.Equal(2, _scene.Web.CallsTo(MissionMgr.ListPath).Count());

        EventCenter.Invoke(EventNames.NewDays);
        Assert.False(Missions.IsDataBack);
        // A new day only drops the data flag. The old list stays readable until another one
        // replaces it.
        Assert.Single(Missions.dailyMissionList);
    }

    [Fact]
    public void A_claimed_task_is_marked_and_its_reward_shown_and_a_refused_claim_changes_nothing()
    {
        Parse($$"""{"data":[{{Task("steal", 2, 2)}}, {{Task("attack", 2, 2)}}]}""");
        // The answer depends on the id posted: steal is paid and attack is refused.
        _scene.Web.On(MissionMgr.RewardPath, call => ActivityScene.Answer(call.Form["id"] == "steal"
            ? """{"ret":0, "finish":0, "data":{"reward":[{"type":"money","num":100}], "money":100}}"""
            : """{"ret":4}"""));
        int succeeded = 0;

        // Started without waiting for its end; the wait is for the reward window that it opens.
        // The refused claim below is run to its end.
        CoroutineProxy.Start(Missions.GetDailyMissionReward(Missions.dailyMissionList[0], () => succeeded++));
        _scene.Host.RunUntil(() => _scene.Windows.Manager.IsWinOpened(WinID.UIDisplayReward), 5f);
        _scene.Run(Missions.GetDailyMissionReward(Missions.dailyMissionList[1], () => succeeded++));

        Assert.Equal(1, succeeded);
        Assert.Equal([true, false], Missions.dailyMissionList.Select(task => task.hasReward));
        // Counts claimed tasks, not those at their target: both stand at 2 of 2, yet the result is
        // 1.
        Assert.Equal(1, Missions.GetFinishDailyMissionCount());
    }

    [Fact]
    public void A_main_claim_short_of_its_target_takes_the_servers_progress_and_one_without_a_next_mission_leaves_none()
    {
        Parse("""{"mainTask":{"id":"m1", "type":"attack", "real":9, "target":10}}""");
        // The refusal carries the server's own numbers under task. They replace the local 9 of 10,
        // and the event reports false.
        _scene.Web.On(MissionMgr.MainRewardPath, ActivityScene.Answer("""{"ret":122101, "task":{"real":6000000000, "target":7000000000}}"""));
        var done = ActivityScene.Raised(EventNames.GetMainMissionRewardDone, () =>
        {
            Missions.GetMainMissionReward();
            _scene.Host.RunUntil(() => _scene.Web.CallsTo(MissionMgr.MainRewardPath).Any(), 5f);
            _scene.Host.Step(5);
        });
        Assert.Equal([false], done);
        Assert.Equal((6_000_000_000, 7_000_000_000), (Missions.mainMissionData!.current, Missions.mainMissionData.target));

        // A paid claim whose answer names no next mission sets the mission to null, and that is
        // what makes the guide missions count as finished.
        _scene.Web.On(MissionMgr.MainRewardPath, ActivityScene.Answer("""{"ret":0, "data":{"reward":[{"type":"money","num":100}], "money":100}}"""));
        Missions.GetMainMissionReward();
        _scene.Host.RunUntil(() => Missions.mainMissionData is null, 5f);
        Assert.True(Missions.IsFinishGuideMission());
    }

    /// <summary>
    /// The guide starts at 10; the 3 pieces bring it to 13 and coins leave it alone.
    /// </summary>
    [Theory]
    [InlineData("""[{"type":"piece","num":3,"subKey":2}, {"type":"money","num":100}]""", 13)]
    [InlineData("""[{"type":"money","num":100}]""", 10)]
    public void The_day_boxs_puzzle_pieces_count_towards_the_puzzle_guide(string reward, int acquired)
    {
        var guide = Game.Guide.Features.PuzzleGuideData.Instance;
        // The guide is a shared instance, so each row sets its count back to 10 before the claim.
        guide.ParseLoginData(JsonData.Parse("""{"totalNum":10}"""));
        _scene.Web.On(MissionMgr.RewardPath, ActivityScene.Answer($$$"""{"ret":0, "fReward":2, "data":{"reward":{{{reward}}}, "money":100}}"""));

        Missions.GetDayReward();
        // HasGetDayAward turns true from the answer's fReward of 2, so waiting for it ensures that
        // the answer has been handled before the guide is read.
        _scene.Host.RunUntil(() => Missions.HasGetDayAward, 5f);

        Assert.Equal(acquired, guide.AcquireNum);
    }
}
