using Engine.Hosting;
using Engine.Platform.Ads;

namespace Game.Platform;

/// <summary>
/// The base of an ad network wrapper: every ad kind counts as available and never expires; the other operations do
/// nothing until a network overrides them.
/// </summary>
public abstract class AdvertisingSdk
{
    /// <summary>Why the last load failed; empty unless a network says.</summary>
    public string LoadedAdFailMsg { get; protected set; } = "";

    /// <summary>The wrapper of the device's rewarded-video network; the fake one where the device has none.</summary>
    public static AdvertisingSdk CreateSdk() =>
        EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet<IRewardedVideoNetwork>(out var network)
            ? new AdvertisingNetworkSdk(network)
            : new AdvertisingFakeSdk();

    public virtual void OnAppPause(bool pause) { }

    public virtual void Init(bool hasAuth) { }

    public virtual void RequestAd(string sceneType) { }

    public virtual bool IsAdEnable(string sceneType) => true;

    public virtual void ShowRewardedAd(string sceneType) { }

    public virtual bool IsAdExpire(string sceneType) => false;

    public virtual void OnLogout() { }

    public virtual bool NeedAskAuth() => AdvertisingMgr.Instance?.NeedAskAuth() ?? false;

    public virtual void RequestUserAuth() => AdvertisingMgr.Instance?.AskAuth();

    public virtual void ShowTestUI() { }
}
