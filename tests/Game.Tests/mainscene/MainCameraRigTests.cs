/*
 * Builds a main camera object piece by piece, lets the rig's host run it, and checks what the
 * equipment does to position, draw order and visibility. The constructor adds the engine camera
 * and the animator, has MainCameraRig equip the object, then adds GameCamera and raises GameStart,
 * so a test begins with a started camera. The tests move time forward through the host and read
 * transforms, depths, layers and enabled flags back. Companion cameras are looked up by name below
 * the main camera.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.AppState;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.MainScene;

/// <summary>The main camera as the main scene equips it: its shake at a hit, its 3D highlighter and its depth camera.</summary>
public sealed class MainCameraRigTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly GameCamera _camera;

    public MainCameraRigTests()
    {
        var obj = new SceneObject(GameCamera.ObjectName) { Tag = EngineCamera.MainCameraTag };
        obj.AddComponent<EngineCamera>();
        obj.AddComponent<Engine.Animation.Animator>().Controller = CameraAnimations.Create();
        MainCameraRig.Equip(obj);
        _camera = obj.AddComponent<GameCamera>();
        // Two steps pass before GameStart is raised, so the components are already running when
        // the event reaches them.
        _rig.Host.Step(2);
        EventCenter.Invoke(EventNames.GameStart);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A name that is not found below the camera fails the test with a null reference here, before
    /// any assertion.
    /// </summary>
    private EngineCamera Companion(string name) => _camera.Transform.Find(name)!.SceneObject.GetComponent<EngineCamera>()!;

    [Fact]
    public void A_shake_moves_the_camera_for_its_time_and_puts_it_back()
    {
        _camera.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shake = _camera.StartRoutine(_camera.Shake(0.4f));
        var moved = new List<float>();
        // The condition also takes the samples: at each check it records the distance from the
        // resting place, then says whether the routine has ended. The 2 s limit keeps a shake that
        // never ends from hanging the test.
        float seconds = _rig.Host.RunUntil(() =>
        {
            moved.Add(Vector3.Distance(_camera.Transform.LocalPosition, new Vector3(1f, 2f, 3f)));
            return !shake.IsRunning;
        }, 2f);

        Assert.InRange(seconds, 0.4f, 0.5f);
        Assert.Contains(moved, distance => distance > 0.001f);
        // The bound is on the length of the whole offset, not on each axis, with one percent added
        // for rounding.
        Assert.All(moved, distance => Assert.True(distance <= MainCameraRig.ShakeOffset * 1.01f, $"shook {distance} away"));
        // Exact equality is meant: the old position has to be put back, since a small leftover
        // would add up over many shakes.
        Assert.Equal(new Vector3(1f, 2f, 3f), _camera.Transform.LocalPosition);
        Assert.False(_camera.Busy);
    }

    [Fact]
    public void A_highlight_darkens_the_scene_under_the_highlighted_objects_for_its_time()
    {
        var highlighter = _camera.Highlighter3D!;
        var main = _camera.CameraComponent!;
        EngineCamera mask = Companion(MainCameraRig.HighlightMaskCameraName), highlight = Companion(MainCameraRig.HighlightCameraName);
        var cannon = Primitives.Create(PrimitiveType.Cube, "Cannon");
        // The cannon changes layer here, and the Sees checks below depend on that layer.
        Highlighting3D.ResetObjectLayerToHighlighting3D([cannon]);
        var plane = mask.Transform.Find(MainCameraRig.MaskPlaneName)!.SceneObject;
        Assert.False(plane.ActiveSelf);

        highlighter.StartHighlight(2f, 0.5f, 0.5f);
        // At 0.6 s the 0.5 s fade is over, so the alpha must stand at its full value. The later 2
        // s bring the total to 2.6 s, past the 2 s asked for.
        _rig.Host.StepSeconds(0.6f);
        Assert.True(plane.ActiveSelf);
        Assert.Equal(Highlighting3D.FadeInResultAlpha, plane.GetComponent<MeshRenderer>()!.Material.Color.A, 3);
        // The main camera draws the scene, the mask camera the dark plane over it, the highlight camera the cannon over that.
        Assert.True(main.Depth < mask.Depth && mask.Depth < highlight.Depth);
        Assert.False(Sees(main, cannon) || Sees(main, plane) || Sees(mask, cannon));
        Assert.True(Sees(mask, plane) && Sees(highlight, cannon));
        Assert.Equal(CameraClearFlags.DepthOnly, highlight.ClearFlags);

        _rig.Host.StepSeconds(2f);
        Assert.False(plane.ActiveSelf);
        Assert.Equal(0f, highlighter.GetMaskAlpha());
    }

    [Fact]
    public void The_depth_camera_draws_the_depth_picture_from_game_start_and_is_switched_with_the_main_camera()
    {
        var depth = Companion(MainCameraRig.DepthCameraName);
        var settings = depth.SceneObject.GetComponent<DepthCameraSettings>()!;

        Assert.NotNull(settings.DepthTexture);
        Assert.Same(settings.DepthTexture, depth.TargetTexture);
        Assert.True(depth.Depth < _camera.CameraComponent!.Depth);
        _camera.CameraEnabled = true;
        Assert.True(depth.Enabled);
        _camera.CameraEnabled = false;
        Assert.False(depth.Enabled);
    }

    [Fact]
    public void With_the_main_camera_off_its_highlight_cameras_are_not_drawn_but_the_camera_above_the_interface_is()
    {
        EngineCamera mask = Companion(MainCameraRig.HighlightMaskCameraName), highlight = Companion(MainCameraRig.HighlightCameraName);
        var above = Companion(MainCameraRig.AboveUICameraName);
        above.SceneObject.GetComponent<AboveUICameraMgr>()!.StartRender();
        var drawn = new List<EngineCamera>();
        // Joins the cameras drawn below the overlay canvases with those drawn above them. It is a
        // snapshot, so it has to be taken again after each switch of the main camera.
        List<EngineCamera> Drawn()
        {
            var before = new List<EngineCamera>();
            var after = new List<EngineCamera>();
            EngineCamera.GetCamerasByDepth(before, overOverlayCanvases: false);
            EngineCamera.GetCamerasByDepth(after, overOverlayCanvases: true);
            return [.. before, .. after];
        }

        _camera.CameraEnabled = true;
        drawn = Drawn();
        Assert.All(new[] { _camera.CameraComponent!, mask, highlight, above }, camera => Assert.Contains(camera, drawn));

        // Another view on show (a race, a dungeon): the reward flights above the interface still show.
        _camera.CameraEnabled = false;
        drawn = Drawn();
        Assert.DoesNotContain(mask, drawn);
        Assert.DoesNotContain(highlight, drawn);
        Assert.Contains(above, drawn);
    }

    /// <summary>
    /// Compares the object's layer with the culling mask alone; position, distance and whether the
    /// camera is enabled play no part.
    /// </summary>
    private static bool Sees(EngineCamera camera, SceneObject obj) => new LayerMask(camera.CullingMask).Contains(obj.Layer);
}
