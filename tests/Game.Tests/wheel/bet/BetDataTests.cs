/*
 * Checks how BetData reads its configuration string, which bet multiples are usable at a given
 * energy, and how plus and minus step through them. BetData is used through static members, so the
 * state is reset before and after each test. Use sets up a case in a fixed order: configuration,
 * multiple, then valid energy. The last tests cover the text that marks an unusable multiple and
 * the slot values handed out for a multiple.
 */
using Game.App;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Bet;
using static Game.Tests.Wheel.WheelLayouts;

namespace Game.Tests.Wheel.Bet;

public sealed class BetDataTests : IDisposable
{
    /// <summary>
    /// The first field is the island the bet opens on. Each further field is a multiple, the least
    /// valid energy and the greatest, so "8,300,9999" makes 8 usable from exactly 300.
    /// </summary>
    private const string BuiltIn = "2|2,0,9999|3,0,9999|5,100,9999|8,300,9999|10,0,9999";
    private readonly Engine.Testing.HeadlessHost _host = new();

    public BetDataTests()
    {
        GameReset.ResetAll();
        // Set after the reset; island 2 equals the first field of the configurations used here, so
        // the bet is open.
        Global.islandData.islandId = 2;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static void Use(string config, int multiple, int validEnergy)
    {
        // Parsing comes first because it takes the saved multiple as the one in force, which
        // SetMultiple then replaces. Usability comes last, as it depends on the parsed entries.
        BetData.ParseConfig(config);
        BetData.SetMultiple(multiple);
        BetData.SetUseableUmltiples(validEnergy);
    }

    public static TheoryData<int, int, int, int> Steps => new()
    {
        // multiple in force, valid energy, step, result (built-in configuration)
        { 1, 0, +1, 2 }, // 1 is not in the list: any press goes to the first usable
        { 1, 0, -1, 2 },
        { 2, 0, -1, 10 }, // 5 and 8 unusable below 100 and 300
        { 10, 0, +1, 2 },
        { 3, 0, +1, 10 },
        { 3, 150, +1, 5 },
        { 10, 300, -1, 8 },
    };

    /// <summary>
    /// At energy 150 the usable list is 2, 3, 5, 10, so plus from 3 gives 5. At energy 0 it is 2,
    /// 3, 10, so minus from 2 wraps round to 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Plus_and_minus_wrap_through_the_usable_multiples(int multiple, int validEnergy, int step, int expected)
    {
        Use(BuiltIn, multiple, validEnergy);

        Assert.Equal(expected, BetData.GetMultiple(step));
    }

    [Fact]
    public void A_locked_bet_or_one_without_usable_multiples_steps_to_1()
    {
        Use("2|5,100,200", 5, 0);
        Assert.Equal(1, BetData.GetMultiple(+1));

        Use(BuiltIn, 2, 0);
        // Multiples are usable here, so the result 1 comes from the island alone: 1 is before the
        // opening island 2.
        Global.islandData.islandId = 1;
        Assert.Equal(1, BetData.GetMultiple(+1));
    }

    [Fact]
    public void The_saved_multiple_is_kept_per_player_and_taken_as_the_multiple_in_force_when_the_configuration_is_read()
    {
        Assert.Equal(1, BetData.SavedMultiple);
        BetData.SetMultiple(8);

        BetData.ParseConfig(BuiltIn);

        Assert.Equal((8, true, 2, 10), (BetData.Multiple, BetData.Inited, BetData.UnlockIsland, BetData.MaxMultiple));
    }

    [Theory]
    [InlineData("x|2,0,9")]
    [InlineData("2|2,0,9|3,zero,9")]
    [InlineData("2|2,0")]
    public void A_field_that_is_not_numbers_leaves_the_bet_uninitialised(string config)
    {
        // Captures the one error each bad string must log: a non-numeric island, a non-numeric
        // energy, and an entry with two numbers instead of three.
        using var log = new Engine.Testing.LogCapture();

        BetData.ParseConfig(config);

        Assert.False(BetData.Inited);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Usability_follows_the_valid_energy_and_the_highest_usable_multiple()
    {
        Use("2|2,0,9999|3,0,9999|5,100,9999|8,300,9999", 1, 120);

        // Energy 120 reaches 5 (from 100) but not 8 (from 300); 5 is the third entry and the index
        // is 3.
        Assert.Equal((5, 3), (BetData.UnlockedMultiple, BetData.UnlockedIndex));
        // Energy 50 lies above the upper bound 10 of both entries.
        Use("2|3,0,10|1,0,10", 1, 50);
        Assert.Equal(1, BetData.UnlockedMultiple); // none usable: 1
    }

    [Theory]
    [InlineData(3, 10, "3~")]
    [InlineData(8, 3, "*~")]
    [InlineData(10, 3, "!)~")]
    public void The_multiple_beside_the_energy_writes_unusable_multiples_in_substituted_digits(int multiple, int unlocked, string text)
    {
        Assert.Equal(text, BetRotateModel.EnergyTextOf(multiple, unlocked));
    }

    [Fact]
    public void The_slots_at_a_multiple_are_as_many_as_the_wheel_has()
    {
        Install(Row(1, Enumerable.Range(1, 12).Select(i => ("money", (uint)(i * 100))).ToArray()));
        Show(1);

        var datas = BetData.GetDatasFromMultiple(3);

        Assert.Equal(12, datas.Length);
        // The value stays 12 × 100 = 1200: the multiple is carried beside it and not multiplied
        // in.
        Assert.Equal((12, 1200L, 3), (datas[11].id, datas[11].value, datas[11].multiple));
    }
}
