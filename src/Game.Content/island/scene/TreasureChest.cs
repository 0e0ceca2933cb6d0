using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;
using Game.Island.Scene;

namespace Game.Content.Island.Scene;

/// <summary>
/// The own island's treasure chest: a wooden chest banded in gold whose lid swings open in the "Open" state of its
/// animator, and a sparkle over it that shows while it opens.
/// </summary>
public static class TreasureChest
{
    public const string Name = "Treasure";
    public const string OpenState = "Open";
    public const float OpenSeconds = 0.8f;
    private const float Width = 0.6f, Depth = 0.4f, BodyHeight = 0.3f, LidHeight = 0.12f;

    public static TemplateBuilder Build(TemplateBuilder chest) =>
        chest
            .Add<Treasure>()
            .Child("Chest", body => body
                .Add<Animator>(animator => animator.Controller = OpenController())
                .Child("Body", box => IslandModels.Model(box, BodyMesh.Value, Engine.Mathematics.Color.White, Vector3.Zero))
                .Child("Lid", lid => IslandModels.Model(lid, LidMesh.Value, Engine.Mathematics.Color.White, new Vector3(0f, BodyHeight, -Depth / 2f))))
            .Child("Particle", sparkle => IslandModels.Model(sparkle, SparkleMesh.Value, Engine.Mathematics.Color.White, new Vector3(0f, BodyHeight + 0.35f, 0f)))
            .Ref<Treasure, Engine.Scene.SceneObject>("Particle", (treasure, sparkle) => treasure.particle = sparkle);

    // The lid turns about its back edge, from shut to open (short of upright, where Euler angles turn over), once.
    private static AnimatorController OpenController()
    {
        var open = new AnimationClip(OpenState) { Length = OpenSeconds };
        open.SetCurve("Lid", "localEulerAngles.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(OpenSeconds * 0.7f, -88f), new Keyframe(OpenSeconds, -80f)));
        return AnimatorController.Build("TreasureChest").Layer("Base").State(OpenState, open).Entry(OpenState).Create();
    }

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var m = new LowPoly(31);
        m.Box(new Vector3(0f, BodyHeight / 2f, 0f), new Vector3(Width, BodyHeight, Depth), IslandModels.Wood, IslandModels.DarkWood, 0.02f);
        m.Box(new Vector3(0f, BodyHeight / 2f, 0f), new Vector3(Width * 0.12f, BodyHeight + 0.01f, Depth + 0.02f), IslandModels.Gilt, null, 0.01f);
        return m.Build("TreasureBody");
    });

    // Built from its hinge at the back edge, so turning it about x opens it.
    private static readonly Lazy<Mesh> LidMesh = new(() =>
    {
        var m = new LowPoly(32);
        m.Box(new Vector3(0f, LidHeight / 2f, Depth / 2f), new Vector3(Width + 0.02f, LidHeight, Depth + 0.02f), IslandModels.DarkWood, IslandModels.Wood, 0.02f);
        m.Box(new Vector3(0f, LidHeight / 2f, Depth / 2f), new Vector3(Width * 0.12f, LidHeight + 0.01f, Depth + 0.04f), IslandModels.Gilt, null, 0.01f);
        return m.Build("TreasureLid");
    });

    private static readonly Lazy<Mesh> SparkleMesh = new(() =>
    {
        var m = new LowPoly(33);
        m.Rock(Vector3.Zero, new Vector3(0.22f), IslandModels.Glass, 0.2f);
        return m.Build("TreasureSparkle");
    });
}
