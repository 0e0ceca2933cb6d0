using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// The collect effect: its object (the "Light" glow, a disc facing the camera behind the burst, the "Canvas" with the amount "Tip"), the small reward models
/// that fly, and the four curves of a flight.
/// </summary>
public static class CollectEffectTemplates
{
    private const float ModelSize = 0.06f;
    private const float GemSize = 1.4f;
    private const float LightSize = 0.6f;
    private static readonly Vector3 LightPlace = new(0f, -0.15f, 2.3f);

    /// <summary>The glow behind the burst.</summary>
    public const string GlowSprite = "RewardCollect/Glow";
    private static readonly Vector3 CoinFacing = new(90f, 0f, 0f);

    public static TemplateBuilder Effect() =>
        TemplateBuilder.Node("RewardCollectEffect")
            .Add<RewardCollectEffect>()
            .Child("Light", light => light
                .Add<SpriteRenderer>(renderer => (renderer.Sprite, renderer.Color) = (SpriteCatalogue.Create(GlowSprite), new Color(1f, 1f, 1f, 0.8f)))
                .Configure(node =>
                {
                    // A soft glow facing the camera that fades to nothing at its rim, LightSize across.
                    node.Transform.LocalPosition = LightPlace;
                    node.Transform.LocalScale = Vector3.One * (LightSize / node.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.X);
                })
                .Hidden())
            .Child("Canvas", canvas => canvas
                .Rect(Anchors.Centre, size: new Vector2(400, 100))
                .ScreenCanvas(sortingOrder: 950)
                .Box("Tip", Anchors.Centre, Vector2.Zero, new Vector2(180, 50), tip => tip
                    .Fill("Text", text => text.Value("", Style.TitleSize, Style.Gold).Add<Outline>(o => o.EffectColor = Style.Ink))
                    .Hidden()));

    /// <summary>
    /// The model of a key: the gold coin, turned to face the camera. The flight scales the root (from 0 to 1 and back),
    /// so the model's own size sits on the mesh below it.
    /// </summary>
    public static TemplateBuilder Model(Mesh shape, float size, Vector3 euler = default) =>
        TemplateBuilder.Node("Model")
            .Child("Mesh", mesh => mesh
                .Add<MeshFilter>(filter => filter.Mesh = shape)
                .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = Color.White })
                .Configure(node =>
                {
                    // The mesh's width across its face to a model's size.
                    node.Transform.LocalScale = Vector3.One * (size * ModelSize / shape.Bounds.Size.X);
                    node.Transform.LocalEulerAngles = euler;
                }));

    /// <summary>
    /// The model of a key drawn as its picture of the icon library, a quad facing the camera above the interface,
    /// <paramref name="size"/> times a model's size across.
    /// </summary>
    public static TemplateBuilder Picture(string path, float size) =>
        TemplateBuilder.Node("Model")
            .Child("Mesh", mesh => mesh
                .Add<SpriteRenderer>(renderer => renderer.Sprite = SpriteCatalogue.Create(path))
                .Configure(node =>
                {
                    var sprite = node.GetComponent<SpriteRenderer>()!.Sprite!;
                    node.Transform.LocalScale = Vector3.One * (size * ModelSize / sprite.WorldSize.X);
                }));

    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Models =>
    [
        new(string.Format(RewardCollectEffect.ItemTemplatePath, "money"), () => Model(Raid.Steal.StealCoins.Coin(), 1f, CoinFacing)),
        new(string.Format(RewardCollectEffect.ItemTemplatePath, "diamond"), () => Picture(SpritePaths.Diamond, GemSize)),
        new(string.Format(RewardCollectEffect.ItemTemplatePath, "tili"), () => Picture(SpritePaths.Energy, GemSize)),
    ];

    /// <summary>Fly: eases in and lands; blow: out and back; scale: pops up and shrinks at the end; rotate: one turn.</summary>
    public static (string Name, AnimationCurve Curve)[] Curves =>
    [
        (RewardCollectItem._CurveFly, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.05f), new Keyframe(1f, 1f, 2f, 2f))),
        (RewardCollectItem._CurveBlow, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f))),
        (RewardCollectItem._CurveScale, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1.2f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0.4f))),
        (RewardCollectItem._CurveRotate, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f))),
    ];
}
