using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Ui;
using Game.Wheel;

namespace Game.Content.WheelTypes;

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

    /// <summary>The wheel's local units of the camera moves and the super wheel's slides are these many pixels of the wheel canvas.</summary>
    public const float PixelsPerUnit = 8f;

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new("Wheel/SuperButton", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.DeepSea) { RimWidth = 0.1f, Accent = Style.Gold })),
        new("Wheel/SuperWater", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.Sea))),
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

    /// <summary>The spin button's mover: it slides the button down for the seabed and out around the super wheel.</summary>
    public static TemplateBuilder ButtonMoverNode() =>
        TemplateBuilder.Node(ButtonMover)
            .Rect(Anchors.Centre, size: Vector2.Zero)
            .Add<Animator>(animator => animator.Controller = ShowHide("SpinButtonMover"))
            .Add<WheelButtonAnimator>(mover =>
            {
                mover.hideDistance *= 200f;
                mover.seabedOffset *= 200f;
            });

    /// <summary>The super-wheel entrance beside the reel: water rises in it with the gauge; a tap asks for the super wheel.</summary>
    public static TemplateBuilder SuperWheelButtonNode(Vector2 position) =>
        TemplateBuilder.Node(SuperWheelButton)
            .Rect(Anchors.Centre, position: position, size: new Vector2(120f))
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
                    image.Material = new Engine.Rendering.Material("WheelWave");
                })
                .Add<WheelWaterWave>(), inset: 10f)
            .Fill("Full", full => full.Picture("Wheel/Face", Style.Gold with { A = 0.5f }, image => image.RaycastTarget = false).Hidden(), inset: -12f)
            .Fill("Text", text => text.Text("SuperWheel.button", 22f, Color.White, label =>
            {
                label.Alignment = TextAnchor.MiddleCenter;
                label.RaycastTarget = false;
            }))
            .Configure(node =>
            {
                var wave = node.Transform.Find("Water")!.SceneObject.GetComponent<WheelWaterWave>()!;
                wave._waterRenderer = node.Transform.Find("Water")!.SceneObject.GetComponent<Image>();
                wave._superWheelBtnEffect = [node.Transform.Find("Full")!.SceneObject];
            });

    /// <summary>Wires the wheel's references to the parts above.</summary>
    public static void Wire(Engine.Scene.SceneObject root)
    {
        var wheel = root.GetComponent<Game.Wheel.Wheel>()!;
        var superPlace = root.Transform.Find(SuperWheelBody)!;
        wheel.superWheelBody = superPlace.SceneObject;
        var body = root.Transform.Find(Body)!;
        var mover = body.SceneObject.GetComponent<WheelAnimator>()!;
        mover.animator = body.SceneObject.GetComponent<Animator>();
        mover.wheel = body;
        mover.superWheel = superPlace;
        var button = root.Transform.Find(ButtonMover)!.SceneObject.GetComponent<WheelButtonAnimator>()!;
        button.container = root.Transform.Find(Content.Wheel.WheelPaths.SpinButton);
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
            .Trigger(WheelAnimator.ShowTrigger).Trigger(WheelAnimator.HideTrigger).Bool(WheelAnimator.VisibleBool, true)
            .Layer("Base")
            .State("Shown", null)
            .State("Showing", Scale("Showing", 0f, 1f))
            .State("Hiding", Scale("Hiding", 1f, 0f))
            .Entry("Shown")
            .AnyState("Showing", t => t.When(WheelAnimator.ShowTrigger))
            .AnyState("Hiding", t => t.When(WheelAnimator.HideTrigger))
            .Create();
    }
}
