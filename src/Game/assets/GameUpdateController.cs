using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Assets;

/// <summary>
/// The update check at start-up ("appUpdate/check/", plain, default error handling off): what its reply sets in
/// the global state, the upgrade and download-guide windows, and the hot patches it hands to the patch manager.
/// Server-given addresses (game API, content and patch roots) are taken only with a secure scheme, or a plain one
/// on this machine, so a reply cannot move the session onto an open connection.
/// </summary>
public sealed class GameUpdateController : ScriptBehaviour
{
    public const int CheckRequestCount = 2;

    private UpdateServiceInterface? _updateService;

    /// <summary>The controller, on an object named after it that survives scene loads; made on first use.</summary>
    public static GameUpdateController Instance => PersistentComponent<GameUpdateController>.Instance;

    public bool IsUsingUpdateService => _updateService is not null;

    /// <summary>The last check's requests succeeded.</summary>
    public bool IsCheckUpdateSuccess { get; private set; }

    private UpdateServiceInterface DevelopmentStandIn() => SceneObject.GetComponent<FakeUpdateService>() ?? SceneObject.AddComponent<FakeUpdateService>();

    protected override void Awake()
    {
        // Only the Halvern edition on Android has a platform service: the publisher's, which never registers on this
        // machine. A program compiled for debugging plays the development editor's part and puts the service's
        // development stand-in in its place (it always offers a newer version); the program a player runs has none.
        if (Global.IsHalvernPlatform && Utils.IsAndroid())
        {
            if (SkiffUpdateService.Instance is null) SceneObject.AddComponent<SkiffUpdateService>();
            _updateService = (UpdateServiceInterface?)SkiffUpdateService.Instance ?? (Game.Net.CGIUtil.DebugBuild ? DevelopmentStandIn() : null);
        }
    }

    /// <summary>Asks the platform service, when there is one, to start its check.</summary>
    public void StartUpdateService() => _updateService?.StartCheckUpdate(null);

    /// <summary>Check, then the download guide, the optional or forced upgrade and the hot patches.</summary>
    public IEnumerator CheckUpdateOnStartUp()
    {
        if (_updateService is { } service)
        {
            while (service.IsOnCheckingUpdate) yield return null;
            if (service.VersionData is { isNeedUpdate: true } data)
            {
                var upgrade = new WindowResult();
                yield return upgrade.Open(WinID.UIUpgrade, data);
                if (upgrade.Confirmed)
                {
                    StartDownloadNewVersion();
                    yield break;
                }
            }
        }

        VersionInfoOfUpdate? result = null;
        yield return SendCheckUpdateRequest(info => result = info);
        if (result is null)
        {
            Utils.CheckInternet();
            yield break;
        }
        yield return ShowGuideDownloadPanel();
        if (_updateService is null && result.isNeedUpdate)
        {
            var upgrade = new WindowResult();
            yield return upgrade.Open(WinID.UIUpgrade, result);
            OnUpdateUIClose(upgrade.Confirmed);
        }
        if (result.PatchList is { Count: > 0 } patches) yield return HandlePatchUpdate(patches);
    }

    /// <summary>Posts the check up to twice; calls back with the applied reply, or null when both requests failed.</summary>
    public IEnumerator SendCheckUpdateRequest(Action<VersionInfoOfUpdate?> onResponse)
    {
        var preload = Global.assets.PreLoadAssets();
        for (int attempt = 0; attempt < CheckRequestCount; attempt++)
        {
            var operation = HTTP.Submit(URLs.CheckUpdate, null, false);
            if (preload is not null)
            {
                yield return preload;
                preload = null;
            }
            yield return operation;
            if (ApplyCheckReply(operation.GetJsonData()) is { } info)
            {
                IsCheckUpdateSuccess = true;
                onResponse(info);
                yield break;
            }
        }
        IsCheckUpdateSuccess = false;
        onResponse(null);
    }

    /// <summary>Opens the download-guide window when the last reply named a download page, and waits until it closes.</summary>
    public IEnumerator ShowGuideDownloadPanel()
    {
        if (Global.IKDownloadUrl.Length == 0) yield break;
        yield return new WindowResult().Open(WinID.UIGuideDownloadPanel, null);
    }

    /// <summary>Without a platform service, sends the player to the store; with one, starts its download and holds the input meanwhile.</summary>
    public void StartDownloadNewVersion()
    {
        if (_updateService is not { } service)
        {
            Utils.ToAppStore();
            return;
        }
        service.StartDownloadNewVersion(null);
        GameStateUtils.DisableInputUntil(UpdateDownloadProgress(service));
    }

    public void OnUpdateUIClose(bool isConfirmUpdate)
    {
        if (isConfirmUpdate) StartDownloadNewVersion();
    }

    /// <summary>
    /// Applies a reply whose "ret" is 0 member by member, with the defaults of missing members, and gives what it
    /// found; any other reply changes nothing and gives null.
    /// </summary>
    public static VersionInfoOfUpdate? ApplyCheckReply(JsonData? reply)
    {
        if (JsonUtils.GetRequestRet(reply) != 0) return null;
        var version = JsonUtils.GetString(reply, "version");
        var minVersion = JsonUtils.GetString(reply, "minVersion");
        var info = new VersionInfoOfUpdate
        {
            version = JsonUtils.GetString(reply, "newVersion", version),
            DownloadUrl = Global.UpdateUrl = JsonUtils.GetString(reply, "update_url"),
            newVersionDesc = JsonUtils.GetString(reply, "update_msg"),
        };
        Global.IKDownloadUrl = JsonUtils.GetString(reply, "IKDownload");
        Global.IsAllowToClose = JsonUtils.GetInt(reply, "switchTag") == 0;
        Global.ShowStopServerNotice = JsonUtils.GetInt(reply, "panelNotice") == 1;
        var running = VersionCode(Global.version);
        info.isNeedUpdate = running < VersionCode(version);
        info.isForce = running < VersionCode(minVersion);
        Global.CommentUrl = JsonUtils.GetString(reply, "comment_url");
        Global.FbRewardTipsOnLoginButton = JsonUtils.GetInt(reply, "fbTili");
        info.PatchList = PatchList(reply);
        Global.OpenCustomerServiceEntrance = Global.IsHalvernPlatform && JsonUtils.GetBool(reply, "OpenCustomerServiceEntrance", true);
        Global.IsEnableSymCrypt = JsonUtils.GetBool(reply, "enableEn");
        Global.CgiBaseUrl = ServerUrl(reply, "cgi") ?? Global.CgiBaseUrl;
        Global.IsAppStoreVerify = Utils.IsIPhone() && JsonUtils.GetInt(reply, "isReview") == 1;
        Global.CdnUrl = ServerUrl(reply, "cdnRoot") ?? Global.CdnUrl;
        Global.AppRootUrl = ServerUrl(reply, "appRoot") ?? Global.AppRootUrl;
        if (JsonUtils.GetJson(reply, "i18nVersionLocal") is { IsArray: true } versions)
            I18NManager.Instance.InitializeByJson(JsonUtils.ToArray(versions));
        return info;
    }

    /// <summary>Hands the patches not yet had to the patch manager and waits until its run ends.</summary>
    private static IEnumerator HandlePatchUpdate(List<ResourcePatchNode> patchList)
    {
        var manager = ResourcePatchMgr.Instance;
        var missing = patchList.Where(patch => !manager.IsPatchDownloaded(patch.md5)).ToList();
        var finished = false;
        manager.DownloadPatchList(missing, () => finished = true);
        while (!finished) yield return null;
    }

    /// <summary>
    /// The login screen's bar follows the service's download: from 0 with the download's description, then the
    /// service's progress each frame while it downloads and the login manager lives.
    /// </summary>
    private static IEnumerator UpdateDownloadProgress(UpdateServiceInterface service)
    {
        LoginMgr.Instance?.SetupDownloadProcess(0f, Language.GetText("Login.DownloadNewVersion"));
        while (service.IsOnDownloading && LoginMgr.Instance is { } login)
        {
            login.SetupDownloadProcess(service.DownloadProgress, "");
            yield return null;
        }
    }

    /// <summary>Puts a platform update service in place of the one the edition chose (none outside its edition).</summary>
    internal void UseUpdateService(UpdateServiceInterface? service) => _updateService = service;

    /// <summary>The patches of "hotUpdate" under "patchUrl"; null when either is empty or the root is refused.</summary>
    private static List<ResourcePatchNode>? PatchList(JsonData? reply)
    {
        var patches = JsonUtils.GetArray(reply, "hotUpdate");
        if (JsonUtils.GetString(reply, "patchUrl").Length == 0 || patches.Length == 0) return null;
        if (ServerUrl(reply, "patchUrl") is not { } root) return null;
        return [.. patches.Select(patch => new ResourcePatchNode(
            root + JsonUtils.GetString(patch, "fileName"), JsonUtils.GetString(patch, "md5"), JsonUtils.GetInt(patch, "size")))];
    }

    /// <summary>The version's code; 0 (logged) for a text the code cannot hold, so it never asks for an update.</summary>
    private static int VersionCode(string version)
    {
        try
        {
            return Utils.GetVersionCode(version);
        }
        catch (FormatException e)
        {
            Debug.LogError("GameUpdateController: ", e.Message);
            return 0;
        }
    }

    /// <summary>The server-given address under the key; null when it is missing, empty or refused.</summary>
    private static string? ServerUrl(JsonData? reply, string key)
    {
        var url = JsonUtils.GetString(reply, key);
        if (url.Length == 0) return null;
        if (UrlPolicy.IsAcceptableServerUrl(url)) return url;
        Debug.LogError("GameUpdateController: \"", key, "\" refused, it needs https or a loopback host: ", url);
        return null;
    }
}
