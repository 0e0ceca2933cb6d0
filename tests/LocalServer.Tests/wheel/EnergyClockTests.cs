using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Tests.Wheel;

public sealed class EnergyClockTests
{
    private static readonly EnergyClock Clock = new(Max: 50, Recover: 5, PeriodSeconds: 3600);

    private static PlayerRecord Player(int energy, long energyTime) =>
        PlayerStore.NewPlayer with { Uid = 1, Energy = energy, EnergyTime = energyTime };

    public static TheoryData<int, long, long, int, long> Regeneration => new()
    {
        // energy, energy time, now, energy after, energy time after
        { 40, 0, 3599, 40, 0 },
        { 40, 0, 7300, 50, 7300 }, // two periods reach the cap: the clock rests at now
        { 30, 100, 7400, 40, 7300 }, // the part period of 100 s counts on
        { 60, 0, 99999, 60, 99999 }, // above the cap nothing comes, nothing is lost
    };

    [Theory]
    [MemberData(nameof(Regeneration))]
    public void Regenerates_whole_periods_and_keeps_the_part_period(int energy, long time, long now, int expectedEnergy, long expectedTime)
    {
        var after = Clock.Regenerate(Player(energy, time), now);

        Assert.Equal((expectedEnergy, expectedTime), (after.Energy, after.EnergyTime));
    }

    [Fact]
    public void Spending_from_the_cap_starts_the_clock_and_below_it_keeps_it()
    {
        Assert.Equal(500, Clock.Spend(Player(50, 0), 1, now: 500).EnergyTime);
        Assert.Equal(10, Clock.Spend(Player(49, 10), 1, now: 500).EnergyTime);
        Assert.Equal(3600 - 490, Clock.SecondsToNext(Player(48, 10), now: 500));
        Assert.Equal(0, Clock.SecondsToNext(Player(50, 10), now: 500));
    }
}
