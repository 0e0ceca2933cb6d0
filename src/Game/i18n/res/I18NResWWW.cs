using Game.Core;

namespace Game.I18n.Res;

/// <summary>
/// The kinds the engine decodes (pictures, sounds, asset bundles): every parse reads the file again and
/// makes a new object. Destroying the resource lets go of every object it made (and unloads what needs it).
/// </summary>
public abstract class I18NResWWW : I18NResBase
{
    private readonly List<object> _made = [];

    public override object? Parse()
    {
        if (FilePath.Length == 0) return _parsedObject;
        LoadFromFile(FilePath);
        _parsedObject = _fileBytes is null ? null : DoParseWWWContent(_fileBytes);
        if (_parsedObject is not null) _made.Add(_parsedObject);
        return _parsedObject;
    }

    /// <summary>The object of the file's bytes, or null (logged) when they don't decode.</summary>
    protected abstract object? DoParseWWWContent(byte[] bytes);

    /// <summary>Frees what one made object holds.</summary>
    protected virtual void Release(object made) { }

    public override void DestroyRes()
    {
        foreach (var made in _made) Release(made);
        _made.Clear();
        _parsedObject = null;
        _fileBytes = null;
        base.DestroyRes();
    }

    protected void LogUndecodable(string what) => Debug.LogError(GetType().Name, ":", FilePath, " is not ", what);
}
