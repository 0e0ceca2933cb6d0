/*
 * Splits one view between two cameras by layer, so that a 3D object can appear over a canvas.
 * Build sets up both cameras, the canvas and the cube; after that only Spin runs, turning the cube
 * each frame. The cameras stand at the same point, and each culling mask must match the layer of
 * what its camera draws.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Game.Desktop.Demos;

/// <summary>
/// A panel on a screen-space-camera canvas with a spinning gem-coloured cube above it: the UI camera draws the
/// panel at its plane, then an effect camera of a greater depth (clearing depth only) draws the cube over it.
/// </summary>
[DemoScene("camera-ui")]
public sealed class CameraCanvasScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene)
    {
        var uiCamera = new SceneObject("UICamera").AddComponent<Camera>();
        uiCamera.ClearFlags = CameraClearFlags.SolidColor;
        uiCamera.BackgroundColor = new Color(0.09f, 0.11f, 0.17f);
        uiCamera.CullingMask = 1 << Layers.UI;
        uiCamera.Transform.Position = new Vector3(0, 0, -10);

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Hud", typeof(RectTransform)) { Layer = Layers.UI }.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera;
        // With the camera at z -10, a distance of 5 puts the panel's plane at z -5.
        canvas.PlaneDistance = 5f;
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var panel = RectTransform.Create("Panel", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(520, 420));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.20f, 0.30f);
        // The anchors span the panel's top edge, so a width of 0 means the panel's full 520, while
        // 80 is the height itself.
        var title = RectTransform.Create("Title", panel, new Vector2(0, 1), Vector2.One, new Vector2(0, -50), new Vector2(0, 80));
        var text = title.SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.Alignment) = ("A cube above the panel", 34, TextAnchor.MiddleCenter);

        var effects = new SceneObject("EffectCamera").AddComponent<Camera>();
        effects.Depth = 1f;
        // Clearing colour as well would wipe out the panel drawn before.
        effects.ClearFlags = CameraClearFlags.DepthOnly;
        effects.CullingMask = 1 << Layers.UIEffect;
        effects.Transform.Position = new Vector3(0, 0, -10);

        var cube = Primitives.Create(PrimitiveType.Cube, "Cube", new Color(0.30f, 0.85f, 0.55f));
        cube.Layer = Layers.UIEffect;
        // At z -7 the cube is 3 units from the effect camera.
        cube.Transform.Position = new Vector3(0.4f, -0.4f, -7f);
        cube.Transform.LocalScale = new Vector3(0.5f);
        cube.AddComponent<Spin>();
    }

    private sealed class Spin : ScriptBehaviour
    {
        /// <summary>
        /// Scaling by the frame's time keeps the speed the same at any frame rate: at 60 frames a
        /// second the Y step is 1.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(20f * Time.DeltaTime, 60f * Time.DeltaTime, 0f));
    }
}
