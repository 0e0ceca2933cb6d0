using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Sprites;
using Game.UI.Canvases;
using Game.UI.Texts;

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

    /// <summary>The paths of numbered children, as a loop names them: "Rows/Row0", "Rows/Row1" … for ("Rows/Row", 2), then <paramref name="suffix"/>.</summary>
    public static IEnumerable<string> Numbered(string prefix, int count, string suffix = "") =>
        Enumerable.Range(0, count).Select(i => prefix + i + suffix);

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
        builder.ScreenCanvas(CanvasSortOrder.GetSortingOrder(order)).Add<CanvasSortOrder>(sort => sort.order = order);

    /// <summary>
    /// A root canvas over the screen, drawn at <paramref name="sortingOrder"/>, that fits the whole reference screen on
    /// every phone: it matches the height on screens wider than the reference (a 768 x 1024 tablet) and the width on
    /// narrower ones (a 1080 x 2340 phone), so a window laid out for 640 x 1138 is never cut.
    /// </summary>
    public static TemplateBuilder ScreenCanvas(this TemplateBuilder builder, int sortingOrder) =>
        builder.Canvas(sortingOrder).Add<ScreenAdaptiver>();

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

    /// <summary>
    /// A caption that fits its box by measure: at <paramref name="size"/> when it fits, else set smaller (to 60%) or
    /// on two lines, so a longer translation never runs out of a button.
    /// </summary>
    public static TemplateBuilder FitCaption(this TemplateBuilder builder, string key, float size, Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Caption(key, size, colour, alignment).Fits(size);

    /// <summary>Makes this node's text fit its box: at <paramref name="size"/> when it fits, else smaller, to 60 %.</summary>
    public static TemplateBuilder Fits(this TemplateBuilder builder, float size) =>
        builder.Configure(node =>
        {
            var text = node.GetComponent<Text>()!;
            text.ResizeTextForBestFit = true;
            text.ResizeTextMaxSize = (int)size;
            text.ResizeTextMinSize = (int)(size * 0.6f);
        });

    /// <summary>
    /// Keeps this node's text on one line, set smaller (to half <paramref name="size"/>) where it is longer than its box:
    /// a countdown in a narrow box, which a second line would cut. A caption's label is told so too, or it would wrap
    /// the text again as it shows its language's words.
    /// </summary>
    public static TemplateBuilder FitsOneLine(this TemplateBuilder builder, float size) =>
        builder.Configure(node =>
        {
            var text = node.GetComponent<Text>()!;
            (text.HorizontalOverflow, text.ResizeTextForBestFit) = (HorizontalWrapMode.Overflow, true);
            if (node.GetComponent<Game.I18n.Language>() is { } label) label.wrap = false;
            (text.ResizeTextMaxSize, text.ResizeTextMinSize) = ((int)size, (int)(size * 0.5f));
        });

    /// <summary>A text that code fills in (a number, a name), centred.</summary>
    public static TemplateBuilder Value(this TemplateBuilder builder, string value, float size, Color? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        builder.Label(value, size, colour ?? Style.Ink, text => text.Alignment = alignment);

    /// <summary>
    /// A button child with a sprite and a label child "Text" showing a text key; <paramref name="build"/> adds more.
    /// The label keeps a margin from the button's rounded ends and is set at <see cref="ButtonLabelSize"/>, smaller
    /// only when the text is too long for the button; with <paramref name="oneLine"/> it never wraps, set smaller instead.
    /// </summary>
    public static TemplateBuilder TextButton(this TemplateBuilder builder, string name, string spritePath, string labelKey,
        Anchors anchors, Vector2 position, Vector2 size, Action<TemplateBuilder>? build = null, bool oneLine = false) =>
        builder.Box(name, anchors, position, size, button =>
        {
            button.Picture(spritePath)
                .Button()
                .ButtonCaption(labelKey, size, oneLine: oneLine);
            build?.Invoke(button);
        });

    /// <summary>
    /// The caption child "Text" of a button (or tab) of <paramref name="size"/>: clear of its ends, at
    /// <paramref name="fontSize"/> (the button size of <see cref="ButtonLabelSize"/> by default), smaller only when
    /// the text is too long (with <paramref name="oneLine"/> on one line, never wrapped); like buttons side by side show
    /// their captions at one size.
    /// </summary>
    public static TemplateBuilder ButtonCaption(this TemplateBuilder button, string labelKey, Vector2 size, Color? colour = null, float? fontSize = null,
        bool oneLine = false) =>
        button.Box("Text", Anchors.Stretch, Vector2.Zero, -2f * ButtonLabelMargin(size), text =>
            {
                float at = fontSize ?? ButtonLabelSize(size.Y);
                text.FitCaption(labelKey, at, colour ?? Style.Light);
                if (oneLine) text.FitsOneLine(at);
            })
            .InCaptionRow();

    /// <summary>Makes this button's caption "Text" one of its row's, at the size the row's like buttons share (<see cref="CaptionRow"/>).</summary>
    public static TemplateBuilder InCaptionRow(this TemplateBuilder button) =>
        button.Configure(node =>
        {
            if (node.Transform.Parent?.SceneObject is { } row && row.GetComponent<CaptionRow>() is null) row.AddComponent<CaptionRow>();
        });

    /// <summary>
    /// The room a button label leaves on each side: off the rounded ends 0.4 of the height (an eighth of the width
    /// on a narrow button), a tenth of the height at top and bottom.
    /// </summary>
    public static Vector2 ButtonLabelMargin(Vector2 buttonSize) =>
        new(MathF.Max(8f, MathF.Min(buttonSize.Y * 0.4f, buttonSize.X * ButtonEndShare)), MathF.Max(4f, buttonSize.Y * 0.1f));

    /// <summary>The share of a narrow button's width its label keeps off either end.</summary>
    public const float ButtonEndShare = 0.125f;

    /// <summary>
    /// The label size of a button of a height: the style's button size, half the height on a low button (a button
    /// stretched with its parent, of no height of its own, takes the style's size).
    /// </summary>
    public static float ButtonLabelSize(float buttonHeight) =>
        buttonHeight > 0f ? MathF.Min(Style.ButtonSize, MathF.Round(buttonHeight * 0.5f)) : Style.ButtonSize;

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
