/*
 * Checks the island record that holds building levels, health, discounts and the shield, and the
 * prices and counts worked out from them. Most tests fill the player's own island through
 * Buildings, or parse a server planet into it, and then read the results. Prices also draw on the
 * island table and the curse, so a test that needs those sets them before asking for a price.
 * Levels in the price table count from zero, while discount records count buildings and levels
 * from one.
 */
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.Tests.Island.Scene;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Data;

/// <summary>The island record: the price the player pays, completion and counts, discounts, and its parses.</summary>
public sealed class IslandDataTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A curse rate or discount of 0 means that none is set up. 1,000 x 1.2 x 0.8 gives 960; 999 x
    /// 0.7 gives 699.3 and 33,333 x 0.9 gives 29,999.7, and both lose their fraction instead of
    /// being rounded.
    /// </summary>
    [Theory]
    [InlineData(16_777_217L, 0u, 0, 16_777_216L)] // 2^24 + 1 is not a single-precision value
    [InlineData(134_217_740L, 0u, 0, 134_217_744L)] // 2^27 + 12 rounds to 2^27 + 16
    [InlineData(1_000L, 120u, 80, 960L)]
    [InlineData(999L, 0u, 70, 699L)]
    [InlineData(33_333L, 0u, 90, 29_999L)]
    public void The_price_is_the_configured_price_times_curse_rate_times_discount_in_single_precision(long price, uint curseRate, int discount, long expected)
    {
        UseIslands(Row(1, [[price]]));
        Buildings((0, 1f));
        if (curseRate > 0)
        {
            _scene.CurseLevels((curseRate, 3600));
            _scene.Cursed(level: 1, secondsLeft: 3000);
        }
        // Build 1, level 1 in the record is slot 0, level index 0 in the price call below.
        if (discount > 0) Own.AddBuildDiscountData(JsonData.Parse($$"""{"build":1, "level":1, "discount":{{discount}}, "time":60}"""));

        Assert.Equal(expected, Own.GetBuildingPrice(0, 0, IslandBuildingStatus.None));
    }

    [Fact]
    public void A_damaged_slot_prices_its_own_level_as_a_repair_and_the_next_as_a_build_and_a_destroyed_slot_as_a_build()
    {
        // Slot 0 stands at level 2 with half health: index 2 costs 400 at 30 %, so 120, while
        // index 3 is a plain 800. Slot 1 has no health left and pays the full 100, not the 10 a
        // repair would cost.
        UseIslands(Row(1, [[100, 200, 400, 800, 1600], [100, 200, 400, 800, 1600]], repairRates: [10, 20, 30, 40, 50]));
        Buildings((2, 0.5f), (0, 0f));

        Assert.Equal(120, Own.GetBuildingPrice(0, 2, IslandBuildingStatus.None));
        Assert.Equal(800, Own.GetBuildingPrice(0, 3, IslandBuildingStatus.None));
        Assert.Equal(100, Own.GetBuildingPrice(1, 0, IslandBuildingStatus.None));
        Assert.Equal(0, Own.GetMaxCostDamageBuildingIndex());
    }

    [Fact]
    public void Completion_needs_every_slot_at_the_top_with_full_health_and_levels_left_count_destroyed_slots_in_full()
    {
        // Health of 0.999 on one slot is enough to keep the island incomplete.
        Buildings((5, 1f), (5, 1f), (5, 1f), (5, 1f), (5, 0.999f));
        Assert.False(Own.IsCompleted);
        Own.buildingDataList[4].hp = 1f;
        Assert.True(Own.IsCompleted);

        // Levels missing are 0 + 0 + 2 + 5 + 3 = 10. The half health of the last slot adds nothing
        // to the count.
        Buildings((5, 1f), (5, 1f), (3, 1f), (0, 0f), (2, 0.5f));
        Assert.Equal(10, Own.LeftLevelToBuild);
        Assert.Equal(25, Own.TotalLevelToBuild);
    }

    [Fact]
    public void An_island_with_fewer_than_five_buildings_counts_the_missing_slots_as_empty()
    {
        // The two absent slots add five levels each, and asking about slot 4, past the end of the
        // list, answers as for an empty slot.
        Buildings((5, 1f), (5, 1f), (5, 1f));

        Assert.False(Own.IsCompleted);
        Assert.Equal(10, Own.LeftLevelToBuild);
        Assert.True(Own.IsBuildingEmpty(4));
        Assert.Equal(IslandBuildingStatus.None, Own.GetBuildingStatus(4));
    }

    [Fact]
    public void A_discount_lives_while_a_second_remains_and_the_lookup_that_cleans_finds_the_live_record_behind_an_expired_one()
    {
        // The expired record is put first on purpose. The plain lookup meets it and answers 1, no
        // discount; GetBuildDiscountData then removes it, which is why the same plain lookup gives
        // 0.8 afterwards. The order of these three assertions matters.
        Own.discountDatas.Add(Discount(""" {"build":2, "level":3, "discount":50, "time":0} """));
        Own.discountDatas.Add(Discount(""" {"build":2, "level":3, "discount":80, "time":1} """));

        Assert.Equal(1f, Own.GetBuildDiscount(2, 3));
        Assert.Equal(80f, Own.GetBuildDiscountData(2, 3)!.discountValue);
        Assert.Equal(0.8f, Own.GetBuildDiscount(2, 3));

        // Just over the one second the live record had left.
        _scene.Host.StepSeconds(1.05f);
        Assert.Equal(1f, Own.GetBuildDiscount(2, 3));
        Assert.Equal(0, Own.DiscoutNum);
    }

    private static IslandBuildDiscountData Discount(string json)
    {
        var discount = new IslandBuildDiscountData();
        discount.ParseData(JsonData.Parse(json));
        return discount;
    }

    [Fact]
    public void The_island_id_is_capped_at_the_players_highest_island_and_a_missing_building_array_keeps_the_buildings()
    {
        // The player's highest island is 3 here, so 9 is cut to 3. A building sent without health
        // gets full health.
        Own.ParseBuildings(JsonData.Parse("""{"cur_planet":9, "building":[{"lv":2}, {"lv":1,"hp":0.5}], "shield":2}"""), false, true);
        Assert.Equal(3, Own.islandId);
        Assert.Equal([new IslandBuildingData(2, 1f), new IslandBuildingData(1, 0.5f)], Own.buildingDataList);

        // An empty array and an absent shield leave the two buildings and the shield of 2 as they
        // were, while the island id still changes.
        Own.ParseBuildings(JsonData.Parse("""{"cur_planet":2, "building":[]}"""), false, true);
        Assert.Equal((2, 2, 2), (Own.islandId, Own.buildingDataList.Count, Own.shield));
    }

    [Fact]
    public void Only_the_own_islands_data_carries_the_players_curse()
    {
        _scene.CurseLevels((150, 3600));
        var target = new IslandData();

        // The other island is parsed first, because once the own island has taken the curse the
        // rate would be 1.5 whatever this call did.
        target.ParseBuildings(JsonData.Parse("""{"cur_planet":1, "planetCurse":{"curDownTime":600, "curCurseLv":1}}"""), false, isSelf: false);
        Assert.Equal(1f, _scene.Curse.GetCurrentRate());

        Own.ParseBuildings(JsonData.Parse("""{"cur_planet":1, "planetCurse":{"curDownTime":600, "curCurseLv":1}}"""), false, isSelf: true);
        Assert.Equal(1.5f, _scene.Curse.GetCurrentRate());
    }

    [Fact]
    public void The_binary_parse_grows_a_short_list_and_ignores_buildings_beyond_the_islands_slots()
    {
        Buildings((1, 1f));
        var planet = new pb.PlanetData { CurPlanet = 1 };
        // Seven buildings for five slots, with the index as level, so the result shows which
        // entries were kept and in what order.
        for (int i = 0; i < 7; i++) planet.Building.Add(new pb.BuildingData { Lv = i, Hp = 1f });

        Own.ParseBuildings(planet, parseBombData: false, isSelf: true);

        Assert.Equal([0, 1, 2, 3, 4], Own.buildingDataList.Select(b => b.level));
    }

    [Fact]
    public void A_complete_island_below_the_last_raises_FindNewIsland_and_the_last_island_does_not()
    {
        var found = new List<object?>();
        EventCenter.AddListener(EventNames.FindNewIsland, found.Add);
        Buildings((5, 1f), (5, 1f), (5, 1f), (5, 1f), (5, 1f));

        Assert.True(Own.TryFindNewIsland(null));
        // Being on the highest island must both return false and stay silent; the single event
        // recorded came from the first call.
        Own.islandId = Global.userData.maxIslandId;
        Assert.False(Own.TryFindNewIsland(null));
        Assert.Single(found);
    }
}
