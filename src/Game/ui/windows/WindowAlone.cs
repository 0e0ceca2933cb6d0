using Engine.Diagnostics;
using Engine.Scene;
using Game.UI.Widgets;

namespace Game.UI.Windows;

/// <summary>
/// Keeps a window made from its template and shown on its own (for a look at one window, without the data the game
/// opens it with) shown as its template stands: its windows refuse to close, and a window that hides itself is shown
/// again at the end of the frame. Without its data every list of the window is empty, so each shows the placeholder it
/// has for an empty list. The game's own windows never get this.
/// </summary>
public sealed class WindowAlone : ScriptBehaviour
{
    private SceneObject? _window;
    private bool _told, _started;

    /// <summary>Once, at the end of the window's first frame (after its start): for what the game would do next, such as showing the main screen's panels.</summary>
    public event Action? Started;

    /// <summary>Holds <paramref name="window"/> shown from now on, by a keeper beside it (under its parent).</summary>
    public static WindowAlone Hold(SceneObject window)
    {
        foreach (var win in window.GetComponentsInChildren<UIWin>(true)) win.HeldShown = true;
        var keeper = new SceneObject("WindowAlone").AddComponent<WindowAlone>();
        if (window.Transform.Parent is { } parent) keeper.Transform.SetParent(parent, false);
        keeper._window = window;
        return keeper;
    }

    protected override void LateUpdate()
    {
        ShowAgain();
        if (_started) return;
        _started = true;
        ShowEmptyListPlaceholders();
        Started?.Invoke();
    }

    private void ShowEmptyListPlaceholders()
    {
        if (_window is not { IsAlive: true } window) return;
        foreach (var placeholder in window.GetComponentsInChildren<NoMessageWrapper>(true)) NoMessageWrapper.Show(placeholder.SceneObject, true);
    }

    /// <summary>Shows the window again when it hid itself; true when it had.</summary>
    public bool ShowAgain()
    {
        if (_window is not { IsAlive: true } window || window.ActiveSelf) return false;
        if (!_told)
        {
            Log.Info($"\"{window.Name}\" hid itself when shown on its own: shown again", "Window");
            _told = true;
        }
        window.SetActive(true);
        return true;
    }
}
