/*
 * Drives a diamond maker drum through Clean, Roll and Stop and reads its digits while the scene's
 * host advances the wheel animators. Clean chooses how many wheels show from the largest possible
 * result, Roll sets them turning, and Stop either settles them on a result and calls back, or
 * drops them to zero after a failed make. The end state is checked in the animator, the strip and
 * the text, since all three must agree.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Events.Minigames;
using Game.Events.Minigames;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The diamond maker's drum played by its wheels' animations: what it shows while it spins and where it ends.</summary>
public sealed class DiamondMakerDrumTests : IDisposable
{
    private readonly ActivityScene _scene = new();
    private readonly UIDiamondMakerRoller _drum;

    /// <summary>
    /// Field initialisers run before this body, so the scene already exists when the drum is built.
    /// </summary>
    public DiamondMakerDrumTests() =>
        _drum = StarEventsContent.Drum(Anchors.Centre, System.Numerics.Vector2.Zero).Build().GetComponent<UIDiamondMakerRoller>()!;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(99, 57, "057")]
    [InlineData(99, 0, "000")]
    [InlineData(1200, 1089, "1089")]
    public void The_wheels_turn_while_the_drum_spins_and_settle_on_the_result_digit_by_digit(int largest, int result, string shown)
    {
        _drum.Clean(largest);
        // Taken after Clean, which decides the wheels in use: a largest value of 99 still shows
        // three digits, and 1200 shows four.
        var wheels = _drum._num.Where(w => w.SceneObject.ActiveSelf).ToArray();
        _drum.Roll();
        var seen = new HashSet<string>();
        // The condition is never true, so this runs the full two seconds and samples the digits as
        // it goes.
        _scene.Host.TryRunUntil(() => { seen.Add(_drum.Digits); return false; }, 2f, out _);
        Assert.True(seen.Count > 10, $"the drum showed only {string.Join(",", seen)} in two seconds of spinning");
        Assert.True(wheels.All(w => w.GetComponent<Animator>()!.GetCurrentStateInfo().IsName("Turn")));

        bool done = false;
        _drum.StartRoutine(_drum.Stop(result, () => done = true));
        _scene.Host.RunUntil(() => done, 6f);
        // The callback can come before the last animator has reached its resting state, so 30 more
        // frames pass before the checks.
        _scene.Host.Step(30);

        Assert.Equal(shown, _drum.Digits);
        Assert.False(_drum.IsRolling);
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.IsStopped);
            Assert.True(wheel.GetComponent<Animator>()!.GetCurrentStateInfo().IsName("Stop"));
            // At rest the strip is back at its origin, so the first current text must itself hold
            // the digit.
            Assert.Equal(0f, wheel._strip!.AnchoredPosition.Y, 2);
            Assert.Equal(wheel.Num.ToString(System.Globalization.CultureInfo.InvariantCulture), wheel._numCur[0].Value);
        }
    }

    [Fact]
    public void A_failed_make_stops_every_wheel_on_zero_even_before_it_started_turning()
    {
        _drum.Clean(99);
        _drum.Roll();
        // A single frame leaves the wheels barely begun, the case in which a stop could be
        // overtaken by a late start into "Turn".
        _scene.Host.Step(1);
        _drum.Stop();
        _scene.Host.StepSeconds(1.5f);

        Assert.Equal("000", _drum.Digits);
        Assert.All(_drum._num, w => Assert.False(w.GetComponent<Animator>()!.GetCurrentStateInfo().IsName("Turn")));
    }
}
