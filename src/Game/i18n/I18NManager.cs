using Game.Core;

namespace Game.I18n;

/// <summary>
/// The localisation entry point, as far as the asset loaders ask it: which localised file holds a
/// dynamic module on this platform. Until locales are loaded no locale knows one.
/// </summary>
public sealed class I18NManager : ObjectSingleton<I18NManager>
{
    /// <summary>The file name under key + "." + the platform folder in the bundle table; empty when no locale has it.</summary>
    public string QueryDynamicAssetBundleName(string key, string category = "", string? localName = null) => "";
}
