using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>
/// The ambient dolphins: the manager with its swimming paths across the sea around the own island, and
/// one dolphin (a grey capsule body with a fin) that jumps out of the water and splashes back in.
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
            .Child("Body", body => body.Configure(o => o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1.6f))
                .Add<MeshFilter>(f => f.Mesh = Primitives.SharedMesh(PrimitiveType.Capsule))
                .Add<MeshRenderer>(r => r.SharedMaterial = new Material { Color = DolphinGrey }))
            .Child("Fin", fin => fin.Configure(o =>
                {
                    o.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
                    o.Transform.LocalScale = new Vector3(0.08f, 0.35f, 0.3f);
                })
                .Add<MeshFilter>(f => f.Mesh = Primitives.SharedMesh(PrimitiveType.Cube))
                .Add<MeshRenderer>(r => r.SharedMaterial = new Material { Color = DolphinGrey }));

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
