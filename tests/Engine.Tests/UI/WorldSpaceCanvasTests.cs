/*
 * Puts a button on a canvas standing in the world and taps it at the pixel where the camera
 * projects it, then taps beside it. Only the first tap may count.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class WorldSpaceCanvasTests : UiTest
{
    [Fact]
    public void AWorldSpaceCanvasIsHitThroughItsCamera()
    {
        // The tag is what lets Camera.Main find this camera below.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var canvas = MakeCanvas("World");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(400, 400);
        // At 0.01 the 100-unit sign is one world unit wide, from x 1.5 to 2.5, which leaves the
        // view's centre at x 0 clear of it.
        canvas.RectTransform.LocalScale = new Vector3(0.01f);
        canvas.Transform.Position = new Vector3(2, 0, 0); // two units right of the view's centre
        var clicks = new List<string>();
        MakeButton("Sign", canvas.Transform, Vector2.Zero, new Vector2(100, 100), clicks);
        Host.Step();

        var centre = Camera.Main!.WorldToScreenPoint(new Vector3(2, 0, 0));
        Script.Tap(new Vector2(centre.X, centre.Y));
        Script.Tap(new Vector2(320, 569)); // the view's centre: beside the sign
        Assert.Equal(["Sign"], clicks);
        // The scripted input must find the sign through the same projection, to within half a
        // pixel.
        Assert.Equal(centre.X, ScriptedInput.CentreOf("World/Sign").X, 0.5f);
    }
}
