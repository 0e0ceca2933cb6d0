/*
 * Covers the lottery in two halves: LuckRewardMgr, which keeps the plays left, the energy still
 * needed and the day's end, and LotteryPanel, which runs a focus round the ring to the winning
 * slot. State comes in through Parse for a detail reply and through GetLuckReward for a play,
 * whose web answer the test prepares beforehand. The server counts slots from 1 and the code from
 * 0, so a reply's index is lowered by one on the way to the ring.
 */
using Game.Core;
using Game.Events.Minigames;
using Game.Net;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The lucky lottery's state from its replies and the spins, and the ring's run onto the server's slot.</summary>
public sealed class LuckyLotteryTests : IDisposable
{
    private readonly ActivityScene _scene = new();
    private readonly LuckRewardMgr _luck;

    public LuckyLotteryTests() => _luck = _scene.Windows.States.SceneObject.AddComponent<LuckRewardMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The best slot is "worth" less one, or -1 when the reply has none. A reward can be taken with
    /// a play left, as in the first row, or with no energy still needed, as in the second, where
    /// the day's end does not change that.
    /// </summary>
    [Theory]
    [InlineData("""{"reward":[{"type":"money","num":1},{"type":"tili","num":2}],"worth":2,"userData":{"leftCount":1,"needTili":30,"todayEnd":0,"maxPlayCount":5}}""", 1, 1, 30, false, true)]
    [InlineData("""{"reward":[],"userData":{"leftCount":0,"needTili":0,"todayEnd":1}}""", -1, 0, 0, true, true)]
    [InlineData("""{"userData":{"leftCount":0,"needTili":12}}""", -1, 0, 12, false, false)]
    public void A_detail_sets_the_best_slot_plays_energy_and_day_end(string data, int worth, int left, int need, bool end, bool canReward)
    {
        _luck.Parse(JsonData.Parse(data));

        Assert.Equal((worth, left, need, end, canReward, true), (_luck.WorthRewardIndex, _luck.LeftLuckRewardCount, _luck.NextRewardNeedEngry, _luck.EndGain, _luck.CanReward, _luck.isDataBack));
    }

    [Fact]
    public void Spins_lower_the_energy_needed_never_below_zero_and_a_new_day_makes_the_data_stale()
    {
        _luck.Parse(JsonData.Parse("""{"userData":{"needTili":5}}"""));
        // The setter clamps at zero: 5 - 3 leaves 2, and 2 - 10 leaves 0 instead of -8.
        _luck.NextRewardNeedEngry -= 3;
        Assert.Equal(2, _luck.NextRewardNeedEngry);
        _luck.NextRewardNeedEngry -= 10;
        Assert.Equal(0, _luck.NextRewardNeedEngry);

        EventCenter.Invoke(EventNames.NewDays);
        Assert.False(_luck.isDataBack);
        // Parsed again so that NewIsland is tested on data that is back, not on the flag NewDays
        // has already cleared.
        _luck.Parse(JsonData.Parse("{}"));
        EventCenter.Invoke(EventNames.NewIsland);
        Assert.False(_luck.isDataBack);
    }

    /// <summary>
    /// Index 4 becomes slot 3, and a missing index becomes slot 0. The refused reply still passes
    /// on its slot but takes no play, so callers must look at the success flag before using the
    /// slot.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":0,"rewardIndex":4,"todayEnd":1,"data":{"reward":[]}}""", true, 3, 1, true)]
    [InlineData("""{"ret":0,"data":{}}""", true, 0, 1, false)]
    [InlineData("""{"ret":9,"rewardIndex":4}""", false, 3, 2, false)]
    public void A_play_reports_the_servers_slot_and_counts_only_when_taken(string reply, bool ok, int slot, int left, bool end)
    {
        _luck.LeftLuckRewardCount = 2;
        // The answer must be registered before the routine runs, as the request is made inside it.
        _scene.Web.On(URLs.ActionReward, ActivityScene.Answer(reply));
        (bool, int)? result = null;

        _scene.Run(_luck.GetLuckReward((success, target) => result = (success, target)));

        Assert.Equal((ok, slot), result);
        Assert.Equal((left, end), (_luck.LeftLuckRewardCount, _luck.EndGain));
    }

    [Fact]
    public void Plays_from_elsewhere_add_up_and_refresh_the_window()
    {
        // The plays are added inside the recorded action, so exactly one refresh event must come
        // from that one call.
        var raised = ActivityScene.Raised(EventNames.OlTimeShareRewardRefresh, () => _luck.AddPlays(2));

        Assert.Single(raised);
        Assert.Equal(2, _luck.LeftLuckRewardCount);
    }

    [Theory]
    [InlineData(8, 8, 18)]
    [InlineData(10, 8, 24)]
    public void The_ring_speeds_up_cruises_and_slows_onto_the_target(int count, int speedUps, int slowSteps)
    {
        var steps = LotteryPanel.PlanFocusMove(count, 0, 3);
        // The first step after the speed-up has the cruising wait, the shortest level that the
        // other steps are measured against.
        float cruise = steps[speedUps].Wait;

        Assert.All(steps.Take(speedUps), step => Assert.True(step.Wait > LotteryPanel.FastestWait));
        Assert.True(cruise <= LotteryPanel.FastestWait);
        // The speed-up steps also wait longer than the cruise, so they are taken off the count to
        // leave only the slowing ones.
        Assert.Equal(slowSteps, steps.Count(step => step.Wait > cruise) - speedUps);
        Assert.Equal(3, steps[^1].Index);
        Assert.True(steps[^1].Wait >= LotteryPanel.LandingWait);
    }

    [Fact]
    public void The_best_prize_keeps_its_marks_but_turns_plain_once_the_focus_passed_and_empty_slots_hide()
    {
        var anchor = Engine.Assets.TemplateBuilder.Node("Anchor").Rect(Engine.Assets.Anchors.Centre, size: new System.Numerics.Vector2(500));
        Game.Content.Events.Minigames.StarEventsContent.Ring(anchor);
        var ring = anchor.Build().Transform.Find("LotteryPanel")!.SceneObject.GetComponent<LotteryPanel>()!;
        // Six rewards for eight slots, so the last two slots have nothing to show and must be
        // hidden.
        var rewards = new Game.Activity.Rewards.RewardData(JsonData.Parse("""[{"type":"money","num":1},{"type":"tili","num":2},{"type":"diamond","num":3},{"type":"money","num":4},{"type":"money","num":5},{"type":"money","num":6}]"""));

        ring.SetContent(rewards, 2);
        // Before a run the highlight and the worth mark coincide on slot 2, the best prize.
        Assert.Equal([false, false, true, false, false, false, false, false], ring.lotteryItems.Select(item => item!.IsHighlighted));
        Assert.Equal([false, false, true, false, false, false, false, false], ring.lotteryItems.Select(item => item!.IsWorthMarked));
        Assert.Equal([true, true, true, true, true, true, false, false], ring.items.Select(item => item.SceneObject.ActiveSelf));

        bool? landed = null;
        ring.PlayFocusMove(4, ok => landed = ok);
        // Thirty seconds is only an upper allowance for the run; the callback value shows that it
        // has landed.
        _scene.Host.StepSeconds(30f);

        Assert.True(landed);
        // The highlight follows the focus to slot 4 and leaves slot 2, whose worth mark is a
        // separate state and stays.
        Assert.Equal([false, false, false, false, true, false], ring.lotteryItems.Take(6).Select(item => item!.IsHighlighted));
        Assert.True(ring.lotteryItems[2]!.IsWorthMarked);
    }
}
