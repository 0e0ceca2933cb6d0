/*
 * Checks how tutorial requests are answered on the device and how progress is reported and saved.
 * The constructor installs the HTTP hooks, a fake server for step reports and scripted data for
 * steps 0 to 19; StartTutorial then plays the login that creates or loads the local record. Tests
 * set the step through GuideLocalData or Global.userData, which must agree, and send requests
 * through Answer. What does reach the fake web is then read back from its recorded calls.
 */
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Guide.Novice;
using Game.Login;
using Game.Net;
using Game.Tests.AppState;
using Game.Tests.UI.Windows;

namespace Game.Tests.Guide;

/// <summary>The tutorial's requests answered on the device, its step reports and its local record.</summary>
public sealed class GuideEmulationTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public GuideEmulationTests()
    {
        Global.IsEnableSymCrypt = false;
        Game.Net.Api.GameHttpHooks.Install();
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.userData.uid = 4711;
        // The default server accepts a step report at once and returns 7 stars. The test of
        // repeated failures replaces this answer with its own.
        _scene.Web.On(URLs.GuideProcess, GameStartTaskTests.Answer("""{"ret":0,"data":{"star":7}}"""));
        var entries = JsonData.NewArray();
        // The array index is the step number, so it needs 20 entries. Steps 10 and 18 are then
        // overwritten with the only attack and steal data, which is why those requests are
        // answered locally in these steps alone.
        for (int step = 0; step <= 19; step++) entries.Add(JsonData.Parse("""{"d":{"rewardId":0}}"""));
        entries[10] = JsonData.Parse("""{"d":{"fireTarget":{"revenge":{"list":[]}},"tili":3},"userweapon_attack":{"ret":0,"reward":500}}""");
        entries[18] = JsonData.Parse("""{"d":{"stealTarget":[{},{},{}]},"userweapon_steal":{"ret":0,"data":{"stealInfo":[{"money":1},{"money":900},{"money":3}]}}}""");
        GuideConfig.Instance.guideInfos = entries;
    }

    public void Dispose() => _scene.Dispose();

    private static void StartTutorial(int loginStep, string buildings = "")
    {
        // The login step must be in place before InitData, which weighs it against a saved record.
        // With no saved record the tutorial starts at step 1 whatever the login says.
        Global.userData.Guide = loginStep;
        GuideServerNew.InitData(JsonData.NewArray(), buildings);
    }

    private JsonData? Answer(string path, WWWForm? form = null)
    {
        var operation = HTTP.Submit(path, form ?? new WWWForm(), true);
        // Counts the call that ends the loop as well: four calls return true and the fifth returns
        // false, giving 5. The host is not stepped here, so the reply cannot have come from the
        // fake web.
        int steps = 1;
        while (operation.Advance()) steps++;
        Assert.Equal(5, steps); // four frames waiting, the reply on the fifth
        return operation.GetJsonData();
    }

    [Theory]
    [InlineData(1, URLs.Wheel, true)]
    [InlineData(1, URLs.BuyBuilding, true)]
    [InlineData(1, URLs.AttackRequest, false)] // the step's entry has no attack
    [InlineData(10, URLs.AttackRequest, true)]
    [InlineData(10, URLs.StealRequest, false)]
    [InlineData(18, URLs.StealRequest, true)]
    [InlineData(1, URLs.FBReward, false)]     // the connect reward goes to the server
    [InlineData(1, URLs.GuideProcess, false)]
    public void Only_the_tutorial_paths_are_answered_on_the_device(int step, string path, bool local)
    {
        StartTutorial(1);
        GuideLocalData.Instance.Guide = step;
        Assert.Equal(local, GuideServerNew.IsGuideRequest(path));
    }

    [Fact]
    public void Nothing_is_intercepted_outside_the_tutorial_or_before_its_login()
    {
        // Two conditions are tested apart: first a step above 0 without InitData, then InitData
        // done but the step back at 0. Either one missing leaves the request to the server.
        Global.userData.Guide = 3;
        Assert.False(GuideServerNew.IsGuideRequest(URLs.Wheel));
        StartTutorial(3);
        Global.userData.Guide = 0;
        Assert.False(GuideServerNew.IsGuideRequest(URLs.Wheel));
    }

    [Fact]
    public void A_purchase_is_answered_in_four_frames_closes_the_step_and_saves_it_without_reaching_the_server()
    {
        StartTutorial(1);
        var reply = Answer(URLs.BuyBuilding);

        Assert.Equal(0, JsonUtils.GetRequestRet(reply));
        Assert.Equal(2, Global.userData.Guide);
        Assert.Empty(_scene.Web.CallsTo(URLs.BuyBuilding));
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.GuideProcess).Any(), 2f);
        var report = Assert.Single(_scene.Web.CallsTo(URLs.GuideProcess));
        // The report names the step that was closed, 1, while the user data and the saved record
        // already hold the next one, 2.
        Assert.Equal(("1", "0", "1"), (report.Form["step"], report.Form["subStep"], report.Form["finish"]));
        Assert.Contains("\"guide\":2", UserPrefs.Store.GetString(GuideLocalData.RecordKey), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, 0, 6)]
    [InlineData(19, 0, 19)] // the last step waits for the final report
    public void A_sub_step_closes_the_step_only_when_it_is_0_and_never_the_last(int step, int subStep, int after)
    {
        StartTutorial(1);
        // The step is set on the local record and read back from the user data, so this also holds
        // the two together.
        GuideLocalData.Instance.Guide = step;
        GuideServerNew.StepChanged(subStep);
        Assert.Equal(after, Global.userData.Guide);
    }

    [Fact]
    public void Without_guide_info_at_login_nothing_is_intercepted_or_reported_and_the_step_stays()
    {
        // StartTutorial is left out on purpose: the step is 1, but InitData has not run. The ten
        // frames below give a wrongly sent report time to show up.
        Global.userData.Guide = 1;
        Assert.False(GuideServerNew.IsGuideRequest(URLs.Wheel));
        GuideServerNew.StepChanged(0);
        Assert.Equal(1, Global.userData.Guide);
        _scene.Host.Step(10);
        Assert.Empty(_scene.Web.CallsTo(URLs.GuideProcess));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("7")]   // outside 0..2: read as 1, logged
    [InlineData("x")]
    public void Whatever_island_is_picked_the_steal_robs_the_cash_king(string picked)
    {
        StartTutorial(1);
        GuideLocalData.Instance.Guide = 18;
        // Read after StartTutorial, since starting a record also sets the money.
        long before = Global.userData.Money.Value;
        var form = new WWWForm();
        form.AddField("id", picked);
        var reply = Answer(URLs.StealRequest, form);
        // The scripted islands hold 1, 900 and 3, and the gain is 900 for each pick, even for one
        // that is not a number. The reply carries the new total, not the gain, and the user data
        // must match it.
        Assert.Equal(before + 900, JsonUtils.GetLong(reply, "money"));
        Assert.Equal(before + 900, Global.userData.Money.Value);
    }

    [Fact]
    public void An_attack_in_its_step_adds_the_reward_and_leaves_the_step()
    {
        StartTutorial(1);
        GuideLocalData.Instance.Guide = 10;
        long before = Global.userData.Money.Value;
        var reply = Answer(URLs.AttackRequest);
        // The scripted attack reward is 500, and money in the reply is the total after adding it.
        // Unlike a purchase, the attack does not close its step.
        Assert.Equal(before + 500, JsonUtils.GetLong(reply, "money"));
        Assert.Equal(10, Global.userData.Guide);
    }

    [Fact]
    public void A_new_record_starts_at_step_1_with_ten_spins_and_the_given_buildings()
    {
        using var log = new Engine.Testing.LogCapture();
        // Each pair is building number and level, and spaces around a pair are ignored. 1_1 and
        // 3_2 set the first and third of five buildings, and the levels 1 + 2 make the 3 stars.
        // There is no ninth building, so 9_4 is logged and dropped.
        StartTutorial(7, "1_1, 3_2 ,9_4");

        Assert.Equal(1, Global.userData.Guide);
        Assert.Equal(10, Global.userData.Energy.Value);
        Assert.Equal(3, Global.userData.stars);
        Assert.Equal([1, 0, 2, 0, 0], Global.islandData.buildingDataList.Select(b => b.level));
        Assert.Contains(log.Errors, line => line.Contains("guidePlanet names building 9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, 0.5f)]  // before step 10 the scripted damage stays
    [InlineData(10, 1f)]   // from step 10 on the island is whole again
    public void The_saved_record_wins_over_the_login_and_heals_from_step_10(int loginStep, float hp)
    {
        // Has to be stored before StartTutorial, which reads it. The stored star count, 5, differs
        // from the sum of the levels, 4, so the assert below shows that it is taken as saved and
        // not counted again.
        UserPrefs.Store.SetString(GuideLocalData.RecordKey,
            """{"money":1234,"tili":4,"star":5,"guide":9,"building":[{"lv":1,"hp":1},{"lv":0,"hp":1},{"lv":3,"hp":0.5},{"lv":0,"hp":1},{"lv":0,"hp":1}]}""");
        StartTutorial(loginStep);

        Assert.Equal((9, 1234L, 5, 4L), (Global.userData.Guide, Global.userData.Money.Value, Global.userData.stars, Global.userData.Energy.Value));
        // The step stays 9 from the record in both cases; it is the login's step that decides the
        // healing. Login step 9 keeps the third building at 0.5, login step 10 restores it to 1.
        Assert.Equal(hp, Global.islandData.buildingDataList[2].hp);
    }

    [Fact]
    public void The_steal_spin_serves_the_islands_of_its_three_targets_as_the_wheel_reads_them()
    {
        Global.userData.maxIslandId = 3;
        Global.userData.Guide = 1;
        // The array has a single element, so step 18 must be found by its id and not by position.
        // The targets name only an island number; the buildings have to be filled in before the
        // wheel's parser can read five for each.
        GuideServerNew.InitData(JsonData.Parse("""[{"id":18,"d":{"stealTarget":[{"uid":7,"planet":{"cur_planet":2}},{"uid":8,"planet":{"cur_planet":3}},{"uid":9,"planet":{"cur_planet":1}}]}}]"""), "");
        GuideLocalData.Instance.Guide = 18;

        var reply = Answer(URLs.Wheel);

        var islands = JsonUtils.GetArray(JsonUtils.GetJson(reply, "data"), "stealTarget").Select(target =>
        {
            var island = new Game.Island.Data.IslandData();
            island.ParseBuildings(target, parseBombData: false, isSelf: false);
            return (island.islandId, island.buildingDataList.Count);
        });
        Assert.Equal([(2, 5), (3, 5), (1, 5)], islands);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_generated_island_has_five_buildings_of_level_1_to_4_and_its_star_counts_the_island(int n)
    {
        var island = GuideLocalData.Instance.GenerateIsland(n);
        var levels = JsonUtils.GetArray(island, "building").Select(b => JsonUtils.GetInt(b, "lv")).ToList();
        Assert.Equal(5, levels.Count);
        Assert.All(levels, level => Assert.InRange(level, 1, 4));
        // Each earlier island counts 25 stars: for n = 3 the total is 50 plus the levels of this
        // island, for n = 5 it is 100 plus the levels.
        Assert.Equal(levels.Sum() + 25 * n - 25, JsonUtils.GetInt(island, "star"));
    }
    [Fact]
    public void The_final_report_is_sent_again_after_each_failure_until_it_lands_and_ends_the_tutorial()
    {
        StartTutorial(1);
        Global.userData.Guide = GuideServerNew.FinalStep;
        int calls = 0;
        // Six failures and then a success, so exactly seven calls are expected. The stars, 7, come
        // from the last reply, and the step turns 0 only then.
        _scene.Web.On(URLs.GuideProcess, _ => ++calls <= 6
            ? GameStartTaskTests.Answer("""{"ret":1}""")
            : GameStartTaskTests.Answer("""{"ret":0,"data":{"star":7}}"""));

        GuideServerNew.StepChanged(0);
        Assert.True(GuideServerNew.Requesting);
        _scene.Host.RunUntil(() => !GuideServerNew.Requesting, 30f);

        Assert.Equal(7, calls);
        Assert.All(_scene.Web.CallsTo(URLs.GuideProcess), call => Assert.Equal(("19", "1"), (call.Form["step"], call.Form["finish"])));
        Assert.Equal((0, 7), (Global.userData.Guide, Global.userData.stars));
    }

    [Fact]
    public void The_skip_waits_for_step_8_to_pass_then_reports_the_step_it_skipped_from()
    {
        StartTutorial(1);
        Global.userData.Guide = GuideServerNew.BeAttackedStep;
        CoroutineProxy.Start(GuideServerNew.SkipGuide());
        // Three seconds pass with the step held at 8, to show that the skip is really waiting and
        // not just slow.
        _scene.Host.StepSeconds(3f);
        Assert.Empty(_scene.Web.CallsTo(URLs.GuideProcess));

        Global.userData.Guide = GuideServerNew.BeAttackedStep + 1;
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.GuideProcess).Any(), 5f);
        var report = Assert.Single(_scene.Web.CallsTo(URLs.GuideProcess));
        // skipStep is read when the report goes out, so it is 9 and not the 8 at which the skip
        // was asked for. The report itself is filed under the final step, 19.
        Assert.Equal(("19", "9"), (report.Form["step"], report.Form["skipStep"]));
        _scene.Host.RunUntil(() => !GuideServerNew.Requesting, 5f);
        Assert.Equal(0, Global.userData.Guide);
    }
    [Fact]
    public void A_skip_during_a_spin_waits_for_the_wheel_to_stop_then_reports_the_step_it_skipped_from()
    {
        StartTutorial(1);
        Global.userData.Guide = 5;
        var wheel = new Engine.Scene.SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        // The skip must not cut off a running spin. Once the wheel stops, the report goes out with
        // the unchanged step, 5.
        wheel.SetPlaying(true);
        CoroutineProxy.Start(GuideServerNew.SkipGuide());
        _scene.Host.StepSeconds(3f);
        Assert.Empty(_scene.Web.CallsTo(URLs.GuideProcess));

        wheel.SetPlaying(false);
        _scene.Host.RunUntil(() => _scene.Web.CallsTo(URLs.GuideProcess).Any(), 5f);
        var report = Assert.Single(_scene.Web.CallsTo(URLs.GuideProcess));
        Assert.Equal(("19", "5"), (report.Form["step"], report.Form["skipStep"]));
    }

    [Theory]
    [InlineData(1, "1,2,3")]
    [InlineData(4, "")] // only a tutorial at its first step reports the login
    public void The_login_phases_are_reported_once_each_at_the_first_step(int step, string subSteps)
    {
        StartTutorial(1);
        Global.userData.Guide = step;
        // Four different phases and a repeat of one give just three reports: one phase has none of
        // its own, and the repeated one is not reported again.
        foreach (var phase in new[] { EventNames.PreGameStartLoadingPhase0, EventNames.PreGameStartLoadingPhase1, EventNames.PreGameStartLoadingPhase2,
            EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase2 })
            EventCenter.Invoke(phase);
        _scene.Host.StepSeconds(1f);

        Assert.Equal(subSteps, string.Join(",", _scene.Web.CallsTo(URLs.GuideProcess).Select(call => call.Form["subStep"])));
    }
}
