/*
 * Checks the wheel's data without building a wheel in the scene: the energy cap, the level, the
 * slots, the cash king, the slot labels and the list of slots a level-up changes. Tests install
 * table rows, feed JSON to Global.wheelData.Parse and read the results back from the same global
 * object. That state is shared, so a headless host and a game-state scope surround each case, and
 * the rows have to be installed before the parse or lookup that reads them.
 */
using Game.App;
using Game.Core;
using Game.Shop;
using Game.Tests.Core;
using Game.Wheel;
using Game.Wheel.Reel;
using static Game.Tests.Wheel.WheelLayouts;

namespace Game.Tests.Wheel;

public sealed class WheelModelTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new(); // first: the game state below is this host's
    /// <summary>
    /// Only the bet template contains " x", so a label's text reveals which key produced it.
    /// </summary>
    private readonly GameStateScope _scope = new(texts: new Dictionary<string, string>
    {
        ["Wheel.money"] = "{0}{1}",
        ["Wheel.bet.money"] = "{0} x{1}",
        ["Wheel.fire"] = "ATTACK",
        ["Wheel.boom"] = "BOMB {0}",
    });

    public WheelModelTests() => Global.userData.ParseUserProperty(JsonData.NewObject());

    /// <summary>
    /// Torn down in reverse order of construction, because the scope's game state belongs to the
    /// host and has to go while the host still exists.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    private static void Vip(long? secondsLeft) =>
        Global.userData.userPropertyDict["vip"] = new UserPropertyData_Vip(
            secondsLeft is { } s ? JsonData.Parse($$"""{"vip":{{s}}}""") : null, "vip");

    /// <summary>
    /// Nothing is parsed into the wheel data here, so the caps seen are the built-in ones. Zero
    /// seconds left counts the same as no card at all.
    /// </summary>
    [Theory]
    [InlineData(null, 50)] // never a VIP
    [InlineData(0L, 50)] // an overdue card uses the normal cap
    [InlineData(3600L, 70)]
    public void The_cap_is_50_or_70_until_parsed_and_the_vip_cap_holds_only_while_the_card_runs(long? vipSeconds, int cap)
    {
        Vip(vipSeconds);

        Assert.Equal(cap, Global.wheelData.MaxEnergy);
    }

    /// <summary>
    /// The level equals the parsed lightPlanet with a floor of 1: a missing value and 0 both give
    /// 1, while 5 gives 5.
    /// </summary>
    public static TheoryData<string, int> LightPlanets => new()
    {
        { "{}", 1 },
        { """{"lightPlanet":0}""", 1 },
        { """{"lightPlanet":1}""", 1 },
        { """{"lightPlanet":5}""", 5 },
    };

    [Theory]
    [MemberData(nameof(LightPlanets))]
    public void The_wheel_level_is_the_lit_islands_plus_one(string zhuanpan, int level)
    {
        Global.wheelData.Parse(JsonData.Parse(zhuanpan));

        Assert.Equal(level, Global.wheelData.WheelLevel);
    }

    [Fact]
    public void Parse_takes_energy_time_cash_king_and_the_slots_of_the_level_where_a_later_row_replaces_an_earlier()
    {
        // Two rows share level 2, and the four slots asserted below can only come from the second.
        // The level 3 row must not leak in.
        Install(Row(2, ("money", 1)), Row(2, ("money", 500), ("money", 100), ("fire", 1), ("money", 300)), Row(3, ("tili", 5)));
        int energyEvents = 0;
        EventCenter.AddListener(EventNames.EnergyChanged, _ => energyEvents++);

        Global.wheelData.Parse(JsonData.Parse("""{"tili":42,"time":900,"lightPlanet":2,"stealTarget":{"name":"Kim","money":7000,"icon":3,"familyName":"Reef"}}"""));

        var data = Global.wheelData;
        Assert.Equal((42L, 1, 900), (Global.userData.Energy.Value, energyEvents, data.nextEnergyTime));
        Assert.Equal(new BasicInfo("Kim", 0, "", 7000, 0, 3, "Reef"), data.cashKing);
        // Ids are slot positions counted from 1. Among coin slots, orderForward ranks from the
        // smallest and orderReverse from the largest, both from 0: of 500, 100 and 300, the 300 is
        // 1 in both. The fire slot has 0 in both.
        Assert.Equal([(1, "money", 500L, 2, 0), (2, "money", 100L, 0, 2), (3, "fire", 1L, 0, 0), (4, "money", 300L, 1, 1)],
            data.items.Select(i => (i.id, i.type, i.value, i.orderForward, i.orderReverse)));
    }

    [Fact]
    public void A_missing_object_changes_nothing_and_the_tutorial_keeps_its_own_cash_king_until_step_19()
    {
        using var log = new Engine.Testing.LogCapture();
        Global.wheelData.Parse(null);
        Assert.Contains("[WheelData] Json is null", log.Errors);
        Assert.Equal(50, Global.wheelData.MaxEnergy);

        // 18 and 19 lie on either side of the switch: the same server reply is ignored at the
        // first and taken at the second.
        Global.userData.Guide = 18;
        WheelData.GuideCashking(JsonData.Parse("""{"name":"Guide"}"""));
        Global.wheelData.Parse(JsonData.Parse("""{"stealTarget":{"name":"Server"}}"""));
        Assert.Equal("Guide", Global.wheelData.cashKing?.name);

        Global.userData.Guide = 19;
        Global.wheelData.Parse(JsonData.Parse("""{"stealTarget":{"name":"Server"}}"""));
        Assert.Equal("Server", Global.wheelData.cashKing?.name);
    }

    [Fact]
    public void Gold_lookups_break_ties_toward_the_later_maximum_and_the_earlier_minimum_and_fall_back_without_coins()
    {
        Install(Row(1, ("money", 100), ("money", 900), ("tili", 5), ("money", 900), ("money", 100)));
        Show(1);

        // Both 900s tie at ids 2 and 4 and the later wins; both 100s tie at ids 1 and 5 and the
        // earlier wins.
        Assert.Equal((4, 1), (Global.wheelData.GetMaxGoldItem().id, Global.wheelData.GetMinGoldItem().id));
        Assert.Equal(3, Global.wheelData.GetItemFromType("tili").id);

        Install(Row(1, ("tili", 5)));
        Show(1);
        // With no match the lookups return a placeholder with id -1 instead of null. Its value is
        // the worst possible one, so a caller has to check the id before using it.
        var data = Global.wheelData;
        Assert.Equal((-1, (long)int.MinValue), (data.GetMaxGoldItem().id, data.GetMaxGoldItem().value));
        Assert.Equal((-1, (long)int.MaxValue), (data.GetMinGoldItem().id, data.GetMinGoldItem().value));
        Assert.Equal((-1, "", (long)int.MaxValue), (data.GetItemFromType("shield").id, data.GetItemFromType("shield").type, data.GetItemFromType("shield").value));
    }

    [Fact]
    public void A_missing_level_gives_an_empty_wheel_and_calls_the_fail_callback()
    {
        Install(Row(1, ("money", 100)));
        int failures = 0;

        Assert.Empty(Global.wheelConfigs.GetWheelItems(WheelType.Normal, 9, () => failures++));
        Assert.Empty(Global.wheelConfigs.GetWheelItems(WheelType.Carnival, 1, () => failures++)); // no table of that kind loaded
        Assert.Equal(2, failures);
    }

    /// <summary>
    /// Neighbours wrap round the rim. In 0, 1, 5 the first two touch each other, so 5 is the first
    /// that stands alone. In 0, 7 the two touch across the end, so no slot qualifies and the preset
    /// 7 stays.
    /// </summary>
    public static TheoryData<int[], int> LevelUps => new()
    {
        // slots changed on an eight-slot wheel, the index the animation turns to (7: kept from before)
        { [0, 1, 5], 5 },
        { [0, 7], 7 },
        { [3], 3 },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_level_up_lists_the_changed_slots_and_turns_to_the_first_without_a_changed_neighbour(int[] changed, int turnTo)
    {
        // Values 100 to 107 are distinct, and unchanged slots are identical in both rows, so only
        // the chosen indexes can differ.
        var before = Enumerable.Range(0, 8).Select(i => ("money", (uint)(100 + i))).ToArray();
        var after = before.Select((slot, i) => changed.Contains(i) ? ("tili", 5u) : slot).ToArray();
        Install(Row(1, before), Row(2, after));
        Global.wheelData.Parse(JsonData.Parse("""{"lightPlanet":1}"""));
        Global.wheelData.ChangedItemIndex = 7;

        Global.wheelData.Parse(JsonData.Parse("""{"lightPlanet":1}"""));
        Global.wheelData.items = Global.wheelConfigs.GetWheelItems(WheelType.Normal, 1, null);
        // SetChangeItem compares the slots now held with those of the current level, so the level
        // has to rise while the level 1 slots stay. It also writes the new slots into items, as
        // the last assertion shows.
        SetLevel(2);
        Global.wheelData.SetChangeItem();

        Assert.Equal(changed, Global.wheelData.ChangedList);
        Assert.Equal(turnTo, Global.wheelData.ChangedItemIndex);
        Assert.Equal("tili", Global.wheelData.items[changed[0]].type);
    }

    /// <summary>
    /// Parse loads the slots of the level it reads, so the old ones are saved before it and put
    /// back after it.
    /// </summary>
    private static void SetLevel(int level)
    {
        var items = Global.wheelData.items;
        Global.wheelData.Parse(JsonData.Parse($$"""{"lightPlanet":{{level}}}"""));
        Global.wheelData.items = items; // the old slots stay until the level-up rewrites them
    }

    [Theory]
    [InlineData(1, "1.5K")]
    [InlineData(3, "1.5K x3")]
    public void A_coin_label_uses_the_bet_key_from_multiple_2(int multiple, string label)
    {
        var item = new WheelItem(1, WheelItemType.Money, 1500);

        Assert.Equal(label, item.GetTextOnWheel(multiple));
    }

    [Fact]
    public void Other_kinds_label_by_their_kind_and_a_carnival_slot_by_the_carnivals_play()
    {
        // A multiple of 3 leaves this label alone, since its text has no place for a number.
        Assert.Equal("ATTACK", new WheelItem(2, WheelItemType.Attack, 1).GetTextOnWheel(3));
        var carnival = new Engine.Scene.SceneObject("Carnival").AddComponent<Game.Events.Minigames.CarnivalMgr>();
        carnival.CurrentType = "boom";

        // A carnival slot has no fixed kind: it takes the manager's CurrentType, so "boom" selects
        // the "BOMB {0}" text and the slot's value 2 fills it.
        Assert.Equal("boom", WheelItem.GetSpecificType(WheelItemType.Carnival));
        Assert.Equal("BOMB 2", new WheelItem(3, WheelItemType.Carnival, 2).Content);
    }
}
