/*
 * Exercises the cloud cover drawn over the screen and MoveByMap, which places an object along a
 * list of points. ShownCloud packages the cloud bundle, runs Show to its end and hands back the
 * manager; the overlay itself is looked up by CloudManage.ObjectName. Hide puts the overlay away
 * after a delay, which another Show calls off. The mover needs no clouds: its test calls MoveNext
 * by hand and reads the target's position.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.MainScene;
using Game.MainScene;
using Game.Tests.AppState;
using Game.Tests.Core;

namespace Game.Tests.MainScene;

public sealed class CloudAndPathTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private CloudManage ShownCloud()
    {
        MainSceneRig.PackageClouds();
        var clouds = new SceneObject("camera").AddComponent<CloudManage>();
        var show = _rig.Tasks.StartRoutine(clouds.Show()); // run by its caller, as the camera does
        _rig.Host.PumpUntil(() => SceneObject.Find(CloudManage.ObjectName) is not null); // the bundle is read from disk
        // The overlay may appear while Show is still running, so the routine is stepped to its end
        // before a test relies on closed clouds.
        _rig.Host.RunUntil(() => !show.IsRunning, maxSeconds: 5f);
        return clouds;
    }

    /// <summary>
    /// 0.999 tells truncating from rounding: rounding would show 100% before the work is complete.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "100%")]
    [InlineData(-0.2f, "0%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.5f, "50%")]
    public void The_percentage_is_clamped_and_truncated(float progress, string text)
    {
        var clouds = ShownCloud();
        clouds.progress = progress;
        var label = SceneObject.Find(CloudManage.ObjectName)!.Transform.Find("progress")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(text, label.Value);
    }

    /// <summary>
    /// The sizes differ in aspect ratio, so banks fitted to one shape would fail on another. The
    /// banks must also overlap by more than 0.3 of the width, for instance 216 on a screen 720
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void Closed_clouds_cover_the_screen_with_each_banks_straight_outer_edge_past_its_side(int width, int height)
    {
        // Set before the clouds are shown, so that the overlay is laid out for this size.
        _rig.Host.SetScreen(width, height);
        ShownCloud();
        _rig.Host.StepSeconds(0.2f);
        var overlay = SceneObject.Find(CloudManage.ObjectName)!.Transform;
        Engine.Mathematics.Rect Screen(string path) => RectTransformUtility.ScreenRect((RectTransform)overlay.Find(path)!, null);
        var screen = RectTransformUtility.ScreenRect((RectTransform)overlay, null);
        var left = Screen("Left");
        var right = Screen("Right");

        Assert.True(left.XMin < screen.XMin, $"on {width}x{height} the left bank starts at {left.XMin} inside the screen from {screen.XMin}");
        Assert.True(right.XMax > screen.XMax, $"on {width}x{height} the right bank ends at {right.XMax} inside the screen to {screen.XMax}");
        // Each bank's billowed inner edge lies over the other one.
        Assert.True(left.XMax > right.XMin + screen.Width * 0.3f);
    }

    [Fact]
    public void Hidden_clouds_are_put_away_a_second_later_unless_shown_again()
    {
        var clouds = ShownCloud();
        var overlay = SceneObject.Find(CloudManage.ObjectName)!;
        Assert.False(clouds.isPlayOpenAni);

        clouds.Hide();
        _rig.Host.StepSeconds(0.5f);
        // Show comes half a second into the put-away delay. The next 1.5 seconds run well past the
        // moment the overlay would have gone, so it stays active just if the pending put-away was
        // dropped.
        _rig.Tasks.StartRoutine(clouds.Show());
        _rig.Host.StepSeconds(1.5f);
        Assert.True(overlay.ActiveSelf);

        clouds.Hide();
        _rig.Host.StepSeconds(1.1f);
        Assert.False(overlay.ActiveSelf);
        Assert.False(clouds.visible);
    }

    [Fact]
    public void Hiding_before_any_show_changes_nothing()
    {
        var clouds = new SceneObject("camera").AddComponent<CloudManage>();
        clouds.Hide();
        clouds.progress = 0.5f;
        // Waits longer than the put-away delay, so that a late effect of Hide would also be
        // caught.
        _rig.Host.StepSeconds(1.5f);
        Assert.Null(SceneObject.Find(CloudManage.ObjectName));
    }

    [Fact]
    public void A_path_mover_places_between_entries_and_stops_when_a_step_places_nothing()
    {
        var target = new SceneObject("t");
        var two = new MoveByMap(target, [new(1, 0, 0), new(2, 0, 0)], null, isLocal: false) { Speed = 1.5f };
        Assert.True(two.MoveNext());
        Assert.Equal(new Vector3(1, 0, 0), target.Transform.Position);
        Assert.False(two.MoveNext()); // the cursor at 1.5 lies past the last entry

        // The cursor takes the values 0, 1.5 and 3. At 1.5 the target lies halfway between x = 2
        // and x = 4, hence 3; at 3 it is past the last index, 2, and nothing is placed.
        var three = new MoveByMap(target, [new(0, 0, 0), new(2, 0, 0), new(4, 0, 0)], null, isLocal: false) { Speed = 1.5f };
        Assert.True(three.MoveNext());
        Assert.True(three.MoveNext());
        Assert.Equal(new Vector3(3, 0, 0), target.Transform.Position);
        Assert.False(three.MoveNext());

        // With no entries the first call already has nothing to place.
        Assert.False(new MoveByMap(target, [], [], isLocal: false).MoveNext());
    }
}
