using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Login;

/// <summary>
/// Finds and loads the login background animation: the device's bundle named by the content server's
/// table when it was downloaded before, else the packed default where the edition packs one. After each game start the device's
/// bundle is fetched in the background, for the next login.
/// </summary>
public sealed class LoginSpineLoader
{
    public const string BundleNamePrefix = "login_spine_";
    public const string SpineAssetName = "LoginSpine";
    private const int DownloadAttempts = 3;

    private readonly string _defaultBundleName;
    private LoginPageFilesConfigAry? _configAry;
    private AssetBundleOperation? _bundleOpertion;

    public LoginSpineLoader()
    {
        // The packed default is optional: an edition that packs no archives has none, and its login shows the
        // background alone until a device's animation was downloaded. One that packs archives but not this one is built wrong.
        var packed = Config.PackedAssetBundles;
        _defaultBundleName = packed.FirstOrDefault(name => name.StartsWith(BundleNamePrefix, StringComparison.Ordinal)) ?? "";
        if (_defaultBundleName.Length == 0 && packed.Count > 0) Debug.LogError("Can't find login spine in Config.PackedAssetBundles.");
    }

    /// <summary>The loaded animation template, after <see cref="LoadSpine"/>.</summary>
    public SceneObject? SpineTemplate { get; private set; }

    public string DefaultBundleName => _defaultBundleName;

    /// <summary>The downloaded bundle when it is still cached, else the packed default.</summary>
    public string GetCurrentBundleName()
    {
        var store = UserPrefs.Store;
        string name = store.GetString(PrefsKeys.LoginSpineBundleName, "");
        string url = store.GetString(PrefsKeys.LoginSpineBundleUrl, "");
        if (name.Length > 0 && url.Length > 0)
        {
            AssetBundleManager.loader.SetURL(name, url);
            if (!AssetBundleManager.IsCached(name)) name = "";
        }
        else name = "";
        return name.Length > 0 ? name : _defaultBundleName;
    }

    public IEnumerator LoadSpine()
    {
        string name = GetCurrentBundleName();
        if (name.Length == 0) yield break;
        var operation = AssetBundleManager.Load(name);
        _bundleOpertion = operation;
        yield return operation;
        if (operation.assetBundle is not { } bundle) yield break;
        var request = bundle.LoadAssetAsync<SceneObject>(SpineAssetName);
        yield return request;
        SpineTemplate = request.Asset;
    }

    public void UnloadBundle()
    {
        if (_bundleOpertion is null) return;
        AssetBundleManager.Unload(_bundleOpertion.assetBundleName);
        _bundleOpertion = null;
    }

    /// <summary>Fetches the device's animation bundle into the cache and remembers it; a failed download changes nothing.</summary>
    public IEnumerator DownloadSpine()
    {
        if (ConfigCenterMgr.Instance is not { } configs) yield break;
        yield return configs.RequestConfig(ConfigKeys.LoginPageFilesConfig, table => _configAry = table as LoginPageFilesConfigAry);
        if (_configAry is not { Ary.Count: > 0 } rows) yield break;
        string file = rows.Ary.FirstOrDefault(row => row.Device == Global.userData.device)?.File ?? "";
        var store = UserPrefs.Store;
        if (file.Length == 0)
        {
            store.DeleteKey(PrefsKeys.LoginSpineBundleName);
            store.DeleteKey(PrefsKeys.LoginSpineBundleUrl);
            yield break;
        }
        if (AssetBundleManager.GetBundleNameByFileName(file) is { Length: > 0 } bundleName
            && I18NManager.Instance.QueryDynamicAssetBundleName(bundleName) is { Length: > 0 } variant)
            file = variant;
        string name = AssetBundleManager.SetUrlByFileName(file);
        if (name.Length == 0 || name == _defaultBundleName || AssetBundleManager.IsCached(name)) yield break;
        for (int attempt = 0; attempt < DownloadAttempts; attempt++)
        {
            var operation = AssetBundleManager.Load(name);
            yield return operation;
            AssetBundleManager.Unload(name);
            if (!string.IsNullOrEmpty(operation.error)) continue;
            store.SetString(PrefsKeys.LoginSpineBundleName, name);
            store.SetString(PrefsKeys.LoginSpineBundleUrl, AssetBundleManager.loader.GetAssetBundleURL(name));
            yield break;
        }
    }
}
