using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.UI;

namespace Game.Chat;

/// <summary>
/// Keeps symbols out of an input field as the player types: every character from U+2600 to U+27FF (the
/// miscellaneous symbols and dingbats) and every pair of U+FFFD replacement characters is removed at once.
/// </summary>
public sealed partial class DisableInputEmoji : ScriptBehaviour
{
    private InputField? _inputField;

    [GeneratedRegex("[\u2600-\u27FF]|\uFFFD\uFFFD")]
    private static partial Regex Symbols();

    public static string Filter(string text) => Symbols().Replace(text, "");

    protected override void Awake() => _inputField = SceneObject.GetComponent<InputField>();

    protected override void OnEnable() => _inputField?.OnValueChanged.AddListener(OnValueChanged);

    protected override void OnDisable() => _inputField?.OnValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(string value)
    {
        if (_inputField is null) return;
        string filtered = Filter(value);
        if (filtered == value) return;
        _inputField.OnValueChanged.RemoveListener(OnValueChanged);
        _inputField.Text = filtered;
        _inputField.OnValueChanged.AddListener(OnValueChanged);
    }
}
