/*
 * Feeds JSON replies to a bare SuperWheelDataBase and checks which of its fields change, with no
 * wheel or server in play. Each test lays a known state through Start, then applies a reply, some
 * energy or null, and compares the fields it reads back. The scope and the host are built for each
 * test and released in Dispose.
 */
using Game.Core;
using Game.Tests.Core;
using Game.Wheel;
using Game.Wheel.Super;

namespace Game.Tests.Wheel.Super;

public sealed class SuperWheelModelTests : IDisposable
{
    private readonly GameStateScope _scope = new();
    private readonly Engine.Testing.HeadlessHost _host = new();
    private readonly SuperWheelDataBase _state = new();

    public void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
    }

    private void Start(string json) => _state.Parse(JsonData.Parse(json));

    /// <summary>
    /// Start leaves money, 5 spins and 40 energy, so each row shows which of these its reply
    /// overrides. The reply without a count takes one of the five spins, 5 - 1 = 4. The 150 is the
    /// model's own maximum, as Start names none.
    /// </summary>
    [Theory]
    [InlineData("""{"count":2}""", "money", 2, 40, 150)] // a spin reply names the spins left
    [InlineData("""{"rewardType":"money"}""", "money", 4, 40, 150)] // without "count" one spin is used
    [InlineData("""{"type":"tili","count":5,"energy":0}""", "tili", 5, 0, 150)] // a trigger
    [InlineData("""{"maxEnergy":200}""", "money", 4, 40, 200)]
    public void A_super_wheel_object_changes_only_what_it_carries_except_that_a_missing_count_uses_one_spin(
        string reply, string kind, int spins, int energy, int maxEnergy)
    {
        Start("""{"type":"money","count":5,"energy":40}""");
        _state.Parse(JsonData.Parse(reply));
        Assert.Equal((kind, spins, energy, maxEnergy), (_state.wheelType, _state.remainSpinCount, _state.currentEnergy, _state.maxEnergy));
    }

    [Fact]
    public void The_gauge_fills_by_the_multiple_up_to_its_maximum_and_is_full_only_at_it()
    {
        // 145 + 3 = 148 is still short of full; 148 + 10 = 158 is cut to 150.
        Start("""{"energy":145,"maxEnergy":150}""");
        _state.AddEnergy(3);
        Assert.False(_state.FullEnergy);
        _state.AddEnergy(10);
        Assert.Equal(150, _state.currentEnergy);
        Assert.True(_state.FullEnergy);
    }

    /// <summary>
    /// The one is taken from the energy, not from the maximum: when the reply names neither, the 40
    /// from Start becomes 39 and the maximum stays 160.
    /// </summary>
    [Theory]
    [InlineData("""{"energy":150,"maxEnergy":150,"tili":30}""", 149, 150, 30)] // one short of full after the guide
    [InlineData("""{"energy":150,"maxEnergy":150}""", 149, 150, -1)] // no "tili": the shown energy is left alone
    [InlineData("""{"tili":12}""", 39, 160, 12)]
    public void The_guide_reply_leaves_the_gauge_one_short_and_shows_the_energy_only_when_it_carries_it(string reply, int gauge, int max, int shownEnergy)
    {
        Start("""{"energy":40,"maxEnergy":160}""");
        // -1 means that the event was not raised, -2 that it came without a readable energy.
        int raised = -1;
        EventCenter.AddListener(EventNames.SetEnergy, arg => raised = arg is System.Collections.Hashtable table && EnergyEvents.TryGetInt(table, "energy", out int e) ? e : -2);
        _state.ParseGuideData(JsonData.Parse(reply));
        Assert.Equal((gauge, max, shownEnergy), (_state.currentEnergy, _state.maxEnergy, raised));
    }

    [Fact]
    public void No_object_changes_nothing()
    {
        Start("""{"type":"attack","count":3}""");
        _state.Parse(null);
        _state.ParseGuideData(null);
        Assert.Equal(("attack", 3, 0), (_state.wheelType, _state.remainSpinCount, _state.currentEnergy));
    }
}
