/*
 * Checks templates for user interface: layout, text, pictures, buttons and the verbs whose meaning
 * a game supplies. Window is one shared description that tests build directly or register and copy
 * as a prefab. Tests then run frames with Host.Step, so that layout and meshes are up to date, and
 * read the results by path or tap them through scripted input. Sprites are found by key in the
 * content registry, and a missing one is logged while the rest is still built.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class TemplateUiTests : EngineTest
{
    private enum PopupKind { Scale, Fade }
    private enum Layer { Content = 20, Popup = 30 }
    /// <summary>
    /// A verb finds its meaning by the type of its argument, and no test here defines one for this
    /// type, which is what the test of the missing meaning needs.
    /// </summary>
    private enum Unknown { Anything }

    // The close button declares its button first and its rectangle last: the builder must not care.
    private static readonly TemplateBuilder Window = TemplateBuilder.Node("UIWindow")
        .Canvas(5)
        .Child("Title", title => title
            .Rect(Anchors.Top, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(400, 60))
            .Text("Shop.title", 32, Color.Yellow))
        .Child("Close", close => close
            .Button()
            .Image("ui/common/close")
            .Rect(Anchors.At(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 80)))
        .Child("List", list => list
            .Rect(Anchors.Centre, size: new Vector2(300, 400))
            .VerticalList(spacing: 10, padding: new RectOffset(0, 0, 5, 0))
            .Child("A", a => a.Rect(Anchors.Centre, size: new Vector2(0, 50)))
            .Child("B", b => b.Rect(Anchors.Centre, size: new Vector2(0, 70))));

    private readonly ContentRegistry _content = new();

    /// <summary>
    /// Supplies the picture that the close button names, but only where a test hands this registry
    /// to Build or creates the prefab from it.
    /// </summary>
    public TemplateUiTests() =>
        _content.Register("ui/common/close", () => Sprite.Create("close", new SpriteSpec(SpriteShape.Circle, 64, 64, Color.Red)));

    /// <summary>
    /// Finds the object by its path from the root's name, so a copy has to be renamed before this
    /// can find it.
    /// </summary>
    private static Rect WorldRect(string path) => ((RectTransform)UiQuery.Find(path)!.Transform).WorldRect;

    [Fact]
    public void A_built_window_is_laid_out_on_its_canvas_and_its_button_clicks()
    {
        var clicks = 0;
        var close = Window.Build(content: _content).Transform.Find("Close")!.SceneObject;
        close.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Host.Step();

        // The canvas measures 640 by 1138. The title hangs from the middle of the top edge: x is
        // 320 - 200 = 120, its top is 1138 - 20 = 1118, and 60 less gives 1058.
        Assert.Equal(new Rect(120, 1058, 400, 60), WorldRect("UIWindow/Title"));
        Assert.Equal(new Rect(550, 1048, 80, 80), WorldRect("UIWindow/Close"));
        // The button takes the image as the graphic it tints although the image was declared after
        // it.
        Assert.Same(close.GetComponent<Image>(), close.GetComponent<Button>()!.TargetGraphic);
        var title = UiQuery.Find("UIWindow/Title")!.GetComponent<Text>()!;
        Assert.Equal(("Shop.title", 32f, Color.Yellow), (title.Value, title.FontSize, title.Color));
        Assert.Equal(5, UiQuery.Find("UIWindow")!.GetComponent<Canvas>()!.SortingOrder);

        // The list's top is 769; its children stack below the padding, each at its own height and the list's width.
        Assert.Equal(new Rect(170, 714, 300, 50), WorldRect("UIWindow/List/A"));
        // A starts 5 below the top and is 50 high: 769 - 5 - 50 = 714. B follows after the
        // spacing: 714 - 10 - 70 = 634.
        Assert.Equal(new Rect(170, 634, 300, 70), WorldRect("UIWindow/List/B"));

        Host.Get<ScriptedInput>().TapOn("UIWindow/Close");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_copy_of_the_prefab_keeps_its_layout_picture_and_text_and_tints_its_own_picture()
    {
        _content.RegisterTemplate("ui/UIWindow", Window);
        var prefab = _content.Create<SceneObject>("ui/UIWindow")!;

        var copy = SceneObject.Instantiate(prefab);
        // Instantiate adds "(Clone)" to the name, and the paths below start with the plain one.
        copy.Name = "UIWindow";
        Host.Step();

        var close = copy.Transform.Find("Close")!.SceneObject;
        Assert.Equal(new Rect(550, 1048, 80, 80), WorldRect("UIWindow/Close"));
        Assert.Equal("close", close.GetComponent<Image>()!.Sprite?.Name);
        // The copied button must tint the copy's image; a reference left on the prefab would tint
        // a picture nobody sees.
        Assert.Same(close.GetComponent<Image>(), close.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal("Shop.title", UiQuery.TextOf("UIWindow/Title"));
    }

    [Fact]
    public void The_games_popup_layer_and_text_key_meanings_get_their_arguments()
    {
        var applied = new List<string>();
        TemplateVerbs.Popup.Define<PopupKind>((node, kind) => applied.Add($"{node.Name} popup {kind}"));
        TemplateVerbs.CanvasLayout.Define<Layer>((node, layer) => applied.Add($"{node.Name} layer {layer}"));
        // TextKey is static and so shared with other tests; it is kept here and put back in the
        // finally block, even when building throws.
        var showKey = TemplateVerbs.TextKey;
        TemplateVerbs.TextKey = (text, key) => text.Value = $"<{key}>";
        try
        {
            TemplateBuilder.Node("UITip")
                .CanvasLayout(Layer.Popup)
                .Popup(PopupKind.Fade)
                .Child("Body", body => body.Text("Tip.body", 20, Color.White))
                .Child("Count", count => count.Label("3", 20, Color.White))
                .Build();
        }
        finally { TemplateVerbs.TextKey = showKey; }

        // Verbs run in the order the node declares them, layer before popup, and the node already
        // has its name by then.
        Assert.Equal(["UITip layer Popup", "UITip popup Fade"], applied);
        // Text treats its string as a key and passes it to TextKey, while Label shows "3" as it
        // is.
        Assert.Equal("<Tip.body>", UiQuery.TextOf("UITip/Body"));
        Assert.Equal("3", UiQuery.TextOf("UITip/Count"));
    }

    [Fact]
    public void A_verb_without_a_meaning_and_a_missing_sprite_are_logged_and_the_rest_is_built()
    {
        // Both problems sit in one tree to show that neither stops the build: the icon still gets
        // its Image component, just without a sprite.
        var root = TemplateBuilder.Node("UIBroken")
            .Popup(Unknown.Anything)
            .Child("Icon", icon => icon.Image("ui/missing"))
            .Build(content: _content);

        Assert.Null(root.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("Popup(Anything)"));
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("'ui/missing'"));
    }

    /// <summary>
    /// An image a template leaves without a sprite and in the default white is a place for a picture: a copy draws nothing
    /// there (no white square) yet takes taps, and draws the picture once code gives it one; a plain shape given its own
    /// colour (in the template, white too, or by code later), and an image added by code, still draw their rectangle, also
    /// after the screen changed its size.
    /// </summary>
    [Fact]
    public void An_image_left_without_a_sprite_waits_for_its_picture_unseen_and_a_tinted_shape_draws()
    {
        var clicks = 0;
        // The slot is left untouched, the shade gets a colour, and the pole is set to white
        // explicitly. The pole and the slot end up with equal colours, so what counts is that the
        // colour was assigned, not its value.
        _content.RegisterTemplate("ui/Slots", TemplateBuilder.Node("Slots")
            .Canvas(1)
            .Child("Slot", slot => slot.Rect(Anchors.Centre, size: new Vector2(100)).Image(null).Button())
            .Child("Shade", shade => shade.Rect(Anchors.At(0, 0), size: new Vector2(100)).Image(null, image => image.Color = Color.Red))
            .Child("Pole", pole => pole.Rect(Anchors.At(0, 1), size: new Vector2(4, 100)).Image(null, image => image.Color = Color.White)));
        var copy = SceneObject.Instantiate(_content.Create<SceneObject>("ui/Slots")!);
        copy.Name = "Slots";
        // An image made by code, with no template behind it, also without a sprite and in its
        // default colour; it must draw.
        var added = new SceneObject("Added", typeof(RectTransform));
        added.Transform.SetParent(copy.Transform, false);
        var addedRect = (RectTransform)added.Transform;
        (addedRect.AnchorMin, addedRect.AnchorMax, addedRect.SizeDelta) = (Vector2.One, Vector2.One, new Vector2(50));
        added.AddComponent<Image>();
        copy.Transform.Find("Slot")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Host.Step();

        Image ImageAt(string path) => copy.Transform.Find(path)!.SceneObject.GetComponent<Image>()!;
        // Four vertices are one drawn rectangle, and none means the image draws nothing.
        Assert.Empty(ImageAt("Slot").Mesh.Vertices);
        Assert.Equal(4, ImageAt("Shade").Mesh.Vertices.Count);
        Assert.Equal(4, ImageAt("Added").Mesh.Vertices.Count);
        Assert.Equal((4, true, false), (ImageAt("Pole").Mesh.Vertices.Count, ImageAt("Pole").Plain, ImageAt("Pole").PictureSlot));
        // A new screen size makes the layout run again; the slot must stay empty and the plain
        // shapes must keep their rectangles.
        Host.SetScreen(768, 1024);
        Host.Step(2);
        Assert.Equal((4, 4, 0), (ImageAt("Pole").Mesh.Vertices.Count, ImageAt("Shade").Mesh.Vertices.Count, ImageAt("Slot").Mesh.Vertices.Count));
        // The slot has no vertices at this point, so the tap shows that hits go by its rectangle
        // and not by what is drawn.
        Host.Get<ScriptedInput>().TapOn("Slots/Slot");
        Assert.Equal(1, clicks);

        // Tinted by code, the slot is a plain shape of that colour; back in white it waits for its picture again.
        ImageAt("Slot").Color = Color.Blue;
        Host.Step();
        Assert.Equal(4, ImageAt("Slot").Mesh.Vertices.Count);
        ImageAt("Slot").Color = Color.White;
        Host.Step();
        Assert.Empty(ImageAt("Slot").Mesh.Vertices);

        // The colour is still white here, so it is the sprite alone that makes the slot draw.
        ImageAt("Slot").Sprite = _content.Create<Sprite>("ui/common/close");
        Host.Step();
        Assert.Equal(4, ImageAt("Slot").Mesh.Vertices.Count);
    }
}
