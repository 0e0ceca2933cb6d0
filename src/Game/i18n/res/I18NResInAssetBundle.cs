using Game.I18n.Bundles;

namespace Game.I18n.Res;

/// <summary>An object an engine asset bundle already loaded; it stays in its bundle's cache until the bundle goes.</summary>
public sealed class I18NResInAssetBundle(string name, II18NResourceBundle bundle, object? cachedObject) : II18NRes
{
    private readonly object? _cachedObject = cachedObject;

    public string Name { get; set; } = name;
    public string FilePath { get; set; } = "";
    public int RefCount { get; set; } = 1;
    public II18NResourceBundle? ResBundle { get; set; } = bundle;

    public int DecreaseRefCount() => --RefCount;

    public object? Parse() => _cachedObject;

    public byte[]? GetBytes() => null;

    public void LoadFromFile(string filePath) { }

    public void DestroyRes() { }
}
