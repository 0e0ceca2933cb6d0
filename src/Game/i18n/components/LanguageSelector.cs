using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.I18n.Components;

/// <summary>
/// The console's language drop-down: the edition's languages, set to the current one. Choosing another stores
/// it and ends the app, so the next start is in that language; the close control removes the selector.
/// </summary>
public sealed class LanguageSelector : ScriptBehaviour
{
    public Dropdown? dropdown;
    public Button? closeButton;

    /// <summary>Told after the close control removed the selector (the console that showed it).</summary>
    public Action? onClosed;

    private string[] _languages = [];

    protected override void Awake()
    {
        _languages = SupportedLanguages.List;
        closeButton?.OnClick.AddListener(Close);
        if (dropdown is null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(_languages);
        dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(_languages, Language.CurrentLanguage)));
        dropdown.OnValueChanged.AddListener(Choose);
    }

    private void Choose(int index)
    {
        if (index < 0 || index >= _languages.Length || _languages[index] == Language.CurrentLanguage) return;
        Language.CurrentLanguage = _languages[index];
        Utils.QuitGame();
    }

    private void Close()
    {
        SceneObject.Destroy(SceneObject);
        onClosed?.Invoke();
    }
}
