using System.Globalization;
using Engine.Platform.Ads;
using Game.App;
using Game.Core;

namespace Game.Platform;

/// <summary>
/// The wrapper of the device's rewarded-video network: it starts the network with the player's id and consent,
/// plays the video for a scene and turns the network's events into the ad manager's reports (the manager ends a
/// play once, whichever of "rewarded" and "ended" comes first).
/// </summary>
public sealed class AdvertisingNetworkSdk(IRewardedVideoNetwork network) : AdvertisingSdk
{
    public const string AppKey = "f93c0a2e";

    private bool _hasInit;
    private EventHook? _events;

    // The network's events, heard from the start until the logout.
    private EventHook Events => _events ??= new(null, scope =>
    {
        network.Opened.Hear(scope, OnOpened);
        network.Rewarded.Hear(scope, OnRewarded);
        network.Ended.Hear(scope, OnEnded);
        network.ShowFailed.Hear(scope, OnShowFailed);
        network.AvailabilityChanged.Hear(scope, OnAvailabilityChanged);
    });

    public override void Init(bool hasAuth)
    {
        if (_hasInit) return;
        _hasInit = true;
        Events.On();
        _loadStart = Engine.Timing.Time.UnscaledTime;
        network.Init(AppKey, Global.userData.uid.ToString(CultureInfo.InvariantCulture), hasAuth);
        if (network is LocalRewardedVideo local) AdvertisingMgr.Instance?.StartRoutine(GiveAdBreak(local));
    }

    /// <summary>The desktop's network plays its videos under the game's own ad break once its template has loaded.</summary>
    private static System.Collections.IEnumerator GiveAdBreak(LocalRewardedVideo local)
    {
        var request = Game.Assets.GameAssets.LoadAsync<Engine.Scene.SceneObject>(UILocalAdBreak.TemplatePath);
        yield return request;
        if (request.asset is Engine.Scene.SceneObject template) local.Screen = seconds => UILocalAdBreak.Open(template, seconds);
        else Debug.LogError("[Advertising] The ad break's template is missing: ", UILocalAdBreak.TemplatePath);
    }

    public override void OnAppPause(bool pause)
    {
        if (pause) network.Pause();
        else network.Resume();
    }

    public override bool IsAdEnable(string sceneType) => _hasInit && network.IsAvailable;

    public override void ShowRewardedAd(string sceneType)
    {
        if (!_hasInit)
        {
            Init(AdvertisingMgr.Instance?.IsAuthEnough() ?? true);
            AdvertisingMgr.Instance?.OnPlayRewardedAdResult(false, false, "NoInit", "");
            return;
        }
        network.Show(sceneType);
    }

    public override void OnLogout()
    {
        if (!_hasInit) return;
        Events.Off();
        _hasInit = false;
    }

    public override void ShowTestUI() => network.ShowTestView();

    private void OnOpened() => AdvertisingMgr.Instance?.OnRewardedAdShow("");

    private void OnEnded() => AdvertisingMgr.Instance?.OnRewardedAdFinish("");

    private void OnRewarded(string placement) => AdvertisingMgr.Instance?.OnPlayRewardedAdResult(true, false, placement, "");

    private void OnShowFailed(string reason)
    {
        LoadedAdFailMsg = reason;
        AdvertisingMgr.Instance?.OnPlayRewardedAdResult(false, true, "", reason);
    }

    // Each change of the network's availability ends one load: an ad came (a success) or went (a failed attempt).
    private int _loads;
    private float _loadStart;

    private void OnAvailabilityChanged(bool available)
    {
        int cost = (int)(Engine.Timing.Time.UnscaledTime - _loadStart);
        _loadStart = Engine.Timing.Time.UnscaledTime;
        _loads++;
        AdvertisingMgr.ReportRequestResult(available ? AdvertisingRequestReportData.Status.RequestSuccess : AdvertisingRequestReportData.Status.RequestFail,
            _loads, AppKey, cost, false, available ? "" : LoadedAdFailMsg);
    }
}
