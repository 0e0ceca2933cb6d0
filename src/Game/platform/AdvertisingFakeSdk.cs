namespace Game.Platform;

/// <summary>
/// An ad network for a device without one: an ad "plays" at once on the channel "fakeSdk" and completes, so the ad
/// manager grants its reward as after a real ad.
/// </summary>
public sealed class AdvertisingFakeSdk : AdvertisingSdk
{
    public const string ChannelName = "fakeSdk";

    public override void ShowRewardedAd(string sceneType)
    {
        if (AdvertisingMgr.Instance is not { } manager) return;
        manager.OnRewardedAdShow(ChannelName);
        manager.OnPlayRewardedAdResult(true, false, ChannelName, "");
    }
}
