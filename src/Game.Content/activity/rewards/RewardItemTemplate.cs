using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Login;

namespace Game.Content.Activity.Rewards;

/// <summary>
/// The reward item widgets: the image root "Root" with its icon "Image", the number root "NumRoot" below it with the
/// amount "Num", the reward's name "Name" under the amount and the pet-piece bar "petPatch"; the light item adds a glow, the bubble a bubble, a selection mark and a button.
/// </summary>
public static class RewardItemTemplate
{
    public static readonly Vector2 Size = new(170, 190);
    private const float PlateOverhang = 6f;
    private static readonly Color Glow = Style.Hex(0xFFF3B0, 0.55f);
    /// <summary>Degrees a second the light behind a single reward turns.</summary>
    public const float LightTurn = 40f;
    private static readonly Color BubbleTint = Style.Hex(0xBFE6FF, 0.45f);

    public static TemplateBuilder Light() => Item<RewardItem_Light>("RewardItem_Light", root => root
        // The light behind a single reward turns slowly about its centre.
        .Box("Light", Anchors.Centre, Vector2.Zero, new Vector2(124), light => light.Picture(SpritePaths.Star, Glow)
            .Add<Game.MainScene.Visuals.ItemRotate>(rotate => rotate.rotateSpeed = LightTurn)));

    public static TemplateBuilder Star() => Item<RewardItem_Star>("RewardItem_Star", root => root
        // The star behind a star reward turns a little each frame.
        .Box("BackgroundSpine", Anchors.Centre, Vector2.Zero, new Vector2(116), star => star.Picture(SpritePaths.Star, Glow)
            .Add<Game.MainScene.Visuals.Rotation>(turn => (turn.axelChoose, turn.Rate) = (Game.MainScene.Visuals.Rotation.axel.z, StarTurn))));

    /// <summary>Degrees a frame the star behind a star reward turns.</summary>
    public const float StarTurn = -0.5f;

    public static TemplateBuilder Bubble() => Item<RewardItem_Bubble>("RewardItem_Bubble", root => root
        .Box("BackgroundSpine", Anchors.Centre, Vector2.Zero, new Vector2(116), bubble => bubble
            .Image(null, image => image.Sprite = Engine.Rendering.Sprite.Create("Bubble",
                new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Circle, 128, 128, BubbleTint) { Outline = Style.Light, OutlineWidth = 3f })))
        .Box("SelectedImage", Anchors.At(1, 1), new Vector2(-16, -16), new Vector2(44), mark => mark.Picture(SpritePaths.Check).Hidden())
        .Button());

    /// <summary>An item showing a reward statically, for the review of the window's look.</summary>
    public static TemplateBuilder Sample(TemplateBuilder item, string propertyKey, string amount) =>
        item.Configure(node =>
        {
            node.Transform.Find("Root/Image")!.SceneObject.GetComponent<Image>()!.Sprite = SpriteCatalogue.Create(RewardContent.IconPath(propertyKey));
            node.Transform.Find("NumRoot/Num")!.SceneObject.GetComponent<Text>()!.Value = amount;
        });

    private static TemplateBuilder Item<T>(string name, Action<TemplateBuilder> background) where T : RewardItem, new() =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.Centre, size: Size)
            .Add<T>()
            .Box("Root", Anchors.Centre, new Vector2(0, 36), new Vector2(110), root =>
            {
                background(root);
                root.Box("Image", Anchors.Centre, Vector2.Zero, new Vector2(80), icon => icon.Picture(RewardContent.IconPath(PropertyNames.Money)));
            })
            .Box("NumRoot", Anchors.Bottom, new Vector2(0, 36), new Vector2(Size.X, 36), number => number
                // A dark plate under the amount and the name: they read over whatever window lies behind the mask.
                .Box(RewardItem.PlateName, Anchors.Stretch, new Vector2(0, -RewardItem.NameHeight / 2f), new Vector2(PlateOverhang, RewardItem.NameHeight),
                    plate => plate.Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false))
                .Fill("Num", text => text.Value("", Style.BodySize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea))
                .Box("Name", Anchors.Bottom, new Vector2(0, -RewardItem.NameHeight / 2f), new Vector2(Size.X, RewardItem.NameHeight), name => name
                    .Value("", Style.SmallSize, Style.Light).Add<Outline>(o => o.EffectColor = Style.DeepSea)
                    .Configure(node =>
                    {
                        var text = node.GetComponent<Text>()!;
                        text.ResizeTextForBestFit = true;
                        text.ResizeTextMaxSize = (int)Style.SmallSize;
                        text.ResizeTextMinSize = (int)(Style.SmallSize * 0.6f);
                    }))
                .Box("petPatch", Anchors.Bottom, new Vector2(0, -14), new Vector2(140, 26), bar => bar
                    .Picture(SpritePaths.BarBack)
                    .Add<Slider>(slider => slider.Interactable = false)
                    .Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill))
                    .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light))
                    .Box("effect", Anchors.At(1, 0.5f), Vector2.Zero, new Vector2(28), effect => effect.Picture(SpritePaths.Star).Hidden())
                    .Ref<Slider, RectTransform>("Fill", (slider, rect) => slider.FillRect = rect)
                    .Hidden()));
}
