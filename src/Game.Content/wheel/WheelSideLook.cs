using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Styling;
using Game.Friends;
using Game.UI.Widgets;
using Game.Wheel;
using static Game.Content.Wheel.WheelPaths;

namespace Game.Content.Wheel;

/// <summary>
/// The wheel's smaller parts: the cash king's head with its title glow and the glow of a new cash king on the
/// crown label, the marker on the energy bar, and the low-coin offer's coins over the reel.
/// </summary>
public static class WheelSideLook
{
    public const string CashKing = EnergyCanvas + "/CashKing";
    public const string CashKingChange = CashKing + "/Effect/CashkingChange";
    public const string HeadFrame = CashKing + "/HeadFrame";
    public const string CashKingCrown = CashKing + "/Crown";
    public const string CashKingTitleName = "Title";
    public const string CashKingTitle = CashKing + "/" + CashKingTitleName;
    public const string CashKingTitleKey = "Wheel.cashKing";
    public const string CrownSprite = "Wheel/CashKingCrown";
    public const string Head = HeadFrame + "/Head";
    public const string HeadTitle = HeadFrame + "/Title";
    public const string HeadEffect = HeadFrame + "/HeadEffect";
    public const string Marker = EnergyCanvas + "/Bar/Marker";
    public const string MinMoney = "MinMoney";
    public const string MinMoneyCoins = MinMoney + "/Money/Text";
    public const string MinMoneyMultiple = MinMoney + "/Multiple";
    public const string MinMoneyTotal = MinMoney + "/Total";

    /// <summary>The bar's half width in the energy canvas: the marker runs from end to end.</summary>
    public const float BarHalfWidth = 210f;

    private static readonly Color Glow = Style.Gold with { A = 0.45f };

    /// <summary>The glow behind the crown label as a new cash king arrives; hidden until then.</summary>
    public static TemplateBuilder CashKingEffectNode() =>
        TemplateBuilder.Node("Effect").Rect(Anchors.Stretch, size: Vector2.Zero)
            .Box("CashkingChange", Anchors.Stretch, Vector2.Zero, new Vector2(60f, 30f), glow => glow.Picture("Wheel/Face", Glow, NotATarget).Hidden());

    /// <summary>The cash king's round head left of the crown label: a fading frame, the head, a title glow and a one-off burst.</summary>
    public static TemplateBuilder CashKingHeadNode() =>
        TemplateBuilder.Node("HeadFrame")
            .Rect(Anchors.At(0f, 0.5f), position: new Vector2(40f, 0f), size: new Vector2(72f))
            .Picture("Wheel/Face", Style.Gold, NotATarget)
            .Add<FadeImage>(fade => fade.mVisible = true)
            .Box("Title", Anchors.Centre, Vector2.Zero, new Vector2(96f), title => title.Picture("Wheel/Face", Glow, NotATarget).Hidden())
            .Box("Head", Anchors.Centre, Vector2.Zero, new Vector2(60f), head => head.Picture("Wheel/Face", configure: NotATarget).Add<HeadImage>())
            .Box("HeadEffect", Anchors.Centre, Vector2.Zero, new Vector2(120f), burst => burst.Picture("Wheel/SuperBurst", Glow, NotATarget).Hidden());

    /// <summary>The crown on the cash king's head, as his island wears it in a steal.</summary>
    public static TemplateBuilder CashKingCrownNode() =>
        TemplateBuilder.Node("Crown")
            .Rect(Anchors.At(0f, 0.5f), position: new Vector2(40f, 40f), size: new Vector2(44f, 36f))
            .Picture(CrownSprite, configure: NotATarget);

    /// <summary>The dot that runs along the energy bar while the counter changes; hidden between runs.</summary>
    public static TemplateBuilder MarkerNode() =>
        TemplateBuilder.Node("Marker")
            .Rect(Anchors.Centre, size: new Vector2(34f))
            .Picture("Wheel/Face", Style.Gold, NotATarget)
            .Hidden();

    /// <summary>The low-coin offer's coins over the reel: the slot's coins, the multiple mark and the total.</summary>
    public static TemplateBuilder MinMoneyNode(Vector2 centre) =>
        TemplateBuilder.Node(MinMoney)
            .Rect(Anchors.Centre, position: centre, size: new Vector2(420f, 300f))
            .Add<MinMoneyEffect>()
            .Add<Animator>(animator => animator.Controller = StarController())
            .Box("Money", Anchors.Centre, new Vector2(0f, 20f), new Vector2(300f, 90f), money => money
                .Add<CanvasGroup>()
                .Fill("Text", text => text.Label("", 64f, Style.Gold, Centred)))
            .Box("Multiple", Anchors.Centre, new Vector2(150f, 80f), new Vector2(140f, 70f), multiple => multiple.Label("", 48f, Color.White, Centred))
            .Box("Total", Anchors.Centre, new Vector2(0f, -60f), new Vector2(360f, 90f), total => total
                .Add<CanvasGroup>()
                .Label("", 72f, Style.Gold, Centred)
                .Hidden())
            .Hidden();

    // The multiple mark pulses while the stars run.
    private static AnimatorController StarController()
    {
        var star = new AnimationClip("Star") { Length = 0.5f, Loop = true };
        var pulse = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.25f), new Keyframe(0.5f, 1f));
        star.SetCurve("Multiple", "localScale.x", pulse);
        star.SetCurve("Multiple", "localScale.y", pulse);
        return AnimatorController.Build("MinMoney").Layer("Base").State("Star", star).Entry("Star").Create();
    }

    /// <summary>Wires the wheel's references to the parts above.</summary>
    public static TemplateBuilder Wire(TemplateBuilder root) => root
        .Ref<Game.Wheel.Wheel, Engine.Scene.Transform>(CashKing, (wheel, t) => wheel.cashKingLabel = t)
        .Ref<Game.Wheel.Wheel, Engine.Scene.SceneObject>(CashKingChange, (wheel, o) => wheel.cashKingChangeEffect = o)
        .Ref<WheelEffect, FadeImage>(HeadFrame, (effect, frame) => effect._headFrameImage = frame)
        .Ref<WheelEffect, Engine.Scene.SceneObject>(Head, (effect, o) => effect._headGO = o)
        .Ref<WheelEffect, Engine.Scene.SceneObject>(HeadTitle, (effect, o) => effect._titleEffectGO = o)
        .Ref<WheelEffect, Engine.Scene.SceneObject>(HeadEffect, (effect, o) => effect._headEffectGO = o)
        .Ref<WheelCanvas, HeadImage>(EnergyCanvas, Head, (canvas, head) => canvas.cashKingHead = head)
        .Ref<WheelEffect, Engine.Scene.Transform>(Marker, (effect, t) => effect._effectTrans = t)
        .Ref<WheelEffect, MinMoneyEffect>(MinMoney, (effect, minMoney) => effect._minMoneyEffect = minMoney)
        .Ref<MinMoneyEffect, Animator>(MinMoney, MinMoney, (minMoney, animator) => minMoney._animator = animator)
        .Ref<MinMoneyEffect, Text>(MinMoney, MinMoneyCoins, (minMoney, text) => minMoney._moneyText = text)
        .Ref<MinMoneyEffect, CanvasGroup>(MinMoney, MinMoney + "/Money", (minMoney, group) => minMoney._moneyCanvasGroup = group)
        .Ref<MinMoneyEffect, Engine.Scene.SceneObject>(MinMoney, MinMoneyMultiple, (minMoney, o) => minMoney._multipleGO = o)
        .Ref<MinMoneyEffect, Text>(MinMoney, MinMoneyMultiple, (minMoney, text) => minMoney._multipleText = text)
        .Ref<MinMoneyEffect, Text>(MinMoney, MinMoneyTotal, (minMoney, text) => minMoney._totalMoneyText = text)
        .Ref<MinMoneyEffect, CanvasGroup>(MinMoney, MinMoneyTotal, (minMoney, group) => minMoney._totalMoneyCanvasGroup = group)
        .Configure(node =>
        {
            var effect = node.GetComponent<WheelEffect>()!;
            (effect.markerLeft, effect.markerBottom, effect.markerRight) = (new(-BarHalfWidth, 0f), Vector2.Zero, new(BarHalfWidth, 0f));
            effect.markerZ = 0f;
        });

    private static void NotATarget(Graphic graphic) => graphic.RaycastTarget = false;

    private static void Centred(Text text)
    {
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }
}
