using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.Desktop.Demos;

/// <summary>
/// A few lit primitives on a green ground under a sky-blue background, seen by a camera that circles
/// them. The window smoke test looks for these colours: sky at the top, ground at the bottom centre.
/// </summary>
[DemoScene("primitives")]
public sealed class PrimitivesScene : IDemoScene
{
    public static readonly Color Sky = new(0.53f, 0.81f, 0.92f);
    public static readonly Color Ground = new(0.30f, 0.69f, 0.31f);

    public void Build(Engine.Scene.Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Sky;
        view.FieldOfView = 60f;
        camera.AddComponent<OrbitCamera>();

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", Ground);
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);

        Place(Primitives.Create(PrimitiveType.Cube, "Crate", new Color(0.86f, 0.24f, 0.20f)), new Vector3(-1.6f, 0.5f, 0f));
        Place(Primitives.Create(PrimitiveType.Sphere, "Ball", new Color(0.98f, 0.80f, 0.18f)), new Vector3(0f, 0.5f, 1.4f));
        Place(Primitives.Create(PrimitiveType.Cylinder, "Tower", new Color(0.22f, 0.42f, 0.85f)), new Vector3(1.6f, 1f, 0f));
        var spinner = Primitives.Create(PrimitiveType.Cube, "Spinner", new Color(0.95f, 0.95f, 0.95f));
        Place(spinner, new Vector3(0f, 1.9f, -0.6f));
        spinner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        spinner.AddComponent<Spin>();
    }

    private static void Place(SceneObject obj, Vector3 position) => obj.Transform.Position = position;

    /// <summary>Circles the origin at a fixed height, looking at the middle of the group.</summary>
    private sealed class OrbitCamera : ScriptBehaviour
    {
        public float Radius = 8f;
        public float Height = 4f;
        public float DegreesPerSecond = 12f;

        protected override void LateUpdate()
        {
            float angle = (200f + Time.GameTime * DegreesPerSecond) * MathX.Deg2Rad;
            Transform.Position = new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
            Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        }
    }

    private sealed class Spin : ScriptBehaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 30f * Time.DeltaTime));
    }
}
