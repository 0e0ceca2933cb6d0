/*
 * Drives the wheel's reel without the rest of the wheel and checks its timing, its resting angle
 * and its slow-down style. A spin starts with Play, goes on at full speed until HttpRequestBack
 * delivers the slot, then slows down and calls the finish callback. The constructor sets up the
 * curves, twelve slots, energy and bet before it adds the reel component. Time moves only when the
 * headless host is stepped, so durations are checked to within a few frames. Spin bundles the
 * whole sequence for the tests that need no look at the stages between.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Assets;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;
using static Game.Tests.Wheel.WheelLayouts;

namespace Game.Tests.Wheel.Reel;

/// <summary>The reel alone on the fake clock, with the game's curves and a twelve-slot wheel.</summary>
public sealed class ReelTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrameSeconds;
    private readonly HeadlessHost _host = new();
    private readonly WheelRotate _reel;
    private readonly List<int> _shownEnergy = [];
    /// <summary>
    /// Counts calls instead of keeping a flag, so a finish callback that ran twice would be
    /// noticed.
    /// </summary>
    private int _finished;

    public ReelTests()
    {
        GameReset.ResetAll();
        // The curve bundle and the wheel data come before the reel, which takes its angle per slot
        // from the items: twelve slots give 30 degrees each.
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath));
        Install(Row(1, Enumerable.Range(1, 12).Select(i => ("money", (uint)(i * 100))).ToArray()));
        Show(1);
        // Energy 30 with the bet of 2 set below makes a press show 28.
        Global.userData.ParseUserProperty(JsonData.Parse("""{"zhuanpan":{"tili":30}}"""));
        BetData.ParseConfig("1|2,0,99");
        BetData.SetMultiple(2);
        EventCenter.AddListener(EventNames.SetEnergy, args => _shownEnergy.Add((int)((System.Collections.Hashtable)args!)["energy"]!));
        _reel = new SceneObject("Reel").AddComponent<WheelRotate>();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Brings the angle into 0 to 360. The remainder keeps the sign in C#, so -30 stays -30,
    /// becomes 330 after adding 360, and the second remainder leaves it there.
    /// </summary>
    private float Rest => ((_reel.Angle % 360f) + 360f) % 360f;

    /// <summary>
    /// Returns the seconds from the press to the finish, reply delay included. The counter is
    /// cleared first so that a test can spin repeatedly.
    /// </summary>
    private float Spin(float replyAfter, int slot, bool special = false)
    {
        _finished = 0;
        float start = Time.GameTime;
        _reel.Play(() => _finished++, 2);
        _host.StepSeconds(replyAfter);
        _reel.HttpRequestBack(start, slot, special);
        _host.RunUntil(() => _finished > 0, 10f);
        return Time.GameTime - start;
    }

    [Fact]
    public void The_press_shows_the_cost_at_once_and_an_early_reply_waits_for_the_shortest_turn()
    {
        float start = Time.GameTime;
        _reel.Play(() => _finished++, 2);
        // Checked before any reply is given, so the cost is shown by the press itself.
        Assert.Equal([28], _shownEnergy);
        Assert.Equal(RotateStage.SpeedUP, _reel.Stage);

        _host.StepSeconds(0.1f);
        _reel.HttpRequestBack(start, 4, false); // before the speed-up has ended
        // At 0.55 seconds the reply has long been in, yet the reel is still at full speed: the
        // shortest turn is not over.
        _host.StepSeconds(0.45f);
        Assert.Equal(RotateStage.MaxSpeed, _reel.Stage);

        _host.RunUntil(() => _reel.Stage == RotateStage.Slowdown, 2f);
        Assert.InRange(Time.GameTime - start, WheelRotate.WaitForSlowDownMinTime, WheelRotate.WaitForSlowDownMinTime + 2 * Frame);
        _host.RunUntil(() => _finished > 0, 10f);
        // The slow-down time depends on the style in use, so it is read from the reel. The normal
        // style takes 1.85 seconds, which makes 2.45 in all.
        Assert.InRange(Time.GameTime - start, 0.6f + _reel.IRotateType.GetSlowTime(false), 0.6f + _reel.IRotateType.GetSlowTime(false) + 3 * Frame);
        // Slot 4 is three steps of 30 degrees back from slot 1 at 0, so 360 - 90 = 270.
        Assert.Equal(270f, Rest, 2);
    }

    [Fact]
    public void A_super_spin_costs_no_energy_and_counts_down_its_spins_instead()
    {
        Global.wheelData.superWheelData.remainSpinCount = 5;
        var spinsShown = new List<int>();
        EventCenter.AddListener(EventNames.SuperWheelEnergyChange, args => spinsShown.Add((int)args!));
        var superReel = new SceneObject("SuperReel").AddComponent<Game.Wheel.Super.SuperWheelRotate>();

        superReel.Play(null, 1);

        // No energy event came, and the remaining spins went from 5 to 4 at the press.
        Assert.Empty(_shownEnergy);
        Assert.Equal([4], spinsShown);
    }

    [Fact]
    public void A_late_reply_slows_down_in_the_next_full_speed_frame()
    {
        float took = Spin(replyAfter: 2f, slot: 1);

        // After 2 seconds the shortest turn is over, so only the slow-down time is added to the
        // reply delay.
        Assert.InRange(took, 2f + _reel.IRotateType.GetSlowTime(false), 2f + _reel.IRotateType.GetSlowTime(false) + 3 * Frame);
        Assert.Equal(0f, Rest, 2);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_press_at_the_cap_turns_in_fast_mode_with_its_effect()
    {
        // Energy 50 puts the player at the cap, which is why the shorter slow-down times are
        // expected below.
        Global.userData.Energy.Value = 50;
        var effect = new SceneObject("Fast");
        _reel._fastRotateEffectGO = effect;

        float took = Spin(replyAfter: 1f, slot: 2);

        Assert.True(effect.ActiveSelf);
        Assert.InRange(took, 1f + _reel.IRotateType.GetSlowTime(true), 1f + _reel.IRotateType.GetSlowTime(true) + 3 * Frame);
        Assert.Equal(330f, Rest, 2);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_failed_spin_rests_on_a_boundary_between_two_slots(int slot)
    {
        // The same reel spins on, so each spin after the first starts from a boundary and not from
        // a slot's centre.
        for (int spin = 0; spin < 5; spin++)
        {
            Spin(replyAfter: 0.3f, slot);
            // Slots rest on multiples of 30 degrees, so a remainder of 15 is halfway between two
            // of them.
            Assert.Equal(15f, Rest % 30f, 2);
        }
    }

    /// <summary>
    /// Rows sit on both sides of each limit. A special result rolls back below 0.15 and slides
    /// below 0.3, an ordinary one below 0.035 and 0.07; a draw equal to a limit belongs to the next
    /// style.
    /// </summary>
    public static TheoryData<bool, float, string> Styles => new()
    {
        { true, 0.149f, "slowDownRb" },
        { true, 0.15f, "slowDownSlide" },
        { true, 0.299f, "slowDownSlide" },
        { true, 0.3f, "slowDown" },
        { false, 0.034f, "slowDownRb" },
        { false, 0.035f, "slowDownSlide" },
        { false, 0.069f, "slowDownSlide" },
        { false, 0.07f, "slowDown" },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Special_results_stop_more_dramatically(bool special, float draw, string curve)
    {
        Assert.Equal(curve, RotateType.Choose(special, draw).GetSlowdownCurveName());
    }

    [Theory]
    [InlineData("slowDown", 1.85f, 1.1f)]
    [InlineData("slowDownRb", 2.55f, 1.6f)]
    [InlineData("slowDownSlide", 4.15f, 2.4f)]
    public void Each_style_has_its_slow_down_times(string curve, float normal, float fast)
    {
        var style = new[] { RotateType.Normal, RotateType.Rollback, RotateType.SlideSlowDown }.Single(s => s.GetSlowdownCurveName() == curve);

        Assert.Equal((normal, fast, RotateType.TickSound), (style.GetSlowTime(false), style.GetSlowTime(true), style.GetSlowAudioName()));
    }

    [Fact]
    public void A_wheel_without_slots_has_no_slot_angle()
    {
        // Emptied before the reel is added, since the angle per slot is worked out from the item
        // count; zero items must give 0 and not a division by zero.
        Global.wheelData.items = [];
        var reel = new SceneObject("Empty").AddComponent<WheelRotate>();

        Assert.Equal((0f, 0f), (reel.perAngle, reel.GetAngle(-1)));
    }

    [Fact]
    public void A_scripted_turn_runs_its_actions_at_delays_counted_one_after_the_other()
    {
        var calls = new List<(string, float)>();
        float start = Time.GameTime;
        // Each delay counts from the action before it, so B is due at 0.5 + 0.2 = 0.7 seconds and
        // not at 0.2.
        _reel.StartRoutine(_reel.PlayCustomEffect([(0.5f, () => calls.Add(("A", Time.GameTime - start))), (0.2f, () => calls.Add(("B", Time.GameTime - start)))],
            "boomRotate", 1, 1.5f));

        _host.StepSeconds(2f);

        Assert.Equal(["A", "B"], calls.Select(c => c.Item1));
        Assert.InRange(calls[0].Item2, 0.5f, 0.5f + 2 * Frame);
        Assert.InRange(calls[1].Item2, 0.7f, 0.7f + 3 * Frame);
        Assert.Equal(0f, Rest, 2);
    }
}
