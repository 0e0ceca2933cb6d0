/*
 * Moves the camera and raises the WheelActive event, then checks whether the wheel is parked or
 * shown. Two conditions decide it, the camera being at the wheel and the wheel being active, and
 * either one failing is enough to park it. AssertParked and AssertShown judge by the wheel's own
 * flag, by what the draw list collects and by which controls a tap could press, so a wheel that is
 * hidden but still tappable fails too.
 */
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Content.Wheel;
using Game.Core;
using Game.MainScene;
using Game.Wheel;

namespace Game.Tests.Wheel;

/// <summary>
/// The wheel parked while the camera looks elsewhere or the new-island move runs: it draws nothing, takes no
/// tap, and comes back whole with the camera.
/// </summary>
public sealed class WheelParkingTests : WheelScene
{
    /// <summary>
    /// AssertShown compares this list with the pressable controls in order, so every control has to
    /// respond, not just one.
    /// </summary>
    private static readonly string[] Controls = [WheelPaths.SpinButton, WheelPaths.BetAdd, WheelPaths.BetSub];

    protected override void BeforeWheel() => new Engine.Scene.SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>
    /// Runs the camera's move to its end, within 10 seconds, so that callers never assert in the
    /// middle of a move.
    /// </summary>
    private void CameraTo(CameraStatus status)
    {
        var camera = Global.Camera!;
        var move = camera.StartRoutine(camera.Play(status));
        Host.RunUntil(() => !move.IsRunning, 10f);
        Assert.Equal(status, camera.Status);
    }

    // What the renderer would draw of the wheel: its collected graphics with an alpha above zero.
    private List<string> Drawn()
    {
        var list = new UiDrawList();
        list.Collect();
        return list.Items
            .Where(item => item.Visible && item.Alpha > 0f && item.Graphic.Transform.IsChildOf(WheelObject.Transform))
            .Select(item => item.Graphic.Transform.Path)
            .ToList();
    }

    private static List<string> Pressable() => Controls.Where(path => UiQuery.WhyNotPressable(PathOf(path)) is null).ToList();

    private void AssertParked()
    {
        Assert.False(Wheel.IsShown);
        Assert.Empty(Drawn());
        Assert.Empty(Pressable());
        Assert.False(UiQuery.IsShown(PathOf(WheelPaths.Energy)));
    }

    private void AssertShown()
    {
        Assert.True(Wheel.IsShown);
        Assert.Contains(Drawn(), path => path.EndsWith(WheelPaths.SpinButton, StringComparison.Ordinal));
        Assert.Contains(Drawn(), path => path.EndsWith(WheelPaths.Energy, StringComparison.Ordinal));
        Assert.Equal(Controls, Pressable());
    }

    [Theory]
    [InlineData(CameraStatus.Island)]
    [InlineData(CameraStatus.Steal)]
    [InlineData(CameraStatus.Attack)]
    [InlineData(CameraStatus.Help)]
    [InlineData(CameraStatus.Friend)]
    [InlineData(CameraStatus.Seabed)]
    public void Away_from_the_wheel_it_draws_nothing_and_takes_no_tap_and_back_at_it_shows_what_changed_meanwhile(CameraStatus view)
    {
        AssertShown();

        CameraTo(view);
        AssertParked();
        // The tap lands where the spin button would be, and three frames give it time to start a
        // spin if anything took it.
        Input.Tap(ScriptedInput.CentreOf(PathOf(WheelPaths.SpinButton)));
        Host.Step(3);
        Assert.False(Wheel.IsPlaying);
        // The player starts with 50, so the 30/50 read at the end proves that a change made while
        // parked still reaches the label.
        EnergyEvents.Add(30);
        Host.StepSeconds(1.1f);

        CameraTo(CameraStatus.Play);
        Host.StepSeconds(WheelButtonAnimator.FromSeabedSeconds); // the spin button rises back from the seabed's place
        AssertShown();
        var mover = WheelObject.GetComponentInChildren<WheelButtonAnimator>(true)!;
        Assert.Equal(mover.showPosition, mover.container!.LocalPosition);
        Assert.Equal("30/50", TextAt(WheelPaths.Energy));
    }

    [Fact]
    public void The_new_island_move_parks_it_at_the_wheel_and_its_end_brings_it_back_only_once_the_camera_is_at_the_wheel()
    {
        EventCenter.Invoke(EventNames.WheelActive, false);
        AssertParked();
        EventCenter.Invoke(EventNames.WheelActive, true);
        AssertShown();

        EventCenter.Invoke(EventNames.WheelActive, false);
        CameraTo(CameraStatus.Island);
        // Activation alone is not enough while the camera is at the island. It is remembered,
        // though, so the camera's return shows the wheel without a second event.
        EventCenter.Invoke(EventNames.WheelActive, true);
        AssertParked();

        CameraTo(CameraStatus.Play);
        AssertShown();
    }
}
