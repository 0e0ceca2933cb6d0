using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.I18n;

/// <summary>
/// The developer console's language drop-down: picking a language stores it and quits, so the next start
/// comes up in it. The console that opens the selector hears of its closing through <see cref="closed"/>.
/// </summary>
public sealed class LanguageSelector : ScriptBehaviour
{
    public Dropdown? languageDrop;

    /// <summary>Called when the selector closes (the console clears its reference).</summary>
    public Action? closed;

    private string[] _languages = [];

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        _languages = SupportedLanguages.List;
        if (languageDrop is null) return;
        languageDrop.ClearOptions();
        languageDrop.AddOptions(_languages);
        languageDrop.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(_languages, Language.CurrentLanguage)));
    }

    protected override void OnEnable() => languageDrop?.OnValueChanged.AddListener(OnValueChanged);

    protected override void OnDisable() => languageDrop?.OnValueChanged.RemoveListener(OnValueChanged);

    public void OnValueChanged(int value)
    {
        if (value < 0 || value >= _languages.Length) return;
        Language.CurrentLanguage = _languages[value];
        Utils.QuitGame();
    }

    public void OnClose()
    {
        SceneObject.Destroy(SceneObject);
        closed?.Invoke();
    }
}
