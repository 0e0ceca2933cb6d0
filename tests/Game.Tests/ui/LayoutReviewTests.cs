using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Review;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Game.I18n;
using Game.Tests.Content;

namespace Game.Tests.UI;

/// <summary>The layout check over whole screens, as a review script's run checks them, and over a script played headless.</summary>
public sealed class LayoutReviewTests
{
    private static SceneObject NewCanvas(string name, int order)
    {
        var canvas = new SceneObject(name, typeof(RectTransform));
        canvas.AddComponent<Canvas>().SortingOrder = order;
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rect = UiObjects.Rect(name, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
        return rect;
    }

    private static Text Label(RectTransform rect, string value)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, new Color(0.23f, 0.16f, 0.1f), TextAnchor.MiddleCenter);
        return text;
    }

    private static void Plain(RectTransform rect, Color colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (colour, false);
    }

    /// <summary>
    /// A pop-up's text over the HUD's counter is found when the counter shows under it; a pop-up panel between them,
    /// or a shade over the whole screen under the pop-up (a modal window's), hides the counter, and nothing is found;
    /// nor while that shade fades in, faint still; a faint shade that stays (a tint) hides nothing.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("panel", false)]
    [InlineData("shade", false)]
    [InlineData("pop-up shade", false)]
    [InlineData("fading-in shade", false)]
    [InlineData("faint shade", true)]
    public void A_text_over_another_trees_text_is_found_unless_something_opaque_hides_the_one_under_it(string between, bool found)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var hud = NewCanvas("Hud", 0);
        Plain(Box("Bar", hud.Transform, new(320, 1100), new(640, 76)), Color.White);
        Label(Box("Coins", hud.Transform, new(320, 1100), new(200, 40)), "4,200,000");
        var popup = NewCanvas("Popup", 10);
        if (between.EndsWith("shade", StringComparison.Ordinal))
        {
            var shade = Box("Shade", popup.Transform, new(320, 569), new(640, 1138));
            float alpha = between switch { "shade" => 0.7f, "pop-up shade" => Game.UI.Windows.Popup.DefaultMaskAlpha, _ => 0.1f };
            Plain(shade, new Color(0f, 0f, 0f, alpha));
            if (between == "fading-in shade") shade.SceneObject.GetComponent<Image>()!.TweenFade(0.6f, 1f);
        }
        var panel = Box("Panel", popup.Transform, new(320, 1100), new(300, 60));
        if (between == "panel") Plain(panel, Color.White);
        Label(Box("Title", panel, new(150, 30), new(260, 40)), "Well done!");
        host.Step();

        var findings = LayoutCheck.RunScreen("fixture", "640x1138");

        if (found) Assert.Collection(findings, line => Assert.Contains("Popup/Panel/Title: the text \"Well done!\" is drawn over the text \"4,200,000\" of Hud/Coins", line));
        else Assert.Empty(findings);
    }

    /// <summary>
    /// A window drawn over another window's button that still takes the taps is found; a shade of the upper window that
    /// takes the taps puts the button out of play, and nothing is found; a shade that lets the taps through does not.
    /// A button half past the screen's edge takes taps where it shows and is found; one slid wholly out of view (a side
    /// column hidden under a window over the whole screen) takes none, and nothing is found.
    /// </summary>
    [Theory]
    [InlineData("nothing", 320f, true)]
    [InlineData("shade that takes the taps", 320f, false)]
    [InlineData("shade that lets them through", 320f, true)]
    [InlineData("nothing", 40f, true)]
    [InlineData("nothing", -130f, false)]
    public void A_window_over_another_windows_live_button_is_found_unless_its_shade_takes_the_taps_or_the_button_is_off_the_screen(
        string between, float buttonX, bool found)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var gift = NewCanvas("Gift", 10);
        gift.AddComponent<Windows.TestWindow>();
        var collect = Box("Collect", gift.Transform, new(buttonX, 400), new(240, 80));
        collect.SceneObject.AddComponent<Image>();
        collect.SceneObject.AddComponent<Button>();
        var reward = NewCanvas("Reward", 20);
        reward.AddComponent<Windows.TestWindow>();
        if (between != "nothing")
        {
            var shade = Box("Shade", reward.Transform, new(320, 569), new(640, 1138));
            var image = shade.SceneObject.AddComponent<Image>();
            (image.Color, image.RaycastTarget) = (new Color(0f, 0f, 0f, 0.6f), between == "shade that takes the taps");
        }
        Plain(Box("Plate", reward.Transform, new(buttonX, 420), new(200, 100)), new Color(0.1f, 0.2f, 0.4f));
        host.Step();

        var findings = LayoutCheck.RunScreen("fixture", "640x1138").Where(line => LayoutCheck.KindOf(line) == "window").ToList();

        if (found) Assert.Collection(findings, line => Assert.Contains(": the window Reward is drawn over the live button Gift/Collect of the window Gift", line));
        else Assert.Empty(findings);
    }

    /// <summary>Each window is checked on its own: a window's panel over the HUD's counter is a window over the screen, not a picture drawn over a text.</summary>
    [Fact]
    public void A_window_over_the_hud_is_no_fault_and_a_badge_inside_one_window_is()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var hud = NewCanvas("Hud", 0);
        Label(Box("Coins", hud.Transform, new(320, 1000), new(200, 40)), "4,200,000");
        var window = NewCanvas("Window", 10);
        var panel = Box("Panel", window.Transform, new(320, 900), new(500, 400));
        Plain(panel, Color.White);
        Label(Box("Price", panel, new(150, 100), new(200, 40)), "1,500");
        Plain(Box("Badge", panel, new(150, 100), new(60, 40)), new Color(1f, 0.8f, 0.2f));
        host.Step();

        var findings = LayoutCheck.RunScreen("fixture", "640x1138");

        Assert.Collection(findings, line => Assert.Contains("Window/Panel/Price: the picture Window/Panel/Badge is drawn over the text \"1,500\"", line));
    }

    /// <summary>
    /// A page fading out under the page that takes its place is passing and not found while it fades; once it stands
    /// still under the new page's panel, the panel over its text is. A title over its shadow (the same text beside it
    /// under one parent) is one title; a second text over it is found.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fading_page_and_a_titles_shadow_are_no_fault_and_a_still_page_under_a_panel_is(bool fading, bool found)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var window = NewCanvas("Window", 10);
        var cards = Box("Cards", window.Transform, new(320, 569), new(640, 1138));
        var group = cards.SceneObject.AddComponent<CanvasGroup>();
        Label(Box("Nick", cards, new(320, 900), new(200, 40)), "Gold fish");
        var detail = Box("Detail", window.Transform, new(320, 900), new(500, 300));
        Plain(detail, Color.White);
        var title = Box("Title", detail, new(250, 250), new(400, 40));
        Label(Box("Shadow", title, new(202, 18), new(400, 40)), "Electric eel");
        Label(Box("Face", title, new(200, 20), new(400, 40)), "Electric eel");
        if (fading) group.TweenFade(0f, 0.4f);
        host.Step();

        var findings = LayoutCheck.RunScreen("fixture", "640x1138");

        if (found) Assert.Collection(findings, line => Assert.Contains("Window/Cards/Nick: the picture Window/Detail is drawn over the text \"Gold fish\"", line));
        else Assert.Empty(findings);

        Label(Box("Badge", title, new(200, 20), new(120, 40)), "New");
        host.Step();
        Assert.Contains(LayoutCheck.RunScreen("fixture", "640x1138"), line => line.Contains("the text \"New\" is drawn over the text \"Electric eel\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// What is meant to lie over a text passes: a model drawn to a raw picture over a panel, a pinned row over the list
    /// rows that scroll under it (its opaque back hides their texts), a catcher beside a drawer running past the screen's
    /// edge; a text over the pinned row's own text is found.
    /// </summary>
    [Fact]
    public void A_model_over_a_panel_and_a_pinned_row_over_scrolled_rows_pass_and_a_text_over_the_pinned_row_does_not()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var window = NewCanvas("Window", 0);
        var panel = Box("Panel", window.Transform, new(320, 569), new(600, 1000));
        Plain(panel, Color.White);
        Label(Box("Name", panel, new(300, 900), new(300, 40)), "Shark");
        Box("Model", panel, new(300, 800), new(600, 400)).SceneObject.AddComponent<RawImage>().RaycastTarget = false;
        var viewport = Box("Viewport", panel, new(300, 300), new(500, 400));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var rows = Box("Rows", viewport, new(250, 200), new(500, 400));
        viewport.SceneObject.AddComponent<ScrollRect>().Content = rows;
        Label(Box("Row", rows, new(250, 20), new(400, 40)), "4 Juniper 1,500");
        var self = Box("Self", panel, new(300, 120), new(500, 60));
        Plain(self, new Color(0.95f, 0.9f, 0.8f));
        Label(Box("Nick", self, new(250, 30), new(400, 40)), "5 Marina 1,200");
        Label(Box("Stray", panel, new(300, 120), new(200, 40)), "New!");
        var beside = Box("Beside", window.Transform, new(1200, 569), new(1200, 1138)); // the catcher right of a drawer, past the edge
        beside.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        beside.SceneObject.AddComponent<Button>();
        host.Step();

        var findings = LayoutCheck.Run("fixture", "640x1138", [window], out _);

        Assert.Collection(findings, line => Assert.Contains("Window/Panel/Stray: the text \"New!\" is drawn over the text \"5 Marina 1,200\"", line));
    }

    /// <summary>
    /// A card flying from its box to its slot passes over the count beside the box and over a card already laid: while it
    /// flies neither its picture and its label over the count nor its tap area over the laid card's is found. Laid where
    /// it stops, or bobbing there for good, they are; and a badge that scales in with the whole window over the count is
    /// found at once.
    /// </summary>
    [Theory]
    [InlineData("flying")]
    [InlineData("at rest")]
    [InlineData("bobbing")]
    [InlineData("with the window")]
    public void A_card_on_its_way_to_its_slot_passes_over_texts_and_taps_and_one_that_stays_does_not(string motion)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var window = NewCanvas("Window", 10);
        var panel = Box("Panel", window.Transform, new(320, 569), new(640, 1138));
        Label(Box("Left", panel, new(320, 400), new(200, 40)), "Cards left");
        RectTransform Card(string name, Vector2 centre)
        {
            var card = Box(name, panel, centre, new(120, 160));
            card.SceneObject.AddComponent<Image>().Color = new Color(0.5f, 0.3f, 0.8f);
            card.SceneObject.AddComponent<Button>();
            return card;
        }
        Card("Laid", new(320, 500));
        var flying = Card("Flying", new(340, 420)); // over the count and the laid card's lower edge
        Label(Box("Name", flying, new(-20, 60), new(100, 40)), "Shark"); // beside the card, over the count's left end
        var target = motion == "with the window" ? panel : flying;
        var tween = target.TweenLocalMove(target.LocalPosition + new Vector3(0f, 300f, 0f), 2f);
        if (motion == "at rest") tween.Kill();
        if (motion == "bobbing") tween.SetLoops(-1, LoopType.Yoyo);
        host.Step();

        var findings = LayoutCheck.Run("fixture", "640x1138", [window], out _);

        if (motion == "flying") Assert.True(findings.Count == 0, string.Join("\n", findings));
        else
            Assert.Collection(findings.Order(StringComparer.Ordinal),
                line => Assert.Contains("Window/Panel/Flying/Name: the text \"Shark\" is drawn over the text \"Cards left\"", line),
                line => Assert.Contains("Window/Panel/Laid: its tap area overlaps that of Window/Panel/Flying", line),
                line => Assert.Contains("Window/Panel/Left: the picture Window/Panel/Flying is drawn over the text \"Cards left\"", line));
    }

    /// <summary>
    /// A ranking's rows scroll under the own row pinned over the list's foot: the row half under it shares no taps with
    /// it (the pinned row, drawn over, takes them there); two rows laid over each other inside the list do.
    /// </summary>
    [Fact]
    public void A_row_scrolling_under_a_pinned_row_shares_no_taps_with_it_and_rows_over_each_other_do()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var window = NewCanvas("Window", 10);
        var viewport = Box("Viewport", window.Transform, new(320, 500), new(560, 600));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var rows = Box("Rows", viewport, new(280, 300), new(560, 600));
        viewport.SceneObject.AddComponent<ScrollRect>().Content = rows;
        void Tappable(RectTransform rect)
        {
            rect.SceneObject.AddComponent<Image>();
            rect.SceneObject.AddComponent<Button>();
        }
        Tappable(Box("Row1", rows, new(280, 500), new(540, 90)));
        Tappable(Box("Row5", rows, new(280, 60), new(540, 90)));
        Tappable(Box("Stray", rows, new(300, 530), new(300, 60))); // laid over the first row
        Tappable(Box("Mine", window.Transform, new(320, 230), new(560, 90))); // pinned over the list's foot
        host.Step();

        var findings = LayoutCheck.Run("fixture", "640x1138", [window], out _);

        Assert.Collection(findings, line => Assert.Contains("Window/Viewport/Rows/Row1: its tap area overlaps that of Window/Viewport/Rows/Stray", line));
    }

    /// <summary>
    /// A script played headless with the check on: each shot's screen and the screen at the end are checked, a text
    /// that runs out of its box is found at each, a key the content lacks once (though looked up twice), all written to
    /// the report beside the first shot and summed by kind in one log line.
    /// </summary>
    [Fact]
    public void A_scripts_run_checks_each_shot_and_its_end_writes_the_report_beside_the_shots_and_sums_it_in_the_log()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Language.Use("English", BuiltTexts.Of("English"));
        host.SetScreen(640, 1138);
        var canvas = NewCanvas("Canvas", 0);
        Label(Box("Long", canvas.Transform, new(320, 900), new(60, 40)), "Far too long").HorizontalOverflow = HorizontalWrapMode.Overflow;
        Label(Box("Fits", canvas.Transform, new(320, 700), new(300, 40)), "Fits well");
        host.Step();
        var folder = Directory.CreateTempSubdirectory("layout-review");
        try
        {
            string shots = Path.Combine(folder.FullName, "shots");
            var steps = ReviewScript.Parse($"screenshot {shots}/one.png\nrun look-up Fixture.no.such.key\nsleep 0.1\nscreenshot {shots}/two.png", out _)!;
            using var review = new LayoutReview("fixture");
            var player = new ScriptPlayer(steps, review.Shot, (_, key) =>
            {
                _ = Language.GetText(key);
                _ = Language.GetText(key);
                return null;
            }, ended: review.End);
            Engine.Input.Input.Source = player;
            host.RunUntil(() => player.Finished, maxSeconds: 5f);

            Assert.Null(player.Failure);
            Assert.Equal(Path.Combine(shots, "fixture.layout.txt"), review.ReportPath);
            var report = File.ReadAllLines(review.ReportPath!);
            Assert.True(report[0] == "# the layout check of fixture: 4 findings on 3 screens", string.Join("\n", report));
            Assert.Collection(report.Skip(1),
                line => Assert.StartsWith("one.png @ 640x1138: Canvas/Long: the text \"Far too long\" runs out of its box", line),
                line => Assert.StartsWith("two.png @ 640x1138: Canvas/Long: the text \"Far too long\" runs out of its box", line),
                line => Assert.Matches("^two\\.png: the content lacks what it names: .*Fixture\\.no\\.such\\.key", line),
                line => Assert.StartsWith("end @ 640x1138: Canvas/Long:", line));
            Assert.Contains(log.Entries, entry => entry.Level == LogLevel.Warning
                && entry.Message.StartsWith("Layout check of fixture: 4 findings on 3 screens (3 cut, 1 missing)", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
