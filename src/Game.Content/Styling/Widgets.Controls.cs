using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Effects;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;

namespace Game.Content.Styling;

/// <summary>Toggles, sliders, input fields, drop-downs, and animated pieces by content key.</summary>
public static partial class Widgets
{
    /// <summary>Makes the node the group of the toggles below it (one on at a time).</summary>
    public static TemplateBuilder ToggleGroup(this TemplateBuilder builder, bool allowSwitchOff = false) =>
        builder.Add<ToggleGroup>(group => group.AllowSwitchOff = allowSwitchOff);

    /// <summary>
    /// A toggle child: a "Background" box with a "Checkmark" inside and a "Label" beside it, 220 by 48 unless
    /// <paramref name="size"/> gives a long label more room; with <paramref name="inGroup"/> it joins the toggle group
    /// of its parent.
    /// </summary>
    public static TemplateBuilder Toggle(this TemplateBuilder builder, string name, string labelKey, Anchors anchors, Vector2 position,
        bool inGroup = false, Vector2? size = null) =>
        builder.Box(name, anchors, position, size ?? new Vector2(220, 48), toggle =>
        {
            toggle.Add<Toggle>()
                .Box("Background", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(40), box => box
                    .Picture(SpritePaths.Field)
                    .Fill("Checkmark", mark => mark.Picture(SpritePaths.Check), inset: 4f))
                .Box("Label", new Anchors(new Vector2(0, 0), new Vector2(1, 1)), new Vector2(30, 0), new Vector2(-60, 0),
                    label => label.FitCaption(labelKey, Style.BodySize, alignment: TextAnchor.MiddleLeft))
                .Ref<Toggle, Graphic>("Background/Checkmark", (t, graphic) => t.Graphic = graphic)
                .Ref<Toggle, Graphic>("Background", (t, graphic) => t.TargetGraphic = graphic);
            if (inGroup) toggle.Configure(node => node.GetComponent<Toggle>()!.Group = node.Transform.Parent?.SceneObject.GetComponent<ToggleGroup>());
        });

    /// <summary>
    /// A slider child: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle", wired. The fill runs from the bar's
    /// own left end (a low value reads as the start of the bar, not a blob inside it); the handle's centre keeps clear of
    /// the ends by half its width.
    /// </summary>
    public static TemplateBuilder Slider(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, float width,
        float min = 0f, float max = 1f) =>
        builder.Box(name, anchors, position, new Vector2(width, 40), slider => slider
            .Add<Slider>(s =>
            {
                s.MinValue = min;
                s.MaxValue = max;
            })
            .Box("Background", Anchors.Stretch, Vector2.Zero, new Vector2(0, -16), back => back.Picture(SpritePaths.BarBack))
            .Box("Fill Area", Anchors.Stretch, Vector2.Zero, new Vector2(0, -16), area => area
                .Box("Fill", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, Vector2.Zero, fill => fill.Picture(SpritePaths.BarFill)))
            .Box("Handle Slide Area", Anchors.Stretch, Vector2.Zero, new Vector2(-20, 0), area => area
                .Box("Handle", new Anchors(Vector2.Zero, new Vector2(0, 1)), Vector2.Zero, new Vector2(40, 0), handle => handle.Picture(SpritePaths.Knob)))
            .Ref<Slider, RectTransform>("Fill Area/Fill", (s, rect) => s.FillRect = rect)
            .Ref<Slider, RectTransform>("Handle Slide Area/Handle", (s, rect) => s.HandleRect = rect)
            .Ref<Slider, Graphic>("Handle Slide Area/Handle", (s, graphic) => s.TargetGraphic = graphic));

    /// <summary>An input field child: a field box with a "Placeholder" text key and the typed "Text", wired.</summary>
    public static TemplateBuilder InputField(this TemplateBuilder builder, string name, string placeholderKey, Anchors anchors,
        Vector2 position, Vector2 size, int characterLimit = 0) =>
        builder.Box(name, anchors, position, size, field => field
            .Picture(SpritePaths.Field)
            .Add<InputField>(input => input.CharacterLimit = characterLimit)
            .Fill("Placeholder", p =>
            {
                if (placeholderKey.Length > 0) p.Caption(placeholderKey, Style.BodySize, Style.Hint, TextAnchor.MiddleLeft);
                else p.Value("", Style.BodySize, Style.Hint, TextAnchor.MiddleLeft);
            }, inset: 12f)
            .Fill("Text", t => t.Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft), inset: 12f)
            .Ref<InputField, Text>("Text", (input, text) => input.TextComponent = text)
            .Ref<InputField, Graphic>("Placeholder", (input, placeholder) => input.Placeholder = placeholder));

    /// <summary>
    /// A drop-down child: the caption "Label", and a hidden "Template" list <see cref="DropdownRows"/> rows high whose
    /// "Item" shows one option ("Item/Item Label"), wired. The rows scroll in the list: a long one (the twelve signs)
    /// opens as high as a short one, not down past the screen's foot.
    /// </summary>
    public static TemplateBuilder Dropdown(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size) =>
        builder.Box(name, anchors, position, size, dropdown => dropdown
            .Picture(SpritePaths.Field)
            .Add<Dropdown>()
            .Fill("Label", label => label.Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft), inset: 12f)
            .Box("Template", Anchors.Bottom, Vector2.Zero, new Vector2(size.X, size.Y * DropdownRows), list => list
                .Picture(SpritePaths.FrameInner)
                .ScrollView("Rows", Anchors.Stretch, Vector2.Zero, Vector2.Zero, vertical: true, rows => rows
                    .VerticalList()
                    .Box("Item", Anchors.TopStretch, Vector2.Zero, new Vector2(0, size.Y), item => item
                        .Add<Toggle>()
                        .Fill("Item Label", label => label.Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft), inset: 12f)))
                .Hidden(), pivot: new Vector2(0.5f, 1f))
            .Ref<Dropdown, RectTransform>("Template", (d, rect) => d.Template = rect)
            .Ref<Dropdown, Text>("Label", (d, text) => d.CaptionText = text)
            .Ref<Dropdown, Text>(DropdownItem + "/Item Label", (d, text) => d.ItemText = text));

    /// <summary>How many rows a drop-down's open list shows; more scroll in it.</summary>
    public const int DropdownRows = 4;

    /// <summary>The row a drop-down's list copies for each option, from the drop-down.</summary>
    public const string DropdownItem = "Template/Rows/" + Content + "/Item";

    /// <summary>An animator playing the controller registered under <paramref name="controllerKey"/>.</summary>
    public static TemplateBuilder Animator(this TemplateBuilder builder, string controllerKey) =>
        builder.Add<Animator>(animator => animator.Controller = ContentRegistry.Shared.Create<AnimatorController>(controllerKey));

    /// <summary>A skeleton animation of the data registered under <paramref name="dataKey"/>.</summary>
    public static TemplateBuilder Skeleton(this TemplateBuilder builder, string dataKey, string? startingAnimation = null) =>
        builder.Add<SkeletonAnimation>(skeleton =>
        {
            skeleton.SkeletonDataAsset = ContentRegistry.Shared.Create<SkeletonDataAsset>(dataKey);
            skeleton.StartingAnimation = startingAnimation;
        });

    /// <summary>A particle system set up by the effect spec of <paramref name="specKey"/>.</summary>
    public static TemplateBuilder Particles(this TemplateBuilder builder, string specKey) =>
        builder.Add<ParticleSystem>(particles => ParticleSpecs.Apply(specKey, particles));
}
