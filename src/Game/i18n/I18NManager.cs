using System.Collections;
using Engine.UI;
using Game.Core;

namespace Game.I18n;

/// <summary>
/// The entry point of the locale bundles. Until the localisation engine is built no locale is loaded: it
/// is initialised at once and holds nothing, so every text comes from the language file.
/// </summary>
public sealed class I18NManager : ObjectSingleton<I18NManager>
{
    /// <summary>Ends as soon as the manager is initialised.</summary>
    public IEnumerator WaitForInitialized()
    {
        yield break;
    }

    public bool Contains(string key, string type, string? category, string? localName) => false;

    public string? QueryLanguageText(string key, string? category = null, string? localName = null) => null;

    public string[]? QueryLanguageTextArray(string key, string? category = null, string? localName = null) => null;

    public Font? QueryGeneralFont(string key, string? localName = null) => null;

    /// <summary>The file of a dynamic module on this platform (key + "." + the platform folder in the bundle table); empty when no locale has it.</summary>
    public string QueryDynamicAssetBundleName(string key, string? category = null, string? localName = null) => "";
}
