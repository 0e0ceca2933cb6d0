/*
 * Feeds small hand-built tables into CarnivalCollectCoinsConfig and checks what it derives from
 * them: the gap between drops, the number of emitters, the total time and the item drawn. Stages
 * and Items build those tables, one for the emitters and one for the items, and the configuration
 * is ready only after both have been accepted. Where chance matters, the tests pass in a delegate
 * in place of the random draw, so a given number leads to a known item or fall time.
 */
using Game.Events.Minigames;
using pb;

namespace Game.Tests.Events.Minigames;

/// <summary>The coin game's configuration: the stages' gaps, the weighted draw and the items' fall times and sizes.</summary>
public sealed class CollectCoinsConfigTests
{
    /// <summary>
    /// Launcher is 4 for the first row, 5 for the second and so on, so a test can tell from
    /// EmitterNum which row was read.
    /// </summary>
    private static CarnivalGainCoinConfigAry Stages(params (int Time, int Frequency)[][] rows)
    {
        var table = new CarnivalGainCoinConfigAry();
        foreach (var stages in rows)
        {
            var row = new CarnivalGainCoinConfig { Launcher = 4 + table.Ary.Count };
            row.FreInfo.Add(stages.Select(s => new GainCoinLauncherItem { Time = s.Time, Frequency = s.Frequency }));
            table.Ary.Add(row);
        }
        return table;
    }

    /// <summary>
    /// Ids count from 1 in row order, so an expected id names the row's position; speed and scale
    /// are the same throughout, as the draw does not depend on them.
    /// </summary>
    private static CarnivalGainCoinItemConfigAry Items(params (string Type, int Num, int Rate)[] rows)
    {
        var table = new CarnivalGainCoinItemConfigAry();
        for (int i = 0; i < rows.Length; i++)
            table.Ary.Add(new CarnivalGainCoinItemConfig { Id = i + 1, Type = rows[i].Type, Num = rows[i].Num, Rate = rows[i].Rate, Speed = 3f, Scale = 150 });
        return table;
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(10_000, 0.8f)] // the end of the first stage still belongs to it
    [InlineData(10_001, 0.5f)]
    [InlineData(30_000, 0.5f)]
    [InlineData(45_000, 0.5f)] // beyond the last stage: the last one
    public void The_gap_is_the_frequency_of_the_stage_the_time_played_falls_in(int played, float gap)
    {
        var config = new CarnivalCollectCoinsConfig();
        // Times are lengths in milliseconds, not end points: 10,000 and 20,000 make stages ending
        // at 10,000 and 30,000. A frequency of 800 is a gap of 0.8 seconds. Had the second row
        // counted, the total would be 31,000.
        config.SetupEmitterConfig(Stages([(10_000, 800), (20_000, 500)], [(1_000, 100)]));

        Assert.Equal(gap, config.GetEmissionGapSecond(played), 4);
        Assert.Equal((4, 30_000), (config.EmitterNum, config.TotalMilliSecond)); // only the first row counts
    }

    [Fact]
    public void A_table_without_rows_or_of_another_kind_is_not_back_and_without_stages_the_gap_is_a_second()
    {
        var config = new CarnivalCollectCoinsConfig();
        config.SetupEmitterConfig(new CarnivalGainCoinConfigAry());
        // An emitter table handed in as the item table must be ignored.
        config.SetupItemConfig(Stages([(1, 1)]));

        Assert.False(config.IsConfigBack);
        Assert.Equal(1f, config.GetEmissionGapSecond(500));
        config.SetupEmitterConfig(Stages([(1, 1)]));
        config.SetupItemConfig(Items(("money", 5, 1)));
        Assert.True(config.IsConfigBack);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(59, "1")]
    [InlineData(60, null)] // "empty" takes its share and drops nothing
    [InlineData(79, null)]
    [InlineData(80, "4")] // the weight-0 row never draws
    [InlineData(99, "4")]
    public void A_draw_picks_the_kind_whose_range_holds_the_number(int drawn, string? id)
    {
        // The weights 60, 20, 0 and 20 sum to 100 and give the ranges 0 to 59, 60 to 79, none, and
        // 80 to 99. The third row still sets the largest coin value, 90, although it can't be
        // drawn.
        var config = new CarnivalCollectCoinsConfig(_ => drawn);
        config.SetupItemConfig(Items(("money", 30, 60), ("empty", 0, 20), ("money", 90, 0), ("boom", 0, 20)));

        Assert.Equal(id, config.GetRandomDropItem()?.Id);
        Assert.Equal(90, config.LargestMoneyItemValue);
    }

    [Fact]
    public void Rates_that_sum_to_nothing_never_drop_an_item()
    {
        // The delegate throws, so the test also fails if a draw is attempted over a weight sum of
        // zero.
        var config = new CarnivalCollectCoinsConfig(_ => throw new InvalidOperationException("no draw without weights"));
        config.SetupItemConfig(Items(("money", 30, 0), ("boom", 0, 0)));

        Assert.Null(config.GetRandomDropItem());
    }

    [Fact]
    public void An_item_falls_in_75_to_117_percent_of_its_speed_in_twelfths_and_is_sized_in_hundredths()
    {
        int k = 0;
        // The counter stands in for the draw and gives 0 to 5. The fall time is speed times (9 +
        // draw) / 12: 3 × 9 / 12 = 2.25 and 3 × 14 / 12 = 3.5.
        var item = new CarnivalCollectCoinsItemConfig(new CarnivalGainCoinItemConfig { Id = 7, Type = "money", Num = 5, Speed = 3f, Rate = 1, Scale = 150 }, 0, _ => k++);

        // Reading DropTime draws anew, so six reads of one item give six values; code that needs
        // one fall time must keep it.
        Assert.Equal([2.25f, 2.5f, 2.75f, 3f, 3.25f, 3.5f], Enumerable.Range(0, 6).Select(_ => item.DropTime));
        Assert.Equal(("7", 1.5f), (item.Id, item.Scale));
    }
}
