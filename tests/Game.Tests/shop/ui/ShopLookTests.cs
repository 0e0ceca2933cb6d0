/*
 * Builds the shop, VIP and recharge windows from their registered content and measures where their
 * parts land on the screen. On gives a transform's screen rectangle, Laid that of a text's glyphs,
 * and Inside compares two of them; OpenShop does the placing, filling, resizing and opening the
 * shop tests share. Texts a test sets go in before the frames that lay them out. Measurements are
 * copied out before the windows are destroyed, and apart from the tooltip test the assertions come
 * last, so that a failure leaves no window behind.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Shop;
using Game.I18n;
using Game.Shop;
using Game.Tests.Content;
using Game.Tests.MainScene;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Shop;

/// <summary>
/// The shop and its offers read at a glance: the tabs' names at one size, a card box's name clear of its bonus tag, a
/// product's name and the tooltip inside their boxes, a recharge target clear of its times claimed, the VIP card's lines whole.
/// </summary>
public sealed class ShopLookTests
{
    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    // Where a text's glyphs are drawn on the screen, and the size it sets them at.
    private static (Rect Glyphs, float Size) Laid(Text text)
    {
        // A generator of the test's own, fed with the text's settings for its present box, gives
        // the glyph positions in the text's local units.
        var measure = new TextGenerator();
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        // The extremes start inverted so that the first vertex replaces them. Without any vertex
        // they would stay so, which is why the result means something only for a text that draws
        // glyphs.
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
        foreach (var vertex in measure.Verts)
            (xMin, xMax, yMin, yMax) = (MathF.Min(xMin, vertex.Position.X), MathF.Max(xMax, vertex.Position.X), MathF.Min(yMin, vertex.Position.Y), MathF.Max(yMax, vertex.Position.Y));
        var (box, screen) = (text.RectTransform.Rect, On(text.Transform));
        // One factor, taken from the widths, serves both axes, so the text must be scaled evenly
        // and its box must have a width. A box 100 wide shown 150 wide gives 1.5.
        float scale = screen.Width / box.Width;
        // Measured from the box's lower left corner, scaled, then added to the same corner on the
        // screen.
        var glyphs = Rect.MinMax(screen.XMin + (xMin - box.XMin) * scale, screen.YMin + (yMin - box.YMin) * scale,
            screen.XMin + (xMax - box.XMin) * scale, screen.YMin + (yMax - box.YMin) * scale);
        // With best fit on, the size set on the text is not the one drawn, so the generator's own
        // choice is returned.
        return (glyphs, text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize);
    }

    /// <summary>
    /// Allows one unit on each side for rounding: an edge at 100.8 still lies inside one at 100, an
    /// edge at 101.5 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;

    // The shop under the game canvas, popped up as it comes in, <paramref name="fill"/> showing its cards.
    private static SceneObject OpenShop(HudScene hud, SceneObject canvas, int width, int height, Action<Transform> fill)
    {
        var shop = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(ShopContent.Path)!);
        CanvasLayout.PlaceLooseWindow(shop);
        // Filled before the resize, so that the layout works with the test's texts and with the
        // cards it switched on.
        fill(shop.Transform);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        // The search takes in inactive objects, and the canvas runs the coroutines, so a popup
        // need not be active itself to be opened.
        foreach (var popup in shop.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        hud.Host.StepSeconds(1f);
        shop.Transform.LocalScale = Vector3.One; // at the end of its opening (the opening's curve is not loaded here)
        // One more frame lets whatever follows from the new scale settle before anything is
        // measured.
        hud.Host.Step();
        return shop;
    }

    [Theory]
    [InlineData("English", 720, 1280)]
    [InlineData("German", 1080, 2340)]
    public void The_tabs_names_share_one_size_and_each_lies_inside_its_tab(string language, int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        // The language is chosen before the shop is built, so that its texts come up in it.
        Language.Use(language, BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        var shop = OpenShop(hud, canvas, width, height, _ => { });
        // TabType.Max serves as the number of tabs; they are found by name, from Tab0 upwards.
        var tabs = Enumerable.Range(0, (int)UIShop.TabType.Max).Select(i => shop.Transform.Find($"{ShopContent.Tabs}/Tab{i}")!).ToList();
        // The final ToList makes the measuring happen here. Left lazy, it would run inside the
        // assertions, when the shop is already destroyed.
        var laid = tabs.Select(tab => (Tab: On(tab), Name: tab.Find("Text")!.SceneObject.GetComponent<Text>()!)).Select(pair => (pair.Tab, pair.Name, Laid: Laid(pair.Name))).ToList();
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);

        Assert.All(laid, tab => Assert.True(tab.Name.Value.Length > 0 && Inside(tab.Laid.Glyphs, tab.Tab), $"\"{tab.Name.Value}\" at {tab.Laid.Glyphs} runs out of its tab at {tab.Tab}"));
        // The sizes are compared exactly: one tab shrunk by best fit further than the others is
        // enough to fail.
        Assert.True(laid.Select(tab => tab.Laid.Size).Distinct().Count() == 1,
            "the tabs' names are set at " + string.Join(", ", laid.Select(tab => $"\"{tab.Name.Value}\" {tab.Laid.Size}")));
    }

    [Theory]
    [InlineData("Wooden card box")]
    [InlineData("Hölzerne Kartenbox")]
    public void A_card_boxs_name_keeps_clear_of_its_bonus_tag(string name)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        // Assigned inside the callback, which OpenShop runs before it returns; hence the
        // null-forgiving use below.
        Transform? row = null;
        var shop = OpenShop(hud, canvas, 1080, 2340, root =>
        {
            row = root.Find(ShopContent.BoxRow)!;
            row.SceneObject.SetActive(true);
            row.Find("Title/Name")!.SceneObject.GetComponent<Text>()!.Value = name;
            // The tag is switched on along with the row, since the name has to make room for it in
            // the same layout.
            row.Find("Title/ExtraSendTips")!.SceneObject.SetActive(true);
        });
        var (glyphs, _) = Laid(row!.Find("Title/Name")!.SceneObject.GetComponent<Text>()!);
        var (tag, card) = (On(row.Find("Title/ExtraSendTips")!), On(row));
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);

        // At least 4 units must lie between them: a name ending at 300 needs a tag starting at 304
        // or later.
        Assert.True(glyphs.XMax + 4f <= tag.XMin, $"\"{name}\" ends at {glyphs.XMax:0}, the tag starts at {tag.XMin:0}");
        // Keeping clear of the name must not be had by pushing the tag out of the row.
        Assert.True(Inside(tag, card), $"the tag at {tag} leaves the row at {card}");
    }

    [Fact]
    public void A_products_name_too_long_for_one_line_stays_inside_its_card()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        Transform? card = null;
        var shop = OpenShop(hud, canvas, 720, 1280, root =>
        {
            card = root.Find(ShopContent.Row)!;
            card.SceneObject.SetActive(true);
            card.Find("Num/Up")!.SceneObject.GetComponent<Text>()!.Value = "Diamond subscription";
        });
        var up = card!.Find("Num/Up")!;
        var (glyphs, _) = Laid(up.SceneObject.GetComponent<Text>()!);
        var (box, buy) = (On(up), On(card.Find("Buy")!));
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);

        Assert.True(Inside(glyphs, box), $"the name at {glyphs} runs out of its box at {box}");
        // Screen y grows upwards, so the name's lowest edge has to stay at or above the button's
        // top.
        Assert.True(glyphs.YMin >= buy.YMax, $"the name at {glyphs} reaches the buy button at {buy}");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_tooltip_over_a_side_card_lies_whole_inside_the_frame(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var shop = OpenShop(hud, canvas, width, height, _ => { });
        var container = (RectTransform)shop.Transform.Find(ShopContent.Container)!;
        // Measured once, before the tooltip shows; both positions are held against the same frame.
        var frame = On(container);
        var tip = shop.Transform.Find(ShopContent.Container + "/Desc/Tip")!;
        // Over the middle of the right column's card, then of the left one's.
        foreach (float x in new[] { ShopContent.CellSize.X + ShopContent.CellSpacing.X, -(ShopContent.CellSize.X + ShopContent.CellSpacing.X) })
        {
            // The point is one column width to the side in the container's own space, and its
            // matrix turns it into the world position that Show is given.
            UIShopItemDesc.Show(Vector3.Transform(new Vector3(x, 0f, 0f), container.LocalToWorldMatrix), "550 for the price of 500, while the offer lasts");
            // Gives the tooltip time to take its text and settle in its place before it is
            // measured.
            hud.Host.StepSeconds(1f);
            var shown = On(tip);
            Assert.True(Inside(shown, frame), $"the tooltip at {shown} leaves the frame at {frame}");
        }
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_vip_cards_rows_show_every_word_of_their_lines(string language)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Language.Use(language, BuiltTexts.Of(language));
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(OfferWindowsContent.VipPath)!);
        var rows = window.Transform.Find("Container/Rows")!;
        // A row's line is handed over whole together with its two text fields, and FillRow shares
        // it out between them.
        for (int i = 0; i < UIVIP.RowKeys.Length; i++)
            UIVIP.FillRow([rows.Find($"Row{i}/Text0")!.SceneObject.GetComponent<Text>(), rows.Find($"Row{i}/Text1")!.SceneObject.GetComponent<Text>()], Language.GetText(UIVIP.RowKeys[i]));
        hud.Host.Step();

        var measure = new TextGenerator();
        var cut = new List<string>();
        // A field left empty has nothing to cut and is passed over; inactive ones are still
        // checked.
        foreach (var text in rows.SceneObject.GetComponentsInChildren<Text>(true).Where(text => text.Value.Length > 0))
        {
            measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            int drawn = 0;
            // A glyph is four vertices, and k and k + 2 are opposite corners. A quad without width
            // draws nothing: corners at x 10 and 18 count as a letter, both at 10 do not.
            for (int k = 0; k + 3 < measure.Verts.Count; k += 4)
                if (MathF.Abs(measure.Verts[k].Position.X - measure.Verts[k + 2].Position.X) > 1e-3f) drawn++;
            // White space need not be drawn, so a line such as "VIP 7" needs at least four drawn
            // quads.
            if (drawn < text.Value.Count(c => !char.IsWhiteSpace(c))) cut.Add($"\"{text.Value}\" shows {drawn} of its letters");
        }
        SceneObject.Destroy(window);
        // The cut lines are gathered first, so that one failure names them together.
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void A_recharge_rows_target_keeps_clear_of_its_times_claimed(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIActivityPayment])!);
        CanvasLayout.PlaceLooseWindow(window);
        // The first row of the template stands for the rest; the search includes inactive objects
        // because the row is switched on only afterwards.
        var row = window.GetComponentsInChildren<Game.Offers.UIActivitypaymentItem>(true)[0];
        row.SceneObject.SetActive(true);
        var (target, claimed) = (row.Transform.Find("Target")!.SceneObject.GetComponent<Text>()!, row.Transform.Find("Claimed")!.SceneObject.GetComponent<Text>()!);
        (target.Value, claimed.Value) = ("Buy 1000~5000 diamonds at once", "Claimed 0 times");
        // Comes after both texts are set, so that the row is laid out with the long target.
        LayoutCheckTests.ShowAndResize(hud, width, height);
        // No popup is played in this test, so the full scale is set by hand before measuring.
        window.Transform.LocalScale = Vector3.One;
        hud.Host.Step();

        var (aim, count) = (Laid(target).Glyphs, Laid(claimed).Glyphs);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        // The width is checked too, because a target that drew nothing would overlap nothing and
        // pass.
        Assert.True(aim.Width > 0f && !aim.Overlaps(count), $"the target at {aim} runs into the times claimed at {count}");
    }
}
