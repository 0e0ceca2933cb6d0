/*
 * Pins down the strings, colours and sound names that static helpers of WheelCanvas and
 * WheelEffect return for given numbers. The helpers are called directly, with no scene behind
 * them. SurplusColour also reads the static Global.MaxEnergy, so GameReset runs before and after
 * each case to keep one case's limit out of the next.
 */
using Engine.Mathematics;
using Game.App;
using Game.Core;
using Game.Wheel;

namespace Game.Tests.Wheel;

public sealed class EnergyCounterTextTests : IDisposable
{
    public EnergyCounterTextTests() => GameReset.ResetAll();

    public void Dispose() => GameReset.ResetAll();

    [Theory]
    [InlineData(49, 50, "49/50")]
    [InlineData(50, 50, "50/50")]
    [InlineData(60, 50, "50/50")]
    [InlineData(0, 0, "0/0")]
    public void The_counter_shows_the_energy_up_to_the_cap(int energy, int cap, string text)
    {
        Assert.Equal(text, WheelCanvas.FormatEnergy(energy, cap));
    }

    [Theory]
    [InlineData(60, 500, "ffffffff")] // below the system limit the text keeps its own colour
    [InlineData(500, 500, "FF0000")]
    [InlineData(900, 500, "FF0000")]
    [InlineData(900, 0, "ffffffff")] // no limit named by the login: never red
    public void The_surplus_turns_red_at_the_system_limit(int energy, int limit, string colour)
    {
        Global.MaxEnergy = limit;

        Assert.Equal(colour, WheelCanvas.SurplusColour(energy, Color.White));
    }

    [Fact]
    public void The_surplus_colour_is_rgba_without_leading_zeros()
    {
        // The bytes 00 ff 00 80 would read "00ff0080"; the leading "00" is dropped, which leaves
        // six digits with the alpha still last.
        Assert.Equal("ff0080", WheelCanvas.SurplusColour(1, new Color32(0, 0xff, 0, 0x80)));
    }

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5 and reads "1:2:05": minutes are not padded, even behind hours,
    /// while seconds keep two digits.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "1:0:00")]
    [InlineData(3725, "1:2:05")]
    [InlineData(0, "0:00")]
    public void The_countdown_reads_hours_only_when_there_are_any(int seconds, string text)
    {
        Assert.Equal(text, WheelCanvas.FormatCountdown(seconds));
    }

    /// <summary>
    /// The count is not multiplied out: 5 at multiple 3 reads "#5*3", not 15.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "#+5")]
    [InlineData(5, 3, "#5*3")]
    public void Gained_energy_reads_with_the_multiple_only_when_shown_with_one(int count, int multiple, string text)
    {
        Assert.Equal(text, WheelEffect.GainEnergyText(count, multiple));
    }

    [Theory]
    [InlineData(0, "WheelGoldGreat.mp3")]
    [InlineData(2, "WheelGoldLarge.mp3")]
    [InlineData(5, "WheelGoldSmall.mp3")]
    [InlineData(7, "WheelGoldSmall.mp3")]
    public void Each_coin_tier_plays_its_sound_and_the_smallest_tiers_share_the_first(int orderReverse, string sound)
    {
        Assert.Equal(sound, WheelEffect.MoneySound(orderReverse));
    }
}
