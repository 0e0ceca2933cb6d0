/*
 * Builds one window with the library's widgets in it and checks the parts of a copy by their
 * paths. Gallery describes the window; a test builds it, instantiates the result, steps the host
 * and then looks at the wiring or the laid-out rectangles. The names given in Gallery are the
 * paths the tests search by, so renaming a widget there means changing the lookups too. The last
 * test uses two small templates of its own to check that one can be included in another.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Tests.Content;

/// <summary>Every widget of the library builds, wires its parts and copies without an error line.</summary>
public sealed class WidgetLibraryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Collects what is logged during a test, so a widget that only logs an error while building or
    /// copying still fails it.
    /// </summary>
    private readonly LogCapture _log = new();

    /// <summary>
    /// Releases the two in the reverse of the order they were made in.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Returns the description, not an object, so each test builds a window of its own and may
    /// change it freely. The drop-down gets no options here; the test that opens it adds them.
    /// </summary>
    private static TemplateBuilder Gallery() =>
        TemplateBuilder.Node("Gallery").Rect(Anchors.Stretch).Canvas(0)
            .PopupFrame("Frame", new Vector2(600, 1000), "Common.Tips", frame => frame
                .ScrollView("Scroll", Anchors.Top, new Vector2(0, -200), new Vector2(500, 200), vertical: true, content => content
                    .Grid(new Vector2(80), new Vector2(8), columns: 5)
                    .Box("Cell", Anchors.Centre, Vector2.Zero, new Vector2(80), cell => cell.Picture(SpritePaths.Coin)))
                .RecyclingList("List", Anchors.Centre, new Vector2(0, 120), new Vector2(500, 160), 6f, row => row
                    .Rect(Anchors.TopStretch, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 56))
                    .RewardRow("Reward", SpritePaths.Coin, Anchors.Centre, Vector2.Zero))
                .Box("Options", Anchors.Centre, new Vector2(0, -40), new Vector2(500, 50), options => options
                    .ToggleGroup()
                    .Toggle("A", "Common.ok", Anchors.At(0, 0.5f), new Vector2(110, 0), inGroup: true)
                    .Toggle("B", "Common.cancel", Anchors.At(1, 0.5f), new Vector2(-110, 0), inGroup: true))
                .Slider("Volume", Anchors.Centre, new Vector2(0, -110), 400)
                .InputField("Name", "Common.Tips", Anchors.Centre, new Vector2(0, -170), new Vector2(400, 56), characterLimit: 12)
                .Dropdown("Language", Anchors.Centre, new Vector2(0, -240), new Vector2(400, 56))
                .TabBar("Tabs", Anchors.Bottom, new Vector2(0, 200), 520, "Common.ok", "Common.cancel", "Common.Tips")
                .ProgressBar("Progress", Anchors.Bottom, new Vector2(0, 130), new Vector2(480, 36))
                .HeadPicture("Head", Anchors.Bottom, new Vector2(-150, 60), 96, sample: 3)
                .CurrencyBar("Coins", SpritePaths.Coin, Anchors.Bottom, new Vector2(80, 60))
                .Box("Badge", Anchors.At(0, 1), new Vector2(60, -60), new Vector2(80), badge => badge.Picture(SpritePaths.ButtonBlue).RedDot()),
                closeButton: true);

    [Fact]
    public void Every_widget_builds_wired_and_copies_without_an_error()
    {
        // The checks run on the copy, not on the built template: a reference that still pointed
        // into the template after copying would fail the Same assertions below.
        var copy = SceneObject.Instantiate(Gallery().Build());
        _host.Step();
        // Paths are relative to the frame. A missing child throws at once, while a child without
        // the wanted component gives null, which is what the NotNull checks below catch.
        T Part<T>(string path) where T : Component => copy.Transform.Find("Frame/" + path)!.SceneObject.GetComponent<T>()!;

        Assert.Empty(_log.Errors);
        Assert.Same(copy.Transform.Find("Frame/Scroll/Viewport/Content"), Part<ScrollRect>("Scroll").Content);
        Assert.Same(copy.Transform.Find("Frame/Scroll/Viewport"), Part<ScrollRect>("Scroll").Viewport);
        Assert.False(copy.Transform.Find("Frame/List/Viewport/Content/Item")!.SceneObject.ActiveSelf);
        // The toggles name no group themselves; inGroup ties them to the ToggleGroup on the box
        // around them.
        Assert.Same(Part<ToggleGroup>("Options"), Part<Toggle>("Options/A").Group);
        Assert.NotNull(Part<Toggle>("Options/B").Graphic);
        Assert.Same(copy.Transform.Find("Frame/Volume/Fill Area/Fill"), Part<Slider>("Volume").FillRect);
        Assert.Same(Part<Text>("Name/Text"), Part<InputField>("Name").TextComponent);
        // The item's name comes from the library's constant, so this path follows a rename there.
        Assert.Same(Part<Text>("Language/" + Widgets.DropdownItem + "/Item Label"), Part<Dropdown>("Language").ItemText);
        Assert.Same(Part<ToggleGroup>("Tabs"), Part<Toggle>("Tabs/Tab2").Group);
        // Three labels make Tab0 to Tab2, and just the first starts switched on.
        Assert.Equal([true, false, false], new[] { 0, 1, 2 }.Select(i => Part<Toggle>($"Tabs/Tab{i}").IsOn));
        Assert.Equal(Image.ImageType.Filled, Part<Image>("Progress/Fill").Type);
        Assert.Equal(Image.ImageType.Sliced, Part<Image>("Progress").Type);
        Assert.False(copy.Transform.Find("Frame/Badge/RedDot")!.SceneObject.ActiveSelf);
        // Made by the closeButton argument of the frame, not by a widget listed in it.
        Assert.NotNull(Part<Button>("Close"));
        Assert.NotNull(Part<Button>("Coins/Plus"));
    }

    [Theory]
    [InlineData(1f / 6f)]
    [InlineData(1f)]
    public void A_slider_fills_from_the_left_end_of_its_bar(float value)
    {
        var copy = SceneObject.Instantiate(Gallery().Build());
        var slider = copy.Transform.Find("Frame/Volume")!.SceneObject.GetComponent<Slider>()!;
        // The value is set before the step and the forced canvas update, so the rectangles read
        // below are laid out for it.
        slider.Value = value;
        _host.Step();
        Canvas.ForceUpdateCanvases();
        // World rectangles are compared because the background and the fill sit under different
        // parents, which makes their local positions incomparable.
        var bar = ((RectTransform)copy.Transform.Find("Frame/Volume/Background")!).WorldRect;
        var fill = ((RectTransform)copy.Transform.Find("Frame/Volume/Fill Area/Fill")!).WorldRect;

        Assert.Equal(bar.XMin, fill.XMin, 0.5f);
        // For a bar 400 wide, a value of 1/6 puts the right end of the fill about 66.7 from the
        // left end, and a value of 1 puts it at the bar's own right end. Half a unit of rounding
        // is allowed.
        Assert.Equal(bar.XMin + bar.Width * value, fill.XMax, 0.5f);
    }

    /// <summary>
    /// A drop-down of many options (the twelve signs and "not set") opens a list as high as one of a few, its rows
    /// scrolling in it: it stays inside the screen below a drop-down in a window's middle, and a few options fill it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(13)]
    public void A_dropdowns_open_list_keeps_its_rows_height_and_scrolls_the_rest(int options)
    {
        var copy = SceneObject.Instantiate(Gallery().Build());
        var dropdown = copy.Transform.Find("Frame/Language")!.SceneObject.GetComponent<Dropdown>()!;
        // The options go in before Show, since the opened list is expected to hold one row for
        // each.
        dropdown.AddOptions(Enumerable.Range(1, options).Select(n => $"Option {n}"));
        _host.Step();
        dropdown.Show();
        _host.Step();
        Canvas.ForceUpdateCanvases();

        // Looked up after Show and by name, as a child of the drop-down itself.
        var list = (RectTransform)dropdown.Transform.Find("Dropdown List")!;
        var scroll = list.SceneObject.GetComponentInChildren<ScrollRect>()!;
        // Only active toggles count, so a hidden one in the list cannot upset the comparison with
        // the number of options.
        var rows = list.SceneObject.GetComponentsInChildren<Toggle>().Where(row => row.SceneObject.ActiveInHierarchy).ToList();
        // The closed drop-down's height serves as the row height. At the gallery's 56, 3 options
        // make 168 of content and 13 make 728, while the list's own height stays at 56 times
        // DropdownRows in both cases.
        float row = ((RectTransform)dropdown.Transform).Rect.Height;
        Assert.Equal(options, rows.Count);
        Assert.Equal(row * Widgets.DropdownRows, list.Rect.Height, 0.5f);
        // World y of 0 is taken as the bottom edge of the screen.
        Assert.True(list.WorldRect.YMin >= 0f, $"the list at {list.WorldRect} runs past the screen's foot");
        Assert.Equal(row * options, scroll.Content!.Rect.Height, 0.5f);
        // A row outside the scrolled content would stay put while the others move.
        Assert.All(rows, toggle => Assert.True(toggle.Transform.IsChildOf(scroll.Content), $"{toggle.Transform.Path} does not scroll"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void An_included_template_is_built_inside_each_copy_with_its_own_wiring()
    {
        // The included template keeps its root name, so its parts are found under Slot/Row.
        var row = TemplateBuilder.Node("Row").Rect(Anchors.Stretch).ProgressBar("Bar", Anchors.Centre, Vector2.Zero, new Vector2(200, 30));
        var outer = TemplateBuilder.Node("Outer").Rect(Anchors.Stretch).Box("Slot", Anchors.Centre, Vector2.Zero, new Vector2(200, 30), slot => slot.Include(row));

        // Building the same description twice must give two separate rows; a shared one would end
        // up in a single parent.
        var first = outer.Build();
        var second = outer.Build();

        Assert.NotNull(first.Transform.Find("Slot/Row/Bar/Fill"));
        Assert.NotSame(first.Transform.Find("Slot/Row"), second.Transform.Find("Slot/Row"));
        Assert.Empty(_log.Errors);
    }
}
