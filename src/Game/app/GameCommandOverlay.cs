using Engine.Scene;
using Game.Login;

namespace Game.App;

/// <summary>
/// A console overlay whose on state is kept in a device preference (1 on, 0 off), so it comes back at the next
/// start: showing stores 1 and makes the overlay from the debug bundle under the console, hiding stores 0 and
/// destroys it.
/// </summary>
public abstract class GameCommandOverlay(GameDebuger console, string preferenceKey, string templateName)
{
    protected bool _openStatus;
    protected SceneObject? _go;

    public bool IsOpen => _openStatus;

    /// <summary>The overlay object, while it is shown and its template was found.</summary>
    public SceneObject? Overlay => _go;

    /// <summary>At the console's set-up: on exactly when the preference is 1, and then shown.</summary>
    public void InitStatus()
    {
        _openStatus = UserPrefs.Store.GetInt(preferenceKey) == 1;
        if (_openStatus) Show();
    }

    protected virtual void Show()
    {
        Store(1);
        _go = console.InstGameobject(templateName, underConsole: true);
    }

    protected virtual void Hide()
    {
        Store(0);
        GameDebuger.DestroyGo(_go);
        _go = null;
    }

    private void Store(int value)
    {
        UserPrefs.Store.SetInt(preferenceKey, value);
        UserPrefs.Store.Save();
    }
}
