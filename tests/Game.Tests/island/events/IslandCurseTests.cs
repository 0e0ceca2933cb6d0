/*
 * Checks the curse on the player's island, whose level falls by one as the time of each level runs
 * out. The constructor gives five levels lasting a day each, with rates from 110 to 150 percent;
 * Cursed then delivers a curse state, and tests move the clock or change the island to see level,
 * time left and price rate follow.
 */
using Game.Activity.Rewards;
using Game.App;
using Game.Island.Events;
using Game.Tests.Island.Scene;

namespace Game.Tests.Island.Events;

/// <summary>The curse: its rate by level, the level falling over time, the time left, the window queued once.</summary>
public sealed class IslandCurseTests : IDisposable
{
    private const int Day = 86_400;
    private const int Hour = 3_600;
    private readonly IslandScene _scene = new();

    public IslandCurseTests() => _scene.CurseLevels((110, Day), (120, Day), (130, Day), (140, Day), (150, Day));

    public void Dispose() => _scene.Dispose();

    private IslandCurseMgr Curse => _scene.Curse;

    /// <summary>
    /// Level 3 has 5 hours left, then levels 2 and 1 last a day each, 5 hours and 2 days in total.
    /// Six hours later, one hour of level 2 is used up, leaving 23 hours and a day. At the very end
    /// the level still reads 1, but the rate is back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5 * Hour + 2 * Day, 1.3f)]
    [InlineData(6 * Hour, 2, 23 * Hour + Day, 1.2f)]
    [InlineData(5 * Hour + 2 * Day - 1, 1, 1, 1.1f)]
    [InlineData(5 * Hour + 2 * Day, 1, 0, 1f)]
    public void The_level_falls_as_its_times_run_out_and_the_rate_follows(int secondsLater, int level, long left, float rate)
    {
        _scene.Cursed(level: 3, secondsLeft: 5 * Hour);

        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(left, Curse.TotalLeftSecond);
        Assert.Equal(level, Curse.CurrentLevel);
        Assert.Equal(rate, Curse.GetCurrentRate());
        Assert.Equal(left > 0, Curse.IsBeCursed());
    }

    [Fact]
    public void Hours_to_the_next_level_are_whole_and_a_level_beyond_the_island_list_costs_the_normal_price()
    {
        _scene.Cursed(level: 3, secondsLeft: 5 * Hour + 59);
        Assert.Equal(5, Curse.HoursDemotionToNextLevel);

        // The table has five levels, so level 6 finds no rate.
        _scene.Cursed(level: 6, secondsLeft: Hour);
        Assert.Equal(1f, Curse.GetCurrentRate());
    }

    [Fact]
    public void A_curse_of_another_island_or_a_claimed_medal_is_no_curse()
    {
        _scene.Cursed(level: 2, secondsLeft: Hour);
        Global.islandData.islandId = 2;
        Assert.False(Curse.IsBeCursed());

        // Back on the cursed island, so that the claimed status alone can lift the curse.
        Global.islandData.islandId = 1;
        _scene.Cursed(level: 2, secondsLeft: Hour, status: (int)RewardStatus.HasGot);
        Assert.Equal(1f, Curse.GetCurrentRate());
    }

    [Fact]
    public void No_table_yet_means_no_curse()
    {
        _scene.CurseTable = null;
        _scene.Cursed(level: 4, secondsLeft: Hour);

        Assert.False(Curse.IsBeCursed());
        Assert.Equal(1f, Curse.GetCurrentRate());
    }

    [Fact]
    public void A_second_curse_state_while_the_window_waits_does_not_queue_it_twice()
    {
        _scene.Cursed(level: 2, secondsLeft: Hour);
        _scene.Cursed(level: 2, secondsLeft: Hour);

        Assert.Single(_scene.Tasks.Tasks);
    }

    /// <summary>
    /// The medal takes the level held at completion, 4 here, and waits to be claimed.
    /// </summary>
    [Fact]
    public void Completing_the_island_under_the_curse_earns_the_medal_of_the_current_level()
    {
        _scene.Cursed(level: 4, secondsLeft: Hour);

        Curse.OnBuildingComplete();

        Assert.Equal((RewardStatus.CanGet, 4), (Curse.Status, Curse.CompleteLevel));
    }
}
