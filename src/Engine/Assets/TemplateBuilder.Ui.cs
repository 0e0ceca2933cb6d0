using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// The UI verbs: a node placed as a rectangle, a root canvas, pictures, texts, buttons, vertical lists, and
/// the game's popup and canvas-layer pieces (see <see cref="TemplateVerbs"/>).
/// <code>
/// TemplateBuilder.Node("UIShop")
///     .Rect(Anchors.Stretch)
///     .CanvasLayout(CanvasLayout.Layer.Popup)
///     .Popup(PopupType.Scale)
///     .Child("Title", title => title.Rect(Anchors.Top, new(0.5f, 1f), new(0, -20), new(400, 60)).Text("Shop.title", 32, Color.White))
///     .Child("Close", close => close.Rect(Anchors.At(1, 1), new(1, 1), new(-10, -10), new(80, 80)).Image("ui/common/close").Button());
/// </code>
/// </summary>
public sealed partial class TemplateBuilder
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>
    /// Places the node as a rectangle: <paramref name="anchors"/> in the parent, <paramref name="pivot"/> (default the
    /// middle) at <paramref name="position"/> from the anchors, and <paramref name="size"/> on top of the anchors' span.
    /// </summary>
    public TemplateBuilder Rect(Anchors anchors, Vector2? pivot = null, Vector2 position = default, Vector2 size = default)
    {
        _steps.Add((node, _) =>
        {
            var rect = node.AddComponent<RectTransform>();
            rect.AnchorMin = anchors.Min;
            rect.AnchorMax = anchors.Max;
            rect.Pivot = pivot ?? Middle;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        });
        return this;
    }

    /// <summary>A root canvas over the screen, drawn at <paramref name="sortingOrder"/> and scaled from the reference resolution.</summary>
    public TemplateBuilder Canvas(int sortingOrder) => Add<Canvas>(canvas => canvas.SortingOrder = sortingOrder).Add<CanvasScaler>();

    /// <summary>
    /// A picture of the sprite registered under <paramref name="spritePath"/> (looked up when the tree is built; a
    /// missing one is logged); without a path, a plain rectangle of the colour it is given, white too
    /// (<see cref="UI.Image.Plain"/>). One given neither a sprite nor a colour and in the default white once the tree
    /// stands is a place for a picture that code fills in: it draws nothing until it has its sprite
    /// (<see cref="UI.Image.PictureSlot"/>), never a white square.
    /// </summary>
    public TemplateBuilder Image(string? spritePath, Action<Image>? configure = null)
    {
        _steps.Add((node, context) =>
        {
            var image = node.AddComponent<Image>();
            if (spritePath is not null) image.Sprite = context.Content.Create<Sprite>(spritePath);
            int given = image.ColorGiven;
            configure?.Invoke(image);
            bool tinted = spritePath is null && image.ColorGiven != given;
            context.Wiring.Add(() =>
            {
                image.Plain = tinted && image.Sprite is null;
                image.PictureSlot = !image.Plain && image.Sprite is null && image.Color == Color.White;
            });
        });
        return this;
    }

    /// <summary>A text showing the text key <paramref name="key"/> (in the current language once the game defines <see cref="TemplateVerbs.TextKey"/>).</summary>
    public TemplateBuilder Text(string key, float size, Color colour, Action<Text>? configure = null) =>
        AddText(size, colour, text => TemplateVerbs.TextKey(text, key), configure);

    /// <summary>A text showing <paramref name="value"/> as it is (numbers, names, texts code fills in).</summary>
    public TemplateBuilder Label(string value, float size, Color colour, Action<Text>? configure = null) =>
        AddText(size, colour, text => text.Value = value, configure);

    /// <summary>A button; unless <paramref name="configure"/> sets one, it tints the node's own graphic, declared before or after it.</summary>
    public TemplateBuilder Button(Action<Button>? configure = null)
    {
        _steps.Add((node, context) =>
        {
            var button = node.AddComponent<Button>();
            configure?.Invoke(button);
            context.Wiring.Add(() => button.TargetGraphic ??= node.GetComponent<Graphic>());
        });
        return this;
    }

    /// <summary>
    /// Lays the children out from the top down, <paramref name="spacing"/> apart inside <paramref name="padding"/>: each
    /// keeps its own height and takes the list's width.
    /// </summary>
    public TemplateBuilder VerticalList(float spacing = 0f, RectOffset? padding = null, Action<VerticalLayoutGroup>? configure = null) =>
        Add<VerticalLayoutGroup>(list =>
        {
            list.Spacing = spacing;
            // Each built tree gets its own padding: a shared one would change under every list at once.
            if (padding is not null) list.Padding = new RectOffset(padding.Left, padding.Right, padding.Top, padding.Bottom);
            list.ChildControlHeight = false;
            list.ChildForceExpandHeight = false;
            configure?.Invoke(list);
        });

    /// <summary>Shows and hides the node with the game's popup animation of kind <paramref name="type"/>.</summary>
    public TemplateBuilder Popup<TKind>(TKind type) where TKind : notnull => Apply(TemplateVerbs.Popup, type);

    /// <summary>Puts the node, when it is made, under the game canvas's layer <paramref name="layer"/>.</summary>
    public TemplateBuilder CanvasLayout<TLayer>(TLayer layer) where TLayer : notnull => Apply(TemplateVerbs.CanvasLayout, layer);

    private TemplateBuilder AddText(float size, Color colour, Action<Text> show, Action<Text>? configure) =>
        Add<Text>(text =>
        {
            text.FontSize = size;
            text.Color = colour;
            show(text);
            configure?.Invoke(text);
        });

    private TemplateBuilder Apply<TArgument>(TemplateVerb verb, TArgument argument)
    {
        _steps.Add((node, _) => verb.Apply(node, argument));
        return this;
    }
}
