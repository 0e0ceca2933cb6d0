using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Rendering;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;
using Google.Protobuf;
using pb;

namespace Game.Wheel.Skins;

/// <summary>
/// The wheel skins: the table of skins valid for this device and channel, the player's owned skins with their
/// expiry (kept in the preferences so the wheel is chosen before the server answers), the skin shown at start,
/// and the skin bundles: two packaged, the others downloaded; besides the bundle in use only the one it
/// replaced stays loaded, until the next load.
/// </summary>
public sealed class WheelSkinMgr : ComponentSingleton<WheelSkinMgr>
{
    public const int DefaultSkinId = 0;
    public const int CarnivalSkinId = 201;
    public const int WheelIconBundleId = 10000;

    /// <summary>The online id that says no skin is online.</summary>
    public const int NoOnlineSkin = int.MinValue;

    public const string LastWheelIdKey = "LastWheelId";
    public const string ExpireKey = "WheelSkinExpireTimestamp";
    public const string AllRows = "all";

    public static readonly IReadOnlyDictionary<int, string> AssetMap = new Dictionary<int, string>
    {
        [DefaultSkinId] = "assets/wheeldefault",
        [CarnivalSkinId] = "assets/wheelcarnival",
    };

    public WheelSkinData? skinData;
    public readonly List<WheelFilesConfig> configList = [];
    private int _onlineId;
    private string _currentBundleName = "";
    private string _lastBundleName = "";
    private AssetBundle? _iconBundle;
    private readonly Dictionary<int, long> _skinExpireTimestampDict = [];
    private bool _isDownloadingConfig;

    public bool IsConfigBack { get; private set; }

    public int NormalSkinId => _onlineId == NoOnlineSkin ? DefaultSkinId : _onlineId;

    public bool IsIconBundleLoaded => _iconBundle is not null;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PreGameStartLoadingPhase2, OnLoginSuccess);
    }

    public override void ClearDataAndStatus() => IsConfigBack = false;

    public void OnLoginSuccess(object? _)
    {
        skinData = new WheelSkinData();
        StartRoutine(DownloadConfig());
        LoadSkinExpireTimestamp();
    }

    /// <summary>The login reply's "wheelSkin": the skin online now.</summary>
    public void ParseOnlineSkinData(JsonData? json)
    {
        if (json?.ContainsKey("wheelSkin") ?? false) _onlineId = JsonUtils.GetInt(json, "wheelSkin");
    }

    public IEnumerator DownloadConfig()
    {
        if (_isDownloadingConfig || ConfigCenterMgr.Instance is not { } center) yield break;
        _isDownloadingConfig = true;
        yield return center.RequestConfig(ConfigKeys.WheelFiles, OnLoadConfigSuccess, () =>
        {
            Debug.LogError("Load WheelFile Fail");
            _isDownloadingConfig = false;
        });
    }

    public void OnLoadConfigSuccess(IMessage configObject)
    {
        _isDownloadingConfig = false;
        if (configObject is not WheelFilesConfigAry table) return;
        configList.Clear();
        configList.AddRange(table.Ary.Where(IsValidConfig));
        IsConfigBack = true;
        skinData?.CheckHasNewBornOwnSkinByConfig();
        StartRoutine(LoadIconBundle());
        if (_onlineId != NoOnlineSkin && _onlineId != DefaultSkinId) StartRoutine(Cache(_onlineId, null));
    }

    private IEnumerator LoadIconBundle()
    {
        yield return Cache(WheelIconBundleId, null);
        var name = BundleName(GetConfig(WheelIconBundleId));
        if (name.Length == 0) yield break;
        var load = AssetBundleManager.Load(name);
        yield return load;
        if (load.error is null && load.assetBundle is { } bundle) _iconBundle = bundle;
        else Debug.LogError("Load AssetBundle Fail : ", name);
    }

    /// <summary>The row of "all" devices and channels or of this one.</summary>
    public static bool IsValidConfig(WheelFilesConfig config) =>
        (config.Device == AllRows || config.Device == Global.userData.device)
        && (config.Plat == AllRows || config.Plat == UserData.GetChannelTag());

    /// <summary>The valid row of the id; an empty row for none or a negative id.</summary>
    public WheelFilesConfig GetConfig(int id) =>
        id < 0 ? new WheelFilesConfig() : configList.FirstOrDefault(row => row.Id == (uint)id) ?? new WheelFilesConfig();

    /// <summary>The packaged bundle of a built-in skin; empty, with a log line, for any other id.</summary>
    public static string TryGetBuildInBundleName(int id)
    {
        if (AssetMap.TryGetValue(id, out var name)) return name;
        Debug.Log("no including wheel asset of id: ", id);
        return "";
    }

    // The localised bundle of the row when there is one, else its own file; registered with the loader.
    private static string BundleName(WheelFilesConfig row)
    {
        var file = row.FileName;
        if (row.CommonFileName.Length > 0 && I18NManager.Instance.QueryDynamicAssetBundleName(row.CommonFileName) is { Length: > 0 } localised) file = localised;
        return file.Length == 0 ? "" : AssetBundleManager.SetUrlByFileName(file);
    }

    /// <summary>Makes sure skin <paramref name="id"/>'s bundle is in the local cache; a row without a file ends without an answer.</summary>
    public IEnumerator Cache(int id, Action<bool>? callback)
    {
        if (AssetMap.ContainsKey(id))
        {
            callback?.Invoke(true);
            yield break;
        }
        var name = BundleName(GetConfig(id));
        if (name.Length == 0) yield break;
        if (!AssetBundleManager.NeedDownload(name))
        {
            callback?.Invoke(true);
            yield break;
        }
        var load = AssetBundleManager.Load(name);
        yield return load;
        callback?.Invoke(load.error is null);
        AssetBundleManager.Unload(name);
    }

    /// <summary>The bundle of skin <paramref name="id"/>; the bundle it replaces stays loaded until the next load (or goes at once).</summary>
    public AssetBundleOperation LoadAssetBundleById(int id, bool isUnloadCurrent)
    {
        UnloadLastBundle();
        if (isUnloadCurrent && _currentBundleName.Length > 0) AssetBundleManager.Unload(_currentBundleName);
        else _lastBundleName = _currentBundleName;
        if (isUnloadCurrent) _currentBundleName = "";
        if (AssetMap.TryGetValue(id, out var builtIn) || Global.userData.IsOnNoviceGuide)
        {
            if (builtIn is null) id = DefaultSkinId;
            SetLastWheelId(id);
            return AssetBundleManager.Load(builtIn ?? AssetMap[DefaultSkinId]);
        }
        var name = BundleName(GetConfig(id));
        _currentBundleName = name;
        SetLastWheelId(id);
        return AssetBundleManager.Load(name);
    }

    public void UnloadLastBundle()
    {
        if (_lastBundleName.Length > 0) AssetBundleManager.Unload(_lastBundleName);
        _lastBundleName = "";
    }

    /// <summary>The wheel art at start: the current skin, the default wheel for the carnival's.</summary>
    public AssetBundleOperation LoadGameStartWheelAsset()
    {
        int id = GetCurrentId();
        return LoadAssetBundleById(id == CarnivalSkinId ? DefaultSkinId : id, true);
    }

    /// <summary>
    /// The skin to show: the last one loaded while it has not expired and its row is valid, else the online
    /// skin; the default skin when that says none is online.
    /// </summary>
    public int GetCurrentId()
    {
        int id = UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(LastWheelIdKey, NormalSkinId) : NormalSkinId;
        if (!IsSkinExpire(id) && IsValidConfig(GetConfig(id))) return id;
        return _onlineId == NoOnlineSkin ? DefaultSkinId : _onlineId;
    }

    private static void SetLastWheelId(int id)
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LastWheelIdKey, id);
    }

    public bool IsSkinExpire(int id) => _skinExpireTimestampDict.TryGetValue(id, out long expiry) && expiry < NewDays.LocalTimeStamp;

    /// <summary>The expiry times of the owned time-limited skins, kept as "id:ts|id:ts".</summary>
    public void RefreshSkinExpireTimestamp(IReadOnlyList<WheelSkinDetail> skinList)
    {
        _skinExpireTimestampDict.Clear();
        var limited = skinList.Where(skin => skin.ExpireTimestamp != WheelSkinDetail.NoTimeLimitFlag).ToList();
        foreach (var skin in limited) _skinExpireTimestampDict[skin.Id] = skin.ExpireTimestamp;
        if (UserPrefs.TryGetStore(out _))
            UserPrefs.SetString(ExpireKey, string.Join("|", limited.Select(skin => StringUtils.Format("{0}:{1}", skin.Id, skin.ExpireTimestamp))));
    }

    public void LoadSkinExpireTimestamp()
    {
        if (!UserPrefs.TryGetStore(out _)) return;
        var stored = UserPrefs.GetString(ExpireKey);
        if (stored.Length == 0) return;
        foreach (var part in stored.Split('|'))
        {
            var pieces = part.Split(':');
            if (pieces.Length >= 2 && int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && long.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long expiry))
                _skinExpireTimestampDict[id] = expiry;
        }
    }

    /// <summary>"wheelSkin/get" with the transport's error toasts and the loading indicator; a success updates the skin data.</summary>
    public IEnumerator RequestSkinInfo()
    {
        var operation = HTTP.Submit(URLs.WheelSkin, true);
        var loading = GameStateUtils.ActiveLoadingUntil(operation);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0) skinData?.Parse(reply);
        loading?.Stop();
    }

    /// <summary>Refreshes the skins and opens the skin window; without the table a toast, and the table is asked for again.</summary>
    public IEnumerator OpenChangeSkinWin()
    {
        if (!IsConfigBack)
        {
            TopTip.Show(Language.GetText("Common.LoadConfigFail"), 2f);
            StartRoutine(DownloadConfig());
            yield break;
        }
        yield return RequestSkinInfo();
        if (skinData is { IsDataBack: true } && UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.WheelSkinChange);
    }

    /// <summary>The icon of a skin from the icon bundle; null until it has loaded.</summary>
    public Sprite? GetIconSprite(int id) => _iconBundle?.LoadAsset<Sprite>(id.ToString(CultureInfo.InvariantCulture));

    public bool HasNewSkin() => skinData?.HasNewSkin ?? false;

    public static string GetDescById(int id) => Language.GetText("WheelSkin.desc." + id.ToString(CultureInfo.InvariantCulture));
}
