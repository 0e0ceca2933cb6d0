using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Shapes;
using Game.Content.Styling;
using Game.Offers;
using Game.Pet;
using Game.UI.Canvases;

namespace Game.Content.Offers;

/// <summary>
/// The super gift bag's entrance, packed in the bundle "giftbagentrance_0" as "EntranceModel": a red gift with a
/// gold ribbon that the camera carries near the foot of the view, a sparkle for the wheel view and one for the
/// island view, and the offer's countdown on a world-space canvas below it.
/// </summary>
public sealed class GiftBagEntranceContent : IContentSet
{
    public const string TemplatePath = "GiftBagEntrance/" + SuperGiftBagMgr.EntranceTemplate;
    private const float CanvasScale = 0.006f;

    // Small enough that the gift and its countdown fit under the energy timer at the foot of the wheel view.
    private const float ModelScale = 0.7f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(TemplatePath, Entrance)];

    public IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> NamedBundles => [new(GiftBagData.DefaultEntranceBundleName, [TemplatePath])];

    public static TemplateBuilder Entrance() =>
        TemplateBuilder.Node(SuperGiftBagMgr.EntranceTemplate)
            .Add<BoxCollider>(box =>
            {
                box.Center = new Vector3(0, 0.37f, 0);
                box.Size = new Vector3(0.9f, 0.9f, 0.9f);
            })
            .Add<RaycastHelper>(raycast => raycast._blockByUI = true)
            // The gift sinks a little under the finger and springs back as it lifts (the tap itself is the helper's).
            .Add<Animator>(animator => animator.Controller = PressController())
            .Add<Game.UI.Widgets.Button3D>()
            .Add<GiftBagEntrance>()
            // The pet of the player's island sits on the gift and cheers once the gift has popped in.
            .Add<GiftItemPetsController>()
            .Add<LegacyAnimation>(animation =>
            {
                animation.Clip = PopClip();
                animation.PlayAutomatically = true;
            })
            .Child("Model", model => model
                .Configure(o =>
                {
                    o.Transform.LocalEulerAngles = new Vector3(-15f, 30f, 0f);
                    o.Transform.LocalScale = new Vector3(ModelScale);
                })
                .Add<MeshFilter>(filter => filter.Mesh = GiftMesh())
                .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = Color.White })
                // The gift bobs gently where it stands.
                .Add<Game.MainScene.Visuals.ItemFloat>())
            // A small cannon beside the gift, borrowed from the attack once its model is loaded: it rises in and then
            // fires a salute every few seconds.
            .Child(CannonNode, cannon => cannon
                .Configure(o => (o.Transform.LocalPosition, o.Transform.LocalEulerAngles, o.Transform.LocalScale) = (CannonPosition, new Vector3(0f, 160f, 0f), Vector3.Zero))
                .Add<Animator>(animator => animator.Controller = CannonController())
                .Add<Game.Raid.Staging.GiftItemCannon>())
            // The sparkle over the wheel is framed for the 2:3 screen the effects were made on: narrower screens shrink it.
            .Child("WheelEffect", effect => Sparkle(effect, new Vector3(0, 0.25f, -0.45f)).Add<Game.MainScene.Visuals.ParticleAdaptive>())
            .Child("IslandEffect", effect => Sparkle(effect, new Vector3(0, 0.45f, -0.45f)).Hidden())
            .Child("Canvas", canvas => canvas.Rect(Anchors.Centre, size: new Vector2(220, 50))
                .Configure(o =>
                {
                    o.Transform.LocalPosition = new Vector3(0, -0.18f, -0.4f);
                    o.Transform.LocalScale = new Vector3(CanvasScale);
                })
                .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
                .Box("CountDown", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text
                    .Value("", Style.BodySize, Style.Light).Add<Outline>(outline => outline.EffectColor = Style.DeepSea).Hidden()))
            // The gift's two sparkles, held for whatever plays them: the one over the wheel and the one over the island.
            .Add<Game.MainScene.Visuals.EffectObj>()
            .Ref<Game.MainScene.Visuals.EffectObj, Engine.Scene.SceneObject>("WheelEffect", (holder, effect) => holder.Ani0 = effect)
            .Ref<Game.MainScene.Visuals.EffectObj, Engine.Scene.SceneObject>("IslandEffect", (holder, effect) => holder.Ani1 = effect);

    public const float PressedScale = 0.9f;

    // At rest the animator writes nothing (the pop and the bobbing have the gift); pressed, the gift is held smaller,
    // and let go it springs back to its size before resting again.
    private static AnimatorController PressController()
    {
        var rest = new AnimationClip("Rest") { Length = 0.1f, Loop = true };
        var down = new AnimationClip("Down") { Length = 0.1f, Loop = true };
        down.SetCurve("Model", "localScale", AnimationCurve.Constant(0f, 0.1f, PressedScale * ModelScale));
        // It ends on its size for a while, so the last frame it writes before resting is the gift's own size.
        var up = new AnimationClip("Up") { Length = 0.3f };
        up.SetCurve("Model", "localScale", new AnimationCurve(new Keyframe(0f, PressedScale * ModelScale), new Keyframe(0.12f, 1.05f * ModelScale),
            new Keyframe(0.2f, ModelScale), new Keyframe(0.3f, ModelScale)));
        return AnimatorController.Build("GiftPress")
            .Trigger("PointerDown").Trigger("PointerUp")
            .Layer("Base")
            .State("Rest", rest).State("Down", down).State("Up", up)
            .Entry("Rest")
            .AnyState("Down", t => t.When("PointerDown").Duration(0f))
            .AnyState("Up", t => t.When("PointerUp").Duration(0f))
            .Transition("Up", "Rest", t => t.ExitTime(1f).Duration(0f))
            .Create();
    }

    public const string CannonNode = "Cannon";
    public const float CannonScale = 0.6f, SaluteSeconds = 5f, SaluteShotAt = 1f;
    private static readonly Vector3 CannonPosition = new(0.6f, 0f, 0f);

    /// <summary>
    /// The cannon's own animation: it grows in beside the gift, then every <see cref="SaluteSeconds"/> its clip
    /// reaches the shot, which the borrowed cannon fires.
    /// </summary>
    private static AnimatorController CannonController()
    {
        var appear = new AnimationClip("CannonAppear") { Length = 0.5f };
        appear.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.1f * CannonScale), new Keyframe(0.5f, CannonScale)));
        var salute = new AnimationClip("CannonSalute") { Length = SaluteSeconds, Loop = true };
        salute.SetCurve("", "localScale", new AnimationCurve(new Keyframe(0f, CannonScale), new Keyframe(SaluteSeconds, CannonScale)));
        salute.AddEvent(SaluteShotAt, nameof(Game.Raid.Staging.GiftItemCannon.OnAnimComplete));
        return AnimatorController.Build("GiftCannon")
            .Layer("Base")
            .State("Appear", appear)
            .State("Salute", salute)
            .Entry("Appear")
            .Transition("Appear", "Salute", t => t.ExitTime(1f))
            .Create();
    }

    /// <summary>The gift pops in, overshooting a little; at its end the pet on it is told.</summary>
    private static AnimationClip PopClip()
    {
        var clip = new AnimationClip("GiftPop") { Length = 0.6f };
        clip.SetCurve("Model", "localScale", new AnimationCurve(new Keyframe(0f, 0.2f * ModelScale), new Keyframe(0.35f, 1.12f * ModelScale), new Keyframe(0.6f, ModelScale)));
        clip.AddEvent(0.58f, nameof(GiftItemPetsController.OnAnimComplete));
        return clip;
    }

    // Sparse, slow glints rising a little in front of the gift: flying off, they crossed the energy timer and the
    // wheel's bar. The system emits along its forward axis, turned here to point up.
    private static TemplateBuilder Sparkle(TemplateBuilder effect, Vector3 position) => effect
        .Configure(o => (o.Transform.LocalPosition, o.Transform.LocalEulerAngles) = (position, new Vector3(-90f, 0f, 0f)))
        .Particles(ParticleSpecs.Sparkle)
        .Configure(o =>
        {
            var particles = o.GetComponent<Engine.Effects.ParticleSystem>()!;
            (particles.Main.StartSpeed, particles.Main.StartLifetime) = (0.2f, 1f);
            particles.Emission.RateOverTime = 6f;
        });

    /// <summary>A red box with a gold ribbon both ways round and a bow on its lid.</summary>
    public static Mesh GiftMesh()
    {
        var red = Style.Hex(0xE53935);
        var m = new LowPoly(17);
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.56f, 0.7f), red, Style.Hex(0xB71C1C), bevel: 0.03f);
        m.Box(new Vector3(0, 0.64f, 0), new Vector3(0.78f, 0.14f, 0.78f), red, Style.Hex(0xC62828), bevel: 0.03f);
        m.Box(new Vector3(0, 0.36f, 0), new Vector3(0.14f, 0.74f, 0.8f), Style.Gold);
        m.Box(new Vector3(0, 0.36f, 0), new Vector3(0.8f, 0.74f, 0.14f), Style.Gold);
        m.Rock(new Vector3(-0.14f, 0.8f, 0), new Vector3(0.24f, 0.16f, 0.14f), Style.Gold, 0.2f);
        m.Rock(new Vector3(0.14f, 0.8f, 0), new Vector3(0.24f, 0.16f, 0.14f), Style.Gold, 0.2f);
        return m.Build("GiftBox");
    }
}
