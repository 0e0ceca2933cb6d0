/*
 * Checks how canvases are ordered, where windows are hung, what blocks taps, and how layouts
 * follow the screen's size. Tests of windows and taps build a WindowScene and drive its states or
 * scripted input; those of sizes compare results with worked numbers or set a headless host's
 * screen. The resize test gets from Follower a function that reads one layout, and compares a
 * resized layout with a fresh one. Components with settings are mostly added to an inactive
 * object, which is activated once they are set.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Tests.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Tests.UI.Canvases;

/// <summary>The canvas order, the layers windows go under, the blockers and the screen adaptation.</summary>
public sealed class CanvasTests
{
    /// <summary>
    /// The places are written out as numbers, so moving or inserting an entry in the order table
    /// shows up here.
    /// </summary>
    [Theory]
    [InlineData(CanvasSortOrder.Order.Game, 0)]
    [InlineData(CanvasSortOrder.Order.Guide, 1)]
    [InlineData(CanvasSortOrder.Order.Loading, 2)]
    [InlineData(CanvasSortOrder.Order.Login, 3)]
    [InlineData(CanvasSortOrder.Order.Tip, 4)]
    [InlineData(CanvasSortOrder.Order.Update, 5)]
    [InlineData(CanvasSortOrder.Order.Splash, 6)]
    public void Each_top_level_canvas_draws_at_its_place_in_the_order_table(CanvasSortOrder.Order order, int sortingOrder) =>
        Assert.Equal(sortingOrder, CanvasSortOrder.GetSortingOrder(order));

    /// <summary>
    /// The last row casts 99, which is not one of the named layers, to pin the fallback: such a
    /// window goes under Popup.
    /// </summary>
    [Theory]
    [InlineData(CanvasLayout.Layer.Scene, "Scene")]
    [InlineData(CanvasLayout.Layer.Content, "Content")]
    [InlineData(CanvasLayout.Layer.DynamicContent1, "DynamicContent1")]
    [InlineData(CanvasLayout.Layer.DynamicContent2, "DynamicContent2")]
    [InlineData(CanvasLayout.Layer.Popup, "Popup")]
    [InlineData((CanvasLayout.Layer)99, "Popup")]
    public void A_window_goes_under_the_layer_of_its_layout(CanvasLayout.Layer layer, string canvas)
    {
        using var scene = new WindowScene();
        var window = new SceneObject("Window", typeof(RectTransform));
        // Kept inactive until its layer is set, so that the layout does not wake with the default
        // layer and choose a parent from that.
        window.SetActive(false);
        window.AddComponent<CanvasLayout>().layer = layer;
        window.SetActive(true);

        Assert.Equal(canvas, window.Transform.Parent?.SceneObject.Name);
        Assert.Equal(Engine.Physics.Layers.UI, window.Layer);
    }

    [Fact]
    public void The_blockers_follow_the_states_and_the_input_state_wins_over_an_earlier_set_interactable()
    {
        using var scene = new WindowScene();
        scene.Canvas.SetInteractable(false);
        Assert.True(scene.Canvas._disableAll!.ActiveSelf);

        // Going through false makes the following true a change of the channel's value. That
        // change lifts the blocker set by SetInteractable(false), although SetInteractable(true)
        // is never called.
        scene.States.InputEnabled.SetValue(false, Game.App.GameStateChannel.Game);
        scene.States.InputEnabled.SetValue(true, Game.App.GameStateChannel.Game);
        Assert.False(scene.Canvas._disableAll.ActiveSelf);

        // Content has a blocker of its own, so holding it off shows _disableContent, not the one
        // for all input.
        scene.States.ContentEnabled.SetValue(false, Game.App.GameStateChannel.Game);
        Assert.True(scene.Canvas._disableContent!.ActiveSelf);
    }

    /// <summary>
    /// The screen as the main scene stacks it: the wheel's canvas (5) and the HUD (20) under a popup that is on the
    /// popup layer, keeps a canvas of its own above the HUD (the task centre's) or is a top-level tips canvas. The
    /// popup's button takes the tap while it shows, and the blocker under popups takes the taps on the HUD and the
    /// wheel, until the popup goes.
    /// </summary>
    [Theory]
    [InlineData("popup layer")]
    [InlineData("own canvas")]
    [InlineData("tips canvas")]
    public void A_shown_popup_takes_taps_over_the_wheel_and_the_hud_which_take_none_until_it_hides(string place)
    {
        using var scene = new WindowScene();
        // Buttons add their names as they are clicked, so the list shows both who took a tap and
        // in what order.
        var clicks = new List<string>();
        ScreenButton("Wheel", 5, clicks);
        ScreenButton("Hud", Game.MainScene.UIMain.SortingOrder, clicks);
        var dialog = new SceneObject("Dialog", typeof(RectTransform));
        dialog.SetActive(false);
        // The else serves two of the three places: "own canvas" and "tips canvas" both get a
        // Canvas at the task centre's order, and the next line then puts the tips one at its place
        // in the order table.
        if (place == "popup layer") dialog.AddComponent<CanvasLayout>().layer = CanvasLayout.Layer.Popup;
        else dialog.AddComponent<Canvas>().SortingOrder = Game.Activity.TaskCenter.UITaskCenter.WindowSortingOrder;
        if (place == "tips canvas") dialog.AddComponent<CanvasSortOrder>().order = CanvasSortOrder.Order.Tip;
        var close = UiObjects.Rect("Close", dialog.Transform);
        close.SizeDelta = new Vector2(100f, 100f);
        close.SceneObject.AddComponent<Image>();
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Close"));
        var popup = dialog.AddComponent<Popup>();
        dialog.SetActive(true);
        var input = scene.Host.Get<ScriptedInput>();

        // Show and Hide are routines, so the scene is settled after starting either one and before
        // the taps that depend on it.
        popup.StartRoutine(popup.Show());
        scene.Settle();
        input.Tap(Centre);
        // Close is 100 wide and reaches 50 from the centre, so a tap 200 to the right misses it.
        // The list must still hold just "Close": neither full-screen button below may take the
        // tap.
        input.Tap(Centre + new Vector2(200f, 0f));
        Assert.Equal(["Close"], clicks);

        popup.StartRoutine(popup.Hide());
        scene.Settle();
        // The same point as before, now open: the HUD takes the tap because its canvas sorts above
        // the wheel's 5, and the wheel under it gets nothing.
        input.Tap(Centre + new Vector2(200f, 0f));
        Assert.Equal(["Close", "Hud"], clicks);
    }

    /// <summary>
    /// Half of 640 by 1138, where the dialog's close button lies.
    /// </summary>
    private static readonly Vector2 Centre = new(320f, 569f);

    /// <summary>A root canvas at <paramref name="sortingOrder"/> with a button over the whole screen.</summary>
    private static void ScreenButton(string name, int sortingOrder, List<string> clicks)
    {
        var root = new SceneObject(name, typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        // Anchors at opposite corners with no extra size stretch the button over its root canvas,
        // so a tap anywhere would reach it if nothing lay above.
        var button = UiObjects.Rect(name + "Button", root.Transform);
        (button.AnchorMin, button.AnchorMax, button.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
    }

    /// <summary>
    /// Worked from width over height, with 640 by 1138 (0.5624) as the reference: 1080 by 2340 is
    /// 0.4615, and 0.5624 / 0.4615 gives 1.2185. At 1536 by 2048 the ratio is 0.75, and 1.1854 puts
    /// the widest shape covered unscaled at about 0.633. Between the two the scale stays 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 1.2185f)]
    [InlineData(1536, 2048, 1.1854f)]
    public void A_full_screen_picture_covers_screens_narrower_than_the_reference_and_wider_than_the_widest(int width, int height, float scale) =>
        Assert.Equal(scale, ScreenAdaptation.FullScreenScale(width, height), 3);

    /// <summary>
    /// 720 by 1280 is the close case: its ratio of 0.5625 is only just above the 0.5624 of 640 by
    /// 1138, and that already counts as wider.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1080, 2340, false)]
    public void The_scaler_matches_the_height_on_screens_wider_than_the_reference(int width, int height, bool byHeight) =>
        Assert.Equal(byHeight, ScreenAdaptation.MatchesHeight(width, height));

    /// <summary>
    /// The factor is the screen's ratio over two thirds: 0.5625 / 0.6667 = 0.84375. At 1536 by 2048
    /// it would be 1.125, which is held at 1 unless matchWidth is set. The three flags choose the
    /// axes, so y keeps its 2 in every row.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 0.84375f, 2f, 2.53125f)]
    [InlineData(1536, 2048, false, 1f, 2f, 3f)]
    [InlineData(1536, 2048, true, 1.125f, 2f, 3.375f)]
    public void Sizes_shrink_on_screens_narrower_than_two_thirds(int width, int height, bool matchWidth, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.SetScreen(width, height);
        Assert.Equal(new Vector3(x, y, z), SizeAdaptive.Vec3Change(new Vector3(1, 2, 3), true, false, true, matchWidth));
    }

    // The layouts that follow the screen, each made on its own and read as text.
    public static TheoryData<string> Followers => new() { "layer", "wheel", "picture", "panel", "particles", "safe area" };

    /// <summary>
    /// A layout made at 720x1280 and the screen then resized twice (to another shape, then to the size checked) reads as
    /// one made at the size checked: nothing keeps the shape of the screen it was made on, nor applies a resize twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Followers))]
    public void A_layout_made_before_a_resize_reads_as_one_made_at_the_new_size(string kind)
    {
        // The two rows swap the final and the passing size, so a layout is checked both after
        // growing taller in shape and after growing wider.
        foreach (var (width, height, otherWidth, otherHeight) in new[] { (768, 1024, 1080, 2340), (1080, 2340, 768, 1024) })
        {
            string resized, made;
            // Each layout lives in a host of its own, disposed before the next begins, and is read
            // while that host still runs.
            using (var host = new HeadlessHost())
            {
                host.SetScreen(720, 1280);
                var read = Follower(kind);
                host.Step();
                host.SetScreen(otherWidth, otherHeight);
                // A step follows each resize so the layout reacts to the passing size too; without
                // it the two resizes could merge into one and a doubled effect would stay hidden.
                host.Step();
                host.SetScreen(width, height);
                host.Step();
                resized = read();
            }
            using (var host = new HeadlessHost())
            {
                host.SetScreen(width, height);
                var read = Follower(kind);
                host.Step();
                made = read();
            }
            // The size goes into both tuples so that a failure names the screen it happened on.
            Assert.Equal((width, height, made), (width, height, resized));
        }
    }

    /// <summary>
    /// Builds the layout named by kind in the current host and returns a function that reads it
    /// when called, not when made. Values are turned into text, in several cases rounded, so tiny
    /// float differences between the two ways of getting there do not count.
    /// </summary>
    private static Func<string> Follower(string kind)
    {
        // Adds the component while its owner is inactive and runs set before activating it, so it
        // starts with its fields filled in.
        static T Added<T>(SceneObject owner, Action<T>? set = null) where T : Component, new()
        {
            owner.SetActive(false);
            var component = owner.AddComponent<T>();
            set?.Invoke(component);
            owner.SetActive(true);
            return component;
        }
        var owner = new SceneObject(kind, typeof(RectTransform));
        switch (kind)
        {
            case "layer":
                owner.AddComponent<Canvas>();
                owner.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(640, 1138);
                owner.AddComponent<ScreenAdaptiver>();
                RectTransform Part(string name) => UiObjects.Rect(name, owner.Transform);
                // The three parts must exist before the layer is added, as its fields are set to
                // them.
                var (height, width, either) = (Part("Height"), Part("Width"), Part("Either"));
                Added<CanvasLayer>(UiObjects.Rect("Layer", owner.Transform).SceneObject, layer => (layer.matchHeight, layer.matchWidth, layer.adaptive) = (height, width, either));
                return () => string.Join(" ", new[] { height, width, either }.Select(r => $"{r.SizeDelta.X:0.#}x{r.SizeDelta.Y:0.#}*{r.LocalScale.X:0.###}"));
            case "wheel":
                Added<Game.Wheel.WheelAdaptive>(owner);
                return () => owner.Transform.LocalPosition.ToString();
            case "picture":
                // A base scale other than 1 makes a lost base visible: a resize that set the bare
                // factor would read half of what the fresh layout reads.
                owner.Transform.LocalScale = new Vector3(2f);
                Added<FullScreenScaler>(owner);
                return () => owner.Transform.LocalScale.ToString("0.###", null);
            case "panel":
                // The margins of 10 and 20 serve as the starting offsets; a resize that added to
                // already changed offsets would drift away from the fresh panel's.
                var rect = (RectTransform)owner.Transform;
                (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, new Vector2(10, 20), new Vector2(-10, -20));
                Added<SliderPanelAdaptiver>(owner);
                return () => $"{rect.OffsetMin} {rect.OffsetMax}";
            case "particles":
                Added<Game.MainScene.Visuals.ParticleAdaptive>(owner, a => a.type = Game.MainScene.Visuals.ParticleAdaptive.Type.Addaptive);
                // No ParticleScaler is added here, so the read relies on ParticleAdaptive having
                // brought one onto the same object.
                return () => owner.GetComponent<Engine.Effects.ParticleScaler>()!.ScaleFactor.ToString("0.####", null);
            // "safe area" comes here, and so would a kind without a case of its own; give a new
            // name in Followers its own case. The value read is static, not the owner's.
            default:
                Added<SafeAreaAdaptiver>(owner);
                return () => SafeAreaAdaptiver.SafeArea.ToString();
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_global_canvas_containers_each_cover_the_whole_phone_screen_the_height_one_laid_out_a_reference_screen_high(int width, int height)
    {
        using var host = new HeadlessHost();
        host.SetScreen(width, height);
        var canvas = (RectTransform)SceneObject.Instantiate(Game.Content.App.StartupTemplates.GlobalCanvas().Build()).Transform;
        host.Step(2);

        foreach (var name in new[] { Game.Content.App.StartupTemplates.MatchHeight, Game.Content.App.StartupTemplates.MatchWidth, Game.Content.App.StartupTemplates.Adaptive })
        {
            var container = (RectTransform)canvas.Find(name)!;
            // SizeDelta is the size before scaling, so it is multiplied by the scale to get what
            // is seen. The x scale serves both axes, which takes the scaling to be uniform.
            var shown = container.SizeDelta * container.LocalScale.X;
            Assert.Equal(canvas.Rect.Width, shown.X, 0.5f);
            Assert.Equal(canvas.Rect.Height, shown.Y, 0.5f);
        }
        // Before scaling, this container must be as high as the reference, whatever the screen;
        // its scale makes up the rest.
        Assert.Equal(ScreenAdaptation.ReferenceResolution.Y, ((RectTransform)canvas.Find(Game.Content.App.StartupTemplates.MatchHeight)!).SizeDelta.Y, 0.5f);
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen()
    {
        using var host = new HeadlessHost();
        host.SetScreen(1080, 2340);
        Assert.Equal(new Engine.Mathematics.Rect(0, 0, 1080, 2340), SafeAreaAdaptiver.GetSafeArea());
        Assert.False(SafeAreaAdaptiver.HasDangerArea);
    }

    /// <summary>
    /// The sides (100, 0) and (0, 100) span a square from the origin. The point (100, 50) lies
    /// right on its edge and counts as outside.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(100f, 50f, false)]
    [InlineData(150f, 50f, false)]
    public void The_pointer_is_inside_the_parallelogram_only_strictly(float x, float y, bool inside) =>
        Assert.Equal(inside, PointerInChecker.IsInside(new Vector2(100, 0), new Vector2(0, 100), new Vector2(x, y)));

    [Fact]
    public void A_plump_text_takes_its_size_from_the_size_tag_and_stacks_its_copies_downwards()
    {
        using var host = new HeadlessHost();
        Game.I18n.Language.Use("English", new Dictionary<string, string> { ["Big"] = "<size=48>WIN</size>" });
        var node = new SceneObject("Plump", typeof(RectTransform));
        node.SetActive(false);
        for (var i = 0; i < 3; i++) new SceneObject("Copy" + i, typeof(RectTransform)).Transform.SetParent(node.Transform, false);
        // The node is still inactive, so the search has to include inactive objects, and it also
        // returns the node itself, which is left out.
        foreach (var copy in node.GetComponentsInChildren<RectTransform>(true).Where(r => r.SceneObject != node)) copy.SceneObject.AddComponent<Text>();
        var plump = node.AddComponent<PlumpText>();
        plump.key = "Big";
        node.SetActive(true);
        plump.Layout();

        Assert.Equal((48, "<size=48>WIN</size>"), (plump.fontSize, plump.text));
        var offsets = Enumerable.Range(0, 3).Select(i => ((RectTransform)node.Transform.GetChild(i)).AnchoredPosition.Y).ToArray();
        // One step is 48 / 13, about 3.69. The last child stays at 0, the middle one goes one step
        // down, and the first goes two steps times 1.2, about 8.86. The values are compared
        // without tolerance, so even a reordered float calculation may fail.
        Assert.Equal([-1.2f * 48f / 13f * 2f, -48f / 13f, 0f], offsets);
        // The language table is static, so an empty one replaces it and "Big" does not carry over
        // into later tests.
        Game.I18n.Language.Use("English", new Dictionary<string, string>());
    }
}
