namespace Game.Platform;

/// <summary>
/// The base of an ad network: every ad kind counts as available and never expires; the other operations do
/// nothing until a network overrides them.
/// </summary>
public abstract class AdvertisingSdk
{
    public virtual void OnApplicationPause(bool paused) { }

    public virtual void Init() { }

    public virtual void RequestAd() { }

    public virtual bool IsAdEnable(string sceneType) => true;

    public virtual void ShowRewardedAd(string sceneType) { }

    public virtual bool IsAdExpire(string sceneType) => false;

    public virtual void OnLogout() { }

    public virtual void ShowTestUI() { }
}
