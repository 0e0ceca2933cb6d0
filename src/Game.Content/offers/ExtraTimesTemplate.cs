/*
 * Builds the popup of the extra-times offer and declares the sprites it is drawn with. Sprites
 * registers each definition under a path constant, and Build asks for its pictures by the same
 * constants. The wheel is computed: for each multiple of 22.5 degrees, FactorAt asks
 * UIPayExtraTimes.AnglesOf which factor lies there, so the labels follow the same table as the
 * window's own code. The Ref calls at the end then find nodes by path and store them in the
 * window's fields. The amount, price and result texts start blank, since their values are known
 * only at run time.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Offers;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Offers;

/// <summary>
/// "PayExtraTimes/UI_PayExtraTimes": the lucky wheel of the extra-times offer (sixteen segments labelled with their
/// factors, as the wheel's angles place them, under a pointer), the pack's amount and the price of buying it again,
/// and the result panel (amount, factor, total) that the spin fills.
/// </summary>
public static class ExtraTimesTemplate
{
    public const string Path = "PayExtraTimes/UI_PayExtraTimes";
    public const string WheelSprite = "PayExtraTimes/Wheel";
    public const string PointerSprite = "PayExtraTimes/Pointer";
    public const string GlowSprite = "PayExtraTimes/Glow";
    public const string RimSprite = "PayExtraTimes/Rim";
    public const string SegmentSprite = "PayExtraTimes/Segment";
    public const string AltSegmentSprite = "PayExtraTimes/SegmentAlt";
    public const string TopSegmentSprite = "PayExtraTimes/SegmentTop";
    /// <summary>
    /// 360 / 16 = 22.5 degrees for each segment. The count sixteen is also written out in the three
    /// loops and in the fill amount, so a wheel with another number of segments needs all of them
    /// changed together.
    /// </summary>
    private const float WheelSize = 420f, RimWidth = 16f, SegmentAngle = 22.5f;

    /// <summary>
    /// The sizes are literals tied to the layout constants: the rim's 420 is WheelSize, and the
    /// segment discs' 388 is 420 - 2 * 16, the wheel less RimWidth on both sides. Change one and
    /// the other must follow, or the discs are scaled to fit.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(WheelSprite, SpriteDef.Icon("ship-wheel", Finish.Gold, 320, shown: 160)),
        // The gold rim the segments sit in; each segment shows a sixteenth of a whole disc of its colour.
        new(RimSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 420, 420, Style.Gold) { Outline = Style.Ink, OutlineWidth = 4 })),
        new(SegmentSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 388, 388, Style.Sea))),
        new(AltSegmentSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 388, 388, Style.Amethyst))),
        new(TopSegmentSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 388, 388, Style.Coral))),
        new(GlowSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 230, 230, Style.Gold with { A = 0.3f }))),
        new(PointerSprite, new SpriteDef(new SpriteSpec(SpriteShape.Triangle, 48, 48, Style.Coral) { Outline = Style.DeepSea, OutlineWidth = 3 })),
    ];

    // The factor of each of the sixteen segments, from the top clockwise: the angles of the wheel's table.
    private static int FactorAt(float angle)
    {
        // An angle matches within a hundredth of a degree, with no wrapping round: the callers
        // pass 0 to 337.5, so a table entry of 360 would not be found for the top segment. If two
        // factors claimed one angle, the larger would win, because the list runs downwards.
        foreach (int factor in new[] { 10, 8, 6, 5, 4, 3, 2 })
            if (UIPayExtraTimes.AnglesOf(factor).Any(a => Math.Abs(a - angle) < 0.01f)) return factor;
        // Zero means that no factor lists this angle. The segment is still painted, but gets no
        // label.
        return 0;
    }

    /// <summary>
    /// The Ref paths repeat the node names given in the tree, so renaming or moving a box means
    /// changing its path too. "Container/Close" is not made in the lambda below and has to come
    /// from PopupWindow. Amount and Result occupy the same place, 590 below the top, which is why
    /// Result starts hidden.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIPayExtraTimes>("UI_PayExtraTimes", "Container", new Vector2(600, 900), "UI.PayExtraTimes.title", frame =>
            {
                // The centre pivot lets the wheel turn about its own middle. With the centre at
                // -340 and a radius of 210, its top edge is at -130, by the pointer. The pointer
                // is a sibling and not a child, so it stays still when the wheel's transform
                // turns.
                frame.Box("Wheel", Anchors.Top, new Vector2(0, -340), new Vector2(WheelSize), wheel =>
                {
                    // Sixteen segments centred on their factors' angles (clockwise from the top), the spokes between
                    // them, the ship's wheel as the hub, and each factor on its segment.
                    wheel.Picture(RimSprite, configure: image => image.RaycastTarget = false);
                    // Siblings are drawn in the order they are added, hence separate loops: all
                    // segments first, then spokes, hub and labels, so that no later segment covers
                    // an earlier label.
                    for (int i = 0; i < 16; i++)
                    {
                        float angle = i * SegmentAngle;
                        int factor = FactorAt(angle);
                        // The parity colours close up round the wheel because sixteen is even:
                        // segment 15 is odd and its neighbour 0 is even. Factor 10 overrides the
                        // parity.
                        string sprite = factor == 10 ? TopSegmentSprite : i % 2 == 0 ? SegmentSprite : AltSegmentSprite;
                        wheel.Fill("Segment" + i, inset: RimWidth, build: segment => segment
                            .Picture(sprite, configure: image =>
                            {
                                image.Type = Image.ImageType.Filled;
                                image.FillMethod = Image.FillMethodKind.Radial360;
                                image.FillOrigin = 2;
                                image.FillClockwise = true;
                                // A sixteenth of the disc is a wedge of 22.5 degrees running
                                // clockwise from the top. The rotation below turns it back by half
                                // a wedge to centre it on its angle: for i = 4, 11.25 - 90 =
                                // -78.75, so it covers 78.75 to 101.25 degrees.
                                image.FillAmount = 1f / 16f;
                                image.RaycastTarget = false;
                            })
                            .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0, 0, SegmentAngle / 2 - angle)));
                    }
                    for (int i = 0; i < 16; i++)
                    {
                        // Spokes lie on the borders, half a segment past each centre: the first at
                        // 11.25 degrees, between segments 0 and 1. The pivot at the spoke's foot
                        // makes it swing about the wheel's centre, and its length, 210 - 16 = 194,
                        // ends at the rim.
                        float between = i * SegmentAngle + SegmentAngle / 2;
                        wheel.Box("Spoke" + i, Anchors.Centre, Vector2.Zero, new Vector2(3, WheelSize / 2 - RimWidth), spoke => spoke
                            .Tint(Style.DeepSea)
                            .Configure(node =>
                            {
                                // Relies on the node already carrying an Image, from Tint above;
                                // the exclamation mark checks nothing.
                                node.GetComponent<Image>()!.RaycastTarget = false;
                                node.Transform.LocalEulerAngles = new Vector3(0, 0, -between);
                            }), pivot: new Vector2(0.5f, 0f));
                    }
                    wheel.Box("Hub", Anchors.Centre, Vector2.Zero, new Vector2(170), hub => hub.Picture(WheelSprite, configure: image => image.RaycastTarget = false));
                    for (int i = 0; i < 16; i++)
                    {
                        float angle = i * SegmentAngle;
                        int factor = FactorAt(angle);
                        if (factor == 0) continue;
                        // The angle runs clockwise from the top, so sine gives x and cosine gives
                        // y: 90 degrees puts the label at (150, 0), on the right. Turning the
                        // label by the same angle points its top outwards.
                        float rad = angle * MathF.PI / 180f;
                        wheel.Box("Factor" + i, Anchors.Centre, new Vector2(150 * MathF.Sin(rad), 150 * MathF.Cos(rad)), new Vector2(60, 36),
                            label => label.Value("x" + factor, Style.BodySize, Style.Light)
                                .Add<Outline>(o => o.EffectColor = Style.DeepSea)
                                .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0, 0, -angle)));
                    }
                }, pivot: new Vector2(0.5f, 0.5f))
                .Box("Pointer", Anchors.Top, new Vector2(0, -120), new Vector2(48), pointer => pointer.Picture(PointerSprite).Configure(node => node.Transform.LocalEulerAngles = new Vector3(0, 0, 180)))
                .Box("Amount", Anchors.Top, new Vector2(0, -590), new Vector2(500, 50), row => row
                    .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(44), icon => icon.Picture(SpritePaths.Diamond))
                    .Box("Value", Anchors.Centre, Vector2.Zero, new Vector2(200, 50), value => value.Value("", Style.TitleSize, Style.Light))) // light on the violet band
                .Box("Result", Anchors.Top, new Vector2(0, -590), new Vector2(520, 60), result => result
                    .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                    .Box("Cur", Anchors.Centre, Vector2.Zero, new Vector2(150, 56), text => text.Value("", Style.TitleSize, Style.DeepSea))
                    .Box("Times", Anchors.Centre, Vector2.Zero, new Vector2(100, 56), text => text.Value("", Style.TitleSize, Style.Coral))
                    .Box("Total", Anchors.Centre, Vector2.Zero, new Vector2(200, 56), text => text.Value("", Style.TitleSize, Style.Gold)).Hidden())
                .Box("Effect", Anchors.Top, new Vector2(0, -340), new Vector2(460), glow => glow.Picture(GlowSprite).Hidden())
                .Box("Price", Anchors.Bottom, new Vector2(0, 190), new Vector2(520, 60), text => text.Caption("", Style.BodySize))
                .TextButton("Pay", SpritePaths.ButtonGreen, "UI.PayExtraTimes.buy", Anchors.Bottom, new Vector2(0, 90), new Vector2(260, 90));
            }, layer: CanvasLayout.Layer.Popup)
            .Ref<UIPayExtraTimes, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIPayExtraTimes, Button>("Container/Pay", (w, b) => w._btnPay = b)
            .Ref<UIPayExtraTimes, Engine.Scene.SceneObject>("Container/Result", (w, o) => w._result = o)
            .Ref<UIPayExtraTimes, Engine.Scene.SceneObject>("Container/Effect", (w, o) => w._effect = o)
            .Ref<UIPayExtraTimes, Text>("Container/Amount/Value", (w, t) => w._curDiamondNum = t)
            .Ref<UIPayExtraTimes, Text>("Container/Price", (w, t) => w._price = t)
            .Ref<UIPayExtraTimes, Text>("Container/Result/Cur", (w, t) => w._cur = t)
            .Ref<UIPayExtraTimes, Text>("Container/Result/Times", (w, t) => w._times = t)
            .Ref<UIPayExtraTimes, Text>("Container/Result/Total", (w, t) => w._total = t)
            .Ref<UIPayExtraTimes, Engine.Scene.Transform>("Container/Wheel", (w, t) => w._wheel = t)
            .Configure(node => node.GetComponent<UIPayExtraTimes>()!.ID = WinID.UIPayExtraTimes);
}
