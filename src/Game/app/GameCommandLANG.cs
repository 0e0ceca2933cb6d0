using Game.I18n.Components;
using Game.I18n;
using Game.Login;

namespace Game.App;

/// <summary>
/// "@LANG": the language selector, toggled; its state is "Debug.LanguageSelector". The selector's own close
/// control hides it through the console, so the next "@LANG" shows it again.
/// </summary>
public sealed class GameCommandLANG(GameDebuger console)
    : GameCommandOverlay(console, PreferenceKey, GameDebuger.LanguageSelectorTemplate)
{
    public const string PreferenceKey = PrefsKeys.LanguageSelector;

    public void DisplaySelector()
    {
        Show();
        _openStatus = true;
    }

    protected override void Show()
    {
        base.Show();
        if (_go?.GetComponentInChildren<LanguageSelector>() is { } selector) selector.onClosed = HideSelector;
    }

    public void HideSelector()
    {
        if (!_openStatus) return;
        Hide();
        _openStatus = false;
    }

    public void HandleCMD()
    {
        if (_openStatus) HideSelector();
        else DisplaySelector();
    }
}
