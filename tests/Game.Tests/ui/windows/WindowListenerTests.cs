/*
 * Checks that a window's event subscription follows its open state, by raising the probe event of
 * TestWindow around closing, reopening and destroying. Two measures are compared: the listeners
 * EventCenter holds now, and the "heard:" lines the windows have written to the shared journal.
 * The journal is static and is emptied when a WindowScene is built, so its counts start at zero in
 * each test.
 */
using Engine.Scene;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>A window hears what it listens to while open: not once it is closed, once when opened again, not once destroyed.</summary>
public sealed class WindowListenerTests : IDisposable
{
    private readonly WindowScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static int Listeners => EventCenter.ListenerCount(TestWindow.OpenProbe);

    private static int Heard => WindowScene.Journal.Count(line => line.StartsWith("heard:", StringComparison.Ordinal));

    [Fact]
    public void A_kept_popup_closed_and_opened_again_hears_once_and_nothing_after_its_close()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        win.Close(null);
        _scene.Settle();
        // Raised while the window is closed: had it been heard, the count below would be 2 instead
        // of 1.
        EventCenter.Invoke(TestWindow.OpenProbe);
        Assert.Same(win, _scene.Open(WinID.UIAskForHelp));
        EventCenter.Invoke(TestWindow.OpenProbe);
        Assert.Equal((1, 1), (Heard, Listeners));

        win.Close(null);
        EventCenter.Invoke(TestWindow.OpenProbe);
        Assert.Equal((1, 0), (Heard, Listeners));
    }

    [Fact]
    public void A_window_destroyed_while_open_leaves_no_listener()
    {
        var win = _scene.Open(WinID.UIAskForHelp)!;
        Assert.Equal(1, Listeners);

        SceneObject.Destroy(win.SceneObject);
        // The frame lets the destruction take effect before the listeners are counted.
        _scene.Host.Step();

        Assert.Equal(0, Listeners);
    }
}
