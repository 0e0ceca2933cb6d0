/*
 * Sets the text once, at Start, by walking the flat list in steps of two; with neither a match nor
 * a non-empty fall-back, the template's text stays.
 */
using Engine.Scene;
using Engine.UI;

namespace Game.I18n.Components;

/// <summary>A short text written into the template per language: language, text, language, text ...; English is the fall-back.</summary>
public sealed class LanguageEmbededText : ScriptBehaviour
{
    public const string FallbackLanguage = "English";

    public List<string?> _listTextMap = [];

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } text || _listTextMap.Count == 0) return;
        bool matched = false;
        string fallback = "";
        for (int i = 0; i < _listTextMap.Count; i += 2)
        {
            // A last language without a text is skipped: for English, Hi, German, a German player
            // gets Hi.
            if (_listTextMap[i] is not { } language || i + 1 >= _listTextMap.Count) continue;
            var value = _listTextMap[i + 1] ?? "";
            if (language == Language.CurrentLanguage)
            {
                text.Value = value;
                // Tracked apart from the value so that an empty text for the current language
                // stays empty instead of yielding to the fall-back.
                matched = true;
            }
            if (language == FallbackLanguage) fallback = value;
        }
        if (!matched && fallback.Length > 0) text.Value = fallback;
    }
}
