using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Sprites;
using Game.UI.Canvases;

namespace Game.Content.Styling;

/// <summary>
/// The widget library: builder verbs on <see cref="TemplateBuilder"/> that every window template is made of,
/// in the one <see cref="Style"/>. This half holds placement, pictures, labels and buttons; lists, controls and
/// the game's repeated shapes are in the other halves.
/// </summary>
public static partial class Widgets
{
    /// <summary>A child rectangle of a size at a position from its anchors (the middle by default).</summary>
    public static TemplateBuilder Box(this TemplateBuilder builder, string name, Anchors anchors, Vector2 position, Vector2 size,
        Action<TemplateBuilder>? build = null, Vector2? pivot = null) =>
        builder.Child(name, child =>
        {
            child.Rect(anchors, pivot, position, size);
            build?.Invoke(child);
        });

    /// <summary>A child that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static TemplateBuilder Fill(this TemplateBuilder builder, string name, Action<TemplateBuilder>? build = null, float inset = 0f) =>
        builder.Box(name, Anchors.Stretch, Vector2.Zero, new Vector2(-2 * inset), build);

    /// <summary>A picture of the sprite catalogue; a sprite with a border is drawn sliced.</summary>
    public static TemplateBuilder Picture(this TemplateBuilder builder, string spritePath, Color? tint = null, Action<Image>? configure = null) =>
        builder.Image(null, image =>
        {
            image.Sprite = SpriteCatalogue.Create(spritePath);
            if (image.Sprite.HasBorder) image.Type = Image.ImageType.Sliced;
            if (tint is { } colour) image.Color = colour;
            configure?.Invoke(image);
        });

    /// <summary>A top-level canvas that takes its draw order (and sorting layer) from the order table.</summary>
    public static TemplateBuilder TopLevelCanvas(this TemplateBuilder builder, CanvasSortOrder.Order order) =>
        builder.Canvas(CanvasSortOrder.GetSortingOrder(order)).Add<CanvasSortOrder>(sort => sort.order = order);

    /// <summary>A plain rectangle of a colour (masks, shades, backgrounds).</summary>
    public static TemplateBuilder Tint(this TemplateBuilder builder, Color colour) => builder.Image(null, image => image.Color = colour);

    /// <summary>A text key shown centred in the style's ink, wrapping inside its rectangle.</summary>
    public static TemplateBuilder Caption(this TemplateBuilder builder, string key, float size, Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Text(key, size, colour ?? Style.Ink, text =>
        {
            text.Alignment = alignment;
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        });

    /// <summary>A text that code fills in (a number, a name), centred.</summary>
    public static TemplateBuilder Value(this TemplateBuilder builder, string value, float size, Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Label(value, size, colour ?? Style.Ink, text => text.Alignment = alignment);

    /// <summary>A button child with a sprite and a label child "Text" showing a text key; <paramref name="build"/> adds more.</summary>
    public static TemplateBuilder TextButton(this TemplateBuilder builder, string name, string spritePath, string labelKey,
        Anchors anchors, Vector2 position, Vector2 size, Action<TemplateBuilder>? build = null) =>
        builder.Box(name, anchors, position, size, button =>
        {
            button.Picture(spritePath)
                .Button()
                .Fill("Text", text => text.Caption(labelKey, Style.ButtonSize, Style.Light), inset: 8f);
            build?.Invoke(button);
        });

    /// <summary>A round button child showing only its sprite (close, plus, info).</summary>
    public static TemplateBuilder IconButton(this TemplateBuilder builder, string name, string spritePath, Anchors anchors,
        Vector2 position, float size, Vector2? pivot = null) =>
        builder.Box(name, anchors, position, new Vector2(size), button => button.Picture(spritePath).Button(), pivot);

    /// <summary>
    /// A nested template: <paramref name="template"/> is built as a child of this node, with its own wiring,
    /// each time this template is.
    /// </summary>
    public static TemplateBuilder Include(this TemplateBuilder builder, TemplateBuilder template) =>
        builder.Configure(node => template.Build(node.Transform));

    /// <summary>Makes the node start hidden (shown by code).</summary>
    public static TemplateBuilder Hidden(this TemplateBuilder builder) => builder.Configure(node => node.SetActive(false));
}
