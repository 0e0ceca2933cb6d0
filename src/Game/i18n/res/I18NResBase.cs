using Game.Core;
using Game.I18n.Bundles;

namespace Game.I18n.Res;

/// <summary>A resource backed by an extracted file: read on first parse, the parsed object kept; its bytes by default.</summary>
public class I18NResBase : II18NRes
{
    protected byte[]? _fileBytes;
    protected object? _parsedObject;
    protected bool _fileParsed;

    public string Name { get; set; } = "";
    public string FilePath { get; set; } = "";
    public int RefCount { get; set; }
    public II18NResourceBundle? ResBundle { get; set; }

    public int DecreaseRefCount() => --RefCount;

    public virtual object? Parse()
    {
        if (!_fileParsed)
        {
            LoadFromFile(FilePath);
            DoParse();
            _fileParsed = true;
        }
        return _parsedObject;
    }

    protected virtual void DoParse() => _parsedObject = _fileBytes;

    public byte[]? GetBytes() => _fileBytes;

    /// <summary>Reads the whole file again; a file that can't be read leaves no bytes (logged).</summary>
    public virtual void LoadFromFile(string filePath)
    {
        FilePath = filePath;
        try
        {
            _fileBytes = FileEx.ReadAllBytes(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError(GetType().Name, ":", "can not read ", filePath, " ", exception.Message);
            _fileBytes = null;
        }
    }

    /// <summary>Tells the bundle to forget this resource.</summary>
    public virtual void DestroyRes() => ResBundle?.DestroyRes(this);
}
