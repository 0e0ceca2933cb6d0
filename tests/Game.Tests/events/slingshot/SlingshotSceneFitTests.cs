using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Events.Slingshot;

namespace Game.Tests.Events.Slingshot;

/// <summary>
/// The slingshot's scene on the phone and tablet shapes: the plane spans a tall screen as it spans the reference one
/// (no bands of empty sky over the bell and under the slingshot), its gifts and exchange figure keep off the buttons
/// (the subscription's timed entrance among them) and the screen's edges, and the guide shows no empty pill.
/// </summary>
public sealed class SlingshotSceneFitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        VezirOrivContext.Instance = null;
        _host.Dispose();
    }

    private VezirOrivView Scene(int width, int height)
    {
        _host.SetScreen(width, height);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        var made = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(VezirOrivContext.ViewPath)!);
        _host.Step();
        return made.GetComponentInChildren<VezirOrivView>(true)!;
    }

    private static Rect On(Transform part) => RectTransformUtility.ScreenRect((RectTransform)part, null);

    // How far the bell's hanging point lies under the screen's top and the slingshot's foot over its bottom, in screen heights.
    private (float Top, float Foot) Bands(int width, int height)
    {
        var view = Scene(width, height);
        var hang = On(view.windbell!.Transform.Find("Bell")!).Center.Y;
        var foot = On(view.slingshot!.shotBase!).YMin;
        var screen = On(view.Transform);
        return ((screen.YMax - hang) / screen.Height, (foot - screen.YMin) / screen.Height);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_plane_spans_the_screen_as_on_the_reference_one(int width, int height)
    {
        var reference = Bands(720, 1280);
        var seen = Bands(width, height);
        Assert.True(seen.Top <= reference.Top + 0.02f && seen.Foot <= reference.Foot + 0.02f,
            $"on a {width}x{height} screen the bell hangs {seen.Top:0.000} of the height under the top and the slingshot stands {seen.Foot:0.000} over the foot; on 720x1280 {reference.Top:0.000} and {reference.Foot:0.000}");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_gifts_and_the_exchange_figure_keep_off_the_buttons_and_inside_the_screen(int width, int height)
    {
        var view = Scene(width, height);
        var hud = view.mainUI!.Transform;
        var subscription = hud.Find("Subscription")!;
        foreach (var part in new[] { hud.Find("Exchange")!, view.reward!.entry!.Transform, subscription }) part.SceneObject.SetActive(true);
        _host.Step();
        var screen = On(view.Transform);
        // The subscription's timed entrance stands in its place while it is offered.
        var buttons = hud.SceneObject.GetComponentsInChildren<Button>().Select(b => (Name: b.Transform.Path, Area: On(b.Transform)))
            .Append((Name: subscription.Path, Area: On(subscription))).Where(b => b.Area.Width > 0f).ToList();
        var pieces = view.GetComponentsInChildren<WindbellGift>().Select(g => (Name: g.Transform.Path, Area: On(g.Transform)))
            .Append((Name: "the exchange figure", Area: On(view.reward.entry.Transform))).ToList();

        var faults = pieces.SelectMany(piece => buttons.Where(b => b.Area.Overlaps(piece.Area)).Select(b => $"{piece.Name} at {piece.Area} under {b.Name} at {b.Area}"))
            .Concat(pieces.Where(p => p.Area.XMin < screen.XMin || p.Area.XMax > screen.XMax).Select(p => $"{p.Name} at {p.Area} past the screen's side")).ToList();
        Assert.True(buttons.Count > 4 && pieces.Count == WindbellData.GiftCount + 1, $"{buttons.Count} buttons, {pieces.Count} pieces");
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The exchange's countdown of days under its button reads at its chip's full size, and the chip reaches out on the
    /// screen's side of the column only: the column's outer side stands at the screen's edge once it has slid in.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_exchange_s_countdown_of_days_reads_at_its_size_within_the_column_s_outer_side(int width, int height)
    {
        var view = Scene(width, height);
        var exchange = view.mainUI!.Transform.Find("Exchange")!;
        exchange.SceneObject.SetActive(true);
        var time = exchange.Find("Time/Text")!.SceneObject.GetComponent<Text>()!;
        time.Value = Game.Core.Utils.SecondToHMS(((6 * 24 + 23) * 60 + 59) * 60);
        _host.Step();

        var measure = new TextGenerator();
        measure.Populate(time.Value, time.GetGenerationSettings(time.RectTransform.Rect.Size));
        Assert.True(measure.FontSizeUsedForBestFit >= time.ResizeTextMaxSize, $"\"{time.Value}\" is set at {measure.FontSizeUsedForBestFit} of {time.ResizeTextMaxSize}");
        var (chip, button) = (On(exchange.Find("Time")!), On(exchange));
        Assert.True(chip.XMax <= button.XMax && chip.XMin < button.XMin, $"the chip at {chip} under its button at {button}");
    }

    [Fact]
    public void While_the_guide_runs_no_snowball_pill_shows_without_its_count()
    {
        var ui = Scene(720, 1280).mainUI!;
        foreach (bool guiding in new[] { true, false })
        {
            ui.SetGuiding(guiding);
            bool pill = ui.birdButton!.SceneObject.ActiveSelf, count = ui.birdCount!.SceneObject.ActiveSelf;
            Assert.True(!pill || count, $"guiding {guiding}: the pill shows without its count");
            Assert.Equal(!guiding, pill);
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_side_buttons_slid_out_leave_nothing_of_theirs_on_the_screen(int width, int height)
    {
        var view = Scene(width, height);
        var hud = view.mainUI!.Transform;
        hud.Find("Exchange")!.SceneObject.SetActive(true);
        view.mainUI.SetBtnsVisible(false, animation: false);
        _host.Step();
        var screen = On(view.Transform);
        // The exchange's countdown chip reaches out left of its button: it goes with the button, wholly.
        var left = new[] { "Exchange", "Help", "Friend", "Bottom" }
            .SelectMany(name => hud.Find(name)!.SceneObject.GetComponentsInChildren<Graphic>())
            .Select(g => (g.Transform.Path, Area: On(g.Transform)))
            .Where(part => part.Area.Width > 0f && part.Area.XMin < screen.XMax)
            .Select(part => $"{part.Path} at x {part.Area.XMin:0}..{part.Area.XMax:0}").ToList();
        Assert.True(left.Count == 0, $"on a {width}x{height} screen slid out but still on it:\n" + string.Join("\n", left));
    }
}
