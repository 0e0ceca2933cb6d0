using Game.Core;

namespace Game.Platform;

/// <summary>The rewarded advertisements: whether one can be shown, the ad network in use and what it reports.</summary>
public sealed class AdvertisingMgr : ComponentSingleton<AdvertisingMgr>
{
    public bool IsAdEnable;

    /// <summary>The ad network; null while none is set up.</summary>
    public AdvertisingSdk? sdk;

    /// <summary>The ad starts and ends reported, for the statistics ("show fakeSdk", "complete fakeSdk").</summary>
    public readonly List<string> reports = [];

    /// <summary>Opens the ad network's test screen.</summary>
    public void ShowTestUI()
    {
        Debug.Log("[AdvertisingMgr] ShowTestUI : ", sdk is null);
        sdk?.ShowTestUI();
    }

    public void OnRewardedAdShow(string channelName) => reports.Add("show " + channelName);

    /// <summary>Notes an ad's end: complete, cancelled, or failed with a message.</summary>
    public void OnPlayRewardedAdResult(bool isComplete, bool isCancel, string channelName, string errorMsg) =>
        reports.Add((isComplete ? "complete " : isCancel ? "cancel " : "fail " + errorMsg + " ") + channelName);
}
