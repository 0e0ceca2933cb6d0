using Engine.Testing;
using Game.Events.Minigames;
using Game.Offers;
using Game.Social;

namespace Game.Tests.Offers;

/// <summary>A scene's record: the way of each offer, its limits, its parameter; the repair pick; the lottery ring's steps.</summary>
public sealed class SceneSubsidyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void AllowShare(ShareType type) =>
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry
        {
            Ary = { new pb.ShareSwitchConfig { Type = ShareTypes.Name(type), Way = "1", MainType = 0 } },
        });

    [Theory]
    [InlineData(1, 2, 1, true, 0, SceneSubsidyWay.Advertising)] // both usable: the lower order value first
    [InlineData(1, 2, 1, true, 1, SceneSubsidyWay.Share)]       // then the other
    [InlineData(1, 2, 1, true, 2, SceneSubsidyWay.Advertising)] // and round again
    [InlineData(2, 1, 1, true, 0, SceneSubsidyWay.Share)]
    [InlineData(1, 1, 1, true, 0, SceneSubsidyWay.Advertising)] // equal order values: the ad way first
    [InlineData(1, 2, 1, true, -3, SceneSubsidyWay.Advertising)] // a negative count counts as none
    [InlineData(1, 2, 2, true, 0, SceneSubsidyWay.Share)]       // "ad" 2 is off: only 1 is on
    [InlineData(1, 2, 1, false, 1, SceneSubsidyWay.Advertising)] // sharing not allowed for the type
    [InlineData(0, 0, 1, true, 0, SceneSubsidyWay.None)]        // no way at all
    public void Offers_alternate_between_the_usable_ways_in_order_value_order(int adValue, int shareValue, int ad, bool shareAllowed, int popCount,
        SceneSubsidyWay way)
    {
        if (shareAllowed) AllowShare(ShareType.WheelShare);
        var data = SubsidyKit.Data(SubsidyKit.Status("zhuanpan3", ad: ad, share: 1, adValue: adValue, shareValue: shareValue, popCount: popCount));
        Assert.Equal(way, data.GetCurrentTriggerWay());
    }

    [Theory]
    [InlineData(-1, -1, 100, 100, true)] // no limits: any number of times
    [InlineData(3, -1, 2, 0, true)]
    [InlineData(3, -1, 3, 0, false)]     // offered as often as allowed
    [InlineData(-1, 2, 0, 2, false)]     // rewarded as often as allowed
    [InlineData(0, -1, 0, 0, false)]     // never offered
    public void A_scene_may_be_offered_while_its_limits_allow(int popLimit, int rewardLimit, int pops, int rewards, bool offerable)
    {
        var data = SubsidyKit.Data(SubsidyKit.Status("steal", popLimit: popLimit, rewardLimit: rewardLimit, popCount: pops, rewardCount: rewards));
        Assert.Equal(offerable, data.IsTriggerAble());
        Assert.Equal(!offerable, data.HasReachLimit);
    }

    [Fact]
    public void A_status_reads_its_parameter_and_reward_and_a_later_count_keeps_the_configuration()
    {
        var data = SubsidyKit.Data(SubsidyKit.Status("pic", param: "3||5|x|7", rewards: """[{"type":"money","num":4},{"type":"custom","num":1}]"""));
        Assert.Equal([3, 5, 7], data.GetIntListExtraParam());
        Assert.Equal(0, data.GetIntExtraParam());
        Assert.Equal(4, data.FirstRewardAmount);

        bool extra = data.SetupStatus(Game.Core.JsonData.Parse("""{"popCount":4,"extra":{"reward":[]}}"""));
        Assert.True(extra); // "extra" with a reward asks for a second claim
        Assert.Equal((4, "3||5|x|7", 1), (data._hasTriggerTimes, data.ExtraParam, data._adOrder));
        Assert.False(data.SetupStatus(Game.Core.JsonData.Parse("""{"extra":[{"reward":[]}]}"""))); // an array is no second claim
    }

    [Fact]
    public void A_scene_without_a_record_is_never_offered_and_reads_as_zero()
    {
        var subsidies = new Engine.Scene.SceneObject("Subsidies").AddComponent<SceneSubsidyMgr>();
        var missing = subsidies.GetSceneData("fruitSubsidy");
        Assert.False(missing.IsTriggerAble());
        Assert.Equal((0, 0f), (missing.GetIntExtraParam(), subsidies.GetFirstRewardAmount("fruitSubsidy")));
        Assert.False(subsidies.IsTriggerAble("fruitSubsidy"));
        Assert.Null(SceneSubsidyData.FromStatus(Game.Core.JsonData.Parse("""{"ad":1,"cfg":{"id":3}}"""))); // no name: nothing to keep it under
    }

    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 0.5f }, -1, 0, 4)] // only slot 4 damaged: 4 whatever the start
    [InlineData(new[] { 1f, 1f, 1f, 1f, 0.5f }, -1, 3, 4)]
    [InlineData(new[] { 0.5f, 1f, 0.3f, 1f, 1f }, -1, 1, 2)] // the first damaged one from the start
    [InlineData(new[] { 0.5f, 1f, 0.3f, 1f, 1f }, 0, 1, 0)]  // a still-damaged choice stands
    [InlineData(new[] { 1f, 0f, 1f }, 2, 0, -1)]            // destroyed is not damaged: none
    [InlineData(new[] { 0.4f }, -1, 0, 0)]
    public void The_free_repair_keeps_its_damaged_building_or_takes_the_first_damaged_one_from_a_random_start(float[] hps, int current, int start,
        int picked)
    {
        int? asked = null;
        int result = SceneSubsidyMgr.PickRepairBuilding(hps, current, (min, max) =>
        {
            asked = max;
            return start;
        });
        Assert.Equal(picked, result);
        if (asked is { } max) Assert.Equal(hps.Length - 1, max); // the start is drawn from 0 … n − 2
    }

    [Fact]
    public void The_lottery_ring_runs_fast_for_three_and_a_half_seconds_then_slows_from_six_before_the_prize_onto_it()
    {
        var steps = LotteryPanel.PlanFocusMove(8, 0, 7);

        Assert.Equal(7, steps[^1].Index);
        Assert.True(steps[^1].Wait >= LotteryPanel.LandingWait);
        Assert.Equal(LotteryPanel.FirstWait, steps[0].Wait);
        int slowing = Enumerable.Range(1, steps.Count - 1).First(i => steps[i].Wait > steps[i - 1].Wait); // the first longer wait
        float fastSeconds = steps.Take(slowing).Sum(step => step.Wait);
        Assert.True(fastSeconds >= LotteryPanel.FastSeconds);
        Assert.Equal(5, steps[slowing - 1].Index); // the slow-down starts on (7 + 6) mod 8
        Assert.All(steps, step => Assert.True(step.Wait <= LotteryPanel.SlowestWait));
    }
}
