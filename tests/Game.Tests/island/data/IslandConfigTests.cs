/*
 * Checks the table of island rows and the price and coefficient lookups built on it, mostly with
 * rows made in the test. The scene is there for its log, where lookups that find no match leave an
 * error or a warning.
 */
using Game.Island.Data;
using Game.Tests.Island.Scene;
using pb;

namespace Game.Tests.Island.Data;

/// <summary>The island table: lookups by id, its bounds, configured prices and coin coefficients.</summary>
public sealed class IslandConfigTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_unknown_island_takes_the_largest_configured_one_and_an_empty_table_gives_none()
    {
        // Rows are unsorted and id 3 appears twice: the later row wins, so the fallback for island
        // 7 has 5 buildings, not 4.
        var table = new TotalIslandConfig([new PlanetConfig { PlanetId = 2 }, new PlanetConfig { PlanetId = 1 }, new PlanetConfig { PlanetId = 3, BuildingNum = 4 }, new PlanetConfig { PlanetId = 3, BuildingNum = 5 }]);

        Assert.Equal(5, table.GetIslandConfig(7)!.BuildingNum);
        Assert.Contains("No config for islandID : 7", _scene.Log.Errors);
        Assert.Equal((1, 3), (table.MinPlanetConfId, table.MaxPlanetConfId));

        var empty = new TotalIslandConfig([]);
        Assert.Equal((int.MaxValue, 0), (empty.MinPlanetConfId, empty.MaxPlanetConfId));
        Assert.Null(empty.GetIslandConfig(1));
        // A largest id of 0 counts as no island, so there is no row to fall back on.
        Assert.Null(new TotalIslandConfig([new PlanetConfig { PlanetId = 0 }]).GetIslandConfig(4));
    }

    /// <summary>
    /// 12,345 at 35 % is 4,320.75, cut to 4,320. 4,000,000,000 times 50 exceeds 32 bits before the
    /// division by 100. A configured rate of 0 makes the repair free, unlike a missing rate.
    /// </summary>
    [Theory]
    [InlineData(12_345u, 35u, true, 4_320L)]
    [InlineData(4_000_000_000u, 50u, true, 2_000_000_000L)]
    [InlineData(12_345u, 0u, true, 0L)]
    [InlineData(12_345u, 35u, false, 12_345L)]
    public void A_repair_costs_its_rate_of_the_price_rounded_down_in_64_bits(uint price, uint rate, bool repair, long expected)
    {
        var row = new PlanetConfig { Price = { new PlanetPriceItem { BuildingPrice = { price } } }, RepairRateLevel = { rate } };

        Assert.Equal(expected, new IslandConfigObject(row).GetBuildingPrice(0, 0, repair));
    }

    [Theory]
    [InlineData(0, 1, 700L)] // a level without a repair rate costs its full price
    [InlineData(0, 2, 0L)]
    [InlineData(1, 0, 0L)]
    [InlineData(-1, 0, 0L)]
    [InlineData(0, -1, 0L)]
    public void Levels_without_a_rate_cost_in_full_and_indices_out_of_range_cost_nothing(int slot, int level, long expected)
    {
        // Two prices but one rate: level 1 has no rate and costs 700, while level 2 has no price
        // and costs 0.
        var row = new PlanetConfig { Price = { new PlanetPriceItem { BuildingPrice = { 500, 700 } } }, RepairRateLevel = { 50 } };

        Assert.Equal(expected, new IslandConfigObject(row).GetBuildingPrice(slot, level, isRepair: true));
    }

    [Fact]
    public void The_coefficient_is_the_rows_percentage_and_a_negative_id_matches_nothing()
    {
        // The row with id 0 is there to catch a negative id being treated as 0, which would give
        // 0.7 instead of 0.
        var table = new CoefficientConfigAry { Ary = { new CoefficientConfig { PlanetId = 0, Coefficient = 70 }, new CoefficientConfig { PlanetId = 2, Coefficient = 150 } } };

        Assert.Equal(1.5f, TotalIslandConfig.CoefficientOf(table, 2));
        Assert.Equal(0f, TotalIslandConfig.CoefficientOf(table, -1));
        Assert.Contains("No island coeffiecient config for islandId = -1", _scene.Log.Messages(Engine.Diagnostics.LogLevel.Warning));
    }
}
