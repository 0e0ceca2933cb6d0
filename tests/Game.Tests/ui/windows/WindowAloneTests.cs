/*
 * Checks that WindowAlone.Hold keeps a window on show when the window would close or hide itself
 * for want of data. Make builds a fixture window that leaves in a chosen way, and Show optionally
 * holds it, opens it if it has a popup and runs one second of frames. Each leaving case runs
 * unheld first, to prove that the fixture does go, and then held. A last theory checks that
 * holding also brings up the placeholder of an empty list.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>A window shown on its own, without the data the game opens it with, stays shown as its template stands.</summary>
public sealed class WindowAloneTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>How a fixture window gets rid of itself without its data.</summary>
    public enum Leaving { CloseOnOpen, CloseOnStart, HideOnStart }

    /// <summary>A window that closes or hides itself when it is opened or started without data.</summary>
    public sealed class DatalessWindow : UIWin
    {
        public Leaving leaving;

        protected override void OnOpen(object? openParams)
        {
            // Show passes null as the parameters, so this branch is taken whenever a CloseOnOpen
            // window is opened.
            if (openParams is null && leaving == Leaving.CloseOnOpen) Close(null);
        }

        protected override void OnStart()
        {
            if (leaving == Leaving.CloseOnStart) Close(null);
            else if (leaving == Leaving.HideOnStart) SceneObject.SetActive(false);
        }
    }

    private static SceneObject Make(Leaving leaving, PopupType? popup)
    {
        var template = TemplateBuilder.Node("Dataless").Rect(Anchors.Stretch).Add<DatalessWindow>(win => win.leaving = leaving);
        // Without a popup Show does not call Open, so the cases with a null popup can leave only
        // through OnStart.
        if (popup is { } kind) template = template.Popup(kind);
        var parent = new SceneObject("Canvas", typeof(Engine.UI.RectTransform));
        return template.Build(parent.Transform);
    }

    private void Show(SceneObject window, bool held)
    {
        // The hold has to come before Open and the first frames, because the window leaves during
        // one or the other.
        if (held) WindowAlone.Hold(window);
        if (window.GetComponent<UIWin>() is { popup: not null } win) win.Open(null, null);
        _scene.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(Leaving.CloseOnOpen, PopupType.Scale)]
    [InlineData(Leaving.CloseOnOpen, PopupType.Fade)]
    [InlineData(Leaving.CloseOnStart, null)]
    [InlineData(Leaving.HideOnStart, null)]
    [InlineData(Leaving.HideOnStart, PopupType.Fade)]
    public void A_held_window_that_leaves_without_data_stays_shown_and_an_unheld_one_goes(Leaving leaving, PopupType? popup)
    {
        var unheld = Make(leaving, popup);
        Show(unheld, held: false);
        // IsAlive is asked first because closing may have destroyed the object, while hiding only
        // makes it inactive.
        Assert.False(unheld.IsAlive && unheld.ActiveInHierarchy, "the fixture window should leave without its data");

        var held = Make(leaving, popup);
        Show(held, held: true);
        Assert.True(held.IsAlive && held.ActiveInHierarchy);
        var win = held.GetComponent<UIWin>()!;
        // A fade popup ends at full alpha and a scale popup at full size, so either value near 1
        // counts as shown.
        if (win.popup is { } shown) Assert.True(shown.canvasGroup.Alpha > 0.99f || shown.Transform.LocalScale.X > 0.99f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_window_shows_its_empty_lists_placeholder_and_an_unheld_one_leaves_it_to_its_data(bool held)
    {
        var parent = new SceneObject("Canvas", typeof(Engine.UI.RectTransform));
        // With no popup Show never calls Open, and CloseOnOpen does nothing in OnStart, so the
        // window does not leave and only the placeholder tells the two cases apart.
        var window = TemplateBuilder.Node("Listing").Rect(Anchors.Stretch).Add<DatalessWindow>(win => win.leaving = Leaving.CloseOnOpen)
            .Child("List", list => list.Rect(Anchors.Stretch)
                .Child("Empty", empty => empty.Rect(Anchors.Centre, size: new System.Numerics.Vector2(400, 300))
                    .Add<Game.UI.Widgets.NoMessageWrapper>(wrapper => wrapper.message = "Nothing yet")))
            .Build(parent.Transform);
        Show(window, held);

        // The true includes inactive objects, without which the unheld window's hidden placeholder
        // would not be found.
        var placeholder = window.GetComponentInChildren<Game.UI.Widgets.NoMessageWrapper>(true)!;
        Assert.Equal(held, placeholder.SceneObject.ActiveInHierarchy);
        Assert.Equal("Nothing yet", placeholder.message);
    }
}
