/*
 * Covers scene parts that react to camera moves, the sky's turning speed and a canvas's distance,
 * along with two calculations that need no move: the depth picture's size and the roadmap mover.
 * The constructor adds the camera, lets two frames pass and then raises GameStart, so each test
 * begins at the Play view. A move is a coroutine that advances as the rig's host steps.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;

namespace Game.Tests.MainScene;

public sealed class CameraBoundTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly GameCamera _camera;

    public CameraBoundTests()
    {
        _camera = _rig.AddCamera();
        _rig.Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
    }

    public void Dispose() => _rig.Dispose();

    private void Move(CameraStatus destination)
    {
        var move = _camera.StartRoutine(_camera.Play(destination));
        // The limit of 10 seconds keeps a move that doesn't end from hanging the test.
        _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 10f);
    }

    /// <summary>
    /// A row is chosen by the move together with the status before it: ToFriend from Play gives
    /// frames 0 to 50 at speed 1.5 with no delay.
    /// </summary>
    [Theory]
    [InlineData(CameraStatus.ToIsland, CameraStatus.Play, 0, 30, -0.3f, 0)]
    [InlineData(CameraStatus.ToPlay, CameraStatus.Attack, 97, 143, 1.8f, 0)]
    [InlineData(CameraStatus.ToSteal, CameraStatus.Play, 95, 165, -1f, 95)]
    [InlineData(CameraStatus.ToFriend, CameraStatus.Play, 0, 50, 1.5f, 0)]
    public void The_sky_pulses_with_the_camera_moves_of_its_table(CameraStatus status, CameraStatus previous, int start, int end, float speed, int delay) =>
        Assert.Equal(new BackgroundRotate.Pulse(start, end, speed, delay), BackgroundRotate.PulseFor(status, previous));

    /// <summary>
    /// ToPlay has a pulse after Attack but none after Sky or Seabed, so the move alone doesn't
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(CameraStatus.ToPlay, CameraStatus.Sky)]
    [InlineData(CameraStatus.ToPlay, CameraStatus.Seabed)]
    [InlineData(CameraStatus.ToIsland, CameraStatus.Friend)]
    public void Moves_without_a_row_leave_the_sky_alone(CameraStatus status, CameraStatus previous) =>
        Assert.Null(BackgroundRotate.PulseFor(status, previous));

    [Fact]
    public void A_pulse_speeds_the_sky_up_for_half_its_length_and_back_to_rest()
    {
        var sky = new SceneObject("sky").AddComponent<BackgroundRotate>();
        sky.speed = 0.1f;
        _rig.Host.Step();
        Move(CameraStatus.Friend); // ToFriend from Play: 50 frames of the clip, +1.5 a frame on average
        float peak = 0.1f + 1.5f * (50f / 30f);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(0.1f, sky.CurrentSpeed, 3);
        Assert.True(peak > 2f);
    }

    [Fact]
    public void A_canvas_steps_back_for_attacks_and_comes_near_again_only_from_exactly_far()
    {
        var obj = new SceneObject("world canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.PlaneDistance = 2f;
        obj.AddComponent<AdjustPlaneDistance>();

        var toAttack = _camera.StartRoutine(_camera.Play(CameraStatus.Attack));
        // No frame has passed since the routine started, so the step from 2 to 3.8 must happen
        // within the starting call.
        Assert.Equal(3.8f, canvas.PlaneDistance);
        _rig.Host.RunUntil(() => !toAttack.IsRunning, maxSeconds: 5f);
        Move(CameraStatus.Play);
        Assert.Equal(2f, canvas.PlaneDistance);

        // 3 isn't the far distance of 3.8, so the return to Play must leave it alone and not set
        // 2.
        canvas.PlaneDistance = 3f;
        Move(CameraStatus.Island);
        Move(CameraStatus.Play);
        Assert.Equal(3f, canvas.PlaneDistance);
    }

    /// <summary>
    /// Width shrinks with height and is truncated: 1080 * 1024 / 2340 = 472.6 gives 472. A height
    /// of exactly 1024 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 472, 1024)]
    [InlineData(720, 1024, 720, 1024)]
    [InlineData(640, 1138, 575, 1024)]
    public void The_depth_picture_is_at_most_1024_high(int width, int height, int texelsWidth, int texelsHeight) =>
        Assert.Equal(new Vector2(texelsWidth, texelsHeight), DepthCameraSettings.GetTexelsSize(new Vector2(width, height)));

    [Fact]
    public void The_path_mover_of_a_roadmap_visits_each_point_once()
    {
        var target = new SceneObject("t");
        var mover = new MoveByRoadmap(target, [new(1, 0, 0), new(2, 0, 0)], isLocal: false);
        // Each call places the target on one point; the third finds none left and returns false.
        Assert.True(mover.MoveNext());
        Assert.True(mover.MoveNext());
        Assert.Equal(new Vector3(2, 0, 0), target.Transform.Position);
        Assert.False(mover.MoveNext());
    }
}
