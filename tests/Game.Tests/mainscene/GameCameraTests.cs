/*
 * Checks the main camera's status machine and the motions laid over it: focusing, following and
 * the field of view. The constructor builds a scene rig, lets the camera start, then raises
 * GameStart, so a test begins at the Play view with that status already in the rig's list of
 * camera events. Tests start the camera's routines and step the rig's host, then compare status,
 * recorded events, input switch and position. The static calculations, for sounds, focus position
 * and fitted view, are checked with plain values and need no frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;
using Game.Tests.Core;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.MainScene;

public sealed class GameCameraTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly GameCamera _camera;
    private readonly List<string> _events = [];

    public GameCameraTests()
    {
        MainSceneRig.PackageClouds();
        _camera = _rig.AddCamera();
        // The listeners are in place before the first frame, so _events holds what was raised from
        // the start on, as text such as "WheelActive:False".
        foreach (var name in new[] { EventNames.WheelActive, EventNames.UpcomingCameraStatus })
            EventCenter.AddListener(name, payload => _events.Add($"{name}:{payload}"));
        _rig.Host.Step(2); // the camera starts and, a frame later, switches itself off until the game starts
        EventCenter.Invoke(EventNames.GameStart);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read after a move to make sure the camera has handed input back, whether the move arrived or
    /// was refused.
    /// </summary>
    private bool Input => _rig.States.InputEnabled;

    /// <summary>Starts a move and runs frames until it ends; gives the seconds it took.</summary>
    private float Move(CameraStatus destination)
    {
        // StartRoutine runs Play up to its first yield at once, so a request that is refused or
        // already met may be over before a frame is stepped.
        var move = _camera.StartRoutine(_camera.Play(destination));
        return _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 10f);
    }

    [Fact]
    public void The_camera_starts_at_the_wheel_view_and_draws_nothing_until_the_game_starts()
    {
        Assert.Equal(CameraStatus.Play, _camera.Status);
        Assert.Equal(CameraStatus.None, _camera.PreviousStatus);
        Assert.Equal([CameraStatus.Play], _rig.CameraEvents);
        Assert.Same(_camera, Global.Camera);
        // Read after the constructor raised GameStart but before another frame has run.
        Assert.False(_camera.CameraEnabled);
        Assert.False(_camera.AnimatorEnabled);
    }

    [Fact]
    public void A_move_passes_through_one_transitional_status_with_input_off_until_it_arrives()
    {
        var move = _camera.StartRoutine(_camera.Play(CameraStatus.Island));
        // No frame has been stepped yet: the transitional status and the input lock must be set
        // within the request itself, or a second input could slip in before the next frame.
        Assert.Equal(CameraStatus.ToIsland, _camera.Status);
        Assert.False(Input);
        // Input is held off through the camera's own channel; other channels of the same switch
        // are not touched by the move.
        Assert.Equal("CameraStatus", _rig.States.InputEnabled.GetChangedChannels());

        _rig.Host.RunUntil(() => !move.IsRunning, maxSeconds: 5f);
        Assert.Equal(CameraStatus.Island, _camera.Status);
        Assert.Equal(CameraStatus.ToIsland, _camera.PreviousStatus);
        Assert.True(Input);
        Assert.Equal([CameraStatus.Play, CameraStatus.ToIsland, CameraStatus.Island], _rig.CameraEvents);
        // The destination is announced before the wheel is switched off, and the list is compared
        // in order.
        Assert.Equal(["UpcomingCameraStatus:Island", "WheelActive:False"], _events);
        var island = CameraViews.Poses[CameraStatus.Island].Position;
        Assert.True(Vector3.Distance(island, _camera.Transform.Position) < 0.01f, $"the camera rests at {_camera.Transform.Position}");
        Assert.True(_rig.States.BuildButtonVisible);
        Assert.False(_rig.States.WheelButonEnabled);
    }

    [Fact]
    public void A_request_for_where_the_camera_is_or_is_going_changes_nothing_more()
    {
        // The first move really travels; the second asks for the place where the camera already
        // stands, so the event count must not grow.
        Move(CameraStatus.Island);
        int events = _rig.CameraEvents.Count;
        Move(CameraStatus.Island);
        Assert.Equal(events, _rig.CameraEvents.Count);

        var first = _camera.StartRoutine(_camera.Play(CameraStatus.Play));
        // Asked while the camera is in ToPlay, the request matches the move under way. It adds no
        // second pair of events and is over by the time the first one is.
        var second = _camera.StartRoutine(_camera.Play(CameraStatus.Play));
        _rig.Host.RunUntil(() => !first.IsRunning, maxSeconds: 5f);
        Assert.False(second.IsRunning);
        Assert.Equal([CameraStatus.ToPlay, CameraStatus.Play], _rig.CameraEvents.Skip(events));
    }

    [Fact]
    public void A_request_during_a_move_waits_for_it_and_then_moves_on()
    {
        var toIsland = _camera.StartRoutine(_camera.Play(CameraStatus.Island));
        // Unlike a repeated request, one for another destination is kept: the camera first arrives
        // at Island and only then enters ToPlay, so the list shows both moves whole.
        var thenPlay = _camera.StartRoutine(_camera.Play(CameraStatus.Play));
        _rig.Host.RunUntil(() => !thenPlay.IsRunning, maxSeconds: 10f);
        Assert.False(toIsland.IsRunning);
        Assert.Equal([CameraStatus.Play, CameraStatus.ToIsland, CameraStatus.Island, CameraStatus.ToPlay, CameraStatus.Play], _rig.CameraEvents);
        Assert.True(Input);
    }

    [Fact]
    public void The_sky_is_reached_behind_closed_clouds_and_left_as_they_open()
    {
        var toSky = _camera.StartRoutine(_camera.Play(CameraStatus.Sky));
        Assert.False(Input);
        Assert.True(_camera.Cloud.visible);
        _rig.Host.PumpUntil(() => Engine.Scene.SceneObject.Find(CloudManage.ObjectName) is not null); // the bundle is read from disk
        _rig.Host.RunUntil(() => !toSky.IsRunning, maxSeconds: 5f);
        Assert.Equal(CameraStatus.Sky, _camera.Status);
        // BackStatus keeps the view from which the sky was entered, here Play.
        Assert.Equal(CameraStatus.Play, _camera.BackStatus);
        Assert.Equal([CameraStatus.Play, CameraStatus.Sky], _rig.CameraEvents); // no transitional status
        Assert.True(Input);

        Move(CameraStatus.Play);
        // The flag is already down on arrival, whereas the cloud object is expected to be inactive
        // only after 1.1 s more, which leaves time for the opening.
        Assert.False(_camera.Cloud.visible);
        var cloud = Engine.Scene.SceneObject.Find(CloudManage.ObjectName);
        Assert.NotNull(cloud);
        _rig.Host.StepSeconds(1.1f);
        Assert.False(cloud.ActiveSelf);
    }

    /// <summary>
    /// The world map closes behind the clouds and the camera is back at the view it opened from before they part: the
    /// flight down from the sky would first look at nothing but sea and sky.
    /// </summary>
    [Theory]
    [InlineData(CameraStatus.Island)]
    [InlineData(CameraStatus.Play)]
    public void The_map_closes_to_its_view_before_the_clouds_part(CameraStatus view)
    {
        // The rig already stands at Play, so only the Island case has to travel first.
        if (view != CameraStatus.Play) Move(view);
        var closing = _camera.StartRoutine(Game.WorldMap.UIMapAerialViewNew.GoBackAndDestroy(null));
        _rig.Host.PumpUntil(() => Engine.Scene.SceneObject.Find(CloudManage.ObjectName) is not null); // the bundle is read from disk
        bool Sky() => _rig.CameraEvents.Contains(CameraStatus.Sky);
        // Stops at the first frame on which the clouds are no longer visible after Sky was
        // reached. Cloud.visible alone would not do, since it is also false before the clouds
        // close; the 600 frames keep a closing that never gets there from hanging the test.
        for (int frame = 0; frame < 600 && closing.IsRunning && !(Sky() && !_camera.Cloud.visible); frame++) _rig.Host.Step();

        Assert.True(Sky(), "the map closed without the clouds");
        Assert.False(_camera.Cloud.visible);
        // The routine may still be running here. Status and position must already be those of the
        // view, because from this frame on the player can see it.
        Assert.Equal(view, _camera.Status);
        var at = CameraViews.Poses[view].Position;
        Assert.True(Vector3.Distance(at, _camera.Transform.Position) < 0.01f, $"the clouds part over {_camera.Transform.Position}, not the view at {at}");
        _rig.Host.RunUntil(() => !closing.IsRunning, maxSeconds: 5f);
        Assert.True(Input);
    }

    [Fact]
    public void A_destination_without_a_move_is_refused_and_leaves_the_camera_as_it_was()
    {
        using var log = new LogCapture();
        // ToIsland is a transitional status that the camera passes through, not a place to ask
        // for. The request must end by itself, without leaving input locked.
        Move(CameraStatus.ToIsland);
        Assert.Equal(CameraStatus.Play, _camera.Status);
        Assert.True(Input);
        // The message is matched to the letter, spacing included, so a change to its wording has
        // to be made here too.
        Assert.Contains("Invalid param. current: Play  previour: None dest: ToIsland", log.Errors);

        Move(CameraStatus.Island); // a later request is served
        Assert.Equal(CameraStatus.Island, _camera.Status);
    }

    [Fact]
    public void The_far_plane_is_short_only_on_the_way_to_and_at_the_map()
    {
        var toMap = _camera.StartRoutine(_camera.Play(CameraStatus.Map));
        // Checked before any frame: the short far plane applies from the request on, not from the
        // arrival.
        Assert.Equal(GameCamera.FarClipAtMap, _camera.CameraComponent!.FarClip);
        _rig.Host.RunUntil(() => !toMap.IsRunning, maxSeconds: 5f);
        Assert.Equal(GameCamera.FarClipAtMap, _camera.CameraComponent.FarClip);
        Move(CameraStatus.Play);
        Assert.Equal(GameCamera.FarClip, _camera.CameraComponent.FarClip);
    }

    [Fact]
    public void The_attack_move_pauses_at_the_island_and_goes_on_to_the_wheel_without_a_trigger()
    {
        Move(CameraStatus.Attack);
        Assert.Equal(CameraStatus.Attack, _camera.Status);
        Move(CameraStatus.Play);
        // The stop at the island on the way is a pause of the animation and no status of its own,
        // so Island does not appear in this list.
        Assert.Equal([CameraStatus.Play, CameraStatus.ToAttack, CameraStatus.Attack, CameraStatus.ToPlay, CameraStatus.Play], _rig.CameraEvents);
        var play = CameraViews.Poses[CameraStatus.Play].Position;
        Assert.True(Vector3.Distance(play, _camera.Transform.Position) < 0.01f, $"the camera rests at {_camera.Transform.Position}");
    }

    [Fact]
    public void Switching_the_camera_off_needs_no_move_and_the_next_request_switches_it_on()
    {
        // Taking this status switches the camera component off, yet input has to be on again
        // afterwards, as after an ordinary move.
        Move(CameraStatus.DisableCamera);
        Assert.Equal(CameraStatus.DisableCamera, _camera.Status);
        Assert.False(_camera.CameraEnabled);
        Assert.True(Input);
        Move(CameraStatus.Play);
        Assert.True(_camera.CameraEnabled);
        Assert.Equal(CameraStatus.Play, _camera.Status);
    }

    [Theory]
    [InlineData(CameraStatus.Attack, 1)]
    [InlineData(CameraStatus.StealSelected, 1)]
    [InlineData(CameraStatus.Island, 2)]
    public void A_second_pause_in_a_row_at_the_attack_or_the_chosen_island_is_ignored(CameraStatus status, int pauses)
    {
        var animator = _camera.SceneObject.GetComponent<Engine.Animation.Animator>()!;
        int paused = 0;
        for (int i = 0; i < 2; i++)
        {
            // Speed is put back to 1 before each call, so a 0 afterwards shows that this very call
            // paused. For Attack only the first of the two does, giving 1; for Island both do,
            // giving 2.
            animator.Speed = 1f;
            _camera.PauseAnimation(status);
            if (animator.Speed == 0f) paused++;
        }
        Assert.Equal(pauses, paused);
    }

    /// <summary>
    /// The destination comes first and the current status second, so the first row is the way from
    /// Play to Island. The sound depends on both: Island reached from SavingPot has the other sound
    /// than Island reached from Friend. Null means a move without sound.
    /// </summary>
    [Theory]
    [InlineData(CameraStatus.Island, CameraStatus.Play, "PlayToIsland.mp3")]
    [InlineData(CameraStatus.Island, CameraStatus.Friend, "PlayToIsland.mp3")]
    [InlineData(CameraStatus.Island, CameraStatus.SavingPot, "IslandToPlay.mp3")]
    [InlineData(CameraStatus.Play, CameraStatus.Friend, "PlayToIsland.mp3")]
    [InlineData(CameraStatus.Play, CameraStatus.Island, "IslandToPlay.mp3")]
    [InlineData(CameraStatus.Friend, CameraStatus.Play, "IslandToPlay.mp3")]
    [InlineData(CameraStatus.Play, CameraStatus.NewIsland, null)]
    [InlineData(CameraStatus.Play, CameraStatus.Attack, "Transition.mp3")]
    [InlineData(CameraStatus.Map, CameraStatus.Play, "Transition.mp3")]
    public void Each_move_has_its_sound(CameraStatus destination, CameraStatus current, string? sound) =>
        Assert.Equal(sound, CameraTransitions.Sound(destination, current));

    [Fact]
    public void Swipes_move_between_the_wheel_and_the_island_when_allowed()
    {
        var script = _rig.Host.Get<ScriptedInput>();
        script.Swipe(new Vector2(300, 500), new Vector2(400, 500)); // right at the wheel: nothing
        _rig.Host.Step(2);
        Assert.Equal(CameraStatus.Play, _camera.Status);

        // The swipe below is the one that succeeds at the end of the test, so the closed Guide
        // channel is the only thing that can stop it here.
        _rig.States.CameraSwipEnabled.SetValue(false, GameStateChannel.Guide);
        script.Swipe(new Vector2(400, 500), new Vector2(300, 500));
        _rig.Host.Step(2);
        Assert.Equal(CameraStatus.Play, _camera.Status);

        _rig.States.CameraSwipEnabled.SetValue(true, GameStateChannel.Guide);
        script.Swipe(new Vector2(400, 500), new Vector2(300, 500)); // left at the wheel: to the island
        _rig.Host.RunUntil(() => _camera.Status == CameraStatus.Island, maxSeconds: 5f);
    }

    [Fact]
    public void A_focus_works_only_at_the_island_and_holds_the_content_until_it_has_flown_back()
    {
        // The camera is at Play here, and the call must be ignored rather than kept for later.
        _camera.Focus(Vector3.Zero);
        Assert.False(_camera.IsFocusing);

        Move(CameraStatus.Island);
        var rest = _camera.Transform.Position;
        _camera.Focus(new Vector3(2f, 0f, 1f));
        Assert.True(_camera.IsFocusing);
        // The content is held through a channel of its own, which must be gone from the list once
        // the camera is back; otherwise the content would stay off.
        Assert.Contains("CameraFocusing", _rig.States.ContentEnabled.GetChangedChannels());
        _rig.Host.RunUntil(() => !_camera.IsFocusing, maxSeconds: 10f);
        Assert.DoesNotContain("CameraFocusing", _rig.States.ContentEnabled.GetChangedChannels());
        Assert.True(Vector3.Distance(rest, _camera.Transform.Position) < 0.01f);
    }

    // A focused building lands in the middle of the view, nearer than the island view, whatever the view's angle; a
    // point behind the view (or no direction) takes the fixed offset.
    [Theory]
    [InlineData(0f, 40f, -40f, 0f, -1f, 1f, 3f, 0f, 2f)]
    [InlineData(10f, 20f, -30f, -0.3f, -0.5f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 4f, 0f, -6f)]
    public void A_focus_keeps_the_island_view_s_line_of_sight_and_comes_nearer(float vx, float vy, float vz, float fx, float fy, float fz, float px, float py, float pz)
    {
        var view = new Vector3(vx, vy, vz);
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var point = new Vector3(px, py, pz);
        var focus = GameCamera.FocusPosition(point, view, forward, new Vector3(-1f, 1f, -3f));

        var towardPoint = Vector3.Normalize(point - focus);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // 0.9999 allows about 0.8 degrees.
        Assert.True(Vector3.Dot(towardPoint, forward) > 0.9999f, $"the point is off the line of sight: {towardPoint}");
        Assert.True(Vector3.Distance(focus, point) < Vector3.Distance(view, point));
    }

    [Fact]
    public void A_focus_on_a_point_behind_the_view_or_without_a_direction_takes_the_fixed_offset()
    {
        var offset = new Vector3(-1f, 1f, -3f);
        // Seen from the origin along +Z, the point at z = -10 lies behind, so the result is point
        // plus offset: (5 - 1, 0 + 1, -10 - 3). The second call has a zero direction and gives (2
        // - 1, 0 + 1, 1 - 3) in the same way.
        Assert.Equal(new Vector3(4f, 1f, -13f), GameCamera.FocusPosition(new Vector3(5f, 0f, -10f), Vector3.Zero, Vector3.UnitZ, offset));
        Assert.Equal(new Vector3(1f, 1f, -2f), GameCamera.FocusPosition(new Vector3(2f, 0f, 1f), Vector3.Zero, Vector3.Zero, offset));
    }

    [Fact]
    public void The_chosen_steal_island_is_reached_by_its_index_and_left_back_to_the_three()
    {
        Move(CameraStatus.Steal);
        // The index is set before the move that needs it. It counts from 0 while the animator's
        // parameter counts from 1, hence the 2 below.
        _camera.SetStealIndex(1);
        Move(CameraStatus.StealSelected);
        Assert.Equal(2, _camera.SceneObject.GetComponent<Engine.Animation.Animator>()!.GetInteger(GameCamera.Parameters.StealIndex));
        Move(CameraStatus.Steal);
        Assert.Equal(
            [CameraStatus.Play, CameraStatus.ToSteal, CameraStatus.Steal, CameraStatus.ToStealSelected, CameraStatus.StealSelected, CameraStatus.ToSteal, CameraStatus.Steal],
            _rig.CameraEvents);
    }

    [Fact]
    public void Following_moves_the_camera_with_the_object_from_where_it_stood()
    {
        var start = _camera.Transform.Position;
        var shell = new Engine.Scene.SceneObject("shell");
        shell.Transform.Position = new Vector3(40f, 6f, -9f);

        _camera.Follow(shell);
        // The shell stands far from the camera, so a camera that jumped to it would show here. The
        // first frame must change nothing; from then on only the shell's shifts are copied, such
        // as (0, 1, 2).
        _rig.Host.Step();
        Assert.Equal(start, _camera.Transform.Position);
        shell.Transform.Position += new Vector3(0f, 1f, 2f);
        _rig.Host.Step();

        Assert.Equal(start + new Vector3(0f, 1f, 2f), _camera.Transform.Position);
    }

    [Fact]
    public void Following_records_one_way_that_flying_back_uses_up()
    {
        var shell = new Engine.Scene.SceneObject("shell");
        _camera.Follow(shell);
        // One step per frame, to x = 1, 2 and 3, so that there is a way to record. The second
        // Follow then adds the step to 4 before the flight back.
        for (int i = 1; i <= 3; i++)
        {
            shell.Transform.Position = new Vector3(i, 0f, 0f);
            _rig.Host.Step();
        }
        _camera.StopFollow();
        _camera.Follow(shell);
        shell.Transform.Position = new Vector3(4f, 0f, 0f);
        _rig.Host.Step();
        _camera.StopFollow();
        var end = _camera.Transform.Position;

        var back = _camera.StartRoutine(_camera.FollowBack());
        _rig.Host.RunUntil(() => !back.IsRunning, maxSeconds: 2f);
        Assert.NotEqual(end, _camera.Transform.Position);
        var home = _camera.Transform.Position;
        // The first flight used up the record, so this one must leave the camera exactly where it
        // is.
        var again = _camera.StartRoutine(_camera.FollowBack());
        _rig.Host.RunUntil(() => !again.IsRunning, maxSeconds: 2f);
        Assert.Equal(home, _camera.Transform.Position); // nothing left to fly
    }
    [Fact]
    public void A_widened_view_takes_its_riding_cameras_along_stays_within_its_bounds_and_comes_back_to_rest()
    {
        // A second camera object, apart from the one of the rig. GameCamera is added last, when
        // the riding cameras and the animator's controller are already in place.
        var rig = new SceneObject("Rig");
        rig.AddComponent<EngineCamera>();
        MainCameraRig.Equip(rig);
        rig.AddComponent<Animator>().Controller = CameraAnimations.Create();
        var camera = rig.AddComponent<GameCamera>();
        var all = rig.GetComponentsInChildren<EngineCamera>(true);
        Assert.True(all.Length > 2);

        camera.TweenFieldOfView(70f, 0.3f);
        _rig.Host.StepSeconds(0.5f);
        Assert.All(all, c => Assert.Equal(70f, c.FieldOfView, 0.01f));

        // A duration of 0 applies within the call, so no frame is stepped. 150 is cut to
        // MaxFieldOfView and 20 is raised to 60, the starting view; the riding cameras must get
        // the same limited value, or their layers would no longer line up.
        camera.TweenFieldOfView(150f, 0f);
        Assert.All(all, c => Assert.Equal(GameCamera.MaxFieldOfView, c.FieldOfView, 0.01f));
        camera.TweenFieldOfView(20f, 0f); // never narrower than the view it was made with
        Assert.All(all, c => Assert.Equal(60f, c.FieldOfView, 0.01f));

        camera.TweenFieldOfView(75f, 0f);
        camera.RestoreFieldOfView(0.2f);
        // Twice the 0.2 s of the restore, so the view has come to rest at 60 and not merely passed
        // near it.
        _rig.Host.StepSeconds(0.4f);
        Assert.All(all, c => Assert.Equal(60f, c.FieldOfView, 0.01f));
    }

    /// <summary>
    /// In the first case the widest rim point has a ratio of side to depth of about 0.460, or 0.483
    /// with the 1.05 margin. A 60 degree view on a 720 by 1280 screen reaches only 0.325, so it
    /// must widen to about 81 degrees. The small disc needs about 0.07 and stays at 60.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> FitCases => new()
    {
        // case, the disc's radius, its distance ahead, the screen's width over its height, whether the view widens
        { "an island wider than a tall screen's view", 6.3f, 15f, 720f / 1280f, true },
        { "the same island on a taller screen", 6.3f, 15f, 1080f / 2340f, true },
        { "a small island far off", 2f, 30f, 720f / 1280f, false },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void The_fitted_view_holds_every_point_of_a_disc_between_the_screens_sides_and_no_wider_than_needed(string _, float radius, float ahead, float aspect, bool widens)
    {
        // A camera at the origin looking ahead (+Z) at a disc lying flat below it.
        var rim = Enumerable.Range(0, 24).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 24) * radius, -4f, ahead + MathF.Sin(i * MathF.Tau / 24) * radius)).ToArray();
        // Its ratio of side to depth would be 10 in size, so counting it would force a far wider
        // view and fail the last check.
        rim = [.. rim, new Vector3(50f, 0f, -5f)]; // behind the camera: left out
        float fov = GameCamera.FieldOfViewToFit(Matrix4x4.Identity, rim, aspect, 60f, 1.05f);

        // Half the fitted view's width at distance 1: the angle is vertical, so the tangent of its
        // half gives the half height, and the aspect turns that into width.
        float half = MathF.Tan(fov * MathF.PI / 360f) * aspect;
        float widest = rim.Where(p => p.Z > 0f).Max(p => MathF.Abs(p.X) / p.Z);
        Assert.Equal(widens, fov > 60.01f);
        Assert.True(widest * 1.05f <= half + 1e-4f, $"{widest} of {half}");
        // Holds only for a widened view. Where 60 degrees already suffice, the view stays wider
        // than the disc needs and the two sides differ.
        if (widens) Assert.Equal(widest * 1.05f, half, 0.001f);
    }
}
