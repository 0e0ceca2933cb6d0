/*
 * Turns the console command into a toggle: HandleCMD picks show or hide from the inherited
 * _openStatus, then flips it.
 */
using Game.Login;

namespace Game.App;

/// <summary>"@FPS": the frame-rate overlay, toggled; its state is "Debug.FPS".</summary>
public sealed class GameCommandFPS(GameDebuger console)
    : GameCommandOverlay(console, PreferenceKey, GameDebuger.FPSDisplayTemplate)
{
    public const string PreferenceKey = PrefsKeys.Fps;

    public void DisplayFPS() => Show();

    public void HideFPS()
    {
        if (_openStatus) Hide();
    }

    public void HandleCMD()
    {
        if (_openStatus) HideFPS();
        else DisplayFPS();
        // Flipped last, since HideFPS does nothing once the flag is false.
        _openStatus = !_openStatus;
    }
}
