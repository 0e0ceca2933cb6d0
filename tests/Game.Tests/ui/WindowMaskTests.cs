using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>
/// The dimming of the window stack: of the windows on screen only the top one's shade or black mask darkens what lies
/// beneath, and a mask goes with its window however the window goes, so nothing stays dimmed once the window that
/// dimmed it has closed.
/// </summary>
public sealed class WindowMaskTests : IDisposable
{
    private readonly Windows.WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A window as the dialog template makes one: its own shade behind it, a popup that may also spread the black mask.</summary>
    private SceneObject Show(bool blackMask)
    {
        var window = new SceneObject("Window", typeof(RectTransform));
        window.SetActive(false);
        window.Transform.SetParent(_scene.Canvas.Popup!.Transform, worldPositionStays: false);
        var shade = new SceneObject("Shade", typeof(RectTransform));
        shade.Transform.SetParent(window.Transform, false);
        shade.AddComponent<Image>();
        shade.AddComponent<PopupShade>();
        var popup = window.AddComponent<Popup>();
        popup.type = PopupType.Fade;
        popup.showBlackMask = blackMask;
        window.SetActive(true);
        CoroutineProxy.Start(popup.Show());
        _scene.Host.StepSeconds(1f);
        return window;
    }

    private static IReadOnlyList<PopupShade> Drawn => [.. PopupShade.Shown.Where(s => s.Drawn)];

    private static PopupShade ShadeOf(SceneObject window) => window.GetComponentInChildren<PopupShade>(true)!;

    private static bool IsBlackMask(PopupShade shade) => shade.SceneObject.Name.StartsWith("PopupBlackMask", StringComparison.Ordinal);

    [Fact]
    public void Only_the_top_windows_dimming_draws_and_closing_it_gives_it_back_to_the_one_beneath()
    {
        var under = Show(blackMask: false);
        var over = Show(blackMask: true);

        var drawn = Assert.Single(Drawn);
        Assert.True(IsBlackMask(drawn), $"the drawn shade is {drawn.SceneObject.Name}, not the upper window's black mask");

        CoroutineProxy.Start(over.GetComponent<Popup>()!.Hide());
        _scene.Host.StepSeconds(1.5f);

        Assert.Same(ShadeOf(under), Assert.Single(Drawn));
        Assert.DoesNotContain(PopupShade.Shown, IsBlackMask);
    }

    public static TheoryData<string> WaysToGo => ["destroyed", "switched off"];

    [Theory]
    [MemberData(nameof(WaysToGo))]
    public void A_black_mask_goes_with_its_window_when_the_window_goes_without_hiding(string how)
    {
        var under = Show(blackMask: false);
        var over = Show(blackMask: true);
        Assert.Contains(PopupShade.Shown, IsBlackMask);

        if (how == "destroyed") SceneObject.Destroy(over);
        else over.SetActive(false);
        _scene.Host.Step(2);

        Assert.DoesNotContain(PopupShade.Shown, IsBlackMask);
        Assert.Same(ShadeOf(under), Assert.Single(Drawn));
    }

    [Fact]
    public void A_window_switched_off_while_shown_comes_back_with_its_black_mask()
    {
        var window = Show(blackMask: true);
        window.SetActive(false);
        _scene.Host.Step(2);
        window.SetActive(true);
        _scene.Host.StepSeconds(1f);

        Assert.Single(Drawn);
        Assert.Single(PopupShade.Shown, IsBlackMask);
    }

    [Fact]
    public void A_window_opened_after_another_closed_is_not_dimmed_by_what_the_closed_one_left()
    {
        var first = Show(blackMask: true);
        SceneObject.Destroy(first);
        _scene.Host.Step(2);
        var later = Show(blackMask: false);
        CoroutineProxy.Start(later.GetComponent<Popup>()!.Hide());
        _scene.Host.StepSeconds(1.5f);

        Assert.Empty(Drawn);
    }
}
