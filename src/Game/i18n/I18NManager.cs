using System.Collections;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.I18n.Res;
using Game.I18n.Retrievers;
using Game.Net;
using Game.Proto.Readers;
using pb;

namespace Game.I18n;

/// <summary>
/// The entry point of localisation. Once per run (again after a failed initialisation or a language
/// switch) it picks the version entry of this build from the version and locale configuration, loads the
/// locale of the current language and then answers typed queries (texts, sprites, audio, textures, fonts,
/// templates, skeleton data, asset bundles, URLs, bundle names). Queries are answered only once an
/// initialisation has ended. Main thread only; its routines run on <see cref="I18NCoroutineExecutor"/>.
/// </summary>
public sealed class I18NManager : ObjectSingleton<I18NManager>
{
    private readonly Dictionary<string, I18NLocal> _dicManagedLocal = new(StringComparer.Ordinal);
    private readonly List<I18NLocal> _listManagedLocal = [];
    private readonly List<(Action<bool>? OnResult, Action<bool>? OnDefaultLoaded)> _waitingForInitialization = [];
    private I18NVersionLocalConfig? _currentLocalConfig;
    private I18NLocal? _defaultLocal;
    private bool _initialized;
    private string? _initializeError;
    private I18NVersionLocalConfigAry? _lastValidConf;
    private I18NVersionLocalConfigAry? _confUnderWay;

    /// <summary>The manager lives for the run: a logout keeps a successful initialisation for the next login.</summary>
    public I18NManager() => SurviveLogout();

    /// <summary>Raised at the end of every initialisation: true when no error is recorded.</summary>
    public Signal<bool> onInitializeComplete { get; } = new();

    /// <summary>Whether an initialisation has ended (successfully or not); setting it true raises <see cref="onInitializeComplete"/>.</summary>
    public bool Initialized
    {
        get => _initialized;
        set
        {
            _initialized = value;
            if (value) onInitializeComplete.Raise(string.IsNullOrEmpty(_initializeError));
        }
    }

    public bool Initializing { get; set; }

    public string? InitializeError
    {
        get => _initializeError;
        set => _initializeError = value;
    }

    private bool NoError => string.IsNullOrEmpty(_initializeError);

    /// <summary>
    /// Starts an initialisation from the configuration, or from the configuration centre's table without
    /// one. After one has ended both callbacks answer at once; a call during a running one is answered
    /// when it ends.
    /// </summary>
    public void Initialize(Action<bool>? onInitializeResult, Action<bool>? onDefaultLocalLoaded, I18NVersionLocalConfigAry? confArray)
    {
        if (_initialized)
        {
            onDefaultLocalLoaded?.Invoke(true);
            onInitializeResult?.Invoke(NoError);
            return;
        }
        if (Initializing)
        {
            _waitingForInitialization.Add((onInitializeResult, onDefaultLocalLoaded));
            return;
        }
        Initializing = true;
        _confUnderWay = confArray;
        I18NCoroutineExecutor.Instance.Start(InitializeInCotoutine(onInitializeResult, onDefaultLocalLoaded, confArray));
    }

    /// <summary>Initialises from the update check's "i18nVersionLocal" array; a failure is logged and disposes the manager.</summary>
    public void InitializeByJson(JsonData?[]? jsonArray)
    {
        if (ConvertJsonToI18NVersionLocalConfig(jsonArray) is not { } conf) return;
        Initialize(ok =>
        {
            if (ok) _lastValidConf = conf;
            else FailAndDispose("InitializeByJson Failed!");
        }, ok => LogDefaultLocalError(ok, "Default Local Load Error on InitializeByJson!"), conf);
    }

    /// <summary>
    /// Initialises again from the configuration that last initialised the manager (after a language switch), or,
    /// before any has, from the one whose initialisation the switch cut short (a language chosen on the login
    /// screen while the update check's locale still loads).
    /// </summary>
    public void InitializeByLastValidConf()
    {
        if ((_lastValidConf ?? _confUnderWay) is not { } conf) return;
        Initialize(ok =>
        {
            if (ok) _lastValidConf ??= conf;
            else FailAndDispose("InitializeByLastValidConf Failed!");
        }, ok => LogDefaultLocalError(ok, "Default Local Load Error on InitializeByLastValidConf!"), conf);
    }

    /// <summary>Waits one frame at a time until an initialisation has ended.</summary>
    public IEnumerator WaitForInitialized()
    {
        while (!_initialized) yield return null;
    }

    public string? GetDefaultLocalName() => _defaultLocal?.Name;

    /// <summary>Back to idle: every routine stopped, every locale disposed; the last valid configuration stays.</summary>
    public void Dispose()
    {
        I18NCoroutineExecutor.Instance.StopAll();
        foreach (var local in _listManagedLocal) local.Dispose();
        _listManagedLocal.Clear();
        _dicManagedLocal.Clear();
        _currentLocalConfig = null;
        _defaultLocal?.Dispose();
        _defaultLocal = null;
        _initializeError = null;
        _initialized = false;
        Initializing = false;
        ReportWaiting(false, false);
    }

    public void DestroyForce() => Dispose();

    /// <summary>Disposes unless an initialisation runs or one has ended without error (at logout).</summary>
    public void DestroyIfIncomplete()
    {
        if (Initializing || (_initialized && NoError)) return;
        Dispose();
    }

    /// <summary>Hands a queried object back; the last holder of a localised resource destroys it.</summary>
    public void ReturnBackRes(object? resObj) => I18NRefCounter.Instance.ReturnBackI18NRes(resObj);

    /// <summary>Whether a locale holds the key in the bundle of the type and category; never loads anything.</summary>
    public bool Contains(string key, string type, string? category, string? localName)
    {
        if (!_initialized)
        {
            Debug.Log("I18NManager:", "has not initialized while detect contains:", key, "@", type, CategorySuffix(category));
            return false;
        }
        if (!string.IsNullOrEmpty(localName)) return _dicManagedLocal.TryGetValue(localName, out var named) && named.Contains(key, type, category);
        for (int i = _listManagedLocal.Count - 1; i >= 0; i--)
            if (_listManagedLocal[i].Contains(key, type, category)) return true;
        return _defaultLocal is not null && _defaultLocal.Contains(key, type, category);
    }

    /// <summary>Drops the managed locales and loads the named one (it is handed to the callback, not kept).</summary>
    public void SwitchLocal(string localName, Action<bool, string?, object?> onSwitchResult) =>
        I18NCoroutineExecutor.Instance.Start(SwitchLocalInCoroutine(localName, onSwitchResult));

    /// <summary>Loads the named bundle in every managed locale, first added first; the callback runs once per locale.</summary>
    public IEnumerator LoadBundleInLocal(string bundleName, Action<bool>? onLoadResult)
    {
        foreach (var local in _listManagedLocal.ToList())
            yield return local.LoadBundleSpecified(bundleName, (ok, _, _) => onLoadResult?.Invoke(ok));
    }

    public string? QueryText(string key, string type, string? category, string? localName) => TQuery<string>(key, type, category, localName, false);

    /// <summary>The texts of the key followed by 0, 1, 2, … up to the first gap; null when the key with 0 is missing.</summary>
    public string[]? QueryTextArray(string key, string type, string? category, string? localName)
    {
        var texts = new List<string>();
        while (QueryText(key + texts.Count, type, category, localName) is { } text) texts.Add(text);
        return texts.Count == 0 ? null : [.. texts];
    }

    public Sprite? QuerySprite(string key, string type, string? category, string? localName) => TQuery<Sprite>(key, type, category, localName, true);

    public AudioClip? QueryAudio(string key, string type, string? category, string? localName, bool outputLogOnQueryFail) =>
        TQuery<AudioClip>(key, type, category, localName, outputLogOnQueryFail);

    public Texture? QueryTexture(string key, string type, string? category, string? localName) => TQuery<Texture>(key, type, category, localName, true);

    public Font? QueryFont(string key, string type, string? category, string? localName) => TQuery<Font>(key, type, category, localName, true);

    public SceneObject? QueryObject(string key, string type, string? category, string? localName) => TQuery<SceneObject>(key, type, category, localName, true);

    public SkeletonDataAsset? QuerySkeletonData(string key, string type, string? category, string? localName) =>
        TQuery<SkeletonDataAsset>(key, type, category, localName, true);

    public AssetBundle? QueryAssetBundle(string key, string type, string? category, string? localName) =>
        TQuery<AssetBundle>(key, type, category, localName, true);

    public string? QueryLanguageText(string key, string? category = null, string? localName = null) =>
        QueryText(key, I18NGameResType.Language, category, localName);

    public string[]? QueryLanguageTextArray(string key, string? category = null, string? localName = null) =>
        QueryTextArray(key, I18NGameResType.Language, category, localName);

    public string? QueryCdnImageUrl(string key, string? category = null, string? localName = null) =>
        QueryText(key, I18NGameResType.CdnImageUrl, category, localName);

    public string[]? QueryCdnImageUrlArray(string key, string? category = null, string? localName = null) =>
        QueryTextArray(key, I18NGameResType.CdnImageUrl, category, localName);

    public string? QueryGeneralConfigUrl(string key, string? category = null, string? localName = null) =>
        QueryText(key, I18NGameResType.GeneralConfigUrl, category, localName);

    /// <summary>The localised file name of a downloadable bundle: the key, a full stop and the platform folder.</summary>
    public string? QueryDynamicAssetBundleName(string key, string? category = null, string? localName = null) =>
        QueryText(key + "." + Utils.GetPlatformFolder(), I18NGameResType.AssetBundleTable, category, localName);

    public Sprite? QueryLocalizedSprite(string key, string? localName = null) =>
        QuerySprite(key, I18NGameResType.Sprite, I18NGameResType.SubType_Sprite_Localized, localName);

    public Sprite? QueryLocalizedPlatformSprite(string key, string? localName = null) =>
        QuerySprite(key, I18NGameResType.Sprite, I18NGameResType.SubType_Sprite_Platform, localName);

    public Texture? QueryLocalizedTexture(string key, string? localName = null) =>
        QueryTexture(key, I18NGameResType.Texture, I18NGameResType.SubType_Texture_Localized, localName);

    public Font? QueryLocalizedFont(string key, string? localName = null) =>
        QueryFont(key, I18NGameResType.Font, I18NGameResType.SubType_Font_Localized, localName);

    public Font? QueryGeneralFont(string key, string? localName = null) =>
        QueryFont(key, I18NGameResType.Font, I18NGameResType.SubType_Font_General, localName);

    public AudioClip? QueryLocalizedAudio(string key, string? localName = null, bool outputLogOnQueryFail = true) =>
        QueryAudio(key, I18NGameResType.Audio, I18NGameResType.SubType_Audio_Localized, localName, outputLogOnQueryFail);

    public SceneObject? QueryLocalizedObject(string key, string? localName = null) =>
        QueryObject(key, I18NGameResType.Object, I18NGameResType.SubType_Object_Localized, localName);

    public SkeletonDataAsset? QueryLocalizedSkeleton(string key, string? localName = null) =>
        QuerySkeletonData(key, I18NGameResType.Object, I18NGameResType.SubType_Object_Skeleton, localName);

    /// <summary>The platform's own bundle of a key; the bundle key carries the "{Platform}" wildcard, replaced by the locale.</summary>
    public AssetBundle? QueryPlatformSpecificAssetBundle(string key, string? localName = null) =>
        QueryAssetBundle(I18NUrlProcessor.PlaceHolder_Platform + "_" + key, I18NGameResType.AssetBundle,
            I18NGameResType.SubType_AssetBundle_PlatformSpecific, localName);

    /// <summary>The update check's JSON form of the configuration as the message; null for none.</summary>
    public static I18NVersionLocalConfigAry? ConvertJsonToI18NVersionLocalConfig(JsonData?[]? jsonConfigArr)
    {
        if (jsonConfigArr is null) return null;
        var conf = new I18NVersionLocalConfigAry();
        foreach (var element in jsonConfigArr)
        {
            var entry = new I18NVersionLocalConfig { Version = JsonUtils.GetString(element, "version") };
            foreach (var local in JsonUtils.GetArray(element, "ary"))
            {
                entry.Ary.Add(new pb.I18NLocalConfig
                {
                    Name = JsonUtils.GetString(local, "name"),
                    RetrieverType = JsonUtils.GetString(local, "retrieverType"),
                    ResourcePath = JsonUtils.GetString(local, "resourcePath"),
                });
            }
            conf.Ary.Add(entry);
        }
        return conf;
    }

    // A named locale answers alone; otherwise the managed locales from the last added, then the default one.
    private T? TQuery<T>(string key, string type, string? category, string? localName, bool outputLogOnQueryFail) where T : class
    {
        if (!_initialized)
        {
            Debug.Log("I18NManager:", "has not initialized while query:", key, "@", type, CategorySuffix(category));
            return null;
        }
        if (!string.IsNullOrEmpty(localName))
        {
            if (_dicManagedLocal.TryGetValue(localName, out var named)) return named.TQuery(out T? found, key, type, category) ? found : null;
            Debug.LogError("I18NManager:", "Local does not exist:", localName);
            return null;
        }
        for (int i = _listManagedLocal.Count - 1; i >= 0; i--)
            if (_listManagedLocal[i].TQuery(out T? found, key, type, category)) return found;
        if (_defaultLocal is not null && _defaultLocal.TQuery(out T? fromDefault, key, type, category)) return fromDefault;
        if (outputLogOnQueryFail) Debug.Log("I18NManager:", "does not find value for:", key);
        return null;
    }

    private static string CategorySuffix(string? category) => category is null ? "" : "." + category;

    private IEnumerator InitializeInCotoutine(Action<bool>? onInitializeResult, Action<bool>? onDefaultLocalLoaded, I18NVersionLocalConfigAry? confArray)
    {
        _ = I18NHttpCache.Instance;
        DeleteZipTempFolder();
        object? configuration = confArray;
        if (confArray is null)
        {
            bool failed = ConfigCenterMgr.Instance is null;
            if (ConfigCenterMgr.Instance is { } center)
            {
                yield return center.RequestConfig(I18NConstDefine.RootConfKey, table =>
                {
                    _lastValidConf = table as I18NVersionLocalConfigAry;
                    configuration = table;
                }, () => failed = true);
            }
            if (failed)
            {
                const string error = "ConfigCenter Reqeust Failed";
                Debug.LogError("I18NManager:", error);
                _initializeError = error;
                EndInitialization(false, onInitializeResult, onDefaultLocalLoaded);
                yield break;
            }
        }
        yield return InitializeRootConfig(configuration, onInitializeResult, onDefaultLocalLoaded);
    }

    private IEnumerator InitializeRootConfig(object? obj, Action<bool>? onInitializeResult, Action<bool>? onDefaultLocalLoaded)
    {
        var entries = obj as I18NVersionLocalConfigAry;
        var entry = entries is null ? null : LocaleVersionEntries.Choose(entries.Ary, Deployment.FullVersion);
        if (entry is null)
        {
            string message = "Can not find config for current version:" + (entries is null ? "" : ProtocolHelper.ToString(entries));
            Debug.LogError("I18NManager:", message);
            _initializeError = message;
            EndInitialization(false, onInitializeResult, onDefaultLocalLoaded);
            yield break;
        }
        _currentLocalConfig = entry;

        string defaultName = string.IsNullOrEmpty(Language.CurrentLanguage) ? I18NConstDefine.DefaultLocal : Language.CurrentLanguage;
        bool success = false;
        I18NLocal? loaded = null;
        yield return LoadLocal(defaultName, (ok, _, local) => (success, loaded) = (ok, local as I18NLocal));
        if (success && loaded is not null)
        {
            _defaultLocal = loaded;
            onDefaultLocalLoaded?.Invoke(true);
            onDefaultLocalLoaded = null;
        }
        else
        {
            DisposeUnkept(loaded);
        }

        string current = Language.CurrentLanguage;
        if (current != defaultName)
        {
            bool currentLoaded = false;
            I18NLocal? local = null;
            yield return LoadLocal(current, (ok, _, made) => (currentLoaded, local) = (ok, made as I18NLocal));
            success = success && currentLoaded;
            if (success && local is not null && _dicManagedLocal.TryAdd(current, local)) _listManagedLocal.Add(local);
            else DisposeUnkept(local);
        }
        EndInitialization(success, onInitializeResult, onDefaultLocalLoaded);
    }

    // The locale record of the chosen entry loaded into a new locale; it is handed to the callback, not kept.
    private IEnumerator LoadLocal(string localName, Action<bool, string?, object?> onInitializeResult)
    {
        if (_currentLocalConfig is null)
        {
            LoadLocalFailed("_currentLocalConfig = null", onInitializeResult);
            yield break;
        }
        if (_dicManagedLocal.TryGetValue(localName, out var existing))
        {
            Debug.LogError("LoadLocal:", "Local Already Loaded:", localName);
            onInitializeResult(true, "Local Already Loaded", existing);
            yield break;
        }
        var record = _currentLocalConfig.Ary.FirstOrDefault(config => config.Name == localName);
        if (record is null)
        {
            LoadLocalFailed("FindI18NLocalConfig() = null", onInitializeResult);
            yield break;
        }
        var local = new I18NLocal(localName);
        bool success = false;
        string? reason = null;
        yield return local.RetrieveAndParse(I18NLocalConfig.CopyFromProtobuf(record), (ok, why, _) => (success, reason) = (ok, why));
        if (!success) _initializeError = string.IsNullOrEmpty(reason) ? "[Error]" : reason;
        onInitializeResult(success, reason, local);
    }

    private void LoadLocalFailed(string error, Action<bool, string?, object?> onInitializeResult)
    {
        _initializeError = error;
        Debug.LogError("LoadLocal:", error);
        onInitializeResult(false, error, null);
    }

    private IEnumerator SwitchLocalInCoroutine(string localName, Action<bool, string?, object?> onSwitchResult)
    {
        if (_dicManagedLocal.ContainsKey(localName))
        {
            Debug.LogError("SwitchLocalInCoroutine:Local already loaded:", localName);
            onSwitchResult(false, null, null);
            yield break;
        }
        foreach (var local in _listManagedLocal) local.Dispose();
        _listManagedLocal.Clear();
        _dicManagedLocal.Clear();
        yield return LoadLocal(localName, onSwitchResult);
    }

    private void EndInitialization(bool success, Action<bool>? onInitializeResult, Action<bool>? onDefaultLocalLoaded)
    {
        Initializing = false;
        Initialized = true;
        onInitializeResult?.Invoke(success);
        onDefaultLocalLoaded?.Invoke(false);
        ReportWaiting(NoError, _defaultLocal is not null);
    }

    // Callers that asked during a running initialisation hear its outcome when it ends.
    private void ReportWaiting(bool result, bool defaultLoaded)
    {
        var waiting = _waitingForInitialization.ToList();
        _waitingForInitialization.Clear();
        foreach (var (onResult, onDefaultLoaded) in waiting)
        {
            onDefaultLoaded?.Invoke(defaultLoaded);
            onResult?.Invoke(result);
        }
    }

    private void DisposeUnkept(I18NLocal? local)
    {
        if (local is not null && local != _defaultLocal && !_listManagedLocal.Contains(local)) local.Dispose();
    }

    private void FailAndDispose(string message)
    {
        Debug.LogError("I18NManager:", message);
        Dispose();
    }

    private static void LogDefaultLocalError(bool loaded, string message)
    {
        if (!loaded) Debug.LogError("I18NManager:", message);
    }

    private static void DeleteZipTempFolder() => FileEx.DeleteDirectory(I18NDirectory.ZipTempFolder);
}
