/*
 * Lays out a fixed column of sample controls, 600 units wide, under a canvas it creates itself.
 * Build makes the event system, canvas and background, then runs one method per section; each
 * hangs its rectangle from the top centre through Top, at a hand-written distance down, so
 * changing a section's height means moving those below it. Small factories such as MakeButton,
 * MakeToggle, Picture and Label assemble the repeated parts. The sections share only the static
 * colours and sprites and keep no state between them, and the finished controls react through
 * their own components.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Shapes;

namespace Game.Desktop.Demos;

/// <summary>
/// Every UI control on one screen: buttons (one locked in grey), toggles in a group, a slider, input
/// fields, a dropdown, sliced, tiled and filled images, a raw image, rich text in English, German and
/// Chinese, and a scrolling list clipped by its mask.
/// </summary>
[DemoScene("gallery")]
public sealed class GalleryScene : IDemoScene
{
    private static readonly Color Panel = new(0.16f, 0.20f, 0.30f);
    /// <summary>
    /// Must stay above FrameSprite: static initializers run in textual order, so a sprite declared
    /// earlier would read this colour while it is still the default value.
    /// </summary>
    private static readonly Color Accent = new(0.98f, 0.70f, 0.20f);
    /// <summary>
    /// Dark text colour for the light surfaces, the input fields and the dropdown; labels on darker
    /// surfaces are given white.
    /// </summary>
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);

    /// <summary>
    /// White, so that each Image.Color sets the final tint and one sprite serves buttons, boxes,
    /// fields and rows. The border of 20 exceeds the corner radius of 16, so slicing keeps the
    /// corners whole and stretches only the middle 64 - 2 × 20 = 24 pixels.
    /// </summary>
    private static readonly Sprite RoundedSprite = Sprite.Create("rounded",
        new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Color.White) { CornerRadius = 16 }, border: new Vector4(20));
    /// <summary>
    /// The border of 22 covers the corner radius of 14 plus the outline of 4, so neither is
    /// stretched when the frame is sliced. Its colours are baked in, and the image that shows it is
    /// left untinted.
    /// </summary>
    private static readonly Sprite FrameSprite = Sprite.Create("frame",
        new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, new Color(0.30f, 0.36f, 0.50f)) { CornerRadius = 14, Outline = Accent, OutlineWidth = 4 }, border: new Vector4(22));
    /// <summary>
    /// Has no border, unlike the two sprites above, because it is repeated whole by the tiled
    /// image.
    /// </summary>
    private static readonly Sprite TileSprite = Sprite.Create("tile",
        new SpriteSpec(SpriteShape.Circle, 24, 24, new Color(0.45f, 0.75f, 0.95f)));
    private static readonly Sprite CoinSprite = Sprite.Create("coin",
        ContentShapes.Coin(96, new Color(1f, 0.82f, 0.25f), new Color(0.85f, 0.55f, 0.10f), "$", new Color(0.6f, 0.35f, 0.05f)));
    private static readonly Sprite StarSprite = Sprite.Create("star", new SpriteSpec(SpriteShape.Star, 96, 96, new Color(1f, 0.85f, 0.2f)) { Outline = new Color(0.8f, 0.45f, 0.05f) });
    private static readonly Sprite GemSprite = Sprite.Create("gem", ContentShapes.Gem(96, 80, new Color(0.3f, 0.85f, 0.55f), new Color(0.1f, 0.55f, 0.35f)));
    private static readonly Sprite RibbonSprite = Sprite.Create("ribbon", ContentShapes.Ribbon(256, 64, new Color(0.85f, 0.25f, 0.30f)));
    /// <summary>
    /// White for tinting: the toggles colour it with Accent as their checkmark, while the slider
    /// handle leaves it white.
    /// </summary>
    private static readonly Sprite CircleSprite = Sprite.Create("circle", new SpriteSpec(SpriteShape.Circle, 64, 64, Color.White));

    public void Build(Engine.Scene.Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        // Matching fully on height makes the scale follow the window's height alone, which suits a
        // column whose last section ends at 795 + 320 = 1115 units down. A narrow window therefore
        // does not shrink the content.
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var root = (RectTransform)canvasObject.Transform;

        // Created before the sections because later siblings draw over earlier ones; added last,
        // it would cover them.
        var background = RectTransform.Create("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.SceneObject.AddComponent<Image>().Color = new Color(0.09f, 0.11f, 0.17f);

        Title(root);
        Buttons(root);
        Toggles(root);
        SliderAndFields(root);
        Images(root);
        RichTexts(root);
        ScrollList(root);
    }

    private static void Title(RectTransform root)
    {
        var ribbon = Top(root, "Title", 20, 400, 64);
        var image = ribbon.SceneObject.AddComponent<Image>();
        image.Sprite = RibbonSprite;
        var label = Label(ribbon, "Widget gallery", 30, Color.White, TextAnchor.MiddleCenter);
        label.FontStyle = FontStyle.Bold;
        // The offset points right and down, as y grows upwards.
        label.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);
    }

    private static void Buttons(RectTransform root)
    {
        var row = Top(root, "Buttons", 100, 600, 80);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        // With expansion and width control both off, the children keep the widths they were
        // created with. Two buttons of 150, three icons of 72 and four gaps of 12 make 564 of the
        // row's 600 units, and the alignment centres the group.
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        MakeButton(row, "Play", new Color(0.25f, 0.70f, 0.35f), interactable: true);
        // Interactable only stops the input; the grey look comes from the material. MakeButton
        // assigns no TargetGraphic, so this relies on the button having taken the image on its own
        // object. The label is a separate graphic and keeps its white.
        MakeButton(row, "Locked", new Color(0.25f, 0.55f, 0.95f), interactable: false).TargetGraphic!.Material = UiMaterials.Grey;
        foreach (var (name, sprite) in new[] { ("Coin", CoinSprite), ("Star", StarSprite), ("Gem", GemSprite) })
        {
            var icon = RectTransform.Create(name, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(72, 72));
            var picture = icon.SceneObject.AddComponent<Image>();
            picture.Sprite = sprite;
            // Keeps the sprite's proportions inside the square: the 96 × 80 gem is drawn 72 × 60
            // instead of being stretched.
            picture.PreserveAspect = true;
        }
    }

    private static Button MakeButton(RectTransform parent, string text, Color color, bool interactable)
    {
        var rect = RectTransform.Create(text, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150, 64));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = RoundedSprite;
        image.Type = Image.ImageType.Sliced;
        image.Color = color;
        // Added after the image, so that a graphic is already on the object for the button to use
        // as its target.
        var button = rect.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        Label(rect, text, 24, Color.White, TextAnchor.MiddleCenter).FontStyle = FontStyle.Bold;
        return button;
    }

    private static void Toggles(RectTransform root)
    {
        var row = Top(root, "Toggles", 195, 600, 50);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        // Joins the three difficulty toggles so that choosing one clears the others. Just one of
        // them starts on, so the group is consistent from the moment its members join.
        var group = row.SceneObject.AddComponent<ToggleGroup>();
        foreach (var (name, on) in new[] { ("Easy", false), ("Normal", true), ("Hard", false) })
            MakeToggle(row, name, on).Group = group;
        // Left out of the group, so it switches independently of the difficulty.
        MakeToggle(row, "Sound", true);
    }

    private static Toggle MakeToggle(RectTransform parent, string text, bool on)
    {
        var rect = RectTransform.Create(text, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(140, 50));
        // Anchored to the middle of the left edge: 36 wide and centred at 22, the box covers 4 to
        // 40. The label's left inset of 46 then leaves a gap of 6.
        var box = RectTransform.Create("Box", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(36, 36));
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Sprite = RoundedSprite;
        boxImage.Type = Image.ImageType.Sliced;
        var check = RectTransform.Create("Checkmark", box, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(22, 22));
        var checkImage = check.SceneObject.AddComponent<Image>();
        checkImage.Sprite = CircleSprite;
        checkImage.Color = Accent;
        var label = Label(rect, text, 22, Color.White, TextAnchor.MiddleLeft);
        label.RectTransform.OffsetMin = new Vector2(46, 0);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        // Set last, when the checkmark is already assigned as the graphic that shows the state.
        toggle.IsOn = on;
        return toggle;
    }

    private static void SliderAndFields(RectTransform root)
    {
        // Moved 80 to the left to leave room for the percentage: the track runs from -290 to 130
        // about the centre, and the value text starts at 170.
        var sliderRect = Top(root, "Slider", 265, 420, 30, x: -80);
        var track = sliderRect.SceneObject.AddComponent<Image>();
        track.Sprite = RoundedSprite;
        track.Type = Image.ImageType.Sliced;
        track.Color = Panel;
        var fillArea = RectTransform.Create("Fill Area", sliderRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = RectTransform.Create("Fill", fillArea, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = RoundedSprite;
        fillImage.Type = Image.ImageType.Sliced;
        fillImage.Color = Accent;
        var handleArea = RectTransform.Create("Handle Area", sliderRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // With stretched anchors the size is added to the parent's, so the handle is 30 + 16 = 46
        // high and stands out above and below the track.
        var handle = RectTransform.Create("Handle", handleArea, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(40, 16));
        handle.SceneObject.AddComponent<Image>().Sprite = CircleSprite;
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handle.SceneObject.GetComponent<Image>();
        // Placed directly under the root, not with Top; y = -280 is the slider's middle line, its
        // top of 265 plus half its height of 30.
        var value = RectTransform.Create("Value", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(230, -280), new Vector2(120, 40));
        var valueText = value.SceneObject.AddComponent<Text>();
        valueText.FontSize = 22;
        valueText.Alignment = TextAnchor.MiddleLeft;
        // Must be attached before the value is set below: nothing else fills the text, so the
        // first change is what writes it. P0 turns 0.65 into 65 percent, in the format of the
        // current culture.
        slider.OnValueChanged.AddListener(v => valueText.Value = $"{v:P0}");
        slider.Value = 0.65f;

        // The two fields show both states: an empty one with its hint visible, and one that
        // already holds text.
        MakeInputField(root, "Name Field", 320, "", "Type your name…");
        MakeInputField(root, "Filled Field", 385, "Player One", "");
        MakeDropdown(root);
    }

    private static void MakeInputField(RectTransform root, string name, float top, string text, string placeholder)
    {
        var rect = Top(root, name, top, 300, 52, x: -150);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = RoundedSprite;
        image.Type = Image.ImageType.Sliced;
        // Hint and value are two texts with the same left inset of 14, so typed text starts where
        // the hint did.
        var hint = Label(rect, placeholder, 22, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft);
        hint.FontStyle = FontStyle.Italic;
        hint.RectTransform.OffsetMin = new Vector2(14, 0);
        var value = Label(rect, "", 22, Ink, TextAnchor.MiddleLeft);
        value.RectTransform.OffsetMin = new Vector2(14, 0);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = value;
        field.Placeholder = hint;
        field.CharacterLimit = 20;
        // Assigned after the text component, placeholder and limit, so the field has all it needs
        // to show the value. The limit of 20 leaves room for the 10 characters of "Player One".
        field.Text = text;
    }

    private static void MakeDropdown(RectTransform root)
    {
        // Sits beside the first input field at the same height: the field ends at the centre line,
        // and this box covers 35 to 295.
        var rect = Top(root, "Dropdown", 320, 260, 52, x: 165);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = RoundedSprite;
        image.Type = Image.ImageType.Sliced;
        image.Color = new Color(0.85f, 0.88f, 0.95f);
        var caption = Label(rect, "", 22, Ink, TextAnchor.MiddleLeft);
        caption.RectTransform.OffsetMin = new Vector2(14, 0);
        var arrow = RectTransform.Create("Arrow", rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(20, 20));
        arrow.SceneObject.AddComponent<Image>().Sprite = StarSprite;

        // Anchored to the bottom edge with its pivot at its own top, so the list opens downwards,
        // 2 units below the box and as wide as it.
        var template = RectTransform.Create("Template", rect, Vector2.Zero, new Vector2(1, 0), new Vector2(0, -2), new Vector2(0, 150), new Vector2(0.5f, 1));
        template.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.95f, 1f);
        var content = RectTransform.Create("Content", template, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 150), new Vector2(0.5f, 1));
        // The one row the list is made from. It is 44 high and centred 22 below the content's top,
        // so it starts flush with it; three options need 132 of the 150 units.
        var item = RectTransform.Create("Item", content, new Vector2(0, 1), Vector2.One, new Vector2(0, -22), new Vector2(0, 44));
        var itemLabel = Label(item, "", 22, Ink, TextAnchor.MiddleLeft);
        itemLabel.RectTransform.OffsetMin = new Vector2(14, 0);
        // Invisible, but it gives the row a surface for the pointer, since Label turns raycasts
        // off for the text.
        item.SceneObject.AddComponent<Image>().Color = Color.Clear;
        item.SceneObject.AddComponent<Toggle>();
        // The template is only a pattern for the opened list; left active, it would show at once
        // and hang over the sections below.
        template.SceneObject.SetActive(false);

        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Template = template;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemLabel;
        dropdown.AddOptions(["English", "Deutsch", "中文"]);
        // Selects "Deutsch", as indexes start at 0. The options are added first so that the index
        // exists.
        dropdown.Value = 1;
    }

    private static void Images(RectTransform root)
    {
        var row = Top(root, "Images", 455, 600, 120);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        // Both directions are released here, so each picture keeps its own height too: 110 for the
        // sliced, tiled and raw ones, 90 for the filled ones.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var sliced = Picture(row, "Sliced", FrameSprite, new Vector2(120, 110));
        sliced.Type = Image.ImageType.Sliced;
        Label(sliced.RectTransform, "Sliced", 20, Color.White, TextAnchor.MiddleCenter);
        var tiled = Picture(row, "Tiled", TileSprite, new Vector2(100, 110));
        tiled.Type = Image.ImageType.Tiled;
        // The amount is a share of the method's full sweep: 0.7 of 360 degrees shows 252, 0.5
        // shows half the width, and 0.6 of a quarter turn shows 54 degrees.
        Filled(row, "Radial", Image.FillMethodKind.Radial360, 0.7f, CoinSprite);
        Filled(row, "Horizontal", Image.FillMethodKind.Horizontal, 0.5f, GemSprite);
        Filled(row, "Corner", Image.FillMethodKind.Radial90, 0.6f, StarSprite);

        var raw = RectTransform.Create("Raw", row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(64, 110));
        raw.SceneObject.AddComponent<RawImage>().Texture = Gradient();
    }

    private static Image Picture(RectTransform parent, string name, Sprite sprite, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    private static void Filled(RectTransform parent, string name, Image.FillMethodKind method, float amount, Sprite sprite)
    {
        var image = Picture(parent, name, sprite, new Vector2(90, 90));
        image.Type = Image.ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
    }

    private static Engine.Rendering.Texture2D Gradient()
    {
        // Built anew on each call, unlike the sprites, which are created once and kept in static
        // fields.
        var texture = new Engine.Rendering.Texture2D(16, 32) { Name = "gradient" };
        var pixels = new Color32[16 * 32];
        // Pixels are stored row by row, so the index is y × 16 + x. Dividing by 31, not 32, makes
        // the last row reach the second colour exactly; the colour varies only with y.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 16; x++)
                pixels[y * 16 + x] = Color.Lerp(new Color(0.9f, 0.2f, 0.5f), new Color(0.2f, 0.6f, 1f), y / 31f);
        texture.SetPixels32(pixels);
        // SetPixels32 only fills the texture's pixel data; Apply is what makes the change visible
        // when drawing.
        texture.Apply();
        return texture;
    }

    private static void RichTexts(RectTransform root)
    {
        var box = Top(root, "Rich Text", 590, 600, 190);
        var frame = box.SceneObject.AddComponent<Image>();
        frame.Sprite = RoundedSprite;
        frame.Type = Image.ImageType.Sliced;
        frame.Color = Panel;
        // Joined with line breaks, so each language starts its own line and wraps separately.
        var text = Label(box, string.Join('\n',
            "<b>Bold</b>, <i>italic</i>, <color=#ff6060>red</color> and <size=30>big</size> words wrap inside their box.",
            "Deutsch: <b>Größe</b> und <color=#ffd040>Übermaß</color> auf der Straße.",
            "中文：<color=#60b0ff>你好，世界</color>！欢迎来到<b>岛屿</b>。"), 22, Color.White, TextAnchor.UpperLeft);
        // The two offsets inset the text by 16 at the sides and 12 at top and bottom, leaving 568
        // × 166 of the 600 × 190 box for wrapping.
        text.RectTransform.OffsetMin = new Vector2(16, 12);
        text.RectTransform.OffsetMax = new Vector2(-16, -12);
        text.LineSpacing = 1.1f;
    }

    private static void ScrollList(RectTransform root)
    {
        var view = Top(root, "Scroll View", 795, 600, 320);
        var viewImage = view.SceneObject.AddComponent<Image>();
        viewImage.Color = new Color(0.22f, 0.26f, 0.36f);
        // Clips the rows to the image on the same object, so that image has to stay.
        view.SceneObject.AddComponent<Mask>();
        // Stretched across the view's top with its pivot there and no height of its own; it grows
        // downwards once the fitter below sizes it.
        var content = RectTransform.Create("Content", view, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.Padding = new RectOffset(10, 10, 10, 10);
        layout.ChildForceExpandHeight = false;
        // Takes the height from the layout group: 20 rows of 56, 19 gaps of 6 and padding of 10 at
        // both ends make 1254, so 934 units lie beyond the 320 high view.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 1; i <= 20; i++)
        {
            var row = RectTransform.Create($"Row {i}", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 56));
            // States the row's height to the layout, which would otherwise ask the row's image for
            // its preferred size.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 56;
            var image = row.SceneObject.AddComponent<Image>();
            image.Sprite = RoundedSprite;
            image.Type = Image.ImageType.Sliced;
            image.Color = i % 2 == 0 ? new Color(0.35f, 0.45f, 0.65f) : new Color(0.45f, 0.55f, 0.75f);
            var label = Label(row, $"Row {i}: scroll me", 22, Color.White, TextAnchor.MiddleLeft);
            label.RectTransform.OffsetMin = new Vector2(16, 0);
        }
        // Added once the rows exist, and given its content before the position, which is a share
        // of that content's hidden height.
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 1f;
        scroll.VerticalNormalizedPosition = 0.9f; // part way, so the mask cuts rows at both edges
    }

    // ----- helpers -----

    /// <summary>A rectangle hung from the top centre of the canvas, <paramref name="top"/> units down.</summary>
    private static RectTransform Top(RectTransform root, string name, float top, float width, float height, float x = 0f) =>
        RectTransform.Create(name, root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -top), new Vector2(width, height), new Vector2(0.5f, 1));

    /// <summary>A text filling its parent.</summary>
    private static Text Label(RectTransform parent, string value, float size, Color color, TextAnchor alignment)
    {
        var rect = RectTransform.Create("Label", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Lets clicks pass through to the control beneath; otherwise a label filling its button or
        // toggle would be hit first.
        text.RaycastTarget = false;
        return text;
    }
}
