using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// The ambient dolphins: the manager with its swimming paths across the sea around the own island, and
/// one dolphin (a faceted grey model) that jumps out of the water and splashes back in.
/// </summary>
public static class DolphinContent
{
    public const float JumpSeconds = 1.2f;

    /// <summary>When in its jump the dolphin leaves the water, as a part of the jump.</summary>
    public const float TakeOff = 0.08f;
    private static readonly Color DolphinGrey = new(0.45f, 0.55f, 0.68f, 1f);

    public static void Register(ContentRegistry registry)
    {
        registry.RegisterTemplate(DolphinMgr.ManagerPath, Manager());
        registry.RegisterTemplate(DolphinMgr.DolphinPath, Dolphin());
    }

    public static TemplateBuilder Manager() =>
        TemplateBuilder.Node("DolphinMgr").Add<DolphinMgr>(manager => manager.position =
        [
            new() { startPos = new Vector2(-30f, 18f), endPos = new Vector2(30f, 22f) },
            new() { startPos = new Vector2(-26f, -20f), endPos = new Vector2(24f, -28f) },
            new() { startPos = new Vector2(28f, 6f), endPos = new Vector2(18f, 40f) },
        ]);

    public static TemplateBuilder Dolphin() =>
        TemplateBuilder.Node("Dolphin")
            .Add<Animator>(animator => animator.Controller = JumpController())
            .Add<Dolphin>()
            .Add<Game.MainScene.Visuals.AnimationEventListener>()
            .Child("Body", body => body
                .Add<MeshFilter>(f => f.Mesh = Model.Value)
                .Add<MeshRenderer>(r => r.SharedMaterial = new Material { Color = Color.White }));

    private static readonly Lazy<Mesh> Model = new(Build);

    /// <summary>
    /// The dolphin as a faceted model along +z: a body turned round its length, rounder in front and tapering to the
    /// tail, a short beak, the fin on its back, two flippers and the flukes.
    /// </summary>
    public static Mesh Build()
    {
        var m = new LowPoly(57) { Variation = 0.04f };
        var fin = LowPoly.Shade(DolphinGrey, 0.8f);
        m.With(Vector3.Zero, new Vector3(90f, 0f, 0f), null, body => body.Lathe(10,
            [(0.03f, -0.8f), (0.09f, -0.6f), (0.19f, -0.25f), (0.23f, 0.05f), (0.2f, 0.35f), (0.13f, 0.58f), (0.06f, 0.66f), (0.04f, 0.82f)],
            DolphinGrey, fin, fin, squashZ: 0.85f));
        // The thin parts, each seen from both sides.
        void Blade(Vector3 a, Vector3 b, Vector3 c, Vector3 across)
        {
            m.Triangle(a, b, c, fin, (a + b + c) / 3f - across);
            m.Triangle(a, b, c, fin, (a + b + c) / 3f + across);
        }
        Blade(new(0f, 0.17f, 0.12f), new(0f, 0.17f, -0.2f), new(0f, 0.42f, -0.22f), Vector3.UnitX);
        foreach (var side in new[] { -1f, 1f })
        {
            Blade(new(side * 0.14f, -0.08f, 0.28f), new(side * 0.16f, -0.08f, 0.1f), new(side * 0.36f, -0.2f, 0.02f), Vector3.UnitY);
            Blade(new(0f, 0f, -0.74f), new(side * 0.08f, 0f, -0.8f), new(side * 0.3f, 0.02f, -0.98f), Vector3.UnitY);
        }
        return m.Build("Dolphin");
    }

    /// <summary>Swims just under the surface; a jump lifts it in an arc and splashes as it comes down.</summary>
    private static AnimatorController JumpController()
    {
        var swim = new AnimationClip("swim") { Length = 1f, Loop = true };
        swim.SetCurve("Body", "localPosition.y", AnimationCurve.Constant(0f, 1f, -0.4f));
        var jump = new AnimationClip("jump");
        jump.SetCurve("Body", "localPosition.y", new AnimationCurve(
            new Keyframe(0f, -0.4f), new Keyframe(JumpSeconds * 0.5f, 1.6f), new Keyframe(JumpSeconds, -0.4f)));
        jump.SetCurve("Body", "localEulerAngles.x", new AnimationCurve(
            new Keyframe(0f, -35f), new Keyframe(JumpSeconds, 35f)));
        // Leaving the water the clip says so through the listener, whose message the dolphin answers with a splash.
        jump.AddEvent(JumpSeconds * TakeOff, nameof(Game.MainScene.Visuals.AnimationEventListener.Listener));
        jump.AddEvent(JumpSeconds * 0.95f, nameof(Game.MainScene.Dolphin.Splash));
        return AnimatorController.Build("Dolphin")
            .Trigger(Game.MainScene.Dolphin.JUMP)
            .Layer("Base")
            .State("swim", swim)
            .State("jump", jump)
            .Entry("swim")
            .AnyState("jump", t => t.When(Game.MainScene.Dolphin.JUMP))
            .Transition("jump", "swim", t => t.ExitTime(1f))
            .Create();
    }
}
