using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.Wheel.Bet;
using Game.Core;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.MainScene.Visuals;
using Game.Wheel.Reel;
using static Game.Content.Wheel.WheelPaths;

namespace Game.Content.Wheel;

/// <summary>
/// The slot wheel: the reel of twelve slot faces (each a picture of its kind over its amount) under a pointer, the
/// spin button in its middle, the bet selector below it and the energy counter under that, with the result effects
/// and the bet bubble.
/// </summary>
public sealed class WheelContent : IContentSet
{
    /// <summary>
    /// The reel fits between the side entrance columns (each <see cref="Game.Content.MainScene.MainEntranceTemplate.ColumnWidth"/> wide)
    /// on the narrowest canvas, with a few units to spare.
    /// </summary>
    public const float ReelSize = 432f;
    public const float SlotRadius = 158f;
    public const float FaceSize = 82f;

    /// <summary>The super-wheel entrance: upper right of the reel, above the right column's start and clear of the screen's edge.</summary>
    public static Vector2 SuperButtonPosition => ReelCentre + new Vector2(200f, 232f);
    public const float SuperButtonSize = 100f;
    public static readonly Vector2 ReelCentre = new(0f, 90f);
    private static readonly Color Night = Style.Hex(0x13294B);
    private static readonly Color[] FaceColours = [Style.Hex(0x2E86C1), Style.Hex(0x8E5CC4)];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(Template, Build)];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => WheelLook.Sprites.Concat(WheelSlotIcons.Sprites).Concat(
    [
        new(SpinBlurSprite, SpriteDef.Whirl(Finish.Sea, Finish.Violet, 256, SpinBlurInner)),
        new("Wheel/Disc", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 256, 256, Night) { RimWidth = 0.06f, Accent = Style.Gold })),
        new("Wheel/Face", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 96, 96, Color.White) { RimWidth = 0.12f, Accent = Style.Gold })),
        new("Wheel/Button", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 128, 128, Style.Coral) { RimWidth = 0.1f, Accent = Style.Gold, TopHighlight = 0.35f })),
        new("Wheel/Pointer", new SpriteDef(new SpriteSpec(SpriteShape.Triangle, 64, 64, Style.Coral) { Outline = Color.White })),
        new("Wheel/Coin", SpriteDef.Icon("two-coins", Finish.Gold, 192)),
        new("Wheel/Shield", SpriteDef.Icon("checked-shield", Finish.Sea)),
        new("Wheel/Bolt", SpriteDef.Icon("power-lightning", Finish.Leaf)),
        new("Wheel/Steal", SpriteDef.Icon("robber-hand", Finish.Ruby, 192)),
        new(WheelSideLook.CrownSprite, SpriteDef.Icon("crown", Finish.Gold, 88, shown: 44)),
        new("Wheel/BetButton", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 64, 64, Style.Gold) { Outline = Color.White })),
        new(EnergyBack, SpriteDef.Panel(Finish.Ink, 64, 26, 13f, 13)),
        new(EnergyFill, SpriteDef.Panel(Finish.Leaf, 64, 26, 13f, 13)),
        new(Plate, SpriteDef.Panel(Finish.Ink, 96, 48, 22f, 22)),
    ]);

    // The faces' blur while the reel turns fast: a ring of faces in their two colours, from inside the faces to the rim.
    private const string SpinBlurSprite = "Wheel/SpinBlur";
    private const float SpinBlurInner = (SlotRadius - FaceSize / 2f - 4f) / (ReelSize / 2f);

    /// <summary>The arc, in degrees, the faces smear over at full speed: a little more than a slot's, so the slots run together.</summary>
    public const float SpinBlurArc = 40f;

    // The energy bar's trough and its lit fill, and the dark plate under the words on the island's sand below the wheel
    // (the bet's multiple, "FULL" and the spins a refill adds).
    private const string EnergyBack = "Wheel/EnergyBack", EnergyFill = "Wheel/EnergyFill", Plate = "Wheel/Plate";

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => WheelSounds.All();

    public static TemplateBuilder Build()
    {
        var root = TemplateBuilder.Node("Wheel")
            .ScreenCanvas(sortingOrder: 5)
            .Add<Game.Wheel.Wheel>()
            .Add<WheelEffect>()
            .Add<WheelBetTextAni>()
            .Add<BetRotateModel>();
        root.Box(WheelLook.Body, Anchors.Stretch, Vector2.Zero, Vector2.Zero, body =>
        {
            WheelLook.WheelBody(body);
            body.Box(ReelName, Anchors.Centre, ReelCentre, new Vector2(ReelSize), reel =>
            {
                // While the reel turns only its slot faces fade (the spin's blur); the disc under them stays opaque, so the
                // island never shows through the wheel.
                reel.Add<WheelRotate>().Ref<WheelRotate, CanvasGroup>(WheelPaths.FacesName, (r, group) => r.Canvas = group);
                WheelLook.SkinChange(reel);
                reel.Fill("Disc", disc => disc.Picture("Wheel/Disc", configure: NotATarget));
                // The slot discs stay opaque under the fading layer; the icons join that layer first, under the amounts.
                reel.Fill("Rim", rim =>
                {
                    for (int slot = 1; slot <= SlotCount; slot++) rim.Include(SlotDisc(slot));
                });
                reel.Fill(WheelPaths.FacesName, faces =>
                {
                    faces.Add<CanvasGroup>();
                    for (int slot = 1; slot <= SlotCount; slot++) faces.Include(SlotFace(slot));
                });
                // Over the fading faces, the streaks of their turn: clear at rest, drawn in as the reel speeds up.
                reel.Fill(WheelRotate.MaskChildName, mask => mask.Picture(SpinBlurSprite, configure: image =>
                {
                    image.RaycastTarget = false;
                    image.Material = UiMaterials.SpinBlur(SpinBlurArc);
                    image.Material.Name = "WheelRotate";
                }));
            });
            body.Box("Pointer", Anchors.Centre, ReelCentre + new Vector2(0f, ReelSize / 2f + 5f), new Vector2(42f, 42f),
                pointer => pointer.Picture("Wheel/Pointer", configure: image => { image.RaycastTarget = false; }).Configure(node => node.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f)));
        });
        root.Include(WheelLook.SuperWheelPlace(ReelCentre, ReelSize));
        root.Include(WheelLook.SuperWheelButtonNode(SuperButtonPosition, SuperButtonSize));
        root.Fill("IconCache", cache => cache.Add<ObjectCache>(WheelSlotIcons.Fill));
        root.Fill("RscCache", cache => cache.Add<ObjectCache>(WheelSlotIcons.Fill));
        root.Include(SpinButton());
        root.Include(WheelLook.ButtonMoverNode());
        root.Include(BetSelector());
        root.Include(EnergyCounter());
        root.Include(Effects());
        root.Include(BetBubble());
        root.Include(WheelSideLook.MinMoneyNode(ReelCentre));
        root.Include(WheelLook.HandbookEffectsNode(ReelCentre, ReelSize));
        WireRoot(root);
        return root;
    }

    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;

    // Slot k sits (k − 1) slots anticlockwise from the top, so the reel at 360 − (k − 1)·30 degrees shows it under the pointer.
    private static Vector3 SlotAngle(int slot) => new(0f, 0f, (slot - 1) * 360f / SlotCount);

    private static TemplateBuilder SlotDisc(int slot) =>
        TemplateBuilder.Node("Slot" + slot)
            .Rect(Anchors.Stretch, size: Vector2.Zero)
            .Configure(node => node.Transform.LocalEulerAngles = SlotAngle(slot))
            .Box("Face", Anchors.Centre, new Vector2(0f, SlotRadius), new Vector2(FaceSize), face =>
                face.Picture("Wheel/Face", FaceColours[slot % 2], NotATarget));

    /// <summary>Where a slot's amount stands on its disc: below the picture, towards the reel's middle.</summary>
    public const float LabelOffset = -24f;

    /// <summary>The width of a disc of <paramref name="faceSize"/> along the amount's line: the widest its label may be, so no word runs past the disc.</summary>
    public static float LabelWidth(float faceSize) => 2f * MathF.Sqrt(faceSize * faceSize / 4f - LabelOffset * LabelOffset);

    // The picture in the upper part of the disc, the amount below it; the win of a bet pops over the amount.
    private static TemplateBuilder SlotFace(int slot) =>
        TemplateBuilder.Node("Slot" + slot)
            .Rect(Anchors.Stretch, size: Vector2.Zero)
            .Configure(node => node.Transform.LocalEulerAngles = SlotAngle(slot))
            .Box("Icon", Anchors.Centre, new Vector2(0f, SlotRadius + 12f), new Vector2(WheelSlotIcons.Shown), WheelSlotIcons.Icon)
            .Box("Label", Anchors.Centre, new Vector2(0f, SlotRadius + LabelOffset), new Vector2(LabelWidth(FaceSize), 26f), label => label
                .Label("", 20f, Color.White, AmountLabel)
                .Add<WheelLocalizationText>(writer => writer.maxWidth = LabelWidth(FaceSize))
                .Add<WheelBetItemAni>(item => item.index = slot))
            .Box("Win", Anchors.Centre, new Vector2(0f, SlotRadius + LabelOffset), new Vector2(FaceSize + 28f, 30f), win => win
                .Label("", 24f, Style.Gold, AmountLabel)
                .Add<WheelLocalizationText>()
                .Add<WheelBetItemAni>(item => item.index = -slot));

    private static void WheelLabel(Text text)
    {
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    // An amount on a slot: a dark outline keeps it readable over the picture and either disc colour; a long word sets
    // itself smaller on its one line ("50 Drehs x3" stays whole rather than wrapping its word out of the box).
    public static void AmountLabel(Text text)
    {
        WheelLabel(text);
        (text.HorizontalOverflow, text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) = (HorizontalWrapMode.Overflow, true, 10, (int)text.FontSize);
        DarkOutline(text);
    }

    // The night-blue rim that keeps a light word readable on the wheel's discs and on the island's sand below it ("FULL").
    private static void DarkOutline(Text text)
    {
        var outline = text.SceneObject.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (Style.Hex(0x0B1A33), new Vector2(1.5f, -1.5f));
    }

    private static void BetLabel(Text text)
    {
        WheelLabel(text);
        BetFont.Use(text);
    }

    private static TemplateBuilder SpinButton() =>
        TemplateBuilder.Node(WheelPaths.SpinButton)
            .Rect(Anchors.Centre, position: ReelCentre, size: new Vector2(140f))
            .Picture("Wheel/Button")
            .Add<Animator>(animator => animator.Controller = ButtonController())
            .Add<WheelAutoPlay>()
            .Add<WheelButton>()
            .Ref<WheelButton, Animator>("", (button, animator) => button.btnAnimator = animator)
            .Ref<WheelButton, RectTransform>("", (button, area) => button.pressArea = area)
            .Ref<WheelAutoPlay, Image>("", (auto, image) => auto._chargeGraphic = image)
            .Fill("Text", text => text.Text("Wheel.spin", 32f, Color.White, WheelLabel))
            .Box("Charge", Anchors.Centre, Vector2.Zero, new Vector2(160f), charge => charge.Picture("Wheel/Face", Style.Gold with { A = 0.45f }, NotATarget).Hidden())
            .Box("AutoPlayTips", Anchors.Centre, new Vector2(0f, -46f), new Vector2(130f, 32f), tips => tips.Text("Wheel.autoPlay", 20f, Style.Gold, WheelLabel).Hidden())
            .Ref<WheelAutoPlay, Engine.Scene.SceneObject>("Charge", (auto, charge) => auto._changeColorEffect = charge)
            .Ref<WheelAutoPlay, Engine.Scene.SceneObject>("AutoPlayTips", (auto, tips) => auto._autoPlayTips = tips);

    // The button sinks while it is pressed and dims while it cannot spin.
    private static AnimatorController ButtonController()
    {
        static AnimationClip Pose(string name, float scale, float alpha)
        {
            var clip = new AnimationClip(name) { Length = 0.1f, Loop = true };
            clip.SetCurve("", "localScale.x", AnimationCurve.Constant(0f, 0.1f, scale));
            clip.SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 0.1f, scale));
            clip.SetCurve("", "color.a", AnimationCurve.Constant(0f, 0.1f, alpha));
            return clip;
        }
        return AnimatorController.Build("WheelButton")
            .Bool(WheelButton.OnClickBool).Bool(WheelButton.BtnEnableBool)
            .Layer("Base")
            .State("Up", Pose("Up", 1f, 1f))
            .State("Down", Pose("Down", 0.9f, 1f))
            .State("Disabled", Pose("Disabled", 1f, 0.6f))
            .Entry("Disabled")
            .AnyState("Down", t => t.When(WheelButton.OnClickBool))
            .AnyState("Up", t => t.WhenNot(WheelButton.OnClickBool).When(WheelButton.BtnEnableBool))
            .AnyState("Disabled", t => t.WhenNot(WheelButton.OnClickBool).WhenNot(WheelButton.BtnEnableBool))
            .Create();
    }

    private static TemplateBuilder BetSelector() =>
        TemplateBuilder.Node("Bet")
            .Rect(Anchors.Centre, position: new Vector2(0f, -250f), size: new Vector2(440f, 80f))
            .Include(BetButton("Sub", "−", 40f))
            .Include(BetButton("Add", "+", -40f))
            .Box("Plate", Anchors.Centre, Vector2.Zero, new Vector2(180f, 62f), plate => plate.Picture(Plate, configure: NotATarget))
            .Box("Multiple", Anchors.Centre, Vector2.Zero, new Vector2(200f, 70f), text => text.Label("1~", 40f, Style.Gold, BetLabel))
            // The highest bet open now ("Bets up to x10"), left of the spin counter as the spins above the cap stand right
            // of it: the band between the reel's rim and the bet row holds the chat line alone.
            // One line, smaller where the language's words are longer: a break would wedge its second line under the counter.
            .Box("HighLevel", Anchors.Centre, HighLevelPlace, new Vector2(136f, 48f), high => high.Label("", 20f, Color.White, t =>
            {
                WheelLabel(t);
                (t.HorizontalOverflow, t.ResizeTextForBestFit, t.ResizeTextMinSize, t.ResizeTextMaxSize) = (HorizontalWrapMode.Overflow, true, 12, 20);
                DarkOutline(t);
            }).Hidden());

    // From the bet row's centre: beside the spin counter's number (its right edge clear of "50/50"), inside the left
    // column of entrances on the narrowest canvas.
    private static readonly Vector2 HighLevelPlace = new(-146f, -70f);

    private static TemplateBuilder BetButton(string name, string sign, float x) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.At(x > 0f ? 0f : 1f, 0.5f), position: new Vector2(x, 0f), size: new Vector2(72f))
            .Picture("Wheel/BetButton")
            .Button()
            .Fill("Text", text => text.Label(sign, 44f, Style.Ink, WheelLabel));

    private static TemplateBuilder EnergyCounter() =>
        TemplateBuilder.Node(WheelPaths.EnergyCanvas)
            .Rect(Anchors.Centre, position: new Vector2(0f, -360f), size: new Vector2(460f, 160f))
            .Add<WheelCanvas>()
            .Box("Container", Anchors.Centre, new Vector2(0f, 40f), new Vector2(300f, 60f), container => container
                .Box("Energy", Anchors.Stretch, Vector2.Zero, Vector2.Zero, energy => energy.Label("", 44f, Color.White, WheelLabel)))
            .Box("Bar", Anchors.Centre, new Vector2(0f, -8f), new Vector2(420f, 26f), bar => bar
                .Picture(EnergyBack, configure: NotATarget)
                .Box("Fill", Anchors.At(0f, 0.5f), Vector2.Zero, new Vector2(420f, 26f), fill => fill.Picture(EnergyFill, configure: NotATarget), pivot: new Vector2(0f, 0.5f))
                .Include(WheelSideLook.MarkerNode()))
            // "FULL", or the spins above the cap ("+29"): the spin picture before it says what the number counts.
            .Box("Extra", Anchors.Centre, new Vector2(170f, 40f), new Vector2(112f, 40f), extra => extra
                .Picture(Plate, configure: NotATarget)
                .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(22f, 0f), new Vector2(28f), icon => icon.Picture(SpritePaths.Energy, configure: NotATarget))
                .Box("Text", Anchors.Stretch, new Vector2(18f, 0f), new Vector2(-44f, 0f), text => text.Label("", 26f, Style.Gold, t =>
                {
                    WheelLabel(t);
                    t.SupportRichText = true;
                    (t.HorizontalOverflow, t.ResizeTextForBestFit, t.ResizeTextMinSize, t.ResizeTextMaxSize) = (HorizontalWrapMode.Overflow, true, 14, 26);
                    DarkOutline(t);
                }))
                .Hidden())
            // The countdown to the next refill and the spins it brings ("+5" and the spin picture).
            .Box("NextSpins", Anchors.Centre, new Vector2(0f, -50f), new Vector2(420f, 36f), next => next
                .Box("NextTime", Anchors.At(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(160f, 36f), time => time.Label("", 24f, Color.White, WheelLabel))
                .Box("AddEnergy", Anchors.At(0.5f, 0.5f), new Vector2(62f, 0f), new Vector2(64f, 36f), add => add.Label("", 24f, Style.Leaf, t =>
                {
                    WheelLabel(t);
                    t.Alignment = TextAnchor.MiddleRight;
                }))
                .Box("Icon", Anchors.At(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(26f), icon => icon.Picture(SpritePaths.Energy, configure: NotATarget))
                .Hidden())
            // Right of the pointer, below the star counter: the HUD's panels cover the top corners.
            .Box("CashKing", Anchors.Centre, new Vector2(150f, 800f), new Vector2(380f, 44f), king => king
                .Include(WheelSideLook.CashKingEffectNode())
                .Include(WheelSideLook.CashKingHeadNode())
                .Include(WheelSideLook.CashKingCrownNode())
                // What the nick and the purse are: the cash king's, under them.
                .Box(WheelSideLook.CashKingTitleName, Anchors.At(0.5f, 0.5f), new Vector2(15f, -36f), new Vector2(280f, 28f), title => title
                    .Caption(WheelSideLook.CashKingTitleKey, 20f, Style.Gold)
                    .Configure(node =>
                    {
                        var text = node.GetComponent<Text>()!;
                        WheelLabel(text);
                        DarkOutline(text);
                    }))
                .Box("Name", Anchors.At(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(150f, 40f), name => name.Label("", 26f, Color.White, WheelLabel))
                // Clear of the screen's right edge on the narrowest canvas; a larger purse sets itself smaller to fit.
                .Box("Money", Anchors.At(0.5f, 0.5f), new Vector2(85f, 0f), new Vector2(140f, 40f), money => money.Label("", 26f, Style.Gold, t =>
                {
                    WheelLabel(t);
                    (t.HorizontalOverflow, t.ResizeTextForBestFit, t.ResizeTextMaxSize, t.ResizeTextMinSize) = (HorizontalWrapMode.Wrap, true, 26, 16);
                })))
            .Ref<WheelCanvas, Text>("Container/Energy", (canvas, text) => canvas.energy = text)
            .Ref<WheelCanvas, Text>("Extra/Text", (canvas, text) => canvas.extra = text)
            .Ref<WheelCanvas, Engine.Scene.SceneObject>("Extra", (canvas, extra) => canvas.extraEnergy = extra)
            .Ref<WheelCanvas, Text>("NextSpins/NextTime", (canvas, text) => canvas.nextTime = text)
            .Ref<WheelCanvas, Text>("NextSpins/AddEnergy", (canvas, text) => canvas.addEnergyPertimes = text)
            .Ref<WheelCanvas, Engine.Scene.SceneObject>("NextSpins", (canvas, next) => canvas.nextSpins = next)
            .Ref<WheelCanvas, Image>("Bar/Fill", (canvas, fill) => canvas.mr = fill)
            .Ref<WheelCanvas, Engine.Scene.Transform>("Bar/Fill", (canvas, fill) => canvas.energyPopEffect = fill)
            .Ref<WheelCanvas, Text>("CashKing/Name", (canvas, text) => canvas.cashKingName = text)
            .Ref<WheelCanvas, Text>("CashKing/Money", (canvas, text) => canvas.cashKingMoney = text);

    private static TemplateBuilder Effects()
    {
        var effects = TemplateBuilder.Node("Effects").Rect(Anchors.Stretch, size: Vector2.Zero);
        for (int tier = 1; tier <= 6; tier++)
        {
            // The coins of a bigger win are larger: each grows outwards from the won slot, its foot above the slot's label.
            float size = 70f + 22f * tier, smallest = 70f + 22f;
            effects.Box("Money" + tier, Anchors.Centre, ReelCentre + new Vector2(0f, SlotRadius + 22f + (size - smallest) / 2f), new Vector2(size), coin => coin
                .Picture("Wheel/Coin", configure: NotATarget).Hidden());
        }
        return effects
            // The won spins' bolt rises from the slot onto the rim under the pointer: the slot's own label ("20 spins") stays in view.
            .Box("Energy", Anchors.Centre, ReelCentre + new Vector2(0f, ReelSize / 2f), new Vector2(118f), energy => energy.Picture("Wheel/Bolt", configure: NotATarget).Hidden())
            .Box(StealEffect, Anchors.Centre, ReelCentre, new Vector2(150f), steal => steal
                .Picture("Wheel/Steal", configure: NotATarget)
                .Add<LegacyAnimation>(animation => (animation.PlayAutomatically, animation.Clip) = (false, StealGrabClip()))
                .Hidden())
            .Box("GainNum", Anchors.Centre, new Vector2(150f, -320f), new Vector2(160f, 50f), gain => gain.Label("", 36f, Style.Leaf, text => { WheelLabel(text); GainFont.Use(text); }).Hidden())
            // A won shield turns on the rim under the pointer, as the bolt does, with its multiple above it: the won slot's
            // label and its neighbours' stay in view while it turns and bursts.
            .Box("ShieldEffect", Anchors.Centre, ReelCentre, new Vector2(234f), glow => glow.Picture("Wheel/Face", Style.Sea with { A = 0.4f }, NotATarget).Hidden())
            .Box("ShieldAnim", Anchors.Centre, ShieldPlace, new Vector2(118f), shield => ShieldAnimation(shield))
            .Box("ShieldBetAnim", Anchors.Centre, ShieldPlace, new Vector2(150f), shield =>
            {
                ShieldAnimation(shield, bet: true);
                shield.Box("Multiple", Anchors.Centre, new Vector2(0f, 62f), new Vector2(110f, 36f), text => text.Label("", 26f, Color.White, WheelLabel));
            })
            // The bet shield's own flashes: a glow as it starts to turn and a burst where it ends; each goes out by itself.
            .Box("ShieldBetShow", Anchors.Centre, ShieldPlace, new Vector2(190f), glow => glow
                .Picture("Wheel/Face", Style.Sea with { A = 0.45f }, NotATarget).Add<AutoDeactive>(a => a.deactiveDelay = BetShieldFlashSeconds).Hidden())
            .Box("ShieldBetInset", Anchors.Centre, ShieldPlace, new Vector2(120f), burst => burst
                .Picture("Wheel/Shield", Style.Gold with { A = 0.8f }, NotATarget).Add<AutoDeactive>(a => a.deactiveDelay = BetShieldFlashSeconds).Hidden())
            .Box("ShieldFrom", Anchors.Centre, ShieldPlace, new Vector2(10f), _ => { })
            .Box("ShieldBetFrom", Anchors.Centre, ShieldPlace, new Vector2(10f), _ => { })
            .Ref<BetAnimationClip, Engine.Scene.SceneObject>("ShieldBetAnim", "ShieldBetShow", (clip, glow) => clip.shieldShow = glow)
            .Ref<BetAnimationClip, Engine.Scene.SceneObject>("ShieldBetAnim", "ShieldBetInset", (clip, burst) => clip.shieldInset = burst);
    }

    private const float BetShieldFlashSeconds = 0.5f;

    // Where a won shield shows: on the rim under the pointer, above the slot it was won on.
    private static readonly Vector2 ShieldPlace = ReelCentre + new Vector2(0f, ReelSize / 2f);

    public const string StealEffect = "StealEffect";

    /// <summary>The steal's hand over the reel: it reaches out, grabs and keeps grabbing while the steal plays.</summary>
    private static AnimationClip StealGrabClip()
    {
        var clip = new AnimationClip("StealGrab") { Length = 1.2f, Loop = true };
        clip.SetCurve("", "localScale", new AnimationCurve(
            new Keyframe(0f, 0.6f), new Keyframe(0.25f, 1.15f), new Keyframe(0.45f, 0.9f), new Keyframe(0.7f, 1.05f), new Keyframe(1.2f, 1f)));
        clip.SetCurve("", "localEulerAngles.z", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.3f, -12f), new Keyframe(0.6f, 10f), new Keyframe(0.9f, -6f), new Keyframe(1.2f, 0f)));
        return clip;
    }

    // The shield turns once and says so with an animation event at the end of the turn.
    public const string ShieldLabel = "ShieldLabel";

    /// <summary>Where the steal's label stands before the main camera, in its space: ahead and high, over the wheel.</summary>
    public static readonly Vector3 ShieldLabelPlace = new(0f, 2.2f, 6f);

    /// <summary>How much higher and farther the label stands on a very tall screen.</summary>
    public static readonly Vector3 LongScreenShift = new(0f, 0.07f, 0.7f);

    /// <summary>
    /// The steal's label: a text in the scene (a plain transform, not a canvas rectangle), hidden under the effects,
    /// copied under the main camera while a steal plays.
    /// </summary>
    private static Engine.Scene.SceneObject ShieldLabelNode(Engine.Scene.Transform effects)
    {
        var label = new Engine.Scene.SceneObject(ShieldLabel);
        label.Transform.SetParent(effects, false);
        // A very tall screen sees less to the sides: there the label stands a little higher and farther off.
        var adaptive = label.AddComponent<WheelAdaptive>();
        adaptive._localPositionOnDesignResolution = ShieldLabelPlace;
        adaptive._localPositionOnLongScreen = ShieldLabelPlace + LongScreenShift;
        label.Transform.LocalPosition = ShieldLabelPlace;
        var text = label.AddComponent<Engine.Effects.TextMesh>();
        (text.FontSize, text.CharacterSize, text.Color) = (10, 0.22f, Style.Gold);
        (text.OutlineColor, text.OutlineWidth) = (Style.Ink, 0.08f);
        label.AddComponent<Game.I18n.Components.LocalizationTextMesh>().key = "Wheel.steal.shieldLabel";
        label.SetActive(false);
        return label;
    }

    private static void ShieldAnimation(TemplateBuilder shield, bool bet = false)
    {
        var turn = new AnimationClip("ShieldTurn") { Length = 1.2f };
        turn.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.3f, 1.2f), new Keyframe(0.6f, -1f), new Keyframe(1.2f, 1f)));
        if (bet)
        {
            turn.AddEvent(0.05f, nameof(BetAnimationClip.ShieldShowEffect));
            turn.AddEvent(1.15f, nameof(BetAnimationClip.ShieldInsetEffect));
            shield.Add<BetAnimationClip>();
        }
        turn.AddEvent(1.2f, nameof(ShieldRotate.RotateFinished));
        shield.Picture("Wheel/Shield", configure: NotATarget)
            .Add<Animator>(animator => animator.Controller = AnimatorController.Build("Shield").Layer("Base").State("Turn", turn).Entry("Turn").Create())
            .Add<ShieldRotate>()
            .Hidden();
    }

    private static TemplateBuilder BetBubble() =>
        TemplateBuilder.Node(Bubble)
            .Rect(Anchors.Centre, position: new Vector2(0f, -170f), size: new Vector2(320f, 60f))
            .Add<UIBet>()
            .Box("Container", Anchors.Stretch, Vector2.Zero, Vector2.Zero, container => container
                .Tint(Style.ToastBack)
                .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text.Label("", 28f, Color.White, WheelLabel))
                .Hidden())
            .Ref<UIBet, Engine.Scene.SceneObject>("Container", (bet, container) => bet._container = container)
            .Ref<UIBet, Text>("Container/Text", (bet, text) => bet.multipleText = text);

    private static void WireRoot(TemplateBuilder root)
    {
        root.Ref<Game.Wheel.Wheel, WheelRotate>(WheelPaths.Reel, (wheel, reel) => wheel.wheelRotate = reel)
            .Ref<Game.Wheel.Wheel, WheelEffect>("", (wheel, effect) => wheel.wheelEffect = effect)
            .Ref<Game.Wheel.Wheel, WheelCanvas>(EnergyCanvas, (wheel, canvas) => wheel.wheelCanvas = canvas)
            .Ref<BetRotateModel, Text>(BetMultiple, (bet, text) => bet._energyText = text)
            .Ref<BetRotateModel, Button>(BetAdd, (bet, button) => bet._buttonAdd = button)
            .Ref<BetRotateModel, Button>(BetSub, (bet, button) => bet._buttonSub = button)
            .Ref<BetRotateModel, Engine.Scene.SceneObject>(BetHighLevel, (bet, high) => bet._highLevelMultipleContainer = high)
            .Ref<BetRotateModel, Text>(BetHighLevel, (bet, text) => bet._textHighLevelMultiple = text)
            .Ref<WheelEffect, Text>(GainNum, (effect, text) => effect._gainNumText = text)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/Energy", (effect, energy) => effect._energyEffectGO = energy)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/ShieldEffect", (effect, glow) => effect._shieldEffectGO = glow)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/" + StealEffect, (effect, steal) => effect._stealEffectGO = steal)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/ShieldAnim", (effect, shield) => effect._shieldAnimGO = shield)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/ShieldBetAnim", (effect, shield) => effect._shieldBetAnimGO = shield)
            .Ref<WheelEffect, Text>("Effects/ShieldBetAnim/Multiple", (effect, text) => effect._shieldMultipleText = text)
            .Ref<WheelEffect, Engine.Scene.Transform>("Effects/ShieldFrom", (effect, from) => effect._flyShieldTrans = from)
            .Ref<WheelEffect, Engine.Scene.Transform>("Effects/ShieldBetFrom", (effect, from) => effect._betFlyShieldTrans = from)
            .Ref<WheelEffect, WheelBetTextAni>("", (effect, labels) => effect.itemTexts = labels)
            .RefAll<WheelEffect, Engine.Scene.SceneObject>(Enumerable.Range(1, 6).Select(MoneyEffect), (effect, tiers) => effect._gainMoneyEffectList = tiers)
            .RefAll<WheelBetTextAni, WheelLocalizationText>(Enumerable.Range(1, SlotCount).Select(SlotLabel), (labels, texts) => labels.txts = texts)
            .RefAll<WheelBetTextAni, WheelItemIconSetter>(Enumerable.Range(1, SlotCount).Select(SlotIcon), (labels, icons) => labels.iconsSetter = icons)
            .Ref<WheelBetTextAni, Engine.Scene.Transform>(WheelPaths.Reel + "/" + FacesName, (labels, layer) => labels.iconLayer = layer)
            .Ref<Game.Wheel.Wheel, ObjectCache>("IconCache", (wheel, cache) => wheel._iconSpriteCache = cache)
            .Ref<Game.Wheel.Wheel, ObjectCache>("RscCache", (wheel, cache) => wheel.RscCache = cache)
            .Ref<WheelEffect, Engine.Scene.SceneObject>("Effects/" + ShieldLabel, (effect, label) => effect._shieldLabel = label)
            .Configure(node =>
            {
                ShieldLabelNode(node.Transform.Find("Effects")!);
                node.GetComponent<WheelBetTextAni>()!.aniItems = [.. node.GetComponentsInChildren<WheelBetItemAni>(true)];
            });
        WheelLook.Wire(root);
        WheelSideLook.Wire(root);
    }
}
