using System.Collections;
using System.IO.Compression;
using Game.Core;
using Game.I18n.Res;

namespace Game.I18n.Bundles;

/// <summary>
/// A zip bundle: the archive is extracted into its own folder under the zip scratch folder, one
/// localised resource per file, made on first query. Entries that would land outside that folder are
/// refused. Queries go through the meta configuration when it names the key, else by entry name and the
/// extension table.
/// </summary>
public sealed class I18NResourceBundleZip : I18NResourceBundleBase
{
    private const int CopyBufferSize = 4096;

    private readonly Dictionary<string, string> _dicResEntryPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, II18NRes> _dicResEntries = new(StringComparer.Ordinal);
    private string _outputFolder = "";

    public override IEnumerator UnpackResourceBundle(byte[] bytes, Action<bool, string?, object?> onComplete)
    {
        _dicResEntries.Clear();
        _outputFolder = Path.Combine(I18NDirectory.ZipTempFolder, Guid.NewGuid().ToString("D")).Replace('\\', '/');
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            foreach (var entry in archive.Entries) Extract(entry);
            onComplete(true, "", this);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError("ZipExtractException:", exception.Message, "\n", exception.StackTrace);
            onComplete(false, exception.Message, this);
        }
        yield break;
    }

    private void Extract(ZipArchiveEntry entry)
    {
        if (entry.FullName.Length == 0) return;
        string name = entry.FullName.Replace('\\', '/');
        string fullPath = _outputFolder + "/" + name;
        if (!IsInsideOutputFolder(fullPath))
        {
            Debug.LogError("ZipExtractException:", "entry outside the bundle's folder refused: ", entry.FullName);
            return;
        }
        if (name.EndsWith('/'))
        {
            Directory.CreateDirectory(fullPath);
            return;
        }
        // Entries are streamed into the bundle's own temporary folder, which goes with the bundle: they need
        // neither the atomic write nor the memory of a whole entry that the file system's writes take.
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        using (var source = entry.Open())
        using (var target = File.Create(fullPath))
            source.CopyTo(target, CopyBufferSize);
        SaveResource(name, fullPath);
    }

    private bool IsInsideOutputFolder(string path) =>
        Path.GetFullPath(path).StartsWith(Path.GetFullPath(_outputFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public void SaveResource(string zipEntryPath, string fullZipPath) => _dicResEntryPaths[zipEntryPath] = fullZipPath;

    public override bool ContainsResource(string path) => _dicResEntryPaths.ContainsKey(path) || _meteInfo.ContainsResouce(path);

    public string GetResourceTypeByPath(string zipEntryPath) => _meteInfo.GetResouceEntryByPath(zipEntryPath)?.ResType ?? "";

    /// <summary>The resource of an extracted entry path; made (only with a meta configuration) of the type the configuration gives it.</summary>
    public II18NRes? GetExtractedRes(string resPath)
    {
        if (_dicResEntries.TryGetValue(resPath, out var res)) return res;
        return _meteInfo.IsEmpty ? null : GetExtractedResByType(resPath, GetResourceTypeByPath(resPath));
    }

    public II18NRes? GetExtractedResByType(string resPath, string type)
    {
        if (_dicResEntries.TryGetValue(resPath, out var made)) return made;
        if (!_dicResEntryPaths.TryGetValue(resPath, out var file) || I18NResFactory.CreateRes(type) is not { } res) return null;
        res.ResBundle = this;
        res.Name = resPath;
        res.FilePath = file;
        _dicResEntries[resPath] = res;
        return res;
    }

    public override void GetResourceBytesByPath(string path, Action<bool, string?, object?> onComplete)
    {
        if (GetExtractedRes(path) is not { } res)
        {
            onComplete(false, "can not load ", path);
            return;
        }
        res.LoadFromFile(res.FilePath);
        onComplete(true, null, res.GetBytes());
    }

    public override void GetRawResource(string path, Action<bool, string?, object?> onComplete)
    {
        try
        {
            onComplete(true, null, FileEx.ReadAllBytes(_dicResEntryPaths[path]));
        }
        catch (Exception exception) when (exception is IOException or KeyNotFoundException or UnauthorizedAccessException)
        {
            onComplete(false, exception.Message, null);
        }
    }

    /// <summary>An entry named exactly the key (typed by its extension), else the key with each known extension.</summary>
    public II18NRes? TryGetResourceByName(string key)
    {
        if (_dicResEntryPaths.ContainsKey(key))
        {
            if (I18NResFactory.DetectResTypeByExtensionName(key) is { } type) return GetExtractedResByType(key, type);
            Debug.LogError("TryGetResourceByName:unsupport extension:", key);
            return null;
        }
        II18NRes? found = null;
        I18NResFactory.LoopSupportedExtensionDo((extension, type) =>
        {
            string name = key + "." + extension;
            if (!_dicResEntryPaths.ContainsKey(name)) return false;
            found = GetExtractedResByType(name, type);
            return true;
        });
        return found;
    }

    public override bool TQuery<T>(out T? result, string key) where T : class
    {
        result = null;
        II18NRes? res;
        if (_meteInfo.GetResouceEntry(key) is { } item)
        {
            res = GetExtractedRes(item.Path);
            if (res is null)
            {
                Debug.LogError("I18NBundleManger:", "res does not exist:", key);
                return false;
            }
        }
        else if ((res = TryGetResourceByName(key)) is null)
        {
            return false;
        }

        res.RefCount++;
        if (res.Parse() is not T found) return false;
        I18NRefCounter.Instance.AddI18NRes(found, res);
        result = found;
        return true;
    }

    public override void DestroyRes(II18NRes res) => _dicResEntries.Remove(res.Name);

    public override void Dispose()
    {
        _dicResEntries.Clear();
        _dicResEntryPaths.Clear();
        _meteInfo.Dispose();
    }
}
