/*
 * Checks that a canvas in camera mode is placed, scaled and hit-tested through its camera. Build
 * sets up the camera, a canvas and one button, and steps a frame so that the canvas takes its
 * place; the tests compare world, screen and viewport positions or tap at pixels. Expected numbers
 * come from the view size and the plane distance of 5.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A screen-space-camera canvas stands at its plane distance in front of its camera.</summary>
public class CameraCanvasTests : UiTest
{
    // The view is 640 × 1138 pixels; at 5 units in front of a 60° camera it is 2 · 5 · tan 30° = 5.7735 units high.
    private const float WorldPerPixel = 5.773503f / 1138f;

    private (Camera Camera, Canvas Canvas, List<string> Clicks) Build()
    {
        var cameraObject = new SceneObject("UICamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Looking along +Z from z = −10 with a plane distance of 5 puts the canvas at z = −5.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var canvas = MakeCanvas("Hud");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        var clicks = new List<string>();
        MakeButton("Buy", canvas.Transform, new Vector2(100, 50), new Vector2(80, 40), clicks);
        // Positions are read after a frame has run with the camera and plane distance set.
        Host.Step();
        return (camera, canvas, clicks);
    }

    [Fact]
    public void The_canvas_stands_at_its_plane_distance_and_converts_through_the_camera()
    {
        var (camera, canvas, clicks) = Build();
        var button = UiQuery.Find("Hud/Buy")!.Transform;

        AssertNear(new Vector3(0, 0, -5), canvas.Transform.Position);
        AssertNear(new Vector3(100 * WorldPerPixel, 50 * WorldPerPixel, -5), button.Position);
        // The view's centre is (320, 569), so an offset of (100, 50) lands on (420, 619). The
        // third number is the distance in front of the camera.
        AssertNear(new Vector3(420, 619, 5), camera.WorldToScreenPoint(button.Position));
        AssertNear(new Vector3(420f / 640f, 619f / 1138f, 5), camera.WorldToViewportPoint(button.Position));
        AssertNear(button.Position, camera.ScreenToWorldPoint(new Vector3(420, 619, 5)));
        var centre = ScriptedInput.CentreOf("Hud/Buy");
        Assert.Equal((420f, 619f), (MathF.Round(centre.X, 2), MathF.Round(centre.Y, 2)));
        Assert.Same(camera, canvas.EventCamera);

        Script.Tap(new Vector2(420, 619));
        // The middle of the view misses the button, which spans 380 to 460 across, so the list
        // keeps a single click.
        Script.Tap(new Vector2(320, 569));
        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void The_canvas_follows_its_camera()
    {
        var (camera, canvas, clicks) = Build();
        camera.Transform.Position = new Vector3(3, 1, 0);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Host.Step();

        var button = UiQuery.Find("Hud/Buy")!.Transform;
        AssertNear(camera.Transform.Position + camera.Transform.Forward * 5f, canvas.Transform.Position);
        // The canvas moves and turns with its camera, so the button keeps its pixel even though
        // its world position is different.
        AssertNear(new Vector3(420, 619, 5), camera.WorldToScreenPoint(button.Position));
        Script.Tap(new Vector2(420, 619));
        Assert.Equal(["Buy"], clicks);
    }

    /// <summary>The drawing list tells which graphics lie on a camera's plane, nested canvases' too: the passes pick their graphics by it.</summary>
    [Fact]
    public void The_drawing_list_marks_the_graphics_on_a_cameras_plane()
    {
        var (_, canvas, _) = Build();
        var nested = MakeRect("Inner", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).SceneObject;
        // No render mode is set on the nested canvas; its graphic must still count as lying on the
        // camera's plane.
        nested.AddComponent<Canvas>();
        MakeRect("Mark", nested.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var overlay = MakeCanvas("Overlay");
        MakeRect("Tip", overlay.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        Host.Step();

        var list = new UiDrawList();
        list.Collect();
        Assert.Equal(["Buy True", "Mark True", "Tip False"], list.Items.Select(i => $"{i.Graphic.SceneObject.Name} {i.OnCameraPlane}"));
    }

    /// <summary>
    /// The tolerance grows with the expected length: 0.001 for vectors up to length 1, about 0.75
    /// for the screen point (420, 619, 5).
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
