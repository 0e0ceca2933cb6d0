using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Wheel;
using Game.Wheel.Super;
using static Game.Content.Wheel.Super.SuperWheelPaths;

namespace Game.Content.Wheel.Super;

/// <summary>
/// The super wheels, one per kind: a reel of the kind's slots in the kind's colour under a pointer, a glow
/// while it stands in view, a burst when it arrives and when it pays, and its spins left; with its show
/// animation, which ends by saying so, and its sounds.
/// </summary>
public sealed class SuperWheelContent : IContentSet
{
    /// <summary>As large as the normal wheel's reel, whose place it takes between the side entrance columns.</summary>
    public const float ReelSize = WheelContent.ReelSize;
    public const float SlotRadius = WheelContent.SlotRadius;
    private const float FaceSize = 88f;

    /// <summary>
    /// The spins left stand on a bar just under the reel, left of where a turn's gained spins rise and above the
    /// bet selector: inside the reel they would lie across the lower slots while it turns.
    /// </summary>
    public const float CountY = -ReelSize / 2f - 36f;
    private const float CountBarX = -40f;

    /// <summary>The star that flashes behind the spins left when they change: as tall as their bar, for a moment.</summary>
    public const float NumberFlashSize = 46f, NumberFlashSeconds = 0.6f;

    // Where the spins a turn won rise: under the disc's lower right, as on the wheel.
    private const float GainY = -ReelSize / 2f - 50f;

    private static readonly Dictionary<string, (Color Colour, int Slots)> Looks = new()
    {
        ["tili"] = (Style.Leaf, 8),
        ["money"] = (Style.Gold, 8),
        ["attack"] = (Style.Coral, 6),
        ["shield"] = (Style.Sea, 6),
    };

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Kinds.SelectMany(kind => new KeyValuePair<string, Func<TemplateBuilder>>[]
        {
            new(Template(kind), () => Build(kind)),
            new(ShowEffect(kind), () => Burst("ShowEffect", Looks[kind].Colour)),
        });

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new KeyValuePair<string, SpriteDef>[]
        {
            new("Wheel/SuperGlow", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 256, 256, Color.White))),
            new("Wheel/SuperBurst", new SpriteDef(new SpriteSpec(SpriteShape.Star, 128, 128, Color.White))),
        }.Concat(AwakePictures());

    // The awakening's ribbons in the house style, gold for "super" and the kind's own finish below it; the words on them are
    // texts of the language (the shield wheel has no ribbon of its own).
    private static IEnumerable<KeyValuePair<string, SpriteDef>> AwakePictures()
    {
        foreach (var language in Languages.LanguageSources.Shipped)
        {
            string folder = "Localization/" + language + "/" + SuperWheelAwakeCanvas.PictureFolder + "/";
            yield return new(folder + SuperWheelAwakeCanvas.TitlePicture, SpriteDef.Ribbon(Finish.Gold, TitleSize.X, TitleSize.Y, 24));
            foreach (var (kind, finish) in AwakeFinishes) yield return new(folder + kind, SpriteDef.Ribbon(finish, KindSize.X, KindSize.Y, 28));
        }
    }

    private static readonly (string Kind, Finish Finish)[] AwakeFinishes = [("money", Finish.Gold), ("tili", Finish.Leaf), ("attack", Finish.Ruby)];
    private static readonly (int X, int Y) TitleSize = (260, 60), KindSize = (440, 72);

    /// <summary>The text key of an awakening ribbon's words: "super", or a kind.</summary>
    public static string AwakeTextKey(string name) => "SuperWheel.title." + name;

    /// <summary>
    /// The awakening's title: one row centred on the wheel's axis, the "SUPER" ribbon left of the kind's, in the band
    /// between the pointer's top and the HUD's counter panel above the wheel (its foot lies 283 units over the reel's
    /// centre at every size: the HUD and the wheel scale alike), scaled to that band's height.
    /// </summary>
    public const float AwakeBandBottom = ReelSize / 2f + 5f + 21f + 1f, AwakeBandTop = 282f;
    public const float AwakeTitleScale = (AwakeBandTop - AwakeBandBottom) / KindHeight;
    private const float KindHeight = 72f, AwakeGap = 12f;
    private static readonly Vector2 AwakeRowSize = new(TitleSize.X + AwakeGap + KindSize.X, KindHeight);
    public static readonly Vector2 AwakeTitlePosition = new(0f, (AwakeBandBottom + AwakeBandTop) / 2f - ReelSize / 2f);

    // The title of the awakening: the "SUPER" picture beside the kind's picture, both filled in when the wheel arrives.
    private static TemplateBuilder AwakeCanvasNode()
    {
        var (titleX, kindX) = (-(AwakeRowSize.X - TitleSize.X) / 2f, (AwakeRowSize.X - KindSize.X) / 2f);
        return TemplateBuilder.Node("AwakeCanvas")
            .Rect(Anchors.Top, position: AwakeTitlePosition, size: AwakeRowSize)
            .Configure(node => node.Transform.LocalScale = new Vector3(AwakeTitleScale, AwakeTitleScale, 1f))
            .Add<SuperWheelAwakeCanvas>()
            .Box("Title", Anchors.Centre, new Vector2(titleX, 0f), new Vector2(TitleSize.X, TitleSize.Y), picture => AwakePicture(picture, TitlePicture, TitleSize.Y, 34f, Style.Ink))
            .Box("money", Anchors.Centre, new Vector2(kindX, 0f), new Vector2(KindSize.X, KindSize.Y), picture => AwakePicture(picture, "money", KindSize.Y, 36f, Color.White))
            .Box("tili", Anchors.Centre, new Vector2(kindX, 0f), new Vector2(KindSize.X, KindSize.Y), picture => AwakePicture(picture, "tili", KindSize.Y, 36f, Color.White))
            .Box("attack", Anchors.Centre, new Vector2(kindX, 0f), new Vector2(KindSize.X, KindSize.Y), picture => AwakePicture(picture, "attack", KindSize.Y, 36f, Color.White))
            .Ref<SuperWheelAwakeCanvas, Image>("Title", (awake, image) => awake.title = image)
            .Ref<SuperWheelAwakeCanvas, Image>("money", (awake, image) => awake.money = image)
            .Ref<SuperWheelAwakeCanvas, Image>("tili", (awake, image) => awake.tili = image)
            .Ref<SuperWheelAwakeCanvas, Image>("attack", (awake, image) => awake.attack = image);
    }

    private const string TitlePicture = SuperWheelAwakeCanvas.TitlePicture;

    /// <summary>The spins a spin adds, a bright leaf green on a dark sea outline: it reads over the night sea and the disc alike.</summary>
    public static readonly Color GainInk = Style.Hex(0x8BE65A);

    // Clear until its ribbon arrives; its words, on the band between the ribbon's notched tails, show with it.
    private static void AwakePicture(TemplateBuilder picture, string name, float height, float size, Color ink) => picture
        .Image(null, image =>
        {
            image.Color = Color.White with { A = 0f };
            image.RaycastTarget = false;
        })
        .Box(SuperWheelAwakeCanvas.WordsName, Anchors.Stretch, new Vector2(0f, height * 0.03f), new Vector2(-height * 0.8f, -height * 0.3f), words => words
            .Text(AwakeTextKey(name), size, ink, text =>
            {
                Centred(text);
                (text.ResizeTextForBestFit, text.ResizeTextMaxSize, text.ResizeTextMinSize) = (true, (int)size, (int)(size * 0.6f));
                var outline = text.SceneObject.AddComponent<Outline>();
                (outline.EffectColor, outline.EffectDistance) = (ink == Style.Ink ? Color.White with { A = 0.6f } : Style.Hex(0x0B1A33), new Vector2(1.5f, -1.5f));
            })
            .Hidden());

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => SuperWheelSounds.All();

    public static TemplateBuilder Build(string kind)
    {
        var (colour, slots) = Looks[kind];
        var root = TemplateBuilder.Node("Wheel")
            .Rect(Anchors.Stretch, size: Vector2.Zero)
            .Add<Animator>(animator => animator.Controller = Controller())
            .Add<SuperWheelEventController>()
            .Add<SuperWheelAniController>()
            .Add<SuperWheelEffect>()
            .Add<WheelDynamicTexts>();
        root.Box("Glow", Anchors.Centre, Vector2.Zero, new Vector2(ReelSize + 80f), glow => glow.Picture("Wheel/SuperGlow", colour with { A = 0.35f }, NotATarget));
        root.Box("ShowEffect", Anchors.Centre, Vector2.Zero, new Vector2(ReelSize), _ => { });
        root.Include(Burst("ShowBurst", colour).Hidden());
        root.Box(SuperWheelPaths.Reel, Anchors.Centre, Vector2.Zero, new Vector2(ReelSize), reel =>
        {
            // Only the slot faces fade while the reel turns; the disc under them stays opaque.
            reel.Add<SuperWheelRotate>().Ref<SuperWheelRotate, CanvasGroup>(SuperWheelPaths.FacesName, (r, group) => r.Canvas = group);
            reel.Fill("Disc", disc => disc.Picture("Wheel/Disc", configure: NotATarget));
            reel.Fill(SuperWheelPaths.FacesName, faces =>
            {
                faces.Add<CanvasGroup>();
                for (int slot = 1; slot <= slots; slot++) faces.Include(SlotFace(slot, slots, colour));
            });
        });
        root.Box("Pointer", Anchors.Centre, new Vector2(0f, ReelSize / 2f + 5f), new Vector2(42f, 42f),
            pointer => pointer.Picture("Wheel/Pointer", colour, NotATarget).Configure(node => node.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f)));
        root.Include(Burst("RotateBurst", colour with { A = 0.5f }).Hidden());
        root.Include(Burst("PrizeBurst", Style.Gold).Hidden());
        root.Box("UI", Anchors.Centre, Vector2.Zero, new Vector2(ReelSize), ui => ui
            .Add<CanvasGroup>()
            .Include(AwakeCanvasNode())
            .Box("CountBar", Anchors.Centre, new Vector2(CountBarX, CountY), new Vector2(200f, 46f), bar => bar.Picture(SpritePaths.ToastBar, configure: NotATarget))
            // A change of the count flashes a star behind the number for a moment, inside the bar: a star that stayed, or
            // one larger than the bar, would stand over the number and its label.
            .Box("NumberEffect", Anchors.Centre, new Vector2(CountBarX + 65f, CountY), new Vector2(NumberFlashSize), fx => fx
                .Picture("Wheel/SuperBurst", colour with { A = 0.6f }, NotATarget)
                .Add<Game.MainScene.Visuals.AutoDeactive>(a => a.deactiveDelay = NumberFlashSeconds).Hidden())
            .Box("Count", Anchors.Centre, new Vector2(CountBarX + 65f, CountY), new Vector2(60f, 40f), count => count.Label("0", 34f, Color.White, Centred))
            .Box("CountLabel", Anchors.Centre, new Vector2(CountBarX - 35f, CountY), new Vector2(120f, 40f), label => label.Text("SuperWheel.spinsLeft", 20f, Color.White, Centred).Fits(20f))
            .Box("AddEnergy", Anchors.Centre, new Vector2(150f, GainY), // below the disc at its right, clear of the slots and the bet's buttons
                 new Vector2(160f, 50f), add => add.Label("", 36f, GainInk, text => { Centred(text); GainFont.Use(text); })
                     .Add<Outline>(outline => (outline.EffectColor, outline.EffectDistance) = (Style.DeepSea, new Vector2(2f, -2f))).Hidden()));
        return root
            .Ref<SuperWheelEffect, Engine.Scene.SceneObject>("Glow", (effect, o) => effect.loopEffect = o)
            .Ref<SuperWheelEffect, Engine.Scene.SceneObject>("ShowEffect", (effect, o) => effect.showEffect = o)
            .RefAll<SuperWheelEffect, Engine.Scene.SceneObject>(["ShowBurst"], (effect, o) => effect.showEffect_List = o)
            .RefAll<SuperWheelEffect, Engine.Scene.SceneObject>(["RotateBurst"], (effect, o) => effect.rotateEffect_List = o)
            .RefAll<SuperWheelEffect, Engine.Scene.SceneObject>(["PrizeBurst"], (effect, o) => effect.prizeEffect_List = o)
            .Ref<SuperWheelEffect, Engine.Scene.SceneObject>("UI/NumberEffect", (effect, o) => effect.numberEffect = o)
            .Ref<SuperWheelEffect, Text>(Count, (effect, t) => effect.remainCount = t)
            .Ref<SuperWheelEffect, CanvasGroup>("UI", (effect, g) => effect.canvasGroup = g)
            .Ref<SuperWheelEffect, CanvasGroup>(SuperWheelPaths.Faces, (effect, g) => effect.textCanvas = g)
            .Ref<SuperWheelEffect, Text>("UI/AddEnergy", (effect, t) => effect.Text_addEnergy = t)
            .RefAll<WheelDynamicTexts, WheelLocalizationText>(Enumerable.Range(1, slots).Select(SlotLabel), (labels, texts) => labels.txts = texts)
            .RefAll<WheelDynamicTexts, WheelItemIconSetter>(Enumerable.Range(1, slots).Select(slot => $"{SuperWheelPaths.Faces}/Slot{slot}/Icon"), (labels, icons) => labels.iconsSetter = icons)
            .Ref<SuperWheelEffect, WheelDynamicTexts>("", (effect, labels) => effect.wheelTexts = labels)
            .Ref<SuperWheelEventController, Animator>("", (events, animator) => events.animator = animator)
            // Off to the right of any screen: the wheel slides out of view when it leaves.
            .Configure(node => node.GetComponent<SuperWheelEffect>()!.hideWorldX = 4000f);
    }

    // Slot i (0-based) stands half a slot off the reel's start, so the reel at its rest angle shows it under the pointer.
    private static TemplateBuilder SlotFace(int slot, int slots, Color colour)
    {
        float per = 360f / slots;
        return TemplateBuilder.Node("Slot" + slot)
            .Rect(Anchors.Stretch, size: Vector2.Zero)
            .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0f, 0f, per * (slot - 1) - per / 2f))
            .Box("Face", Anchors.Centre, new Vector2(0f, SlotRadius), new Vector2(FaceSize), face =>
                face.Picture("Wheel/Face", slot % 2 == 0 ? colour : Color.Lerp(colour, Color.White, 0.35f), NotATarget))
            .Box("Icon", Anchors.Centre, new Vector2(0f, SlotRadius + 12f), new Vector2(WheelSlotIcons.Shown), WheelSlotIcons.Icon)
            .Box("Label", Anchors.Centre, new Vector2(0f, SlotRadius + WheelContent.LabelOffset), new Vector2(WheelContent.LabelWidth(FaceSize), 26f), label => label
                .Label("", 20f, Color.White, WheelContent.AmountLabel)
                .Add<WheelLocalizationText>(writer => writer.maxWidth = WheelContent.LabelWidth(FaceSize)));
    }

    private static TemplateBuilder Burst(string name, Color colour) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: new Vector2(ReelSize + 120f))
            .Picture("Wheel/SuperBurst", colour with { A = 0.45f }, NotATarget);

    // "Show" grows the wheel in and holds (its event controller marks the clip's end); "Loop" stands; "Rotate" and "RotateFinish" pulse.
    private static AnimatorController Controller()
    {
        var show = new AnimationClip("Show") { Length = 1.2f };
        show.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.8f, 1.08f), new Keyframe(1.2f, 1f)));
        show.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.8f, 1.08f), new Keyframe(1.2f, 1f)));
        static AnimationClip Stand(string name, float scale)
        {
            var clip = new AnimationClip(name) { Length = 0.3f, Loop = name == "Loop" };
            clip.SetCurve("", "localScale.x", AnimationCurve.Constant(0f, 0.3f, scale));
            clip.SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 0.3f, scale));
            return clip;
        }
        return AnimatorController.Build("SuperWheel")
            .Trigger("Show").Trigger("Loop").Trigger("Rotate").Trigger("RotateFinish")
            .Layer("Base")
            .State("Idle", Stand("Idle", 1f))
            .State("Show", show)
            .State("Loop", Stand("Loop", 1f))
            .State("Rotate", Stand("Rotate", 1.02f))
            .State("RotateFinish", Stand("RotateFinish", 1f))
            .Entry("Idle")
            .AnyState("Show", t => t.When("Show"))
            .AnyState("Loop", t => t.When("Loop"))
            .AnyState("Rotate", t => t.When("Rotate"))
            .AnyState("RotateFinish", t => t.When("RotateFinish"))
            .Transition("Rotate", "Loop", t => t.ExitTime(1f))
            .Transition("RotateFinish", "Loop", t => t.ExitTime(1f))
            .Create();
    }

    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;

    private static void Centred(Text text)
    {
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }
}
