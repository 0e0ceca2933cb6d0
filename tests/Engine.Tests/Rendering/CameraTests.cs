/*
 * Exercises Camera in three areas: which cameras are listed and in what order, how points convert
 * between world, screen and viewport, and what a camera hands to the renderer. The listing tests
 * build cameras by name and depth, the geometry tests by position and target on a fixed 640 by
 * 1138 screen. Camera's lists are static, so the expected lists hold only if no camera from
 * another test is still around. Vectors are compared through AssertNear, whose tolerance grows
 * with the expected value.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    private static Camera MakeCamera(string name, float depth, string tag = SceneObject.Untagged)
    {
        var camera = new SceneObject(name) { Tag = tag }.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Enabled_cameras_are_listed_main_by_tag_and_drawn_by_depth()
    {
        var ui = MakeCamera("ui", 10);
        var world = MakeCamera("world", -1, Camera.MainCameraTag);
        var overlay = MakeCamera("overlay", 10);

        var order = new List<Camera>();
        Camera.GetCamerasByDepth(order);
        // Depth -1 comes before 10, and the two cameras at depth 10 keep the order in which they
        // were made, so a sort that is not stable would break this.
        Assert.Equal([world, ui, overlay], order);
        Assert.Same(world, Camera.Main);

        world.Enabled = false;
        // One camera goes by its component and the other by its object; both ways have to take it
        // off the list.
        overlay.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal([ui], Camera.AllCameras);
    }

    [Fact]
    public void Cameras_over_the_overlay_canvases_draw_in_their_own_turn_by_depth()
    {
        var world = MakeCamera("world", 0);
        var above = MakeCamera("above", -5);
        above.OverOverlayCanvases = true;
        var highlight = MakeCamera("highlight", 2);
        var last = MakeCamera("last", 3);
        last.OverOverlayCanvases = true;

        var before = new List<Camera>();
        var after = new List<Camera>();
        Camera.GetCamerasByDepth(before, overOverlayCanvases: false);
        Camera.GetCamerasByDepth(after, overOverlayCanvases: true);
        // The camera named above has the lowest depth, -5, yet is missing here: the flag picks the
        // list first, and depth orders only within it.
        Assert.Equal([world, highlight], before);
        Assert.Equal([above, last], after);

        above.Enabled = false;
        // The list still holds two cameras from the earlier call, so expecting one shows that the
        // method replaces the contents rather than adding to them.
        Camera.GetCamerasByDepth(after, overOverlayCanvases: true);
        Assert.Equal([last], after);
    }

    [Fact]
    public void A_companion_camera_is_drawn_only_while_its_lead_is_on()
    {
        var lead = MakeCamera("lead", 0);
        var other = MakeCamera("other", 1);
        var companion = MakeCamera("companion", 2);
        // A lead decides only whether its companion is drawn. The companion keeps its own depth,
        // which is why the camera named other, at depth 1, stands between the two.
        companion.Lead = lead;
        var above = MakeCamera("above", 0);
        above.OverOverlayCanvases = true;
        above.Lead = lead;

        var before = new List<Camera>();
        var after = new List<Camera>();
        Camera.GetCamerasByDepth(before, overOverlayCanvases: false);
        Camera.GetCamerasByDepth(after, overOverlayCanvases: true);
        Assert.Equal([lead, other, companion], before);
        Assert.Equal([above], after);

        // The lead switched off (its component or its object): its companions go with it, the others stay.
        lead.Enabled = false;
        Camera.GetCamerasByDepth(before, overOverlayCanvases: false);
        Camera.GetCamerasByDepth(after, overOverlayCanvases: true);
        Assert.Equal([other], before);
        Assert.Empty(after);

        lead.Enabled = true;
        lead.SceneObject.SetActive(false);
        Camera.GetCamerasByDepth(before, overOverlayCanvases: false);
        Assert.Equal([other], before);

        // Nothing is set on the companion again: it returns as soon as its lead is active.
        lead.SceneObject.SetActive(true);
        Camera.GetCamerasByDepth(before, overOverlayCanvases: false);
        Assert.Equal([lead, other, companion], before);
    }

    private Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        // The screen size has to be fixed because the aspect and the pixel results depend on it;
        // its centre is (320, 569).
        Host.SetScreen(640, 1138);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// These points all lie in front of the camera that the round trip places at (2, 8, -12), so no
    /// depth is zero or negative and the projection can be undone.
    /// </summary>
    public static TheoryData<Vector3> WorldPoints => [new(0, 0, 0), new(1.5f, -2f, 3f), new(-4f, 6f, -1f), new(10f, 0.5f, 20f)];

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_screen_and_viewport_conversions_round_trip(Vector3 world)
    {
        var camera = MakeCamera(new Vector3(2, 8, -12), new Vector3(0, 0, 5));
        // An inset viewport, from 0.1 to 0.9 across and 0.2 to 0.9 up, makes the conversions
        // account for an offset and a scale that a full one would hide.
        camera.Viewport = new Rect(0.1f, 0.2f, 0.8f, 0.7f);

        AssertNear(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        AssertNear(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
    }

    [Fact]
    public void The_view_centre_and_corners_land_where_the_projection_puts_them()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // The third component is the distance in front of the camera, not a normalised depth, so a
        // point 10 units ahead keeps 10.
        AssertNear(new Vector3(320, 569, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));

        // Half the height seen at distance 10 is 10 * tan(30°), about 5.77, which relies on a new
        // camera having a vertical field of view of 60 degrees.
        float halfHeight = 10f * MathF.Tan(30f * MathX.Deg2Rad);
        var topRight = camera.WorldToViewportPoint(new Vector3(halfHeight * camera.Aspect, halfHeight, 10f));
        AssertNear(new Vector3(1, 1, 10), topRight);
    }

    [Fact]
    public void A_screen_point_ray_from_the_camera_hits_what_is_drawn_there()
    {
        var camera = MakeCamera(new Vector3(0, 5, -10), Vector3.Zero);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(2, 1, 3);
        target.AddComponent<SphereCollider>().Radius = 0.3f;

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target.Transform.Position).XY());
        // The full name is needed because plain Physics would resolve to a namespace here, not to
        // the class.
        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit));
        Assert.Equal("target", hit.Collider.Name);
        // Rays start on the near plane rather than at the camera's position, so the origin equals
        // the viewport centre taken at the NearClip distance.
        AssertNear(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, camera.NearClip)), camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)).Origin);
    }

    [Fact]
    public void A_camera_with_a_render_texture_measures_by_the_texture()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        camera.TargetTexture = RenderTexture.GetTemporary(256, 128);
        // 256 / 128 gives 2, whereas the 640 by 1138 screen would give about 0.56.
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(new Rect(0, 0, 256, 128), camera.PixelRect);
        RenderTexture.ReleaseTemporary(camera.TargetTexture);
        // A released temporary texture goes back to a pool, and a request for the same size gets
        // that very object again.
        Assert.Same(camera.TargetTexture, RenderTexture.GetTemporary(256, 128));
    }

    [Fact]
    public void A_disabled_camera_asked_to_render_is_handed_to_the_renderer_once()
    {
        var snapshot = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        snapshot.Enabled = false;
        snapshot.Render();
        // Asking twice before the renderer collects leaves a single request. Collecting also
        // empties the queue, so the second take clears the list it is given.
        snapshot.Render();
        var requested = new List<Camera>();
        Camera.TakeRenderRequests(requested);
        Assert.Equal([snapshot], requested);
        Camera.TakeRenderRequests(requested);
        Assert.Empty(requested);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance is 0.01 up to length 1 and one hundredth of the expected length beyond:
        // for (10, 0.5, 20), about 22.4 long, it is 0.22. The argument order therefore matters, as
        // only the expected vector sets the scale.
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.25f)]
    [InlineData(true, true, 1f)]
    public void A_clear_keeps_the_backgrounds_alpha_only_in_a_live_render_texture(bool intoTexture, bool released, float alpha)
    {
        var camera = MakeCamera("pet", 0);
        camera.BackgroundColor = new Color(0.5f, 0.8f, 0.9f, 0.25f);
        if (intoTexture)
        {
            camera.TargetTexture = new RenderTexture(64, 64);
            if (released) camera.TargetTexture.Release();
        }

        // The background's alpha of 0.25 survives only with a texture that has not been released;
        // drawing to the screen or holding a released texture gives an opaque clear.
        Assert.Equal(new Color(0.5f, 0.8f, 0.9f, alpha), camera.ClearColour);
    }
}
