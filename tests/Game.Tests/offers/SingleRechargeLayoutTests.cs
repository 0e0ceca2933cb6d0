using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Offers;

/// <summary>The lucky recharge's window on a phone's screen: the buy (or draw) button and the lottery stand clear below the box of the drawn pack's lines.</summary>
public sealed class SingleRechargeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Rect On(SceneObject window, string path) =>
        RectTransformUtility.ScreenRect((RectTransform)window.Transform.Find("Container/" + path)!, null);

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void The_foot_buttons_keep_a_clear_gap_below_the_lines_box(int width, int height)
    {
        _host.SetScreen(width, height);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UISingleRecharge])!);
        CanvasLayout.PlaceLooseWindow(window);
        _host.Step();

        // Screen y grows upwards; the gap is asked in the frame's own scale (a tenth of its button's height).
        var box = On(window, "Tips");
        float least = On(window, "Bottom").Height / 10f;
        foreach (var button in new[] { "Bottom", "Lottery" })
            Assert.True(box.YMin - On(window, button).YMax >= least, $"{button} ends {box.YMin - On(window, button).YMax:0.#} px below the box at {width}x{height}");
    }
}
