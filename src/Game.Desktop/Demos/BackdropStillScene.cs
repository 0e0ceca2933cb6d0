using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Game.Desktop.Demos;

/// <summary>
/// A camera's red background and a red panel under a half-dark shade marked to stand still, and a red square over
/// the shade; from frame <see cref="TurnFrame"/> on, the background, the panel and the square all turn blue. The
/// window test expects the shaded part still red (held since the shade settled) and the square blue (live).
/// </summary>
[DemoScene("backdrop-still")]
public sealed class BackdropStillScene : IDemoScene
{
    public const int TurnFrame = 90;
    public static readonly Color Before = new(0.9f, 0.1f, 0.1f), After = new(0.1f, 0.1f, 0.9f);

    public void Build(Engine.Scene.Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Before;

        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var panel = RectTransform.Create("Panel", canvas.RectTransform, new Vector2(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero);
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Color = Before;
        var shade = RectTransform.Create("Shade", canvas.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        shade.SceneObject.AddComponent<BackdropStill>();
        var square = RectTransform.Create("Square", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var squareImage = square.SceneObject.AddComponent<Image>();
        squareImage.Color = Before;
        canvas.SceneObject.AddComponent<Turn>().Set(camera, panelImage, squareImage);
    }

    private sealed class Turn : ScriptBehaviour
    {
        private Camera? _camera;
        private Image? _panel, _square;

        public void Set(Camera camera, Image panel, Image square) => (_camera, _panel, _square) = (camera, panel, square);

        protected override void Update()
        {
            if (Time.FrameCount < TurnFrame || _camera is null || _panel is null || _square is null) return;
            _camera.BackgroundColor = After;
            _panel.Color = After;
            _square.Color = After;
        }
    }
}
