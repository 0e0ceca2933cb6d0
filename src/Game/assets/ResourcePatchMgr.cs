using System.Collections;
using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// The hot patches: downloads the update check's patch files one after another, unpacks each into single
/// bundle files "patch/&lt;name&gt;.&lt;version&gt;.bytes" (so a new app version ignores what an older one
/// unpacked), records the MD5 of every patch it has in "patch/patch_record.bytes", and loads patched assets
/// by name. A patch counts as had only when its file matches its MD5 and unpacks completely; anything less is
/// fetched again at the next start.
/// </summary>
public sealed class ResourcePatchMgr : ScriptBehaviour
{
    public const string LuaAssetBundleName = "lua_asset";
    public const string StreamingAssetsSubDir = "AssetBundles/Patches";
    public const float PatchDownloadTimeoutSec = 10f;

    private readonly HashSet<string> _downloadedPatchMD5Set = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PatchBundleLoader> _loaderDict = new(StringComparer.Ordinal);
    private readonly List<string> _deleteKeyList = [];
    private readonly Dictionary<string, object> _objectDict = new(StringComparer.Ordinal);
    private List<ResourcePatchNode> _patchList = [];
    private Action? _onFinishCallback;
    private string _patchDirection = "";
    private string _patchRecordFile = "";
    private int _downloadNum;

    /// <summary>The manager, on an object that survives scene loads; it exists from first use, before the first update check.</summary>
    public static ResourcePatchMgr Instance => PersistentComponent<ResourcePatchMgr>.Instance;

    /// <summary>In the editor patches run only when this is set.</summary>
    public bool IsEnablePatchInEditor { get; set; }

    public int TotalDownloadCount => _patchList.Count;

    /// <summary>Patches handled in the current run over all of them; 1 when none runs.</summary>
    public float PatchDownloadProgress => TotalDownloadCount < 1 ? 1f : (float)_downloadNum / TotalDownloadCount;

    protected override void Awake()
    {
        _patchDirection = Path.Combine(Application.PersistentDataPath, "patch");
        _patchRecordFile = Path.Combine(_patchDirection, "patch_record.bytes");
        LoadDownloadedRecord();
        try
        {
            FileEx.FileSystem.CreateDirectory(_patchDirection);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Create Directory failed:", e.Message);
        }
    }

    public bool IsPatchDownloaded(string md5) => _downloadedPatchMD5Set.Contains(md5);

    /// <summary>Replaces the run with these patches and starts it; <paramref name="onFinish"/> runs once when it ends.</summary>
    public void DownloadPatchList(List<ResourcePatchNode> patchList, Action? onFinish)
    {
        _patchList = [.. patchList];
        _onFinishCallback = onFinish;
        StartRoutine(PatchRun());
    }

    public static string MD5Sum(byte[] data) => PatchFileReader.MD5Sum(data);

    public string GetPatchBundlePath(string bundleName) => Path.Combine(_patchDirection, $"{bundleName}.{Deployment.Version}.bytes");

    public static string GetStreamingAssetsBundlePath(string bundleName) =>
        Utils.IsAndroid() && FileEx.Exists(Application.DataPath)
            ? $"{Application.DataPath}!assets/{StreamingAssetsSubDir}/{bundleName}"
            : $"{Application.StreamingAssetsPath}/{StreamingAssetsSubDir}/{bundleName}";

    /// <summary>
    /// The patched file when it exists and the app runs on a device (the desktop edition counts as one; only the
    /// editor does not), else the packaged one.
    /// </summary>
    public string GetBundlePath(string bundleName)
    {
        var patched = GetPatchBundlePath(bundleName);
        return !Application.IsEditor && FileEx.Exists(patched) ? patched : GetStreamingAssetsBundlePath(bundleName);
    }

    /// <summary>The patched asset of that name, loaded now and held until unloaded; null (logged) when there is none.</summary>
    public object? Load(string assetName)
    {
        if (_objectDict.TryGetValue(assetName, out var held)) return held;
        if (OpenBundle(assetName) is not { } bundle) return null;
        var asset = bundle.LoadAsset<object>(assetName);
        if (asset is null)
        {
            bundle.Unload(true);
            Debug.LogError("load asset from assetbundle failed:", assetName);
            return null;
        }
        _objectDict[assetName] = asset;
        bundle.Unload(false);
        return asset;
    }

    /// <summary>Calls back with the patched asset, at once when held, else in the frame its one shared load finishes (null on failure).</summary>
    public void LoadAsync(string assetName, Action<object?> onLoad)
    {
        if (_objectDict.TryGetValue(assetName, out var held))
        {
            onLoad(held);
            return;
        }
        if (_loaderDict.TryGetValue(assetName, out var loader)) loader.AddCallback(onLoad);
        else _loaderDict[assetName] = new PatchBundleLoader(assetName, BundleFileOf(assetName), onLoad);
    }

    /// <summary>Destroys a held asset and forgets it; a null asset or one not held is ignored.</summary>
    public void UnLoad(object? asset)
    {
        if (asset is null) return;
        foreach (var (name, held) in _objectDict)
            if (ReferenceEquals(held, asset))
            {
                UnLoad(name);
                return;
            }
    }

    public void UnLoad(string assetName)
    {
        if (!_objectDict.Remove(assetName, out var asset)) return;
        if (asset is SceneObject template) SceneObject.DestroyImmediate(template);
    }

    protected override void Update()
    {
        foreach (var (name, loader) in _loaderDict)
            if (loader.Step()) _deleteKeyList.Add(name);
        foreach (var name in _deleteKeyList)
        {
            var loader = _loaderDict[name];
            _loaderDict.Remove(name);
            if (loader.Asset is { } asset) _objectDict[name] = asset;
            loader.Finish();
        }
        _deleteKeyList.Clear();
    }

    private IEnumerator PatchRun()
    {
        if (_patchList.Count > 0 && (!Application.IsEditor || IsEnablePatchInEditor))
        {
            _downloadNum = 0;
            foreach (var patch in _patchList)
            {
                byte[]? file = null;
                yield return DownloadHelper.DownloadDataIEnum(patch.url, bytes => file = bytes, PatchDownloadTimeoutSec);
                if (file is not null && ApplyPatchFile(patch, file)) _downloadedPatchMD5Set.Add(patch.md5);
                _downloadNum++;
            }
            SyncDownloadedRecord();
            _patchList = [];
        }
        CheckLuaAsset();
        var onFinish = _onFinishCallback;
        _onFinishCallback = null;
        onFinish?.Invoke();
    }

    /// <summary>Unpacks a downloaded file after checking it against the patch's MD5; true when it unpacked completely.</summary>
    private bool ApplyPatchFile(ResourcePatchNode patch, byte[] file)
    {
        if (!string.Equals(MD5Sum(file), patch.md5, StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogError("[ResourcePatchMgr] the patch file does not match its md5, not applied: ", patch.url);
            return false;
        }
        return PatchFileReader.Extract(file, WritePatchedBundle);
    }

    private void WritePatchedBundle(string bundleName, byte[] data)
    {
        var path = GetPatchBundlePath(bundleName);
        if (!Path.GetFullPath(path).StartsWith(Path.GetFullPath(_patchDirection) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException("a patched bundle must stay in the patch folder: " + bundleName);
        FileEx.FileSystem.WriteAllBytes(path, data);
    }

    private void LoadDownloadedRecord()
    {
        if (!FileEx.Exists(_patchRecordFile)) return;
        try
        {
            foreach (var line in FileEx.ReadAllLines(_patchRecordFile))
                if (line.Trim() is { Length: > 0 } md5) _downloadedPatchMD5Set.Add(md5);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[ResourcePatchMgr] cannot read the patch record: ", e.Message);
        }
    }

    private void SyncDownloadedRecord()
    {
        if (_downloadedPatchMD5Set.Count == 0) return;
        try
        {
            FileEx.FileSystem.WriteAllText(_patchRecordFile, string.Concat(_downloadedPatchMD5Set.Select(md5 => md5 + "\n")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("SyncDownloadedPathcMD5Set failed:", e.Message);
        }
    }

    /// <summary>Checks that a patched script bundle of this version loads; nothing reads it.</summary>
    private void CheckLuaAsset()
    {
        var path = GetPatchBundlePath(LuaAssetBundleName);
        if (!FileEx.Exists(path))
        {
            Debug.Log("lua_asset does not exists, path=", path);
            return;
        }
        if (AssetBundle.LoadFromFile(path) is not { } bundle)
        {
            Debug.LogError("load lua_asset from file failed, path=", path);
            return;
        }
        if (bundle.LoadAsset<object>(LuaAssetBundleName) is null) Debug.LogError("load LuaAsset from assetbundle failed:", LuaAssetBundleName);
        bundle.Unload(true);
    }

    private AssetBundle? OpenBundle(string assetName)
    {
        if (BundleFileOf(assetName) is not { } path) return null;
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle is null) Debug.LogError("load assetbundle from file failed, path=", path);
        return bundle;
    }

    /// <summary>The bundle file of the name; null (logged) when it is missing, except on an Android device, whose packaged files cannot be tested.</summary>
    private string? BundleFileOf(string assetName)
    {
        var path = GetBundlePath(assetName);
        if (Utils.IsAndroid() && path.Contains("!assets/", StringComparison.Ordinal) || FileEx.Exists(path)) return path;
        Debug.LogError("assetbundle does not exists, path=", path);
        return null;
    }
}
