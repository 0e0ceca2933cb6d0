using System.Collections;
using System.Text;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Routines;
using Engine.Threading;
using Engine.Timing;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;
using Game.UI;
using Google.Protobuf;

namespace Game.Assets;

/// <summary>
/// Owns the configuration tables. The login reply names the record file (config key to server file
/// name); a table is downloaded only when the record names another file than the copy kept on the
/// device, decoded once and kept for the run. After login the preload list is loaded and the login fails
/// when one of them can't be had; every other table loads on first use. Lives on the persistent root
/// object for the whole run; main thread only. The cache is written on a worker, one file after another in their
/// order and without waiting for the disk (a loading frame waits neither for the file nor for another write's flush
/// holding the disk's journal up), and a read of the cache waits for the writes queued before it: the tables are kept as
/// <see cref="TableCacheFile"/>s and a torn or empty cached file is fetched again, never decoded nor replaced by the
/// packaged copy. The local record (which cached file is which server file) is written once for a batch of tables
/// loaded on first use, as the loading after login loads them: <see cref="RecordSaveDelaySeconds"/> after the last, or
/// when the app pauses, quits or drops the centre, which waits for the queued writes. A record lost before then costs
/// only those tables' downloads at the next start.
/// </summary>
public sealed class ConfigCenterMgr : ComponentSingleton<ConfigCenterMgr>
{
    public const string ConfigFolderName = "ConfigCenter";
    public const string ConfigInfoFileName = "ConfigInfo.bytes";
    public const string ServerRecordVersionKey = "ServerRecordVersionKey";
    public const string RecordJsonFileName = "gaeBytes.json";
    public const string LoadConfigFailTextKey = "Common.LoadConfigFail";
    public const float LoadConfigFailTipSeconds = 2f;

    /// <summary>How long after the last table download the local record is written, unless another comes first.</summary>
    public const float RecordSaveDelaySeconds = 1f;

    private const int RecordDownloadTries = 2;
    private const int ConfigDownloadTries = 2;

    private readonly Dictionary<string, string> _serverRecordDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConfigInfo> _localRecordDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IMessage> _configDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RoutineHandle> _isLoadingDict = new(StringComparer.Ordinal);
    private readonly WorkQueue _cacheWrites = new();
    private bool _isSetupServerRecordSuccess;
    private float _recordChangedAt = NoUnsavedChange;
    private const float NoUnsavedChange = -1f;

    /// <summary>Whether the last post-login preload loaded every table of the preload list.</summary>
    public bool IsPreLoadSuccess { get; private set; }

    /// <summary>The key the last preload failed at ("gaeBytes" for the record), empty when nothing failed.</summary>
    public string PreLoadFailConfigKey { get; private set; } = "";

    /// <summary>The app version under which the cached record was taken.</summary>
    public static string PackageVersion => Deployment.FullVersion;

    protected override void OnAwake()
    {
        base.OnAwake();
        LoadLocalRecord();
    }

    protected override void Update()
    {
        if (_recordChangedAt != NoUnsavedChange && Time.RealtimeSinceStartup - _recordChangedAt >= RecordSaveDelaySeconds) SaveLocalRecord();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveChangedRecord();
    }

    protected override void OnApplicationQuit()
    {
        SaveChangedRecord();
        _cacheWrites.Wait();
    }

    protected override void OnDestroy()
    {
        SaveChangedRecord();
        _cacheWrites.Wait();
        base.OnDestroy();
    }

    private void SaveChangedRecord()
    {
        if (_recordChangedAt != NoUnsavedChange) SaveLocalRecord();
    }

    /// <summary>Sets up the server record named by the login reply, then loads the preload list in order.</summary>
    public IEnumerator InitAndPreLoad(JsonData? loginJson)
    {
        IsPreLoadSuccess = false;
        PreLoadFailConfigKey = "";
        Deployment.CdnUrl = JsonUtils.GetString(loginJson, "CDN_ROOT");
        Deployment.AppRootUrl = JsonUtils.GetString(loginJson, "APP_ROOT");

        yield return SetupServerRecord(JsonUtils.GetString(loginJson, ConfigKeys.ConfigRecordJson));
        if (!_isSetupServerRecordSuccess)
        {
            PreLoadFailConfigKey = ConfigKeys.ConfigRecordJson;
            yield break;
        }
        _localRecordDict[ServerRecordVersionKey] = new ConfigInfo(PackageVersion);

        foreach (var configKey in ConfigKeys.s_preLoadConfigList)
        {
            yield return LoadConfig(configKey, false);
            if (IsConfigLoaded(configKey)) continue;
            PreLoadFailConfigKey = configKey;
            yield break;
        }
        SaveLocalRecord();
        IsPreLoadSuccess = true;
    }

    /// <summary>The table when it is current; otherwise starts loading it and gives null at once.</summary>
    public IMessage? GetConfig(string configKey)
    {
        if (IsConfigLoaded(configKey)) return _configDict[configKey];
        StartRoutine(LoadConfig(configKey, true));
        return null;
    }

    /// <summary>
    /// Makes sure the table is loaded, then calls <paramref name="handler"/> with it. When it can't be had,
    /// logs the failure and calls <paramref name="onLoadConfigFail"/>, or else shows the failure toast.
    /// </summary>
    public IEnumerator RequestConfig(string configKey, Action<IMessage>? handler, Action? onLoadConfigFail = null, bool showLoading = false)
    {
        if (!IsConfigLoaded(configKey))
        {
            var load = LoadConfig(configKey, true);
            yield return showLoading ? UiHooks.Current.ActiveLoadingUntil(load) : CoroutineProxy.StartWithoutStop(load);
        }
        if (!IsConfigLoaded(configKey))
        {
            Debug.LogError("[ConfigCenterMgr] Load config fail for configKey : ", configKey);
            if (onLoadConfigFail is not null) onLoadConfigFail();
            else ShowLoadConfigFailTip();
            yield break;
        }
        handler?.Invoke(_configDict[configKey]);
    }

    /// <summary>Calls the handler with the table when it is current; otherwise shows the failure toast and loads it in the background.</summary>
    public void UseConfigImmediately(string configKey, Action<IMessage> handler)
    {
        if (IsConfigLoaded(configKey))
        {
            handler(_configDict[configKey]);
            return;
        }
        ShowLoadConfigFailTip();
        StartRoutine(LoadConfig(configKey, true));
    }

    /// <summary>Current: both records name the same server file and the decoded table is held.</summary>
    public bool IsConfigLoaded(string configKey) =>
        _serverRecordDict.TryGetValue(configKey, out var serverFileName)
        && _localRecordDict.TryGetValue(configKey, out var local)
        && string.Equals(serverFileName, local.fileName, StringComparison.Ordinal)
        && _configDict.ContainsKey(configKey);

    /// <summary>
    /// Loads one table: from the device when the local copy is the server's file and decodes, else by
    /// download. The load runs on the centre itself, so it ends even when the caller's routine is stopped;
    /// a load of a key already under way is waited for instead of started again.
    /// </summary>
    public IEnumerator LoadConfig(string configKey, bool needSaveConfigInfoFile)
    {
        if (!_serverRecordDict.TryGetValue(configKey, out var serverFileName))
        {
            Debug.LogError("[ConfigCenterMgr] No server text for configKey : ", configKey);
            yield break;
        }
        if (!_isLoadingDict.TryGetValue(configKey, out var load) || !load.IsRunning)
        {
            load = StartRoutine(LoadOneConfig(configKey, serverFileName, needSaveConfigInfoFile));
            _isLoadingDict[configKey] = load;
        }
        if (load.IsRunning) yield return load;
    }

    /// <summary>The file in the cache folder, which is created when missing.</summary>
    public static string GetConfigPersistentPath(string fileName)
    {
        string folder = Path.Combine(Application.PersistentDataPath, ConfigFolderName);
        FileEx.EnsureDirectoryExist(folder);
        return Path.Combine(folder, fileName);
    }

    /// <summary>The built-in resource path of a packaged copy: "ConfigCenter/" and the name.</summary>
    public static string GetConfigResourcePath(string fileName, bool withoutExtension) =>
        ConfigFolderName + "/" + (withoutExtension ? Path.GetFileNameWithoutExtension(fileName) : fileName);

    private IEnumerator SetupServerRecord(string recordFileName)
    {
        _isSetupServerRecordSuccess = false;
        JsonData? record = null;
        if (LocalFileName(ServerRecordVersionKey) == PackageVersion && LocalFileName(ConfigKeys.ConfigRecordJson) == recordFileName)
        {
            record = ReadCachedRecord();
            if (record is not null) Debug.Log("[ConfigCenterMgr] Read record json from file, json count = ", record.Count);
        }

        string url = StringUtils.Format("{0}config/{1}", Deployment.CdnUrl, recordFileName);
        for (int tryIndex = 0; record is null && tryIndex < RecordDownloadTries; tryIndex++)
        {
            WebRequest? finished = null;
            yield return DownloadHelper.DownloadByUrl(url, www => finished = www?.CurWWW, 10 + 10 * tryIndex);
            if (finished is null || (record = ParseRecord(finished.Text)) is null) continue;
            Debug.Log("[ConfigCenterMgr] Download record json from url = ", url, " json count = ", record.Count);
            _localRecordDict[ConfigKeys.ConfigRecordJson] = new ConfigInfo(recordFileName);
        }
        if (record is null) yield break;

        _isSetupServerRecordSuccess = true;
        foreach (var (configKey, serverFileName) in record.Members)
            if (ConfigKeys.s_keyTypeDict.ContainsKey(configKey)) _serverRecordDict[configKey] = JsonUtils.ToString(serverFileName);
        WriteCache(GetConfigPersistentPath(RecordJsonFileName), [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(record.ToJson())]);
    }

    // A cached record that is empty or does not parse is fetched again: the packaged one may name other files.
    private JsonData? ReadCachedRecord()
    {
        if (ReadCacheBytes(RecordJsonFileName) is { } bytes)
        {
            Debug.Log(StringUtils.Format("[ConfigCenterMgr] Read file[{0}] from PersistentDataPath.", RecordJsonFileName));
            if (bytes.Length > 0) return ParseRecord(new UTF8Encoding(false).GetString(bytes));
            Debug.LogWarning("[ConfigCenterMgr] Cached file[", RecordJsonFileName, "] is empty; fetching it again.");
            return null;
        }
        string text = LoadPackaged(GetConfigResourcePath(RecordJsonFileName, true))?.Text ?? "";
        Debug.Log(StringUtils.Format("[ConfigCenterMgr] Read file[{0}] from Resources.", RecordJsonFileName));
        return text.Length > 0 ? ParseRecord(text) : null;
    }

    // The record is a JSON object; any other text counts as no record.
    private static JsonData? ParseRecord(string text)
    {
        if (JsonData.TryParse(text.TrimStart('\uFEFF'), out var json, out var error) && json is { IsObject: true }) return json;
        Debug.LogError("[ConfigCenterMgr] Parse record json fail: ", error ?? "the record is not a JSON object");
        return null;
    }

    private IEnumerator LoadOneConfig(string configKey, string serverFileName, bool needSaveConfigInfoFile)
    {
        if (LocalFileName(configKey) == serverFileName && LoadLocalConfig(configKey)) yield break;
        yield return DownloadConfig(configKey, serverFileName, needSaveConfigInfoFile);
    }

    private bool LoadLocalConfig(string configKey)
    {
        string path = GetConfigPersistentPath(configKey);
        byte[]? bytes = ReadCacheBytes(configKey);
        if (bytes is not null)
        {
            bytes = TableCacheFile.TryRead(bytes, out string fault);
            if (bytes is null)
            {
                Debug.LogWarning("[ConfigCenterMgr] Cached file[", configKey, "] is torn (", fault, "); fetching it again.");
                return false;
            }
            Debug.Log(StringUtils.Format("[ConfigCenterMgr] Read file[{0}] from PersistentDataPath[{1}].", configKey, path));
        }
        else
        {
            string resourcePath = GetConfigResourcePath(configKey.ToLowerInvariant(), true);
            bytes = LoadPackaged(resourcePath)?.Bytes;
            Debug.Log(StringUtils.Format("[ConfigCenterMgr] Read file[{0}] from Resources[{1}].", configKey, resourcePath));
        }
        return bytes is not null && ProtobufDecode(configKey, bytes);
    }

    private IEnumerator DownloadConfig(string configKey, string serverFileName, bool needSaveConfigInfoFile)
    {
        string url = StringUtils.Format("{0}config/{1}", Deployment.CdnUrl, serverFileName);
        for (int tryIndex = 0; tryIndex < ConfigDownloadTries; tryIndex++)
        {
            byte[]? bytes = null;
            yield return DownloadHelper.DownloadDataIEnum(url, data => bytes = data, 7 + 2 * tryIndex);
            if (bytes is null) continue;
            Debug.Log("[ConfigCenterMgr] Download config file success, url = ", url, " download byte count = ", bytes.Length);
            // Only a table that decodes is cached and recorded; a broken download is tried again.
            if (!ProtobufDecode(configKey, bytes)) continue;
            string path = GetConfigPersistentPath(configKey);
            WriteCache(path, TableCacheFile.Wrap(bytes), "[ConfigCenterMgr] Config file has saved to {0}");
            _localRecordDict[configKey] = new ConfigInfo(serverFileName);
            if (needSaveConfigInfoFile) _recordChangedAt = Time.RealtimeSinceStartup;
            yield break;
        }
    }

    private bool ProtobufDecode(string configKey, byte[] bytes)
    {
        try
        {
            _configDict[configKey] = ConfigKeys.s_keyTypeDict[configKey].ParseFrom(bytes);
            return true;
        }
        catch (InvalidProtocolBufferException exception)
        {
            Debug.LogError("[ConfigCenterMgr] Change config stream to object fail with configKey = ", configKey, ", Exception = ", exception.Message);
            return false;
        }
    }

    private void LoadLocalRecord()
    {
        byte[]? bytes = ReadCacheBytes(ConfigInfoFileName) ?? LoadPackaged(GetConfigResourcePath(ConfigInfoFileName, true))?.Bytes;
        if (bytes is null) return;
        if (bytes.Length == 0)
        {
            Debug.LogWarning("[ConfigCenterMgr] Local record is empty; every table is fetched again.");
            return;
        }
        try
        {
            foreach (var (key, info) in ConfigInfoFile.Deserialize(bytes)) _localRecordDict[key] = info;
        }
        catch (Exception exception)
        {
            // The record reader reports a malformed file with several exception kinds; any of them means no record.
            Debug.LogError("[ConfigCenterMgr] Deserialize local record fail, with exception : ", exception.Message);
            _localRecordDict.Clear();
        }
    }

    private void SaveLocalRecord()
    {
        _recordChangedAt = NoUnsavedChange;
        byte[] bytes = ConfigInfoFile.Serialize(_localRecordDict);
        if (bytes.Length == 0) return;
        string path = GetConfigPersistentPath(ConfigInfoFileName);
        WriteCache(path, bytes, "[ConfigCenterMgr] Save Config info file to {0}");
    }

    private string LocalFileName(string key) => _localRecordDict.TryGetValue(key, out var info) ? info.fileName : "";

    private static void ShowLoadConfigFailTip() => TopTip.Show(Language.GetText(LoadConfigFailTextKey), LoadConfigFailTipSeconds);

    private static TextAsset? LoadPackaged(string resourcePath) => Resources.Load<TextAsset>(resourcePath);

    /// <summary>
    /// Writes a copy of <paramref name="bytes"/> (the caller's to give up) on the cache's worker, after the writes queued
    /// before it; <paramref name="savedFormat"/>, given, logs the path once it is written.
    /// </summary>
    private void WriteCache(string path, byte[] bytes, string? savedFormat = null) =>
        _cacheWrites.Run(() =>
        {
            if (FileEx.WriteCacheBytes(path, bytes) && savedFormat is not null) Debug.Log(StringUtils.Format(savedFormat, path));
        });

    private byte[]? ReadCacheBytes(string fileName)
    {
        _cacheWrites.Wait();
        string path = GetConfigPersistentPath(fileName);
        if (!FileEx.Exists(path)) return null;
        try
        {
            return FileEx.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            Debug.LogError("[ConfigCenterMgr] Read file fail: ", path, ", ", exception.Message);
            return null;
        }
    }
}
