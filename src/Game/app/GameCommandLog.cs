using Game.Core;
using Game.Login;

namespace Game.App;

/// <summary>
/// "@LOG": the on-screen log viewer with the debug log, turned on and kept on (no command turns it off; the
/// viewer's own close does), with the event bus's trace; its state is "Debug.Logger". The log redacts secrets whether or not it is on.
/// </summary>
public sealed class GameCommandLog(GameDebuger console)
    : GameCommandOverlay(console, PreferenceKey, GameDebuger.ReporterTemplate)
{
    public const string PreferenceKey = PrefsKeys.Logger;

    public void CreateReporter() => Show();

    public void Handle()
    {
        if (_openStatus) return;
        _openStatus = true;
        CreateReporter();
    }

    public void CloseLogger()
    {
        if (!_openStatus) return;
        _openStatus = false;
        Hide();
    }

    protected override void Show()
    {
        Debug.enabled = true;
        Debug.traceEvents = true;
        base.Show();
    }

    protected override void Hide()
    {
        Debug.enabled = false;
        Debug.traceEvents = false;
        base.Hide();
    }
}
