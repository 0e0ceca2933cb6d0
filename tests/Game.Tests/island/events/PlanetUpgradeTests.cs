/*
 * Drives the planet-upgrade manager with faked web replies and a hand-moved clock, then reads its
 * state, its posts and the tips shown. The scene has to be built before the manager, since its
 * constructor resets the game and installs the fake web; disposing it resets the game again. A
 * check reply fills the reward, the range and the countdown, and a successful claim replaces the
 * reward with the next one. Tests that expect a claim register its answer before triggering it.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Island.Events;
using Game.Net;
using Game.Tests.Island.Scene;
using Game.UI.Windows;

namespace Game.Tests.Island.Events;

/// <summary>The planet-upgrade event: its island range, the state and its countdown, the claim on a due state and on a new island.</summary>
public sealed class PlanetUpgradeTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly PlanetUpgradeMgr _planet = new SceneObject("PlanetUpgrade").AddComponent<PlanetUpgradeMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// COUNT keeps this from being valid JSON until a test puts a number there: with 0 the check
    /// alone claims nothing, with 2 the manager claims by itself.
    /// </summary>
    private const string Check = """{"ret":0, "data":{"reward":[{"type":"money","num":20000}], "remainTime":90, "count":COUNT, "cfg":{"minPlanet":2, "maxPlanet":8}}}""";
    private const string Claimed = """{"ret":0, "data":{"nextReward":[{"type":"money","num":25000}], "rewarded":{"reward":[{"type":"money","num":20000}], "money":21000}}}""";

    /// <summary>The tasks waiting and the one running.</summary>
    private IEnumerable<GameTask> RewardTasks => _scene.Tasks.CurrentTask is { } running ? _scene.Tasks.Tasks.Append(running) : _scene.Tasks.Tasks;

    /// <summary>
    /// Null stands for "no callback yet", so the wait also ends on a false from a refused check.
    /// </summary>
    private bool? RequestData(string reply)
    {
        bool? result = null;
        _scene.Answer(URLs.PlanetUpgradeCheck, reply);
        _planet.RequestData(ok => result = ok);
        _scene.Host.RunUntil(() => result is not null, 5f);
        return result;
    }

    /// <summary>
    /// Both edges belong to the range: 4 and 25 pass, 3 gets limit0 and 26 gets limit1. No check is
    /// answered first, so the limits are the manager's own defaults.
    /// </summary>
    [Theory]
    [InlineData(3, false, "UI.PlanetUpgrade.limit0")]
    [InlineData(4, true, null)]
    [InlineData(25, true, null)]
    [InlineData(26, false, "UI.PlanetUpgrade.limit1")]
    public void Only_islands_of_the_default_range_take_part_and_the_others_are_told_why(int island, bool legal, string? tip)
    {
        Global.islandData.islandId = island;

        _planet.ShowIllegalTip();

        Assert.Equal(legal, _planet.IslandLegal);
        Assert.Equal(tip is null ? [] : [Language.GetText(tip)], TopTip.Shown.Select(t => t.Message));
    }

    [Fact]
    public void Before_a_state_the_event_is_not_over_but_has_no_time_and_after_one_it_counts_down_locally()
    {
        // LeftTime is not positive here either, so it cannot tell "no state yet" from "over";
        // IsTimeOver has to.
        Assert.False(_planet.IsTimeOver);
        Assert.True(_planet.LeftTime <= 0);

        Assert.True(RequestData(Check.Replace("COUNT", "0")));
        // Only the clock moves, no frame is stepped: 90 - 30 leaves 60, and the next 60 seconds
        // bring it to 0.
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(30));

        Assert.Equal(60, _planet.LeftTime);
        Assert.Equal((2, 8), (_planet.MinPlanet, _planet.MaxPlanet));
        Assert.Equal(20000L, _planet.Reward.GetRewardByIndex(0).Num);
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.True(_planet.IsTimeOver);
        Assert.Equal(StringUtils.Format(Language.GetText("Activity.Tips.HasOver"), ""), UIPlanetUpgrade.CountdownText(_planet.LeftTime, "GiftBag.Tips.CountDown"));
    }

    [Fact]
    public void A_due_state_sends_one_claim_which_announces_the_next_reward_and_queues_the_granted_one()
    {
        _scene.Answer(URLs.PlanetUpgradeReward, Claimed);

        RequestData(Check.Replace("COUNT", "2"));
        _scene.Host.RunUntil(() => _planet.Reward.GetRewardByIndex(0).Num == 25000, 5f);

        Assert.Single(_scene.Posted(URLs.PlanetUpgradeReward));
        Assert.Contains(RewardTasks, t => t.priority == TaskPriority.PlanetUpgrade);
    }

    [Fact]
    public void Every_new_island_claims_and_a_refusal_or_a_failed_check_changes_nothing()
    {
        RequestData(Check.Replace("COUNT", "0"));
        _scene.Answer(URLs.PlanetUpgradeReward, """{"ret":3}""");

        EventCenter.Invoke(EventNames.NewIsland);
        _scene.Host.RunUntil(() => _scene.Posted(URLs.PlanetUpgradeReward).Count == 1, 5f);
        // The wait above ends at the post; this gives the refusal time to arrive, or the unchanged
        // reward would prove nothing.
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(20000L, _planet.Reward.GetRewardByIndex(0).Num);
        Assert.DoesNotContain(RewardTasks, t => t.priority == TaskPriority.PlanetUpgrade);
        Assert.False(RequestData("""{"ret":9}"""));
        Assert.Equal((2, 8), (_planet.MinPlanet, _planet.MaxPlanet));
    }

    [Fact]
    public void The_window_opened_outside_the_range_says_why_and_closes()
    {
        Global.islandData.islandId = 26;
        var window = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIPlanetUpgrade])!).GetComponent<UIPlanetUpgrade>()!;

        window.Open(null, null);

        Assert.False(window.IsOpened);
        Assert.Equal([Language.GetText("UI.PlanetUpgrade.limit1")], TopTip.Shown.Select(t => t.Message));
    }
}
