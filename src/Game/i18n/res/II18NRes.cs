using Game.I18n.Bundles;

namespace Game.I18n.Res;

/// <summary>
/// One file of an unpacked locale bundle turned into what a query returns. It counts the objects handed
/// out for it; when the count falls below 1 the reference counter destroys it and its bundle forgets it.
/// </summary>
public interface II18NRes
{
    string Name { get; set; }
    string FilePath { get; set; }
    int RefCount { get; set; }
    II18NResourceBundle? ResBundle { get; set; }

    /// <summary>Lowers the count by 1 and returns the new count.</summary>
    int DecreaseRefCount();

    object? Parse();
    byte[]? GetBytes();
    void LoadFromFile(string filePath);
    void DestroyRes();
}
