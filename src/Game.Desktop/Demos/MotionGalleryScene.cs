/*
 * Builds a gallery of independent engine demos in one scene, with geometry, colours and timings
 * set in code. Build runs once and calls one builder per exhibit; after that, endless tweens, an
 * animator, a skeleton and small nested behaviours keep things moving. Builders share no objects,
 * but some links run by name or tag: Laser finds its view through the main camera tag set in
 * BuildCamera, and the drum's clip calls Drum.OnBounced by method name. BuildSkeleton and
 * BuildFountain configure their objects while inactive and activate them last.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.Tweening;

namespace Game.Desktop.Demos;

/// <summary>
/// The moving parts of the engine on one screen: a row of balls on different eases, a sequence, an
/// animator-driven drum, a waving skeleton whose beat events puff particles, a fountain with a
/// trailing comet, a gently moving camera, and a laser that ray-casts across three targets.
/// </summary>
[DemoScene("motion")]
public sealed class MotionGalleryScene : IDemoScene
{
    private static readonly Color Sky = new(0.10f, 0.13f, 0.22f);
    private static readonly Color Ground = new(0.22f, 0.28f, 0.36f);
    /// <summary>
    /// Read with RowColors by the same index, so an ease added here needs a colour there, or
    /// BuildEaseRow runs past the end of the colours.
    /// </summary>
    private static readonly Ease[] RowEases = [Ease.InOutSine, Ease.OutBounce, Ease.OutElastic, Ease.InOutBack, Ease.Linear];
    private static readonly Color[] RowColors =
        [new(0.95f, 0.45f, 0.35f), new(0.98f, 0.80f, 0.25f), new(0.45f, 0.85f, 0.45f), new(0.35f, 0.70f, 0.98f), new(0.80f, 0.55f, 0.95f)];

    public void Build(Engine.Scene.Scene scene)
    {
        BuildCamera();
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", Ground);
        ground.Transform.Position = new Vector3(0f, -1.2f, 2f);
        Label("Motion gallery", new Vector3(0f, 7.4f, 0f), 0.09f, Color.White);
        BuildEaseRow();
        BuildSequence(new Vector3(-1.9f, 2.8f, 0f));
        BuildAnimatedDrum(new Vector3(0f, 2.8f, 0f));
        BuildSkeleton(new Vector3(1.7f, 2.6f, 0f));
        BuildFountain(new Vector3(-1.6f, -0.6f, 0f));
        BuildLaser();
        BuildMonitor(new Vector3(-0.95f, 3.85f, 0f));
    }

    private static void BuildCamera()
    {
        // The tag is what lets Laser reach this camera through Camera.Main; the monitor camera is
        // left without it.
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 62f;
        obj.Transform.Position = new Vector3(-0.6f, 3.4f, -9.5f);
        obj.AddComponent<LookAtCentre>();
        // A yoyo leg takes 3 s here and 4 s for the field of view below, so the full cycles are 6
        // s and 8 s and the combined motion repeats only every 24 s.
        obj.Transform.TweenMoveX(0.6f, 3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        camera.TweenFieldOfView(58f, 4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private static void BuildEaseRow()
    {
        for (int i = 0; i < RowEases.Length; i++)
        {
            // Five balls spaced 1.2 apart from -2.4 land on -2.4, -1.2, 0, 1.2 and 2.4, centred on
            // x = 0; another number of eases needs a new start value to stay centred.
            float x = -2.4f + i * 1.2f;
            var ball = Primitives.Create(PrimitiveType.Sphere, $"Ball {RowEases[i]}", RowColors[i]);
            ball.Transform.Position = new Vector3(x, 4.9f, 0f);
            ball.Transform.LocalScale = new Vector3(0.55f);
            ball.Transform.TweenMoveY(6.3f, 1.6f).SetEase(RowEases[i]).SetLoops(-1, LoopType.Yoyo);
            Label(RowEases[i].ToString(), new Vector3(x, 4.35f, 0f), 0.035f, RowColors[i]);
        }
    }

    /// <summary>A crate that slides, then grows while turning (joined), rests, and comes back: one looping sequence.</summary>
    private static void BuildSequence(Vector3 at)
    {
        var crate = Primitives.Create(PrimitiveType.Cube, "Sequence crate", new Color(0.86f, 0.36f, 0.24f));
        var t = crate.Transform;
        t.Position = at + new Vector3(-0.5f, 0f, 0f);
        t.LocalScale = new Vector3(0.6f);
        // Each Join runs beside the Append before it: the turn goes with the slide out, the shrink
        // with the slide back. One pass takes 0.8 + 0.4 + 0.3 + 0.8 = 2.3 s and ends at the
        // starting position, scale and orientation, so the endless restart shows no jump. The turn
        // is a whole -360 degrees, which needs a rotate mode that doesn't reduce it to no turn at
        // all.
        Tweens.Sequence()
            .Append(t.TweenMoveX(at.X + 0.5f, 0.8f))
            .Join(t.TweenLocalRotate(new Vector3(0f, 0f, -360f), 0.8f, RotateMode.FastBeyond360))
            .Append(t.TweenScale(0.9f, 0.4f).SetEase(Ease.OutBack))
            .AppendInterval(0.3f)
            .Append(t.TweenMoveX(at.X - 0.5f, 0.8f))
            .Join(t.TweenScale(0.6f, 0.8f))
            .SetLoops(-1);
        Label("Sequence", at + new Vector3(0f, -0.9f, 0f), 0.04f, Color.White);
    }

    /// <summary>A drum whose animator bounces it on a trigger; the clip's end event recolours it.</summary>
    private static void BuildAnimatedDrum(Vector3 at)
    {
        var idle = new AnimationClip("idle") { Loop = true, Length = 1f };
        // The height 0.5 equals the first and last keys of the bounce curve and the drum's own y
        // scale set below; change one without the others and the drum jumps when the state
        // switches.
        idle.SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 1f, 0.5f));
        var bounce = new AnimationClip("bounce") { Length = 0.6f };
        bounce.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.25f, 0.7f), new Keyframe(0.6f, 0.5f)));
        bounce.SetCurve("", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 0.6f, 180f));
        // The event sits on the clip's last moment, 0.6 s, and the Bounce state leaves at exit
        // time 1, the end of the clip. An earlier exit could leave the state before the event is
        // reached, and the colour would stop changing.
        bounce.AddEvent(0.6f, nameof(Drum.OnBounced));
        var controller = AnimatorController.Build("Drum")
            .Trigger("Bounce")
            .State("Idle", idle)
            .State("Bounce", bounce)
            .Transition("Idle", "Bounce", t => t.When("Bounce"))
            .Transition("Bounce", "Idle", t => t.ExitTime(1f))
            .Create();

        var drum = Primitives.Create(PrimitiveType.Cylinder, "Animator drum", new Color(0.30f, 0.75f, 0.85f));
        drum.Transform.Position = at;
        drum.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        // The clip event names a method of this component, so it has to sit on the same object as
        // the Animator.
        drum.AddComponent<Drum>();
        drum.AddComponent<Animator>().Controller = controller;
        Label("Animator", at + new Vector3(0f, -0.9f, 0f), 0.04f, Color.White);
    }

    /// <summary>A three-bone arm waving; its "beat" event puffs particles and counts.</summary>
    private static void BuildSkeleton(Vector3 at)
    {
        var body = Sprite.Create("body", new SpriteSpec(SpriteShape.RoundedRectangle, 60, 90, new Color(0.55f, 0.45f, 0.85f)) { CornerRadius = 18 });
        var limb = Sprite.Create("limb", new SpriteSpec(SpriteShape.RoundedRectangle, 80, 22, new Color(0.95f, 0.75f, 0.55f)) { CornerRadius = 10 });
        var hand = Sprite.Create("hand", new SpriteSpec(SpriteShape.Star, 64, 64, new Color(1f, 0.85f, 0.2f)));
        // Each limb region is 0.8 long and centred at x = 0.4, so it spans 0 to 0.8 along its
        // bone, just where the next bone is attached. Changing a limb's length means changing its
        // region width, its centre and the child bone's x together.
        var data = new SkeletonBuilder("waver")
            .Bone("root").Bone("upper", "root", y: 0.35f, rotation: 40f).Bone("lower", "upper", x: 0.8f).Bone("hand", "lower", x: 0.8f)
            .Slot("body", "root", "body").Region("body", "body", 0.6f, 0.9f, body)
            .Slot("upper", "upper", "upper").Region("upper", "upper", 0.8f, 0.22f, limb, x: 0.4f)
            .Slot("lower", "lower", "lower").Region("lower", "lower", 0.8f, 0.22f, limb, x: 0.4f)
            .Slot("hand", "hand", "hand").Region("hand", "hand", 0.5f, 0.5f, hand)
            .Event("beat", intValue: 1)
            .Animation("wave", 1.2f, a => a
                .Rotate("upper", (0f, 0f), (0.6f, -25f), (1.2f, 0f))
                .Rotate("lower", (0f, 10f), (0.6f, 70f), (1.2f, 10f))
                .Rotate("hand", (0f, 0f), (0.6f, 180f), (1.2f, 360f))
                .Event(0.6f, "beat"))
            .Build();

        var obj = new SceneObject("Skeleton");
        // Inactive until the settings are in place, so the skeleton data, the starting animation
        // and PlayOnAwake are set before the components wake.
        obj.SetActive(false);
        obj.Transform.Position = at;
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = new SkeletonDataAsset(data);
        skeleton.StartingAnimation = "wave";
        skeleton.StartingLoop = true;
        var puff = obj.AddComponent<ParticleSystem>();
        // Particles come from BeatCounter's Emit calls on each beat, not from the system starting
        // by itself.
        puff.Main.PlayOnAwake = false;
        puff.Main.StartLifetime = 0.8f;
        puff.Main.StartSpeed = 1.5f;
        puff.Main.StartSize = 0.18f;
        puff.Main.StartColor = new Color(1f, 0.9f, 0.4f);
        puff.ShapeAngle = 60f;
        puff.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        obj.AddComponent<BeatCounter>();
        obj.SetActive(true);
        Label("Skeleton", at + new Vector3(0f, -0.7f, 0f), 0.04f, Color.White);
    }

    /// <summary>A fountain of particles, and a comet with a trail circling it.</summary>
    private static void BuildFountain(Vector3 at)
    {
        var obj = new SceneObject("Fountain");
        obj.SetActive(false);
        obj.Transform.Position = at;
        // Turns the object's local +Z to world +Y, so the cone of particles sprays upwards.
        obj.Transform.LocalRotation = QuaternionX.AngleAxis(-90f, Vector3.UnitX);
        var fountain = obj.AddComponent<ParticleSystem>();
        fountain.Main.StartSpeed = 4.2f;
        fountain.Main.StartLifetime = 1.6f;
        fountain.Main.StartSize = 0.14f;
        fountain.Main.GravityModifier = 0.55f;
        fountain.Main.StartColor = new Color(0.45f, 0.80f, 1f);
        fountain.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // At 70 particles a second living 1.6 s each, about 112 are in the air once the fountain
        // is running steadily.
        fountain.Emission.RateOverTime = 70f;
        fountain.ShapeAngle = 14f;
        obj.SetActive(true);

        var comet = Primitives.Create(PrimitiveType.Sphere, "Comet", new Color(1f, 0.55f, 0.3f));
        comet.Transform.LocalScale = new Vector3(0.22f);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.7f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0.02f;
        trail.StartColor = new Color(1f, 0.6f, 0.3f);
        trail.EndColor = new Color(1f, 0.3f, 0.2f, 0f);
        // The comet gets no position here; Orbit places it on each Update around this centre, 1.2
        // above the fountain's base.
        comet.AddComponent<Orbit>().Centre = at + new Vector3(0f, 1.2f, 0f);
        Label("Particles", at + new Vector3(0f, -0.55f, 0f), 0.04f, Color.White);
    }

    /// <summary>Three targets and a laser that sweeps a screen point across them, picking by ray cast.</summary>
    private static void BuildLaser()
    {
        for (int i = 0; i < 3; i++)
        {
            var target = Primitives.Create(PrimitiveType.Cube, $"Target {i + 1}", Laser.Idle);
            // Centres fall at x = 0.2, 1.15 and 2.1; with a width of 0.6 that leaves gaps at 0.5
            // to 0.85 and 1.45 to 1.8. Laser's sweep from 0.05 to 2.25 starts and ends inside the
            // outer targets, so moving them means changing those end points too.
            target.Transform.Position = new Vector3(0.2f + i * 0.95f, -0.4f, 0f);
            target.Transform.LocalScale = new Vector3(0.6f);
            target.AddComponent<BoxCollider>();
        }
        var laser = new SceneObject("Laser");
        laser.Transform.Position = new Vector3(0.2f, 1.3f, -0.5f);
        var line = laser.AddComponent<LineRenderer>();
        line.StartWidth = 0.05f;
        line.EndWidth = 0.02f;
        line.StartColor = new Color(1f, 0.2f, 0.3f);
        line.EndColor = new Color(1f, 0.6f, 0.6f);
        // Laser writes points 0 and 1 each frame, so both must exist before it runs.
        line.PositionCount = 2;
        laser.AddComponent<Laser>();
        Label("Ray-cast pick", new Vector3(1.15f, -1.05f, 0f), 0.04f, Color.White);
    }

    /// <summary>A second camera drawing the fountain into a render texture, shown on a tinted screen.</summary>
    private static void BuildMonitor(Vector3 at)
    {
        var view = new RenderTexture(256, 256) { Name = "Monitor view" };
        var obj = new SceneObject("Monitor Camera");
        obj.Transform.Position = new Vector3(-1.6f, 2.6f, -2.4f);
        // The aim is worked out from the current position, so the position has to be set first.
        obj.Transform.LookAt(new Vector3(-1.6f, 0.2f, 0f));
        var camera = obj.AddComponent<Camera>();
        // Puts this camera ahead of one at depth 0, so the texture is filled before the screen
        // showing it is drawn.
        camera.Depth = -1f;
        camera.TargetTexture = view;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.07f, 0.12f);
        camera.ImageEffects.Add(ImageEffect.Tint(new Color(0.2f, 1f, 0.4f, 0.18f)));

        var screen = new SceneObject("Monitor");
        screen.Transform.Position = at;
        // The sprite covers the whole texture; 256 pixels at 400 per unit give a screen 0.64 units
        // wide and high.
        screen.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(view, new Rect(0, 0, 256, 256), new Vector2(0.5f), pixelsPerUnit: 400f);
    }

    private static void Label(string text, Vector3 position, float size, Color color)
    {
        var obj = new SceneObject($"Label {text}");
        obj.Transform.Position = position;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        // The font size stays fixed for every label; the size argument scales the text through
        // CharacterSize alone.
        mesh.FontSize = 40;
        mesh.Color = color;
    }

    private sealed class LookAtCentre : ScriptBehaviour
    {
        /// <summary>
        /// Aims again each frame because the tween keeps shifting the camera sideways; a single aim
        /// at start would let the gallery slide across the view.
        /// </summary>
        protected override void LateUpdate() => Transform.LookAt(new Vector3(0f, 3.1f, 0f));
    }

    /// <summary>Bounces the drum every 1.5 s and recolours it when each bounce ends.</summary>
    private sealed class Drum : ScriptBehaviour
    {
        private static readonly Color[] Colours = [new(0.30f, 0.75f, 0.85f), new(0.95f, 0.55f, 0.30f), new(0.55f, 0.85f, 0.40f)];
        /// <summary>
        /// Index of the colour now shown. It starts at 0, whose colour is the one the drum is
        /// created with, so the first bounce already brings a visible change.
        /// </summary>
        private int _colour;

        /// <summary>
        /// The first kick comes after 0.4 s. The 1.5 s interval outlasts the 0.6 s bounce, so the
        /// drum is back in Idle before the next trigger.
        /// </summary>
        protected override void Start() => InvokeRepeating(nameof(Kick), 0.4f, 1.5f);

        private void Kick() => GetComponent<Animator>()!.SetTrigger("Bounce");

        /// <summary>
        /// Called by the bounce clip's event through its name; steps the colour index 0, 1, 2 and
        /// back to 0.
        /// </summary>
        public void OnBounced()
        {
            _colour = (_colour + 1) % Colours.Length;
            GetComponent<MeshRenderer>()!.Material.Color = Colours[_colour];
        }
    }

    private sealed class BeatCounter : ScriptBehaviour
    {
        protected override void Start()
        {
            var skeleton = GetComponent<SkeletonAnimation>()!;
            // The handler doesn't check the event's name, which works while "beat" is the
            // skeleton's one event; a second event would puff and flash as well.
            skeleton.AnimationState!.Event.Hear(this, (_, e) =>
            {
                var puff = GetComponent<ParticleSystem>()!;
                // The particle system shares its object with the skeleton, so this punch makes the
                // whole figure pulse.
                puff.Transform.TweenPunchScale(new Vector3(0.08f), 0.3f);
                // The event's integer scales the burst: the value 1 set in BuildSkeleton gives 14
                // particles, 0 would give none.
                puff.Emit(14 * e.Int);
                skeleton.Skeleton!.Color = skeleton.Skeleton.Color == Color.White ? new Color(1f, 0.85f, 0.85f) : Color.White;
            });
        }
    }

    private sealed class Orbit : ScriptBehaviour
    {
        public Vector3 Centre;

        protected override void Update()
        {
            // Taken from the game time rather than added up per frame, so the path doesn't drift
            // with the frame rate. One round takes 2π / 2.4, about 2.6 s, and the doubled angle in
            // the height makes the comet rise and dip twice in it.
            float angle = Time.GameTime * 2.4f;
            Transform.Position = Centre + new Vector3(MathF.Cos(angle) * 0.9f, MathF.Sin(angle * 2f) * 0.25f, MathF.Sin(angle) * 0.9f);
        }
    }

    /// <summary>Sweeps a screen point across the targets; the one the ray hits lights up and the laser points at it.</summary>
    private sealed class Laser : ScriptBehaviour
    {
        public static readonly Color Idle = new(0.55f, 0.58f, 0.66f);
        private static readonly Color Lit = new(1f, 0.35f, 0.4f);
        /// <summary>
        /// The target now lit, or null when the ray meets none; Light alone changes it.
        /// </summary>
        private MeshRenderer? _lit;

        protected override void LateUpdate()
        {
            if (Camera.Main is not { } camera) return;
            // Maps the sine to 0 to 1, a sweep there and back in about 4.8 s.
            float sweep = 0.5f + 0.5f * MathF.Sin(Time.GameTime * 1.3f);
            // Both end points are projected anew each frame, since the camera moves and zooms;
            // stored screen points would slide off the targets.
            var from = camera.WorldToScreenPoint(new Vector3(0.05f, -0.4f, 0f));
            var to = camera.WorldToScreenPoint(new Vector3(2.25f, -0.4f, 0f));
            // The picking ray starts at the camera, not at the laser; the laser only draws a line
            // from its own position to what that ray finds.
            var ray = camera.ScreenPointToRay(Vector3.Lerp(from, to, sweep).XY());
            var line = GetComponent<LineRenderer>()!;
            line.SetPosition(0, Transform.Position);
            if (Engine.Physics.Physics.Raycast(ray, out var hit, 100f))
            {
                line.SetPosition(1, hit.Point);
                Light(hit.Collider.GetComponent<MeshRenderer>());
            }
            else
            {
                // Without a hit the line ends 12 units along the camera's ray. The targets are
                // roughly 10 to 11 units from the camera, so the beam appears to pass between
                // them.
                line.SetPosition(1, ray.GetPoint(12f));
                Light(null);
            }
        }

        private void Light(MeshRenderer? renderer)
        {
            // Returns while the same target stays hit, so materials are written only on a change.
            // Going from target 1 to target 2, the old one must be reset before _lit is
            // overwritten, or it would stay lit; null, for a gap, only resets.
            if (renderer == _lit) return;
            if (_lit is not null) _lit.Material.Color = Idle;
            _lit = renderer;
            if (renderer is not null) renderer.Material.Color = Lit;
        }
    }
}
