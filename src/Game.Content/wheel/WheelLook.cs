using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;

namespace Game.Content.Wheel;

/// <summary>
/// What the wheel template holds for the wheel types: the body the normal wheel moves in, the place the super
/// wheel is loaded into, the spin button's mover, and the super-wheel button that fills with water.
/// </summary>
public static class WheelLook
{
    public const string Body = "WheelBody";
    public const string SuperWheelBody = "SuperWheelBody";
    public const string SuperWheelButton = "SuperWheelButton";
    public const string Water = SuperWheelButton + "/Water";
    public const string ButtonMover = "ButtonMover";
    public const string HandbookEffects = "HandbookEffects";

    /// <summary>The wheel's local units of the camera moves and the super wheel's slides are these many pixels of the wheel canvas.</summary>
    public const float PixelsPerUnit = 8f;

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new("Wheel/SuperButton", SpriteDef.Panel(Finish.Violet, 128, 128, 60f, 0f)),
        new("Wheel/SuperWater", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.Sea))),
        new("Wheel/SuperWheelIcon", SpriteDef.Icon("ship-wheel", Finish.Gold, 96)),
        new("Wheel/SuperRibbon", SpriteDef.Ribbon(Finish.Gold, 160, 48, 20)),
    ];

    /// <summary>The normal wheel's body: its animator hides and shows it with the camera, and it slides aside for the super wheel.</summary>
    public static void WheelBody(TemplateBuilder body) => body
        .Add<Animator>(animator => animator.Controller = ShowHide("WheelBody"))
        .Add<WheelAnimator>(mover =>
        {
            mover.hideDistance *= PixelsPerUnit;
            mover.nudge *= PixelsPerUnit;
        });

    /// <summary>The place of the super wheel, in the reel's place, hidden until a super wheel runs.</summary>
    public static TemplateBuilder SuperWheelPlace(Vector2 centre, float size) =>
        TemplateBuilder.Node(SuperWheelBody).Rect(Anchors.Centre, position: centre, size: new Vector2(size)).Hidden();

    /// <summary>
    /// The spin button's mover: it slides the button down for the seabed and out around the super wheel. Hidden, the
    /// button stands below the screen's foot at every window shape (a shorter slide leaves it over the energy bar, where
    /// it shows through a window that fades out, such as the coin game's).
    /// </summary>
    public static TemplateBuilder ButtonMoverNode() =>
        TemplateBuilder.Node(ButtonMover)
            .Rect(Anchors.Centre, size: Vector2.Zero)
            .Add<Animator>(animator => animator.Controller = ShowHide("SpinButtonMover"))
            .Add<WheelButtonAnimator>(mover =>
            {
                mover.hideDistance *= ButtonHideUnit;
                mover.seabedOffset *= 200f;
            });

    /// <summary>The canvas pixels of one unit of the spin button's hiding slide.</summary>
    public const float ButtonHideUnit = 440f;

    /// <summary>
    /// The super-wheel entrance beside the reel: a round badge with a ship's wheel in it, water rising in it with the
    /// gauge, and the word on a gold ribbon across its foot; a tap asks for the super wheel.
    /// </summary>
    public static TemplateBuilder SuperWheelButtonNode(Vector2 position, float size) =>
        TemplateBuilder.Node(SuperWheelButton)
            .Rect(Anchors.Centre, position: position, size: new Vector2(size))
            .Picture("Wheel/SuperButton")
            .Button()
            .OnClick<Game.Wheel.Wheel>(wheel => wheel.ShowSuperWheel())
            .Fill("Water", water => water
                .Picture("Wheel/SuperWater", configure: image =>
                {
                    image.RaycastTarget = false;
                    image.Type = Image.ImageType.Filled;
                    image.FillMethod = Image.FillMethodKind.Vertical;
                    image.FillAmount = 0f;
                    image.Material = UiMaterials.Wave(); // the level rises by the fill; the wave rides on it
                    image.Material.Name = "WheelWave";
                })
                .Add<WheelWaterWave>(), inset: size * 0.08f)
            .Fill("Full", full => full.Picture("Wheel/Face", Style.Gold with { A = 0.5f }, image => image.RaycastTarget = false).Hidden(), inset: -size * 0.1f)
            .Box("Icon", Anchors.Centre, new Vector2(0f, size * 0.08f), new Vector2(size * 0.72f), icon => icon.Picture("Wheel/SuperWheelIcon", configure: NotATarget))
            .Box("Ribbon", Anchors.Bottom, new Vector2(0f, size * 0.02f), new Vector2(size * 1.2f, size * 0.36f), ribbon => ribbon
                .Picture("Wheel/SuperRibbon", configure: NotATarget)
                .Fill("Text", text => text.Text("SuperWheel.button", 18f, Style.Ink, label =>
                {
                    label.Alignment = TextAnchor.MiddleCenter;
                    label.RaycastTarget = false;
                    (label.ResizeTextForBestFit, label.ResizeTextMaxSize, label.ResizeTextMinSize) = (true, 18, 11);
                }), inset: size * 0.06f), pivot: new Vector2(0.5f, 0f))
            .Ref<WheelWaterWave, Image>("Water", "Water", (wave, image) => wave._waterRenderer = image)
            .RefAll<WheelWaterWave, SceneObject>("Water", ["Full"], (wave, full) => wave._superWheelBtnEffect = full);

    /// <summary>The reel's hide and show around a skin change.</summary>
    public static void SkinChange(TemplateBuilder reel) => reel
        .Add<Animator>(animator => animator.Controller = SkinChangeController())
        .Add<WheelGuideAnimator>();

    /// <summary>The slot-upgrade show: a shade, the island's role and its light, the flying labels over the reel.</summary>
    public static TemplateBuilder HandbookEffectsNode(Vector2 centre, float size) =>
        TemplateBuilder.Node(HandbookEffects).Rect(Anchors.Stretch, size: Vector2.Zero)
            .Add<WheelHandbookEffects>()
            .Fill("Background", bg => bg.Tint(new Color(0f, 0f, 0f, 0.4f)).Configure(node => node.GetComponent<Image>()!.RaycastTarget = false))
            .Box("Role", Anchors.Centre, centre + new Vector2(0f, size / 2f + 120f), new Vector2(160f), role => role.Picture("Wheel/Face", configure: NotATarget))
            .Box("RoleEffect", Anchors.Centre, centre + new Vector2(0f, size / 2f + 120f), new Vector2(220f), light => light.Picture("Wheel/SuperGlow", Style.Gold with { A = 0.5f }, NotATarget))
            .Box("Split", Anchors.Centre, centre, new Vector2(size + 40f), split => split.Picture("Wheel/SuperGlow", Style.Gold with { A = 0.25f }, NotATarget).Hidden())
            .Box("Stars", Anchors.Centre, centre + new Vector2(0f, size / 2f), new Vector2(120f), stars => stars.Picture("Wheel/SuperBurst", Style.Gold, NotATarget).Hidden())
            .Box("Container", Anchors.Centre, centre, new Vector2(size), container => container
                .Box("Item", Anchors.Centre, Vector2.Zero, new Vector2(size), item => item
                    .Add<Game.Island.Build.WheelHandbookEffectItem>()
                    .Box("Label", Anchors.Centre, new Vector2(0f, WheelContent.SlotRadius + WheelContent.LabelOffset), new Vector2(WheelContent.FaceSize + 28f, 30f), label => label
                        .Label("", 24f, Style.Gold, WheelContent.AmountLabel))
                    .Hidden()))
            .Box("Camera", Anchors.Centre, Vector2.Zero, Vector2.Zero, _ => { })
            .Ref<WheelHandbookEffects, Image>("Background", (e, i) => e._bg = i)
            .Ref<WheelHandbookEffects, Image>("Role", (e, i) => e._role = i)
            .Ref<WheelHandbookEffects, Image>("RoleEffect", (e, i) => e._roleEffect = i)
            .Ref<WheelHandbookEffects, SceneObject>("Split", (e, o) => e._split = o)
            .Ref<WheelHandbookEffects, SceneObject>("Stars", (e, o) => e._stars = o)
            .Ref<WheelHandbookEffects, Transform>("Container", (e, t) => e._container = t)
            .Ref<WheelHandbookEffects, SceneObject>("Container/Item", (e, o) => e._effectItem = o)
            .Ref<WheelHandbookEffects, Transform>("Camera", (e, t) => e._cameraTrans = t);

    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;

    /// <summary>Wires the wheel's references to the parts above.</summary>
    public static TemplateBuilder Wire(TemplateBuilder root) => root
        .Ref<Game.Wheel.Wheel, SceneObject>(SuperWheelBody, (wheel, o) => wheel.superWheelBody = o)
        .Ref<WheelAnimator, Animator>(Body, Body, (mover, animator) => mover.animator = animator)
        .Ref<WheelAnimator, Transform>(Body, Body, (mover, t) => mover.wheel = t)
        .Ref<WheelAnimator, Transform>(Body, SuperWheelBody, (mover, t) => mover.superWheel = t)
        .Ref<WheelAnimator, SceneObject>(Body, SuperWheelButton, (mover, o) => mover.superWheelButton = o)
        .Ref<Game.Wheel.Wheel, WheelGuideAnimator>(Content.Wheel.WheelPaths.Reel, (wheel, guide) => wheel.guideAnimator = guide)
        .Ref<Game.Wheel.Wheel, Transform>(Body, (wheel, t) => wheel.wheelBody = t)
        .RefAll<Game.Wheel.Wheel, Image>([Content.Wheel.WheelPaths.Reel + "/Disc"], (wheel, disc) => wheel.staticDecoration = disc)
        .Ref<WheelHandbookEffects, WheelBetTextAni>(HandbookEffects, "", (handbook, texts) => handbook._dynamicTexts = texts)
        .Ref<WheelButtonAnimator, Transform>(ButtonMover, Content.Wheel.WheelPaths.SpinButton, (button, t) => button.container = t);

    // "hide" shrinks the reel away, "show" brings it back with a small overshoot.
    private static AnimatorController SkinChangeController()
    {
        var hide = new AnimationClip("hide") { Length = 0.4f };
        hide.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 0f)));
        hide.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 0f)));
        var show = new AnimationClip("show") { Length = 0.6f };
        show.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1.1f), new Keyframe(0.6f, 1f)));
        show.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1.1f), new Keyframe(0.6f, 1f)));
        return AnimatorController.Build("WheelSkinChange")
            .Trigger("hide").Trigger("show")
            .Layer("Base")
            .State("Idle", null)
            .State("hide", hide)
            .State("show", show)
            .Entry("Idle")
            .AnyState("hide", t => t.When("hide"))
            .AnyState("show", t => t.When("show"))
            .Create();
    }

    // "Hide" shrinks the node away, "Show" brings it back; "Visible" says which it should be.
    private static AnimatorController ShowHide(string name)
    {
        static AnimationClip Scale(string clipName, float from, float to)
        {
            var clip = new AnimationClip(clipName) { Length = 0.5f };
            clip.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.5f, to)));
            clip.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, from), new Keyframe(0.5f, to)));
            return clip;
        }
        return AnimatorController.Build(name)
            .Trigger(CameraDrivenAnimator.ShowTrigger).Trigger(CameraDrivenAnimator.HideTrigger).Bool(CameraDrivenAnimator.VisibleBool, true)
            .Layer("Base")
            .State("Shown", null)
            .State("Showing", Scale("Showing", 0f, 1f))
            .State("Hiding", Scale("Hiding", 1f, 0f))
            .Entry("Shown")
            .AnyState("Showing", t => t.When(CameraDrivenAnimator.ShowTrigger))
            .AnyState("Hiding", t => t.When(CameraDrivenAnimator.HideTrigger))
            .Create();
    }
}
