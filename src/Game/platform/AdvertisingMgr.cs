using System.Collections;
using Engine.Routines;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Offers;
using Game.UI.Windows;

namespace Game.Platform;

/// <summary>The steps an ad statistics record names.</summary>
public enum AdvertisingReportStep
{
    ConfirmAppear = 1,
    ClickWatch = 2,
    WatchComplete = 3,
    WatchIncomplete = 4,
    BeginPlay = 5,
    FetchFailOnPlay = 6,
    VideoDamaged = 7,
    AutoReloadAd = 8,
}

/// <summary>An offer of a rewarded ad: the scene's help and who to tell how it ended (isCancel, isSuccess).</summary>
public sealed class AdvertisingConfirmParam(SceneSubsidyData data, Action<bool, bool>? callback)
{
    public readonly SceneSubsidyData data = data;
    public readonly Action<bool, bool>? callback = callback;

    public void Callback(bool isCancel, bool isSuccess) => callback?.Invoke(isCancel, isSuccess);
}

/// <summary>
/// Rewarded videos for the scene subsidies: the player's consent, starting the network, a periodic check that an
/// ad is loaded, asking first or playing at once, two watchdogs for lost callbacks, and the claim of a watched
/// ad's reward. One offer plays at a time; a second end report of the same play changes nothing.
/// </summary>
public sealed class AdvertisingMgr : ComponentSingleton<AdvertisingMgr>
{
    public const int MaxAskAuthTimes = 2;
    public const int AgreeAuthValue = -1;
    public const float ShowTimeoutSeconds = 3f;
    public const long CompleteTimeoutSeconds = 60;
    public const float CompleteGraceSeconds = 3f;

    private AdvertisingSdk? _sdk;
    private bool _needGetAuth;
    private int _authStatus;
    private bool _hasInit;
    private AdvertisingConfirmParam? _playParam;
    private bool _isPlayingAd;
    private string _currentChannel = "";
    private string _lastFectChannel = "";
    private RoutineHandle? _adCallbackWatchdog;
    private RoutineHandle? _checkRoutine;

    /// <summary>The network wrapper; tests and the development console may put another in.</summary>
    public AdvertisingSdk? sdk { get => _sdk; set => _sdk = value; }

    public bool IsPlayingAd => _isPlayingAd;

    public AdvertisingConfirmParam? PlayParam => _playParam;

    protected override void OnAwake()
    {
        base.OnAwake();
        _sdk = AdvertisingSdk.CreateSdk();
    }

    protected override void OnDestroy() => _sdk?.OnLogout();

    public override void ClearDataAndStatus()
    {
        _authStatus = 0;
        _hasInit = false;
    }

    protected override void OnApplicationPause(bool paused) => _sdk?.OnAppPause(paused);

    /// <summary>Whether the login asks for the player's consent to personalised ads.</summary>
    public void ParseLoginInfo(JsonData? login) => _needGetAuth = JsonUtils.GetInt(login, "adAuth") == 1;

    public void SetAuthStatus(int status) => _authStatus = status;

    public bool IsAuthEnough() => !_needGetAuth || _authStatus == AgreeAuthValue;

    public bool NeedAskAuth() => _needGetAuth && _authStatus < MaxAskAuthTimes && _authStatus != AgreeAuthValue;

    /// <summary>Posts the player's answer; an agreement is kept for good, a refusal counts.</summary>
    public void ReportAskAuth(bool isAgree)
    {
        var form = new WWWForm();
        form.AddField("agree", isAgree ? 1 : 0);
        HTTP.Submit(URLs.SceneSubsidyReportAdAuth, form, null, false);
        _authStatus = isAgree ? AgreeAuthValue : _authStatus + 1;
    }

    /// <summary>Once per login: starts the network and the periodic check for a loaded ad.</summary>
    public void InitSdk()
    {
        if (_hasInit) return;
        _hasInit = true;
        _sdk?.Init(IsAuthEnough());
        if (_checkRoutine is null) _checkRoutine = StartRoutine(CheckAdEnable());
    }

    private IEnumerator CheckAdEnable()
    {
        int period = int.TryParse(DynamicConfig.GetString(DynamicConfigKeys.AutoCheckAdEnable), out int seconds) ? seconds : 0;
        if (period < 1) yield break;
        while (true)
        {
            yield return new Engine.Routines.WaitForSeconds(period);
            if (_sdk is null || _sdk.IsAdEnable("")) continue;
            _sdk.RequestAd("");
            Report(null, AdvertisingReportStep.AutoReloadAd, "", "");
            yield return new Engine.Routines.WaitForSeconds(period);
        }
    }

    public bool IsAdvertisingEnable(string sceneType) => _sdk?.IsAdEnable(sceneType) ?? false;

    /// <summary>Whether an ad is ready at all (asked before a pushed offer is queued).</summary>
    public bool IsAdEnable => _sdk is { } sdk && sdk.IsAdEnable("") && !sdk.IsAdExpire("");

    public void RequestAgainWhenAdExpire(string sceneType)
    {
        if (_sdk is { } sdk && (!sdk.IsAdEnable(sceneType) || sdk.IsAdExpire(sceneType))) sdk.RequestAd(sceneType);
    }

    /// <summary>Offers an ad for a scene: the lottery's window, at once for the no-energy help and two more, else the confirm window.</summary>
    public void ShowConfirm(SceneSubsidyData data, Action<bool, bool>? callback)
    {
        var param = new AdvertisingConfirmParam(data, callback);
        switch (data.Type)
        {
            case SceneSubsidyType.Lottery:
                RequestAgainWhenAdExpire(data.Type);
                OpenWindow(WinID.UIAdvertisingLottery, param);
                break;
            case SceneSubsidyType.NoEnergy or SceneSubsidyType.GuessRevive or SceneSubsidyType.HoroscopeWorldChat:
                Report(data, AdvertisingReportStep.ClickWatch, "", "");
                PlayRewardedAdvertising(param);
                break;
            default:
                RequestAgainWhenAdExpire(data.Type);
                OpenWindow(WinID.UIConfirmAdvertising, param);
                break;
        }
    }

    private void OpenWindow(WinID id, AdvertisingConfirmParam param)
    {
        if (UIManager.Instance is { } windows) StartRoutine(OpenWindow(windows, id, param));
        else param.Callback(true, false);
    }

    // A window that could not open answers its offer as declined, so the offering feature never waits for good.
    private static IEnumerator OpenWindow(UIManager windows, WinID id, AdvertisingConfirmParam param)
    {
        yield return windows.OpenWin(id, null, param);
        if (windows.GetWinInstance(id) is { IsOpened: true }) yield break;
        Debug.LogError("[AdvertisingMgr] The ad offer's window did not open: ", id);
        param.Callback(true, false);
    }

    /// <summary>Plays the ad of an offer: asks for consent first when it is still needed; without an ad, the no-ad tip.</summary>
    public void PlayRewardedAdvertising(AdvertisingConfirmParam param)
    {
        _playParam = param;
        if (_sdk is { } sdk && sdk.IsAdEnable(param.data.Type))
        {
            if (sdk.NeedAskAuth()) sdk.RequestUserAuth();
            else PlayRewardedAd();
        }
        else ShowNoAdTips(AdvertisingReportStep.FetchFailOnPlay, _sdk?.LoadedAdFailMsg ?? "", "");
    }

    /// <summary>The consent question; whatever the answer, the network learns it, the server is told and the video plays.</summary>
    public void AskAuth()
    {
        if (UIManager.Instance is null)
        {
            PlayRewardedAdWithAskAuth(false); // nobody to ask: no consent, and the video plays as after any answer
            return;
        }
        var param = new ConfirmOptionParam(Language.GetText("Advertising.ConfirmTips.AskAuth"), PlayRewardedAdWithAskAuth, title: "");
        StartRoutine(UIConfirmOption.Show(param));
    }

    public void PlayRewardedAdWithAskAuth(bool isAgree)
    {
        _sdk?.Init(isAgree);
        ReportAskAuth(isAgree);
        PlayRewardedAd();
    }

    private void PlayRewardedAd()
    {
        _isPlayingAd = true;
        GameStateUtils.ActiveLoadingUntil(() => !_isPlayingAd);
        StartWatchdog(ShowWatchdog());
        _sdk?.ShowRewardedAd(_playParam?.data.Type ?? "");
    }

    private void StartWatchdog(IEnumerator routine)
    {
        StopWatchdog();
        _adCallbackWatchdog = StartRoutine(routine);
    }

    private void StopWatchdog()
    {
        if (_adCallbackWatchdog is { } running) StopRoutine(running);
        _adCallbackWatchdog = null;
    }

    private IEnumerator ShowWatchdog()
    {
        yield return new Engine.Routines.WaitForSeconds(ShowTimeoutSeconds);
        _adCallbackWatchdog = null;
        Debug.LogWarning("[AdCallback] Ad show callback timeout");
        ShowNoAdTips(AdvertisingReportStep.VideoDamaged, "", "");
    }

    private IEnumerator CompleteWatchdog()
    {
        long deadline = EngineClock.UtcNow.ToUnixTimeSeconds() + CompleteTimeoutSeconds;
        while (EngineClock.UtcNow.ToUnixTimeSeconds() <= deadline) yield return new Engine.Routines.WaitForSeconds(1f);
        yield return new Engine.Routines.WaitForSeconds(CompleteGraceSeconds);
        _adCallbackWatchdog = null;
        Debug.LogWarning("[AdCallback] Ad compelete callback timeout, channel = ", _currentChannel);
        OnPlayRewardedAdResult(true, false, _currentChannel, "");
    }

    /// <summary>The network says the video opened.</summary>
    public void OnRewardedAdShow(string channelName)
    {
        _currentChannel = channelName;
        StartWatchdog(CompleteWatchdog());
        if (_playParam is { } param) Report(param.data, AdvertisingReportStep.BeginPlay, channelName, "");
    }

    /// <summary>The network says the video ended: a play under way ends complete.</summary>
    public void OnRewardedAdFinish(string channelName)
    {
        if (_isPlayingAd || _playParam is not null) OnPlayRewardedAdResult(true, false, channelName, "");
        EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
    }

    private void ShowNoAdTips(AdvertisingReportStep step, string errorMsg, string channelName)
    {
        _isPlayingAd = false;
        if (step == AdvertisingReportStep.VideoDamaged && channelName.Length == 0) channelName = _lastFectChannel;
        string text = step switch
        {
            AdvertisingReportStep.VideoDamaged => Language.GetText("Advertising.ConfirmTips.VideoDamaged"),
            AdvertisingReportStep.FetchFailOnPlay => Language.GetText("Advertising.ConfirmTips.NoAdEnable"),
            _ => "",
        };
        if (errorMsg.Length > 0) text = StringUtils.Format("{0}\n(ErrorMsg:{1})", text, errorMsg);
        if (_playParam is { } param)
        {
            Report(param.data, step, channelName, errorMsg);
            _sdk?.RequestAd(param.data.Type);
        }
        if (UIManager.Instance is null) OnPlayRewardedAdResult(false, false, "", "");
        else StartRoutine(UICommonTips.Show(text, _ => OnPlayRewardedAdResult(false, false, "", "")));
    }

    /// <summary>The end of a play: complete, cancelled, or failed; only the first report of a play answers its offer.</summary>
    public void OnPlayRewardedAdResult(bool isComplete, bool isCancel, string channelName, string errorMsg)
    {
        _isPlayingAd = false;
        StopWatchdog();
        _currentChannel = "";
        if (!isComplete && !isCancel)
        {
            string failed = Language.GetText("Advertising.Tips.PlayFailed");
            TopTip.Show(errorMsg.Length > 0 ? StringUtils.Format("{0}({1})", failed, errorMsg) : failed, 2f);
        }
        if (_playParam is not { } param) return;
        _playParam = null;
        if (isComplete || isCancel)
            Report(param.data, isComplete ? AdvertisingReportStep.WatchComplete : AdvertisingReportStep.WatchIncomplete, channelName, errorMsg);
        param.Callback(isCancel, isComplete);
        if (!isComplete) return;
        GameManager.Instance?.ReportSelfDefineEvent("VideoAD", 0f, new Dictionary<string, string>());
        if (SceneSubsidyMgr.Instance is { } subsidies) subsidies.StartRoutine(subsidies.GetReward(param.data, true));
    }

    public void CacheLastFetchChannel(string channelName) => _lastFectChannel = channelName;

    /// <summary>Opens the ad network's test screen.</summary>
    public void ShowTestUI()
    {
        Debug.Log("[AdvertisingMgr] ShowTestUI : ", _sdk is null);
        _sdk?.ShowTestUI();
    }

    /// <summary>
    /// Writes the "t_advert_pull" record of an ad load, and for a load that gave up a second one that says so; then the
    /// offers look at the ads again.
    /// </summary>
    public static void ReportRequestResult(AdvertisingRequestReportData.Status status, int currentTimes, string unitId, int costSecond, bool isTotallyFail, string errorMsg)
    {
        int uid = Global.userData.uid;
        ReportHelper.ReportAction(new AdvertisingRequestReportData(uid, currentTimes, status, unitId, costSecond, errorMsg));
        if (isTotallyFail) ReportHelper.ReportAction(new AdvertisingRequestReportData(uid, 0, AdvertisingRequestReportData.Status.RequestFailTotally, "", 0, ""));
        EventCenter.Invoke(EventNames.RefreshSceneSubsidyStatus);
    }

    /// <summary>Writes one "t_advert" record of a scene (none: the periodic check).</summary>
    public static void Report(SceneSubsidyData? data, AdvertisingReportStep step, string channelName, string errorMsg) =>
        ReportHelper.ReportAction(new AdvertisingReportData(Global.userData.uid, (int)SceneSubsidyType.MapToShareType(data?.Type), channelName, step, errorMsg));
}

/// <summary>One ad load's statistics record ("t_advert_pull"): who, which attempt, how it ended, the ad unit, how long it took, why it failed.</summary>
public sealed record AdvertisingRequestReportData(int Uid, int Times, AdvertisingRequestReportData.Status State, string UnitId, int CostSecond, string ErrorMsg) : IReportRecord
{
    public const string Table = "t_advert_pull";

    public enum Status { RequestFail = 0, RequestSuccess = 1, RequestFailTotally = 2 }

    public string TableName => Table;

    public string Content() => new ReportLine().Add(Uid).Add(Times).Add(State).Add(UnitId).Add(CostSecond).Add(ErrorMsg).ToString();
}

/// <summary>One ad statistics record ("t_advert").</summary>
public sealed record AdvertisingReportData(int Uid, int ShareType, string Channel, AdvertisingReportStep Step, string ErrorMsg) : IReportRecord
{
    public const string Table = "t_advert";

    public string Content() => new System.Text.Json.Nodes.JsonObject
    {
        ["table"] = Table,
        ["content"] = string.Join('|', Uid, ShareType, Channel, (int)Step, ErrorMsg),
    }.ToJsonString();
}
