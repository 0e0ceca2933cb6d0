using Engine.Assets;
using Engine.UI;
using Game.I18n;

namespace Game.Content.Ui;

/// <summary>
/// The meaning of a template's text key: the label gets the language service's text component with the key,
/// which shows the key's text in the current language when a copy of the template wakes (and again whenever
/// the fonts are reloaded). Until then the label holds the key itself.
/// </summary>
public static class LanguageLabels
{
    public static void Use() => TemplateVerbs.TextKey = Show;

    private static void Show(Text text, string key)
    {
        var label = text.SceneObject.GetComponent<Language>() ?? text.SceneObject.AddComponent<Language>();
        label.key = key;
        text.Value = key;
    }

    /// <summary>Makes the label's text wrap inside its rectangle (the text component sets the overflow when it refreshes).</summary>
    public static void Wrap(Text text)
    {
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        if (text.SceneObject.GetComponent<Language>() is { } label) label.wrap = true;
    }
}
