using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Chat;

/// <summary>
/// Keeps symbols out of an input field as the player types: every character from U+2600 to U+27FF (the
/// miscellaneous symbols and dingbats) and every pair of U+FFFD replacement characters is removed at once.
/// </summary>
public sealed partial class DisableInputEmoji : ScriptBehaviour
{
    private InputField? _inputField;
    private bool _filtering;

    [GeneratedRegex("[\u2600-\u27FF]|\uFFFD\uFFFD")]
    private static partial Regex Symbols();

    public static string Filter(string text) => Symbols().Replace(text, "");

    protected override void Awake() => _inputField = SceneObject.GetComponent<InputField>();

    protected override void OnEnable() => this.ListenToWhileEnabled(_inputField?.OnValueChanged, OnValueChanged);

    // The filtered text is set without filtering it again: the change it raises passes this listener by.
    private void OnValueChanged(string value)
    {
        if (_inputField is null || _filtering) return;
        string filtered = Filter(value);
        if (filtered == value) return;
        _filtering = true;
        try { _inputField.Text = filtered; }
        finally { _filtering = false; }
    }
}
